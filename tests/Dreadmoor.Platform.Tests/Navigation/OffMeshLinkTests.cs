/*
 * Checks how paths and agents use a link that joins two walkable surfaces with no other way
 * between them. The tests build the same scene through GroundAndLedge, then ask NavMesh for a path
 * directly or send an agent to the ledge and step the world until it arrives. For a crossing done
 * by script, Hopper reads the agent's link data, moves the object itself and then calls
 * CompleteOffMeshLink to hand control back to the agent.
 */
using System.Collections;
using System.Numerics;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Navigation.NavFixture;

namespace Dreadmoor.Platform.Tests.Navigation;

[Collection(WorldCollection.Name)]
public sealed class OffMeshLinkTests : HeadlessWorldTest
{
    /// <summary>A ground floor (z 0..10) and a ledge 3 m up (z 14..20), joined only by a link from (5,0,9.5) to (5,3,14.5).</summary>
    private static NavLink GroundAndLedge()
    {
        Surface("Ground", new NavMeshBuilder().AddRectangle(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(0, 0, 10)).Build());
        Surface("Ledge", new NavMeshBuilder().AddRectangle(new Vector3(0, 3, 14), new Vector3(10, 0, 0), new Vector3(0, 0, 6)).Build());
        // The link's end points are offsets from this object, so the far end lies at (5,0,9.5) +
        // (0,3,5) = (5,3,14.5), half a metre inside the ledge.
        var link = new SceneObject("Jump").At(new Vector3(5, 0, 9.5f)).AddComponent<NavLink>();
        link.startPoint = Vector3.Zero;
        link.endPoint = new Vector3(0, 3, 5);
        return link;
    }

    [Fact]
    public void Path_over_a_link_is_complete_and_has_the_link_ends_as_corners()
    {
        GroundAndLedge();
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(8, 3, 18), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var corners = Enumerable.Range(0, path.CornerCount).Select(path.GetCorner).ToList();
        Assert.Contains(new Vector3(5, 0, 9.5f), corners);
        Assert.Contains(new Vector3(5, 3, 14.5f), corners);
    }

    [Fact]
    public void Removing_the_link_leaves_only_a_partial_path()
    {
        var link = GroundAndLedge();
        // No frame is stepped between this and the query, so switching the link off must take
        // effect at once.
        link.Enabled = false;
        var path = new NavPath();
        // The call returns true for a partial path as well, so only the status tells whether the
        // goal was reached.
        Assert.True(NavMesh.CalculatePath(new Vector3(2, 0, 2), new Vector3(8, 3, 18), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Fact]
    public void Agent_waits_on_the_link_while_a_script_carries_it_over_then_goes_on()
    {
        var link = GroundAndLedge();
        // With automatic traversal off, the agent stops at the link and stays there until
        // CompleteOffMeshLink is called.
        var agent = Agent(new Vector3(5, 0, 2), "Spider", a => a.AutoTraverseOffMeshLink = false);
        var hopper = agent.SceneObject.AddComponent<Hopper>();
        agent.SetDestination(new Vector3(5, 3, 18));

        world.StepUntil(() => agent.IsOnOffMeshLink, maxFrames: 600);
        var data = agent.CurrentOffMeshLinkData;
        Assert.True(data.Valid);
        Assert.Equal(new Vector3(5, 0, 9.5f), data.StartPosition);
        Assert.Equal(new Vector3(5, 3, 14.5f), data.EndPosition);
        Assert.Same(link, data.Link);
        Assert.Same(link.SceneObject, data.Owner);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // The agent stands still on the link until the hop completes it.
        hopper.Begin();
        // Ten frames must end in the middle of the hop: late enough to have left the ground, too
        // early for the link to be completed.
        world.Step(10);
        Assert.True(agent.IsOnOffMeshLink);
        Assert.True(agent.Transform.Position.Y > 0.5f, "the script, not the agent, places the object while it waits");
        world.StepUntil(() => hopper.Done, maxFrames: 120);
        Assert.False(agent.IsOnOffMeshLink);
        Assert.False(agent.CurrentOffMeshLinkData.Valid);

        world.StepUntil(() => agent.RemainingDistance < 0.01f && agent.Velocity == Vector3.Zero, maxFrames: 600);
        Assert.True(Vector3.Distance(new Vector3(5, 3, 18), agent.Transform.Position) < 0.05f);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Agent_crosses_a_link_by_itself_when_traversal_is_automatic()
    {
        GroundAndLedge();
        var agent = Agent(new Vector3(5, 0, 2));
        agent.SetDestination(new Vector3(5, 3, 18));
        // Latched on each check, because the agent has left the link again by the time it arrives.
        bool sawLink = false;
        world.StepUntil(() =>
        {
            sawLink |= agent.IsOnOffMeshLink;
            return Vector3.Distance(new Vector3(5, 3, 18), agent.Transform.Position) < 0.05f;
        }, maxFrames: 60 * 10);
        Assert.True(sawLink);
        Assert.False(agent.IsOnOffMeshLink);
    }

    [Fact]
    public void Completing_when_not_on_a_link_changes_nothing()
    {
        GroundAndLedge();
        var agent = Agent(new Vector3(5, 0, 2));
        world.Step(1);
        agent.CompleteOffMeshLink();
        world.Step(1);
        Assert.Equal(new Vector3(5, 0, 2), agent.Transform.Position);
        Assert.False(agent.CurrentOffMeshLinkData.Valid);
        Assert.Null(agent.CurrentOffMeshLinkData.Owner);
    }

    /// <summary>Carries its agent over the link in an arc over half a second, the way the spider hops.</summary>
    private sealed class Hopper : Behaviour
    {
        /// <summary>
        /// Set after CompleteOffMeshLink, so a test that sees it true can check the agent's state
        /// after the link straight away.
        /// </summary>
        public bool Done;

        public void Begin() => StartRoutine(Hop());

        private IEnumerator Hop()
        {
            var agent = GetComponent<NavAgent>()!;
            var data = agent.CurrentOffMeshLinkData;
            var start = Transform.Position;
            // t grows by the share of half a second that each frame takes, so the hop lasts the
            // same game time at any frame rate.
            for (float t = 0f; t < 1f; t += Time.DeltaTime / 0.5f)
            {
                // The arc adds 8(t - t²) to the straight line: nothing at either end and 2 m at t
                // = 0.5. From height 0 to 3 the midpoint is therefore 1.5 + 2 = 3.5 m.
                Transform.Position = Vector3.Lerp(start, data.EndPosition, t) + Vector3.UnitY * 4f * 2f * (t - t * t);
                yield return null;
            }
            // The loop ends before it draws t = 1, so the object is set exactly on the end point
            // and spends one frame there before the link is completed.
            Transform.Position = data.EndPosition;
            yield return null;
            agent.CompleteOffMeshLink();
            Done = true;
        }
    }
}
