/*
 * Checks which of two detail levels a group shows as its model moves away from the main camera.
 * The constructor builds the same scene for each test case: a camera at the origin looking along
 * +z and a model straight ahead, so the model's z is its distance. PlaceAt moves the model and
 * steps the world, after which the level and the renderers' shown flags can be read.
 */
using System.Numerics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class LodGroupTests : HeadlessWorldTest
{
    private readonly Camera camera;
    private readonly LodGroup group;
    private readonly MeshRenderer detailed, rough;

    public LodGroupTests()
    {
        camera = new SceneObject("Main Camera", tag: Camera.MainCameraTag).AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var zombie = new SceneObject("Zombie").At(new Vector3(0f, 0f, 5f));
        detailed = zombie.AddChild("Detailed").WithMesh(Primitives.Capsule, new Material()).GetComponent<MeshRenderer>()!;
        rough = zombie.AddChild("Rough").WithMesh(Primitives.Box, new Material()).GetComponent<MeshRenderer>()!;
        group = zombie.AddComponent<LodGroup>();
        group.Size = 2f;
        // Height on screen of a 2-unit model at distance d with a 60 degree view: 2 / (2 d tan 30) = 1.732 / d.
        group.SetLods([new Lod(0.2f, detailed), new Lod(0.05f, rough)]);
    }

    /// <summary>
    /// The step is needed because the group picks its level as the world is stepped, not when the
    /// model moves.
    /// </summary>
    private void PlaceAt(float distance)
    {
        group.Transform.Position = new Vector3(0f, 0f, distance);
        world.Step();
    }

    [Theory]
    [InlineData(5f, 0, true, false)]
    [InlineData(20f, 1, false, true)]
    [InlineData(60f, -1, false, false)]
    public void The_level_follows_the_size_on_screen(float distance, int level, bool detailedShown, bool roughShown)
    {
        // By the formula in the constructor, distance 5 gives 0.346, above 0.2, so level 0.
        // Distance 20 gives 0.087, between the limits, so level 1. Distance 60 gives 0.029, under
        // 0.05, so -1 and neither is shown.
        PlaceAt(distance);
        Assert.Equal(level, group.CurrentLod);
        Assert.Equal(detailedShown, detailed.IsShownByLod);
        Assert.Equal(roughShown, rough.IsShownByLod);
    }

    [Fact]
    public void A_forced_level_holds_at_any_distance_until_released()
    {
        // At 40 the size is 0.043, under the last limit, so without forcing nothing would be
        // shown.
        PlaceAt(40f);
        group.ForceLod(0);
        // Forcing and releasing take effect at once, with no step between.
        Assert.Equal(0, group.CurrentLod);
        Assert.True(detailed.IsShownByLod);
        PlaceAt(60f);
        Assert.Equal(0, group.CurrentLod);

        group.ForceLod(-1);
        Assert.Equal(-1, group.CurrentLod);
        Assert.Equal(-1, group.ForcedLod);
        group.ForceLod(7);                          // no such level: automatic
        // Only 0 and 1 are levels here, so 7 is stored as -1, the same as a release.
        Assert.Equal(-1, group.ForcedLod);
    }

    [Fact]
    public void A_disabled_group_shows_every_level_again()
    {
        PlaceAt(20f);
        Assert.False(detailed.IsShownByLod);
        group.Enabled = false;
        // No step runs after disabling, so the group itself must undo the hiding at that moment.
        Assert.True(detailed.IsShownByLod);
        Assert.True(rough.IsShownByLod);
    }
}
