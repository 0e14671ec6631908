namespace Dreadmoor.Platform.Interface;

/// <summary>
/// Puts a finger on its control while keys are held, so the keyboard plays the on-screen controls
/// without the game's touch code knowing: holding <see cref="Key"/> presses the control at its centre
/// (the fire pad, a button); the direction keys drag the finger from there. With a
/// <see cref="DragRadius"/> the finger is held that far out (a joystick pushed to its rim); without
/// one it keeps moving at <see cref="DragSpeed"/> and is put down again at the centre when it would
/// leave the control (a look region turned by the arrow keys).
/// </summary>
public sealed class KeyFinger : Behaviour
{
    public Key Key = Key.None;
    public Key Left = Key.None;
    public Key Right = Key.None;
    public Key Down = Key.None;
    public Key Up = Key.None;

    /// <summary>Screen pixels per second.</summary>
    public float DragSpeed = 400f;

    /// <summary>Screen pixels from the centre; 0 for a finger that keeps moving.</summary>
    public float DragRadius;

    [RuntimeState] internal int FingerId = -1;
    [RuntimeState] private Vector2 offset;
    [RuntimeState] private bool down;

    public bool IsHeld => down;

    protected override void OnEnabled() => KeyFingerSource.Register(this);

    protected override void OnDisabled()
    {
        KeyFingerSource.Unregister(this);
        down = false;
        offset = Vector2.Zero;
    }

    /// <summary>Adds this control's finger to a frame's raw input when its keys are held.</summary>
    internal void AddFinger(RawInput state, float dt)
    {
        var keys = state.KeysDown;
        var direction = new Vector2(
            (Held(keys, Right) ? 1f : 0f) - (Held(keys, Left) ? 1f : 0f),
            (Held(keys, Up) ? 1f : 0f) - (Held(keys, Down) ? 1f : 0f));
        bool anyDirection = Held(keys, Left) || Held(keys, Right) || Held(keys, Up) || Held(keys, Down);
        bool wanted = Held(keys, Key) || anyDirection;
        var rect = GetComponent<RectTransform>();
        if (!wanted || rect is null || !rect.IsAlive)
        {
            down = false;
            offset = Vector2.Zero;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var area = UiGeometry.Bounds(corners);
        if (!down)
        {
            // The first frame puts the finger down at the centre; movement starts from the next.
            down = true;
            offset = Vector2.Zero;
        }
        else if (direction != Vector2.Zero)
        {
            var step = Vector2.Normalize(direction) * DragSpeed * dt;
            if (DragRadius > 0f)
            {
                var goal = Vector2.Normalize(direction) * DragRadius;
                var towards = goal - offset;
                offset = towards.Length() <= step.Length() ? goal : offset + Vector2.Normalize(towards) * step.Length();
            }
            else
            {
                offset += step;
                if (!area.Contains(area.Center + offset))
                {
                    // Lift for one frame and come down again at the centre, as a thumb would.
                    down = false;
                    offset = Vector2.Zero;
                    return;
                }
            }
        }
        else if (DragRadius > 0f)
        {
            offset = Vector2.Zero;
        }
        state.Fingers.Add((FingerId, Screen.ToWindow(area.Center + offset)));
    }

    private static bool Held(bool[] keys, Key key) => key != Key.None && keys[(int)key];
}
