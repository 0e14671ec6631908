using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// The arrow at the top of the round's HUD that turns toward the objective (the exit marker marks
/// itself) as the player looks around; hidden while the round has no objective.
/// </summary>
public static class MapObjective
{
    public const string PanelName = "Objective";

    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static ObjectiveIndicator Build(SceneObject canvas)
    {
        // Below the survive clock, which takes the top of the screen in survive rounds.
        var panel = canvas.AddUi(PanelName, r => r.Place(TopCentre, new Vector2(0f, -96f), new Vector2(84f, 84f), TopCentre));
        panel.AddUi("Disc", r => r.Stretch())
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(128, 2f); i.Color = new Color(0f, 0f, 0f, 0.45f); i.RaycastTarget = false; });
        var root = panel.AddUi("Arrow", r => r.Place(Centre, new Vector2(0f, 4f), new Vector2(56f, 56f)));
        root.AddUi("Head", r => r.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(34f, 30f), new Vector2(0.5f, 1f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.Triangle(64); i.Color = Ember; i.RaycastTarget = false; });
        Label(panel, "Caption", "EXIT", 13f, Bone, r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(80f, 18f), new Vector2(0.5f, 0f)),
            TextAnchor.MiddleCenter, bold: true, wrap: false);
        panel.SetActive(false);

        // The indicator sits beside the panel it shows and hides, so that it keeps its frame step while the panel is hidden.
        return canvas.AddUi("ObjectiveIndicator", r => r.Stretch()).With<ObjectiveIndicator>(o =>
        {
            o.panel = panel;
            o.root = root;
        }).GetComponent<ObjectiveIndicator>()!;
    }
}
