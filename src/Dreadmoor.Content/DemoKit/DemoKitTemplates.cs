/*
 * Registers builders under string names for the objects that the kit creates during play. Each
 * builder receives a root object and adds its meshes, physics and behaviour to it. Rocket and
 * Grenade both call Blast, which puts the explosion's parts on the root and returns the component
 * that their own behaviour then keeps. Register has to run before a name is loaded, and the
 * Explosion template has to be registered before a rocket or grenade is built, since Blast loads
 * it at that point.
 */
using System.Numerics;
using Dreadmoor.Content.Effects;
using Dreadmoor.DemoKit;
using Dreadmoor.Effects;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.DemoKit;

/// <summary>
/// What the demo kit puts into the range as it plays: the rifle's spent case, the pump gun's hull,
/// the rocket, the grenade, and the body the player leaves when it dies. Cases lie a while and go.
/// </summary>
public static class DemoKitTemplates
{
    public const string CASE = "DemoKit/Case";
    public const string HULL = "DemoKit/Hull";
    public const string ROCKET = "DemoKit/Rocket";
    public const string GRENADE = "DemoKit/Grenade";
    public const string DEAD_PLAYER = "DemoKit/Dead Player";

    /// <summary>What bullets, rockets and the blast meet: everything but the player and the guns.</summary>
    public static int ShotMask => Layers.DefaultCastMask & ~Layers.Mask(Layers.Player) & ~Layers.Mask(Layers.Weapon) & ~Layers.Mask(Layers.Effects);

    public static void Register()
    {
        Assets.RegisterTemplate(CASE, root => Case(root, new Color(0.78f, 0.6f, 0.25f), new Vector3(0.014f, 0.014f, 0.06f)));
        Assets.RegisterTemplate(HULL, root => Case(root, new Color(0.6f, 0.12f, 0.1f), new Vector3(0.024f, 0.024f, 0.065f)));
        Assets.RegisterTemplate(ROCKET, Rocket);
        Assets.RegisterTemplate(GRENADE, Grenade);
        Assets.RegisterTemplate(DEAD_PLAYER, DeadPlayer);
    }

    private static void Case(SceneObject root, Color colour, Vector3 size)
    {
        root.Name = "Spent Case";
        // ShotMask leaves the Effects layer out, so casts using it pass through spent cases. The
        // layer is set on the root and on the mesh child separately.
        root.Layer = Layers.Effects;
        // The scale goes on the child, which leaves the root and its collider unscaled.
        root.AddChild("Casing").Scaled(size).WithMesh(Primitives.Box, new Material { Name = "Casing", Color = colour }, castShadows: false).Layer = Layers.Effects;
        // A sphere stands in for the long case: its radius is the size's X, 0.014 for the rifle
        // case and 0.024 for the hull, and the length plays no part.
        root.With<SphereCollider>(c => c.Radius = size.X)
            .With<RigidBody>(b => { b.Mass = 0.01f; b.AngularDrag = 0.3f; })
            .With<TimedLife>(t => { t.lifespan = 8f; t.lifespanvariation = 1f; });
    }

    private static void Rocket(SceneObject root)
    {
        root.Name = "Demo Rocket";
        root.Layer = Layers.Effects;
        var olive = new Material { Name = "Rocket", Color = new Color(0.25f, 0.3f, 0.18f) };
        // The visible parts hang under Body, apart from the root that carries the sound and
        // behaviour, so Blast can be handed the model alone.
        var body = root.AddChild("Body");
        body.Layer = Layers.Effects;
        body.AddChild("Warhead").Scaled(new Vector3(0.09f, 0.09f, 0.18f)).WithMesh(Primitives.Sphere, olive).Layer = Layers.Effects;
        // The quarter turn about X lays the upright cylinder along Z, behind the warhead.
        body.ChildMesh("Motor", Primitives.Cylinder, olive, new Vector3(0f, 0f, -0.15f), new Vector3(0.05f, 0.12f, 0.05f), new Vector3(90f, 0f, 0f)).Layer = Layers.Effects;
        var flame = body.AddChild("Exhaust").At(new Vector3(0f, 0f, -0.3f)).With<ParticleSystem>(s =>
        {
            s.Main.StartLifetime = new FloatRange(0.3f, 0.6f);
            s.Main.StartSpeed = new FloatRange(0.2f, 0.6f);
            s.Main.StartSize = new FloatRange(0.12f, 0.25f);
            s.Main.StartColor = new Color(1f, 0.6f, 0.25f, 0.8f);
            // In world space the puffs stay where they were emitted and form a trail. At 60 a
            // second, living 0.3 to 0.6 seconds, about 18 to 36 exist at once.
            s.Main.SimulationSpace = ParticleSpace.World;
            s.Emission.RateOverTime = 60f;
            s.ColorOverLifetime = Gradient.FadeInOut(Color.White, 0.05f, 0.6f);
            s.Material = ParticleSystem.SoftAdditiveMaterial;
        });
        flame.Layer = Layers.Effects;
        var blast = Blast(root, body, radius: 4.5f, damage: 400f);
        // The rocket gets no collider or rigid body, unlike the grenade, and is given the mask for
        // what it may hit.
        root.With<DemoRocket>(r => { r.mask = DemoKitTemplates.ShotMask; r.blast = blast; });
    }

    private static void Grenade(SceneObject root)
    {
        root.Name = "Demo Grenade";
        root.Layer = Layers.Effects;
        var olive = new Material { Name = "Grenade", Color = new Color(0.25f, 0.3f, 0.18f) };
        var body = root.AddChild("Body");
        body.Layer = Layers.Effects;
        body.AddChild("Shell").Scaled(new Vector3(0.07f, 0.09f, 0.07f)).WithMesh(Primitives.Sphere, olive).Layer = Layers.Effects;
        // Physics carries the grenade: the collider lets it bounce and roll until the fuse, set
        // below to 2.5, runs out.
        root.With<SphereCollider>(c => { c.Radius = 0.045f; c.Bounciness = 0.3f; }).With<RigidBody>(b => b.Mass = 0.4f);
        var blast = Blast(root, body, radius: 5f, damage: 300f);
        root.With<DemoGrenade>(g => { g.fuse = 2.5f; g.blast = blast; });
    }

    private static DemoBlast Blast(SceneObject root, SceneObject body, float radius, float damage)
    {
        var bang = root.AddComponent<AudioSource>();
        // MakeBlast synthesises a new clip on each call; its fixed noise seed makes them all sound
        // the same.
        bang.Clip = DemoKitSounds.MakeBlast();
        bang.SpatialBlend = 1f;
        bang.MaxDistance = 80f;
        var blast = root.AddComponent<DemoBlast>();
        blast.radius = radius;
        blast.damage = damage;
        blast.mask = ShotMask;
        blast.body = body;
        blast.bang = bang;
        blast.explosion = Assets.Load<SceneObject>(EffectTemplates.Explosion);
        return blast;
    }

    private static void DeadPlayer(SceneObject root)
    {
        root.Name = "Dead Player";
        root.Layer = Layers.Player;
        var eye = root.AddChild("Fallen View").At(new Vector3(0f, 1.6f, 0f));
        eye.Tag = Camera.MainCameraTag;
        // Leaving out the Weapon layer keeps gun models out of the fallen view.
        eye.With<Camera>(c => { c.FieldOfView = 65f; c.NearClipPlane = 0.05f; c.FarClipPlane = 300f; c.CullingMask = Layers.AllMask & ~Layers.Mask(Layers.Weapon); });
        root.With<DemoDeadPlayer>(d => d.view = eye.Transform);
    }
}
