using System.Collections;
using System.Globalization;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Tweening;
using Dreadmoor.Services;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Startup;

/// <summary>
/// The loading screen: every scene change goes through <see cref="DoLoad"/>. It covers the view, pauses
/// game time, downloads the content packages the next scene needs, loads that scene with its activation
/// held back while the bar climbs, lets the new scene run its warm-up with time moving and sound muted,
/// and closes at once or after the tap-to-start button. Its routine goes on in the new scene, so the
/// object that carries a screen has to be kept across the scene change it drives.
/// </summary>
/// <example>
/// <code>
/// LoadingManager.Instance?.DoLoad("MainMenu", false, 0f, 1f, false, true);
/// if (LoadingManager.isLoading) return;   // a scene change is under way
/// </code>
/// </example>
public sealed class LoadingManager : Behaviour
{
    public const string TIME_SCALE_CONTEXT = "LoadingManager";
    public const string MENU_SCENE = "MainMenu";
    public const string FETCH_FAILED_TEXT = "Fail to download resources. Please check your internet connection.";
    /// <summary>The failure text when the content arrived but was damaged or out of date: no connection is to blame.</summary>
    public const string FETCH_DAMAGED_TEXT = "Fail to load resources. The game's content is damaged or out of date.";
    public const string CHECKING_TEXT = "Checking requirements...";

    /// <summary>Readiness polls of the app-launch placement, 0.1 s of real time apart.</summary>
    public const int APP_LAUNCH_POLLS = 30;
    public const float APP_LAUNCH_POLL_INTERVAL = 0.1f;

    /// <summary>The progress at which a scene load waits for its activation.</summary>
    public const float HELD_PROGRESS = 0.9f;

    /// <summary>Below this frame rate the bar's last stretch is a one-second tween instead of frame steps.</summary>
    public const int FRAME_BY_FRAME_MIN_FPS = 30;

    /// <summary>
    /// Real seconds the screen waits for the new scene's warm-up before it gives up and closes. A warm-up
    /// takes a handful of frames, heavy ones before a round; this only stops a scene whose warm-up can
    /// never finish (switched off in content, broken) from holding the player behind the screen forever.
    /// </summary>
    public const float WARMUP_TIME_LIMIT = 10f;

    /// <summary>
    /// Real milliseconds of a waiting frame given to the next scene's preparation steps (one step at
    /// least): the frames it uses stay well inside the 11 ms of a frame at 90 frames a second.
    /// </summary>
    public const double PREPARATION_MS_PER_FRAME = 5.0;

    private static LoadingManager? instance_;

    /// <summary>A scene change is under way: from the first <see cref="DoLoad"/> until a screen closes.</summary>
    public static bool isLoading;

    /// <summary>The scene of the current load.</summary>
    public static string levelToLoad = "";

    /// <summary>The next load is the first of the run.</summary>
    public static bool firstStartupDelay = true;

    private static readonly string[] PercentTexts = BuildPercentTexts();

    // ---- set in content ---------------------------------------------------------------------------

    public SceneObject? panel;
    public SceneObject? loadingAreaUI;
    public Slider? loadingProgressBar;
    public Text? processLabel;
    public Text? whatweload;
    public Text? txtDownload;
    public Button? btnFailToDownloadReturnMainMenu;
    public SceneObject? tapToStartBtn;
    public Text? txtDebug;
    public bool debugMode;

    /// <summary>The launch scene's screen: only it shows the offer wall's app-launch placement.</summary>
    public bool isAppLaunch;

    // ---- state of the current load ---------------------------------------------------------------

    [RuntimeState] public float startpct;
    [RuntimeState] public float endpct;
    [RuntimeState] public bool isadditive;
    [RuntimeState] public bool isTapToStart;
    [RuntimeState] public bool unloadAssetBundle = true;
    [RuntimeState] public bool alreadyLoading;
    [RuntimeState] public bool isAlreadySuccessfullyShowAppStartContent;
    [RuntimeState] private bool appLaunchStepDone;
    [RuntimeState] private SceneLoadOperation? op;
    [RuntimeState] private int displayed;
    [RuntimeState] private EventList? appLaunchShown;
    [RuntimeState] private EventList? appLaunchDismissed;
    [RuntimeState] private IEnumerator<object?>? preparing;

    private readonly WaitSeconds settleWait = Wait.Seconds(0.05f);
    private readonly WaitRealSeconds pollWait = Wait.RealSeconds(APP_LAUNCH_POLL_INTERVAL);

    static LoadingManager() => Engine.OnReset(ResetStatics);

