using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>Places one instance of its template where it stands, at the scene's top level, before its first frame.</summary>
public sealed class SpawnPrefabByReference : Behaviour
{
    public SceneObject? prefab;

    protected override void OnStart()
    {
        if (prefab is not null) Instantiate(prefab, Transform.Position, Transform.Rotation);
    }
}
