using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Players;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.DevTools;

/// <summary>
/// A player made of decisions, for tests and demonstrations: each frame it says how the mouse should
/// move and which buttons are held, as a person at the desk would, and never touches the round
/// itself. The look turns toward the nearest enemy still standing (in a protect round the one
/// nearest the crate), the trigger is pulled while the sight is on it (clicked for a gun that fires
/// once a pull), R goes down on an empty clip, and the blade comes out when nothing is left to
/// shoot. What it knows is what the screen shows: where enemies stand, the clip and the reserve.
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>How far off the target the sight may be, in degrees, for the trigger to be pulled.</summary>
    public const float FIRE_CONE = 2.5f;

    /// <summary>How close an enemy must be for the blade.</summary>
    public const float MELEE_REACH = 2.2f;

    private const float RAD_TO_DEG = 180f / MathF.PI;

    private bool firing;

    /// <summary>A sharp shot aims at heads; a new player aims at the middle of the body.</summary>
    public bool AimAtHeads { get; set; } = true;

    /// <summary>Set when the ammunition shop had nothing to sell: an empty gun is no longer fired to open it.</summary>
    public bool OutOfCoins { get; set; }

    /// <summary>The enemy the last decision aimed at; none when nothing stood.</summary>
    public Enemy? Target { get; private set; }

    /// <summary>This frame's hand, for a round in play; nothing at all while a panel or pause is up.</summary>
    public AutoPlayIntent Decide()
    {
        var round = GameController.Instance;
        var weapons = WeaponController.Instance;
        Player? player = round?.player;
        Target = null;
        if (round is null || weapons is null || player is null || !DesktopControls.IsPlaying(round))
        {
            firing = false;
            return AutoPlayIntent.None;
        }

        // An empty clip with bullets in reserve: R, as the player would.
        bool reload = weapons.ammoInClip == 0 && weapons.ammoInReserve > 0 && !player.IsReloading();

        Vector3 guard = round.protectTarget is { } crate ? crate.Transform.Position : player.Transform.Position;
        Enemy? target = NearestLiveEnemy(guard);
        Transform? eye = player.MainCameraTransform;
        Transform? aim = target is null ? null : AimAtHeads ? target.ValidBodyTransform : target.Body ?? target.ValidBodyTransform;
        if (target is null || eye is null || aim is null)
        {
            firing = false;
            return new AutoPlayIntent(Vector2.Zero, false, reload, false);
        }
        Target = target;

        // The mouse moves the difference between where the look is headed and the target's direction,
        // in the look's own units of drag.
        Vector3 to = aim.Position - eye.Position;
        float yaw = MathF.Atan2(to.X, to.Z) * RAD_TO_DEG;
        float pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * RAD_TO_DEG;
        float perPixel = (weapons.isScoped ? Player.SCOPED_LOOK_FACTOR : Player.LOOK_FACTOR) * Preferences.GetFloat(MouseRotate.SENSITIVITY_KEY, 1f);
        var drag = new Vector2(
            Math.Clamp(GameMath.DeltaAngle(player.desiredviewHorizontal, yaw) / perPixel, -MouseRotate.MAX_DELTA, MouseRotate.MAX_DELTA),
            Math.Clamp((pitch - player.desiredviewVertical) / perPixel, -MouseRotate.MAX_DELTA, MouseRotate.MAX_DELTA));

        // The trigger while the sight, as the camera shows it now, is on the target. An empty gun is
        // fired too while coins remain: the game answers with its ammunition shop.
        float off = GameMath.Angle(eye.Forward, to);
        bool loaded = weapons.ammoInClip > 0 || weapons.GetTotalAmmo() == 0 && !OutOfCoins;
        bool fire = off <= FIRE_CONE + AngularSize(to.Length()) && loaded;
        // A gun that fires once a pull is clicked: the button comes up every other frame.
        if (fire && firing && player.guncontroller?.CurrentWeapon is { semiAuto: true }) fire = false;
        firing = fire;
        bool melee = weapons.GetTotalAmmo() == 0 && to.Length() < MELEE_REACH;
        return new AutoPlayIntent(drag, fire, reload, melee);
    }

    /// <summary>A body half a metre wide seen from this far spans this many degrees either side.</summary>
    private static float AngularSize(float distance) => distance > 0.5f ? MathF.Atan2(0.25f, distance) * RAD_TO_DEG : 45f;

    /// <summary>The enemy still standing nearest to a place.</summary>
    public static Enemy? NearestLiveEnemy(Vector3 from)
    {
        Enemy? best = null;
        float bestDistance = float.MaxValue;
        foreach (SceneObject obj in GameWorld.Enemies)
        {
            var enemy = obj.GetComponent<Enemy>();
            if (enemy is null || enemy.hp <= 0f || !obj.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(from, obj.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        return best;
    }
}
