namespace Dreadmoor.Platform.Animation;

/// <summary>
/// One bone of a <see cref="Skeleton"/>: its transform, the humanoid meaning it has (if any) and the
/// local pose it rests in. Clips pose bones relative to that rest pose.
/// </summary>
[ContentData]
public sealed class SkeletonBone
{
    public string Name = "";
    public Transform? Transform;
    public HumanBone HumanBone;
    public Vector3 RestPosition;
    public Quaternion RestRotation = Quaternion.Identity;
}
