using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Effects;

/// <summary>Sets the playback speed of one clip of its object's clip player, once, when created.</summary>
public sealed class AnimationSpeedControl : Behaviour
{
    public string animname = "";
    public float speed;

    protected override void OnCreated()
    {
        var state = GetComponent<ClipPlayer>()?[animname];
        if (state != null) state.Speed = speed;
    }
}
