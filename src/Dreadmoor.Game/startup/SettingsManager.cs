using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Startup;

/// <summary>
/// The settings panel: music and effects volumes (kept by the audio library per bus), look sensitivity
/// and the two auto-buy switches a round reads. Every change is saved the moment it is made. The sliders
/// are polled each frame rather than bound, so a value set by any means (drag, tween, code) is applied.
/// </summary>
public sealed class SettingsManager : Behaviour
{
    public const string BGM_BUS = "BGM";
    public const string GAME_SFX_BUS = "GAME_SFX";
    public const string UI_SFX_BUS = "UI_SFX";
    public const string PP_SENSITIVITY = "sensitivity";
    public const string PP_AUTOBUY_BULLET = "autobuybullet";
    public const string PP_AUTOBUY_GRENADE = "autobuygrenade";
    public const float MIN_SENSITIVITY = 0.05f;
    public const float MAX_SENSITIVITY = 2f;

    private static SettingsManager? instance_;

    public Slider? bgmSlider;
    public Slider? sfxSlider;
    public Slider? sensSlider;
    public Toggle? autoBuyBullet;
    public Toggle? autoBuyGrenade;
    public SceneObject? panel;

    [RuntimeState] public float currbgmvol = 1f;
    [RuntimeState] public float currsfxvol = 1f;
    [RuntimeState] private PlaylistController? playListController;

    static SettingsManager() => Engine.OnReset(() => instance_ = null);

    /// <summary>The panel of the loaded scene, or null.</summary>
    public static SettingsManager? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>The scene's music playlist, looked up when not yet cached.</summary>
    public PlaylistController? PlaylistController
    {
        get
        {
            if (playListController == null) playListController = EngineObject.FindFirst<PlaylistController>();
            return playListController == null ? null : playListController;
        }
    }

    public void ShowPanel() => panel?.SetActive(true);

    public void HidePanel() => panel?.SetActive(false);

    public void ClickAutoBuyBullets() => SaveSwitch(PP_AUTOBUY_BULLET, autoBuyBullet);

    public void ClickAutoBuyGrenades() => SaveSwitch(PP_AUTOBUY_GRENADE, autoBuyGrenade);

    /// <summary>Bound to the panel's logout button; the desktop game has no account to leave.</summary>
    public void ClickLogout() { }

    protected override void OnEnabled()
    {
        // Showing saved state must not count as the player flipping a switch.
        autoBuyBullet?.SetIsOnWithoutNotify(Preferences.GetInt(PP_AUTOBUY_BULLET, 0) == 1);
        autoBuyGrenade?.SetIsOnWithoutNotify(Preferences.GetInt(PP_AUTOBUY_GRENADE, 0) == 1);
        if (sensSlider != null)
        {
            sensSlider.MaxValue = MAX_SENSITIVITY;
            sensSlider.MinValue = MIN_SENSITIVITY;
            sensSlider.Value = Preferences.GetFloat(PP_SENSITIVITY, 1f);
        }
    }

    protected override void OnStart()
    {
        // The effects volume is read from the interface bus: both effect buses always move together.
        if (Sounds.GetSavedBusVolume(BGM_BUS) is float bgm) currbgmvol = bgm;
        if (Sounds.GetSavedBusVolume(UI_SFX_BUS) is float sfx) currsfxvol = sfx;
        if (bgmSlider != null)
        {
            bgmSlider.MaxValue = 1f;
            bgmSlider.Value = currbgmvol;
        }
        if (sfxSlider != null)
        {
            sfxSlider.MaxValue = 1f;
            sfxSlider.Value = currsfxvol;
        }
        Sounds.SetBusVolume(BGM_BUS, currbgmvol, save: true);
        Sounds.SetBusVolume(GAME_SFX_BUS, currsfxvol, save: true);
        Sounds.SetBusVolume(UI_SFX_BUS, currsfxvol, save: true);
    }

    protected override void OnUpdate()
    {
        if (bgmSlider != null)
        {
            float v = bgmSlider.Value / bgmSlider.MaxValue;
            if (v != currbgmvol)
            {
                currbgmvol = v;
                Sounds.SetBusVolume(BGM_BUS, v, save: true);
                var playlist = PlaylistController;
                if (playlist != null) playlist.Volume = v;
            }
        }

        if (sfxSlider != null)
        {
            float v = sfxSlider.Value / sfxSlider.MaxValue;
            if (v != currsfxvol)
            {
                currsfxvol = v;
                Sounds.SetBusVolume(GAME_SFX_BUS, v, save: true);
                Sounds.SetBusVolume(UI_SFX_BUS, v, save: true);
            }
        }

        if (sensSlider != null && sensSlider.Value != Preferences.GetFloat(PP_SENSITIVITY, 1f))
            Preferences.SetFloat(PP_SENSITIVITY, sensSlider.Value);
    }

    private static void SaveSwitch(string key, Toggle? toggle) => Preferences.SetInt(key, toggle != null && toggle.IsOn ? 1 : 0);
}
