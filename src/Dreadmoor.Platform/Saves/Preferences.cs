namespace Dreadmoor.Platform;

/// <summary>
/// The preferences store: int, float and string values by key, with a default at each read. Every
/// set writes through at once; setting the value a key already holds costs a dictionary lookup and no
/// write, because the game sets some keys every frame. Values live in the data folder and survive a
/// killed process; a damaged file is kept aside and the game starts with what could be read.
/// </summary>
public static class Preferences
{
    private static readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);
    private static PreferenceJournal? journal;

    /// <summary>Problems found when the store was opened (also written to the log).</summary>
    public static IReadOnlyList<string> LoadProblems => journal?.Problems ?? (IReadOnlyList<string>)[];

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
        try
        {
            journal!.Append(key, value);
        }
        catch (IOException e)
        {
            Log.Error($"Preferences::Set() -> Could not save {key}: {e.Message}");
        }
    }

    private static void EnsureOpen()
    {
        if (journal is not null) return;
        var opened = new PreferenceJournal(Path.Combine(App.DataFolder, "prefs"));
        try
        {
            opened.Load(Values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences::Open() -> The preferences could not be opened: {e.Message}");
        }
        opened.SetCompactionSource(Values);
        journal = opened;
        foreach (var problem in opened.Problems) Log.Error("Preferences::Open() -> " + problem);
    }

    /// <summary>Closes the files and forgets the values in memory (the next use opens them again).</summary>
    public static void Reset()
    {
        journal?.Dispose();
        journal = null;
        Values.Clear();
    }
}
