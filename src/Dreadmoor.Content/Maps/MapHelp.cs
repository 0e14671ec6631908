using System.Numerics;
using Dreadmoor.Content.Hud;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// The paged help of each game mode over the round's HUD, with the round's help control ("?" under
/// the pause control) that opens the current mode's help at its first page. An open help pauses the
/// game until it is closed.
/// </summary>
/// <remarks>
/// The controller that would open a mode's help by itself in its first round is placed switched off:
/// a help that opens on its own stops every round that nobody watches (the play-through driver, the
/// window tests, the endurance runs) until someone closes it. Switching it on is all it takes.
/// </remarks>
public static class MapHelp
{
    public const string ControlName = "HelpButton";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Quiet = new(0.18f, 0.2f, 0.2f);
    private static readonly Color Control = new(0.1f, 0.11f, 0.12f, 0.78f);

    private static readonly (string Title, string Text)[] ArcadePages =
    [
        ("HOLD THE ROUTE", "Each mission walks you from one point of the moor to the next. Stand your ground at each point: the dead come from where you can see them."),
        ("FIGHT", "Aim with the mouse and fire with the left button; the right button aims down the sights. R reloads, G throws a grenade, V strikes, Q swaps guns."),
        ("WIN", "Kill every enemy of the mission to win. Some missions ask you to guard an object, others to last out the clock. At 0 hit points you may be revived once for free."),
    ];

    private static readonly (string Title, string Text)[] EndlessPages =
    [
        ("NO END", "The dead keep coming, and every pass of the route makes them stronger. The round ends only when you fall."),
        ("LAST LONGER", "Medkits (H) heal you, the ultimate (E) turns a crowd. Coins from kills buy ammunition in the round."),
    ];

    private static readonly (string Title, string Text)[] AdventurePages =
    [
        ("WALK FREE", "No route holds you: walk the moor with W A S D and fight where you choose."),
        ("STAY ALIVE", "The dead roam without end. Pick up what the moor leaves you and keep moving."),
    ];

    /// <summary>Builds the three helps and the help control on the HUD's canvas, and the (switched-off) controller.</summary>
    public static TutorialController Build(SceneObject canvas)
    {
        var controller = new SceneObject("Tutorials").With<TutorialController>(c => c.Enabled = false).GetComponent<TutorialController>()!;

        Help(canvas, "arcade mode help", "ARCADE", ArcadePages);
        Help(canvas, "endless mode help", "ENDLESS", EndlessPages);
        Help(canvas, "adventure mode help", "ADVENTURE", AdventurePages);

        var control = MoorStyle.Button(canvas, ControlName, "?", r => r.Place(TopRight, new Vector2(-24f, -100f), new Vector2(54f, 44f), TopRight), Control,
            controller, nameof(TutorialController.ShowCurrentContextTutorial));
        control.OnClick.AddListener(HudLayout.Tap);
        return controller;
    }

    private static TutorialContext Help(SceneObject canvas, string context, string mode, (string Title, string Text)[] pageTexts)
    {
        // The context's own object stays active while its panel is hidden: its frame step lifts the pause.
        var help = canvas.AddUi("Help " + mode, r => r.Stretch()).With<TutorialContext>(t => t.context = context).GetComponent<TutorialContext>()!;
        var panel = help.SceneObject.AddUi("Panel", r => r.Stretch()).With<Image>(i => i.Color = MoorStyle.Shade);
        var box = MoorStyle.Panel(panel, "Box", new Vector2(640f, 400f));
        Label(box, "Mode", mode + " HELP", 18f, Dim, r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(560f, 24f), new Vector2(0.5f, 1f)),
            TextAnchor.MiddleCenter, bold: true, wrap: false);

        var pages = new SceneObject[pageTexts.Length];
        for (int i = 0; i < pageTexts.Length; i++)
        {
            var page = box.AddUi("Page" + (i + 1), r => r.Stretch(40f, 130f, 40f, 48f));
            Label(page, "Title", pageTexts[i].Title, 34f, Bone, r => r.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(560f, 46f), new Vector2(0.5f, 1f)),
                TextAnchor.MiddleCenter, bold: true, wrap: false);
            Label(page, "Text", pageTexts[i].Text, 22f, Bone, r => r.Stretch(0f, 0f, 0f, 56f), TextAnchor.UpperCenter);
            page.SetActive(false);
            pages[i] = page;
        }

        var paging = box.AddUi("PageControl", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(300f, 48f), new Vector2(0.5f, 0f)));
        Small(paging, "Previous", "<", new Vector2(0f, 0.5f), help, nameof(TutorialContext.PrevPage));
        Small(paging, "Next", ">", new Vector2(1f, 0.5f), help, nameof(TutorialContext.NextPage));
        var number = Label(paging, "PageNumber", "1/" + pageTexts.Length, 22f, Dim, r => r.Stretch(70f, 0f, 70f, 0f), TextAnchor.MiddleCenter, bold: true, wrap: false);

        var close = MoorStyle.Button(box, "Close", "GOT IT", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(240f, 56f), new Vector2(0.5f, 0f)),
            Blood, help, nameof(TutorialContext.CloseTutorial));
        close.OnClick.AddListener(HudLayout.Tap);

        help.panel = panel;
        help.pageControl = paging;
        help.txtPageNumber = number;
        help.pages = pages;
        help.wrapPage = false;
        panel.SetActive(false);
        return help;
    }

    private static void Small(SceneObject parent, string name, string caption, Vector2 side, TutorialContext help, string method)
    {
        var button = MoorStyle.Button(parent, name, caption, r => r.Place(side, Vector2.Zero, new Vector2(60f, 48f), side), Quiet, help, method);
        button.OnClick.AddListener(HudLayout.Tap);
    }
}
