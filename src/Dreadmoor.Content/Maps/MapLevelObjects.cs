/*
 * Registers the builders of the maps' shared objects under asset paths and lists the pickups that
 * loot can be drawn from. Register hands Assets one builder per path: the five pickups share
 * RegisterPickup, whose lambda captures their type, amount, text and colour, while the generator
 * and the exit marker have methods of their own. Each builder receives a root object and adds a
 * gameplay component, a collider and meshes to it. DropRates loads the pickups by the same path
 * constants, so Register has to run first.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// The templates the map scenes share: the pickups their loot places draw from, the generator a
/// protect round defends and the exit marker. Each is a few boxes that light themselves, so they read
/// in the dark from across the map.
/// </summary>
public static class MapLevelObjects
{
    public const string Health = "Maps/Pickups/Health";
    public const string Ammo = "Maps/Pickups/Ammo";
    public const string Medkit = "Maps/Pickups/Medkit";
    public const string Grenade = "Maps/Pickups/Grenade";
    public const string Armor = "Maps/Pickups/Armor";
    public const string ProtectTarget = "Maps/Generator";
    public const string ExitMarker = "Maps/ExitMarker";

    public static void Register()
    {
        // The label is plain text, not built from the amount: raising 25 to 30 means editing "+25
        // HEALTH" as well. Ammo passes 0, so its "+1 CLIP" does not mirror the number.
        RegisterPickup(Health, Pickup.PICKUP_TYPE.HEALTH, 25, "+25 HEALTH", new Color(0.85f, 0.15f, 0.12f));
        RegisterPickup(Ammo, Pickup.PICKUP_TYPE.AMMO, 0, "+1 CLIP", new Color(0.85f, 0.7f, 0.2f));
        RegisterPickup(Medkit, Pickup.PICKUP_TYPE.MEDKIT, 1, "+1 MEDKIT", new Color(0.9f, 0.9f, 0.9f));
        RegisterPickup(Grenade, Pickup.PICKUP_TYPE.GRENADE, 1, "+1 GRENADE", new Color(0.35f, 0.55f, 0.2f));
        RegisterPickup(Armor, Pickup.PICKUP_TYPE.ARMOR, 10, "+10 ARMOUR", new Color(0.3f, 0.5f, 0.9f));
        Assets.RegisterTemplate(ProtectTarget, BuildGenerator);
        Assets.RegisterTemplate(ExitMarker, BuildExitMarker);
    }

    /// <summary>The loot of a map's places: health and ammunition most often, the saved goods rarely.</summary>
    public static PickupDropRate[] DropRates() =>
    [
        new() { prefab = Assets.Load<SceneObject>(Health), dropRate = 4 },
        new() { prefab = Assets.Load<SceneObject>(Ammo), dropRate = 4 },
        new() { prefab = Assets.Load<SceneObject>(Armor), dropRate = 2 },
        new() { prefab = Assets.Load<SceneObject>(Medkit), dropRate = 1 },
        new() { prefab = Assets.Load<SceneObject>(Grenade), dropRate = 1 },
    ];

    private static void RegisterPickup(string path, Pickup.PICKUP_TYPE type, int amount, string text, Color colour)
        => Assets.RegisterTemplate(path, root =>
        {
            root.Layer = Layers.Pickup;
            root.With<Pickup>(p =>
            {
                p.type = type;
                p.amt = amount;
                p.pickupText = text;
            });
            // The trigger reaches from the ground to 1 (0.5 ± 0.5) and is 1.2 wide, about twice
            // the 0.55 case, so contact begins before a body reaches the mesh.
            root.With<BoxCollider>(c =>
            {
                c.IsTrigger = true;
                c.Center = new Vector3(0f, 0.5f, 0f);
                c.Size = new Vector3(1.2f, 1f, 1.2f);
            });
            var glow = new Material(Shader.Find(Shader.UnlitName)!) { Name = "Pickup " + type, Color = colour };
            // The trailing underscore is needed because case is a C# keyword.
            var case_ = new Material { Name = "Pickup case", Color = new Color(0.2f, 0.21f, 0.2f) };
            root.ChildMesh("Case", Primitives.Box, case_, new Vector3(0f, 0.18f, 0f), new Vector3(0.55f, 0.36f, 0.4f));
            // The band is 0.02 wider and deeper than the case, so it stands 0.01 proud on each
            // side; at equal size the faces would coincide and flicker.
            root.ChildMesh("Band", Primitives.Box, glow, new Vector3(0f, 0.22f, 0f), new Vector3(0.57f, 0.1f, 0.42f));
        });

    private static void BuildGenerator(SceneObject root)
    {
        var body = new Material { Name = "Generator", Color = new Color(0.42f, 0.36f, 0.16f) };
        var metal = new Material { Name = "Generator frame", Color = new Color(0.16f, 0.16f, 0.17f) };
        var lamp = new Material(Shader.Find(Shader.UnlitName)!) { Name = "Generator lamp", Color = new Color(0.3f, 1f, 0.4f) };
        root.With<ProtectObject>();
        // Unlike the pickups and the exit, this collider is not made a trigger. It covers the
        // frame's 1.6 by 1 footprint from the ground to 1.2, above the body's top at 1.05.
        root.With<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.6f, 0f);
            c.Size = new Vector3(1.6f, 1.2f, 1f);
        });
        root.ChildMesh("Body", Primitives.Box, body, new Vector3(0f, 0.6f, 0f), new Vector3(1.4f, 0.9f, 0.9f));
        // The frame's top at 0.16 overlaps the body's underside at 0.15 (0.6 - 0.45), which leaves
        // no gap between them.
        root.ChildMesh("Frame", Primitives.Box, metal, new Vector3(0f, 0.08f, 0f), new Vector3(1.6f, 0.16f, 1f));
        root.ChildMesh("Exhaust", Primitives.CreateCylinder(0.5f, 1f, 6), metal, new Vector3(0.5f, 1.25f, 0.2f), new Vector3(0.12f, 0.5f, 0.12f));
        // The lamp's back at z 0.45 (0.46 - 0.01) meets the body's front face (0.9 / 2), so a
        // deeper body would swallow it.
        root.ChildMesh("Lamp", Primitives.Box, lamp, new Vector3(-0.45f, 1.08f, 0.46f), new Vector3(0.12f, 0.08f, 0.02f));
    }

    private static void BuildExitMarker(SceneObject root)
    {
        var glow = new Material(Shader.Find(Shader.UnlitName)!) { Name = "Exit glow", Color = new Color(0.25f, 0.9f, 0.35f) };
        root.With<Round.ExitMarker>();
        // The trigger is as wide as the ring drawn below, so the visible circle shows where it
        // lies; resize both together.
        root.With<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0f, 1f, 0f);
            c.Size = new Vector3(2.4f, 2f, 2.4f);
        });
        root.ChildMesh("Ring", Primitives.CreateCylinder(0.5f, 1f, 12), glow, new Vector3(0f, 0.02f, 0f), new Vector3(2.4f, 0.04f, 2.4f));
        // This light is created directly, so the LightCount kept by MapKit.Lamp does not include
        // it.
        root.AddChild("Light").At(new Vector3(0f, 1.2f, 0f)).With<Light>(l =>
        {
            l.Type = LightType.Point;
            l.Color = new Color(0.3f, 1f, 0.4f);
            l.Intensity = 1.2f;
            l.Range = 6f;
        });
    }
}
