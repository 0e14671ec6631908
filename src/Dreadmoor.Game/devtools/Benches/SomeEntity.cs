using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Event-bus listener probe: hears explosions and bench messages while enabled and does nothing with them.</summary>
public sealed class SomeEntity : Behaviour, IGameWorldEventListener<ExplosionEvent>, IGameWorldEventListener<MessageEvent>
{
    /// <summary>Records heard (for looking at).</summary>
    [RuntimeState] public int heard;

    protected override void OnEnabled()
    {
        GameWorldEvent<ExplosionEvent>.AddListener(this);
        GameWorldEvent<MessageEvent>.AddListener(this);
    }

    protected override void OnDisabled()
    {
        GameWorldEvent<ExplosionEvent>.RemoveListener(this);
        GameWorldEvent<MessageEvent>.RemoveListener(this);
    }

    public void Handle(IGameWorldEvent<ExplosionEvent> evt) => heard++;

    public void Handle(IGameWorldEvent<MessageEvent> evt) => heard++;
}
