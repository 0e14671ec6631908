using System.Numerics;
using Dreadmoor.Platform.Animation;
using static Dreadmoor.Platform.Animation.Procedural.ClipMath;
using static Dreadmoor.Content.Figures.HumanoidFigure;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// The clips of a <see cref="HumanoidFigure"/>: an idle, six walks, two runs, three crawls, three
/// attacks, three hurt reactions and two deaths. The index of a clip in its list is its style number,
/// so a blend tree over a style parameter can take them in order. Angles: a limb swung forward turns
/// about its x axis by a negative angle, a spine leaning forward by a positive one.
/// </summary>
public static class HumanoidClips
{
    public static readonly AnimationClip Idle = new AnimationClip("Idle", 2.4f, loop: true, PoseIdle).MakeReadOnly();

    /// <summary>Shamble, shamble with a dragged leg, sad, old man, scary clown, bold.</summary>
    public static readonly IReadOnlyList<AnimationClip> Walks = Styles("Walk", 1.2f, true, PoseWalk, [0.75f, 0.6f, 0.65f, 0.45f, 0.9f, 1.1f]);

    /// <summary>Lumbering run, joyful scary run.</summary>
    public static readonly IReadOnlyList<AnimationClip> Runs = Styles("Run", 0.7f, true, PoseRun, [3.2f, 3.6f]);

    /// <summary>Floor creep, slow crawl, fast crawl.</summary>
    public static readonly IReadOnlyList<AnimationClip> Crawls = Styles("Crawl", 1.6f, true, PoseCrawl, [0.25f, 0.35f, 0.7f]);

    /// <summary>Left hook, right swing, slow claw; they loop so that an attack goes on until stopped.</summary>
    public static readonly IReadOnlyList<AnimationClip> Attacks = Styles("Attack", 1.1f, true, PoseAttack, [0f, 0f, 0f]);

    /// <summary>Stomach flinch, face punch, second face punch.</summary>
    public static readonly IReadOnlyList<AnimationClip> Hurts = Styles("Hurt", 0.6f, false, PoseHurt, [0f, 0f, 0f]);

    /// <summary>Falling backwards, falling forwards.</summary>
    public static readonly IReadOnlyList<AnimationClip> Deaths = Styles("Death", 1.5f, false, PoseDeath, [0f, 0f]);

    private static AnimationClip[] Styles(string name, float length, bool loop, PoseFunction pose, float[] rootSpeeds)
    {
        var clips = new AnimationClip[rootSpeeds.Length];
        for (int i = 0; i < clips.Length; i++)
            clips[i] = new AnimationClip(name + i.ToString(System.Globalization.CultureInfo.InvariantCulture), length, loop, pose, rootSpeeds[i], i).MakeReadOnly();
        return clips;
    }

    private static void PoseIdle(Pose pose, float t, float style)
    {
        float breath = Wave(t);
        pose.Rotate(Spine, 3f + 1.5f * breath);
        pose.Rotate(Chest, 2f * breath);
        pose.Rotate(Head, -4f + 2f * Wave(t, 0.25f), 6f * Wave(t, 0f, 0.5f));
        pose.Rotate(LeftUpperArm, -8f + 3f * breath, 0f, -6f);
        pose.Rotate(RightUpperArm, -6f - 3f * breath, 0f, 6f);
        pose.Rotate(LeftLowerArm, -12f);
        pose.Rotate(RightLowerArm, -15f);
        pose.Offset(Hips, new Vector3(0f, -0.01f * (1f + breath), 0f));
    }

