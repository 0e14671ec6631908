/*
 * Checks when game sound is paused, looped and started, by reading the state of the Sounds buses,
 * a looping effect and a playlist after stepping a headless world. The bus tests create an
 * AudioBusController, step once so that it is running, then cause a pause and wait a little over a
 * tenth of a second for it to react. The loop and music tests register short synthesized clips, so
 * they need no audio assets.
 */
using System.Numerics;
using Dreadmoor.Effects;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Effects;

/// <summary>The game-effects bus paused and freed with the game, scene sounds with a loop, and the music start.</summary>
[Collection(WorldCollection.Name)]
public sealed class SoundHelpersTests : HeadlessWorldTest
{
    private static bool BusPaused => Sounds.GetBus(AudioBusController.BUS_NAME).IsPaused;

    /// <summary>A stand-in for the round that sends the game-over events.</summary>
    private static Component Round() => new SceneObject("Round").Transform;

    private static AudioBusController Guard() => new SceneObject("Bus").With<AudioBusController>().GetComponent<AudioBusController>()!;

    [Fact]
    public void A_pause_silences_the_game_effects_within_a_tenth_of_a_second_and_its_end_frees_them()
    {
        Guard();
        world.Step();
        // Game time stands still at scale 0, so the wait has to be counted in real time.
        Time.TimeScale = 0f;
        world.RunRealtimeFor(0.12f);
        Assert.True(BusPaused);
        Time.TimeScale = 1f;
        world.RunRealtimeFor(0.12f);
        Assert.False(BusPaused);
    }

    /// <summary>
    /// The time scale is left alone here, so the events alone must pause and free the bus. Each
    /// Round() call makes a new sender, so the revive counts even when it comes from another
    /// component than the defeat did.
    /// </summary>
    [Fact]
    public void A_defeat_silences_them_until_the_revive()
    {
        var guard = Guard();
        world.Step();
        GameWorldEvent<GameOverEvent>.Send(Round(), new GameOverEvent());
        world.RunRealtimeFor(0.12f);
        Assert.True(BusPaused);
        GameWorldEvent<NotGameOverEvent>.Send(Round(), new NotGameOverEvent());
        world.RunRealtimeFor(0.12f);
        Assert.False(BusPaused);
    }

    [Fact]
    public void Leaving_the_map_while_the_bus_is_paused_gives_the_pause_back()
    {
        var guard = Guard();
        world.Step();
        GameWorldEvent<GameOverEvent>.Send(Round(), new GameOverEvent());
        world.RunRealtimeFor(0.12f);
        // Without this check the last assertion would also pass on a bus that was never paused.
        Assert.True(BusPaused);
        // No revive is sent, so removing the controller must itself release the pause.
        EngineObject.Remove(guard.SceneObject);
        world.Step();
        Assert.False(BusPaused);
    }

    /// <summary>
    /// The controller may free only a pause it made itself. 0.3 s gives it time for several
    /// reactions at the tenth of a second the other tests allow.
    /// </summary>
    [Fact]
    public void A_pause_made_by_someone_else_is_left_alone()
    {
        Guard();
        world.Step();
        Sounds.PauseBus(AudioBusController.BUS_NAME);
        world.RunRealtimeFor(0.3f);
        Assert.True(BusPaused);
    }

    [Fact]
    public void A_pooled_object_s_loop_starts_after_each_spawn_fades_when_it_goes_and_restarts_if_it_ends()
    {
        var take = new SynthBuffer(0.2f).AddTone(440f, 0.5f).ToClip("hum");
        Sounds.AddGroup(new SoundGroup("hum", AudioBusController.BUS_NAME, [new SoundVariation(take)]));
        var pool = new SceneObject("fx").With<ObjectPool>(p => p.PoolName = "fx").GetComponent<ObjectPool>()!;
        var template = new SceneObject("Humming").Inactive().With<PlaySoundFX>(p => p.whileActiveLoop = "hum");
        var effect = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var sound = effect.GetComponent<PlaySoundFX>()!;
        world.Step();
        Assert.True(sound.whileActiveIsPlaying);
        var first = sound.whileActiveVar!.Value;
        // 0.4 s outlasts the 0.2 s clip, so a loop still playing with a different whileActiveVar
        // has been started again rather than left running.
        world.RunFor(0.4f);
        Assert.True(sound.whileActiveIsPlaying);
        Assert.NotEqual(first, sound.whileActiveVar!.Value);
        pool.Despawn(effect);
        // No frame runs after the despawn, so the playing state must be cleared within that call.
        Assert.False(sound.whileActiveIsPlaying);
        Assert.Null(sound.whileActiveVar);
    }

    [Fact]
    public void The_music_starts_once_a_playlist_exists_and_the_saved_music_volume_applies()
    {
        var music = new SceneObject("Start").With<PlayMusic>(m => m.musicName = "moor").GetComponent<PlayMusic>()!;
        world.Step(5);
        // PlayMusic stays enabled while it waits for a playlist and switches itself off once the
        // music has started.
        Assert.True(music.Enabled, "Gave up without a playlist.");
        // The volume is saved before SetBgmVolume exists, so the component has to pick up the
        // stored value when it starts.
        Sounds.SaveBusVolume(SetBgmVolume.BUS_NAME, 0.25f);
        var playlist = new SceneObject("Music").With<PlaylistController>(p => p.Clips.Add(new PlaylistClip("moor", new SynthBuffer(2f).AddTone(110f, 0.3f).ToClip("moor"))))
            .With<SetBgmVolume>().GetComponent<PlaylistController>()!;
        world.Step(2);
        Assert.False(music.Enabled);
        Assert.Equal("moor", playlist.CurrentClipName);
        Assert.Equal(0.25f, playlist.Volume, 0.001f);
    }
}
