using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// A* over the spans of a <see cref="NavArea"/> (eight moves, 3D move lengths, octile distance as the estimate, which
/// never overestimates), then string pulling: from each corner the path jumps to the farthest following cell it can
/// reach in a straight line with the agent's clearance. All working storage is kept between searches and only
/// grows, so searches allocate nothing once warmed up. One instance serves one thread.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Sqrt2 = 1.41421356f;

    private NavArea _area;
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _openStamp = [];
    private int[] _closedStamp = [];
    private int _stamp;
    private float[] _heapKey = new float[256];
    private int[] _heapNode = new int[256];
    private int _heapCount;
    private int[] _route = new int[256];
    private int _routeLength;
    private int _goalX, _goalZ;
    private int _marks;
    private float[] _goalMarks = new float[8];

    public NavPathfinder(NavArea area)
    {
        _area = area;
        Attach(area);
    }

    /// <summary>Most cells a search expands before it settles for the explored cell nearest the goal.</summary>
    public int MaxNodes { get; set; } = 65536;

    /// <summary>Length (metres, along the cells) of the last search's cell route.</summary>
    public float LastRouteCost { get; private set; }

    /// <summary>Cells the last search expanded.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Searches run since this pathfinder was made.</summary>
    public int SearchCount { get; private set; }

    public void Attach(NavArea area)
    {
        _area = area;
        if (_goalMarks.Length < area.LandmarkCount) _goalMarks = new float[area.LandmarkCount];
        int n = area.SpanCount;
        if (_g.Length < n)
        {
            _g = new float[n];
            _parent = new int[n];
            _openStamp = new int[n];
            _closedStamp = new int[n];
            _stamp = 0;
        }
        // The route holds each cell at most once and the open heap about once, so sized for the whole area they do
        // not grow the first time a pursuer is sent across it.
        if (_heapKey.Length < n)
        {
            _heapKey = new float[n];
            _heapNode = new int[n];
        }
        if (_route.Length < n) _route = new int[n];
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the path from <paramref name="from"/> to the walkable point nearest
    /// <paramref name="to"/>, or to the nearest reachable point when that one cannot be reached. The first corner is
    /// the start on the area; the list is left empty for <see cref="NavPathStatus.Invalid"/>.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, float startSearch, List<Vector3> corners)
    {
        corners.Clear();
        // Closed cells are stepped around: a start in one (pressed against a shut door) moves to the open cell
        // nearest it, and a goal behind one is reached as near as the open cells allow.
        if (!_area.Nearest(from, startSearch, NavArea.None, true, out int start, out var startPoint, open: true))
            return NavPathStatus.Invalid;
        if (!_area.Nearest(to, float.PositiveInfinity, NavArea.None, true, out int goal, out var goalPoint, open: true))
            return NavPathStatus.Invalid;
        var status = NavPathStatus.Complete;
        int region = _area.OpenRegion(start);
        if (_area.OpenRegion(goal) != region)
        {
            _area.Nearest(to, float.PositiveInfinity, region, true, out goal, out goalPoint, open: true);
            status = NavPathStatus.Partial;
        }
        int reached = Search(start, goal);
        if (reached != goal)
        {
            status = NavPathStatus.Partial;
            goalPoint = _area.SpanPoint(reached);
        }
        BuildRoute(reached);
        Smooth(startPoint, goalPoint, corners);
        return status;
    }

    // ----- A* -----

    /// <summary>Searches from start to goal; returns goal when reached, else the explored cell nearest it.</summary>
    public int Search(int start, int goal)
    {
        SearchCount++;
        NextStamp();
        _heapCount = 0;
        AimAt(start, goal);
        _g[start] = 0f;
        _parent[start] = NavArea.None;
        _openStamp[start] = _stamp;
        Push(Estimate(start), start);
        int best = start, expanded = 0;
        float bestEstimate = Estimate(start);
        LastRouteCost = 0f;
        while (_heapCount > 0)
        {
            int s = Pop();
            if (_closedStamp[s] == _stamp) continue;
            _closedStamp[s] = _stamp;
            if (s == goal) { best = goal; break; }
            float e = Estimate(s);
            if (e < bestEstimate) { bestEstimate = e; best = s; }
            if (++expanded > MaxNodes) break;
            Expand(s);
        }
        LastExpanded = expanded;
        LastRouteCost = _g[best];
        return best;
    }

    private void Expand(int s)
    {
        for (int d = 0; d < 4; d++)
        {
            int t = _area.Link(s, d);
            if (t != NavArea.None && !_area.Closed(t)) Relax(s, t, false);
        }
        byte diagonals = _area.Diagonals[s];
        if (diagonals == 0) return;
        for (int q = 0; q < 4; q++)
            if ((diagonals & (1 << q)) != 0 && DiagonalOpen(s, q)) Relax(s, _area.Diagonal(s, q), true);
    }

    /// <summary>A diagonal move needs both cells beside it open, as it needs them walkable.</summary>
    private bool DiagonalOpen(int s, int q)
        => !_area.Closed(_area.Link(s, NavArea.QuadrantDirX[q])) && !_area.Closed(_area.Link(s, NavArea.QuadrantDirZ[q]))
           && !_area.Closed(_area.Diagonal(s, q));

    private void Relax(int s, int t, bool diagonal)
    {
        if (_closedStamp[t] == _stamp) return;
        float cost = _g[s] + _area.MoveCost(s, t, diagonal);
        if (_openStamp[t] == _stamp && cost >= _g[t]) return;
        _openStamp[t] = _stamp;
        _g[t] = cost;
        _parent[t] = s;
        Push(cost + Estimate(t), t);
    }

    /// <summary>Takes the goal's landmark distances when start and goal share a region (elsewhere they mean
    /// nothing); the estimate then uses the larger of the octile and the landmark bound.</summary>
    private void AimAt(int start, int goal)
    {
        _goalX = _area.ColumnX(goal);
        _goalZ = _area.ColumnZ(goal);
        _marks = _area.Region[start] == _area.Region[goal] ? _area.LandmarkCount : 0;
        for (int k = 0; k < _marks; k++) _goalMarks[k] = _area.Landmarks[goal * _marks + k];
    }

    private float Estimate(int s)
    {
        int dx = Math.Abs(_area.SpanX[s] - _goalX), dz = Math.Abs(_area.SpanZ[s] - _goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        float h = _area.CellSize * (hi + (Sqrt2 - 1f) * lo);
        var marks = _area.Landmarks;
        int at = s * _marks;
        for (int k = 0; k < _marks; k++) h = MathF.Max(h, MathF.Abs(marks[at + k] - _goalMarks[k]));
        return h;
    }

    private void NextStamp()
    {
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_openStamp);
            Array.Clear(_closedStamp);
            _stamp = 0;
        }
        _stamp++;
    }

    private void Push(float key, int node)
    {
        if (_heapCount == _heapKey.Length)
        {
            Array.Resize(ref _heapKey, _heapCount * 2);
            Array.Resize(ref _heapNode, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapKey[i] = _heapKey[parent];
            _heapNode[i] = _heapNode[parent];
            i = parent;
        }
        _heapKey[i] = key;
        _heapNode[i] = node;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int n = --_heapCount;
        if (n == 0) return top;
        float key = _heapKey[n];
        int node = _heapNode[n];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapKey[i] = _heapKey[child];
            _heapNode[i] = _heapNode[child];
            i = child;
        }
        _heapKey[i] = key;
        _heapNode[i] = node;
        return top;
    }

    // ----- route and corners -----

    /// <summary>The cells of the last path, from its start to its end.</summary>
    public ReadOnlySpan<int> Route => new(_route, 0, _routeLength);

    private void BuildRoute(int end)
    {
        _routeLength = 0;
        for (int s = end; s != NavArea.None; s = _parent[s])
        {
            if (_routeLength == _route.Length) Array.Resize(ref _route, _routeLength * 2);
            _route[_routeLength++] = s;
        }
        Array.Reverse(_route, 0, _routeLength);
    }

    /// <summary>
    /// String pulling over the route. The points are the start, the centres of the following cells and the goal
    /// point; from each corner the path goes to the farthest next point it still reaches straight with clearance.
    /// A start or goal point off its cell's centre may sit too near a wall for any straight move; then the start's
    /// cell centre is added as a corner, and the goal point is left out (the path ends at the last centre).
    /// </summary>
    private void Smooth(Vector3 startPoint, Vector3 goalPoint, List<Vector3> corners)
    {
        int last = _routeLength - 1;
        var lastPoint = last == 0 ? startPoint : Center(last);
        bool goalExtra = Vector3.DistanceSquared(goalPoint, lastPoint) > 1e-10f;
        int count = goalExtra ? last + 2 : last + 1;
        var anchor = startPoint;
        int anchorSpan = _route[0];
        bool anchorCentred = Vector3.DistanceSquared(startPoint, Center(0)) <= 1e-10f;
        int a = 0;
        corners.Add(startPoint);
        while (a < count - 1)
        {
            int reach = -1;
            for (int j = a + 1; j < count; j++)
            {
                var p = PointAt(j, last, goalPoint);
                if (!_area.Clear(anchorSpan, anchor, _route[Math.Min(j, last)], p)) break;
                reach = j;
            }
            if (reach < 0)
            {
                if (!anchorCentred)
                {
                    anchor = Center(Math.Min(a, last));
                    anchorCentred = true;
                    corners.Add(anchor);
                    continue;
                }
                if (goalExtra && a + 1 == count - 1) break;
                reach = a + 1;
            }
            a = reach;
            anchor = PointAt(a, last, goalPoint);
            anchorSpan = _route[Math.Min(a, last)];
            anchorCentred = a > 0 && a <= last;
            corners.Add(anchor);
        }
    }

    private Vector3 PointAt(int index, int last, Vector3 goalPoint) => index > last ? goalPoint : Center(index);

    private Vector3 Center(int routeIndex) => _area.SpanPoint(_route[routeIndex]);
}
