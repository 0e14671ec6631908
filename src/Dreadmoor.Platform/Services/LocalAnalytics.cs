/*
 * Turns each analytics call into one AnalyticsEvent stamped with the current frame and clock time,
 * and passes it through Add, which records it, keeps it in memory and appends it to the log file.
 * Initialize only sets a flag that changes how later lines are marked; it neither opens the file
 * nor gates events.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Dreadmoor.Platform.Services;

/// <summary>
/// The desktop's analytics: every event is kept in <see cref="Events"/> and appended as one JSON line to
/// "analytics.jsonl" in the data folder. Events sent before <see cref="Initialize"/> are kept and
/// written too, marked as such, so that none is lost. A file that cannot be written is reported once.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly List<AnalyticsEvent> events = new();
    private bool writeFailed;

    public ServiceRecorder Recorder { get; } = new();

    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>
    /// Worked out on each read, so it follows App.DataFolder if that changes.
    /// </summary>
    public string FilePath => Path.Combine(App.DataFolder, FileName);

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        Recorder.Call(nameof(Initialize));
        IsInitialized = true;
    }

    public void DesignEvent(string name) => Add(new AnalyticsEvent("design", name, null, null, [], Time.FrameCount, Clock.UtcNow));

    public void DesignEvent(string name, float value) => Add(new AnalyticsEvent("design", name, value, null, [], Time.FrameCount, Clock.UtcNow));

    public void ProgressionEvent(ProgressionStatus status, string progression01, string progression02, string progression03)
        => Add(new AnalyticsEvent("progression", "", null, status, [progression01, progression02, progression03], Time.FrameCount, Clock.UtcNow));

    private void Add(AnalyticsEvent e)
    {
        // A progression is recorded as its status and parts, such as "Status a:b:c"; a design
        // event by name alone, without its value.
        Recorder.Call(e.Kind == "design" ? nameof(DesignEvent) : nameof(ProgressionEvent), e.Status is { } s ? s + " " + string.Join(':', e.Progression) : e.Name);
        // Kept in memory before the write, so a failed write does not lose it from Events.
        events.Add(e);
        Append(e);
    }

    private void Append(AnalyticsEvent e)
    {
        if (writeFailed) return;
        try
        {
            Directory.CreateDirectory(App.DataFolder);
            File.AppendAllText(FilePath, ToJsonLine(e) + "\n", Encoding.UTF8);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            // Stops file writes for the rest of this object's life, so a locked file does not log
            // an error per event.
            writeFailed = true;
            Log.Error($"Analytics -> {FileName} cannot be written; events are kept in memory only: {x.Message}");
        }
    }

    private string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, since that flushes the last bytes
        // into it.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", e.Time.ToString("O", CultureInfo.InvariantCulture));
            json.WriteNumber("frame", e.Frame);
            json.WriteString("kind", e.Kind);
            // The status decides the line's shape: DesignEvent("a", 2) gives "name" and "value",
            // while a progression gives "status" and an array of its parts.
            if (e.Status is ProgressionStatus status)
            {
                json.WriteString("status", status.ToString().ToLowerInvariant());
                json.WriteStartArray("progression");
                foreach (var part in e.Progression) json.WriteStringValue(part);
                json.WriteEndArray();
            }
            else
            {
                json.WriteString("name", e.Name);
                if (e.Value is float value) json.WriteNumber("value", value);
            }
            if (!IsInitialized) json.WriteBoolean("beforeInitialize", true);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
