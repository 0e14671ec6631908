namespace Dreadmoor.Platform.Animation.Procedural;

/// <summary>
/// A bone as a figure builder made it, handed to content so that it can hang a mesh, a collider or a
/// body on it: the bone's object, its index in the skeleton, its humanoid meaning, and the shape, size
/// and centre (in the bone's own space) the builder suggests for its body part.
/// </summary>
public readonly record struct FigureBone(
    string Name,
    int Index,
    HumanBone HumanBone,
    SceneObject Bone,
    BoneShape Shape,
    Vector3 Size,
    Vector3 Center);
