/*
 * Keeps a map's geometry as pieces in the object's rotated and shifted frame, with a tree over
 * their boxes to find the few a query needs. UpdateWorldShape refreshes the cached pose and world
 * bounds, and first rebuilds pieces and tree when the scale differs from the built one. Queries
 * read only that cached state: they carry their input into the local frame, walk the tree with a
 * struct visitor that tests pieces, and carry the result back to world space. Derived colliders
 * supply the geometry through BuildPieces and call PiecesChanged when it changes.
 */
namespace Dreadmoor.Platform.Physics;

/// <summary>
/// A collider made of many fixed pieces, for the geometry of a map: a triangle mesh or a set of boxes.
/// The pieces are kept in the object's own space inside a tree built once, so moving the object costs
/// nothing; changing its scale rebuilds the pieces. Map colliders stand still: on a moving body they
/// are left out of the simulation (casts still hit them).
/// </summary>
public abstract class MapCollider : Collider
{
    /// <summary>
    /// Tree item i is pieces[i], so the array and the tree must be replaced together.
    /// </summary>
    [RuntimeState] private Primitive[] pieces = [];
    [RuntimeState] private StaticBvh? tree;
    /// <summary>
    /// NaN equals nothing, itself included, so the comparison in UpdateWorldShape fails and forces
    /// a rebuild.
    /// </summary>
    [RuntimeState] private Vector3 builtScale = new(float.NaN);
    /// <summary>
    /// The pose as of the last UpdateWorldShape; queries use this copy, not the transform.
    /// </summary>
    [RuntimeState] private Vector3 position;
    [RuntimeState] private Quaternion rotation = Quaternion.Identity;

    internal override bool IsMap => true;

    /// <summary>The number of pieces (triangles or boxes) after the last rebuild.</summary>
    public int PieceCount
    {
        get
        {
            // The value is discarded; the read is made for its effect, so it has to come before
            // the count.
            _ = Bounds;
            return pieces.Length;
        }
    }

    /// <summary>Adds this collider's pieces, in object space scaled by <paramref name="scale"/>.</summary>
    internal abstract void BuildPieces(Vector3 scale, List<Primitive> output);

