namespace Dreadmoor.Foundation;

/// <summary>The round was won.</summary>
public sealed class WinRoundEvent : IGameWorldEvent<WinRoundEvent>
{
    public WinRoundEvent GetData() => this;
}
