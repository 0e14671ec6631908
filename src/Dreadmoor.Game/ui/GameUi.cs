using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Progression;
using Dreadmoor.Round;

namespace Dreadmoor.UI;

/// <summary>
/// The in-round HUD of a map scene, as the round drives it: the panels and overlays it shows and
/// hides at the round's milestones, the pause panel, and the exit panel while the player stands on
/// the exit. The HUD's readouts (hit points, armour, ammunition, crosshairs) join it with the HUD itself.
/// Every panel is optional; a missing one is skipped.
/// </summary>
public sealed class GameUi : Behaviour
{
    private static GameUi? instance_;

    public SceneObject? activeSkillOverlay;
    public SceneObject? missionCompleteBanner;
    public SceneObject? scopeOverlay;
    public SceneObject? bloodOverlay;
    public SceneObject? resultPanel;
    public SceneObject? ammoPanel;
    public SceneObject? fader;
    public SceneObject? unfader;
    public SceneObject? rankUpPanel;
    public SceneObject? pausePanel;
    public SceneObject? watchVideoPreventDeathPanel;
    public SceneObject? exitInteractionPanel;

    /// <summary>The tweened hit-point and armour displays, 0..1 of their maximum.</summary>
    [RuntimeState] public float hpDisplay;
    [RuntimeState] public float armorDisplay;

    static GameUi() => Engine.OnReset(() => instance_ = null);

    /// <summary>The HUD of the loaded map scene; null outside one.</summary>
    public static GameUi? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>The round's start: every end-of-round panel and overlay hidden, the un-fader shown, the displays at 0.</summary>
    public void Reset()
    {
        activeSkillOverlay?.SetActive(false);
        missionCompleteBanner?.SetActive(false);
        scopeOverlay?.SetActive(false);
        bloodOverlay?.SetActive(false);
        resultPanel?.SetActive(false);
        ammoPanel?.SetActive(false);
        fader?.SetActive(false);
        rankUpPanel?.SetActive(false);
        unfader?.SetActive(true);
        hpDisplay = 0f;
        armorDisplay = 0f;
    }

    /// <summary>Shows or hides the active-skill overlay; the colour is not used.</summary>
    public void ActiveSkillEffect(Color col, bool ison)
    {
        _ = col;
        activeSkillOverlay?.SetActive(ison);
    }

    public void ShowPausePanel()
    {
        if (GameController.Instance is { } round) round.isPaused = true;
        pausePanel?.SetActive(true);
    }

    public void HidePausePanel()
    {
        if (GameController.Instance is { } round) round.isPaused = false;
        pausePanel?.SetActive(false);
    }

    public void ShowMissionComplete() => missionCompleteBanner?.SetActive(true);

    /// <summary>The fader with the rank-up panel when a rank was gained this round, else straight the result screen.</summary>
    public void ShowRankUpPanel()
    {
        fader?.SetActive(true);
        if (RankUpBeforeGameOver.rankupthisgame) rankUpPanel?.SetActive(true);
        else resultPanel?.SetActive(true);
    }

    public void ShowWatchVideoPreventDeathPanel() => watchVideoPreventDeathPanel?.SetActive(true);

    public void ShowAmmoPanel() => ammoPanel?.SetActive(true);

    public void BleedFx() => bloodOverlay?.SetActive(true);

    // The instance belongs to its map scene: once that scene is left, the cache must not hold it (and the
    // scene's objects) alive until the next map looks for its own.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    protected override void OnUpdate()
    {
        if (exitInteractionPanel is null) return;
        bool onExit = GameController.Instance is { isOnExit: true };
        if (exitInteractionPanel.ActiveSelf != onExit) exitInteractionPanel.SetActive(onExit);
    }
}
