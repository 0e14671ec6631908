using Dreadmoor.Data;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Services;
using Dreadmoor.Startup;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The scene the game starts in. Its residents start the game up in the order they are made here (the
/// design data before the progress: the rank setter reads the rank table), then its loading screen
/// takes the player to the menu and stays for every later scene change.
/// </summary>
public static class LaunchScene
{
    public const string Name = ContentCatalog.FirstScene;

    /// <summary>Whether the launch's loading screen waits for and shows the offer wall's app-launch placement.</summary>
    public const bool ShowAppLaunchPlacement = false;

    /// <summary>A round a developer asked for: the launch starts it instead of opening the menu.</summary>
    public static RoundRequest? DeveloperRound;

    static LaunchScene() => Engine.OnReset(() => DeveloperRound = null);

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        new SceneObject("GameData").With<GameData>();
        new SceneObject("SpriteResource").With<SpriteResource>();
        new SceneObject("AdManager").With<AdManager>().Child("MediationAds", m => m.With<MediationAds>());
        new SceneObject("OfferWallManager").With<OfferWallManager>();
        new SceneObject("InitPlayingData").With<InitPlayingData>();
        new SceneObject("InitCoroutineScheduler").With<InitCoroutineScheduler>();
        new SceneObject("TargetFrameRate").With<TargetFrameRate>();

        // Not an app-launch screen: the desktop game shows no offer-wall promotion at launch. Waiting
        // for one (up to 3 s when none comes) would more than double the start-up, and the desktop's
        // stand-in offer wall answers with content that nobody can see or close yet. Set it to bring
        // the launch placement back.
        var screen = LoadingScreenLayout.Build(isAppLaunch: ShowAppLaunchPlacement);
        new SceneObject("InitAnalytics").With<InitAnalytics>();
        new SceneObject("PushNotificationSetup").With<PushNotificationSetup>();
        // The menu needs its backdrop package: the first scene change runs the download path.
        new SceneObject("RequiredPackages").With<RequiredPackages>(r => r.packages = [Packages.MenuBackdrop.PackageName]);
        if (DeveloperRound is { } round)
        {
            new SceneObject("DeveloperRoundStart").With<DeveloperRoundStart>(d => d.request = round);
            return;
        }
        new SceneObject("LoadScene").With<LoadScene>(l =>
        {
            l.loadingManager = screen;
            l.leveltoload = MainMenuScene.Name;
            l.startpercent = 0f;
            l.endpercent = 1f;
        });
    }
}
