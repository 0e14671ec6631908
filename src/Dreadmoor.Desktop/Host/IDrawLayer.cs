namespace Dreadmoor.Desktop.Host;

/// <summary>One pass of the window's drawing (the 3D scene, the interface, the developer overlay), in order.</summary>
public interface IDrawLayer : IDisposable
{
    /// <summary>Lower draws first.</summary>
    int Order { get; }

    /// <summary>Draws between BeginDrawing and EndDrawing.</summary>
    void Draw();
}
