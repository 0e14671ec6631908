using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Effects;

/// <summary>Gives the scene's playlist the music volume the player saved, on its first frame.</summary>
public sealed class SetBgmVolume : Behaviour
{
    public const string BUS_NAME = "BGM";

    protected override void OnStart()
    {
        if (Sounds.GetSavedBusVolume(BUS_NAME) is not { } volume) return;
        var playlist = FindFirst<PlaylistController>();
        if (playlist != null) playlist.Volume = volume;
    }
}