    /// <summary>The screen in use: the cached one, else the first one loaded; null when none is.</summary>
    public static LoadingManager? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>The packages scene changes download (the content-package manager in play).</summary>
    public static ILoadingContent Content { get; set; } = new RemoteResourcesLoadingContent();

    /// <summary>The offer wall of the app launch (the offer-wall manager in play).</summary>
    public static ILoadingOfferWall OfferWall { get; set; } = new OfferWallManagerLoadingOfferWall();

    /// <summary>What the bar shows now, 0..1 of the whole screen's range.</summary>
    public float BarValue => loadingProgressBar != null ? loadingProgressBar.Value : 0f;

    // ---- starting a load -------------------------------------------------------------------------

    /// <summary>
    /// Changes scenes. The bar runs from <paramref name="startpercent"/> to <paramref name="endpercent"/>
    /// (0..1); with <paramref name="tapToStart"/> the screen stays up after the warm-up until the player taps;
    /// with <paramref name="unloadAssetBundle"/> the previous scene's content packages are unloaded first.
    /// A call while this screen is already loading only shows the panel again.
    /// </summary>
    public void DoLoad(string sceneToLoad, bool additive, float startpercent, float endpercent, bool tapToStart, bool unloadAssetBundle)
    {
        // With no scene the routine would stop with the screen up and time paused: refuse before
        // anything is covered or paused.
        if (string.IsNullOrEmpty(sceneToLoad))
        {
            DLog.LogError("LoadingManager::DoLoad() -> No scene to load was given; the loading screen stays closed.", this);
            return;
        }

        isLoading = true;
        panel?.SetActive(true);
        if (alreadyLoading) return;

        SetBar(startpercent);
        startpct = startpercent;
        endpct = endpercent;
        isadditive = additive;
        isTapToStart = tapToStart;
        levelToLoad = sceneToLoad;
        if (whatweload != null) whatweload.Value = sceneToLoad;
        this.unloadAssetBundle = unloadAssetBundle;

        alreadyLoading = true;
        if (!Enabled) Enabled = true;
        AdManager.Instance?.ShowBannerAds();
        SceneObject.SetActive(true);
        StartRoutine(LoadLevelWithProgress());
    }

    protected override void OnEnabled() => SetBar(startpct);

    // ---- the load routine ------------------------------------------------------------------------

