using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.DevTools;

/// <summary>The other end of the event-bus ping-pong: answers every message from another sender, and marks its label each frame.</summary>
public sealed class TestEventB : Behaviour, IGameWorldEventListener<MessageEvent>
{
    public const string Hello = "B reply hello!";
    public const string Reply = "B said hello!";
    public const string Updated = "Updated!";

    public SceneObject? A;
    public Text? txt;

    private readonly MessageRelay relay = new(nameof(TestEventB));

    protected override void OnEnabled() => GameWorldEvent<MessageEvent>.AddListener(this);

    protected override void OnDisabled() => GameWorldEvent<MessageEvent>.RemoveListener(this);

    protected override void OnUpdate()
    {
        if (txt is not null) txt.Value = Updated;
    }

    public void DoSend() => GameWorldEvent<MessageEvent>.Send(this, new MessageEvent(Hello));

    public void Handle(IGameWorldEvent<MessageEvent> evt) => GameWorldEvent<MessageEvent>.Send(this, new MessageEvent(Reply));

    /// <summary>The by-name relay: passes its greeting back to <see cref="A"/>.</summary>
    public void Handle2(string message) => relay.Pass(A, Hello);
}
