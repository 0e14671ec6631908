/*
 * Drives simulated touches, keys and mouse movement through `world.Input` and reads them back
 * through the static `Input`. Each test sets the device state, calls `world.Step` to carry it into
 * a frame, and only then asserts, so the order of these calls matters.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class InputTests : HeadlessWorldTest
{
    [Fact]
    public void Touches_go_through_began_moved_stationary_and_ended_in_screen_coordinates()
    {
        world.Input.Touch(0, new Vector2(100, 50));
        world.Step();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(100, 50), Input.GetTouch(0).Position);

        world.Input.Touch(0, new Vector2(110, 60));
        world.Step();
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        // From (100, 50) to (110, 60) is a change of (10, 10) since the previous frame.
        Assert.Equal(new Vector2(10, 10), Input.GetTouch(0).DeltaPosition);

        // No new touch call is made: a finger stays down until lifted and counts as stationary.
        world.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        world.Input.Lift(0);
        world.Step();
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        // The ended phase lasts one frame, after which the touch is gone.
        world.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Keys_and_named_buttons_report_press_hold_and_release_once()
    {
        world.Input.Press(Key.R);
        world.Step();
        Assert.True(Input.GetKeyDown(Key.R));
        Assert.True(Input.GetButtonDown("Reload"));
        world.Step();
        // The key is still held, but the down flag is true only in the frame of the press.
        Assert.False(Input.GetKeyDown(Key.R));
        Assert.True(Input.GetButton("Reload"));
        world.Input.Release(Key.R);
        world.Step();
        Assert.True(Input.GetButtonUp("Reload"));
        // An unknown button reads as not pressed and leaves its name in the log instead of
        // throwing.
        Assert.False(Input.GetButton("NoSuchButton"));
        Assert.True(Log.Contains("NoSuchButton"));
    }

    [Fact]
    public void Axes_come_from_keys_and_from_mouse_movement()
    {
        world.Input.Press(Key.D);
        world.Input.MoveMouse(new Vector2(640, 360), delta: new Vector2(20, -10));
        world.Step();
        Assert.Equal(1f, Input.GetAxis("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        // Mouse axes are the pixel movement times 0.1: 20 gives 2 and -10 gives -1.
        Assert.Equal(2f, Input.GetAxis("Mouse X"), 3);
        Assert.Equal(-1f, Input.GetAxis("Mouse Y"), 3);
        Assert.Equal(new Vector2(640, 360), Input.MousePosition);
    }
}
