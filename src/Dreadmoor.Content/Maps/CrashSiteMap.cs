using System.Numerics;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// "mapC", the Crash Site: an airliner came down on the moor and broke apart along a scorched furrow.
/// The route crosses the field between the torn fuselage, the snapped wing, the nose and the tail,
/// lit only by the moon and the wreckage still burning.
/// </summary>
public static class CrashSiteMap
{
    public const string Name = "mapC";

    public static readonly MapRoute Route = new MapRoute(Name)
        .Move(0f, 0f, 0f, 6)
        .Move(-6f, 18f, 10f, 5)
        .Move(4f, 36f, -10f, 6)
        .Move(-2f, 54f, 10f, 5)
        .Move(4f, 70f, 0f, 6);

    internal static readonly Vector3 ProtectPoint = new(-2.5f, 0f, 3f);

    internal static readonly Vector3[] LootPlaces =
    [
        new(6f, 0f, 6f), new(-2f, 0f, 24f), new(8f, 0f, 44f), new(-8f, 0f, 60f), new(10f, 0f, 74f),
    ];

    internal static readonly Vector3[] ExitPlaces = [new(-16f, 0f, 84f), new(18f, 0f, 88f)];

    private static readonly Mesh Hull = Primitives.CreateCylinder(0.5f, 1f, 12);

    /// <summary>The map scene: its scenery, the surface (baked at content build when given) and the round's objects.</summary>
    public static void Build(NavMeshData? navigation = null)
    {
        Lay().Finish(navigation);
        MapRound.Build(Route, ProtectPoint, LootPlaces, ExitPlaces);
    }

    /// <summary>The scenery alone, gathered by the kit that also bakes the surface from it.</summary>
    internal static MapKit Lay()
    {
        MapNight.Build(new Vector3(-18f, 195f, 0f), 0.9f, new Color(0.15f, 0.16f, 0.21f), new Color(0.06f, 0.06f, 0.08f), 0.032f);
        var palette = new MapPalette();
        var kit = new MapKit(Name, palette, -24f, 24f, -6f, 88f);
        kit.Ground(Field);

        var hull = new Color(0.62f, 0.64f, 0.66f);
        var scorched = new Color(0.2f, 0.19f, 0.19f);
        Section(kit, new Vector3(15f, 2.2f, 28f), 70f, 2.4f, 16f, hull, tornWindows: true);
        Section(kit, new Vector3(-16f, 2f, 46f), -35f, 2.2f, 10f, Color.Lerp(hull, scorched, 0.4f), tornWindows: true);
        Section(kit, new Vector3(14f, 1.9f, 62f), -60f, 2f, 7f, Color.Lerp(hull, scorched, 0.25f), tornWindows: false);
        // The tail fin still stands on its section; the company's stripe is burnt off all but the top.
        kit.Box(palette.Metal, new Vector3(14f, 6.5f, 62f), new Vector3(0.4f, 5.5f, 4.5f), hull, -60f, blocks: false, tilt: new Vector3(0f, 0f, 8f));
        kit.Box(palette.Metal, new Vector3(14f, 8.6f, 62f), new Vector3(0.45f, 1f, 4.2f), new Color(0.45f, 0.1f, 0.08f), -60f, blocks: false, tilt: new Vector3(0f, 0f, 8f));
        // The wing, torn off at the root and dug into the ground at its tip.
        kit.Box(palette.Metal, new Vector3(-16f, 0.9f, 20f), new Vector3(14f, 0.45f, 4f), Color.Lerp(hull, scorched, 0.2f), 30f, tilt: new Vector3(0f, 0f, 7f));
        Engine(kit, new Vector3(-12f, 0f, 64f), 70f, scorched);
        Engine(kit, new Vector3(18f, 0f, 80f), -20f, Color.Lerp(hull, scorched, 0.5f));

        // Seats, panels and luggage thrown along the furrow.
        for (int i = 0; i < 40; i++)
        {
            float x = (MapNoise.Hash(i, 1, 61) - 0.5f) * 44f, z = MapNoise.Hash(i, 2, 61) * 90f - 4f;
            if (NearRoute(x, z)) continue;
            float yaw = MapNoise.Hash(i, 3, 61) * 360f;
            if (i % 3 == 0)
            {
                kit.Box(palette.Wood, new Vector3(x, 0.45f, z), new Vector3(0.55f, 0.9f, 0.6f), new Color(0.2f, 0.24f, 0.35f), yaw, blocks: false, tilt: new Vector3(20f, 0f, 0f));
            }
            else
            {
                kit.Box(palette.Metal, new Vector3(x, 0.1f, z), new Vector3(1.2f + MapNoise.Hash(i, 4, 61), 0.06f, 0.8f), Color.Lerp(hull, scorched, MapNoise.Hash(i, 5, 61)), yaw, blocks: false, tilt: new Vector3(8f, 0f, 14f));
            }
        }
        MapProps.Rubble(kit, new Vector3(-20f, 0f, 8f), 3f, 10, 71, new Color(0.35f, 0.34f, 0.32f));
        MapProps.Rubble(kit, new Vector3(20f, 0f, 48f), 3f, 10, 72, new Color(0.35f, 0.34f, 0.32f));

        // The moor's dead trees round the field, a few snapped by the wing.
        (float X, float Z, float H)[] trees = [(-21f, -2f, 6f), (21f, 4f, 5f), (-22f, 32f, 7f), (22f, 40f, 4f), (-21f, 74f, 6f), (22f, 86f, 5f), (-8f, -4f, 3f)];
        for (int t = 0; t < trees.Length; t++) MapProps.DeadTree(kit, new Vector3(trees[t].X, 0f, trees[t].Z), trees[t].H, t + 1);

        MapProps.Fire(kit, new Vector3(9f, 0f, 40f), 1.4f, 3f);
        MapProps.Fire(kit, new Vector3(-10f, 0f, 57f), 1.1f);
        MapProps.Fire(kit, new Vector3(15f, 0f, 75f), 1.2f);
        MapProps.Fire(kit, new Vector3(-12f, 0f, 12f), 0.9f, 2.2f);
        // A rescue flare burning red where someone tried to mark the way out.
        kit.Box(palette.Glow, new Vector3(-16f, 0.15f, 84f), new Vector3(0.1f, 0.3f, 0.1f), new Color(1f, 0.2f, 0.15f), blocks: false);
        kit.Lamp(new Vector3(-16f, 0.6f, 84f), new Color(1f, 0.25f, 0.2f), 1.6f, 8f);

        return kit;
    }

