/*
 * Runs navigation agents through whole simulated walks on small meshes. NavFixture supplies the
 * surfaces and agents, a test sets a destination, and world steps do the planning and the moving.
 * Several checks come straight after a call and others only after a step, because some state
 * changes at once and some waits for the next update. Distances are in metres, and the expected
 * numbers assume 60 steps a second.
 */
using System.Numerics;
using Dreadmoor.Platform.Navigation;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Navigation.NavFixture;

namespace Dreadmoor.Platform.Tests.Navigation;

[Collection(WorldCollection.Name)]
public sealed class NavAgentTests : HeadlessWorldTest
{
    /// <summary>
    /// NaN needs its own case because MathF.Max(NaN, 0) returns NaN, so a plain maximum would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void Speeds_and_distances_below_zero_or_not_a_number_are_held_at_zero(float bad)
    {
        var agent = new SceneObject("Agent").AddComponent<NavAgent>();
        agent.Speed = bad;
        agent.Acceleration = bad;
        agent.AngularSpeed = bad;
        agent.StoppingDistance = bad;
        agent.Radius = bad;
        // The base offset is the one value here that may be negative, since it shifts the object
        // to either side of the surface.
        agent.BaseOffset = -0.25f;

        Assert.Equal((0f, 0f, 0f, 0f, 0f), (agent.Speed, agent.Acceleration, agent.AngularSpeed, agent.StoppingDistance, agent.Radius));
        Assert.Equal(-0.25f, agent.BaseOffset);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Agent_walks_round_the_wall_and_stops_within_its_stopping_distance_keeping_its_path(float stoppingDistance)
    {
        FloorWithWall();
        var agent = Agent(new Vector3(5, 0, 2), configure: a => { a.Speed = 4f; a.StoppingDistance = stoppingDistance; });
        var destination = new Vector3(15, 0, 2);
        Assert.True(agent.SetDestination(destination));
        // SetDestination only accepts the request; the path itself is worked out during a later
        // step.
        Assert.True(agent.PathPending);

        // The condition runs throughout the walk, so a shortcut through the wall fails on the
        // frame it happens and not just at the end. Requiring low speed as well as short distance
        // waits for the agent to have really stopped.
        int frames = world.StepUntil(() =>
        {
            Assert.True(OnFloorWithWall(agent.Transform.Position), $"left the floor at {agent.Transform.Position}");
            return !agent.PathPending && agent.HasPath && agent.Velocity.Length() < 0.01f && agent.RemainingDistance <= stoppingDistance + 0.01f;
        }, maxFrames: 60 * 20);
        // Between 6 and 12 seconds. Cutting straight through the wall would be 10 m, or 2.5 s, and
        // fall below the range.
        Assert.InRange(frames, 60 * 6, 60 * 12);   // about 26 m at 4 m/s

        // Another second shows that an agent that has arrived neither drifts nor drops its path.
        world.Step(60);
        Assert.True(agent.HasPath);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        float distance = Vector3.Distance(agent.Transform.Position, destination);
        // Measured in a straight line, with 0.3 m allowed for coming to rest a little inside the
        // stopping distance.
        Assert.InRange(distance, stoppingDistance - 0.3f, stoppingDistance + 0.05f);
        Assert.InRange(agent.RemainingDistance, 0f, stoppingDistance + 0.05f);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.True(Vector3.Distance(destination, agent.Destination) < 1e-3f);
    }

    [Fact]
    public void Agent_turns_toward_where_it_walks_no_faster_than_its_angular_speed()
    {
        FloorWithWall();
        var agent = Agent(new Vector3(2, 0, 10), configure: a => a.AngularSpeed = 90f);
        agent.SetDestination(new Vector3(8, 0, 10));   // +x: a quarter turn from +z
        // Half a second at 90 degrees a second gives at most 45 degrees; the lower bound leaves
        // room for a late start.
        world.Step(30);
        float yaw = agent.Transform.EulerAngles.Y;
        Assert.InRange(yaw, 40f, 46f);
        // A further second would allow 90 degrees more, so ending at 90 shows that the turn stops
        // at the walking direction.
        world.Step(60);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void Remaining_distance_is_defined_with_and_without_a_path()
    {
        FloorWithWall();
        var agent = Agent(new Vector3(2, 0, 2));
        world.Step(1);
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        agent.SetDestination(new Vector3(2, 0, 8));
        Assert.Equal(6f, agent.RemainingDistance, 3);   // pending: the straight way
        world.Step(1);
        Assert.False(agent.PathPending);
        // The agent has already walked for one frame, at most 3.5 / 60 = 0.06 m, so slightly less
        // than 6 is left.
        Assert.InRange(agent.RemainingDistance, 5.9f, 6f);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Stopped_agent_keeps_its_path_and_goes_on_when_released()
    {
        FloorWithWall();
        var agent = Agent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(2, 0, 12));
        world.Step(30);
        agent.IsStopped = true;
        // Taken before any further step, so the exact comparison below means the agent halts at
        // once, without gliding to a stop.
        var at = agent.Transform.Position;
        world.Step(30);
        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.IsStopped = false;
        world.Step(30);
        Assert.True(agent.Transform.Position.Z > at.Z + 0.5f);
    }

    [Fact]
    public void Velocity_set_from_root_motion_moves_the_agent_for_that_step_instead_of_its_steering()
    {
        FloorWithWall();
        var agent = Agent(new Vector3(2, 0, 2));
        var driver = agent.SceneObject.AddComponent<RootMotionDriver>();
        driver.Step = new Vector3(0, 0, 0.01f);   // 0.6 m/s, slower than the agent's 3.5
        agent.SetDestination(new Vector3(2, 0, 12));
        world.Step(60);
        // Sixty steps of 0.01 m lead from z = 2 to 2.6; the agent's own steering would have taken
        // it much further.
        Assert.Equal(2.6f, agent.Transform.Position.Z, 1);
        Assert.True(agent.DesiredVelocity.Z > 3f, "steering still says where the path goes");
    }

    [Fact]
    public void Agent_off_the_mesh_cannot_take_a_destination_until_a_surface_comes()
    {
        // The agent is created before any surface exists, so it has to find the mesh later by
        // itself.
        var agent = Agent(new Vector3(5, 0, 5));
        world.Step(1);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(6, 0, 6)));
        Assert.False(agent.HasPath);

        FloorWithWall();
        // The agent looks for a surface during the step, so being on the mesh is checked only
        // after it.
        world.Step(1);
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(6, 0, 6)));
        world.Step(1);
        Assert.True(agent.HasPath);

        // Disabling takes effect immediately: the checks below run without a step.
        agent.Enabled = false;
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(7, 0, 7)));
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_mesh_at_once_and_it_plans_from_there()
    {
        FloorWithWall();
        var agent = Agent(new Vector3(2, 0, 2));
        agent.SetDestination(new Vector3(15, 0, 2));
        world.Step(5);
        // The target floats 0.5 m above the floor and is brought down to it, hence y = 0 below.
        Assert.True(agent.Warp(new Vector3(14, 0.5f, 2)));
        Assert.Equal(new Vector3(14, 0, 2), agent.Transform.Position);
        // A failed warp must leave the agent where it was, which the remaining distance then
        // confirms.
        Assert.False(agent.Warp(new Vector3(100, 0, 100)));
        world.Step(1);
        // From x = 14 to the earlier destination at x = 15 is 1 m, less one frame's walk. A path
        // kept from the old position would still lead round the wall.
        Assert.InRange(agent.RemainingDistance, 0.9f, 1.01f);
    }

    [Fact]
    public void An_object_moved_by_a_script_takes_its_agent_along()
    {
        FloorWithWall();
        var agent = Agent(new Vector3(2, 0, 2));
        world.Step(1);
        // The position is written directly, past the agent, which must take it over at the next
        // step and not pull the object back.
        agent.Transform.Position = new Vector3(18, 0, 18);
        world.Step(1);
        Assert.Equal(new Vector3(18, 0, 18), agent.NextPosition);
        // Forty metres past the floor's edge, so there is no mesh near enough to stand on.
        agent.Transform.Position = new Vector3(18, 0, 60);
        world.Step(1);
        Assert.False(agent.IsOnNavMesh);
    }

    [Fact]
    public void Crowd_spreads_around_a_shared_destination_instead_of_stacking()
    {
        FloorWithWall();
        var agents = new List<NavAgent>();
        // Rows of four, 0.3 m apart: agent 5 starts at (3.3, 0, 3.3). With radii of 0.4 they
        // overlap from the start and have to push apart.
        for (int i = 0; i < 12; i++)
            agents.Add(Agent(new Vector3(3 + (i % 4) * 0.3f, 0, 3 + (i / 4) * 0.3f), $"Zombie{i}", a => { a.Radius = 0.4f; a.StoppingDistance = 0.5f; }));
        var player = new Vector3(5, 0, 12);
        world.Step(1);
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            // The destination is set again every frame, as in a chase, so renewing it must not
            // hold the agents up.
            foreach (var a in agents) a.SetDestination(player);
            world.Step(1);
        }
        float closest = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                closest = MathF.Min(closest, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
        // Two radii make 0.8 m; the lower limit tolerates some squeezing but not stacking.
        Assert.True(closest > 0.55f, $"two agents stand {closest} m apart");
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Transform.Position, player) < 3f, "every agent gathers near the player"));
        // They surround the player rather than queueing on one side.
        int north = agents.Count(a => a.Transform.Position.Z > player.Z), south = agents.Count - north;
        Assert.True(north >= 3 && south >= 3, $"{north} beyond, {south} before the player");
    }

    [Fact]
    public void Agent_on_a_wall_walks_in_its_plane_and_stands_on_it()
    {
        // A wall facing -z at z = 5, walkable from (0,0) to (10,6) in x and y.
        var wall = Surface("Wall", new NavMeshBuilder().AddRectangle(new Vector3(0, 0, 5), new Vector3(0, 6, 0), new Vector3(10, 0, 0)).Build());
        // The very high turning speed keeps rotation from limiting the walk. Starting at z = 4.8
        // already matches the 0.2 offset from the wall at z = 5.
        var agent = Agent(new Vector3(1, 1, 4.8f), "Spider", a => { a.AngularSpeed = 9999f; a.BaseOffset = 0.2f; });
        world.Step(1);
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(-Vector3.UnitZ, agent.SurfaceNormal);
        agent.SetDestination(new Vector3(8, 5, 5));
        world.Step(60 * 4);
        var p = agent.Transform.Position;
        Assert.Equal(4.8f, p.Z, 3);   // base offset along the wall's normal
        Assert.True(Vector3.Distance(new Vector3(8, 5, 4.8f), p) < 0.05f);
        // The object's up direction must equal the wall's normal, so the agent stands out from the
        // wall.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, agent.Transform.Up) < 1e-3f, $"up is {agent.Transform.Up}");
        Assert.NotNull(wall);
    }

    private sealed class RootMotionDriver : Behaviour
    {
        public Vector3 Step;

        /// <summary>
        /// Dividing by the frame time turns a displacement into a velocity, so the agent moves by
        /// exactly Step each frame whatever its length. It is set on every update because it holds
        /// for one step only.
        /// </summary>
        protected override void OnUpdate() => GetComponent<NavAgent>()!.Velocity = Step / Time.DeltaTime;
    }
}
