using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Tweening;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.UI;

/// <summary>
/// The round's result screen: the outcome and statistics, the round's coins paid into the wallet,
/// the next level unlocked after a win, the mission's drawn reward option granted and recorded, and
/// the coins paid a second time for a rewarded video. Its navigation controls are bound in the scene
/// to the round controller's leave actions.
/// </summary>
public sealed class GameOverPanel : Behaviour
{
    public const string MISSION_REWARD_PREFIX = "MISSIONREWARD_";
    public const int ADVENTURE_GOLD_REWARD = 2000;
    public const string TAP_SOUND = "Tap";
    public const string MONEY_SOUND = "sfx_bought_money";
    public const float DOUBLE_COUNT_SECONDS = 1.5f;

    private static readonly Color SelectorAtRest = new(1f, 1f, 0f, 0.5f);
    private static readonly Color SelectorShown = new(0f, 1f, 0f, 0.5f);

    // The screen may be shown more than once in a round (a scene that re-opens it, a second end call):
    // the round pays and unlocks once. Round set-up clears both through ResetRound.
    private static bool roundPaid;
    private static bool levelUnlocked;
    private static bool roundDoubled;

    public SceneObject? wintitle;
    public SceneObject? losetitle;
    public SceneObject? levelrewardpart;
    public Text? lvlrewardtxt;
    public Text? levelnum;
    public Text? killedtxt;
    public Text? headshottxt;
    public Text? killedcoinstxt;
    public Text? headshotcoinstxt;
    public Text? totaltxt;
    public SceneObject? statpanel;
    public SceneObject? rewardpanel;
    public SceneObject? buttons;
    public SceneObject? gameWinNavigation;
    public SceneObject? gameLoseNavigation;
    public Button? continuebtn;
    public SceneObject? sharebtn;
    public SceneObject? sharepanel;
    public Text? sharepaneltext;
    public Text?[] itemtext = new Text?[3];
    public Image?[] itemdisplayimg = new Image?[3];
    public Transform?[] scrollerpositions = new Transform?[3];
    public Image? selectorobject;
    public Image? bonusicon;
    public SceneObject? doubleRewardBtn;
    public SceneObject? doubleRewardTextGRP;
    public Text? doubleRewardQtyText;
    public SceneObject? totalRewardTextGRP;
    public Text? doubleRewardGiveGoldText;

    [RuntimeState] public int decidedresult;
    [RuntimeState] public int currentresult;
    [RuntimeState] public bool tryingToWatchAd;
    [RuntimeState] private bool prepared;
    private int shownGain = -1;
    [RuntimeState] public RoundData? dat;
    [RuntimeState] public SuperArcadeGenericRoundData? samDat;

    public List<List<int>> optionamounts = [[], [], []];
    public int[] rewqty = new int[3];
    public string[] rewardtype = ["", "", ""];

    static GameOverPanel() => Engine.OnReset(ResetRound);

    /// <summary>A new round may pay and unlock again.</summary>
    public static void ResetRound()
    {
        roundPaid = false;
        levelUnlocked = false;
        roundDoubled = false;
    }

    /// <summary>Whether this round's coins have been paid.</summary>
    public static bool RoundPaid => roundPaid;

    /// <summary>The round's coins: the level's gold reward after a win, plus the kill and headshot coins.</summary>
    public int TotalcoinRewards
    {
        get
        {
            var round = GameController.Instance;
            if (round == null) return 0;
            int coins = round.killedcoinscounter + round.hscoinscounter;
            return round.State == GameController.GameState.VICTORY ? coins + GoldReward() : coins;
        }
    }

    private int GoldReward() => GameController.targetGameMode switch
    {
        GameController.GameMode.ARCADE => dat?.GoldReward ?? 0,
        GameController.GameMode.ADVENTURE => ADVENTURE_GOLD_REWARD,
        GameController.GameMode.SUPER_ARCADE => samDat?.GoldReward ?? 0,
        _ => 0,
    };

    protected override void OnEnabled()
    {
        if (!prepared) Prepare();
        PhoneServices.Analytics.DesignEvent("GameOverPanel:OnEnable");
        PlayingData playing = PlayingData.Instance;
        GameController? round = GameController.Instance;
        if (levelnum != null) Util.SetText(levelnum, MissionLine(playing));
        if (selectorobject != null) selectorobject.Color = SelectorAtRest;
        sharepanel?.SetActive(false);

        bool won = round is { State: GameController.GameState.VICTORY };
        if (won) ShowWin(playing);
        else ShowLoss();
        LevelRewards();
        if (round != null)
        {
            SetNumber(killedtxt, round.killedcounter);
            SetNumber(headshottxt, round.headshotcounter);
            SetNumber(killedcoinstxt, round.killedcoinscounter);
            SetNumber(headshotcoinstxt, round.hscoinscounter);
        }
        SetNumber(totaltxt, TotalcoinRewards);
    }