    /// <summary>The pieces changed; they are rebuilt when next needed.</summary>
    protected void PiecesChanged()
    {
        builtScale = new Vector3(float.NaN);
        ShapeChanged();
    }

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        var scale = t.LossyScale;
        if (scale != builtScale || tree is null)
        {
            // Scale is baked into the pieces, which leaves only a turn and a shift for queries. A
            // corner at x = 1 under scale 2 is stored at x = 2; with the unrotated object at x =
            // 10 it lies at x = 12.
            var list = new List<Primitive>();
            BuildPieces(scale, list);
            pieces = list.ToArray();
            var boxes = new Aabb[pieces.Length];
            for (int i = 0; i < pieces.Length; i++) boxes[i] = pieces[i].Bounds;
            tree = new StaticBvh(boxes);
            builtScale = scale;
        }
        position = t.Position;
        rotation = t.Rotation;
        var local = tree.Bounds;
        // Without pieces the bounds shrink to a point at the object's position, and the tree's own
        // bounds go unused.
        WorldBounds = pieces.Length == 0
            ? new Aabb(position, position)
            : Aabb.FromCenter(position + Vector3.Transform(local.Center, rotation), Geometry.RotatedExtents(rotation, local.Extents));
    }

    /// <summary>
    /// The conjugate undoes the rotation only while the quaternion has unit length.
    /// </summary>
    private Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - position, Quaternion.Conjugate(rotation));

    private Vector3 ToLocalDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(rotation));

    private Vector3 ToWorld(Vector3 local) => position + Vector3.Transform(local, rotation);

    private Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, rotation);

    private Aabb ToLocal(in Aabb world)
    {
        var inverse = Quaternion.Conjugate(rotation);
        return Aabb.FromCenter(ToLocal(world.Center), Geometry.RotatedExtents(inverse, world.Extents));
    }

    /// <summary>
    /// Turning keeps lengths, so the distance found in local space is returned unchanged as the
    /// world distance. On a miss t is 0, so the return value must be checked first.
    /// </summary>
    internal override bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out float t, out Vector3 normal)
    {
        var visitor = new RayVisitor { Pieces = pieces, Origin = ToLocal(origin), Direction = ToLocalDirection(direction) };
        tree?.Ray(visitor.Origin, visitor.Direction, maxDistance, Vector3.Zero, ref visitor);
        t = visitor.Best;
        normal = visitor.Found ? ToWorldDirection(visitor.Normal) : default;
        return visitor.Found;
    }

    internal override bool CastSweep(Vector3 s0, Vector3 s1, float radius, Vector3 direction, float maxDistance,
        out float t, out Vector3 point, out Vector3 normal)
    {
        var visitor = new SweepVisitor
        {
            Pieces = pieces,
            S0 = ToLocal(s0),
            S1 = ToLocal(s1),
            Radius = radius,
            Direction = ToLocalDirection(direction),
        };
        // The tree sees the swept capsule as a ray from its middle against boxes grown by its half
        // size. A segment from (0,0,0) to (0,2,0) with radius 0.5 gives middle (0,1,0) and growth
        // (0.5,1.5,0.5).
        var middle = (visitor.S0 + visitor.S1) * 0.5f;
        var grow = Vector3.Abs(visitor.S1 - visitor.S0) * 0.5f + new Vector3(radius);
        tree?.Ray(middle, visitor.Direction, maxDistance, grow, ref visitor);
        t = visitor.Best;
        point = visitor.Found ? ToWorld(visitor.Point) : default;
        normal = visitor.Found ? ToWorldDirection(visitor.Normal) : default;
        return visitor.Found;
    }

    /// <summary>
    /// The search radius only picks which pieces are tested, so the result can exceed it. If no
    /// piece is visited, the distance stays float.MaxValue, both points are the object's position
    /// and the normal is zero.
    /// </summary>
    internal override float SegmentDistance(Vector3 s0, Vector3 s1, float searchRadius, out Vector3 onSegment, out Vector3 onCollider, out Vector3 normal)
    {
        var visitor = new DistanceVisitor { Pieces = pieces, S0 = ToLocal(s0), S1 = ToLocal(s1), Best = float.MaxValue };
        var region = new Aabb(Vector3.Min(visitor.S0, visitor.S1), Vector3.Max(visitor.S0, visitor.S1));
        // An infinite radius is replaced by a huge finite one, so that centre and size of the box
        // do not become infinite or NaN.
        region = float.IsFinite(searchRadius) ? region.Expanded(searchRadius) : region.Expanded(float.MaxValue / 4f);
        tree?.Query(region, ref visitor);
        onSegment = ToWorld(visitor.OnSegment);
        onCollider = ToWorld(visitor.OnPiece);
        normal = ToWorldDirection(visitor.Normal);
        return visitor.Best;
    }

    internal override void GatherPieces(in Aabb region, List<Primitive> output)
    {
        // Pieces are chosen by their boxes, so some may lie outside the region. They are appended
        // to whatever the list already holds.
        var visitor = new GatherVisitor { Pieces = pieces, Output = output, Position = position, Rotation = rotation };
        tree?.Query(ToLocal(region), ref visitor);
    }

    private struct RayVisitor : IRayVisitor
    {
        public Primitive[] Pieces;
        public Vector3 Origin, Direction, Normal;
        public float Best;
        public bool Found;

        public void Visit(int item, ref float maxDistance)
        {
            if (!Casting.Ray(Origin, Direction, maxDistance, Pieces[item], out float t, out var n)) return;
            // Best starts at 0, so without Found every first hit would be refused. On a tie the
            // earlier hit stays.
            if (Found && t >= Best) return;
            Found = true;
            Best = t;
            Normal = n;
            maxDistance = t;
        }
    }

    private struct SweepVisitor : IRayVisitor
    {
        public Primitive[] Pieces;
        public Vector3 S0, S1, Direction, Point, Normal;
        public float Radius, Best;
        public bool Found;

        public void Visit(int item, ref float maxDistance)
        {
            if (!Casting.Sweep(S0, S1, Radius, Direction, maxDistance, Pieces[item], out float t, out var p, out var n)) return;
            if (Found && t >= Best) return;
            Found = true;
            Best = t;
            Point = p;
            Normal = n;
            maxDistance = t;
        }
    }

    private struct DistanceVisitor : ITreeVisitor
    {
        public Primitive[] Pieces;
        public Vector3 S0, S1, OnSegment, OnPiece, Normal;
        public float Best;

        public bool Visit(int item)
        {
            float d = Geometry.SegmentDistance(S0, S1, Pieces[item], out var a, out var b, out var n);
            if (d < Best)
            {
                Best = d;
                OnSegment = a;
                OnPiece = b;
                Normal = n;
            }
            // The walk goes on after a hit, since a later item may be nearer.
            return true;
        }
    }

    private struct GatherVisitor : ITreeVisitor
    {
        public Primitive[] Pieces;
        public List<Primitive> Output;
        public Vector3 Position;
        public Quaternion Rotation;

        public bool Visit(int item)
        {
            // The caller gets a world-space piece; the stored one stays local.
            Output.Add(Pieces[item].Transformed(Position, Rotation));
            return true;
        }
    }
}
