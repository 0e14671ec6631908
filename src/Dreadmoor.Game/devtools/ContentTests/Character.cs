using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// An early walking test retired in place: it removes its own object when created, so none of its
/// settings take effect.
/// </summary>
public sealed class Character : Behaviour
{
    public float Speed = 10f;
    public float mouseRotateSpeed = 1f;
    [RuntimeState] public bool isDragging;

    protected override void OnCreated() => Remove(SceneObject);
}
