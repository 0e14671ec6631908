using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Effects;

/// <summary>Starts the scene's music once its playlist exists, then switches itself off: once per enable.</summary>
public sealed class PlayMusic : Behaviour
{
    public string musicName = "";

    protected override void OnUpdate()
    {
        var playlist = FindFirst<PlaylistController>();
        if (playlist == null) return;
        playlist.TriggerPlaylistClip(musicName);
        Enabled = false;
    }
}
