using System.Numerics;
using Dreadmoor.Content.Scenes.Menu;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Startup;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The menu scene: the title over the moor, the version, the way into every mode (mode choice, missions,
/// world map, super-arcade pickers, equipment), the settings panel and the way out.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build());
        MenuPicturesAhead.Register();
        ShopScreensLayout.RegisterAssets();
    }

    private static void Build()
    {
        var canvas = UiBuild.NewCanvas("MainMenu").With<MainMenu>();
        MoorStyle.Backdrop(canvas);
        // The lower part of the painting downloaded with the menu's content package (its heather and
        // ground fog), laid faintly over the moor's foreground.
        canvas.AddUi("PackagedBackdrop", r => r.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1280f, 288f), new Vector2(0.5f, 0f)))
            .With<RawImage>(out var painting, i =>
            {
                i.UvRect = new Rect(0f, 0.6f, 1f, 0.4f);
                i.Color = new Color(1f, 1f, 1f, 0.3f);
                i.RaycastTarget = false;
                i.Enabled = false;
            })
            .With<PackagedBackdropView>(v => v.target = painting);
        MoorStyle.Title(canvas, new Vector2(0.5f, 0.7f), Vector2.Zero, 92f);

        var version = NightStyle.Label(canvas, "Version", "", 16f, NightStyle.Dim,
            r => r.Place(new Vector2(1f, 0f), new Vector2(-16f, 12f), new Vector2(220f, 22f), new Vector2(1f, 0f)), TextAnchor.LowerRight);
        version.SceneObject.AddComponent<VersionText>().txt = version;

        // The menu's own screens live on the main-menu canvas; the equipment has a canvas of its own beside it.
        var mainCanvas = canvas.AddUi("MainMenuCanvas", r => r.Stretch());
        var menu = canvas.GetComponent<MainMenu>()!;
        var mainPanel = mainCanvas.AddUi("MainMenuPanel", r => r.Stretch());
        // The way into a round sits in a row above settings and quit, which keep their places.
        var road = mainPanel.AddUi("Road", r => r.Place(new Vector2(0.5f, 0.36f), new Vector2(0f, 115f), new Vector2(620f, 58f)));
        var playButton = MoorStyle.Button(road, "PlayButton", "PLAY", r => r.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 58f), new Vector2(0f, 0.5f)),
            NightStyle.BloodBright);
        var equipmentButton = MoorStyle.Button(road, "EquipmentButton", "EQUIPMENT", r => r.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(300f, 58f), new Vector2(1f, 0.5f)),
            NightStyle.Blood);
        var buttons = mainPanel.AddUi("Buttons", r => r.Place(new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(320f, 140f)));
        var settingsButton = MoorStyle.Button(buttons, "SettingsButton", "SETTINGS", r => r.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 58f), new Vector2(0.5f, 1f)),
            NightStyle.Blood);
        var quitButton = MoorStyle.Button(buttons, "QuitButton", "QUIT", r => r.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(300f, 58f), new Vector2(0.5f, 0f)),
            new Color(0.18f, 0.2f, 0.2f));

        var screens = new MenuScreens();
        var screensOfTheRoad = RoadScreensLayout.Build(mainCanvas, screens, menu);
        playButton.OnClick.AddListener(() => screens.Go(screensOfTheRoad.GameMode));
        var notice = FirstRunNoticeLayout.Build(mainCanvas);
        var equipment = EquipmentLayout.Build(canvas, screensOfTheRoad, mainCanvas);
        equipmentButton.OnClick.Bind(menu, nameof(MainMenu.EquipScreenOnlyButton));

        menu.mainMenuCanvas = mainCanvas;
        menu.equipMenuCanvas = equipment.SceneObject;
        menu.mainMenuPanel = mainPanel;
        menu.levelSelectPanel = screensOfTheRoad.LevelSelect;
        menu.levelSelectSuperArcadePanel = screensOfTheRoad.SuperArcadeLevels;
        menu.missionBriefPanel = screensOfTheRoad.MissionBrief;
        var opening = canvas.AddComponent<MainMenuNew>();
        opening.mainMenuPanel = mainPanel;
        opening.levelSelectPanel = screensOfTheRoad.LevelSelect;
        opening.levelSelectSuperArcadePanel = screensOfTheRoad.SuperArcadeLevels;
        opening.equipmentSelectPanel = equipment.SceneObject;
        opening.mainMenuCanvas = mainCanvas;
        opening.betaMsgPanel = notice;
        notice.GetComponentInChildren<Button>()!.OnClick.Bind(opening, nameof(MainMenuNew.AcceptBetaMessage));

        var settings = SettingsPanelLayout.Build(canvas);
        settingsButton.OnClick.Bind(settings, nameof(SettingsManager.ShowPanel));
        var confirmation = QuitConfirmationLayout.Build(canvas);
        quitButton.OnClick.AddListener(confirmation.ShowConfirmation);

        ProgressionPanels.Build(mainPanel);
        ShopScreensLayout.Build(canvas, mainPanel, equipment);
        // Over every screen: any coin price of the menu may need it.
        var exchange = ExchangeDialogLayout.Build(canvas);
        LoadoutScreensLayout.Build(equipment, exchange);
        // Over everything, the first-run notice included: it explains what the start found.
        DamagedSaveNoticeLayout.Build(canvas);
        // In front of all of it: an installation the remote settings call deprecated is locked out here.
        ForceUpgradePanel.Build();
        DeveloperConsoleLayout.Build();
        new SceneObject("Warmup").With<Warmup>();
    }
}
