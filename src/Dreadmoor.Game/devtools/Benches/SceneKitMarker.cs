using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>Marks the object that the scene-kit bench places by reference, so the bench can count it.</summary>
public sealed class SceneKitMarker : Behaviour;
