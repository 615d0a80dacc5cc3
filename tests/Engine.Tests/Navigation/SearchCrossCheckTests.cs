/*
 * Checks the engine's path search by working out the same shortest lengths independently and
 * demanding equal results. The random-grid test builds a GridMap from a seed, bakes it, then asks
 * both GridMap.Dijkstra and the baked pathfinder about the same cell pairs. The storeys test has
 * no boolean grid, so Flood runs Dijkstra over the baked area's own links and move costs instead.
 * LastRouteCost belongs to the latest search, so both tests read it straight after Search. Fixed
 * seeds make a run repeat the same maps and pairs.
 */
using System.Numerics;
using static Panselhill.Engine.Tests.Navigation.NavScene;

namespace Panselhill.Engine.Tests.Navigation;

/// <summary>
/// The path search against a plain Dijkstra on a boolean grid. The level is that grid built from boxes: a floor with
/// one tall block per blocked cell, baked for a thin agent so that baked cells and grid cells coincide. Moves are the
/// eight neighbours, diagonals only where both side cells are free; both searches must agree on reachability and on
/// the shortest length.
/// </summary>
public sealed class SearchCrossCheckTests
{
    private const float Cell = 0.2f;

    /// <summary>
    /// One random map. Dijkstra and Bake both read the Blocked array that the constructor fills
    /// from the seed, so the two searches see the same level.
    /// </summary>
    private sealed class GridMap
    {
        public readonly bool[,] Blocked;
        public readonly int Width, Depth;

        public GridMap(int seed, int width, int depth, double density)
        {
            Width = width;
            Depth = depth;
            Blocked = new bool[width, depth];
            var random = new Random(seed);
            for (int x = 0; x < width; x++)
                for (int z = 0; z < depth; z++)
                    Blocked[x, z] = random.NextDouble() < density;
        }

