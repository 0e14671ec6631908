namespace Dreadmoor.Platform.Interface;

/// <summary>
/// The scene's handle on pointer routing. Routing runs by itself at the start of every frame; this
/// component lets a scene run the pass from code (a warm-up does, to pay for the first one early).
/// </summary>
public sealed class PointerInputModule : Behaviour
{
    /// <summary>Runs this frame's pointer routing if it has not run yet.</summary>
    public void Process() => InterfaceSystem.Current.ProcessPointers();
}
