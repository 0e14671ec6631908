using Dreadmoor.Platform.Files;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// Where content packages are served from: the game setting <see cref="GameSettings.ContentHostKey"/>
/// when it is set, otherwise the file address of the package folder built with the game
/// ("ContentPackages" beside it), so that the game is whole with no network.
/// </summary>
public static class ContentHost
{
    public const string DefaultFolderName = "ContentPackages";

    /// <summary>The package folder built with the game.</summary>
    public static string DefaultFolder => Path.Combine(GameSettings.Folder, DefaultFolderName);

    /// <summary>The host's address, always ending in '/'.</summary>
    public static string Address
    {
        get
        {
            string? configured = GameSettings.GetString(GameSettings.ContentHostKey);
            string address = string.IsNullOrWhiteSpace(configured) ? new Uri(DefaultFolder + Path.DirectorySeparatorChar).AbsoluteUri : configured.Trim();
            return address.EndsWith('/') ? address : address + "/";
        }
    }

    /// <summary>The address of a path below the host ("dm4/android/4.0.0/Android").</summary>
    public static string AddressOf(string relativePath) => Address + relativePath.TrimStart('/');
}
