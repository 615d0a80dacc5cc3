using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

internal enum MapBoxKind { Structure, Furniture, Glass, Moving }

/// <summary>A static box collider seen from above: its footprint (convex, world X and Z), its height range and what
/// it is: structure (it carries a static renderer), furniture (a prop's collider, no renderer of its own), glass, or a
/// moving leaf (a door, hatch, grate or bricked-up arch on a kinematic body).</summary>
internal sealed class MapBox
{
    private MapBox(Vector2[] hull, float minY, float maxY, MapBoxKind kind)
    {
        Hull = hull; MinY = minY; MaxY = maxY; Kind = kind;
        var c = Vector2.Zero;
        foreach (var p in hull) c += p;
        Center = hull.Length > 0 ? c / hull.Length : Vector2.Zero;
    }

    public Vector2[] Hull { get; }
    public float MinY { get; }
    public float MaxY { get; }
    public MapBoxKind Kind { get; }
    public Vector2 Center { get; }

    public float Area
    {
        get
        {
            float a = 0f;
            for (int i = 0; i < Hull.Length; i++)
            {
                var p = Hull[i];
                var q = Hull[(i + 1) % Hull.Length];
                a += p.X * q.Y - q.X * p.Y;
            }
            return MathF.Abs(a) * 0.5f;
        }
    }

    /// <summary>Whether the footprint covers the ground point (x, z).</summary>
    public bool Covers(float x, float z)
    {
        // The hull runs one way round; the point is inside when it lies on the same side of every edge.
        int sign = 0;
        for (int i = 0; i < Hull.Length; i++)
        {
            var a = Hull[i];
            var b = Hull[(i + 1) % Hull.Length];
            float cross = (b.X - a.X) * (z - a.Y) - (b.Y - a.Y) * (x - a.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>The solid static box colliders of the live, active objects (items that get picked up are left out).</summary>
    public static List<MapBox> Collect(Runtime rt)
    {
        var result = new List<MapBox>();
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var go in rt.Objects.All)
        {
            if (!go.ActiveInHierarchy) continue;
            var renderer = go.GetComponent<MeshRenderer>();
            bool moving = go.GetComponent<Rigidbody>() is { IsKinematic: true };
            if (renderer != null && !renderer.IsStatic && !moving) continue;
            foreach (var component in go.Components)
            {
                if (component is not BoxCollider box || !box.IsActiveAndEnabled || box.IsTrigger) continue;
                if (box.AttachedRigidbody != null && !moving) continue;
                Corners(box, corners);
                float minY = float.MaxValue, maxY = float.MinValue;
                var flat = new Vector2[8];
                for (int i = 0; i < 8; i++)
                {
                    minY = MathF.Min(minY, corners[i].Y);
                    maxY = MathF.Max(maxY, corners[i].Y);
                    flat[i] = new Vector2(corners[i].X, corners[i].Z);
                }
                var kind = moving ? MapBoxKind.Moving
                    : renderer != null ? MapBoxKind.Structure : go.Name == "pane" ? MapBoxKind.Glass : MapBoxKind.Furniture;
                result.Add(new MapBox(ConvexHull(flat), minY, maxY, kind));
            }
        }
        return result;
    }

    /// <summary>The highest top among <paramref name="boxes"/> under the ground point that lies no higher than
    /// <paramref name="y"/>: what something at that point stands on.</summary>
    public static float? SurfaceUnder(List<MapBox> boxes, Vector3 point)
    {
        float? best = null;
        foreach (var b in boxes)
        {
            if (b.Kind == MapBoxKind.Glass || b.MaxY > point.Y + 0.15f) continue;
            if (best is float f && b.MaxY <= f) continue;
            if (b.Covers(point.X, point.Z)) best = b.MaxY;
        }
        return best;
    }

    private static void Corners(BoxCollider box, Span<Vector3> corners)
    {
        var m = box.Transform.LocalToWorld;
        var h = box.Size * 0.5f;
        int i = 0;
        for (int x = -1; x <= 1; x += 2)
        for (int y = -1; y <= 1; y += 2)
        for (int z = -1; z <= 1; z += 2)
            corners[i++] = Vector3.Transform(box.Center + new Vector3(x * h.X, y * h.Y, z * h.Z), m);
    }

    /// <summary>Andrew's monotone chain: the convex hull of a few points, counter-clockwise.</summary>
    internal static Vector2[] ConvexHull(Vector2[] points)
    {
        var p = (Vector2[])points.Clone();
        Array.Sort(p, static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new Vector2[p.Length * 2];
        int k = 0;
        for (int i = 0; i < p.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], p[i]) <= 1e-9f) k--;
            hull[k++] = p[i];
        }
        for (int i = p.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], p[i]) <= 1e-9f) k--;
            hull[k++] = p[i];
        }
        return hull.AsSpan(0, Math.Max(k - 1, 1)).ToArray();
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}

