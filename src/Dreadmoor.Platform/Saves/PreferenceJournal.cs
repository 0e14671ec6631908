using System.Globalization;

namespace Dreadmoor.Platform;

/// <summary>
/// The files behind the preferences, in numbered generations: a generation's snapshot holds every
/// value when it was written, and its journal one checksummed record per set since. A write reaches
/// the operating system before the set returns, so a killed process loses nothing that was set.
///
/// When the journal grows large it is folded into the next generation: first that generation's
/// empty journal, then its snapshot beside the old one (a temporary file, renamed when whole), and
/// only then does writing move over. Until the rename the old generation is what counts; should any
/// step fail, the old journal stays open and saving goes on in it. The previous generation is kept
/// after a fold, so a damaged snapshot can be rebuilt from the one before it and that one's journal.
///
/// Loading starts at the newest snapshot that reads whole and replays every generation from there:
/// snapshots over what came before, journals record by record. A damaged record costs only itself
/// (reading picks up at the next record that checks out); a file that could not be read is never
/// emptied or replaced. When anything was wrong, what could be read becomes a new generation and
/// only then are the bad files renamed aside, so they stay there to be looked at or rescued.
/// </summary>
internal sealed class PreferenceJournal : IDisposable
{
    private static readonly byte[] Magic = "DMP1"u8.ToArray();
    private const long CompactAt = 1 << 20;
    private const string Prefix = "preferences.";
    private const string SnapshotSuffix = ".snapshot";
    private const string JournalSuffix = ".journal";
    private const string TemporarySuffix = ".tmp";
    private const int LongestRetryGap = 256;

    private readonly string folder;
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly PreferenceFiles files;
    private Stream? journal;
    private long journalLength;
    private long nextCompactionAt = CompactAt;
    // The journal being written holds what was set after this generation's snapshot.
    private long generation;
    // The generation whose snapshot read (or was written) whole and that the values build on.
    private long baseGeneration;
    // A write failed: until a new snapshot is down, some values are in memory only.
    private bool unsaved;
    private int setsUntilRetry;
    private int retryGap;
    private byte[] buffer = new byte[256];
    private byte[] snapshotBuffer = new byte[4096];
    // Files that did not read whole, put aside once a new generation holds what they gave.
    private readonly List<(string Path, string What, bool Unreadable)> waitingAside = new();
    private bool loaded;
    // No generation below this one is left in the folder (as far as this store knows).
    private long oldestOnDisk;

    /// <param name="values">The values in memory: loading fills them, and a set puts its value there before <see cref="Append"/>.</param>
    public PreferenceJournal(string folder, Dictionary<string, PreferenceValue> values, PreferenceFiles files)
    {
        this.folder = folder;
        this.values = values;
        this.files = files;
    }

    /// <summary>What loading found wrong, for the log; empty when all was well.</summary>
    public List<string> Problems { get; } = new();

    public void Load()
    {
        try
        {
            ReadGenerations();
        }
        finally
        {
            loaded = true;
        }
    }

    private void ReadGenerations()
    {
        Directory.CreateDirectory(folder);
        var snapshots = new SortedList<long, string>();
        var journals = new SortedList<long, string>();
        FindGenerations(snapshots, journals, clearTemporaries: true);
        var bad = waitingAside;

        // From the newest snapshot down to the first that reads whole; the damaged ones above it
        // still count for what they hold, laid over the older generations.
        var fromSnapshots = new Dictionary<long, Dictionary<string, PreferenceValue>>();
        long start = -1;
        for (int i = snapshots.Count - 1; i >= 0 && start < 0; i--)
        {
            var found = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            if (ReadFile(snapshots.Values[i], isSnapshot: true, found, bad)) start = snapshots.Keys[i];
            fromSnapshots[snapshots.Keys[i]] = found;
        }

        var generations = new SortedSet<long>(snapshots.Keys);
        generations.UnionWith(journals.Keys);
        if (start < 0) start = generations.Count > 0 ? generations.Min : 0;
        foreach (long g in generations)
        {
            if (g < start) continue;
            if (fromSnapshots.TryGetValue(g, out var held))
            {
                foreach (var (key, value) in held) values[key] = value;
            }
            if (journals.TryGetValue(g, out var journalPath)) ReadFile(journalPath, isSnapshot: false, values, bad);
        }
        generation = generations.Count > 0 ? Math.Max(generations.Max, start) : 0;
        baseGeneration = start;
        oldestOnDisk = generations.Count > 0 ? generations.Min : generation;

        if (bad.Count == 0)
        {
            OpenJournal();
            return;
        }

        // What could be read becomes a new generation first: until it is down, the bad files are
        // part of what holds the values.
        if (TryCompact()) return;
        foreach (var file in bad) Problems.Add($"{Path.GetFileName(file.Path)} {file.What}; it stays in place until the values can be written anew.");
        // Never append to a file that did not read whole: the next generation's journal takes the sets.
        generation++;
        OpenJournal();
        unsaved = true;
    }

