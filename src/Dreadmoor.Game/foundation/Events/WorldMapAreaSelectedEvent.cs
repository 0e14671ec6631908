namespace Dreadmoor.Foundation;

/// <summary>A world-map area was selected for the endless mode.</summary>
public sealed class WorldMapAreaSelectedEvent : IGameWorldEvent<WorldMapAreaSelectedEvent>
{
    public enum AREA
    {
        CITY_RUIN = 0,
        HOSPITAL = 1,
        CRASH_SITE = 2,
    }

    public WorldMapAreaSelectedEvent(AREA area)
    {
        Area = area;
    }

    public AREA Area { get; }

    public WorldMapAreaSelectedEvent GetData() => this;
}
