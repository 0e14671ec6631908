namespace Dreadmoor.Platform.Navigation;

/// <summary>
/// A way out of a polygon: across the portal A..B into a neighbour, or (with <see cref="Link"/> set)
/// over an off-mesh link entered at A and left at B.
/// </summary>
internal readonly record struct NavConnection(int To, Vector3 A, Vector3 B, int Link, float Cost);
