/*
 * Covers the stored points of a line renderer and the points a trail renderer lays by itself. A
 * line keeps its points as given and applies the object's transform only when a world position is
 * asked for. A trail adds and drops points as the world is stepped, so the trail tests move the
 * object first, then step, then count.
 */
using System.Numerics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class LineAndTrailTests : HeadlessWorldTest
{
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}");

    [Fact]
    public void Local_points_follow_the_object_and_world_points_stay_put()
    {
        var muzzle = new SceneObject("Beam").At(new Vector3(1f, 2f, 3f));
        muzzle.Transform.EulerAngles = new Vector3(0f, 90f, 0f);     // forward is +x
        var beam = muzzle.AddComponent<LineRenderer>();
        beam.UseWorldSpace = false;
        beam.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 10f)]);

        Near(new Vector3(1f, 2f, 3f), beam.GetWorldPosition(0));
        // The turn takes the local point (0, 0, 10) to (10, 0, 0), and the object's position adds
        // (1, 2, 3).
        Near(new Vector3(11f, 2f, 3f), beam.GetWorldPosition(1));
        Near(new Vector3(0f, 0f, 10f), beam.GetPosition(1));          // stored as given

        muzzle.Transform.Position = new Vector3(0f, 0f, 0f);
        // The points are not set again after the move, so the world position has to come from the
        // present transform.
        Near(new Vector3(10f, 0f, 0f), beam.GetWorldPosition(1));

        beam.UseWorldSpace = true;
        // Switching the flag does not convert the stored points; the same numbers are now read as
        // world coordinates.
        Near(new Vector3(0f, 0f, 10f), beam.GetWorldPosition(1));
    }

    [Fact]
    public void The_point_count_grows_and_shrinks_keeping_the_points_it_had()
    {
        var line = new SceneObject("Lightning").AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(0f, 0f, 25f));
        // Growing keeps the old points and fills the new places with zero.
        line.PositionCount = 10;

        Assert.Equal(10, line.PositionCount);
        Assert.Equal(new Vector3(0f, 0f, 25f), line.GetPosition(2));
        Assert.Equal(Vector3.Zero, line.GetPosition(9));

        line.PositionCount = 2;
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));             // a point given up does not come back

        // The count is 3 here, so index 3 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);

        Span<Vector3> into = stackalloc Vector3[8];
        // The buffer has room for 8, but the result is the number of points copied.
        Assert.Equal(3, line.GetPositions(into));
    }

    [Fact]
    public void A_trail_drops_points_as_its_object_moves_forgets_them_after_its_lifetime_and_clears()
    {
        var bullet = new SceneObject("Bullet");
        var trail = bullet.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f;
        trail.MinVertexDistance = 0.5f;

        world.Step();
        // The first step lays a point where the object stands, without any movement.
        Assert.Equal(1, trail.PositionCount);
        bullet.Transform.Position = new Vector3(0f, 0f, 0.2f);     // too short a step for a new point
        world.Step();
        Assert.Equal(1, trail.PositionCount);
        // Each move is longer than the minimum of 0.5, so five steps add five points to the first
        // one, and index 5 is the newest.
        for (int i = 1; i <= 5; i++)
        {
            bullet.Transform.Position = new Vector3(0f, 0f, i);
            world.Step();
        }
        Assert.Equal(6, trail.PositionCount);
        Assert.Equal(new Vector3(0f, 0f, 5f), trail.GetPosition(5));

        world.RunFor(0.6f);                                        // standing still, every point ages out
        // The object has not moved, so no new point is laid as the old ones expire, and the trail
        // can become empty.
        Assert.Equal(0, trail.PositionCount);

        bullet.Transform.Position = new Vector3(0f, 0f, 9f);
        world.Step();
        Assert.Equal(1, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void A_trail_keeps_at_most_its_limit_dropping_the_oldest()
    {
        var trail = new SceneObject("Rocket").AddComponent<TrailRenderer>();
        // The long lifetime keeps points from ageing out, so only the limit removes them.
        trail.Lifetime = 100f;
        trail.MinVertexDistance = 0.01f;
        for (int i = 0; i < TrailRenderer.MaxPoints + 20; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            world.Step();
        }
        Assert.Equal(TrailRenderer.MaxPoints, trail.PositionCount);
        // Points were laid at x = 0 up to MaxPoints + 19. The first 20 are dropped, so index 0
        // holds x = 20 and the last index the newest.
        Assert.Equal(new Vector3(20f, 0f, 0f), trail.GetPosition(0));
        Assert.Equal(new Vector3(TrailRenderer.MaxPoints + 19, 0f, 0f), trail.GetPosition(TrailRenderer.MaxPoints - 1));
    }
}
