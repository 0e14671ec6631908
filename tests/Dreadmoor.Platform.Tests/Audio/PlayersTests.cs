/*
 * Tests PlaylistController and AudioSource against a silent backend that records what it was asked
 * to play. Each test creates components in the headless world, starts them and then advances real
 * time or steps the world. Results are read from the component and from the backend's plays, where
 * Mix holds the values at the start and LastMix the latest ones after an update.
 */
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Audio;

/// <summary>Playlists and plain audio sources.</summary>
[Collection(WorldCollection.Name)]
public sealed class PlayersTests : HeadlessWorldTest
{
    private readonly SilentAudioBackend backend = new();

    /// <summary>
    /// The backend is static state, so it is replaced before each test; xUnit builds a new instance
    /// of the class for each one.
    /// </summary>
    public PlayersTests() => AudioSystem.Backend = backend;

    private static PlaylistController Playlist()
    {
        var playlist = new SceneObject("Music").AddComponent<PlaylistController>();
        playlist.Clips.Add(new PlaylistClip("MenuTheme", AudioClip.Silence("menu", 8f)));
        // Battle has its own volume of 0.5, which is multiplied by the playlist's volume.
        playlist.Clips.Add(new PlaylistClip("Battle", AudioClip.Silence("battle", 8f), volume: 0.5f));
        return playlist;
    }

    [Fact]
    public void Playlist_plays_a_clip_by_name_at_its_volume_and_cross_fades_to_the_next()
    {
        var playlist = Playlist();
        playlist.Volume = 0.6f;
        Assert.True(playlist.TriggerPlaylistClip("MenuTheme"));
        Assert.Equal("MenuTheme", playlist.CurrentClipName);
        Assert.Equal(0.6f, backend.Last!.Mix.Volume, 3);
        Assert.True(backend.Last.Loop);

        playlist.Volume = 0.25f;   // the settings slider moving
        // A changed volume reaches the playing voice on the next step, so it shows in LastMix and
        // not in Mix.
        world.Step();
        Assert.Equal(0.25f, backend.Last.LastMix.Volume, 3);

        playlist.TriggerPlaylistClip("Battle");
        Assert.Equal("Battle", playlist.CurrentClipName);
        // 0.25 for the playlist times 0.5 for the clip.
        Assert.Equal(0.125f, backend.Last.Mix.Volume, 3);
        // Long enough for the cross fade to end; the voice left behind must then be stopped, not
        // just silent.
        world.RunRealtimeFor(1.1f);
        Assert.True(backend.Plays[0].Stopped);   // the menu theme faded out
        Assert.False(backend.Plays[1].Stopped);
    }

    [Fact]
    public void Unknown_playlist_clip_is_refused_with_a_log_line()
    {
        var playlist = Playlist();
        Assert.False(playlist.TriggerPlaylistClip("Nope"));
        Assert.True(Log.Contains("no clip named \"Nope\""));
        Assert.False(playlist.IsPlaying);
    }

    [Fact]
    public void Audio_source_plays_loops_pauses_and_stops_and_its_volume_is_read_while_it_plays()
    {
        var source = new SceneObject("Radio").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silence("static", 1f);
        source.Play();
        Assert.True(source.IsPlaying);
        // The clip lasts 1 s, so 1.1 s runs past its end. With Loop set, 2.5 s passes the end
        // twice and the source still plays.
        world.RunRealtimeFor(1.1f);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        world.RunRealtimeFor(2.5f);
        Assert.True(source.IsPlaying);
        source.Volume = 0.3f;
        world.Step();
        Assert.Equal(0.3f, backend.Last!.LastMix.Volume, 3);

        source.Pause();
        Assert.True(source.IsPaused);
        // A paused source does not count as playing, unlike a sound handle on a paused bus.
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);

        // Deactivating the object must also stop the backend's voice, or the sound would outlive
        // its source.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.True(backend.Last.Stopped);
    }

    [Fact]
    public void Source_that_ignores_the_listener_pause_plays_on()
    {
        var menu = new SceneObject("MenuMusic").AddComponent<AudioSource>();
        menu.Clip = AudioClip.Silence("m", 1f);
        menu.IgnoreListenerPause = true;
        var game = new SceneObject("GameSound").AddComponent<AudioSource>();
        game.Clip = AudioClip.Silence("g", 1f);
        menu.Play();
        game.Play();

        // No time passes between Play and the pause, so the held source must stand at exactly 0.
        // The menu source runs through its 1 s clip in the same 1.1 s.
        AudioListener.Pause = true;
        world.RunRealtimeFor(1.1f);

        Assert.False(menu.IsPlaying);      // played to its end
        Assert.True(game.IsPlaying);       // held where it was
        Assert.Equal(0f, game.PlaybackTime);
        Assert.True(backend.Plays[1].Paused);
    }
}
