namespace Dreadmoor.Desktop.Host;

/// <summary>The drawing layers of the desktop game, in one place.</summary>
internal static class DesktopLayers
{
    public static void AddAll()
    {
        DesktopGame.AddLayer(new Rendering.SceneRenderer());
        Interface.DesktopInterface.AddLayers();
    }
}
