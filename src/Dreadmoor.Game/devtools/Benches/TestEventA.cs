using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// One end of the event-bus ping-pong: F sends "Hello world"; every message from another sender wakes
/// <see cref="B"/> and is answered. With <see cref="TestEventB"/> in the scene the two answer each other
/// until the bus refuses a listener that is too deep in its own handler.
/// </summary>
public sealed class TestEventA : Behaviour, IGameWorldEventListener<MessageEvent>
{
    public const string Hello = "Hello world";
    public const string Reply = "A reply Hello world";

    public SceneObject? B;

    private readonly MessageRelay relay = new(nameof(TestEventA));

    protected override void OnEnabled() => GameWorldEvent<MessageEvent>.AddListener(this);

    protected override void OnDisabled() => GameWorldEvent<MessageEvent>.RemoveListener(this);

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.F)) GameWorldEvent<MessageEvent>.Send(this, new MessageEvent(Hello));
    }

    public void DoSend() => GameWorldEvent<MessageEvent>.Send(this, new MessageEvent(Reply));

    public void Handle(IGameWorldEvent<MessageEvent> evt)
    {
        B?.SetActive(true);
        GameWorldEvent<MessageEvent>.Send(this, new MessageEvent(Reply));
    }

    /// <summary>The by-name relay: wakes <see cref="B"/> and passes the reply on to it.</summary>
    public void Handle2(string message)
    {
        B?.SetActive(true);
        relay.Pass(B, Reply);
    }
}
