using System.Numerics;
using Dreadmoor.Platform.Navigation;

namespace Dreadmoor.Platform.Tests.Navigation;

/// <summary>Small walkable worlds for the navigation tests.</summary>
internal static class NavFixture
{
    /// <summary>A 20 x 20 floor from (0,0,0) to (20,0,20) made of 1 m cells, minus a wall of cells
    /// along x = 10 from z = 0 to z = 15: the way from one side to the other goes round its end.</summary>
    public static NavSurface FloorWithWall()
        => Surface("Floor", new NavMeshBuilder()
            .AddGrid(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, 1f, 20, 20, (x, z) => !(x == 10 && z < 15))
            .Build());

    public static NavSurface Surface(string name, NavMeshData data)
    {
        var obj = new SceneObject(name);
        var surface = obj.AddComponent<NavSurface>();
        surface.Data = data;
        return surface;
    }

    public static NavAgent Agent(Vector3 at, string name = "Agent", Action<NavAgent>? configure = null)
    {
        var obj = new SceneObject(name).At(at);
        var agent = obj.AddComponent<NavAgent>();
        configure?.Invoke(agent);
        return agent;
    }

    /// <summary>Whether a point lies on the walkable cells of <see cref="FloorWithWall"/>.</summary>
    public static bool OnFloorWithWall(Vector3 p, float margin = 0.02f)
    {
        if (p.X < -margin || p.X > 20f + margin || p.Z < -margin || p.Z > 20f + margin || MathF.Abs(p.Y) > 0.01f) return false;
        return !(p.X > 10f + margin && p.X < 11f - margin && p.Z < 15f - margin);
    }
}