    /// <summary>The option lists of the mission's row, made the first time the screen shows in this scene.</summary>
    private void Prepare()
    {
        prepared = true;
        GameData? data = GameData.Instance;
        if (data == null) return;
        switch (GameController.targetGameMode)
        {
            case GameController.GameMode.ARCADE:
                dat = CampaignRow(data);
                if (dat is null) return;
                string[] options = [dat.RewardOption1, dat.RewardOption2, dat.RewardOption3];
                for (int i = 0; i < 3; i++)
                {
                    Util.ParseOptionAmount(options[i], i, ref optionamounts, out rewqty[i], out rewardtype[i]);
                    if (itemtext[i] is { } label) Util.SetText(label, rewqty[i].ToString(CultureInfo.InvariantCulture));
                    if (itemdisplayimg[i] is { } picture && SpriteResource.Instance is { } sprites) picture.Sprite = sprites.GetSprite(rewardtype[i]);
                }
                break;
            case GameController.GameMode.SUPER_ARCADE:
                samDat = data.GetCurrentSuperArcadeModeRoundData();
                break;
        }
    }

    /// <summary>The selected mission's row; none, with an error, when the document lacks it (the screen still shows and pays).</summary>
    private static RoundData? CampaignRow(GameData data)
    {
        try
        {
            return data.GetRoundData(GameEnvironment.RoundId);
        }
        catch (KeyNotFoundException e)
        {
            DLog.LogError("GameOverPanel::Prepare() -> " + e.Message);
            return null;
        }
    }

    private static string MissionLine(PlayingData playing) => GameController.targetGameMode switch
    {
        GameController.GameMode.ARCADE => "MISSION " + playing.SelectedLevelNumber.ToString(CultureInfo.InvariantCulture),
        GameController.GameMode.ENDLESS => "ENDLESS",
        GameController.GameMode.ADVENTURE => "ADVENTURE",
        GameController.GameMode.SUPER_ARCADE => string.Format(CultureInfo.InvariantCulture, "MISSION {0}", playing.SelectedSuperArcadeLevelNumber),
        _ => "",
    };

    private void ShowWin(PlayingData playing)
    {
        Show(levelrewardpart, true);
        Show(statpanel, false);
        Show(wintitle, true);
        Show(losetitle, false);
        Show(gameLoseNavigation, false);
        Show(gameWinNavigation, true);
        decidedresult = GameRandom.Range(0, 3);
        if (!levelUnlocked) UnlockNextLevel(playing);
        if (lvlrewardtxt != null) Util.SetText(lvlrewardtxt, TotalcoinRewards.ToString(CultureInfo.InvariantCulture));
        SkipAnimation();
    }

    private void UnlockNextLevel(PlayingData playing)
    {
        levelUnlocked = true;
        switch (GameController.targetGameMode)
        {
            case GameController.GameMode.ARCADE:
                if (GameData.Instance is { } data && data.unlockedlevel == playing.SelectedLevelNumber) data.unlockedlevel += 1;
                break;
            case GameController.GameMode.SUPER_ARCADE:
                int unlocked = playing.superArcadeUnlockedlevel;
                int count = GameData.Instance?.GetSuperArcadeMapRoundData(playing.SuperArcadeSelectedMap)?.Count ?? 0;
                if (unlocked == playing.SelectedSuperArcadeLevelNumber && unlocked <= count) playing.superArcadeUnlockedlevel = unlocked + 1;
                break;
        }
    }

    private void ShowLoss()
    {
        Show(levelrewardpart, false);
        SkipAnimation();
        Show(buttons, true);
        Show(gameLoseNavigation, true);
        Show(gameWinNavigation, false);
        if (lvlrewardtxt != null) Show(lvlrewardtxt.SceneObject, false);
        Show(rewardpanel, false);
        Show(wintitle, false);
        Show(losetitle, true);
        Show(statpanel, true);
        if (continuebtn != null) Show(continuebtn.SceneObject, false);
    }

    /// <summary>
    /// Pays the round's coins, once per round however often the screen is shown. After a campaign win
    /// the drawn option is granted and then recorded, so the briefing never shows as collected an
    /// option the wallet did not receive.
    /// </summary>
    public void LevelRewards()
    {
        if (roundPaid) return;
        roundPaid = true;
        PlayingData playing = PlayingData.Instance;
        playing.AddCoins(TotalcoinRewards);
        bool won = GameController.Instance is { State: GameController.GameState.VICTORY };
        if (!won || GameController.targetGameMode != GameController.GameMode.ARCADE || dat is null) return;
        if (!GrantOption(optionamounts[decidedresult], playing)) return;
        Preferences.SetInt(MISSION_REWARD_PREFIX + playing.SelectedLevelNumber.ToString(CultureInfo.InvariantCulture) + "_"
            + decidedresult.ToString(CultureInfo.InvariantCulture), 1);
    }

