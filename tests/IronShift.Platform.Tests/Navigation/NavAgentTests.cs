/*
 * Drives NavAgent frame by frame on a small walled grid and checks where it ends up. The
 * constructor builds a NavGraph and registers it with the engine's services, NewAgent places an
 * agent, and the tests then set a destination, move or warp it and advance the host. Some tests
 * block more ground on the same graph, before or after a path is planned. A second class leaves
 * the graph out to check the straight-line fallback.
 */
using System.Numerics;
using IronShift.Platform.Core;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Maths;
using IronShift.Platform.Navigation;
using IronShift.Platform.Tests.Core;
using IronShift.Testing;

namespace IronShift.Platform.Tests.Navigation;

public class NavAgentTests : EngineTest
{
    /// <summary>
    /// This is the very instance registered with the engine, so blocking cells here changes the
    /// ground under the agent. xUnit builds the class anew for each test, so such blocks don't leak
    /// into the next one.
    /// </summary>
    private readonly NavGraph _graph;

    // 40 × 40 m of open ground with a wall across x = 19..21 open at its far end (z 30..40).
    public NavAgentTests()
    {
        _graph = new NavGraph(Bounds.FromMinMax(Vector3.Zero, new Vector3(40f, 5f, 40f)), 1f);
        _graph.Block(Bounds.FromMinMax(new Vector3(19f, 0f, 0f), new Vector3(21f, 3f, 30f)));
        // Registration comes before any test adds an agent, so the agent has a graph to plan on
        // from its first call.
        Host.Engine.Services.Register(_graph);
    }

    /// <summary>
    /// The position is set before the component is added, so the agent starts out at that point and
    /// not at the origin.
    /// </summary>
    private static NavAgent NewAgent(Vector3 at, float speed = 4f)
    {
        var go = new GameObject("droid");
        go.transform.position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.speed = speed;
        return agent;
    }

    [Fact]
    public void An_agent_walks_round_the_wall_and_stops_within_its_stopping_distance()
    {
        var agent = NewAgent(new Vector3(5f, 0f, 10f));
        agent.stoppingDistance = 1.5f;

        Assert.True(agent.SetDestination(new Vector3(35f, 0f, 10f)));
        Assert.True(agent.hasPath);
        Assert.False(agent.pathPending);
        float previous = agent.remainingDistance;
        // The straight distance is only 30 m. Round the wall's end at z = 30 it is about 24.4 m to
        // the near corner, 2 m across and 24.4 m back, or 50.8 m.
        Assert.InRange(previous, 49f, 53f);

        // The frame cap keeps an agent that never arrives from hanging the test; the range check
        // after the loop then fails.
        for (int frame = 0; frame < 60 * 30 && agent.remainingDistance > agent.stoppingDistance + 1e-3f; frame++)
        {
            Host.RunFrame();
            Assert.True(_graph.IsWalkable(agent.transform.position), $"frame {frame}: off the ground at {agent.transform.position}");
            Assert.True(agent.remainingDistance <= previous + 1e-4f, "the remaining distance grew");
            previous = agent.remainingDistance;
        }

        // The lower bound catches overshoot: the agent must brake at 1.5 m and not coast far
        // inside it.
        Assert.InRange(agent.remainingDistance, 1.4f, 1.5f + 1e-3f);
        var stoppedAt = agent.transform.position;
        Host.RunFrames(30);
        Near(stoppedAt, agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Cruising_speed_is_its_speed_and_it_faces_where_it_goes()
    {
        var agent = NewAgent(new Vector3(2f, 0f, 35f));
        // Such a high acceleration makes the start-up time negligible, so one second at 4 m/s
        // takes x from 2 to about 6. The line z = 35 passes the open end of the wall, so nothing
        // bends the path.
        agent.acceleration = 1000f;
        agent.SetDestination(new Vector3(38f, 0f, 35f));

        Host.RunSeconds(1f);

        Near(new Vector3(4f, 0f, 0f), agent.velocity, 1e-3f);
        Assert.Equal(6f, agent.transform.position.X, 1);
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_stopped_agent_holds_still_and_walks_on_when_released()
    {
        var agent = NewAgent(new Vector3(2f, 0f, 35f));
        agent.SetDestination(new Vector3(38f, 0f, 35f));
        Host.RunSeconds(1f);

        agent.isStopped = true;
        // This second lets the agent brake. The position is recorded only afterwards, so the next
        // second must show no movement at all.
        Host.RunSeconds(1f);
        var held = agent.transform.position;
        Host.RunSeconds(1f);
        Near(held, agent.transform.position);

        // No new SetDestination follows: the path must have survived the stop.
        agent.isStopped = false;
        Host.RunSeconds(1f);
        Assert.True(agent.transform.position.X > held.X + 1f);
    }

    [Fact]
    public void A_destination_in_a_closed_room_leads_to_the_nearest_point_outside_it()
    {
        // Four 1 m walls close off the square from 4 to 12, leaving 5 to 11 inside. The goal (8,
        // 8) is walkable but cannot be reached.
        _graph.BlockRect(4f, 4f, 12f, 5f);
        _graph.BlockRect(4f, 11f, 12f, 12f);
        _graph.BlockRect(4f, 4f, 5f, 12f);
        _graph.BlockRect(11f, 4f, 12f, 12f);
        var agent = NewAgent(new Vector3(8f, 0f, 20f));

        // A partial path still counts as success here; only pathStatus tells it from a complete
        // one.
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 8f)));
        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        Host.RunSeconds(10f);

        var p = agent.transform.position;
        // The wall ends at z = 12, so the agent must stop in the first row of open cells beyond
        // it.
        Assert.InRange(p.Z, 12f, 13f);
        Assert.InRange(p.X, 7f, 9f);
    }

