/*
 * Tests the Sounds calls: choosing variations, handles, voice limits, delays, buses, fades and 3D
 * placement. Tests register a SoundGroup, play it by name and compare the returned handle with
 * what the silent backend recorded. A Mix is fixed when a voice starts, while LastMix follows
 * later changes once the world has been stepped. Clips from the helper last 0.5 s unless told
 * otherwise, and many of the waiting times are chosen around that length.
 */
using System.Numerics;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Audio;

[Collection(WorldCollection.Name)]
public sealed class SoundTests : HeadlessWorldTest
{
    private readonly SilentAudioBackend backend = new();

    public SoundTests() => AudioSystem.Backend = backend;

    private static AudioClip Clip(string name, float seconds = 0.5f) => AudioClip.Silence(name, seconds);

    /// <summary>
    /// Makes one variation per clip name and registers the group, so that Sounds.Play can find it.
    /// The group is returned because tests set its mode, limits or distances after registering it
    /// and before the first play.
    /// </summary>
    private static SoundGroup Group(string name, string? bus, params string[] clips)
    {
        var group = new SoundGroup(name, bus, clips.Select(c => new SoundVariation(Clip(c))).ToArray());
        Sounds.AddGroup(group);
        return group;
    }

    /// <summary>
    /// The limit itself passes, and a NaN fails because its comparison is false.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = 0.001f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Variations_in_order_cycle_and_random_ones_never_repeat_back_to_back()
    {
        Group("Shell", "GAME_SFX", "shell1", "shell2", "shell3").Mode = VariationMode.InOrder;
        Group("Groan", "GAME_SFX", "groan1", "groan2", "groan3");
        // Four plays of three clips show the order wrapping round to the first.
        for (int i = 0; i < 4; i++) Sounds.Play("Shell");
        Assert.Equal(["shell1", "shell2", "shell3", "shell1"], backend.Plays.Select(p => p.Clip));

        backend.Clear();
        // The steps spread the 40 plays over time. Mode is left at its default here, and the
        // checks want all three clips heard with no two neighbours alike.
        for (int i = 0; i < 40; i++) { Sounds.Play("Groan"); world.Step(40); }
        var clips = backend.Plays.Select(p => p.Clip).ToList();
        Assert.Equal(3, clips.Distinct().Count());
        for (int i = 1; i < clips.Count; i++) Assert.NotEqual(clips[i - 1], clips[i]);

        // Naming a variation overrides the group's own choice.
        Sounds.Play("Groan", variation: "groan2");
        Assert.Equal("groan2", backend.Last!.Clip);
    }

    [Fact]
    public void Play_result_says_what_played_and_the_handle_ends_with_the_sound()
    {
        Group("Tap", "UI_SFX", "tap");
        var result = Sounds.Play("Tap", volume: 0.5f, pitch: 1.25f);
        Assert.True(result.SoundPlayed);
        Assert.False(result.Scheduled);
        Assert.True(result.Instance.IsPlaying);
        Assert.Equal("tap", result.Instance.ClipName);
        Assert.Equal(new VoiceMix(0.5f, 1.25f, 0f), backend.Last!.Mix);

        // Pitch shortens the sound: 0.5 s at 1.25 lasts 0.4 s, and 0.05 s is added to get past the
        // end.
        world.RunRealtimeFor(0.5f / 1.25f + 0.05f);   // faster pitch, shorter sound
        Assert.False(result.Instance.IsPlaying);
        Assert.True(backend.Last.Stopped);

        var unknown = Sounds.Play("NoSuchGroup");
        // The second play of the same unknown name must not log again, so the error count stays at
        // 1.
        Sounds.Play("NoSuchGroup");
        Assert.False(unknown.SoundPlayed);
        Assert.False(unknown.Instance.IsValid);
        Assert.Equal(1, Log.ErrorCount);
    }

