using Dreadmoor.Platform;
using Dreadmoor.Services;

namespace Dreadmoor.Startup;

/// <summary>
/// The one way out of the game: an exit advert when one is ready (quitting when it closes), else
/// quitting at once. Whatever the advert layer does, the application ends.
/// </summary>
public static class ExitPath
{
    private static readonly Action QuitAction = App.Quit;

    public static void Goodbye()
    {
        var ads = AdManager.Instance;
        if (ads != null && ads.DisplayInterstitialAd(QuitAction)) return;
        App.Quit();
    }
}
