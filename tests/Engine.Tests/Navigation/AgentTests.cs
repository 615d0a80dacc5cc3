/*
 * Drives agents through simulated frames of a sixtieth of a second and checks where they stand,
 * how fast they move and turn, and what path they hold. Most tests take a room and an agent from
 * RoomWithAgent or build their own scene, give a destination, run frames and then compare
 * positions. The bake normally comes before the agent is ordered about, because a destination is
 * refused without a baked area. Stairs are checked in both directions by WalkChecking, and turning
 * is read through Yaw.
 */
using System.Numerics;
using static Panselhill.Engine.Tests.Navigation.NavScene;

namespace Panselhill.Engine.Tests.Navigation;

public sealed class AgentTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Bakes before it creates the agent, so the agent starts with a walkable area already there.
    /// </summary>
    private static (Runtime rt, NavMeshAgent agent) RoomWithAgent(Vector3 feet)
    {
        var rt = OpenRoom();
        Bake(rt);
        return (rt, Agent(rt, feet));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void An_agent_walks_to_its_destination_and_stops_within_the_stopping_distance(float stopping)
    {
        var (rt, agent) = RoomWithAgent(new Vector3(1, 0, 1));
        agent.StoppingDistance = stopping;
        var target = new Vector3(8, 0, 7);

        Assert.True(agent.SetDestination(target));
        // The path is ready when SetDestination returns; no frame has run yet.
        Assert.False(agent.PathPending);
        // The way is about 9.2 m long, so six seconds are enough only if the agent averages more
        // than 1.5 m/s.
        rt.RunFor(6f, Dt);

        float left = Vector3.Distance(agent.Transform.Position, target);
        // The agent may stop up to 5 cm past the stopping distance but only 1 cm short of it: with
        // 2 m it must rest between 1.95 and 2.01 m from the target.
        Assert.InRange(left, stopping - 0.05f, stopping + 0.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.True(agent.RemainingDistance <= stopping + 1e-3f);
        // Exact equality after another half second rules out any creeping or jitter at rest.
        var rest = agent.Transform.Position;
        rt.Run(30, Dt);
        Assert.Equal(rest, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_speeds_up_with_its_acceleration_and_never_exceeds_its_speed()
    {
        var (rt, agent) = RoomWithAgent(new Vector3(1, 0, 5));
        agent.Speed = 2f;
        agent.Acceleration = 4f;
        agent.SetDestination(new Vector3(9, 0, 5));
        var last = agent.Transform.Position;
        float fastest = 0f;
        for (int frame = 1; frame <= 120; frame++)
        {
            rt.Tick(Dt);
            // Speed is worked out from the distance really covered, not from the Velocity the
            // agent reports.
            float speed = Horizontal(agent.Transform.Position, last) / Dt;
            last = agent.Transform.Position;
            // At 4 m/s² the limit after frame 20 is 4 * 20 / 60 = 1.33 m/s, and full speed cannot
            // come before frame 30. The 8 m way is too long to finish in these two seconds.
            if (frame <= 20) Assert.True(speed <= 4f * frame * Dt + 1e-3f, $"frame {frame}: {speed} m/s");
            fastest = MathF.Max(fastest, speed);
        }
        // Both ends matter: the agent must reach its speed as well as keep within it.
        Assert.InRange(fastest, 2f - 1e-3f, 2f + 1e-3f);
    }

    [Fact]
    public void An_agent_walks_around_an_obstacle_keeping_the_radius()
    {
        var rt = OpenRoom();
        // The straight line from start to target runs through the middle of this block, so the
        // agent has to make a detour.
        Block(rt, new Vector3(4, 0, 2), new Vector3(6, 2, 8), "cupboard");
        Bake(rt);
        var agent = Agent(rt, new Vector3(2, 0, 5));
        agent.SetDestination(new Vector3(8, 0, 5));

        for (int frame = 0; frame < 600; frame++)
        {
            rt.Tick(Dt);
            var p = agent.Transform.Position;
            // Compares squares, 0.1225 less a small tolerance, and does so in every frame so that
            // cutting a corner between two path points is caught too.
            Assert.True(new NavRect(4, 2, 6, 8).DistanceSquared(p.X, p.Z) >= 0.35f * 0.35f - 1e-4f, $"at {p}");
        }
        // An agent that never moved would also keep its distance, so arrival is checked as well.
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(8, 0, 5)) < 0.01f);
    }

    [Fact]
    public void Stopping_halts_the_agent_at_once_and_keeps_its_path_until_it_resumes()
    {
        var (rt, agent) = RoomWithAgent(new Vector3(1, 0, 5));
        var target = new Vector3(9, 0, 5);
        agent.SetDestination(target);
        rt.Run(30, Dt);

        agent.Stop();
        Assert.True(agent.IsStopped);
        // Taken right after Stop with no frame between, so even a short glide while braking would
        // fail the comparison.
        var held = agent.Transform.Position;
        rt.Run(30, Dt);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.Resume();
        // No new destination is given; the agent must finish on the path it kept.
        rt.RunFor(5f, Dt);
        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 0.01f);
    }

    [Fact]
    public void ResetPath_drops_the_path_and_stands_the_agent_still()
    {
        var (rt, agent) = RoomWithAgent(new Vector3(1, 0, 5));
        agent.SetDestination(new Vector3(9, 0, 5));
        rt.Run(30, Dt);

        agent.ResetPath();
        var held = agent.Transform.Position;
        rt.Run(30, Dt);

        Assert.False(agent.HasPath);
        // Without a path the remaining distance reads as zero, so zero alone does not mean that
        // the agent has arrived.
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(held, agent.Transform.Position);
    }

    /// <summary>
    /// Each row gives the point asked for, whether Warp accepts it and where the agent must end up.
    /// The expected point of the refused row is not used, because that case returns early.
    /// </summary>
    [Theory]
    [InlineData(7f, 0.5f, 3f, true, 7f, 0f, 3f)] // above the floor: put on it
    [InlineData(9.9f, 0f, 5f, true, 9.4f, 0f, 5f)] // in the wall: the nearest walkable point
    [InlineData(30f, 0f, 5f, false, 0f, 0f, 0f)] // far away: refused
    public void Warp_puts_the_agent_on_the_area_and_drops_its_path(float x, float y, float z, bool ok, float ex, float ey, float ez)
    {
        var (rt, agent) = RoomWithAgent(new Vector3(1, 0, 5));
        agent.SetDestination(new Vector3(9, 0, 5));
        rt.Run(10, Dt);
        var before = agent.Transform.Position;

        Assert.Equal(ok, agent.Warp(new Vector3(x, y, z)));
        var p = agent.Transform.Position;
        if (!ok)
        {
            // A refused warp must leave the agent exactly where it was.
            Assert.Equal(before, p);
            return;
        }
        Assert.False(agent.HasPath);
        Assert.InRange(p.X, ex - 0.01f, ex + 0.01f);
        Assert.Equal(ey, p.Y, 3);
        Assert.Equal(ez, p.Z, 2);
        // If the old destination were still in force, the agent would walk away from the new place
        // during these frames.
        rt.Run(10, Dt);
        Assert.Equal(p, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_turns_towards_its_movement_no_faster_than_its_angular_speed()
    {
        var (rt, agent) = RoomWithAgent(new Vector3(2, 0, 5));
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(8, 0, 5)); // along +X, while it faces +Z
        float previous = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            rt.Tick(Dt);
            float yaw = Yaw(agent.Transform);
            // At 90 degrees a second one frame may turn the agent by at most 1.5 degrees. The
            // lower bound forbids turning back.
            Assert.InRange(yaw - previous, -1e-3f, 90f * Dt + 1e-3f);
            previous = yaw;
        }
        rt.Run(30, Dt);
        // After 60 frames of 1.5 degrees the turn is just complete, so the agent must have turned
        // at its full rate from the first frame on.
        Assert.Equal(90f, Yaw(agent.Transform), 1);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    /// <summary>
    /// Heading in degrees: 0 when facing +Z and 90 when facing +X, which is why X is the first
    /// argument.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * MathUtil.Rad2Deg;

    [Fact]
    public void An_agent_keeps_to_the_steps_going_up_and_down_stairs()
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 8, 10);
        // Sixteen steps of 0.1875 m by 0.28125 m climb 3 m between z = 1.5 and z = 6, where the
        // upper floor begins.
        const float rise = 3f / 16f, run = 4.5f / 16f;
        Stairs(rt, new Vector3(4, 0, 1.5f), 1.6f, 16, rise, run);
        Floor(rt, 0, 6, 8, 10, 3f);
        Bake(rt);
        var agent = Agent(rt, new Vector3(4, 0, 0.5f));
        // The transform now sits 1 m above the feet, so the agent ends at a height of 4 upstairs
        // and 1 downstairs.
        agent.BaseOffset = 1f;

        agent.SetDestination(new Vector3(4, 3, 8.5f));
        WalkChecking(rt, agent, rise, run, up: true);
        Assert.Equal(3f + 1f, agent.Transform.Position.Y, 3);

        agent.SetDestination(new Vector3(4, 0, 0.5f));
        WalkChecking(rt, agent, rise, run, up: false);
        Assert.Equal(0f + 1f, agent.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Runs ten seconds and checks in every frame that the feet stay within one rise of the step
    /// below them, and that height changes in one direction only. At z = 2 the agent is on step
    /// ceil(0.5 / 0.28125) = 2, whose top is at 0.375 m, so the feet may be between 0.1875 and
    /// 0.5625 m.
    /// </summary>
    private static void WalkChecking(Runtime rt, NavMeshAgent agent, float rise, float run, bool up)
    {
        float previous = agent.Transform.Position.Y;
        for (int frame = 0; frame < 600; frame++)
        {
            rt.Tick(Dt);
            var p = agent.Transform.Position;
            float feet = p.Y - agent.BaseOffset;
            // The top of the step under the agent, or the floor before and after the flight.
            float step = p.Z < 1.5f ? 0f : p.Z >= 6f ? 3f : MathF.Ceiling((p.Z - 1.5f) / run) * rise;
            Assert.InRange(feet, step - rise - 1e-3f, step + rise + 1e-3f);
            if (up) Assert.True(p.Y >= previous - 1e-4f, "never drops on the way up");
            else Assert.True(p.Y <= previous + 1e-4f, "never rises on the way down");
            previous = p.Y;
        }
    }

    [Fact]
    public void An_agent_keeps_to_a_ramp_that_rises_across_the_grid()
    {
        var rt = NewRuntime();
        Floor(rt, -2, -2, 12, 12, -1.5f);
        // A slab pitched up 20 degrees, then turned 45 degrees: its top rises along the diagonal of the grid.
        var center = new Vector3(5, 0, 5);
        // Must use the same angles as the box below, since the expected surface is computed from
        // this rotation.
        var turn = MathUtil.FromEuler(-20, 45, 0);
        Box(rt, center, new Vector3(3, 0.2f, 8), new Vector3(-20, 45, 0));
        Bake(rt);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var along = Vector3.Transform(Vector3.UnitZ, turn);
        // Half the slab's thickness along its normal leads from its centre to the middle of its
        // top face.
        var top = center + up * 0.1f;
        // Height of the top plane at (x, z), from the rule that up is perpendicular to every
        // vector in the plane, solved for Y. It needs up.Y to be other than zero, which holds at
        // 20 degrees of tilt.
        float Surface(float x, float z) => top.Y - (up.X * (x - top.X) + up.Z * (z - top.Z)) / up.Y;
        // Start and goal lie 1.5 m and 2.5 m from the middle along a slab that reaches 4 m each
        // way, so both are on the ramp.
        var agent = Agent(rt, top - along * 1.5f);
        agent.SetDestination(top + along * 2.5f);

        for (int frame = 0; frame < 120; frame++)
        {
            rt.Tick(Dt);
            var p = agent.Transform.Position;
            // The slope runs diagonally to the grid, so a height taken in steps from cell to cell
            // would miss the 1 cm tolerance.
            Assert.True(MathF.Abs(p.Y - Surface(p.X, p.Z)) < 0.01f, $"frame {frame}: {p.Y} against {Surface(p.X, p.Z)}");
        }
        Assert.True(Vector3.Distance(agent.Transform.Position, top + along * 2.5f) < 0.01f);
    }

    [Fact]
    public void A_disabled_agent_stands_still_and_an_enabled_one_takes_orders_again()
    {
        var (rt, agent) = RoomWithAgent(new Vector3(1, 0, 5));
        agent.SetDestination(new Vector3(9, 0, 5));
        rt.Run(20, Dt);

        agent.Enabled = false;
        var held = agent.Transform.Position;
        rt.Run(20, Dt);
        Assert.Equal(held, agent.Transform.Position);
        // Disabling also takes the agent out of the list of agents the navigation system holds.
        Assert.DoesNotContain(agent, rt.Navigation.Agents);

        agent.Enabled = true;
        // The order is given again after enabling; the test does not rely on the old path
        // surviving.
        Assert.True(agent.SetDestination(new Vector3(9, 0, 5)));
        rt.RunFor(5f, Dt);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(9, 0, 5)) < 0.01f);
    }

    [Fact]
    public void Paused_time_does_not_move_agents()
    {
        var (rt, agent) = RoomWithAgent(new Vector3(1, 0, 5));
        agent.SetDestination(new Vector3(9, 0, 5));
        // The frames still run with a positive step, but scaled time stands still, and agents must
        // follow scaled time.
        rt.Time.TimeScale = 0f;
        var held = agent.Transform.Position;
        rt.Run(30, Dt);
        Assert.Equal(held, agent.Transform.Position);
    }

    [Fact]
    public void A_destination_moving_a_little_bends_the_path_end_and_a_big_move_plans_anew()
    {
        var rt = OpenRoom();
        Block(rt, new Vector3(4, 0, 0.2f), new Vector3(4.2f, 2.5f, 8), "partition");
        Bake(rt);
        var agent = Agent(rt, new Vector3(2, 0, 2));

        // SearchCount on this pathfinder tells a fresh search from a mere change to the end of the
        // existing path.
        var finder = rt.Navigation.Pathfinder!;

        agent.SetDestination(new Vector3(7, 0, 2));
        int corners = agent.Corners.Count, searches = finder.SearchCount;
        Assert.True(corners >= 3, "goes around the partition");
        // Ten moves of about 4.5 cm add up to 0.4 m in x and 0.2 m in z, ending at (7.4, 2.2). No
        // frame runs in between, so the agent itself stays at its start.
        for (int i = 1; i <= 10; i++) agent.SetDestination(new Vector3(7f + 0.04f * i, 0, 2f + 0.02f * i));
        Assert.Equal(searches, finder.SearchCount);
        Assert.Equal(corners, agent.Corners.Count);
        Assert.True(Vector3.Distance(agent.Destination, new Vector3(7.4f, 0, 2.2f)) < 1e-3f);

        // The new target is on the agent's own side of the partition, so the fresh path is a
        // straight line with just a start and an end.
        agent.SetDestination(new Vector3(3, 0, 5));
        Assert.Equal(searches + 1, finder.SearchCount);
        Assert.Equal(2, agent.Corners.Count);
        rt.RunFor(4f, Dt);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(3, 0, 5)) < 0.01f);
    }

    [Fact]
    public void An_agent_moved_by_a_script_carries_on_from_where_it_was_put()
    {
        var (rt, agent) = RoomWithAgent(new Vector3(1, 0, 5));
        var target = new Vector3(9, 0, 5);
        agent.SetDestination(target);
        rt.Run(10, Dt);

        agent.Transform.Position = new Vector3(5, 0, 8);
        rt.Tick(Dt);
        // The jump leaves the agent 3 m from its old line. One frame later it must still be near
        // the new place, not pulled back to that line.
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, 8)) < 0.2f);
        rt.RunFor(4f, Dt);
        Assert.True(Vector3.Distance(agent.Transform.Position, target) < 0.01f);
    }

    [Fact]
    public void An_agent_made_before_the_bake_finds_its_place_when_the_scene_is_built()
    {
        var rt = NewRuntime();
        NavMeshAgent? agent = null;
        rt.Scenes.Register("room", r =>
        {
            Floor(r, 0, 0, 10, 10);
            agent = Agent(r, new Vector3(2, 0.3f, 2));
            // Asks for a bake after the scene has been built, so the agent exists before there is
            // any area to stand on. It also starts 0.3 m above the floor.
            r.Navigation.BakeOnSceneBuilt = Settings();
        });
        rt.Scenes.LoadImmediately("room");

        Assert.True(agent!.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(8, 0, 8)));
        rt.RunFor(5f, Dt);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(8, 0, 8)) < 0.01f);
    }

    [Fact]
    public void Without_a_baked_area_an_agent_refuses_destinations()
    {
        var rt = OpenRoom();
        var agent = Agent(rt, new Vector3(2, 0, 2));
        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        Assert.False(agent.HasPath);
        // The refused destination is still remembered, even though no path leads there.
        Assert.Equal(new Vector3(5, 0, 5), agent.Destination);
        rt.Run(10, Dt);
        Assert.Equal(new Vector3(2, 0, 2), agent.Transform.Position);
    }
}
