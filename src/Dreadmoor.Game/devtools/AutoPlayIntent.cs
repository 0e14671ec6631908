using System.Numerics;

namespace Dreadmoor.DevTools;

/// <summary>What the automatic player's hand does this frame: the mouse's movement in pixels (right and up), and the buttons and keys it holds.</summary>
public readonly record struct AutoPlayIntent(Vector2 Drag, bool Fire, bool Reload, bool Melee)
{
    public static readonly AutoPlayIntent None = default;
}
