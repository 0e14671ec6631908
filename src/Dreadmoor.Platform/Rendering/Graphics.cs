namespace Dreadmoor.Platform.Rendering;

/// <summary>The window's drawing, as far as the game reaches it; null in headless runs and tests.</summary>
public static class Graphics
{
    private static IRenderBackend? backend;

    static Graphics() => Engine.OnReset(() => backend = null);

    /// <summary>Set by the desktop host once its window is open (again after an engine reset).</summary>
    public static IRenderBackend? Backend
    {
        get => backend;
        set => backend = value;
    }
}
