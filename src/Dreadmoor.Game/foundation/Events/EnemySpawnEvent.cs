using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>An enemy entered play; <see cref="Target"/> is its scene object.</summary>
public sealed class EnemySpawnEvent : IGameWorldEvent<EnemySpawnEvent>
{
    public EnemySpawnEvent(SceneObject target)
    {
        Target = target;
    }

    public SceneObject Target { get; }

    public EnemySpawnEvent GetData() => this;
}
