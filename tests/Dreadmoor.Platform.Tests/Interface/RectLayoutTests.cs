/*
 * Checks how anchors, pivot, anchored position, size, scale and rotation of a RectTransform turn
 * into screen pixels. The tests place elements on a canvas with a 1280 by 720 reference and
 * compare their bounds or world corners with values worked out by hand. Some change the window
 * size, the parent's size or the transform, then check that the element follows. Corners are
 * numbered from 0 at the element's own lower left to 2 at its upper right.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Interface;

/// <summary>
/// Screen is static and some tests here change its size. xUnit does not run tests of one collection
/// in parallel, so they cannot disturb each other through it.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class RectLayoutTests : HeadlessWorldTest
{
    /// <summary>
    /// The size delta is added to the distance between the anchors. In the last row that gives 1280
    /// - 100 = 1180 by 0 + 60. The pivot sits at (640, 720 - 5), so the lower left corner is at 640
    /// - 590 = 50 and 715 - 60 = 655.
    /// </summary>
    public static TheoryData<float[], float[], float[], float[], float[], float[]> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen bounds (x, y, w, h) at 1280x720
        { [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0f, 0f], [200f, 100f], [540f, 310f, 200f, 100f] },
        { [0f, 0f], [0f, 0f], [0f, 0f], [20f, 30f], [100f, 50f], [20f, 30f, 100f, 50f] },
        { [1f, 1f], [1f, 1f], [1f, 1f], [-10f, -10f], [300f, 40f], [970f, 670f, 300f, 40f] },
        { [0f, 0f], [1f, 1f], [0.5f, 0.5f], [0f, 0f], [-40f, -20f], [20f, 10f, 1240f, 700f] },
        { [0f, 1f], [1f, 1f], [0.5f, 1f], [0f, -5f], [-100f, 60f], [50f, 655f, 1180f, 60f] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_give_the_screen_corners(float[] min, float[] max, float[] pivot, float[] position, float[] size, float[] expected)
    {
        var canvas = Canvas();
        var box = canvas.AddUi("Box", r =>
        {
            r.AnchorMin = new Vector2(min[0], min[1]);
            r.AnchorMax = new Vector2(max[0], max[1]);
            r.Pivot = new Vector2(pivot[0], pivot[1]);
            r.AnchoredPosition = new Vector2(position[0], position[1]);
            r.SizeDelta = new Vector2(size[0], size[1]);
        });

        AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), ScreenBounds(box));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 720, 1.41421f)] // wider than the reference: half way (in log space) between width and height
    public void Screen_canvas_scales_from_the_reference_resolution(int width, int height, float scale)
    {
        // The window size is set before the canvas is built, and the canvas takes its scale from
        // it.
        Screen.Width = width;
        Screen.Height = height;
        var canvas = Canvas();
        // This form of Place is given no pivot. The edges checked below lie exactly 20 scaled
        // units inside the window, which holds only if the pivot is at the top right corner like
        // the anchor.
        var corner = canvas.AddUi("TopRight", r => r.Place(Vector2.One, new Vector2(-20f, -20f), new Vector2(100f, 50f)));
        var stretched = canvas.AddUi("Full", r => r.Stretch());

        // For 2560 by 720 the ratios to the reference are 2 and 1, and half way in log space is
        // the square root of 2 x 1, about 1.41421. A plain average would give 1.5.
        AssertNear(scale, canvas.GetComponent<Canvas>()!.ScaleFactor, 0.001f);
        var bounds = ScreenBounds(corner);
        AssertNear(width - 20f * scale, bounds.XMax, 0.05f);
        AssertNear(height - 20f * scale, bounds.YMax, 0.05f);
        AssertNear(100f * scale, bounds.Width, 0.05f);
        AssertRect(new Rect(0, 0, width, height), ScreenBounds(stretched), 0.05f);
    }

    [Fact]
    public void Window_resize_moves_anchored_elements_with_the_next_layout()
    {
        var canvas = Canvas();
        var corner = canvas.AddUi("TopRight", r => r.Place(Vector2.One, Vector2.Zero, new Vector2(100f, 50f)));
        // Lays the element out at the first window size, so that the second step has to move it.
        world.Step();
        Screen.Width = 1920;
        Screen.Height = 1080;
        world.Step();

        var corners = corner.Rect().GetWorldCorners();
        AssertNear(1920f, corners[2].X);
        AssertNear(1080f, corners[2].Y);
    }

    [Fact]
    public void Local_scale_and_rotation_turn_the_corners_about_the_pivot()
    {
        var canvas = Canvas();
        var box = Box(canvas, "Box", 100f, 100f, 200f, 100f);
        // The new pivot would shift the box if the position stayed the same. The next line puts
        // the pivot at the box's centre, 100 + 100 and 100 + 50, so the box stays where it was.
        box.Rect().Pivot = new Vector2(0.5f, 0.5f);
        box.Rect().AnchoredPosition = new Vector2(200f, 150f); // pivot at (200, 150)
        box.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        box.Rect().ScreenRotation = 90f;

        // Scale comes before rotation. The other way round, corner 0 would end at (300, 50) and
        // not at (250, -50). The numbering follows the element, so after the turn corner 0 is no
        // longer the lower left one on the screen.
        var c = box.Rect().GetWorldCorners();
        // Lower-left corner (-100, -50) scaled to (-200, -50), turned a quarter counter-clockwise: (50, -200).
        AssertNear(250f, c[0].X);
        AssertNear(-50f, c[0].Y);
        // Upper-right (100, 50) -> (200, 50) -> (-50, 200).
        AssertNear(150f, c[2].X);
        AssertNear(350f, c[2].Y);
        AssertNear(90f, box.Rect().ScreenRotation, 0.01f);
    }

    [Fact]
    public void Child_follows_its_parent_when_the_parent_is_resized()
    {
        var canvas = Canvas();
        var panel = Box(canvas, "Panel", 100f, 100f, 400f, 200f);
        // The insets are fixed distances from the parent's edges: 400 - 20 = 380 wide and 200 - 10
        // - 150 = 40 high. After the resize the same insets give 600 - 20 = 580 and 300 - 160 =
        // 140.
        var bar = panel.AddUi("Bar", r => r.Stretch(left: 10f, bottom: 10f, right: 10f, top: 150f));
        AssertRect(new Rect(110f, 110f, 380f, 40f), ScreenBounds(bar));

        panel.Rect().SizeDelta = new Vector2(600f, 300f);

        AssertRect(new Rect(110f, 110f, 580f, 140f), ScreenBounds(bar));
    }

    [Fact]
    public void Moving_the_transform_by_code_is_kept_as_the_new_anchored_position()
    {
        var canvas = Canvas();
        var bar = Box(canvas, "HoverBar", 0f, 0f, 60f, 8f);
        world.Step();

        // As the health bars do: put the element at a projected screen point through its transform.
        bar.Transform.Position = new Vector3(300f, 200f, 5f);
        // This layout pass has to adopt the position set through the transform. If it applied the
        // old anchored position, the bar would jump back to the corner. The depth of 5 has to
        // survive as well.
        world.Step();

        Assert.Equal(new Vector3(300f, 200f, 5f), bar.Transform.Position);
        Assert.Equal(new Vector2(300f, 200f), bar.Rect().AnchoredPosition);
        // And a later anchored move still works from there.
        bar.Rect().AnchoredPosition += new Vector2(10f, 0f);
        world.Step();
        AssertNear(310f, bar.Transform.Position.X);
    }

    [Fact]
    public void Element_built_with_a_local_position_stays_where_it_was_put()
    {
        var canvas = Canvas();
        // The position is set before the RectTransform exists, and adding that component must keep
        // it. The pivot ends up at (640 - 100, 360 + 40), and half of the 10 pixel size puts the
        // corner at (535, 395).
        var mark = canvas.AddChild("Mark").At(new Vector3(-100f, 40f, 0f));
        mark.AddComponent<RectTransform>().SizeDelta = new Vector2(10f, 10f);
        world.Step();

        // Relative to the canvas centre (640, 360).
        AssertRect(new Rect(535f, 395f, 10f, 10f), ScreenBounds(mark));
    }

    [Fact]
    public void Region_rectangle_from_corners_zero_and_two_is_in_screen_pixels()
    {
        // The touch code reads a region's rectangle as corner 0 (lower-left) to corner 2 (upper-right).
        Screen.Width = 1920;
        Screen.Height = 1080;
        var canvas = Canvas();
        // With no size delta the region fills exactly the right half between its anchors. At 1920
        // wide that starts at 960 real pixels, not at the 640 of the reference resolution.
        var region = canvas.AddUi("LookRegion", r => { r.AnchorMin = new Vector2(0.5f, 0f); r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
        world.Step();

        var c = region.Rect().GetWorldCorners();
        Assert.Equal(new Vector2(960f, 0f), new Vector2(c[0].X, c[0].Y));
        Assert.Equal(new Vector2(1920f, 1080f), new Vector2(c[2].X, c[2].Y));
    }
}
