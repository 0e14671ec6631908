namespace Dreadmoor.Platform.Animation.Procedural;

/// <summary>
/// Makes the bones of one figure in skeleton order and tells content about each one. The creatures
/// themselves (their bones and clips) are the game's content; this is what they are built with.
/// </summary>
/// <example>
/// <code>
/// var b = new FigureBuilder(model, onBone);
/// int hips = b.Add(-1, "Hips", HumanBone.Hips, new Vector3(0f, 0.9f, 0f), BoneShape.Box, new Vector3(0.3f, 0.2f, 0.2f), Vector3.Zero);
/// b.Add(hips, "LeftUpperLeg", HumanBone.LeftUpperLeg, new Vector3(-0.1f, 0f, 0f), BoneShape.Capsule,
///     new Vector3(0.14f, 0.43f, 0.14f), FigureBuilder.HangingCenter(0.43f));
/// return b.Finish();
/// </code>
/// </example>
public sealed class FigureBuilder
{
    private readonly SceneObject model;
    private readonly Skeleton skeleton;
    private readonly Action<FigureBone>? onBone;
    private readonly List<FigureBone> bones = new();

    /// <summary>Adds a <see cref="Skeleton"/> to <paramref name="model"/>, which must not carry one yet.</summary>
    public FigureBuilder(SceneObject model, Action<FigureBone>? onBone)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.GetComponent<Skeleton>() is not null)
            throw new InvalidOperationException($"{model.Name} already carries a skeleton; build a figure into an empty model object.");
        this.model = model;
        this.onBone = onBone;
        skeleton = model.AddComponent<Skeleton>();
    }

    public Transform this[int index] => skeleton.GetBoneAt(index).Transform!;

    /// <summary>Adds the next bone under a parent (-1: the model itself) and returns its index.</summary>
    public int Add(int parent, string name, HumanBone humanBone, Vector3 localPosition, BoneShape shape, Vector3 size, Vector3 center)
        => Add(parent, name, humanBone, localPosition, Quaternion.Identity, shape, size, center);

    public int Add(int parent, string name, HumanBone humanBone, Vector3 localPosition, Quaternion localRotation, BoneShape shape, Vector3 size, Vector3 center)
    {
        var parentTransform = parent < 0 ? model.Transform : this[parent];
        var bone = new SceneObject(name, layer: model.Layer);
        bone.Transform.SetParent(parentTransform, worldPositionStays: false);
        bone.Transform.LocalPosition = localPosition;
        bone.Transform.LocalRotation = localRotation;
        int index = skeleton.AddBone(bone.Transform, humanBone, name);
        bones.Add(new FigureBone(name, index, humanBone, bone, shape, size, center));
        return index;
    }

    /// <summary>Tells content about every bone (after all exist, so a callback may look up others).</summary>
    public Figure Finish()
    {
        if (onBone is not null)
        {
            for (int i = 0; i < bones.Count; i++) onBone(bones[i]);
        }
        return new Figure(model, skeleton, bones);
    }

    /// <summary>A capsule part hanging down the bone's -y axis.</summary>
    public static Vector3 HangingCenter(float length) => new(0f, -length * 0.5f, 0f);
}
