using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Round;

/// <summary>Shows an object only on one phone platform; the desktop counts as the first.</summary>
public sealed class PlatformTarget : Behaviour
{
    public enum PLATFORM_TYPE
    {
        ANDROID = 0,
        IOS = 1,
    }

    public PLATFORM_TYPE platform;
    public bool targetIsMe = true;
    public SceneObject? sceneObjectRoot;

    protected override void OnEnabled()
    {
        SceneObject? target = targetIsMe ? SceneObject : sceneObjectRoot;
        if (target is null) return;
        Util.SetActiveEx(target, platform == PLATFORM_TYPE.ANDROID);
    }
}
