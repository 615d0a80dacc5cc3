using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Bakes a <see cref="NavArea"/> from static colliders in five passes:
/// <list type="number">
/// <item>Rasterize: each shape records, per grid column, where the vertical line through the cell centre runs inside
/// it ("solids", which give surfaces) and which heights and footprint it occupies anywhere in the cell ("pieces",
/// which give obstacles, so that walls thinner than a cell are never missed).</item>
/// <item>Surfaces: merged solids whose top is flat enough and has the agent's head room above it become spans.</item>
/// <item>Links: spans of neighbouring columns within the step height and with shared head room are joined; a side
/// with no link and nothing solid in the agent's body height is a ledge.</item>
/// <item>Erode: a span survives when no obstacle piece and no ledge lies within the agent radius of its centre;
/// the ones within reach of its square are kept as its blockers.</item>
/// <item>Finish: survivors are packed, links whose straight move would brush a blocker are cut, diagonals are
/// opened where clear, and connected regions are numbered.</item>
/// </list>
/// </summary>
internal sealed partial class NavBaker
{
    /// <summary>Largest grid a bake accepts; beyond it a scene must limit the bake with bounds.</summary>
    public const long MaxColumns = 16_000_000;

    private const float TouchEps = 1e-4f;
    private const float MergeEps = 1e-3f;

    private struct Solid
    {
        public float Lo, Hi, TopNormalY;
        public int Next;
    }

    private struct Piece
    {
        public float Lo, Hi;
        public NavRect Rect;
        public int Next;
    }

    private readonly NavBakeSettings _settings;
    private readonly float _cs, _radius, _height, _climb, _minNormalY;
    private readonly List<NavShape> _shapes = new();
    private float _ox, _oz;
    private int _nx, _nz;

    private int[] _solidHead = [];
    private Solid[] _solids = new Solid[1024];
    private int _solidCount;
    private int[] _pieceHead = [];
    private Piece[] _pieces = new Piece[1024];
    private int _pieceCount;

    // Surfaces before erosion.
    private int[] _colStart = [];
    private float[] _y = [];
    private float[] _ceiling = [];
    private int[] _col = [];
    private int[] _links = [];
    private byte[] _ledges = [];
    private int _spanCount;

    public NavBaker(NavBakeSettings settings)
    {
        settings.Validate();
        _settings = settings;
        _cs = settings.CellSize;
        _radius = settings.AgentRadius;
        _height = settings.AgentHeight;
        _climb = settings.MaxStepHeight;
        _minNormalY = MathF.Cos(settings.MaxSlope * MathUtil.Deg2Rad) - 1e-4f;
    }

    /// <summary>Number of shapes the last <see cref="Bake"/> read from the scene.</summary>
    public int ShapeCount => _shapes.Count;

    /// <summary>Bakes the static colliders of <paramref name="runtime"/>'s live objects.</summary>
    public NavArea Bake(Runtime runtime)
    {
        CollectShapes(runtime);
        return BakeShapes();
    }

    /// <summary>Bakes the shapes added so far (tests and tools feed shapes directly).</summary>
    public NavArea BakeShapes()
    {
        if (!LayOutGrid())
            return new NavArea(0f, 0f, _cs, 0, 0, _radius, _height, _climb) { ColumnStart = [0] };
        Rasterize();
        BuildSurfaces();
        BuildLinks();
        FindLedges();
        var blockers = Erode(out var keep, out var blockerStart);
        return Finish(keep, blockers, blockerStart);
    }

    public void AddShape(in NavShape shape)
    {
        if (_settings.Bounds is NavBounds b && !Overlaps(shape, b)) return;
        _shapes.Add(shape);
    }

    // ----- 1. shapes and grid -----

