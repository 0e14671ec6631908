using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// Builds the static part of a map scene. Scenery is gathered as tinted parts and merged into one mesh
/// per material on the "SceneStatic" layer, so a whole street costs a handful of draw calls; what
/// blocks the way is recorded as a footprint, and the navigation surface is baked from the walkable
/// rectangle minus those footprints, so enemies walk where the player sees open ground.
/// </summary>
internal sealed class MapKit
{
    /// <summary>How far the surface keeps from anything that blocks: about an enemy's shoulder.</summary>
    public const float Clearance = 0.45f;

    private const float NavigationCell = 0.5f;

    private readonly Dictionary<Material, List<MeshPart>> parts = new();
    private readonly List<(float MinX, float MinZ, float MaxX, float MaxZ)> blockers = new();
    private readonly List<(Vector3 Centre, Vector3 Size)> solids = new();
    private readonly string name;

    public MapKit(string name, MapPalette palette, float minX, float maxX, float minZ, float maxZ)
    {
        this.name = name;
        Palette = palette;
        MinX = minX;
        MaxX = maxX;
        MinZ = minZ;
        MaxZ = maxZ;
    }

    public MapPalette Palette { get; }

    public float MinX { get; }
    public float MaxX { get; }
    public float MinZ { get; }
    public float MaxZ { get; }

    public int LightCount { get; private set; }

    /// <summary>A box of scenery; a blocking one also keeps the navigation surface away from its footprint.</summary>
    public void Box(Material material, Vector3 centre, Vector3 size, Color tint, float yaw = 0f, bool blocks = true, Vector3 tilt = default)
    {
        var rotation = GameMath.Euler(tilt.X, yaw, tilt.Z);
        Part(material, Primitives.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), tint);
        if (!blocks) return;
        BlockRotated(centre, size, yaw);
        float r = yaw * MathF.PI / 180f;
        float c = MathF.Abs(MathF.Cos(r)), sn = MathF.Abs(MathF.Sin(r));
        // Shots and bodies meet the box's upright bounds: near enough for walls and cover.
        solids.Add((centre, new Vector3(size.X * c + size.Z * sn, size.Y, size.X * sn + size.Z * c)));
    }

    /// <summary>Any mesh as scenery: merged with the rest of its material.</summary>
    public void Part(Material material, Mesh mesh, Matrix4x4 transform, Color tint)
    {
        if (!parts.TryGetValue(material, out var list)) parts[material] = list = new List<MeshPart>();
        list.Add(new MeshPart(mesh, transform, tint));
    }

    /// <summary>Keeps the navigation surface off a rectangle of ground (corners in any order).</summary>
    public void Block(float x0, float z0, float x1, float z1)
        => blockers.Add((MathF.Min(x0, x1), MathF.Min(z0, z1), MathF.Max(x0, x1), MathF.Max(z0, z1)));

    /// <summary>The footprint of a box turned about the vertical: its bounding rectangle on the ground.</summary>
    public void BlockRotated(Vector3 centre, Vector3 size, float yaw)
    {
        float r = yaw * MathF.PI / 180f;
        float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
        float halfX = (size.X * c + size.Z * s) * 0.5f, halfZ = (size.X * s + size.Z * c) * 0.5f;
        Block(centre.X - halfX, centre.Z - halfZ, centre.X + halfX, centre.Z + halfZ);
    }

    /// <summary>Whether a point of ground is inside the map and clear of every footprint by the clearance.</summary>
    public bool IsWalkable(float x, float z)
    {
        if (x < MinX || x > MaxX || z < MinZ || z > MaxZ) return false;
        foreach (var (minX, minZ, maxX, maxZ) in blockers)
        {
            if (x > minX - Clearance && x < maxX + Clearance && z > minZ - Clearance && z < maxZ + Clearance) return false;
        }
        return true;
    }

    /// <summary>A point light, counted: the renderer lights a frame with a few point lights only.</summary>
    public Light Lamp(Vector3 at, Color colour, float intensity, float range)
    {
        if (++LightCount > Light.MaxPointLights - 2) throw new InvalidOperationException($"{name} has more point lights than the renderer draws.");
        var light = new SceneObject("Light").At(at).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>Flat ground over the whole map that rises into low banks past its edges, coloured by the given rule.</summary>
    public void Ground(Func<float, float, Color> colour, float margin = 30f)
    {
        float width = MaxX - MinX + margin * 2f, depth = MaxZ - MinZ + margin * 2f;
        float cx = (MinX + MaxX) * 0.5f, cz = (MinZ + MaxZ) * 0.5f;
        float Height(float x, float z)
        {
            float wx = x + cx, wz = z + cz;
            float outside = MathF.Max(MathF.Max(MinX - 3f - wx, wx - MaxX - 3f), MathF.Max(MinZ - 3f - wz, wz - MaxZ - 3f));
            return outside <= 0f ? 0f : outside * 0.25f + (MapNoise.Smooth(wx / 7f, wz / 7f, 4) - 0.5f) * MathF.Min(outside, 3f);
        }
        var mesh = Primitives.CreateTerrain(width, depth, 60, Height, (x, z) => colour(x + cx, z + cz));
        mesh.Name = name + " Ground";
        new SceneObject("Ground", layer: Layers.SceneStatic).At(new Vector3(cx, 0f, cz)).WithMesh(mesh, Palette.Ground, castShadows: false);
    }

    /// <summary>Bakes the surface: cells of the walkable rectangle clear of every footprint, merged into rectangles.</summary>
    public NavMeshData BuildNavigation()
    {
        int cellsX = (int)MathF.Round((MaxX - MinX) / NavigationCell), cellsZ = (int)MathF.Round((MaxZ - MinZ) / NavigationCell);
        return new NavMeshBuilder()
            .AddGrid(new Vector3(MinX, 0f, MinZ), Vector3.UnitX, Vector3.UnitZ, NavigationCell, cellsX, cellsZ,
                (a, b) => IsWalkable(MinX + (a + 0.5f) * NavigationCell, MinZ + (b + 0.5f) * NavigationCell))
            .Build();
    }

    /// <summary>
    /// Puts the merged scenery and the navigation surface into the scene being built. A surface baked
    /// when the content was built (the map's package carries it) saves baking it again at every load.
    /// </summary>
    public void Finish(NavMeshData? navigation = null)
    {
        foreach (var (material, list) in parts)
        {
            // One mesh holds a limited number of vertices: a long street is split into several.
            int start = 0, piece = 0;
            while (start < list.Count)
            {
                int vertices = 0, end = start;
                while (end < list.Count && (end == start || vertices + list[end].Mesh.VertexCount <= 60000)) vertices += list[end++].Mesh.VertexCount;
                var chunk = list.GetRange(start, end - start);
                string label = $"{name} {material.Name} {piece++}";
                new SceneObject(label, layer: Layers.SceneStatic).WithMesh(Mesh.Combine(chunk, label), material);
                start = end;
            }
        }
        new SceneObject("Collision", layer: Layers.SceneStatic).With<BoxSetCollider>(set =>
        {
            set.Add(new Vector3((MinX + MaxX) * 0.5f, -0.5f, (MinZ + MaxZ) * 0.5f), new Vector3(MaxX - MinX + 60f, 1f, MaxZ - MinZ + 60f));
            foreach (var (centre, size) in solids) set.Add(centre, size);
        });
        var surface = navigation ?? BuildNavigation();
        new SceneObject("Navigation").With<NavSurface>(s => s.Data = surface);
    }
}
