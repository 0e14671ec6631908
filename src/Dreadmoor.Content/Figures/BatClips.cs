/*
 * Defines the bat's clips as pose functions of t, the share of the play from 0 to 1. Each function
 * moves the body and head itself and leaves the four wing bones to Flap, which takes a beat and a
 * fold. The looping clips come back to their first pose at t = 1, so that the repeat does not
 * jump.
 */
using System.Numerics;
using Dreadmoor.Platform.Animation;
using static Dreadmoor.Content.Figures.BatFigure;
using static Dreadmoor.Platform.Animation.Procedural.ClipMath;

namespace Dreadmoor.Content.Figures;

/// <summary>The clips of a <see cref="BatFigure"/>: flying, an attacking dive, hurt and a tumbling death.</summary>
public static class BatClips
{
    public static readonly AnimationClip Fly = new AnimationClip("Fly", 0.35f, loop: true, PoseFly, rootSpeed: 0f).MakeReadOnly();
    public static readonly AnimationClip Attack = new AnimationClip("Attack", 0.7f, loop: true, PoseAttack).MakeReadOnly();
    public static readonly AnimationClip Hurt = new AnimationClip("Hurt", 0.4f, loop: false, PoseHurt).MakeReadOnly();
    public static readonly AnimationClip Death = new AnimationClip("Death", 1.2f, loop: false, PoseDeath).MakeReadOnly();

    /// <summary>
    /// The two parts add up: a beat of 1 without fold turns the right wing's bones by 45 and 25
    /// degrees, and a full fold adds 60 and 80. Hurt and death therefore fade the beat as the fold
    /// grows.
    /// </summary>
    private static void Flap(Pose pose, float beat, float fold)
    {
        // Positive roll lifts the right wing's tip; the left wing mirrors it.
        float inner = 45f * beat, outer = 25f * beat;
        pose.Rotate(LeftWingInner, 0f, 20f * fold, -inner - 60f * fold);
        pose.Rotate(RightWingInner, 0f, -20f * fold, inner + 60f * fold);
        pose.Rotate(LeftWingOuter, 0f, 40f * fold, -outer - 80f * fold);
        pose.Rotate(RightWingOuter, 0f, -40f * fold, outer + 80f * fold);
    }

    private static void PoseFly(Pose pose, float t, float style)
    {
        float beat = Wave(t);
        Flap(pose, beat, 0f);
        pose.Offset(Body, new Vector3(0f, -0.04f * beat, 0f));
        pose.Rotate(Body, 10f + 5f * beat);
        pose.Rotate(Head, -10f);
    }

    private static void PoseAttack(Pose pose, float t, float style)
    {
        // Rear up, then dive at the target around 0.75 of the play.
        float rear = Ramp(t, 0f, 0.5f) * (1f - Ramp(t, 0.55f, 0.7f));
        // Starts before the rear-up has faded, is full from 0.75 to 0.8 and gone at 1.
        float dive = Ramp(t, 0.6f, 0.75f) * (1f - Ramp(t, 0.8f, 1f));
        Flap(pose, Wave(t, 0f, 2f), 0.3f * dive);
        pose.Rotate(Body, -30f * rear + 45f * dive);
        pose.Offset(Body, new Vector3(0f, 0.08f * rear - 0.05f * dive, 0.25f * dive));
        pose.Rotate(Head, -20f * rear + 20f * dive);
    }

    private static void PoseHurt(Pose pose, float t, float style)
    {
        // Both branches give 1 at t = 0.2, so the recoil peaks there without a jump, 0.08 s into
        // the clip.
        float hit = t < 0.2f ? Ramp(t, 0f, 0.2f) : 1f - Ramp(t, 0.2f, 1f);
        Flap(pose, Wave(t, 0f, 2f) * (1f - hit), 0.6f * hit);
        pose.Rotate(Body, -25f * hit, 0f, 20f * hit);
        pose.Offset(Body, new Vector3(0f, 0.05f * hit, -0.1f * hit));
    }

    private static void PoseDeath(Pose pose, float t, float style)
    {
        float fold = Ramp(t, 0f, 0.4f);
        Flap(pose, Wave(t, 0f, 3f) * (1f - fold), fold);
        // The fold is complete at 0.4, but the roll runs on to the end and finishes upside down.
        pose.Rotate(Body, 70f * fold, 0f, 180f * Ramp(t, 0.1f, 1f));
        pose.Rotate(Head, 30f * fold);
    }
}
