namespace Dreadmoor.Platform;

/// <summary>
/// The callbacks the engine makes into a component every frame. A component remembers which of them
/// already reported a throw, so a fault that repeats each frame fills the log with one stack trace,
/// not sixty a second.
/// </summary>
[Flags]
internal enum FrameCallback
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    AnimationStep = 8,
    NavigationMove = 16,
    NavigationApply = 32,
}
