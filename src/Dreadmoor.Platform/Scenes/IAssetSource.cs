namespace Dreadmoor.Platform;

/// <summary>A place assets can come from besides the built-in ones, such as a loaded content package.</summary>
public interface IAssetSource
{
    bool Contains(string path);

    /// <summary>The asset at the path if it is of the type, or null.</summary>
    object? Load(string path, Type type);
}
