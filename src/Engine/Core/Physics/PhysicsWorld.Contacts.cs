using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Panselhill.Engine;

// Solid contacts: Jitter raises BeginCollide inside its step; the pair is noted there and the scripts are called
// after the step, when the world may be changed again. Jitter also begins pairs for predicted (continuous) contacts
// before the bodies touch; those wait until they really touch or the pair ends.
public sealed partial class PhysicsWorld
{
    /// <summary>Two shapes further apart than this along the contact normal have not touched yet.</summary>
    private const float TouchTolerance = 0.02f;

    private readonly List<ContactBegin> _contactEvents = new(OverlapCapacity);
    private readonly List<ContactBegin> _predictedContacts = new(OverlapCapacity);
    private readonly Collision _collision = new();

    private static readonly Action<Component> CollisionEnterHook =
        static c => c.OnCollisionEnter(c.Runtime.Physics._collision);
    private static readonly Func<ComponentHooks, bool> HasCollisionEnter = static h => h.CollisionEnter;

    private struct ContactBegin
    {
        public RigidBodyShape ShapeA, ShapeB;
        public ulong KeyA, KeyB;
        public Vector3 VelocityA, VelocityB;
    }

    /// <summary>Notes a pair that began touching. Called by a body's BeginCollide during the step.</summary>
    internal void RecordContactBegin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        var shapeA = FindShape(b1, data.Key.Key1) ?? FindShape(b1, data.Key.Key2);
        var shapeB = FindShape(b2, data.Key.Key1) ?? FindShape(b2, data.Key.Key2);
        if (shapeA == null || shapeB == null) return;
        _contactEvents.Add(new ContactBegin
        {
            ShapeA = shapeA, ShapeB = shapeB, KeyA = data.Key.Key1, KeyB = data.Key.Key2,
            // Velocities before the solver acts: what the scripts call the impact.
            VelocityA = JitterMath.ToN(b1.Velocity), VelocityB = JitterMath.ToN(b2.Velocity),
        });
    }

    private static RigidBodyShape? FindShape(RigidBody body, ulong id)
        => body.Tag is PhysicsBody pb ? pb.FindShape(id) : null;

    private void DispatchContacts()
    {
        if (_predictedContacts.Count > 0) RecheckPredicted();
        if (_contactEvents.Count == 0) return;
        for (int i = 0; i < _contactEvents.Count; i++)
        {
            var e = _contactEvents[i];
            if (!TryGetTouch(e, out var point, out var normal)) { KeepIfPending(e); continue; }
            Deliver(e, point, normal);
        }
        _contactEvents.Clear();
    }

    private void RecheckPredicted()
    {
        for (int i = _predictedContacts.Count - 1; i >= 0; i--)
        {
            var e = _predictedContacts[i];
            bool alive = _world!.GetArbiter(e.KeyA, e.KeyB, out _);
            if (alive && !TryGetTouch(e, out _, out _)) continue;
            _predictedContacts.RemoveAt(i);
            if (alive) _contactEvents.Add(e);
        }
    }

    private void KeepIfPending(in ContactBegin e)
    {
        if (_world!.GetArbiter(e.KeyA, e.KeyB, out _)) _predictedContacts.Add(e);
    }

    /// <summary>The contact point and the normal from A towards B, if the pair's arbiter exists and its bodies touch
    /// or its contact pushed them apart (continuous collision stops a fast body just short of what it hits).</summary>
    private bool TryGetTouch(in ContactBegin e, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        var a = e.ShapeA as IColliderShape;
        var b = e.ShapeB as IColliderShape;
        if (a == null || b == null || a.Collider.Shape != e.ShapeA || b.Collider.Shape != e.ShapeB) return false;
        if (!_world!.GetArbiter(e.KeyA, e.KeyB, out var arbiter)) return false;
        ref var data = ref arbiter.Handle.Data;
        var body1 = arbiter.Body1.Position;
        var body2 = arbiter.Body2.Position;
        // Bits 0-3 mark slots holding a valid contact, bits 4-7 those the last solve used (a predicted contact that
        // stopped a body is used, then dropped).
        uint slots = (data.UsageMask | (data.UsageMask >> 4)) & 0xF;
        for (int i = 0; i < 4; i++)
        {
            if ((slots & (1u << i)) == 0) continue;
            ref var contact = ref ContactAt(ref data, i);
            var p1 = body1 + contact.RelativePosition1;
            var p2 = body2 + contact.RelativePosition2;
            var n = contact.Normal;
            // Jitter's normal points from body 1 to body 2; positive separation along it means a gap.
            if (JVector.Dot(p2 - p1, n) > TouchTolerance && contact.Impulse <= 0f) continue;
            point = JitterMath.ToN((p1 + p2) * 0.5f);
            normal = JitterMath.ToN(n);
            if (arbiter.Body1 != e.ShapeA.RigidBody) normal = -normal;
            return true;
        }
        return false;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private void Deliver(in ContactBegin e, Vector3 point, Vector3 normalAtoB)
    {
        var a = ((IColliderShape)e.ShapeA).Collider;
        var b = ((IColliderShape)e.ShapeB).Collider;
        DeliverTo(a, b, point, -normalAtoB, e.VelocityB - e.VelocityA);
        DeliverTo(b, a, point, normalAtoB, e.VelocityA - e.VelocityB);
    }

    private void DeliverTo(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        _collision.Collider = other;
        _collision.Point = point;
        _collision.Normal = normal;
        _collision.RelativeVelocity = relativeVelocity;
        CallOnBodyObjects(self, CollisionEnterHook, HasCollisionEnter, "OnCollisionEnter");
    }

    /// <summary>Calls <paramref name="hook"/> on the running components of the collider's object that override it,
    /// then on those of its rigidbody's object when that is another object.</summary>
    private void CallOnBodyObjects(Collider self, Action<Component> hook, Func<ComponentHooks, bool> has, string what)
    {
        var go = self.GameObject;
        CallOnObject(go, hook, has, what);
        var rbObject = self.Body?.Rigidbody?.GameObject;
        if (rbObject != null && rbObject != go) CallOnObject(rbObject, hook, has, what);
    }

    private void CallOnObject(GameObject go, Action<Component> hook, Func<ComponentHooks, bool> has, string what)
    {
        var comps = go.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Running && has(c.Hooks)) _runtime.Guard(c, hook, what);
        }
    }
}
