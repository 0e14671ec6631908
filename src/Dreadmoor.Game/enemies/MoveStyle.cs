namespace Dreadmoor.Enemies;

/// <summary>How a body walks; the spawn scripts write it as "WALKING", "CRAWLING" or "RUNNING".</summary>
public enum MoveStyle : uint
{
    WALK = 0,
    CRAWL = 1,
    RUN = 2,
}
