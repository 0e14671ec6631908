using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Content.Player;

/// <summary>
/// Moves the blade through the swing its animator is playing. The melee weapon has no skeleton for
/// the swing clips to pose, so this reads which swing runs and how far it is, and turns the blade's
/// pivot (the hand) through a wind-up, a fast strike across the view and the way back to rest. The
/// strike is timed to end just before the melee controller's hit check, half a second into a swing.
/// </summary>
public sealed class MeleeSwing : Behaviour
{
    public const string SWING_LEFT = "MeleeSwingLeft";
    public const string SWING_RIGHT = "MeleeSwingRight";
    public const string SWING_DOWN = "MeleeSwingDown";

    // Where in a swing (0..1) the wind-up ends and the strike ends.
    private const float WOUND_UP = 0.4f;
    private const float STRUCK = 0.75f;

    private static readonly int LeftHash = Animator.StringToHash(SWING_LEFT);
    private static readonly int RightHash = Animator.StringToHash(SWING_RIGHT);
    private static readonly int DownHash = Animator.StringToHash(SWING_DOWN);

    /// <summary>One extreme of a swing: the hand's offset from rest and its turn (pitch, yaw, roll in degrees).</summary>
    private readonly record struct Key(Vector3 Offset, Vector3 Turn);

    // Right to left across the view, left to right, and an overhead chop.
    private static readonly (Key WindUp, Key Strike)[] Swings =
    [
        (new Key(new Vector3(0.14f, 0.08f, -0.02f), new Vector3(-30f, 35f, -55f)), new Key(new Vector3(-0.38f, -0.06f, 0.1f), new Vector3(20f, -60f, 70f))),
        (new Key(new Vector3(-0.12f, 0.1f, -0.02f), new Vector3(-30f, -30f, 50f)), new Key(new Vector3(0.22f, -0.1f, 0.1f), new Vector3(20f, 55f, -65f))),
        (new Key(new Vector3(-0.06f, 0.2f, -0.06f), new Vector3(-80f, 0f, 12f)), new Key(new Vector3(-0.12f, -0.16f, 0.12f), new Vector3(75f, 0f, 12f))),
    ];

    /// <summary>The hand the blade, handle and glove hang from.</summary>
    public Transform? pivot;

    [RuntimeState] private Animator? animator;

    protected override void OnCreated() => animator = GetComponent<Animator>();

    protected override void OnDisabled()
    {
        if (pivot is null) return;
        pivot.LocalPosition = Vector3.Zero;
        pivot.LocalRotation = Quaternion.Identity;
    }

    protected override void OnLateUpdate()
    {
        if (pivot is null || animator == null) return;
        // Into a swing the cross-fade already counts: the swing's own time runs from its first frame.
        AnimatorStateInfo state = animator.GetNextAnimatorStateInfo(0);
        if (!state.IsValid || SwingOf(state.ShortNameHash) < 0) state = animator.GetCurrentAnimatorStateInfo(0);
        int swing = state.IsValid ? SwingOf(state.ShortNameHash) : -1;
        if (swing < 0)
        {
            pivot.LocalPosition = Vector3.Zero;
            pivot.LocalRotation = Quaternion.Identity;
            return;
        }
        (Vector3 offset, Vector3 turn) = Pose(Swings[swing], Math.Clamp(state.NormalizedTime, 0f, 1f));
        pivot.LocalPosition = offset;
        pivot.LocalRotation = GameMath.Euler(turn.X, turn.Y, turn.Z);
    }

    private static int SwingOf(int hash) => hash == LeftHash ? 0 : hash == RightHash ? 1 : hash == DownHash ? 2 : -1;

    private static (Vector3, Vector3) Pose((Key WindUp, Key Strike) keys, float t)
    {
        var rest = new Key(Vector3.Zero, Vector3.Zero);
        if (t < WOUND_UP) return Blend(rest, keys.WindUp, Smooth(t / WOUND_UP));
        if (t < STRUCK)
        {
            float s = (t - WOUND_UP) / (STRUCK - WOUND_UP);
            return Blend(keys.WindUp, keys.Strike, s * s * (2f - s));
        }
        return Blend(keys.Strike, rest, Smooth((t - STRUCK) / (1f - STRUCK)));
    }

    private static (Vector3, Vector3) Blend(Key a, Key b, float s) => (Vector3.Lerp(a.Offset, b.Offset, s), Vector3.Lerp(a.Turn, b.Turn, s));

    private static float Smooth(float s) => s * s * (3f - 2f * s);
}