internal enum MapMarkerKind { Start, Spawn, Landmark, Spot, Item }

/// <summary>The named places drawn over the plan.</summary>
internal sealed class MapMarkers
{
    private readonly List<(MapMarkerKind Kind, string Label, string Tag, Vector3 Position)> _markers = new();

    public static MapMarkers Collect(Runtime rt, SceneInfo? info)
    {
        var m = new MapMarkers();
        foreach (var go in rt.Objects.All)
        {
            if (!go.ActiveInHierarchy) continue;
            var name = go.Name;
            var pos = go.Transform.Position;
            if (name == "SpawnPoint") m.Add(MapMarkerKind.Start, "START", "", pos);
            else if (name.StartsWith("spot_", StringComparison.Ordinal)) m.Add(MapMarkerKind.Spot, name.Substring(5), "", pos);
            else if (name.StartsWith("gm_", StringComparison.Ordinal)) m.Add(MapMarkerKind.Item, name.Substring(3), "", pos);
            else if (go.Tag != "Untagged" && go.Components.Count == 0) m.Add(MapMarkerKind.Spawn, "", go.Tag, pos);
        }
        if (info != null)
            foreach (var landmark in info.Landmarks)
                if (rt.Objects.FindIncludingInactive(landmark) is GameObject go) m.Add(MapMarkerKind.Landmark, landmark, "", go.Transform.Position);
        return m;
    }

    private void Add(MapMarkerKind kind, string label, string tag, Vector3 position) => _markers.Add((kind, label, tag, position));

    /// <summary>Spawn tags in the order first met: the legend's colour order.</summary>
    public List<string> TagsInOrder()
    {
        var tags = new List<string>();
        foreach (var m in _markers)
            if (m.Kind == MapMarkerKind.Spawn && !tags.Contains(m.Tag)) tags.Add(m.Tag);
        return tags;
    }

    /// <summary>Draws the markers that belong to <paramref name="storey"/>: those standing on one of its surfaces.</summary>
    public void Draw(SceneMap.Panel panel, MapStorey storey, IReadOnlyList<MapStorey> all, List<MapBox> boxes, List<string> tags)
    {
        var c = panel.Canvas;
        var dark = new Rgb(10, 10, 14);
        // Symbols first, labels after, so that no symbol hides a label.
        foreach (var m in _markers)
        {
            if (StoreyOf(m.Position, all, boxes) != storey) continue;
            var p = panel.ToPixel(m.Position.X, m.Position.Z);
            if (!panel.Inside(p)) continue;
            int x = (int)p.X, y = (int)p.Y;
            switch (m.Kind)
            {
                case MapMarkerKind.Start: c.Ring(x, y, 8, 3, new Rgb(255, 255, 255)); break;
                case MapMarkerKind.Spawn: c.Disc(x, y, 5, dark); c.Disc(x, y, 4, SceneMap.TagColor(tags.IndexOf(m.Tag))); break;
                case MapMarkerKind.Landmark: c.Diamond(x, y, 6, new Rgb(250, 210, 60), dark); break;
                case MapMarkerKind.Spot: c.Square(x, y, 3, SceneMap.SpotColor, dark); break;
                case MapMarkerKind.Item: c.Triangle(x, y, 6, new Rgb(235, 80, 220), dark); break;
            }
        }
        foreach (var m in _markers)
        {
            if (m.Label.Length == 0 || StoreyOf(m.Position, all, boxes) != storey) continue;
            var p = panel.ToPixel(m.Position.X, m.Position.Z);
            if (!panel.Inside(p)) continue;
            var color = m.Kind switch
            {
                MapMarkerKind.Landmark => new Rgb(250, 210, 60),
                MapMarkerKind.Item => new Rgb(235, 80, 220),
                MapMarkerKind.Start => new Rgb(255, 255, 255),
                _ => new Rgb(150, 230, 235),
            };
            c.Label((int)p.X + 8, (int)p.Y - 3, m.Label.ToUpperInvariant(), color, dark);
        }
    }

    /// <summary>The storey whose band holds the surface under the point (its own height when nothing is under it).</summary>
    internal static MapStorey? StoreyOf(Vector3 point, IReadOnlyList<MapStorey> storeys, List<MapBox> boxes)
        => SceneMap.BandOf(MapBox.SurfaceUnder(boxes, point) ?? point.Y, point.X, point.Z, storeys);
}
