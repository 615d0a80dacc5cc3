using System.Numerics;
using Jitter2.Dynamics;

namespace Panselhill.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over the next fixed step (mass matters).</summary>
    Force,
    /// <summary>An instant impulse in newton-seconds (mass matters).</summary>
    Impulse,
    /// <summary>An instant change of velocity in metres per second (mass ignored).</summary>
    VelocityChange,
    /// <summary>An acceleration in metres per second squared acting over the next fixed step (mass ignored).</summary>
    Acceleration,
}

/// <summary>
/// Makes its object's colliders, and those of children without a rigidbody of their own, one moving body: dynamic
/// (moved by gravity, contacts and forces; its pose is written to the transform after every fixed step) or kinematic
/// (moved by script through its transform or <see cref="MovePosition"/>; it pushes dynamic bodies and is not pushed).
/// A rigidbody without colliders still falls. The body exists while the component runs; removing the component turns
/// its colliders back into static geometry.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private bool _continuous;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>The world body while the component runs.</summary>
    internal PhysicsBody? Body;

    /// <summary>The body of a rigidbody that was switched off, kept (shapeless and static) to be used again when it
    /// runs again instead of rebuilt; dropped when the rigidbody goes.</summary>
    internal PhysicsBody? KeptBody;

    /// <summary>Impulse (N·s) and angular impulse gathered since the last fixed step; applied just before it.</summary>
    internal Vector3 PendingImpulse;
    internal Vector3 PendingAngularImpulse;

    /// <summary>Angular velocity change (rad/s) gathered from mass-free torque modes since the last fixed step.</summary>
    internal Vector3 PendingAngularVelocityChange;

    /// <summary>Mass in kilograms, spread over the colliders by their volumes. Values below 1e-4 are raised to it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            if (Body != null) Body.Jitter.SetMassInertia(_mass);
        }
    }

    /// <summary>Moved by script instead of by the simulation. Switching keeps the body's place; velocity is kept
    /// when it becomes dynamic, so push it after the switch.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Body?.World.OnMotionTypeChanged(this);
        }
    }

    /// <summary>Whether <see cref="PhysicsWorld.Gravity"/> accelerates the body while dynamic.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.Jitter.AffectedByGravity = value; }
    }

    /// <summary>Stops the simulation from turning the body (it still moves).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body != null) Body.Jitter.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Continuous collision detection for small fast bodies (a projectile) that would otherwise pass
    /// through thin walls between two steps. Costs extra work per step; leave it off for ordinary bodies.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.Jitter.EnableCcd = value; }
    }

    /// <summary>Linear velocity in metres per second, world space. Setting it on a kinematic body has no effect on
    /// its motion, which follows the transform.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? JitterMath.ToN(Body.Jitter.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body != null && !_isKinematic) Body.Jitter.Velocity = JitterMath.ToJ(value);
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? JitterMath.ToN(Body.Jitter.AngularVelocity) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && !_isKinematic) Body.Jitter.AngularVelocity = JitterMath.ToJ(value);
        }
    }

    /// <summary>Linear damping per second: each fixed step keeps (1 - Drag × step) of the velocity.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); Body?.World.ApplyDamping(this); }
    }

    /// <summary>Angular damping per second, read as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); Body?.World.ApplyDamping(this); }
    }

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Body != null && !Body.Jitter.IsActive;

    /// <summary>Pushes the body at its centre. Forces and accelerations act over the next fixed step; impulses and
    /// velocity changes are applied before it too, all at once. Ignored while kinematic when the step comes.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PendingImpulse += ToImpulse(force, mode);
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var impulse = ToImpulse(force, mode);
        PendingImpulse += impulse;
        if (Body == null) return; // only a body in the world has a centre to turn about
        var centre = JitterMath.ToN(Body.Jitter.Position);
        PendingAngularImpulse += Vector3.Cross(position - centre, impulse);
    }

    /// <summary>Turns the body about its centre: a torque in N·m over the next step, an angular impulse, or (for the
    /// mass-free modes) an angular velocity change in rad/s or an angular acceleration in rad/s².</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float dt = FixedStep;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * dt; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
            default: PendingAngularVelocityChange += torque * dt; break;
        }
    }

    internal void ClearPendingForces()
    {
        PendingImpulse = Vector3.Zero;
        PendingAngularImpulse = Vector3.Zero;
        PendingAngularVelocityChange = Vector3.Zero;
    }

    /// <summary>Moves the body to a world position: a kinematic body travels there during the next fixed step,
    /// pushing what it meets; a dynamic body is placed there.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns the body to a world rotation, as <see cref="MovePosition"/> does for position.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Puts the body to rest until something touches or pushes it.</summary>
    public void Sleep() => Body?.Jitter.SetActivationState(false);

    /// <summary>Wakes a resting body for the next step.</summary>
    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    /// <summary>Makes the body and takes over the colliders on this object and below it.</summary>
    protected internal override void OnEnable() => Runtime.Physics.AddRigidbody(this);

    /// <summary>Drops the body; colliders that still run become static geometry (or join a rigidbody above).</summary>
    protected internal override void OnDisable() => Runtime.Physics.RemoveRigidbody(this);

    /// <summary>Lets go of the body kept while the rigidbody was switched off.</summary>
    protected internal override void OnDestroy() => Runtime.Physics.DropKeptBody(this);

    /// <summary>Applies the stored settings to a newly made body.</summary>
    internal void Configure(RigidBody body, float fixedStep)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.EnableCcd = _continuous;
        body.Damping = DampingFor(fixedStep);
        if (!_isKinematic)
        {
            body.Velocity = JitterMath.ToJ(_velocity);
            body.AngularVelocity = JitterMath.ToJ(_angularVelocity);
        }
    }

    /// <summary>Keeps the body's velocities for when it is made again (switched off and on).</summary>
    internal void RememberVelocities(RigidBody body)
    {
        _velocity = JitterMath.ToN(body.Velocity);
        _angularVelocity = JitterMath.ToN(body.AngularVelocity);
    }

    internal (float Linear, float Angular) DampingFor(float fixedStep)
        => (Math.Clamp(_drag * fixedStep, 0f, 1f), Math.Clamp(_angularDrag * fixedStep, 0f, 1f));

    /// <summary>The fixed step forces act over; a component not yet on an object assumes the default step.</summary>
    private float FixedStep => GameObject != null ? Runtime.Time.FixedDeltaTime : 1f / 60f;

    private Vector3 ToImpulse(Vector3 v, ForceMode mode)
    {
        float dt = FixedStep;
        return mode switch
        {
            ForceMode.Force => v * dt,
            ForceMode.Acceleration => v * (dt * _mass),
            ForceMode.VelocityChange => v * _mass,
            _ => v,
        };
    }
}
