/*
 * Builds the damaged-save notice as two nested objects: a holder that stays active and carries
 * DamagedSaveNotice, and a shade below it that holds everything visible. The component receives
 * the shade and both texts, and its Dismiss method is bound to the only button.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.UI;

namespace Dreadmoor.Content.Scenes.Menu;

/// <summary>The notice over the whole menu that the saved progress was damaged, with the files it names and one button.</summary>
public static class DamagedSaveNoticeLayout
{
    public static DamagedSaveNotice Build(SceneObject canvas)
    {
        var holder = canvas.AddUi("DamagedSave", r => r.Stretch());
        // The component sits on the holder and not on the shade, so hiding the shade leaves the
        // component's own object active.
        var notice = holder.AddComponent<DamagedSaveNotice>();
        var shade = holder.AddUi("Notice", r => r.Stretch());
        shade.AddComponent<Image>().Color = MoorStyle.Shade;
        var box = MoorStyle.Panel(shade, "Box", new Vector2(720f, 360f));
        NightStyle.Label(box, "Heading", "YOUR SAVE WAS DAMAGED", 28f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(660f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true);
        notice.messageText = NightStyle.Label(box, "Text", DamagedSaveNotice.MESSAGE, 19f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(640f, 70f), new Vector2(0.5f, 1f)), TextAnchor.UpperCenter);
        // Starts empty, unlike the message above it. It begins at -164, which is 10 below the
        // message's end at -84 - 70 = -154.
        notice.detailText = NightStyle.Label(box, "Files", "", 14f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -164f), new Vector2(640f, 90f), new Vector2(0.5f, 1f)), TextAnchor.UpperCenter);
        MoorStyle.Button(box, "DismissNotice", "CONTINUE", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(260f, 56f), new Vector2(0.5f, 0f)),
            NightStyle.Blood, notice, nameof(DamagedSaveNotice.Dismiss));
        notice.panel = shade;
        shade.SetActive(false);
        return notice;
    }
}
