using Brelmax.Core;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Enemies;

/// <summary>
/// Makes a hit area follow one bone of the animated skeleton. The copying itself is done by the
/// scene's <see cref="BoneTransformManager"/>, within its per-frame budget; this component only
/// registers the pair once and names the bone's rigid body for killing pushes.
/// </summary>
public sealed class SyncBoneTransform : Behaviour
{
    public HumanBone src = HumanBone.Hips;

    /// <summary>For a bone no human role names (a spider's leg): the bone object's name below the animator.</summary>
    public string srcBoneName = "";

    [RuntimeState] public RigidBody? srcRigidBody;

    [RuntimeState] private Transform? bone;
    [RuntimeState] private bool registered;

    public Transform? Bone => bone;

    protected override void OnCreated()
    {
        var animator = GetComponentInParent<Animator>();
        bone = src == HumanBone.None && srcBoneName.Length > 0 ? FindNamed(animator?.Transform, srcBoneName) : animator?.GetBoneTransform(src);
        if (bone is null)
        {
            // Nothing to follow: the area stays where the template put it and is not registered.
            DLog.LogError("SyncBoneTransform on " + SceneObject.Name + " finds no bone " + src + " in its skeleton.", this);
            return;
        }
        srcRigidBody = bone.SceneObject.GetComponent<RigidBody>();
        if (srcRigidBody == null) DLog.LogError("Bone transform " + bone.SceneObject.Name + " doesn't have a rigidbody!", this);
        if (registered) return;
        registered = true;
        BoneTransformManager.Instance.Add(bone, Transform, SceneObject);
    }

    private static Transform? FindNamed(Transform? parent, string name)
    {
        if (parent is null) return null;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            Transform? found = FindNamed(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
