/*
 * Tests the code-built creature figures, their animation clips and the components that play them.
 * Kinds feeds the theories, and Build, ClipsOf and ExpectedBones turn a kind name into its
 * builder, clips and bone count, so a new kind needs an entry in all four. The theories check the
 * build callback, sample clips straight into poses or play one through a ClipPlayer. The single
 * tests go through an Animator, a cloned template or the shared clips. Where time must pass, a
 * test steps the world inherited from the base class.
 */
using System.Numerics;
using Dreadmoor.Content.Figures;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Content;

[Collection(WorldCollection.Name)]
public sealed class CreatureFigureTests : HeadlessWorldTest
{
    public static TheoryData<string> Kinds => new() { "Humanoid", "Dog", "Bat", "Spider", "Robot" };

    /// <summary>
    /// The last arm takes "Robot" and also any name not listed above it, here and in the two
    /// switches below. A kind added to Kinds alone would therefore be tested as a robot without an
    /// error.
    /// </summary>
    private static Figure Build(string kind, SceneObject model, Action<FigureBone>? onBone = null) => kind switch
    {
        "Humanoid" => HumanoidFigure.Build(model, onBone),
        "Dog" => DogFigure.Build(model, onBone),
        "Bat" => BatFigure.Build(model, onBone),
        "Spider" => SpiderFigure.Build(model, onBone),
        _ => RobotFigure.Build(model, onBone),
    };

    /// <summary>
    /// Order matters for the deaths: the fall test takes the last clip whose name starts with
    /// "Death", so of the humanoid's several deaths only the final one is played there.
    /// </summary>
    private static IReadOnlyList<AnimationClip> ClipsOf(string kind) => kind switch
    {
        "Humanoid" => [HumanoidClips.Idle, .. HumanoidClips.Walks, .. HumanoidClips.Runs, .. HumanoidClips.Crawls,
            .. HumanoidClips.Attacks, .. HumanoidClips.Hurts, .. HumanoidClips.Deaths],
        "Dog" => [DogClips.Idle, DogClips.Walk, DogClips.Run, DogClips.Attack, DogClips.Hurt, DogClips.Death],
        "Bat" => [BatClips.Fly, BatClips.Attack, BatClips.Hurt, BatClips.Death],
        "Spider" => [SpiderClips.Idle, SpiderClips.Walk, SpiderClips.Attack, SpiderClips.Hurt, SpiderClips.Death, SpiderClips.Jump, SpiderClips.Taunt],
        _ => [RobotClips.Idle, RobotClips.Walk, RobotClips.Shoot, RobotClips.Hurt, RobotClips.Death],
    };

