using Dreadmoor.Platform.Network;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>Frame stepping while worker threads talk to the loopback host.</summary>
public static class RemoteResourcesSteps
{
    /// <summary>
    /// Steps frames until the condition holds. While a request runs, each frame first waits (briefly, in
    /// wall time) for its worker to report, so that loopback answers arrive without sleeping blindly.
    /// </summary>
    /// <param name="workerWaitMs">
    /// How long a frame waits for a report: long enough that a busy machine still answers within one
    /// frame (so frame counts stay exact); short where a test stalls on purpose and nothing will come.
    /// </param>
    public static int StepUntil(this HeadlessWorld world, Func<bool> condition, int maxFrames, bool waitForWorkers, float delta = HeadlessWorld.DefaultDelta, int workerWaitMs = 250)
    {
        for (int frames = 0; frames < maxFrames; frames++)
        {
            if (condition()) return frames;
            if (waitForWorkers && WebRequests.RunningCount > 0) WebRequests.WaitForWorkerReport(TimeSpan.FromMilliseconds(workerWaitMs));
            world.Step(1, delta);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Steps a number of frames, giving running requests the chance to report between them.</summary>
    public static void StepWithWorkers(this HeadlessWorld world, int frames, float delta = HeadlessWorld.DefaultDelta)
    {
        for (int i = 0; i < frames; i++)
        {
            if (WebRequests.RunningCount > 0) WebRequests.WaitForWorkerReport(TimeSpan.FromMilliseconds(20));
            world.Step(1, delta);
        }
    }
}
