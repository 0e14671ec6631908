namespace Dreadmoor.Platform;

/// <summary>Work that finishes in a later frame. A routine can yield it to wait for the end.</summary>
public class AsyncOperation : CustomWait
{
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Why the operation failed, or null.</summary>
    public string? Error { get; internal set; }

    public event Action<AsyncOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal void Finish(string? error = null)
    {
        if (IsDone) return;
        Error = error;
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
