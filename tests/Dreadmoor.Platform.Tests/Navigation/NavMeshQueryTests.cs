/*
 * Tests the static NavMesh queries and the builder behind them. Sampling finds the nearest point
 * on the mesh, path calculation fills a NavPath that the caller owns, and surfaces add their
 * polygons to the world while they are active. Most tests use the floor with a wall from
 * NavFixture, whose geometry gives lengths and corners that can be checked by hand.
 */
using System.Numerics;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Navigation.NavFixture;

namespace Dreadmoor.Platform.Tests.Navigation;

[Collection(WorldCollection.Name)]
public sealed class NavMeshQueryTests : HeadlessWorldTest
{
    /// <summary>
    /// The second point lies in the gap between x = 10 and 11, 0.3 from one edge and 0.7 from the
    /// other, so it goes to 10. The last two ask from 3 m outside the floor, once with too small a
    /// radius and once with enough.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 5f, 4f, true, 5f, 0f, 5f)]      // above the floor: straight down
    [InlineData(10.3f, 0f, 5f, 1f, true, 10f, 0f, 5f)] // inside the wall's gap: to its nearer edge
    [InlineData(-3f, 0f, 5f, 2f, false, 0f, 0f, 0f)]   // beyond the radius
    [InlineData(-3f, 0f, 5f, 3.5f, true, 0f, 0f, 5f)]
    public void Sampling_finds_the_nearest_mesh_point_within_the_radius(float x, float y, float z, float radius, bool found, float ex, float ey, float ez)
    {
        FloorWithWall();
        bool hit = NavMesh.SamplePosition(new Vector3(x, y, z), out var result, radius);
        Assert.Equal(found, hit);
        Assert.Equal(found, result.Hit);
        if (!found) return;
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), result.Position) < 1e-3f, result.Position.ToString());
        Assert.Equal(Vector3.UnitY, result.Normal);
        // The distance is measured in three dimensions from the point asked about, so the first
        // case gives 3 although it lies directly above the floor.
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), result.Position), result.Distance, 3);
    }

    [Fact]
    public void Sampling_copes_with_empty_worlds_and_unusable_input()
    {
        // Runs before any surface is added, so there is nothing to find even within 100 m.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f));
        FloorWithWall();
        Assert.False(NavMesh.SamplePosition(new Vector3(float.NaN, 0, 0), out _, 5f));
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, -1f));
        // An infinite radius is valid, unlike a negative or NaN input, and gives the nearest edge
        // at x = 20.
        Assert.True(NavMesh.SamplePosition(new Vector3(5000, 0, 5), out var far, float.PositiveInfinity));
        Assert.Equal(20f, far.Position.X, 3);
    }

    [Fact]
    public void Complete_path_goes_round_the_wall_and_keeps_to_the_floor()
    {
        FloorWithWall();
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 2), new Vector3(15, 0, 2), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(5, 0, 2), path.GetCorner(0));
        Assert.Equal(new Vector3(15, 0, 2), path.GetCorner(path.CornerCount - 1));
        // Round the wall's end at z = 15: the corners touch it and the path is near the shortest one.
        Assert.Contains(Enumerable.Range(0, path.CornerCount).Select(path.GetCorner), c => c.Z >= 14.99f && c.Z <= 15.01f);
        // Past both corners of the wall's end: 13.93 + 1 + 13.60 = 28.53 m. The path may be up to
        // 0.5 m longer, but no shorter, as that would mean cutting through the wall.
        float shortest = Vector3.Distance(new Vector3(5, 0, 2), new Vector3(10, 0, 15)) + 1f + Vector3.Distance(new Vector3(11, 0, 15), new Vector3(15, 0, 2));
        Assert.InRange(path.Length, shortest - 0.01f, shortest + 0.5f);
        AssertSegmentsOnFloor(path);
    }

    [Fact]
    public void Straight_way_across_open_floor_is_a_single_segment()
    {
        FloorWithWall();
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(8, 0, 19), path));
        // Just the start and the end: polygon borders crossed on the way must not leave corners
        // behind. The line stays below x = 10 and so clear of the wall.
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void Unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        FloorWithWall();
        // An island 3 m beyond the floor's far edge, joined to nothing.
        Surface("Island", new NavMeshBuilder().AddRectangle(new Vector3(23, 0, 8), new Vector3(4, 0, 0), new Vector3(0, 0, 4)).Build());
        var path = new NavPath();
        // The destination is on the mesh, on the island, but not connected. That still returns
        // true, with a path ending at (20, 0, 10), the floor's closest point.
        Assert.True(NavMesh.CalculatePath(new Vector3(15, 0, 10), new Vector3(25, 0, 10), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        Assert.Equal(20f, end.X, 3);
        Assert.Equal(10f, end.Z, 3);
    }

    [Theory]
    [InlineData(5f, 0f, 5f, 60f, 0f, 5f)]   // destination far beyond the search radius
    [InlineData(-40f, 0f, 5f, 5f, 0f, 5f)]  // start nowhere near the mesh
    public void Path_without_a_start_or_a_destination_on_the_mesh_is_invalid(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        FloorWithWall();
        var path = new NavPath();
        // Filling the path first shows that a failed call clears the corners of a reused object.
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(2, 0, 2), path));   // a stale path to be replaced
        Assert.False(NavMesh.CalculatePath(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Grid_cells_merge_into_few_polygons_and_degenerate_polygons_are_left_out()
    {
        // The 40 x 40 cells of 0.5 m are all walkable, so 1600 squares become one 20 m polygon.
        var builder = new NavMeshBuilder().AddGrid(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 0.5f, 40, 40, (_, _) => true);
        Assert.Equal(1, builder.PolygonCount);
        // Three points on one line enclose no area, so the polygon is dropped silently. Fewer than
        // three points, tried below, is an error and throws.
        builder.AddPolygon(new Vector3(30, 0, 0), new Vector3(31, 0, 0), new Vector3(32, 0, 0));
        Surface("Open", builder.Build());
        Assert.Equal(1, Engine.GetSystem<NavigationSystem>().PolygonCount);
        Assert.Throws<ArgumentException>(() => new NavMeshBuilder().AddPolygon(Vector3.Zero, Vector3.UnitX));
    }

    [Fact]
    public void A_surface_follows_its_object_and_leaves_with_it()
    {
        var surface = Surface("Moved", new NavMeshBuilder().AddRectangle(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(0, 0, 2)).Build());
        // The object is moved while inactive, so its new place has to be picked up on activation.
        // The square's middle, (1, 0, 1), then lies at (101, 5, 1).
        surface.SceneObject.SetActive(false);
        surface.Transform.Position = new Vector3(100, 5, 0);
        surface.SceneObject.SetActive(true);
        Assert.True(NavMesh.SamplePosition(new Vector3(101, 5, 1), out var hit, 0.1f));
        Assert.False(NavMesh.SamplePosition(new Vector3(1, 0, 1), out _, 0.5f));
        EngineObject.Remove(surface.SceneObject);
        // The removal is checked after a step, once the world has processed it.
        world.Step(1);
        Assert.False(NavMesh.SamplePosition(hit.Position, out _, 1f));
    }

    /// <summary>
    /// Samples 21 points on each segment, both ends included, and tests each against the floor's
    /// cells. Corners touching the wall pass thanks to the 0.02 m margin in OnFloorWithWall.
    /// </summary>
    private static void AssertSegmentsOnFloor(NavPath path)
    {
        for (int i = 1; i < path.CornerCount; i++)
        {
            var a = path.GetCorner(i - 1);
            var b = path.GetCorner(i);
            for (int s = 0; s <= 20; s++)
            {
                var p = Vector3.Lerp(a, b, s / 20f);
                Assert.True(OnFloorWithWall(p), $"segment {i} leaves the floor at {p}");
            }
        }
    }
}
