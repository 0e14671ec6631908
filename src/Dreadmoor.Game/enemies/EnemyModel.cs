using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Enemies;

/// <summary>
/// A body's model: the template it instantiates and the parts found in the current instance at each
/// reload. The first four fields are set on the template; the rest are found.
/// </summary>
[Serializable]
[ContentData]
public sealed class EnemyModel
{
    public SceneObject? modelPrefab;
    public bool loadAutomatically = true;
    public SingleLayer ignoreRaycastLayer = new(Layers.IgnoreRaycast);
    public SingleLayer defaultLayer = new(Layers.Shootable);

    public Transform? instance;
    public Animator? animator;
    public RootMotionProxy? rootMotionProxy;
    public RagdollController? ragdoll;
    public DissolveController? dissolvecontroller;
    public DissolveSmokeEffect? dissolveSmokeEffect;
    public ShadowPositionToGround? shadow;
    public LodGroup? lodGroup;
    public List<Collider> colliders = [];
}
