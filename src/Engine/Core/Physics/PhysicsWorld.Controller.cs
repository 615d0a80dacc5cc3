using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Panselhill.Engine;

// Character controller moves, as three capsule sweeps: up by the step offset (and any upward motion), along the
// horizontal motion sliding on what it meets, then down by the step again plus any downward motion plus a snap to
// ground within a step. Every sweep stops a skin short of what it hits, so the next one starts clear. A step that
// touched something higher than the step offset, or rose onto ground too steep to walk, is taken back and the move
// redone without it. The capsule is pushed out of anything it starts inside (a door closed on it, a box dropped on
// it) before it moves.
public sealed partial class PhysicsWorld
{
    private const int MaxSlides = 4;
    private const int MaxControllerHits = 8;
    private const int DepenetrationPasses = 4;

    /// <summary>A down-pass hit whose normal points up at least this much is ground (Below); flatter ones are walls.</summary>
    private const float GroundNormalY = 0.05f;

    /// <summary>Hits whose normal points down at least this much are a ceiling (Above).</summary>
    private const float CeilingNormalY = 0.1f;

    private readonly ControllerHitRecord[] _controllerHits = new ControllerHitRecord[MaxControllerHits];
    private int _controllerHitCount;
    private bool _inControllerHitCallbacks;
    private ControllerColliderHit? _hookHit;

    // The move running now.
    private CharacterController? _mover;
    private float _moverRadius, _moverHalfLength, _moverSkin, _moverCosSlope, _travelled;

    private static readonly Action<Component> ControllerHitHook =
        static c => ((IControllerColliderHitHandler)c).OnControllerColliderHit(c.Runtime.Physics._hookHit!);

