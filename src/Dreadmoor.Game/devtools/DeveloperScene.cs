using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// Marks a scene as a developer bench; the game's own scenes never hold one. Benches whose keys would
/// hand out rewards ask <see cref="Allows"/> first: only in a bench scene, and only with the developer
/// switch on, so a bench dropped into a game scene, or a player who finds a bench, changes no wallet.
/// </summary>
public sealed class DeveloperScene : Behaviour
{
    public const string ObjectName = "DeveloperScene";

    public const string Refusal = " works only in a developer scene with the developer switch on (console command \"developer\").";

    /// <summary>The bench's scene is marked as a developer scene and the developer switch is on.</summary>
    public static bool Allows(Component bench)
    {
        if (!DeveloperKeys.IsOn) return false;
        var scene = bench.SceneObject.Scene;
        if (scene is null) return false;
        foreach (DeveloperScene marker in FindAll<DeveloperScene>(includeInactive: true))
        {
            if (ReferenceEquals(marker.SceneObject.Scene, scene)) return true;
        }
        return false;
    }
}
