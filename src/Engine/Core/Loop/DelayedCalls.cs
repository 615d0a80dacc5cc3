namespace Panselhill.Engine;

/// <summary>
/// One-shot calls that fire after a delay, each owned by a component and dropped when that component is destroyed.
/// Game-time calls wait while the time scale is 0; real-time calls do not. Calls due in the same frame fire in the
/// order they were scheduled.
/// </summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Component? Owner;
        public GameObject? DestroyTarget;
        public Action? Action;
        public float Due;
        public bool Unscaled;
        public long Order;
    }

    private readonly Time _time;
    private Entry[] _entries = new Entry[32];
    private int _count;
    private long _order;
    private readonly Runtime _runtime;

    internal DelayedCalls(Runtime runtime, Time time) { _runtime = runtime; _time = time; }

    public int PendingCount => _count;

    internal void Schedule(Component owner, Action action, float delay, bool unscaled)
    {
        Push(new Entry
        {
            Owner = owner, Action = action, Unscaled = unscaled, Order = _order++,
            Due = (unscaled ? _time.UnscaledTime : _time.TimeSinceStart) + Math.Max(0f, delay),
        });
    }

    internal void ScheduleDestroy(GameObject target, float delay)
    {
        Push(new Entry { DestroyTarget = target, Order = _order++, Due = _time.TimeSinceStart + Math.Max(0f, delay) });
    }

    private void Push(in Entry e)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = e;
    }

    internal void CancelAll(Component owner)
    {
        for (int i = 0; i < _count; i++)
            if (_entries[i].Owner == owner) { _entries[i].Action = null; _entries[i].Owner = null; }
    }

    /// <summary>Fires every call that is due. Calls scheduled while firing wait for the next frame.</summary>
    internal void Run()
    {
        int n = _count;
        // Entries are kept in scheduling order, so walking by index fires same-frame calls in that order.
        for (int i = 0; i < n; i++)
        {
            ref var e = ref _entries[i];
            if (e.Action == null && e.DestroyTarget == null) continue;
            float now = e.Unscaled ? _time.UnscaledTime : _time.TimeSinceStart;
            if (now < e.Due) continue;
            var action = e.Action;
            var owner = e.Owner;
            var target = e.DestroyTarget;
            e.Action = null; e.Owner = null; e.DestroyTarget = null;
            if (target != null) { _runtime.Destroy(target); continue; }
            if (owner == null || owner.IsDestroyed) continue;
            long mark = _runtime.TraceMark();
            try { action!(); }
            catch (Exception ex) { _runtime.Log.Error($"Delayed call of {owner} failed: {ex}"); }
            _runtime.TraceComponent(owner, mark);
        }
        Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (_entries[r].Action == null && _entries[r].DestroyTarget == null) continue;
            if (w != r) _entries[w] = _entries[r];
            w++;
        }
        for (int i = w; i < _count; i++) _entries[i] = default;
        _count = w;
    }
}