    private void CollectShapes(Runtime runtime)
    {
        var all = runtime.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not Collider col || !IsStaticGeometry(col)) continue;
                if (NavShape.TryCreate(col, out var shape)) AddShape(shape);
            }
        }
    }

    /// <summary>Static level geometry: a running solid collider on no body, not part of an agent, a character, an
    /// obstacle that comes and goes, or an object marked to be left out.</summary>
    private static bool IsStaticGeometry(Collider col)
    {
        if (!col.IsActiveAndEnabled || col.IsTrigger || col.AttachedRigidbody != null) return false;
        var go = col.GameObject;
        return go.GetComponentInParent<NavMeshAgent>() == null && go.GetComponentInParent<CharacterController>() == null
               && go.GetComponentInParent<NavMeshIgnore>() == null
               && go.GetComponentInParent<NavMeshObstacle>() is not { LeftOutOfBake: true };
    }

    private static bool Overlaps(in NavShape s, NavBounds b)
        => s.Max.X >= b.Min.X && s.Min.X <= b.Max.X && s.Max.Y >= b.Min.Y && s.Min.Y <= b.Max.Y
           && s.Max.Z >= b.Min.Z && s.Min.Z <= b.Max.Z;

    private bool LayOutGrid()
    {
        if (_shapes.Count == 0) return false;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var s in _shapes)
        {
            min = Vector3.Min(min, s.Min);
            max = Vector3.Max(max, s.Max);
        }
        if (_settings.Bounds is NavBounds b)
        {
            min = Vector3.Max(min, b.Min);
            max = Vector3.Min(max, b.Max);
        }
        if (min.X > max.X || min.Z > max.Z) return false;
        // Cells sit on multiples of the cell size, with a ring of empty cells around, so ledges at the edge show.
        _ox = (MathF.Floor(min.X / _cs) - 1f) * _cs;
        _oz = (MathF.Floor(min.Z / _cs) - 1f) * _cs;
        long nx = (long)MathF.Ceiling((max.X - _ox) / _cs) + 1;
        long nz = (long)MathF.Ceiling((max.Z - _oz) / _cs) + 1;
        if (nx * nz > MaxColumns)
            throw new InvalidOperationException(
                $"A navigation bake of {nx} x {nz} cells is too large; set bounds or a larger cell size.");
        _nx = (int)nx;
        _nz = (int)nz;
        return true;
    }

    // ----- 2. rasterize -----

    private void Rasterize()
    {
        int columns = _nx * _nz;
        _solidHead = new int[columns];
        _pieceHead = new int[columns];
        Array.Fill(_solidHead, -1);
        Array.Fill(_pieceHead, -1);
        foreach (var shape in _shapes) RasterizeShape(shape);
    }

    private void RasterizeShape(in NavShape shape)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((shape.Min.X - _ox) / _cs));
        int x1 = Math.Min(_nx - 1, (int)MathF.Floor((shape.Max.X - _ox) / _cs));
        int z0 = Math.Max(0, (int)MathF.Floor((shape.Min.Z - _oz) / _cs));
        int z1 = Math.Min(_nz - 1, (int)MathF.Floor((shape.Max.Z - _oz) / _cs));
        for (int cz = z0; cz <= z1; cz++)
        {
            float minZ = _oz + cz * _cs;
            for (int cx = x0; cx <= x1; cx++)
            {
                float minX = _ox + cx * _cs;
                int col = cx + cz * _nx;
                // A shape only touching the cell's border does not enter it.
                if (!shape.ColumnPiece(minX + TouchEps, minZ + TouchEps, minX + _cs - TouchEps, minZ + _cs - TouchEps,
                        out float lo, out float hi, out var rect))
                    continue;
                AddPiece(col, lo, hi, rect);
                if (shape.VerticalLine(minX + _cs * 0.5f, minZ + _cs * 0.5f, out lo, out hi, out float ny))
                    AddSolid(col, lo, hi, ny);
            }
        }
    }

    private void AddSolid(int col, float lo, float hi, float topNormalY)
    {
        if (_solidCount == _solids.Length) Array.Resize(ref _solids, _solids.Length * 2);
        _solids[_solidCount] = new Solid { Lo = lo, Hi = hi, TopNormalY = topNormalY, Next = _solidHead[col] };
        _solidHead[col] = _solidCount++;
    }

    private void AddPiece(int col, float lo, float hi, NavRect rect)
    {
        if (_pieceCount == _pieces.Length) Array.Resize(ref _pieces, _pieces.Length * 2);
        _pieces[_pieceCount] = new Piece { Lo = lo, Hi = hi, Rect = rect, Next = _pieceHead[col] };
        _pieceHead[col] = _pieceCount++;
    }

    // ----- 3. surfaces -----

    private void BuildSurfaces()
    {
        int columns = _nx * _nz;
        _colStart = new int[columns + 1];
        var y = new List<float>(columns);
        var ceiling = new List<float>(columns);
        var owner = new List<int>(columns);
        var buffer = new List<Solid>();
        var bounds = _settings.Bounds ?? new NavBounds(new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity));
        for (int col = 0; col < columns; col++)
        {
            _colStart[col] = y.Count;
            float cx = _ox + (col % _nx + 0.5f) * _cs, cz = _oz + (col / _nx + 0.5f) * _cs;
            if (cx < bounds.Min.X || cx > bounds.Max.X || cz < bounds.Min.Z || cz > bounds.Max.Z) continue;
            MergeColumn(col, buffer);
            for (int i = 0; i < buffer.Count; i++)
            {
                var top = buffer[i];
                float above = i + 1 < buffer.Count ? buffer[i + 1].Lo : float.PositiveInfinity;
                if (top.TopNormalY < _minNormalY || above - top.Hi < _height) continue;
                if (top.Hi < bounds.Min.Y || top.Hi > bounds.Max.Y) continue;
                y.Add(top.Hi);
                ceiling.Add(above);
                owner.Add(col);
            }
        }
        _colStart[columns] = y.Count;
        _y = y.ToArray();
        _ceiling = ceiling.ToArray();
        _col = owner.ToArray();
        _spanCount = _y.Length;
    }

    /// <summary>Fills <paramref name="merged"/> with the column's solids sorted by height, overlapping ones joined.
    /// A joined top keeps the slope of the solid that reaches highest (either, when two reach the same height).</summary>
    private void MergeColumn(int col, List<Solid> merged)
    {
        merged.Clear();
        for (int i = _solidHead[col]; i >= 0; i = _solids[i].Next) merged.Add(_solids[i]);
        for (int i = 1; i < merged.Count; i++)
        {
            var item = merged[i];
            int j = i - 1;
            while (j >= 0 && merged[j].Lo > item.Lo) { merged[j + 1] = merged[j]; j--; }
            merged[j + 1] = item;
        }
        int w = 0;
        for (int i = 0; i < merged.Count; i++)
        {
            var next = merged[i];
            if (w > 0 && next.Lo <= merged[w - 1].Hi + MergeEps)
            {
                var cur = merged[w - 1];
                if (next.Hi > cur.Hi + MergeEps) { cur.Hi = next.Hi; cur.TopNormalY = next.TopNormalY; }
                else if (next.Hi >= cur.Hi - MergeEps)
                {
                    cur.Hi = MathF.Max(cur.Hi, next.Hi);
                    cur.TopNormalY = MathF.Max(cur.TopNormalY, next.TopNormalY);
                }
                merged[w - 1] = cur;
            }
            else merged[w++] = next;
        }
        merged.RemoveRange(w, merged.Count - w);
    }

    // ----- 4. links and ledges -----

    private void BuildLinks()
    {
        _links = new int[_spanCount * 4];
        for (int s = 0; s < _spanCount; s++)
            for (int d = 0; d < 4; d++)
                _links[s * 4 + d] = BestNeighbour(s, d);
        // Keep only links both sides agree on, so that every move can be undone.
        for (int s = 0; s < _spanCount; s++)
            for (int d = 0; d < 4; d++)
            {
                int t = _links[s * 4 + d];
                if (t >= 0 && _links[t * 4 + ((d + 2) & 3)] != s) _links[s * 4 + d] = NavArea.None;
            }
    }

    private int BestNeighbour(int s, int dir)
    {
        int cx = _col[s] % _nx + NavArea.DirX[dir], cz = _col[s] / _nx + NavArea.DirZ[dir];
        if ((uint)cx >= (uint)_nx || (uint)cz >= (uint)_nz) return NavArea.None;
        int col = cx + cz * _nx, best = NavArea.None;
        float bestDy = _climb + 1e-4f;
        for (int t = _colStart[col]; t < _colStart[col + 1]; t++)
        {
            float dy = MathF.Abs(_y[t] - _y[s]);
            float room = MathF.Min(_ceiling[s], _ceiling[t]) - MathF.Max(_y[s], _y[t]);
            if (dy <= bestDy && room >= _height - 1e-4f) { bestDy = dy; best = t; }
        }
        return best;
    }

    /// <summary>A side without a link is a ledge when nothing solid stands in the agent's body height beyond it: the
    /// ground drops away, or the grid ends. Walls and raised obstacles are left to the pieces, which place them exactly.</summary>
    private void FindLedges()
    {
        _ledges = new byte[_spanCount];
        for (int s = 0; s < _spanCount; s++)
        {
            for (int d = 0; d < 4; d++)
            {
                if (_links[s * 4 + d] != NavArea.None) continue;
                int cx = _col[s] % _nx + NavArea.DirX[d], cz = _col[s] / _nx + NavArea.DirZ[d];
                bool outside = (uint)cx >= (uint)_nx || (uint)cz >= (uint)_nz;
                if (outside || !ColumnObstructs(cx + cz * _nx, _y[s])) _ledges[s] |= (byte)(1 << d);
            }
        }
    }

    /// <summary>True when a piece of the column stands in the body of an agent on a surface at height
    /// <paramref name="floor"/>: above a step, below the head.</summary>
    private bool ColumnObstructs(int col, float floor)
    {
        for (int i = _pieceHead[col]; i >= 0; i = _pieces[i].Next)
            if (InBody(_pieces[i], floor)) return true;
        return false;
    }

    private bool InBody(in Piece p, float floor) => p.Hi > floor + _climb && p.Lo < floor + _height;
}
