/*
 * Tests a canvas placed in the 3D world, which reaches the screen through the projector assigned
 * to Canvas.WorldProjector. Sign builds a small board with an image and a button, and
 * PinholeCamera supplies a projection simple enough to work out by hand. The tests compare the
 * resulting vertices and taps with those numbers, then repeat the check where no projection is
 * possible.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Interface;

[Collection(WorldCollection.Name)]
public sealed class WorldCanvasTests : HeadlessWorldTest
{
    /// <summary>A camera looking along +z from the origin: 100 pixels per unit at distance 1, nothing behind.</summary>
    private sealed class PinholeCamera : IScreenProjector
    {
        /// <summary>
        /// Dividing by depth shrinks distant points: (1, 0, 2) lands at x = 640 + 1 / 2 x 100 =
        /// 690. Points at or behind z = 0.01 return false, which also avoids dividing by zero.
        /// </summary>
        public bool WorldToScreen(Vector3 world, out Vector2 screen)
        {
            screen = default;
            if (world.Z <= 0.01f) return false;
            screen = new Vector2(640f + world.X / world.Z * 100f, 360f + world.Y / world.Z * 100f);
            return true;
        }
    }

    private static SceneObject Sign(Vector3 position)
    {
        // The 200 x 100 rectangle at scale 0.01 makes a board 2 m by 1 m, centred on the given
        // position.
        var root = UiBuild.NewCanvas("Sign", mode: CanvasRenderMode.WorldSpace);
        root.Transform.Position = position;
        root.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);   // 100 canvas units a metre
        root.Rect().SizeDelta = new Vector2(200f, 100f);
        root.AddUi("Board", r => r.Stretch()).With<Image>().With<Button>();
        return root;
    }

    [Fact]
    public void World_canvas_is_drawn_and_touched_through_the_projector_and_behind_screen_canvases()
    {
        Platform.Interface.Canvas.WorldProjector = new PinholeCamera();
        Sign(new Vector3(0f, 0f, 2f));
        var hud = Canvas();
        Box(hud, "Hud", 0, 0, 50, 50).AddComponent<Image>().Color = new Color(0, 1, 0);
        int clicks = 0;
        // The HUD box has no button, so the one found is the sign's.
        EngineObject.FindFirst<Button>()!.OnClick.AddListener(() => clicks++);
        world.Step();

        // Two metres away, the 2 m x 1 m board covers 100 x 50 pixels around the centre.
        var list = InterfaceSystem.Current.DrawList;
        // A quad is two triangles, hence six vertices.
        var first = list.Vertices[..6];   // the board's quad, drawn first (batched with the HUD's, same texture)
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var v in first) { minX = MathF.Min(minX, v.Position.X); maxX = MathF.Max(maxX, v.Position.X); }
        AssertNear(590f, minX);
        AssertNear(690f, maxX);
        // The last vertex has the HUD's green, so the screen canvas is drawn over the world one.
        Assert.Equal(new Color(0, 1, 0), list.Vertices[^1].Color);

        // The board spans y from 335 to 385: 370 hits it and 400 misses.
        Tap(world, new Vector2(640f, 370f));
        Tap(world, new Vector2(640f, 400f));   // above the board
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void World_canvas_behind_the_camera_or_without_a_projector_is_neither_drawn_nor_touched()
    {
        // No projector has been assigned yet in this test, so the sign has no way onto the screen
        // although it stands in front.
        Sign(new Vector3(0f, 0f, 2f));
        world.Step();
        Assert.Equal(0, InterfaceSystem.Current.DrawList.CommandCount);

        Platform.Interface.Canvas.WorldProjector = new PinholeCamera();
        // At z = -3 the projector returns false for the corners, which must rule out both drawing
        // and the raycast at the screen's centre.
        EngineObject.FindFirst<Platform.Interface.Canvas>()!.Transform.Position = new Vector3(0f, 0f, -3f);
        world.Step();
        Assert.Equal(0, InterfaceSystem.Current.DrawList.CommandCount);
        Assert.Null(InterfaceSystem.Current.Raycast(new Vector2(640f, 360f)));
    }
}
