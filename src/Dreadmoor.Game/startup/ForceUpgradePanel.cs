using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Startup;

/// <summary>
/// Builds the forced-upgrade panel with its <see cref="NewVersionManager"/>: a canvas in front of
/// everything, hidden until the manager calls this version deprecated, that covers the whole screen
/// (so nothing behind it can be touched) with a notice and a download button bound to
/// <see cref="NewVersionManager.ClickDownloadLink"/>. Nothing hides it again.
/// </summary>
/// <example>
/// <code>
/// // in the scene builder of a start-up scene:
/// ForceUpgradePanel.Build();
/// </code>
/// </example>
public static class ForceUpgradePanel
{
    public const string Title = "Update required";
    public const string Message = "This version of Dreadmoor 4 can no longer be played.\nPlease download the new version to go on.";
    public const string ButtonLabel = "Download";

    /// <summary>In front of every other canvas of the game.</summary>
    public const int SortingOrder = 1000;

    public static NewVersionManager Build(string name = "ForceUpgrade")
    {
        var canvas = UiBuild.NewCanvas(name, SortingOrder);
        var panel = canvas.AddUi("Panel", r => r.Stretch()).With<Image>(i => i.Color = new Color(0.02f, 0.02f, 0.04f, 0.94f));

        var card = panel.AddUi("Card", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 360)))
            .With<Image>(i =>
            {
                i.Sprite = SpriteShapes.RoundedRect(72, 36, 12);
                i.Color = new Color(0.12f, 0.11f, 0.16f, 1f);
            });
        card.AddUi("Title", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(640, 64)))
            .With<Text>(t =>
            {
                t.Value = Title;
                t.FontSize = 44;
                t.Bold = true;
                t.Alignment = TextAnchor.MiddleCenter;
                t.Color = new Color(0.93f, 0.89f, 0.78f, 1f);
            });
        card.AddUi("Message", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(640, 120)))
            .With<Text>(t =>
            {
                t.Value = Message;
                t.FontSize = 26;
                t.Alignment = TextAnchor.MiddleCenter;
                t.Color = new Color(0.80f, 0.80f, 0.84f, 1f);
            });
        var button = card.AddUi("Download", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(300, 72)))
            .With<Image>(i =>
            {
                i.Sprite = SpriteShapes.RoundedRect(60, 18, 8);
                i.Color = new Color(0.55f, 0.16f, 0.12f, 1f);
            })
            .With<Button>();
        button.AddUi("Label", r => r.Stretch())
            .With<Text>(t =>
            {
                t.Value = ButtonLabel;
                t.FontSize = 32;
                t.Bold = true;
                t.Alignment = TextAnchor.MiddleCenter;
            });

        var manager = canvas.AddComponent<NewVersionManager>();
        manager.panel = panel;
        button.GetComponent<Button>()!.OnClick.Bind(manager, nameof(NewVersionManager.ClickDownloadLink));
        panel.SetActive(false);
        return manager;
    }
}
