/*
 * Tests how FigureBuilder turns a list of bone descriptions into a parented skeleton, and the
 * ClipMath curves that pose such a figure. BuildArm makes the three-bone figure for the builder
 * tests and can pass on a callback that hears of the bones. The pose test samples a clip straight
 * into a Pose, so no world step or player is involved. The remaining tests check ClipMath values
 * by themselves.
 */
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Animation;

[Collection(WorldCollection.Name)]
public sealed class FigureBuilderTests : HeadlessWorldTest
{
    /// <summary>
    /// These are bone indices, equal to the order of the Add calls in BuildArm. They serve both as
    /// parent numbers and as lookups in the finished figure, so reordering the calls means changing
    /// them too.
    /// </summary>
    private const int Body = 0, Arm = 1, Hand = 2;
    private const float ArmLength = 0.4f;


    /// <summary>A figure of three bones: a body, an arm hanging from it and a hand at the arm's end.</summary>
    private static Figure BuildArm(SceneObject model, Action<FigureBone>? onBone = null)
    {
        var b = new FigureBuilder(model, onBone);
        // Parent -1 hangs the bone on the model itself.
        b.Add(-1, "Body", HumanBone.Hips, new Vector3(0f, 1f, 0f), BoneShape.Box, new Vector3(0.3f, 0.4f, 0.2f), Vector3.Zero);
        // The arm's origin is at the shoulder and its shape hangs below it, so the shape's centre
        // lies half a length down: 0.4 gives (0, -0.2, 0).
        b.Add(Body, "Arm", HumanBone.RightUpperArm, new Vector3(0.2f, 0.1f, 0f), GameMath.Euler(0f, 0f, 10f), BoneShape.Capsule,
            new Vector3(0.1f, ArmLength, 0.1f), FigureBuilder.HangingCenter(ArmLength));
        // The hand sits a full arm length down in the arm's own space, so it follows the arm's 10
        // degree tilt.
        b.Add(Arm, "Hand", HumanBone.RightHand, new Vector3(0f, -ArmLength, 0f), BoneShape.Sphere, new Vector3(0.08f, 0.08f, 0.08f), Vector3.Zero);
        return b.Finish();
    }

    [Fact]
    public void Bones_hang_from_their_parents_in_skeleton_order_on_the_models_layer()
    {
        // The layer is set on the model alone; finding it on the bones shows that the builder
        // passes it on.
        var model = new SceneObject("Model", layer: Layers.Enemy);
        var figure = BuildArm(model);

        Assert.Same(model, figure.Model);
        Assert.Same(model.GetComponent<Skeleton>(), figure.Skeleton);
        Assert.Equal(3, figure.Skeleton.BoneCount);
        Assert.Same(model.Transform, figure.Bone(Body).Parent);
        Assert.Same(figure.Bone(Body), figure.Bone(Arm).Parent);
        Assert.Same(figure.Bone(Arm), figure.Bone(Hand).Parent);
        Assert.Equal(new Vector3(0f, -ArmLength, 0f), figure.Bone(Hand).LocalPosition);
        Assert.Equal(10f, figure.Bone(Arm).LocalEulerAngles.Z, 3);
        Assert.Same(figure.Bone(Hand), figure.Skeleton.GetBone(HumanBone.RightHand)!.Transform);
        Assert.Same(figure.Bone(Arm), figure.Skeleton.FindBone("Arm"));
        for (int i = 0; i < 3; i++) Assert.Equal(Layers.Enemy, figure.Bone(i).SceneObject.Layer);
        Assert.Equal(new Vector3(0f, -0.2f, 0f), figure.Bones[Arm].Center);
    }

