/*
 * Holds the look of ImmediateGui labels; those given no style share the Default instance, so
 * changing its properties affects them all.
 */
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>How an immediate-mode label looks.</summary>
public sealed class GuiStyle
{
    public static readonly GuiStyle Default = new();

    public float FontSize { get; set; } = 16f;

    public Color TextColor { get; set; } = Color.White;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }
}
