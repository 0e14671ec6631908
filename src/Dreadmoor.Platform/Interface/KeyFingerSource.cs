namespace Dreadmoor.Platform.Interface;

/// <summary>
/// Wraps the input source so that <see cref="KeyFinger"/> controls add their fingers to the touches
/// of each frame. Installed when the first such control is enabled; an engine reset removes it
/// with the rest of the input.
/// </summary>
public sealed class KeyFingerSource : IInputSource
{
    /// <summary>Finger ids of key fingers start here, well above real fingers and the mouse's two.</summary>
    public const int FirstFingerId = 20;

    private static readonly List<KeyFinger> Fingers = new(8);

    static KeyFingerSource() => Engine.OnReset(Fingers.Clear);

    private KeyFingerSource(IInputSource? inner) => Inner = inner;

    public IInputSource? Inner { get; }

    public void Poll(RawInput state)
    {
        Inner?.Poll(state);
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < Fingers.Count; i++)
        {
            var finger = Fingers[i];
            if (finger.IsAlive) finger.AddFinger(state, dt);
        }
    }

    internal static void Register(KeyFinger finger)
    {
        if (Input.Source is not KeyFingerSource) Input.Source = new KeyFingerSource(Input.Source);
        if (Fingers.Contains(finger)) return;
        finger.FingerId = NextFreeId();
        Fingers.Add(finger);
    }

    internal static void Unregister(KeyFinger finger) => Fingers.Remove(finger);

    private static int NextFreeId()
    {
        for (int id = FirstFingerId; ; id++)
        {
            bool used = false;
            for (int i = 0; i < Fingers.Count; i++) if (Fingers[i].FingerId == id) { used = true; break; }
            if (!used) return id;
        }
    }
}
