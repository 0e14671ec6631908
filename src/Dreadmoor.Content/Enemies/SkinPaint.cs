/*
 * Chooses the materials and adds the small meshes that turn a bare figure into one skin. For
 * creates the paint with its materials; MaterialFor then answers which material a bone wears, and
 * Decorate hangs the extra pieces on that bone. Both first check beastLook, which is set for every
 * kind but Zombie, and hand the bone to it, so the zombie rules never run for a dog, bat, spider
 * or robot. The bones of one paint share its materials, so changing one changes each part that
 * wears it.
 */
using System.Numerics;
using Dreadmoor.Content.Figures;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// The materials and extra pieces of one skin: pale blotched skin, clothes torn open where the skin
/// and wounds show through, glowing eyes, and the hair, belly, dress or vest of its kind of zombie.
/// The dog and the bat wear their figures' own look.
/// </summary>
internal sealed class SkinPaint
{
    private readonly EnemySkin skin;
    private readonly FigureLook? beastLook;
    private readonly Material flesh, shirt, trousers, eyes, wound, hair;

    private SkinPaint(EnemySkin skin)
    {
        this.skin = skin;
        if (skin.Kind != FigureKind.Zombie) beastLook = FigureLook.For(skin.Kind);
        // The second argument depends on the key's length alone: "man" gives 3 * 13 + 5 = 44,
        // while man2 to man6 all give 57.
        var mottle = MottlePicture.Paint(32, skin.Key.Length * 13 + 5);
        Material Worn(string name, Color color, float scale = 1f) => new() { Name = name, Color = color, MainTexture = mottle, MainTextureScale = new Vector2(scale, scale) };
        flesh = Worn(skin.Key + " skin", skin.Skin);
        shirt = Worn(skin.Key + " torn shirt", skin.Shirt, 1.5f);
        trousers = Worn(skin.Key + " torn trousers", skin.Trousers, 1.5f);
        wound = Worn("Wound", new Color(0.35f, 0.05f, 0.04f));
        hair = Worn(skin.Key + " hair", skin.Hair ?? new Color(0.1f, 0.08f, 0.07f), 2f);
        // Unlit, so the eyes glow in the dark whatever the moon does.
        eyes = new Material(Shader.Find(Shader.UnlitName)!) { Name = skin.Key + " eyes", Color = skin.Eyes };
    }

    public static SkinPaint For(EnemySkin skin) => new(skin);

    public Material MaterialFor(FigureBone bone)
    {
        if (beastLook is not null) return beastLook.MaterialFor(bone);
        // A dress carries the shirt's cloth over hips and thighs and leaves the shins bare, while
        // the feet wear the trousers' colour either way. Bones not named here, such as the head
        // and lower arms, fall through to flesh.
        return bone.HumanBone switch
        {
            HumanBone.Spine or HumanBone.Chest or HumanBone.RightUpperArm or HumanBone.LeftUpperArm => shirt,
            HumanBone.Hips or HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg => skin.Dress ? shirt : trousers,
            HumanBone.LeftLowerLeg or HumanBone.RightLowerLeg => skin.Dress ? flesh : trousers,
            HumanBone.LeftFoot or HumanBone.RightFoot => trousers,
            _ => flesh,
        };
    }

