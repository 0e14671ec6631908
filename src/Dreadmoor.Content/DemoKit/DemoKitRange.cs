/*
 * Builds the range's scenery from two tables of positions and a handful of fixed placements. Build
 * lays the ground, then passes each table entry to Tower or Target and sets out crates, the
 * ammunition box, lamps and mist. Positions are given at ground contact, and the helpers raise the
 * meshes by half their height. What is seen and what is hit are separate: the ground, towers,
 * boards and crates carry plain box colliders beside their meshes. The ladders are handed back to
 * the caller, while targets and the ammunition box work through their own components.
 */
using System.Numerics;
using Dreadmoor.Content.Demo;
using Dreadmoor.DemoKit;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.DemoKit;

/// <summary>
/// The kit's range on the moor: flat peat to walk on, three stone towers of rising height with a
/// ladder up each (the lowest is safe to jump from, the highest hurts), targets on posts out to
/// forty metres, crates to knock about, and lamps on posts against the night.
/// </summary>
public static class DemoKitRange
{
    /// <summary>The towers: where they stand and how tall they are.</summary>
    public static readonly (Vector3 Foot, float Height)[] Towers =
    [
        (new Vector3(-7f, 0f, 6f), 2.5f),
        (new Vector3(-13f, 0f, 6f), 8f),
        (new Vector3(-19f, 0f, 6f), 14f),
    ];

    /// <summary>Where the targets stand, facing the player's start.</summary>
    public static readonly Vector3[] Targets =
    [
        new(0f, 0f, 12f), new(4.5f, 0f, 18f), new(-1.5f, 0f, 24f), new(6f, 0f, 30f), new(1f, 0f, 40f),
    ];

    /// <summary>
    /// The ladders come back in the order of Towers, so index 0 belongs to the 2.5 m tower.
    /// </summary>
    internal static List<DemoLadder> Build(DemoPalette palette)
    {
        var ground = new SceneObject("Range Ground", layer: Layers.SceneStatic);
        // The height function gives zero everywhere, so the terrain mesh is flat and Peat supplies
        // its variation in colour.
        var mesh = Primitives.CreateTerrain(160f, 160f, 40, (x, z) => 0f, (x, z) => Peat(x, z));
        ground.AddChild("Peat").WithMesh(mesh, palette.Ground, castShadows: false).Layer = Layers.SceneStatic;
        // A slab 1 m thick centred at -0.5 has its top at y = 0, level with the visible peat and
        // with the feet of everything placed on it.
        ground.With<BoxCollider>(c => { c.Center = new Vector3(0f, -0.5f, 0f); c.Size = new Vector3(160f, 1f, 160f); });

        var ladders = new List<DemoLadder>();
        // Made once and shared by all the ladders.
        var rail = new Material { Name = "Ladder wood", Color = new Color(0.32f, 0.22f, 0.13f) };
        foreach (var (foot, height) in Towers) ladders.Add(Tower(palette, rail, foot, height));
        for (int i = 0; i < Targets.Length; i++) Target(palette, Targets[i], i);
        Crate(palette, new Vector3(-2.5f, 0f, 9f), 0.8f);
        // Its underside starts at 0.8, the top of the crate before it, so the two entries must
        // change together.
        Crate(palette, new Vector3(-2.1f, 0.8f, 9.2f), 0.6f);
        Crate(palette, new Vector3(3f, 0f, 8f), 0.7f);
        AmmoBox(palette, new Vector3(2.5f, 0f, -2f));
        Lamp(palette, new Vector3(-4f, 0f, 3f));
        Lamp(palette, new Vector3(-16f, 0f, 2f));
        Lamp(palette, new Vector3(4f, 0f, 22f));
        DemoEffects.Mist(palette);
        return ladders;
    }

    /// <summary>
    /// Mixes two peat colours by noise that varies over about 5 m. Noise up to 0.35 gives the first
    /// colour, noise from about 0.68 the second, and 0.5 gives a mix of 0.45; the clamp keeps
    /// stronger noise from leaving the range between them.
    /// </summary>
    private static Color Peat(float x, float z)
    {
        float a = DemoNoise.Fractal(x / 5f, z / 5f, 31);
        return Color.Lerp(new Color(0.24f, 0.22f, 0.17f), new Color(0.27f, 0.22f, 0.23f), Math.Clamp((a - 0.35f) * 3f, 0f, 1f));
    }

