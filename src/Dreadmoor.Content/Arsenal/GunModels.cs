/*
 * Builds a gun's visible model from coloured primitives and reports its muzzle, shell port and
 * sight line. Build picks one builder by kind, then adds a scope if asked, then the hands; the
 * builder must run first because the scope is placed from the sight height it returns. The
 * builders hang named child meshes on the given object, mostly through Box and Tube, in model
 * space with +x to the gun's right and +y up. The points are written beside the parts, not
 * measured from them, so moving a barrel means moving its muzzle point too.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Arsenal;

/// <summary>
/// The visible guns, built of a few boxes and tubes so that each reads as its kind at a glance: the
/// model's +z runs along the barrel, the origin sits at the grip. Each builder says where the muzzle,
/// the shell port and the eye line of the sights are.
/// </summary>
internal static class GunModels
{
    /// <summary>The points a gun's behaviour needs from its model.</summary>
    public readonly record struct Points(Vector3 Muzzle, Vector3 ShellPort, float SightHeight);

    /// <summary>
    /// Adds children to the model it is given and clears nothing, so a second call on the same
    /// object would stack another gun onto the first.
    /// </summary>
    public static Points Build(SceneObject model, GunKind kind, bool scope, GunPalette p)
    {
        // The last arm takes Minigun and also any kind without an arm of its own, so a new GunKind
        // shows up as a minigun until it gets a builder here.
        Points points = kind switch
        {
            GunKind.Pistol => Pistol(model, p, slide: 0.19f),
            GunKind.Revolver => Revolver(model, p),
            GunKind.Shotgun => Shotgun(model, p),
            GunKind.Smg => Smg(model, p),
            GunKind.Rifle => Rifle(model, p),
            GunKind.Sniper => Sniper(model, p),
            GunKind.MachineGun => MachineGun(model, p),
            GunKind.GrenadeLauncher => GrenadeLauncher(model, p),
            GunKind.RocketLauncher => RocketLauncher(model, p),
            GunKind.Flamethrower => Flamethrower(model, p),
            GunKind.Laser => Laser(model, p),
            GunKind.Plasma => Plasma(model, p),
            _ => Minigun(model, p),
        };
        // The Sniper builder mounts its own larger scope, so a second one here would overlap it.
        // For other kinds the tube is centred on the sight height, 0.09 for a rifle, and the
        // returned points stay unchanged.
        if (scope && kind != GunKind.Sniper) Scope(model, p, points.SightHeight, 0.02f, 0.2f);
        Hands(model, p, kind is GunKind.Pistol or GunKind.Revolver);
        return points;
    }

    /// <summary>
    /// The frame, sights and muzzle follow from the slide length. At 0.19 the slide ends at z =
    /// 0.06 + 0.095 = 0.155, and the muzzle point lies 1 cm ahead of it at 0.165.
    /// </summary>
    private static Points Pistol(SceneObject m, GunPalette p, float slide)
    {
        Box(m, "Slide", p.Metal, new(0f, 0.055f, 0.06f), new(0.032f, 0.032f, slide));
        Box(m, "Frame", p.Dark, new(0f, 0.03f, 0.05f), new(0.03f, 0.022f, slide * 0.85f));
        Box(m, "Grip", p.Dark, new(0f, -0.03f, -0.01f), new(0.03f, 0.1f, 0.045f), new(12f, 0f, 0f));
        Box(m, "Trigger Guard", p.Dark, new(0f, 0.005f, 0.04f), new(0.012f, 0.022f, 0.04f));
        Box(m, "Front Sight", p.Dark, new(0f, 0.075f, 0.06f + slide * 0.45f), new(0.006f, 0.01f, 0.008f));
        Box(m, "Rear Sight", p.Dark, new(0f, 0.075f, 0.06f - slide * 0.45f), new(0.018f, 0.01f, 0.008f));
        return new(new(0f, 0.055f, 0.07f + slide * 0.5f), new(0.018f, 0.06f, 0.08f), 0.078f);
    }

    private static Points Revolver(SceneObject m, GunPalette p)
    {
        Tube(m, "Barrel", p.Metal, new(0f, 0.06f, 0.1f), 0.16f, 0.024f);
        Box(m, "Rib", p.Metal, new(0f, 0.074f, 0.1f), new(0.012f, 0.008f, 0.16f));
        Tube(m, "Cylinder", p.Metal, new(0f, 0.05f, 0.015f), 0.05f, 0.05f);
        Box(m, "Frame", p.Dark, new(0f, 0.045f, -0.005f), new(0.026f, 0.04f, 0.06f));
        Box(m, "Grip", p.Wood, new(0f, -0.02f, -0.03f), new(0.03f, 0.09f, 0.04f), new(18f, 0f, 0f));
        Box(m, "Hammer", p.Dark, new(0f, 0.07f, -0.035f), new(0.008f, 0.02f, 0.012f));
        // The rounds get a parent of their own, apart from the Cylinder mesh, and are placed in
        // coordinates that match the model's because the parent is not moved.
        var chambers = m.AddChild("Chambers");
        for (int k = 0; k < 6; k++)
        {
            // Six steps of 60 degrees close the circle. Round 2, at k = 1, lands at x = 0.008 and
            // y = 0.05 + 0.0139, on a ring of radius 0.016 around the cylinder's axis at y = 0.05.
            float a = k * MathF.PI / 3f;
            var round = chambers.AddChild("Round " + (k + 1)).At(new Vector3(0.016f * MathF.Cos(a), 0.05f + 0.016f * MathF.Sin(a), -0.014f));
            // The y scale is half the length, as in Tube, so a round is 0.008 long. Centred at z =
            // -0.014 it ends at -0.01, just where the cylinder's rear face is.
            round.Scaled(new Vector3(0.01f, 0.004f, 0.01f)).WithMesh(Primitives.Cylinder, p.Brass, castShadows: false);
            // The cylinder mesh stands along y; the quarter turn about x lays it along the barrel.
            round.Transform.LocalRotation = GameMath.Euler(90f, 0f, 0f);
        }
        return new(new(0f, 0.06f, 0.19f), new(0.02f, 0.05f, 0.015f), 0.08f);
    }

    private static Points Shotgun(SceneObject m, GunPalette p)
    {
        Box(m, "Receiver", p.Dark, new(0f, 0.03f, 0.06f), new(0.045f, 0.06f, 0.2f));
        Tube(m, "Barrel", p.Metal, new(0f, 0.05f, 0.42f), 0.5f, 0.026f);
        Tube(m, "Magazine Tube", p.Metal, new(0f, 0.022f, 0.38f), 0.42f, 0.024f);
        Box(m, "Pump", p.Wood, new(0f, 0.02f, 0.34f), new(0.045f, 0.045f, 0.14f));
        Box(m, "Stock", p.Wood, new(0f, -0.01f, -0.2f), new(0.045f, 0.08f, 0.3f), new(-8f, 0f, 0f));
        Box(m, "Grip", p.Wood, new(0f, -0.03f, -0.03f), new(0.036f, 0.08f, 0.05f), new(20f, 0f, 0f));
        Box(m, "Bead", p.Brass, new(0f, 0.068f, 0.66f), new(0.006f, 0.006f, 0.006f));
        // The shell is an unscaled parent with a scaled Hull below it, so the parent can be moved
        // or turned without carrying the hull's stretch. It waits at the gun's left, x = -0.05, on
        // the side of the left hand.
        var shell = m.AddChild("Loading Shell").At(new Vector3(-0.05f, -0.01f, 0.08f));
        shell.AddChild("Hull").Scaled(new Vector3(0.022f, 0.03f, 0.022f)).WithMesh(Primitives.Cylinder, p.Red, castShadows: false);
        shell.Transform.LocalRotation = GameMath.Euler(90f, 0f, 0f);
        // The barrel is centred at 0.42 and 0.5 long, so it ends at 0.67 and the muzzle point sits
        // 1 cm beyond.
        return new(new(0f, 0.05f, 0.68f), new(0.03f, 0.05f, 0.1f), 0.07f);
    }

    private static Points Smg(SceneObject m, GunPalette p)
    {
        Box(m, "Receiver", p.Dark, new(0f, 0.035f, 0.07f), new(0.045f, 0.06f, 0.26f));
        Tube(m, "Barrel", p.Metal, new(0f, 0.045f, 0.26f), 0.12f, 0.02f);
        Box(m, "Magazine", p.Dark, new(0f, -0.06f, 0.12f), new(0.03f, 0.14f, 0.04f), new(-6f, 0f, 0f));
        Box(m, "Grip", p.Dark, new(0f, -0.03f, -0.02f), new(0.034f, 0.09f, 0.045f), new(14f, 0f, 0f));
        Box(m, "Stock", p.Metal, new(0f, 0.03f, -0.17f), new(0.016f, 0.03f, 0.2f));
        Box(m, "Sight", p.Dark, new(0f, 0.075f, 0.02f), new(0.02f, 0.02f, 0.03f));
        // The sight line of 0.085 is the top edge of the Sight box: its centre at 0.075 plus half
        // its height of 0.02.
        return new(new(0f, 0.045f, 0.33f), new(0.03f, 0.05f, 0.09f), 0.085f);
    }

    private static Points Rifle(SceneObject m, GunPalette p)
    {
        Box(m, "Receiver", p.Metal, new(0f, 0.03f, 0.08f), new(0.05f, 0.075f, 0.3f));
        Box(m, "Top Rail", p.Dark, new(0f, 0.074f, 0.08f), new(0.028f, 0.012f, 0.26f));
        Box(m, "Handguard", p.Dark, new(0f, 0.03f, 0.32f), new(0.048f, 0.055f, 0.2f));
        Tube(m, "Barrel", p.Metal, new(0f, 0.045f, 0.5f), 0.2f, 0.018f);
        Box(m, "Front Sight", p.Dark, new(0f, 0.085f, 0.4f), new(0.008f, 0.035f, 0.012f));
        Box(m, "Magazine", p.Dark, new(0f, -0.07f, 0.14f), new(0.034f, 0.14f, 0.065f), new(-14f, 0f, 0f));
        Box(m, "Grip", p.Dark, new(0f, -0.04f, -0.02f), new(0.036f, 0.1f, 0.05f), new(18f, 0f, 0f));
        Box(m, "Stock", p.Dark, new(0f, 0.01f, -0.22f), new(0.046f, 0.09f, 0.24f), new(-4f, 0f, 0f));
        // The barrel ends at 0.5 + 0.1 = 0.6, which puts the muzzle point 1 cm ahead, outside the
        // mesh.
        return new(new(0f, 0.045f, 0.61f), new(0.03f, 0.05f, 0.1f), 0.09f);
    }

    private static Points Sniper(SceneObject m, GunPalette p)
    {
        Box(m, "Receiver", p.Metal, new(0f, 0.03f, 0.08f), new(0.045f, 0.06f, 0.26f));
        Box(m, "Stock", p.Olive, new(0f, 0.0f, -0.05f), new(0.05f, 0.08f, 0.6f));
        Tube(m, "Barrel", p.Metal, new(0f, 0.045f, 0.55f), 0.75f, 0.02f);
        Tube(m, "Muzzle Brake", p.Dark, new(0f, 0.045f, 0.93f), 0.05f, 0.032f);
        Box(m, "Bolt", p.Metal, new(0.035f, 0.045f, 0.0f), new(0.04f, 0.012f, 0.012f));
        Box(m, "Magazine", p.Dark, new(0f, -0.03f, 0.1f), new(0.03f, 0.05f, 0.07f));
        Box(m, "Bipod", p.Dark, new(0f, -0.02f, 0.5f), new(0.05f, 0.015f, 0.02f));
        // Mounted here rather than by Build, with a thicker and longer tube than the 0.02 by 0.2
        // that other kinds get.
        Scope(m, p, 0.075f, 0.035f, 0.3f);
        // The muzzle is measured from the brake, which ends at 0.93 + 0.025 = 0.955, and not from
        // the barrel, which stops at 0.925.
        return new(new(0f, 0.045f, 0.96f), new(0.03f, 0.05f, 0.08f), 0.13f);
    }

    private static Points MachineGun(SceneObject m, GunPalette p)
    {
        Box(m, "Receiver", p.Dark, new(0f, 0.035f, 0.1f), new(0.06f, 0.08f, 0.36f));
        Box(m, "Feed Cover", p.Metal, new(0f, 0.082f, 0.08f), new(0.055f, 0.015f, 0.16f));
        Tube(m, "Barrel Shroud", p.Metal, new(0f, 0.045f, 0.45f), 0.35f, 0.04f);
        // Starts at 0.6 while the shroud runs to 0.625, so the two overlap and leave no gap
        // between them.
        Tube(m, "Barrel", p.Dark, new(0f, 0.045f, 0.7f), 0.2f, 0.02f);
        // Ammunition hangs on the left, with the belt bridging to the receiver, while the shell
        // port is on the right at x = 0.035.
        Box(m, "Box Magazine", p.Olive, new(-0.05f, -0.03f, 0.12f), new(0.06f, 0.09f, 0.1f));
        Box(m, "Belt", p.Brass, new(-0.02f, 0.03f, 0.12f), new(0.04f, 0.012f, 0.05f));
        Box(m, "Grip", p.Dark, new(0f, -0.04f, -0.02f), new(0.036f, 0.1f, 0.05f), new(18f, 0f, 0f));
        Box(m, "Stock", p.Dark, new(0f, 0.02f, -0.2f), new(0.05f, 0.08f, 0.22f));
        Box(m, "Bipod Left", p.Dark, new(-0.03f, -0.04f, 0.55f), new(0.01f, 0.1f, 0.01f), new(0f, 0f, 15f));
        Box(m, "Bipod Right", p.Dark, new(0.03f, -0.04f, 0.55f), new(0.01f, 0.1f, 0.01f), new(0f, 0f, -15f));
        return new(new(0f, 0.045f, 0.81f), new(0.035f, 0.05f, 0.12f), 0.1f);
    }

    private static Points GrenadeLauncher(SceneObject m, GunPalette p)
    {
        Tube(m, "Tube", p.Olive, new(0f, 0.05f, 0.22f), 0.32f, 0.06f);
        // A thin, narrower dark disc on the tube's front face at z = 0.38 makes the solid cylinder
        // look hollow.
        Tube(m, "Bore", p.Dark, new(0f, 0.05f, 0.385f), 0.01f, 0.045f);
        Box(m, "Breech", p.Metal, new(0f, 0.045f, 0.03f), new(0.05f, 0.06f, 0.08f));
        Box(m, "Grip", p.Wood, new(0f, -0.03f, -0.03f), new(0.036f, 0.09f, 0.05f), new(18f, 0f, 0f));
        Box(m, "Stock", p.Wood, new(0f, 0.0f, -0.2f), new(0.05f, 0.09f, 0.24f), new(-6f, 0f, 0f));
        Box(m, "Ladder Sight", p.Dark, new(0f, 0.095f, 0.15f), new(0.03f, 0.04f, 0.006f));
        return new(new(0f, 0.05f, 0.4f), new(0.03f, 0.05f, 0.02f), 0.11f);
    }

    private static Points RocketLauncher(SceneObject m, GunPalette p)
    {
        Tube(m, "Tube", p.Olive, new(0f, 0.06f, 0.1f), 0.9f, 0.07f);
        Tube(m, "Exhaust", p.Dark, new(0f, 0.06f, -0.37f), 0.06f, 0.09f);
        Box(m, "Grip", p.Wood, new(0f, -0.02f, 0.0f), new(0.036f, 0.09f, 0.05f), new(18f, 0f, 0f));
        Box(m, "Fore Grip", p.Wood, new(0f, -0.01f, 0.2f), new(0.034f, 0.07f, 0.045f));
        Box(m, "Sight", p.Dark, new(-0.05f, 0.11f, 0.12f), new(0.03f, 0.04f, 0.06f));
        // Warhead and collar share this parent, so the loaded rocket can be handled as one object
        // apart from the tube. Child positions are relative to it: the collar's -0.05 is z = 0.55
        // in the model, the front end of the tube.
        var rocket = m.AddChild("Loaded Rocket").At(new Vector3(0f, 0.06f, 0.6f));
        rocket.AddChild("Warhead").Scaled(new Vector3(0.09f, 0.14f, 0.09f)).WithMesh(Primitives.Sphere, p.Olive, castShadows: false);
        Tube(rocket, "Collar", p.Dark, new(0f, 0f, -0.05f), 0.04f, 0.06f);
        // The second point is not at the side as on most guns but at z = -0.4, the rear end of the
        // exhaust.
        return new(new(0f, 0.06f, 0.68f), new(0f, 0.06f, -0.4f), 0.13f);
    }

    private static Points Flamethrower(SceneObject m, GunPalette p)
    {
        Tube(m, "Nozzle", p.Metal, new(0f, 0.05f, 0.35f), 0.4f, 0.03f);
        Tube(m, "Tip", p.Dark, new(0f, 0.05f, 0.56f), 0.04f, 0.045f);
        Tube(m, "Fuel Tank", p.Red, new(0f, -0.04f, 0.2f), 0.3f, 0.07f);
        Box(m, "Body", p.Dark, new(0f, 0.03f, 0.05f), new(0.05f, 0.07f, 0.2f));
        Box(m, "Grip", p.Dark, new(0f, -0.03f, -0.03f), new(0.036f, 0.09f, 0.05f), new(18f, 0f, 0f));
        // Sits just below the tip, which ends at z = 0.58, and behind the muzzle point at 0.6.
        m.AddChild("Pilot Light").At(new Vector3(0f, 0.02f, 0.58f)).Scaled(new Vector3(0.012f)).WithMesh(Primitives.Sphere, p.Pilot, castShadows: false);
        return new(new(0f, 0.05f, 0.6f), new(0f, 0.05f, 0.1f), 0.09f);
    }

    private static Points Laser(SceneObject m, GunPalette p)
    {
        Box(m, "Body", p.Metal, new(0f, 0.04f, 0.14f), new(0.06f, 0.08f, 0.42f));
        Tube(m, "Emitter", p.Dark, new(0f, 0.045f, 0.42f), 0.14f, 0.03f);
        // The body's side is at x = 0.03; the strip reaches from 0.029 to 0.033, so it stands out
        // from the surface instead of sharing its plane and flickering.
        Box(m, "Glow Strip", p.Glow, new(0.031f, 0.05f, 0.16f), new(0.004f, 0.012f, 0.3f));
        Box(m, "Cell", p.Lens, new(0f, -0.04f, 0.16f), new(0.036f, 0.07f, 0.07f));
        Box(m, "Grip", p.Dark, new(0f, -0.03f, -0.02f), new(0.036f, 0.09f, 0.05f), new(18f, 0f, 0f));
        Box(m, "Stock", p.Dark, new(0f, 0.03f, -0.18f), new(0.05f, 0.08f, 0.2f));
        return new(new(0f, 0.045f, 0.5f), new(0f, 0.04f, 0.1f), 0.1f);
    }

    private static Points Plasma(SceneObject m, GunPalette p)
    {
        Box(m, "Body", p.Dark, new(0f, 0.04f, 0.12f), new(0.07f, 0.09f, 0.36f));
        // The coils sit at z = 0.33, 0.37, 0.41 and 0.45, each 0.02 long, which leaves gaps of
        // 0.02 where the thinner glowing core shows through.
        for (int i = 0; i < 4; i++) Tube(m, "Coil " + (i + 1), p.Plasma, new(0f, 0.045f, 0.33f + 0.04f * i), 0.02f, 0.06f);
        Tube(m, "Core", p.Glow, new(0f, 0.045f, 0.4f), 0.2f, 0.02f);
        Box(m, "Grip", p.Dark, new(0f, -0.03f, -0.02f), new(0.036f, 0.09f, 0.05f), new(18f, 0f, 0f));
        Box(m, "Stock", p.Metal, new(0f, 0.03f, -0.17f), new(0.05f, 0.08f, 0.2f));
        return new(new(0f, 0.045f, 0.5f), new(0f, 0.04f, 0.1f), 0.1f);
    }

    private static Points Minigun(SceneObject m, GunPalette p)
    {
        // The barrels hang on a parent lying on their common axis, so turning it about z spins
        // them together while the motor and grip stay still.
        var cluster = m.AddChild("Barrels").At(new Vector3(0f, 0.04f, 0.35f));
        for (int i = 0; i < 6; i++)
        {
            // Barrels stand 60 degrees apart on a ring of radius 0.03. Neighbours are therefore
            // 0.03 apart between centres, more than their 0.016 diameter, and do not touch.
            float a = i * MathF.PI / 3f;
            Tube(cluster, "Barrel " + (i + 1), p.Metal, new(0.03f * MathF.Cos(a), 0.03f * MathF.Sin(a), 0f), 0.5f, 0.016f);
        }
        Tube(cluster, "Clamp", p.Dark, new(0f, 0f, 0.18f), 0.03f, 0.09f);
        Tube(m, "Motor", p.Dark, new(0f, 0.04f, 0.02f), 0.16f, 0.1f);
        Box(m, "Ammo Box", p.Olive, new(-0.08f, -0.04f, 0.02f), new(0.07f, 0.1f, 0.14f));
        Box(m, "Handle", p.Dark, new(0f, 0.11f, 0.05f), new(0.02f, 0.03f, 0.14f));
        Box(m, "Grip", p.Dark, new(0f, -0.04f, -0.08f), new(0.036f, 0.09f, 0.05f), new(18f, 0f, 0f));
        return new(new(0f, 0.04f, 0.62f), new(0.06f, 0.03f, 0.02f), 0.14f);
    }

    /// <summary>
    /// Height is the tube's axis above the model's origin. The other parts are sized from diameter
    /// and length, so they keep their proportions on both the small and the sniper scope.
    /// </summary>
    private static void Scope(SceneObject m, GunPalette p, float height, float diameter, float length)
    {
        var scope = m.AddChild("Scope").At(new Vector3(0f, height, 0.08f));
        Tube(scope, "Tube", p.Dark, Vector3.Zero, length, diameter);
        Tube(scope, "Objective", p.Dark, new(0f, 0f, length * 0.55f), 0.05f, diameter * 1.4f);
        Tube(scope, "Eyepiece", p.Dark, new(0f, 0f, -length * 0.5f), 0.04f, diameter * 1.25f);
        // The 0.026 is half the objective's length plus half the lens's, which keeps the lens in
        // front of the objective. With length 0.2 the objective ends at 0.135 and the lens starts
        // at 0.141.
        Tube(scope, "Lens", p.Lens, new(0f, 0f, length * 0.58f + 0.026f), 0.002f, diameter * 1.3f);
        // Reaches from 0.3 to 1.1 diameters below the axis, so its top is sunk in the tube and its
        // bottom meets the gun.
        Box(scope, "Mount", p.Metal, new(0f, -diameter * 0.7f, 0f), new(0.012f, diameter * 0.8f, length * 0.4f));
    }

    /// <summary>Gloved hands on the grip and the fore-end, and the sleeves running out of view.</summary>
    private static void Hands(SceneObject m, GunPalette p, bool pistol)
    {
        // Hand positions are fixed and not taken from the builder, so a gun needs its grip near
        // the origin and, unless it is a pistol or revolver, something to hold near z = 0.3.
        Box(m, "Right Hand", p.Glove, new(0.006f, -0.035f, -0.02f), new(0.065f, 0.07f, 0.085f), new(18f, 0f, 0f));
        Sleeve(m, p, new(0.02f, -0.06f, -0.05f), new(0.2f, -0.34f, -0.4f));
        if (pistol)
        {
            Box(m, "Left Hand", p.Glove, new(-0.03f, -0.04f, 0.0f), new(0.06f, 0.065f, 0.08f), new(10f, 0f, -20f));
            Sleeve(m, p, new(-0.05f, -0.06f, -0.03f), new(-0.26f, -0.34f, -0.35f));
            return;
        }
        Box(m, "Left Hand", p.Glove, new(-0.012f, 0.0f, 0.3f), new(0.07f, 0.055f, 0.1f), new(0f, 0f, -12f));
        Sleeve(m, p, new(-0.03f, -0.03f, 0.27f), new(-0.3f, -0.36f, 0.0f));
    }

    /// <summary>
    /// Stretches one capsule between two points: centred midway, turned from its own y axis onto
    /// the line, scaled by half the distance. The right sleeve spans about 0.48, giving a y scale
    /// near 0.24. The two points must differ, or there is no direction to turn to.
    /// </summary>
    private static void Sleeve(SceneObject m, GunPalette p, Vector3 hand, Vector3 elbow)
    {
        Vector3 along = elbow - hand;
        Vector3 angles = GameMath.ToEuler(GameMath.FromToRotation(Vector3.UnitY, along));
        m.ChildMesh("Sleeve", Primitives.Capsule, p.Sleeve, (hand + elbow) * 0.5f, new Vector3(0.08f, along.Length() * 0.5f, 0.08f), angles);
    }

    /// <summary>
    /// Angles are in degrees; leaving them out gives the zero vector, a box square to the model's
    /// axes.
    /// </summary>
    private static void Box(SceneObject m, string name, Material material, Vector3 at, Vector3 size, Vector3 euler = default)
        => m.ChildMesh(name, Primitives.Box, material, at, size, euler);

    /// <summary>A cylinder along the model's z: centre, length, diameter.</summary>
    private static void Tube(SceneObject m, string name, Material material, Vector3 centre, float length, float diameter)
        => m.ChildMesh(name, Primitives.Cylinder, material, centre, new Vector3(diameter, length * 0.5f, diameter), new Vector3(90f, 0f, 0f));
}