    /// <summary>
    /// Grants an option's coins, diamonds, grenades and medkits. An option that also names passive-skill
    /// amounts is not granted at all (the wallet has nowhere to put them) and so is not recorded.
    /// </summary>
    private static bool GrantOption(List<int> amounts, PlayingData playing)
    {
        if (amounts.Count < 4) return false;
        for (int i = 4; i < amounts.Count; i++)
            if (amounts[i] > 0) return false;
        GameData? data = GameData.Instance;
        if ((amounts[2] > 0 || amounts[3] > 0) && data == null) return false;
        if (amounts[0] > 0) playing.AddCoins(amounts[0]);
        if (amounts[1] > 0) playing.AddDiamonds(amounts[1]);
        if (data != null)
        {
            if (amounts[2] > 0) data.grenades += amounts[2];
            if (amounts[3] > 0) data.medkits += amounts[3];
        }
        return true;
    }

    /// <summary>Puts the option selector at rest on the drawn option.</summary>
    public void SkipAnimation() => currentresult = decidedresult;

    protected override void OnUpdate()
    {
        Show(buttons, true);
        Show(rewardpanel, false);
        Show(statpanel, true);
        if (selectorobject != null)
        {
            selectorobject.Color = SelectorShown;
            if (scrollerpositions[currentresult] is { } at) selectorobject.Transform.Position = at.Position;
        }
        var ads = AdManager.Instance;
        if (doubleRewardBtn is not null) Util.SetActiveEx(doubleRewardBtn, ads != null && ads.IsRewardVideoReady() && !tryingToWatchAd && !roundDoubled);
        if (tryingToWatchAd && !roundDoubled && ads != null && ads.watchedRewardAD)
        {
            // The notice is taken once: a late or repeated notice finds the round already doubled.
            ads.watchedRewardAD = false;
            DoubleReward();
            GameWorldEvent<WatchRewardVideoSuccessfulEvent>.Send(this, new WatchRewardVideoSuccessfulEvent());
            PhoneServices.Analytics.DesignEvent("GameOverPanel:DoubleRewardFinishedWatching");
        }
        int total = TotalcoinRewards;
        if (doubleRewardGiveGoldText != null && total != shownGain)
        {
            shownGain = total;
            Util.SetText(doubleRewardGiveGoldText, "+" + total.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The double-coins control: asks for a rewarded video; its payout is polled each frame.</summary>
    public void RewardDoubleButton()
    {
        if (tryingToWatchAd) return;
        PlaySound(TAP_SOUND);
        PhoneServices.Analytics.DesignEvent("GameOverPanel:DoubleRewarButtonClick");
        var ads = AdManager.Instance;
        tryingToWatchAd = true;
        doubleRewardBtn?.SetActive(false);
        if (ads == null) return;
        ads.watchedRewardAD = false;
        ads.DisplayRewardedVideo(null);
    }

    /// <summary>Pays the total a second time, at most once per round, and counts the times-two line up.</summary>
    public void DoubleReward()
    {
        int old = TotalcoinRewards;
        if (roundDoubled || old <= 0) return;
        roundDoubled = true;
        PlayingData.Instance.AddCoins(old);
        PlaySound(MONEY_SOUND);
        Show(totalRewardTextGRP, false);
        if (doubleRewardQtyText != null)
        {
            Transform line = doubleRewardQtyText.Transform;
            line.LocalScale = Vector3Zero;
            Tweens.Scale(line, 1f, 1f).SetEase(Ease.OutBack);
        }
        string prefix = old.ToString(CultureInfo.InvariantCulture) + " x 2 = ";
        Tweens.Int(this, 0, 2 * old, DOUBLE_COUNT_SECONDS, n =>
        {
            Show(doubleRewardTextGRP, true);
            if (doubleRewardQtyText != null) Util.SetText(doubleRewardQtyText, prefix + n.ToString(CultureInfo.InvariantCulture));
        }).SetEase(Ease.OutQuad);
    }

    protected override void OnDisabled() => tryingToWatchAd = false;

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;

    private static void PlaySound(string group)
    {
        if (Sounds.HasGroup(group)) Sounds.Play(group, 1f);
    }

    private static void SetNumber(Text? text, int value)
    {
        if (text != null) Util.SetText(text, value.ToString(CultureInfo.InvariantCulture));
    }

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj is not null) Util.SetActiveEx(obj, shown);
    }
}
