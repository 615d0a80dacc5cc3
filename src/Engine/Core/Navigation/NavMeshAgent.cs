using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Walks its object over the baked walkable area towards a destination. Each frame, after the scripts' frame steps,
/// the agent moves along its path's corners at up to <see cref="Speed"/>, speeding up and braking with
/// <see cref="Acceleration"/>, and stops <see cref="StoppingDistance"/> short of the end. Its height follows the
/// walkable surface (smoothly over stair steps) and it turns towards where it goes at <see cref="AngularSpeed"/>.
/// Before each move it sweeps its body against moving bodies (door leaves): a body in the way stops it pressed
/// against it until the body moves. Paths are planned at once when the destination is set (never pending); a
/// destination moved by a little only bends the end of the path when it can.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>Gap (metres) kept between the agent's swept body and a body it presses against.</summary>
    private const float Skin = 0.02f;

    private readonly List<Vector3> _corners = new(32);
    private int _next;
    private bool _hasPath;
    private NavPathStatus _status = NavPathStatus.Invalid;
    private Vector3 _requested;
    private Vector3 _planned;
    private float _speedNow;
    private Vector3 _velocity;
    private bool _isStopped;
    private int _span = NavArea.None;
    private int _areaVersion = -1;
    private Vector3 _written;
    private Collider? _body;

    /// <summary>Top speed along the path, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent speeds up and brakes, metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Fastest turn, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far (metres along the path) before the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Brake early enough to stop at the stopping distance instead of overrunning it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Radius (metres) of the body swept against moving bodies. The area itself is baked for one radius.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Height (metres) of the body swept against moving bodies.</summary>
    public float Height { get; set; } = 1.7f;

    /// <summary>Height (metres) of the object's position above the walkable surface.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Turn the object towards its movement.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Write the moved position to the object; when false the agent still moves, and only
    /// <see cref="NextPosition"/> tells where.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>A destination moved by more than this (metres) is planned anew; a smaller move only bends the path's
    /// last leg when that leg stays straight and clear.</summary>
    public float RepathDistance { get; set; } = 0.5f;

    /// <summary>True halts the agent at once (its velocity drops to zero) while keeping its path.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (value) Halt();
        }
    }

    /// <summary>The end of the current path (the walkable point nearest what was asked for), or the last destination
    /// asked for when there is no path. Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _hasPath ? _corners[^1] : _requested;
        set => SetDestination(value);
    }

    /// <summary>True while the agent holds a path, including after it arrived, until <see cref="ResetPath"/>.</summary>
    public bool HasPath => _hasPath;

    /// <summary>Always false: paths are computed at once.</summary>
    public bool PathPending => false;

    /// <summary>Whether the current path reaches the destination or ends at the nearest reachable point.</summary>
    public NavPathStatus PathStatus => _hasPath ? _status : NavPathStatus.Invalid;

    /// <summary>The corners of the current path, from where it was planned to its end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>The corner the agent is walking towards (its position when it has no path).</summary>
    public Vector3 SteeringTarget => _hasPath && _next < _corners.Count ? _corners[_next] : NextPosition;

    /// <summary>Metres left along the path (0 without a path).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath || _next >= _corners.Count) return 0f;
            float sum = Vector3.Distance(NextPosition, _corners[_next]);
            for (int i = _next + 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    /// <summary>Velocity of the last move, metres per second.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>True when the last move was cut short by a moving body in the way.</summary>
    public bool IsBlocked { get; private set; }

    /// <summary>True when the agent stands on the baked area.</summary>
    public bool IsOnNavMesh => Locate();

    /// <summary>Where the agent's feet are: its simulated position on the walkable surface.</summary>
    public Vector3 NextPosition { get; private set; }

    // ----- commands -----

    /// <summary>Plans a path to the walkable point nearest <paramref name="target"/> (or the nearest reachable point)
    /// and starts walking it. False, keeping no path, when nothing is baked or the agent is off the area.</summary>
    public bool SetDestination(Vector3 target)
    {
        _requested = target;
        if (!Locate()) return false;
        if (_hasPath && Vector3.DistanceSquared(target, _planned) <= RepathDistance * RepathDistance && BendEnd(target))
            return true;
        return Plan(target);
    }

    /// <summary>Same as setting <see cref="IsStopped"/> to true.</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Same as setting <see cref="IsStopped"/> to false.</summary>
    public void Resume() => IsStopped = false;

    /// <summary>Drops the path; the agent stands still until it gets a destination.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _corners.Clear();
        _next = 0;
        Halt();
    }

    /// <summary>Moves the agent at once to the walkable point nearest <paramref name="position"/> (within a couple of
    /// metres) and drops its path. False, leaving the agent where it is, when there is no such point.</summary>
    public bool Warp(Vector3 position)
    {
        var area = Runtime.Navigation.Area;
        if (area == null || !area.Nearest(position, NavigationSystem.StartSearchDistance, NavArea.None, false,
                out int span, out var point))
            return false;
        _span = span;
        _areaVersion = Runtime.Navigation.Version;
        ResetPath();
        Place(point);
        return true;
    }

    // ----- lifecycle -----

    protected internal override void OnEnable()
    {
        _body = FindBody();
        NextPosition = Transform.Position - new Vector3(0f, BaseOffset, 0f);
        _written = Transform.Position;
        _areaVersion = -1;
        Runtime.Navigation.Register(this);
    }

    protected internal override void OnDisable()
    {
        Runtime.Navigation.Unregister(this);
        ResetPath();
    }

    private Collider? FindBody()
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && !c.IsTrigger) return c;
        return null;
    }

    // ----- the frame -----

    /// <summary>One frame's move by <paramref name="dt"/> seconds of game time.</summary>
    internal void Step(float dt)
    {
        IsBlocked = false;
        if (!Locate() || !_hasPath || _isStopped)
        {
            _velocity = Vector3.Zero;
            return;
        }
        float left = RemainingDistance - StoppingDistance;
        if (left <= 1e-4f)
        {
            Halt();
            return;
        }
        float top = AutoBraking ? MathF.Min(Speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0f) * left)) : Speed;
        _speedNow = MathUtil.MoveTowards(_speedNow, top, MathF.Max(Acceleration, 0f) * dt);
        float travel = MathF.Min(_speedNow * dt, left);
        var start = NextPosition;
        travel = ClearTravel(start, travel);
        if (IsBlocked) _speedNow = travel / dt;
        var end = Advance(start, travel);
        _velocity = (end - start) / dt;
        Place(end);
        Turn(dt);
    }

    /// <summary>Finds the agent's cell on the current area, again after a bake or when something else moved the
    /// object (a moved agent plans its path anew from where it is now).</summary>
    private bool Locate()
    {
        var nav = Runtime.Navigation;
        var area = nav.Area;
        if (area == null)
        {
            _span = NavArea.None;
            return false;
        }
        bool moved = UpdatePosition && Vector3.DistanceSquared(Transform.Position, _written) > 1e-8f;
        if (moved)
        {
            NextPosition = Transform.Position - new Vector3(0f, BaseOffset, 0f);
            _written = Transform.Position;
        }
        bool fresh = _areaVersion != nav.Version;
        if (!fresh && !moved && _span != NavArea.None) return true;
        _areaVersion = nav.Version;
        if (!area.Nearest(NextPosition, NavigationSystem.StartSearchDistance, NavArea.None, true, out _span, out _))
        {
            _span = NavArea.None;
            return false;
        }
        if (_hasPath && (fresh || moved)) Plan(_requested);
        return true;
    }

    private bool Plan(Vector3 target)
    {
        var pathfinder = Runtime.Navigation.Pathfinder!;
        _status = pathfinder.FindPath(NextPosition, target, NavigationSystem.StartSearchDistance, _corners);
        _hasPath = _status != NavPathStatus.Invalid;
        _planned = target;
        _next = 1;
        if (!_hasPath) Halt();
        return _hasPath;
    }

    /// <summary>Moves the path's end to a slightly moved destination when the last leg stays straight and clear.</summary>
    private bool BendEnd(Vector3 target)
    {
        var area = Runtime.Navigation.Area!;
        if (!area.Nearest(target, float.PositiveInfinity, NavArea.None, true, out int goal, out var goalPoint)) return false;
        if (area.OpenRegion(goal) != area.OpenRegion(_span)) return false;
        int lastLeg = _corners.Count - 1;
        var anchor = _next >= lastLeg ? NextPosition : _corners[lastLeg - 1];
        int anchorSpan = _next >= lastLeg ? _span : area.SpanAt(anchor.X, anchor.Y, anchor.Z, 0.05f);
        if (anchorSpan == NavArea.None || !area.Clear(anchorSpan, anchor, goal, goalPoint)) return false;
        _corners[lastLeg] = goalPoint;
        if (_next > lastLeg) _next = lastLeg;
        _planned = target;
        _status = NavPathStatus.Complete;
        return true;
    }

    /// <summary>How far the agent may go towards its next corner before its body meets a moving body.</summary>
    private float ClearTravel(Vector3 feet, float travel)
    {
        if (travel <= 0f || _next >= _corners.Count) return travel;
        var area = Runtime.Navigation.Area!;
        var dir = _corners[_next] - feet;
        dir.Y = 0f;
        float len = dir.Length();
        if (len < 1e-6f) return travel;
        dir /= len;
        // Lift the swept body above a step so that stairs and floors are never in its way.
        float radius = MathF.Max(0.05f, Radius - Skin);
        float height = MathF.Max(Height - area.StepHeight, 2f * radius);
        var center = feet + new Vector3(0f, area.StepHeight + height * 0.5f, 0f);
        if (!Runtime.Physics.CapsuleCast(center, radius, height, dir, out var hit, travel + Skin, QueryTriggers.Ignore, _body))
            return travel;
        if (!Blocks(hit.Collider)) return travel;
        IsBlocked = true;
        return Math.Clamp(hit.Distance - Skin, 0f, travel);
    }

    /// <summary>Only moving bodies stop an agent: static walls are kept away by the area itself, and agents do not
    /// stop each other.</summary>
    private static bool Blocks(Collider? c)
        => c != null && c.AttachedRigidbody != null && c.GameObject.GetComponentInParent<NavMeshAgent>() == null;

    /// <summary>Walks <paramref name="travel"/> metres along the corners from <paramref name="from"/>.</summary>
    private Vector3 Advance(Vector3 from, float travel)
    {
        var pos = from;
        while (travel > 0f && _next < _corners.Count)
        {
            var corner = _corners[_next];
            float len = Vector3.Distance(pos, corner);
            if (travel >= len)
            {
                pos = corner;
                travel -= len;
                _next++;
            }
            else
            {
                pos += (corner - pos) * (travel / len);
                travel = 0f;
            }
        }
        return pos;
    }

    /// <summary>Puts the agent's feet at (x, z) on the surface and writes the object's position.</summary>
    private void Place(Vector3 feet)
    {
        var area = Runtime.Navigation.Area!;
        area.Follow(ref _span, feet.X, feet.Z);
        feet.Y = area.HeightAt(_span, feet.X, feet.Z);
        NextPosition = feet;
        if (!UpdatePosition) return;
        Transform.Position = feet + new Vector3(0f, BaseOffset, 0f);
        _written = Transform.Position;
    }

    private void Turn(float dt)
    {
        if (!UpdateRotation) return;
        float vx = _velocity.X, vz = _velocity.Z;
        if (vx * vx + vz * vz < 1e-8f) return;
        var forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        float wanted = MathF.Atan2(vx, vz) * MathUtil.Rad2Deg;
        float delta = wanted - current;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        float stepMax = MathF.Max(AngularSpeed, 0f) * dt;
        float yaw = current + Math.Clamp(delta, -stepMax, stepMax);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
    }

    private void Halt()
    {
        _speedNow = 0f;
        _velocity = Vector3.Zero;
    }
}
