using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// A baked walkable area: a grid of columns over the horizontal plane, each holding the walkable surfaces ("spans")
/// stacked in it, lowest first. Spans are joined to the spans of the four neighbouring columns an agent can step to,
/// and diagonally where both side routes are open. Every span keeps the list of obstacle and ledge rectangles within
/// reach of its square so that straight moves across the area can be checked for clearance exactly.
/// Immutable once baked; the owner swaps in a new one on every bake.
/// </summary>
internal sealed partial class NavArea
{
    public const int None = -1;

    // Directions: 0 = -X, 1 = +Z, 2 = +X, 3 = -Z. Diagonal quadrants pair an X direction with a Z direction.
    public static readonly int[] DirX = [-1, 0, 1, 0];
    public static readonly int[] DirZ = [0, 1, 0, -1];
    public static readonly int[] QuadrantDirX = [0, 2, 2, 0];
    public static readonly int[] QuadrantDirZ = [1, 1, 3, 3];

    public NavArea(float originX, float originZ, float cellSize, int sizeX, int sizeZ, float radius, float height,
        float stepHeight)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        SizeX = sizeX;
        SizeZ = sizeZ;
        Radius = radius;
        Height = height;
        StepHeight = stepHeight;
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int SizeX { get; }
    public int SizeZ { get; }
    public float Radius { get; }
    public float Height { get; }
    public float StepHeight { get; }

    /// <summary>First span of each column; column c owns spans [ColumnStart[c], ColumnStart[c + 1]).</summary>
    public int[] ColumnStart = [];
    /// <summary>Surface height of each span.</summary>
    public float[] Y = [];
    /// <summary>Column of each span (x + z * SizeX), and the column's grid coordinates.</summary>
    public int[] Column = [];
    public int[] SpanX = [];
    public int[] SpanZ = [];
    /// <summary>Neighbour span in each of the four directions, 4 per span, or <see cref="None"/>.</summary>
    public int[] Links = [];
    /// <summary>Bit q set when the diagonal move into quadrant q is open.</summary>
    public byte[] Diagonals = [];
    /// <summary>Connected part each span belongs to.</summary>
    public int[] Region = [];
    public int RegionCount;
    /// <summary>Span s owns blockers [BlockerStart[s], BlockerStart[s + 1]).</summary>
    public int[] BlockerStart = [];
    public NavRect[] Blockers = [];
    /// <summary>Path lengths from a few far-apart cells of each region ("landmarks"), LandmarkCount per span, that
    /// give the path search a far closer lower bound than straight-line distance across walls and storeys.</summary>
    public float[] Landmarks = [];
    public int LandmarkCount;

    public int SpanCount => Y.Length;

    public int Link(int span, int dir) => Links[span * 4 + dir];

    public int ColumnX(int span) => SpanX[span];
    public int ColumnZ(int span) => SpanZ[span];

    public float CenterX(int span) => OriginX + (ColumnX(span) + 0.5f) * CellSize;
    public float CenterZ(int span) => OriginZ + (ColumnZ(span) + 0.5f) * CellSize;

    public Vector3 SpanPoint(int span) => new(CenterX(span), Y[span], CenterZ(span));

    /// <summary>Length of the move between neighbouring spans s and t: horizontal step and rise together.</summary>
    public float MoveCost(int s, int t, bool diagonal)
    {
        float horizontal = diagonal ? CellSize * 1.41421356f : CellSize;
        float dy = Y[t] - Y[s];
        return dy == 0f ? horizontal : MathF.Sqrt(horizontal * horizontal + dy * dy);
    }

    /// <summary>The span reached by the diagonal move into <paramref name="quadrant"/>, or <see cref="None"/>.</summary>
    public int Diagonal(int span, int quadrant)
    {
        if ((Diagonals[span] & (1 << quadrant)) == 0) return None;
        return Link(Link(span, QuadrantDirX[quadrant]), QuadrantDirZ[quadrant]);
    }

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public bool InGrid(int cx, int cz) => (uint)cx < (uint)SizeX && (uint)cz < (uint)SizeZ;

    /// <summary>True when (x, z) lies in the square of the span's column.</summary>
    public bool InSquare(int span, float x, float z) => CellX(x) == ColumnX(span) && CellZ(z) == ColumnZ(span);

    /// <summary>The span of (x, z)'s column whose surface is nearest <paramref name="y"/>, within
    /// <paramref name="tolerance"/>.</summary>
    public int SpanAt(float x, float y, float z, float tolerance)
    {
        int cx = CellX(x), cz = CellZ(z);
        if (!InGrid(cx, cz)) return None;
        int col = cx + cz * SizeX, best = None;
        float bestDy = tolerance;
        for (int s = ColumnStart[col]; s < ColumnStart[col + 1]; s++)
        {
            float dy = MathF.Abs(Y[s] - y);
            if (dy <= bestDy) { bestDy = dy; best = s; }
        }
        return best;
    }

    /// <summary>
    /// Height of the walkable surface at (x, z) near span <paramref name="span"/>: the surface heights of the cell
    /// and its neighbours, blended bilinearly between cell centres, so heights change smoothly across stair steps.
    /// </summary>
    public float HeightAt(int span, float x, float z)
    {
        float fx = (x - CenterX(span)) / CellSize, fz = (z - CenterZ(span)) / CellSize;
        int dirX = fx >= 0f ? 2 : 0, dirZ = fz >= 0f ? 1 : 3;
        float h0 = Y[span];
        int sx = Link(span, dirX), sz = Link(span, dirZ);
        float hx = sx != None ? Y[sx] : h0;
        float hz = sz != None ? Y[sz] : h0;
        int sxz = sx != None ? Link(sx, dirZ) : None;
        if (sxz == None && sz != None) sxz = Link(sz, dirX);
        float hxz = sxz != None ? Y[sxz] : hx + hz - h0;
        float wx = MathF.Min(MathF.Abs(fx), 1f), wz = MathF.Min(MathF.Abs(fz), 1f);
        float near = h0 + (hx - h0) * wx;
        float far = hz + (hxz - hz) * wx;
        return near + (far - near) * wz;
    }

    /// <summary>
    /// Moves <paramref name="span"/> to the span under (x, z) by walking the links from column to column; false (span
    /// unchanged) when the point is off the area or the walk finds no link. Cheap for the short moves of one frame.
    /// </summary>
    public bool Follow(ref int span, float x, float z)
    {
        int tx = CellX(x), tz = CellZ(z);
        int s = span;
        int guard = 64;
        while (guard-- > 0)
        {
            int cx = ColumnX(s), cz = ColumnZ(s);
            if (cx == tx && cz == tz) { span = s; return true; }
            int dir = cx != tx ? (tx < cx ? 0 : 2) : (tz > cz ? 1 : 3);
            int next = Link(s, dir);
            if (next == None && cx != tx && cz != tz) next = Link(s, tz > cz ? 1 : 3);
            if (next == None) return false;
            s = next;
        }
        return false;
    }

    /// <summary>True when a disc of the agent's radius at any point of the segment touches a blocker of span s.</summary>
    public bool Blocked(int span, float ax, float az, float bx, float bz)
    {
        float r2 = Radius * Radius;
        for (int i = BlockerStart[span]; i < BlockerStart[span + 1]; i++)
            if (Blockers[i].DistanceSquared(ax, az, bx, bz) < r2) return true;
        return false;
    }
}
