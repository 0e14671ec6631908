namespace Dreadmoor.Platform.Services;

/// <summary>
/// Short messages over the game (a local notification that fell due, a shared picture). They age in
/// real time; the window draws <see cref="Current"/>, newest last.
/// </summary>
public static class Toasts
{
    public const float DefaultSeconds = 3f;

    private static readonly List<Toast> Shown = new();

    static Toasts() => Engine.OnReset(Shown.Clear);

    public static IReadOnlyList<Toast> Current => Shown;

    /// <summary>Shows <paramref name="text"/>; the window draws <paramref name="title"/> over <paramref name="message"/> when they are given.</summary>
    public static Toast Show(string text, float seconds = DefaultSeconds, string title = "", string message = "")
    {
        ServiceNotices.AddTicker(Tick);
        Overlay.ServiceOverlay.Ensure();
        var toast = new Toast(text, seconds, title, message);
        Shown.Add(toast);
        return toast;
    }

    private static void Tick()
    {
        float delta = Time.UnscaledDeltaTime;
        for (int i = Shown.Count - 1; i >= 0; i--)
        {
            Shown[i].SecondsLeft -= delta;
            if (Shown[i].SecondsLeft <= 0f) Shown.RemoveAt(i);
        }
    }
}
