using System.Numerics;

namespace Panselhill.Engine;

internal sealed partial class NavArea
{
    /// <summary>
    /// Walks the straight segment a-b (horizontal coordinates) from span <paramref name="start"/>, whose square holds a,
    /// through every column the segment crosses, following links. Where it passes exactly through a grid corner both
    /// side cells must be open. With <paramref name="checkClearance"/> each crossed span's blockers must also stay
    /// clear of the segment by the agent radius. True when it arrives in b's column (in span <paramref name="end"/> when
    /// that is given); <paramref name="last"/> is the last span reached and <paramref name="stopT"/> the fraction of the
    /// segment covered before a missing link or blocker stopped it (1 on success).
    /// </summary>
    public bool Trace(int start, float ax, float az, float bx, float bz, int end, bool checkClearance,
        out int last, out float stopT)
    {
        last = start;
        stopT = 0f;
        if (checkClearance && Blocked(start, ax, az, bx, bz)) return false;
        float gx = (ax - OriginX) / CellSize, gz = (az - OriginZ) / CellSize;
        float dx = (bx - OriginX) / CellSize - gx, dz = (bz - OriginZ) / CellSize - gz;
        int cx = ColumnX(start), cz = ColumnZ(start);
        int movesX = Math.Abs(CellX(bx) - cx), movesZ = Math.Abs(CellZ(bz) - cz);
        int dirX = dx > 0f ? 2 : 0, dirZ = dz > 0f ? 1 : 3;
        float tDeltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = dx != 0f ? ((cx + (dx > 0f ? 1 : 0)) - gx) / dx : float.PositiveInfinity;
        float tMaxZ = dz != 0f ? ((cz + (dz > 0f ? 1 : 0)) - gz) / dz : float.PositiveInfinity;
        // Passing within a ten-thousandth of a cell of a grid corner counts as passing through it.
        float cornerEps = 1e-4f / MathF.Max(MathF.Max(MathF.Abs(dx), MathF.Abs(dz)), 1e-6f);
        int s = start;
        while (movesX > 0 || movesZ > 0)
        {
            bool stepX = movesZ == 0 || (movesX > 0 && tMaxX < tMaxZ - cornerEps);
            bool stepZ = movesX == 0 || (movesZ > 0 && tMaxZ < tMaxX - cornerEps);
            int next;
            if (stepX || stepZ)
            {
                stopT = stepX ? tMaxX : tMaxZ;
                next = Link(s, stepX ? dirX : dirZ);
                if (next == None || Closed(next) || (checkClearance && Blocked(next, ax, az, bx, bz))) return false;
                if (stepX) { movesX--; tMaxX += tDeltaX; }
                else { movesZ--; tMaxZ += tDeltaZ; }
            }
            else
            {
                stopT = MathF.Min(tMaxX, tMaxZ);
                next = CornerStep(s, dirX, dirZ, checkClearance, ax, az, bx, bz);
                if (next == None) return false;
                movesX--;
                movesZ--;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            s = next;
            last = s;
        }
        stopT = 1f;
        return end == None || s == end;
    }

    private int CornerStep(int s, int dirX, int dirZ, bool checkClearance, float ax, float az, float bx, float bz)
    {
        int a = Link(s, dirX), b = Link(s, dirZ);
        if (a == None || b == None) return None;
        int n = Link(a, dirZ);
        if (n == None || n != Link(b, dirX) || Closed(a) || Closed(b) || Closed(n)) return None;
        if (checkClearance && (Blocked(a, ax, az, bx, bz) || Blocked(b, ax, az, bx, bz) || Blocked(n, ax, az, bx, bz)))
            return None;
        return n;
    }

    /// <summary>True when an agent can move straight from <paramref name="a"/> (in span sa) to <paramref name="b"/> (in
    /// span sb) on the surface, keeping its radius clear of walls and ledges.</summary>
    public bool Clear(int sa, Vector3 a, int sb, Vector3 b)
        => Trace(sa, a.X, a.Z, b.X, b.Z, sb, true, out _, out _);

    /// <summary>
    /// The span nearest <paramref name="p"/> within <paramref name="maxDistance"/>, searched ring by ring outward from
    /// p's column, with the point of its square nearest p. Region -1 accepts any region. With
    /// <paramref name="standing"/>, a surface up to one agent height below p counts as level with it (p may be a
    /// body's centre rather than its feet); a surface farther below, and any distance without it, counts plainly.
    /// With <paramref name="open"/> closed spans are passed over and <paramref name="region"/> is an open region.
    /// </summary>
    public bool Nearest(Vector3 p, float maxDistance, int region, bool standing, out int span, out Vector3 point,
        bool open = false)
    {
        span = None;
        point = p;
        if (SpanCount == 0) return false;
        int px = CellX(p.X), pz = CellZ(p.Z);
        float best = maxDistance * maxDistance;
        if (float.IsNaN(best)) return false;
        int maxRing = Math.Max(Math.Max(px, SizeX - 1 - px), Math.Max(pz, SizeZ - 1 - pz));
        for (int k = 0; k <= maxRing; k++)
        {
            float ringGap = (k - 1) * CellSize;
            if (k > 0 && ringGap * ringGap > best) break;
            SearchRing(p, px, pz, k, region, standing, open, ref best, ref span);
        }
        if (span == None) return false;
        float x = Math.Clamp(p.X, OriginX + ColumnX(span) * CellSize, OriginX + (ColumnX(span) + 1) * CellSize);
        float z = Math.Clamp(p.Z, OriginZ + ColumnZ(span) * CellSize, OriginZ + (ColumnZ(span) + 1) * CellSize);
        // Keep the point strictly inside its square so that it maps back to the same column.
        x = Math.Clamp(x, CenterX(span) - CellSize * 0.4999f, CenterX(span) + CellSize * 0.4999f);
        z = Math.Clamp(z, CenterZ(span) - CellSize * 0.4999f, CenterZ(span) + CellSize * 0.4999f);
        point = new Vector3(x, HeightAt(span, x, z), z);
        return true;
    }

    private void SearchRing(Vector3 p, int px, int pz, int k, int region, bool standing, bool open, ref float best, ref int span)
    {
        if (k == 0)
        {
            SearchColumn(p, px, pz, region, standing, open, ref best, ref span);
            return;
        }
        int x0 = Math.Max(px - k, 0), x1 = Math.Min(px + k, SizeX - 1);
        for (int x = x0; x <= x1; x++)
        {
            SearchColumn(p, x, pz - k, region, standing, open, ref best, ref span);
            SearchColumn(p, x, pz + k, region, standing, open, ref best, ref span);
        }
        int z0 = Math.Max(pz - k + 1, 0), z1 = Math.Min(pz + k - 1, SizeZ - 1);
        for (int z = z0; z <= z1; z++)
        {
            SearchColumn(p, px - k, z, region, standing, open, ref best, ref span);
            SearchColumn(p, px + k, z, region, standing, open, ref best, ref span);
        }
    }

    private void SearchColumn(Vector3 p, int cx, int cz, int region, bool standing, bool open, ref float best, ref int span)
    {
        if (!InGrid(cx, cz)) return;
        int col = cx + cz * SizeX;
        int first = ColumnStart[col], end = ColumnStart[col + 1];
        if (first == end) return;
        float minX = OriginX + cx * CellSize, minZ = OriginZ + cz * CellSize;
        float ex = MathF.Max(MathF.Max(minX - p.X, 0f), p.X - (minX + CellSize));
        float ez = MathF.Max(MathF.Max(minZ - p.Z, 0f), p.Z - (minZ + CellSize));
        float horizontal = ex * ex + ez * ez;
        if (horizontal > best) return;
        for (int s = first; s < end; s++)
        {
            if (open && Closed(s)) continue;
            if (region >= 0 && (open ? OpenRegion(s) : Region[s]) != region) continue;
            float dy = p.Y - Y[s];
            // A body's centre stands at most an agent height above its feet; a surface farther below is a storey
            // down and counts its whole drop, so a point by a table is not taken to the cellar under it.
            if (standing && dy >= 0f && dy <= Height) dy = 0f;
            float d = horizontal + dy * dy;
            if (d < best) { best = d; span = s; }
        }
    }
}