    private static void PoseWalk(Pose pose, float t, float style)
    {
        int s = StyleIndex(style, 6);
        float stride = s switch { 3 => 18f, 5 => 32f, 4 => 28f, _ => 25f };
        float hunch = s switch { 2 => 18f, 3 => 25f, 5 => -2f, _ => 8f };
        float swing = Wave(t);

        // Legs in opposition; the knee bends while the leg comes forward.
        float left = stride * swing, right = -stride * swing;
        pose.Rotate(LeftUpperLeg, -left);
        pose.Rotate(RightUpperLeg, -right);
        pose.Rotate(LeftLowerLeg, 10f + 35f * MathF.Max(0f, Wave(t, 0.25f)));
        pose.Rotate(RightLowerLeg, 10f + 35f * MathF.Max(0f, Wave(t, 0.75f)));
        pose.Rotate(LeftFoot, 10f * swing);
        pose.Rotate(RightFoot, -10f * swing);
        if (s == 1) pose.Rotate(RightUpperLeg, 5f - 0.3f * right, 0f, 6f); // the dragged leg barely lifts

        float bob = s == 4 ? 0.05f : 0.025f;
        pose.Offset(Hips, new Vector3(0.02f * swing, -bob * MathF.Abs(MathF.Cos(t * MathF.Tau)), 0f));
        pose.Rotate(Hips, 0f, 6f * swing, s == 4 ? 8f * swing : 2f * swing);
        pose.Rotate(Spine, hunch, -4f * swing);
        pose.Rotate(Head, s == 2 ? 20f : 0f, 5f * Wave(t, 0.1f), s == 0 ? 8f : 0f);

        if (s <= 1)
        {
            // The zombie reach: both arms out in front, swaying.
            pose.Rotate(LeftUpperArm, -80f + 6f * swing, 0f, -4f);
            pose.Rotate(RightUpperArm, -75f - 6f * swing, 0f, 4f);
            pose.Rotate(LeftLowerArm, -10f);
            pose.Rotate(RightLowerArm, -15f);
        }
        else
        {
            float arm = s == 2 ? 5f : s == 4 ? 35f : 20f;
            pose.Rotate(LeftUpperArm, arm * swing, 0f, s == 4 ? -35f : -5f);
            pose.Rotate(RightUpperArm, -arm * swing, 0f, s == 4 ? 35f : 5f);
            pose.Rotate(LeftLowerArm, -15f - 10f * MathF.Max(0f, swing));
            pose.Rotate(RightLowerArm, -15f - 10f * MathF.Max(0f, -swing));
        }
    }

    private static void PoseRun(Pose pose, float t, float style)
    {
        int s = StyleIndex(style, 2);
        float swing = Wave(t);
        pose.Rotate(LeftUpperLeg, -45f * swing);
        pose.Rotate(RightUpperLeg, 45f * swing);
        pose.Rotate(LeftLowerLeg, 20f + 70f * MathF.Max(0f, Wave(t, 0.3f)));
        pose.Rotate(RightLowerLeg, 20f + 70f * MathF.Max(0f, Wave(t, 0.8f)));
        pose.Offset(Hips, new Vector3(0f, -0.06f + 0.05f * MathF.Abs(MathF.Sin(t * MathF.Tau)), 0f));
        pose.Rotate(Spine, s == 0 ? 22f : 12f, -8f * swing);
        pose.Rotate(Head, s == 0 ? -10f : 5f, 0f, s == 1 ? 10f * Wave(t, 0f, 2f) : 0f);
        float arms = s == 1 ? -60f : 50f;
        pose.Rotate(LeftUpperArm, s == 1 ? arms + 20f * swing : arms * swing, 0f, s == 1 ? -30f : -8f);
        pose.Rotate(RightUpperArm, s == 1 ? arms - 20f * swing : -arms * swing, 0f, s == 1 ? 30f : 8f);
        pose.Rotate(LeftLowerArm, -70f);
        pose.Rotate(RightLowerArm, -70f);
    }

    private static void PoseCrawl(Pose pose, float t, float style)
    {
        int s = StyleIndex(style, 3);
        float swing = Wave(t);
        // Lying on the belly: the hips drop and the whole body tips forward onto the ground.
        pose.Offset(Hips, new Vector3(0f, 0.2f - HipHeight + 0.02f * MathF.Abs(swing), -0.4f));
        pose.Rotate(Hips, 85f, 4f * swing);
        pose.Rotate(Spine, -10f, 6f * swing);
        pose.Rotate(Chest, -15f - (s == 0 ? 5f : 0f));
        pose.Rotate(Head, -45f);
        float reach = s == 2 ? 70f : 50f;
        pose.Rotate(LeftUpperArm, -150f + reach * 0.5f * (1f + swing), 0f, -10f);
        pose.Rotate(RightUpperArm, -150f + reach * 0.5f * (1f - swing), 0f, 10f);
        pose.Rotate(LeftLowerArm, -30f * MathF.Max(0f, -swing));
        pose.Rotate(RightLowerArm, -30f * MathF.Max(0f, swing));
        float kick = s == 0 ? 4f : 12f;
        pose.Rotate(LeftUpperLeg, kick * swing, 0f, -5f);
        pose.Rotate(RightUpperLeg, -kick * swing, 0f, 5f);
        pose.Rotate(LeftLowerLeg, s == 0 ? 5f : 25f * MathF.Max(0f, swing));
        pose.Rotate(RightLowerLeg, s == 0 ? 5f : 25f * MathF.Max(0f, -swing));
    }

