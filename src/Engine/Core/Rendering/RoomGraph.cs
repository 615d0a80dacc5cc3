using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// The rooms of a level and the portals between them, so that the renderer draws only what can be seen. A room is a
/// box closed on every side except at its portals (doorways, windows, stairwells, open sides); everything that is in
/// no room is the exterior, zone <see cref="ExteriorZone"/>. Portals are flat rectangles, linked to the rooms whose
/// faces lie on them when first needed, so rooms and portals may be added in any order while a level is built.
/// <para>Each frame <see cref="FindVisible"/> starts from the zones the eye is in and walks through the open portals
/// it can see, narrowing the screen rectangle portal by portal; a <see cref="PortalDoor"/> standing shut closes its
/// portal. Zones are bits of a mask (rooms 0..62, the exterior 63). With no rooms every box is in the exterior and
/// everything in the frustum counts as visible. Allocates nothing per frame once linked.</para>
/// </summary>
public sealed class RoomGraph
{
    /// <summary>Most rooms a level can have; further ones are ignored (what is in them counts as exterior).</summary>
    public const int MaxRooms = 63;
    /// <summary>Zone number of everything outside the rooms.</summary>
    public const int ExteriorZone = 63;
    public const ulong ExteriorMask = 1UL << ExteriorZone;
    /// <summary>How far a room's face may lie from a portal's plane and still open on it, in metres: more than a
    /// wall's or a floor slab's thickness.</summary>
    public const float FaceTolerance = 0.35f;
    /// <summary>How far above its ceiling and below its floor a room reaches when sorting things into rooms, in
    /// metres: a floor slab's thickness, so that its ceiling belongs to it and the floor above to the room above,
    /// and every point between two storeys lies in one of them.</summary>
    public const float StoreySlack = 0.1f;
    /// <summary>An eye this close to a portal sees through all of it whatever its picture (it may be cut by the near plane).</summary>
    private const float NearPortal = 0.4f;
    private const int MaxDepth = 24;
    private const int MaxSteps = 4096;

    private readonly List<string> _names = new();
    private readonly List<Bounds> _insides = new();
    private readonly List<Bounds> _portals = new();
    private readonly List<PortalDoor> _doors = new();
    private Edge[] _edges = Array.Empty<Edge>();
    private PortalDoor?[] _portalDoors = Array.Empty<PortalDoor?>();
    private readonly int[][] _zoneEdges = new int[64][];
    private readonly ScreenRect[] _seen = new ScreenRect[64];
    private readonly ulong[] _neighbours = new ulong[64];
    private int _linkedVersion = -1;
    private bool _doorsChanged;
    private int _steps;
    private Matrix4x4 _viewProjection;
    private Frustum _frustum;
    private Vector3 _eye;

    public RoomGraph()
    {
        for (int i = 0; i < _zoneEdges.Length; i++) _zoneEdges[i] = Array.Empty<int>();
    }

    /// <summary>Bumped by every change of rooms or portals (not by doors coming and going, which change no sorting).</summary>
    public int Version { get; private set; }

    public int RoomCount => _names.Count;
    public int PortalCount => _portals.Count;
    public string RoomName(int room) => _names[room];
    /// <summary>The flat rectangle of <paramref name="portal"/>, as added.</summary>
    public Bounds Portal(int portal) => _portals[portal];
    /// <summary>The inside box of <paramref name="room"/>: its floor, its ceiling and the faces of its walls.</summary>
    public Bounds RoomInside(int room) => _insides[room];

    /// <summary>Zones seen in the last <see cref="FindVisible"/>.</summary>
    public ulong VisibleMask { get; private set; }

    /// <summary>Adds a room and returns its number, or -1 past <see cref="MaxRooms"/>.</summary>
    public int AddRoom(string name, Bounds inside)
    {
        if (_names.Count >= MaxRooms || inside.IsEmpty) return -1;
        _names.Add(name);
        _insides.Add(inside);
        Version++;
        return _names.Count - 1;
    }

    /// <summary>Adds a portal: a rectangle flat along one axis (its min and max equal there), through which the rooms
    /// whose faces lie on it see each other, or a room sees the exterior where no room lies on one side.</summary>
    public void AddPortal(Vector3 min, Vector3 max)
    {
        var rect = new Bounds(Vector3.Min(min, max), Vector3.Max(min, max));
        _portals.Add(rect);
        Version++;
    }

