/*
 * Checks a camera's mapping between world, screen and viewport points against values worked out by
 * hand from the field of view. Expected pixels assume the 1280x720 screen, except in the test that
 * sets its own size before making the camera. Projected points carry their depth along the view
 * axis in Z, which is what lets the inverse calls recover the world point. The last test covers
 * which camera counts as the main one.
 */
using System.Numerics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class CameraProjectionTests : HeadlessWorldTest
{
    /// <summary>
    /// Angles are in degrees, pitch about X and yaw about Y. Each camera made here carries the main
    /// camera tag, and by default it stands at the origin looking along +z.
    /// </summary>
    private static Camera MakeCamera(float fov = 60f, Vector3 position = default, float yaw = 0f, float pitch = 0f)
    {
        var obj = new SceneObject("Main Camera", tag: Camera.MainCameraTag).At(position);
        obj.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    /// <summary>
    /// Compares whole vectors, so for a projected point an error in depth counts as much as one in
    /// x or y.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}");

    // Screen 1280x720, so aspect 16:9. At depth d a point (tanHalf * aspect * d * sx, tanHalf * d * sy, d)
    // lies on the screen at (640 + 640 sx, 360 + 360 sy).
    [Theory]
    [InlineData(60f, 0f, 0f, 640f, 360f)]      // centre
    [InlineData(60f, 1f, 1f, 1280f, 720f)]     // top-right corner
    [InlineData(60f, -1f, -1f, 0f, 0f)]        // bottom-left corner (screen points count from the bottom-left)
    [InlineData(60f, -1f, 1f, 0f, 720f)]       // top-left corner
    [InlineData(60f, 1f, -1f, 1280f, 0f)]      // bottom-right corner
    [InlineData(1f, 0f, 1f, 640f, 720f)]       // narrowest field of view, top edge
    [InlineData(1f, 1f, 0f, 1280f, 360f)]
    [InlineData(179f, 0f, -1f, 640f, 0f)]      // widest field of view, bottom edge
    [InlineData(179f, -0.5f, 0.5f, 320f, 540f)]
    public void World_points_land_on_the_pixels_the_field_of_view_gives(float fov, float sx, float sy, float x, float y)
    {
        var camera = MakeCamera(fov);
        const float depth = 10f;
        // Half the height of the view at depth 1. For 60 degrees it is 0.577, so at depth 10 the
        // view reaches 5.77 up and, times 16/9, 10.26 to the right.
        float tanHalf = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        var world = new Vector3(tanHalf * (1280f / 720f) * depth * sx, tanHalf * depth * sy, depth);

        var screen = camera.WorldToScreenPoint(world);

        Near(new Vector3(x, y, depth), screen, 0.05f);
        var viewport = camera.WorldToViewportPoint(world);
        // The viewport runs from 0 to 1 on both axes and keeps the same depth, so pixel (320, 540)
        // becomes (0.25, 0.75).
        Near(new Vector3(x / 1280f, y / 720f, depth), viewport, 1e-4f);
    }

    [Fact]
    public void A_turned_and_moved_camera_projects_in_its_own_frame_and_reports_depth_along_its_view()
    {
        // Looking along +x from (0, 2, 0): the camera's right is -z, its up +y.
        var camera = MakeCamera(90f, new Vector3(0f, 2f, 0f), yaw: 90f);

        // The point has the camera's own height and z, so it lies on the view axis and lands in
        // the centre at depth 5.
        Near(new Vector3(640f, 360f, 5f), camera.WorldToScreenPoint(new Vector3(5f, 2f, 0f)), 0.05f);
        // With a 90 degree field of view the top edge at depth 5 is 5 up; the right edge is 5 * 16/9 to the right.
        Near(new Vector3(640f, 720f, 5f), camera.WorldToScreenPoint(new Vector3(5f, 7f, 0f)), 0.05f);
        // The camera's right is -z, so the right edge lies at z = -8.89.
        Near(new Vector3(1280f, 360f, 5f), camera.WorldToScreenPoint(new Vector3(5f, 2f, -5f * 16f / 9f)), 0.05f);
        // The depth is measured along the view axis, not as a straight distance.
        Assert.Equal(5f, camera.WorldToScreenPoint(new Vector3(5f, 2f, 3f)).Z, 4);
    }

    /// <summary>
    /// Only the signs of sideX and sideY matter, so 0.2 asks the same as 1, and a zero leaves that
    /// axis unchecked.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f, 0f, -1f)]     // straight behind: below the screen
    [InlineData(3f, 0f, -5f, 1f, 0f)]      // behind and to the right: off the right edge, not mirrored to the left
    [InlineData(-3f, 1f, -1f, -1f, 0.2f)]  // behind and to the left
    [InlineData(0f, 4f, -2f, 0f, 1f)]      // behind and above
    [InlineData(2f, 0f, 0f, 1f, 0f)]       // exactly beside the camera, depth 0
    public void Points_behind_the_camera_are_off_screen_on_their_own_side(float x, float y, float z, float sideX, float sideY)
    {
        var camera = MakeCamera(60f);

        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));

        Assert.True(screen.Z <= 0f);
        // Projection divides by depth, and the last row has depth 0, where a plain division would
        // give infinity.
        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Y));
        // The edges count as on screen, so a point clamped exactly to the border would fail.
        bool onScreen = screen.X >= 0 && screen.X <= 1280 && screen.Y >= 0 && screen.Y <= 720;
        Assert.False(onScreen, $"{screen} would show a health bar for something behind the player");
        if (sideX != 0f) Assert.Equal(MathF.Sign(sideX), MathF.Sign(screen.X - 640f));
        // The screen centre is (640, 360), so the sign of the distance from it tells the side.
        if (sideY != 0f) Assert.Equal(MathF.Sign(sideY), MathF.Sign(screen.Y - 360f));
    }

    [Fact]
    public void The_camera_position_itself_gives_a_finite_point_off_screen()
    {
        var camera = MakeCamera(60f, new Vector3(1f, 1f, 1f));
        var screen = camera.WorldToScreenPoint(new Vector3(1f, 1f, 1f));
        // Here the sideways and upward offsets are zero as well as the depth, so there is no side
        // to choose; the point is expected below the screen.
        Assert.Equal(0f, screen.Z);
        Assert.True(float.IsFinite(screen.X) && float.IsFinite(screen.Y) && screen.Y < 0f);
    }

    [Theory]
    [InlineData(60f, 640f, 360f, 0f, 0f)]
    [InlineData(60f, 1280f, 720f, 1f, 1f)]
    [InlineData(60f, 0f, 0f, -1f, -1f)]
    [InlineData(20f, 640f, 720f, 0f, 1f)]
    [InlineData(120f, 0f, 360f, -1f, 0f)]
    public void Screen_rays_start_on_the_near_plane_and_pass_through_the_pixel(float fov, float px, float py, float sx, float sy)
    {
        var camera = MakeCamera(fov, new Vector3(0f, 1.6f, 0f));
        camera.NearClipPlane = 0.5f;
        float tanHalf = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        // With Z equal to 1, multiplying by a depth gives the point at that depth on the pixel's
        // line. The camera is not turned, so this is also the direction in world space.
        var view = new Vector3(tanHalf * (16f / 9f) * sx, tanHalf * sy, 1f);

        var ray = camera.ScreenPointToRay(new Vector2(px, py));

        Near(Vector3.Normalize(view), ray.Direction, 1e-4f);
        // The near plane is 0.5 deep, so the ray starts at the camera plus half of the view
        // vector, not at the camera itself.
        Near(new Vector3(0f, 1.6f, 0f) + view * 0.5f, ray.Origin, 1e-4f);
        // The point ten units along the view axis projects back onto the same pixel.
        var back = camera.WorldToScreenPoint(ray.Origin + ray.Direction * (9.5f / ray.Direction.Z));
        // The origin is already 0.5 deep, and going 9.5 / Direction.Z along the ray adds 9.5 of
        // depth, which makes 10.
        Near(new Vector3(px, py, 10f), back, 0.05f);
    }

    [Fact]
    public void The_top_edge_ray_leans_half_the_field_of_view_at_both_ends_of_its_range()
    {
        foreach (float fov in new[] { Camera.MinFieldOfView, 75f, Camera.MaxFieldOfView })
        {
            var camera = MakeCamera(fov);
            var ray = camera.ScreenPointToRay(new Vector2(640f, 720f));
            // The pixel is in the middle column of the top edge, so the ray leans only upwards
            // from +z: a 75 degree view gives 37.5.
            float angle = MathF.Acos(Vector3.Dot(ray.Direction, Vector3.UnitZ)) * 180f / MathF.PI;
            Assert.Equal(fov / 2f, angle, 2);
            // Each camera is removed and a step run before the next is made, so they do not pile
            // up in the world.
            EngineObject.Remove(camera.SceneObject);
            world.Step();
        }
    }

    [Fact]
    public void Field_of_view_is_kept_inside_its_range()
    {
        var camera = MakeCamera();
        camera.FieldOfView = 0f;
        Assert.Equal(Camera.MinFieldOfView, camera.FieldOfView);
        camera.FieldOfView = 500f;
        Assert.Equal(Camera.MaxFieldOfView, camera.FieldOfView);
        // Comparisons with NaN are false, so a plain clamp to the range would let it through; the
        // setter gives 60 instead.
        camera.FieldOfView = float.NaN;
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Fact]
    public void Screen_to_world_undoes_world_to_screen_through_a_viewport_and_a_resized_window()
    {
        // The new size gives an aspect different from the other tests, so a fixed 16:9 would show
        // up here.
        Screen.Width = 800;
        Screen.Height = 600;
        var camera = MakeCamera(70f, new Vector3(3f, 1f, -2f), yaw: 30f, pitch: -10f);
        camera.Viewport = new Rect(0.5f, 0f, 0.5f, 1f);   // the right half

        // The right half of 800x600 starts at x = 400 and is 400 wide, so the aspect is 400/600,
        // taken from the viewport and not from the window.
        Assert.Equal(new Rect(400f, 0f, 400f, 600f), camera.PixelRect);
        Assert.Equal(400f / 600f, camera.Aspect, 5);
        var straightAhead = camera.Transform.Position + camera.Transform.Forward * 8f;
        // The centre of that half is x = 400 + 200 and y = 300, in pixels of the whole window.
        Near(new Vector3(600f, 300f, 8f), camera.WorldToScreenPoint(straightAhead), 0.05f);

        var target = new Vector3(5f, 2f, 6f);
        var screen = camera.WorldToScreenPoint(target);
        // The Z of the screen point holds the depth; without it a pixel would stand for a whole
        // ray.
        Near(target, camera.ScreenToWorldPoint(screen), 1e-3f);
        Near(target, camera.ViewportToWorldPoint(camera.WorldToViewportPoint(target)), 1e-3f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_for_it()
    {
        var weapon = new SceneObject("Weapon Camera").With<Camera>(c => c.Depth = 1f);
        // A camera is present and enabled, but Main does not fall back on one without the tag.
        Assert.Null(Camera.Main);

        var main = MakeCamera();
        Assert.Same(main, Camera.Main);
        Assert.Equal(2, Camera.AllCamerasCount);

        // Disabling takes the camera out of both the lookup and the list, which leaves the weapon
        // camera at index 0.
        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Equal(1, Camera.AllCamerasCount);
        Assert.Same(weapon.GetComponent<Camera>(), Camera.AllCameras[0]);

        main.Enabled = true;
        EngineObject.Remove(weapon);
        world.Step();
        Assert.Same(main, Camera.AllCameras.Single());
    }
}
