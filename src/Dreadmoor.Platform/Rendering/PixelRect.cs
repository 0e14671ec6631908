namespace Dreadmoor.Platform.Rendering;

/// <summary>A rectangle of whole pixels of a picture, measured from its bottom-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
