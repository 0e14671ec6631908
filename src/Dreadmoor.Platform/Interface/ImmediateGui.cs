namespace Dreadmoor.Platform.Interface;

/// <summary>
/// Labels for developer aids, drawn over everything for the frame in which they were asked for.
/// Rectangles are in window pixels from the top-left, y down (the usual convention of immediate-mode
/// tools), unscaled. Call from any per-frame callback; pass cached strings to stay free of garbage.
/// </summary>
/// <example>
/// <code>
/// ImmediateGui.Label(new Rect(15, Screen.Height - 30, 100, 50), modeName, style);
/// </code>
/// </example>
public static class ImmediateGui
{
    private static readonly List<GuiLabel> Labels = new(16);
    private static int frame = -1;

    static ImmediateGui() => Engine.OnReset(() => { Labels.Clear(); frame = -1; });

    /// <summary>Labels of the frame that ran last (or of the one running now).</summary>
    public static int LabelCount => Labels.Count;

    public static GuiLabel GetLabel(int index) => Labels[index];

    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        if (frame != Time.FrameCount) BeginFrame();
        _ = InterfaceSystem.Current;
        Labels.Add(new GuiLabel(rect, text ?? "", style ?? GuiStyle.Default));
    }

    internal static void BeginFrame()
    {
        if (frame == Time.FrameCount) return;
        Labels.Clear();
        frame = Time.FrameCount;
    }
}
