using Dreadmoor.DevTools;
using Dreadmoor.Platform;

namespace Dreadmoor.Content.Benches;

/// <summary>The event bench's control that starts the by-name relay at A, as a scene event would.</summary>
public sealed class BenchRelayStart : Behaviour
{
    public TestEventA? a;

    public void Begin() => a?.SceneObject.SendMessage(MessageRelay.MessageName, "relay");
}
