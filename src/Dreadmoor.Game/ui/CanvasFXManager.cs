using System.Globalization;
using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>
/// The round's short-lived screen feedback, every piece from a pool: damage numbers (a critical look
/// for critical hits), the headshot text and flying coins from "CanvasFX", the heal flash from "FxUI".
/// A hit whose point is off screen shows nothing.
/// </summary>
public sealed class CanvasFXManager : Behaviour
{
    public const string HEAL_POOL = "FxUI";
    public const string CANVAS_FX = "CanvasFX";

    private static CanvasFXManager? instance_;

    public SceneObject? healfx;
    public SceneObject? dmgtxtprefab;
    public SceneObject? critdmgtxtprefab;
    public SceneObject? headshottxtprefab;
    public SceneObject? coinprefab;
    public Transform? cointarget;

    public Vector3 headshotFXDir = new(0f, 0.1f, 0f);
    public Vector3 dmgFXDir = new(0f, 0.1f, 0f);

    [RuntimeState] public float diagonaldist = 500f;
    [RuntimeState] private Camera? cameraMain;

    static CanvasFXManager() => Engine.OnReset(() => instance_ = null);

    // The instance belongs to its map scene: once the scene is left the cache must not keep it alive.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    public static CanvasFXManager? Instance => PersistentInstance.FindPlaced(ref instance_);

    protected override void OnCreated() => cameraMain = Camera.Main;

    protected override void OnStart() => diagonaldist = MathF.Sqrt((float)Screen.Width * Screen.Width + (float)Screen.Height * Screen.Height);

    /// <summary>The heal flash from the pool "FxUI"; nothing without a template or the pool.</summary>
    public void HealFX()
    {
        if (healfx is null) return;
        // The flash covers the screen where its template lays it out; it is not placed.
        Pools.Get(HEAL_POOL)?.Spawn(healfx);
    }

    /// <summary>A damage number at the screen point of a world point; the number is the amount truncated toward zero.</summary>
    public void DmgFX(Vector3 spawnpt, float amt, bool isCrit)
    {
        SceneObject? made = Place(isCrit ? critdmgtxtprefab : dmgtxtprefab, spawnpt, MainCamera());
        if (made is null) return;
        Launch(made, new Vector2(dmgFXDir.X, dmgFXDir.Y) * diagonaldist);
        Text? text = made.GetComponentInChildren<Text>();
        if (text != null) Util.SetText(text, ((int)amt).ToString(CultureInfo.InvariantCulture));
    }

    public void HeadshotFX(Vector3 spawnpt)
    {
        SceneObject? made = Place(headshottxtprefab, spawnpt, MainCamera());
        if (made is not null) Launch(made, new Vector2(headshotFXDir.X, headshotFXDir.Y) * diagonaldist);
    }

    /// <summary>A coin that flies from the world point toward the coin counter.</summary>
    public void CoinFX(Vector3 spawnpt)
    {
        SceneObject? made = Place(coinprefab, spawnpt, Camera.Main);
        if (made is null) return;
        Vector2 toward = Vector2.Zero;
        if (cointarget != null)
        {
            Vector3 gap = cointarget.Position - made.Transform.Position;
            var flat = new Vector2(gap.X, gap.Y);
            if (flat.LengthSquared() > 1e-12f) toward = Vector2.Normalize(flat);
        }
        Launch(made, toward * diagonaldist * 0.5f);
    }

    private Camera? MainCamera()
    {
        if (cameraMain == null) cameraMain = Camera.Main;
        return cameraMain;
    }

    private static SceneObject? Place(SceneObject? template, Vector3 spawnpt, Camera? camera)
    {
        var pool = Pools.Get(CANVAS_FX);
        if (template is null || camera == null || pool == null) return null;
        Vector3 screen = camera.WorldToScreenPoint(spawnpt);
        if (screen.X < 0f || screen.Y < 0f || screen.X > Screen.Width || screen.Y > Screen.Height) return null;
        return pool.Spawn(template, screen, Quaternion.Identity);
    }

    private static void Launch(SceneObject made, Vector2 velocity)
    {
        if (made.GetComponent<Body2D>() is { } body) body.Velocity = velocity;
    }
}
