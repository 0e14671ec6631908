namespace Dreadmoor.Platform;

/// <summary>
/// What a routine can yield: <c>null</c> (next frame), a <see cref="WaitSeconds"/>, a
/// <see cref="WaitRealSeconds"/>, <see cref="Wait.EndOfFrame"/>, a <see cref="WaitUntil"/> or
/// <see cref="WaitWhile"/>, another <see cref="Routine"/> (wait for it to end), a nested
/// <see cref="System.Collections.IEnumerator"/> (run inline) or any <see cref="CustomWait"/>.
/// Timed waits are read when yielded, so one instance can be cached and yielded again and again.
/// </summary>
public static class Wait
{
    public static readonly WaitEndOfFrame EndOfFrame = new();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitWhile While(Func<bool> condition) => new(condition);
}

/// <summary>Seconds of the routine's own segment time: scaled on the per-frame segment, real on the real-time one.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Seconds of real time on either segment.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Resumes after the late phase of the current frame.</summary>
public sealed class WaitEndOfFrame;

/// <summary>Resumes on the first frame on which the condition is true (asked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes on the first frame on which the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A wait of your own, asked every frame whether to keep waiting.</summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
