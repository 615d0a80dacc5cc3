using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Panselhill.Engine;

// Trigger volumes never take part in contacts (the pair filter keeps them out). After each step every trigger asks
// the query tree what lies in its bounds, tests those shapes exactly, and the result is compared with the last step's.
// Only colliders of dynamic or kinematic bodies and character controllers make a trigger report; static geometry and
// other triggers do not.
// A collider that leaves the world (switched off, deactivated, destroyed) ends its overlaps: the side that still runs
// hears OnTriggerExit at the next step; components that no longer run hear nothing.
public sealed partial class PhysicsWorld
{
    // Sized for a house's worth of overlaps from the start: growing them the first time the player walks into
    // more zones at once than before would allocate in the middle of play.
    private const int OverlapCapacity = 64;
    private readonly List<Collider> _triggers = new();
    private List<TriggerPair> _pairs = new(OverlapCapacity);
    private List<TriggerPair> _nextPairs = new(OverlapCapacity);
    private HashSet<long> _pairKeys = new(OverlapCapacity);
    private HashSet<long> _nextPairKeys = new(OverlapCapacity);
    private readonly List<TriggerPair> _departedPairs = new(OverlapCapacity);
    private readonly List<TriggerEvent> _triggerEvents = new(OverlapCapacity);
    private readonly List<IDynamicTreeProxy> _candidates = new(OverlapCapacity);
    private Collider? _hookCollider;

    private static readonly Action<Component> TriggerEnterHook =
        static c => c.OnTriggerEnter(c.Runtime.Physics._hookCollider!);
    private static readonly Action<Component> TriggerExitHook =
        static c => c.OnTriggerExit(c.Runtime.Physics._hookCollider!);
    // Made with the class: a lambda written at the call would be made the first time its path runs, mid-play.
    private static readonly Func<ComponentHooks, bool> HasTriggerEnter = static h => h.TriggerEnter;
    private static readonly Func<ComponentHooks, bool> HasTriggerExit = static h => h.TriggerExit;

    private readonly struct TriggerPair(Collider trigger, Collider other)
    {
        public readonly Collider Trigger = trigger;
        public readonly Collider Other = other;
        public long Key => ((long)Trigger.PhysicsId << 32) | (uint)Other.PhysicsId;
    }

    private readonly struct TriggerEvent(TriggerPair pair, bool enter)
    {
        public readonly TriggerPair Pair = pair;
        public readonly bool Enter = enter;
    }

    /// <summary>Number of trigger overlaps current after the last step.</summary>
    internal int TriggerOverlapCount => _pairs.Count;

    private void UpdateTriggers()
    {
        _nextPairs.Clear();
        _nextPairKeys.Clear();
        for (int i = 0; i < _triggers.Count; i++) CollectOverlaps(_triggers[i]);
        CompareOverlaps();
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        (_pairKeys, _nextPairKeys) = (_nextPairKeys, _pairKeys);
        _nextPairs.Clear();
        _nextPairKeys.Clear();
        DispatchTriggerEvents();
    }

    private void CollectOverlaps(Collider trigger)
    {
        var shape = trigger.Shape!;
        var body = trigger.Body!;
        var box = shape.WorldBoundingBox;
        _candidates.Clear();
        _world!.DynamicTree.Query(_candidates, box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape { Collider: var other } || other.IsTrigger) continue;
            var otherBody = other.Body;
            if (otherBody == null || otherBody == body || !otherBody.ActivatesTriggers) continue;
            var otherShape = (RigidBodyShape)_candidates[i];
            var a = body.Jitter;
            var b = otherBody.Jitter;
            if (!NarrowPhase.Overlap(shape, otherShape, a.Orientation, b.Orientation, a.Position, b.Position)) continue;
            var pair = new TriggerPair(trigger, other);
            if (_nextPairKeys.Add(pair.Key)) _nextPairs.Add(pair);
        }
        _candidates.Clear();
    }

    private void CompareOverlaps()
    {
        _triggerEvents.Clear();
        for (int i = 0; i < _departedPairs.Count; i++) _triggerEvents.Add(new TriggerEvent(_departedPairs[i], false));
        _departedPairs.Clear();
        for (int i = 0; i < _pairs.Count; i++)
            if (!_nextPairKeys.Contains(_pairs[i].Key)) _triggerEvents.Add(new TriggerEvent(_pairs[i], false));
        for (int i = 0; i < _nextPairs.Count; i++)
            if (!_pairKeys.Contains(_nextPairs[i].Key)) _triggerEvents.Add(new TriggerEvent(_nextPairs[i], true));
    }

    private void DispatchTriggerEvents()
    {
        // Callbacks may switch colliders off, which edits the pair lists but never this event list.
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            var hook = e.Enter ? TriggerEnterHook : TriggerExitHook;
            var what = e.Enter ? "OnTriggerEnter" : "OnTriggerExit";
            CallTrigger(e.Pair.Trigger, e.Pair.Other, hook, e.Enter, what);
            CallTrigger(e.Pair.Other, e.Pair.Trigger, hook, e.Enter, what);
        }
        _triggerEvents.Clear();
    }

    private void CallTrigger(Collider self, Collider other, Action<Component> hook, bool enter, string what)
    {
        var saved = _hookCollider;
        _hookCollider = other;
        CallOnBodyObjects(self, hook, enter ? HasTriggerEnter : HasTriggerExit, what);
        _hookCollider = saved;
    }

    /// <summary>Ends the current overlaps of a collider leaving the world; their exits go out at the next step.</summary>
    private void DepartTriggerPairs(Collider c)
    {
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var pair = _pairs[i];
            if (pair.Trigger != c && pair.Other != c) continue;
            _departedPairs.Add(pair);
            _pairKeys.Remove(pair.Key);
            _pairs[i] = _pairs[^1];
            _pairs.RemoveAt(_pairs.Count - 1);
        }
    }
}
