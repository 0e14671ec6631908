namespace Dreadmoor.Platform.Interface;

/// <summary>
/// One pointer (a finger) as the interface handlers see it. The same record follows a finger from
/// down to up; handlers must not keep it past the call.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The finger id (negative for the mouse hovering without a button).</summary>
    public int PointerId { get; internal set; }

    /// <summary>Screen pixels from the bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The graphic under the pointer when this event was raised, if any.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that took the press (pointer-down handler), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>True for a touch made by code (a warm-up's synthetic press) rather than by a finger.</summary>
    public bool Synthetic { get; internal set; }

    public PointerEventData() { }

    /// <summary>A record for code that delivers a pointer event by hand.</summary>
    public static PointerEventData At(Vector2 position, int pointerId = 0)
        => new() { Position = position, PressPosition = position, PointerId = pointerId, Synthetic = true };

    internal void Restart(int pointerId, Vector2 position)
    {
        PointerId = pointerId;
        Position = PressPosition = position;
        Delta = Vector2.Zero;
        Hit = null;
        PointerPress = PointerDrag = null;
        Dragging = false;
        Synthetic = false;
    }

    /// <summary>Lets go of what the finger touched: a spare record must not keep a scene that was left alive.</summary>
    internal void Forget()
    {
        Hit = null;
        PointerPress = PointerDrag = null;
    }
}
