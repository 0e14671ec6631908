namespace Dreadmoor.Platform.Animation;

/// <summary>
/// Local positions and rotations for the bones of one skeleton, written by clips and blended by the
/// animator before they reach the transforms. A clip writes only the bones it moves; the others keep
/// their rest pose and do not take part when a layer is blended over another.
/// </summary>
public sealed class Pose
{
    private readonly Vector3[] restPositions;
    private readonly Quaternion[] restRotations;
    internal readonly Vector3[] Positions;
    internal readonly Quaternion[] Rotations;
    internal readonly bool[] Written;

    public Pose(int boneCount)
    {
        restPositions = new Vector3[boneCount];
        restRotations = new Quaternion[boneCount];
        Positions = new Vector3[boneCount];
        Rotations = new Quaternion[boneCount];
        Written = new bool[boneCount];
        Array.Fill(restRotations, Quaternion.Identity);
        Reset();
    }

    /// <summary>A pose whose rest values are the skeleton's.</summary>
    public Pose(Skeleton skeleton) : this(skeleton.BoneCount)
    {
        for (int i = 0; i < skeleton.BoneCount; i++)
        {
            restPositions[i] = skeleton.GetBoneAt(i).RestPosition;
            restRotations[i] = skeleton.GetBoneAt(i).RestRotation;
        }
        Reset();
    }

    public int BoneCount => Positions.Length;

    public Vector3 GetPosition(int bone) => Positions[bone];

    public Quaternion GetRotation(int bone) => Rotations[bone];

    public bool IsWritten(int bone) => Written[bone];

    /// <summary>Back to the rest pose with no bone written.</summary>
    public void Reset()
    {
        Array.Copy(restPositions, Positions, Positions.Length);
        Array.Copy(restRotations, Rotations, Rotations.Length);
        Array.Clear(Written);
    }

    /// <summary>Turns a bone from its rest rotation, in the bone's own frame. Unknown bones are ignored.</summary>
    public void Rotate(int bone, Quaternion rotation)
    {
        if ((uint)bone >= (uint)Positions.Length) return;
        Rotations[bone] = Quaternion.Normalize(restRotations[bone] * rotation);
        Written[bone] = true;
    }

    /// <summary>Turns a bone from its rest rotation by angles in degrees about its own x, y and z axes (x first).</summary>
    public void Rotate(int bone, float aboutX, float aboutY = 0f, float aboutZ = 0f)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, aboutY * GameMath.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, aboutX * GameMath.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, aboutZ * GameMath.Deg2Rad);
        Rotate(bone, q);
    }

    /// <summary>Turns a bone from its rest rotation about axes of its parent's frame (a leg swept about the body's up).</summary>
    public void RotateInParent(int bone, Quaternion rotation)
    {
        if ((uint)bone >= (uint)Positions.Length) return;
        Rotations[bone] = Quaternion.Normalize(rotation * restRotations[bone]);
        Written[bone] = true;
    }

    /// <summary>Moves a bone from its rest position, in its parent's frame.</summary>
    public void Offset(int bone, Vector3 offset)
    {
        if ((uint)bone >= (uint)Positions.Length) return;
        Positions[bone] = restPositions[bone] + offset;
        Written[bone] = true;
    }

    /// <summary>This pose becomes the blend from <paramref name="a"/> to <paramref name="b"/> at weight <paramref name="t"/>.</summary>
    internal void Blend(Pose a, Pose b, float t)
    {
        int count = Math.Min(BoneCount, Math.Min(a.BoneCount, b.BoneCount));
        for (int i = 0; i < count; i++)
        {
            Positions[i] = Vector3.Lerp(a.Positions[i], b.Positions[i], t);
            Rotations[i] = Nlerp(a.Rotations[i], b.Rotations[i], t);
            Written[i] = a.Written[i] || b.Written[i];
        }
    }

    /// <summary>Blends the written bones of <paramref name="over"/> onto this pose with a weight.</summary>
    internal void Overlay(Pose over, float weight)
    {
        if (weight <= 0f) return;
        int count = Math.Min(BoneCount, over.BoneCount);
        for (int i = 0; i < count; i++)
        {
            if (!over.Written[i]) continue;
            Positions[i] = Vector3.Lerp(Positions[i], over.Positions[i], weight);
            Rotations[i] = Nlerp(Rotations[i], over.Rotations[i], weight);
            Written[i] = true;
        }
    }

    /// <summary>Adds <paramref name="source"/> with a weight to an accumulating sum (blend trees).</summary>
    internal void Accumulate(Pose source, float weight, bool first)
    {
        int count = Math.Min(BoneCount, source.BoneCount);
        for (int i = 0; i < count; i++)
        {
            if (first)
            {
                Positions[i] = source.Positions[i] * weight;
                Rotations[i] = source.Rotations[i] * weight;
                Written[i] = source.Written[i];
                continue;
            }
            Positions[i] += source.Positions[i] * weight;
            var q = source.Rotations[i];
            // Keep every rotation on the same side of the sphere before summing.
            if (Quaternion.Dot(Rotations[i], q) < 0f) q = -q;
            Rotations[i] += q * weight;
            Written[i] |= source.Written[i];
        }
    }

    internal void NormalizeRotations()
    {
        for (int i = 0; i < Rotations.Length; i++)
        {
            var q = Rotations[i];
            Rotations[i] = q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
        }
    }

    internal void CopyFrom(Pose other)
    {
        int count = Math.Min(BoneCount, other.BoneCount);
        Array.Copy(other.Positions, Positions, count);
        Array.Copy(other.Rotations, Rotations, count);
        Array.Copy(other.Written, Written, count);
    }

    /// <summary>Writes the pose to the skeleton's transforms; only written bones when asked.</summary>
    internal void ApplyTo(Skeleton skeleton, bool writtenOnly)
    {
        int count = Math.Min(BoneCount, skeleton.BoneCount);
        for (int i = 0; i < count; i++)
        {
            if (writtenOnly && !Written[i]) continue;
            var t = skeleton.GetBoneAt(i).Transform;
            if (t is null || t.Removed) continue;
            t.LocalPosition = Positions[i];
            t.LocalRotation = Rotations[i];
        }
    }

    private static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}
