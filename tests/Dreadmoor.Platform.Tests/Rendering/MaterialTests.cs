/*
 * Checks who owns a material's values: a renderer's shared material, the copy it makes for itself,
 * and copies made by hand. Reading Material or Materials on a renderer makes its own copies and
 * puts them in place of the shared ones, while SharedMaterial only reads the slot. The later tests
 * cover properties reached by name or by id, and the lookup and draw order of shaders.
 */
using System.Numerics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class MaterialTests : HeadlessWorldTest
{
    [Fact]
    public void A_renderers_own_material_is_a_copy_made_once_and_leaves_the_shared_one_alone()
    {
        var skin = new Material { Name = "Skin", Color = Color.Green };
        var first = new SceneObject("A").WithMesh(Primitives.Box, skin).GetComponent<MeshRenderer>()!;
        var second = new SceneObject("B").WithMesh(Primitives.Box, skin).GetComponent<MeshRenderer>()!;

        // This read is what makes the copy, so the colour set next lands on the copy and not on
        // skin.
        var own = first.Material!;
        own.Color = Color.Red;

        Assert.NotSame(skin, own);
        Assert.Same(own, first.Material);                 // made once
        Assert.Same(own, first.SharedMaterial);           // and now the one it draws with
        Assert.True(first.HasOwnCopy(0));
        Assert.Equal(Color.Green, skin.Color);
        // The second renderer's Material is never read, so it still draws with skin itself.
        Assert.Same(skin, second.SharedMaterial);
        Assert.False(second.HasOwnCopy(0));
        Assert.Equal("Skin (Instance)", own.Name);
    }

    [Fact]
    public void A_clone_of_a_renderer_with_its_own_copy_makes_a_copy_of_its_own()
    {
        var skin = new Material { Color = Color.Green };
        var original = new SceneObject("Zombie").WithMesh(Primitives.Box, skin);
        var originalRenderer = original.GetComponent<MeshRenderer>()!;
        // Gives the original its own red copy before it is cloned.
        originalRenderer.Material!.Color = Color.Red;

        var clone = EngineObject.Instantiate(original, Vector3.Zero, Quaternion.Identity).GetComponent<MeshRenderer>()!;
        // Ownership is not carried over to the clone, so reading its Material below makes a new
        // copy.
        Assert.False(clone.HasOwnCopy(0));
        clone.Material!.Color = Color.Blue;

        // Still red, so the blue went to a material that the original does not use.
        Assert.Equal(Color.Red, originalRenderer.SharedMaterial!.Color);
        Assert.Equal(Color.Blue, clone.SharedMaterial!.Color);
    }

    [Fact]
    public void Setting_materials_copies_the_array_and_drops_own_copies()
    {
        var a = new Material { Name = "a" };
        var b = new Material { Name = "b" };
        var renderer = new SceneObject("R").AddComponent<MeshRenderer>();
        var given = new[] { a, b };
        renderer.SharedMaterials = given;
        // Changes the caller's array after it was handed over; the renderer must still hold a in
        // slot 0.
        given[0] = b;

        Assert.Same(a, renderer.SharedMaterials[0]);
        // Materials makes own copies for all the slots in one read.
        var own = renderer.Materials;
        Assert.NotSame(a, own[0]);
        Assert.NotSame(b, own[1]);
        renderer.SharedMaterials = [a];
        // Assigning shared materials replaces the own copy made above, so slot 0 holds a itself
        // again.
        Assert.False(renderer.HasOwnCopy(0));
        Assert.Same(a, renderer.SharedMaterial);
    }

    [Fact]
    public void Named_properties_keep_their_values_and_unset_ones_read_as_defaults()
    {
        var flash = new Material(Shader.Find(Shader.ParticlesAdditiveName)!);
        var tint = new Color(1f, 1f, 1f, 0.45f);
        flash.SetColor("_TintColor", tint);
        flash.SetFloat("_DissolveAmount", 0.3f);
        flash.SetTextureOffset("_MainTex", new Vector2(2.5f, 0f));

        Assert.Equal(tint, flash.GetColor("_TintColor"));
        // A name and its id lead to the same value, so a value set by name can be read by id.
        Assert.Equal(tint, flash.GetColor(ShaderProperty.TintColor));
        Assert.Equal(tint, flash.TintColor);               // additive shaders tint by "_TintColor"
        Assert.Equal(0.3f, flash.GetFloat(ShaderProperty.DissolveAmount));
        Assert.Equal(new Vector2(2.5f, 0f), flash.MainTextureOffset);
        Assert.Equal(Vector2.One, flash.MainTextureScale);  // the offset did not disturb the tiling
        // Tiling is in X and Y and the offset in Z and W.
        Assert.Equal(new Vector4(1f, 1f, 2.5f, 0f), flash.MainTextureScaleOffset);

        // Unknown names do not throw: a colour reads as clear, a number as 0 and a texture as
        // null.
        Assert.Equal(Color.Clear, flash.GetColor("_NoSuchColor"));
        Assert.Equal(0f, flash.GetFloat("_NoSuchNumber"));
        Assert.Null(flash.GetTexture("_NoSuchTexture"));
        // The number was read just above, so this also shows that reading does not create the
        // property.
        Assert.False(flash.HasProperty("_NoSuchNumber"));
        Assert.True(flash.HasProperty("_TintColor"));
    }

    [Fact]
    public void A_copied_material_changes_apart_from_its_source()
    {
        var picture = new Texture(2, 2);
        var source = new Material { MainTexture = picture, Color = Color.White };
        source.SetFloat("_Glow", 1f);
        // Built-in and named values are both changed on the copy after this, to show that neither
        // kind leads back to the source.
        var copy = new Material(source);

        copy.Color = Color.Black;
        copy.SetFloat("_Glow", 5f);
        copy.MainTextureOffset = new Vector2(0.5f, 0f);

        Assert.Equal(Color.White, source.Color);
        Assert.Equal(1f, source.GetFloat("_Glow"));
        Assert.Equal(Vector2.Zero, source.MainTextureOffset);
        Assert.Same(picture, copy.MainTexture);            // pictures are shared, not copied
    }

    [Fact]
    public void Shaders_are_found_by_name_and_sort_see_through_ones_after_solid_ones()
    {
        Assert.Null(Shader.Find("Nobody/Has This"));
        var lit = Shader.Find(Shader.LitName)!;
        var smoke = Shader.Find(Shader.ParticlesAlphaName)!;
        // A material made without a shader gets the lit one, and it is the same object that Find
        // returns.
        Assert.Same(lit, new Material().Shader);
        Assert.False(lit.IsTransparent);
        Assert.True(smoke.IsTransparent);
        // A higher queue draws later, so see-through surfaces blend over solid ones already drawn.
        Assert.True(new Material(smoke).RenderQueue > new Material(lit).RenderQueue);
        // Both ways of asking give the same id, even for a name that is not built in.
        Assert.Equal(ShaderProperty.ToId("_Custom"), Shader.PropertyToId("_Custom"));
    }
}
