namespace Dreadmoor.Platform.Interface;

public enum UiDrawKind
{
    /// <summary>Textured triangles: <see cref="UiDrawCommand.VertexCount"/> vertices, three per triangle.</summary>
    Triangles,

    /// <summary>Lines of a text: one vertex per line, at the line's top-left corner on the screen.</summary>
    Text,

    /// <summary>From here on, draw only inside <see cref="UiDrawCommand.Clip"/> (already intersected with outer clips).</summary>
    PushClip,

    /// <summary>Back to the clip before the matching push.</summary>
    PopClip,
}
