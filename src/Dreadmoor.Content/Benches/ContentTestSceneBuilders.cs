/*
 * Registers five developer scenes and builds the chosen one when the scene manager opens it. Each
 * builder lays out a camera and a card through BenchStage, adds one test component to the card,
 * and passes it its texts, package names or template through public fields. Buttons are then bound
 * to that component by method name, and the component does the work from there. The menu, loading
 * and game scenes belong to one run, with the package names in ContentTestPackages as their common
 * ground.
 */
using System.Numerics;
using Dreadmoor.Content.Demo;
using Dreadmoor.Content.Enemies;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// The content and memory test scenes: the three-scene content test (menu, loading, game), the raw
/// download of one package, and the memory test. They fetch from the content host the game uses (the
/// package folder built with the game unless the settings name another) and load one another by name,
/// without the game's loading screen.
/// </summary>
internal static class ContentTestSceneBuilders
{
    public const string Download = "ContentDownloadTest";
    public const string Memory = "MemoryTest";

    /// <summary>
    /// Kept by hand in step with Register: a name listed here without an Add there would be shown
    /// as a developer scene that was never registered.
    /// </summary>
    public static readonly string[] Names = [ContentTestScenes.Menu, ContentTestScenes.Loading, ContentTestScenes.Game, Download, Memory];

    /// <summary>
    /// Passes the builders as delegates, so nothing is built yet. BenchScenes.Add logs an error and
    /// skips a name that is already taken.
    /// </summary>
    public static void Register()
    {
        BenchScenes.Add(ContentTestScenes.Menu, BuildMenu);
        BenchScenes.Add(ContentTestScenes.Loading, BuildLoading);
        BenchScenes.Add(ContentTestScenes.Game, BuildGame);
        BenchScenes.Add(Download, BuildDownload);
        BenchScenes.Add(Memory, BuildMemory);
    }

    /// <summary>
    /// Room supplies the marker, the camera and the backdrop. The card starts 20 below the canvas
    /// top and is 230 high, so it ends at -250; the controls start at -270 and step down by 58,
    /// which puts the fourth at -270 - 3 * 58 = -444.
    /// </summary>
    private static void BuildMenu()
    {
        var (canvas, card) = BenchStage.Room("CONTENT TEST", "NEXT WEAPON loads the next weapon template from its\npackage; PLAY fetches the figures and opens the game.\nFRESH skips the download cache.", 230f);
        var menu = card.AddComponent<MainMenuTest>();
        // These names serve as both package and template names, so they have to come from the
        // arrays that ContentTestPackages builds its packages from.
        menu.gunDisplayNames.AddRange(ContentTestPackages.Weapons);
        menu.requiredPackages.AddRange(ContentTestPackages.Figures);
        // Minus one lies before the first list entry, so no weapon is selected when the scene
        // opens.
        menu.currentWeaponIndex = -1;
        menu.txtWeaponLoadDebug = BenchStage.Line(card, "Progress", "", -130f);
        var preview = canvas.AddUi("Preview", r => r.Place(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(240f, 140f), new Vector2(1f, 1f)));
        menu.imgWeaponPreview = preview.AddComponent<Image>();
        menu.imgWeaponPreview.Color = Bone;
        preview.SetActive(false);
        menu.imgError = canvas.AddUi("Error", r => r.Place(new Vector2(1f, 1f), new Vector2(-40f, -200f), new Vector2(240f, 40f), new Vector2(1f, 1f)));
        Label(menu.imgError, "Text", MainMenuTest.LoadError, 16f, BloodBright, r => r.Stretch(), TextAnchor.MiddleRight);
        // The menu keeps the reference to the whole object, label included, so it can show the
        // error with one switch.
        menu.imgError.SetActive(false);
        BenchStage.Control(canvas, 0, "NEXT WEAPON", menu, nameof(MainMenuTest.NextWeaponOnClick), -270f);
        BenchStage.Control(canvas, 1, "NEXT WEAPON (FRESH)", menu, nameof(MainMenuTest.NextWeaponForceDownloadOnClick), -270f);
        BenchStage.Control(canvas, 2, "PLAY", menu, nameof(MainMenuTest.PlayGameOnClick), -270f);
        BenchStage.Control(canvas, 3, "PLAY (FRESH)", menu, nameof(MainMenuTest.PlayGameForceDownloadOnClick), -270f);
    }

