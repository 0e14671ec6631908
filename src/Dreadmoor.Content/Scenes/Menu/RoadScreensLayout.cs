/*
 * Builds the six screens a player passes between the main menu and the equipment, and joins them
 * with click listeners. Build has one private method make each screen, then looks up their buttons
 * with Find and wires the moves between screens. MenuScreens.Add registers each screen and leaves
 * it hidden, and MenuScreens.Go makes the moves, so one shows at a time. The roads end in a call
 * on MainMenu or MissionPanel, made after Go(null) has hidden the screens. The components on the
 * screens receive their texts, pictures and markers through fields set here.
 */
using System.Globalization;
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;
using Dreadmoor.UI;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>
/// The screens between the main menu and the equipment: the mode choice, the campaign's mission list
/// and briefing, the endless mode's world map, and the super-arcade map carousel and level grid.
/// </summary>
public static class RoadScreensLayout
{
    /// <summary>
    /// This is the colour MenuScreens.Back gives its button, so the step and page arrows match the
    /// back control. Change both together.
    /// </summary>
    private static readonly Color Quiet = new(0.18f, 0.2f, 0.2f);
    private static readonly Color Locked = new(1f, 1f, 1f, 0.04f);

    /// <summary>
    /// These are the same objects that MenuScreens holds in its list. Show them through
    /// MenuScreens.Go rather than SetActive, or two of them can be open at once.
    /// </summary>
    public sealed record Screens(SceneObject GameMode, SceneObject LevelSelect, SceneObject MissionBrief, SceneObject WorldMap, SceneObject SuperArcadeMap, SceneObject SuperArcadeLevels);

    /// <summary>
    /// Makes the screens first and the links second, because the links run both ways: the mission
    /// list leads to the briefing and the briefing leads back to the list.
    /// </summary>
    public static Screens Build(SceneObject parent, MenuScreens screens, MainMenu menu)
    {
        // The buttons come back in the order of the modes table in ModeChoice, and the wiring
        // below picks them by index: 0 campaign, 1 endless, 2 super-arcade, 3 adventure.
        // Reordering that table without changing the indexes would send a card to another mode's
        // screen.
        var gameMode = ModeChoice(parent, screens, out var modeButtons);
        var levels = MissionList(parent, screens);
        var brief = Briefing(parent, screens, menu);
        var world = WorldMap(parent, screens, menu);
        var mapPicker = SuperArcadeMaps(parent, screens);
        var levelGrid = SuperArcadeLevels(parent, screens, menu);
        var result = new Screens(gameMode, levels, brief, world, mapPicker, levelGrid);

        // The modes' roads: the campaign picks a mission, the endless mode an area, the super-arcade a map and a level.
        modeButtons[0].OnClick.AddListener(() => screens.Go(levels));
        modeButtons[1].OnClick.AddListener(() => screens.Go(world));
        modeButtons[2].OnClick.AddListener(() => screens.Go(mapPicker));
        // Adventure has nothing to pick, so it skips the road screens: they are hidden and the
        // main menu is asked for the equipment directly.
        modeButtons[3].OnClick.AddListener(() => { screens.Go(null); menu.EquipScreenOnlyButton(); });
        Find(levels, "Back").OnClick.AddListener(() => screens.Go(gameMode));
        Find(levels, "ToBriefing").OnClick.AddListener(() => screens.Go(brief));
        Find(brief, "Back").OnClick.AddListener(() => screens.Go(levels));
        Find(world, "Back").OnClick.AddListener(() => screens.Go(gameMode));
        Find(mapPicker, "Back").OnClick.AddListener(() => screens.Go(gameMode));
        Find(mapPicker, "ToLevels").OnClick.AddListener(() => screens.Go(levelGrid));
        Find(levelGrid, "Back").OnClick.AddListener(() => screens.Go(mapPicker));
        // The mode choice is the first screen of the road, so there is none to go back to. Passing
        // null hides the listed screens and opens no other.
        Find(gameMode, "Back").OnClick.AddListener(() => screens.Go(null));
        return result;
    }

