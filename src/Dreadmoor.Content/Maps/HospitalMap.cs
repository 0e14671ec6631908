using System.Numerics;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// "mapB", the Hospital: the ambulance drive along the main block's west front, round the corner
/// into the courtyard between its wings, where beds were wheeled out for the sick who turned. Cold
/// strip lights over the doors and the red cross still glowing on the wall.
/// </summary>
public static class HospitalMap
{
    public const string Name = "mapB";

    public static readonly MapRoute Route = new MapRoute(Name)
        .Move(0f, 0f, 0f, 4)
        .Move(0f, 16f, 0f, 5)
        .Move(0f, 32f, 45f, 4)
        .Move(14f, 42f, 90f, 6)
        .Move(30f, 42f, 90f, 5)
        .Move(44f, 42f, 45f, 4)
        .Move(52f, 56f, 0f, 5);

    internal static readonly Vector3 ProtectPoint = new(-3f, 0f, 3f);

    internal static readonly Vector3[] LootPlaces =
    [
        new(-7f, 0f, 12f), new(7f, 0f, 24f), new(-6f, 0f, 40f), new(22f, 0f, 35f), new(38f, 0f, 52f), new(60f, 0f, 48f),
    ];

    internal static readonly Vector3[] ExitPlaces = [new(66f, 0f, 74f), new(-8f, 0f, 54f)];

    /// <summary>The main block fills the inside of the bend: the drive runs along its west front, the courtyard along its north one.</summary>
    private const float BlockWest = 13f, BlockNorth = 28f;

    /// <summary>The map scene: its scenery, the surface (baked at content build when given) and the round's objects.</summary>
    public static void Build(NavMeshData? navigation = null)
    {
        Lay().Finish(navigation);
        MapRound.Build(Route, ProtectPoint, LootPlaces, ExitPlaces);
    }

