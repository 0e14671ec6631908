/*
 * Builds the panels that open over a running round and stores them in GameUi. Build calls one
 * private builder per panel; each lays out a box, connects the texts and buttons to the panel's
 * component and leaves the panel switched off, so the component's fields are set before it is
 * first shown. Buttons reach the round through GameUi.Instance and GameController.Instance when
 * pressed, so neither has to be ready at build time. The black unfader is added last and is the
 * one piece that starts active: it clears by itself and then switches itself off.
 */
using System.Numerics;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Tweening;
using Dreadmoor.Progression;
using Dreadmoor.Round;
using Dreadmoor.Services;
using Dreadmoor.UI;
using Dreadmoor.Weapons;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Hud;

/// <summary>
/// The round's panels over the HUD: the fades, the pause menu, the ammunition shop, the exit
/// confirmation, the revive offer, the rank-up panel and the result screen, each hidden until the
/// round opens it.
/// </summary>
public static class HudPanels
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// The colour for choices that step back or aside, such as Stay, Back or Settings; the main
    /// choice usually gets Blood.
    /// </summary>
    private static readonly Color Quiet = new(0.18f, 0.2f, 0.2f);

    public static void Build(SceneObject canvas, GameUi ui)
    {
        // Unlike the unfader below, this one does not turn RaycastTarget off.
        ui.fader = canvas.AddUi("Fader", r => r.Stretch()).With<Image>(i => i.Color = MoorStyle.Shade);
        ui.fader.SetActive(false);

        // Panels are added to the canvas in this order, so when two are open the later one is
        // drawn on top.
        ui.pausePanel = Pause(canvas, ui);
        ui.ammoPanel = Ammo(canvas);
        ui.exitInteractionContext = Exit(canvas);
        ui.watchVideoPreventDeathPanel = Revive(canvas);
        ui.rankUpPanel = RankUp(canvas);
        ui.resultPanel = Result(canvas);
        ui.questCompletePanel = Quest(canvas);

        // Last, so that the round opens out of black over everything.
        ui.unfader = canvas.AddUi("Unfader", r => r.Stretch()).With<Image>(i => { i.Color = Color.Black; i.RaycastTarget = false; });
        var fade = ui.unfader.AddComponent<TweenAnimation>();
        fade.Preset = TweenPreset.Fade;
        fade.FromValue = 1f;
        fade.ToValue = 0f;
        fade.Duration = 0.8f;
        fade.PlayOnEnable = true;
        // The listener keeps this local, so it switches off the very object that faded, whatever
        // the field holds by then.
        SceneObject unfader = ui.unfader;
        // Without this a fully clear image would stay stretched over the whole canvas for the rest
        // of the round.
        fade.OnComplete.AddListener(() => unfader.SetActive(false));
    }

    /// <summary>
    /// The full-screen image dims the round behind the box. The panel is returned active, and the
    /// caller switches it off once its contents are in place.
    /// </summary>
    private static SceneObject Shaded(SceneObject canvas, string name)
    {
        var panel = canvas.AddUi(name, r => r.Stretch());
        panel.AddComponent<Image>().Color = MoorStyle.Shade;
        return panel;
    }

    /// <summary>
    /// y is measured down from the top of the box and is therefore negative. The Text is returned
    /// so that a caller can keep it, as Result does with its two titles.
    /// </summary>
    private static Text Heading(SceneObject box, string text, float y, float size = 34f, Color? colour = null) =>
        Label(box, "Heading", text, size, colour ?? Bone, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(560f, 46f), new Vector2(0.5f, 1f)),
            TextAnchor.MiddleCenter, bold: true, wrap: false);

    /// <summary>
    /// x and y run from the bottom centre of the box to the bottom centre of the button. Buttons
    /// side by side need x steps larger than their width: 150 wide at -160, 0 and 160 leaves gaps
    /// of 10.
    /// </summary>
    private static Button Choice(SceneObject box, string name, string caption, float x, float y, Color colour, Action click, float width = 200f)
    {
        var button = MoorStyle.Button(box, name, caption, r => r.Place(new Vector2(0.5f, 0f), new Vector2(x, y), new Vector2(width, 56f), new Vector2(0.5f, 0f)), colour);
        button.OnClick.AddListener(click);
        // Added after the action, and shared by the choices of all these panels.
        button.OnClick.AddListener(HudLayout.Tap);
        return button;
    }

    private static SceneObject Pause(SceneObject canvas, GameUi ui)
    {
        var panel = Shaded(canvas, "Pause");
        panel.AddComponent<PauseMenuPanel>();
        var box = MoorStyle.Panel(panel, "Box", new Vector2(420f, 330f));
        Heading(box, "PAUSED", -26f);
        // Placed under the pause panel and after its box, so it is drawn over the box and
        // disappears together with the pause menu.
        var settings = SettingsPanelLayout.Build(panel);
        // The three buttons are 56 high and 80 apart, at 196, 116 and 36, which leaves 24 between
        // them for the key tag.
        var resume = Choice(box, "Resume", "RESUME", 0f, 196f, Blood, () => GameUi.Instance?.HidePausePanel(), 300f);
        HudLayout.KeyHint(resume.SceneObject, "Esc");
        Choice(box, "Settings", "SETTINGS", 0f, 116f, Quiet, settings.ShowPanel, 300f);
        // Goes straight to the menu, whereas the result screen's buttons go through the RateThen
        // calls.
        Choice(box, "Leave", "LEAVE ROUND", 0f, 36f, Quiet, () => GameController.Instance?.ReturnToMenu(), 300f);
        panel.SetActive(false);
        _ = ui;
        return panel;
    }

    private static SceneObject Ammo(SceneObject canvas)
    {
        var panel = Shaded(canvas, "BuyAmmo");
        var box = MoorStyle.Panel(panel, "Box", new Vector2(520f, 360f));
        Heading(box, "OUT OF AMMUNITION", -24f, 30f, BloodBright);
        // The component has to exist before the buttons below, which take its methods as their
        // actions. The rows hand it the texts it fills in.
        var shop = panel.AddComponent<BuyAmmoPanel>();
        shop.moneytxt = Row(box, "Coins", "Coins", -92f);
        shop.bullettxt = Row(box, "Bullets", "Bullets", -132f);
        shop.grenadetxt = Row(box, "Grenades", "Grenades", -172f);
        shop.ammoPriceTxt = Row(box, "BulletPrice", "Bullet price", -212f);
        shop.grenadePriceTxt = Row(box, "GrenadePrice", "Grenade price", -252f);
        Choice(box, "BuyBullets", "BULLETS", -160f, 28f, Blood, shop.BuyBullets, 150f);
        Choice(box, "BuyGrenades", "GRENADES", 0f, 28f, Blood, shop.BuyGrenades, 150f);
        // Closing only hides the panel and buys nothing.
        Choice(box, "Close", "BACK", 160f, 28f, Quiet, () => panel.SetActive(false), 150f);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Splits a 400 wide line into halves, caption on the left and value on the right, and returns
    /// only the value, as the caption does not change.
    /// </summary>
    private static Text Row(SceneObject box, string name, string caption, float y)
    {
        var row = box.AddUi(name, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(400f, 32f), new Vector2(0.5f, 1f)));
        Label(row, "Caption", caption, 20f, Dim, r => r.Stretch(0f, 0f, 200f, 0f), TextAnchor.MiddleLeft, wrap: false);
        return Label(row, "Value", "0", 22f, Bone, r => r.Stretch(200f, 0f, 0f, 0f), TextAnchor.MiddleRight, bold: true, wrap: false);
    }

    private static SceneObject Exit(SceneObject canvas)
    {
        var panel = Shaded(canvas, "Exit");
        panel.AddComponent<ExitInteractionContext>();
        var box = MoorStyle.Panel(panel, "Box", new Vector2(480f, 230f));
        Heading(box, "LEAVE THIS PLACE?", -30f, 30f);
        Choice(box, "Stay", "STAY", -110f, 28f, Quiet, () => panel.SetActive(false), 190f);
        // Closes the confirmation before ending the round, so it isn't left open over what
        // follows. Without a controller it just closes.
        Choice(box, "Leave", "LEAVE", 110f, 28f, Blood, () =>
        {
            panel.SetActive(false);
            GameController.Instance?.WinImmediately();
        }, 190f);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Revive(SceneObject canvas)
    {
        var panel = Shaded(canvas, "Revive");
        var box = MoorStyle.Panel(panel, "Box", new Vector2(520f, 380f));
        Heading(box, "YOU ARE DOWN", -24f, 36f, BloodBright);
        var offer = panel.AddComponent<WatchVideoPreventDeath>();
        // The component is on the full-screen panel and gets the box separately, so it can treat
        // the window apart from the shade.
        offer.window = box;
        offer.continueTimertxt = Label(box, "Countdown", "5", 64f, Bone, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -82f), new Vector2(200f, 80f), new Vector2(0.5f, 1f)),
            TextAnchor.MiddleCenter, bold: true, wrap: false);
        var track = box.AddUi("Timer", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(420f, 10f), new Vector2(0.5f, 1f)))
            .With<Image>(i => i.Color = MoorStyle.Shade);
        var fill = track.AddUi("Fill", r => r.Stretch()).With<Image>(i => i.Color = BloodBright);
        // A slider used as a countdown bar: it only displays, and its range and value are left to
        // the offer.
        offer.timerbar = track.AddComponent<Slider>();
        offer.timerbar.FillRect = fill.Rect();
        offer.timerbar.Interactable = false;

        offer.paydiabtn = Choice(box, "PayDiamonds", "REVIVE", -125f, 100f, Blood, offer.PayDiamonds, 230f);
        // Sits inside the button, 12 from its right edge. The gem takes the last 16 units and the
        // cost text is inset by 20, so even a long number stays clear of it.
        var price = offer.paydiabtn.SceneObject.AddUi("Price", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(60f, 30f), new Vector2(1f, 0.5f)));
        price.AddUi("Gem", r => r.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(16f, 16f), new Vector2(1f, 0.5f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(32); i.Color = new Color(0.45f, 0.8f, 1f); i.RaycastTarget = false; });
        offer.diacost = Label(price, "Cost", "0", 20f, Bone, r => r.Stretch(0f, 0f, 20f, 0f), TextAnchor.MiddleRight, bold: true, wrap: false);
        offer.watchvideobtn = Choice(box, "WatchVideo", "WATCH VIDEO", 125f, 100f, new Color(0.16f, 0.22f, 0.42f), offer.WatchYes, 230f);
        // Declining goes through WatchNo and does not simply hide the panel, because the offer has
        // to learn of the refusal.
        Choice(box, "GiveUp", "GIVE UP", 0f, 28f, Quiet, offer.WatchNo, 230f);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject RankUp(SceneObject canvas)
    {
        // Made without Shaded, so the view around the box isn't dimmed.
        var panel = canvas.AddUi("RankUp", r => r.Stretch());
        var box = MoorStyle.Panel(panel, "Box", new Vector2(480f, 260f));
        Heading(box, "RANK UP", -26f, 40f, Ember);
        var rank = panel.AddComponent<RankUpBeforeGameOver>();
        rank.rankuptext = Label(box, "Rank", "RANK 1", 30f, Bone, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(400f, 44f), new Vector2(0.5f, 1f)),
            TextAnchor.MiddleCenter, bold: true, wrap: false);
        // The way on to the result screen: the rank panel comes first, and this button asks GameUi
        // to show the game-over panel.
        Choice(box, "Continue", "CONTINUE", 0f, 30f, Blood, () => GameUi.Instance?.ShowGameOverPanel(), 240f);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Result(SceneObject canvas)
    {
        var panel = canvas.AddUi("Result", r => r.Stretch());
        var box = MoorStyle.Panel(panel, "Box", new Vector2(720f, 540f));
        var screen = panel.AddComponent<GameOverPanel>();
        // Both titles occupy the same spot, so only one of them may be active; the screen gets the
        // objects, not the texts, to switch them.
        screen.wintitle = Heading(box, "MISSION COMPLETE", -22f, 40f, Bone).SceneObject;
        screen.losetitle = Heading(box, "YOU DIED", -22f, 44f, BloodBright).SceneObject;
        screen.levelnum = Label(box, "Mission", "MISSION 1", 20f, Dim, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(400f, 28f), new Vector2(0.5f, 1f)),
            TextAnchor.MiddleCenter, wrap: false);
        box.AddUi("Rule", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -104f), new Vector2(600f, 2f))).With<Image>(i => i.Color = Blood.WithAlpha(0.8f));

        // Four rows and the total are spaced 40 apart from 0 to -160, and the 40 high total line
        // ends exactly at the panel's height of 200.
        screen.statpanel = box.AddUi("Statistics", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(600f, 200f), new Vector2(0.5f, 1f)));
        screen.killedtxt = Stat(screen.statpanel, "Kills", "Kills", 0f);
        screen.killedcoinstxt = Stat(screen.statpanel, "KillCoins", "Kill coins", -40f);
        screen.headshottxt = Stat(screen.statpanel, "Headshots", "Headshots", -80f);
        screen.headshotcoinstxt = Stat(screen.statpanel, "HeadshotCoins", "Headshot coins", -120f);
        screen.totalRewardTextGRP = screen.statpanel.AddUi("TotalLine", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(600f, 40f), new Vector2(0.5f, 1f)));
        Label(screen.totalRewardTextGRP, "Caption", "TOTAL", 24f, Bone, r => r.Stretch(0f, 0f, 300f, 0f), TextAnchor.MiddleLeft, bold: true, wrap: false);
        screen.totaltxt = Label(screen.totalRewardTextGRP, "Value", "0", 30f, Ember, r => r.Stretch(300f, 0f, 0f, 0f), TextAnchor.MiddleRight, bold: true, wrap: false);

        screen.levelrewardpart = box.AddUi("LevelReward", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(600f, 44f), new Vector2(0.5f, 1f)));
        Label(screen.levelrewardpart, "Caption", "COINS EARNED", 22f, Dim, r => r.Stretch(0f, 0f, 300f, 0f), TextAnchor.MiddleLeft, bold: true, wrap: false);
        screen.lvlrewardtxt = Label(screen.levelrewardpart, "Value", "0", 30f, Ember, r => r.Stretch(300f, 0f, 0f, 0f), TextAnchor.MiddleRight, bold: true, wrap: false);

        // Starts 278 below the top, just where the total line lies (118 + 160). The two share one
        // place, so this one starts hidden and the total has to give way when it is shown.
        screen.doubleRewardTextGRP = box.AddUi("DoubleLine", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -278f), new Vector2(600f, 44f), new Vector2(0.5f, 1f)));
        screen.doubleRewardQtyText = Label(screen.doubleRewardTextGRP, "Value", "", 30f, Ember, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true, wrap: false);
        screen.doubleRewardTextGRP.SetActive(false);
        var doubler = Choice(box, "DoubleCoins", "DOUBLE COINS", 0f, 112f, new Color(0.16f, 0.22f, 0.42f), screen.RewardDoubleButton, 300f);
        screen.doubleRewardBtn = doubler.SceneObject;
        // Placed inside the button at its right end, so the gain is hidden and shown along with
        // the button.
        screen.doubleRewardGiveGoldText = Label(doubler.SceneObject, "Gain", "+0", 16f, Ember,
            r => r.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(70f, 24f), new Vector2(1f, 0.5f)), TextAnchor.MiddleRight, bold: true, wrap: false);
        // Starts hidden; the offer to double appears only once something switches the button on.
        screen.doubleRewardBtn.SetActive(false);

        // The drawn reward option is granted, not picked, so its row of three is kept out of sight.
        screen.rewardpanel = box.AddUi("RewardOptions", r => r.Stretch());
        screen.rewardpanel.SetActive(false);

        screen.buttons = box.AddUi("Navigation", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(680f, 60f), new Vector2(0.5f, 0f)));
        // Win and Lose fill the same row, so one of them at most should be active at a time.
        screen.gameWinNavigation = screen.buttons.AddUi("Win", r => r.Stretch());
        screen.gameLoseNavigation = screen.buttons.AddUi("Lose", r => r.Stretch());
        // Three buttons 200 wide at -220, 0 and 220 leave gaps of 20 and take 640 of the 680. The
        // losing pair at -110 and 110 keeps the same gap and stays centred.
        Choice(screen.gameWinNavigation, "Menu", "MENU", -220f, 0f, Quiet, () => GameController.Instance?.RateThenReturnToMenu());
        Choice(screen.gameWinNavigation, "Retry", "PLAY AGAIN", 0f, 0f, Quiet, () => GameController.Instance?.RateThenReloadRound());
        // Kept in a field, unlike its neighbours, so that the screen can reach the Next button by
        // itself.
        screen.continuebtn = Choice(screen.gameWinNavigation, "Next", "NEXT", 220f, 0f, Blood, () => GameController.Instance?.RateThenNextRound());
        Choice(screen.gameLoseNavigation, "Menu", "MENU", -110f, 0f, Quiet, () => GameController.Instance?.RateThenReturnToMenu());
        Choice(screen.gameLoseNavigation, "Retry", "TRY AGAIN", 110f, 0f, Blood, () => GameController.Instance?.RateThenReloadRound());
        // Runs after the screen's own fields are filled, since it receives the screen as well as
        // the box.
        HudShare.Build(box, screen);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The result screen's wider form of Row: 600 split into halves of 300. At 34 high with steps
    /// of 40, rows keep 6 between them.
    /// </summary>
    private static Text Stat(SceneObject parent, string name, string caption, float y)
    {
        var row = parent.AddUi(name, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(600f, 34f), new Vector2(0.5f, 1f)));
        Label(row, "Caption", caption, 20f, Dim, r => r.Stretch(0f, 0f, 300f, 0f), TextAnchor.MiddleLeft, wrap: false);
        return Label(row, "Value", "0", 22f, Bone, r => r.Stretch(300f, 0f, 0f, 0f), TextAnchor.MiddleRight, bold: true, wrap: false);
    }

    /// <summary>
    /// Returns the component where the other builders return the panel, because GameUi holds a
    /// QuestComplete here.
    /// </summary>
    private static QuestComplete Quest(SceneObject canvas)
    {
        var panel = Shaded(canvas, "QuestComplete");
        var box = MoorStyle.Panel(panel, "Box", new Vector2(420f, 260f));
        Heading(box, "QUEST COMPLETE", -24f, 30f, Ember);
        var quest = panel.AddComponent<QuestComplete>();
        // The insets keep the text between its neighbours: the button ends at 24 + 56 = 80 from
        // the bottom, under the 90, and the heading at 24 + 46 = 70 from the top, above the 76.
        quest.rewardamt = Label(box, "Reward", "Reward:\n", 22f, Bone, r => r.Stretch(30f, 90f, 30f, 76f), TextAnchor.MiddleCenter);
        Choice(box, "Close", "OK", 0f, 24f, Blood, () => panel.SetActive(false), 160f);
        panel.SetActive(false);
        return quest;
    }
}
