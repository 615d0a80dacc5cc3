using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Panselhill.Engine;

// Registration: colliders, rigidbodies and controllers enter the world when they start running and leave when they
// stop. A collider's body is decided by the nearest rigidbody above it that is in the world.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _staticBodies = new();
    private readonly List<PhysicsBody> _rigidBodies = new();
    private readonly List<PhysicsBody> _controllerBodies = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly HashSet<long> _ignoredPairs = new();
    private int _nextColliderId;

    /// <summary>Makes two colliders pass through each other (or collide again). Queries still see both; a
    /// character controller's moves ignore the pair too.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        EnsureId(a);
        EnsureId(b);
        if (ignore) _ignoredPairs.Add(PairKey(a, b));
        else _ignoredPairs.Remove(PairKey(a, b));
        // Existing contacts between the two are dropped by rebuilding one side.
        if (a.Body != null && b.Body != null) RebuildShape(a);
    }

    internal void AddCollider(Collider c)
    {
        if (c.Body != null || !c.IsActiveAndEnabled) return;
        EnsureWorld();
        EnsureId(c);
        if (c is CharacterController cc) AddController(cc);
        else if ((FindBodyRigidbody(c) ?? ReturningRigidbody(c)) is { } rb) AttachToRigid(rb.Body!, c);
        else AddStatic(c);
        if (c.IsTrigger) _triggers.Add(c);
    }

    internal void RemoveCollider(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        DepartTriggerPairs(c);
        _triggers.Remove(c);
        switch (body.Kind)
        {
            case BodyKind.Rigid: DetachFromRigid(body, c); break;
            case BodyKind.Static: KeepBody(_staticBodies, body, c); break;
            default: KeepBody(_controllerBodies, body, c); break;
        }
        c.Body = null;
        c.Shape = null;
    }

    /// <summary>Takes a switched-off collider's own body out of play but keeps it in the world, shapeless and so
    /// invisible to everything, so that switching the collider on again (a capsule moved by a respawn, a door
    /// unlocked) builds nothing.</summary>
    private void KeepBody(List<PhysicsBody> list, PhysicsBody body, Collider c)
    {
        Unlist(list, body);
        body.Jitter.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        c.KeptBody = body;
        c.KeptShape = c.Shape;
    }

    /// <summary>Removes the body a switched-off rigidbody kept, when the rigidbody goes for good.</summary>
    internal void DropKeptBody(Rigidbody rb)
    {
        var kept = rb.KeptBody;
        rb.KeptBody = null;
        if (kept != null && _world != null) _world.Remove(kept.Jitter);
    }

    /// <summary>Removes the body a switched-off collider kept, when the collider goes for good.</summary>
    internal void DropKeptBody(Collider c)
    {
        var kept = c.KeptBody;
        c.KeptBody = null;
        c.KeptShape = null;
        if (kept != null && _world != null) _world.Remove(kept.Jitter);
    }

    /// <summary>The kept body of <paramref name="c"/> if it is of <paramref name="kind"/>, else a new one; and the
    /// kept shape if it was sized for the collider's present scale, else a new one.</summary>
    private (PhysicsBody Body, RigidBodyShape Shape) TakeBody(Collider c, BodyKind kind)
    {
        var body = c.KeptBody;
        var shape = c.KeptShape;
        c.KeptBody = null;
        c.KeptShape = null;
        if (body != null && body.Kind != kind)
        {
            _world!.Remove(body.Jitter);
            body = null;
        }
        if (body == null)
        {
            var jitter = _world!.CreateRigidBody();
            jitter.MotionType = MotionType.Static;
            GrowContactLists(jitter);
            body = new PhysicsBody(this, kind, jitter, c.Transform, null, c);
        }
        var scale = JitterMath.AbsScale(c.Transform.LossyScale);
        if (shape == null || scale != c.ShapeScale) shape = c.CreateShape(scale);
        c.ShapeScale = scale;
        return (body, shape);
    }

    /// <summary>Takes a collider out and puts it back, for changes (trigger flag) that alter how it is filed.</summary>
    internal void ReregisterCollider(Collider c)
    {
        RemoveCollider(c);
        AddCollider(c);
    }

    /// <summary>Replaces a registered collider's shape after its size, centre or scale changed; overlaps carry on.</summary>
    internal void RebuildShape(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        switch (body.Kind)
        {
            case BodyKind.Rigid:
                body.Jitter.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
                c.Shape = MakeRigidShape(body, c);
                body.Jitter.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
                body.Jitter.SetMassInertia(body.Rigidbody!.Mass);
                break;
            default:
                body.Jitter.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
                c.ShapeScale = JitterMath.AbsScale(c.Transform.LossyScale);
                c.Shape = c.CreateShape(c.ShapeScale);
                body.Jitter.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
                PlaceFollower(body, c);
                break;
        }
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body != null || !rb.IsActiveAndEnabled) return;
        var world = EnsureWorld();
        bool made = rb.KeptBody == null;
        var body = rb.KeptBody ?? new PhysicsBody(this, BodyKind.Rigid, world.CreateRigidBody(), rb.Transform, rb, null);
        rb.KeptBody = null;
        var jitter = body.Jitter;
        jitter.Position = JitterMath.ToJ(rb.Transform.Position);
        jitter.Orientation = JitterMath.ToJ(rb.Transform.Rotation);
        rb.Configure(jitter, _dampingStep);
        if (made) GrowContactLists(jitter);
        rb.ClearPendingForces();
        rb.Body = body;
        AddToList(_rigidBodies, body);
        body.SyncedVersion = rb.Transform.Version;
        body.WrittenPosition = jitter.Position;
        body.WrittenOrientation = jitter.Orientation;
        AdoptColliders(rb, body);
        jitter.SetMassInertia(rb.Mass);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        rb.RememberVelocities(body.Jitter);
        rb.Body = null;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.Colliders);
        foreach (var c in _scratchColliders)
        {
            body.Jitter.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            KeepPlainShape(c);
            c.Body = null;
            c.Shape = null;
        }
        body.Colliders.Clear();
        // Kept in the world, shapeless and still, for the next time the rigidbody runs.
        Unlist(_rigidBodies, body);
        body.Jitter.Velocity = JVector.Zero;
        body.Jitter.AngularVelocity = JVector.Zero;
        body.Jitter.MotionType = MotionType.Static;
        body.KinematicDriven = false;
        rb.KeptBody = body;
        // Colliders that still run fall back to static geometry or to a rigidbody further up.
        foreach (var c in _scratchColliders)
        {
            if (c.IsActiveAndEnabled) PlaceCollider(c);
            else ForgetCollider(c);
        }
        _scratchColliders.Clear();
    }

    /// <summary>Applies a rigidbody's kinematic switch to its body.</summary>
    internal void OnMotionTypeChanged(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        body.Jitter.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.KinematicDriven = false;
        if (rb.IsKinematic)
        {
            body.Jitter.Velocity = JVector.Zero;
            body.Jitter.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.WrittenPosition = body.Jitter.Position;
            body.WrittenOrientation = body.Jitter.Orientation;
            body.Jitter.SetActivationState(true);
        }
        body.SyncedVersion = rb.Transform.Version;
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.Body != null) rb.Body.Jitter.Damping = rb.DampingFor(_dampingStep);
    }

    private void RefreshDamping(float dt)
    {
        _dampingStep = dt;
        foreach (var body in _rigidBodies) body.Jitter.Damping = body.Rigidbody!.DampingFor(dt);
    }

    // ----- pieces -----

    private void EnsureId(Collider c)
    {
        if (c.PhysicsId == 0) c.PhysicsId = ++_nextColliderId;
    }

    private static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.PhysicsId, b.PhysicsId), hi = Math.Max(a.PhysicsId, b.PhysicsId);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>The rigidbody that carries <paramref name="c"/>: the nearest one above it, if it is in the world.</summary>
    private static Rigidbody? FindBodyRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null) return rb.Body != null ? rb : null;
        }
        return null;
    }

    /// <summary>A switched-off rigidbody above <paramref name="c"/> that is switched on in the same pass (its object
    /// shown again) but has not had its turn yet: it goes back in first, so that the collider joins it at once
    /// rather than standing as static geometry for a moment.</summary>
    private Rigidbody? ReturningRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb == null) continue;
            if (rb.KeptBody == null || !rb.IsActiveAndEnabled) return null;
            AddRigidbody(rb);
            return rb.Body != null ? rb : null;
        }
        return null;
    }

    /// <summary>Puts a collider that is already counted (trigger list, id) onto the right body again.</summary>
    private void PlaceCollider(Collider c)
    {
        if (FindBodyRigidbody(c) is { } rb) AttachToRigid(rb.Body!, c);
        else AddStatic(c);
    }

    /// <summary>Drops what the world kept about a collider that left together with its rigidbody.</summary>
    private void ForgetCollider(Collider c)
    {
        DepartTriggerPairs(c);
        _triggers.Remove(c);
    }

    private void AdoptColliders(Rigidbody rb, PhysicsBody body)
    {
        _scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
        {
            if (c is CharacterController || !c.IsActiveAndEnabled || FindBodyRigidbody(c) != rb) continue;
            if (c.Body == null) continue; // not running yet: it joins through its own OnEnable
            TakeOffBody(c);
            AttachToRigid(body, c);
        }
        _scratchColliders.Clear();
    }

    /// <summary>Removes a collider's shape from its current body without ending its overlaps.</summary>
    private void TakeOffBody(Collider c)
    {
        var body = c.Body!;
        if (body.Kind == BodyKind.Rigid) DetachFromRigid(body, c);
        else KeepBody(_staticBodies, body, c);
        c.Body = null;
        c.Shape = null;
    }

    private void AddStatic(Collider c)
    {
        var (body, shape) = TakeBody(c, BodyKind.Static);
        c.Shape = shape;
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Body = body;
        PlaceFollower(body, c);
        AddToList(_staticBodies, body);
    }

    private void AddController(CharacterController cc)
    {
        var (body, shape) = TakeBody(cc, BodyKind.Controller);
        cc.Shape = shape;
        body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
        cc.Body = body;
        cc.IsGrounded = false;
        cc.Velocity = Vector3.Zero;
        cc.CollisionFlags = CollisionFlags.None;
        PlaceFollower(body, cc);
        AddToList(_controllerBodies, body);
    }

    /// <summary>Puts a static or controller body at its collider's world centre and rotation (controllers stay upright).</summary>
    private static void PlaceFollower(PhysicsBody body, Collider c)
    {
        var t = c.Transform;
        body.Jitter.Position = JitterMath.ToJ(t.TransformPoint(c.Center));
        body.Jitter.Orientation = body.Kind == BodyKind.Controller ? JQuaternion.Identity : JitterMath.ToJ(t.Rotation);
        body.SyncedVersion = t.Version;
    }

    private void AttachToRigid(PhysicsBody body, Collider c)
    {
        c.Body = body;
        c.Shape = MakeRigidShape(body, c);
        body.Colliders.Add(c);
        body.Jitter.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        body.Jitter.SetMassInertia(body.Rigidbody!.Mass);
    }

    private static void DetachFromRigid(PhysicsBody body, Collider c)
    {
        body.Colliders.Remove(c);
        body.Jitter.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        body.Jitter.SetMassInertia(body.Rigidbody!.Mass);
        KeepPlainShape(c);
    }

    /// <summary>Keeps a shape taken off a rigid body for the collider's next registration, unless it was placed in
    /// the body's frame (that placement may no longer hold).</summary>
    private static void KeepPlainShape(Collider c)
    {
        if (c.Shape is not OffsetColliderShape) c.KeptShape = c.Shape;
    }

    /// <summary>A collider's shape placed in its rigidbody's frame (position and rotation, no scale).</summary>
    private static RigidBodyShape MakeRigidShape(PhysicsBody body, Collider c)
    {
        var t = c.Transform;
        var scale = JitterMath.AbsScale(t.LossyScale);
        var bodyRotation = body.Source.Rotation;
        var inverse = Quaternion.Inverse(bodyRotation);
        var offset = Vector3.Transform(t.TransformPoint(c.Center) - body.Source.Position, inverse);
        var turn = Quaternion.Normalize(inverse * t.Rotation);
        bool placed = offset.LengthSquared() > 1e-10f || MathF.Abs(turn.W) < 0.999999f;
        var kept = c.KeptShape;
        c.KeptShape = null;
        if (!placed && kept != null && scale == c.ShapeScale) return kept;
        c.ShapeScale = scale;
        var shape = c.CreateShape(scale);
        if (!placed) return shape;
        return new OffsetColliderShape(c, shape, JitterMath.ToJ(offset), JitterMath.ToMatrix(turn));
    }

    private static void AddToList(List<PhysicsBody> list, PhysicsBody body)
    {
        body.ListIndex = list.Count;
        list.Add(body);
    }

    private void RemoveBody(List<PhysicsBody> list, PhysicsBody body)
    {
        Unlist(list, body);
        _world!.Remove(body.Jitter);
    }

    private static void Unlist(List<PhysicsBody> list, PhysicsBody body)
    {
        int i = body.ListIndex;
        int last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            list[i].ListIndex = i;
        }
        list.RemoveAt(last);
        body.ListIndex = -1;
    }
}
