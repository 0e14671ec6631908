namespace Dreadmoor.Platform.Interface;

/// <summary>
/// A flat body for flying interface bits (damage numbers, coins): a velocity in world units per
/// second (screen pixels on a screen canvas), pulled by <see cref="Gravity"/> times
/// <see cref="GravityScale"/> and slowed by <see cref="Drag"/>, stepped in the fixed step (so it
/// stands still while the game is paused).
/// </summary>
public sealed class Body2D : Behaviour
{
    /// <summary>The world's pull, in units per second squared.</summary>
    public static readonly Vector2 Gravity = new(0f, -9.81f);

    public Vector2 Velocity { get; set; }

    public float GravityScale { get; set; } = 1f;

    /// <summary>Share of the velocity lost per second, roughly: v /= 1 + drag × dt each step.</summary>
    public float Drag { get; set; }

    /// <summary>Degrees per second about the screen axis.</summary>
    public float AngularVelocity { get; set; }

    /// <summary>Off: the body keeps still and keeps its velocity.</summary>
    public bool Simulated { get; set; } = true;

    public void AddImpulse(Vector2 velocityChange) => Velocity += velocityChange;

    protected override void OnFixedUpdate()
    {
        if (!Simulated) return;
        float dt = Time.DeltaTime;
        var v = Velocity + Gravity * GravityScale * dt;
        if (Drag > 0f) v /= 1f + Drag * dt;
        Velocity = v;
        var t = Transform;
        t.Position += new Vector3(v * dt, 0f);
        if (AngularVelocity != 0f) t.Rotate(Vector3.UnitZ, AngularVelocity * dt);
    }
}
