/*
 * Builds the settings box and returns its manager with the panel hidden. The manager sits on the
 * outer object and the visible panel is its child, so closing the panel leaves the manager's
 * object active. Sliders are only assigned to the manager, whereas the two switches and the Done
 * button are also bound to its methods here.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Startup;

namespace Dreadmoor.Content.Scenes;

/// <summary>The settings panel of the menu: music, effects, look sensitivity and the two auto-buy switches.</summary>
public static class SettingsPanelLayout
{
    public static SettingsManager Build(SceneObject canvas)
    {
        var host = canvas.AddUi("Settings", r => r.Stretch());
        var panel = host.AddUi("SettingsPanel", r => r.Stretch());
        panel.AddComponent<Image>().Color = MoorStyle.Shade;
        var box = MoorStyle.Panel(panel, "Box", new Vector2(520f, 430f));
        NightStyle.Label(box, "Heading", "SETTINGS", 30f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(420f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleLeft, bold: true);
        box.AddUi("Rule", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -68f), new Vector2(420f, 2f)))
            .With<Image>(i => i.Color = NightStyle.Blood.WithAlpha(0.8f));

        var settings = host.AddComponent<SettingsManager>();
        settings.panel = panel;
        // Each row's offset is written by hand, from -110 to -298, so a new row needs a free
        // offset and possibly a taller box.
        settings.bgmSlider = MoorStyle.SliderRow(box, "Music", "Music", -110f);
        settings.sfxSlider = MoorStyle.SliderRow(box, "Effects", "Effects", -158f);
        settings.sensSlider = MoorStyle.SliderRow(box, "Sensitivity", "Look sensitivity", -206f);
        settings.autoBuyBullet = MoorStyle.ToggleRow(box, "AutoBuyBullets", "Auto-buy bullets", -256f);
        settings.autoBuyGrenade = MoorStyle.ToggleRow(box, "AutoBuyGrenades", "Auto-buy grenades", -298f);
        // Binding goes by method name; nameof makes a rename of the handler either carry over or
        // fail to compile.
        settings.autoBuyBullet.OnValueChanged.Bind(settings, nameof(SettingsManager.ClickAutoBuyBullets));
        settings.autoBuyGrenade.OnValueChanged.Bind(settings, nameof(SettingsManager.ClickAutoBuyGrenades));
        MoorStyle.Button(box, "Close", "DONE", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(220f, 54f), new Vector2(0.5f, 0f)),
            NightStyle.Blood, settings, nameof(SettingsManager.HidePanel));
        panel.SetActive(false);
        return settings;
    }
}
