namespace Panselhill.Engine;

/// <summary>
/// The running components that have work in one loop phase. Removal leaves a hole that is compacted after the
/// phase has been walked, so a component removed mid-walk neither shifts nor skips the others.
/// </summary>
internal sealed class PhaseList
{
    private readonly int _phase;
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _holes;
    private int _walking;

    public PhaseList(int phase) { _phase = phase; }

    public int Count => _count;

    public void Add(Component c)
    {
        if (c.Slots[_phase] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        c.Slots[_phase] = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        int i = c.Slots[_phase];
        if (i < 0) return;
        _items[i] = null;
        c.Slots[_phase] = -1;
        _holes = true;
        if (_walking == 0) Compact();
    }

    /// <summary>Calls <paramref name="step"/> on each component present when the walk began.</summary>
    public void Walk(Action<Component> step)
    {
        int n = _count;
        _walking++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c != null) step(c);
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            c.Slots[_phase] = w;
            w++;
        }
        for (int i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = false;
    }
}
