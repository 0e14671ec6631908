/*
 * Checks small scene components by attaching each to a fresh object, activating or stepping it,
 * and reading the events, active flag or rotation that result. Event tests share one pattern: Note
 * subscribes a name to an event list, and the order of names in the fired list is the assertion.
 * Several objects are built inactive so that fields and listeners are in place before the
 * component first wakes. Which checks come before a world step and which after matters, since some
 * components act on activation and others in a later frame.
 */
using System.Numerics;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.Startup;

[Collection(WorldCollection.Name)]
public sealed class SmallComponentsTests : HeadlessWorldTest
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so every test starts
    /// with an empty list.
    /// </summary>
    private readonly List<string> fired = new();

    private void Note(EventList list, string name) => list.AddListener(() => fired.Add(name));

    [Fact]
    public void OnEnableDisableFunction_fires_on_enable_and_disable_and_once_in_the_next_frame_after_each_enabling()
    {
        var obj = new SceneObject("Switch").Inactive();
        var component = obj.AddComponent<OnEnableDisableFunction>();
        Note(component.functionOnEnable, "enable");
        Note(component.functionOnDisable, "disable");
        Note(component.functionOnUpdateEnable, "update");

        obj.SetActive(true);
        Assert.Equal(new[] { "enable" }, fired);
        // Three frames, yet a single "update": the event belongs to the enabling and does not
        // repeat with each frame.
        world.Step(3);
        Assert.Equal(new[] { "enable", "update" }, fired);

        // Off and on again within one frame: both fire at once, the update event again in the next frame.
        fired.Clear();
        component.Enabled = false;
        component.Enabled = true;
        Assert.Equal(new[] { "disable", "enable" }, fired);
        world.Step(2);
        Assert.Equal(new[] { "disable", "enable", "update" }, fired);
    }

    [Fact]
    public void ActionOnCondition_fires_on_every_enabling_but_its_disable_actions_only_when_called()
    {
        var obj = new SceneObject("Condition").Inactive();
        var component = obj.AddComponent<ActionOnCondition>();
        Note(component.DoOnEnable, "enable");
        Note(component.DoOnDisable, "disable");

        obj.SetActive(true);
        // This deactivation must leave no "disable" in the list; the component's disable actions
        // run only through the explicit onDisable call further down.
        obj.SetActive(false);
        obj.SetActive(true);
        world.Step();
        Assert.Equal(new[] { "enable", "enable" }, fired);

        component.onDisable();
        Assert.Equal(new[] { "enable", "enable", "disable" }, fired);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void HideIfPrefIsOne_hides_its_object_only_for_a_saved_1(int? saved, bool visible)
    {
        // The null case saves nothing, so it covers a missing key as opposed to a saved 0.
        if (saved is int value) Preferences.SetInt("fbclaimed", value);
        var obj = new SceneObject("FacebookReward").With<HideIfPrefIsOne>(h => h.pref = "fbclaimed");
        world.Step(2);
        Assert.Equal(visible, obj.ActiveSelf);
    }

    public static TheoryData<bool, GameController.GameMode[], bool, GameController.GameMode[], GameController.GameMode, bool> GameModeCases => new()
    {
        // whitelist, enabled modes, blacklist, disabled modes, target mode, active afterwards
        { true, [], false, [], GameController.GameMode.ARCADE, false },
        { true, [], false, [], GameController.GameMode.SUPER_ARCADE, false },
        { true, [GameController.GameMode.ENDLESS], false, [], GameController.GameMode.ENDLESS, true },
        { false, [], true, [GameController.GameMode.ADVENTURE], GameController.GameMode.ADVENTURE, false },
        { false, [], true, [GameController.GameMode.ADVENTURE], GameController.GameMode.ARCADE, true },
        // Both lists: the whitelist switches it off, the blacklist (which decides) on again.
        { true, [GameController.GameMode.ARCADE], true, [GameController.GameMode.ENDLESS], GameController.GameMode.ADVENTURE, true },
        { true, [GameController.GameMode.ARCADE], true, [GameController.GameMode.ARCADE], GameController.GameMode.ARCADE, false },
        { false, [], false, [], GameController.GameMode.ENDLESS, true },
    };

    [Theory]
    [MemberData(nameof(GameModeCases))]
    public void EnableDisableForGameMode_decides_once_at_creation_from_the_target_mode(
        bool whitelist, GameController.GameMode[] enabled, bool blacklist, GameController.GameMode[] disabled, GameController.GameMode mode, bool active)
    {
        // The mode is static and read when the component is created, so it has to be set before
        // the object is first activated.
        GameController.targetGameMode = mode;
        var obj = new SceneObject("ProtectTargetBar").Inactive().With<EnableDisableForGameMode>(e =>
        {
            e.whitelist = whitelist;
            e.enableForGameModes = enabled.ToList();
            e.blacklist = blacklist;
            e.disableForGameModes = disabled.ToList();
        });
        obj.SetActive(true);
        Assert.Equal(active, obj.ActiveSelf);

        // Created once: a later change of mode and re-activation leave it as it is.
        obj.SetActive(true);
        // No row lists SUPER_ARCADE, so a fresh decision would switch the rows with only a
        // whitelist off again. Staying active, even in rows that ended inactive above, shows that
        // no second decision is made.
        GameController.targetGameMode = GameController.GameMode.SUPER_ARCADE;
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(obj.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void setActiveOnAwake_sets_the_flag_at_the_first_frame(bool active)
    {
        var obj = new SceneObject("Hint").With<setActiveOnAwake>(s => s.active = active);
        // Still active in both cases, because the flag is applied in the first frame and not at
        // creation.
        Assert.True(obj.ActiveSelf);
        world.Step();
        Assert.Equal(active, obj.ActiveSelf);
    }

    [Fact]
    public void Rotate_turns_100_degrees_a_second_about_its_own_up_axis_unless_set_otherwise_and_stops_while_paused()
    {
        // The roll of 90 degrees separates the object's own up axis from the world's; on an
        // upright object both kinds of turn would give the same result.
        var tilted = GameMath.Euler(0f, 0f, 90f);
        var plain = new SceneObject("Coin").At(Vector3.Zero, tilted).With<Rotate>();
        var world_ = new SceneObject("Fan").At(Vector3.Zero, tilted).With<Rotate>(r =>
        {
            r.rotation = new Vector3(0f, 45f, 0f);
            r.multiplier = 2f;
            r.coordinateSpace = Rotate.CoordinateSpace.World;
        });
        // 50 steps of 0.02 s make one second. The coin keeps its defaults and turns 100 degrees;
        // the fan turns 45 degrees times its multiplier of 2, which is 90.
        world.Step(50, 0.02f);

        // One second: the coin turns 100 degrees about its own (rolled) up axis, the fan 90 about the world's.
        var expectedPlain = tilted * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 100f * GameMath.Deg2Rad);
        // The order of the product picks the axis: a turn to the right of the tilt is about the
        // object's own axis, one to the left is about the world's.
        var expectedWorld = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * GameMath.Deg2Rad) * tilted;
        // A quaternion and its negative describe the same rotation, so a dot product near -1 is as
        // good a match as one near 1.
        Assert.True(Quaternion.Dot(expectedPlain, plain.Transform.Rotation) is > 0.99999f or < -0.99999f);
        Assert.True(Quaternion.Dot(expectedWorld, world_.Transform.Rotation) is > 0.99999f or < -0.99999f);

        var before = (plain.Transform.Rotation, world_.Transform.Rotation);
        TimeScaleManager.Instance.SetTimeScale(0f, "PausePanel", -1f);
        // The pause is given two ticks to take hold, and the last assertion expects some turning
        // during them. Only the 30 steps after that must leave both rotations exactly equal.
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        var paused = (plain.Transform.Rotation, world_.Transform.Rotation);
        world.Step(30);
        Assert.Equal(paused, (plain.Transform.Rotation, world_.Transform.Rotation));
        Assert.NotEqual(before, paused);
    }
}
