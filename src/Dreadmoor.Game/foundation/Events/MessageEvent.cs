namespace Dreadmoor.Foundation;

/// <summary>A free-text message passed between developer test components.</summary>
public sealed class MessageEvent : IGameWorldEvent<MessageEvent>
{
    public MessageEvent(string message)
    {
        Message = message;
    }

    public string Message { get; }

    public MessageEvent GetData() => this;
}
