/*
 * Checks the static scene queries: rays, sphere casts and overlaps against the collider shapes.
 * Tests place objects, query at once and compare the hits with distances worked out by hand. Most
 * need no world step, since queries are expected to read transforms, layers and switches as they
 * are at the call; a step appears only after an object is removed. Target gives the shape tests a
 * common front face, so that one set of numbers fits the different shapes.
 */
using System.Numerics;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.PhysicsTests.PhysicsFixtures;

namespace Dreadmoor.Platform.Tests.PhysicsTests;


/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because the queries
/// are static and would see another test's objects.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class QueryTests : HeadlessWorldTest
{
    /// <summary>
    /// These names select the case in Target. "boxset" has no case of its own and lands in the
    /// default branch, as a misspelt name would.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "sphere", "box", "capsule", "mesh", "boxset" };

    /// <summary>A shape whose surface facing -z is at z = 4.5, around (0, 1, 5).</summary>
    private static SceneObject Target(string kind)
    {
        var obj = new SceneObject(kind).At(new Vector3(0, 1, 5));
        switch (kind)
        {
            case "sphere": obj.With<SphereCollider>(c => c.Radius = 0.5f); break;
            // A depth of 1 around z = 5 puts the front face at 4.5, where the radius of 0.5 puts
            // the sphere and the capsule.
            case "box": obj.With<BoxCollider>(c => c.Size = new Vector3(2, 2, 1)); break;
            case "capsule": obj.With<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; }); break;
            case "mesh":
                // A single sheet at local z = -0.5. Its winding gives a right-hand normal along
                // +z, yet the ray test expects -z, so a triangle must be hit from either side and
                // report the normal that faces the ray.
                var mesh = new TriangleMesh(
                    [new Vector3(-1, -1, -0.5f), new Vector3(1, -1, -0.5f), new Vector3(1, 1, -0.5f), new Vector3(-1, 1, -0.5f)],
                    [0, 1, 2, 0, 2, 3]);
                obj.With<MeshCollider>(c => c.Mesh = mesh);
                break;
            default: obj.With<BoxSetCollider>(c => c.Add(Vector3.Zero, new Vector3(2, 2, 1))); break;
        }
        return obj;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Ray_reports_point_normal_distance_and_object_for_each_shape(string kind)
    {
        var target = Target(kind);
        target.Tag = "Wall";

        Assert.True(ScenePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(4.5f, hit.Distance, 3);
        AssertNear(new Vector3(0, 1, 4.5f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        Assert.Same(target, hit.SceneObject);
        Assert.Equal("Wall", hit.Tag);
        // The target has no rigid body above it and no attached body, so the hit has none to
        // report.
        Assert.Null(hit.RigidBody);

        // Each miss changes one thing: 4.4 ends 0.1 short of the face, the direction is reversed,
        // or x = 3 passes outside the widest half-width of 1.
        Assert.False(ScenePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 4.4f), "too short");
        Assert.False(ScenePhysics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, 100f), "wrong way");
        Assert.False(ScenePhysics.Raycast(new Vector3(3, 1, 0), Vector3.UnitZ, 100f), "beside it");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Sphere_cast_stops_where_the_sphere_touches(string kind)
    {
        Target(kind);
        Assert.True(ScenePhysics.SphereCast(new Vector3(0, 1, 0), 0.25f, Vector3.UnitZ, out var hit, 100f));
        // The distance is how far the sphere's centre travels, 4.5 - 0.25, while the hit point
        // lies on the target's surface at 4.5.
        Assert.Equal(4.25f, hit.Distance, 2);
        AssertNear(new Vector3(0, 1, 4.5f), hit.Point, 0.01f);
        AssertNear(-Vector3.UnitZ, hit.Normal, 0.01f);
        // A sphere passing just beside the shape touches it; one passing farther misses.
        float side = kind == "sphere" || kind == "capsule" ? 0.5f : 1f;
        // Contact ends at side + 0.25. For the round shapes that is 0.75, so a centre at 0.7
        // touches and one at 0.8 misses; for the flat ones it is 1.25, between 1.2 and 1.3.
        Assert.True(ScenePhysics.SphereCast(new Vector3(side + 0.2f, 1, 0), 0.25f, Vector3.UnitZ, out _, 100f));
        Assert.False(ScenePhysics.SphereCast(new Vector3(side + 0.3f, 1, 0), 0.25f, Vector3.UnitZ, out _, 100f));
    }

    [Fact]
    public void Ray_finds_the_nearest_of_several_and_all_hits_come_sorted()
    {
        // Created out of distance order, so that results listed in creation order would fail.
        var far = Sphere(new Vector3(0, 0, 9));
        var near = Sphere(new Vector3(0, 0, 3));
        var middle = Box(new Vector3(0, 0, 6), Vector3.One);

        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first));
        Assert.Same(near, first.SceneObject);

        var all = ScenePhysics.RaycastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal([near, middle, far], all.Select(h => h.SceneObject));
        // Sequences are compared exactly, so the distances are rounded first to remove float
        // noise.
        Assert.Equal([2.5f, 5.5f, 8.5f], all.Select(h => MathF.Round(h.Distance, 3)));

        // A buffer too small keeps the nearest hits.
        Span<RaycastHit> two = new RaycastHit[2];
        // The return value counts the hits written, not the three that lie on the ray.
        Assert.Equal(2, ScenePhysics.RaycastAll(Vector3.Zero, Vector3.UnitZ, two));
        Assert.Same(near, two[0].SceneObject);
        Assert.Same(middle, two[1].SceneObject);
    }

    [Fact]
    public void Layer_masks_and_the_trigger_switch_filter_every_query()
    {
        // The front surfaces lie at 5.5, 2.5 and 4, so the ignored sphere hides the trigger and
        // the trigger hides the shootable one. Each stricter filter below uncovers the next.
        var shootable = Sphere(new Vector3(0, 0, 6), layer: Layers.Shootable);
        var ignored = Sphere(new Vector3(0, 0, 3), layer: Layers.IgnoreRaycast);
        var trigger = Sphere(new Vector3(0, 0, 4.5f), trigger: true);
        int everything = Layers.AllMask;

        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, layerMask: everything));
        Assert.Same(ignored, hit.SceneObject);
        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit), "the default mask leaves out Ignore Raycast");
        Assert.Same(trigger, hit.SceneObject);
        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, includeTriggers: false));
        Assert.Same(shootable, hit.SceneObject);
        Assert.True(ScenePhysics.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out hit, 100f, Layers.Mask(Layers.Shootable)));
        Assert.Same(shootable, hit.SceneObject);
        Assert.False(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Mask(Layers.Enemy)));

        // The outer spheres' centres are 1.5 from the query centre, within its radius of 2, so the
        // three are found until a filter drops one.
        Assert.Equal(3, ScenePhysics.OverlapSphere(new Vector3(0, 0, 4.5f), 2f).Length);
        Assert.Equal([shootable], ScenePhysics.OverlapSphere(new Vector3(0, 0, 4.5f), 2f, Layers.Mask(Layers.Shootable)).Select(c => c.SceneObject));
        Assert.DoesNotContain(trigger.GetComponent<Collider>(), ScenePhysics.OverlapSphere(new Vector3(0, 0, 4.5f), 2f, includeTriggers: false));

        // The layer is read at query time: moving an object to another layer takes it out of a mask at once.
        shootable.Layer = Layers.IgnoreRaycast;
        Assert.False(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Mask(Layers.Shootable)));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void Casts_from_inside_a_collider_report_what_lies_beyond_it(string kind)
    {
        var around = Target(kind);
        var beyond = Box(new Vector3(0, 1, 10), Vector3.One);
        // The casts start at the target's centre. The collider around the start must be passed
        // over, not reported at distance zero.
        var inside = new Vector3(0, 1, 5);

        Assert.True(ScenePhysics.Raycast(inside, Vector3.UnitZ, out var hit));
        Assert.Same(beyond, hit.SceneObject);
        Assert.True(ScenePhysics.SphereCast(inside, 0.1f, Vector3.UnitZ, out hit));
        Assert.Same(beyond, hit.SceneObject);
        Assert.NotSame(around, hit.SceneObject);
    }

    [Fact]
    public void Degenerate_casts_hit_nothing_and_never_throw()
    {
        // This sphere lies in the path of a valid cast, so a miss below comes from the bad
        // argument and not from an empty scene.
        Sphere(new Vector3(0, 0, 5));
        var origin = Vector3.Zero;
        Assert.False(ScenePhysics.Raycast(origin, Vector3.Zero, out _));
        Assert.False(ScenePhysics.SphereCast(origin, 0.5f, Vector3.Zero, out _));
        Assert.False(ScenePhysics.Raycast(origin, new Vector3(float.NaN, 0, 1), out _));
        Assert.False(ScenePhysics.Raycast(new Vector3(float.NaN), Vector3.UnitZ, out _));
        Assert.False(ScenePhysics.Raycast(origin, Vector3.UnitZ, -1f));
        Assert.False(ScenePhysics.Raycast(origin, Vector3.UnitZ, float.NaN));
        Assert.False(ScenePhysics.SphereCast(origin, -1f, Vector3.UnitZ, out _));
        Assert.Empty(ScenePhysics.OverlapSphere(origin, float.NaN));
        // An empty buffer has room for nothing, so the count is 0 although the ray meets the
        // sphere.
        Assert.Equal(0, ScenePhysics.RaycastAll(origin, Vector3.UnitZ, Span<RaycastHit>.Empty));

        // Huge distances and unnormalised directions work like any other.
        Assert.True(ScenePhysics.Raycast(origin, new Vector3(0, 0, 1e-6f), out var hit, float.PositiveInfinity));
        // Distance is measured in world units along the normalised direction. Measured in lengths
        // of the given vector, it would be 4.5 million here.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(ScenePhysics.Raycast(origin, Vector3.UnitZ * 50f, out hit, float.MaxValue));
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(ScenePhysics.SphereCast(origin, 0.5f, Vector3.UnitZ, out hit, 1e30f));
        // The centre stops one radius before the surface: 5 - 0.5 - 0.5.
        Assert.Equal(4f, hit.Distance, 2);
    }

    [Fact]
    public void Capsule_overlap_uses_the_capsule_collider_world_shape_in_a_stable_order()
    {
        // An area weapon's capsule on a turned, scaled holder.
        var holder = new SceneObject("Gun").At(new Vector3(0, 1, 0), GameMath.Euler(0, 90, 0)).Scaled(new Vector3(2, 2, 2));
        // The holder's scale doubles the offset to 4 and its quarter turn lays it along world x,
        // so the area is centred on (4, 1, 0).
        var area = holder.AddChild("Area").At(new Vector3(0, 0, 2)).AddComponent<CapsuleCollider>();
        area.Direction = CapsuleAxis.Z;
        area.Height = 3f;
        area.Radius = 0.25f;
        area.IsTrigger = true;
        area.GetWorldShape(out var p0, out var p1, out float r);
        Assert.Equal(0.5f, r, 4);
        // Scaled by 2, the capsule is 6 long with radius 0.5, so its segment ends lie 3 - 0.5 =
        // 2.5 from the centre. Min picks the lower end whichever way p0 and p1 are ordered, and
        // fixing Y and Z leaves only x to compare.
        AssertNear(new Vector3(4 - 2.5f, 1, 0), Vector3.Min(p0, p1) with { Y = 1, Z = 0 });

        var later = Sphere(new Vector3(5, 1, 0), 0.3f);
        var earlier = Sphere(new Vector3(3, 1, 0), 0.3f);
        // It is 2 above the capsule's axis, while touching needs 0.5 + 0.3 or less.
        var outside = Sphere(new Vector3(4, 3, 0), 0.3f);
        // Removing this sphere and making it anew moves it behind the others in creation order. If
        // the new one took over the old one's place, it would be listed first.
        EngineObject.Remove(later);
        world.Step();
        later = Sphere(new Vector3(5, 1, 0), 0.3f);
        var midway = Sphere(new Vector3(4, 1, 0), 0.1f);

        var found = ScenePhysics.OverlapCapsule(area);
        // The expected order is that of creation, not of distance. The area itself is a trigger
        // collider, yet it must not appear in its own result.
        Assert.Equal([earlier, later, midway], found.Select(c => c.SceneObject));
        Assert.DoesNotContain(outside.GetComponent<Collider>(), found);
        Assert.Equal(found, ScenePhysics.OverlapCapsule(area));

        // The non-allocating form writes into the caller's buffer and stops when it is full.
        Span<Collider> one = new Collider[1];
        // Three colliders overlap but one fits, and it is the first in the same order as above.
        Assert.Equal(1, ScenePhysics.OverlapCapsule(area, one));
        Assert.Same(earlier, one[0].SceneObject);
    }

    [Fact]
    public void Queries_see_colliders_where_their_transforms_are_now()
    {
        var target = Sphere(new Vector3(0, 0, 5));
        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));

        // The world is not stepped anywhere in this test, so a query that relied on positions
        // saved at the last step would fail here.
        target.Transform.Position = new Vector3(3, 0, 5);
        Assert.False(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));

        // Moving a parent moves the collider below it.
        var parent = new SceneObject("Parent");
        target.Transform.SetParent(parent.Transform);
        // The parent's shift of -3 cancels the child's x of 3 and brings the sphere back onto the
        // ray.
        parent.Transform.Position = new Vector3(-3, 0, 0);
        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));

        target.GetComponent<SphereCollider>()!.Radius = 0.01f;
        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        // 5 - 0.01. A radius remembered from before the change would give a shorter distance.
        Assert.Equal(4.99f, hit.Distance, 3);

        target.GetComponent<SphereCollider>()!.Enabled = false;
        Assert.False(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        target.GetComponent<SphereCollider>()!.Enabled = true;
        // The collider's own Enabled stays true; an inactive parent alone must take it out of the
        // queries.
        parent.SetActive(false);
        Assert.False(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        parent.SetActive(true);
        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }

    [Fact]
    public void A_hit_reports_the_body_carrying_the_collider_or_the_bone_body_a_hit_area_follows()
    {
        var zombie = new SceneObject("Zombie");
        var hips = zombie.AddChild("Hips").AddComponent<RigidBody>();
        hips.IsKinematic = true;
        var limb = hips.SceneObject.AddChild("Thigh").At(new Vector3(0, 0, 5));
        // This collider names no body, so the hit has to find the hips by going up the hierarchy.
        limb.AddComponent<CapsuleCollider>();
        var head = zombie.AddChild("HeadArea").At(new Vector3(0, 3, 5));
        head.Tag = "ZombieHead";
        var area = head.AddComponent<SphereCollider>();
        // The head area is a sibling of the hips and has no body above it, so the link must be set
        // by hand.
        area.AttachedBody = hips;

        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(hips, hit.RigidBody);
        Assert.True(ScenePhysics.Raycast(new Vector3(0, 3, 0), Vector3.UnitZ, out hit));
        Assert.Same(hips, hit.RigidBody);
        Assert.Equal("ZombieHead", hit.Tag);
        Assert.Same(hips, hit.Collider.AttachedBody);
    }

    [Fact]
    public void Copies_of_a_template_bring_their_own_colliders_and_bodies()
    {
        Assets.RegisterTemplate("Test/Walker", root =>
        {
            var bone = root.AddChild("Spine").With<RigidBody>(b => b.IsKinematic = true);
            root.AddChild("ChestArea").At(new Vector3(0, 1, 0)).With<SphereCollider>(c =>
            {
                c.Radius = 0.3f;
                // This link points inside the template. A copy has to point it at its own Spine,
                // or hits on the copy would report the template's body.
                c.AttachedBody = bone.GetComponent<RigidBody>();
            });
        });
        var template = Assets.Load<SceneObject>("Test/Walker")!;
        Assert.False(ScenePhysics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, 100f), "templates never join the world");

        var first = EngineObject.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        var second = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        Assert.True(ScenePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Same(first.Transform.Find("ChestArea")!.SceneObject, hit.SceneObject);
        // Compared with the copy's own body, which fails if the link was copied without being
        // redirected.
        Assert.Same(first.Transform.Find("Spine")!.SceneObject.GetComponent<RigidBody>(), hit.RigidBody);
        Assert.Equal(2, ScenePhysics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ).Length);

        EngineObject.Remove(first);
        // Gives the removal a step to take effect before the second copy is looked for.
        world.Step();
        Assert.True(ScenePhysics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit));
        Assert.Same(second.Transform.Find("ChestArea")!.SceneObject, hit.SceneObject);
    }

    [Fact]
    public void Map_colliders_follow_their_object_and_scale()
    {
        var map = new SceneObject("Map").With<BoxSetCollider>(c =>
        {
            c.Add(new Vector3(0, 0, 5), Vector3.One);
            c.Add(new Vector3(0, 0, 10), Vector3.One);
        });
        Assert.Equal(2, map.GetComponent<BoxSetCollider>()!.PieceCount);
        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);

        map.Transform.LocalScale = new Vector3(1, 1, 2);
        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        // The scale doubles the near box's centre to 10 and its half depth to 1, so its face is at
        // 9.
        Assert.Equal(9f, hit.Distance, 3);

        map.Transform.Rotation = GameMath.Euler(0, 90, 0);
        // A quarter turn about Y takes local +z to world +x, so the z ray finds nothing and the x
        // ray meets the same face at 9.
        Assert.False(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.True(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal(9f, hit.Distance, 3);
    }

    [Fact]
    public void A_broken_triangle_mesh_is_refused_with_a_clear_error()
    {
        var corners = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // The corners are valid, so the index lists alone are at fault here and in the next check:
        // two indices make no triangle, and index 3 points past the last corner.
        Assert.Contains("three indices", Assert.Throws<ArgumentException>(() => new TriangleMesh(corners, [0, 1])).Message);
        Assert.Contains("does not exist", Assert.Throws<ArgumentException>(() => new TriangleMesh(corners, [0, 1, 3])).Message);
        Assert.Contains("finite", Assert.Throws<ArgumentException>(() => new TriangleMesh([Vector3.Zero, Vector3.UnitX, new Vector3(float.NaN)], [0, 1, 2])).Message);
        // A triangle with a repeated corner has no area; it is dropped without an error, leaving a
        // mesh of no triangles.
        Assert.Equal(0, new TriangleMesh(corners, [0, 1, 1]).TriangleCount);
    }

    /// <summary>
    /// A position containing NaN fails too, because its distance compares false with the tolerance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