    [Fact]
    public void A_kept_handle_does_not_reach_a_later_sound_that_reuses_its_voice()
    {
        Group("Shot", "GAME_SFX", "shot");
        var first = Sounds.Play("Shot").Instance;
        first.Stop();
        var second = Sounds.Play("Shot").Instance;

        // The handle belongs to the sound it was made for, not to the voice. Without that, this
        // late Stop would end the second shot.
        first.Stop();   // must not cut the second shot
        Assert.True(second.IsPlaying);
        Assert.False(first.IsPlaying);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void Group_refuses_plays_past_its_voice_limit_until_a_voice_is_free()
    {
        var group = Group("Zombie", "GAME_SFX", "groan");
        group.MaxVoices = 2;
        Assert.True(Sounds.Play("Zombie").SoundPlayed);
        var second = Sounds.Play("Zombie");
        Assert.True(second.SoundPlayed);
        Assert.False(Sounds.Play("Zombie").SoundPlayed);

        // Stopping a sound frees its place at once; the next play succeeds without a step in
        // between.
        second.Instance.Stop();
        Assert.True(Sounds.Play("Zombie").SoundPlayed);
    }

    [Fact]
    public void Delayed_play_is_scheduled_and_sounds_after_the_delay_in_real_time()
    {
        Group("Swing", "GAME_SFX", "swing");
        var result = Sounds.Play("Swing", delay: 0.32f);
        Assert.True(result.Scheduled);
        // A scheduled sound already counts as playing, though the backend has not heard of it yet.
        Assert.True(result.Instance.IsPlaying);
        Time.TimeScale = 0f;   // audio time is real time
        // At 0.3 s the 0.32 s delay is still running; at 0.35 s it has passed. Game time stands
        // still throughout, so a delay counted in scaled time would never end.
        world.RunRealtimeFor(0.3f);
        Assert.Empty(backend.Plays);
        world.RunRealtimeFor(0.05f);
        Assert.Equal("swing", Assert.Single(backend.Plays).Clip);
    }

    [Fact]
    public void Paused_bus_holds_its_sounds_where_they_are_and_only_its_own()
    {
        Group("Groan", "GAME_SFX", "groan");
        Group("Tap", "UI_SFX", "tap");
        var groan = Sounds.Play("Groan").Instance;
        var tap = Sounds.Play("Tap").Instance;
        world.RunRealtimeFor(0.1f);

        Sounds.PauseBus("GAME_SFX");
        // Two seconds would end the 0.5 s groan if its time still ran. It stays at 0.1 s and
        // counts as playing, while the tap on the other bus ends.
        world.RunRealtimeFor(2f);
        Assert.True(groan.IsPlaying);
        Assert.False(tap.IsPlaying);
        Assert.True(backend.Plays[0].Paused);
        Near(0.1f, groan.Time, 0.02f);

        Sounds.UnpauseBus("GAME_SFX");
        // About 0.4 s of the groan is left, so 0.5 s finishes it.
        world.RunRealtimeFor(0.5f);
        Assert.False(groan.IsPlaying);
        Assert.False(backend.Plays[0].Paused);
    }

    [Fact]
    public void Play_on_a_paused_bus_waits_with_it()
    {
        Group("Groan", "GAME_SFX", "groan");
        Sounds.PauseBus("GAME_SFX");
        var groan = Sounds.Play("Groan").Instance;
        // Twice the clip's length passes, yet the sound has not ended: it was handed to the
        // backend but is held from its start.
        world.RunRealtimeFor(1f);
        Assert.True(groan.IsPlaying);
        Assert.True(backend.Last!.Paused);
    }

    [Fact]
    public void Stopping_a_bus_cuts_its_sounds_and_bus_volume_scales_the_mix()
    {
        Group("Groan", "GAME_SFX", "groan");
        Group("Tap", "UI_SFX", "tap");
        Sounds.SetBusVolume("UI_SFX", 0.4f);
        var groan = Sounds.Play("Groan").Instance;
        var tap = Sounds.Play("Tap", volume: 0.5f).Instance;
        // The play's 0.5 times the bus's 0.4.
        Near(0.2f, backend.Last!.Mix.Volume);

        Sounds.StopBus("GAME_SFX");
        Assert.False(groan.IsPlaying);
        Assert.True(tap.IsPlaying);

        Sounds.SetBusVolume("UI_SFX", 1f);
        // The new bus volume reaches the voice already playing on this step, giving 0.5 times 1.
        world.Step();
        Near(0.5f, backend.Last.LastMix.Volume);
    }

    [Fact]
    public void Mute_everything_silences_all_sound_until_unmuted()
    {
        // A looping clip, so that the voice is still there to be heard again after unmuting.
        Group("Drone", "BGM", "drone").Variations[0].Loop = true;
        Sounds.Play("Drone");
        Sounds.MuteEverything();
        world.Step();
        Assert.Equal(0f, backend.Last!.LastMix.Volume);
        Sounds.UnmuteEverything();
        world.Step();
        Assert.Equal(1f, backend.Last.LastMix.Volume);
    }

    [Fact]
    public void Fade_out_lowers_the_volume_and_then_stops_the_sound()
    {
        Group("Loop", "GAME_SFX", "loop").Variations[0].Loop = true;
        var loop = Sounds.Play("Loop").Instance;
        world.RunRealtimeFor(1f);
        Assert.True(loop.IsPlaying);   // a loop never ends by itself

        loop.FadeOut(0.3f);
        world.RunRealtimeFor(0.15f);
        // Halfway through the 0.3 s fade the volume is near 0.5. At 0.35 s the fade is over and
        // the loop must have stopped, not just gone silent.
        Assert.InRange(backend.Last!.LastMix.Volume, 0.3f, 0.7f);
        world.RunRealtimeFor(0.2f);
        Assert.False(loop.IsPlaying);
        Assert.True(backend.Last.Stopped);
    }

    [Fact]
    public void Clip_length_is_that_of_the_first_variation()
    {
        // The first variation is the longer one and the second is shorter, so an average or the
        // last length would not give 1.5. An unknown group gives 0.
        Sounds.AddGroup(new SoundGroup("Reload", "GAME_SFX", new SoundVariation(Clip("long", 1.5f)), new SoundVariation(Clip("short", 0.2f))));
        Assert.Equal(1.5f, Sounds.GetClipLength("Reload"), 3);
        Assert.Equal(0f, Sounds.GetClipLength("Missing"));
    }

    [Fact]
    public void Sounds_in_3d_fade_with_distance_and_pan_toward_their_side()
    {
        var group = Group("Growl", "GAME_SFX", "growl");
        // Volume falls from full at 2 to none at 22. At a distance of 12 that is (22 - 12) / 20 =
        // 0.5.
        group.MinDistance = 2f;
        group.MaxDistance = 22f;
        var camera = new SceneObject("Camera").With<AudioListener>();
        camera.Transform.Position = new Vector3(0, 1, 0);

        Sounds.Play3D("Growl", new Vector3(12, 1, 0));   // half way out, straight to the right
        var right = backend.Last!.Mix;
        Near(0.5f, right.Volume);
        Near(1f, right.Pan);

        Sounds.Play3D("Growl", new Vector3(0, 1, 30));   // ahead and beyond the far distance
        // At 30 the sound is past the far distance, so its volume is 0, and straight ahead gives a
        // pan of 0. A voice is still started.
        Assert.Equal(new VoiceMix(0f, 1f, 0f), backend.Last.Mix);

        var zombie = new SceneObject("Zombie").At(new Vector3(-1, 1, 0));
        // Passing the transform, not a point, lets the voice follow the object. The move to 12 on
        // the left shows in LastMix after a step, with half volume and a pan of -1.
        Sounds.Play3D("Growl", zombie.Transform);        // follows the zombie as it walks away
        zombie.Transform.Position = new Vector3(-12, 1, 0);
        world.Step();
        Near(0.5f, backend.Last.LastMix.Volume);
        Near(-1f, backend.Last.LastMix.Pan);
    }

    [Fact]
    public void Listener_pause_holds_every_sound_and_listener_volume_scales_all()
    {
        Group("Tap", "UI_SFX", "tap");
        var tap = Sounds.Play("Tap").Instance;
        AudioListener.Pause = true;
        // The 0.5 s tap would have ended within this second, so still playing means that its time
        // was held.
        world.RunRealtimeFor(1f);
        Assert.True(tap.IsPlaying);
        AudioListener.Pause = false;
        AudioListener.Volume = 0.5f;
        world.Step();
        Near(0.5f, backend.Last!.LastMix.Volume);
    }
}