    [Theory]
    // Straight into the wall, a metre short of it and far through it.
    [InlineData(18f, 10f, 1f, 0f)]
    [InlineData(18f, 10f, 5f, 0f)]
    // Diagonally into it: slides along it in z down to the city's edge.
    [InlineData(18.5f, 10f, 2f, -2f)]
    // Off the edge of the city.
    [InlineData(0.5f, 0.5f, -3f, -3f)]
    public void Move_never_leaves_walkable_ground(float x, float z, float dx, float dz)
    {
        var agent = NewAgent(new Vector3(x, 0f, z));
        Host.RunFrame();

        for (int i = 0; i < 20; i++)
        {
            agent.Move(new Vector3(dx, 0f, dz));
            // Checked straight after Move, before a frame could pull the agent back onto the
            // ground.
            Assert.True(_graph.IsWalkable(agent.transform.position), $"move {i} left the ground: {agent.transform.position}");
            Host.RunFrame();
        }
        // Never through the wall to the far side.
        Assert.True(agent.transform.position.X < 19f);
    }

    [Fact]
    public void Move_slides_along_a_wall_it_is_pushed_into_at_an_angle()
    {
        var agent = NewAgent(new Vector3(18.5f, 0f, 10f));

        agent.Move(new Vector3(2f, 0f, 1f));

        // The full move would end at x = 20.5, inside the wall. The x part is dropped whole, so x
        // stays at 18.5 and does not creep up to the face at 19, while z still gains its 1 m.
        Assert.Equal(18.5f, agent.transform.position.X, 3);
        Assert.Equal(11f, agent.transform.position.Z, 3);
    }

    [Fact]
    public void Warp_places_the_agent_on_ground_without_a_path_and_refuses_a_point_deep_in_a_block()
    {
        _graph.BlockRect(0f, 0f, 10f, 10f);
        var agent = NewAgent(new Vector3(30f, 0f, 30f));
        agent.SetDestination(new Vector3(35f, 0f, 35f));

        // The point is 3 m above open ground, so the warp succeeds with y brought down to 0, and
        // the path planned above is dropped.
        Assert.True(agent.Warp(new Vector3(25f, 3f, 5f)));
        Near(new Vector3(25f, 0f, 5f), agent.transform.position);
        Assert.False(agent.hasPath);
        Assert.Equal(0f, agent.remainingDistance);

        // The middle of the 10 m block is 5 m from the nearest open ground, too far to snap. A
        // refused warp must leave the agent where it was.
        Assert.False(agent.Warp(new Vector3(5f, 0f, 5f)));
        Near(new Vector3(25f, 0f, 5f), agent.transform.position);
    }

    [Fact]
    public void Without_updatePosition_the_agent_walks_its_own_position_and_leaves_the_transform()
    {
        var agent = NewAgent(new Vector3(2f, 0f, 35f));
        agent.updatePosition = false;
        agent.SetDestination(new Vector3(38f, 0f, 35f));

        Host.RunSeconds(1f);

        Near(new Vector3(2f, 0f, 35f), agent.transform.position);
        // The simulated position moves on in nextPosition while the transform stays at the start,
        // for callers that move the object themselves.
        Assert.True(agent.nextPosition.X > 3f);
    }

    [Fact]
    public void Blocking_ground_under_a_planned_path_makes_the_agent_plan_again()
    {
        var agent = NewAgent(new Vector3(2f, 0f, 35f));
        agent.SetDestination(new Vector3(38f, 0f, 35f));
        // Two corners mean one straight leg along z = 35, which the block below then cuts between
        // x = 25 and 27.
        Assert.Equal(2, agent.corners.Count);

        _graph.BlockRect(25f, 32f, 27f, 40f);
        Host.RunFrame();

        // Nobody calls SetDestination again; one frame must be enough for the agent to notice the
        // change and bend its path round the block's end at z = 32.
        Assert.True(agent.corners.Count > 2);
        for (int i = 1; i < agent.corners.Count; i++) Assert.True(_graph.HasLineOfSight(agent.corners[i - 1], agent.corners[i]));
    }

    [Fact]
    public void Following_a_path_allocates_nothing_per_frame()
    {
        var agent = NewAgent(new Vector3(5f, 0f, 10f));
        // Planning happens before the measurement, so only the cost of following the path is
        // counted.
        agent.SetDestination(new Vector3(35f, 0f, 10f));

        // 10 + 4 × 120 frames at 4 m/s is about 33 m of the 50 m way round the wall.
        long allocated = SteadyAllocation.LeastBytes(120, _ => Host.RunFrame(), warmUpFrames: 10);

        // Proves the agent was still walking while measured; idle frames would make the zero below
        // meaningless.
        Assert.True(agent.remainingDistance > 0f);
        Assert.Equal(0L, allocated);
    }
}

/// <summary>
/// Kept apart from NavAgentTests because that class's constructor registers a graph, which must be
/// absent here.
/// </summary>
public class NavAgentWithoutGraphTests : EngineTest
{
    [Fact]
    public void Without_a_graph_an_agent_walks_a_straight_line_and_says_so_once()
    {
        var go = new GameObject("droid");
        var agent = go.AddComponent<NavAgent>();
        agent.acceleration = 1000f;

        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 10f)));
        Host.RunSeconds(5f);

        Near(new Vector3(0f, 0f, 10f), go.transform.position, 1e-3f);
        // Exactly one warning may appear over SetDestination and five seconds of frames, so it
        // must not repeat per frame.
        Assert.Single(Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no NavGraph"));
    }
}
