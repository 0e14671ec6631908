namespace Dreadmoor.Platform.Animation;

/// <summary>
/// The bones of a figure, in a fixed order that its clips address by index. It sits on the model's
/// root beside (or above) the <see cref="Animator"/> or <see cref="ClipPlayer"/> that drives it.
/// </summary>
/// <example>
/// <code>
/// var skeleton = model.AddComponent&lt;Skeleton&gt;();
/// skeleton.AddBone(hips.Transform, HumanBone.Hips);
/// skeleton.AddBone(head.Transform, HumanBone.Head);
/// var head = skeleton.GetBone(HumanBone.Head);
/// </code>
/// </example>
public sealed class Skeleton : Component
{
    public List<SkeletonBone> bones = new();

    public int BoneCount => bones.Count;

    public SkeletonBone GetBoneAt(int index) => bones[index];

    /// <summary>Adds a bone whose rest pose is its present local pose; returns its index.</summary>
    public int AddBone(Transform bone, HumanBone humanBone = HumanBone.None, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(bone);
        bones.Add(new SkeletonBone
        {
            Name = name ?? bone.SceneObject.Name,
            Transform = bone,
            HumanBone = humanBone,
            RestPosition = bone.LocalPosition,
            RestRotation = bone.LocalRotation,
        });
        return bones.Count - 1;
    }

    /// <summary>The transform of the humanoid bone, or null when this figure has none.</summary>
    public Transform? GetBone(HumanBone humanBone)
    {
        if (humanBone == HumanBone.None) return null;
        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i].HumanBone == humanBone) return bones[i].Transform;
        }
        return null;
    }

    /// <summary>The transform of the bone with that name, or null.</summary>
    public Transform? FindBone(string name)
    {
        int index = IndexOf(name);
        return index < 0 ? null : bones[index].Transform;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i].Name == name) return i;
        }
        return -1;
    }

    public int IndexOf(HumanBone humanBone)
    {
        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i].HumanBone == humanBone && humanBone != HumanBone.None) return i;
        }
        return -1;
    }

    /// <summary>Takes the bones' present local poses as their rest poses.</summary>
    public void CaptureRestPose()
    {
        for (int i = 0; i < bones.Count; i++)
        {
            var t = bones[i].Transform;
            if (t is null) continue;
            bones[i].RestPosition = t.LocalPosition;
            bones[i].RestRotation = t.LocalRotation;
        }
    }

    /// <summary>Puts every bone back into its rest pose.</summary>
    public void ApplyRestPose()
    {
        for (int i = 0; i < bones.Count; i++)
        {
            var t = bones[i].Transform;
            if (t is null) continue;
            t.LocalPosition = bones[i].RestPosition;
            t.LocalRotation = bones[i].RestRotation;
        }
    }
}
