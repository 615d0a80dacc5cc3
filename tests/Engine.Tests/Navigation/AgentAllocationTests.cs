/*
 * Checks that the navigation update and SetDestination stop allocating managed memory once warmed
 * up. Chase gives three agents new targets before every update; the test runs the same sequence of
 * frames twice and measures only the second pass. The first pass has to come first, so that
 * one-time growth is not counted.
 */
using System.Numerics;
using static Panselhill.Engine.Tests.Navigation.NavScene;

namespace Panselhill.Engine.Tests.Navigation;

public sealed class AgentAllocationTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Three pursuers in the house chase targets that drift every frame (bending their paths' ends) and
    /// jump to another room now and then (planning anew, across storeys too).</summary>
    private static void Chase(NavMeshAgent[] agents, Vector3[] rooms, int frame)
    {
        for (int i = 0; i < agents.Length; i++)
        {
            // The room changes every 90 frames, so 1080 frames go round the six rooms twice. At
            // frame 0 the three agents get rooms 0, 3 and 0; at frame 90 rooms 1, 4 and 1.
            var room = rooms[(frame / 90 + i * 3) % rooms.Length];
            float drift = 0.6f * MathF.Sin(frame * 0.05f + i);
            agents[i].SetDestination(room + new Vector3(drift, 0, -drift));
        }
    }

    [Fact]
    public void Walking_and_chasing_agents_allocate_nothing_per_frame_in_steady_state()
    {
        var rt = NewRuntime();
        NavHouse.Build(rt);
        Bake(rt);
        var rooms = new[]
        {
            new Vector3(12.5f, 0, 2.5f), new Vector3(27.5f, 0, 17.5f), new Vector3(37.5f, 3, 27.5f),
            new Vector3(22.5f, -3, 7.5f), new Vector3(7.5f, 3, 2.5f), new Vector3(32.5f, 0, 22.5f),
        };
        var agents = new[]
        {
            Agent(rt, new Vector3(2.5f, 0, 2.5f), "old woman"),
            Agent(rt, new Vector3(17.5f, 3, 12.5f), "old man"),
            Agent(rt, new Vector3(32.5f, -3, 7.5f), "dog"),
        };
        agents[2].Speed = 5f;
        rt.Tick(Dt);
        const int frames = 1080;
        for (int frame = 0; frame < frames; frame++)
        {
            Chase(agents, rooms, frame);
            rt.Navigation.Update(Dt);
        }

        // The counter covers this thread only, so work done on another thread would not show up in
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < frames; frame++)
        {
            Chase(agents, rooms, frame);
            rt.Navigation.Update(Dt);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Agents without paths would also allocate nothing, so each must still hold one.
        foreach (var agent in agents) Assert.True(agent.HasPath);
    }
}
