using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Tweening;
using Dreadmoor.Players;
using Dreadmoor.Progression;
using Dreadmoor.Round;
using Dreadmoor.Weapons;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.UI;

/// <summary>
/// The in-round HUD of a map scene. It owns no game state: the round, the player and the weapon state
/// call its operations, and every frame it polls them and brings its widgets up to date, touching a
/// widget only when its state differs. Every reference is optional; a missing one is skipped.
/// </summary>
public sealed class GameUi : Behaviour
{
    public const float BAR_TWEEN_SECONDS = 1f;

    /// <summary>How long the blood overlay stays after a hit.</summary>
    public const float BLEED_SECONDS = 0.6f;

    private static GameUi? instance_;

    public SceneObject? combatStanceGrp;
    public SceneObject? movementStanceGrp;
    public SceneObject? moveregion;

    public Button? meleebtn;
    public Button? movestancebtn;
    public Button? combatstancebtn;
    public Button? shootbtn;
    public Button? reloadbtn;
    public Button? healbtn;
    public Button? grenadebtn;
    public Button? ultbtn;
    public Button? scopebtn;
    public Button? switchweaponbtn;

    public Slider? hpbar;
    public Slider? armorbar;
    public Text? ammotxt;
    public SceneObject? crosshair;
    public SceneObject? crosshairZoomed;
    public SceneObject? survivepanel;
    public Text? survivetimetxt;
    public Text? extraCoinGainText;
    public QuestComplete? questCompletePanel;

    public SceneObject? activeskillbg;
    public SceneObject? missionComplete;
    public SceneObject? scopebg;
    public SceneObject? bloodbg;
    public Dreadmoor.Effects.BloodSplatterEngine? bloodSplatterEngine;
    public SceneObject? resultPanel;
    public SceneObject? ammoPanel;
    public SceneObject? fader;
    public SceneObject? unfader;
    public SceneObject? rankUpPanel;
    public SceneObject? pausePanel;
    public SceneObject? watchVideoPreventDeathPanel;
    public SceneObject? exitInteractionContext;

    /// <summary>The hit-point and armour fractions the bars show, 0..1; animated by the change handlers.</summary>
    [RuntimeState] public float hptweenerval;
    [RuntimeState] public float armortweenerval;
    [RuntimeState] public bool isRegisteredPlayer;
    [RuntimeState] private float bleedTimer;
    [RuntimeState] private Player? registeredPlayer;
    [RuntimeState] private GameData? registeredData;

    // Built once so that the per-frame texts are the only strings the HUD makes, and only on change.
    private readonly Player.OnPlayerHPChangedHandler hpChanged;
    private readonly GameData.OnPlayerArmorChangedHandler armorChanged;
    private readonly Action<float> setHpDisplay;
    private readonly Action<float> setArmorDisplay;
    private int shownClip = -1;
    private int shownReserve = -1;
    private int shownCoins = -1;
    private int shownSurviveSeconds = -1;
    private string[] clockTexts = [];

    static GameUi() => Engine.OnReset(() => instance_ = null);

    public GameUi()
    {
        hpChanged = OnPlayerHPChanged;
        armorChanged = OnPlayerArmorChanged;
        setHpDisplay = v => hptweenerval = v;
        setArmorDisplay = v => armortweenerval = v;
    }

    /// <summary>The HUD of the loaded map scene; null outside one.</summary>
    public static GameUi? Instance => PersistentInstance.FindPlaced(ref instance_);

    protected override void OnStart() => Reset();

