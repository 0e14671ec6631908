namespace Dreadmoor.Platform;

/// <summary>
/// The preferences store: int, float and string values by key, with a default at each read. Every
/// set writes through at once; setting the value a key already holds costs a dictionary lookup and no
/// write, because the game sets some keys every frame. Values live in the data folder and survive a
/// killed process; a damaged file costs only its damaged records, is kept aside, and the game starts
/// with what could be read. Opening the store claims the data folder for the run: a second copy of
/// the game on the same folder is refused and writes nothing.
/// </summary>
public static class Preferences
{
    private static readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    private static PreferenceJournal? journal;
    private static DataFolderLock? folderLock;
    private static bool open;
    private static string? refusal;

    /// <summary>How the store reaches its files; a test swaps in faults after a <see cref="Reset"/>.</summary>
    public static PreferenceFiles Files { get; set; } = PreferenceFiles.Disk;

    /// <summary>Problems found when the store was opened (also written to the log).</summary>
    public static IReadOnlyList<string> LoadProblems => journal?.Problems ?? (IReadOnlyList<string>)[];

    /// <summary>
    /// Opens the store now (it opens at first use otherwise) and claims the data folder for this run.
    /// False when another running copy of the game holds the folder, with the sentence to show the
    /// player in <paramref name="problem"/>: the store then reads nothing and writes nothing, and
    /// values set are kept in memory only.
    /// </summary>
    public static bool TryOpen(out string? problem)
    {
        EnsureOpen();
        problem = refusal;
        return refusal is null;
    }

    public static bool HasKey(string key)
    {
        EnsureOpen();
        return Values.ContainsKey(key);
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureOpen();
        return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.IntValue : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureOpen();
        return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.FloatValue : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureOpen();
        return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.StringValue! : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public static void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public static void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    /// <summary>How many keys are stored.</summary>
    public static int Count
    {
        get
        {
            EnsureOpen();
            return Values.Count;
        }
    }

    private static void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureOpen();
        if (Values.TryGetValue(key, out var existing) && existing.SameAs(value)) return;
        Values[key] = value;
        // Another copy holds the folder: its files are not ours to touch.
        if (journal is null) return;
        try
        {
            journal.Append(key, value);
        }
        catch (IOException e)
        {
            Log.Error($"Preferences::Set() -> Could not save {key}: {e.Message}");
        }
    }

    private static void EnsureOpen()
    {
        if (open) return;
        open = true;
        string dataFolder = App.DataFolder;
        folderLock = DataFolderLock.TryTake(dataFolder, out bool heldElsewhere, out string? lockProblem);
        if (heldElsewhere)
        {
            refusal = $"The game is already running with this data folder ({dataFolder}). Close it before starting another copy.";
            Log.Error("Preferences::Open() -> " + refusal);
            return;
        }
        if (lockProblem is not null) Log.Error($"Preferences::Open() -> The data folder could not be claimed for this run: {lockProblem}");

        var opened = new PreferenceJournal(Path.Combine(dataFolder, "prefs"), Values, Files);
        try
        {
            opened.Load();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences::Open() -> The preferences could not be opened: {e.Message}");
        }
        journal = opened;
        foreach (var problem in opened.Problems) Log.Error("Preferences::Open() -> " + problem);
    }

    /// <summary>
    /// Closes the files, lets go of the data folder and forgets the values in memory and the file
    /// access a test set (the next use opens them again).
    /// </summary>
    public static void Reset()
    {
        journal?.Dispose();
        journal = null;
        folderLock?.Dispose();
        folderLock = null;
        open = false;
        refusal = null;
        Files = PreferenceFiles.Disk;
        Values.Clear();
    }
}