    /// <summary>A length of fuselage lying on its belly: the hull, a dark torn end and a row of window holes.</summary>
    private static void Section(MapKit kit, Vector3 centre, float yaw, float radius, float length, Color tint, bool tornWindows)
    {
        // The cylinder stands along y: laid down along z, then turned to the section's yaw.
        var lay = Matrix4x4.CreateScale(radius * 2f, length, radius * 2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f)
            * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        kit.Part(kit.Palette.Metal, Hull, lay, tint);
        kit.BlockRotated(centre, new Vector3(radius * 2f, radius * 2f, length), yaw);
        var forward = MapProps.Forward(yaw);
        var right = MapProps.Forward(yaw + 90f);
        // The torn end: a dark disc just inside the rim.
        var end = Matrix4x4.CreateScale(radius * 1.9f, 0.05f, radius * 1.9f) * Matrix4x4.CreateRotationX(MathF.PI / 2f)
            * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre + forward * (length * 0.5f + 0.01f));
        kit.Part(kit.Palette.Metal, Hull, end, new Color(0.04f, 0.04f, 0.045f));
        if (!tornWindows) return;
        int count = (int)(length / 1.1f);
        for (int side = -1; side <= 1; side += 2)
        for (int w = 0; w < count; w++)
        {
            var at = centre + forward * ((w + 0.5f) / count - 0.5f) * (length - 1f) + right * side * (radius * 0.93f) + new Vector3(0f, radius * 0.35f, 0f);
            kit.Box(kit.Palette.Metal, at, new Vector3(0.35f, 0.45f, 0.35f), new Color(0.05f, 0.05f, 0.06f), yaw, blocks: false);
        }
    }

    private static void Engine(MapKit kit, Vector3 foot, float yaw, Color tint)
    {
        var centre = foot + new Vector3(0f, 1f, 0f);
        var lay = Matrix4x4.CreateScale(2f, 3.2f, 2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        kit.Part(kit.Palette.Metal, Hull, lay, tint);
        kit.BlockRotated(centre, new Vector3(2f, 2f, 3.2f), yaw);
    }

    /// <summary>Loose debris stays off the walk and the spawn points, where it would only clutter the view of the dead coming.</summary>
    private static bool NearRoute(float x, float z)
    {
        foreach (MovePlace move in Route.Moves)
        {
            if (Vector2.Distance(new Vector2(x, z), new Vector2(move.At.X, move.At.Z)) < 3f) return true;
            foreach (Vector3 spawn in move.Spawns)
            {
                if (Vector2.Distance(new Vector2(x, z), new Vector2(spawn.X, spawn.Z)) < 1.5f) return true;
            }
        }
        return false;
    }

    /// <summary>Peat and dead grass, burnt black along the furrow the aircraft ploughed and round the craters.</summary>
    private static Color Field(float x, float z)
    {
        float a = MapNoise.Smooth(x / 5f, z / 5f, 81), b = MapNoise.Smooth(x / 2f + 7f, z / 2f, 82);
        var peat = new Color(0.3f, 0.27f, 0.21f);
        var grass = new Color(0.32f, 0.34f, 0.2f);
        var c = Color.Lerp(peat, grass, Math.Clamp((a - 0.4f) * 2.5f, 0f, 1f));
        c = Color.Lerp(c, c * 0.8f, b);
        // The furrow runs from the south-east edge up the middle of the field.
        float furrow = MathF.Exp(-MathF.Pow((x - 9f + z * 0.1f) / 4f, 2f));
        c = Color.Lerp(c, new Color(0.08f, 0.075f, 0.07f), furrow * 0.75f);
        float crater = MathF.Max(Crater(x, z, 9f, 40f, 4f), MathF.Max(Crater(x, z, -10f, 57f, 3f), Crater(x, z, 15f, 75f, 3.5f)));
        return Color.Lerp(c, new Color(0.05f, 0.045f, 0.04f), crater);
    }

    private static float Crater(float x, float z, float cx, float cz, float radius)
    {
        float d = MathF.Sqrt((x - cx) * (x - cx) + (z - cz) * (z - cz)) / radius;
        return d >= 1f ? 0f : 1f - d * d;
    }
}
