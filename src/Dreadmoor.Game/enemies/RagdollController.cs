using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Enemies;

/// <summary>
/// Switches a zombie's model between its two skeletons: the simple one, animated while alive, and the
/// ragdoll of rigid bodies and joints that physics drives after death. The ragdoll takes the simple
/// skeleton's pose at the moment it is switched on, so a corpse falls from where it stood rather than
/// from the template's rest pose; a pooled model always comes back standing.
/// </summary>
public sealed class RagdollController : Behaviour
{
    /// <summary>One jointed bone's rest pose, written back when the model is put away.</summary>
    public sealed class BoneTransformAndCollider
    {
        public BoneTransformAndCollider(Collider collider)
        {
            this.collider = collider;
            Transform t = collider.Transform;
            localPosition = t.LocalPosition;
            localRotation = t.LocalRotation;
            localScale = t.LocalScale;
        }

        public readonly Collider collider;
        public readonly Vector3 localPosition;
        public readonly Quaternion localRotation;
        public readonly Vector3 localScale;

        public void Restore()
        {
            Transform t = collider.Transform;
            t.LocalPosition = localPosition;
            t.LocalRotation = localRotation;
            t.LocalScale = localScale;
        }
    }

    public SceneObject? ragdollRootBone;
    public SceneObject? simpleRootBone;
    public List<CharacterJoint> joints = [];

    [RuntimeState] public List<RigidBody> ragdollRbs = [];
    [RuntimeState] private List<BoneTransformAndCollider> savedPoses = [];
    [RuntimeState] private RigidBody? rootBody;

    // Bones of the two skeletons with the same name, ragdoll bone first.
    [RuntimeState] private List<(Transform ragdoll, Transform simple)> posePairs = [];

    public IReadOnlyList<BoneTransformAndCollider> SavedPoses => savedPoses;

    public RigidBody? RootBody => rootBody;

    protected override void OnCreated()
    {
        rootBody = ragdollRootBone?.GetComponent<RigidBody>();
        Reload();
        SaveBoneTransform();
    }

    protected override void OnEnabled() => DisableRagdoll();

    protected override void OnDisabled()
    {
        DisableRagdoll();
        RestoreBoneTransform();
    }

    public void Reload()
    {
        ragdollRbs.Clear();
        posePairs.Clear();
        if (ragdollRootBone is not null)
        {
            ragdollRootBone.GetComponentsInChildren(ragdollRbs, includeInactive: true);
            if (simpleRootBone is not null) PairBones(ragdollRootBone.Transform);
        }
        DisableRagdoll();
    }

    private void PairBones(Transform ragdollBone)
    {
        Transform? simple = FindByName(simpleRootBone!.Transform, ragdollBone.SceneObject.Name);
        if (simple is not null && !ReferenceEquals(simple, ragdollBone)) posePairs.Add((ragdollBone, simple));
        for (int i = 0; i < ragdollBone.ChildCount; i++) PairBones(ragdollBone.GetChild(i));
    }

    private static Transform? FindByName(Transform root, string name)
    {
        if (root.SceneObject.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var found = FindByName(root.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    public void DisableRagdoll()
    {
        if (ragdollRootBone is not null) ragdollRootBone.SetActive(false);
        for (int i = 0; i < ragdollRbs.Count; i++)
        {
            RigidBody rb = ragdollRbs[i];
            if (rb == null) continue;
            rb.AngularVelocity = Vector3.Zero;
            rb.Velocity = Vector3.Zero;
            rb.IsKinematic = true;
        }
        if (simpleRootBone is not null) simpleRootBone.SetActive(true);
    }

    public void EnableRagdoll(bool useGravity)
    {
        // The ragdoll starts from the pose the animation left the simple skeleton in.
        for (int i = 0; i < posePairs.Count; i++)
        {
            var (ragdoll, simple) = posePairs[i];
            ragdoll.Position = simple.Position;
            ragdoll.Rotation = simple.Rotation;
        }
        if (simpleRootBone is not null) simpleRootBone.SetActive(false);
        for (int i = 0; i < ragdollRbs.Count; i++)
        {
            RigidBody rb = ragdollRbs[i];
            if (rb == null) continue;
            rb.AngularVelocity = Vector3.Zero;
            rb.Velocity = Vector3.Zero;
            rb.IsKinematic = false;
            rb.UseGravity = useGravity;
            rb.Sleep();
        }
        if (ragdollRootBone is not null) ragdollRootBone.SetActive(true);
    }

    /// <summary>
    /// The ragdoll body that stands for a body of the animated skeleton (a hit area's bone), so that a
    /// killing push lands on the corpse; a ragdoll body is its own counterpart, anything else has none.
    /// </summary>
    public RigidBody? CounterpartOf(RigidBody? rb)
    {
        if (rb == null) return null;
        if (ragdollRbs.Contains(rb)) return rb;
        for (int i = 0; i < posePairs.Count; i++)
        {
            if (ReferenceEquals(posePairs[i].simple, rb.Transform)) return posePairs[i].ragdoll.SceneObject.GetComponent<RigidBody>();
        }
        return null;
    }

    public void SaveBoneTransform()
    {
        savedPoses.Clear();
        for (int i = 0; i < joints.Count; i++)
        {
            CharacterJoint joint = joints[i];
            if (joint == null) continue;
            Collider? collider = joint.SceneObject.GetComponent<Collider>();
            if (collider != null) savedPoses.Add(new BoneTransformAndCollider(collider));
        }
    }

    public void RestoreBoneTransform()
    {
        for (int i = 0; i < savedPoses.Count; i++) savedPoses[i].Restore();
    }
}
