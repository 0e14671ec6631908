using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Demo;

/// <summary>
/// The demo's own shamble for a figure of primitives: a slow lurch forward with swinging legs,
/// reaching arms that sway, a lolling head and a rocking torso. (The game's figures use the
/// animation system; the demo stands on rendering alone.)
/// </summary>
public sealed class DemoShamble : Behaviour
{
    public Transform? Torso, Head, ArmLeft, ArmRight, LegLeft, LegRight;

    /// <summary>Metres per second along the figure's forward.</summary>
    public float Speed = 0.35f;

    /// <summary>Offsets the sway so that the figures do not move as one.</summary>
    public float Phase;

    public Func<float, float, float>? GroundHeight;

    private float time;

    protected override void OnUpdate()
    {
        time += Time.DeltaTime;
        float t = time * 2.1f + Phase;
        var root = Transform;
        if (Speed > 0f)
        {
            var position = root.Position + root.Forward * (Speed * Time.DeltaTime * (0.6f + 0.4f * MathF.Abs(MathF.Sin(t))));
            if (GroundHeight is not null) position.Y = GroundHeight(position.X, position.Z);
            root.Position = position;
        }
        if (Torso is not null) Torso.LocalRotation = GameMath.Euler(-12f + 4f * MathF.Sin(t * 2f), 6f * MathF.Sin(t), 5f * MathF.Sin(t + 0.7f));
        if (Head is not null) Head.LocalRotation = GameMath.Euler(-8f + 6f * MathF.Sin(t * 0.7f + 1f), 12f * MathF.Sin(t * 0.5f), 16f + 8f * MathF.Sin(t * 0.9f));
        if (ArmLeft is not null) ArmLeft.LocalRotation = GameMath.Euler(72f + 9f * MathF.Sin(t + 0.4f), -8f, -6f);
        if (ArmRight is not null) ArmRight.LocalRotation = GameMath.Euler(64f + 11f * MathF.Sin(t + 2.1f), 10f, 8f);
        if (LegLeft is not null) LegLeft.LocalRotation = GameMath.Euler(18f * MathF.Sin(t), 0f, 2f);
        if (LegRight is not null) LegRight.LocalRotation = GameMath.Euler(-18f * MathF.Sin(t), 0f, -2f);
    }
}
