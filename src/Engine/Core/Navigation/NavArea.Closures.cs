namespace Panselhill.Engine;

// Closed cells: the baked area stays as it was baked, and things that come and go during play (a shut door no agent
// opens, a wall that is knocked down, a board laid over a gap) close and reopen the cells they cover. Paths and
// straight moves never enter a closed cell; the open regions number what is still connected.
internal sealed partial class NavArea
{
    private int[] _closedCount = [];
    private int[] _openRegion = [];
    private int[] _fill = [];
    private bool _openRegionsStale = true;

    /// <summary>Bumped whenever a cell closes or reopens.</summary>
    public int ClosureVersion { get; private set; }

    /// <summary>True while something closes span <paramref name="span"/>.</summary>
    public bool Closed(int span) => _closedCount.Length != 0 && span >= 0 && _closedCount[span] > 0;

    /// <summary>Opens every cell again, for an area put back in place for a scene loaded anew.</summary>
    public void ResetClosures()
    {
        Array.Clear(_closedCount);
        _openRegionsStale = true;
        ClosureVersion++;
    }

    /// <summary>Closes (by +1) or reopens (by -1) one span; closings by several things add up.</summary>
    public void ChangeClosure(int span, int by)
    {
        if (_closedCount.Length != SpanCount) _closedCount = new int[SpanCount];
        _closedCount[span] = Math.Max(0, _closedCount[span] + by);
        _openRegionsStale = true;
        ClosureVersion++;
    }

    /// <summary>The connected part of the open cells that span <paramref name="span"/> belongs to, or
    /// <see cref="None"/> for a closed span. Within one baked region closed cells may cut off several open ones.</summary>
    public int OpenRegion(int span)
    {
        if (_closedCount.Length == 0) return Region[span];
        if (_openRegionsStale) NumberOpenRegions();
        return _openRegion[span];
    }

    private void NumberOpenRegions()
    {
        _openRegionsStale = false;
        int n = SpanCount;
        if (_openRegion.Length != n)
        {
            _openRegion = new int[n];
            _fill = new int[n];
        }
        Array.Fill(_openRegion, None);
        int region = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (_openRegion[seed] != None || _closedCount[seed] > 0) continue;
            int top = 0;
            _fill[top++] = seed;
            _openRegion[seed] = region;
            while (top > 0)
            {
                int s = _fill[--top];
                for (int d = 0; d < 4; d++)
                {
                    int t = Links[s * 4 + d];
                    if (t == None || _openRegion[t] != None || _closedCount[t] > 0) continue;
                    _openRegion[t] = region;
                    _fill[top++] = t;
                }
            }
            region++;
        }
    }
}
