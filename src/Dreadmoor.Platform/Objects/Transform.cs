namespace Dreadmoor.Platform;

/// <summary>
/// Placement of a scene object: local position, rotation and scale under an optional parent.
/// The world is left-handed in the way players think of it: +x right, +y up, +z forward.
/// A yaw of 0 looks along +z and grows toward +x; a positive pitch looks up.
/// World values are cached and recomputed only after something above them moved.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> ChildList = new(0);
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private bool worldDirty = true;
    private Matrix4x4 localToWorld;

    /// <summary>Told when the world placement goes stale (physics keeps its collider bounds current this way).</summary>
    internal ITransformListener? PlacementListener;
    private Quaternion worldRotation;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
        Created = true;
    }

    public Transform? Parent => parent;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index) => ChildList[index];

    public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>The direct child with that name, or a path of names separated by '/'.</summary>
    public Transform? Find(string nameOrPath)
    {
        var current = this;
        // Walked as spans: bodies look their markers up at every spawn, and a split would be garbage.
        foreach (Range range in nameOrPath.AsSpan().Split('/'))
        {
            ReadOnlySpan<char> part = nameOrPath.AsSpan(range);
            Transform? next = null;
            var list = current.ChildList;
            for (int i = 0; i < list.Count; i++)
            {
                if (part.SequenceEqual(list[i].SceneObject.Name)) { next = list[i]; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant (depth first) with that name.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < ChildList.Count; i++)
        {
            var child = ChildList[i];
            if (child.SceneObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public int SiblingIndex
    {
        get => parent is null ? SceneObject.OwnerScene?.RootIndexOf(SceneObject) ?? 0 : parent.ChildList.IndexOf(this);
        set
        {
            if (parent is null) { SceneObject.OwnerScene?.MoveRoot(SceneObject, value); return; }
            var list = parent.ChildList;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves the object under a new parent (null: to the root of its scene).</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"{SceneObject.Name} cannot become a child of its own descendant {newParent.SceneObject.Name}.");

        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        if (worldPositionStays) { position = Position; rotation = Rotation; scale = LossyScale; }

        var obj = SceneObject;
        if (parent is not null) parent.ChildList.Remove(this);
        else obj.OwnerScene?.RemoveRoot(obj);

        parent = newParent;
        if (newParent is not null)
        {
            newParent.ChildList.Add(this);
            SceneManager.MoveToScene(obj, newParent.SceneObject.OwnerScene, asRoot: false);
        }
        else
        {
            SceneManager.MoveToScene(obj, obj.OwnerScene, asRoot: true);
        }

        if (worldPositionStays)
        {
            var parentRotation = newParent?.Rotation ?? Quaternion.Identity;
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * rotation);
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = SafeDivide(scale, parentScale);
            localPosition = newParent is null ? position : newParent.InverseTransformPoint(position);
        }
        MarkDirty();
        Lifecycle.ApplyActivation(obj);
    }

    // ---- local placement ------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as (pitch up, yaw right, roll) in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => GameMath.ToEuler(localRotation);
        set => LocalRotation = GameMath.Euler(value);
    }

    // ---- world placement ------------------------------------------------------------------------

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            localRotation = parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>World rotation as (pitch up, yaw right, roll) in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => GameMath.ToEuler(Rotation);
        set => Rotation = GameMath.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents with uneven scale produce.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward points at the target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = GameMath.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotates by an angle in degrees about an axis given in world space.</summary>
    public void RotateAround(Vector3 worldAxis, float degrees)
    {
        var axis = GameMath.SafeNormalize(worldAxis);
        if (axis == Vector3.Zero) return;
        Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, degrees * GameMath.Deg2Rad) * Rotation);
    }

    /// <summary>Rotates by an angle in degrees about an axis given in the object's own space.</summary>
    public void Rotate(Vector3 localAxis, float degrees)
    {
        var axis = GameMath.SafeNormalize(localAxis);
        if (axis == Vector3.Zero) return;
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(axis, degrees * GameMath.Deg2Rad);
    }

    /// <summary>Rotates by Euler angles (pitch up, yaw right, roll) in the object's own space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * GameMath.Euler(eulerDegrees);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    // ---- conversions ----------------------------------------------------------------------------

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    /// <summary>A direction turned by the rotation alone (no scale).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>A vector turned and scaled, but not moved.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, WorldToLocal);

    // ---- caching --------------------------------------------------------------------------------

    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        PlacementListener?.OnPlacementChanged(this);
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        // A child may be clean under a dirty parent only if it was read since; walk down regardless.
        if (!worldDirty)
        {
            worldDirty = true;
            PlacementListener?.OnPlacementChanged(this);
        }
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].MarkDirtyFromParent();
    }

    private void Refresh()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X,
        b.Y == 0 ? 0 : a.Y / b.Y,
        b.Z == 0 ? 0 : a.Z / b.Z);

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }
}
