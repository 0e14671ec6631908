using System.Text;

namespace Dreadmoor.Platform;

/// <summary>
/// The platform log: information and errors, each with an optional context object. Lines go to
/// stderr, to "log.txt" in the data folder, and to a ring of recent entries for the in-game viewer.
/// A message repeated within a second of its last line is folded: it is counted, and its next line
/// says how many entries it stands for ("... (61 times in 1.0 s)"), at most one line a second per
/// message (something that fails every frame must not flood the disk). "log.txt" is rotated to "log.1.txt" when it grows past
/// <see cref="MaxFileBytes"/>.
/// </summary>
public static class Log
{
    public const int KeptEntries = 1000;

    public const string FileName = "log.txt";
    public const string OldFileName = "log.1.txt";

    /// <summary>The size past which "log.txt" is moved aside to "log.1.txt" (replacing the older one).</summary>
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;

    /// <summary>Real seconds within which repeats of one message are folded into a count.</summary>
    public const double RepeatWindowSeconds = 1.0;

    // Repeats are remembered for this many distinct messages; past that the quiet ones are let go.
    private const int RememberedMessages = 256;

    private static readonly object Gate = new();
    private static readonly LogEntry[] Ring = new LogEntry[KeptEntries];
    private static readonly Dictionary<(LogLevel, string, string?), LogRepeat> Repeats = new();
    private static readonly List<LogRepeat> Settled = new();
    private static int ringStart, ringCount;
    private static StreamWriter? file;
    private static long fileBytes;

    // The newest line kept by the call under way, so that the viewer hears of count lines too.
    [ThreadStatic] private static LogEntry? lastAdded;
    private static bool fileFailed;

    /// <summary>The size past which the log file is rotated (tests make it small).</summary>
    public static long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    /// <summary>Raised for every entry (the log viewer listens).</summary>
    public static event Action<LogEntry>? EntryAdded;

    /// <summary>Off silences stderr and the file; entries are still kept in memory.</summary>
    public static bool OutputEnabled { get; set; } = true;

    /// <summary>Also write information lines to stderr (errors always go there).</summary>
    public static bool EchoInfo { get; set; } = true;

    public static int ErrorCount { get; private set; }

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Exception(Exception exception, EngineObject? context = null)
        => Write(LogLevel.Error, exception.ToString(), context);

    public static int Count => ringCount;

    /// <summary>The kept entries, oldest first.</summary>
    public static LogEntry GetEntry(int index) => Ring[(ringStart + index) % KeptEntries];

    public static List<LogEntry> Entries()
    {
        var list = new List<LogEntry>(ringCount);
        for (int i = 0; i < ringCount; i++) list.Add(GetEntry(i));
        return list;
    }

    /// <summary>Whether any kept entry of the level contains the text (for tests).</summary>
    public static bool Contains(string text, LogLevel level = LogLevel.Error)
    {
        for (int i = 0; i < ringCount; i++)
        {
            var entry = GetEntry(i);
            if (entry.Level == level && entry.Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Forgets the kept entries and the error count (the file keeps its lines).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            // Dropped entries would otherwise hold their messages and context names until overwritten.
            Array.Clear(Ring);
            ringStart = ringCount = 0;
            ErrorCount = 0;
        }
    }

    private static void Write(LogLevel level, string message, EngineObject? context)
    {
        string? contextName = context is null ? null : context.IsAlive ? context.ToString() : "(removed)";
        LogEntry? added;
        lock (Gate)
        {
            double now = Time.RealtimeSinceStartupAsDouble;
            if (level == LogLevel.Error) ErrorCount++;
            lastAdded = null;
            WriteSettledRepeats(now);
            var key = (level, message, contextName);
            if (Repeats.TryGetValue(key, out var repeat))
            {
                if (InWindow(repeat, now))
                {
                    repeat.Folded++;
                }
                else
                {
                    // This line stands for itself and the repeats folded since the last one.
                    Add(level, repeat.Folded == 0 ? message : WithCount(message, repeat.Folded + 1, now - repeat.WrittenAt), contextName, now);
                    repeat.WrittenAt = now;
                    repeat.Folded = 0;
                }
            }
            else
            {
                if (Repeats.Count >= RememberedMessages) ForgetRepeats(now);
                Repeats.Add(key, new LogRepeat(level, message, contextName, now));
                Add(level, message, contextName, now);
            }
            added = lastAdded;
            lastAdded = null;
        }
        if (added is LogEntry entry) EntryAdded?.Invoke(entry);
    }

    /// <summary>Under the gate: keeps and writes one line.</summary>
    private static LogEntry Add(LogLevel level, string message, string? contextName, double now)
    {
        var entry = new LogEntry(level, message, contextName, (float)now);
        if (ringCount < KeptEntries) Ring[(ringStart + ringCount++) % KeptEntries] = entry;
        else { Ring[ringStart] = entry; ringStart = (ringStart + 1) % KeptEntries; }
        if (OutputEnabled)
        {
            string line = Format(entry);
            if (level == LogLevel.Error || EchoInfo) Console.Error.WriteLine(line);
            WriteToFile(line);
        }
        lastAdded = entry;
        return entry;
    }

    // A clock that went back (a reset world) ends the window rather than stretch it.
    private static bool InWindow(LogRepeat repeat, double now) => now >= repeat.WrittenAt && now - repeat.WrittenAt < RepeatWindowSeconds;

    /// <summary>"message (61 times in 1.0 s)": the line stands for that many entries since the message's last line.</summary>
    private static string WithCount(string message, int times, double seconds)
        => message + " (" + times.ToString(System.Globalization.CultureInfo.InvariantCulture) + " times in "
            + seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s)";

