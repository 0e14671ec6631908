/*
 * Samples a height function on a regular grid and makes the points into a static triangle
 * collider, with nothing drawn.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Content.Figures;

/// <summary>The solid ground under the figures: a patch of the moor's surface as triangles for the corpses to fall on.</summary>
internal static class FiguresGround
{
    public static SceneObject Build(Func<float, float, float> height, float minX, float maxX, float minZ, float maxZ, float cell)
    {
        // Rounds up, so the patch may pass the maximum: a width of 10 with cell 3 gives 4 columns
        // reaching 12. The cell must be above zero.
        int columns = (int)MathF.Ceiling((maxX - minX) / cell), rows = (int)MathF.Ceiling((maxZ - minZ) / cell);
        var vertices = new List<Vector3>((columns + 1) * (rows + 1));
        for (int j = 0; j <= rows; j++)
        for (int i = 0; i <= columns; i++)
        {
            float x = minX + i * cell, z = minZ + j * cell;
            vertices.Add(new Vector3(x, height(x, z), z));
        }
        var indices = new List<int>(columns * rows * 6);
        for (int j = 0; j < rows; j++)
        for (int i = 0; i < columns; i++)
        {
            // Corners of one cell, in the row order the vertices were added; both triangles wind
            // the same way, facing up. With 4 columns, cell (1, 1) has corners 6, 7, 11 and 12.
            int a = j * (columns + 1) + i, b = a + 1, c = a + columns + 1, d = c + 1;
            indices.AddRange([a, c, b, b, c, d]);
        }
        var ground = new SceneObject("Moor Ground", layer: Layers.SceneStatic);
        ground.AddComponent<MeshCollider>().Mesh = new TriangleMesh(vertices, indices);
        return ground;
    }
}
