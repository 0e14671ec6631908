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

    public static Toast Show(string text, float seconds = DefaultSeconds)
    {
        ServiceNotices.AddTicker(Tick);
        var toast = new Toast(text, seconds);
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