    /// <summary>Under the gate: the counts of messages that went quiet are written, so no repeat goes unreported.</summary>
    private static void WriteSettledRepeats(double now)
    {
        foreach (var repeat in Repeats.Values)
        {
            if (repeat.Folded > 0 && !InWindow(repeat, now)) Settled.Add(repeat);
        }
        if (Settled.Count == 0) return;
        foreach (var repeat in Settled) WriteFoldedCount(repeat, now);
        Settled.Clear();
    }

    private static void WriteFoldedCount(LogRepeat repeat, double now)
    {
        Add(repeat.Level, WithCount(repeat.Message, repeat.Folded, now - repeat.WrittenAt), repeat.Context, now);
        repeat.WrittenAt = now;
        repeat.Folded = 0;
    }

    /// <summary>Under the gate: lets go of the messages whose window has passed (their counts written first).</summary>
    private static void ForgetRepeats(double now)
    {
        var quiet = new List<(LogLevel, string, string?)>();
        foreach (var (key, repeat) in Repeats)
        {
            if (InWindow(repeat, now)) continue;
            if (repeat.Folded > 0) WriteFoldedCount(repeat, now);
            quiet.Add(key);
        }
        foreach (var key in quiet) Repeats.Remove(key);
        if (Repeats.Count < RememberedMessages) return;
        // Every remembered message is busy: write their counts and start afresh rather than grow.
        foreach (var repeat in Repeats.Values)
        {
            if (repeat.Folded > 0) WriteFoldedCount(repeat, now);
        }
        Repeats.Clear();
    }

    /// <summary>Writes the counts still folded (at exit, or before the log file changes).</summary>
    public static void FlushRepeats()
    {
        LogEntry? added;
        lock (Gate)
        {
            lastAdded = null;
            double now = Time.RealtimeSinceStartupAsDouble;
            foreach (var repeat in Repeats.Values)
            {
                if (repeat.Folded > 0) WriteFoldedCount(repeat, now);
            }
            added = lastAdded;
            lastAdded = null;
        }
        if (added is LogEntry entry) EntryAdded?.Invoke(entry);
    }

    private static string Format(LogEntry entry)
    {
        var text = new StringBuilder(entry.Message.Length + 32);
        text.Append(entry.Level == LogLevel.Error ? "[error] " : "[info] ").Append(entry.Message);
        if (entry.Context is not null) text.Append(" (").Append(entry.Context).Append(')');
        return text.ToString();
    }

    /// <summary>Under the gate.</summary>
    private static void WriteToFile(string line)
    {
        if (fileFailed) return;
        try
        {
            string path = Path.Combine(App.DataFolder, FileName);
            if (file is null)
            {
                Directory.CreateDirectory(App.DataFolder);
                if (File.Exists(path) && new FileInfo(path).Length >= MaxFileBytes) Rotate(path);
                OpenFile(path);
            }
            else if (fileBytes >= MaxFileBytes)
            {
                file.Dispose();
                file = null;
                Rotate(path);
                OpenFile(path);
            }
            file!.WriteLine(line);
            fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (IOException)
        {
            fileFailed = true;
        }
        catch (UnauthorizedAccessException)
        {
            fileFailed = true;
        }
    }

    private static void OpenFile(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        fileBytes = stream.Length;
        file = new StreamWriter(stream) { AutoFlush = true };
    }

    private static void Rotate(string path) => File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, OldFileName), overwrite: true);

    internal static void CloseFile()
    {
        FlushRepeats();
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            fileBytes = 0;
            fileFailed = false;
        }
    }

    internal static void Reset()
    {
        CloseFile();
        lock (Gate)
        {
            Clear();
            Repeats.Clear();
            Settled.Clear();
        }
        EntryAdded = null;
        OutputEnabled = true;
        EchoInfo = true;
        MaxFileBytes = DefaultMaxFileBytes;
    }
}
