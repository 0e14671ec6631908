using Dreadmoor.Foundation;
using System.Globalization;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>The screen effects of a round, spawned from their pools. The heal flash is what the round asks for; the hit numbers join it with the HUD.</summary>
public sealed class CanvasFXManager : Behaviour
{
    public const string HEAL_POOL = "FxUI";

    private static CanvasFXManager? instance_;

    public const string CANVAS_FX = "CanvasFX";

    public SceneObject? healFxPrefab;
    public SceneObject? dmgtxtprefab;
    public SceneObject? critdmgtxtprefab;

    static CanvasFXManager() => Engine.OnReset(() => instance_ = null);

    public static CanvasFXManager? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>The heal flash from the pool "FxUI"; nothing without a template or the pool.</summary>
    public void HealFX()
    {
        if (healFxPrefab is null) return;
        Pools.Get(HEAL_POOL)?.Spawn(healFxPrefab);
    }

    /// <summary>
    /// A damage number at the screen point of a world point, the critical look for a critical hit; the
    /// number is the amount truncated toward zero. Nothing when the point is off screen.
    /// </summary>
    public void DmgFX(Vector3 spawnpt, float amt, bool isCrit)
    {
        SceneObject? template = isCrit ? critdmgtxtprefab : dmgtxtprefab;
        Camera? camera = Camera.Main;
        var pool = Pools.Get(CANVAS_FX);
        if (template is null || camera == null || pool == null) return;
        Vector3 screen = camera.WorldToScreenPoint(spawnpt);
        if (screen.X < 0f || screen.Y < 0f || screen.X > Screen.Width || screen.Y > Screen.Height) return;
        SceneObject made = pool.Spawn(template, screen, Quaternion.Identity);
        Text? text = made.GetComponentInChildren<Text>();
        if (text != null) Util.SetText(text, ((int)amt).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The headshot text, from the pool "CanvasFX".</summary>
    public SceneObject? headshotTextPrefab;

    /// <summary>The headshot text at the screen point of a world point; nothing when the point is off screen.</summary>
    public void HeadshotFX(Vector3 worldPoint)
    {
        Camera? camera = Camera.Main;
        var pool = Pools.Get(CANVAS_FX);
        if (headshotTextPrefab is null || camera == null || pool == null) return;
        Vector3 screen = camera.WorldToScreenPoint(worldPoint);
        if (screen.Z < 0f || screen.X < 0f || screen.Y < 0f || screen.X > Screen.Width || screen.Y > Screen.Height) return;
        pool.Spawn(headshotTextPrefab, screen, Quaternion.Identity);
    }
}
