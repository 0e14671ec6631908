/*
 * Loads small scenes through SceneManager and checks which box meshes were merged into batches.
 * Each test places pieces inside LoadScene, which registers and loads the scene, steps the world
 * once and returns the renderers found. A merged source is recognised by its disabled renderer and
 * a batch by its object's name. The first test covers what must merge, the second what must stay
 * untouched.
 */
using System.Numerics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Rendering;

/// <summary>A loaded scene's still scenery is drawn as few merged meshes, and nothing else changes.</summary>
[Collection(WorldCollection.Name)]
public sealed class StaticBatchingTests : HeadlessWorldTest
{
    private readonly Material bark, stone, glass;

    public StaticBatchingTests()
    {
        bark = new Material { Name = "Bark" };
        stone = new Material { Name = "Stone" };
        glass = new Material(Shader.Find(Shader.TransparentName)!) { Name = "Glass" };
    }

    /// <summary>
    /// The static layer is the default because it makes a piece eligible for merging; a piece that
    /// may move is given another layer.
    /// </summary>
    private static SceneObject Piece(string name, Material material, Vector3 at, int layer = Layers.SceneStatic)
        => new SceneObject(name, layer: layer).At(at).WithMesh(Primitives.Box, material);

    private List<MeshRenderer> LoadScene(Action build)
    {
        SceneManager.Register("Yard", _ => build());
        Assert.NotNull(SceneManager.Load("Yard"));
        world.Step();
        return EngineObject.FindAll<MeshRenderer>();
    }

    /// <summary>
    /// Batches are told from scene pieces by name alone, so a test piece must not have a name that
    /// begins with this prefix.
    /// </summary>
    private static MeshRenderer[] Batches(List<MeshRenderer> renderers) => renderers.Where(r => r.SceneObject.Name.StartsWith("Static Batch", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Static_meshes_merge_per_material_and_ground_square_into_world_space()
    {
        var renderers = LoadScene(() =>
        {
            var post = Piece("Post", bark, new Vector3(1f, 0f, 1f));
            post.AddChild("Arm").At(new Vector3(0f, 2f, 0f)).WithMesh(Primitives.Box, bark);
            Piece("Fence", bark, new Vector3(3f, 0f, 2f));
            Piece("Rock", stone, new Vector3(2f, 0f, 3f));
            Piece("Rock", stone, new Vector3(4f, 0f, 5f));
            Piece("Far Fence", bark, new Vector3(40f, 0f, 1f));
            Piece("Far Fence", bark, new Vector3(41f, 0f, 1f));
        });

        var batches = Batches(renderers);
        Assert.Equal(3, batches.Length);   // bark near, stone near, bark far
        // The sources stay in the scene but stop drawing: three near bark boxes, two rocks and two
        // far fences make seven.
        Assert.Equal(7, renderers.Count(r => !r.Enabled));
        Assert.All(batches, b => Assert.True(b.Enabled && b.SceneObject.Layer == Layers.SceneStatic));
        Assert.All(batches, b => Assert.Equal(SceneManager.ActiveScene, b.SceneObject.Scene));

        // The near bark boxes stand at x = 1 to 3 and the far ones at 40 and 41, so a centre below
        // 16 picks out the near batch.
        var nearBark = batches.Single(b => b.SharedMaterial == bark && b.Bounds.Center.X < 16f);
        // Post, Arm and Fence went in, so a child object merges along with its parent.
        Assert.Equal(3 * Primitives.Box.TriangleCount, nearBark.Mesh!.TriangleCount);
        // The arm's box stands 2 m up on its post at (1, 0, 1): the merged mesh holds it where it stood.
        var bounds = nearBark.Mesh.Bounds;
        // The boxes are one unit wide. The least x comes from the post at 1, the greatest from the
        // fence at 3, and the top from the arm at height 2.
        Assert.Equal(1f - 0.5f, bounds.Min.X, 4);
        Assert.Equal(2f + 0.5f, bounds.Max.Y, 4);
        Assert.Equal(3f + 0.5f, bounds.Max.X, 4);
    }

    [Fact]
    public void Moving_see_through_lone_and_inactive_meshes_are_left_as_they_are()
    {
        var renderers = LoadScene(() =>
        {
            Piece("Crate", bark, new Vector3(1f, 0f, 1f), layer: Layers.Default);
            Piece("Crate", bark, new Vector3(2f, 0f, 1f), layer: Layers.Default);
            Piece("Window", glass, new Vector3(1f, 0f, 2f));
            Piece("Window", glass, new Vector3(2f, 0f, 2f));
            Piece("Lone Rock", stone, new Vector3(3f, 0f, 3f));
            Piece("Hidden", stone, new Vector3(40f, 0f, 40f)).SetActive(false);
            Piece("Shown", stone, new Vector3(41f, 0f, 40f));
        });

        // Each piece fails for its own reason: the crates are not on the static layer, the windows
        // are transparent, and Lone Rock has no partner. Hidden stands next to Shown with the same
        // material, so if inactive pieces counted the two would form a batch.
        Assert.Empty(Batches(renderers));
        Assert.All(renderers, r => Assert.True(r.Enabled, r.SceneObject.Name));
    }
}
