namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// A ribbon left behind a moving object (a bullet, a thrown grenade): a point is dropped whenever the
/// object has moved <see cref="MinVertexDistance"/>, and each point fades out after <see cref="Lifetime"/>
/// seconds of game time. <see cref="Clear"/> removes the trail at once (a pooled bullet that is reused).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>The most points a trail keeps; the oldest goes first when it is full.</summary>
    public const int MaxPoints = 128;

    [RuntimeState] private Vector3[] points = new Vector3[16];
    [RuntimeState] private float[] birth = new float[16];
    [RuntimeState] private int first;
    [RuntimeState] private int count;
    [RuntimeState] private Vector3 lastDrop;
    [RuntimeState] private bool hasDropped;

    /// <summary>Seconds a point of the trail lives.</summary>
    public float Lifetime { get; set; } = 0.5f;

    public float MinVertexDistance { get; set; } = 0.1f;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; }

    /// <summary>Colour at the head (newest point) and at the tail.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>While false the trail drops no new points; the old ones still fade.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points of the trail, oldest first, the object's current position not included.</summary>
    public int PositionCount => count;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"The trail has {count} points; there is no point {index}.");
        return points[(first + index) % points.Length];
    }

    /// <summary>Seconds the point has lived, 0 for a new one.</summary>
    public float AgeOf(int index) => (float)Time.TimeSinceStartup - birth[(first + index) % points.Length];

    /// <summary>Removes every point of the trail.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
        hasDropped = false;
    }

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            for (int i = 0; i < count; i++) b = b.Encapsulate(GetPosition(i));
            return b;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Clear();
    }

    protected override void OnLateUpdate()
    {
        float now = (float)Time.TimeSinceStartup;
        while (count > 0 && now - birth[first] >= Lifetime)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        // Measured from the last point dropped, even after it faded: a trail standing still stays empty.
        if (hasDropped && Vector3.DistanceSquared(position, lastDrop) < MinVertexDistance * MinVertexDistance) return;
        lastDrop = position;
        hasDropped = true;
        if (count == points.Length) Grow();
        if (count == points.Length)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        int slot = (first + count) % points.Length;
        points[slot] = position;
        birth[slot] = now;
        count++;
    }

    private void Grow()
    {
        if (points.Length >= MaxPoints) return;
        var newPoints = new Vector3[points.Length * 2];
        var newBirth = new float[points.Length * 2];
        for (int i = 0; i < count; i++)
        {
            newPoints[i] = points[(first + i) % points.Length];
            newBirth[i] = birth[(first + i) % birth.Length];
        }
        points = newPoints;
        birth = newBirth;
        first = 0;
    }
}
