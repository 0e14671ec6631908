/*
 * Drives a playercontroller through a simulated world and checks what a player would notice.
 * Player builds the ground, the capsule, the eye camera and the audio sources, and wires them to
 * the controller. The tests then press keys or set fields, advance the world by steps, and read
 * position, flags and hitpoints. Time moves only with those steps, and a pressed key stays down
 * until it is released, so the order of presses, steps and releases is part of each case.
 */
using System.Numerics;
using Dreadmoor.DemoKit;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Game.Tests.DemoKit.DemoKitFixture;

namespace Dreadmoor.Game.Tests.DemoKit;

/// <summary>
/// The demo character on flat ground: walking where the camera faces, running only forward,
/// crouching only under free space, the jump interval, climbing a ladder, fall damage, regeneration
/// that stops at the maximum, the health text, and hurt sounds with any number of clips.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class DemoControllerTests : HeadlessWorldTest
{
    /// <summary>
    /// Each call adds a new ground and a new player to the same world and replaces the input map,
    /// so call it before pressing keys.
    /// </summary>
    private playercontroller Player(Vector3 feet, float yaw = 0f)
    {
        Cursor.Captured = true;
        Input.Map = DemoKitInput.CreateMap();
        // Centred half a metre down and one metre thick, the box has its top at y = 0.
        new SceneObject("Ground", layer: Layers.SceneStatic).With<BoxCollider>(c => { c.Center = new Vector3(0f, -0.5f, 0f); c.Size = new Vector3(400f, 1f, 400f); });
        var player = new SceneObject("Player", layer: Layers.Player).At(feet, GameMath.Euler(0f, yaw, 0f));
        // The centre sits at half the height, which puts the object's own position at the feet;
        // tests can therefore read Position.Y as the height of the feet.
        player.With<CharacterController>(c => { c.Radius = 0.4f; c.Height = 2f; c.Center = new Vector3(0f, 1f, 0f); });
        var eye = player.AddChild("Eye").At(new Vector3(0f, 1.75f, 0f));
        eye.Tag = Camera.MainCameraTag;
        eye.With<Camera>().With<camerarotate>();
        player.With<weaponselector>().With<playerrotate>();
        var controller = player.AddComponent<playercontroller>();
        controller.mycamera = eye.Transform;
        controller.recoilCamera = eye.Transform;
        // Every layer except the player's own, so a query with this mask cannot hit the player's
        // capsule.
        controller.mask = ~Layers.Mask(Layers.Player);
        controller.myAudioSource = player.AddChild("Steps").AddComponent<AudioSource>();
        controller.myAudioSource2 = player.AddChild("Voice").AddComponent<AudioSource>();
        controller.jumpHeight = 6f;
        // Lets the new components run before a test changes their fields or presses keys.
        world.Step(2);
        return controller;
    }

    private void Hold(Key key, float seconds)
    {
        world.Input.Press(key);
        world.RunFor(seconds);
        world.Input.Release(key);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void Walking_follows_the_look_cameras_heading(float yaw)
    {
        var player = Player(Vector3.Zero, yaw);
        var eye = player.mycamera!;
        Vector3 start = player.Transform.Position;
        Hold(Key.W, 1f);
        Vector3 walked = player.Transform.Position - start;
        // Precision 0 rounds to whole metres, so about 3.5 to 4.5 m passes.
        Assert.Equal(4f, walked.Length(), 0);
        // For unit vectors a dot product above 0.99 means less than about 8 degrees apart. The
        // walked vector keeps its height, so rising or sinking would also lower the result.
        Assert.True(Vector3.Dot(Vector3.Normalize(walked), Flat(eye.Forward)) > 0.99f, "W does not walk where the camera looks.");

        start = player.Transform.Position;
        Hold(Key.D, 0.5f);
        Assert.True(Vector3.Dot(Vector3.Normalize(player.Transform.Position - start), Flat(eye.Right)) > 0.99f, "D does not step to the camera's right.");
    }

    /// <summary>
    /// Removes the height so that only headings are compared. A vector pointing straight up or down
    /// has no heading and would give NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    [Theory]
    [InlineData(Key.W, true)]
    [InlineData(Key.S, false)]
    [InlineData(Key.D, false)]
    public void Running_needs_a_forward_speed(Key direction, bool runs)
    {
        var player = Player(Vector3.Zero);
        world.Input.Press(Key.LeftShift);
        world.Input.Press(direction);
        world.RunFor(0.5f);
        Assert.Equal(runs, player.running);
        // Shift is held in every case; without forward movement it leaves the speed at the normal
        // value.
        Assert.Equal(runs ? player.runspeed : player.normalspeed, player.speed);
        world.Input.Release(direction);
        world.Input.Release(Key.LeftShift);
    }

    [Fact]
    public void A_jump_comes_again_only_after_the_interval()
    {
        var player = Player(Vector3.Zero);
        // Longer than the 1.5 s interval, so the first jump is not held back by it.
        world.RunFor(1.6f);
        world.Input.Press(Key.Space);
        world.StepUntil(() => !player.controller!.IsGrounded, 5);
        world.StepUntil(() => player.controller!.IsGrounded, 120);
        float landed = Time.TimeSinceStartup;
        // Held on: the next jump waits 1.5 s from the last frame in the air.
        world.StepUntil(() => !player.controller!.IsGrounded, 200);
        world.Input.Release(Key.Space);
        // The margin around 1.5 s covers the frames lost between landing, the check and leaving
        // the ground.
        Assert.InRange(Time.TimeSinceStartup - landed, 1.45f, 1.6f);
    }

    [Fact]
    public void Crouching_lowers_the_capsule_and_needs_free_space_overhead()
    {
        var player = Player(Vector3.Zero);
        world.Input.Press(Key.C);
        world.Step();
        world.Input.Release(Key.C);
        world.Step();
        Assert.True(player.crouching);
        // Crouching halves the 2 m capsule.
        Assert.Equal(1f, player.controller!.Height);
        world.Input.Press(Key.Space);
        world.RunFor(1.5f);
        world.Input.Release(Key.Space);

        // Under a beam 1.5 m up: C changes nothing, and a jump does not stand the player up.
        var low = Player(new Vector3(20f, 0f, 0f));
        // The beam spans 1.6 to 1.8 m: the crouched capsule of 1 m fits below it, the standing one
        // of 2 m does not.
        new SceneObject("Beam", layer: Layers.SceneStatic).At(new Vector3(20f, 1.7f, 0f)).With<BoxCollider>(c => c.Size = new Vector3(2f, 0.2f, 2f));
        low.crouching = true;
        world.Step(2);
        world.Input.Press(Key.C);
        world.Step();
        world.Input.Release(Key.C);
        world.Step();
        Assert.True(low.crouching);
        // Lets the jump interval run out, so that it cannot be the reason the jump has no effect.
        world.RunFor(1.5f);
        world.Input.Press(Key.Space);
        world.RunFor(0.5f);
        world.Input.Release(Key.Space);
        Assert.True(low.crouching);
    }

    [Fact]
    public void On_a_ladder_the_player_climbs_with_the_guns_away_and_steps_off_at_the_top()
    {
        var player = Player(new Vector3(0f, 0f, -1f));
        // A 4 m wall whose ladder faces the player: its forward looks at the stone.
        new SceneObject("Wall", layer: Layers.SceneStatic).At(new Vector3(0f, 2f, 1f)).With<BoxCollider>(c => c.Size = new Vector3(4f, 4f, 2f));
        var ladder = new SceneObject("Ladder").At(new Vector3(0f, 0f, 0f)).AddComponent<DemoLadder>();
        // The zone reaches from 0.1 to 4.5 m in height, half a metre above the wall, and from z =
        // -0.925 to 0.025. A capsule of radius 0.4 pressed against the wall at z = 0 stands at
        // about -0.4, inside it.
        ladder.zoneCenter = new Vector3(0f, 2.3f, -0.45f);
        ladder.zoneSize = new Vector3(1.3f, 4.4f, 0.95f);
        ladder.climber = player;
        world.RunFor(1.6f);
        world.Input.Press(Key.W);
        world.RunFor(0.4f);
        // Walking into the ladder is not enough; the climb starts with the jump key.
        Assert.False(player.climbing);
        world.Input.Press(Key.Space);
        world.StepUntil(() => player.climbing, 60);
        world.Input.Release(Key.Space);
        Assert.True(player.inventory!.hideweapons);
        // Passing 2 m first proves a real climb. Waiting for the end alone could be met by
        // dropping back to the ground.
        world.StepUntil(() => player.Transform.Position.Y > 2f, 200);
        world.StepUntil(() => !player.climbing && player.controller!.IsGrounded, 400);
        world.Input.Release(Key.W);
        Assert.InRange(player.Transform.Position.Y, 3.9f, 4.1f);
        // The wall's face is at z = 0, so this separates standing on the top from hanging at the
        // edge.
        Assert.True(player.Transform.Position.Z > 0.2f, "The player did not step onto the top.");
        Assert.False(player.inventory.hideweapons);
    }

    /// <summary>
    /// Both times agree with a gravity of 20 m/s²: 90 m is half of 20 × 3², and 30 m takes the root
    /// of 3, about 1.73 s.
    /// </summary>
    [Theory]
    // With a fall damage of 10 and the 2 s threshold: 3 s in the air (90 m) costs 60, under 2 s (30 m) nothing.
    [InlineData(90f, 57f, 63f)]
    [InlineData(30f, 0f, 0f)]
    public void A_long_fall_hurts_by_its_time_in_the_air(float height, float least, float most)
    {
        var player = Player(new Vector3(0f, height, 0f));
        player.falldamage = 10f;
        // Regeneration would otherwise win back part of the loss before it is measured.
        player.regen = 0f;
        world.StepUntil(() => player.controller!.IsGrounded, 1000);
        // Gives the controller one more frame to act on the landing before its hitpoints are read.
        world.Step();
        Assert.InRange(1000f - player.hitpoints, least, most);
    }

    [Fact]
    public void Regeneration_brings_the_player_back_to_the_maximum_and_no_further()
    {
        var player = Player(Vector3.Zero);
        player.hitpoints = 500f;
        float highest = 0f;
        for (int i = 0; i < 6 * 60; i++)
        {
            world.Step();
            // Taken after every step, so a brief overshoot that is cut back later would still be
            // caught.
            highest = MathF.Max(highest, player.hitpoints);
        }
        Assert.Equal(1000f, player.hitpoints);
        Assert.Equal(1000f, highest);
    }

    /// <summary>
    /// Halves go to the even neighbour: 5 gives 0.5 and shows 0, 15 gives 1.5 and shows 2, 25 gives
    /// 2.5 and also shows 2.
    /// </summary>
    [Theory]
    [InlineData(1000f, "100")]
    [InlineData(5f, "0")]
    [InlineData(15f, "2")]
    [InlineData(25f, "2")]
    public void The_health_text_shows_a_tenth_rounded_half_to_even(float hitpoints, string shown)
    {
        var player = Player(Vector3.Zero);
        player.regen = 0f;
        var text = new SceneObject("Health").AddComponent<Platform.Interface.Text>();
        player.healthtext = text;
        player.hitpoints = hitpoints;
        world.Step();
        Assert.Equal(shown, text.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_hurt_sounds_with_any_number_of_clips_and_never_the_same_twice_running(int clips)
    {
        var player = Player(Vector3.Zero);
        player.regen = 0f;
        player.hurtsounds = Enumerable.Range(1, clips).Select(i => (AudioClip?)Clip("hurt " + i, 0.05f)).ToArray();
        var played = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            // The backend's list holds every sound so far, so only entries added after this count
            // belong to the coming hurt.
            int before = ((SilentAudioBackend)AudioSystem.Backend).Plays.Count;
            player.Damage(10f);
            // Read without a step in between: the sound must start inside Damage itself.
            var plays = ((SilentAudioBackend)AudioSystem.Backend).Plays;
            for (int p = before; p < plays.Count; p++) played.Add(plays[p].Clip);
            world.Step(6);
        }
        Assert.Equal(1000f - 80f, player.hitpoints, 0);
        Assert.Equal(clips == 0 ? 0 : 8, played.Count);
        // With a single clip repetition cannot be avoided, and all eight hurts must still sound.
        if (clips >= 2)
        {
            for (int i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
        }
    }

    [Fact]
    public void A_hurt_kicks_the_look_camera_up_by_a_third_of_the_damage()
    {
        var player = Player(Vector3.Zero);
        var look = player.mycamera!.SceneObject.GetComponent<camerarotate>()!;
        world.Step();
        float before = look.rotationY;
        player.Damage(30f);
        // A third of 30 is 10, scaled by 20 and the frame time. No step runs after Damage, so the
        // kick is applied within the call.
        Assert.Equal(10f * 20f * Time.DeltaTime, look.rotationY - before, 3);
    }

    [Fact]
    public void The_inventorys_first_ammunition_goes_to_the_held_slot()
    {
        var inventory = new SceneObject("Inventory").AddComponent<weaponselector>();
        // The slots exist but hold no weapons; the ammunition is still entered, under the first
        // slot, and the other three start at 0.
        inventory.Weapons = new SceneObject?[4];
        inventory.InitCurrentWeaponAmmo(200);
        Assert.Equal([200, 0, 0, 0], inventory.WeaponsAmmo);
    }
}
