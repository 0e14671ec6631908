namespace Dreadmoor.Platform.Services;

/// <summary>
/// The application's pause notice: the host reports when the window loses and regains focus, and the
/// game passes it on (the advert wrapper hands it to the mediation service's pause call).
/// </summary>
public static class ApplicationPause
{
    static ApplicationPause() => Engine.OnReset(() =>
    {
        IsPaused = false;
        Changed = null;
    });

    public static bool IsPaused { get; private set; }

    /// <summary>Raised with true when the application is paused, false when it resumes.</summary>
    public static event Action<bool>? Changed;

    /// <summary>The host's report; a repeat of the current state is ignored.</summary>
    public static void Report(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        Changed?.Invoke(paused);
    }
}
