namespace Dreadmoor.Platform.Audio;

/// <summary>A piece of music of a playlist, triggered by its name.</summary>
[ContentData]
public sealed class PlaylistClip
{
    public PlaylistClip() { }

    public PlaylistClip(string name, AudioClip clip, float volume = 1f, bool loop = true)
    {
        Name = name;
        Clip = clip;
        Volume = volume;
        Loop = loop;
    }

    public string Name = "";
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop = true;
}
