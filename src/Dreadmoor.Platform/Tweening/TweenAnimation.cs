using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Platform.Tweening;

/// <summary>
/// A ready-made animation set on an interface object in content (a pop-up bouncing in, a message
/// fading out). It plays when enabled if <see cref="PlayOnEnable"/> is on, and <see cref="Restart"/>
/// puts it back to its first frame and plays it again.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public TweenPreset Preset = TweenPreset.BounceIn;
    public float Duration = 0.4f;
    public float Delay;
    public Ease Ease = Ease.OutBack;
    public bool Unscaled = true;
    public bool PlayOnEnable;
    public float FromValue;
    public float ToValue = 1f;
    public Vector3 FromVector = Vector3.Zero;
    public Vector3 ToVector = Vector3.One;

    /// <summary>Plays this many times in all (-1: forever), going back and forth with <see cref="Yoyo"/>.</summary>
    public int Loops = 1;
    public bool Yoyo;

    public EventList OnComplete = new();

    [RuntimeState] private Tween? tween;

    public bool IsPlaying => tween is { IsActive: true };

    /// <summary>Back to the start values and played from the beginning (after its delay).</summary>
    public void Restart()
    {
        tween?.Kill();
        Rewind();
        tween = Start();
    }

    public void Play()
    {
        if (IsPlaying) return;
        tween = Start();
    }

    public void Kill() => tween?.Kill();

    public void Complete() => tween?.Complete();

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Restart();
    }

    protected override void OnDisabled() => tween?.Kill();

    private void Rewind()
    {
        switch (Preset)
        {
            case TweenPreset.BounceIn:
            case TweenPreset.Scale:
                Transform.LocalScale = FromVector;
                break;
            case TweenPreset.Fade:
                SetAlpha(FromValue);
                break;
            case TweenPreset.Move:
                if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(FromVector.X, FromVector.Y);
                else Transform.LocalPosition = FromVector;
                break;
        }
    }

    private Tween Start()
    {
        Tween started = Preset switch
        {
            TweenPreset.BounceIn => Tweens.Scale(Transform, ToVector, Duration),
            TweenPreset.Scale => Tweens.Scale(Transform, ToVector, Duration),
            TweenPreset.Fade => FadeTween(),
            TweenPreset.Move => GetComponent<RectTransform>() is { } rect
                ? Tweens.MoveAnchored(rect, new Vector2(ToVector.X, ToVector.Y), Duration)
                : Tweens.Move(Transform, ToVector, Duration),
            _ => Tweens.PunchScale(Transform, ToVector, Duration),
        };
        started.SetDelay(Delay).SetEase(Ease).SetUnscaled(Unscaled).SetLoops(Loops, Yoyo).OnComplete(OnComplete.Invoke);
        return started;
    }

    private Tween FadeTween()
    {
        if (GetComponent<CanvasGroup>() is { } group) return Tweens.Fade(group, ToValue, Duration);
        if (GetComponent<Graphic>() is { } graphic) return Tweens.Fade(graphic, ToValue, Duration);
        return Tweens.Value(this, FromValue, ToValue, Duration, _ => { });
    }

    private void SetAlpha(float alpha)
    {
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = alpha;
        else if (GetComponent<Graphic>() is { } graphic) graphic.Color = graphic.Color with { A = alpha };
    }
}
