/*
 * Assembles map scenery by handing scaled boxes, meshes, lamps and footprints to the caller's
 * MapKit. The helpers hold no state between calls beyond two shared meshes, and their irregularity
 * comes from MapNoise.Hash fed with an index, a seed and a number that differs per property.
 * Building places its block and then passes the sorted corners to Windows, while Fire heaps its
 * debris through Rubble. Fire also creates scene objects of its own for the particles, outside the
 * kit. Yaw is in degrees throughout and turns into a ground direction in Forward.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Maps;

/// <summary>The pieces the three maps are assembled from: buildings, wrecks, lamps, fires, rubble and dead trees.</summary>
internal static class MapProps
{
    /// <summary>
    /// Both shared meshes are one unit across and centred on their origin, so the scale given to a
    /// part is directly its size: a scale of 0.6 makes a wheel 0.6 across.
    /// </summary>
    private static readonly Mesh LowCylinder = Primitives.CreateCylinder(0.5f, 1f, 8);
    private static readonly Mesh Rock = Primitives.CreateSphere(0.5f, 6, 4);

    /// <summary>
    /// A building's block between two corners, its top broken into steps when <paramref name="ruined"/>,
    /// with dark window holes on the face toward <paramref name="faceX"/> or <paramref name="faceZ"/>
    /// (+1 or -1; 0 for neither) and a few windows still lit.
    /// </summary>
    public static void Building(MapKit kit, Material wall, float x0, float z0, float x1, float z1, float height, Color tint,
        int faceX, int faceZ, bool ruined, int seed, Color? litWindow = null)
    {
        // The corners may come in either order; everything after this, Windows included, relies on
        // min and max being sorted.
        float minX = MathF.Min(x0, x1), maxX = MathF.Max(x0, x1), minZ = MathF.Min(z0, z1), maxZ = MathF.Max(z0, z1);
        float width = maxX - minX, depth = maxZ - minZ;
        // The centre lies at half the height, so the block stands on y = 0.
        kit.Box(wall, new Vector3((minX + maxX) * 0.5f, height * 0.5f, (minZ + maxZ) * 0.5f), new Vector3(width, height, depth), tint);
        if (ruined)
        {
            // A jagged skyline: stubs of the upper floors at uneven heights.
            int stubs = Math.Max(2, (int)((faceX != 0 ? depth : width) / 4f));
            // Each stub gets an equal slot along the faced side (x when faceX is 0) and fills 80%
            // of it. An 18 long side gives 4 slots of 4.5, with stubs 3.6 long centred at 2.25,
            // 6.75, 11.25 and 15.75.
            for (int i = 0; i < stubs; i++)
            {
                float t = (i + 0.5f) / stubs;
                float h = 1f + MapNoise.Hash(i, seed, 13) * 4f;
                // A skipped slot leaves a gap in the skyline.
                if (MapNoise.Hash(i, seed, 17) < 0.35f) continue;
                // Raising the centre by half of h rests the stub's base exactly on the block's
                // top.
                var centre = faceX != 0
                    ? new Vector3((minX + maxX) * 0.5f, height + h * 0.5f, minZ + t * depth)
                    : new Vector3(minX + t * width, height + h * 0.5f, (minZ + maxZ) * 0.5f);
                var size = faceX != 0 ? new Vector3(width * 0.9f, h, depth / stubs * 0.8f) : new Vector3(width / stubs * 0.8f, h, depth * 0.9f);
                kit.Box(wall, centre, size, tint * 0.9f, blocks: false);
            }
        }
        Windows(kit, minX, minZ, maxX, maxZ, height, faceX, faceZ, seed, litWindow ?? new Color(0.95f, 0.62f, 0.3f));
    }

    private static void Windows(MapKit kit, float minX, float minZ, float maxX, float maxZ, float height, int faceX, int faceZ, int seed, Color lit)
    {
        // With both directions 0 the building gets no windows; when both are set, faceX wins here
        // as it does for the stubs.
        if (faceX == 0 && faceZ == 0) return;
        float length = faceX != 0 ? maxZ - minZ : maxX - minX;
        int columns = Math.Max(1, (int)(length / 3.2f));
        // A height of 12 gives (12 - 1.5) / 3.2 = 3 floors, with windows centred at 2.2, 5.4 and
        // 8.6. The lower bound of 1 keeps a single row on low walls.
        int floors = Math.Max(1, (int)((height - 1.5f) / 3.2f));
        var hole = new Color(0.05f, 0.05f, 0.06f);
        for (int f = 0; f < floors; f++)
        for (int c = 0; c < columns; c++)
        {
            float along = (c + 0.5f) / columns * length;
            float y = 2.2f + f * 3.2f;
            // Windows are thin panels, not openings: pushed out by half their 0.06 thickness,
            // their back lies flush with the wall and their front stands clear of it, so the two
            // surfaces don't coincide.
            Vector3 centre = faceX != 0
                ? new Vector3(faceX > 0 ? maxX + 0.03f : minX - 0.03f, y, minZ + along)
                : new Vector3(minX + along, y, faceZ > 0 ? maxZ + 0.03f : minZ - 0.03f);
            var size = faceX != 0 ? new Vector3(0.06f, 1.5f, 1.1f) : new Vector3(1.1f, 1.5f, 0.06f);
            // Multiplying the floor by 31 gives each window its own index as long as a row has no
            // more than 31 columns.
            float roll = MapNoise.Hash(f * 31 + c, seed, 7);
            if (roll < 0.06f) kit.Box(kit.Palette.Glow, centre, size, lit, blocks: false);
            else kit.Box(kit.Palette.Metal, centre, size, hole, blocks: false);
        }
    }

    /// <summary>A burnt-out car: a charred body, the cabin caved in, the wheels gone.</summary>
    public static void BurntCar(MapKit kit, Vector3 at, float yaw, Color paint)
    {
        var charred = new Color(0.1f, 0.09f, 0.08f);
        var forward = Forward(yaw);
        // A quarter turn on from forward: at yaw 0 forward is +z and right is +x.
        var right = Forward(yaw + 90f);
        kit.Box(kit.Palette.Metal, at + new Vector3(0f, 0.55f, 0f), new Vector3(1.8f, 0.7f, 4.2f), Color.Lerp(paint, charred, 0.6f), yaw);
        kit.Box(kit.Palette.Metal, at + new Vector3(0f, 1.15f, 0f) - forward * 0.3f, new Vector3(1.6f, 0.55f, 2f), charred, yaw, blocks: false, tilt: new Vector3(4f, 0f, 3f));
        for (int w = 0; w < 4; w++)
        {
            // Bit by bit, w picks the corner: even is right, odd is left, and the first two are in
            // front. The height of 0.3 equals the radius, so the cylinders touch the ground.
            var wheel = at + right * (w % 2 == 0 ? 0.85f : -0.85f) + forward * (w < 2 ? 1.3f : -1.3f) + new Vector3(0f, 0.3f, 0f);
            // The order matters: the upright cylinder is sized first, then laid on its side,
            // turned with the car and only then moved into place.
            kit.Part(kit.Palette.Metal, LowCylinder, Matrix4x4.CreateScale(0.6f, 0.25f, 0.6f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(wheel), charred);
        }
    }

    /// <summary>A lamp on a post, leaning toward the road, with its light.</summary>
    public static void StreetLamp(MapKit kit, Vector3 foot, float reachX, Color light, float intensity = 2.2f, float range = 13f)
    {
        var iron = new Color(0.12f, 0.12f, 0.13f);
        kit.Box(kit.Palette.Metal, foot + new Vector3(0f, 2.5f, 0f), new Vector3(0.16f, 5f, 0.16f), iron);
        // reachX is signed and picks the side the arm points to, so the length needs its absolute
        // value while the centre keeps the sign.
        kit.Box(kit.Palette.Metal, foot + new Vector3(reachX * 0.5f, 4.95f, 0f), new Vector3(MathF.Abs(reachX) + 0.1f, 0.1f, 0.1f), iron, blocks: false);
        var head = foot + new Vector3(reachX, 4.8f, 0f);
        kit.Box(kit.Palette.Glow, head, new Vector3(0.45f, 0.14f, 0.3f), light, blocks: false);
        kit.Lamp(head - new Vector3(0f, 0.4f, 0f), light, intensity, range);
    }

    /// <summary>Flames over a heap of debris: a flickerless orange light, embers and smoke rising into the fog.</summary>
    public static void Fire(MapKit kit, Vector3 at, float size, float intensity = 2.6f)
    {
        // Deriving the seed from the position gives fires in different places different heaps
        // without another parameter: x = 10, z = -4 yields 102.
        Rubble(kit, at, size * 1.2f, 5, (int)(at.X * 13f + at.Z * 7f), new Color(0.12f, 0.1f, 0.09f));
        kit.Part(kit.Palette.Glow, Rock, Matrix4x4.CreateScale(size * 0.9f, size * 0.35f, size * 0.9f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, 0.15f, 0f)), new Color(1f, 0.45f, 0.12f));
        kit.Lamp(at + new Vector3(0f, 1.2f, 0f), new Color(1f, 0.5f, 0.2f), intensity, 9f + size * 3f);
        new SceneObject("Flames").At(at + new Vector3(0f, 0.3f, 0f)).With<ParticleSystem>(s =>
        {
            s.Main.StartLifetime = new FloatRange(0.5f, 0.9f);
            s.Main.StartSpeed = new FloatRange(0.8f, 1.6f);
            s.Main.StartSize = new FloatRange(0.35f * size, 0.6f * size);
            s.Main.StartColor = new ColorRange(new Color(1f, 0.4f, 0.1f, 0.8f), new Color(1f, 0.7f, 0.25f, 0.9f));
            // At 18 a second and lives of 0.5 to 0.9 seconds, roughly 9 to 16 flames exist at
            // once; the smoke's slower rate still keeps about 18 to 27.
            s.Emission.RateOverTime = 18f;
            s.Shape.Type = ParticleShapeType.Cone;
            s.Shape.Radius = 0.4f * size;
            s.Shape.Angle = 10f;
            s.Shape.Rotation = new Vector3(90f, 0f, 0f);
            s.ColorOverLifetime = Gradient.FadeInOut(Color.White, 0.1f, 0.5f);
            s.Material = kit.Palette.Sparks;
        });
        new SceneObject("Smoke").At(at + new Vector3(0f, 1.2f, 0f)).With<ParticleSystem>(s =>
        {
            s.Main.StartLifetime = new FloatRange(3f, 4.5f);
            s.Main.StartSpeed = new FloatRange(0.4f, 0.8f);
            s.Main.StartSize = new FloatRange(0.8f, 1.3f);
            s.Main.StartColor = new ColorRange(new Color(0.16f, 0.15f, 0.15f, 0.4f), new Color(0.22f, 0.2f, 0.2f, 0.5f));
            s.Emission.RateOverTime = 6f;
            s.Shape.Type = ParticleShapeType.Cone;
            s.Shape.Radius = 0.5f * size;
            s.Shape.Angle = 8f;
            s.Shape.Rotation = new Vector3(90f, 0f, 0f);
            s.SizeOverLifetime = Curve.Linear(0.7f, 3f);
            s.ColorOverLifetime = Gradient.FadeInOut(Color.White, 0.15f, 0.5f);
            s.Material = kit.Palette.Smoke;
        });
    }

    /// <summary>Loose chunks of stone and concrete: low enough to see over, so they do not block the way.</summary>
    public static void Rubble(MapKit kit, Vector3 around, float radius, int count, int seed, Color tint)
    {
        for (int i = 0; i < count; i++)
        {
            // The square root spreads chunks evenly over the disc; without it they would crowd the
            // centre. A hash of 0.25 lands at half the radius.
            float a = MapNoise.Hash(i, seed, 1) * MathF.PI * 2f, r = MathF.Sqrt(MapNoise.Hash(i, seed, 2)) * radius;
            float s = 0.25f + MapNoise.Hash(i, seed, 3) * 0.45f;
            // Lifting by only 0.2 of s, less than half of either shape's height, beds the chunks
            // slightly into the ground.
            var at = around + new Vector3(MathF.Cos(a) * r, s * 0.2f, MathF.Sin(a) * r);
            var shade = tint * (0.8f + MapNoise.Hash(i, seed, 4) * 0.4f);
            if (i % 2 == 0) kit.Box(kit.Palette.Plaster, at, new Vector3(s * 1.4f, s * 0.6f, s), shade, MapNoise.Hash(i, seed, 5) * 180f, blocks: false, tilt: new Vector3(12f, 0f, 8f));
            else kit.Part(kit.Palette.Plaster, Rock, Matrix4x4.CreateScale(s * 1.2f, s * 0.5f, s) * Matrix4x4.CreateTranslation(at), shade);
        }
    }

    /// <summary>A bare tree: trunk and a few limbs reaching up and out.</summary>
    public static void DeadTree(MapKit kit, Vector3 foot, float height, int seed)
    {
        var bark = new Color(0.16f, 0.13f, 0.11f);
        kit.Part(kit.Palette.Wood, LowCylinder, Matrix4x4.CreateScale(0.3f, height, 0.3f) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height * 0.5f, 0f)), bark);
        // The trunk is drawn as a part, so its footprint is given separately, a 0.4 square around
        // a 0.3 thick trunk.
        kit.Block(foot.X - 0.2f, foot.Z - 0.2f, foot.X + 0.2f, foot.Z + 0.2f);
        for (int b = 0; b < 4; b++)
        {
            float yaw = (b * 97f + seed * 41f) * MathF.PI / 180f;
            float length = height * (0.4f - b * 0.05f);
            // Shifting the cylinder up by half first puts its base at the origin, so the limb
            // stretches and tilts from where it joins the trunk. For a height of 6, the first limb
            // is 2.4 long from y = 3 and the last 1.5 long from 5.16; the steeper lean of higher
            // limbs keeps their tips below the trunk's top.
            var limb = Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * Matrix4x4.CreateScale(0.09f, length, 0.09f)
                * Matrix4x4.CreateRotationX(0.7f + b * 0.12f) * Matrix4x4.CreateRotationY(yaw)
                * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height * (0.5f + b * 0.12f), 0f));
            kit.Part(kit.Palette.Wood, LowCylinder, limb, bark);
        }
    }

    /// <summary>The ground direction a yaw in degrees looks along (0 is +z, 90 is +x).</summary>
    public static Vector3 Forward(float yaw)
    {
        // This agrees with CreateRotationY applied to +z, which keeps BurntCar's wheel positions
        // in line with their rotated cylinders; change one and the other must follow.
        float r = yaw * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }
}
