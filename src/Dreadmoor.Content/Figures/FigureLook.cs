/*
 * Decides how a figure's bones are coloured and which small extra pieces they carry.
 * FigureTemplates.Build asks For for one look per figure, then, for each bone as it is built,
 * takes the body part's material from MaterialFor and hands the bone to Decorate. Both choose by
 * the kind stored at creation and by the bone's HumanBone or name, so renaming a bone in a figure
 * can silently change its material. The materials are shared by the whole figure: recolouring one
 * changes each part that uses it.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// What one kind of figure is made of: rotting skin and rags for zombies, mangy fur for the dog,
/// leather for the bat, chitin for the spider, rust for the robot. Each material is tinted over a
/// mottled grey picture so that the surfaces look blotched and worn rather than flat.
/// </summary>
internal sealed class FigureLook
{
    private readonly FigureKind kind;
    /// <summary>
    /// The roles depend on the kind: second is a zombie's shirt but a bat's wing leather. In
    /// MaterialFor, main is the fallback for bones that no rule names.
    /// </summary>
    private readonly Material main, second, third, eyes;

    private FigureLook(FigureKind kind, Material main, Material second, Material third, Material eyes)
    {
        this.kind = kind;
        this.main = main;
        this.second = second;
        this.third = third;
        this.eyes = eyes;
    }

    /// <summary>
    /// Each call makes new materials, so figures built separately can be recoloured separately.
    /// </summary>
    public static FigureLook For(FigureKind kind)
    {
        // The seed differs by kind, from 7 for Zombie to 11 for Robot, and follows the enum's
        // order, so reordering FigureKind changes the seeds. The kind's three worn materials share
        // this one picture.
        var mottle = MottlePicture.Paint(32, seed: 7 + (int)kind);
        Material Worn(string name, Color color, float scale = 1f) => new() { Name = name, Color = color, MainTexture = mottle, MainTextureScale = new Vector2(scale, scale) };
        // Unlit, so the eyes keep their full colour in the dark. The colour is set by Tint in the
        // chosen arm below.
        var glow = new Material(Shader.Find(Shader.UnlitName)!) { Name = kind + " eyes" };
        // The arguments go in as main, second, third, eyes; MaterialFor and Decorate rely on that
        // order.
        return kind switch
        {
            FigureKind.Zombie => new FigureLook(kind,
                Worn("Rotting skin", new Color(0.45f, 0.52f, 0.4f)),
                Worn("Rotten shirt", new Color(0.32f, 0.27f, 0.22f), 1.5f),
                Worn("Torn trousers", new Color(0.17f, 0.19f, 0.24f), 1.5f),
                Tint(glow, new Color(1f, 0.78f, 0.3f))),
            FigureKind.Dog => new FigureLook(kind,
                Worn("Mangy fur", new Color(0.36f, 0.3f, 0.24f), 2f),
                Worn("Raw hide", new Color(0.42f, 0.2f, 0.18f)),
                Worn("Dark muzzle", new Color(0.14f, 0.11f, 0.1f)),
                Tint(glow, new Color(1f, 0.25f, 0.12f))),
            FigureKind.Bat => new FigureLook(kind,
                Worn("Bat fur", new Color(0.2f, 0.15f, 0.13f), 2f),
                Worn("Wing leather", new Color(0.3f, 0.2f, 0.17f), 0.7f),
                Worn("Wing bone", new Color(0.22f, 0.16f, 0.14f)),
                Tint(glow, new Color(1f, 0.2f, 0.15f))),
            FigureKind.Spider => new FigureLook(kind,
                Worn("Chitin", new Color(0.13f, 0.11f, 0.12f), 0.8f),
                Worn("Leg chitin", new Color(0.19f, 0.14f, 0.1f), 1.2f),
                Worn("Marking", new Color(0.5f, 0.08f, 0.05f)),
                Tint(glow, new Color(1f, 0.15f, 0.1f))),
            FigureKind.Robot => new FigureLook(kind,
                Worn("Rust", new Color(0.5f, 0.3f, 0.16f), 0.8f),
                Worn("Dark iron", new Color(0.16f, 0.16f, 0.17f)),
                Worn("Flaking paint", new Color(0.3f, 0.33f, 0.28f)),
                Tint(glow, new Color(1f, 0.12f, 0.08f))),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such figure."),
        };
    }

    /// <summary>
    /// Changes the given material itself and returns it, so that making and colouring fit in one
    /// expression. Pass a material that nothing else uses yet.
    /// </summary>
    private static Material Tint(Material material, Color color)
    {
        material.Color = color;
        return material;
    }

    /// <summary>The body part's material: cloth on a zombie's trunk and legs, a dog's raw jaw, a robot's iron joints.</summary>
    public Material MaterialFor(FigureBone bone) => kind switch
    {
        FigureKind.Zombie => bone.HumanBone switch
        {
            HumanBone.Spine or HumanBone.Chest or HumanBone.RightUpperArm => second,
            HumanBone.Hips or HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg or HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => third,
            HumanBone.LeftFoot or HumanBone.RightFoot => third,
            _ => main,
        },
        FigureKind.Dog => bone.Name == "Jaw" ? second : bone.Name.EndsWith("Lower", StringComparison.Ordinal) ? third : main,
        FigureKind.Bat => bone.Name.Contains("Wing", StringComparison.Ordinal) ? second : main,
        FigureKind.Spider => bone.Name.Contains("Leg", StringComparison.Ordinal) ? second : main,
        FigureKind.Robot => bone.Name is "Gun" || bone.Name.Contains("Lower", StringComparison.Ordinal) ? second : bone.Name is "Torso" ? third : main,
        _ => main,
    };

    /// <summary>The few extra pieces that make a kind read at a distance: glowing eyes, wounds, bald patches, markings, a visor.</summary>
    public void Decorate(FigureBone bone, FigureMeshes meshes)
    {
        // The pieces become children of the bone and so move with it; bone.Center is in the bone's
        // own frame, as for the body part.
        var at = bone.Bone;
        // Each case needs both the kind and one particular bone; a bone that matches none gets no
        // extra pieces.
        switch (kind)
        {
            case FigureKind.Zombie when bone.HumanBone == HumanBone.Head:
                Eyes(at, meshes, bone.Center + new Vector3(0f, 0.02f, 0.1f), 0.045f, 0.035f);
                // This jaw is fixed to the head and cannot open by itself, unlike the dog's, which
                // is a bone.
                at.ChildMesh("Jaw", meshes.Plate, main, bone.Center + new Vector3(0f, -0.08f, 0.05f), new Vector3(0.14f, 0.06f, 0.11f), new Vector3(16f, 0f, 0f));
                break;
            case FigureKind.Zombie when bone.HumanBone == HumanBone.Chest:
                // Half of Size.Z reaches the chest's front. The plate is 0.01 thick and centred
                // 0.004 further out, so it runs from 0.001 inside to 0.009 outside and its face
                // does not flicker against the chest's.
                at.ChildMesh("Wound", meshes.Plate, third, bone.Center + new Vector3(0.08f, 0.02f, bone.Size.Z * 0.5f + 0.004f), new Vector3(0.14f, 0.16f, 0.01f), new Vector3(0f, 0f, 18f));
                break;
            // Placed from the bone's origin, not from bone.Center, and given a material of its own
            // because none of the look's four has this pale colour.
            case FigureKind.Zombie when bone.HumanBone == HumanBone.LeftLowerArm:
                // A sleeve torn off at the elbow shows the bone.
                at.ChildMesh("Bone", meshes.Dot, Tint(new Material { Name = "Bone" }, new Color(0.7f, 0.66f, 0.55f)), new Vector3(0f, -0.2f, 0f), new Vector3(0.05f, 0.12f, 0.05f));
                break;
            case FigureKind.Dog when bone.HumanBone == HumanBone.Head:
                Eyes(at, meshes, bone.Center + new Vector3(0f, 0.05f, 0.1f), 0.05f, 0.03f);
                // The ears mirror each other: the x offset and the last angle change sign, the
                // backward offset and the first angle do not.
                at.ChildMesh("Ear Left", meshes.Plate, third, bone.Center + new Vector3(-0.06f, 0.1f, -0.05f), new Vector3(0.04f, 0.08f, 0.02f), new Vector3(-15f, 0f, -20f));
                at.ChildMesh("Ear Right", meshes.Plate, third, bone.Center + new Vector3(0.06f, 0.1f, -0.05f), new Vector3(0.04f, 0.08f, 0.02f), new Vector3(-15f, 0f, 20f));
                break;
            // The spine box is 0.24 wide, so its side lies at 0.12; the first patch, centred at
            // 0.1 and 0.08 wide, reaches up to 0.14 and bulges out while the rest stays buried.
            case FigureKind.Dog when bone.HumanBone == HumanBone.Spine:
                // Bald patches where the mange took the fur.
                at.ChildMesh("Bald Patch", meshes.Dot, second, bone.Center + new Vector3(0.1f, 0.05f, 0.03f), new Vector3(0.08f, 0.1f, 0.12f));
                at.ChildMesh("Bald Patch", meshes.Dot, second, bone.Center + new Vector3(-0.09f, 0.08f, -0.06f), new Vector3(0.07f, 0.08f, 0.09f));
                break;
            case FigureKind.Bat when bone.HumanBone == HumanBone.Head:
                Eyes(at, meshes, bone.Center + new Vector3(0f, 0.01f, 0.045f), 0.025f, 0.018f);
                at.ChildMesh("Ear Left", meshes.Plate, second, bone.Center + new Vector3(-0.03f, 0.06f, 0f), new Vector3(0.02f, 0.06f, 0.01f), new Vector3(0f, 0f, 15f));
                at.ChildMesh("Ear Right", meshes.Plate, second, bone.Center + new Vector3(0.03f, 0.06f, 0f), new Vector3(0.02f, 0.06f, 0.01f), new Vector3(0f, 0f, -15f));
                break;
            case FigureKind.Spider when bone.HumanBone == HumanBone.Head:
                // Two calls give four eyes: a larger pair above, and a smaller, closer pair 0.03
                // lower and 0.01 further forward.
                Eyes(at, meshes, bone.Center + new Vector3(0f, 0.04f, 0.08f), 0.04f, 0.03f);
                Eyes(at, meshes, bone.Center + new Vector3(0f, 0.01f, 0.09f), 0.02f, 0.02f);
                break;
            case FigureKind.Spider when bone.HumanBone == HumanBone.Hips:
                // The height comes from Size.X because FigureMeshes sizes a sphere by X alone:
                // 0.45 of it is just short of the radius, so the marking sits half sunk in the
                // top.
                at.ChildMesh("Marking", meshes.Dot, third, bone.Center + new Vector3(0f, bone.Size.X * 0.45f, -0.02f), new Vector3(0.12f, 0.06f, 0.2f));
                break;
            case FigureKind.Robot when bone.HumanBone == HumanBone.Head:
                // The visor takes the eye material and so glows in place of eyes. Its back face
                // lies flush with the head's front: 0.005 out, 0.01 thick.
                at.ChildMesh("Visor", meshes.Plate, eyes, bone.Center + new Vector3(0f, 0.02f, bone.Size.Z * 0.5f + 0.005f), new Vector3(0.18f, 0.045f, 0.01f));
                break;
            case FigureKind.Robot when bone.HumanBone == HumanBone.Chest:
                at.ChildMesh("Vent", meshes.Plate, second, bone.Center + new Vector3(0f, 0.05f, bone.Size.Z * 0.5f + 0.005f), new Vector3(0.3f, 0.16f, 0.02f));
                break;
        }
    }

    /// <summary>
    /// Here between is the midpoint, apart the distance between the eyes' centres and size their
    /// diameter, as Dot has radius 0.5. The zombie's 0.045 and 0.035 put the eyes at 0.0225 to each
    /// side with a gap of 0.01.
    /// </summary>
    private void Eyes(SceneObject head, FigureMeshes meshes, Vector3 between, float apart, float size)
    {
        head.ChildMesh("Eye Left", meshes.Dot, eyes, between + new Vector3(-apart * 0.5f, 0f, 0f), new Vector3(size));
        head.ChildMesh("Eye Right", meshes.Dot, eyes, between + new Vector3(apart * 0.5f, 0f, 0f), new Vector3(size));
    }
}