    private IEnumerator LoadLevelWithProgress()
    {
        tapToStartBtn?.SetActive(false);
        loadingAreaUI?.SetActive(true);
        preparing = ScenePreparation.Begin(levelToLoad);

        // The first load of the run comes straight out of start-up: let the screen draw first.
        if (firstStartupDelay)
        {
            yield return Wait.EndOfFrame;
            yield return Wait.EndOfFrame;
            firstStartupDelay = false;
        }

        // Let what the player just did (a button's sound, its animation) finish before time stops.
        if (Time.TimeScale > 0.1f) yield return settleWait;
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;

        TimeScaleManager.Instance.SetTimeScale(0f, TIME_SCALE_CONTEXT, -1f);
        if (unloadAssetBundle) Content.DisposeLoadedAssets();
        yield return SceneManager.UnloadUnusedAssets();

        if (Content.HasResourcesToFetch())
        {
            Content.Fetch();
            while (Content.IsFetching())
            {
                ShowDownload(Content.GetFetchProgress() > 0f ? "Downloading " + Content.GetFetchProgressPercentageString() : CHECKING_TEXT);
                PrepareAhead();
                yield return null;
                if (Content.IsFetchError()) break;
            }
            // A fetch can also end in error between two polls, or at once; either way it is a failure.
            if (Content.IsFetchError())
            {
                FailDownload();
                yield break;
            }
        }

        txtDownload?.SceneObject.SetActive(false);
        op = SceneManager.LoadAsync(levelToLoad, isadditive ? LoadSceneMode.Additive : LoadSceneMode.Single);
        if (op.Error is not null)
        {
            // A scene that cannot be loaded would hold the screen up for good; stay where we are.
            DLog.LogError("LoadingManager::LoadLevelWithProgress() -> Scene '" + levelToLoad + "' cannot be loaded (" + op.Error + "); the loading screen closes.", this);
            DoneLoad(ready: false);
            yield break;
        }
        op.AllowActivation = false;
        displayed = 0;

        int fps;
        while (true)
        {
            float p = op.Progress;
            // A held load reports 0.9 only as closely as float arithmetic gets there (0.8999999).
            if (p >= HELD_PROGRESS - 0.0001f)
            {
                fps = Time.UnscaledDeltaTime > 0f ? (int)(1f / Time.UnscaledDeltaTime) : int.MaxValue;
                break;
            }
            int target = (int)(p * 100f);
            while (displayed < target)
            {
                displayed += 2;
                RefreshBar();
                yield return Wait.EndOfFrame;
            }
            yield return Wait.EndOfFrame;
        }

        if (fps >= FRAME_BY_FRAME_MIN_FPS)
        {
            if (debugMode && txtDebug != null) txtDebug.Value = string.Format(CultureInfo.InvariantCulture, "FPS: {0} Using Frame by frame", fps);
            // The frame rate is taken: from here the preparation's frames cannot turn the bar into a tween.
            while (displayed < 100)
            {
                displayed += 2;
                RefreshBar();
                PrepareAhead();
                yield return Wait.EndOfFrame;
            }
        }
        else
        {
            // At a low frame rate two points a frame would drag on; a one-second tween caps the stretch.
            if (debugMode && txtDebug != null) txtDebug.Value = string.Format(CultureInfo.InvariantCulture, "FPS: {0} Using Tween", fps);
            var tween = Tweens.Int(this, displayed, 100, 1f, SetDisplayed).SetEase(Ease.InOutSine).SetUnscaled();
            while (tween.IsActive)
            {
                RefreshBar();
                PrepareAhead();
                yield return Wait.EndOfFrame;
            }
            displayed = 100;
            RefreshBar();
        }

        if (isAppLaunch && !appLaunchStepDone && OfferWall.IsPresent)
        {
            // Only the launch itself waits for the placement; later scene changes through the same
            // screen (it is kept for the run) do not poll again.
            appLaunchStepDone = true;
            if (!isAlreadySuccessfullyShowAppStartContent)
            {
                int polls = 0;
                while (!OfferWall.IsPlacementContentReady(OfferWallManager.PLACEMENT.APP_LAUNCH))
                {
                    yield return pollWait;
                    if (++polls >= APP_LAUNCH_POLLS) break;
                }
                ShowOfferWallAppLaunchOnceWhenIfReady();
            }
            while (OfferWall.IsBusyWithContent()) yield return Wait.EndOfFrame;
        }

        GC.Collect();
        yield return WarmUp();

        if (isTapToStart)
        {
            loadingAreaUI?.SetActive(false);
            tapToStartBtn?.SetActive(true);
        }
        else
        {
            DoneLoad();
            tapToStartBtn?.SetActive(false);
        }
    }