    /// <summary>A stone tower 4 m square with a ladder on the face toward the start; the ladder's forward looks at the stone.</summary>
    private static DemoLadder Tower(DemoPalette palette, Material rail, Vector3 foot, float height)
    {
        var tower = new SceneObject("Tower " + height + " m", layer: Layers.SceneStatic).At(foot);
        // Centring the box at half its height stands it on the foot: an 8 m tower has its middle
        // at 4. The collider below repeats the same centre and size.
        tower.ChildMesh("Stone", Primitives.Box, palette.Stone, new Vector3(0f, height / 2f, 0f), new Vector3(4f, height, 4f)).Layer = Layers.SceneStatic;
        tower.With<BoxCollider>(c => { c.Center = new Vector3(0f, height / 2f, 0f); c.Size = new Vector3(4f, height, 4f); });
        // The stone's front face is at z = -2, so the ladder's origin stands 0.02 clear of it.
        var ladder = tower.AddChild("Ladder").At(new Vector3(0f, 0f, -2.02f));
        ladder.Layer = Layers.SceneStatic;
        // The rails run 0.9 past the top of the stone; the 2.5 m tower has rails of 3.4 m.
        float top = height + 0.9f;
        ladder.ChildMesh("Left Rail", Primitives.Box, rail, new Vector3(-0.3f, top / 2f, -0.04f), new Vector3(0.06f, top, 0.06f)).Layer = Layers.SceneStatic;
        ladder.ChildMesh("Right Rail", Primitives.Box, rail, new Vector3(0.3f, top / 2f, -0.04f), new Vector3(0.06f, top, 0.06f)).Layer = Layers.SceneStatic;
        var rungs = new List<MeshPart>();
        // Rungs start at 0.3 and climb by 0.35 while they stay below the rail ends: 3.4 m of rail
        // takes nine, the last at about 3.1. Scale comes before translation, since the other order
        // would scale the heights too. Combining them gives one mesh for the whole set.
        for (float y = 0.3f; y < top; y += 0.35f)
            rungs.Add(new MeshPart(Primitives.Box, Matrix4x4.CreateScale(0.6f, 0.04f, 0.04f) * Matrix4x4.CreateTranslation(0f, y, -0.04f)));
        ladder.AddChild("Rungs").WithMesh(Mesh.Combine(rungs), rail).Layer = Layers.SceneStatic;
        // The zone starts a hand above the ground, so the player jumps onto the ladder, and ends above
        // the top, so climbing on carries the feet over the parapet.
        var zone = ladder.AddComponent<DemoLadder>();
        // For the 2.5 m tower the zone runs from 0.12 to 3.1, so its centre is at 1.61 and its
        // height 2.98. In depth it reaches from 0.925 in front of the ladder to 0.025 behind, just
        // touching the stone.
        float bottom = 0.12f, end = height + 0.6f;
        zone.zoneCenter = new Vector3(0f, (bottom + end) / 2f, -0.45f);
        zone.zoneSize = new Vector3(1.3f, end - bottom, 0.95f);
        return zone;
    }

    private static void Target(DemoPalette palette, Vector3 foot, int index)
    {
        var face = new Material { Name = "Target face", Color = new Color(0.78f, 0.74f, 0.62f) };
        var ring = new Material { Name = "Target ring", Color = new Color(0.6f, 0.08f, 0.05f) };
        // The turn follows the sideways offset at two degrees a metre: x = 4.5 gives 9 degrees, x
        // = -1.5 gives -3.
        var target = new SceneObject("Target " + (index + 1), layer: Layers.Shootable).At(foot, GameMath.Euler(0f, foot.X * 2f, 0f));
        target.ChildMesh("Post", Primitives.Box, palette.Bark, new Vector3(0f, 0.25f, 0.06f), new Vector3(0.1f, 0.5f, 0.1f)).Layer = Layers.Shootable;
        // The board's origin is its lower edge, on top of the 0.5 m post, because the face is
        // centred 0.8 up and is 1.6 tall. Turning this one transform therefore tips the board
        // about its foot, and the collider, being on it, goes along.
        var board = target.AddChild("Board").At(new Vector3(0f, 0.5f, 0f));
        board.Layer = Layers.Shootable;
        board.ChildMesh("Face", Primitives.Box, face, new Vector3(0f, 0.8f, 0f), new Vector3(0.9f, 1.6f, 0.06f)).Layer = Layers.Shootable;
        // The cylinders are turned 90 degrees to show their flat ends. Ring and bull lie at -0.035
        // and -0.04, each a little in front of the layer before it, so that none is hidden or
        // flickers.
        board.ChildMesh("Ring", Primitives.Cylinder, ring, new Vector3(0f, 1.05f, -0.035f), new Vector3(0.45f, 0.005f, 0.45f), new Vector3(90f, 0f, 0f)).Layer = Layers.Shootable;
        board.ChildMesh("Bull", Primitives.Cylinder, face, new Vector3(0f, 1.05f, -0.04f), new Vector3(0.18f, 0.005f, 0.18f), new Vector3(90f, 0f, 0f)).Layer = Layers.Shootable;
        board.With<BoxCollider>(c => { c.Center = new Vector3(0f, 0.8f, 0f); c.Size = new Vector3(0.9f, 1.6f, 0.08f); });
        target.With<DemoTarget>(t => t.board = board.Transform);
    }

