using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Something that comes and goes during play and that agents never pass while it is there: a door they never open,
/// a wall that is knocked down, a barrel that is smashed. The bake leaves the object's colliders out, so the walkable
/// area runs under it; while the object is there (this component runs, its box collider is switched on and it is not
/// loose on a moving body) the cells where an agent's body would touch the box are closed, and paths go around them.
/// Moved, switched off, deactivated or destroyed, it opens them again; the navigation checks its obstacles once a
/// frame, before the agents move, and only the cells under an obstacle that changed are touched.
/// <para>With <see cref="ClosesWhileAbsent"/> it works the other way, for a walkable piece that is put in place
/// during play (a board laid over a gap): the bake keeps it, and its cells are closed while it is not there.</para>
/// </summary>
public sealed class NavMeshObstacle : Component
{
    /// <summary>Close the cells on top of the object while it is absent instead of those around it while it is there.
    /// Set before the scene is baked.</summary>
    public bool ClosesWhileAbsent { get; set; }

    private readonly List<int> _spans = new();
    private BoxCollider? _box;
    private bool _closing;
    private Vector3 _position;
    private Quaternion _rotation;

    /// <summary>Heights along an agent's body at which it is tested against the box, as fractions of its height.</summary>
    private const int BodySamples = 8;

    protected internal override void OnAttached() => Runtime.Navigation.Register(this);

    /// <summary>Whether the bake leaves this object's colliders out.</summary>
    internal bool LeftOutOfBake => !ClosesWhileAbsent;

    /// <summary>Forgets the cells it closed on an area that has been replaced.</summary>
    internal void Forget()
    {
        _spans.Clear();
        _closing = false;
    }

    /// <summary>Brings the closed cells up to date with the object; true when any cell changed.</summary>
    internal bool Refresh(NavArea area)
    {
        bool present = IsPresent();
        bool close = ClosesWhileAbsent ? !present : present;
        if (close == _closing && (!close || Still())) return false;
        if (!close && _spans.Count == 0)
        {
            _closing = false;
            return false;
        }
        Open(area);
        _closing = close;
        if (close) Close(area);
        return true;
    }

    private bool IsPresent()
    {
        if (IsDestroyed || !IsActiveAndEnabled) return false;
        _box ??= FindBox();
        if (_box == null || !_box.IsActiveAndEnabled) return false;
        var body = _box.AttachedRigidbody;
        return body == null || body.IsKinematic;
    }

    private BoxCollider? FindBox()
    {
        BoxCollider? trigger = null;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not BoxCollider box) continue;
            if (!box.IsTrigger) return box;
            trigger ??= box;
        }
        return trigger;
    }

    private bool Still() => Transform.Position == _position && Transform.Rotation == _rotation;

    private void Open(NavArea area)
    {
        for (int i = 0; i < _spans.Count; i++) area.ChangeClosure(_spans[i], -1);
        _spans.Clear();
    }

    private void Close(NavArea area)
    {
        _position = Transform.Position;
        _rotation = Transform.Rotation;
        _box ??= FindBox();
        if (_box == null) return;
        var t = _box.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var half = _box.Size * 0.5f * scale;
        var centre = t.TransformPoint(_box.Center);
        float reach = half.Length() + (ClosesWhileAbsent ? 0f : area.Radius);
        int x0 = Math.Max(area.CellX(centre.X - reach), 0), x1 = Math.Min(area.CellX(centre.X + reach), area.SizeX - 1);
        int z0 = Math.Max(area.CellZ(centre.Z - reach), 0), z1 = Math.Min(area.CellZ(centre.Z + reach), area.SizeZ - 1);
        for (int cz = z0; cz <= z1; cz++)
            for (int cx = x0; cx <= x1; cx++)
            {
                int col = cx + cz * area.SizeX;
                for (int s = area.ColumnStart[col]; s < area.ColumnStart[col + 1]; s++)
                {
                    if (!Covers(area, s, centre.Y, half)) continue;
                    area.ChangeClosure(s, +1);
                    _spans.Add(s);
                }
            }
    }

    /// <summary>Whether span <paramref name="s"/> is one this object closes: for an obstacle, one where an agent's
    /// body (its radius about the cell's centre line, its height above the surface) would touch the box; for a
    /// walkable piece, one whose surface is the piece's top.</summary>
    private bool Covers(NavArea area, int s, float centreY, Vector3 half)
    {
        var foot = area.SpanPoint(s);
        if (ClosesWhileAbsent)
        {
            float top = centreY + MathF.Abs(half.Y);
            return MathF.Abs(foot.Y - top) <= area.StepHeight && DistanceToBox(foot with { Y = top - 0.01f }) <= 0f;
        }
        if (foot.Y > centreY + half.Length() || foot.Y + area.Height < centreY - half.Length()) return false;
        for (int i = 0; i <= BodySamples; i++)
        {
            var p = foot + new Vector3(0f, area.Height * i / BodySamples, 0f);
            if (DistanceToBox(p) < area.Radius) return true;
        }
        return false;
    }

    /// <summary>World distance from <paramref name="p"/> to the box (0 inside).</summary>
    private float DistanceToBox(Vector3 p)
    {
        var box = _box!;
        var t = box.Transform;
        var local = t.InverseTransformPoint(p) - box.Center;
        var half = box.Size * 0.5f;
        var outside = local - Vector3.Clamp(local, -half, half);
        return (outside * Vector3.Abs(t.LossyScale)).Length();
    }
}
