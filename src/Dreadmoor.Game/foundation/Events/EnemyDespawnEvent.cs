using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>An enemy left play; <see cref="Target"/> is its scene object.</summary>
public sealed class EnemyDespawnEvent : IGameWorldEvent<EnemyDespawnEvent>
{
    public EnemyDespawnEvent(SceneObject target)
    {
        Target = target;
    }

    public SceneObject Target { get; }

    public EnemyDespawnEvent GetData() => this;
}