    /// <summary>Takes the next scene's preparation steps for a few milliseconds of this frame; what is
    /// left when the scene is let in is simply done by its build.</summary>
    private void PrepareAhead()
    {
        if (preparing is null) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        do
        {
            bool more;
            try
            {
                more = preparing.MoveNext();
            }
            catch (Exception e)
            {
                DLog.LogError("LoadingManager::PrepareAhead() -> A preparation step of scene '" + levelToLoad + "' failed (" + e.Message + "); its build does the rest.", this);
                more = false;
            }
            if (!more)
            {
                preparing.Dispose();
                preparing = null;
                return;
            }
        }
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < PREPARATION_MS_PER_FRAME);
    }

    /// <summary>Lets the new scene in and waits, with time moving and sound muted, for its warm-up.</summary>
    private IEnumerator WarmUp()
    {
        var load = op!;
        preparing?.Dispose();
        preparing = null;
        Warmup.isWarmupDone = false;
        AudioListener.Pause = false;
        load.AllowActivation = true;
        TimeScaleManager.Instance.SetTimeScale(1f, TIME_SCALE_CONTEXT, -1f);

        while (!load.IsDone) yield return null;
        Sounds.MuteEverything();

        if (!HoldsWarmup(load.Scene))
        {
            DLog.LogError("LoadingManager::WarmUp() -> Scene '" + levelToLoad + "' holds no Warmup; the loading screen closes without one.", this);
        }
        else
        {
            double giveUpAt = Time.RealtimeSinceStartupAsDouble + WARMUP_TIME_LIMIT;
            while (!Warmup.isWarmupDone)
            {
                yield return Wait.EndOfFrame;
                if (!Warmup.isWarmupDone && Time.RealtimeSinceStartupAsDouble >= giveUpAt)
                {
                    DLog.LogError("LoadingManager::WarmUp() -> The warm-up of scene '" + levelToLoad + "' did not finish within "
                        + WARMUP_TIME_LIMIT.ToString(CultureInfo.InvariantCulture) + " s; the loading screen closes anyway.", this);
                    break;
                }
            }
        }

        AdManager.Instance?.HideBannerAds();
        TimeScaleManager.Instance.SetTimeScale(0f, TIME_SCALE_CONTEXT, -1f);
    }

    private static bool HoldsWarmup(Scene? scene)
    {
        if (scene is null) return false;
        for (int i = 0; i < scene.RootCount; i++)
        {
            if (scene.GetRoot(i).GetComponentInChildren<Warmup>(includeInactive: true) != null) return true;
        }
        return false;
    }

    // ---- app-launch placement --------------------------------------------------------------------

    /// <summary>Shows the offer wall's app-launch placement, once per screen, when its content is ready.</summary>
    public void ShowOfferWallAppLaunchOnceWhenIfReady()
    {
        if (!isAppLaunch) return;
        if (appLaunchShown is null)
        {
            appLaunchShown = new EventList();
            appLaunchShown.AddListener(OnContentShowInvoked);
            appLaunchDismissed = new EventList();
            appLaunchDismissed.AddListener(OnContentDismissed);
        }
        if (isAlreadySuccessfullyShowAppStartContent) return;
        OfferWall.OfferWallEndpointHere(OfferWallManager.PLACEMENT.APP_LAUNCH, appLaunchShown, appLaunchDismissed, null);
    }

    /// <summary>The app-launch placement was shown (also bindable in content).</summary>
    public void OnContentShowInvoked() => isAlreadySuccessfullyShowAppStartContent = true;

    /// <summary>The app-launch placement was dismissed (bindable in content); the wait for the offer
    /// wall's busy state already covers it.</summary>
    public void OnContentDismissed() { }

    // ---- closing ---------------------------------------------------------------------------------

    /// <summary>The tap-to-start button.</summary>
    public void TapStart()
    {
        DoneLoad();
        tapToStartBtn?.SetActive(false);
    }

    /// <summary>The button offered after a failed download: forget the packages and go to the menu.</summary>
    public void ReturnToMenu()
    {
        Content.Cleanup();
        alreadyLoading = false;
        loadingAreaUI?.SetActive(true);
        txtDownload?.SceneObject.SetActive(false);
        MainMenu.jumpMenu = MainMenu.JumpMenu.None;
        btnFailToDownloadReturnMainMenu?.SceneObject.SetActive(false);
        DoLoad(MENU_SCENE, false, 0f, 1f, false, true);
    }

    /// <param name="ready">False when the scene could not be loaded: the screen closes without claiming it is ready.</param>
    private void DoneLoad(bool ready = true)
    {
        Sounds.UnmuteEverything();
        // The warm-up's shots and hits must not play on into the scene.
        Sounds.StopBus("GAME_SFX");
        Sounds.StopBus("UI_SFX");
        TimeScaleManager.Instance.SetTimeScale(1f, TIME_SCALE_CONTEXT, -1f);
        panel?.SetActive(false);
        isLoading = false;
        alreadyLoading = false;
        Enabled = false;
        StopAllRoutines();
        if (!ready) return;
        Log.Info("LoadingManager::DoneLoad() -> " + levelToLoad + " is ready, "
            + Time.RealtimeSinceStartup.ToString("0.000", CultureInfo.InvariantCulture) + " s after start.");
    }

    private void FailDownload()
    {
        ShowDownload(Content.GetFetchErrorText());
        DLog.LogError("Fail to fetch", this);
        btnFailToDownloadReturnMainMenu?.SceneObject.SetActive(true);
        loadingAreaUI?.SetActive(false);
    }

    // ---- the bar ---------------------------------------------------------------------------------

    private void SetDisplayed(int value) => displayed = value;

    private void RefreshBar() => SetBar(startpct + displayed / 100f * (endpct - startpct));

    private void SetBar(float value)
    {
        if (loadingProgressBar != null)
        {
            loadingProgressBar.MaxValue = 1f;
            loadingProgressBar.Value = value;
        }
        if (processLabel != null) processLabel.Value = PercentText(value);
    }

    private void ShowDownload(string text)
    {
        if (txtDownload == null) return;
        txtDownload.SceneObject.SetActive(true);
        txtDownload.Value = text;
    }

    /// <summary>The bar's value as a whole percentage followed by "%" (the texts of 0..100 are made once).</summary>
    public static string PercentText(float value)
    {
        double percent = Math.Round(value * 100.0, MidpointRounding.AwayFromZero);
        if (percent >= 0 && percent <= 100) return PercentTexts[(int)percent];
        return (value * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    private static void ResetStatics()
    {
        instance_ = null;
        isLoading = false;
        levelToLoad = "";
        firstStartupDelay = true;
        Content = new RemoteResourcesLoadingContent();
        OfferWall = new OfferWallManagerLoadingOfferWall();
    }
}
