/*
 * Loads the demo scene by name and plays it through simulated keys, mouse buttons and time steps,
 * then reads the state of the scene's own objects. The constructor does the loading, and xUnit
 * builds a new instance for each test and each theory row, so no case starts from another's
 * ammunition, health or cursor. The tests find live objects by type, set up a pose or press keys,
 * step the world and then assert. Input and cursor are static state, so they are read straight
 * from their classes.
 */
using Dreadmoor.Content;
using Dreadmoor.Content.DemoKit;
using Dreadmoor.DemoKit;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.DemoKit;

/// <summary>
/// The "DemoKit" scene as the window opens it: the kit's map in place and the mouse captured while it
/// runs, Escape freeing the mouse, the number keys and Q switching guns, and shots reaching targets.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class DemoKitSceneTests : HeadlessWorldTest
{
    /// <summary>
    /// The catalog has to be registered before the load, which finds the scene by its name. The 30
    /// steps let the scene start up before a test reads anything.
    /// </summary>
    public DemoKitSceneTests()
    {
        ContentCatalog.Register();
        Assert.NotNull(SceneManager.Load(DemoKitScene.Name));
        world.Step(30);
    }

    /// <summary>
    /// The press is seen for one frame and the release for another, so a second tap counts as a new
    /// press. A tap therefore costs two frames.
    /// </summary>
    private void Tap(Key key)
    {
        world.Input.Press(key);
        world.Step();
        world.Input.Release(key);
        world.Step();
    }

    private static weaponselector Inventory => EngineObject.FindFirst<weaponselector>()!;

    [Fact]
    public void The_scene_captures_the_mouse_and_escape_frees_it_until_a_click()
    {
        Assert.True(Cursor.Captured);
        Assert.True(Input.Map.TryGetButton(DemoKitInput.RUN, out var run) && run.Keys.Contains(Key.LeftShift));
        Tap(Key.Escape);
        Assert.False(Cursor.Captured);
        // While the mouse is free the kit reads nothing: the click that takes it back fires no shot.
        var rifle = EngineObject.FindFirst<Kar98>()!;
        // Read before the click and compared after four frames, so a shot that came a few frames
        // late would also show.
        int rounds = rifle.currentammo;
        world.Input.PressMouse(0);
        world.Step();
        world.Input.ReleaseMouse(0);
        world.Step(3);
        Assert.True(Cursor.Captured);
        Assert.Equal(rounds, rifle.currentammo);

        // Leaving for another scene must undo both effects: the mouse stays free and the kit's
        // buttons are gone from the input map.
        SceneManager.Load(DemoScene());
        world.Step(3);
        Assert.False(Cursor.Captured);
        Assert.False(Input.Map.TryGetButton(DemoKitInput.NEXT_WEAPON, out _));
    }

    private static string DemoScene() => Dreadmoor.Content.Demo.DemoScene.Name;

    [Fact]
    public void The_number_keys_and_q_switch_the_guns_through_their_hide_and_ready()
    {
        var inventory = Inventory;
        Assert.Equal(0, inventory.currentweapon);
        // The keys count from one and the table from zero, so Digit3 selects index 2.
        Tap(Key.Digit3);
        world.RunFor(0.5f);
        Assert.Equal(2, inventory.currentweapon);
        Assert.True(inventory.Held!.ActiveSelf);
        Assert.False(inventory.Weapons[0]!.ActiveSelf);
        Assert.NotNull(inventory.Held.GetComponent<panzershreck>());
        Tap(Key.Q);
        world.RunFor(0.5f);
        Assert.Equal(0, inventory.currentweapon);
        Assert.True(inventory.Weapons[0]!.ActiveSelf);
    }

    [Fact]
    public void The_rifle_knocks_down_the_target_it_is_aimed_at()
    {
        var target = EngineObject.FindAll<DemoTarget>().OrderBy(t => t.Transform.Position.Z).First();
        var player = EngineObject.FindFirst<playercontroller>()!;
        var eye = player.mycamera!;
        // Face the target's board.
        var to = target.Centre - eye.Position;
        // Yaw is measured from +Z towards +X and pitch upwards from the horizontal, both turned
        // from radians to degrees. An offset of (3, 0, 3) gives a yaw of 45 and a pitch of 0; a
        // rise of 5 over a length of 10 gives a pitch of 30.
        player.GetComponent<playerrotate>()!.rotationX = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        eye.SceneObject.GetComponent<camerarotate>()!.rotationY = MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
        world.Step(30);
        world.Input.PressMouse(1);
        world.RunFor(1f);
        world.Input.PressMouse(0);
        // The hit and the fall are awaited separately, with the trigger held through both.
        world.StepUntil(() => target.timesHit >= 1, 300);
        world.StepUntil(() => target.IsDown, 300);
        world.Input.ReleaseMouse(0);
        world.Input.ReleaseMouse(1);
    }

    [Theory]
    // Jumping off the lowest tower is safe; stepping off the tallest hurts, and the health comes back.
    [InlineData(0, true, false)]
    [InlineData(2, false, true)]
    public void The_towers_are_ledges_to_fall_from(int tower, bool jump, bool hurts)
    {
        var player = EngineObject.FindFirst<playercontroller>()!;
        var (foot, height) = DemoKitRange.Towers[tower];
        // On the tower's top at its back edge, facing out over it.
        player.Transform.Position = foot + new System.Numerics.Vector3(0f, height + 0.05f, 1.5f);
        player.GetComponent<playerrotate>()!.rotationX = 0f;
        world.RunFor(1.6f);
        Assert.Equal(1000f, player.hitpoints);
        world.Input.Press(Key.W);
        if (jump) world.Input.Press(Key.Space);
        float lowest = player.hitpoints;
        // Being grounded is not enough, since the player is grounded on the tower before leaving
        // it; the height test rules that out.
        world.StepUntil(() => player.Transform.Position.Y < 0.1f && player.controller!.IsGrounded, 600);
        world.Input.Release(Key.Space);
        world.Input.Release(Key.W);
        // One more step lets the landing reach the hit points. They must be read right away,
        // because health recovers and a later reading could miss the loss.
        world.Step();
        lowest = MathF.Min(lowest, player.hitpoints);
        Assert.Equal(hurts, lowest < 1000f);
        world.RunFor(4f);
        Assert.Equal(1000f, player.hitpoints);
    }

    [Fact]
    public void The_ammunition_box_fills_the_held_guns_reserve_and_comes_back()
    {
        var box = EngineObject.FindFirst<DemoAmmoBox>()!;
        var inventory = Inventory;
        var rifle = inventory.Held!.GetComponent<Kar98>()!;
        int reserve = rifle.ammo;
        inventory.Transform.Position = box.Transform.Position + new System.Numerics.Vector3(0.3f, 0f, 0f);
        world.Step(3);
        // Three frames have passed beside the box, yet its rounds are added only once.
        Assert.Equal(reserve + box.rounds, rifle.ammo);
        Assert.Equal(rifle.ammo, inventory.WeaponsAmmo[0]);
        world.Step(60);
        Assert.Equal(1, box.taken);
        world.RunFor(box.backAfter + 0.1f);
        // The player has not moved off, so the box is taken again as soon as it returns.
        Assert.Equal(2, box.taken);
    }

    [Fact]
    public void Frames_of_walking_and_running_on_the_range_allocate_nothing()
    {
        // A backend that records plays could allocate for each sound and spoil the count.
        Platform.Audio.AudioSystem.Backend = new Platform.Audio.SilentAudioBackend(recordsPlays: false);
        world.Input.Press(Key.W);
        world.RunFor(1f);
        world.Input.Press(Key.LeftShift);
        world.RunFor(0.5f);
        // Walking and running have both been going by now, so their first-use allocations fall
        // outside the 60 measured frames.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        world.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        world.Input.Release(Key.LeftShift);
        world.Input.Release(Key.W);
        // No frame has run since the keys were released, so this still tells whether the measured
        // frames were running ones.
        Assert.True(EngineObject.FindFirst<playercontroller>()!.running);
        Assert.Equal(0, allocated);
    }
}
