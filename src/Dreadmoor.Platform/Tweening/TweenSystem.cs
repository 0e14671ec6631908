namespace Dreadmoor.Platform.Tweening;

/// <summary>
/// Steps every running tween once per frame, after the components' updates. Tweens started during
/// the step join the next frame. Made on first use; an engine reset discards every tween.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> running = new(64);

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (running[i].IsActive) n++;
            return n;
        }
    }

    /// <summary>A seeded source for shakes, apart from the game's random numbers so that shaking changes no draw.</summary>
    internal System.Random Random { get; } = new(20_260_615);

    internal T Add<T>(T tween) where T : Tween
    {
        if (tween.Target is not null && tween.Property is not null)
        {
            for (int i = 0; i < running.Count; i++)
            {
                var other = running[i];
                if (other.IsActive && ReferenceEquals(other.Target, tween.Target) && other.Property == tween.Property) other.Kill();
            }
        }
        running.Add(tween);
        return tween;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].IsActive && ReferenceEquals(running[i].Target, target)) return true;
        return false;
    }

    /// <summary>Stops the target's tweens; with <paramref name="complete"/> they jump to their ends first. Returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            n++;
        }
        return n;
    }

    public void KillAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].Kill();
    }

    protected internal override void AfterUpdate(float deltaTime)
    {
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = running[i];
            try
            {
                tween.Step(scaled, unscaled);
            }
            catch (Exception e)
            {
                tween.Kill();
                Engine.Report(e, tween.Target as EngineObject);
            }
        }
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            if (running[read].IsActive) running[write++] = running[read];
        }
        running.RemoveRange(write, running.Count - write);
    }

    protected internal override void Shutdown() => running.Clear();
}
