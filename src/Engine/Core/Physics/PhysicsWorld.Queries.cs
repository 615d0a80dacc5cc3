using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Panselhill.Engine;

// World-space queries over the colliders that are in the world now (a collider made or switched on this frame is
// seen at once; one switched off is gone at once). A static collider moved by a script is seen at its new place from
// the next fixed step on. A ray or sweep that starts inside a collider does not hit that collider: it reports what
// lies beyond, as a sight line from inside one's own body should.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;

    // The filter of the query running now. Queries never nest: the filters call no scripts.
    private QueryTriggers _filterTriggers;
    private Collider? _filterIgnore;
    private CharacterController? _filterController;
    private bool _filterPicking;

    /// <summary>The first collider along a ray, no length limit unless given.</summary>
    /// <param name="origin">Start of the ray, world space.</param>
    /// <param name="direction">Direction of the ray; any length but zero (a zero direction hits nothing).</param>
    /// <param name="hit">The hit, or default when nothing was hit.</param>
    /// <param name="maxDistance">Farthest hit accepted, in metres.</param>
    /// <param name="triggers">Whether trigger colliders can be hit.</param>
    /// <param name="ignore">A collider the ray passes through (the caster's own, say).</param>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null)
    {
        hit = default;
        var dir = MathUtil.NormalizeSafe(direction);
        if (_world == null || dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        SetFilter(triggers, ignore, null, picking: false);
        bool found = CastRay(origin, dir, maxDistance, out hit);
        ClearFilter();
        return found;
    }

    /// <summary>The first collider along <paramref name="ray"/>; see the other overload.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, triggers, ignore);

    /// <summary>Whether anything lies on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit,
        QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null)
    {
        var d = end - start;
        float length = d.Length();
        if (length <= 0f) { hit = default; return false; }
        return Raycast(start, d, out hit, length, triggers, ignore);
    }

    /// <summary>The first collider met by a sphere of <paramref name="radius"/> swept from <paramref name="origin"/>
    /// along <paramref name="direction"/>. The hit's distance is how far the sphere's centre travelled.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null)
    {
        hit = default;
        var dir = MathUtil.NormalizeSafe(direction);
        if (_world == null || dir == Vector3.Zero || !(maxDistance > 0f) || !(radius > 0f)) return false;
        SetFilter(triggers, ignore, null, picking: false);
        bool found = Sweep(SweepKind.Sphere, radius, 0f, origin, dir, maxDistance, out hit);
        ClearFilter();
        return found;
    }

    /// <summary>A sphere swept along <paramref name="ray"/>; see the other overload.</summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null)
        => SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, triggers, ignore);

    /// <summary>The first collider met by an upright capsule (centre, radius, full height end to end) swept along
    /// <paramref name="direction"/>. A height below twice the radius sweeps a sphere.</summary>
    public bool CapsuleCast(Vector3 center, float radius, float height, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null)
    {
        hit = default;
        var dir = MathUtil.NormalizeSafe(direction);
        if (_world == null || dir == Vector3.Zero || !(maxDistance > 0f) || !(radius > 0f)) return false;
        SetFilter(triggers, ignore, null, picking: false);
        bool found = Sweep(SweepKind.Capsule, radius, MathF.Max(0f, height * 0.5f - radius), center, dir, maxDistance, out hit);
        ClearFilter();
        return found;
    }

    /// <summary>Adds to <paramref name="results"/> (cleared first) every collider overlapping the sphere.</summary>
    /// <returns>The number of colliders found.</returns>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results,
        QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null)
    {
        results.Clear();
        if (_world == null || !(radius > 0f)) return 0;
        var sphere = SupportPrimitives.CreateSphere(radius);
        Overlap(sphere, center, radius, 0f, results, triggers, ignore);
        return results.Count;
    }

    /// <summary>Adds to <paramref name="results"/> (cleared first) every collider overlapping the upright capsule.</summary>
    /// <returns>The number of colliders found.</returns>
    public int OverlapCapsule(Vector3 center, float radius, float height, List<Collider> results,
        QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null)
    {
        results.Clear();
        if (_world == null || !(radius > 0f)) return 0;
        float half = MathF.Max(0f, height * 0.5f - radius);
        var capsule = SupportPrimitives.CreateCapsule(radius, half);
        Overlap(capsule, center, radius, half, results, triggers, ignore);
        return results.Count;
    }

    /// <summary>Whether any collider overlaps the sphere (a spawn check).</summary>
    public bool CheckSphere(Vector3 center, float radius, QueryTriggers triggers = QueryTriggers.Ignore, Collider? ignore = null)
    {
        if (_world == null || !(radius > 0f)) return false;
        return Overlap(SupportPrimitives.CreateSphere(radius), center, radius, 0f, null, triggers, ignore);
    }

    /// <summary>Whether any collider overlaps the upright capsule (a spawn check for a character).</summary>
    public bool CheckCapsule(Vector3 center, float radius, float height, QueryTriggers triggers = QueryTriggers.Ignore,
        Collider? ignore = null)
    {
        if (_world == null || !(radius > 0f)) return false;
        float half = MathF.Max(0f, height * 0.5f - radius);
        return Overlap(SupportPrimitives.CreateCapsule(radius, half), center, radius, half, null, triggers, ignore);
    }

    // ----- shared machinery -----

    private enum SweepKind { Sphere, Capsule }

    private void SetFilter(QueryTriggers triggers, Collider? ignore, CharacterController? controller, bool picking)
    {
        _filterTriggers = triggers;
        _filterIgnore = ignore;
        _filterController = controller;
        _filterPicking = picking;
    }

    private void ClearFilter()
    {
        _filterIgnore = null;
        _filterController = null;
        _filterPicking = false;
    }

    private bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var tree = _world!.DynamicTree;
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(dir);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, _rayPre, _rayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RaycastHit
        {
            Collider = shape.Collider, Point = origin + dir * lambda, Normal = JitterMath.ToN(normal), Distance = lambda,
        };
        return true;
    }

    private bool Sweep(SweepKind kind, float radius, float halfLength, Vector3 origin, Vector3 dir, float maxDistance,
        out RaycastHit hit)
    {
        hit = default;
        var tree = _world!.DynamicTree;
        var o = JitterMath.ToJ(origin);
        var d = JitterMath.ToJ(dir);
        IDynamicTreeProxy? proxy;
        JVector pointB, normal;
        float lambda;
        bool unlimited = float.IsPositiveInfinity(maxDistance);
        bool found = (kind, unlimited) switch
        {
            (SweepKind.Sphere, true) => tree.SweepCastSphere(radius, o, d, _sweepPre, _sweepPost,
                out proxy, out _, out pointB, out normal, out lambda),
            (SweepKind.Sphere, false) => tree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, _sweepPost,
                out proxy, out _, out pointB, out normal, out lambda),
            (_, true) => tree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, o, d, _sweepPre, _sweepPost,
                out proxy, out _, out pointB, out normal, out lambda),
            _ => tree.SweepCastCapsule(radius, halfLength, JQuaternion.Identity, o, d, maxDistance, _sweepPre, _sweepPost,
                out proxy, out _, out pointB, out normal, out lambda),
        };
        if (!found || proxy is not IColliderShape shape) return false;
        // Jitter's sweep normal points from the moving shape to what it hit; the surface faces the other way.
        hit = new RaycastHit
        {
            Collider = shape.Collider, Point = JitterMath.ToN(pointB), Normal = -JitterMath.ToN(normal), Distance = lambda,
        };
        return true;
    }

    private bool Overlap<T>(in T support, Vector3 center, float radius, float halfLength, List<Collider>? results,
        QueryTriggers triggers, Collider? ignore) where T : ISupportMappable
    {
        var extent = new JVector(radius, radius + halfLength, radius);
        var c = JitterMath.ToJ(center);
        var box = new JBoundingBox(c - extent, c + extent);
        SetFilter(triggers, ignore, null, picking: false);
        _candidates.Clear();
        _world!.DynamicTree.Query(_candidates, box);
        bool any = false;
        var identity = JQuaternion.Identity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var proxy = _candidates[i];
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(support, shape, identity, body.Orientation, c, body.Position)) continue;
            any = true;
            if (results == null) break;
            results.Add(((IColliderShape)proxy).Collider);
        }
        _candidates.Clear();
        ClearFilter();
        return any;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Collider: var c }) return false;
        if (c == _filterIgnore) return false;
        if (_filterController != null && !ControllerMayTouch(_filterController, c)) return false;
        if (!c.IsTrigger) return true;
        return _filterPicking || _filterTriggers == QueryTriggers.Tappable
            ? WantsPointer(c.GameObject)
            : _filterTriggers == QueryTriggers.Collide;
    }

    private bool ControllerMayTouch(CharacterController cc, Collider c)
        => !IsInHierarchy(c.Transform, cc.Transform)
           && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(cc, c)));

    // A query that starts inside a shape reports it at distance zero with no normal; skip it and look further.
    private static bool AcceptRayHit(DynamicTree.RayCastResult r) => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;

    private static bool AcceptSweepHit(DynamicTree.SweepCastResult r) => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
}
