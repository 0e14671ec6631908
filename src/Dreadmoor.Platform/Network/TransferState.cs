namespace Dreadmoor.Platform.Network;

/// <summary>
/// What a worker thread tells the main thread about one transfer: bytes so far, the expected length,
/// and at the end the outcome. The worker writes; the main thread reads at frame start.
/// </summary>
internal sealed class TransferState
{
    private long downloaded;
    private long expected = -1;
    private TransferOutcome? outcome;

    public readonly CancellationTokenSource Cancel = new();

    public long Downloaded => Interlocked.Read(ref downloaded);

    /// <summary>The announced length of the body, or -1 when none was announced.</summary>
    public long Expected => Interlocked.Read(ref expected);

    public TransferOutcome? Outcome => Volatile.Read(ref outcome);

    public void SetExpected(long length) => Interlocked.Exchange(ref expected, length);

    public void AddDownloaded(long count)
    {
        Interlocked.Add(ref downloaded, count);
        WebRequests.SignalWorkerReport();
    }

    public void ResetDownloaded() => Interlocked.Exchange(ref downloaded, 0);

    public void Finish(TransferOutcome result)
    {
        Volatile.Write(ref outcome, result);
        WebRequests.SignalWorkerReport();
    }
}
