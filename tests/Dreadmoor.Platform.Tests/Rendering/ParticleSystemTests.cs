/*
 * Runs particle systems in a headless world and checks particle counts, particle state and the
 * playing flags after a known amount of game time. MakeSystem builds a system on an inactive
 * object, applies the test's settings and then activates it; the inherited world moves time on
 * through Step and RunFor. Particles live 100 s unless a test shortens that, so a count normally
 * equals what was released so far. Playing and emitting are separate: a system that has stopped
 * emitting still plays until its last particle dies.
 */
using System.Numerics;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Rendering;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because
/// Time.TimeScale and Engine are shared by the whole process.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ParticleSystemTests : HeadlessWorldTest
{
    private static ParticleSystem MakeSystem(Action<ParticleSystem>? configure = null, bool play = true)
    {
        // The object stays inactive until the settings are in place, so activation already sees
        // them. The configure callback runs last and can override the lifetime and the play flag
        // set here.
        var obj = new SceneObject("FX").Inactive();
        var system = obj.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = play;
        system.Main.StartLifetime = 100f;
        configure?.Invoke(system);
        obj.SetActive(true);
        return system;
    }

    private static ParticleSimulation Simulation => Engine.GetSystem<ParticleSimulation>();

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void A_steady_rate_releases_rate_times_seconds_at_any_frame_rate(float delta)
    {
        // The 5 s cycle outlasts the 2.5 s run, so no restart disturbs the count. At 60 frames a
        // second a frame is worth only a sixth of a particle, so the fractions must carry over
        // between frames to reach 10 and then 25.
        var system = MakeSystem(s => { s.Main.Duration = 5f; s.Emission.RateOverTime = 10f; });

        world.RunFor(1f, delta);
        Assert.Equal(10, system.ParticleCount);
        world.RunFor(1.5f, delta);
        Assert.Equal(25, system.ParticleCount);
        Assert.Equal(25, Simulation.AliveParticles);
    }

    [Fact]
    public void A_system_growing_to_its_peak_allocates_nothing_after_its_first_particles()
    {
        // Drifting mist: a burst at the start, then a slow rate with long lives, up to its cap.
        var system = MakeSystem(s =>
        {
            // The burst of 50 plus 6 a second reaches the cap of 70 after about 3.4 s, before the
            // shortest life of 9 s ends. The 20 s run therefore covers the growth as well as
            // deaths and replacements near the cap.
            s.Main.MaxParticles = 70;
            s.Main.StartLifetime = new FloatRange(9f, 12f);
            s.Emission.RateOverTime = 6f;
            s.Emission.Bursts = [new ParticleBurst(0f, 50)];
        });
        // This step releases the burst, so one-time allocations for the first particles fall
        // outside the measured stretch.
        world.Step();

        // The counter covers this thread only and does not drop after a collection. Whatever
        // RunFor itself allocates counts too, so stepping the world must also be free of
        // allocations.
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.RunFor(20f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(70, system.ParticleCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_a_single_cycle_stops_emitting_then_stops_playing()
    {
        var system = MakeSystem(s =>
        {
            s.Main.Looping = false;
            s.Main.Duration = 1f;
            s.Main.StartLifetime = 0.5f;
            s.Emission.RateOverTime = 0f;
            s.Emission.Bursts = [new ParticleBurst(0f, 20), new ParticleBurst(0.5f, 5)];
        });

        world.Step();
        Assert.Equal(20, system.ParticleCount);          // the burst at the start comes with the first frame
        world.RunFor(0.5f);
        Assert.Equal(5, system.ParticleCount);           // the first 20 lived 0.5 s; the second burst is out
        Assert.True(system.IsPlaying);
        // About 1.1 s have passed: the only cycle ended at 1 s, and the five particles from 0.5 s
        // have used up their own 0.5 s, so nothing keeps the system playing.
        world.RunFor(0.6f);
        Assert.False(system.IsEmitting);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_again_every_cycle()
    {
        var system = MakeSystem(s =>
        {
            // Looping is not set, so this test also relies on a system looping by default.
            s.Main.Duration = 1f;
            s.Emission.RateOverTime = 0f;
            s.Emission.Bursts = [new ParticleBurst(0f, 3), new ParticleBurst(0.5f, 2)];
        });

        // The run ends midway between the burst at 2.5 s and the one due at 3 s, so rounding in
        // the frame times cannot change the count.
        world.RunFor(2.75f, 0.05f);
        // Three cycles began (3 each) and three of them passed their middle (2 each).
        Assert.Equal(3 * 3 + 3 * 2, system.ParticleCount);
    }

    [Fact]
    public void Stop_lets_the_living_particles_finish_and_clear_removes_them()
    {
        var system = MakeSystem(s => { s.Main.StartLifetime = 1f; s.Emission.RateOverTime = 20f; });
        world.RunFor(0.5f);
        int living = system.ParticleCount;
        Assert.Equal(10, living);

        system.Stop();
        world.RunFor(0.25f);
        Assert.Equal(living, system.ParticleCount);      // none new, none dead yet
        Assert.True(system.IsPlaying);
        // The youngest particle was born at about 0.5 s and dies by 1.5 s; the clock now reaches
        // 1.75 s.
        world.RunFor(1f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);

        system.Play();
        world.RunFor(0.5f);
        Assert.Equal(10, system.ParticleCount);
        // Clearing takes effect at once, without a world step in between.
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void Emission_off_releases_nothing_but_an_explicit_emit_does_up_to_the_limit()
    {
        var system = MakeSystem(s => { s.Emission.Enabled = false; s.Main.MaxParticles = 30; });
        world.RunFor(1f);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying);

        system.Emit(25);
        Assert.Equal(25, system.ParticleCount);
        // Only five of these fit under the limit of 30; the rest are dropped without an error.
        system.Emit(25);
        Assert.Equal(30, system.ParticleCount);

        // With the module on again, 100 particles a second press against a full system, and the
        // limit must hold for the rate as it does for Emit.
        system.Emission.Enabled = true;
        system.Emission.RateOverTime = 100f;
        world.RunFor(1f);
        Assert.Equal(30, system.ParticleCount);
    }

    [Fact]
    public void A_stopped_system_still_emits_when_asked_and_plays_those_out()
    {
        var system = MakeSystem(s => s.Main.StartLifetime = 0.5f, play: false);
        Assert.True(system.IsStopped);
        system.Emit(4);
        // Emit makes a stopped system play so that its particles age and die, but leaves emitting
        // off so that the rate adds none.
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
        world.RunFor(0.6f);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void Particles_fall_with_gravity_grow_and_fade_over_their_lives()
    {
        var system = MakeSystem(s =>
        {
            s.Main.StartLifetime = 2f;
            s.Main.StartSpeed = 0f;
            s.Main.StartSize = 1f;
            s.Main.GravityModifier = 1f;
            s.Emission.RateOverTime = 0f;
            // A point shape with zero speed leaves gravity as the only source of motion.
            s.Shape.Type = ParticleShapeType.Point;
            s.SizeOverLifetime = Curve.Linear(1f, 3f);
            s.ColorOverLifetime = Gradient.Fade(Color.White);
        });
        system.Emit(1);

        // After 1 s of a 2 s life the curve from 1 to 3 stands at 2 and the fade at 0.5. The exact
        // fall is 4.905; a simple Euler step of 0.01 s strays by about 0.05, which the range below
        // allows for.
        world.RunFor(1f, 0.01f);

        var p = system.Particles[0];
        Assert.Equal(-9.81f, p.Velocity.Y, 1);
        Assert.InRange(p.Position.Y, -5.1f, -4.8f);     // half g t squared
        Assert.Equal(2f, p.Size, 1);
        Assert.Equal(0.5f, p.Color.A, 1);
        Assert.Equal(0.5f, p.NormalizedAge, 2);
    }

    [Fact]
    public void The_shape_scale_stretches_where_particles_start()
    {
        var system = MakeSystem(s =>
        {
            s.Emission.RateOverTime = 0f;
            s.Shape.Type = ParticleShapeType.Box;
            // Zero scale flattens the box in Y and Z, and 4 in X spreads the starts over two units
            // either side of x = 10, from 8 to 12.
            s.Shape.Scale = new Vector3(4f, 0f, 0f);
            s.Main.StartSpeed = 0f;
        });
        system.Transform.Position = new Vector3(10f, 0f, 0f);

        // With 200 evenly spread draws, the chance of missing a 0.3-wide strip at one end is below
        // one in a million.
        system.Emit(200);

        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var p in system.Particles)
        {
            Assert.Equal(0f, p.Position.Y);
            minX = MathF.Min(minX, p.Position.X);
            maxX = MathF.Max(maxX, p.Position.X);
        }
        Assert.InRange(minX, 8f, 8.3f);
        Assert.InRange(maxX, 11.7f, 12f);
    }

    [Fact]
    public void Clones_of_a_template_get_their_own_settings_and_play_each_time_they_are_enabled()
    {
        var template = Assets.BuildTemplate("Smoke", root =>
        {
            var s = root.AddComponent<ParticleSystem>();
            s.Main.StartLifetime = 10f;
            s.Emission.RateOverTime = 10f;
        });
        var clone = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<ParticleSystem>()!;
        // The nested settings must be copied when cloning; a shared Shape object would change the
        // template as well.
        clone.Shape.Scale = new Vector3(2f);
        Assert.Equal(Vector3.One, template.GetComponent<ParticleSystem>()!.Shape.Scale);

        world.RunFor(1f);
        Assert.Equal(10, clone.ParticleCount);
        Assert.Equal(0, template.GetComponent<ParticleSystem>()!.ParticleCount);   // templates never run

        clone.SceneObject.SetActive(false);
        Assert.Equal(0, clone.ParticleCount);
        Assert.Equal(0, Simulation.AliveParticles);
        clone.SceneObject.SetActive(true);                 // back from a pool: plays again
        // Five, not fifteen: enabling begins from an empty system instead of bringing back the
        // earlier particles.
        world.RunFor(0.5f);
        Assert.Equal(5, clone.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_systems_below()
    {
        var parent = MakeSystem(s => s.Emission.RateOverTime = 10f, play: false);
        var child = parent.SceneObject.AddChild("Sparks").AddComponent<ParticleSystem>();
        child.Main.PlayOnAwake = false;
        child.Emission.RateOverTime = 10f;
        child.Main.StartLifetime = 100f;

        // Play reaches children unless told otherwise, so the child releases 10 × 0.5 = 5 although
        // it was never started itself.
        parent.Play();
        world.RunFor(0.5f);
        Assert.Equal(5, child.ParticleCount);
        parent.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, child.ParticleCount);
        parent.Play(withChildren: false);
        world.RunFor(0.5f);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void Nothing_moves_or_appears_while_the_game_is_paused()
    {
        var system = MakeSystem(s => { s.Emission.RateOverTime = 10f; s.Main.StartLifetime = 0.2f; });
        world.RunFor(0.1f);
        int before = system.ParticleCount;
        // About one particle is out by now. If time still ran, the count would drift towards 10 ×
        // 0.2 = 2 during the steps below.
        Time.TimeScale = 0f;
        world.Step(120);
        Assert.Equal(before, system.ParticleCount);
    }

    [Fact]
    public void The_same_run_gives_the_same_particles()
    {
        Vector3 Run()
        {
            // Each run gets a fresh world, disposed before the next begins. Start positions in the
            // sphere are random, so equal results need the random source to begin in the same
            // state. By 0.5 s some 25 particles exist, so index 7 is filled.
            using var again = HeadlessWorld.Start();
            var system = MakeSystem(s => { s.Shape.Type = ParticleShapeType.Sphere; s.Emission.RateOverTime = 50f; });
            again.RunFor(0.5f);
            return system.Particles[7].Position;
        }
        Assert.Equal(Run(), Run());
    }
}