    /// <summary>
    /// The given point is the middle of the underside, so the body is raised by half its size. Mass
    /// grows with the edge length: 0.8 weighs 6.4 and 0.6 weighs 4.8.
    /// </summary>
    private static void Crate(DemoPalette palette, Vector3 at, float size)
    {
        var crate = new SceneObject("Crate", layer: Layers.Shootable).At(at + new Vector3(0f, size / 2f, 0f));
        crate.ChildMesh("Planks", Primitives.Box, palette.GunWood, Vector3.Zero, new Vector3(size)).Layer = Layers.Shootable;
        crate.With<BoxCollider>(c => c.Size = new Vector3(size)).With<RigidBody>(b => b.Mass = 8f * size);
    }

    /// <summary>The ammunition box; it finds the player's inventory itself.</summary>
    private static void AmmoBox(DemoPalette palette, Vector3 at)
    {
        var box = new SceneObject("Ammunition Box", layer: Layers.Pickup).At(at);
        // The visible parts hang under a child of their own, which DemoAmmoBox receives, so the
        // look can change while the box and its component stay.
        var look = box.AddChild("Box");
        look.Layer = Layers.Pickup;
        look.ChildMesh("Crate", Primitives.Box, new Material { Name = "Ammunition box", Color = new Color(0.26f, 0.3f, 0.18f) }, new Vector3(0f, 0.18f, 0f), new Vector3(0.6f, 0.36f, 0.35f)).Layer = Layers.Pickup;
        look.ChildMesh("Lid", Primitives.Box, palette.Iron, new Vector3(0f, 0.37f, 0f), new Vector3(0.62f, 0.03f, 0.37f)).Layer = Layers.Pickup;
        look.ChildMesh("Band", Primitives.Box, palette.LanternGlass, new Vector3(0f, 0.2f, -0.18f), new Vector3(0.2f, 0.08f, 0.01f)).Layer = Layers.Pickup;
        box.With<DemoAmmoBox>(b => b.look = look);
    }

    /// <summary>
    /// The pole is 2.6 tall and centred at 1.3, so it starts at the ground. The lantern sits at
    /// 2.75 with glass 0.28 high, whose lower edge at 2.61 just clears the pole.
    /// </summary>
    private static void Lamp(DemoPalette palette, Vector3 ground)
    {
        var post = new SceneObject("Lamp Post", layer: Layers.SceneStatic).At(ground);
        post.ChildMesh("Pole", Primitives.CreateCylinder(0.5f, 1f, 6), palette.Bark, new Vector3(0f, 1.3f, 0f), new Vector3(0.1f, 2.6f, 0.1f)).Layer = Layers.SceneStatic;
        var lantern = post.AddChild("Lantern").At(new Vector3(0f, 2.75f, 0f));
        lantern.Layer = Layers.SceneStatic;
        lantern.ChildMesh("Glass", Primitives.Box, palette.LanternGlass, Vector3.Zero, new Vector3(0.2f, 0.28f, 0.2f)).Layer = Layers.SceneStatic;
        lantern.ChildMesh("Cap", Primitives.CreateCone(0.16f, 0.12f, 6), palette.Iron, new Vector3(0f, 0.18f, 0f), Vector3.One).Layer = Layers.SceneStatic;
        var light = lantern.AddChild("Light").AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.62f, 0.3f);
        light.Intensity = 2.6f;
        light.Range = 11f;
    }
}
