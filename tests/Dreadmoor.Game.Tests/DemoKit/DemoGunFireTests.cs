using Dreadmoor.DemoKit;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Game.Tests.DemoKit.DemoKitFixture;

namespace Dreadmoor.Game.Tests.DemoKit;

/// <summary>
/// The demo guns' fire modes with the trigger held: the bolt rifle once per bolt cycle with its kick on
/// the look camera, the pump gun once per pump, the launcher once per clip; and the empty click.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class DemoGunFireTests : HeadlessWorldTest
{
    private int HoldTrigger(DemoGun gun, float seconds)
    {
        int shots = 0, last = gun.currentammo;
        world.Input.PressMouse(0);
        double end = Time.TimeSinceStartup + seconds;
        while (Time.TimeSinceStartup < end)
        {
            world.Step();
            if (gun.currentammo < last) shots += last - gun.currentammo;
            last = gun.currentammo;
        }
        world.Input.ReleaseMouse(0);
        return shots;
    }

    [Fact]
    public void The_bolt_rifle_fires_once_per_bolt_cycle_and_kicks_the_look_by_the_pose()
    {
        var rig = MakeRig();
        var rifle = Gun<Kar98>(rig, 20, 200);
        var board = Board(10f);
        StartWith(world, rifle, 20);
        // One cycle is the shot clip at its speed and the bolt; two seconds hold four whole cycles at most.
        float cycle = FIRE / rifle.fireAnimSpeed + BOLT;
        int shots = HoldTrigger(rifle, 2f);
        Assert.InRange(shots, (int)(2f / cycle) - 1, (int)(2f / cycle) + 1);
        Assert.Equal(shots, rig.HitTest.shotsFired);
        Assert.Equal(shots, rig.HitTest.hits);
        Assert.Equal(shots, Played("bolt"));

        // At the hip a shot kicks the look by 5, aimed by 1 (each × 20 × the frame time).
        world.StepUntil(() => !rifle.myanimation!.IsPlaying, 60);
        float before = rig.Look.rotationY;
        HoldTrigger(rifle, 1f / 60f);
        Assert.Equal(5f * 20f / 60f, rig.Look.rotationY - before, 3);
        world.StepUntil(() => !rifle.myanimation!.IsPlaying && Played("bolt") == shots + 1, 120);
        world.Input.PressMouse(1);
        world.Step(2);
        before = rig.Look.rotationY;
        HoldTrigger(rifle, 1f / 60f);
        world.Input.ReleaseMouse(1);
        Assert.Equal(1f * 20f / 60f, rig.Look.rotationY - before, 3);
        Assert.NotNull(board);
    }

    [Fact]
    public void The_rifles_last_round_is_followed_by_the_whole_clip_and_not_the_bolt()
    {
        var rig = MakeRig();
        var rifle = Gun<Kar98>(rig, 20, 200);
        StartWith(world, rifle, 1);
        Assert.Equal(1, HoldTrigger(rifle, 0.1f));
        world.StepUntil(() => rifle.isreloading, 60);
        Assert.Equal(0, Played("bolt"));
        world.StepUntil(() => !rifle.isreloading, 200);
        Assert.Equal((20, 180), (rifle.currentammo, rifle.ammo));
    }

    [Theory]
    // With two or more rounds every shot is followed by the pump; with one, the shot goes without it.
    [InlineData(6, 1.6f, 2)]
    [InlineData(1, 0.5f, 0)]
    public void The_pump_gun_pumps_after_each_shot_but_the_last(int rounds, float seconds, int pumps)
    {
        var rig = MakeRig();
        var pump = Gun<longRifle>(rig, 20, 0);
        StartWith(world, pump, rounds);
        int shots = HoldTrigger(pump, seconds);
        Assert.Equal(pumps, Played("pump"));
        Assert.Equal(rounds == 1 ? 1 : pumps + 1, shots);
        Assert.Equal(0, rig.HitTest.shotsFired);
    }

    [Fact]
    public void An_empty_gun_with_no_reserve_clicks_while_the_trigger_is_held_and_fires_nothing()
    {
        var rig = MakeRig();
        var rifle = Gun<Kar98>(rig, 20, 0);
        StartWith(world, rifle, 0);
        int shots = HoldTrigger(rifle, 1f);
        Assert.Equal(0, shots);
        Assert.Equal(0, rig.HitTest.shotsFired);
        // The click is 0.1 s long and sounds again whenever its source falls silent.
        Assert.InRange(Played("empty"), 7, 11);
        Assert.False(rifle.isreloading);
    }

    [Fact]
    public void The_launcher_makes_one_rocket_a_shot_at_its_muzzle()
    {
        var rig = MakeRig();
        var launcher = Gun<panzershreck>(rig, 20, 3);
        var rocket = new SceneObject("Rocket Template").Inactive();
        launcher.projectile = rocket;
        launcher.projectilePos = launcher.Transform;
        StartWith(world, launcher, 2);
        int shots = HoldTrigger(launcher, 0.25f);
        Assert.Equal(1, shots);
        Assert.Single(EngineObject.FindAll<Transform>(), t => t.SceneObject.Name.StartsWith("Rocket Template", StringComparison.Ordinal) && t.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_melee_press_during_a_swing_starts_nothing()
    {
        var rig = MakeRig();
        var rifle = Gun<Kar98>(rig, 20, 10);
        StartWith(world, rifle, 20);
        world.Input.Press(Key.V);
        world.StepUntil(() => rifle.retract, 10);
        world.Input.Release(Key.V);
        world.Step(5);
        world.Input.Press(Key.V);
        world.Step(5);
        world.Input.Release(Key.V);
        // One swing: the hand goes back after its one clip length from the first press.
        world.RunFor(SWING - 0.05f);
        Assert.False(rifle.retract);
        Assert.False(rig.Melee.ActiveSelf);
    }

    [Fact]
    public void A_shot_flashes_the_muzzle_briefly_and_the_bolt_throws_out_a_case()
    {
        var rig = MakeRig();
        var rifle = Gun<Kar98>(rig, 20, 10);
        var flash = rifle.SceneObject.AddChild("Flash");
        flash.SetActive(false);
        rifle.muzzle = flash.Transform;
        var port = rifle.SceneObject.AddChild("Port");
        rifle.shellPos = port.Transform;
        var template = new SceneObject("Case").Inactive();
        template.With<Platform.Physics.SphereCollider>(c => c.Radius = 0.01f).With<Platform.Physics.RigidBody>(b => b.Mass = 0.01f);
        rifle.shell = template;
        StartWith(world, rifle, 20);

        world.Input.PressMouse(0);
        world.Step();
        world.Input.ReleaseMouse(0);
        Assert.True(flash.ActiveSelf);
        world.RunFor(0.07f);
        Assert.False(flash.ActiveSelf);

        world.RunFor(FIRE / rifle.fireAnimSpeed + 0.1f);
        var thrown = EngineObject.FindAll<Platform.Physics.RigidBody>().Where(b => b.SceneObject != template && b.SceneObject.Name.StartsWith("Case", StringComparison.Ordinal)).ToList();
        Assert.Single(thrown);
        Assert.True(thrown[0].Velocity.Length() > 0.1f, "The case was not thrown.");
    }
}
