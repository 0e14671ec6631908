/*
 * Checks how mouse, keys and touches reach the player's look, movement and weapons. Most tests
 * feed simulated input, step the world so that the control components read it, and then assert on
 * the player, the weapon controller or the static dx and dy of MouseRotate and MouseMovement. Rig
 * adds the desktop controls for the mouse and key tests; the facade and touch tests build a plain
 * PlayerRig instead. Input takes effect in the step that follows it, so the order of input, step
 * and assert matters.
 */
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Players;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Players;

[Collection(WorldCollection.Name)]
public sealed class ControlsTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Desktop controls and mouse look are separate scene objects found by the running world, so
    /// nothing is returned for them; callers reach them through world.Input and the static fields.
    /// </summary>
    private PlayerRig Rig()
    {
        var rig = new PlayerRig(world);
        new SceneObject("Desktop").With<DesktopControls>();
        new SceneObject("Look").With<MouseRotate>();
        world.RunFor(2.6f);   // past the level-start block
        return rig;
    }

    [Fact]
    public void In_play_the_cursor_is_captured_and_the_mouse_turns_the_look_with_the_clamp_and_the_sensitivity()
    {
        var rig = Rig();
        Assert.True(Cursor.Captured);
        Preferences.SetFloat(MouseRotate.SENSITIVITY_KEY, 0.5f);

        world.Input.MoveMouse(Vector2.Zero, new Vector2(300f, 40f));
        world.Step();

        Assert.Equal(50f, MouseRotate.dx);          // 300 counts as 100, times the sensitivity
        Assert.Equal(20f, MouseRotate.dy);
        // The mouse rests during these 30 steps, so the look settles at the turn from the single
        // move: 0.3 per unit gives 15 across and 6 up.
        world.Step(30);
        Assert.Equal(0.3f * 50f, rig.Player.desiredviewHorizontal - 0f, 2);
        Assert.Equal(6f, rig.Player.desiredviewVertical, 2);

        // Each move adds 100 × 0.5 × 0.3 = 15, so 20 of them on top of 6 would reach 306 if the
        // pitch were not held at its limit.
        for (int i = 0; i < 20; i++)
        {
            world.Input.MoveMouse(Vector2.Zero, new Vector2(0f, 100f));
            world.Step();
        }
        Assert.Equal(Dreadmoor.Players.Player.PITCH_LIMIT, rig.Player.desiredviewVertical);
    }

    [Fact]
    public void A_panel_releases_the_cursor_and_stops_what_the_mouse_held()
    {
        var rig = Rig();
        world.Input.PressMouse(0);
        world.Step();
        Assert.True(rig.Weapons.isFiringManual);

        // The button is still down when the panel opens, so firing that stops in the next step was
        // stopped by the panel and not by a release.
        rig.Round.Hud.ShowPausePanel();
        world.Step();
        Assert.False(Cursor.Captured);
        Assert.False(rig.Weapons.isFiringManual);
        world.Input.MoveMouse(Vector2.Zero, new Vector2(50f, 0f));
        world.Step();
        Assert.Equal(0f, MouseRotate.dx);           // a free cursor clicks the interface, it does not look

        rig.Round.Hud.HidePausePanel();
        world.Step();
        Assert.True(Cursor.Captured);
    }

    [Fact]
    public void The_keys_reach_the_same_controls_as_the_on_screen_pads()
    {
        var rig = Rig();
        // One grenade and auto-buy at 0 let the later count of 0 show that the G key spent the
        // grenade and nothing replaced it.
        Preferences.SetInt(WeaponController.AUTO_BUY_GRENADE_KEY, 0);
        GameData.Instance!.grenades = 1;
        // A clip of 2 with 10 in reserve gives the R key something to reload.
        rig.Weapons.ammoInClip = 2;
        rig.Weapons.ammoInReserve = 10;
        rig.Player.reloadTime = 1f;

        Tap(Key.R);
        Assert.True(rig.Player.IsReloading());
        // Runs past the 1 s reload set above, so that the throw does not start during it. The wait
        // after the throw does the same for its 1 s course.
        world.RunFor(1.1f);
        Tap(Key.G);
        Assert.True(rig.Player.IsThrowingGrenade());
        Assert.Equal(0, GameData.Instance.grenades);
        world.RunFor(1.1f);

        world.Input.PressMouse(1);                  // no scope on this gun: the quick aim
        world.Step();
        world.Input.ReleaseMouse(1);
        Assert.True(rig.Weapons.isQuickAiming);

        world.Input.Press(Key.V);
        world.RunFor(0.1f);
        Assert.True(rig.Player.IsSwingingMeleeWeapon());
        world.Input.Release(Key.V);
        // The swing is given time to end before the scroll, because the next assert is about a
        // weapon switch and should not meet a melee still in progress.
        world.RunFor(1.3f);
        Assert.False(rig.Player.IsSwingingMeleeWeapon());

        world.Input.Scroll(1f);
        world.Step();
        Assert.True(rig.Player.IsSwitchingWeapon());
        Assert.Equal("R", KeyBindings.LabelOf(PlayerAction.Reload));
        Assert.Equal("E", KeyBindings.LabelOf(PlayerAction.Ultimate));
    }

    [Fact]
    public void The_move_keys_strafe_only_in_the_movement_stance()
    {
        var rig = Rig();
        Vector3 start = rig.Player.Transform.Position;
        // D stays down across the change of stance, so the same held key is shown to do nothing
        // before it and to move the player after it.
        world.Input.Press(Key.D);
        world.RunFor(0.5f);
        Assert.Equal(start, rig.Player.Transform.Position);

        rig.Weapons.SwitchToMovementStance();
        // One second at 5 units a second gives about 5 units; the half unit either way leaves room
        // for the stance change and the step size.
        world.RunFor(1f);
        world.Input.Release(Key.D);
        world.Step();
        Vector3 moved = rig.Player.Transform.Position - start;
        Assert.InRange(moved.X, 4.5f, 5.5f);        // 5 units a second to the right of the look
        Assert.Equal(0f, MouseMovement.dx);
    }

    /// <summary>
    /// Press and release get a step each, so one frame sees the key down and a later one sees it
    /// up; without the step between them the press could pass unread.
    /// </summary>
    private void Tap(Key key)
    {
        world.Input.Press(key);
        world.Step();
        world.Input.Release(key);
        world.Step();
    }

    [Fact]
    public void The_facade_does_not_restart_a_running_reload_and_a_cancel_drops_the_scheduled_end()
    {
        var rig = new PlayerRig(world);
        var facade = rig.Facade;
        int starts = 0, cancels = 0;
        facade.OnReload += _ => starts++;
        facade.OnReloadCancel += () => cancels++;

        facade.Fire();
        facade.Reload(1f);
        Assert.False(facade.IsFiring);
        // The second call during a running reload raises no OnReload and leaves the scheduled end
        // at 1 s, yet it does overwrite ReloadDuration with 2. That is why the reload is already
        // over after 1.05 s.
        facade.Reload(2f);
        Assert.Equal(1, starts);
        Assert.Equal(2f, facade.ReloadDuration);
        world.RunFor(1.05f);
        Assert.False(facade.IsReloading);           // the first end stood

        facade.Reload(1f);
        facade.CancelReload();
        // Waits beyond the 1 s at which the cancelled reload would have ended. The totals then
        // cover both reloads: two starts, and one cancel, since the first reload ended by itself
        // without raising OnReloadCancel.
        world.RunFor(1.2f);
        Assert.False(facade.IsReloading);
        Assert.Equal(1, cancels);
        Assert.Equal(2, starts);

        facade.SetFiringRate(0.25f);
        Assert.Equal(0.25f, rig.Gun.fireRate);
    }

    [Fact]
    public void The_look_drag_follows_one_finger_from_its_second_frame_and_the_joystick_moves_only_in_the_movement_stance()
    {
        var rig = new PlayerRig(world);
        var canvas = new SceneObject("Canvas").With<Canvas>();
        // Anchors, pivot and position at zero put the region's corner at the screen origin, so it
        // covers 0 to 400 both ways and touch positions can be read as region coordinates. The
        // stick region below covers 500 to 800 across, so the two do not overlap.
        var region = canvas.AddChild("Look Region").With<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.AnchoredPosition = Vector2.Zero;
            r.SizeDelta = new Vector2(400f, 400f);
        });
        new SceneObject("Look").With<MouseRotate>(m => m.mouseRegion = region.GetComponent<RectTransform>());
        var stickRegion = canvas.AddChild("Stick Region").With<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.Zero;
            r.Pivot = Vector2.Zero;
            r.AnchoredPosition = new Vector2(500f, 0f);
            r.SizeDelta = new Vector2(300f, 300f);
        });
        var stick = new SceneObject("Stick").With<MouseMovement>(m => m.mouseRegion = stickRegion.GetComponent<RectTransform>()).GetComponent<MouseMovement>()!;
        stick.SetIsPhysicallyDown(true);
        world.Step();

        world.Input.Touch(3, new Vector2(100f, 100f));
        world.Step();
        Assert.Equal(0f, MouseRotate.dx);           // the claim frame has no movement yet
        world.Input.Touch(4, new Vector2(150f, 150f));   // a second finger in the region is ignored
        world.Input.Touch(3, new Vector2(120f, 90f));
        world.Step();
        // Finger 3 went from (100, 100) to (120, 90), hence 20 and −10; had finger 4 been
        // followed, the jump to (150, 150) would show here.
        Assert.Equal(20f, MouseRotate.dx);
        Assert.Equal(-10f, MouseRotate.dy);

        world.Input.Touch(7, new Vector2(600f, 100f));
        world.Step();
        // A pull of 190 to the right goes beyond the stick's reach, so the displacement is held at
        // RADIUS. With the knob at its rim, the movement stance then yields the full SPEED.
        world.Input.Touch(7, new Vector2(790f, 100f));
        world.Step();
        Assert.Equal(0f, MouseMovement.dx);         // combat stance: the knob moves, the player does not
        Assert.Equal(MouseMovement.RADIUS, MouseMovement.displacementFromOrigin.Length(), 3);
        rig.Weapons.SwitchToMovementStance();
        world.Input.Touch(7, new Vector2(795f, 100f));
        world.Step();
        Assert.Equal(MouseMovement.SPEED, MouseMovement.dx, 3);
    }
}
