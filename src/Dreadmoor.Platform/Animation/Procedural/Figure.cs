namespace Dreadmoor.Platform.Animation.Procedural;

/// <summary>A built figure: the model object that carries the <see cref="Skeleton"/>, and its bones in order.</summary>
public sealed class Figure
{
    internal Figure(SceneObject model, Skeleton skeleton, IReadOnlyList<FigureBone> bones)
    {
        Model = model;
        Skeleton = skeleton;
        Bones = bones;
    }

    public SceneObject Model { get; }

    public Skeleton Skeleton { get; }

    public IReadOnlyList<FigureBone> Bones { get; }

    public Transform Bone(int index) => Skeleton.GetBoneAt(index).Transform!;
}
