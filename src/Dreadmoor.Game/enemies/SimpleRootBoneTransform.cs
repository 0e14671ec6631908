using Dreadmoor.Platform;

namespace Dreadmoor.Enemies;

/// <summary>
/// Names the body hit area of a model: the rigid body of that area's bone is what explosions and
/// scripted kills push when the unit dies.
/// </summary>
public sealed class SimpleRootBoneTransform : Component
{
    public SyncBoneTransform? bodyArea;
}