    /// <summary>The scenery alone, gathered by the kit that also bakes the surface from it.</summary>
    internal static MapKit Lay()
    {
        MapNight.Build(new Vector3(-26f, 215f, 0f), 0.85f, new Color(0.15f, 0.17f, 0.21f), new Color(0.05f, 0.065f, 0.08f), 0.028f);
        var palette = new MapPalette();
        var kit = new MapKit(Name, palette, -12f, 70f, -6f, 78f);
        kit.Ground(Grounds);

        var plaster = new Color(0.62f, 0.63f, 0.6f);
        var stained = new Color(0.5f, 0.52f, 0.5f);
        var strip = new Color(0.7f, 0.95f, 0.88f);
        var ward = new Color(0.55f, 0.85f, 0.8f);

        // The main block, its west front on the drive and its north front on the courtyard.
        MapProps.Building(kit, palette.Plaster, BlockWest, -14f, 72f, BlockNorth - 12f, 15f, plaster, -1, 0, false, 31, ward);
        MapProps.Building(kit, palette.Plaster, BlockWest + 0.5f, BlockNorth - 12f, 72f, BlockNorth, 12f, stained, 0, 1, false, 32, ward);
        // The west wing across the drive's end, and the north wing closing the courtyard.
        MapProps.Building(kit, palette.Plaster, -22f, 60f, 12f, 90f, 12f, stained, 0, -1, true, 33, ward);
        MapProps.Building(kit, palette.Plaster, 12f, 78.5f, 80f, 90f, 13f, plaster, 0, -1, true, 34, ward);
        // The boundary: a wall along the drive's west side and across the courtyard's east end.
        kit.Box(palette.Masonry, new Vector3(-12.8f, 1.2f, 27f), new Vector3(0.6f, 2.4f, 66f), new Color(0.4f, 0.36f, 0.33f));
        kit.Box(palette.Masonry, new Vector3(70.8f, 1.2f, 53f), new Vector3(0.6f, 2.4f, 50f), new Color(0.4f, 0.36f, 0.33f));
        kit.Box(palette.Masonry, new Vector3(0f, 1.2f, -6.8f), new Vector3(26f, 2.4f, 0.6f), new Color(0.4f, 0.36f, 0.33f));
        // Trees and a far block past the wall, so the drive does not end at the sky.
        MapProps.Building(kit, palette.Masonry, -40f, -10f, -28f, 40f, 9f, new Color(0.3f, 0.28f, 0.27f), 1, 0, true, 35);

        // The entrance canopy over the doors, with the red cross above it.
        kit.Box(palette.Plaster, new Vector3(BlockWest - 1.6f, 3.6f, 6f), new Vector3(3.2f, 0.25f, 7f), plaster, blocks: false);
        kit.Box(palette.Metal, new Vector3(BlockWest - 2.9f, 1.8f, 3f), new Vector3(0.15f, 3.6f, 0.15f), new Color(0.3f, 0.3f, 0.32f));
        kit.Box(palette.Metal, new Vector3(BlockWest - 2.9f, 1.8f, 9f), new Vector3(0.15f, 3.6f, 0.15f), new Color(0.3f, 0.3f, 0.32f));
        var red = new Color(1f, 0.12f, 0.1f);
        kit.Box(palette.Glow, new Vector3(BlockWest - 0.1f, 8f, 6f), new Vector3(0.12f, 2.4f, 0.7f), red, blocks: false);
        kit.Box(palette.Glow, new Vector3(BlockWest - 0.1f, 8f, 6f), new Vector3(0.12f, 0.7f, 2.4f), red, blocks: false);
        kit.Lamp(new Vector3(BlockWest - 1.5f, 3.2f, 6f), strip, 2.4f, 12f);
        // The sign at the drive's turn, its cross lit for the ambulances that stopped coming.
        kit.Box(palette.Metal, new Vector3(9.5f, 1.6f, 20f), new Vector3(0.3f, 3.2f, 0.3f), new Color(0.3f, 0.3f, 0.32f));
        kit.Box(palette.Plaster, new Vector3(9.5f, 3.9f, 20f), new Vector3(1.8f, 1.8f, 0.2f), plaster, blocks: false);
        kit.Box(palette.Glow, new Vector3(9.5f, 3.9f, 19.88f), new Vector3(1.3f, 0.4f, 0.04f), red, blocks: false);
        kit.Box(palette.Glow, new Vector3(9.5f, 3.9f, 19.88f), new Vector3(0.4f, 1.3f, 0.04f), red, blocks: false);

        // The ambulance left with its doors open, and a second one run into the wall.
        Ambulance(kit, new Vector3(-7.5f, 0f, 7f), 8f);
        Ambulance(kit, new Vector3(-9.5f, 0f, 24f), 160f);

        // Beds and screens wheeled out into the courtyard.
        var sheet = new Color(0.7f, 0.72f, 0.7f);
        (float X, float Z, float Yaw)[] beds = [(20f, 32f, 80f), (22f, 56f, 100f), (36f, 31f, 70f), (48f, 33f, 20f), (58f, 62f, 95f), (41f, 62f, 10f)];
        foreach (var (x, z, yaw) in beds) Bed(kit, new Vector3(x, 0f, z), yaw, sheet);
        kit.Box(palette.Metal, new Vector3(31f, 0.9f, 60f), new Vector3(2.4f, 1.8f, 0.1f), new Color(0.45f, 0.55f, 0.5f), 30f);

        MapProps.Rubble(kit, new Vector3(6f, 0f, 58f), 3f, 12, 41, stained);
        MapProps.Rubble(kit, new Vector3(64f, 0f, 76f), 3f, 12, 42, stained);
        MapProps.DeadTree(kit, new Vector3(-10.5f, 0f, 44f), 6f, 1);
        MapProps.DeadTree(kit, new Vector3(56f, 0f, 30.5f), 5f, 2);

        // Strip lights over the wing doors, cold and buzzing.
        kit.Box(palette.Glow, new Vector3(4f, 3.6f, 59.9f), new Vector3(2f, 0.12f, 0.2f), strip, blocks: false);
        kit.Lamp(new Vector3(4f, 3f, 58.5f), strip, 2f, 12f);
        kit.Box(palette.Glow, new Vector3(30f, 3.6f, BlockNorth + 0.1f), new Vector3(2f, 0.12f, 0.2f), strip, blocks: false);
        kit.Lamp(new Vector3(30f, 3f, BlockNorth + 1.5f), strip, 2f, 12f);
        kit.Box(palette.Glow, new Vector3(52f, 3.6f, 78.4f), new Vector3(2f, 0.12f, 0.2f), strip, blocks: false);
        kit.Lamp(new Vector3(52f, 3f, 77f), strip, 2f, 12f);
        MapProps.Fire(kit, new Vector3(64f, 0f, 34f), 1f, 2.2f);

        return kit;
    }

