/*
 * Checks three small parts of the platform: Body2D moving a widget, ImmediateGui labels that live
 * for one frame and the LogViewer. The body tests run the world for a second and accept a range,
 * since motion is worked out in frames. The label test uses a small behaviour that asks for a
 * label in every second update. The log test follows one viewer through logging, hiding and
 * deactivation, so each of its steps builds on the one before.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Interface;

/// <summary>Flying widget bodies, developer labels and the log viewer.</summary>
[Collection(WorldCollection.Name)]
public sealed class SmallPartsTests : HeadlessWorldTest
{
    [Fact]
    public void Body_on_a_widget_flies_with_its_velocity_under_gravity_and_drag_and_stops_while_paused()
    {
        var canvas = Canvas();
        var number = Box(canvas, "DamageNumber", 600, 300, 40, 20);
        var body = number.AddComponent<Body2D>();
        body.Velocity = new Vector2(0f, 220f);
        body.GravityScale = 20f;
        world.Step();

        world.RunFor(1f);
        float y = number.Transform.Position.Y;
        // Up by 220 px/s, pulled down by 196 px/s²: about 220 - 98 = 122 px in the first second.
        Assert.InRange(y - 300f, 115f, 130f);
        // After a second the speed is about 220 - 196 = 24, with the extra step before it taking
        // off a little more.
        Assert.True(body.Velocity.Y < 40f);

        // With the time scale at 0 the world still steps 30 times, but the body must not move at
        // all, so the comparison is exact.
        Time.TimeScale = 0f;
        world.Step(30);
        Assert.Equal(y, number.Transform.Position.Y);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        var canvas = Canvas();
        var coin = Box(canvas, "Coin", 0, 0, 10, 10).AddComponent<Body2D>();
        // Without gravity only drag changes the speed. A drag of 2 leaves about 500 x e^-2 = 68
        // after a second, and the range leaves room for the error of stepping in frames.
        coin.GravityScale = 0f;
        coin.Drag = 2f;
        coin.Velocity = new Vector2(500f, 0f);
        world.RunFor(1f);
        Assert.InRange(coin.Velocity.X, 50f, 100f);
    }

    [Fact]
    public void Immediate_labels_last_for_the_frame_they_were_asked_in()
    {
        new SceneObject("DebugInfo").AddComponent<LabelEveryOtherFrame>();
        world.Step();
        Assert.Equal(1, ImmediateGui.LabelCount);
        Assert.Equal("ARCADE", ImmediateGui.GetLabel(0).Text);
        // The label is placed from the window height: 720 - 30 = 690.
        Assert.Equal(new Rect(15, 690, 100, 50), ImmediateGui.GetLabel(0).Rect);
        world.Step();
        Assert.Equal(0, ImmediateGui.LabelCount);
    }

    private sealed class LabelEveryOtherFrame : Behaviour
    {
        private static readonly GuiStyle Style = new() { FontSize = 20f };
        private int updates;

        protected override void OnUpdate()
        {
            // The counter is read before it is raised, so the first update sees 0 and draws, and
            // the second sees 1 and does not.
            if (updates++ % 2 == 0) ImmediateGui.Label(new Rect(15, Screen.Height - 30, 100, 50), "ARCADE", Style);
        }
    }

    [Fact]
    public void Log_viewer_shows_the_newest_lines_with_errors_marked_and_can_be_hidden()
    {
        var viewer = new SceneObject("Reporter").AddComponent<LogViewer>();
        viewer.VisibleLines = 3;
        Log.Info("one");
        Log.Info("two");
        // Both lines were logged before the viewer was opened and still have to appear. The third
        // row, which has no line yet, reads as an empty string.
        viewer.Open();
        world.Step();
        Assert.True(viewer.IsShown);
        Assert.Equal(["one", "two", ""], Rows(viewer));

        Log.Error("three\n   at Somewhere()");
        Log.Info("four");
        world.Step();
        // Only the newest three lines fit, so "one" drops out. The error shows just its first
        // line, without the stack text after the line break.
        Assert.Equal(["two", "three", "four"], Rows(viewer));
        Assert.True(InterfaceSystem.Current.DrawList.CountTexts() >= 4);

        viewer.Hide();
        world.Step();
        Assert.False(viewer.IsShown);
        Assert.Equal(0, InterfaceSystem.Current.DrawList.CountTexts());

        viewer.SceneObject.SetActive(false);
        // Show on an inactive object has no visible effect yet, but the request is kept: the
        // viewer appears once the object is active again.
        viewer.Show();
        world.Step();
        Assert.False(viewer.IsShown);
        viewer.SceneObject.SetActive(true);
        world.Step();
        Assert.True(viewer.IsShown);
    }

    /// <summary>
    /// Reads exactly three rows, to match the VisibleLines value the test sets.
    /// </summary>
    private static string[] Rows(LogViewer viewer) => [viewer.RowText(0), viewer.RowText(1), viewer.RowText(2)];
}
