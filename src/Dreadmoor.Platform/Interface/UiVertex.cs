using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>A corner of a drawn triangle: screen pixels from the bottom-left, texture coordinates (v from the top), colour.</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
