namespace Dreadmoor.Platform.Tweening;

/// <summary>The animations a <see cref="TweenAnimation"/> can play.</summary>
public enum TweenPreset
{
    /// <summary>Scale from <see cref="TweenAnimation.FromVector"/> (nothing) to <see cref="TweenAnimation.ToVector"/> (full), overshooting.</summary>
    BounceIn,

    /// <summary>Alpha (of the object's canvas group, else its graphic) from <see cref="TweenAnimation.FromValue"/> to <see cref="TweenAnimation.ToValue"/>.</summary>
    Fade,

    /// <summary>Anchored position (or local position) from <see cref="TweenAnimation.FromVector"/> to <see cref="TweenAnimation.ToVector"/>.</summary>
    Move,

    /// <summary>Scale from <see cref="TweenAnimation.FromVector"/> to <see cref="TweenAnimation.ToVector"/>.</summary>
    Scale,

    /// <summary>A scale kick of <see cref="TweenAnimation.ToVector"/> that springs back.</summary>
    PunchScale,
}
