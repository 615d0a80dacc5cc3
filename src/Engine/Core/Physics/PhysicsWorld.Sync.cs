using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Panselhill.Engine;

// Keeping bodies and transforms in agreement around each step. A body whose transform's version has not changed is
// skipped with one comparison, so geometry that never moves costs nothing but that.
public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body asked to move further than this in one step jumps instead of sweeping through
    /// everything between (a teleport, not a motion).</summary>
    private const float KinematicJumpDistance = 2f;

    /// <summary>Largest turn, in radians, a kinematic body makes by angular velocity in one step; more is a jump.</summary>
    private const float KinematicJumpAngle = MathF.PI / 4f;

    private void SyncBeforeStep(float dt)
    {
        FollowTransforms(_staticBodies);
        FollowTransforms(_controllerBodies);
        var rigid = _rigidBodies;
        for (int i = 0; i < rigid.Count; i++)
        {
            var body = rigid[i];
            var rb = body.Rigidbody!;
            if (rb.IsKinematic)
            {
                if (body.Source.Version != body.SyncedVersion)
                {
                    DriveKinematic(body, dt);
                    NoteKinematicMove(body);
                }
                rb.ClearPendingForces();
                continue;
            }
            if (body.Source.Version != body.SyncedVersion) TeleportDynamic(body);
            ApplyPendingForces(body, rb);
        }
    }

    private void SyncAfterStep()
    {
        var rigid = _rigidBodies;
        for (int i = 0; i < rigid.Count; i++)
        {
            var body = rigid[i];
            if (body.Rigidbody!.IsKinematic) SettleKinematic(body);
            else WriteDynamicPose(body);
        }
    }

    private static void FollowTransforms(List<PhysicsBody> bodies)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Source.Version != body.SyncedVersion) FollowTransform(body);
        }
    }

    /// <summary>Moves a static or controller body to its collider, resizing the shape if the scale changed.</summary>
    private static void FollowTransform(PhysicsBody body)
    {
        var c = body.Single!;
        var scale = JitterMath.AbsScale(c.Transform.LossyScale);
        if (scale != c.ShapeScale) c.Runtime.Physics.RebuildShape(c);
        else PlaceFollower(body, c);
    }

    /// <summary>Gives a kinematic body the velocity that brings it to its transform's pose over this step, so that
    /// what it meets is pushed properly; large jumps are placed directly.</summary>
    private static void DriveKinematic(PhysicsBody body, float dt)
    {
        var jitter = body.Jitter;
        var target = JitterMath.ToJ(body.Source.Position);
        var targetRotation = JitterMath.ToJ(body.Source.Rotation);
        body.SyncedVersion = body.Source.Version;
        var delta = target - jitter.Position;
        var turn = targetRotation * JQuaternion.Conjugate(jitter.Orientation);
        if (turn.W < 0f) turn = new JQuaternion(-turn.X, -turn.Y, -turn.Z, -turn.W);
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.Length() > KinematicJumpDistance || angle > KinematicJumpAngle)
        {
            jitter.Position = target;
            jitter.Orientation = targetRotation;
            jitter.Velocity = JVector.Zero;
            jitter.AngularVelocity = JVector.Zero;
            return;
        }
        jitter.Velocity = delta * (1f / dt);
        jitter.AngularVelocity = AngularVelocityOf(turn, angle, dt);
        body.KinematicDriven = true;
    }

    private static JVector AngularVelocityOf(in JQuaternion turn, float angle, float dt)
    {
        float s = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        if (s < 1e-6f || angle < 1e-7f) return JVector.Zero;
        var axis = new JVector(turn.X / s, turn.Y / s, turn.Z / s);
        return axis * (angle / dt);
    }

    /// <summary>Puts a driven kinematic body exactly on its target and stops it until its transform moves again.</summary>
    private static void SettleKinematic(PhysicsBody body)
    {
        if (!body.KinematicDriven) return;
        body.KinematicDriven = false;
        var jitter = body.Jitter;
        jitter.Velocity = JVector.Zero;
        jitter.AngularVelocity = JVector.Zero;
        jitter.Position = JitterMath.ToJ(body.Source.Position);
        jitter.Orientation = JitterMath.ToJ(body.Source.Rotation);
    }

    /// <summary>A script moved a dynamic body's transform: the body jumps there, keeping its velocity.</summary>
    private static void TeleportDynamic(PhysicsBody body)
    {
        var jitter = body.Jitter;
        jitter.Position = JitterMath.ToJ(body.Source.Position);
        jitter.Orientation = JitterMath.ToJ(body.Source.Rotation);
        jitter.SetActivationState(true);
        body.WrittenPosition = jitter.Position;
        body.WrittenOrientation = jitter.Orientation;
        body.SyncedVersion = body.Source.Version;
    }

    private static void ApplyPendingForces(PhysicsBody body, Rigidbody rb)
    {
        if (rb.PendingImpulse == Vector3.Zero && rb.PendingAngularImpulse == Vector3.Zero
            && rb.PendingAngularVelocityChange == Vector3.Zero) return;
        var jitter = body.Jitter;
        if (rb.PendingImpulse != Vector3.Zero) jitter.ApplyImpulse(JitterMath.ToJ(rb.PendingImpulse));
        var spin = JitterMath.ToJ(rb.PendingAngularVelocityChange);
        if (rb.PendingAngularImpulse != Vector3.Zero)
        {
            // The inverse inertia is kept in body space: turn the impulse in, scale, turn the result out.
            var orientation = jitter.Orientation;
            var local = JVector.ConjugatedTransform(JitterMath.ToJ(rb.PendingAngularImpulse), orientation);
            var localSpin = JVector.Transform(local, jitter.InverseInertia);
            spin += JVector.Transform(localSpin, orientation);
        }
        if (spin.LengthSquared() > 0f)
        {
            jitter.AngularVelocity += spin;
            jitter.SetActivationState(true);
        }
        rb.ClearPendingForces();
    }

    /// <summary>Writes a dynamic body's pose to its transform when the step moved it.</summary>
    private static void WriteDynamicPose(PhysicsBody body)
    {
        var jitter = body.Jitter;
        var position = jitter.Position;
        var orientation = jitter.Orientation;
        if (position == body.WrittenPosition && orientation == body.WrittenOrientation) return;
        body.WrittenPosition = position;
        body.WrittenOrientation = orientation;
        var t = body.Source;
        t.Position = JitterMath.ToN(position);
        t.Rotation = JitterMath.ToN(orientation);
        body.SyncedVersion = t.Version;
    }
}