        /// <summary>
        /// The range checks come before the array access, so a neighbour outside the grid counts as
        /// blocked instead of throwing.
        /// </summary>
        public bool Free(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && !Blocked[x, z];

        public Vector3 Center(int x, int z) => new((x + 0.5f) * Cell, 0f, (z + 0.5f) * Cell);

        /// <summary>Shortest 8-way path length between two free cells, or infinity.</summary>
        public float Dijkstra(int sx, int sz, int gx, int gz)
        {
            var dist = new float[Width, Depth];
            for (int x = 0; x < Width; x++)
                for (int z = 0; z < Depth; z++)
                    dist[x, z] = float.PositiveInfinity;
            var open = new PriorityQueue<(int, int), float>();
            dist[sx, sz] = 0f;
            open.Enqueue((sx, sz), 0f);
            while (open.TryDequeue(out var at, out float d))
            {
                var (x, z) = at;
                // A cell is queued again whenever a shorter way to it turns up, so older entries
                // with a larger distance are still waiting and must be dropped here.
                if (d > dist[x, z]) continue;
                // Step costs are positive, so the first entry taken for the goal already carries
                // the shortest length.
                if (x == gx && z == gz) return d;
                for (int dx = -1; dx <= 1; dx++)
                    for (int dz = -1; dz <= 1; dz++)
                    {
                        if ((dx == 0 && dz == 0) || !Free(x + dx, z + dz)) continue;
                        if (dx != 0 && dz != 0 && (!Free(x + dx, z) || !Free(x, z + dz))) continue;
                        float nd = d + Cell * (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                        if (nd >= dist[x + dx, z + dz]) continue;
                        dist[x + dx, z + dz] = nd;
                        open.Enqueue((x + dx, z + dz), nd);
                    }
            }
            return float.PositiveInfinity;
        }

        public NavigationSystem Bake()
        {
            var rt = NewRuntime();
            Floor(rt, 0, 0, Width * Cell, Depth * Cell);
            for (int x = 0; x < Width; x++)
                for (int z = 0; z < Depth; z++)
                    if (Blocked[x, z])
                        NavScene.Block(rt, new Vector3(x * Cell, 0, z * Cell), new Vector3((x + 1) * Cell, 3f, (z + 1) * Cell));
            rt.Navigation.Bake(Settings(radius: 0.02f, cell: Cell));
            return rt.Navigation;
        }
    }

    [Theory]
    [InlineData(1, 0.15)]
    [InlineData(2, 0.25)]
    [InlineData(3, 0.3)]
    [InlineData(4, 0.35)]
    [InlineData(5, 0.4)]
    public void Search_lengths_match_a_brute_force_search_on_random_grids(int seed, double density)
    {
        var map = new GridMap(seed, 24, 18, density);
        var nav = map.Bake();
        var area = nav.Area!;
        var finder = nav.Pathfinder!;
        var random = new Random(seed * 31);
        int compared = 0, reachable = 0;
        for (int trial = 0; trial < 60; trial++)
        {
            int sx = random.Next(map.Width), sz = random.Next(map.Depth);
            int gx = random.Next(map.Width), gz = random.Next(map.Depth);
            if (!map.Free(sx, sz) || !map.Free(gx, gz)) continue;
            int start = area.SpanAt(map.Center(sx, sz).X, 0f, map.Center(sx, sz).Z, 0.01f);
            int goal = area.SpanAt(map.Center(gx, gz).X, 0f, map.Center(gx, gz).Z, 0.01f);
            Assert.True(start >= 0 && goal >= 0, "every free grid cell is a walkable cell");

            float expected = map.Dijkstra(sx, sz, gx, gz);
            bool sameRegion = area.Region[start] == area.Region[goal];
            // An infinite Dijkstra length and differing regions must go together, so a pair that
            // one side alone thinks connected fails before the search is asked.
            Assert.Equal(!float.IsPositiveInfinity(expected), sameRegion);
            compared++;
            if (!sameRegion) continue;
            reachable++;
            Assert.Equal(goal, finder.Search(start, goal));
            // Two equally short routes may add their steps in a different order, so the float sums
            // are compared to three decimals.
            Assert.Equal(expected, finder.LastRouteCost, 3);
        }
        // Without this minimum, a dense map could skip nearly all 60 trials and the test would
        // pass having compared almost nothing.
        Assert.True(compared >= 20 && reachable >= 5, "the seed gave too few usable pairs");
    }

    [Fact]
    public void Search_lengths_match_over_storeys_joined_by_stairs()
    {
        // Across storeys the estimate leans on the landmarks; a plain Dijkstra over the same cells checks it.
        var rt = NewRuntime();
        NavHouse.Build(rt);
        var nav = Bake(rt);
        var area = nav.Area!;
        var finder = nav.Pathfinder!;
        var random = new Random(5);
        var dist = new float[area.SpanCount];
        foreach (var from in new[] { new Vector3(37.5f, -3, 27.5f), new Vector3(12.5f, 0, 2.5f), new Vector3(2.5f, 3, 27.5f) })
        {
            Assert.True(area.Nearest(from, 1f, -1, true, out int start, out _));
            // One flood per start gives the length to all reachable spans at once, so the ten
            // goals below need no further Dijkstra run.
            Flood(area, start, dist);
            for (int k = 0; k < 10; k++)
            {
                int goal = random.Next(area.SpanCount);
                if (float.IsPositiveInfinity(dist[goal])) continue;
                Assert.Equal(goal, finder.Search(start, goal));
                Assert.Equal(dist[goal], finder.LastRouteCost, 2);
            }
        }
    }

    /// <summary>
    /// Overwrites dist, which needs one entry per span, with lengths from start; unreached spans
    /// stay at infinity. With no goal there is no early exit.
    /// </summary>
    private static void Flood(NavArea area, int start, float[] dist)
    {
        Array.Fill(dist, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        dist[start] = 0f;
        open.Enqueue(start, 0f);
        while (open.TryDequeue(out int s, out float d))
        {
            if (d > dist[s]) continue;
            for (int i = 0; i < 8; i++)
            {
                // Indices 0 to 3 are straight links and 4 to 7 become diagonals 0 to 3; a negative
                // result means no neighbour that way.
                int t = i < 4 ? area.Link(s, i) : area.Diagonal(s, i - 4);
                if (t < 0) continue;
                float nd = d + area.MoveCost(s, t, i >= 4);
                if (nd >= dist[t]) continue;
                dist[t] = nd;
                open.Enqueue(t, nd);
            }
        }
    }
}
