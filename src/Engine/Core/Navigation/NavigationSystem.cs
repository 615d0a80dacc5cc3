using System.Diagnostics;
using System.Numerics;

namespace Panselhill.Engine;

/// <summary>Where a walkable area put in place by <see cref="NavigationSystem.Bake"/> came from.</summary>
public enum NavBakeSource
{
    /// <summary>Baked from the scene's colliders.</summary>
    Baked,
    /// <summary>The area of the last bake, for the same geometry loaded again.</summary>
    Reused,
    /// <summary>Read from the data folder, stored there by an earlier bake of the same geometry and build.</summary>
    Loaded,
}

/// <summary>
/// Walkable areas, paths and agents of one runtime.
/// <para>A bake reads the scene's static geometry (running solid colliders on no <see cref="Rigidbody"/>) and finds
/// where an agent of the baked size can stand and walk: floors above floors, stairs and ramps within the step height
/// and slope, kept an agent radius away from walls and ledges. A scene asks for it by setting
/// <see cref="BakeOnSceneBuilt"/> in its builder, or calls <see cref="Bake"/> itself.</para>
/// <para>Queries (<see cref="FindPath"/>, <see cref="SamplePosition(Vector3, float, out Vector3)"/>,
/// <see cref="Raycast"/>) run at once on the calling thread and allocate nothing once warmed up.
/// <see cref="NavMeshAgent"/>s move every frame, after the scripts' frame steps.</para>
/// </summary>
public sealed class NavigationSystem
{
    /// <summary>How far (metres) from the walkable area a path's start may lie.</summary>
    internal const float StartSearchDistance = 2f;

    private readonly Runtime _runtime;
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<NavMeshObstacle> _obstacles = new();
    private NavArea? _area;
    private NavPathfinder? _pathfinder;
    // The last area baked, kept for a scene that is loaded again with the same static geometry (a reload).
    private NavArea? _lastBaked;
    private ulong _lastKey;
    private int _maxSearchNodes = 65536;

    internal NavigationSystem(Runtime runtime) { _runtime = runtime; }

    /// <summary>Set by a scene builder to have the scene baked with these settings as soon as the builder returns.
    /// Cleared after that bake and when a scene unloads.</summary>
    public NavBakeSettings? BakeOnSceneBuilt { get; set; }

    /// <summary>True while a baked area is in place.</summary>
    public bool IsBaked => _area != null;

    /// <summary>Settings of the area in place, or null.</summary>
    public NavBakeSettings? Settings { get; private set; }

    /// <summary>Bumped by every bake and clear and whenever an obstacle closes or opens cells; agents use it to notice
    /// a new area and to plan their paths anew.</summary>
    public int Version { get; private set; }

    /// <summary>Wall-clock seconds the last bake took.</summary>
    public double LastBakeSeconds { get; private set; }

    /// <summary>Walkable cells of the area in place.</summary>
    public int CellCount => _area?.SpanCount ?? 0;

    /// <summary>Connected parts of the area in place: cells in different regions have no path between them.</summary>
    public int RegionCount => _area?.RegionCount ?? 0;

    /// <summary>Most cells one path search expands; a search that runs out ends at the explored cell nearest the
    /// target and reports a partial path. Bounds the cost of a search in a large area.</summary>
    public int MaxSearchNodes
    {
        get => _maxSearchNodes;
        set
        {
            _maxSearchNodes = Math.Max(1, value);
            if (_pathfinder != null) _pathfinder.MaxNodes = _maxSearchNodes;
        }
    }

    /// <summary>The agents running now, in the order they move.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    internal NavArea? Area => _area;
    internal NavPathfinder? Pathfinder => _pathfinder;

    // ----- baking -----

    /// <summary>Bakes the walkable area from the static colliders of the live objects, replacing any area in place.
    /// Agents find their place on the new area on their next move or destination. When the static geometry and the
    /// settings are those of the last bake (a scene loaded again), that area is used again instead of baking; with
    /// <see cref="KeepBakesOnDisk"/>, an area stored by an earlier run for the same geometry, settings and build is
    /// loaded instead, and a new bake is stored.</summary>
    public void Bake(NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var watch = Stopwatch.StartNew();
        var baker = new NavBaker(settings);
        baker.Collect(_runtime);
        ulong key = baker.Key();
        bool reused = _lastBaked != null && key == _lastKey;
        var area = reused ? _lastBaked! : LoadOrBake(baker, key, out LastBakeSource);
        if (reused)
        {
            area.ResetClosures();
            LastBakeSource = NavBakeSource.Reused;
        }
        _lastBaked = area;
        _lastKey = key;
        Install(area, settings);
        LastBakeSeconds = watch.Elapsed.TotalSeconds;
        _runtime.Log.Info($"Navigation: {LastBakeSource.ToString().ToLowerInvariant()} {area.SpanCount} cells in "
                          + $"{area.RegionCount} regions from {baker.ShapeCount} shapes in {LastBakeSeconds * 1000.0:F0} ms.");
    }

    private NavArea LoadOrBake(NavBaker baker, ulong key, out NavBakeSource source)
    {
        string? path = KeepBakesOnDisk ? NavAreaStore.PathFor(_runtime.Storage.DataDirectory, key) : null;
        if (path != null && NavAreaStore.TryLoad(path, key, _runtime.Log) is { } stored)
        {
            source = NavBakeSource.Loaded;
            return stored;
        }
        var area = baker.BakeShapes();
        if (path != null) NavAreaStore.Save(path, key, area, _runtime.Log);
        source = NavBakeSource.Baked;
        return area;
    }

    /// <summary>Store every bake in the data folder's "navigation" folder, keyed by the static geometry, the settings
    /// and the build, and load it from there when a later run bakes the same. Off unless the game turns it on.</summary>
    public bool KeepBakesOnDisk { get; set; }