    [Fact]
    public void Content_hears_of_every_bone_in_order_once_all_of_them_exist()
    {
        var model = new SceneObject("Model");
        var heard = new List<(int Index, string Name, bool HandExists)>();
        // The callback looks for the last bone by path each time. It must be found even when Body
        // is announced, which would fail if bones were announced as they were added.
        var figure = BuildArm(model, bone => heard.Add((bone.Index, bone.Name, model.Transform.Find("Body/Arm/Hand") is not null)));

        Assert.Equal([(Body, "Body", true), (Arm, "Arm", true), (Hand, "Hand", true)], heard);
        Assert.Equal(["Body", "Arm", "Hand"], figure.Bones.Select(b => b.Name));
        Assert.Equal(BoneShape.Capsule, figure.Bones[Arm].Shape);
    }

    [Fact]
    public void A_model_that_already_has_a_skeleton_or_no_model_is_refused()
    {
        var model = new SceneObject("Model");
        BuildArm(model);
        // The first figure must survive the refusal, so the bone count is checked afterwards: 3,
        // not 6.
        var error = Assert.Throws<InvalidOperationException>(() => BuildArm(model));
        Assert.Contains("Model", error.Message);
        Assert.Equal(3, model.GetComponent<Skeleton>()!.BoneCount);
        Assert.Throws<ArgumentNullException>(() => new FigureBuilder(null!, null));
    }

    [Fact]
    public void A_clip_of_the_curves_poses_the_figure_and_joins_its_ends()
    {
        var model = new SceneObject("Model");
        var figure = BuildArm(model);
        // A phase of 0.25 starts the wave at its peak, so the arm is at +40 degrees at t = 0 and
        // again at t = 1, and at -40 at t = 0.5. That gives the 80 degree difference checked last.
        var swing = new AnimationClip("Swing", 1f, loop: true, (pose, t, style) => pose.Rotate(Arm, 40f * ClipMath.Wave(t, 0.25f)));
        var pose = new Pose(figure.Skeleton);
        swing.Sample(pose, 0f);
        var start = pose.GetRotation(Arm);
        // Reset clears the last sample, so that each rotation is measured from the same starting
        // pose.
        pose.Reset();
        swing.Sample(pose, 1f);
        Assert.True(GameMath.Angle(start, pose.GetRotation(Arm)) < 0.01f);
        pose.Reset();
        swing.Sample(pose, 0.5f);
        Assert.Equal(80f, GameMath.Angle(start, pose.GetRotation(Arm)), 1);
    }

    [Theory]
    [InlineData("Wave", 0f, 0f, 0f)]
    [InlineData("Wave", 0.25f, 0f, 1f)]
    [InlineData("Wave", 0.5f, 0.25f, -1f)]
    [InlineData("Bump", 0f, 0f, 0f)]
    [InlineData("Bump", 0.5f, 0f, 1f)]
    [InlineData("Bump", 1.5f, 0f, 0f)]
    [InlineData("Ramp", 0.1f, 0f, 0f)]
    [InlineData("Ramp", 0.35f, 0f, 0.5f)]
    [InlineData("Ramp", 0.9f, 0f, 1f)]
    public void The_curves_clips_are_made_of(string curve, float t, float phase, float expected)
    {
        // Phase is used by Wave alone. Ramp runs from 0.2 to 0.5, so 0.35 is halfway and gives
        // 0.5, while times outside are held at 0 or 1. A name other than Wave or Bump ends up at
        // Ramp.
        float value = curve switch
        {
            "Wave" => ClipMath.Wave(t, phase),
            "Bump" => ClipMath.Bump(t),
            _ => ClipMath.Ramp(t, 0.2f, 0.5f),
        };
        Assert.Equal(expected, value, 4);
    }

    /// <summary>
    /// With three clips the valid indices are 0 to 2: 1.4 and 1.6 round to 1 and 2, while -1 and 9
    /// are held at the ends.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(1.4f, 1)]
    [InlineData(1.6f, 2)]
    [InlineData(9f, 2)]
    public void Style_numbers_pick_the_nearest_clip_in_range(float style, int expected)
        => Assert.Equal(expected, ClipMath.StyleIndex(style, 3));
}
