namespace Dreadmoor.Platform.Tweening;

/// <summary>
/// A value moving over time. Made by <see cref="Tweens"/>, set up with the fluent calls, stepped by
/// the engine each frame after the components' updates: first its delay, then its duration, in
/// scaled time or (with <see cref="SetUnscaled"/>) in real time, so it also runs while the game is
/// paused. A tween whose target object was removed stops quietly.
/// </summary>
public abstract class Tween
{
    private float elapsed;
    private float delayLeft;
    private int loopsLeft;
    private bool yoyo;
    private bool forward = true;
    private Action? onComplete;
    private Action? onStart;

    protected Tween(object? target, string? property, float duration)
    {
        Target = target;
        Property = property;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>What the tween belongs to, for <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>.</summary>
    public object? Target { get; }

    /// <summary>What it moves on its target; a new tween of the same target and property replaces this one.</summary>
    public string? Property { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    public bool Unscaled { get; private set; }

    public bool Snapping { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Running or waiting for its delay.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    public Tween SetDelay(float seconds)
    {
        Delay = delayLeft = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    /// <summary>Rounds the values it writes to whole numbers.</summary>
    public Tween SetSnapping(bool snapping = true)
    {
        Snapping = snapping;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: forever); with <paramref name="yoyo"/> every other run goes back.</summary>
    public Tween SetLoops(int loops, bool yoyo = false)
    {
        loopsLeft = loops < 0 ? -1 : Math.Max(0, loops - 1);
        this.yoyo = yoyo;
        return this;
    }

    public Tween OnStart(Action action)
    {
        onStart += action;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Stops where it is; with <paramref name="complete"/>, jumps to the end first (and runs the completion).</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsKilled = true;
    }

    /// <summary>Jumps to the end at once and runs the completion.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!IsStarted) Begin();
        ApplyProgress(forward || !yoyo ? 1f : 0f);
        Finish();
    }

    /// <summary>Moves the tween by a frame; false once it has finished or was killed.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive) return false;
        if (!TargetAlive())
        {
            IsKilled = true;
            return false;
        }
        float dt = Unscaled ? unscaledDelta : scaledDelta;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return true;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!IsStarted) Begin();
        elapsed += dt;
        while (Duration > 0f && elapsed >= Duration && loopsLeft != 0)
        {
            elapsed -= Duration;
            if (loopsLeft > 0) loopsLeft--;
            if (yoyo) forward = !forward;
            else ApplyProgress(1f);
        }
        float t = Duration <= 0f ? 1f : Math.Clamp(elapsed / Duration, 0f, 1f);
        ApplyProgress(forward ? t : 1f - t);
        if (t >= 1f && loopsLeft == 0)
        {
            Finish();
            return false;
        }
        return true;
    }

    private void Begin()
    {
        IsStarted = true;
        OnBegin();
        onStart?.Invoke();
    }

    private void ApplyProgress(float t) => Apply(Easing.Evaluate(Ease, t), t);

    private void Finish()
    {
        IsComplete = true;
        onComplete?.Invoke();
    }

    private bool TargetAlive() => Target is not EngineObject engineObject || engineObject.IsAlive;

    /// <summary>Takes the start value (at the end of the delay).</summary>
    protected abstract void OnBegin();

    /// <summary>Writes the value for an eased progress (may leave 0..1 with back and elastic eases) and the raw one.</summary>
    protected abstract void Apply(float eased, float linear);

    protected float Snap(float value) => Snapping ? MathF.Round(value) : value;
}
