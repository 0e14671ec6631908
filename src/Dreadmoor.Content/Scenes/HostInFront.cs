using Dreadmoor.Platform;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// Brings the object that holds a screen in front of its siblings whenever the screen opens, so an
/// open screen's shade covers every control of the menu, also the ones laid out after it.
/// </summary>
public sealed class HostInFront : Behaviour
{
    public SceneObject? host;

    protected override void OnEnabled() => host?.Transform.SetAsLastSibling();
}