    protected override void OnRemoved()
    {
        if (registeredPlayer != null) registeredPlayer.OnPlayerHPChanged -= hpChanged;
        if (registeredData != null) registeredData.OnPlayerArmorChanged -= armorChanged;
        registeredPlayer = null;
        registeredData = null;
        // The instance belongs to its map scene: once the scene is left the cache must not keep it alive.
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    /// <summary>The round's start: every end-of-round panel and overlay hidden, the un-fader shown, the displays at 0.</summary>
    public void Reset()
    {
        activeskillbg?.SetActive(false);
        missionComplete?.SetActive(false);
        scopebg?.SetActive(false);
        bloodbg?.SetActive(false);
        resultPanel?.SetActive(false);
        ammoPanel?.SetActive(false);
        fader?.SetActive(false);
        rankUpPanel?.SetActive(false);
        unfader?.SetActive(true);
        hptweenerval = 0f;
        armortweenerval = 0f;
        bleedTimer = 0f;
    }

    /// <summary>Shows or hides the active-skill overlay; the colour is not used.</summary>
    public void ActiveSkillEffect(Color col, bool ison)
    {
        _ = col;
        activeskillbg?.SetActive(ison);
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

    public void ShowMissionComplete() => missionComplete?.SetActive(true);

    /// <summary>
    /// The fader with the rank-up panel. Without a rank gained this round the panel hands over to the
    /// result screen in the same frame, so the player never sees it.
    /// </summary>
    public void ShowRankUpPanel()
    {
        fader?.SetActive(true);
        if (RankUpBeforeGameOver.rankupthisgame && rankUpPanel is not null) rankUpPanel.SetActive(true);
        else ShowGameOverPanel();
    }

    /// <summary>The rank-up panel's continue control: the result screen behind the fader.</summary>
    public void ShowGameOverPanel()
    {
        rankUpPanel?.SetActive(false);
        fader?.SetActive(true);
        resultPanel?.SetActive(true);
    }

    public void ShowWatchVideoPreventDeathPanel() => watchVideoPreventDeathPanel?.SetActive(true);

    public void ShowAmmoPanel() => ammoPanel?.SetActive(true);

    public void BleedFx()
    {
        if (bloodbg is null) return;
        bloodbg.SetActive(true);
        bleedTimer = BLEED_SECONDS;
        bloodSplatterEngine?.Animate();
    }

    /// <summary>The quest pop-up with its two amounts.</summary>
    public void CompleteQuest(int diamonds, int coins)
    {
        if (questCompletePanel is null) return;
        questCompletePanel.SceneObject.SetActive(true);
        questCompletePanel.CompleteQuest(diamonds, coins);
    }

    public void OnPlayerHPChanged(float newValue)
    {
        float max = registeredPlayer?.MaxHP ?? 0f;
        float to = max > 0f ? newValue / max : 0f;
        Tweens.Value(this, hptweenerval, to, BAR_TWEEN_SECONDS, setHpDisplay).SetEase(Ease.OutQuad);
    }

    public void OnPlayerArmorChanged(float newValue)
    {
        Tweens.Value(this, armortweenerval, ArmorFraction(newValue), BAR_TWEEN_SECONDS, setArmorDisplay).SetEase(Ease.OutQuad);
    }

    protected override void OnUpdate()
    {
        GameController? round = GameController.Instance;
        WeaponController? weapons = WeaponController.Instance;
        Register(round);
        UpdateSurvival(round);
        if (hpbar != null)
        {
            hpbar.MaxValue = 1f;
            hpbar.Value = hptweenerval;
        }
        if (armorbar != null)
        {
            armorbar.MaxValue = 1f;
            armorbar.Value = armortweenerval;
        }
        if (weapons != null) UpdateWeapon(weapons);
        if (exitInteractionContext is not null) Util.SetActiveEx(exitInteractionContext, round is { isOnExit: true });
        if (extraCoinGainText != null && round != null)
        {
            int coins = round.killedcoinscounter + round.hscoinscounter;
            if (coins != shownCoins)
            {
                shownCoins = coins;
                Util.SetText(extraCoinGainText, coins.ToString(CultureInfo.InvariantCulture));
            }
        }
        if (bleedTimer > 0f)
        {
            bleedTimer -= Time.DeltaTime;
            if (bleedTimer <= 0f && bloodbg is not null) bloodbg.SetActive(false);
        }
    }

    private void Register(GameController? round)
    {
        if (isRegisteredPlayer || round?.player == null) return;
        registeredPlayer = round.player;
        registeredPlayer.OnPlayerHPChanged += hpChanged;
        registeredData = GameData.Instance;
        if (registeredData != null) registeredData.OnPlayerArmorChanged += armorChanged;
        isRegisteredPlayer = true;
        hptweenerval = registeredPlayer.MaxHP > 0f ? registeredPlayer.hp / registeredPlayer.MaxHP : 0f;
        armortweenerval = registeredData != null ? ArmorFraction(registeredData.armor) : 0f;
    }

    private static float ArmorFraction(float armor)
    {
        // Without the common design row there is no maximum to measure against.
        if (GameData.Instance is not { commondata: not null } data) return 0f;
        float max = data.maxarmor;
        return max > 0f ? armor / max : 0f;
    }

    private void UpdateSurvival(GameController? round)
    {
        if (survivepanel is null) return;
        bool shown = round is { roundProperties.GameType: (int)RoundGameType.SURVIVE, survivaltimer: > 0f, State: GameController.GameState.PLAYING };
        Util.SetActiveEx(survivepanel, shown);
        if (!shown || survivetimetxt == null) return;
        int seconds = (int)round!.survivaltimer;
        if (seconds == shownSurviveSeconds) return;
        shownSurviveSeconds = seconds;
        Util.SetText(survivetimetxt, ClockText(seconds));
    }

    // The count's texts are made all at once when it first shows, so that the seconds ticking by allocate nothing.
    private string ClockText(int seconds)
    {
        if (seconds >= clockTexts.Length)
        {
            var texts = new string[seconds + 1];
            for (int i = 0; i < texts.Length; i++)
                texts[i] = i < clockTexts.Length ? clockTexts[i] : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", i / 60, i % 60);
            clockTexts = texts;
        }
        return clockTexts[seconds];
    }

    private void UpdateWeapon(WeaponController weapons)
    {
        if (ammotxt != null)
        {
            int clip = weapons.ammoInClip;
            int reserve = weapons.ammoInReserve;
            if (clip != shownClip || reserve != shownReserve)
            {
                shownClip = clip;
                shownReserve = reserve;
                Util.SetText(ammotxt, clip.ToString(CultureInfo.InvariantCulture) + "/" + reserve.ToString(CultureInfo.InvariantCulture));
            }
        }
        // The round starts with a fresh scene, so a hidden swap control never needs showing again.
        if (switchweaponbtn != null && weapons.secondaryWeapon is null) Util.SetActiveEx(switchweaponbtn.SceneObject, false);

        bool scoped = weapons.isScoped;
        bool hasScope = weapons.currentWeapon is { HasScope: > 0 };
        if (crosshair is not null) Util.SetActiveEx(crosshair, !scoped && weapons.isQuickAiming);
        if (scopebg is not null) Util.SetActiveEx(scopebg, scoped && hasScope);
        if (crosshairZoomed is not null) Util.SetActiveEx(crosshairZoomed, scoped && !hasScope);

        switch (weapons.stance)
        {
            case WeaponController.STANCE.MOVEMENT:
                SetShown(movementStanceGrp, true);
                SetShown(moveregion, true);
                SetShown(combatStanceGrp, false);
                break;
            case WeaponController.STANCE.COMBAT:
                SetShown(combatStanceGrp, true);
                SetShown(movementStanceGrp, false);
                SetShown(moveregion, false);
                break;
        }
    }

    private static void SetShown(SceneObject? obj, bool shown)
    {
        if (obj is not null) Util.SetActiveEx(obj, shown);
    }
}
