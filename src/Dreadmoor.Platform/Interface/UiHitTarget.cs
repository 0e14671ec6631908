namespace Dreadmoor.Platform.Interface;

/// <summary>A graphic that can take a touch this frame, with its screen quad and the clip around it.</summary>
internal readonly record struct UiHitTarget(Graphic Graphic, Vector2 C0, Vector2 C1, Vector2 C2, Vector2 C3, bool Clipped, Rect Clip)
{
    public bool Contains(Vector2 point)
    {
        if (Clipped && !Clip.Contains(point)) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = new Vector3(C0, 0f);
        corners[1] = new Vector3(C1, 0f);
        corners[2] = new Vector3(C2, 0f);
        corners[3] = new Vector3(C3, 0f);
        return UiGeometry.QuadContains(corners, point);
    }
}
