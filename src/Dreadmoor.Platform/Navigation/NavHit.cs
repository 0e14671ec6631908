namespace Dreadmoor.Platform.Navigation;

/// <summary>The result of sampling the mesh: whether a point was found, the point, its distance and the surface normal there.</summary>
public readonly record struct NavHit(bool Hit, Vector3 Position, float Distance, Vector3 Normal);
