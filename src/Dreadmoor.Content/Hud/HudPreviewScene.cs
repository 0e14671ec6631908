using Dreadmoor.Content.Scenes;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.UI;

namespace Dreadmoor.Content.Hud;

/// <summary>
/// The round's HUD over the night backdrop with no round behind it, for looking at the layout in the
/// window (--scene HudPreview); "HudPreviewResult" opens the result screen over it.
/// </summary>
public static class HudPreviewScene
{
    public const string Name = "HudPreview";
    public const string ResultName = "HudPreviewResult";

    public static void Register()
    {
        SceneManager.Register(Name, _ => Build(result: false));
        SceneManager.Register(ResultName, _ => Build(result: true));
    }

    private static void Build(bool result)
    {
        new SceneObject("Camera", tag: "MainCamera").With<Camera>();
        var back = UiBuild.NewCanvas("Backdrop", 0);
        MoorStyle.Backdrop(back);
        GameUi ui = HudLayout.Build();
        // With no round to poll, the HUD would hide what the picture is meant to show.
        ui.Enabled = false;
        ui.hpbar!.Value = 0.72f;
        ui.armorbar!.Value = 0.4f;
        ui.ammotxt!.Value = "24/120";
        ui.extraCoinGainText!.Value = "85";
        ui.crosshair!.SetActive(true);
        ui.unfader!.SetActive(false);
        ui.survivepanel!.SetActive(true);
        ui.survivetimetxt!.Value = "01:42";
        InfoDisplay.Show("MEDKIT +1");
        if (result)
        {
            // The screen reads the selected mission's row; a fresh run has none selected yet.
            if (PlayingData.Instance.SelectedLevelNumber < 1) PlayingData.Instance.SelectedLevelNumber = 1;
            ui.fader!.SetActive(true);
            ui.resultPanel!.SetActive(true);
        }
    }
}