    /// <summary>Where the area of the last <see cref="Bake"/> came from.</summary>
    public NavBakeSource LastBakeSource;

    /// <summary>True when the last <see cref="Bake"/> found the area of the same geometry in memory and did not bake.</summary>
    public bool LastBakeReused => LastBakeSource == NavBakeSource.Reused;

    internal void Install(NavArea area, NavBakeSettings settings)
    {
        _area = area;
        Settings = settings;
        if (_pathfinder == null) _pathfinder = new NavPathfinder(area) { MaxNodes = _maxSearchNodes };
        else _pathfinder.Attach(area);
        for (int i = 0; i < _obstacles.Count; i++) _obstacles[i].Forget();
        RefreshObstacles();
        Version++;
    }

    /// <summary>Removes the area in place; agents stop until the next bake.</summary>
    public void Clear()
    {
        _area = null;
        Settings = null;
        Version++;
    }

    // ----- queries -----

    /// <summary>
    /// Plans a path on the walkable area. <paramref name="corners"/> is cleared and filled with the points where the
    /// path turns, from the start (on the area) to the end; a straight walk between them keeps the agent radius clear
    /// of walls and ledges. True when the path reaches the walkable point nearest <paramref name="to"/>. False when
    /// it cannot, with <paramref name="corners"/> then holding the path to the nearest point that can be reached
    /// (empty when nothing is baked or <paramref name="from"/> is more than a couple of metres off the area).
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
        => CalculatePath(from, to, corners) == NavPathStatus.Complete;

    /// <summary>Like <see cref="FindPath"/>, telling a complete path from a partial one.</summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (_pathfinder == null || _area == null)
        {
            corners.Clear();
            return NavPathStatus.Invalid;
        }
        return _pathfinder.FindPath(from, to, StartSearchDistance, corners);
    }

    /// <summary>The walkable point nearest <paramref name="position"/> within <paramref name="maxDistance"/> metres
    /// (straight-line distance); false when there is none.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 onNav)
    {
        bool found = SamplePosition(position, maxDistance, out NavHit hit);
        onNav = found ? hit.Position : position;
        return found;
    }

    /// <inheritdoc cref="SamplePosition(Vector3, float, out Vector3)"/>
    public bool SamplePosition(Vector3 position, float maxDistance, out NavHit hit)
    {
        hit = default;
        if (_area == null || !_area.Nearest(position, maxDistance, NavArea.None, false, out int span, out var point))
            return false;
        hit.Position = point;
        hit.Distance = Vector3.Distance(position, point);
        hit.Region = _area.Region[span];
        return true;
    }

    /// <summary>
    /// Traces a straight line over the walkable surface from the walkable point nearest <paramref name="from"/>
    /// towards <paramref name="to"/> (horizontally). True when the area ends before <paramref name="to"/>;
    /// <paramref name="hit"/> then holds the last walkable point on the line (the line's end otherwise).
    /// False with a default hit also when <paramref name="from"/> is off the area.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        hit = default;
        if (_area == null || !_area.Nearest(from, StartSearchDistance, NavArea.None, true, out int start, out var a))
            return false;
        bool arrived = _area.Trace(start, a.X, a.Z, to.X, to.Z, NavArea.None, false, out int last, out float t);
        float x = a.X + (to.X - a.X) * t, z = a.Z + (to.Z - a.Z) * t;
        hit.Position = new Vector3(x, _area.HeightAt(last, x, z), z);
        hit.Distance = MathF.Sqrt((x - a.X) * (x - a.X) + (z - a.Z) * (z - a.Z));
        hit.Region = _area.Region[last];
        return !arrived;
    }

    /// <summary>Adds every walkable cell of the area in place to <paramref name="cells"/> (for maps and debugging).</summary>
    public void GetCells(List<NavCell> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        if (_area == null) return;
        for (int s = 0; s < _area.SpanCount; s++)
            cells.Add(new NavCell(_area.SpanPoint(s), _area.CellSize, _area.Region[s]));
    }

    // ----- agents and the frame -----

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    internal void Register(NavMeshObstacle obstacle) => _obstacles.Add(obstacle);

    /// <summary>True when obstacles close the walkable cell nearest <paramref name="position"/> (within
    /// <paramref name="maxDistance"/> metres).</summary>
    public bool IsClosed(Vector3 position, float maxDistance)
        => _area != null && _area.Nearest(position, maxDistance, NavArea.None, false, out int span, out _) && _area.Closed(span);

    /// <summary>Brings the cells closed by obstacles up to date; obstacles that are gone for good are dropped.</summary>
    private void RefreshObstacles()
    {
        bool changed = false;
        for (int i = _obstacles.Count - 1; i >= 0; i--)
        {
            var obstacle = _obstacles[i];
            if (_area != null && obstacle.Refresh(_area)) changed = true;
            if (obstacle.IsDestroyed)
            {
                if (_area != null) obstacle.Refresh(_area);
                _obstacles.RemoveAt(i);
            }
        }
        if (changed) Version++;
    }

    /// <summary>Brings the obstacles' cells up to date, then moves every running agent by <paramref name="dt"/>
    /// seconds of game time (0 while paused).</summary>
    internal void Update(float dt)
    {
        RefreshObstacles();
        if (dt <= 0f) return;
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(dt);
    }

    internal void OnSceneUnloaded()
    {
        BakeOnSceneBuilt = null;
        Clear();
    }

    internal void OnSceneBuilt()
    {
        var request = BakeOnSceneBuilt;
        if (request == null) return;
        BakeOnSceneBuilt = null;
        Bake(request);
    }
}
