namespace Dreadmoor.Platform.Tweening;

/// <summary>
/// Kicks a transform's local scale by <c>punch</c> and lets it spring back, swinging
/// <c>vibrato</c> times and dying away; <c>elasticity</c> 0 never swings past the start, 1 swings fully.
/// It ends exactly at the scale it began with.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;
    private Vector3 origin;

    internal PunchTween(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(transform, "punchscale", duration)
    {
        this.transform = transform;
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override void OnBegin() => origin = transform.LocalScale;

    protected override void Apply(float eased, float linear)
    {
        if (linear >= 1f)
        {
            transform.LocalScale = origin;
            return;
        }
        float wave = MathF.Sin(linear * MathF.PI * vibrato);
        if (wave < 0f) wave *= elasticity;
        transform.LocalScale = origin + punch * (wave * (1f - linear));
    }
}
