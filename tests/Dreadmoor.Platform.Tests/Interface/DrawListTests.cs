/*
 * Checks what the interface sends to the renderer, by reading the list of draw commands instead of
 * pixels. Each drawing test builds a canvas, calls world.Step to have the list filled, and then
 * looks at commands and vertices through Draw. Coverage reduces all triangles to an area and a
 * bounding rectangle, which is enough to judge fills and visibility. Other tests read vertex
 * colours, texture coordinates or clip commands directly. Screen positions grow upward, while
 * texture coordinates on a canvas grow downward.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Interface;

/// <summary>
/// Draw goes through the static InterfaceSystem.Current, and xUnit does not run classes of one
/// collection side by side, so tests in this collection cannot replace each other's current system
/// midway.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class DrawListTests : HeadlessWorldTest
{
    /// <summary>
    /// Looked up on each use, so it follows whichever system is current and holds no list from an
    /// earlier test.
    /// </summary>
    private static UiDrawList Draw => InterfaceSystem.Current.DrawList;

    /// <summary>The triangles the image adds, as (area, bounds) of their union on the screen.</summary>
    private static (float Area, Rect Bounds) Coverage()
    {
        // Areas are added up triangle by triangle, so overlapping triangles count twice. A fill
        // that draws a part double therefore fails the area check even when its bounds are right.
        float area = 0f;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int c = 0; c < Draw.CommandCount; c++)
        {
            var command = Draw[c];
            // Clip commands are in the same list and add no area.
            if (command.Kind != UiDrawKind.Triangles) continue;
            var v = Draw.VerticesOf(command);
            for (int i = 0; i + 2 < v.Length; i += 3)
            {
                var a = v[i].Position; var b = v[i + 1].Position; var d = v[i + 2].Position;
                // Half the cross product of two edges; the absolute value makes the winding order
                // irrelevant. Corners (0,0), (10,0) and (10,10) give 100 * 0.5 = 50.
                area += MathF.Abs((b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X)) * 0.5f;
                foreach (var p in new[] { a, b, d })
                {
                    x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                }
            }
        }
        // With nothing drawn the bounds still hold their extreme starting values, so an empty
        // rectangle is returned in their place.
        return area == 0f ? (0f, default) : (area, new Rect(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>
    /// All fill settings are made before the single step, because the draw list shows the state at
    /// the last step.
    /// </summary>
    private Image FilledImage(FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var canvas = Canvas();
        var image = Box(canvas, "Dial", 100f, 100f, 200f, 100f).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        image.FillClockwise = clockwise;
        world.Step();
        return image;
    }

    public static TheoryData<FillMethod, int, float, bool, float[]> Fills => new()
    {
        // method, origin, amount, clockwise -> covered bounds (x, y, w, h) of the 200x100 image at (100, 100)
        { FillMethod.Horizontal, 0, 0.25f, true, [100f, 100f, 50f, 100f] },
        { FillMethod.Horizontal, 1, 0.25f, true, [250f, 100f, 50f, 100f] },
        { FillMethod.Vertical, 0, 0.5f, true, [100f, 100f, 200f, 50f] },
        { FillMethod.Vertical, 1, 0.5f, true, [100f, 150f, 200f, 50f] },
        { FillMethod.Radial360, 2, 0.25f, true, [200f, 150f, 100f, 50f] },   // from the top, clockwise: the upper-right quarter
        { FillMethod.Radial360, 2, 0.25f, false, [100f, 150f, 100f, 50f] },  // counter-clockwise: the upper-left quarter
        { FillMethod.Radial360, 0, 0.5f, true, [100f, 100f, 100f, 100f] },   // from the bottom, clockwise half: the left half
        { FillMethod.Radial360, 1, 1f, true, [100f, 100f, 200f, 100f] },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Filled_images_cover_the_part_their_fill_names(FillMethod method, int origin, float amount, bool clockwise, float[] bounds)
    {
        FilledImage(method, origin, amount, clockwise);

        var (area, covered) = Coverage();
        var expected = new Rect(bounds[0], bounds[1], bounds[2], bounds[3]);
        AssertRect(expected, covered, 0.05f);
        // The filled share equals the covered share for these radial cases because quarter and
        // half turns cut the rectangle along its centre lines. Another angle on this 200x100 image
        // would need its own expected area.
        AssertNear(200f * 100f * amount, area, 0.5f);
    }

    [Fact]
    public void Radial_fill_of_an_eighth_stops_part_way_along_an_edge()
    {
        // A square dial from the top, clockwise, one eighth: the triangle from the centre to the upper-right corner.
        var canvas = Canvas();
        var image = Box(canvas, "Dial", 0f, 0f, 100f, 100f).AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillAmount = 0.125f;
        world.Step();

        var (area, covered) = Coverage();
        // The triangle has two legs of 50, so its area is 50 * 50 / 2 = 1250. Its bounds are the
        // same as those of a full quarter, so only the area tells the two apart.
        AssertNear(1250f, area, 0.5f);
        AssertRect(new Rect(50f, 50f, 50f, 50f), covered, 0.05f);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        // NaN needs its own case because comparisons with it are false, and a plain clamp would
        // let it through.
        var image = FilledImage(FillMethod.Horizontal, 0, set);
        Assert.Equal(expected, image.FillAmount);
        if (expected == 0f) Assert.Equal(0f, Coverage().Area);
    }

    [Fact]
    public void Hidden_graphics_inactive_objects_and_transparent_groups_draw_nothing()
    {
        var canvas = Canvas();
        var shown = Box(canvas, "Shown", 0, 0, 10, 10).AddComponent<Image>();
        var disabled = Box(canvas, "Disabled", 20, 0, 10, 10).AddComponent<Image>();
        disabled.Enabled = false;
        Box(canvas, "Inactive", 40, 0, 10, 10).With<Image>().SetActive(false);
        var faded = Box(canvas, "Faded", 60, 0, 10, 10).With<CanvasGroup>(g => g.Alpha = 0f);
        Box(faded, "Inside", 0, 0, 10, 10).AddComponent<Image>();
        var half = Box(canvas, "Half", 80, 0, 10, 10).With<CanvasGroup>(g => g.Alpha = 0.5f);
        Box(half, "Inside", 0, 0, 10, 10).AddComponent<Image>().Color = new Color(1, 1, 1, 0.5f);
        world.Step();

        var (area, _) = Coverage();
        // Only two 10x10 images may draw: "Shown" and the one inside "Half". The group objects
        // themselves have no graphic.
        AssertNear(200f, area);
        // The image inside "Half" was added last and so draws last. Its alpha is the group's times
        // its own, 0.5 * 0.5 = 0.25.
        var last = Draw.VerticesOf(Draw[Draw.CommandCount - 1]);
        AssertNear(0.25f, last[^1].Color.A);
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_children_over_parents()
    {
        // The front canvas is made first on purpose: drawing in order of creation would put blue
        // at the start.
        var front = Canvas(sortingOrder: 5);
        var back = Canvas(sortingOrder: 1);
        var red = new Color(1, 0, 0);
        var green = new Color(0, 1, 0);
        var blue = new Color(0, 0, 1);
        Box(front, "Front", 0, 0, 10, 10).AddComponent<Image>().Color = blue;
        var panel = Box(back, "Panel", 0, 0, 10, 10).With<Image>(i => i.Color = red);
        Box(panel, "Child", 0, 0, 10, 10).AddComponent<Image>().Color = green;
        world.Step();

        var order = new List<Color>();
        // Runs of one colour shrink to a single entry, so the list shows the drawing order
        // whatever the number of vertices per box.
        foreach (var v in Draw.Vertices) if (order.Count == 0 || order[^1] != v.Color) order.Add(v.Color);
        Assert.Equal([red, green, blue], order);
    }

    [Fact]
    public void Simple_image_maps_its_sprite_region_to_the_rectangle()
    {
        var texture = new Texture(64, 32, rowOrder: PixelRowOrder.TopRowFirst) { Name = "atlas" };
        var sprite = new Sprite("icon", texture, new Rect(32, 0, 32, 16));
        var canvas = Canvas();
        var image = Box(canvas, "Icon", 0, 0, 10, 10).AddComponent<Image>();
        image.Sprite = sprite;
        // Takes the size from the sprite, so the sprite must be set first. The 10x10 box becomes
        // 32x16.
        image.SetNativeSize();
        world.Step();

        Assert.Equal(new Vector2(32, 16), image.RectTransform.SizeDelta);
        var command = Draw[0];
        Assert.Same(texture, command.Texture);
        var v = Draw.VerticesOf(command);
        // Lower-left corner of the rectangle takes the region's bottom-left texel corner (v grows downward).
        Assert.Equal(new Vector2(0.5f, 0.5f), v[0].Uv);
        // The region covers x 32 to 64 of 64 and rows 0 to 16 of 32, so u runs from 0.5 to 1 and v
        // from 0 at the top to 0.5 at the bottom. Vertex 2 is the upper-right corner.
        Assert.Equal(new Vector2(1f, 0f), v[2].Uv);
    }

    [Fact]
    public void Rect_mask_clips_drawing_of_its_children()
    {
        var canvas = Canvas();
        var view = Box(canvas, "View", 100, 100, 200, 100).With<RectMask>();
        Box(view, "Row", 0, 0, 200, 300).AddComponent<Image>();
        world.Step();

        // The clip must open before the row's triangles and close after them. A missing close
        // would also clip whatever is drawn next.
        var push = Draw[0];
        Assert.Equal(UiDrawKind.PushClip, push.Kind);
        AssertRect(new Rect(100, 100, 200, 100), push.Clip);
        Assert.Equal(UiDrawKind.PopClip, Draw[Draw.CommandCount - 1].Kind);
    }

    [Fact]
    public void A_sprite_of_a_picture_kept_bottom_row_first_is_measured_from_the_top_on_a_canvas()
    {
        // The lower half of a 64x32 scene picture: rows 0..15 counted from the bottom.
        var lower = new Sprite("lower", new Texture(64, 32), new Rect(0, 0, 64, 16));
        // Rows 0 to 15 from the bottom are rows 16 to 31 from the top, so v runs from 16 / 32 =
        // 0.5 to 1.
        Assert.Equal(new Vector2(0f, 0.5f), lower.UvMin);
        Assert.Equal(new Vector2(1f, 1f), lower.UvMax);
        Assert.Equal(new Vector4(0f, 0f, 1f, 0.5f), lower.UvRect);   // the scene reads it in row order
        // The region would end at 4 + 8 = 12 in an 8-pixel texture, and the constructor refuses
        // it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("outside", new Texture(8, 8), new Rect(4, 4, 8, 8)));
    }

    [Fact]
    public void A_raw_image_with_a_top_fade_rises_from_clear_at_its_top_edge_to_its_colour()
    {
        var canvas = Canvas();
        var picture = new Texture(4, 4, rowOrder: PixelRowOrder.TopRowFirst);
        var image = Box(canvas, "Band", 0, 0, 200, 100).AddComponent<RawImage>();
        image.Texture = picture;
        image.Color = new Color(1f, 1f, 1f, 0.5f);
        image.UvRect = new Rect(0f, 0.6f, 1f, 0.4f);
        image.TopFade = 0.6f;
        world.Step();

        var command = Draw[0];
        Assert.Same(picture, command.Texture);
        // The edges are taken from the vertices themselves, in a pass of their own, because each
        // check below needs both.
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var v in Draw.VerticesOf(command))
        {
            top = MathF.Max(top, v.Position.Y);
            bottom = MathF.Min(bottom, v.Position.Y);
        }
        foreach (var v in Draw.VerticesOf(command))
        {
            float fromTop = (top - v.Position.Y) / (top - bottom);
            float t = Math.Clamp(fromTop / 0.6f, 0f, 1f);
            // The fade covers the top 60 of the 100 units. Halfway down it, fromTop is 0.3 and t
            // is 0.5, so the curve gives 0.5 and the alpha is 0.5 * 0.5 = 0.25. Below the fade t
            // stays at 1 and the alpha at 0.5.
            Assert.Equal(0.5f * t * t * (3f - 2f * t), v.Color.A, 3);   // the smooth fade, exact at strip edges
            Assert.Equal(0.6f + 0.4f * fromTop, v.Uv.Y, 3);             // the band's texture rows follow unbroken
        }
        // The loop compares to three decimals only; at the top edge the alpha must be exactly 0,
        // or a faint line could show.
        Assert.Equal(0f, Draw.VerticesOf(command)[1].Color.A);
    }
}
