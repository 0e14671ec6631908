using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>
/// The in-game log viewer: a window over everything that lists the newest lines of the platform
/// log, errors in red. <see cref="Open"/> builds and shows it, <see cref="Show"/> and
/// <see cref="Hide"/> switch it; it also goes away with its object. Lines are rebuilt only when the
/// log grows.
/// </summary>
public sealed class LogViewer : Behaviour
{
    public const int SortingOrder = 32000;

    public int VisibleLines = 16;

    public float FontSize = 16f;

    [RuntimeState] private SceneObject? window;
    [RuntimeState] private Text[] rows = [];
    [RuntimeState] private bool dirty = true;
    [RuntimeState] private Action<LogEntry>? listener;
    [RuntimeState] private bool shown;

    public bool IsOpen => window is not null && window.IsAlive;

    public bool IsShown => IsOpen && shown && IsActiveAndEnabled;

    /// <summary>Builds the window when needed and shows it.</summary>
    public void Open()
    {
        if (!IsOpen) Build();
        Show();
    }

    public void Show()
    {
        if (!IsOpen) { Open(); return; }
        shown = true;
        SyncWindow();
        dirty = true;
    }

    public void Hide()
    {
        shown = false;
        SyncWindow();
    }

    // The window is a root canvas of its own, so that it draws over everything wherever the viewer sits;
    // it follows the viewer's state and goes with it.
    private void SyncWindow()
    {
        if (IsOpen) window!.SetActive(shown && IsActiveAndEnabled);
    }

    /// <summary>The text of a row as shown (row 0 is the oldest of the visible lines).</summary>
    public string RowText(int row) => row < rows.Length ? rows[row].Value : "";

    protected override void OnEnabled()
    {
        listener ??= _ => dirty = true;
        Log.EntryAdded += listener;
        dirty = true;
        SyncWindow();
    }

    protected override void OnDisabled()
    {
        if (listener is not null) Log.EntryAdded -= listener;
        SyncWindow();
    }

    protected override void OnRemoved()
    {
        if (IsOpen) Remove(window);
    }

    protected override void OnUpdate()
    {
        if (!dirty || !IsShown) return;
        dirty = false;
        int count = Log.Count;
        int first = Math.Max(0, count - rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            int index = first + i;
            if (index >= count)
            {
                rows[i].Value = "";
                continue;
            }
            var entry = Log.GetEntry(index);
            rows[i].Value = FirstLine(entry.Message);
            rows[i].Color = entry.Level == LogLevel.Error ? new Color(1f, 0.45f, 0.4f) : new Color(0.82f, 0.85f, 0.8f);
        }
    }

    private static string FirstLine(string message)
    {
        int end = message.IndexOf('\n');
        return end < 0 ? message : message[..end].TrimEnd('\r');
    }

    private void Build()
    {
        window = UiBuild.NewCanvas("LogViewerWindow", SortingOrder);
        var panel = window.AddUi("Panel", r => r.Stretch(40f, 40f, 40f, 40f))
            .With<Image>(i => i.Color = new Color(0.02f, 0.03f, 0.04f, 0.88f))
            .With<RectMask>();
        panel.AddUi("Title", r => r.Place(new Vector2(0f, 1f), new Vector2(16f, -10f), new Vector2(600f, 24f), new Vector2(0f, 1f)))
            .With<Text>(t => { t.Value = "LOG"; t.FontSize = FontSize + 2f; t.Bold = true; t.Color = new Color(0.9f, 0.75f, 0.35f); });
        rows = new Text[Math.Max(1, VisibleLines)];
        float lineHeight = FontSize * 1.35f;
        for (int i = 0; i < rows.Length; i++)
        {
            float y = -44f - i * lineHeight;
            var row = panel.AddUi("Line" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                r => { r.AnchorMin = new Vector2(0f, 1f); r.AnchorMax = new Vector2(1f, 1f); r.Pivot = new Vector2(0f, 1f); r.SizeDelta = new Vector2(-32f, lineHeight); r.AnchoredPosition = new Vector2(16f, y); });
            rows[i] = row.AddComponent<Text>();
            rows[i].FontSize = FontSize;
            rows[i].Wrap = false;
        }
        dirty = true;
    }
}