    private static void Ambulance(MapKit kit, Vector3 at, float yaw)
    {
        var white = new Color(0.75f, 0.75f, 0.72f);
        var forward = MapProps.Forward(yaw);
        kit.Box(kit.Palette.Metal, at + new Vector3(0f, 1.3f, 0f) - forward * 0.6f, new Vector3(2.2f, 2.2f, 3.8f), white, yaw);
        kit.Box(kit.Palette.Metal, at + new Vector3(0f, 0.9f, 0f) + forward * 1.9f, new Vector3(2.1f, 1.4f, 1.6f), white, yaw);
        kit.Box(kit.Palette.Metal, at + new Vector3(0f, 1.2f, 0f) - forward * 0.6f, new Vector3(2.24f, 0.3f, 3.84f), new Color(0.6f, 0.08f, 0.06f), yaw, blocks: false);
        kit.Box(kit.Palette.Glow, at + new Vector3(0f, 2.5f, 0f) + forward * 1.1f, new Vector3(1f, 0.15f, 0.25f), new Color(0.3f, 0.45f, 1f), yaw, blocks: false);
    }

    private static void Bed(MapKit kit, Vector3 at, float yaw, Color sheet)
    {
        kit.Box(kit.Palette.Plaster, at + new Vector3(0f, 0.65f, 0f), new Vector3(0.95f, 0.2f, 2f), sheet, yaw);
        kit.Box(kit.Palette.Metal, at + new Vector3(0f, 0.3f, 0f), new Vector3(0.85f, 0.5f, 1.9f), new Color(0.3f, 0.31f, 0.33f), yaw, blocks: false);
        kit.Box(kit.Palette.Metal, at + new Vector3(0f, 0.95f, 0f) - MapProps.Forward(yaw) * 0.95f, new Vector3(0.95f, 0.6f, 0.06f), new Color(0.35f, 0.36f, 0.38f), yaw, blocks: false);
    }

    /// <summary>Tarmac on the drive, flagstones in the courtyard, a worn verge along the walls.</summary>
    private static Color Grounds(float x, float z)
    {
        float n = MapNoise.Smooth(x / 2.5f, z / 2.5f, 51) * 0.05f;
        if (x < 12f && z < 60f)
        {
            bool bay = x > 2.5f && x < 9f && MathF.Abs(z - 6f) < 6f && ((int)MathF.Floor(z) % 3 == 0);
            return bay ? new Color(0.4f, 0.38f, 0.3f) : new Color(0.17f + n, 0.17f + n, 0.18f + n);
        }
        bool joint = MathF.Abs(x - MathF.Round(x / 2f) * 2f) < 0.05f || MathF.Abs(z - MathF.Round(z / 2f) * 2f) < 0.05f;
        return joint ? new Color(0.2f, 0.2f, 0.2f) : new Color(0.3f + n, 0.3f + n, 0.28f + n);
    }
}
