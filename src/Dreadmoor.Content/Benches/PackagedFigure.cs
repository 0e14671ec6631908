using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// The body of a content-test template: a package carries only these few numbers, and each copy builds
/// its meshes from them when it is made, so the packages stay small and need no mesh data.
/// </summary>
public sealed class PackagedFigure : Behaviour
{
    public Color color = new(0.6f, 0.62f, 0.55f);
    public float height = 1.7f;
    public float width = 0.45f;

    /// <summary>A long thin shape along z (a gun) instead of a standing body.</summary>
    public bool lying;

    protected override void OnCreated()
    {
        var paint = new Material { Name = Name, Color = color };
        if (lying)
        {
            SceneObject.ChildMesh("Barrel", Primitives.Box, paint, new Vector3(0f, 0f, height * 0.5f), new Vector3(width * 0.3f, width * 0.3f, height));
            SceneObject.ChildMesh("Grip", Primitives.Box, paint, new Vector3(0f, -width * 0.4f, height * 0.15f), new Vector3(width * 0.25f, width * 0.6f, width * 0.3f));
            return;
        }
        SceneObject.ChildMesh("Trunk", Primitives.Box, paint, new Vector3(0f, height * 0.55f, 0f), new Vector3(width, height * 0.45f, width * 0.55f));
        SceneObject.ChildMesh("Head", Primitives.Sphere, paint, new Vector3(0f, height * 0.9f, 0f), new Vector3(width * 0.6f));
        SceneObject.ChildMesh("Legs", Primitives.Box, paint, new Vector3(0f, height * 0.17f, 0f), new Vector3(width * 0.8f, height * 0.34f, width * 0.45f));
    }
}