    public void Decorate(FigureBone bone, FigureMeshes meshes)
    {
        if (beastLook is not null)
        {
            beastLook.Decorate(bone, meshes);
            return;
        }
        var at = bone.Bone;
        switch (bone.HumanBone)
        {
            case HumanBone.Head:
                at.ChildMesh("Eye Left", meshes.Dot, eyes, bone.Center + new Vector3(-0.045f * 0.5f, 0.02f, 0.1f), new Vector3(0.038f));
                at.ChildMesh("Eye Right", meshes.Dot, eyes, bone.Center + new Vector3(0.045f * 0.5f, 0.02f, 0.1f), new Vector3(0.038f));
                at.ChildMesh("Jaw", meshes.Plate, flesh, bone.Center + new Vector3(0f, -0.08f, 0.05f), new Vector3(0.14f, 0.06f, 0.11f), new Vector3(20f, 0f, 0f));
                at.ChildMesh("Gash", meshes.Plate, wound, bone.Center + new Vector3(0.07f, 0.06f, 0.07f), new Vector3(0.05f, 0.07f, 0.02f), new Vector3(0f, 30f, 15f));
                // The hair material exists even without a hair colour, so this test is what keeps
                // a skin bald; LongHair alone adds nothing.
                if (skin.Hair is not null)
                {
                    at.ChildMesh("Hair", meshes.Dot, hair, bone.Center + new Vector3(0f, 0.05f, -0.02f), new Vector3(0.25f, 0.18f, 0.25f));
                    if (skin.LongHair) at.ChildMesh("Long Hair", meshes.Plate, hair, bone.Center + new Vector3(0f, -0.12f, -0.1f), new Vector3(0.22f, 0.3f, 0.05f), new Vector3(-8f, 0f, 0f));
                    else if (skin.Scale < 0.9f) at.ChildMesh("Bun", meshes.Dot, hair, bone.Center + new Vector3(0f, 0.12f, -0.08f), new Vector3(0.1f));
                }
                break;
            case HumanBone.Chest:
                // The shirt hangs open: skin, ribs of a wound and a ragged flap.
                at.ChildMesh("Tear", meshes.Plate, flesh, bone.Center + new Vector3(-0.07f, -0.02f, bone.Size.Z * 0.5f + 0.004f), new Vector3(0.15f, 0.14f, 0.01f), new Vector3(0f, 0f, -12f));
                // Half the chest's depth plus a few thousandths puts the plate's middle just
                // outside the front face, whatever the chest's size: a depth of 0.2 gives 0.105.
                at.ChildMesh("Wound", meshes.Plate, wound, bone.Center + new Vector3(0.09f, 0.03f, bone.Size.Z * 0.5f + 0.005f), new Vector3(0.1f, 0.13f, 0.01f), new Vector3(0f, 0f, 18f));
                at.ChildMesh("Flap", meshes.Plate, shirt, bone.Center + new Vector3(0.12f, -0.16f, bone.Size.Z * 0.5f), new Vector3(0.08f, 0.12f, 0.01f), new Vector3(10f, 0f, 25f));
                if (skin.Belly) at.ChildMesh("Belly", meshes.Dot, shirt, bone.Center + new Vector3(0f, -0.12f, 0.1f), new Vector3(0.42f, 0.36f, 0.3f));
                // Sized from the chest plus 0.06 in width and depth, so it reaches 0.03 past each
                // side, further out than the tear and wound. It borrows the trousers' colour.
                if (skin.Vest) at.ChildMesh("Vest", meshes.Plate, trousers, bone.Center, new Vector3(bone.Size.X + 0.06f, bone.Size.Y + 0.02f, bone.Size.Z + 0.06f));
                break;
            case HumanBone.Hips when skin.Dress:
                at.ChildMesh("Skirt", meshes.Plate, shirt, bone.Center + new Vector3(0f, -0.18f, 0f), new Vector3(0.4f, 0.3f, 0.26f));
                break;
            case HumanBone.LeftLowerArm:
                // Placed from the bone's own origin, not from its centre as the other pieces are.
                at.ChildMesh("Bone", meshes.Dot, BoneMaterial, new Vector3(0f, -0.2f, 0f), new Vector3(0.05f, 0.12f, 0.05f));
                break;
            case HumanBone.RightLowerLeg when !skin.Dress:
                at.ChildMesh("Torn Leg", meshes.Plate, flesh, bone.Center + new Vector3(0f, -0.1f, 0.055f), new Vector3(0.09f, 0.12f, 0.01f));
                break;
        }
    }

    /// <summary>
    /// Each read makes a new material, so every decorated left forearm gets its own.
    /// </summary>
    private static Material BoneMaterial => new() { Name = "Bone", Color = new Color(0.72f, 0.68f, 0.56f) };
}
