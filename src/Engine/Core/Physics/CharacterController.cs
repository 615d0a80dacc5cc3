using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Panselhill.Engine;

/// <summary>
/// A capsule moved by displacements with collision, sliding and steps; no physics body pushes it. It stands upright
/// along world +Y, centred at the object's position plus <see cref="Collider.Center"/>. Radius scales with the larger
/// of the object's X and Z scales, height with its Y scale. It is a collider for everything else: trigger volumes
/// report it, ray casts hit it (pass it as the query's ignore to skip it) and dynamic bodies rest on it. It never
/// collides with the colliders on its own object or below it, nor with triggers.
/// Switched off, it is out of the physics world and its object can be placed anywhere (a respawn switches it off,
/// moves the object, and switches it on again).
/// </summary>
public sealed class CharacterController : Collider
{
    private float _radius = 0.4f;
    private float _height = 1.8f;

    /// <summary>Capsule radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>Capsule length from end to end in local units; below twice the radius the capsule is a sphere.</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; ShapeChanged(); }
    }

    /// <summary>Highest ledge, in metres, the controller climbs while walking on the ground; it also snaps down by
    /// up to this much when walking down stairs and ramps.</summary>
    public float StepOffset { get; set; } = 0.35f;

    /// <summary>Steepest ground, in degrees from horizontal, the controller walks up; steeper faces act as walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap, in metres, kept between the capsule and what it touches so that sweeps never start inside.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Touched ground below during the last move.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Actual displacement of the last move divided by that frame's (or fixed step's) delta time, m/s.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Sides touched during the last move.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres, world space) against the colliders around: slides along walls,
    /// climbs steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, snaps down to ground
    /// within a step while walking, and stops at what it cannot pass, however thin and however fast. Calls
    /// <see cref="IControllerColliderHitHandler"/> components of this object for what it touched. Does nothing while
    /// the controller is switched off.
    /// </summary>
    /// <returns>The sides touched, also kept in <see cref="CollisionFlags"/>.</returns>
    public CollisionFlags Move(Vector3 motion) => Runtime.Physics.MoveController(this, motion);

    /// <summary>Reused for every hit callback of this controller.</summary>
    internal readonly ControllerColliderHit Hit = new();

    internal override bool CanBeTrigger => false;

    /// <summary>World radius for the object's current scale.</summary>
    internal float ScaledRadius(Vector3 absScale) => MathF.Max(MathF.Abs(_radius) * MathF.Max(absScale.X, absScale.Z), MinimumSize);

    /// <summary>World half length of the capsule's straight part for the object's current scale.</summary>
    internal float ScaledHalfLength(Vector3 absScale)
        => MathF.Max(0f, MathF.Abs(_height) * absScale.Y * 0.5f - ScaledRadius(absScale));

    internal override RigidBodyShape CreateShape(Vector3 absScale)
    {
        float r = ScaledRadius(absScale);
        float length = 2f * ScaledHalfLength(absScale);
        if (length < MinimumSize) return new SphereColliderShape(this, r);
        return new CapsuleColliderShape(this, r, length);
    }
}
