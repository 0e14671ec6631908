using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Platform.Tests.Animation;

/// <summary>Small figures and clips for the animation tests: a two-bone "arm" whose clips say where they are.</summary>
internal static class AnimationFixture
{
    /// <summary>Turns bone 0 about y by 360 × normalised time, so a test can read the play position off the pose.</summary>
    public static AnimationClip Clip(string name, float length, bool loop, float rootSpeed = 0f)
        => new(name, length, loop, (pose, t, style) => pose.Rotate(0, 0f, 360f * t + style), rootSpeed);

    /// <summary>An object with a one-bone skeleton and an animator playing the controller.</summary>
    public static Animator Figure(AnimatorController controller, string name = "Figure")
    {
        var model = new SceneObject(name);
        var bone = model.AddChild("Bone");
        var skeleton = model.AddComponent<Skeleton>();
        skeleton.AddBone(bone.Transform, HumanBone.Hips);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The yaw of the figure's bone in degrees, 0..360.</summary>
    public static float BoneYaw(Animator animator)
        => animator.Skeleton!.GetBoneAt(0).Transform!.LocalEulerAngles.Y;
}
