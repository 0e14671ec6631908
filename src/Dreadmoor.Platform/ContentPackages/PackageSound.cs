namespace Dreadmoor.Platform.ContentPackages;

/// <summary>A sound carried by a content package, as its encoded bytes; the audio backend decodes it.</summary>
public sealed class PackageSound(string name, string format, byte[] bytes)
{
    public string Name { get; } = name;

    /// <summary>The file kind in lower case without a dot: "wav", "ogg".</summary>
    public string Format { get; } = format;

    public byte[] Bytes { get; } = bytes;
}
