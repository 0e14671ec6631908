using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.Effects;

/// <summary>A splatter at this object, for animation events: from the pool "fx", not the hit effects' "FX".</summary>
public sealed class SpawnSplatter : Behaviour
{
    public const string POOL_NAME = "fx";

    public SceneObject? fxSplatter;
    public SceneObject? fxSplatterHS;

    public void Splatter() => EffectsManager.Spawn(fxSplatter, Transform.Position, Quaternion.Identity, POOL_NAME);

    /// <summary>The head-shot splatter.</summary>
    public void SplatterHS() => EffectsManager.Spawn(fxSplatterHS, Transform.Position, Quaternion.Identity, POOL_NAME);
}
