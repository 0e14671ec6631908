/*
 * Checks the geometry that game code builds on: angles and directions, parent and child placement,
 * sibling order, and the helpers in GameMath and GameRandom, plus the test clock. Expected values
 * are worked out by hand and compared within a small tolerance, since float rotations do not come
 * out exact. The axes are +Z forward, +X to the right and +Y up.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class TransformTests : HeadlessWorldTest
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector and not of one
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}");

    /// <summary>
    /// Forward is (sin yaw * cos pitch, sin pitch, cos yaw * cos pitch). Pitch 30 with yaw 0 gives
    /// (0, 0.5, 0.866); pitch -45 with yaw 180 gives (0, -0.707, -0.707).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 90f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, -1f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 0.5f, 0.8660254f)]
    [InlineData(-45f, 180f, 0f, -0.70710677f, -0.70710677f)]
    public void Yaw_grows_toward_plus_x_and_positive_pitch_looks_up(float pitch, float yaw, float x, float y, float z)
    {
        var obj = new SceneObject("Eye");
        obj.Transform.EulerAngles = new Vector3(pitch, yaw, 0);
        Near(new Vector3(x, y, z), obj.Transform.Forward);
        var back = obj.Transform.EulerAngles;
        Assert.Equal(pitch, back.X, 3);
        // Compared as a difference of angles, so that -90 and 270 count as the same yaw.
        Assert.Equal(0f, GameMath.DeltaAngle(yaw, back.Y), 3);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_world_placement_when_asked()
    {
        var parent = new SceneObject("Parent").At(new Vector3(10, 0, 0));
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.AddChild("Child").At(new Vector3(0, 0, 1));
        // The local (0, 0, 1) is doubled by the scale to (0, 0, 2), turned by yaw 90 to (2, 0, 0)
        // and moved by the parent's 10 to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));

        child.Transform.SetParent(null, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // Without keeping world placement the local values stay as they were.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // With no parent the local position equalled the world one, so 12 is what stays.
        Near(new Vector3(12, 0, 0), child.Transform.LocalPosition);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(2, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Children_keep_their_order_and_are_found_by_name_and_index()
    {
        var root = new SceneObject("Root").Child("a").Child("b").Child("c");
        var c = root.Transform.Find("c")!;
        Assert.Equal(2, c.SiblingIndex);
        c.SetAsFirstSibling();
        Assert.Equal("c", root.Transform.GetChild(0).SceneObject.Name);
        Assert.Null(root.Transform.Find("d"));
        // The root cannot go under its own child, as that would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(c));
    }

    [Fact]
    public void Look_at_and_rotations_between_directions_agree()
    {
        var obj = new SceneObject("Turret").At(new Vector3(1, 1, 1));
        obj.Transform.LookAt(new Vector3(1, 1, 10));
        Near(Vector3.UnitZ, obj.Transform.Forward);
        obj.Transform.LookAt(new Vector3(5, 1, 1));
        Near(Vector3.UnitX, obj.Transform.Forward);
        Near(Vector3.UnitY, obj.Transform.Up);
        // Opposite directions are the awkward case: their cross product is zero and gives no axis
        // to turn about.
        var q = GameMath.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ);
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, q));
        // The sign follows yaw: from +Z toward +X about +Y is positive.
        Assert.Equal(90f, GameMath.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, GameMath.SignedAngle(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY), 3);
    }

    /// <summary>
    /// The difference is wrapped to at most half a turn: 350 - 10 = 340 becomes -20, and 90 + 720 =
    /// 810 becomes 90. An exact half turn from 0 to 180 comes out positive.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void Delta_angle_is_the_short_way_round(float current, float target, float expected)
        => Assert.Equal(expected, GameMath.DeltaAngle(current, target), 3);

    [Fact]
    public void Smooth_damp_reaches_its_target_without_overshoot_and_normalising_zero_gives_zero()
    {
        float value = 0, velocity = 0;
        // 200 steps of 1/60 make about 3.3 seconds, some eleven times the smoothing time of 0.3.
        // The velocity is carried from one call to the next by reference.
        for (int i = 0; i < 200; i++)
        {
            value = GameMath.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(value <= 10f);
        }
        Assert.Equal(10f, value, 2);
        Assert.Equal(Vector3.Zero, GameMath.SafeNormalize(Vector3.Zero));
        // (0, 3, 0) lies wholly along the normal, so nothing of it is left in the plane.
        Assert.Equal(Vector3.Zero, GameMath.ProjectOnPlane(Vector3.UnitY * 3, Vector3.UnitY));
    }

    [Fact]
    public void Random_ranges_include_float_ends_and_exclude_the_int_maximum()
    {
        // Pins the random source to its top end, so the limits of the ranges are hit on the first
        // call.
        GameRandom.Source = new EdgeSource();
        Assert.Equal(2f, GameRandom.Range(1f, 2f));
        Assert.Equal(4, GameRandom.Range(1, 5));
        Assert.Equal(3, GameRandom.Range(3, 3));
        Assert.True(GameRandom.InsideUnitCircle().Length() <= 1.0001f);
    }

    private sealed class EdgeSource : IRandomSource
    {
        /// <summary>
        /// Below 1 as a double but rounded to 1 as a float, which is how a float range can return
        /// its upper end.
        /// </summary>
        public double NextDouble() => 0.99999999999999989;
        /// <summary>
        /// The highest value allowed with max excluded: 4 for 1 to 5. An empty range such as 3 to 3
        /// gives min.
        /// </summary>
        public int Next(int min, int max) => max <= min ? min : max - 1;
    }

    [Fact]
    public void The_clock_moves_only_when_a_test_moves_it()
    {
        var start = Clock.UtcNow;
        world.Step(100);
        // Stepping frames moves game time but not this clock; only Advance does.
        Assert.Equal(start, Clock.UtcNow);
        world.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(start.AddDays(1), Clock.UtcNow);
    }
}
