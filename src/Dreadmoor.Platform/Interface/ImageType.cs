namespace Dreadmoor.Platform.Interface;

public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only <see cref="Image.FillAmount"/> of the picture, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
