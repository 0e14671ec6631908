using Dreadmoor.Desktop.Audio;
using Dreadmoor.Desktop.Host;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Desktop.Interface;

/// <summary>
/// Plugs the window into the platform's interface and sound: loads the fonts, gives the platform
/// the real text measurer and the sound device, and adds the drawing layer. Closing the window
/// disposes the layers, and with them the fonts and the sound device.
/// </summary>
public static class DesktopInterface
{
    public static void AddLayers()
    {
        var fonts = new UiFonts();
        TextMeasure.Measurer = new RaylibTextMeasurer(fonts);
        var audio = new RaylibAudioBackend();
        AudioSystem.Backend = audio;
        DesktopGame.AddLayer(new InterfaceLayer(fonts));
        DesktopGame.AddLayer(new DeviceLifetime(fonts, audio));
    }

    /// <summary>Draws nothing: it rides in the layer list so that the fonts and the sound device close with the window.</summary>
    private sealed class DeviceLifetime(UiFonts fonts, RaylibAudioBackend audio) : IDrawLayer
    {
        public int Order => int.MaxValue;

        public void Draw() { }

        public void Dispose()
        {
            audio.Dispose();
            fonts.Dispose();
        }
    }
}
