/*
 * Checks how BoneTransformManager copies bone poses to hit areas under a per-frame budget. Model
 * builds a skeleton of one bone and an area whose SyncBoneTransform registers as the model is
 * activated, so the order of Model calls is the order of the pairs in the manager. Tests move the
 * bones, step the world and read which areas followed. The budgets seen here are half the pairs,
 * rounded up: 1 for one, 2 for three, 4 for seven.
 */
using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Enemies;

[Collection(WorldCollection.Name)]
public sealed class BoneSyncTests : HeadlessWorldTest
{
    /// <summary>A model with one hips bone carrying a rigid body (unless told otherwise) and a hit area following it.</summary>
    private static (SceneObject model, Transform bone, Transform area) Model(string name, bool boneBody = true, HumanBone follows = HumanBone.Hips)
    {
        // Built inactive so every field is set before the hit area registers, as in a template.
        var model = new SceneObject(name).Inactive().With<Animator>();
        var bone = model.AddChild("Hips");
        // Kinematic, so physics does not move the bone away from where a test puts it.
        if (boneBody) bone.With<RigidBody>(b => b.IsKinematic = true);
        model.With<Skeleton>(s => s.AddBone(bone.Transform, HumanBone.Hips));
        var area = model.AddChild("HitArea").With<SyncBoneTransform>(s => s.src = follows);
        model.SetActive(true);
        return (model, bone.Transform, area.Transform);
    }

    [Fact]
    public void One_pair_is_synced_every_frame_and_names_its_bone_body()
    {
        var (_, bone, area) = Model("One");
        var manager = BoneTransformManager.Instance;
        Assert.Equal(1, manager.maxPerFrame);
        Assert.NotNull(area.SceneObject.GetComponent<SyncBoneTransform>()!.srcRigidBody);

        for (int i = 1; i <= 3; i++)
        {
            bone.Position = new Vector3(i, 0, 0);
            bone.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0, 0);
            world.Step();
            Assert.Equal(bone.Position, area.Position);
            // Compared by dot product, which is near 1 for equal unit quaternions, to allow for
            // rounding.
            Assert.True(Quaternion.Dot(bone.Rotation, area.Rotation) > 0.9999f);
        }
    }

    [Fact]
    public void Seven_pairs_share_a_budget_of_four_and_wrap()
    {
        var bones = new Transform[7];
        var areas = new Transform[7];
        for (int i = 0; i < 7; i++) (_, bones[i], areas[i]) = Model("M" + i);
        var manager = BoneTransformManager.Instance;
        Assert.Equal(4, manager.maxPerFrame);

        void MoveBones(float x) { foreach (var b in bones) b.Position = new Vector3(x, 0, 0); }
        // Gives the indices of the areas that stand at the bones' latest x. Each move uses a new
        // x, so an area left out of a frame still shows its older value.
        int[] Synced(float x) => Enumerable.Range(0, 7).Where(i => areas[i].Position.X == x).ToArray();

        MoveBones(1);
        world.Step();
        Assert.Equal([0, 1, 2, 3], Synced(1));
        MoveBones(2);
        world.Step();
        // The second frame resumes at pair 4 and stops at the end of the list. Its fourth place is
        // not spent on pair 0, and the counter returns to 0 for the next frame.
        Assert.Equal([4, 5, 6], Synced(2));
        Assert.Equal(0, manager.counter);
        MoveBones(3);
        world.Step();
        Assert.Equal([0, 1, 2, 3], Synced(3));
    }

    [Fact]
    public void An_inactive_area_is_skipped_but_spends_its_place_in_the_budget()
    {
        // Made first, so it holds the first place in the order. With a budget of two, the inactive
        // pair and "Live" use up the frame and "Third" has to wait.
        var (pooled, _, pooledArea) = Model("Pooled");
        var (_, bone, area) = Model("Live");
        var (_, bone3, area3) = Model("Third");
        pooled.SetActive(false);
        var manager = BoneTransformManager.Instance;
        Assert.Equal(2, manager.maxPerFrame);

        bone.Position = new Vector3(5, 0, 0);
        bone3.Position = new Vector3(5, 0, 0);
        world.Step();
        Assert.Equal(new Vector3(5, 0, 0), area.Position);
        Assert.NotEqual(new Vector3(5, 0, 0), area3.Position);
        Assert.Equal(Vector3.Zero, pooledArea.Position);
    }

    [Fact]
    public void Pairs_whose_objects_are_gone_are_dropped()
    {
        var (gone, _, _) = Model("Gone");
        var (_, bone, area) = Model("Kept");
        var manager = BoneTransformManager.Instance;
        EngineObject.Remove(gone);
        // This step gives the manager a frame to meet the removed pair before the remaining bone
        // moves.
        world.Step();
        bone.Position = new Vector3(2, 0, 0);
        world.Step(2);

        Assert.Equal(1, manager.count);
        Assert.Single(manager.targetObjList);
        // The budget shrinks with the list, from two pairs to one.
        Assert.Equal(1, manager.maxPerFrame);
        Assert.Equal(new Vector3(2, 0, 0), area.Position);
    }

    [Fact]
    public void A_bone_without_a_body_is_reported_and_still_synced_and_a_missing_bone_is_guarded()
    {
        var (_, bone, area) = Model("Bodiless", boneBody: false);
        Assert.True(Log.Contains("Bone transform Hips doesn't have a rigidbody!"));
        // Without a body the reference stays null, but the pair is still registered and its
        // transform copied, as the last step shows.
        Assert.Null(area.SceneObject.GetComponent<SyncBoneTransform>()!.srcRigidBody);

        var (_, _, stray) = Model("NoHead", follows: HumanBone.Head);
        Assert.True(Log.Contains("finds no bone Head"));
        // Only the bodiless pair counts: an area whose bone is missing from the skeleton is not
        // registered and stays where it was.
        Assert.Equal(1, BoneTransformManager.Instance.count);

        bone.Position = new Vector3(0, 3, 0);
        world.Step();
        Assert.Equal(new Vector3(0, 3, 0), area.Position);
        Assert.Equal(Vector3.Zero, stray.Position);
    }
}