    /// <summary>
    /// Finds a screen's button by the exact name of its object and returns the first match, so
    /// button names must be unique within a screen. A missing name throws while the menu is being
    /// built, which shows a renamed control at once instead of leaving a button that does nothing.
    /// </summary>
    private static Button Find(SceneObject screen, string name)
    {
        var buttons = new List<Button>();
        // The true asks for inactive objects as well. It is needed because MenuScreens.Add has
        // already switched the screen off by the time its buttons are looked up.
        screen.GetComponentsInChildren(buttons, true);
        foreach (var button in buttons)
            if (button.SceneObject.Name == name) return button;
        throw new InvalidOperationException("The menu screen " + screen.Name + " has no control " + name + ".");
    }

    // ---- the mode choice ------------------------------------------------------------------------

    private static SceneObject ModeChoice(SceneObject parent, MenuScreens screens, out Button[] buttons)
    {
        var screen = screens.Add(parent, "GameModePanel", "CHOOSE YOUR NIGHT", out var box);
        (string name, string caption, string text, GameController.GameMode mode)[] modes =
        [
            ("ModeCampaign", "CAMPAIGN", "Mission after mission across the moor, each with its own rewards.", GameController.GameMode.ARCADE),
            ("ModeEndless", "ENDLESS", "Hold out against the waves for as long as you can.", GameController.GameMode.ENDLESS),
            ("ModeSuperArcade", "SUPER ARCADE", "Many maps, each with a long ladder of levels.", GameController.GameMode.SUPER_ARCADE),
            ("ModeAdventure", "ADVENTURE", "Walk the dark and find the way out alive.", GameController.GameMode.ADVENTURE),
        ];
        // Sized from the table, so a fifth mode would get a card by itself. It would still need a
        // click listener in Build, an emblem of its own and room in the row.
        buttons = new Button[modes.Length];
        for (int i = 0; i < modes.Length; i++)
        {
            var (name, caption, text, mode) = modes[i];
            // Gives -390, -130, 130 and 390 for the four cards, which is symmetrical about the
            // middle of the box. Cards are 240 wide on a step of 260, so 20 is left between them.
            float x = -390f + i * 260f;
            var card = box.AddUi(name, r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 10f), new Vector2(240f, 340f)));
            var image = card.AddComponent<Image>();
            image.Sprite = SpriteShapes.RoundedRect(240, 340, 12f);
            image.Color = i == 0 ? Blood.WithAlpha(0.9f) : new Color(0.13f, 0.14f, 0.15f);
            ModeEmblem(card, i);
            Label(card, "Caption", caption, 24f, Bone, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(220f, 34f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter, bold: true);
            Label(card, "Text", text, 16f, Dim, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(210f, 96f), new Vector2(0.5f, 0f)), TextAnchor.UpperCenter);
            var button = card.AddComponent<Button>();
            button.TargetGraphic = image;
            // The card carries its mode here, while the move to the next screen is a separate
            // listener that Build adds to the button. A card needs both to work.
            card.AddComponent<SelectGameModeButton>().gameMode = mode;
            buttons[i] = button;
        }
        MenuScreens.Back(box);
        return screen;
    }

    /// <summary>Each mode's emblem, drawn from plain shapes: a cross, a ring of waves, a ladder, a lantern.</summary>
    private static void ModeEmblem(SceneObject card, int mode)
    {
        var at = new Vector2(0.5f, 1f);
        // Draws one rectangle of the emblem, with x and y measured from the middle of the card's
        // top edge, so y is negative going down. Raycasts are off so that a click on the emblem
        // reaches the card's button.
        void Bar(float x, float y, float w, float h, Color c) =>
            card.AddUi("Emblem", r => r.Place(at, new Vector2(x, y), new Vector2(w, h))).With<Image>(i => { i.Color = c; i.RaycastTarget = false; });
        switch (mode)
        {
            case 0:
                Bar(0f, -90f, 14f, 110f, Bone);
                Bar(0f, -70f, 70f, 14f, Bone);
                break;
            case 1:
                card.AddUi("Emblem", r => r.Place(at, new Vector2(0f, -95f), new Vector2(120f, 120f))).With<Image>(i => { i.Sprite = SpriteShapes.Ring(128, 12f); i.Color = Bone; i.RaycastTarget = false; });
                card.AddUi("Emblem", r => r.Place(at, new Vector2(0f, -95f), new Vector2(60f, 60f))).With<Image>(i => { i.Sprite = SpriteShapes.Ring(128, 18f); i.Color = BloodBright; i.RaycastTarget = false; });
                break;
            case 2:
                Bar(-30f, -95f, 10f, 130f, Bone);
                Bar(30f, -95f, 10f, 130f, Bone);
                // The rungs sit at -45, -70, -95, -120 and -145, so the third is level with the
                // rails' own position of -95. Only the top one is bright.
                for (int rung = 0; rung < 5; rung++) Bar(0f, -45f - rung * 25f, 60f, 7f, rung == 0 ? BloodBright : Bone);
                break;
            default:
                // The glow is added before the two bars, so the lantern's body and cap lie over
                // its light. As the default case, this emblem also serves any index above 3.
                card.AddUi("Emblem", r => r.Place(at, new Vector2(0f, -100f), new Vector2(90f, 90f))).With<Image>(i => { i.Sprite = SpriteShapes.Disc(64, 20f); i.Color = Ember.WithAlpha(0.6f); i.RaycastTarget = false; });
                Bar(0f, -100f, 34f, 56f, Bone);
                Bar(0f, -64f, 20f, 10f, Bone);
                break;
        }
    }

    // ---- the campaign ---------------------------------------------------------------------------

    private static SceneObject MissionList(SceneObject parent, MenuScreens screens)
    {
        // Add returns the screen already hidden, so the rows and details below are put together
        // out of sight. The LevelSelectPanel sits on the screen itself and gets its text and
        // picture fields once those exist.
        var screen = screens.Add(parent, "LevelSelectPanel", "CAMPAIGN", out var box);
        var panel = screen.AddComponent<LevelSelectPanel>();
        var view = box.AddUi("Missions", r => r.Place(new Vector2(0f, 1f), new Vector2(36f, -96f), new Vector2(380f, 390f), new Vector2(0f, 1f)))
            .With<Image>(i => i.Color = MoorStyle.Shade.WithAlpha(0.4f))
            .With<RectMask>();
        // A row is 100 high and the spacing is whatever is left of SCROLL_UNIT, so the distance
        // from one row to the next is exactly SCROLL_UNIT. With a unit of 110 the gap would be 10.
        // Changing the row height means changing the 100 here and in the rows. The content starts
        // with no height and the size fitter stretches it to fit its rows.
        var content = view.AddUi("Content", r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(380f, 0f), new Vector2(0f, 1f)))
            .With<VerticalLayoutGroup>(g => { g.Spacing = LevelButton.SCROLL_UNIT - 100f; g.ChildForceExpandWidth = true; })
            .With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        view.AddComponent<ScrollRect>().Content = content.Rect();

        // Without game data the count falls back to 0, and Math.Max raises that to 1, so the list
        // has at least one row.
        int missions = Math.Max(GameData.Instance?.GetMaxRounds() ?? 0, 1);
        for (int i = 0; i < missions; i++)
        {
            // The row stays inactive until LevelButton has its references, so code that runs on
            // activation does not meet empty fields. No mission number is handed over: here the
            // rows differ only by their order under Content, so keep them in mission order.
            var row = content.AddUi("Mission", r => r.SizeDelta = new Vector2(380f, 100f)).Inactive().With<LayoutElement>(e => e.PreferredHeight = 100f);
            var image = row.AddComponent<Image>();
            image.Color = new Color(0.13f, 0.14f, 0.15f);
            // The highlight covers the whole row, so its raycasts are off. Otherwise it would take
            // the clicks meant for the row's button.
            var active = row.AddUi("Selected", r => r.Stretch()).With<Image>(img => { img.Sprite = SpriteShapes.RoundedRect(380, 100, 8f); img.Color = BloodBright.WithAlpha(0.35f); img.RaycastTarget = false; });
            var caption = Label(row, "Caption", "LEVEL", 24f, Bone, r => r.Stretch(20f, 0f, 120f, 0f), TextAnchor.MiddleLeft, bold: true, wrap: false);
            // The locked, cleared and open labels fill the same area at the right of the row and
            // are readable only one at a time. All three go to LevelButton, and none is switched
            // off here.
            var lockLook = Label(row, "Locked", "LOCKED", 16f, Dim, r => r.Stretch(240f, 0f, 16f, 0f), TextAnchor.MiddleRight).SceneObject;
            var clearLook = Label(row, "Cleared", "CLEARED", 16f, Marsh(), r => r.Stretch(240f, 0f, 16f, 0f), TextAnchor.MiddleRight).SceneObject;
            var openLook = Label(row, "Open", "OPEN", 16f, BloodBright, r => r.Stretch(240f, 0f, 16f, 0f), TextAnchor.MiddleRight, bold: true).SceneObject;
            active.SetActive(false);
            var button = row.AddComponent<Button>();
            button.TargetGraphic = image;
            row.With<LevelButton>(b => { b.activeObj = active; b.lockObj = lockLook; b.clearObj = clearLook; b.openObj = openLook; b.levelTxt = caption; });
            row.SetActive(true);
        }

        var details = box.AddUi("Details", r => r.Place(new Vector2(0f, 1f), new Vector2(450f, -96f), new Vector2(630f, 390f), new Vector2(0f, 1f)));
        panel.areaImage = details.AddUi("AreaImage", r => r.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(220f, 150f), new Vector2(1f, 1f)))
            .With<RawImage>(i => i.Color = new Color(1f, 1f, 1f, 0.9f)).GetComponent<RawImage>();
        // The texts beside the picture are 390 wide and the picture is 220, which leaves 20 of the
        // 630 free between them. The briefing starts at -170, below the picture's 150, and so can
        // use the full width.
        panel.levelNumberText = MenuScreens.Line(details, "LevelNumber", "", 30f, Bone, Vector2.Zero, new Vector2(390f, 40f), bold: true);
        panel.areaNameText = MenuScreens.Line(details, "AreaName", "", 20f, BloodBright, new Vector2(0f, -46f), new Vector2(390f, 30f));
        panel.emoText = MenuScreens.Line(details, "Mood", "", 17f, Dim, new Vector2(0f, -82f), new Vector2(390f, 60f));
        panel.briefingText = MenuScreens.Line(details, "Briefing", "", 18f, Bone, new Vector2(0f, -170f), new Vector2(630f, 150f));
        MenuScreens.Line(details, "GoldCaption", "GOLD FOR A WIN", 16f, Dim, new Vector2(0f, -340f), new Vector2(200f, 24f));
        panel.goldRewardText = MenuScreens.Line(details, "GoldReward", "", 24f, Ember, new Vector2(200f, -336f), new Vector2(200f, 30f), bold: true);

        MenuScreens.Back(box);
        MenuScreens.Forward(box, "ToBriefing", "BRIEFING");
        return screen;
    }

    private static Color Marsh() => MoorStyle.Marsh;

    /// <summary>
    /// Builds the briefing around a MissionPanel, whose title, text and reward fields are filled
    /// here with empty widgets. The back button is wired in Build, but the forward button is wired
    /// here, where the mission component is at hand.
    /// </summary>
    private static SceneObject Briefing(SceneObject parent, MenuScreens screens, MainMenu menu)
    {
        var screen = screens.Add(parent, "MissionBriefPanel", "BRIEFING", out var box);
        var mission = screen.AddComponent<MissionPanel>();
        mission.missiontitle = MenuScreens.Line(box, "MissionTitle", "", 34f, Bone, new Vector2(36f, -100f), new Vector2(700f, 44f), bold: true);
        mission.missionbrief = MenuScreens.Line(box, "MissionBrief", "", 20f, Bone, new Vector2(36f, -160f), new Vector2(1040f, 130f));
        MenuScreens.Line(box, "RewardsCaption", "CHOOSE ONE REWARD AT THE END", 17f, Dim, new Vector2(36f, -300f), new Vector2(600f, 26f));
        // Makes three reward cards and stores their parts by index. MissionPanel must already hold
        // three places in itemdisplayimg, itemtext and collectedIndicator, since this loop only
        // assigns into them.
        for (int i = 0; i < 3; i++)
        {
            // A for loop shares one variable among its lambdas, so the placing lambda gets its own
            // copy. The cards start at 36, 286 and 536: a step of 250 for a width of 230 leaves a
            // gap of 20.
            int slot = i;
            var card = box.AddUi("Reward" + (i + 1), r => r.Place(new Vector2(0f, 1f), new Vector2(36f + slot * 250f, -336f), new Vector2(230f, 150f), new Vector2(0f, 1f)))
                .With<Image>(img => { img.Sprite = SpriteShapes.RoundedRect(230, 150, 10f); img.Color = new Color(0.13f, 0.14f, 0.15f); });
            mission.itemdisplayimg[i] = card.AddUi("Picture", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(70f, 70f), new Vector2(0.5f, 1f)))
                .With<Image>(img => { img.Sprite = SpriteShapes.Disc(64, 2f); img.Color = Ember; }).GetComponent<Image>();
            mission.itemtext[i] = Label(card, "Amount", "", 24f, Bone, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(200f, 34f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter, bold: true);
            mission.collectedIndicator[i] = Label(card, "Collected", "COLLECTED", 14f, MoorStyle.Marsh, r => r.Place(new Vector2(1f, 1f), new Vector2(-8f, -6f), new Vector2(110f, 20f), new Vector2(1f, 1f)), TextAnchor.MiddleRight, bold: true).SceneObject;
        }
        MenuScreens.Back(box);
        // The screens are hidden first, so the briefing does not stay in front of what the mission
        // start opens. This road starts through the mission panel, unlike the endless and
        // super-arcade roads, which call menu.StartGameButton.
        MenuScreens.Forward(box, "ToEquipment", "TO EQUIPMENT").OnClick.AddListener(() => { screens.Go(null); mission.StartSelectedMission(); });
        _ = menu;
        return screen;
    }

    // ---- the endless mode's world map -----------------------------------------------------------

    private static SceneObject WorldMap(SceneObject parent, MenuScreens screens, MainMenu menu)
    {
        // Builds the map at the left with one marker per area, and at the right the description of
        // an area. The two halves are not linked directly here: what they share is the AREA value,
        // given to each marker's button and to each description entry.
        var screen = screens.Add(parent, "WorldMapPanel", "ENDLESS: CHOOSE AN AREA", out var box);
        var map = box.AddUi("Map", r => r.Place(new Vector2(0f, 1f), new Vector2(36f, -96f), new Vector2(620f, 390f), new Vector2(0f, 1f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(620, 390, 10f); i.Color = new Color(0.09f, 0.12f, 0.11f); });
        map.AddUi("Bog", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(40f, -40f), new Vector2(300f, 140f))).With<Image>(i => { i.Sprite = SpriteShapes.Disc(128, 40f); i.Color = MoorStyle.Marsh.WithAlpha(0.12f); i.RaycastTarget = false; });
        (string name, WorldMapAreaSelectedEvent.AREA area, Vector2 at)[] areas =
        [
            ("AreaCityRuin", WorldMapAreaSelectedEvent.AREA.CITY_RUIN, new Vector2(-170f, 80f)),
            ("AreaHospital", WorldMapAreaSelectedEvent.AREA.HOSPITAL, new Vector2(150f, 100f)),
            ("AreaCrashSite", WorldMapAreaSelectedEvent.AREA.CRASH_SITE, new Vector2(20f, -110f)),
        ];
        foreach (var (name, area, at) in areas)
        {
            // The position counts from the middle of the map with y upwards, so (-170, 80) puts
            // the city ruin at the upper left and (20, -110) puts the crash site low and just
            // right of the centre.
            var marker = map.AddUi(name, r => r.Place(new Vector2(0.5f, 0.5f), at, new Vector2(84f, 84f)));
            var image = marker.AddComponent<Image>();
            image.Sprite = SpriteShapes.Disc(64, 3f);
            image.Color = Bone;
            marker.AddUi("Core", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f))).With<Image>(i => { i.Sprite = SpriteShapes.Disc(64, 3f); i.Color = Blood; i.RaycastTarget = false; });
            var arrow = marker.AddUi("Arrow", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(30f, 30f)))
                .With<Image>(i => { i.Color = BloodBright; i.RaycastTarget = false; }).With<AreaMarkerSelectArrow>();
            // The arrow is a plain square with no sprite, and turning it by 45 degrees makes it a
            // diamond above the marker.
            arrow.Rect().ScreenRotation = 45f;
            // Hidden from the start, so that no area looks chosen before the player has picked
            // one.
            arrow.SetActive(false);
            var button = marker.AddComponent<Button>();
            button.TargetGraphic = image;
            marker.AddComponent<MapAreaButton>().area = area;
        }
        var hint = Label(map, "Hint", "Tap an area to hunt there.", 18f, Bone, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(560f, 28f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter);
        hint.SceneObject.AddComponent<WorldMapTextHint>();

        var describe = box.AddUi("Description", r => r.Place(new Vector2(0f, 1f), new Vector2(690f, -96f), new Vector2(394f, 390f), new Vector2(0f, 1f))).AddComponent<WorldMapDescriptiveArea>();
        describe.imgAreaImage = describe.SceneObject.AddUi("AreaImage", r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(394f, 150f), new Vector2(0f, 1f)))
            .With<RawImage>(i => i.Color = new Color(1f, 1f, 1f, 0.9f)).GetComponent<RawImage>();
        describe.txtAreaName = MenuScreens.Line(describe.SceneObject, "AreaName", "", 26f, Bone, new Vector2(0f, -166f), new Vector2(394f, 36f), bold: true);
        describe.txtAreaDescription = MenuScreens.Line(describe.SceneObject, "AreaDescription", "", 18f, Dim, new Vector2(0f, -210f), new Vector2(394f, 170f));
        // Each area on the map has its entry here under the same AREA value. A new marker in the
        // areas table needs an entry in this list too, or there is no name or text for it.
        describe.areaInfos =
        [
            new() { area = WorldMapAreaSelectedEvent.AREA.CITY_RUIN, name = "CITY RUIN", description = "Broken streets at the moor's edge, where the first of them rose." },
            new() { area = WorldMapAreaSelectedEvent.AREA.HOSPITAL, name = "HOSPITAL", description = "Long wards and dead lights. Nobody here is getting better." },
            new() { area = WorldMapAreaSelectedEvent.AREA.CRASH_SITE, name = "CRASH SITE", description = "A wreck smouldering in the heather, and what crawled out of it." },
        ];
        MenuScreens.Back(box);
        // Hiding the screens comes before the start, as in the briefing, so that the map is not
        // left over the next screen.
        MenuScreens.Forward(box, "ToEquipment", "TO EQUIPMENT").OnClick.AddListener(() => { screens.Go(null); menu.StartGameButton(); });
        return screen;
    }

    // ---- the super-arcade pickers ---------------------------------------------------------------

    private static SceneObject SuperArcadeMaps(SceneObject parent, MenuScreens screens)
    {
        var screen = screens.Add(parent, "SuperArcadeMapPanel", "SUPER ARCADE: CHOOSE A MAP", out var box);
        var carousel = box.AddUi("Carousel", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(1048f, 240f), new Vector2(0.5f, 1f)));
        // The number of slots comes from the picker's own constant, but the layout inside the loop
        // is drawn for five, with index 2 in the middle. A different count needs new values for
        // both the main slot and the x formula.
        for (int i = 0; i < PanelMapSelectSuperArcade.TOTAL_PREVIEW_ITEM; i++)
        {
            bool main = i == 2;
            float width = main ? 300f : 170f;
            // Gives -470, -265, 0, 265 and 470 for the five slots. The extra 60 makes room for the
            // large one: half of 300 plus half of 170 is 235, more than the plain step of 205, so
            // without it the middle slot would overlap its neighbours.
            float x = (i - 2) * 205f + (i < 2 ? -60f : i > 2 ? 60f : 0f);
            var slot = carousel.AddUi("Slot" + (i + 1), r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(width, main ? 220f : 130f)));
            slot.AddComponent<Image>().Color = main ? BloodBright : Quiet;
            var picture = slot.AddUi("Picture", r => r.Stretch(4f, 4f, 4f, 4f)).With<RawImage>(img => img.Color = new Color(1f, 1f, 1f, main ? 1f : 0.6f)).GetComponent<RawImage>();
            slot.With<SuperArcadeMapPreviewItem>(s => { s.isMainPreviewItem = main; s.image = picture; s.container = slot; });
        }
        // Added once the slots are under the screen. It receives no slot references here, only the
        // fallback picture and the two texts.
        var picker = screen.AddComponent<PanelMapSelectSuperArcade>();
        // A flat colour is enough, so the texture is just 2 by 2. It matches Quiet in bytes: 0.18
        // x 255 is about 46 and 0.2 x 255 is 51.
        picker.errorImg = Texture.Filled(2, 2, new Color32(46, 51, 51, 255));
        picker.mapNameText = Label(box, "MapName", "", 28f, Bone, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -356f), new Vector2(900f, 38f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        picker.mapDescription = Label(box, "MapDescription", "", 18f, Dim, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(800f, 80f), new Vector2(0.5f, 1f)), TextAnchor.UpperCenter);
        // The arrows are bound to the picker's methods by name, so the picker must exist before
        // them. Using nameof makes a renamed method a compile error rather than a dead button.
        MoorStyle.Button(box, "PreviousMap", "<", r => r.Place(new Vector2(0f, 0.5f), new Vector2(36f, 80f), new Vector2(64f, 64f), new Vector2(0f, 0.5f)), Quiet, picker, nameof(PanelMapSelectSuperArcade.PrevBtn));
        MoorStyle.Button(box, "NextMap", ">", r => r.Place(new Vector2(1f, 0.5f), new Vector2(-36f, 80f), new Vector2(64f, 64f), new Vector2(1f, 0.5f)), Quiet, picker, nameof(PanelMapSelectSuperArcade.NextBtn));
        MenuScreens.Back(box);
        MenuScreens.Forward(box, "ToLevels", "CHOOSE LEVEL");
        return screen;
    }

    /// <summary>
    /// Builds one page of level cells, the page arrows and the map's name and picture. There is no
    /// forward button as on the other pickers: this screen moves on through the panel's onGoNext
    /// event.
    /// </summary>
    private static SceneObject SuperArcadeLevels(SceneObject parent, MenuScreens screens, MainMenu menu)
    {
        var screen = screens.Add(parent, "SuperArcadeLevelPanel", "SUPER ARCADE: CHOOSE A LEVEL", out var box);
        var error = Label(box, "Missing", "This map's levels could not be read.", 22f, BloodBright, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700f, 40f)), TextAnchor.MiddleCenter).SceneObject;
        var grid = box.AddUi("Grid", r => r.Place(new Vector2(0f, 1f), new Vector2(36f, -110f), new Vector2(700f, 300f), new Vector2(0f, 1f)));
        // Only one page of cells is made, and the number labels are left empty because a cell has
        // no fixed level of its own when the pages turn.
        for (int i = 0; i < PanelLevelSelectSuperArcade.BUTTON_PER_PAGE; i++)
        {
            int column = i % 5, line = i / 5;
            var cell = grid.AddUi("Level" + (i + 1), r => r.Place(new Vector2(0f, 1f), new Vector2(column * 140f, -line * 150f), new Vector2(120f, 130f), new Vector2(0f, 1f)));
            var image = cell.AddComponent<Image>();
            image.Sprite = SpriteShapes.RoundedRect(120, 130, 10f);
            image.Color = new Color(0.13f, 0.14f, 0.15f);
            var number = Label(cell, "Number", "", 34f, Bone, r => r.Stretch(0f, 30f, 0f, 0f), TextAnchor.MiddleCenter, bold: true);
            var openLook = Label(cell, "Open", "OPEN", 14f, BloodBright, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(110f, 20f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter, bold: true).SceneObject;
            var clearLook = Label(cell, "Cleared", "CLEARED", 14f, MoorStyle.Marsh, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(110f, 20f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter).SceneObject;
            // The shade is added after the open and cleared labels and covers the whole cell. With
            // its raycasts off, a click on a locked cell still arrives at the cell's button, so
            // the shade alone does not block a level.
            var lockLook = cell.AddUi("Locked", r => r.Stretch()).With<Image>(img => { img.Color = new Color(0f, 0f, 0f, 0.6f); img.RaycastTarget = false; });
            Label(lockLook, "Caption", "LOCKED", 14f, Dim, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(110f, 20f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter);
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = image;
            // The container is the cell that carries this component, so switching it off removes
            // the whole cell, button included.
            cell.With<SuperArcadeLevelButton>(b => { b.container = cell; b.lockUI = lockLook; b.openUI = openLook; b.clearUI = clearLook; b.levelNumberText = number; });
        }
        var panel = screen.AddComponent<PanelLevelSelectSuperArcade>();
        panel.errorPanel = error;
        panel.mapNameText = Label(box, "MapName", "", 26f, Bone, r => r.Place(new Vector2(1f, 1f), new Vector2(-36f, -110f), new Vector2(300f, 36f), new Vector2(1f, 1f)), TextAnchor.MiddleLeft, bold: true);
        panel.mapPreviewImage = box.AddUi("MapPicture", r => r.Place(new Vector2(1f, 1f), new Vector2(-36f, -156f), new Vector2(300f, 200f), new Vector2(1f, 1f))).With<RawImage>().GetComponent<RawImage>();
        // The page arrows share the bottom line with the back button, which ends at 236. They
        // start at 290 and 370, which leaves 54 clear after it and 16 between the two.
        MoorStyle.Button(box, "PreviousPage", "<", r => r.Place(new Vector2(0f, 0f), new Vector2(290f, 26f), new Vector2(64f, 56f), Vector2.Zero), Quiet, panel, nameof(PanelLevelSelectSuperArcade.PrevPage));
        MoorStyle.Button(box, "NextPage", ">", r => r.Place(new Vector2(0f, 0f), new Vector2(370f, 26f), new Vector2(64f, 56f), Vector2.Zero), Quiet, panel, nameof(PanelLevelSelectSuperArcade.NextPage));
        // The panel's event takes the place of a button click here: the road screens are hidden,
        // then the main menu starts the game the same way as for the endless mode.
        panel.onGoNext.AddListener(() => { screens.Go(null); menu.StartGameButton(); });
        MenuScreens.Back(box);
        _ = Locked;
        return screen;
    }
}
