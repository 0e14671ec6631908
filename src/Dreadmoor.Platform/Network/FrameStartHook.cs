namespace Dreadmoor.Platform.Network;

/// <summary>
/// Runs platform hand-offs at the start of each frame (network results, service notices). The engine
/// drops every <see cref="Engine.FrameStarted"/> subscriber when it is reset, so the hook subscribes
/// again on the first use after a reset.
/// </summary>
internal static class FrameStartHook
{
    [SurvivesReset("Platform hand-offs that each register once and reset their own state; they run again after a reset.")]
    private static readonly List<Action> Handlers = new();
    private static bool subscribed;

    static FrameStartHook() => Engine.OnReset(() =>
    {
        subscribed = false;
        lastStartedFrame = -1;
    });

    private static int lastStartedFrame = -1;

    /// <summary>
    /// The first frame whose start comes after this moment: the next frame when called inside a frame
    /// (or from a frame-start hand-off), the coming one when called between frames.
    /// </summary>
    public static int NextFrame => Time.FrameCount == lastStartedFrame ? Time.FrameCount + 1 : Time.FrameCount;

    /// <summary>Makes sure <paramref name="handler"/> runs at every frame start from now on (also after resets).</summary>
    public static void Ensure(Action handler)
    {
        if (!Handlers.Contains(handler)) Handlers.Add(handler);
        if (subscribed) return;
        Engine.FrameStarted += RunHandlers;
        subscribed = true;
    }

    private static void RunHandlers()
    {
        lastStartedFrame = Time.FrameCount;
        for (int i = 0; i < Handlers.Count; i++)
        {
            try { Handlers[i](); }
            catch (Exception e) { Engine.Report(e, null); }
        }
    }
}
