/*
 * Checks that a control with a KeyFinger component turns key presses into ordinary touches, so
 * that triggers and touch readers need no keyboard path of their own. Each test builds a canvas
 * with a region, steps the world once, presses keys through world.Input and steps again. It then
 * reads the touches from the static Input. The tests cover a held button, a joystick finger that
 * stops at a rim and a look finger that keeps travelling, then a key finger beside a mouse finger
 * and a control that is switched off.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Interface;

/// <summary>The keyboard plays the on-screen controls by putting fingers on them.</summary>
[Collection(WorldCollection.Name)]
public sealed class KeyFingerTests : HeadlessWorldTest
{
    /// <summary>
    /// Copies the touches of the current frame out of the static Input, so it has to be called
    /// again after each step to see the next phase or position.
    /// </summary>
    private static List<Touch> Touches()
    {
        var list = new List<Touch>();
        for (int i = 0; i < Input.TouchCount; i++) list.Add(Input.GetTouch(i));
        return list;
    }

    [Fact]
    public void Holding_a_key_holds_the_control_it_is_bound_to()
    {
        var canvas = Canvas();
        var presses = new List<EventTriggerType>();
        Box(canvas, "FirePad", 1100, 100, 100, 100).With<TouchRegion>()
            .With<EventTrigger>(t => t.Triggered += (kind, _) => presses.Add(kind))
            .With<KeyFinger>(k => k.Key = Key.Space);
        world.Step();

        world.Input.Press(Key.Space);
        // Three frames with the key down must still give one finger, and the event list at the end
        // shows a single enter and down for them.
        world.Step(3);
        var touch = Assert.Single(Touches());
        // The finger lands in the middle of the control: 1100 + 100 / 2 = 1150 and 100 + 100 / 2 =
        // 150.
        Assert.Equal(new Vector2(1150, 150), touch.Position);
        Assert.True(touch.FingerId >= KeyFingerSource.FirstFingerId);

        world.Input.Release(Key.Space);
        world.Step();
        // A lifted finger stays listed for one frame in the Ended phase and is gone in the frame
        // after, so readers get one chance to see the release.
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches()).Phase);
        world.Step();
        Assert.Empty(Touches());
        Assert.Equal([EventTriggerType.PointerEnter, EventTriggerType.PointerDown, EventTriggerType.PointerUp,
            EventTriggerType.PointerClick, EventTriggerType.PointerExit], presses);
    }

    [Fact]
    public void Direction_keys_push_a_joystick_finger_to_its_rim_and_back()
    {
        var canvas = Canvas();
        Box(canvas, "MoveRegion", 0, 0, 400, 400).With<TouchRegion>().With<KeyFinger>(k =>
        {
            k.Left = Key.A; k.Right = Key.D; k.Down = Key.S; k.Up = Key.W;
            // At 60 frames a second this speed allows about 167 pixels a frame, far beyond the 53
            // pixel radius, so one step is enough to reach the rim.
            k.DragRadius = 53f;
            k.DragSpeed = 10_000f;
        });
        world.Step();

        world.Input.Press(Key.D);
        world.Step();
        Assert.Equal(new Vector2(200, 200), Assert.Single(Touches()).Position);   // down at the centre first
        world.Step();
        var moved = Assert.Single(Touches());
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(253, 200), moved.Position);

        world.Input.Press(Key.W);
        world.Step();
        // With right and up held together the offset is still 53 long. Adding 53 on each axis
        // would give about 75 and leave the rim.
        AssertNear(53f, Vector2.Distance(new Vector2(200, 200), Assert.Single(Touches()).Position));

        world.Input.Release(Key.D);
        world.Input.Release(Key.W);
        world.Step();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Touches()).Phase);
    }

    [Fact]
    public void A_look_finger_keeps_moving_and_is_put_down_again_before_it_leaves_its_region()
    {
        var canvas = Canvas();
        Box(canvas, "LookRegion", 600, 0, 200, 200).With<TouchRegion>().With<KeyFinger>(k =>
        {
            // No DragRadius is set here, so the finger is not held at a rim and travels on until
            // the region's edge at x 800.
            k.Left = Key.Left; k.Right = Key.Right;
            k.DragSpeed = 60f * 30f;   // 30 pixels a frame at 60 frames a second
        });
        world.Step();
        world.Input.Press(Key.Right);

        var xs = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            world.Step();
            // The frame of the lift still lists the Ended touch. Leaving it out makes that frame
            // read as -1 below.
            var touches = Touches().Where(t => t.Phase != TouchPhase.Ended).ToList();
            xs.Add(touches.Count == 0 ? -1f : touches[0].Position.X);
        }

        // 700, 730, 760, 790 inside the region; 820 would be outside: lifted for a frame, then back at 700.
        Assert.Equal([700f, 730f, 760f, 790f, -1f, 700f], xs);
    }

    [Fact]
    public void Mouse_and_key_fingers_work_at_the_same_time()
    {
        var canvas = Canvas();
        Box(canvas, "FirePad", 1100, 100, 100, 100).With<TouchRegion>().With<KeyFinger>(k => k.Key = Key.Space);
        world.Step();
        world.Input.Touch(1, new Vector2(800, 400));   // the right button's finger, looking
        world.Input.Press(Key.Space);
        world.Step();

        Assert.Equal(2, Input.TouchCount);
        Assert.Contains(Touches(), t => t.FingerId == 1);
    }

    [Fact]
    public void Inactive_controls_put_no_finger_down()
    {
        var canvas = Canvas();
        var pad = Box(canvas, "FirePad", 1100, 100, 100, 100).With<TouchRegion>().With<KeyFinger>(k => k.Key = Key.Space);
        world.Step();
        // The pad is switched off only after a step in which it was live, and before the key goes
        // down.
        pad.SetActive(false);
        world.Input.Press(Key.Space);
        world.Step();
        Assert.Equal(0, Input.TouchCount);
    }
}
