namespace Panselhill.Engine;

/// <summary>
/// Picks landmarks for the path search and records every span's path length to them. For any two spans s, g of a
/// region and a landmark L, |d(L, g) - d(L, s)| never exceeds the path length from s to g, so the largest such
/// difference is an estimate the search may use without losing the shortest path; unlike straight-line distance it
/// knows about walls and about the stairs between storeys. Landmarks are chosen far apart: each next one is the span
/// farthest from those already chosen, in every region at once (one search seeded in all regions).
/// </summary>
internal static class NavLandmarks
{
    public static void Place(NavArea area, int count)
    {
        int n = area.SpanCount;
        area.LandmarkCount = n == 0 ? 0 : count;
        area.Landmarks = new float[n * area.LandmarkCount];
        if (n == 0) return;
        var dist = new float[n];
        var nearest = new float[n];
        Array.Fill(nearest, float.PositiveInfinity);
        var seeds = new int[area.RegionCount];
        // Start from the first span of each region; the first landmark is the span farthest from it.
        Array.Fill(seeds, NavArea.None);
        for (int s = 0; s < n; s++)
            if (seeds[area.Region[s]] == NavArea.None) seeds[area.Region[s]] = s;
        Distances(area, seeds, dist);
        for (int k = 0; k < count; k++)
        {
            PickFarthest(area, k == 0 ? dist : nearest, seeds);
            Distances(area, seeds, dist);
            for (int s = 0; s < n; s++)
            {
                area.Landmarks[s * count + k] = dist[s];
                nearest[s] = MathF.Min(nearest[s], dist[s]);
            }
        }
    }

    private static void PickFarthest(NavArea area, float[] score, int[] seeds)
    {
        var best = new float[seeds.Length];
        Array.Fill(best, -1f);
        for (int s = 0; s < area.SpanCount; s++)
        {
            int r = area.Region[s];
            if (score[s] > best[r]) { best[r] = score[s]; seeds[r] = s; }
        }
    }

    /// <summary>Dijkstra from all <paramref name="sources"/> at once over the same moves and lengths the search uses.</summary>
    private static void Distances(NavArea area, int[] sources, float[] dist)
    {
        Array.Fill(dist, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        foreach (int s in sources)
        {
            dist[s] = 0f;
            open.Enqueue(s, 0f);
        }
        while (open.TryDequeue(out int s, out float d))
        {
            if (d > dist[s]) continue;
            for (int dir = 0; dir < 4; dir++)
                Relax(area, s, area.Link(s, dir), false, dist, open);
            for (int q = 0; q < 4; q++)
                Relax(area, s, area.Diagonal(s, q), true, dist, open);
        }
    }

    private static void Relax(NavArea area, int s, int t, bool diagonal, float[] dist, PriorityQueue<int, float> open)
    {
        if (t == NavArea.None) return;
        float d = dist[s] + area.MoveCost(s, t, diagonal);
        if (d >= dist[t]) return;
        dist[t] = d;
        open.Enqueue(t, d);
    }
}
