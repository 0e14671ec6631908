using System.Text;

namespace Dreadmoor.Platform;

/// <summary>
/// The platform log: information and errors, each with an optional context object. Lines go to
/// stderr, to "log.txt" in the data folder, and to a ring of recent entries for the in-game viewer.
/// </summary>
public static class Log
{
    public const int KeptEntries = 1000;

    private static readonly LogEntry[] Ring = new LogEntry[KeptEntries];
    private static int ringStart, ringCount;
    private static StreamWriter? file;
    private static bool fileFailed;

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

    public static void Clear()
    {
        // Dropped entries would otherwise hold their messages and context names until overwritten.
        Array.Clear(Ring);
        ringStart = ringCount = 0;
        ErrorCount = 0;
    }

    private static void Write(LogLevel level, string message, EngineObject? context)
    {
        string? contextName = context is null ? null : context.IsAlive ? context.ToString() : "(removed)";
        var entry = new LogEntry(level, message, contextName, Time.RealtimeSinceStartup);
        if (ringCount < KeptEntries) Ring[(ringStart + ringCount++) % KeptEntries] = entry;
        else { Ring[ringStart] = entry; ringStart = (ringStart + 1) % KeptEntries; }
        if (level == LogLevel.Error) ErrorCount++;

        if (OutputEnabled)
        {
            string line = Format(entry);
            if (level == LogLevel.Error || EchoInfo) Console.Error.WriteLine(line);
            WriteToFile(line);
        }
        EntryAdded?.Invoke(entry);
    }

    private static string Format(LogEntry entry)
    {
        var text = new StringBuilder(entry.Message.Length + 32);
        text.Append(entry.Level == LogLevel.Error ? "[error] " : "[info] ").Append(entry.Message);
        if (entry.Context is not null) text.Append(" (").Append(entry.Context).Append(')');
        return text.ToString();
    }

    private static void WriteToFile(string line)
    {
        if (fileFailed) return;
        try
        {
            if (file is null)
            {
                Directory.CreateDirectory(App.DataFolder);
                file = new StreamWriter(new FileStream(Path.Combine(App.DataFolder, "log.txt"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
            }
            file.WriteLine(line);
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

    internal static void CloseFile()
    {
        file?.Dispose();
        file = null;
        fileFailed = false;
    }

    internal static void Reset()
    {
        Clear();
        CloseFile();
        EntryAdded = null;
        OutputEnabled = true;
        EchoInfo = true;
    }
}
