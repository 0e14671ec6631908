/*
 * Checks the camera's kick recovery, the landing dip of the sights, and camera shake, by stepping
 * a headless world and reading transforms and flags at chosen moments. Rig builds the player and
 * camera pair for the kick and dip tests, while the shake tests build a CameraShaker of their own.
 * Most checks sample just before and just after a time limit, so the run lengths and the limits
 * belong together.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Gunplay;

[Collection(WorldCollection.Name)]
public sealed class CameraEffectTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The camera hangs under the player and carries the main camera tag, and the kick is given
    /// that player to follow.
    /// </summary>
    private static (CameraKick Kick, SceneObject Player) Rig()
    {
        var player = new SceneObject("Player");
        var eye = new SceneObject("Main Camera", tag: Camera.MainCameraTag).With<Camera>();
        eye.Transform.SetParent(player.Transform, worldPositionStays: false);
        var kick = eye.With<CameraKick>(k => k.playerObj = player).GetComponent<CameraKick>()!;
        return (kick, player);
    }

    private static float Tilt(Transform t) => GameMath.Angle(t.LocalRotation, Quaternion.Identity);

    [Fact]
    public void A_kick_settles_back_to_rest_eight_times_as_fast_in_the_level_s_first_second()
    {
        var (kick, _) = Rig();
        // The tilt is set after one frame, and the first measurement ends well inside the level's
        // first second.
        world.Step();
        kick.Transform.LocalRotation = GameMath.Euler(10f, 0f, 0f);
        world.RunFor(0.1f);
        float early = Tilt(kick.Transform);

        // Two seconds take the level past its fast first second, so the same 10 degree tilt now
        // settles at the slow rate.
        world.RunFor(2f);
        kick.Transform.LocalRotation = GameMath.Euler(10f, 0f, 0f);
        world.RunFor(0.1f);
        float late = Tilt(kick.Transform);

        // 0.1 s at 32 per second leaves about 10 × e^-3.2; at 4 per second about 10 × e^-0.4.
        Assert.InRange(early, 0f, 0.8f);
        // 10 × e^-3.2 is about 0.4 degrees and 10 × e^-0.4 about 6.7, so the two ranges cannot
        // both fit one rate.
        Assert.InRange(late, 5.5f, 7.5f);
        world.RunFor(2f);
        Assert.InRange(Tilt(kick.Transform), 0f, 0.05f);
    }

    [Fact]
    public void While_paused_the_camera_neither_follows_nor_settles()
    {
        var (kick, player) = Rig();
        world.RunFor(1.5f);
        kick.Transform.LocalRotation = GameMath.Euler(10f, 0f, 0f);
        Vector3 before = kick.Transform.LocalPosition;
        // The time scale is static, so the test sets it back to 1 at its end.
        Time.TimeScale = 0f;
        player.Transform.Position = new Vector3(3f, 0f, 0f);
        world.Step(30);

        Assert.Equal(before, kick.Transform.LocalPosition);
        Assert.InRange(Tilt(kick.Transform), 9.9f, 10.1f);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_landing_dip_lowers_the_gun_and_brings_it_back_once()
    {
        var (kick, player) = Rig();
        var sights = player.With<Ironsights>().GetComponent<Ironsights>()!;
        world.Step(2);
        // The dip is over by the last frame, so its depth has to be caught frame by frame.
        float lowest = 0f;
        for (int i = 0; i < 40; i++)
        {
            world.Step();
            lowest = MathF.Min(lowest, sights.jumpAmt);
        }

        Assert.InRange(lowest, -0.045f, -0.025f);
        Assert.Equal(0f, sights.jumpAmt);
    }

    [Fact]
    public void A_second_shake_completes_the_first_and_runs_its_own_full_length()
    {
        var shaker = new SceneObject("Shaker").With<CameraShaker>().GetComponent<CameraShaker>()!;
        world.Step();
        shaker.CameraShake();
        world.RunFor(0.3f);
        shaker.CameraShake();
        // The second shake starts at 0.3 s. At 1.0 s it is 0.7 s old and still running; at 1.2 s
        // it is 0.9 s old and must have ended with the camera back at zero.
        world.RunFor(0.7f);
        Assert.True(shaker.IsShaking);
        world.RunFor(0.2f);
        Assert.False(shaker.IsShaking);
        Assert.Equal(Vector3.Zero, shaker.Transform.LocalPosition);
    }

    [Fact]
    public void An_effect_shakes_after_its_delay_unless_it_is_put_away_first()
    {
        var shaker = new SceneObject("Shaker").With<CameraShaker>().GetComponent<CameraShaker>()!;
        var blast = new SceneObject("Explosion");
        blast.SetActive(false);
        blast.With<DoCameraShake>(d => d.delay = 0.3f);
        blast.SetActive(true);
        world.RunFor(0.1f);
        // Put away at 0.1 s, before the 0.3 s delay ends; the next 0.5 s would show a delay that
        // had survived.
        blast.SetActive(false);
        world.RunFor(0.5f);
        Assert.False(shaker.IsShaking);

        // Enabling again starts a new full delay, which 0.35 s outlasts.
        blast.SetActive(true);
        world.RunFor(0.35f);
        Assert.True(shaker.IsShaking);
    }
}
