using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// Takes a figure's root motion in the figures scene: it walks where its clip carries it, turns
/// slowly so that it wanders in a wide circle instead of off the moor, and keeps to the ground (or
/// hovers above it, for the bat).
/// </summary>
public sealed class FiguresStroll : Behaviour, IRootMotionListener
{
    /// <summary>Degrees per second; the sign picks the way round.</summary>
    public float TurnRate;

    /// <summary>Height above the ground the root keeps (0 for walkers, flight height for the bat).</summary>
    public float Hover;

    /// <summary>Extra forward speed in metres per second, for fliers whose clip carries them nowhere.</summary>
    public float Glide;

    public Func<float, float, float>? GroundHeight;

    public void OnAnimatorMove(Animator animator)
    {
        float dt = Time.DeltaTime;
        var root = Transform;
        var position = root.Position + animator.DeltaPosition + root.Forward * (Glide * dt);
        if (GroundHeight is not null) position.Y = GroundHeight(position.X, position.Z) + Hover;
        root.Position = position;
        if (TurnRate != 0f) root.Rotation = Quaternion.Normalize(GameMath.Euler(0f, TurnRate * dt, 0f) * root.Rotation);
    }
}
