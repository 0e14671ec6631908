namespace Dreadmoor.Platform.Navigation;

/// <summary>A polygon of the built world: its corners (in the world's corner list), plane and bounds, and its connections.</summary>
internal struct NavPolygon
{
    public int FirstCorner;
    public int CornerCount;
    public Vector3 Normal;
    public Vector3 Center;
    public Vector3 Min;
    public Vector3 Max;
    public int FirstConnection;
    public int ConnectionCount;
}
