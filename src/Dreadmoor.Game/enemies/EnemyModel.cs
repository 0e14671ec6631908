using System.Numerics;
using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;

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

    /// <summary>Hands the current instance back to the factory, unparented first so it leaves the body.</summary>
    public void DecommissionInstance(SceneObjectFactory? factory)
    {
        if (instance is not null && instance.SceneObject != null)
        {
            SceneObject old = instance.SceneObject;
            old.Transform.SetParent(null, true);
            factory?.DecommissionModel(old);
        }
    }

    /// <summary>Hands the current instance back to the factory and forgets it with everything found in it.</summary>
    public void Release(SceneObjectFactory? factory)
    {
        DecommissionInstance(factory);
        instance = null;
        animator = null;
        rootMotionProxy = null;
        ragdoll = null;
        dissolvecontroller = null;
        dissolveSmokeEffect = null;
        shadow = null;
        lodGroup = null;
        colliders.Clear();
    }

    /// <summary>Hands the model back while its body waits in the pool: unhooked from the body's root-motion handler, then released.</summary>
    public void Release(SceneObjectFactory? factory, RootMotionProxy.OnAnimatorMoveHandler? rootMotionHandler)
    {
        if (instance is null) return;
        if (rootMotionProxy != null) rootMotionProxy.OnAnimatorMoving -= rootMotionHandler;
        Release(factory);
    }

    /// <summary>Parents a fresh instance at the body's origin and keeps it as the current one.</summary>
    public void AdoptInstance(SceneObject made, Transform body)
    {
        made.Transform.SetParent(body, false);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        instance = made.Transform;
    }

    public void SetCollidersIgnoreRaycast(bool on)
    {
        int layer = on ? ignoreRaycastLayer.LayerIndex : defaultLayer.LayerIndex;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider collider = colliders[i];
            if (collider != null) collider.SceneObject.Layer = layer;
        }
    }

    /// <summary>Animator rebound (always animating during the rebind) and on.</summary>
    public void RebindAnimator()
    {
        if (animator == null) return;
        AnimatorCullingMode culling = animator.CullingMode;
        animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        animator.Rebind();
        animator.CullingMode = culling;
        animator.Enabled = true;
    }
}