    private static void BuildLoading()
    {
        var (canvas, card) = BenchStage.Room("CONTENT TEST: LOADING", "Fetching the packages the menu asked for.", 300f);
        var loader = card.AddComponent<Loader>();
        loader.txtProgress = BenchStage.Line(card, "Progress", "", -90f);
        loader.sliderProgress = Scenes.MoorStyle.SliderRow(card, "Slider", "", -130f);
        // Offsets count from the card's top: this text ends at -180 - 110 = -290, just inside the
        // 300-high card.
        loader.txtDebug = BenchStage.Line(card, "Debug", "", -180f, 110f);
        loader.btnMainMenu = BenchStage.Control(canvas, 0, "BACK TO THE TEST MENU", loader, nameof(Loader.BtnMainMenuOnClick));
        // The way back starts hidden; the loader holds the button and can bring it up.
        loader.btnMainMenu.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Does not use Room, whose full-screen backdrop would cover the placed figures, so the marker,
    /// sky, floor and camera are set up one by one.
    /// </summary>
    private static void BuildGame()
    {
        BenchStage.Mark();
        DemoNight.Build(new Vector3(-30f, 25f, 0f), 1f, new Color(0.22f, 0.24f, 0.3f));
        new SceneObject("Floor", layer: Layers.SceneStatic).WithMesh(Primitives.Plane, new Material { Name = "Floor", Color = new Color(0.09f, 0.11f, 0.1f) });
        BenchStage.Camera(new Vector3(-0.5f, 2f, -5.5f), new Vector3(-0.5f, 0.9f, 0f));
        var (canvas, card) = BenchStage.Card("CONTENT TEST: GAME", "Each downloaded figure stands in a row.", 110f);
        var game = card.AddComponent<GameTest>();
        game.placedTemplates.AddRange(ContentTestPackages.Figures);
        BenchStage.Control(canvas, 0, "BACK TO THE TEST MENU", game, nameof(GameTest.MainMenuButtonOnClick), -150f);
    }

    private static void BuildDownload()
    {
        BenchStage.Mark();
        DemoNight.Build(new Vector3(-30f, 25f, 0f), 1f, new Color(0.22f, 0.24f, 0.3f));
        new SceneObject("Floor", layer: Layers.SceneStatic).WithMesh(Primitives.Plane, new Material { Name = "Floor", Color = new Color(0.09f, 0.11f, 0.1f) });
        BenchStage.Camera(new Vector3(1.5f, 1.8f, -3.5f), new Vector3(1.5f, 0.9f, 0f));
        var (_, card) = BenchStage.Card("RAW PACKAGE DOWNLOAD", "One package straight from the content host, past the\ncontent manager, then its template at the origin.", 300f);
        var download = card.AddComponent<AssetBundleManager>();
        // The first figure, contenttest_walker, is enough here because the component takes a
        // single package name.
        download.packageName = ContentTestPackages.Figures[0];
        download.debugText = BenchStage.Line(card, "Log", "", -110f, 230f);
    }

    private static void BuildMemory()
    {
        var (canvas, card) = BenchStage.Room("MEMORY TEST", "Each press makes ten more zombies. The second control\nsends the system's low-memory notice.", 200f);
        var memory = card.AddComponent<InstantiateObjects>();
        // Loads the same skin template the enemy benches show, so what is multiplied is a full
        // enemy model.
        memory.template = Assets.Load<SceneObject>(EnemyTemplates.SkinPrefix + EnemyBenchScenes.ShownSkin);
        memory.text = BenchStage.Line(card, "Count", "", -110f);
        // Line creates the text empty; the zero stands until the first press.
        memory.text.Value = "0";
        BenchStage.Control(canvas, 0, "TEN MORE", memory, nameof(InstantiateObjects.DoIt), -240f);
        var notice = canvas.AddComponent<BenchLowMemory>();
        BenchStage.Control(canvas, 1, "LOW MEMORY NOTICE", notice, nameof(BenchLowMemory.Raise), -240f);
    }
}
