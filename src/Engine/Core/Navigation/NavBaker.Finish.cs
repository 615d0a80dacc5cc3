/*
 * Turns the spans that survived erosion into the finished NavArea. Pack drops the rejected spans
 * and returns an old-to-new index, which RemapLinks needs to translate the links. The later passes
 * work on the area alone: brushing links are cut first, because diagonals and regions are both
 * derived from the links that remain. Links stay mutual throughout, so a move from s to t in
 * direction d always has its return in direction (d + 2) & 3.
 */
namespace Panselhill.Engine;

internal sealed partial class NavBaker
{
    private const int LandmarkCount = 6;

    private NavArea Finish(bool[] keep, List<NavRect> blockers, int[] blockerStart)
    {
        var area = new NavArea(_ox, _oz, _cs, _nx, _nz, _radius, _height, _climb);
        var index = Pack(area, keep, blockers, blockerStart);
        RemapLinks(area, index);
        CutBrushingLinks(area);
        OpenDiagonals(area);
        NumberRegions(area);
        NavLandmarks.Place(area, LandmarkCount);
        return area;
    }

    /// <summary>Copies the surviving spans, their heights and blockers; returns the new index of each old span.</summary>
    private int[] Pack(NavArea area, bool[] keep, List<NavRect> blockers, int[] blockerStart)
    {
        var index = new int[_spanCount];
        int count = 0;
        // Survivors are numbered in their old order, so keep = [true, false, true] gives index =
        // [0, None, 1]. The copy loop below must visit spans in that same order, which holds
        // because spans are stored column by column.
        for (int s = 0; s < _spanCount; s++) index[s] = keep[s] ? count++ : NavArea.None;
        int columns = _nx * _nz;
        area.ColumnStart = new int[columns + 1];
        area.Y = new float[count];
        area.Column = new int[count];
        area.SpanX = new int[count];
        area.SpanZ = new int[count];
        area.BlockerStart = new int[count + 1];
        int kept = 0, blockerCount = 0;
        // Counts the surviving blockers to size the array exactly; the counter then restarts at
        // zero as the write position.
        for (int s = 0; s < _spanCount; s++) if (keep[s]) blockerCount += blockerStart[s + 1] - blockerStart[s];
        area.Blockers = new NavRect[blockerCount];
        blockerCount = 0;
        for (int col = 0; col < columns; col++)
        {
            // A column without survivors gets the same start as the next one, so its range is
            // empty.
            area.ColumnStart[col] = kept;
            for (int s = _colStart[col]; s < _colStart[col + 1]; s++)
            {
                if (!keep[s]) continue;
                area.Y[kept] = _y[s];
                area.Column[kept] = col;
                area.SpanX[kept] = col % _nx;
                area.SpanZ[kept] = col / _nx;
                area.BlockerStart[kept] = blockerCount;
                for (int b = blockerStart[s]; b < blockerStart[s + 1]; b++) area.Blockers[blockerCount++] = blockers[b];
                kept++;
            }
        }
        // The closing entries let the last column and the last span find their end through start[i
        // + 1] like the others.
        area.ColumnStart[columns] = kept;
        area.BlockerStart[kept] = blockerCount;
        return index;
    }

    /// <summary>
    /// A link to an eroded span becomes None by itself, since its index entry is None.
    /// </summary>
    private void RemapLinks(NavArea area, int[] index)
    {
        area.Links = new int[area.SpanCount * 4];
        for (int s = 0; s < _spanCount; s++)
        {
            int ns = index[s];
            if (ns == NavArea.None) continue;
            for (int d = 0; d < 4; d++)
            {
                int t = _links[s * 4 + d];
                area.Links[ns * 4 + d] = t == NavArea.None ? NavArea.None : index[t];
            }
        }
    }

    /// <summary>Two centres clear of obstacles can still have an obstacle corner between them; such links go, so
    /// that every move along a link keeps the radius clear.</summary>
    private static void CutBrushingLinks(NavArea area)
    {
        for (int s = 0; s < area.SpanCount; s++)
        {
            // Two directions suffice: links are mutual, so those in directions 3 and 0 are handled
            // from the neighbour as its 1 and 2.
            for (int d = 1; d <= 2; d++)
            {
                int t = area.Link(s, d);
                if (t == NavArea.None) continue;
                float ax = area.CenterX(s), az = area.CenterZ(s), bx = area.CenterX(t), bz = area.CenterZ(t);
                // Both ends are asked because each span lists only the blockers near its own
                // square.
                if (!area.Blocked(s, ax, az, bx, bz) && !area.Blocked(t, ax, az, bx, bz)) continue;
                area.Links[s * 4 + d] = NavArea.None;
                // Cutting one side alone would leave a move that cannot be undone.
                area.Links[t * 4 + ((d + 2) & 3)] = NavArea.None;
            }
        }
    }

    /// <summary>A diagonal move is open when both side cells are open, agree on the cell it leads to, and the straight
    /// move clears every blocker of the four cells it touches.</summary>
    private static void OpenDiagonals(NavArea area)
    {
        area.Diagonals = new byte[area.SpanCount];
        for (int s = 0; s < area.SpanCount; s++)
        {
            for (int q = 0; q < 4; q++)
            {
                int a = area.Link(s, NavArea.QuadrantDirX[q]), b = area.Link(s, NavArea.QuadrantDirZ[q]);
                if (a == NavArea.None || b == NavArea.None) continue;
                int n = area.Link(a, NavArea.QuadrantDirZ[q]);
                // With floors above each other, the two ways round the corner can end on different
                // spans of the same column; no diagonal is opened then.
                if (n == NavArea.None || n != area.Link(b, NavArea.QuadrantDirX[q])) continue;
                float ax = area.CenterX(s), az = area.CenterZ(s), bx = area.CenterX(n), bz = area.CenterZ(n);
                if (area.Blocked(s, ax, az, bx, bz) || area.Blocked(a, ax, az, bx, bz)
                    || area.Blocked(b, ax, az, bx, bz) || area.Blocked(n, ax, az, bx, bz))
                    continue;
                area.Diagonals[s] |= (byte)(1 << q);
            }
        }
    }

    /// <summary>
    /// Flood fill over straight links with an explicit stack, so large areas cannot overflow the
    /// call stack. Diagonals need no visit: one is open only where straight links already join both
    /// ends.
    /// </summary>
    private static void NumberRegions(NavArea area)
    {
        area.Region = new int[area.SpanCount];
        Array.Fill(area.Region, NavArea.None);
        var stack = new Stack<int>();
        int region = 0;
        for (int seed = 0; seed < area.SpanCount; seed++)
        {
            if (area.Region[seed] != NavArea.None) continue;
            area.Region[seed] = region;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int s = stack.Pop();
                for (int d = 0; d < 4; d++)
                {
                    int t = area.Link(s, d);
                    if (t == NavArea.None || area.Region[t] != NavArea.None) continue;
                    // Marked when pushed, not when popped, so a span reached from several
                    // neighbours enters the stack once.
                    area.Region[t] = region;
                    stack.Push(t);
                }
            }
            region++;
        }
        area.RegionCount = region;
    }
}
