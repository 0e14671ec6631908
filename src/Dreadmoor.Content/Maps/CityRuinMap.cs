using System.Numerics;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// "mapA", the City Ruin: a high street between gutted shop fronts and broken tenements, lit by the
/// few sodium lamps still burning. The route walks north up the street past burnt cars and a fallen
/// facade to a barricade of buses at its end.
/// </summary>
public static class CityRuinMap
{
    public const string Name = "mapA";

    public static readonly MapRoute Route = new MapRoute(Name)
        .Move(0f, 0f, 0f, 5)
        .Move(-2f, 16f, 8f, 4)
        .Move(2f, 32f, -6f, 6)
        .Move(-2f, 48f, 6f, 5)
        .Move(2f, 64f, -6f, 4)
        .Move(0f, 80f, 0f, 6);

    internal static readonly Vector3 ProtectPoint = new(2.5f, 0f, 3f);

    internal static readonly Vector3[] LootPlaces =
    [
        new(-6f, 0f, 9f), new(6f, 0f, 21f), new(-6f, 0f, 37f), new(6f, 0f, 53f), new(-5f, 0f, 69f), new(5f, 0f, 86f),
    ];

    internal static readonly Vector3[] ExitPlaces = [new(-10f, 0f, 98f), new(10f, 0f, 98f)];

    /// <summary>The map scene: its scenery, the surface (baked at content build when given) and the round's objects.</summary>
    public static void Build(NavMeshData? navigation = null)
    {
        Lay().Finish(navigation);
        MapRound.Build(Route, ProtectPoint, LootPlaces, ExitPlaces);
    }

    /// <summary>The scenery alone, gathered by the kit that also bakes the surface from it.</summary>
    internal static MapKit Lay()
    {
        MapNight.Build(new Vector3(-24f, 160f, 0f), 0.9f, new Color(0.15f, 0.16f, 0.22f), new Color(0.055f, 0.06f, 0.085f), 0.03f);
        var palette = new MapPalette();
        var kit = new MapKit(Name, palette, -14f, 14f, -6f, 102f);
        kit.Ground(Street);

        // Both sides of the street: blocks of varied height, the older ones ruined, with alleys between.
        var brick = new Color(0.42f, 0.3f, 0.25f);
        var soot = new Color(0.3f, 0.28f, 0.27f);
        var stone = new Color(0.48f, 0.46f, 0.42f);
        Color[] tints = [brick, soot, stone, brick * 0.85f];
        for (int side = -1; side <= 1; side += 2)
        {
            float z = -10f;
            int block = 0;
            while (z < 106f)
            {
                float length = 9f + MapNoise.Hash(block, side, 3) * 7f;
                float height = 7f + MapNoise.Hash(block, side, 5) * 9f;
                bool ruined = MapNoise.Hash(block, side, 9) < 0.6f;
                float front = side * 14.2f;
                MapProps.Building(kit, palette.Masonry, front, z, front + side * 8f, z + length, height, tints[(block + (side > 0 ? 1 : 0)) % tints.Length],
                    -side, 0, ruined, block * 2 + (side > 0 ? 1 : 0));
                z += length;
                // An alley, closed farther back by the next street's walls.
                if (MapNoise.Hash(block, side, 11) < 0.35f)
                {
                    kit.Box(palette.Masonry, new Vector3(side * 24f, 4f, z + 1.5f), new Vector3(4f, 8f, 3f), soot);
                    z += 3f;
                }
                block++;
            }
        }

        // The barricade that ends the street: two buses across it and sandbags between.
        kit.Box(palette.Metal, new Vector3(-7f, 1.6f, 106f), new Vector3(11f, 3.2f, 2.6f), new Color(0.32f, 0.24f, 0.12f), 4f);
        kit.Box(palette.Metal, new Vector3(7f, 1.6f, 107f), new Vector3(11f, 3.2f, 2.6f), new Color(0.2f, 0.26f, 0.3f), -6f);
        kit.Box(palette.Plaster, new Vector3(0f, 0.5f, 104.5f), new Vector3(6f, 1f, 1.2f), new Color(0.36f, 0.33f, 0.26f));

        // Cover in the street, clear of the walk and of the places the dead come from.
        MapProps.BurntCar(kit, new Vector3(-9f, 0f, 5f), 18f, new Color(0.5f, 0.1f, 0.1f));
        MapProps.BurntCar(kit, new Vector3(10.5f, 0f, 24f), -12f, new Color(0.2f, 0.3f, 0.45f));
        MapProps.BurntCar(kit, new Vector3(-10f, 0f, 57f), 170f, new Color(0.6f, 0.6f, 0.55f));
        MapProps.BurntCar(kit, new Vector3(10f, 0f, 75f), 195f, new Color(0.3f, 0.35f, 0.2f));
        // A fallen facade lies half across the street.
        kit.Box(palette.Masonry, new Vector3(10.5f, 0.5f, 40f), new Vector3(6.5f, 1f, 2.2f), brick, 14f, tilt: new Vector3(0f, 0f, 6f));
        MapProps.Rubble(kit, new Vector3(10f, 0f, 42f), 3f, 14, 21, stone);
        MapProps.Rubble(kit, new Vector3(-11f, 0f, 18f), 2.5f, 10, 22, brick);
        MapProps.Rubble(kit, new Vector3(-11f, 0f, 68f), 2.5f, 10, 23, soot);
        MapProps.Rubble(kit, new Vector3(11f, 0f, 90f), 2.5f, 10, 24, stone);

        var sodium = new Color(1f, 0.66f, 0.32f);
        MapProps.StreetLamp(kit, new Vector3(-12.5f, 0f, 10f), 1.4f, sodium);
        MapProps.StreetLamp(kit, new Vector3(12.5f, 0f, 34f), -1.4f, sodium);
        MapProps.StreetLamp(kit, new Vector3(-12.5f, 0f, 60f), 1.4f, sodium);
        MapProps.StreetLamp(kit, new Vector3(12.5f, 0f, 86f), -1.4f, sodium);
        MapProps.Fire(kit, new Vector3(-3f, 0f, 101f), 1.2f);

        return kit;
    }

    /// <summary>Cracked asphalt with faded lane marks, kerbs and pavements along the fronts.</summary>
    private static Color Street(float x, float z)
    {
        float n = MapNoise.Smooth(x / 3f, z / 3f, 41) * 0.05f;
        if (MathF.Abs(x) > 11f) return new Color(0.3f + n, 0.29f + n, 0.28f + n);
        if (MathF.Abs(x) > 10.6f) return new Color(0.38f, 0.37f, 0.35f);
        bool lane = MathF.Abs(x) < 0.15f && (int)MathF.Floor(z / 3f) % 2 == 0;
        return lane ? new Color(0.42f, 0.4f, 0.3f) : new Color(0.16f + n, 0.16f + n, 0.17f + n);
    }
}
