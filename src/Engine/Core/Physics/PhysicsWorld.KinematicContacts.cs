using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Panselhill.Engine;

// Jitter makes no contacts between two bodies of which neither is dynamic, so a kinematic body moved into static
// geometry or into another kinematic body (a pursuer walking into a door leaf) would go unreported. After each step
// every kinematic body that moved asks the query tree what its solid shapes overlap; a pair of solids not touching
// after the last step begins a contact. Pairs are kept until their shapes no longer overlap, so a contact begins once
// per touch. Dynamic bodies are left out (Jitter reports them) and so are character controllers, whose hits go to
// OnControllerColliderHit.
public sealed partial class PhysicsWorld
{
    // Sized like the trigger sets, so that the first doors a pursuer pushes open do not grow them mid-play.
    private readonly List<PhysicsBody> _movedKinematic = new(OverlapCapacity);
    private readonly List<KinematicTouch> _kinematicTouches = new(OverlapCapacity);
    private readonly HashSet<long> _kinematicTouchKeys = new(OverlapCapacity);
    private readonly List<KinematicTouch> _kinematicBegins = new(OverlapCapacity);

    private readonly struct KinematicTouch(Collider mover, Collider other, Vector3 point, Vector3 normal, Vector3 velocity)
    {
        public readonly Collider Mover = mover;
        public readonly Collider Other = other;
        /// <summary>Where the solids overlap, and the normal from the other towards the mover.</summary>
        public readonly Vector3 Point = point, Normal = normal;
        /// <summary>The mover's velocity during the step, m/s.</summary>
        public readonly Vector3 Velocity = velocity;
    }

    /// <summary>Notes a kinematic body that is driven to a new pose in this step.</summary>
    private void NoteKinematicMove(PhysicsBody body) => _movedKinematic.Add(body);

    /// <summary>Ends touches whose solids came apart or left the world, and finds the touches the moved kinematic
    /// bodies began. Called after the simulation step, while the movers still carry this step's velocity.</summary>
    private void FindKinematicTouches()
    {
        for (int i = _kinematicTouches.Count - 1; i >= 0; i--)
        {
            var t = _kinematicTouches[i];
            if (Touching(t.Mover, t.Other, out _, out _)) continue;
            _kinematicTouchKeys.Remove(PairKey(t.Mover, t.Other));
            _kinematicTouches[i] = _kinematicTouches[^1];
            _kinematicTouches.RemoveAt(_kinematicTouches.Count - 1);
        }
        for (int i = 0; i < _movedKinematic.Count; i++)
        {
            var colliders = _movedKinematic[i].Colliders;
            for (int c = 0; c < colliders.Count; c++)
                if (!colliders[c].IsTrigger && colliders[c].Shape != null) FindTouchesOf(colliders[c]);
        }
        _movedKinematic.Clear();
    }

    private void FindTouchesOf(Collider mover)
    {
        _candidates.Clear();
        _world!.DynamicTree.Query(_candidates, mover.Shape!.WorldBoundingBox);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape { Collider: var other }) continue;
            var otherBody = other.Body;
            if (otherBody == null || otherBody == mover.Body || otherBody.IsDynamic) continue;
            if (other is CharacterController || !MayCollide(mover, other)) continue;
            long key = PairKey(mover, other);
            if (_kinematicTouchKeys.Contains(key) || !Touching(mover, other, out var point, out var normal)) continue;
            _kinematicTouchKeys.Add(key);
            var touch = new KinematicTouch(mover, other, point, normal, JitterMath.ToN(mover.Body!.Jitter.Velocity));
            _kinematicTouches.Add(touch);
            _kinematicBegins.Add(touch);
        }
        _candidates.Clear();
    }

    private static bool Touching(Collider a, Collider b, out Vector3 point, out Vector3 normal)
    {
        point = default;
        normal = default;
        if (a.Shape is not RigidBodyShape sa || b.Shape is not RigidBodyShape sb || a.Body == null || b.Body == null)
            return false;
        var ja = a.Body.Jitter;
        var jb = b.Body.Jitter;
        if (!NarrowPhase.Collision(sa, sb, ja.Orientation, jb.Orientation, ja.Position, jb.Position,
                out JVector pa, out JVector pb, out JVector n, out float depth) || depth < 0f) return false;
        point = JitterMath.ToN((pa + pb) * 0.5f);
        // Jitter's normal gives the penetration as n·(pa - pb), and an overlapping pa lies inside b: it points from a
        // into b, so the normal from b towards a is its negation.
        normal = -JitterMath.ToN(n);
        return true;
    }

    /// <summary>Calls OnCollisionEnter on both sides of each touch found in this step.</summary>
    private void DispatchKinematicTouches()
    {
        for (int i = 0; i < _kinematicBegins.Count; i++)
        {
            var t = _kinematicBegins[i];
            var otherVelocity = t.Other.Body?.Rigidbody != null ? JitterMath.ToN(t.Other.Body.Jitter.Velocity) : Vector3.Zero;
            DeliverTo(t.Mover, t.Other, t.Point, t.Normal, otherVelocity - t.Velocity);
            DeliverTo(t.Other, t.Mover, t.Point, -t.Normal, t.Velocity - otherVelocity);
        }
        _kinematicBegins.Clear();
    }

    private void ForgetKinematicTouches()
    {
        _movedKinematic.Clear();
        _kinematicTouches.Clear();
        _kinematicTouchKeys.Clear();
        _kinematicBegins.Clear();
    }
}
