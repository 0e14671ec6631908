/*
 * Runs the settings panel against real sliders and toggles in a headless world and checks what it
 * shows, what it saves and in which frame. A test first writes the volumes or preferences it
 * needs, then calls Open, which builds the panel and fills the control fields that the test goes
 * on to read and move. Sensitivity and the two switches are checked as soon as Open returns, the
 * volumes only after a world step, so the order of saving, opening and stepping is part of what is
 * tested.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.Startup;

[Collection(WorldCollection.Name)]
public sealed class SettingsManagerTests : HeadlessWorldTest
{
    private Slider music = null!, effects = null!, sensitivity = null!;
    private Toggle bullets = null!, grenades = null!;
    private PlaylistController playlist = null!;

    /// <summary>The panel as content builds it: its controls bound to it, the playlist in the scene.</summary>
    private SettingsManager Open()
    {
        // Nothing below hands the playlist to the panel, yet a moved music slider must reach it,
        // as the slider test checks through playlist.Volume.
        playlist = new SceneObject("Music").With<PlaylistController>().GetComponent<PlaylistController>()!;
        var canvas = UiBuild.NewCanvas("Settings");
        var panel = canvas.AddUi("Panel");
        music = panel.AddUi("Music").With<Slider>().GetComponent<Slider>()!;
        effects = panel.AddUi("Effects").With<Slider>().GetComponent<Slider>()!;
        sensitivity = panel.AddUi("Sensitivity").With<Slider>().GetComponent<Slider>()!;
        bullets = panel.AddUi("AutoBuyBullets").With<Toggle>().GetComponent<Toggle>()!;
        grenades = panel.AddUi("AutoBuyGrenades").With<Toggle>().GetComponent<Toggle>()!;
        // The canvas is off while the component is added and wired, so that its activation finds
        // every control assigned.
        canvas.SetActive(false);
        var settings = canvas.AddComponent<SettingsManager>();
        settings.bgmSlider = music;
        settings.sfxSlider = effects;
        settings.sensSlider = sensitivity;
        settings.autoBuyBullet = bullets;
        settings.autoBuyGrenade = grenades;
        settings.panel = panel;
        // Bound to the component by method name, so a flipped toggle calls the handler directly;
        // the switch test relies on this and reads the preference without a step.
        bullets.OnValueChanged.Bind(settings, nameof(SettingsManager.ClickAutoBuyBullets));
        grenades.OnValueChanged.Bind(settings, nameof(SettingsManager.ClickAutoBuyGrenades));
        canvas.SetActive(true);
        return settings;
    }

    [Fact]
    public void On_a_first_start_everything_is_at_1_and_the_three_bus_volumes_are_saved_at_the_first_frame()
    {
        var settings = Open();
        // Null means that nothing is saved yet: opening the panel writes no volume, the first
        // frame does.
        Assert.Null(Sounds.GetSavedBusVolume("BGM"));
        Assert.Equal(1f, sensitivity.Value);
        Assert.Equal(0.05f, sensitivity.MinValue);
        Assert.Equal(2f, sensitivity.MaxValue);
        Assert.False(bullets.IsOn);
        Assert.False(grenades.IsOn);

        world.Step();
        Assert.Equal(1f, music.Value);
        Assert.Equal(1f, effects.Value);
        foreach (var bus in new[] { "BGM", "GAME_SFX", "UI_SFX" })
        {
            Assert.Equal(1f, Sounds.GetSavedBusVolume(bus));
            Assert.Equal(1f, Sounds.GetBusVolume(bus));
        }
        // Showing the switches wrote nothing: the progress store's first start owns those keys.
        Assert.False(Preferences.HasKey("autobuybullet"));
        Assert.False(Preferences.HasKey("sensitivity"));
        Assert.Same(settings, SettingsManager.Instance);
    }

    [Fact]
    public void The_effects_volume_comes_from_the_interface_bus_and_sets_both_effect_buses()
    {
        // Three different values show which one is used: 0.5 from UI_SFX must win over 0.8, which
        // is then overwritten, while BGM keeps its own 0.3.
        Sounds.SaveBusVolume("UI_SFX", 0.5f);
        Sounds.SaveBusVolume("GAME_SFX", 0.8f);
        Sounds.SaveBusVolume("BGM", 0.3f);
        Open();
        world.Step();

        Assert.Equal(0.5f, effects.Value);
        Assert.Equal(0.3f, music.Value);
        Assert.Equal(0.5f, Sounds.GetSavedBusVolume("GAME_SFX"));
        Assert.Equal(0.5f, Sounds.GetBusVolume("GAME_SFX"));
    }

    [Fact]
    public void Moving_a_slider_saves_its_buses_in_that_frame_and_leaves_the_others()
    {
        Open();
        world.Step();

        effects.Value = 0.4f;
        world.Step();
        Assert.Equal(0.4f, Sounds.GetSavedBusVolume("GAME_SFX"));
        Assert.Equal(0.4f, Sounds.GetSavedBusVolume("UI_SFX"));
        Assert.Equal(1f, Sounds.GetSavedBusVolume("BGM"));
        Assert.Equal(1f, playlist.Volume);

        music.Value = 0.25f;
        world.Step();
        Assert.Equal(0.25f, Sounds.GetSavedBusVolume("BGM"));
        Assert.Equal(0.25f, Sounds.GetBusVolume("BGM"));
        Assert.Equal(0.25f, playlist.Volume);
        // The earlier effects change must survive the music change.
        Assert.Equal(0.4f, Sounds.GetSavedBusVolume("UI_SFX"));
    }

    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(0.01f, 0.05f)]
    [InlineData(0.7f, 0.7f)]
    public void A_saved_sensitivity_is_shown_within_the_slider_range_and_the_shown_value_is_saved(float saved, float shown)
    {
        // The slider runs from 0.05 to 2, so a saved 3 is shown as 2 and 0.01 as 0.05, while 0.7
        // passes unchanged. The step then writes the shown value over the saved one.
        Preferences.SetFloat("sensitivity", saved);
        Open();
        Assert.Equal(shown, sensitivity.Value);
        world.Step();
        Assert.Equal(shown, Preferences.GetFloat("sensitivity", 1f));

        sensitivity.Value = 1.5f;
        world.Step();
        Assert.Equal(1.5f, Preferences.GetFloat("sensitivity", 1f));
    }

    [Fact]
    public void The_auto_buy_switches_show_the_saved_flags_and_save_each_flip_at_once()
    {
        Preferences.SetInt("autobuybullet", 1);
        // A 2 shows that being nonzero is not enough for a switch to appear on.
        Preferences.SetInt("autobuygrenade", 2);
        Open();
        Assert.True(bullets.IsOn);
        Assert.False(grenades.IsOn);

        bullets.IsOn = false;
        // The default of -1 tells a saved 0 from a missing key.
        Assert.Equal(0, Preferences.GetInt("autobuybullet", -1));
        grenades.IsOn = true;
        Assert.Equal(1, Preferences.GetInt("autobuygrenade", -1));
    }

    [Fact]
    public void The_panel_opens_and_closes_from_its_buttons()
    {
        var settings = Open();
        settings.HidePanel();
        Assert.False(settings.panel!.ActiveSelf);
        settings.ShowPanel();
        Assert.True(settings.panel.ActiveSelf);
    }
}
