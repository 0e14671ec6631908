/*
 * Builds the first-run notice as a full-screen shade with a heading, a text and one button, and
 * returns its root object hidden. It adds no component of its own, so showing the notice and
 * reacting to the button are left to the caller.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>The notice a first run opens on, until the player accepts it.</summary>
public static class FirstRunNoticeLayout
{
    public static SceneObject Build(SceneObject parent)
    {
        var notice = parent.AddUi("BetaNotice", r => r.Stretch());
        notice.AddComponent<Image>().Color = MoorStyle.Shade;
        var box = MoorStyle.Panel(notice, "Box", new Vector2(620f, 300f));
        NightStyle.Label(box, "Heading", "AN EARLY NIGHT ON THE MOOR", 28f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(560f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        NightStyle.Label(box, "Text", "This is an early build. Things may break, balances may change, and your progress may be reset.", 19f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(540f, 100f), new Vector2(0.5f, 1f)), TextAnchor.UpperCenter);
        // No target or method is passed, so a press runs no action set here. The button is not
        // returned either; a handler has to reach it through the notice object.
        MoorStyle.Button(box, "AcceptNotice", "I UNDERSTAND", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(260f, 56f), new Vector2(0.5f, 0f)),
            NightStyle.Blood);
        notice.SetActive(false);
        return notice;
    }
}
