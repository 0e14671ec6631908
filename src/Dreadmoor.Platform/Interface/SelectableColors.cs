using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>The tints a control gives its target graphic by state (multiplied with the graphic's colour).</summary>
[ContentData]
public sealed class SelectableColors
{
    public Color Normal = Color.White;
    public Color Highlighted = new(0.96f, 0.96f, 0.96f, 1f);
    public Color Pressed = new(0.78f, 0.78f, 0.78f, 1f);
    public Color Disabled = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds to blend from one tint to the next (real time, so paused menus still react).</summary>
    public float FadeDuration = 0.1f;
}
