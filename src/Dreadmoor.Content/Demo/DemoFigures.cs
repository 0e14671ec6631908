/*
 * Builds the demo's zombies as trees of named scene objects, then lays one of them down to
 * dissolve. The root stands on the moor, the hips carry the legs and torso, and the torso carries
 * the arms and head, so moving one joint moves whatever hangs from it. A standing figure hands its
 * joints to DemoShamble. The fallen one is built the same way, then has that behaviour disabled
 * and its joints found again by name, so object names and nesting must stay in step between the
 * two methods.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Demo;

/// <summary>Zombies made of a dozen primitives each: legs, hips, a hunched torso, reaching arms, a head with glowing eyes.</summary>
internal static class DemoFigures
{
    /// <summary>
    /// Only X and Z of ground are used; the height comes from DemoMoor.Height, so a caller can pass
    /// 0 for Y.
    /// </summary>
    public static SceneObject Zombie(DemoPalette palette, string name, Vector3 ground, float yaw, Material shirt, float phase, float speed)
    {
        var root = new SceneObject(name, tag: "Enemy", layer: Layers.Enemy).At(new Vector3(ground.X, DemoMoor.Height(ground.X, ground.Z), ground.Z));
        root.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var sphere = Primitives.Sphere;
        var capsule = Primitives.Capsule;
        var box = Primitives.Box;

        // The leg joints end up at 0.92 - 0.04 = 0.88 above the root, and legs 0.9 long reach 0.02
        // below it, so the feet don't hover.
        var hips = root.AddChild("Hips").At(new Vector3(0f, 0.92f, 0f));
        hips.ChildMesh("Pelvis", box, palette.Trousers, Vector3.Zero, new Vector3(0.36f, 0.2f, 0.22f));
        var legLeft = Limb(hips, "Leg Left", new Vector3(-0.11f, -0.04f, 0f), capsule, palette.Trousers, 0.15f, 0.9f);
        var legRight = Limb(hips, "Leg Right", new Vector3(0.11f, -0.04f, 0f), capsule, palette.Trousers, 0.15f, 0.9f);

        var torso = hips.AddChild("Torso").At(new Vector3(0f, 0.08f, 0f));
        torso.ChildMesh("Chest", box, shirt, new Vector3(0f, 0.28f, 0f), new Vector3(0.44f, 0.56f, 0.26f));
        // The chest's front face lies at z = 0.13. This slab spans 0.126 to 0.136, so it stands
        // just proud of the shirt instead of flickering in the same plane.
        torso.ChildMesh("Wound", box, palette.Blood, new Vector3(0.08f, 0.3f, 0.131f), new Vector3(0.16f, 0.2f, 0.01f), new Vector3(0f, 0f, 18f));
        var armLeft = Limb(torso, "Arm Left", new Vector3(-0.27f, 0.5f, 0f), capsule, palette.Skin, 0.11f, 0.72f);
        var armRight = Limb(torso, "Arm Right", new Vector3(0.27f, 0.5f, 0f), capsule, shirt, 0.12f, 0.7f);
        armRight.ChildMesh("Hand", sphere, palette.Skin, new Vector3(0f, -0.7f, 0f), new Vector3(0.11f, 0.13f, 0.09f));

        var head = torso.AddChild("Head").At(new Vector3(0f, 0.6f, 0f));
        head.ChildMesh("Skull", sphere, palette.Skin, new Vector3(0f, 0.15f, 0f), new Vector3(0.25f, 0.29f, 0.26f));
        head.ChildMesh("Jaw", box, palette.Skin, new Vector3(0f, 0.04f, 0.06f), new Vector3(0.16f, 0.07f, 0.12f), new Vector3(14f, 0f, 0f));
        head.ChildMesh("Eye Left", sphere, palette.Eyes, new Vector3(-0.055f, 0.17f, 0.115f), new Vector3(0.035f));
        head.ChildMesh("Eye Right", sphere, palette.Eyes, new Vector3(0.055f, 0.17f, 0.115f), new Vector3(0.035f));

        root.With<DemoShamble>(s =>
        {
            s.Torso = torso.Transform;
            s.Head = head.Transform;
            s.ArmLeft = armLeft.Transform;
            s.ArmRight = armRight.Transform;
            s.LegLeft = legLeft.Transform;
            s.LegRight = legRight.Transform;
            s.Phase = phase;
            s.Speed = speed;
            s.GroundHeight = DemoMoor.Height;
        });
        BlobShadow.Create(root.Transform, 0.42f);
        return root;
    }

    /// <summary>A limb hanging from its joint, so that turning the joint swings it.</summary>
    private static SceneObject Limb(SceneObject parent, string name, Vector3 joint, Mesh mesh, Material material, float thickness, float length)
    {
        var pivot = parent.AddChild(name).At(joint);
        // The bone's centre sits half a length below the pivot, which leaves its top end at the
        // joint.
        pivot.ChildMesh("Bone", mesh, material, new Vector3(0f, -length * 0.5f, 0f), new Vector3(thickness, length * 0.5f, thickness));
        return pivot;
    }

    /// <summary>A zombie shot down, lying on its back and dissolving away, again and again.</summary>
    public static SceneObject Fallen(DemoPalette palette, Vector3 ground, float yaw, Material shirt)
    {
        var body = Zombie(palette, "Fallen Zombie", ground, yaw, shirt, phase: 0f, speed: 0f);
        // DemoShamble holds these same joints, so it is switched off before they are posed by
        // hand.
        body.GetComponent<DemoShamble>()!.Enabled = false;
        var hips = body.Transform.Find("Hips")!;
        hips.LocalPosition = new Vector3(0f, 0.16f, 0f);
        hips.LocalRotation = GameMath.Euler(88f, 0f, 6f);
        // These paths repeat the names given in Zombie; renaming a part there makes Find come back
        // empty here.
        hips.Find("Torso/Arm Left")!.LocalRotation = GameMath.Euler(20f, 0f, -70f);
        hips.Find("Torso/Arm Right")!.LocalRotation = GameMath.Euler(150f, 0f, 30f);
        hips.Find("Leg Left")!.LocalRotation = GameMath.Euler(10f, 0f, 8f);
        hips.Find("Leg Right")!.LocalRotation = GameMath.Euler(-6f, 0f, -14f);

        var dissolve = body.AddComponent<DissolveEffect>();
        dissolve.Duration = 4f;
        var renderers = new List<MeshRenderer>();
        body.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.SceneObject.Name == "Blob Shadow") continue;
            // Each renderer gets its own copy, because the palette's materials are also worn by
            // the standing zombies.
            renderer.SharedMaterials = [dissolve.MakeAnimatedCopy(renderer.SharedMaterial!)];
        }
        dissolve.FinishSet();
        body.With<DemoDissolveLoop>(l => l.Period = 6f);
        return body;
    }
}
