using System.Collections;
using System.Globalization;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.DevTools;

/// <summary>
/// The raw download test: one content package straight from the content host (the package folder
/// built with the game unless the setting names another host), past the game's content manager, with a
/// cache-killing query and a cache version that changes every run, then its template placed at the origin.
/// </summary>
public sealed class AssetBundleManager : Behaviour
{
    public Text? debugText;

    /// <summary>The package to fetch; its template has the same name.</summary>
    public string packageName = "";

    /// <summary>The package's CRC-32 as the build wrote it; 0 leaves the body unchecked.</summary>
    public uint expectedCrc;

    [RuntimeState] private ContentPackageRequest? request;

    protected override void OnStart() => StartRoutine(Download(), RoutineSegment.RealTime);

    protected override void OnRemoved() => request?.Abort();

    public static string AddressOf(string packageName, long ticks)
        => ContentHost.AddressOf("dm4/android/" + App.Version + "/" + packageName + "?" + ticks.ToString(CultureInfo.InvariantCulture));

    private IEnumerator Download()
    {
        long ticks = DateTime.UtcNow.Ticks;
        Print("cacheKiller: " + ticks.ToString(CultureInfo.InvariantCulture));
        request = ContentPackageRequest.GetWithCrc(AddressOf(packageName, ticks), unchecked((uint)ticks), expectedCrc);
        while (!request.IsDone)
        {
            Print("Download progress: " + (request.Progress * 100f).ToString(CultureInfo.InvariantCulture) + "%");
            yield return Wait.RealSeconds(1f);
        }
        if (request.Error is not null)
        {
            Print(request.Error);
            yield break;
        }
        var template = request.Package?.LoadAsset<SceneObject>(packageName);
        if (template is null)
        {
            Print("The package holds no template named '" + packageName + "'.");
            yield break;
        }
        Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Print("Placed " + packageName + ".");
    }

    private void Print(string line)
    {
        Log.Info(line);
        if (debugText is not null) debugText.Value += line + "\n";
    }
}
