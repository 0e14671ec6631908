namespace Dreadmoor.Platform.Navigation;

/// <summary>
/// Makes <see cref="NavMeshData"/> from polygons, rectangles or a grid of walkable cells, as content
/// code does from a map's floor geometry. Corners closer than a millimetre are welded, which is what
/// joins neighbouring polygons into one walkable surface.
/// </summary>
/// <example>
/// <code>
/// var floor = new NavMeshBuilder()
///     .AddRectangle(Vector3.Zero, new Vector3(20, 0, 0), new Vector3(0, 0, 20))
///     .AddGrid(new Vector3(-10, 0, 30), Vector3.UnitX, Vector3.UnitZ, 0.5f, 40, 40, (x, z) => !IsPillar(x, z))
///     .Build();
/// new SceneObject("Navigation").With&lt;NavSurface&gt;(s => s.Data = floor);
/// </code>
/// </example>
public sealed class NavMeshBuilder
{
    private const float WeldDistance = 1e-3f;
    private readonly List<Vector3> vertices = new();
    private readonly List<int[]> polygons = new();
    private readonly Dictionary<(long, long, long), int> weld = new();

    public int PolygonCount => polygons.Count;

    /// <summary>Adds a convex polygon by its corners in order around it (either winding).</summary>
    public NavMeshBuilder AddPolygon(params Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 3) throw new ArgumentException("A polygon needs at least three corners.", nameof(corners));
        foreach (var c in corners)
        {
            if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(c.Z))
                throw new ArgumentException("A polygon's corners must be finite.", nameof(corners));
        }
        var indices = new int[corners.Length];
        for (int i = 0; i < corners.Length; i++) indices[i] = Weld(corners[i]);
        polygons.Add(indices);
        return this;
    }

    /// <summary>Adds a rectangle from its corner along two edge vectors (on a wall, a ramp, a floor).</summary>
    public NavMeshBuilder AddRectangle(Vector3 corner, Vector3 edgeA, Vector3 edgeB)
        => AddPolygon(corner, corner + edgeA, corner + edgeA + edgeB, corner + edgeB);

    /// <summary>
    /// Adds a grid of square cells from <paramref name="origin"/> along two unit axes, keeping the cells
    /// that <paramref name="walkable"/> accepts. Runs of walkable cells are merged into rectangles, so a
    /// fine grid costs few polygons.
    /// </summary>
    public NavMeshBuilder AddGrid(Vector3 origin, Vector3 axisA, Vector3 axisB, float cellSize, int cellsA, int cellsB, Func<int, int, bool> walkable)
    {
        ArgumentNullException.ThrowIfNull(walkable);
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells must have a positive size.");
        if (cellsA <= 0 || cellsB <= 0) return this;
        var open = new bool[cellsA, cellsB];
        for (int a = 0; a < cellsA; a++)
            for (int b = 0; b < cellsB; b++)
                open[a, b] = walkable(a, b);

        var stepA = Vector3.Normalize(axisA) * cellSize;
        var stepB = Vector3.Normalize(axisB) * cellSize;
        for (int b = 0; b < cellsB; b++)
        {
            for (int a = 0; a < cellsA; a++)
            {
                if (!open[a, b]) continue;
                int width = 1;
                while (a + width < cellsA && open[a + width, b]) width++;
                int height = 1;
                while (b + height < cellsB && RowOpen(open, a, width, b + height)) height++;
                for (int y = b; y < b + height; y++)
                    for (int x = a; x < a + width; x++)
                        open[x, y] = false;
                AddRectangle(origin + stepA * a + stepB * b, stepA * width, stepB * height);
            }
        }
        return this;
    }

    private static bool RowOpen(bool[,] open, int from, int width, int row)
    {
        for (int x = from; x < from + width; x++)
            if (!open[x, row]) return false;
        return true;
    }

    public NavMeshData Build()
    {
        var polygonCopies = new int[polygons.Count][];
        for (int i = 0; i < polygons.Count; i++) polygonCopies[i] = (int[])polygons[i].Clone();
        return new NavMeshData(vertices.ToArray(), polygonCopies);
    }

    private int Weld(Vector3 p)
    {
        var key = ((long)MathF.Round(p.X / WeldDistance), (long)MathF.Round(p.Y / WeldDistance), (long)MathF.Round(p.Z / WeldDistance));
        if (weld.TryGetValue(key, out int index)) return index;
        vertices.Add(p);
        weld[key] = vertices.Count - 1;
        return vertices.Count - 1;
    }
}
