/*
 * Defines the dog's clips as pose functions of t, the share of the play from 0 to 1. Walk and Run
 * share PoseGait and are told apart by the style number given to their clips; the others have a
 * pose function each. Attack, hurt and death weight fixed rotations with ramps, so a part's angle
 * is the sum of its phases. The looping clips return to their first pose at t = 1.
 */
using System.Numerics;
using Dreadmoor.Platform.Animation;
using static Dreadmoor.Platform.Animation.Procedural.ClipMath;
using static Dreadmoor.Content.Figures.DogFigure;

namespace Dreadmoor.Content.Figures;

/// <summary>The clips of a <see cref="DogFigure"/>: idle, walk, run, attack (a lunging bite), hurt and death.</summary>
public static class DogClips
{
    public static readonly AnimationClip Idle = new AnimationClip("Idle", 2f, loop: true, PoseIdle).MakeReadOnly();
    public static readonly AnimationClip Walk = new AnimationClip("Walk", 0.9f, loop: true, PoseGait, rootSpeed: 1.3f, style: 0f).MakeReadOnly();
    public static readonly AnimationClip Run = new AnimationClip("Run", 0.45f, loop: true, PoseGait, rootSpeed: 5.5f, style: 1f).MakeReadOnly();
    public static readonly AnimationClip Attack = new AnimationClip("Attack", 0.8f, loop: true, PoseAttack).MakeReadOnly();
    public static readonly AnimationClip Hurt = new AnimationClip("Hurt", 0.5f, loop: false, PoseHurt).MakeReadOnly();
    public static readonly AnimationClip Death = new AnimationClip("Death", 1.2f, loop: false, PoseDeath).MakeReadOnly();

    private static void PoseIdle(Pose pose, float t, float style)
    {
        // Whole wave counts, such as 4 pants and 3 tail wags, let the two-second loop close
        // without a jump.
        float pant = Wave(t, 0f, 4f);
        pose.Rotate(Chest, 1.5f * pant);
        pose.Rotate(Head, 5f * Wave(t), 10f * Wave(t, 0.2f));
        pose.Rotate(Jaw, 12f + 6f * pant);
        pose.Rotate(Tail, 0f, 25f * Wave(t, 0f, 3f));
    }

    /// <summary>Style 0 walks (legs in diagonal pairs), style 1 gallops (front and hind pairs together).</summary>
    private static void PoseGait(Pose pose, float t, float style)
    {
        bool gallop = style >= 0.5f;
        float reach = gallop ? 45f : 25f;
        // Walking, front left and back right follow a while the other two legs follow -a.
        // Galloping, the four legs run at offsets of 0, 0.1, 0.5 and 0.6 of a cycle, so each pair
        // moves nearly together.
        float a = Wave(t), b = gallop ? Wave(t, 0.1f) : -a;
        float hindA = gallop ? Wave(t, 0.5f) : -a, hindB = gallop ? Wave(t, 0.6f) : a;
        pose.Rotate(FrontLeftUpper, -reach * a);
        pose.Rotate(FrontRightUpper, -reach * b);
        pose.Rotate(BackLeftUpper, -reach * hindA);
        pose.Rotate(BackRightUpper, -reach * hindB);
        // Max bends a lower leg in one half of its swing only: walking with a = 1, the front left
        // stays straight while the back right, driven by the same a, bends by 35.
        pose.Rotate(FrontLeftLower, -30f * MathF.Max(0f, -a));
        pose.Rotate(FrontRightLower, -30f * MathF.Max(0f, -b));
        pose.Rotate(BackLeftLower, 35f * MathF.Max(0f, hindA));
        pose.Rotate(BackRightLower, 35f * MathF.Max(0f, hindB));
        float flex = gallop ? 10f : 2f;
        pose.Rotate(Spine, flex * Wave(t, 0.25f));
        // Walking bobs twice a cycle, once per diagonal pair; a gallop bobs once.
        pose.Offset(Hips, new Vector3(0f, (gallop ? 0.05f : 0.015f) * Wave(t, 0f, gallop ? 1f : 2f), 0f));
        pose.Rotate(Head, (gallop ? 10f : 0f) + 4f * Wave(t, 0f, 2f));
        pose.Rotate(Jaw, gallop ? 20f : 8f);
        pose.Rotate(Tail, gallop ? -40f : -10f, 15f * Wave(t, 0f, 2f));
    }

