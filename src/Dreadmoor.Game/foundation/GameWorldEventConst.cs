namespace Dreadmoor.Foundation;

public static class GameWorldEventConst
{
    /// <summary>A listener this many deliveries deep in its own handler is refused: a send loop.</summary>
    public const int MAX_CYCLIC_COUNT = 10;
}
