/*
 * Checks how the navigator carries an agent across the gap between two surfaces, and in what state
 * it leaves the agent afterwards. A test first builds floor, ledge and link, then the spider, and
 * moves both on by stepping the shared world. Hop sends the agent off, waits for the hop to begin
 * and samples it once a frame, and the tests judge those samples for height, timing and rotation.
 * Two tests break the hop off before its end instead, by switching off the agent or the whole
 * object, and check that the hopping state is cleared.
 */
using System.Numerics;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Enemies;

/// <summary>
/// The spider's hops over off-mesh links: a ground floor (z 0..10) and a ledge 3 m up (z 14..20),
/// joined by a link from (5,0,9.5) to (5,3,14.5); a bare agent with the navigator walks from the floor
/// to the ledge.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SpiderNavigatorTests : HeadlessWorldTest
{
    private static readonly Vector3 LinkStart = new(5, 0, 9.5f), LinkEnd = new(5, 3, 14.5f), OnLedge = new(5, 3, 18);

    /// <summary>
    /// Without a marker farUp and farForward have no effect, since only the marker's far end uses
    /// them.
    /// </summary>
    private static SceneObject GroundLedgeAndLink(bool withMarker, Vector3 farUp, Vector3 farForward)
    {
        new SceneObject("Ground").With<NavSurface>(s => s.Data = new NavMeshBuilder().AddRectangle(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(0, 0, 10)).Build());
        // The ledge begins at z 14 and the floor ends at z 10, so the surfaces do not touch and
        // the link is what joins them; its ends lie half a metre inside each.
        new SceneObject("Ledge").With<NavSurface>(s => s.Data = new NavMeshBuilder().AddRectangle(new Vector3(0, 3, 14), new Vector3(10, 0, 0), new Vector3(0, 0, 6)).Build());
        // The end point is an offset from the link's own position: (5, 3, 14.5) - (5, 0, 9.5) =
        // (0, 3, 5).
        var link = new SceneObject("Jump").At(LinkStart).With<NavLink>(l => l.endPoint = LinkEnd - LinkStart);
        if (withMarker)
        {
            // The author placed startPt at the far end: the navigator picks the ends by distance, not by name.
            var far = link.AddChild("Far").At(LinkEnd - LinkStart);
            // LookRotation takes forward before up, the reverse of this helper's parameter order;
            // swapping them would turn the far surface by a quarter.
            far.Transform.Rotation = GameMath.LookRotation(farForward, farUp);
            var near = link.AddChild("Near");
            // The near marker looks back along -z although the take-off is expected to face +z, so
            // its forward cannot simply be copied onto the spider.
            near.Transform.Rotation = GameMath.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
            link.With<NavMeshLinkNormal>(n => { n.startPt = far.Transform; n.endPt = near.Transform; });
        }
        return link;
    }

    private static (NavAgent agent, SpiderNavigator navigator) Spider()
    {
        // Starts 7.5 m short of the link, about two seconds at speed 4 and well within the 600
        // frames the tests wait.
        var spider = new SceneObject("Spider").At(new Vector3(5, 0, 2))
            .With<NavAgent>(a => { a.Speed = 4f; a.Acceleration = 40f; a.StoppingDistance = 0.2f; })
            .With<SpiderNavigator>();
        return (spider.GetComponent<NavAgent>()!, spider.GetComponent<SpiderNavigator>()!);
    }

    /// <summary>Every frame of the hop: position, rotation and how far through it the spider is.</summary>
    private List<(Vector3 position, Quaternion rotation, float t)> Hop(NavAgent agent, SpiderNavigator navigator)
    {
        agent.SetDestination(OnLedge);
        world.StepUntil(() => navigator.isOffMeshing, maxFrames: 600);
        Assert.True(navigator.isOffMeshing, "The spider never reached the link.");
        var frames = new List<(Vector3, Quaternion, float)>();
        // The cap keeps a hop that never ends from hanging the run; a caller that must know it
        // finished has to check isOffMeshing afterwards.
        while (navigator.isOffMeshing && frames.Count < 600)
        {
            // Sampled before stepping, so the first entry shows the hop as it was first seen and
            // the list holds at least one entry.
            frames.Add((agent.Transform.Position, agent.Transform.Rotation, navigator.HopProgress));
            world.Step();
        }
        return frames;
    }

    [Fact]
    public void A_hop_arcs_two_metres_over_the_line_at_its_middle_lands_on_the_surface_and_walks_on()
    {
        GroundLedgeAndLink(withMarker: true, farUp: Vector3.UnitY, farForward: Vector3.UnitZ);
        var (agent, navigator) = Spider();
        var frames = Hop(agent, navigator);

        Vector3 start = frames[0].position;
        float peak = 0f, peakT = 0f;
        foreach (var (position, _, t) in frames)
        {
            // Takes the straight line between both ends away from the height. From 0 to 3 the line
            // is at 1.5 when t is 0.5, so an arc of 2 puts the spider at 3.5.
            float arc = position.Y - GameMath.Lerp(start.Y, LinkEnd.Y, t);
            if (arc > peak) (peak, peakT) = (arc, t);
        }
        Assert.Equal(2f, peak, 0.02f);
        // A hop of 30 frames moves t by about 0.033 a frame, so the tolerance allows the highest
        // sample to be one frame off the middle.
        Assert.Equal(0.5f, peakT, 0.04f);
        // 0.5 s at 60 frames a second, and two more frames to finish.
        Assert.InRange(frames.Count, 31, 34);

        // Walking on depends on the agent being handed back: off the link, with its walking turn
        // speed and its own control of rotation and up axis.
        Assert.False(agent.IsOnOffMeshLink);
        Assert.Equal(SpiderNavigator.WALKING_ANGULAR_SPEED, agent.AngularSpeed);
        Assert.True(agent.UpdateUpAxis && agent.UpdateRotation);
        world.StepUntil(() => agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance, maxFrames: 600);
        Assert.True(Vector3.Distance(OnLedge, agent.Transform.Position) < 0.5f, "The spider did not walk on along the ledge: " + agent.Transform.Position);
    }

    [Fact]
    public void A_hop_onto_a_wall_turns_the_spider_from_the_near_surface_to_the_far_one()
    {
        // The far surface is a wall facing the spider: its normal points back along -z, its way on points up.
        GroundLedgeAndLink(withMarker: true, farUp: -Vector3.UnitZ, farForward: Vector3.UnitY);
        var (agent, navigator) = Spider();
        var frames = Hop(agent, navigator);

        // Turning the unit axes by the sampled rotation gives the spider's up and forward; a dot
        // product above 0.99 allows about 8 degrees of error.
        Vector3 firstUp = Vector3.Transform(Vector3.UnitY, frames[0].rotation);
        Vector3 firstForward = Vector3.Transform(Vector3.UnitZ, frames[0].rotation);
        Assert.True(Vector3.Dot(firstUp, Vector3.UnitY) > 0.99f, "Took off not upright: " + firstUp);
        Assert.True(Vector3.Dot(firstForward, Vector3.UnitZ) > 0.99f, "Took off not facing the link: " + firstForward);
        var last = frames.FindLast(f => f.t > 0f).rotation;
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, last), -Vector3.UnitZ) > 0.99f, "Did not land on the wall's surface.");
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, last), Vector3.UnitY) > 0.99f, "Did not land facing up the wall.");
    }

    [Fact]
    public void A_link_without_a_marker_is_crossed_upright_instead_of_holding_the_spider()
    {
        GroundLedgeAndLink(withMarker: false, farUp: Vector3.UnitY, farForward: Vector3.UnitZ);
        var (agent, navigator) = Spider();
        var frames = Hop(agent, navigator);

        Assert.False(navigator.isOffMeshing);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, frames[^1].rotation), Vector3.UnitY) > 0.99f);
        world.StepUntil(() => agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance, maxFrames: 600);
        Assert.True(Vector3.Distance(OnLedge, agent.Transform.Position) < 0.5f, "Stuck at " + agent.Transform.Position);
    }

    [Fact]
    public void A_spider_whose_agent_is_switched_off_mid_hop_lands_and_walks_on_once_it_is_back()
    {
        GroundLedgeAndLink(withMarker: true, farUp: Vector3.UnitY, farForward: Vector3.UnitZ);
        var (agent, navigator) = Spider();
        agent.SetDestination(OnLedge);
        world.StepUntil(() => navigator.isOffMeshing, maxFrames: 600);
        // Ten frames are about a third of the hop, so the agent goes off while the spider is in
        // the air.
        world.Step(10);
        agent.Enabled = false;
        // Half a second covers the whole length of a hop, so the rest of it can run out while the
        // agent is still off.
        world.RunFor(0.5f);
        Assert.False(navigator.isOffMeshing);
        agent.Enabled = true;
        agent.SetDestination(OnLedge);
        world.StepUntil(() => agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance, maxFrames: 600);
        Assert.True(Vector3.Distance(OnLedge, agent.Transform.Position) < 0.5f, "Stuck at " + agent.Transform.Position);
    }

    [Fact]
    public void A_spider_taken_back_to_its_pool_mid_hop_starts_its_next_life_walking()
    {
        GroundLedgeAndLink(withMarker: true, farUp: Vector3.UnitY, farForward: Vector3.UnitZ);
        var (agent, navigator) = Spider();
        agent.SetDestination(OnLedge);
        world.StepUntil(() => navigator.isOffMeshing, maxFrames: 600);
        world.Step(5);
        // No frame runs between the two switches, so the state must be cleared by the switching
        // itself and not by a later update.
        agent.SceneObject.SetActive(false);
        agent.SceneObject.SetActive(true);
        Assert.False(navigator.isOffMeshing);
        Assert.True(agent.UpdateRotation);
    }
}
