/*
 * Checks what the renderer is given to draw: the live set of renderers, the choice of sun, the
 * fall-off of point lights and the blob shadows under figures. Each test builds scene objects in
 * the headless world of the base class and reads the result from RenderWorld.Current or from the
 * component itself. Objects register by being created, enabled or activated, so the tests change
 * those states and look again.
 */
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class RenderWorldTests : HeadlessWorldTest
{
    private static MeshRenderer Box(string name) => new SceneObject(name).WithMesh(Primitives.Box, new Material()).GetComponent<MeshRenderer>()!;

    [Fact]
    public void The_window_sees_exactly_the_enabled_renderers_of_live_objects()
    {
        var a = Box("A");
        var b = Box("B");
        var c = Box("C");
        Assets.BuildTemplate("Crate", root => root.WithMesh(Primitives.Box, new Material()));
        var hidden = new SceneObject("Hidden").Inactive();
        hidden.WithMesh(Primitives.Box, new Material());

        // The collection is fetched once and read again after each change below, so the test also
        // requires it to be a live view and not a snapshot. The Crate template and the inactive
        // Hidden object must not show up in it.
        var drawn = RenderWorld.Current.Renderers;
        Assert.Equal(new Renderer[] { a, b, c }.ToHashSet(), drawn.ToHashSet());

        b.Enabled = false;
        Assert.Equal(new Renderer[] { a, c }.ToHashSet(), drawn.ToHashSet());
        EngineObject.Remove(a.SceneObject);
        // The removed object is looked for only after a step. With A removed and B disabled, C is
        // the one left.
        world.Step();
        Assert.Same(c, drawn.Single());

        b.Enabled = true;
        hidden.SetActive(true);
        c.SceneObject.SetActive(false);
        // B is back and Hidden has come in, while C left with its inactive object: two renderers.
        Assert.Equal(2, drawn.Count);
        Assert.Contains(b, drawn);
        Assert.DoesNotContain(c, drawn);
        // Taking a renderer out twice, or one that never went in, changes nothing.
        c.Enabled = false;
        Assert.Equal(2, drawn.Count);
    }

    [Fact]
    public void The_sun_is_the_lightings_own_or_else_the_first_directional_light()
    {
        Assert.Null(RenderWorld.Current.Sun);
        new SceneObject("Lamp").With<Light>(l => l.Type = LightType.Point);
        var first = new SceneObject("Sun").AddComponent<Light>();
        first.Type = LightType.Directional;
        var moon = new SceneObject("Moon").AddComponent<Light>();
        moon.Type = LightType.Directional;

        Assert.Same(first, RenderWorld.Current.Sun);
        new SceneObject("Lighting").With<SceneLighting>(l => l.Sun = moon);
        Assert.Same(moon, RenderWorld.Current.Sun);
        moon.Enabled = false;
        Assert.Same(first, RenderWorld.Current.Sun);
        // The disabled moon has left the list, so Lamp and Sun remain.
        Assert.Equal(2, RenderWorld.Current.Lights.Count);
    }

    [Fact]
    public void Point_lights_fade_smoothly_to_nothing_at_their_range()
    {
        var light = new SceneObject("Flash").AddComponent<Light>();
        light.Intensity = 8f;
        light.Range = 4f;
        Assert.Equal(8f, light.AttenuationAt(0f));
        // Half the range gives 1 - (2/4)² = 0.75, and squaring that gives 8 * 0.5625 = 4.5.
        Assert.Equal(8f * 0.75f * 0.75f, light.AttenuationAt(2f), 4);
        Assert.Equal(0f, light.AttenuationAt(4f));
        Assert.Equal(0f, light.AttenuationAt(9f));
    }

    [Fact]
    public void A_blob_shadow_is_a_flat_renderer_under_its_figure_that_shares_one_material()
    {
        var zombie = new SceneObject("Zombie").At(new System.Numerics.Vector3(3f, 0f, 2f));
        var shadow = BlobShadow.Create(zombie.Transform, radius: 0.5f);
        var other = BlobShadow.Create(null, radius: 0.4f);
        var darker = BlobShadow.Create(null, radius: 0.4f, opacity: 0.9f);

        Assert.Equal(new System.Numerics.Vector3(3f, 0.02f, 2f), shadow.Transform.Position);
        // The width is the diameter, twice the radius of 0.5.
        Assert.Equal(1f, shadow.Bounds.Size.X, 3);
        // Radius plays no part in sharing: 0.5 and 0.4 use one material at the default opacity,
        // while another opacity needs its own.
        Assert.Same(shadow.SharedMaterial, other.SharedMaterial);
        Assert.NotSame(shadow.SharedMaterial, darker.SharedMaterial);
        Assert.Equal(0.9f, darker.SharedMaterial!.Color.A);
        Assert.False(shadow.CastShadows);
    }
}
