/*
 * Drives a lightning bolt and a beam in a headless world and reads the result from the
 * LineRenderer on the same object. Make builds each effect; a test then places its end with
 * PositionBeamEnd or switches the object off and on, lets world time pass, and checks points,
 * length or texture. The world is started for each test and disposed after it.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Gunplay;

[Collection(WorldCollection.Name)]
public sealed class BeamTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The object stays inactive until setUp has run, so the component is first enabled with its
    /// fields already set. The renderer goes on before it, in local space, which lets the tests
    /// compare line points with plain local offsets.
    /// </summary>
    private static T Make<T>(Action<T> setUp) where T : Behaviour, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        obj.AddComponent<LineRenderer>().UseWorldSpace = false;
        setUp(obj.AddComponent<T>());
        obj.SetActive(true);
        return obj.GetComponent<T>()!;
    }

    /// <summary>
    /// 25 / 10 × 4 gives 10 points; 3 / 10 × 4 is 1.2, cut to 1, and 10 / 10 × 1 is 1, so both
    /// become a line of 2.
    /// </summary>
    [Theory]
    // n = int(length / 10 × points): ends on the axis, offsets between; fewer than two is a straight line.
    [InlineData(25f, 4, 10)]
    [InlineData(3f, 4, 2)]
    [InlineData(10f, 1, 2)]
    public void A_lightning_is_redrawn_with_its_points_per_ten_units(float length, int points, int expected)
    {
        var bolt = Make<OurLightning>(l => { l.Points = points; l.Amplitude = 0.2f; l.OscillateTime = 0.05f; });
        bolt.PositionBeamEnd(new Vector3(0f, 0f, length), hitSomething: true);
        world.RunFor(0.1f);

        var line = bolt.GetComponent<LineRenderer>()!;
        Assert.Equal(expected, line.PositionCount);
        Assert.Equal(Vector3.Zero, line.GetPosition(0));
        Assert.Equal(new Vector3(0f, 0f, length), line.GetPosition(expected - 1));
        // Only the points between the two ends may stray; with two points the loop does not run.
        for (int k = 1; k < expected - 1; k++)
        {
            Vector3 p = line.GetPosition(k);
            Assert.InRange(MathF.Abs(p.X), 0f, 0.2f);
            Assert.InRange(p.Z, 0f, length);
        }
    }

    [Fact]
    public void A_shot_that_hits_nothing_gives_the_free_length()
    {
        var beam = Make<OurBeam>(_ => { });
        beam.PositionBeamEnd(new Vector3(0f, 0f, 4f), hitSomething: true);
        Assert.Equal(4f, beam.GetComponent<LineRenderer>()!.GetPosition(1).Z, 3);
        beam.PositionBeamEnd(Vector3.Zero, hitSomething: false);
        Assert.Equal(OurBeam.FREE_LENGTH, beam.beamLength);
        Assert.Equal(OurBeam.FREE_LENGTH, beam.GetComponent<LineRenderer>()!.GetPosition(1).Z, 3);
    }

    [Fact]
    public void A_beam_plays_its_frames_once_from_each_enabling_and_stays_on_the_last()
    {
        var frames = new[] { new Texture(2, 2), new Texture(2, 2), new Texture(2, 2) };
        var beam = Make<OurBeam>(b => { b.BeamFrames = frames; b.FrameStep = 0.05f; });
        beam.GetComponent<LineRenderer>()!.SharedMaterial = new Material();
        // Make enabled the beam before it had a material, so it is switched off and on to start
        // the frames again with one in place.
        beam.SceneObject.SetActive(false);
        beam.SceneObject.SetActive(true);
        Material material = beam.GetComponent<LineRenderer>()!.Material!;
        Assert.Same(frames[0], material.MainTexture);
        // At 0.05 s a frame, 0.06 s reaches the second texture and 0.11 s the third; a further 0.5
        // s would expose any looping.
        world.RunFor(0.06f);
        Assert.Same(frames[1], material.MainTexture);
        world.RunFor(0.05f);
        Assert.Same(frames[2], material.MainTexture);
        world.RunFor(0.5f);
        Assert.Same(frames[2], material.MainTexture);
        // The finished animation must leave no timer behind in the shared FxTimers.
        Assert.Equal(0, FxTimers.Instance.Count);
    }
}