    private static void PoseAttack(Pose pose, float t, float style)
    {
        int s = StyleIndex(style, 3);
        // Wind up until 0.55 of the play, strike around 0.75 (where the hit lands), recover.
        float windUp = Ramp(t, 0f, 0.55f) * (1f - Ramp(t, 0.55f, 0.7f));
        float strike = Ramp(t, 0.55f, 0.75f) * (1f - Ramp(t, 0.8f, 1f));
        pose.Rotate(Spine, 10f + 15f * strike, (s == 1 ? -25f : 25f) * (windUp - strike));
        pose.Rotate(Head, -5f * strike);
        pose.Rotate(LeftUpperLeg, -15f);
        pose.Rotate(RightUpperLeg, 10f);
        pose.Rotate(LeftLowerLeg, 20f);
        switch (s)
        {
            case 0: // left hook
                pose.Rotate(LeftUpperArm, -40f - 50f * strike, 40f * windUp - 30f * strike, -60f * windUp - 10f);
                pose.Rotate(LeftLowerArm, -90f + 60f * strike);
                pose.Rotate(RightUpperArm, -60f, 0f, 10f);
                pose.Rotate(RightLowerArm, -40f);
                break;
            case 1: // right swing from high
                pose.Rotate(RightUpperArm, -150f * windUp - 70f * strike, 0f, 30f * windUp);
                pose.Rotate(RightLowerArm, -30f * windUp);
                pose.Rotate(LeftUpperArm, -60f, 0f, -10f);
                pose.Rotate(LeftLowerArm, -40f);
                break;
            default: // slow two-handed claw
                pose.Rotate(LeftUpperArm, -120f * windUp - 60f * strike, 0f, -15f);
                pose.Rotate(RightUpperArm, -120f * windUp - 60f * strike, 0f, 15f);
                pose.Rotate(LeftLowerArm, -50f * windUp);
                pose.Rotate(RightLowerArm, -50f * windUp);
                break;
        }
    }

    private static void PoseHurt(Pose pose, float t, float style)
    {
        int s = StyleIndex(style, 3);
        float hit = t < 0.2f ? Ramp(t, 0f, 0.2f) : 1f - Ramp(t, 0.2f, 1f);
        switch (s)
        {
            case 0: // doubled over by a blow to the stomach
                pose.Rotate(Spine, 35f * hit);
                pose.Rotate(Chest, 15f * hit);
                pose.Rotate(LeftUpperArm, -35f * hit, 0f, 10f * hit);
                pose.Rotate(RightUpperArm, -35f * hit, 0f, -10f * hit);
                pose.Rotate(LeftLowerArm, -60f * hit);
                pose.Rotate(RightLowerArm, -60f * hit);
                pose.Offset(Hips, new Vector3(0f, -0.05f * hit, -0.06f * hit));
                break;
            default: // the head snaps back and to a side
                float side = s == 1 ? 1f : -1f;
                pose.Rotate(Head, -30f * hit, 25f * side * hit);
                pose.Rotate(Chest, -12f * hit, 10f * side * hit);
                pose.Rotate(LeftUpperArm, 20f * hit, 0f, -25f * hit);
                pose.Rotate(RightUpperArm, 20f * hit, 0f, 25f * hit);
                pose.Offset(Hips, new Vector3(0f, 0f, -0.08f * hit));
                break;
        }
    }

    private static void PoseDeath(Pose pose, float t, float style)
    {
        float direction = StyleIndex(style, 2) == 0 ? -1f : 1f; // backwards or forwards
        float fall = Ramp(t, 0.1f, 0.8f);
        float buckle = Ramp(t, 0f, 0.4f);
        pose.Offset(Hips, new Vector3(0f, (0.15f - HipHeight) * fall, 0.35f * direction * fall));
        pose.Rotate(Hips, 88f * direction * fall);
        pose.Rotate(LeftUpperLeg, -30f * buckle * (1f - fall));
        pose.Rotate(RightUpperLeg, -20f * buckle * (1f - fall));
        pose.Rotate(LeftLowerLeg, 60f * buckle * (1f - fall) + 5f * fall);
        pose.Rotate(RightLowerLeg, 50f * buckle * (1f - fall) + 10f * fall);
        pose.Rotate(Spine, -10f * direction * fall);
        pose.Rotate(Head, -20f * direction * fall, 30f * fall);
        pose.Rotate(LeftUpperArm, -40f * buckle - 80f * fall * (direction < 0 ? 1f : 0.3f), 0f, -50f * fall);
        pose.Rotate(RightUpperArm, -30f * buckle - 70f * fall * (direction < 0 ? 1f : 0.3f), 0f, 55f * fall);
        pose.Rotate(LeftLowerArm, -20f * fall);
        pose.Rotate(RightLowerArm, -35f * fall);
    }
}
