namespace Dreadmoor.Foundation;

/// <summary>The player touched a world-map area button.</summary>
public sealed class WorldMapAreaButtonUserClickEvent : IGameWorldEvent<WorldMapAreaButtonUserClickEvent>
{
    public WorldMapAreaButtonUserClickEvent GetData() => this;
}