    /// <summary>Writes the set whose value is already in the values in memory.</summary>
    public void Append(string key, in PreferenceValue value)
    {
        int length = PreferenceRecords.Encode(ref buffer, key, value);
        if (journal is null)
        {
            // A new generation's snapshot would hold this value and every other.
            if (RetryDue() && TryCompact()) return;
            throw new IOException("The preferences journal is not open.");
        }
        try
        {
            journal.Write(buffer, 0, length);
        }
        catch (IOException)
        {
            unsaved = true;
            // The first write that goes through again also writes what this one missed.
            setsUntilRetry = 0;
            CutBackTo(journalLength);
            throw;
        }
        journalLength += length;
        if (unsaved && RetryDue() || journalLength >= nextCompactionAt)
        {
            // On a disk that stays full the fold is tried again after a while, not at every set.
            if (!TryCompact() && journalLength >= nextCompactionAt) nextCompactionAt = journalLength + CompactAt / 4;
        }
    }

    private bool RetryDue()
    {
        if (setsUntilRetry > 0)
        {
            setsUntilRetry--;
            return false;
        }
        retryGap = Math.Min(Math.Max(1, retryGap * 2), LongestRetryGap);
        setsUntilRetry = retryGap;
        return true;
    }

    private bool TryCompact()
    {
        long next = generation + 1;
        string snapshotPath = Path.Combine(folder, SnapshotName(next));
        string temporary = snapshotPath + TemporarySuffix;
        string journalPath = Path.Combine(folder, JournalName(next));
        Stream? fresh = null;
        try
        {
            // Alone, the new journal is harmless: an empty generation after the old one.
            fresh = files.Create(journalPath);
            using (var file = files.Create(temporary))
            {
                // The whole snapshot is laid out in one buffer kept from fold to fold and written at
                // once: a fold comes in the middle of play (a saved clip per shot fills the journal),
                // and a fresh write buffer each time would be garbage there.
                int filled = Magic.Length;
                EnsureSnapshotRoom(filled);
                Magic.CopyTo(snapshotBuffer, 0);
                foreach (var (key, value) in values)
                {
                    int length = PreferenceRecords.Encode(ref buffer, key, value);
                    EnsureSnapshotRoom(filled + length);
                    Buffer.BlockCopy(buffer, 0, snapshotBuffer, filled, length);
                    filled += length;
                }
                file.Write(snapshotBuffer, 0, filled);
                if (file is FileStream onDisk) onDisk.Flush(flushToDisk: true);
                else file.Flush();
            }
            // The moment the new generation counts; a kill before it leaves the old one whole.
            File.Move(temporary, snapshotPath, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fresh?.Dispose();
            TryDelete(temporary);
            TryDelete(journalPath);
            Log.Error($"Preferences::Compact() -> Could not write a new snapshot ({e.Message}); saving goes on in the journal.");
            return false;
        }

        journal?.Dispose();
        journal = fresh;
        journalLength = 0;
        nextCompactionAt = CompactAt;
        unsaved = false;
        setsUntilRetry = retryGap = 0;
        long previousBase = baseGeneration;
        generation = baseGeneration = next;
        // The previous generation stays, to stand in for the new snapshot should it be damaged.
        DeleteGenerationsBefore(previousBase);
        foreach (var file in waitingAside)
        {
            string line = $"{Path.GetFileName(file.Path)} {file.What}; {KeepAside(file)}";
            Problems.Add(line);
            // Loading's problems are logged by the store; a later fold logs its own.
            if (loaded) Log.Error("Preferences::Compact() -> " + line);
        }
        waitingAside.Clear();
        return true;
    }

    private void EnsureSnapshotRoom(int length)
    {
        if (snapshotBuffer.Length < length) Array.Resize(ref snapshotBuffer, Math.Max(length, snapshotBuffer.Length * 2));
    }

    private void OpenJournal()
    {
        try
        {
            journal = files.OpenAppend(Path.Combine(folder, JournalName(generation)));
            journalLength = journal.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            journal = null;
            unsaved = true;
            Problems.Add($"The journal could not be opened for writing: {e.Message}");
        }
    }

    // A write that failed part way leaves a partial record; taking it off spares the next load a damaged stretch.
    private void CutBackTo(long length)
    {
        try
        {
            journal!.SetLength(length);
            journal.Seek(0, SeekOrigin.End);
        }
        catch (IOException)
        {
            // Reading steps over the partial record.
        }
    }

    private bool ReadFile(string path, bool isSnapshot, Dictionary<string, PreferenceValue> into, List<(string Path, string What, bool Unreadable)> bad)
    {
        byte[] data;
        try
        {
            data = files.ReadAll(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bad.Add((path, $"could not be read ({e.Message})", Unreadable: true));
            return false;
        }

        bool marked = data.AsSpan().StartsWith(Magic);
        // A snapshot whose mark is damaged may still hold whole records after it.
        var damage = PreferenceRecords.ReadAll(data, isSnapshot && marked ? Magic.Length : 0, into);
        if (isSnapshot && !marked)
        {
            bad.Add((path, "does not begin like a preferences snapshot", Unreadable: false));
            return false;
        }
        if (!damage.Any) return true;
        bad.Add((path, damage.ToString(), Unreadable: false));
        return false;
    }

    private static string KeepAside((string Path, string What, bool Unreadable) file)
    {
        string aside = $"{file.Path}.{(file.Unreadable ? "unreadable" : "damaged")}-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(file.Path, aside);
            return $"it is kept as {Path.GetFileName(aside)}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be put aside ({e.Message}) and is left in place.";
        }
    }

    private void FindGenerations(SortedList<long, string> snapshots, SortedList<long, string> journals, bool clearTemporaries)
    {
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*"))
        {
            string name = Path.GetFileName(path);
            if (name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
            {
                // A snapshot a kill or a full disk left half written.
                if (clearTemporaries) TryDelete(path);
            }
            else if (TryParseGeneration(name, SnapshotSuffix, out long g)) snapshots[g] = path;
            else if (TryParseGeneration(name, JournalSuffix, out g)) journals[g] = path;
        }
    }

    private void DeleteGenerationsBefore(long kept)
    {
        if (kept <= oldestOnDisk) return;
        // Usually one generation goes: delete it by name rather than list the folder in mid-play.
        if (kept - oldestOnDisk <= 16)
        {
            for (long g = oldestOnDisk; g < kept; g++)
            {
                TryDelete(Path.Combine(folder, SnapshotName(g)));
                TryDelete(Path.Combine(folder, JournalName(g)));
            }
            oldestOnDisk = kept;
            return;
        }
        oldestOnDisk = kept;
        var snapshots = new SortedList<long, string>();
        var journals = new SortedList<long, string>();
        try
        {
            FindGenerations(snapshots, journals, clearTemporaries: false);
        }
        catch (IOException)
        {
            return;
        }
        foreach (var (g, path) in snapshots) if (g < kept) TryDelete(path);
        foreach (var (g, path) in journals) if (g < kept) TryDelete(path);
    }

    // Generation 0 keeps the names the store has always used, so folders from before read as they are.
    private static string SnapshotName(long g) => g == 0 ? Prefix + "snapshot" : Prefix + g.ToString(CultureInfo.InvariantCulture) + SnapshotSuffix;

    private static string JournalName(long g) => g == 0 ? Prefix + "journal" : Prefix + g.ToString(CultureInfo.InvariantCulture) + JournalSuffix;

    private static bool TryParseGeneration(string name, string suffix, out long g)
    {
        g = 0;
        if (name.Length == Prefix.Length - 1 + suffix.Length) return name.AsSpan().StartsWith(Prefix.AsSpan(0, Prefix.Length - 1)) && name.EndsWith(suffix, StringComparison.Ordinal);
        if (name.Length <= Prefix.Length + suffix.Length || !name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(suffix, StringComparison.Ordinal)) return false;
        var number = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - suffix.Length);
        // A number no run of the store could reach is someone else's file.
        return long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out g) && g > 0 && g < 1L << 53;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clear.
        }
    }

    public void Dispose()
    {
        journal?.Dispose();
        journal = null;
    }

}
