namespace Dreadmoor.Platform.Animation;

/// <summary>
/// The bones of a humanoid skeleton that game code asks for by meaning rather than by name: hit areas
/// follow them, ragdolls hang bodies on them. Other figures map the ones they have (a dog has hips, a
/// spine and a head) and leave the rest out.
/// </summary>
public enum HumanBone
{
    None = 0,
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}
