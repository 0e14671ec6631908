using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>Sets its object's active flag at its first frame, so content can author an object visible in
/// the editor and hidden in play (or the other way round for objects switched on by a parent).</summary>
public sealed class setActiveOnAwake : Behaviour
{
    public bool active;

    protected override void OnStart() => SceneObject.SetActive(active);
}