    /// <summary>Forgets every room, portal and door (a new scene starts).</summary>
    public void Clear()
    {
        _names.Clear();
        _insides.Clear();
        _portals.Clear();
        _doors.Clear();
        _doorsChanged = true;
        Version++;
    }

    internal void AddDoor(PortalDoor door)
    {
        if (!_doors.Contains(door)) _doors.Add(door);
        _doorsChanged = true;
    }

    internal void RemoveDoor(PortalDoor door)
    {
        if (_doors.Remove(door)) _doorsChanged = true;
    }

    // ----- zones -----

    /// <summary>Zones that <paramref name="point"/> lies in: the rooms whose box (stretched by
    /// <see cref="StoreySlack"/> up and down) holds it, else the exterior.</summary>
    public ulong ZonesAt(Vector3 point)
    {
        ulong mask = 0;
        for (int r = 0; r < _insides.Count; r++)
            if (Holds(SortingBox(r), point)) mask |= 1UL << r;
        return mask == 0 ? ExteriorMask : mask;
    }

    /// <summary>Zones a world box reaches into: every room it overlaps, and the exterior if a corner of it lies in no
    /// room (then also the rooms it stands against). Something drawn in these zones can only be seen when one of them
    /// is.</summary>
    public ulong ZonesOf(in Bounds box)
    {
        if (_insides.Count == 0 || box.IsEmpty) return ExteriorMask;
        ulong mask = 0;
        for (int r = 0; r < _insides.Count; r++)
            if (OverlapsInside(SortingBox(r), box)) mask |= 1UL << r;
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            if ((ZonesAt(c) & ExteriorMask) != 0) return mask | ExteriorMask | RoomsAgainst(box);
        }
        return mask == 0 ? ExteriorMask : mask;
    }

    /// <summary>Rooms within a wall's thickness of a box outside them: the pane and bars of a window, the outer
    /// wall. They are lit by those rooms' lights as much as by the outside's.</summary>
    private ulong RoomsAgainst(in Bounds box)
    {
        ulong mask = 0;
        var grow = new Vector3(FaceTolerance, 0f, FaceTolerance);
        for (int r = 0; r < _insides.Count; r++)
        {
            var sorting = SortingBox(r);
            if (OverlapsInside(new Bounds(sorting.Min - grow, sorting.Max + grow), box)) mask |= 1UL << r;
        }
        return mask;
    }

    /// <summary>The zones lit by lights in <paramref name="zones"/>: those zones and their neighbours through portals
    /// open in the last <see cref="FindVisible"/>.</summary>
    public ulong LitBy(ulong zones)
    {
        ulong lit = zones;
        while (zones != 0)
        {
            int z = BitOperations.TrailingZeroCount(zones);
            zones &= zones - 1;
            lit |= _neighbours[z];
        }
        return lit;
    }

    /// <summary>The zones lit by lights in <paramref name="zones"/> whatever the doors do: those zones and their
    /// neighbours through portals no door hangs in (open doorways, windows, stairwells).</summary>
    public ulong AlwaysLitBy(ulong zones)
    {
        Link();
        ulong lit = zones;
        for (int i = 0; i < _edges.Length; i++)
        {
            ref readonly var e = ref _edges[i];
            if ((zones & (1UL << e.From)) != 0 && _portalDoors[e.Portal] == null) lit |= 1UL << e.To;
        }
        return lit;
    }

    private Bounds SortingBox(int room)
    {
        var b = _insides[room];
        const float edge = 0.01f; // points on a shared wall line belong to both rooms
        return new Bounds(b.Min - new Vector3(edge, StoreySlack, edge), b.Max + new Vector3(edge, StoreySlack, edge));
    }

    private static bool Holds(in Bounds b, Vector3 p) => b.Contains(p);

    /// <summary>Overlap by more than the edge allowance on every axis, so that touching boxes do not count.</summary>
    private static bool OverlapsInside(in Bounds room, in Bounds box)
    {
        const float e = 0.02f;
        return box.Max.X > room.Min.X + e && box.Min.X < room.Max.X - e
            && box.Max.Y > room.Min.Y + e && box.Min.Y < room.Max.Y - e
            && box.Max.Z > room.Min.Z + e && box.Min.Z < room.Max.Z - e;
    }

    // ----- visibility -----

    /// <summary>
    /// Finds the zones seen from <paramref name="eye"/> through <paramref name="viewProjection"/> (row-vector
    /// convention) and the part of the screen each is seen through. Call once per frame before
    /// <see cref="IsVisible"/>.
    /// </summary>
    public void FindVisible(Vector3 eye, in Matrix4x4 viewProjection)
    {
        Link();
        _eye = eye;
        _viewProjection = viewProjection;
        _frustum = new Frustum(viewProjection);
        VisibleMask = 0;
        _steps = 0;
        FindNeighbours();
        ulong start = ZonesAt(eye);
        while (start != 0)
        {
            int z = BitOperations.TrailingZeroCount(start);
            start &= start - 1;
            Visit(z, ScreenRect.Full, 0);
        }
    }

    /// <summary>Whether a box in <paramref name="zones"/> may show: one of its zones was seen and its picture meets
    /// the part of the screen that zone was seen through.</summary>
    public bool IsVisible(ulong zones, in Bounds box)
    {
        ulong seen = zones & VisibleMask;
        if (seen == 0) return false;
        if (!ScreenRect.TryProject(box, _viewProjection, out var rect)) return true;
        while (seen != 0)
        {
            int z = BitOperations.TrailingZeroCount(seen);
            seen &= seen - 1;
            if (_seen[z].Overlaps(rect)) return true;
        }
        return false;
    }

    /// <summary>The part of the screen zone <paramref name="zone"/> was seen through (empty if unseen).</summary>
    public ScreenRect SeenThrough(int zone) => (VisibleMask & (1UL << zone)) != 0 ? _seen[zone] : default;

    private void Visit(int zone, ScreenRect rect, int depth)
    {
        ulong bit = 1UL << zone;
        if ((VisibleMask & bit) == 0)
        {
            VisibleMask |= bit;
            _seen[zone] = rect;
        }
        else
        {
            if (_seen[zone].Contains(rect)) return;
            _seen[zone] = _seen[zone].Union(rect);
        }
        if (depth >= MaxDepth || ++_steps > MaxSteps) return;
        var edges = _zoneEdges[zone];
        for (int i = 0; i < edges.Length; i++)
        {
            ref readonly var e = ref _edges[edges[i]];
            if (IsShut(e.Portal)) continue;
            // The eye must stand on this zone's side of the portal to look through it into the next.
            if ((Component(_eye, e.Axis) - e.Plane) * e.FromSide < -0.02f) continue;
            var box = new Bounds(e.Min, e.Max);
            ScreenRect through;
            // An eye standing in a portal may have it behind its near plane and still see through it.
            if (box.DistanceTo(_eye) < NearPortal) through = rect;
            else if (!_frustum.Intersects(box)) continue;
            else if (!ScreenRect.TryProject(box, _viewProjection, out var picture)) through = rect;
            else through = picture.Intersect(rect);
            if (through.IsEmpty) continue;
            Visit(e.To, through, depth + 1);
        }
    }

    private bool IsShut(int portal) => _portalDoors[portal] is PortalDoor d && d.IsClosed;

    private void FindNeighbours()
    {
        Array.Clear(_neighbours);
        for (int i = 0; i < _edges.Length; i++)
        {
            ref readonly var e = ref _edges[i];
            if (!IsShut(e.Portal)) _neighbours[e.From] |= 1UL << e.To;
        }
    }

    // ----- linking portals to rooms -----

    private struct Edge
    {
        public int From, To, Portal, Axis;
        public float Plane;
        /// <summary>-1 when <see cref="From"/> lies on the portal's negative side, +1 on its positive side.</summary>
        public float FromSide;
        public Vector3 Min, Max;
    }

    private void Link()
    {
        if (_linkedVersion == Version)
        {
            if (_doorsChanged) LinkDoors();
            return;
        }
        _linkedVersion = Version;
        var edges = new List<Edge>();
        var neg = new List<int>();
        var pos = new List<int>();
        for (int p = 0; p < _portals.Count; p++)
        {
            var rect = _portals[p];
            int axis = FlatAxis(rect);
            float plane = Component(rect.Min, axis);
            RoomsOnSide(rect, axis, plane, negative: true, neg);
            RoomsOnSide(rect, axis, plane, negative: false, pos);
            foreach (int a in neg)
                foreach (int b in pos)
                    if (a != b) AddEdges(edges, p, axis, plane, rect, a, b);
        }
        _edges = edges.ToArray();
        var lists = new List<int>[64];
        for (int i = 0; i < _edges.Length; i++) (lists[_edges[i].From] ??= new List<int>()).Add(i);
        for (int z = 0; z < 64; z++) _zoneEdges[z] = lists[z]?.ToArray() ?? Array.Empty<int>();
        LinkDoors();
    }

    /// <summary>Fills <paramref name="result"/> with the rooms whose face lies on the portal from one side, plus the
    /// exterior where those rooms leave part of the portal uncovered.</summary>
    private void RoomsOnSide(in Bounds rect, int axis, float plane, bool negative, List<int> result)
    {
        result.Clear();
        float covered = 0f;
        for (int r = 0; r < _insides.Count; r++)
        {
            var inside = _insides[r];
            float face = negative ? Component(inside.Max, axis) : Component(inside.Min, axis);
            if (MathF.Abs(face - plane) > FaceTolerance) continue;
            float area = OverlapArea(rect, inside, axis);
            if (area <= 1e-4f) continue;
            result.Add(r);
            covered += area;
        }
        if (covered < PlaneArea(rect, axis) * 0.98f) result.Add(ExteriorZone);
    }

    private void AddEdges(List<Edge> edges, int portal, int axis, float plane, Bounds rect, int a, int b)
    {
        var min = rect.Min;
        var max = rect.Max;
        ClipTo(a, ref min, ref max);
        ClipTo(b, ref min, ref max);
        SetComponent(ref min, axis, plane);
        SetComponent(ref max, axis, plane);
        // Two rooms on one side and two on the other may each meet the portal without meeting each other.
        if (PlaneArea(new Bounds(min, Vector3.Max(min, max)), axis) <= 1e-4f || max.X < min.X || max.Y < min.Y || max.Z < min.Z) return;
        edges.Add(new Edge { From = a, To = b, Portal = portal, Axis = axis, Plane = plane, FromSide = -1f, Min = min, Max = max });
        edges.Add(new Edge { From = b, To = a, Portal = portal, Axis = axis, Plane = plane, FromSide = 1f, Min = min, Max = max });
    }

    private void ClipTo(int zone, ref Vector3 min, ref Vector3 max)
    {
        if (zone == ExteriorZone) return;
        var inside = _insides[zone];
        min = Vector3.Max(min, inside.Min);
        max = Vector3.Min(max, inside.Max);
    }

    /// <summary>Each door closes the portal its hinge stands in.</summary>
    private void LinkDoors()
    {
        _doorsChanged = false;
        if (_portalDoors.Length != _portals.Count) _portalDoors = new PortalDoor?[_portals.Count];
        else Array.Clear(_portalDoors);
        foreach (var door in _doors)
        {
            var p = door.Transform.Position;
            for (int i = 0; i < _portals.Count; i++)
            {
                var rect = _portals[i];
                int axis = FlatAxis(rect);
                var grown = new Bounds(rect.Min - new Vector3(0.15f), rect.Max + new Vector3(0.15f));
                SetComponent(ref grown.Min, axis, Component(rect.Min, axis) - FaceTolerance);
                SetComponent(ref grown.Max, axis, Component(rect.Max, axis) + FaceTolerance);
                if (grown.Contains(p)) { _portalDoors[i] = door; break; }
            }
        }
    }

    private static int FlatAxis(in Bounds b)
    {
        var s = b.Size;
        return s.X <= s.Y && s.X <= s.Z ? 0 : s.Y <= s.Z ? 1 : 2;
    }

    private static float OverlapArea(in Bounds rect, in Bounds inside, int axis)
    {
        var lo = Vector3.Max(rect.Min, inside.Min);
        var hi = Vector3.Min(rect.Max, inside.Max);
        var d = Vector3.Max(hi - lo, Vector3.Zero);
        return axis == 0 ? d.Y * d.Z : axis == 1 ? d.X * d.Z : d.X * d.Y;
    }

    private static float PlaneArea(in Bounds rect, int axis)
    {
        var s = rect.Size;
        return axis == 0 ? s.Y * s.Z : axis == 1 ? s.X * s.Z : s.X * s.Y;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void SetComponent(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
