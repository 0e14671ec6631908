namespace Dreadmoor.Platform.Navigation;

/// <summary>A link as the built world joined it: the component and the mesh points of its two ends.</summary>
internal readonly record struct NavLinkRecord(NavLink Link, Vector3 Start, Vector3 End, int StartPolygon, int EndPolygon);
