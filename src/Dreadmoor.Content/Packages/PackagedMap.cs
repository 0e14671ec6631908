using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;

namespace Dreadmoor.Content.Packages;

/// <summary>
/// What a map's content package carries: the map it belongs to and its navigation surface, baked when
/// the content is built. The map scene asks the package for it while it is built, so a round enters a
/// map only once its package has come through the download, and never bakes the surface itself.
/// </summary>
/// <example>
/// <code>
/// var map = RemoteResources.GetPrefab(PackagedMap.PackageNameOf("mapA"))!.GetComponent&lt;PackagedMap&gt;()!;
/// NavMeshData floor = map.Navigation();
/// </code>
/// </example>
public sealed class PackagedMap : Component
{
    /// <summary>The map scene this package belongs to ("mapA").</summary>
    public string mapName = "";

    /// <summary>The corners of every polygon of the surface, polygon after polygon.</summary>
    public Vector3[] navigationCorners = [];

    /// <summary>How many corners each polygon has, in order.</summary>
    public int[] navigationPolygonSizes = [];

    /// <summary>The package (and its template) of a map scene: "map_mapA" for "mapA".</summary>
    public static string PackageNameOf(string map) => "map_" + map;

    /// <summary>Keeps a baked surface in the fields the package writes.</summary>
    public void Keep(NavMeshData surface)
    {
        var corners = new List<Vector3>();
        navigationPolygonSizes = new int[surface.PolygonCount];
        for (int p = 0; p < surface.PolygonCount; p++)
        {
            int[] polygon = surface.Polygons[p];
            navigationPolygonSizes[p] = polygon.Length;
            foreach (int index in polygon) corners.Add(surface.Vertices[index]);
        }
        navigationCorners = corners.ToArray();
    }

    /// <summary>
    /// The surface again, or null when the fields do not describe one (a package from another build, or
    /// tampered with): the map then bakes its own rather than walk on a broken floor.
    /// </summary>
    public NavMeshData? Navigation()
    {
        if (navigationPolygonSizes.Length == 0) return null;
        var builder = new NavMeshBuilder();
        int next = 0;
        foreach (int size in navigationPolygonSizes)
        {
            if (size < 3 || size > navigationCorners.Length - next) return null;
            try { builder.AddPolygon(navigationCorners.AsSpan(next, size).ToArray()); }
            catch (ArgumentException) { return null; }
            next += size;
        }
        return next == navigationCorners.Length ? builder.Build() : null;
    }
}
