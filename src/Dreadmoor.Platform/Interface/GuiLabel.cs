namespace Dreadmoor.Platform.Interface;

/// <summary>A label asked for this frame: a rectangle in pixels from the top-left of the window, y down.</summary>
public readonly record struct GuiLabel(Rect Rect, string Text, GuiStyle Style);
