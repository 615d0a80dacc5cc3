using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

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

    /// <summary>Touching pairs a body can be part of at once without growing its lists.</summary>
    private const int ContactsPerBody = 8;

    // Jitter keeps, per body, a set of its contacts, a list of the moving bodies it touches and a list of its
    // shapes, all made small and not open to callers; they are found once by their types.
    private static readonly FieldInfo? ContactSetField = FieldOfType(typeof(HashSet<Arbiter>));
    private static readonly FieldInfo? ConnectionListField = FieldOfType(typeof(List<RigidBody>));
    private static readonly FieldInfo? ShapeListField = FieldOfType(typeof(List<RigidBodyShape>));

    /// <summary>Colliders a body takes (a rigidbody's children joining it when shown again) before its shape list grows.</summary>
    private const int ShapesPerBody = 4;

    private static FieldInfo? FieldOfType(Type type)
    {
        foreach (var f in typeof(RigidBody).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType == type) return f;
        return null;
    }

    /// <summary>Grows a body's contact set, touch list and shape list when the body is made (at load, or when its object is
    /// first switched on) to hold <see cref="ContactsPerBody"/>, instead of at its first touch in the middle of play.
    /// Should a later Jitter keep them otherwise, this does nothing and the allocation benchmark says so.</summary>
    private static void GrowContactLists(RigidBody body)
    {
        (ContactSetField?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(ContactsPerBody);
        if (ConnectionListField?.GetValue(body) is List<RigidBody> { Capacity: < ContactsPerBody } touching)
            touching.Capacity = ContactsPerBody;
        if (ShapeListField?.GetValue(body) is List<RigidBodyShape> { Capacity: < ShapesPerBody } shapes)
            shapes.Capacity = ShapesPerBody;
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
        WarmUp(_world);
        return _world;
    }

    /// <summary>Arbiters kept ready for pairs that begin touching: more than a level's moving bodies touch at once.</summary>
    private const int PooledArbiters = 64;

    /// <summary>Jitter grows its storage the first time a run needs it, and keeps what it grew: arbiters for pairs
    /// that begin touching, the list that reports them, the stack of islands going to sleep, the search queues that
    /// split an island, the polytope that measures a deep overlap. Before anything else is in the world, a batch of
    /// arbiters between two moving bodies of no shape is stepped until the bodies sleep and then removed, and two
    /// boxes deep in each other are measured once, so the first touches of a run allocate nothing. This runs on the
    /// game thread, whose own copies of the search storage are the ones that grow.</summary>
    private static void WarmUp(World world)
    {
        const int Steps = 3;
        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        for (int i = 0; i < PooledArbiters; i++)
            world.GetOrCreateArbiter(PoolKey(i, 0), PoolKey(i, 1), a, b, out _);
        for (int i = 0; i < Steps; i++) world.Step(1f / 60f, multiThread: false);
        a.SetActivationState(false);
        b.SetActivationState(false);
        world.Step(1f / 60f, multiThread: false);
        for (int i = 0; i < PooledArbiters; i++)
            if (world.GetArbiter(PoolKey(i, 0), PoolKey(i, 1), out var arbiter)) world.Remove(arbiter);
        world.Remove(a);
        world.Remove(b);
        TouchAndPart(world);
        // Each kind of constraint files its solver in a shared table when its type is first used; the solver
        // meets some of them in the middle of a run (bodies going to sleep), so all are filed now.
        foreach (var type in typeof(Constraint).Assembly.GetTypes())
            if (typeof(Constraint).IsAssignableFrom(type) && !type.ContainsGenericParameters)
                RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        GrowStorage(world.DynamicTree, "movedProxies", TreeMoves);
        GrowStorage(world.DynamicTree, "tempList", TreeMoves);
        GrowStorage(world, "inactivateIslands", TreeMoves);
        var box = new BoxShape(1f);
        NarrowPhase.Collision(box, box, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.1f, 0.05f, 0f),
            out _, out _, out _, out float _);
    }

    /// <summary>A box dropped on a floor beside a held one, stepped until it lands and removed with them: the first
    /// touch of a moving body with something still, made before any level is there.</summary>
    private static void TouchAndPart(World world)
    {
        const int Steps = 20;
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(4f, 1f, 4f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        var held = world.CreateRigidBody();
        held.AddShape(new BoxShape(0.5f));
        held.Position = new JVector(0f, 0.8f, 0f);
        held.MotionType = MotionType.Kinematic;
        var box = world.CreateRigidBody();
        box.AddShape(new BoxShape(0.5f));
        box.Position = new JVector(0.3f, 1.4f, 0f);
        for (int i = 0; i < Steps; i++) world.Step(1f / 60f, multiThread: false);
        world.Remove(box);
        world.Remove(held);
        world.Remove(floor);
    }

    /// <summary>Proxies the query tree can see move in one step, and islands that can go to sleep in one, before
    /// their lists grow.</summary>
    private const int TreeMoves = 256;

    /// <summary>Grows the field <paramref name="field"/> of <paramref name="owner"/> (a collection of Jitter's own that
    /// callers cannot reach) to <paramref name="capacity"/>; does nothing should a later Jitter have no such field.</summary>
    private static void GrowStorage(object owner, string field, int capacity)
    {
        var value = owner.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)?.GetValue(owner);
        var grow = value?.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
        grow?.Invoke(value, [capacity]);
    }

    /// <summary>Shape ids for the warm-up's arbiters, from the top of the range, far from any real shape's.</summary>
    private static ulong PoolKey(int pair, int side) => ulong.MaxValue - 2 * (ulong)pair - (ulong)(1 - side);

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