    private static void PoseAttack(Pose pose, float t, float style)
    {
        // Crouch, lunge with the bite closing at 0.75 of the play, and back.
        float crouch = Ramp(t, 0f, 0.5f) * (1f - Ramp(t, 0.5f, 0.65f));
        float lunge = Ramp(t, 0.55f, 0.75f) * (1f - Ramp(t, 0.8f, 1f));
        pose.Offset(Hips, new Vector3(0f, -0.08f * crouch, 0.15f * lunge));
        pose.Rotate(Spine, 8f * crouch - 6f * lunge);
        pose.Rotate(Head, 15f * crouch - 20f * lunge);
        // The second term grows over 0.5 to 0.65 exactly as the crouch fades, so the jaw stays
        // open at 40 until 0.7 and snaps shut by 0.76, when the lunge is at its fullest.
        pose.Rotate(Jaw, 40f * crouch + 40f * Ramp(t, 0.5f, 0.65f) * (1f - Ramp(t, 0.7f, 0.76f)));
        pose.Rotate(FrontLeftUpper, -40f * lunge + 15f * crouch);
        pose.Rotate(FrontRightUpper, -35f * lunge + 15f * crouch);
        pose.Rotate(BackLeftUpper, 20f * lunge - 25f * crouch);
        pose.Rotate(BackRightUpper, 20f * lunge - 25f * crouch);
        pose.Rotate(BackLeftLower, 40f * crouch);
        pose.Rotate(BackRightLower, 40f * crouch);
        pose.Rotate(Tail, -30f * lunge, 0f);
    }

    private static void PoseHurt(Pose pose, float t, float style)
    {
        float hit = t < 0.2f ? Ramp(t, 0f, 0.2f) : 1f - Ramp(t, 0.2f, 1f);
        pose.Rotate(Head, -25f * hit, 20f * hit);
        pose.Rotate(Spine, 0f, 0f, 10f * hit);
        pose.Offset(Hips, new Vector3(0f, -0.05f * hit, -0.1f * hit));
        pose.Rotate(Tail, 40f * hit);
        pose.Rotate(Jaw, 30f * hit);
    }

    private static void PoseDeath(Pose pose, float t, float style)
    {
        // The legs give way and the dog rolls onto its side.
        float fall = Ramp(t, 0.1f, 0.7f);
        // Zero up to 0.7 and again at 1 because of the last factor, so the dog ends still; in
        // between it stays small, at most about 0.6 degrees at t = 0.85.
        float twitch = Ramp(t, 0.7f, 1f) * 8f * Wave(t, 0f, 6f) * (1f - t);
        // Lowers the hips by ShoulderHeight less 0.12, so hips that stood at ShoulderHeight come
        // to rest 0.12 above the ground.
        pose.Offset(Hips, new Vector3(0.2f * fall, (0.12f - ShoulderHeight) * fall, 0f));
        pose.Rotate(Hips, 0f, 0f, -85f * fall);
        pose.Rotate(Head, -10f * fall, 0f, 15f * fall + twitch);
        pose.Rotate(Jaw, 15f * fall);
        pose.Rotate(FrontLeftUpper, -30f * fall + twitch);
        pose.Rotate(FrontRightUpper, -20f * fall);
        pose.Rotate(BackLeftUpper, 25f * fall);
        pose.Rotate(BackRightUpper, 35f * fall - twitch);
        pose.Rotate(Tail, 60f * fall);
    }
}
