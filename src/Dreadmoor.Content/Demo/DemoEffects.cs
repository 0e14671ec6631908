/*
 * Builds the demo's lights and effects in code, as scene objects with meshes, lights, particle
 * systems, a line and text. The methods do not call one another, apart from DamageNumber, which
 * uses Number for both of its texts; a caller picks the ones it wants and passes the shared
 * DemoPalette where materials are needed. Lantern and SmoulderingWreck take their height from
 * DemoMoor.Height, so they stand on the terrain. With returns the scene object, while AddComponent
 * returns the component, which is why the lights are set up through Configure.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.UI;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Demo;

/// <summary>The demo's lights and effects: a lantern on a post, a smouldering wreck, blood, a tracer and a damage number.</summary>
internal static class DemoEffects
{
    /// <summary>
    /// Only X and Z of ground are used; its Y is ignored and replaced by the moor's height at that
    /// point.
    /// </summary>
    public static void Lantern(DemoPalette palette, Vector3 ground)
    {
        var post = new SceneObject("Lantern Post", layer: Layers.SceneStatic).At(new Vector3(ground.X, DemoMoor.Height(ground.X, ground.Z), ground.Z));
        // The unit-high cylinder is scaled to 2.2 and centred at 1.1, so its foot is exactly at
        // the post's origin. Change both numbers together.
        post.ChildMesh("Pole", Primitives.CreateCylinder(0.5f, 1f, 6), palette.Bark, new Vector3(0f, 1.1f, 0f), new Vector3(0.09f, 2.2f, 0.09f));
        // The arm runs from x -0.47 to 0.03, so it passes into the pole at one end and reaches
        // over the lantern at x -0.42 at the other.
        post.ChildMesh("Arm", Primitives.Box, palette.Bark, new Vector3(-0.22f, 2.12f, 0f), new Vector3(0.5f, 0.06f, 0.06f));
        var lantern = post.AddChild("Lantern").At(new Vector3(-0.42f, 1.86f, 0f));
        lantern.ChildMesh("Cap", Primitives.CreateCone(0.14f, 0.12f, 6), palette.Iron, new Vector3(0f, 0.14f, 0f), Vector3.One);
        lantern.ChildMesh("Glass", Primitives.Box, palette.LanternGlass, Vector3.Zero, new Vector3(0.16f, 0.24f, 0.16f));
        // The base reaches up to -0.115 and the glass down to -0.12, a small overlap that leaves
        // no gap between them.
        lantern.ChildMesh("Base", Primitives.Box, palette.Iron, new Vector3(0f, -0.13f, 0f), new Vector3(0.2f, 0.03f, 0.2f));
        lantern.AddChild("Light").AddComponent<Light>().Configure(l =>
        {
            l.Type = LightType.Point;
            l.Color = new Color(1f, 0.62f, 0.3f);
            l.Intensity = 2.4f;
            l.Range = 8.5f;
        });
        // Moths and glow round the flame.
        lantern.AddChild("Glow").With<ParticleSystem>(s =>
        {
            // At 4 particles a second living 0.6 to 1 second, about three overlap at a time. With
            // no speed and a point shape they stay at the flame, and the low alpha keeps their sum
            // soft.
            s.Main.StartLifetime = new FloatRange(0.6f, 1f);
            s.Main.StartSpeed = 0f;
            s.Main.StartSize = new FloatRange(0.7f, 0.8f);
            s.Main.StartColor = new Color(1f, 0.6f, 0.25f, 0.18f);
            s.Emission.RateOverTime = 4f;
            s.Shape.Type = ParticleShapeType.Point;
            s.ColorOverLifetime = Gradient.FadeInOut(Color.White, 0.3f, 0.6f);
            s.Material = palette.Sparks;
        });
    }

    /// <summary>A burnt-out cart on the moor, still smoking, with embers rising from it.</summary>
    public static void SmoulderingWreck(DemoPalette palette, Vector3 ground)
    {
        // As with the lantern, the Y passed in is ignored in favour of the terrain height.
        float y = DemoMoor.Height(ground.X, ground.Z);
        var wreck = new SceneObject("Wreck", layer: Layers.SceneStatic).At(new Vector3(ground.X, y, ground.Z));
        wreck.Transform.EulerAngles = new Vector3(0f, 35f, 0f);
        // A material of its own borrows only the bark texture; darkening palette.Bark itself would
        // also blacken whatever else uses it.
        var charred = new Material { Name = "Charred wood", Color = new Color(0.09f, 0.08f, 0.07f), MainTexture = palette.Bark.MainTexture };
        wreck.ChildMesh("Bed", Primitives.Box, charred, new Vector3(0f, 0.35f, 0f), new Vector3(1.3f, 0.12f, 2f), new Vector3(0f, 0f, 9f));
        wreck.ChildMesh("Side", Primitives.Box, charred, new Vector3(0.62f, 0.55f, 0f), new Vector3(0.08f, 0.4f, 1.9f), new Vector3(0f, 0f, 20f));
        // Tilting the cylinder by 80 degrees stands the disc almost upright. Its radius is 0.375
        // and its centre is at 0.38, so the rim just meets the ground.
        wreck.ChildMesh("Wheel", Primitives.CreateCylinder(0.5f, 1f, 10), charred, new Vector3(-0.75f, 0.38f, 0.5f), new Vector3(0.75f, 0.08f, 0.75f), new Vector3(0f, 0f, 80f));
        wreck.ChildMesh("Shaft", Primitives.Box, charred, new Vector3(0.2f, 0.1f, 1.5f), new Vector3(0.08f, 0.08f, 1.4f), new Vector3(-8f, 10f, 0f));

        wreck.AddChild("Smoke").At(new Vector3(0f, 0.5f, 0f)).With<ParticleSystem>(s =>
        {
            // With 9 puffs a second living 3.5 to 5 seconds, roughly 31 to 45 are in the air.
            // Raising the rate or the lifetime raises that number in proportion.
            s.Main.StartLifetime = new FloatRange(3.5f, 5f);
            s.Main.StartSpeed = new FloatRange(0.3f, 0.6f);
            s.Main.StartSize = new FloatRange(0.6f, 1f);
            s.Main.StartRotation = new FloatRange(0f, 360f);
            s.Main.AngularVelocity = new FloatRange(-20f, 20f);
            // Negative gravity keeps the smoke rising while drag takes away its starting speed.
            s.Main.GravityModifier = -0.02f;
            s.Main.Drag = 0.15f;
            s.Main.StartColor = new ColorRange(new Color(0.28f, 0.3f, 0.34f, 0.42f), new Color(0.36f, 0.37f, 0.4f, 0.5f));
            s.Emission.RateOverTime = 9f;
            s.Shape.Type = ParticleShapeType.Cone;
            s.Shape.Radius = 0.4f;
            s.Shape.Angle = 12f;
            s.Shape.Rotation = new Vector3(90f, 0f, 0f);   // the cone's +z turned to point up
            s.SizeOverLifetime = Curve.Linear(0.6f, 3.2f);
            // White leaves the start colour's tint alone, so only the opacity changes and puffs
            // neither pop up nor vanish abruptly.
            s.ColorOverLifetime = Gradient.FadeInOut(Color.White, 0.15f, 0.45f);
            s.Material = palette.Smoke;
        });
        wreck.AddChild("Embers").At(new Vector3(0f, 0.45f, 0f)).With<ParticleSystem>(s =>
        {
            // Embers are smaller, faster and shorter-lived than the smoke: 14 a second for 0.8 to
            // 1.6 seconds keeps about 11 to 22 alive.
            s.Main.StartLifetime = new FloatRange(0.8f, 1.6f);
            s.Main.StartSpeed = new FloatRange(0.6f, 1.4f);
            s.Main.StartSize = new FloatRange(0.04f, 0.07f);
            s.Main.GravityModifier = -0.04f;
            s.Main.StartColor = new ColorRange(new Color(1f, 0.45f, 0.1f, 1f), new Color(1f, 0.75f, 0.3f, 1f));
            s.Emission.RateOverTime = 14f;
            s.Shape.Type = ParticleShapeType.Cone;
            s.Shape.Radius = 0.5f;
            s.Shape.Angle = 25f;
            // The same turn as for the smoke, so that the embers also leave upwards.
            s.Shape.Rotation = new Vector3(90f, 0f, 0f);
            s.ColorOverLifetime = Gradient.Fade(Color.White);
            s.Material = palette.Sparks;
        });
        wreck.AddChild("Glow").At(new Vector3(0f, 0.6f, 0f)).AddComponent<Light>().Configure(l =>
        {
            l.Type = LightType.Point;
            l.Color = new Color(1f, 0.4f, 0.14f);
            l.Intensity = 1.7f;
            l.Range = 5.5f;
        });
    }

    /// <summary>
    /// Mist drifting over the moor: soft puffs held well above the ground, so that where a puff
    /// meets the ground its edge is already faint and no hard line shows.
    /// </summary>
    public static void Mist(DemoPalette palette)
    {
        new SceneObject("Mist", layer: Layers.Effects).At(new Vector3(0f, 1.9f, 23f)).With<ParticleSystem>(s =>
        {
            // A rate of 6 over 9 to 12 seconds would hold 54 to 72 puffs, so the cap of 70 is
            // close to the steady number and must be raised along with the rate.
            s.Main.MaxParticles = 70;
            s.Main.StartLifetime = new FloatRange(9f, 12f);
            s.Main.StartSpeed = new FloatRange(0.05f, 0.2f);
            s.Main.StartSize = new FloatRange(3.5f, 5.5f);
            s.Main.StartRotation = new FloatRange(0f, 360f);
            s.Main.AngularVelocity = new FloatRange(-3f, 3f);
            s.Main.StartColor = new Color(0.42f, 0.46f, 0.55f, 0.13f);
            s.Emission.RateOverTime = 6f;
            // The burst of 50 at time 0 fills the air at once; from the rate alone the mist would
            // need over eight seconds to reach that number.
            s.Emission.Bursts = [new ParticleBurst(0f, 50)];
            s.Shape.Type = ParticleShapeType.Box;
            // Centred on the object, the box spans x -18 to 18, height 1.5 to 2.3 and z 9 to 37.
            s.Shape.Scale = new Vector3(36f, 0.8f, 28f);
            s.ColorOverLifetime = Gradient.FadeInOut(Color.White, 0.2f, 0.7f);
            s.Material = palette.Smoke;
        });
    }

    /// <summary>Blood bursting from a hit, a spray again every moment as the demo keeps firing.</summary>
    public static void BloodBurst(DemoPalette palette, Transform chest, Vector3 towardShooter)
    {
        // As a child of the chest, the spray moves with the body.
        var spray = chest.SceneObject.AddChild("Blood Spray").At(new Vector3(0.05f, 0.32f, 0.12f));
        // The added 0.4 tips the spray upwards: for a level direction of length 1 that is about 22
        // degrees. The cone opens along +z, which this rotation already aims, so no Shape.Rotation
        // is needed here.
        spray.Transform.Rotation = GameMath.LookRotation(towardShooter + new Vector3(0f, 0.4f, 0f));
        spray.With<ParticleSystem>(s =>
        {
            // The duration sets the rhythm: the rate is 0, so each 0.45 second cycle gives just
            // its burst of 26. Drops live at most 0.8 seconds, so no more than two bursts overlap.
            s.Main.Duration = 0.45f;
            s.Main.StartLifetime = new FloatRange(0.4f, 0.8f);
            s.Main.StartSpeed = new FloatRange(1.2f, 3.2f);
            s.Main.StartSize = new FloatRange(0.05f, 0.11f);
            s.Main.GravityModifier = 1f;
            s.Main.StartColor = new ColorRange(new Color(0.42f, 0.02f, 0.02f, 0.95f), new Color(0.6f, 0.05f, 0.04f, 1f));
            s.Emission.RateOverTime = 0f;
            s.Emission.Bursts = [new ParticleBurst(0f, 26)];
            s.Shape.Type = ParticleShapeType.Cone;
            s.Shape.Radius = 0.05f;
            s.Shape.Angle = 38f;
            s.RenderMode = ParticleRenderMode.StretchedBillboard;
            s.LengthScale = 0.04f;
            s.ColorOverLifetime = Gradient.Fade(Color.White);
            s.Material = palette.BloodSpray;
        });
    }

    /// <summary>The bullet's streak from the muzzle as the main camera sees it to the point it hit.</summary>
    public static LineRenderer Tracer(DemoPalette palette, Vector3 from, Vector3 to)
    {
        var line = new SceneObject("Tracer", layer: Layers.Effects).AddComponent<LineRenderer>();
        line.SharedMaterial = palette.Tracer;
        // The middle point lies on the straight line, 55 percent of the way along, so it adds no
        // bend: from z 0 to z 10 it is at 5.5.
        line.SetPositions([from, Vector3.Lerp(from, to, 0.55f), to]);
        // The streak narrows and turns fainter and more orange towards the hit. The renderer is
        // returned so that the caller can go on controlling it.
        line.StartWidth = 0.028f;
        line.EndWidth = 0.012f;
        line.StartColor = new Color(1f, 0.95f, 0.75f, 1f);
        line.EndColor = new Color(1f, 0.55f, 0.2f, 0.55f);
        return line;
    }

    /// <summary>A damage number over the hit zombie, turned to face the player, with its shadow; it fades after a few seconds.</summary>
    public static void DamageNumber(Vector3 at, Vector3 eye, string text)
    {
        var number = new SceneObject("Damage", layer: Layers.Effects).At(at);
        // Forward points away from the eye, so the text reads the right way round for the player
        // and a positive local z lies behind it. The rotation is set once here, and at must differ
        // from eye to give a direction.
        number.Transform.Rotation = GameMath.LookRotation(at - eye);
        var shadow = number.AddChild("Shadow").With<TextMesh>(t => Number(t, new Color(0f, 0f, 0f, 1f)));
        // A little behind and below the number, as the sun of a lamp would throw it.
        shadow.Transform.LocalPosition = new Vector3(0.02f, -0.02f, 0.01f);
        var main = number.AddChild("Number").With<TextMesh>(t => Number(t, new Color(1f, 0.82f, 0.2f, 1f)));
        // Both meshes are still without text at this point; WorldText receives them together with
        // the string and the 4 second fade time, so number and shadow are handled as a pair.
        number.With<WorldText>(w =>
        {
            (w.pwrtext, w.pwrshadow) = (main.GetComponent<TextMesh>(), shadow.GetComponent<TextMesh>());
            (w.text, w.fadeaftertime) = (text, 4f);
        });
    }

    /// <summary>
    /// Gives both meshes the same size and anchor, so the shadow matches the number's outline and
    /// differs only in colour and offset.
    /// </summary>
    private static void Number(TextMesh t, Color color)
    {
        t.Color = color;
        t.CharacterSize = 0.32f;
        t.Anchor = TextAnchor.MiddleCenter;
    }
}
