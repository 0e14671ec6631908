namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// A line through points, drawn as a ribbon that turns to face the camera: tracers, beams, lightning.
/// Points are in the world, or in the object's own space when <see cref="UseWorldSpace"/> is false (a
/// beam along its object's forward then follows the gun). Width and colour run from start to end.
/// </summary>
/// <example>
/// <code>
/// var beam = obj.AddComponent&lt;LineRenderer&gt;();
/// beam.UseWorldSpace = false;
/// beam.PositionCount = 2;
/// beam.SetPosition(1, new Vector3(0, 0, length));
/// </code>
/// </example>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [Vector3.Zero, Vector3.UnitZ];
    private int positionCount = 2;

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Join the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>How many points the line has. Growing keeps the old points and adds zeros.</summary>
    public int PositionCount
    {
        get => positionCount;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "A line cannot have fewer than 0 points.");
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            for (int i = positionCount; i < value; i++) positions[i] = Vector3.Zero;
            positionCount = value;
        }
    }

    /// <summary>Sets a point, in the line's space (world or local). An index outside the line is an error.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)positionCount) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {positionCount} points; there is no point {index}.");
        positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)positionCount) throw new ArgumentOutOfRangeException(nameof(index), $"The line has {positionCount} points; there is no point {index}.");
        return positions[index];
    }

    /// <summary>Sets the count and every point at once.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>Copies the points into <paramref name="into"/> and returns how many there are.</summary>
    public int GetPositions(Span<Vector3> into)
    {
        int n = Math.Min(into.Length, positionCount);
        positions.AsSpan(0, n).CopyTo(into);
        return positionCount;
    }

    /// <summary>A point in the world, whichever space the line keeps its points in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var point = GetPosition(index);
        return UseWorldSpace ? point : Transform.TransformPoint(point);
    }

    public float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * t;

    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    public override Bounds Bounds
    {
        get
        {
            if (positionCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var b = new Bounds(GetWorldPosition(0), Vector3.Zero);
            for (int i = 1; i < positionCount; i++) b = b.Encapsulate(GetWorldPosition(i));
            return b;
        }
    }
}
