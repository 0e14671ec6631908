/*
 * Animates the spider through seven shared, read-only clips, each a static field that wraps one
 * private pose function. The function receives t, the fraction of the play from 0 to 1, moves the
 * body, head or abdomen directly and sends its leg movements through Leg, which evens out the
 * difference between left and right. Legs are numbered along one side and then the other, so leg n
 * and leg n + 4 form a pair and 0 and 4 are the front ones. Ramp windows time the one-off
 * movements, and Wave or sines the repeating ones.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using static Dreadmoor.Platform.Animation.Procedural.ClipMath;
using static Dreadmoor.Content.Figures.SpiderFigure;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// The clips of a <see cref="SpiderFigure"/>: idle, walk (an alternating gait of two groups of four
/// legs), attack (front legs raised and a bite), hurt, death (legs curling in), jump and taunt.
/// </summary>
public static class SpiderClips
{
    public static readonly AnimationClip Idle = new AnimationClip("Idle", 1.6f, loop: true, PoseIdle).MakeReadOnly();
    public static readonly AnimationClip Walk = new AnimationClip("Walk", 0.6f, loop: true, PoseWalk, rootSpeed: 2.5f).MakeReadOnly();
    public static readonly AnimationClip Attack = new AnimationClip("Attack", 0.8f, loop: true, PoseAttack).MakeReadOnly();
    public static readonly AnimationClip Hurt = new AnimationClip("Hurt", 0.4f, loop: false, PoseHurt).MakeReadOnly();
    public static readonly AnimationClip Death = new AnimationClip("Death", 1.2f, loop: false, PoseDeath).MakeReadOnly();
    public static readonly AnimationClip Jump = new AnimationClip("Jump", 0.5f, loop: false, PoseJump).MakeReadOnly();
    public static readonly AnimationClip Taunt = new AnimationClip("Taunt", 1.2f, loop: false, PoseTaunt).MakeReadOnly();

    /// <summary>Sweeps a leg forward (positive) and lifts it (positive) from its rest direction.</summary>
    private static void Leg(Pose pose, int leg, float forward, float lift, float knee = 0f)
    {
        // Turning a sideways leg about the body's up moves its foot forward on the left with a positive
        // angle and backward on the right.
        var sweep = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Side(leg) * forward * GameMath.Deg2Rad);
        // The lift axis depends on the leg, so that a positive lift raises the foot on either
        // side.
        var raise = Quaternion.CreateFromAxisAngle(LiftAxis(leg), lift * GameMath.Deg2Rad);
        // The right-hand factor of a quaternion product acts first: the leg is raised from its
        // rest direction, then swept about the body's up axis. Swapping them would tilt the lift
        // axis away from the swept leg.
        pose.RotateInParent(UpperLeg(leg), sweep * raise);
        if (knee != 0f) pose.Rotate(LowerLeg(leg), knee);
    }

    /// <summary>
    /// Picks legs 0, 2, 5 and 7, leaving 1, 3, 4 and 6. Neighbours on a side and the two legs of a
    /// pair thus fall into different groups.
    /// </summary>
    private static bool GroupA(int leg) => leg < 4 ? leg % 2 == 0 : leg % 2 == 1;

    private static void PoseIdle(Pose pose, float t, float style)
    {
        // A phase step of 0.13 per leg keeps the legs from stirring in unison.
        for (int leg = 0; leg < LegCount; leg++) Leg(pose, leg, 0f, 2f * Wave(t, leg * 0.13f));
        pose.Offset(Body, new Vector3(0f, 0.015f * Wave(t), 0f));
        pose.Rotate(Abdomen, 4f * Wave(t, 0.3f));
        pose.Rotate(Head, 0f, 8f * Wave(t, 0f, 0.5f));
    }

    private static void PoseWalk(Pose pose, float t, float style)
    {
        for (int leg = 0; leg < LegCount; leg++)
        {
            // Half a cycle between the groups means that one is lifted during the first half of
            // the loop and the other during the second, so four legs are down while four are up.
            float phase = GroupA(leg) ? 0f : 0.5f;
            float sweep = 22f * MathF.Cos((t + phase) * MathF.Tau);
            float lift = 25f * MathF.Max(0f, MathF.Sin((t + phase) * MathF.Tau));
            Leg(pose, leg, sweep, lift);
        }
        pose.Offset(Body, new Vector3(0f, 0.02f * MathF.Abs(Wave(t, 0f, 2f)), 0f));
        pose.Rotate(Body, 0f, 3f * Wave(t), 0f);
        pose.Rotate(Abdomen, 3f * Wave(t, 0f, 2f));
    }

    private static void PoseAttack(Pose pose, float t, float style)
    {
        // Rearing is complete at 0.5, holds until 0.6 and falls away by 0.75, just as the bite
        // reaches full strength. The body therefore swings straight from -20 to 15 degrees. Both
        // are 0 at either end, so the loop closes.
        float rear = Ramp(t, 0f, 0.5f) * (1f - Ramp(t, 0.6f, 0.75f));
        float bite = Ramp(t, 0.6f, 0.75f) * (1f - Ramp(t, 0.8f, 1f));
        pose.Rotate(Body, -20f * rear + 15f * bite);
        pose.Offset(Body, new Vector3(0f, 0.1f * rear, 0.15f * bite));
        pose.Rotate(Head, 25f * bite);
        // The front pair keeps its 20 degree forward sweep for the whole clip; only lift and knee
        // follow the ramps.
        Leg(pose, 0, 20f, 55f * rear + 10f * bite, -40f * rear);
        Leg(pose, 4, 20f, 55f * rear + 10f * bite, -40f * rear);
        for (int leg = 1; leg < LegCount; leg++)
        {
            if (leg == 4) continue;
            Leg(pose, leg, -6f * rear, -8f * rear);
        }
    }

    private static void PoseHurt(Pose pose, float t, float style)
    {
        float hit = t < 0.2f ? Ramp(t, 0f, 0.2f) : 1f - Ramp(t, 0.2f, 1f);
        pose.Offset(Body, new Vector3(0f, -0.08f * hit, -0.08f * hit));
        pose.Rotate(Body, -12f * hit, 0f, 8f * hit);
        for (int leg = 0; leg < LegCount; leg++) Leg(pose, leg, 0f, 15f * hit);
    }

    private static void PoseDeath(Pose pose, float t, float style)
    {
        // The curl starts later than the sinking of the body and outlasts it, ending at 0.8.
        float curl = Ramp(t, 0.1f, 0.8f);
        float flip = Ramp(t, 0f, 0.5f);
        // Subtracting BodyHeight brings the body down to 0.12 whatever its standing height.
        // Despite the name, flip rolls it by only 10 degrees.
        pose.Offset(Body, new Vector3(0f, (0.12f - BodyHeight) * flip, 0f));
        pose.Rotate(Body, 0f, 0f, 10f * flip);
        // The quick twitch of 6 degrees is scaled by 1 - curl, so it dies out as the legs close
        // and the last pose is still.
        for (int leg = 0; leg < LegCount; leg++)
            Leg(pose, leg, 0f, 35f * curl + 6f * Wave(t, leg * 0.1f, 5f) * (1f - curl), -70f * curl);
    }

    private static void PoseJump(Pose pose, float t, float style)
    {
        // The crouch fades from 0.3 to 0.45 while the air pose grows from 0.35 to 0.5, so the two
        // overlap and blend. The clip never raises the body; it only dips it by 0.1.
        float crouch = Ramp(t, 0f, 0.3f) * (1f - Ramp(t, 0.3f, 0.45f));
        float air = Ramp(t, 0.35f, 0.5f) * (1f - Ramp(t, 0.7f, 1f));
        pose.Offset(Body, new Vector3(0f, -0.1f * crouch, 0f));
        // The remainder by 4 gives a leg's place on its side: the front two of each side stretch
        // forward and the back two backward.
        for (int leg = 0; leg < LegCount; leg++) Leg(pose, leg, leg % 4 < 2 ? 15f * air : -15f * air, -20f * crouch + 20f * air, -25f * air);
    }

    private static void PoseTaunt(Pose pose, float t, float style)
    {
        float up = Ramp(t, 0f, 0.25f) * (1f - Ramp(t, 0.8f, 1f));
        pose.Rotate(Body, -25f * up);
        for (int leg = 0; leg < LegCount; leg++)
        {
            bool front = leg % 4 < 2;
            // The waving is multiplied by up as well, so it swells and fades with the raised legs:
            // at full height they swing between 45 and 75 degrees.
            Leg(pose, leg, front ? 25f * up : 0f, front ? 60f * up + 15f * up * Wave(t, leg * 0.25f, 4f) : -5f * up);
        }
    }
}
