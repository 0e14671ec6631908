namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// One detail level of a <see cref="LodGroup"/>: its renderers show while the group looks at least
/// <see cref="ScreenRelativeHeight"/> of the screen tall.
/// </summary>
[ContentData]
public sealed class Lod
{
    public Lod()
    {
    }

    public Lod(float screenRelativeHeight, params Renderer[] renderers)
    {
        ScreenRelativeHeight = screenRelativeHeight;
        Renderers = renderers;
    }

    public float ScreenRelativeHeight;

    public Renderer[] Renderers = [];
}
