using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.DevTools;

/// <summary>Clip bench: D looks up the clip player on its object and stops there.</summary>
public sealed class GetAnimationLength : Behaviour
{
    public string animationName = "";

    [RuntimeState] public ClipPlayer? player;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.D)) player = SceneObject.GetComponent<ClipPlayer>();
    }
}
