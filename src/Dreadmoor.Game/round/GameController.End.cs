using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;
using Dreadmoor.Startup;
using Dreadmoor.UI;

namespace Dreadmoor.Round;

public sealed partial class GameController
{
    private static readonly Color UltimateOverlay = new(0f, 0f, 1f, 0.5f);

    /// <summary>The near-win moment of a campaign-type round: slow motion, the banner and a screenshot. It does not end the round.</summary>
    public void CheckWin()
    {
        if (!isNoMoreEnemyLeft) return;
        if (targetGameMode is not (GameMode.ARCADE or GameMode.SUPER_ARCADE)) return;
        TimeScaleManager.Instance.SetTimeScale(0.3f, TIME_WARP_CONTEXT, 2f);
        GameUi.Instance?.ShowMissionComplete();
        ShareGifManager.Instance?.CaptureScreenshot(0.12f);
    }

    /// <summary>
    /// Ends the round won or lost. Once the round is over a second call is ignored: a win during the
    /// revive offer or a won-now control after defeat would pay twice and open the result twice.
    /// </summary>
    public void EndRound(bool victory)
    {
        if (IsGameOver) return;
        TimeScaleManager.Instance.SetTimeScale(1f, TIME_WARP_CONTEXT, -1f);
        PlayingData pd = PlayingData.Instance;
        if (victory)
        {
            if (targetGameMode == GameMode.ARCADE) AnalyticsLevelProgressUtil.TrackComplete(pd.SelectedLevelNumber);
            State = GameState.VICTORY;
            GameWorldEvent<WinRoundEvent>.Send(this, new WinRoundEvent());
            if (pd.available_supplies > 0) pd.mission_win_gift_supply_counter += 1;
        }
        else
        {
            if (targetGameMode == GameMode.ARCADE) AnalyticsLevelProgressUtil.TrackFail(pd.SelectedLevelNumber);
            State = GameState.DEFEATED;
        }
        if (zombieController != null) zombieController.Reset();
        GameUi.Instance?.ShowRankUpPanel();
    }

    public void WinImmediately()
    {
        Sounds.Play("WinMusic", 1f);
        EndRound(true);
    }

    public void CaptureScreenies() => ShareGifManager.Instance?.CaptureScreenshot(0f);

    // ---- the controls of the HUD ------------------------------------------------------------------

    public void UltimateButton()
    {
        GameUi.Instance?.ActiveSkillEffect(UltimateOverlay, true);
        ultimateChargeValue = 0f;
        ultimateTimer = ultimateMaxTime;
        GameWorldEvent<PlayerUseUltimateEvent>.Send(this, new PlayerUseUltimateEvent());
    }

    public void MedkitButton()
    {
        if (IsGameOver || player == null) return;
        GameData? data = GameData.Instance;
        if (data is null || data.medkits <= 0 || player.hp >= player.MaxHP) return;
        data.medkits -= 1;
        player.hp += data.commondata?.MedkitAmount ?? 0f;
        CanvasFXManager.Instance?.HealFX();
        GameWorldEvent<PlayerUseMedkitEvent>.Send(this, new PlayerUseMedkitEvent());
    }

    // ---- the result screen's leave actions -------------------------------------------------------

    public void RateThenReloadRound() => RateThen(ReloadRound);

    public void RateThenNextRound() => RateThen(NextRound);

    public void RateThenReturnToMenu() => RateThen(ReturnToMenu);

    private void RateThen(Action action)
    {
        var rating = RatingPanel.Instance;
        if (rating != null && PlayingData.Instance.SelectedLevelNumber == 5) rating.Level5CompleteShowIfNeeded(() => action());
        else action();
    }

    /// <summary>The same map again; the menu, when it next opens, offers the mission again.</summary>
    public void ReloadRound() => BetweenRounds(() => Leave(MainMenu.JumpMenu.RestartMission, SceneManager.ActiveScene.Name, 0.5f, false));

    public void NextRound()
    {
        var jump = targetGameMode is GameMode.ARCADE or GameMode.SUPER_ARCADE ? MainMenu.JumpMenu.NextMission : MainMenu.JumpMenu.None;
        BetweenRounds(() => Leave(jump, LoadingManager.MENU_SCENE, 1f, true));
    }

    public void ReturnToMenu() => BetweenRounds(() => Leave(MainMenu.JumpMenu.None, LoadingManager.MENU_SCENE, 1f, true));

    /// <summary>The advert manager's between-rounds entry runs the continuation; without one it runs at once.</summary>
    private static void BetweenRounds(Action continuation)
    {
        var ads = AdManager.Instance;
        if (ads != null) ads.DisplayNonRewardAd(continuation);
        else continuation();
    }

    private void Leave(MainMenu.JumpMenu jump, string scene, float barEnd, bool unloadPackages)
    {
        MainMenu.jumpMenu = jump;
        var loading = loadingManager != null ? loadingManager : LoadingManager.Instance;
        if (loading == null)
        {
            DLog.LogError("GameController::Leave() -> No loading screen to load " + scene + " with; the round stays.", this);
            return;
        }
        loading.DoLoad(scene, false, 0f, barEnd, false, unloadPackages);
    }
}
