using Dreadmoor.Data;
using Dreadmoor.Platform;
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

    public static void Register() => SceneManager.Register(Name, _ => Build());

    private static void Build()
    {
        new SceneObject("GameData").With<GameData>();
        new SceneObject("SpriteResource").With<SpriteResource>();
        new SceneObject("InitPlayingData").With<InitPlayingData>();
        new SceneObject("InitCoroutineScheduler").With<InitCoroutineScheduler>();
        new SceneObject("TargetFrameRate").With<TargetFrameRate>();

        var screen = LoadingScreenLayout.Build(isAppLaunch: true);
        new SceneObject("LoadScene").With<LoadScene>(l =>
        {
            l.loadingManager = screen;
            l.leveltoload = MainMenuScene.Name;
            l.startpercent = 0f;
            l.endpercent = 1f;
        });
    }
}
