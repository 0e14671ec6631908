namespace Dreadmoor.Platform.Navigation;

/// <summary>Queries of the world's walkable mesh, for code that has no agent at hand.</summary>
/// <example>
/// <code>
/// if (NavMesh.SamplePosition(randomPoint, out var hit, 1f)) agent.SetDestination(hit.Position);
/// var path = new NavPath();
/// if (NavMesh.CalculatePath(from, to, path) &amp;&amp; path.Status == NavPathStatus.Complete) ...
/// </code>
/// </example>
public static class NavMesh
{
    public static bool SamplePosition(Vector3 source, out NavHit hit, float maxDistance)
        => Engine.GetSystem<NavigationSystem>().SamplePosition(source, out hit, maxDistance);

    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
        => Engine.GetSystem<NavigationSystem>().CalculatePath(from, to, path);
}
