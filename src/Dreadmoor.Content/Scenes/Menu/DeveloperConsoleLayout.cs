/*
 * Builds the developer console on a canvas of its own and returns the CheatMaster that runs it.
 * Clicks on the tap area go to the detector, while submitted commands and the close button go to
 * CheatMaster by method name. The console panel, frame counter and log viewer all start inactive,
 * and CheatMaster gets references to them at the end.
 */
using System.Numerics;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>
/// The hidden developer console of the menu: an invisible tap area in the top-left corner (five quick
/// taps open the console), the console panel with its command line, result line and close control, and
/// the two overlays it switches, the frame counter and the log viewer, both off until asked for.
/// </summary>
public static class DeveloperConsoleLayout
{
    public const int SortingOrder = 900;

    public static CheatMaster Build()
    {
        var root = UiBuild.NewCanvas("DeveloperConsole", SortingOrder);
        var master = root.AddComponent<CheatMaster>();

        var tapArea = root.AddUi("CheatTapArea", r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(96f, 96f), new Vector2(0f, 1f)));
        // Zero alpha makes the image invisible, but its raycast target is not switched off as on
        // decorative images, so the area can still take taps.
        tapArea.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        var detector = tapArea.AddComponent<CheatTriggerDetector>();
        tapArea.AddComponent<Button>().OnClick.Bind(detector, nameof(CheatTriggerDetector.Tap));

        var panel = MoorStyle.Panel(root, "ConsolePanel", new Vector2(560f, 220f));
        NightStyle.Label(panel, "Heading", "CONSOLE", 22f, NightStyle.Ember,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(500f, 30f), new Vector2(0.5f, 1f)), TextAnchor.MiddleLeft, bold: true);
        var line = panel.AddUi("Input", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(500f, 44f), new Vector2(0.5f, 1f)));
        line.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var typed = NightStyle.Label(line, "Text", "", 20f, NightStyle.Bone, r => r.Stretch(12f, 0f, 12f, 0f), TextAnchor.MiddleLeft, wrap: false);
        // Uses the same insets as the typed text, so the hint stands exactly where the first typed
        // character will appear.
        var placeholder = NightStyle.Label(line, "Placeholder", "Command\u2026", 20f, NightStyle.Dim, r => r.Stretch(12f, 0f, 12f, 0f), TextAnchor.MiddleLeft, wrap: false);
        var input = line.AddComponent<InputField>();
        input.TextComponent = typed;
        input.Placeholder = placeholder;
        input.OnSubmitted.Bind(master, nameof(CheatMaster.ParseInput));
        var output = NightStyle.Label(panel, "Output", CheatMaster.Working, 18f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -114f), new Vector2(500f, 28f), new Vector2(0.5f, 1f)), TextAnchor.MiddleLeft, wrap: false);
        MoorStyle.Button(panel, "CloseConsole", "CLOSE", r => r.Place(new Vector2(1f, 0f), new Vector2(-30f, 20f), new Vector2(160f, 48f), new Vector2(1f, 0f)),
            NightStyle.Blood, master, nameof(CheatMaster.ToggleBox));
        // Only the panel is hidden. The root stays active, because the tap area that opens the
        // console is also its child.
        panel.SetActive(false);

        var fps = root.AddUi("MyFPSCounter", r => r.Place(new Vector2(1f, 1f), new Vector2(-12f, -8f), new Vector2(160f, 26f), new Vector2(1f, 1f)));
        NightStyle.Label(fps, "Text", "", 18f, MoorStyle.Marsh, r => r.Stretch(), TextAnchor.MiddleRight, wrap: false);
        fps.AddComponent<MyFpsCounter>();
        fps.SetActive(false);

        // Created outside the console's canvas, so hiding the panel or the canvas does not hide
        // it; CheatMaster reaches it through the reference set below.
        var reporter = new SceneObject("Reporter").With<LogViewer>().With<ShowReporter>();
        reporter.SetActive(false);

        // CheatMaster is added first because the bindings above need it as their target, so its
        // references can only be filled here, once the controls exist.
        master.inputbox = input;
        master.outputtext = output;
        master.canvas = panel;
        master.fps = fps;
        master.reporter = reporter;
        return master;
    }
}
