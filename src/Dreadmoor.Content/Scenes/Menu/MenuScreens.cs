using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.UI;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>
/// The screens of the menu's way into a round, one shown at a time: moving to one hides the others,
/// so a screen left behind never catches the clicks meant for the next.
/// </summary>
public sealed class MenuScreens
{
    private readonly List<SceneObject> screens = [];

    public IReadOnlyList<SceneObject> All => screens;

    /// <summary>A full-screen screen under a shade, with a heading and its box of 1120 x 600.</summary>
    public SceneObject Add(SceneObject parent, string name, string heading, out SceneObject box)
    {
        var screen = parent.AddUi(name, r => r.Stretch());
        screen.AddComponent<Image>().Color = MoorStyle.Shade;
        box = MoorStyle.Panel(screen, "Box", new Vector2(1120f, 600f));
        NightStyle.Label(box, "Heading", heading, 32f, NightStyle.Bone,
            r => r.Place(new Vector2(0f, 1f), new Vector2(36f, -22f), new Vector2(800f, 44f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft, bold: true);
        box.AddUi("Rule", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(1048f, 2f)))
            .With<Image>(i => i.Color = NightStyle.Blood.WithAlpha(0.8f));
        screens.Add(screen);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>Shows one screen (none for the main menu's own buttons) and hides the rest.</summary>
    public void Go(SceneObject? screen)
    {
        foreach (var other in screens)
            if (!ReferenceEquals(other, screen) && other.ActiveSelf) other.SetActive(false);
        if (screen is not null && !screen.ActiveSelf) screen.SetActive(true);
        if (screen is not null) Log.Info("Menu screen " + screen.Name + " opened");
    }

    /// <summary>The back control at the box's lower left.</summary>
    public static Button Back(SceneObject box, string name = "Back")
    {
        var back = MoorStyle.Button(box, name, "BACK", r => r.Place(new Vector2(0f, 0f), new Vector2(36f, 26f), new Vector2(200f, 56f), Vector2.Zero),
            new Color(0.18f, 0.2f, 0.2f));
        // Escape presses it while the box is showing.
        box.AddComponent<MenuBackKey>().back = back;
        return back;
    }

    /// <summary>The forward control at the box's lower right.</summary>
    public static Button Forward(SceneObject box, string name, string caption)
        => MoorStyle.Button(box, name, caption, r => r.Place(new Vector2(1f, 0f), new Vector2(-36f, 26f), new Vector2(280f, 56f), new Vector2(1f, 0f)),
            NightStyle.Blood);

    public static Text Line(SceneObject parent, string name, string text, float size, Color color, Vector2 at, Vector2 size2, TextAnchor anchor = TextAnchor.UpperLeft, bool bold = false)
        => NightStyle.Label(parent, name, text, size, color, r => r.Place(new Vector2(0f, 1f), at, size2, new Vector2(0f, 1f)), anchor, bold);
}