    private struct ControllerHitRecord
    {
        public Collider Collider;
        public Vector3 Point, Normal;
        public float MoveLength;
    }

    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion)
    {
        var body = cc.Body;
        if (body == null || !float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        var t = cc.Transform;
        var scale = JitterMath.AbsScale(t.LossyScale);
        if (scale != cc.ShapeScale) RebuildShape(cc);

        var origin = t.Position;
        var start = t.TransformPoint(cc.Center);
        var p = start;
        BeginMove(cc, scale);
        Depenetrate(ref p);

        bool wasGrounded = cc.IsGrounded;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        bool tryStep = wasGrounded && motion.Y <= 0f && cc.StepOffset > 0f && horizontal.LengthSquared() > 1e-12f;
        var from = p;
        var flags = RunPasses(ref p, horizontal, motion.Y, tryStep ? cc.StepOffset : 0f, wasGrounded, out bool badStep);
        if (badStep)
        {
            p = from;
            ResetHits();
            flags = RunPasses(ref p, horizontal, motion.Y, 0f, wasGrounded, out _);
        }

        var displacement = p - start;
        t.Position = origin + displacement;
        body.Jitter.Position = JitterMath.ToJ(p);
        body.SyncedVersion = t.Version;
        _mover = null;
        // Hit handlers run as part of the move: the controller's velocity, flags and grounded state still describe
        // the previous move (a push scaled by the velocity then has the walking speed, not the blocked one).
        DispatchControllerHits(cc, motion);
        cc.CollisionFlags = flags;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = _runtime.Time.DeltaTime;
        cc.Velocity = dt > 0f ? displacement / dt : Vector3.Zero;
        return flags;
    }

    private void BeginMove(CharacterController cc, Vector3 scale)
    {
        _mover = cc;
        _moverRadius = cc.ScaledRadius(scale);
        _moverHalfLength = cc.ScaledHalfLength(scale);
        _moverSkin = MathF.Max(cc.SkinWidth, 1e-3f);
        _moverCosSlope = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad);
        ResetHits();
    }

    private void ResetHits()
    {
        _travelled = 0f;
        if (!_inControllerHitCallbacks) _controllerHitCount = 0;
    }

    private CollisionFlags RunPasses(ref Vector3 p, Vector3 horizontal, float vertical, float step, bool wasGrounded,
        out bool badStep)
    {
        var flags = CollisionFlags.None;
        float startY = p.Y;
        float rise = MathF.Max(vertical, 0f);
        float climbed = 0f;
        if (step + rise > 0f)
        {
            climbed = MoveUp(ref p, step + rise, record: rise > 0f, out bool blocked);
            if (blocked && rise > 0f) flags |= CollisionFlags.Above;
        }
        flags |= Slide(ref p, horizontal);
        float snap = wasGrounded && vertical <= 0f ? _mover!.StepOffset : 0f;
        flags |= SettleDown(ref p, step > 0f ? climbed : 0f, MathF.Max(-vertical, 0f), snap, startY, out badStep);
        return flags;
    }

    /// <summary>The up pass: rises by up to <paramref name="distance"/> and returns how far it went. Only a rise the
    /// caller asked for reports what it met; the step's probe upward does not.</summary>
    private float MoveUp(ref Vector3 p, float distance, bool record, out bool blocked)
    {
        blocked = CastMover(p, Vector3.UnitY, distance + _moverSkin, out var hit);
        float moved = blocked ? Math.Clamp(hit.Distance - _moverSkin, 0f, distance) : distance;
        p.Y += moved;
        _travelled += moved;
        if (blocked && record) RecordHit(hit);
        blocked &= moved < distance - 1e-5f;
        return moved;
    }

    /// <summary>The down pass: undoes the step, applies the fall, snaps to ground within reach and probes for it.</summary>
    private CollisionFlags SettleDown(ref Vector3 p, float stepUsed, float fall, float snap, float startY, out bool badStep)
    {
        badStep = false;
        float down = stepUsed + fall;
        float reach = down + snap + 2f * _moverSkin;
        if (!CastMover(p, -Vector3.UnitY, reach + _moverSkin, out var hit))
        {
            p.Y -= down;
            _travelled += down;
            return CollisionFlags.None;
        }
        float moved = Math.Clamp(hit.Distance - _moverSkin, -_moverSkin, down + snap);
        p.Y -= moved;
        _travelled += MathF.Abs(moved);
        RecordHit(hit);
        if (hit.Normal.Y <= GroundNormalY) return CollisionFlags.Sides;
        badStep = stepUsed > 0f && !IsStepUp(hit, p, startY);
        return CollisionFlags.Below;
    }

    /// <summary>Whether a stepped move landed on something it may step onto: touched no higher above the feet than
    /// the step offset (a taller ledge caught on the capsule's round front is a wall), and, if it rose, onto a face
    /// flat enough to walk.</summary>
    private bool IsStepUp(in RaycastHit hit, Vector3 p, float startY)
    {
        float startFeet = startY - _moverHalfLength - _moverRadius;
        if (hit.Point.Y - startFeet > _mover!.StepOffset + _moverSkin) return false;
        return p.Y <= startY + 1e-3f || FaceBelow(hit, p).Y >= _moverCosSlope;
    }

    /// <summary>The normal of the face under a ground hit. The capsule's round bottom touching a ledge's edge reports
    /// a slanted normal; a short ray just past the touch point, away from the capsule, finds the ledge's top.</summary>
    private Vector3 FaceBelow(in RaycastHit hit, Vector3 capsuleCentre)
    {
        if (hit.Normal.Y >= _moverCosSlope) return hit.Normal;
        var away = new Vector3(hit.Point.X - capsuleCentre.X, 0f, hit.Point.Z - capsuleCentre.Z);
        away = MathUtil.NormalizeSafe(away);
        var origin = hit.Point + away * 0.01f + new Vector3(0f, 0.05f, 0f);
        SetFilter(QueryTriggers.Ignore, null, _mover, picking: false);
        bool found = CastRay(origin, -Vector3.UnitY, 0.1f, out var face);
        ClearFilter();
        return found && face.Collider == hit.Collider ? face.Normal : hit.Normal;
    }

    /// <summary>The side pass: moves along <paramref name="motion"/>, sliding along walls (kept horizontal) and up
    /// walkable slopes, and stops where the slide would turn back.</summary>
    private CollisionFlags Slide(ref Vector3 p, Vector3 motion)
    {
        var flags = CollisionFlags.None;
        float total = motion.Length();
        if (total < 1e-7f) return flags;
        var wish = motion / total;
        var remaining = motion;
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!CastMover(p, dir, dist + _moverSkin, out var hit))
            {
                p += remaining;
                _travelled += dist;
                break;
            }
            float travel = Math.Clamp(hit.Distance - _moverSkin, 0f, dist);
            p += dir * travel;
            _travelled += travel;
            RecordHit(hit);
            var plane = SlidePlane(hit.Normal, ref flags);
            remaining = dir * (dist - travel);
            remaining -= plane * Vector3.Dot(remaining, plane);
            // In a corner the slides turn back against the wish: stop there instead of rattling between walls.
            if (Vector3.Dot(remaining, wish) <= 1e-6f) break;
        }
        return flags;
    }

    /// <summary>The plane to slide on for a hit: the surface itself for ground and ceilings, the upright wall for
    /// anything too steep to walk (so walls never lift the capsule).</summary>
    private Vector3 SlidePlane(Vector3 normal, ref CollisionFlags flags)
    {
        if (normal.Y < -CeilingNormalY) { flags |= CollisionFlags.Above; return normal; }
        if (normal.Y >= _moverCosSlope) return normal;
        flags |= CollisionFlags.Sides;
        var flat = new Vector3(normal.X, 0f, normal.Z);
        float l = flat.Length();
        return l > 1e-5f ? flat / l : normal;
    }

    private bool CastMover(Vector3 p, Vector3 dir, float distance, out RaycastHit hit)
    {
        SetFilter(QueryTriggers.Ignore, null, _mover, picking: false);
        var kind = _moverHalfLength > 0f ? SweepKind.Capsule : SweepKind.Sphere;
        bool found = Sweep(kind, _moverRadius, _moverHalfLength, p, dir, distance, out hit);
        ClearFilter();
        return found;
    }

    /// <summary>Pushes the capsule out of what it overlaps, to a skin's distance.</summary>
    private void Depenetrate(ref Vector3 p)
    {
        var capsule = SupportPrimitives.CreateCapsule(_moverRadius, _moverHalfLength);
        var identity = JQuaternion.Identity;
        for (int pass = 0; pass < DepenetrationPasses; pass++)
        {
            var extent = new JVector(_moverRadius + _moverSkin, _moverRadius + _moverHalfLength + _moverSkin, _moverRadius + _moverSkin);
            var c = JitterMath.ToJ(p);
            var box = new JBoundingBox(c - extent, c + extent);
            _candidates.Clear();
            _world!.DynamicTree.Query(_candidates, box);
            SetFilter(QueryTriggers.Ignore, null, _mover, picking: false);
            bool pushed = false;
            for (int i = 0; i < _candidates.Count; i++)
            {
                var proxy = _candidates[i];
                if (!AcceptProxy(proxy)) continue;
                var shape = (RigidBodyShape)proxy;
                var body = shape.RigidBody;
                c = JitterMath.ToJ(p);
                if (!NarrowPhase.Collision(capsule, shape, identity, body.Orientation, c, body.Position,
                        out _, out _, out var normal, out float depth) || depth <= 0f) continue;
                // The normal points from the capsule into the other shape.
                var push = -JitterMath.ToN(normal) * (depth + _moverSkin);
                if (body.MotionType != MotionType.Static) push = Unblocked(p, push, ((IColliderShape)proxy).Collider);
                p += push;
                pushed = true;
            }
            ClearFilter();
            _candidates.Clear();
            if (!pushed) break;
        }
    }

    /// <summary>
    /// The part of <paramref name="push"/> out of the moving <paramref name="escaped"/> (a pursuer walking into the
    /// player, a door swinging shut on it) that the capsule can make without going into anything else: a body that
    /// moves must not shove the player through a wall or a floor. Static geometry still pushes in full, as the capsule
    /// must get out of it.
    /// </summary>
    private Vector3 Unblocked(Vector3 p, Vector3 push, Collider escaped)
    {
        float length = push.Length();
        if (length < 1e-6f) return push;
        var dir = push / length;
        SetFilter(QueryTriggers.Ignore, escaped, _mover, picking: false);
        var kind = _moverHalfLength > 0f ? SweepKind.Capsule : SweepKind.Sphere;
        bool blocked = Sweep(kind, _moverRadius, _moverHalfLength, p, dir, length + _moverSkin, out var hit);
        // Back to the filter of the depenetration's own overlap tests.
        SetFilter(QueryTriggers.Ignore, null, _mover, picking: false);
        return blocked ? dir * MathF.Max(hit.Distance - _moverSkin, 0f) : push;
    }

    private void RecordHit(in RaycastHit hit)
    {
        if (_inControllerHitCallbacks) return;
        for (int i = 0; i < _controllerHitCount; i++)
            if (_controllerHits[i].Collider == hit.Collider) return;
        if (_controllerHitCount == MaxControllerHits) return;
        _controllerHits[_controllerHitCount++] = new ControllerHitRecord
        {
            Collider = hit.Collider, Point = hit.Point, Normal = hit.Normal, MoveLength = _travelled,
        };
    }

    private void DispatchControllerHits(CharacterController cc, Vector3 motion)
    {
        if (_controllerHitCount == 0 || _inControllerHitCallbacks) return;
        _inControllerHitCallbacks = true;
        try
        {
            var info = cc.Hit;
            info.Controller = cc;
            info.MoveDirection = MathUtil.NormalizeSafe(motion);
            for (int h = 0; h < _controllerHitCount; h++)
            {
                ref var record = ref _controllerHits[h];
                if (record.Collider.Body == null) continue;
                info.Collider = record.Collider;
                info.Point = record.Point;
                info.Normal = record.Normal;
                info.MoveLength = record.MoveLength;
                CallHitHandlers(cc.GameObject, info);
            }
        }
        finally
        {
            _inControllerHitCallbacks = false;
            _controllerHitCount = 0;
        }
    }

    private void CallHitHandlers(GameObject go, ControllerColliderHit info)
    {
        _hookHit = info;
        var comps = go.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Running && c is IControllerColliderHitHandler) _runtime.Guard(c, ControllerHitHook, "OnControllerColliderHit");
        }
        _hookHit = null;
    }
}
