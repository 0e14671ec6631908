/*
 * Runs one routine that starts the fetch and polls the static RemoteResources once a frame until
 * it ends. MainMenuTest must have called Require before this scene loads, as nothing here names a
 * package. Failure shows the menu button and stays in this scene; success loads the test game.
 */
using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Startup;

namespace Dreadmoor.DevTools;

/// <summary>The content test's loading scene: fetches the packages the menu required, then opens the test game.</summary>
public sealed class Loader : Behaviour
{
    public const string FailText = "Fail to download resources.";
    public const string DoneText = "All resources needed downloaded.. loading game now!";

    public Slider? sliderProgress;
    public Text? txtProgress;
    public Button? btnMainMenu;
    public Text? txtDebug;

    protected override void OnStart() => Load();

    public void Load()
    {
        // Ends a routine still polling, so a repeated call can't leave two that both load the game
        // scene.
        StopAllRoutines();
        StartRoutine(Fetching());
    }

    public void BtnMainMenuOnClick() => SceneManager.Load(ContentTestScenes.Menu);

    protected override void OnUpdate()
    {
        if (txtDebug is not null) txtDebug.Value = RemoteResources.PrintProgressDebugText();
    }

    private IEnumerator Fetching()
    {
        RemoteResources.Fetch();
        bool first = true;
        while (RemoteResources.IsFetching())
        {
            // The first pass skips this test, so an error already flagged ends the routine one
            // frame later at the earliest.
            if (!first && RemoteResources.IsFetchError())
            {
                if (txtProgress is not null) txtProgress.Value = FailText;
                DLog.LogError("Fail to fetch");
                btnMainMenu?.SceneObject.SetActive(true);
                yield break;
            }
            first = false;
            if (txtProgress is not null) txtProgress.Value = RemoteResources.GetCurrentFetchStatusString();
            sliderProgress?.SetValueWithoutNotify(RemoteResources.GetFetchProgress());
            yield return null;
        }
        // Catches a fetch that stopped with an error between two polls, which leaves the loop
        // without reaching its own test.
        if (RemoteResources.IsFetchError())
        {
            if (txtProgress is not null) txtProgress.Value = FailText;
            DLog.LogError("Fail to fetch");
            btnMainMenu?.SceneObject.SetActive(true);
            yield break;
        }
        sliderProgress?.SetValueWithoutNotify(RemoteResources.GetFetchProgress());
        if (txtProgress is not null) txtProgress.Value = DoneText;
        SceneManager.Load(ContentTestScenes.Game);
    }
}
