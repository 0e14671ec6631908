using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Effects;

/// <summary>Plays a named sound group at a world position, for authored bindings that have no object there.</summary>
public sealed class PlayAudioAtPos : Behaviour
{
    private static PlayAudioAtPos? instance;

    static PlayAudioAtPos() => Engine.OnReset(() => instance = null);

    /// <summary>The last one created.</summary>
    public static PlayAudioAtPos? Instance => instance;

    protected override void OnCreated() => instance = this;

    /// <summary>Gone with its scene: the static must not keep the scene alive.</summary>
    protected override void OnRemoved()
    {
        if (instance == this) instance = null;
    }

    /// <remarks><paramref name="blend"/> is taken for the bindings' sake and has no effect.</remarks>
    public SoundPlayResult PlayClipAt(string clip, Vector3 pos, float vol, float blend, float pitch) => Sounds.Play3D(clip, pos, vol, pitch);
}
