namespace Dreadmoor.Platform.Navigation;

/// <summary>A path over the mesh: its corners from the start to the end and whether it is complete.
/// Reuse one instance for repeated calculations; it keeps its storage.</summary>
public sealed class NavPath
{
    internal readonly List<PathCorner> Corners = new(16);

    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public int CornerCount => Corners.Count;

    public Vector3 GetCorner(int index) => Corners[index].Position;

    /// <summary>Copies the corners into a buffer and returns how many there are (at most the buffer's length).</summary>
    public int GetCorners(Vector3[] buffer)
    {
        int count = Math.Min(buffer.Length, Corners.Count);
        for (int i = 0; i < count; i++) buffer[i] = Corners[i].Position;
        return count;
    }

    /// <summary>The length along all corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Corners.Count; i++) sum += Vector3.Distance(Corners[i - 1].Position, Corners[i].Position);
            return sum;
        }
    }

    public void Clear()
    {
        Corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void CopyFrom(NavPath other)
    {
        Corners.Clear();
        Corners.AddRange(other.Corners);
        Status = other.Status;
    }
}
