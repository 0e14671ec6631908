using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>One step of drawing the interface, in order; backends replay the list each frame.</summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    int VertexStart,
    int VertexCount,
    Texture? Texture = null,
    Text? Text = null,
    Color Color = default,
    float FontSize = 0f,
    float Rotation = 0f,
    Rect Clip = default,
    Color ShadowColor = default,
    Vector2 ShadowOffset = default);
