namespace Dreadmoor.Platform;

/// <summary>Where input comes from: the desktop window, or a test's simulated source.</summary>
public interface IInputSource
{
    /// <summary>Fills the state of this frame (keys and buttons held, fingers down, mouse).</summary>
    void Poll(RawInput state);
}
