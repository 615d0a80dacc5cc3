using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Panselhill.Engine;

internal enum BodyKind
{
    /// <summary>One collider without a rigidbody: level geometry that follows its transform.</summary>
    Static,
    /// <summary>The colliders of one <see cref="Engine.Rigidbody"/>, dynamic or kinematic.</summary>
    Rigid,
    /// <summary>The capsule of a <see cref="CharacterController"/>, moved only by its moves.</summary>
    Controller,
}

/// <summary>
/// One Jitter body and what it stands for in the scene. Owned by the <see cref="PhysicsWorld"/>; made when the first
/// collider or rigidbody needing it registers and dropped when they leave.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;

    public PhysicsBody(PhysicsWorld world, BodyKind kind, RigidBody jitter, Transform source, Rigidbody? rigidbody, Collider? single)
    {
        _world = world;
        Kind = kind;
        Jitter = jitter;
        Source = source;
        Rigidbody = rigidbody;
        Single = single;
        jitter.Tag = this;
        if (kind == BodyKind.Rigid) jitter.BeginCollide += OnBeginCollide;
    }

    public readonly BodyKind Kind;
    public readonly RigidBody Jitter;

    /// <summary>The physics world that owns this body.</summary>
    public PhysicsWorld World => _world;

    /// <summary>The transform the body follows (static, kinematic, controller) or writes (dynamic).</summary>
    public readonly Transform Source;

    /// <summary>The owning rigidbody for <see cref="BodyKind.Rigid"/>, else null.</summary>
    public readonly Rigidbody? Rigidbody;

    /// <summary>The one collider of a static or controller body, else null.</summary>
    public readonly Collider? Single;

    /// <summary>The colliders of a rigid body, in registration order.</summary>
    public readonly List<Collider> Colliders = new();

    /// <summary><see cref="Transform.Version"/> when the body and its transform last agreed.</summary>
    public int SyncedVersion;

    /// <summary>Index in the world's list for this kind, for removal without a search.</summary>
    public int ListIndex = -1;

    /// <summary>The pose last written to a dynamic body's transform, to skip bodies that did not move.</summary>
    public JVector WrittenPosition;
    public JQuaternion WrittenOrientation;

    /// <summary>A kinematic body given a velocity this step to reach its transform; it stops after the step.</summary>
    public bool KinematicDriven;

    /// <summary>Dynamic or kinematic bodies and controllers make triggers report; static geometry does not.</summary>
    public bool ActivatesTriggers => Kind != BodyKind.Static;

    public bool IsDynamic => Kind == BodyKind.Rigid && Jitter.MotionType == MotionType.Dynamic;

    /// <summary>Finds the shape with <paramref name="shapeId"/> on this body, or null.</summary>
    public RigidBodyShape? FindShape(ulong shapeId)
    {
        var shapes = Jitter.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == shapeId) return shapes[i];
        return null;
    }

    // Both bodies of a pair raise the event; the pair is recorded once, by the first body if it listens.
    private void OnBeginCollide(Arbiter arbiter)
    {
        bool first = arbiter.Body1 == Jitter;
        if (!first && arbiter.Body1.Tag is PhysicsBody { Kind: BodyKind.Rigid }) return;
        _world.RecordContactBegin(arbiter);
    }
}
