/*
 * Registers builders for the objects that guns and explosions leave in the world, each under a
 * path by which other code loads it. Register ties every path to one private builder, and builders
 * with near twins, such as rocket and launcher grenade, take a parameter in place of a copy. Each
 * builder fills an empty root with meshes, physics and the behaviour that drives it, wiring in
 * references such as the trail. GunTemplates and WeaponPools depend on the names and paths defined
 * here.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Arsenal;

/// <summary>
/// What the guns put into the world: spent shells, the rocket and the launcher's grenade (loaded from
/// "include/"), the hand grenade, the arrow, the explosive barrel, and the bullet marks per surface.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>
    /// The first four names are bare and get "include/" in Register, because guns store them
    /// without it. The remaining ones are full paths already and are registered as they stand.
    /// </summary>
    public const string SHELL_BRASS = "Shell Brass";
    public const string SHELL_HULL = "Shell Hull";
    public const string ROCKET = "Rocket";
    public const string LAUNCHER_GRENADE = "Launcher Grenade";
    public const string HAND_GRENADE = "Projectiles/Grenade";
    public const string ARROW = "Projectiles/Arrow";
    public const string BARREL = "Projectiles/Explosive Barrel";
    public const string TRACER = "include/Tracer";

    /// <summary>The surface tags that have marks of their own; any other tag takes the dirt mark.</summary>
    public static readonly IReadOnlyList<string> MarkSurfaces = ["Dirt", "Metal", "Wood", "Glass", "Stone"];

    /// <summary>
    /// "Metal" with melee gives "Marks/Metal Melee". The surface is not checked, so one outside
    /// MarkSurfaces yields a path that has no template.
    /// </summary>
    public static string MarkPathOf(string surface, bool melee = false) => "Marks/" + surface + (melee ? " Melee" : "");

    public static void Register()
    {
        Assets.RegisterTemplate("include/" + SHELL_BRASS, root => ShellMesh(root, new Color(0.78f, 0.6f, 0.25f), new Vector3(0.012f, 0.012f, 0.03f)));
        // Every shell is a pair: a casing that is only seen and a body that is only simulated.
        // GunTemplates forms the second name by adding " Body", so the suffix must stay the same
        // in both places.
        Assets.RegisterTemplate("include/" + SHELL_BRASS + " Body", root => ShellBody(root, 0.012f, GunSounds.SHELL_BRASS));
        Assets.RegisterTemplate("include/" + SHELL_HULL, root => ShellMesh(root, new Color(0.6f, 0.12f, 0.1f), new Vector3(0.022f, 0.022f, 0.06f)));
        Assets.RegisterTemplate("include/" + SHELL_HULL + " Body", root => ShellBody(root, 0.02f, GunSounds.SHELL_HULL));
        Assets.RegisterTemplate("include/" + ROCKET, root => Rocket(root, false));
        Assets.RegisterTemplate("include/" + LAUNCHER_GRENADE, root => Rocket(root, true));
        Assets.RegisterTemplate(HAND_GRENADE, HandGrenade);
        Assets.RegisterTemplate(ARROW, Arrow);
        Assets.RegisterTemplate(BARREL, Barrel);
        Assets.RegisterTemplate(TRACER, Tracer);
        foreach (string surface in MarkSurfaces)
        {
            string s = surface;
            // Melee marks reuse the bullet mark at twice the size.
            Assets.RegisterTemplate(MarkPathOf(s), root => Mark(root, s, 0.06f));
            Assets.RegisterTemplate(MarkPathOf(s, melee: true), root => Mark(root, s, 0.12f));
        }
    }

    private static void ShellMesh(SceneObject root, Color colour, Vector3 size)
    {
        root.Layer = Layers.Weapon;
        root.AddChild("Casing").Scaled(size).WithMesh(Primitives.Box, new Material { Name = "Casing", Color = colour }, castShadows: false);
    }

    /// <summary>
    /// Has no mesh of its own. The clink is passed as a sound name, which GunSounds must have
    /// registered before it can be heard.
    /// </summary>
    private static void ShellBody(SceneObject root, float radius, string clink)
    {
        root.Layer = Layers.Effects;
        root.With<SphereCollider>(c => c.Radius = radius)
            .With<RigidBody>(b => { b.Mass = 0.01f; b.AngularDrag = 0.3f; })
            .With<ShellEjection>(s => s.shellSounds = [clink]);
    }

    /// <summary>
    /// Builds both launcher projectiles. The grenade is slower and falls under gravity, while the
    /// rocket flies without it. If the speed held for the whole life span, a rocket would cover 45
    /// * 6 = 270 units and a grenade 28 * 5 = 140.
    /// </summary>
    private static void Rocket(SceneObject root, bool grenade)
    {
        root.Layer = Layers.Effects;
        var body = new Material { Name = grenade ? "Launcher grenade" : "Rocket", Color = grenade ? new Color(0.3f, 0.32f, 0.2f) : new Color(0.25f, 0.3f, 0.18f) };
        root.AddChild("Warhead").Scaled(grenade ? new Vector3(0.05f) : new Vector3(0.09f, 0.09f, 0.16f)).WithMesh(Primitives.Sphere, body);
        // Cylinders stand along Y, so this one is turned 90 degrees about X to lie along the
        // flight axis, behind the warhead.
        if (!grenade) root.ChildMesh("Motor", Primitives.Cylinder, body, new Vector3(0f, 0f, -0.15f), new Vector3(0.05f, 0.12f, 0.05f), new Vector3(90f, 0f, 0f));
        var trail = root.AddComponent<TrailRenderer>();
        root.With<SphereCollider>(c => c.Radius = grenade ? 0.05f : 0.08f)
            .With<RigidBody>(b => { b.UseGravity = grenade; b.Mass = grenade ? 0.25f : 2f; })
            .With<RpgMissle>(r =>
            {
                r.dmgradius = grenade ? 3.5f : 4.5f;
                r.flightSpeed = grenade ? 28f : 45f;
                r.maximumLifeSpan = grenade ? 5f : 6f;
                r.trail = trail;
            });
        TrailLook(trail, grenade);
    }

    /// <summary>
    /// A trail's length is speed times lifetime: about 45 * 0.8 = 36 units for the rocket and 28 *
    /// 0.3 = 8.4 for the grenade. It narrows to zero and fades to clear, so the tail has no hard
    /// end.
    /// </summary>
    private static void TrailLook(TrailRenderer trail, bool grenade)
    {
        trail.Lifetime = grenade ? 0.3f : 0.8f;
        trail.StartWidth = grenade ? 0.04f : 0.12f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(0.9f, 0.85f, 0.8f, 0.6f);
        trail.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
        trail.SharedMaterial = ParticleSystem.SoftMaterial;
    }

    private static void HandGrenade(SceneObject root)
    {
        root.Layer = Layers.Effects;
        var olive = new Material { Name = "Grenade", Color = new Color(0.25f, 0.3f, 0.18f) };
        root.AddChild("Body").Scaled(new Vector3(0.07f, 0.09f, 0.07f)).WithMesh(Primitives.Sphere, olive);
        root.ChildMesh("Lever", Primitives.Box, new Material { Name = "Lever", Color = new Color(0.4f, 0.4f, 0.42f) }, new Vector3(0.025f, 0.04f, 0f), new Vector3(0.01f, 0.06f, 0.02f));
        var trail = root.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.25f;
        trail.StartWidth = 0.03f;
        trail.EndWidth = 0f;
        trail.SharedMaterial = ParticleSystem.SoftMaterial;
        // The small bounce lets the grenade hop and roll until its fuse of 2.5 runs out.
        root.With<SphereCollider>(c => { c.Radius = 0.045f; c.Bounciness = 0.3f; })
            .With<RigidBody>(b => b.Mass = 0.4f)
            .With<Grenade>(g => { g.dmgradius = 5f; g.fusetime = 2.5f; g.trail = trail; });
    }

    private static void Arrow(SceneObject root)
    {
        root.Layer = Layers.Effects;
        var wood = new Material { Name = "Arrow shaft", Color = new Color(0.45f, 0.32f, 0.18f) };
        root.ChildMesh("Shaft", Primitives.Cylinder, wood, Vector3.Zero, new Vector3(0.008f, 0.3f, 0.008f), new Vector3(90f, 0f, 0f));
        root.ChildMesh("Head", Primitives.Box, new Material { Name = "Arrow head", Color = new Color(0.3f, 0.3f, 0.32f) }, new Vector3(0f, 0f, 0.31f), new Vector3(0.02f, 0.004f, 0.04f));
        var trail = root.AddChild("Trail");
        var line = trail.AddComponent<TrailRenderer>();
        line.Lifetime = 0.2f;
        line.StartWidth = 0.01f;
        line.EndWidth = 0f;
        line.SharedMaterial = ParticleSystem.SoftMaterial;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.02f;
        // Puts the collider at the front end of the shaft, just behind the head, so contact
        // happens at the tip; at the origin, the arrow would sink in by half its length first.
        collider.Center = new Vector3(0f, 0f, 0.3f);
        // Rotation is frozen so that collisions can't set the arrow tumbling.
        root.With<RigidBody>(b => { b.Mass = 0.05f; b.FreezeRotation = true; })
            .With<Arrow>(a => { a.collider = collider; a.trail = trail; });
    }

    private static void Barrel(SceneObject root)
    {
        root.Layer = Layers.Shootable;
        // The tag is one of MarkSurfaces, which gives the barrel metal bullet marks in place of
        // the dirt ones.
        root.Tag = "Metal";
        var red = new Material { Name = "Barrel", Color = new Color(0.55f, 0.1f, 0.08f) };
        var band = new Material { Name = "Barrel band", Color = new Color(0.2f, 0.2f, 0.2f) };
        // The origin is at the foot, so a barrel can be placed directly on the floor. Centre and Y
        // scale are both 0.45, which spans 0 to 0.9 like the box collider below. The bands are
        // 0.02 wider to stand clear of the drum's surface.
        root.ChildMesh("Drum", Primitives.Cylinder, red, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.45f, 0.6f));
        root.ChildMesh("Band Low", Primitives.Cylinder, band, new Vector3(0f, 0.25f, 0f), new Vector3(0.62f, 0.02f, 0.62f));
        root.ChildMesh("Band High", Primitives.Cylinder, band, new Vector3(0f, 0.65f, 0f), new Vector3(0.62f, 0.02f, 0.62f));
        root.With<BoxCollider>(c => { c.Center = new Vector3(0f, 0.45f, 0f); c.Size = new Vector3(0.6f, 0.9f, 0.6f); })
            .With<ExplosiveBarrel>(b => b.dmgRadius = 4f);
    }

    private static void Tracer(SceneObject root)
    {
        root.Layer = Layers.Effects;
        var line = root.AddComponent<LineRenderer>();
        // The ends are given in world space, so a tracer stays on its path when the gun moves. No
        // positions are set here; the user of the tracer has to supply them.
        line.UseWorldSpace = true;
        line.StartWidth = 0.02f;
        line.EndWidth = 0.005f;
        line.SharedMaterial = new Material(Shader.Find(Shader.ParticlesAdditiveName)!) { Name = "Tracer", MainTexture = GunPictures.Streak(32, 8) };
    }

    private static void Mark(SceneObject root, string surface, float size)
    {
        root.Layer = Layers.Effects;
        // Only the rim colour depends on the surface. "Dirt" has no row of its own and takes the
        // last one, as would any unknown name.
        Color32 rim = surface switch
        {
            "Metal" => new Color32(150, 150, 160, 255),
            "Wood" => new Color32(140, 100, 60, 255),
            "Glass" => new Color32(220, 230, 240, 255),
            "Stone" => new Color32(120, 118, 110, 255),
            _ => new Color32(60, 45, 30, 255),
        };
        var material = new Material(Shader.Find(Shader.ParticlesAlphaName)!) { Name = surface + " mark", MainTexture = GunPictures.Hole(32, rim) };
        var quad = root.AddChild("Decal").Scaled(new Vector3(size, size, 1f)).WithMesh(Primitives.Quad, material, castShadows: false);
        // Lays the upright quad flat in the root's XZ plane, so a mark is placed by pointing the
        // root's Y axis along the surface normal.
        quad.Transform.LocalRotation = GameMath.Euler(-90f, 0f, 0f);
        root.AddComponent<BulletHoleRecycler>();
    }
}