    private static int ExpectedBones(string kind) => kind switch
    {
        "Humanoid" => HumanoidFigure.BoneCount,
        "Dog" => DogFigure.BoneCount,
        "Bat" => BatFigure.BoneCount,
        "Spider" => SpiderFigure.BoneCount,
        _ => RobotFigure.BoneCount,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Builder_calls_back_once_per_bone_with_a_usable_shape(string kind)
    {
        var seen = new List<FigureBone>();
        var figure = Build(kind, new SceneObject("Model"), seen.Add);
        Assert.Equal(ExpectedBones(kind), figure.Skeleton.BoneCount);
        Assert.Equal(figure.Skeleton.BoneCount, seen.Count);
        for (int i = 0; i < seen.Count; i++)
        {
            // The callbacks must arrive in bone index order, because the list position is compared
            // with the index the builder reports.
            Assert.Equal(i, seen[i].Index);
            Assert.Same(figure.Bone(i), seen[i].Bone.Transform);
            Assert.True(seen[i].Bone.Transform.IsChildOf(figure.Model.Transform));
            Assert.True(seen[i].Size.X > 0f && seen[i].Size.Y > 0f && seen[i].Size.Z > 0f, seen[i].Name);
        }
        // Bone names must be unique within a figure: one duplicate makes the distinct count
        // smaller than the number of callbacks.
        Assert.Equal(seen.Count, seen.Select(b => b.Name).Distinct().Count());
        Assert.NotNull(figure.Skeleton.GetBone(HumanBone.Head));
    }

    [Fact]
    public void Humanoid_bones_are_found_by_their_ids_from_the_animator()
    {
        var model = new SceneObject("Zombie");
        var figure = HumanoidFigure.Build(model);
        var animator = model.AddComponent<Animator>();
        foreach (var id in Enum.GetValues<HumanBone>())
        {
            // None stands for no bone, so it is left out here and checked for a null result at the
            // end.
            if (id == HumanBone.None) continue;
            Assert.NotNull(animator.GetBoneTransform(id));
        }
        Assert.Same(figure.Bone(HumanoidFigure.LeftFoot), animator.GetBoneTransform(HumanBone.LeftFoot));
        Assert.Null(animator.GetBoneTransform(HumanBone.None));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_clip_moves_bones_and_looping_clips_join_their_ends(string kind)
    {
        var figure = Build(kind, new SceneObject("Model"));
        var a = new Pose(figure.Skeleton);
        var b = new Pose(figure.Skeleton);
        foreach (var clip in ClipsOf(kind))
        {
            // Both poses are reused for the whole clip list, so each is reset before sampling;
            // otherwise bones the clip leaves alone could keep values from the sample before.
            a.Reset(); clip.Sample(a, 0.25f);
            b.Reset(); clip.Sample(b, 0.6f);
            Assert.True(Difference(a, b) > 1f, $"{kind} {clip.Name} does not move");
            if (!clip.IsLooping) continue;
            // Times 0 and 1 are the two ends of the loop. A summed difference under 0.5 lets
            // rounding through but not a visible jump.
            a.Reset(); clip.Sample(a, 0f);
            b.Reset(); clip.Sample(b, 1f);
            Assert.True(Difference(a, b) < 0.5f, $"{kind} {clip.Name} jumps at its loop");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Deaths_end_lower_than_they_start(string kind)
    {
        var model = new SceneObject("Model");
        var figure = Build(kind, model);
        var death = ClipsOf(kind).Last(c => c.Name.StartsWith("Death", StringComparison.Ordinal));
        var player = model.AddComponent<ClipPlayer>();
        player.AddClip(death);
        var root = figure.Bone(0);
        // Bone 0 is the root and the highest index is the last bone built. Adding their heights
        // notices a fall whether the root sinks, the far bone sinks or both do.
        var deepest = figure.Bone(figure.Skeleton.BoneCount - 1);
        float startHeight = root.Position.Y + deepest.Position.Y;
        player.Play(death.Name);
        // The extra 0.1 s carries the player past the clip's end, which the IsPlaying check needs.
        // The heights are then read from the pose the death leaves behind.
        world.RunFor(death.Length + 0.1f);
        Assert.False(player.IsPlaying);
        Assert.True(root.Position.Y + deepest.Position.Y < startHeight - 0.05f, $"{kind} does not fall");
    }

    [Fact]
    public void A_walking_humanoid_swings_its_feet_and_reports_its_forward_root_motion()
    {
        var controller = new AnimatorController().AddFloat("WALK_TYPE");
        var walks = new BlendTree("Walks", "WALK_TYPE");
        // Each walk sits at its own list index on the blend axis, so the value 5 set below lands
        // exactly on Walks[5] with no share of its neighbours.
        for (int i = 0; i < HumanoidClips.Walks.Count; i++) walks.Add(HumanoidClips.Walks[i], i);
        controller.AddLayer("Base").AddState("Walk", walks);
        var model = new SceneObject("Zombie");
        var figure = HumanoidFigure.Build(model);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetFloat("WALK_TYPE", 5f);
        animator.ApplyRootMotion = true;

        var foot = figure.Bone(HumanoidFigure.LeftFoot);
        var hips = figure.Bone(HumanoidFigure.Hips);
        float minLead = float.MaxValue, maxLead = float.MinValue;
        for (int frame = 0; frame < 72; frame++)
        {
            world.Step(1);
            // Measured against the hips, so the distance the whole figure travels cancels out and
            // only the swing of the leg is left.
            float lead = foot.Position.Z - hips.Position.Z;
            minLead = MathF.Min(minLead, lead);
            maxLead = MathF.Max(maxLead, lead);
            Assert.True(foot.Position.Y < hips.Position.Y);
        }
        Assert.True(maxLead - minLead > 0.3f, "the foot should swing forward and back");
        // 72 frames at 60 per second are 1.2 s, and 1.1 units per second over that time gives
        // 1.32. The comparison rounds to one decimal, so the model must have moved about 1.3 along
        // z.
        Assert.Equal(1.1f * 72f / 60f, model.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_cloned_figure_template_animates_its_own_bones()
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Walk", DogClips.Walk);
        var template = Assets.BuildTemplate("Dog", model =>
        {
            DogFigure.Build(model);
            model.AddComponent<Animator>().Controller = controller;
        });
        var first = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var second = EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        world.Step(20);

        var skeleton = first.GetComponent<Skeleton>()!;
        for (int i = 0; i < skeleton.BoneCount; i++)
            Assert.True(skeleton.GetBoneAt(i).Transform!.IsChildOf(first.Transform), skeleton.GetBoneAt(i).Name);
        // The template's leg must still be unrotated after 20 frames while the clone's leg has
        // turned. If the clone's animator drove the template's bones, these two checks would fail.
        var templateLeg = template.GetComponent<Skeleton>()!.GetBoneAt(DogFigure.FrontLeftUpper).Transform!;
        Assert.Equal(Quaternion.Identity, templateLeg.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, skeleton.GetBoneAt(DogFigure.FrontLeftUpper).Transform!.LocalRotation);
        Assert.Same(second.GetComponent<Skeleton>(), second.GetComponent<Animator>()!.Skeleton);
    }

    [Fact]
    public void The_kits_shared_clips_refuse_changes_and_give_writable_copies()
    {
        Assert.True(HumanoidClips.Attacks[0].IsReadOnly);
        Assert.Throws<InvalidOperationException>(() => HumanoidClips.Attacks[0].AddEvent(0.75f, "Hit"));
        Assert.True(SpiderClips.Walk.WithStyle(1f).IsReadOnly);
        // With returns a separate clip that accepts events. The shared attack must still have none
        // afterwards, or one creature's hit event would fire for others using the same clip.
        var mine = HumanoidClips.Attacks[0].With(name: "ZombieAttack").AddEvent(0.75f, "Hit");
        Assert.Single(mine.Events);
        Assert.Empty(HumanoidClips.Attacks[0].Events);
    }

    /// <summary>
    /// Sums over all bones the rotation angle plus 100 times the position distance, so 0.01 units
    /// of movement weigh as much as one degree. A bone turned by 3 degrees and shifted by 0.02 adds
    /// 5. Both poses must have the same bone count, as only the first one's is read.
    /// </summary>
    private static float Difference(Pose a, Pose b)
    {
        float degrees = 0f;
        for (int i = 0; i < a.BoneCount; i++)
        {
            degrees += GameMath.Angle(a.GetRotation(i), b.GetRotation(i));
            degrees += 100f * Vector3.Distance(a.GetPosition(i), b.GetPosition(i));
        }
        return degrees;
    }
}
