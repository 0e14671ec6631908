/*
 * Tests ClipPlayer by playing generated clips on a small gun object in a headless world and
 * reading back clip state, bone yaw, a component float and event calls. Each test but the last
 * builds its object with Gun; the last one makes its own, because it needs an object that is still
 * inactive. Commands such as Play and CrossFade are given first, then the inherited world is
 * stepped so that clip time moves. The time ranges leave room for the size of a step, so they are
 * bounds and not exact positions.
 */
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Animation;

/// <summary>
/// Shares one xUnit collection with the other world tests, so they do not run at the same time as
/// this class.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ClipPlayerTests : HeadlessWorldTest
{
    /// <summary>A gun with a one-bone skeleton whose "slide" yaw shows where each clip stands.</summary>
    private static ClipPlayer Gun(out Transform slide)
    {
        // The fixture clips turn the slide by 360 degrees times normalised time, so 0.25 of a clip
        // reads as a yaw of 90. The tests that check yaw rest on that scale.
        var gun = new SceneObject("Gun");
        slide = gun.AddChild("Slide").Transform;
        gun.AddComponent<Skeleton>().AddBone(slide);
        gun.AddComponent<CameraKickStub>();
        var player = gun.AddComponent<ClipPlayer>();
        player.AddClip(AnimationFixture.Clip("Fire", 0.5f, loop: false));
        // The event sits at 1 s of a 2 s clip, the exact middle, so forward and backward play
        // reach it after the same time.
        player.AddClip(AnimationFixture.Clip("Reload", 2f, loop: false).AddEvent(1f, "InsertRound", "magazine"));
        player.AddClip(AnimationFixture.Clip("Idle", 1f, loop: true));
        // Kick sits on layer 1 so that it can run beside the other clips. Its length is 1 s and
        // its curve is 10 times t, so half a second in, the pitch is about 5.
        player.AddClip(new AnimationClip("Kick", 1f, loop: false).AddFloatCurve<CameraKickStub>((k, v) => k.CameraPitchAmt = v, t => 10f * t), layer: 1);
        return player;
    }

    [Fact]
    public void Play_stops_the_other_clips_of_its_layer_only_and_a_one_shot_stops_at_its_end()
    {
        var player = Gun(out _);
        player.Play("Idle");
        player.Play("Kick");
        player.Play("Fire");
        Assert.False(player.IsClipPlaying("Idle"));
        Assert.True(player.IsClipPlaying("Kick"));
        Assert.True(player.IsClipPlaying("Fire"));

        // Fire lasts 0.5 s: at 0.45 s it still plays, at 0.55 s it has stopped and its time is
        // back at 0. The last run brings the total to 1.05 s, past the end of Kick too, and Idle
        // was already stopped by Fire, so nothing is left playing.
        world.RunFor(0.45f);
        Assert.True(player.IsClipPlaying("Fire"));
        world.RunFor(0.1f);
        Assert.False(player.IsClipPlaying("Fire"));
        Assert.Equal(0f, player["Fire"]!.Time);
        world.RunFor(0.5f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Negative_speed_plays_a_clip_backwards_from_its_end_and_stops_at_its_start()
    {
        var player = Gun(out var slide);
        var reload = player["Reload"]!;
        // At speed -2 the 2 s clip covers its whole length in one second. Play must start it at
        // the end, so one step leaves it just under 1, another 0.5 s takes it just under 0.5 (yaw
        // just under 180), and 0.6 s more carries it past the start.
        reload.Speed = -2f;
        player.Play("Reload");
        world.Step(1);
        float first = reload.NormalizedTime;
        Assert.InRange(first, 0.97f, 0.99f);
        world.RunFor(0.5f);
        Assert.InRange(reload.NormalizedTime, 0.46f, 0.49f);
        Assert.InRange(slide.LocalEulerAngles.Y, 165f, 177f);
        world.RunFor(0.6f);
        Assert.False(player.IsClipPlaying("Reload"));
    }

    [Fact]
    public void Negative_speed_fires_events_when_playing_back_over_them()
    {
        var player = Gun(out _);
        var receiver = player.SceneObject.AddComponent<RoundCounter>();
        player["Reload"]!.Speed = -1f;
        player.Play("Reload");
        // Playback runs down from 2 s, so after 0.9 s it stands at 1.1 s, short of the event at 1
        // s. After 1.1 s it stands at 0.9 s and has crossed the event once.
        world.RunFor(0.9f);
        Assert.Empty(receiver.Rounds);
        world.RunFor(0.2f);
        Assert.Equal(["magazine"], receiver.Rounds);
    }

    [Fact]
    public void Play_goes_on_with_a_playing_clip_and_rewind_starts_it_over()
    {
        var player = Gun(out _);
        player.Play("Reload");
        world.RunFor(1f);
        // A second Play must not restart the clip: it stays at the middle and moves on by one
        // step. Rewind is what sends it back to 0.
        player.Play("Reload");
        world.Step(1);
        Assert.InRange(player["Reload"]!.NormalizedTime, 0.5f, 0.52f);
        player.Rewind("Reload");
        world.Step(1);
        Assert.InRange(player["Reload"]!.NormalizedTime, 0f, 0.01f);
    }

    [Fact]
    public void Cross_fade_moves_weight_over_its_time_and_stops_the_clip_it_leaves()
    {
        var player = Gun(out _);
        player.Play("Idle");
        world.Step(2);
        player.CrossFade("Fire", 0.2f);
        // Half of the 0.2 s fade has passed, so both weights are near 0.5. At 0.25 s the fade is
        // over, while Fire, 0.5 s long, is still playing and its weight can be read.
        world.RunFor(0.1f);
        Assert.InRange(player["Fire"]!.Weight, 0.4f, 0.6f);
        Assert.InRange(player["Idle"]!.Weight, 0.4f, 0.6f);
        world.RunFor(0.15f);
        Assert.Equal(1f, player["Fire"]!.Weight);
        Assert.False(player.IsClipPlaying("Idle"));

        // A fade of zero length takes effect inside the call; no step is run before the checks.
        player.CrossFade("Idle", 0f);
        Assert.False(player.IsClipPlaying("Fire"));
        Assert.Equal(1f, player["Idle"]!.Weight);
    }

    [Fact]
    public void Normalised_time_can_be_set_and_a_one_shot_set_to_its_end_stops_at_the_next_step()
    {
        var player = Gun(out var slide);
        player.Play("Reload");
        world.Step(1);
        player["Reload"]!.NormalizedTime = 0.25f;
        // Sample poses the bones at the time just set without a world step, so the yaw is 0.25 of
        // 360 degrees and not a little more.
        player.Sample();
        Assert.Equal(90f, slide.LocalEulerAngles.Y, 1);
        player["Reload"]!.NormalizedTime = 1f;
        world.Step(1);
        Assert.False(player.IsClipPlaying("Reload"));
        Assert.Equal(2f, player["Reload"]!.Length);
    }

    [Fact]
    public void Clips_drive_component_floats_and_call_events_with_their_text()
    {
        var player = Gun(out _);
        var kick = player.GetComponent<CameraKickStub>()!;
        var receiver = player.SceneObject.AddComponent<RoundCounter>();
        player.Play("Kick");
        player.Play("Reload");
        // Kick and Reload run together because they are on different layers. The round arrives
        // between 0.5 s and 1.05 s, on either side of the event at 1 s.
        world.RunFor(0.5f);
        Assert.InRange(kick.CameraPitchAmt, 4.8f, 5.2f);
        Assert.Empty(receiver.Rounds);
        world.RunFor(0.55f);
        Assert.Equal(["magazine"], receiver.Rounds);
    }

    [Fact]
    public void Unknown_clips_are_reported_by_the_result_and_change_nothing()
    {
        var player = Gun(out _);
        player.Play("Idle");
        Assert.False(player.Play("Nope"));
        Assert.False(player.CrossFade("Nope", 0.3f));
        // Stop and Rewind return nothing to check, so the test is that they do not throw and that
        // Idle still plays at the end.
        player.Stop("Nope");
        player.Rewind("Nope");
        Assert.False(player.HasClip("Nope"));
        Assert.Null(player["Nope"]);
        Assert.True(player.HasClip("Fire"));
        Assert.True(player.IsClipPlaying("Idle"));
    }

    [Fact]
    public void Default_clip_plays_when_enabled_and_stop_ends_everything()
    {
        // The object starts inactive so that the default clip is in place before the player is
        // enabled; activating it is what starts Bob.
        var obj = new SceneObject("Camera").Inactive();
        var player = obj.AddComponent<ClipPlayer>();
        player.Clip = AnimationFixture.Clip("Bob", 1f, loop: true);
        obj.SetActive(true);
        Assert.True(player.IsClipPlaying("Bob"));
        world.RunFor(2.5f);
        // Normalised time of a looping clip counts whole rounds and does not wrap: 2.5 s of a 1 s
        // loop reads as about 2.5.
        Assert.InRange(player["Bob"]!.NormalizedTime, 2.4f, 2.6f);
        player.Stop();
        Assert.False(player.IsPlaying);
    }

    private sealed class CameraKickStub : Component
    {
        public float CameraPitchAmt;
    }

    private sealed class RoundCounter : Component
    {
        public readonly List<string> Rounds = new();

        /// <summary>
        /// Called through the event's text name and argument, not from code here, so renaming it or
        /// changing its parameter breaks the event tests.
        /// </summary>
        public void InsertRound(string kind) => Rounds.Add(kind);
    }
}
