/*
 * Animates the robot through five shared, read-only clips, each a static field that wraps one
 * private pose function. The function receives t, the fraction of the play from 0 to 1, and turns
 * bones by degrees and shifts the hips, addressing bones by the RobotFigure indices. Ramp windows
 * shape the one-off movements and Wave the repeating ones. Hurt is back at rest by t = 1, whereas
 * Death stays folded.
 */
using System.Numerics;
using Dreadmoor.Platform.Animation;
using static Dreadmoor.Platform.Animation.Procedural.ClipMath;
using static Dreadmoor.Content.Figures.RobotFigure;

namespace Dreadmoor.Content.Figures;

/// <summary>The clips of a <see cref="RobotFigure"/>: idle, walk, shoot (one shot per loop), hurt and a collapse.</summary>
public static class RobotClips
{
    public static readonly AnimationClip Idle = new AnimationClip("Idle", 2f, loop: true, PoseIdle).MakeReadOnly();
    /// <summary>
    /// Walk alone passes a rootSpeed to carry the figure forward; PoseWalk itself only steps on the
    /// spot.
    /// </summary>
    public static readonly AnimationClip Walk = new AnimationClip("Walk", 1.1f, loop: true, PoseWalk, rootSpeed: 1.1f).MakeReadOnly();
    public static readonly AnimationClip Shoot = new AnimationClip("Shoot", 0.8f, loop: true, PoseShoot).MakeReadOnly();
    public static readonly AnimationClip Hurt = new AnimationClip("Hurt", 0.5f, loop: false, PoseHurt).MakeReadOnly();
    public static readonly AnimationClip Death = new AnimationClip("Death", 1.5f, loop: false, PoseDeath).MakeReadOnly();

    private static void PoseIdle(Pose pose, float t, float style)
    {
        pose.Rotate(Head, 0f, 25f * Wave(t, 0f, 0.5f));
        pose.Rotate(Torso, 0f, 3f * Wave(t));
        pose.Rotate(RightUpperArm, -20f, 0f, 5f);
        pose.Rotate(RightLowerArm, -30f);
        pose.Rotate(LeftUpperArm, -5f, 0f, -5f);
        pose.Offset(Hips, new Vector3(0f, 0.01f * Wave(t), 0f));
    }

    private static void PoseWalk(Pose pose, float t, float style)
    {
        float swing = Wave(t);
        pose.Rotate(LeftUpperLeg, -28f * swing);
        pose.Rotate(RightUpperLeg, 28f * swing);
        // Max cuts off the negative half of the wave, so the knee keeps at least its 5 degree bend
        // and never folds the wrong way. The phases 0.25 and 0.75 lie half a cycle apart, so the
        // knees take turns.
        pose.Rotate(LeftLowerLeg, 5f + 30f * MathF.Max(0f, Wave(t, 0.25f)));
        pose.Rotate(RightLowerLeg, 5f + 30f * MathF.Max(0f, Wave(t, 0.75f)));
        // The absolute cosine dips the hips twice per loop, once per step: 0.03 down at t = 0 and
        // 0.5, at rest height at 0.25 and 0.75.
        pose.Offset(Hips, new Vector3(0f, -0.03f * MathF.Abs(MathF.Cos(t * MathF.Tau)), 0f));
        pose.Rotate(Torso, 4f, -5f * swing);
        pose.Rotate(LeftUpperArm, 15f * swing, 0f, -5f);
        pose.Rotate(RightUpperArm, -25f, 0f, 5f);
        pose.Rotate(RightLowerArm, -35f);
    }

    private static void PoseShoot(Pose pose, float t, float style)
    {
        // Arm levelled at the target, a recoil kick just after the shot at 0.1 of each play.
        float kick = Ramp(t, 0.1f, 0.15f) * (1f - Ramp(t, 0.15f, 0.45f));
        // At the peak of the kick, t = 0.15 or 0.12 s into the play, the upper arm goes from -88
        // to -78 degrees and the forearm from -4 to -16. Both are back by t = 0.45, well before
        // the next shot.
        pose.Rotate(RightUpperArm, -88f + 10f * kick, 0f, 3f);
        pose.Rotate(RightLowerArm, -4f - 12f * kick);
        pose.Rotate(Torso, -3f * kick, 8f);
        pose.Rotate(Head, 0f, 6f);
        pose.Rotate(LeftUpperArm, -10f, 0f, -12f);
        pose.Rotate(LeftUpperLeg, -12f);
        pose.Rotate(RightUpperLeg, 10f);
        pose.Rotate(LeftLowerLeg, 12f);
    }

    private static void PoseHurt(Pose pose, float t, float style)
    {
        // Both branches give 1 at t = 0.2, so the jolt peaks without a jump 0.1 s in and fades
        // over the other 0.4 s.
        float hit = t < 0.2f ? Ramp(t, 0f, 0.2f) : 1f - Ramp(t, 0.2f, 1f);
        pose.Rotate(Torso, -15f * hit, 12f * hit);
        pose.Rotate(Head, -20f * hit, -15f * hit);
        pose.Rotate(LeftUpperArm, 15f * hit, 0f, -30f * hit);
        pose.Rotate(RightUpperArm, 10f * hit, 0f, 25f * hit);
    }

    private static void PoseDeath(Pose pose, float t, float style)
    {
        // The knees give way, the torso slumps forward and the machine comes to rest kneeling on its face.
        float knees = Ramp(t, 0f, 0.5f);
        float slump = Ramp(t, 0.3f, 0.9f);
        // With both ramps done the hips are 0.75 down, which leaves 0.25 of a HipHeight of 1.0.
        // The drops are plain numbers, so a new HipHeight also moves the resting place.
        pose.Offset(Hips, new Vector3(0f, -0.55f * knees - 0.2f * slump, 0.1f * slump));
        pose.Rotate(LeftUpperLeg, -80f * knees);
        pose.Rotate(RightUpperLeg, -75f * knees);
        pose.Rotate(LeftLowerLeg, 95f * knees);
        pose.Rotate(RightLowerLeg, 90f * knees);
        // The torso hangs from the hips, so their pitches add up: 60 here and 35 below make 95
        // degrees, face down.
        pose.Rotate(Hips, 20f * knees + 40f * slump);
        pose.Rotate(Torso, 35f * slump, 0f, 5f * slump);
        pose.Rotate(Head, 20f * slump, 0f, 25f * slump);
        pose.Rotate(LeftUpperArm, -20f * slump, 0f, -15f * slump);
        pose.Rotate(RightUpperArm, -30f * slump, 0f, 10f * slump);
    }
}
