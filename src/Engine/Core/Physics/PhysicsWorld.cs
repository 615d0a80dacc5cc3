using System.Numerics;
using Jitter2;
using Jitter2.Collision;

namespace Panselhill.Engine;

/// <summary>
/// The physics world of one runtime, on Jitter2: the bodies of the running colliders and rigidbodies, the fixed step,
/// trigger and contact callbacks, ray and shape queries, character controller moves and pointer picking.
/// <para>Each fixed step (after the scripts' fixed steps) it moves static and kinematic bodies to where their
/// transforms went, applies the forces gathered since the last step, steps the simulation, writes dynamic bodies'
/// poses to their transforms, then calls <see cref="Component.OnCollisionEnter"/> for contacts that began and
/// <see cref="Component.OnTriggerEnter"/>/<see cref="Component.OnTriggerExit"/> for overlaps that began or ended.</para>
/// <para>The Jitter world is made when the first body is, so runtimes without physics pay nothing. Everything here
/// runs on the game thread; the simulation steps single-threaded (faster for a scene of this size).</para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Runtime _runtime;
    private World? _world;
    private Vector3 _gravity = new(0, -9.81f, 0);
    private float _dampingStep;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayHit;
        _sweepPre = AcceptProxy;
        _sweepPost = AcceptSweepHit;
    }

    /// <summary>Acceleration of bodies that use gravity, in m/s² (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set { _gravity = value; if (_world != null) _world.Gravity = JitterMath.ToJ(value); }
    }

    /// <summary>Number of bodies in the simulation (static geometry counts one per collider).</summary>
    public int BodyCount => _staticBodies.Count + _rigidBodies.Count + _controllerBodies.Count;

    /// <summary>Steps the simulation by <paramref name="dt"/> seconds. Called by the runtime once per fixed step.</summary>
    internal void Step(float dt)
    {
        if (_world == null || dt <= 0f) return;
        if (dt != _dampingStep) RefreshDamping(dt);
        SyncBeforeStep(dt);
        _world.Step(dt, multiThread: false);
        FindKinematicTouches();
        SyncAfterStep();
        DispatchContacts();
        DispatchKinematicTouches();
        UpdateTriggers();
    }

    /// <summary>Called by the runtime after a scene's objects were removed: overlaps and contacts that involved them
    /// end without callbacks, and presses on them are forgotten.</summary>
    internal void OnSceneUnloaded()
    {
        _departedPairs.Clear();
        _contactEvents.Clear();
        _predictedContacts.Clear();
        ForgetKinematicTouches();
        ForgetPressesOnDestroyedObjects();
    }

    /// <summary>Called by the runtime after a scene builder ran: rebalances the query tree around the new geometry,
    /// with a fixed seed so that the tree (and the order queries list overlaps in) is the same on every run.</summary>
    internal void OnSceneBuilt()
    {
        if (_world == null) return;
        var random = new Random(7919);
        _world.DynamicTree.Optimize(random.NextDouble, sweeps: 100, chance: 0.01f, incremental: false);
    }

    private World EnsureWorld()
    {
        if (_world != null) return _world;
        _world = new World
        {
            Gravity = JitterMath.ToJ(_gravity),
            BroadPhaseFilter = new PairFilter(this),
            // The regular solver visits contacts in an order that changes from process to process, even stepping on
            // one thread: the same bodies tumble differently in two runs, and a replay drifts from its recording.
            // The deterministic one sorts them by creation order; in our scenes it costs nothing measurable.
            SolveMode = SolveMode.Deterministic,
        };
        _dampingStep = _runtime.Time.FixedDeltaTime;
        return _world;
    }

    /// <summary>Keeps triggers, a controller and its own colliders, and ignored pairs out of contact generation.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            return owner.MayCollide(a.Collider, b.Collider);
        }
    }

    private bool MayCollide(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger) return false;
        if (a is CharacterController && IsInHierarchy(b.Transform, a.Transform)) return false;
        if (b is CharacterController && IsInHierarchy(a.Transform, b.Transform)) return false;
        return _ignoredPairs.Count == 0 || !_ignoredPairs.Contains(PairKey(a, b));
    }

    /// <summary>True when <paramref name="t"/> is <paramref name="root"/> or below it.</summary>
    private static bool IsInHierarchy(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
