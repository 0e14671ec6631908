using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;

namespace Dreadmoor.UI;

/// <summary>
/// A pooled arrow on a ring around the screen's centre pointing toward an enemy out of sight, solid
/// when the enemy is at the player and gone from 13 units away. The owner binds the target and clears
/// <see cref="visible"/> when the arrow is no longer wanted (the enemy died).
/// </summary>
public sealed class OffscreenIndicator : Behaviour, IPoolListener
{
    public const float FADE_DISTANCE = 13f;
    public static readonly Vector3 VEC_FAR_AND_AWAY = new(-999f, 0f, 0f);

    [RuntimeState] public Transform? target;
    [RuntimeState] public Vector3 fixedoffset;
    [RuntimeState] public bool visible;
    [RuntimeState] public bool skipUpdateFor1Frame = true;
    [RuntimeState] public float diagonaldist;
    [RuntimeState] public Vector3 screenCenter;

    public SceneObject? imgobject;

    protected override void OnCreated() => screenCenter = new Vector3(Screen.Width, Screen.Height, 0f) * 0.5f;

    protected override void OnStart() => diagonaldist = MathF.Sqrt((float)Screen.Width * Screen.Width + (float)Screen.Height * Screen.Height);

    protected override void OnEnabled()
    {
        if (imgobject is not null) imgobject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (skipUpdateFor1Frame)
        {
            skipUpdateFor1Frame = false;
            return;
        }
        if (imgobject is null) return;
        bool shown = target is not null && target.SceneObject != null && target.SceneObject.ActiveInHierarchy && visible;
        if (shown) PositionIndicator();
        Util.SetActiveEx(imgobject, shown);
    }

    public void PositionIndicator()
    {
        Camera? camera = Camera.Main;
        if (camera == null || target is null) return;
        Transform cam = camera.Transform;
        Vector3 f = cam.Forward;
        Vector3 p = target.Position + fixedoffset;
        Vector3 s = camera.WorldToScreenPoint(p);
        float d = Vector3.Dot(f, p - cam.Position);
        if (s.X >= 0f && s.Y >= 0f && s.X <= Screen.Width && d >= 0f && s.Y <= Screen.Height)
        {
            Transform.Position = VEC_FAR_AND_AWAY;
            return;
        }
        // The point moved onto the near plane keeps the direction right for targets behind the camera.
        Vector3 q = p - f * d + f * camera.NearClipPlane;
        Vector3 s2 = camera.WorldToScreenPoint(q);
        Vector3 flat = new Vector3(s2.X, s2.Y, 0f) - screenCenter;
        Vector3 dir = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : -Vector3.UnitY;
        Transform.Position = screenCenter + dir * diagonaldist * 0.1f;

        float angle = MathF.Acos(Math.Clamp(-dir.Y, -1f, 1f)) * (180f / MathF.PI);
        if (dir.X < 0f) angle = -angle;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (angle + 180f) * (MathF.PI / 180f));

        if (imgobject?.GetComponent<Image>() is { } picture && GameController.Instance?.player is { } player)
        {
            Vector3 at = player.Transform.Position;
            Vector3 tp = target.Position;
            float r = MathF.Max(MathF.Abs(tp.X - at.X), MathF.Abs(tp.Z - at.Z));
            picture.Color = new Color(1f, 1f, 1f, 1f - Math.Clamp(r / FADE_DISTANCE, 0f, 1f));
        }
    }

    public void OnSpawned(ObjectPool pool)
    {
        Transform.LocalScale = Vector3.One;
        skipUpdateFor1Frame = true;
    }

    public void OnDespawned(ObjectPool pool) => target = null;
}
