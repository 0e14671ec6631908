using Dreadmoor.Content.Figures;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// The look of one skin of the design data: which figure, its skin, clothes and eyes, its size, and
/// the few pieces that tell it apart in the dark (hair, a belly, a dress, an armoured vest).
/// </summary>
public sealed record EnemySkin(
    string Key,
    FigureKind Kind,
    Color Skin,
    Color Shirt,
    Color Trousers,
    Color Eyes,
    float Scale = 1f,
    Color? Hair = null,
    bool LongHair = false,
    bool Belly = false,
    bool Dress = false,
    bool Vest = false)
{
    public string TemplatePath => EnemyTemplates.SkinPrefix + Key;
}
