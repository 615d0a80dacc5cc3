namespace Panselhill.Engine;

internal sealed partial class NavBaker
{
    /// <summary>
    /// Decides, span by span, whether an agent fits with its centre there, and collects the obstacles near enough to
    /// matter for moves through the span's square. Obstacles are looked for in a window of columns around the span:
    /// spans reached by links inside the window tell the floor height there (so a rising ramp or stair ahead is
    /// ground, not an obstacle); other columns are judged against the span's own floor.
    /// </summary>
    private List<NavRect> Erode(out bool[] keep, out int[] blockerStart)
    {
        keep = new bool[_spanCount];
        blockerStart = new int[_spanCount + 1];
        var blockers = new List<NavRect>();
        int k = (int)MathF.Ceiling(_radius / _cs + 1.25f);
        int side = 2 * k + 1;
        var scratch = new ErodeScratch(_spanCount, side);
        // A blocker matters to a span when it may come within the radius of some point of the span's square.
        float reach = _radius + _cs * 0.7072f;
        for (int s = 0; s < _spanCount; s++)
        {
            blockerStart[s] = blockers.Count;
            scratch.Found.Clear();
            keep[s] = Survey(s, k, side, reach * reach, scratch);
            if (keep[s]) blockers.AddRange(scratch.Found);
        }
        blockerStart[_spanCount] = blockers.Count;
        return blockers;
    }

    private sealed class ErodeScratch
    {
        public readonly int[] Stamp;
        public readonly int[] Queue;
        public readonly float[] Floor;
        public readonly List<NavRect> Found = new();

        public ErodeScratch(int spans, int side)
        {
            Stamp = new int[spans];
            Queue = new int[side * side * 4];
            Floor = new float[side * side];
        }
    }

    /// <summary>False when an obstacle or ledge lies within the radius of span s's centre; otherwise true, with the
    /// ones within <paramref name="reach2"/> (squared) in the scratch list.</summary>
    private bool Survey(int s, int k, int side, float reach2, ErodeScratch scratch)
    {
        int cx = _col[s] % _nx, cz = _col[s] / _nx;
        float px = _ox + (cx + 0.5f) * _cs, pz = _oz + (cz + 0.5f) * _cs;
        float r2 = _radius * _radius;
        Array.Fill(scratch.Floor, float.NaN);
        if (!SurveyLedges(s, cx, cz, k, side, px, pz, r2, reach2, scratch)) return false;
        for (int dz = -k; dz <= k; dz++)
        {
            int z = cz + dz;
            if ((uint)z >= (uint)_nz) continue;
            for (int dx = -k; dx <= k; dx++)
            {
                int x = cx + dx;
                if ((uint)x >= (uint)_nx) continue;
                float floor = scratch.Floor[(dx + k) + (dz + k) * side];
                if (float.IsNaN(floor)) floor = _y[s];
                for (int i = _pieceHead[x + z * _nx]; i >= 0; i = _pieces[i].Next)
                {
                    ref readonly var p = ref _pieces[i];
                    if (!InBody(p, floor)) continue;
                    if (!Consider(p.Rect, px, pz, r2, reach2, scratch)) return false;
                }
            }
        }
        return true;
    }

    /// <summary>Walks the links from span s within the window, noting each column's floor height and testing the
    /// ledges of the spans reached.</summary>
    private bool SurveyLedges(int s, int cx, int cz, int k, int side, float px, float pz, float r2, float reach2,
        ErodeScratch scratch)
    {
        int head = 0, tail = 0;
        int mark = s + 1;
        scratch.Queue[tail++] = s;
        scratch.Stamp[s] = mark;
        while (head < tail)
        {
            int u = scratch.Queue[head++];
            int ux = _col[u] % _nx, uz = _col[u] / _nx;
            int w = (ux - cx + k) + (uz - cz + k) * side;
            if (float.IsNaN(scratch.Floor[w])) scratch.Floor[w] = _y[u];
            for (int d = 0; d < 4; d++)
            {
                if ((_ledges[u] & (1 << d)) != 0 && !Consider(LedgeEdge(ux, uz, d), px, pz, r2, reach2, scratch))
                    return false;
                int v = _links[u * 4 + d];
                if (v < 0 || scratch.Stamp[v] == mark || tail == scratch.Queue.Length) continue;
                int vx = ux + NavArea.DirX[d], vz = uz + NavArea.DirZ[d];
                if (Math.Abs(vx - cx) > k || Math.Abs(vz - cz) > k) continue;
                scratch.Stamp[v] = mark;
                scratch.Queue[tail++] = v;
            }
        }
        return true;
    }

    private static bool Consider(in NavRect rect, float px, float pz, float r2, float reach2, ErodeScratch scratch)
    {
        float d2 = rect.DistanceSquared(px, pz);
        if (d2 < r2) return false;
        if (d2 < reach2) scratch.Found.Add(rect);
        return true;
    }

    /// <summary>The side of cell (x, z) facing direction d, as a rectangle of zero width.</summary>
    private NavRect LedgeEdge(int x, int z, int d)
    {
        float x0 = _ox + x * _cs, z0 = _oz + z * _cs, x1 = x0 + _cs, z1 = z0 + _cs;
        return d switch
        {
            0 => new NavRect(x0, z0, x0, z1),
            1 => new NavRect(x0, z1, x1, z1),
            2 => new NavRect(x1, z0, x1, z1),
            _ => new NavRect(x0, z0, x1, z0),
        };
    }
}
