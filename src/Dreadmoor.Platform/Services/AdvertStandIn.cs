namespace Dreadmoor.Platform.Services;

/// <summary>
/// The full-screen panel that stands in for an advert or offer-wall content: what the window draws
/// (a caption that says it is a stand-in, a countdown, a close control) and the close the player makes.
/// The countdown runs in real time, also while the game is paused, and stops while the advert service
/// is paused. One panel shows at a time.
/// </summary>
public static class AdvertStandIn
{
    private static Action<bool>? onClosed;
    private static Action? onCountdownEnded;
    private static bool countdownEnded;
    private static bool hold;
    private static float shownSeconds;

    static AdvertStandIn() => Engine.OnReset(Reset);

    public static bool Showing { get; private set; }

    public static AdvertStandInKind Kind { get; private set; }

    /// <summary>What the panel says, for example "Stand-in advert: rewarded video".</summary>
    public static string Caption { get; private set; } = "";

    /// <summary>Real seconds until the advert has run its course; 0 once it has.</summary>
    public static float SecondsLeft { get; private set; }

    /// <summary>
    /// Real seconds an advert shows before its close control works (0, the default: at once; an early
    /// close simply earns nothing). Offer-wall content can always be closed.
    /// </summary>
    public static float CloseDelaySeconds { get; set; }

    /// <summary>The close control can be used now.</summary>
    public static bool CanClose => Showing && (hold || shownSeconds >= CloseDelaySeconds);

    /// <summary>True while the advert service is paused (the window lost focus): the countdown holds.</summary>
    public static bool Paused { get; internal set; }

    /// <summary>The player's close control; nothing happens while <see cref="CanClose"/> is false.</summary>
    public static void Close()
    {
        if (CanClose) Finish();
    }

    private static void Finish()
    {
        var closed = onClosed;
        bool finished = countdownEnded;
        Showing = false;
        Kind = AdvertStandInKind.None;
        Caption = "";
        SecondsLeft = 0f;
        onClosed = null;
        onCountdownEnded = null;
        closed?.Invoke(finished);
    }

    /// <summary>When true (the default), an advert closes by itself when its countdown ends; off, it waits for the player's close.</summary>
    public static bool AutoClose { get; set; } = true;

    internal static bool Open(AdvertStandInKind kind, string caption, float seconds, Action<bool> closed, Action? countdownEnd = null)
    {
        if (Showing) return false;
        ServiceNotices.AddTicker(Tick);
        Overlay.ServiceOverlay.Ensure();
        Showing = true;
        Kind = kind;
        Caption = caption;
        SecondsLeft = Math.Max(0f, seconds);
        countdownEnded = false;
        hold = false;
        shownSeconds = 0f;
        onClosed = closed;
        onCountdownEnded = countdownEnd;
        return true;
    }

    private static void Tick()
    {
        if (!Showing || Paused) return;
        shownSeconds += Time.UnscaledDeltaTime;
        if (countdownEnded) return;
        SecondsLeft = Math.Max(0f, SecondsLeft - Time.UnscaledDeltaTime);
        if (SecondsLeft > 0f) return;
        countdownEnded = true;
        onCountdownEnded?.Invoke();
        if (AutoClose && !hold && Showing) Finish();
    }

    /// <summary>The panel shown last waits for the player's close even with <see cref="AutoClose"/> (offer-wall content).</summary>
    internal static void HoldUntilClosed() => hold = true;

    private static void Reset()
    {
        Showing = false;
        Kind = AdvertStandInKind.None;
        Caption = "";
        SecondsLeft = 0f;
        Paused = false;
        AutoClose = true;
        CloseDelaySeconds = 0f;
        shownSeconds = 0f;
        onClosed = null;
        onCountdownEnded = null;
        countdownEnded = false;
        hold = false;
    }
}
