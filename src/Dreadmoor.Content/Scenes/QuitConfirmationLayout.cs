/*
 * Builds the quit dialog and hands it back closed. The returned component sits on the outer
 * object, while the shade and box hang from a child panel, so hiding the panel leaves the
 * component's own object active. Two buttons lead out of the dialog: Stay merely hides the panel,
 * and Quit calls Goodbye on the component.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Startup;

namespace Dreadmoor.Content.Scenes;

/// <summary>The menu's quit confirmation, opened by Escape or the quit button: leave, or stay on the moor.</summary>
public static class QuitConfirmationLayout
{
    public static ExitGameForMainMenu Build(SceneObject canvas)
    {
        var host = canvas.AddUi("Exit", r => r.Stretch());
        var panel = host.AddUi("QuitConfirmation", r => r.Stretch());
        panel.AddComponent<Image>().Color = MoorStyle.Shade;
        var box = MoorStyle.Panel(panel, "Box", new Vector2(480f, 230f));
        NightStyle.Label(box, "Question", "LEAVE THE MOOR?", 30f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(420f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        NightStyle.Label(box, "Detail", "The dead will still be here tomorrow.", 18f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(420f, 26f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter);

        // This has to come before the Quit button, which takes the component as the target of its
        // click.
        var exit = host.AddComponent<ExitGameForMainMenu>();
        exit.panel = panel;
        var stay = MoorStyle.Button(box, "Stay", "STAY", r => r.Place(new Vector2(0.5f, 0f), new Vector2(-110f, 28f), new Vector2(190f, 54f), new Vector2(0.5f, 0f)),
            new Color(0.18f, 0.2f, 0.2f));
        // The lambda keeps hold of this panel, so staying needs no method on the component.
        stay.OnClick.AddListener(() => panel.SetActive(false));
        MoorStyle.Button(box, "Quit", "QUIT", r => r.Place(new Vector2(0.5f, 0f), new Vector2(110f, 28f), new Vector2(190f, 54f), new Vector2(0.5f, 0f)),
            NightStyle.Blood, exit, nameof(ExitGameForMainMenu.Goodbye));
        panel.SetActive(false);
        return exit;
    }
}
