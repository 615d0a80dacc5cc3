/*
 * Checks that rigid bodies and their transforms stay in step while the simulation runs. Each test
 * builds a scene, sets forces, velocities or positions, lets some steps pass and compares the
 * result with a value worked out by hand, within a range where contacts or stepping make it
 * inexact. The cases cover falling and resting, forces, kinematic movement, compound colliders,
 * drag and fast bodies, and bodies joining or leaving the world at run time.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void DynamicBoxFallsAndComesToRestOnTheFloor()
    {
        var rt = TestRuntime.Create();
        Scene.Floor(rt);
        var rb = Scene.DynamicBox(rt, "Crate", new Vector3(0, 3, 0));

        // A free fall at 9.81 m/s² covers about 0.44 m in 0.3 s, well past the 0.2 m asked for. At
        // rest the 1 m box has its centre near 0.5.
        rt.RunFor(0.3f);
        Assert.True(rb.Transform.Position.Y < 3f - 0.2f, "the box should be falling");
        rt.RunFor(3f);

        Assert.InRange(rb.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// Force and Acceleration act over one step of 1/60 s, Impulse and VelocityChange in full at
    /// once; Force and Impulse are also divided by the mass. For a push of 10 on 2 kg that gives
    /// about 0.083, 0.167, 5 and 10 m/s.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f / 60f / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f / 60f)]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void ForceModesChangeVelocityByTheirOwnRule(ForceMode mode, float mass, float expectedSpeed)
    {
        var rt = TestRuntime.Create();
        var rb = Scene.DynamicBox(rt, "Crate", new Vector3(0, 10, 0), mass: mass);
        rb.UseGravity = false;

        rb.AddForce(new Vector3(10, 0, 0), mode);
        rt.Run(1);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);

        rt.Run(5);
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3); // applied once, not every step
    }

    [Fact]
    public void ForceAtAPointOffTheCentreAlsoTurnsTheBody()
    {
        var rt = TestRuntime.Create();
        var rb = Scene.DynamicBox(rt, "Crate", new Vector3(0, 10, 0));
        rb.UseGravity = false;

        // The push along Z acts 0.5 m to the side of the centre, so it turns the body about Y. A
        // uniform 1 kg cube of 1 m has inertia 1/6, which gives 0.5 × 6 = 3 rad/s; the check asks
        // only for a clear turn either way.
        rb.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 10, 0), ForceMode.Impulse);
        rt.Run(1);

        Assert.Equal(1f, rb.Velocity.Z, 3);
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 0.5f, $"angular velocity {rb.AngularVelocity}");
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesWhatItMeets()
    {
        var rt = TestRuntime.Create();
        Scene.Floor(rt);
        var pusher = Scene.DynamicBox(rt, "Pusher", new Vector3(-3, 0.5f, 0));
        pusher.IsKinematic = true;
        var crate = Scene.DynamicBox(rt, "Crate", new Vector3(0, 0.5f, 0));
        rt.RunFor(0.5f);

        // 90 steps of 3/60 m move the pusher 4.5 m, from x -3 to 1.5. Its front face ends at 2, so
        // a crate that was pushed has its centre near 2.5 or beyond; the check allows 0.1 m less.
        for (int i = 0; i < 90; i++)
        {
            pusher.Transform.Position += new Vector3(3f * Scene.Step, 0, 0);
            rt.Run(1);
        }

        Assert.Equal(1.5f, pusher.Transform.Position.X, 3);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3); // no gravity on a kinematic body
        Assert.True(crate.Transform.Position.X > 1.5f + 0.9f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void SwitchingToDynamicAtRunTimeLetsAPushAndGravityAct()
    {
        var rt = TestRuntime.Create();
        var rb = Scene.DynamicBox(rt, "Camera", new Vector3(0, 5, 0));
        rb.IsKinematic = true;
        rt.RunFor(0.5f);
        Assert.Equal(5f, rb.Transform.Position.Y, 4);

        rb.IsKinematic = false;
        // In half a second 4 m/s covers about 2 m along X, and gravity takes the body down about
        // 1.2 m, from 5 to below 4.
        rb.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange);
        rt.RunFor(0.5f);

        Assert.True(rb.Transform.Position.X > 1.5f);
        Assert.True(rb.Transform.Position.Y < 4f);

        rb.IsKinematic = true;
        // Kinematic again, the body must stay exactly where its transform is put, so the speed it
        // had as a dynamic body may not carry it on.
        rb.Transform.LocalPosition = new Vector3(0, 5, 0);
        rt.RunFor(0.5f);
        Assert.Equal(new Vector3(0, 5, 0), rb.Transform.Position);
    }

    [Fact]
    public void ForceOnAKinematicBodyIsDropped()
    {
        var rt = TestRuntime.Create();
        var rb = Scene.DynamicBox(rt, "Door", new Vector3(0, 5, 0));
        rb.IsKinematic = true;
        // Were it kept until the body turns dynamic, this impulse would give 1 kg a speed of 100
        // m/s.
        rb.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        rt.Run(1);

        rb.IsKinematic = false;
        rb.UseGravity = false;
        rt.Run(1);

        Assert.Equal(0f, rb.Velocity.X, 4);
    }

    [Fact]
    public void ARigidbodyAddedAtRunTimeTakesOverTheCollidersAndRemovingItLeavesThemStatic()
    {
        var rt = TestRuntime.Create();
        Scene.Floor(rt);
        var go = Scene.Box(rt, "Camera", new Vector3(0, 3, 0), Vector3.One);
        rt.RunFor(0.5f);
        Assert.Equal(3f, go.Transform.Position.Y, 4);

        var rb = go.AddComponent<Rigidbody>();
        rt.RunFor(2f);
        Assert.InRange(go.Transform.Position.Y, 0.47f, 0.52f);

        rt.Destroy(rb);
        // The frame lets the removal take effect before the object is moved. Left with a static
        // collider, it must then hang at y 2 above the floor.
        rt.Run(1);
        go.Transform.Position = new Vector3(5, 2, 0);
        rt.RunFor(0.5f);

        Assert.Equal(new Vector3(5, 2, 0), go.Transform.Position);
        Assert.True(rt.Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(go, hit.Collider.GameObject);
        Assert.Null(hit.Rigidbody);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GravityCanBeChangedBeforeOrAfterTheFirstBody(bool beforeBodies)
    {
        var rt = TestRuntime.Create();
        var lunar = new Vector3(0, -1.6f, 0);
        if (beforeBodies) rt.Physics.Gravity = lunar;
        var rb = Scene.DynamicBox(rt, "Crate", new Vector3(0, 10, 0));
        if (!beforeBodies) rt.Physics.Gravity = lunar;

        rt.RunFor(1f);

        Assert.Equal(-1.6f, rb.Velocity.Y, 1);
    }

    [Fact]
    public void ARigidbodyWithoutCollidersStillFalls()
    {
        var rt = TestRuntime.Create();
        var rb = rt.CreateObject("Camera").AddComponent<Rigidbody>();
        rb.Transform.Position = new Vector3(0, 10, 0);
        rt.RunFor(1f);
        // One second of free fall at 9.81 m/s² is about 4.9 m; the range leaves room for the error
        // of stepping.
        Assert.InRange(rb.Transform.Position.Y, 10f - 5.2f, 10f - 4.6f);
    }

    [Fact]
    public void ChildCollidersJoinTheParentsBodyAtTheirPlace()
    {
        var rt = TestRuntime.Create();
        Scene.Floor(rt);
        var cart = rt.CreateObject("Cart");
        cart.Transform.Position = new Vector3(0, 3, 0);
        Scene.Box(rt, "Wheel", new Vector3(2, -1, 0), new Vector3(0.5f), parent: cart.Transform);
        var rb = cart.AddComponent<Rigidbody>();
        // The wheel sits 2 m to the side, so the height checked at the end holds only while the
        // cart stays upright.
        rb.FreezeRotation = true;

        // The wheel's position is local to the cart, which puts it at (2, 2, 0) with its top at
        // 2.25. The ray runs before any step, so the child must already be part of the body.
        Assert.True(rt.Physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Wheel", hit.Collider.Name);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(2.25f, hit.Point.Y, 3);

        rt.RunFor(3f);
        // The wheel rests on the floor, so the cart's origin sits a metre and a quarter above it.
        Assert.InRange(cart.Transform.Position.Y, 1.22f, 1.27f);
    }

    [Fact]
    public void ATurnedChildColliderIsTurnedInTheBody()
    {
        var rt = TestRuntime.Create();
        var cart = rt.CreateObject("Cart");
        cart.Transform.Position = new Vector3(0, 3, 0);
        var plank = Scene.Box(rt, "Plank", new Vector3(0, 0, 0), new Vector3(4, 0.2f, 0.2f), parent: cart.Transform);
        plank.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        plank.Transform.LocalPosition = new Vector3(0, 0, 1);
        var rb = cart.AddComponent<Rigidbody>();
        rb.UseGravity = false;

        // Turned a quarter about Y, the plank runs along Z from z = -1 to z = 3.
        Assert.True(rt.Physics.Raycast(new Vector3(0, 10, 2.8f), -Vector3.UnitY, out _));
        // Unturned, the plank would reach x 2 and this ray would hit it; turned, it extends only
        // 0.1 to either side of x 0.
        Assert.False(rt.Physics.Raycast(new Vector3(1.5f, 10, 1), -Vector3.UnitY, out _));
    }

    [Fact]
    public void MovingADynamicBodysTransformPlacesTheBodyThere()
    {
        var rt = TestRuntime.Create();
        Scene.Floor(rt);
        var rb = Scene.DynamicBox(rt, "Crate", new Vector3(0, 0.5f, 0));
        rt.RunFor(1f);

        // The body has come to rest by now. If the simulation did not take over the new position,
        // writing its own back would return the crate to x 0.
        rb.Transform.Position = new Vector3(4, 0.5f, 4);
        rt.RunFor(0.5f);

        Assert.Equal(4f, rb.Transform.Position.X, 2);
        Assert.Equal(4f, rb.Transform.Position.Z, 2);
    }

    [Fact]
    public void DragSlowsABodyDown()
    {
        var rt = TestRuntime.Create();
        var free = Scene.DynamicBox(rt, "Free", new Vector3(0, 10, 0));
        var damped = Scene.DynamicBox(rt, "Damped", new Vector3(0, 10, 5));
        foreach (var rb in new[] { free, damped })
        {
            rb.UseGravity = false;
            rb.Velocity = new Vector3(10, 0, 0);
        }
        damped.Drag = 2f;

        rt.RunFor(1f);

        Assert.Equal(10f, free.Velocity.X, 2);
        Assert.InRange(damped.Velocity.X, 1f, 2f); // (1 - 2/60)^60 of 10
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(100f)]
    [InlineData(200f)]
    public void AFastSmallBodyWithContinuousCollisionStopsAtAThinWall(float speed)
    {
        // At 200 m/s the bullet covers 3.3 m a step and at 20 m/s still 0.33 m, far more than the
        // wall's 0.05 m, so checking only the end of each step could miss it. Even the slowest
        // would travel 10 m in the half second, so one that got through would end well past x 5.
        var rt = TestRuntime.Create();
        Scene.Box(rt, "Wall", new Vector3(5, 0, 0), new Vector3(0.05f, 4, 4));
        var bullet = rt.CreateObject("Bullet");
        bullet.AddComponent<SphereCollider>().Radius = 0.025f;
        var rb = bullet.AddComponent<Rigidbody>();
        rb.Mass = 0.01f;
        rb.UseGravity = false;
        rb.ContinuousCollision = true;
        rb.Velocity = new Vector3(speed, 0, 0);

        rt.RunFor(0.5f);

        Assert.InRange(bullet.Transform.Position.X, 4f, 5f);
    }

    [Fact]
    public void DeactivatingOrDestroyingAnObjectTakesItsBodyOutAndActivatingPutsItBack()
    {
        var rt = TestRuntime.Create();
        var rb = Scene.DynamicBox(rt, "Crate", new Vector3(0, 3, 0));
        Scene.Floor(rt);
        // The floor has no Rigidbody but its static collider counts as a body too, hence 2.
        Assert.Equal(2, rt.Physics.BodyCount);

        rb.GameObject.SetActive(false);
        // Switching the object off or on changes the count with no frame between, whereas
        // destroying it is checked after one.
        Assert.Equal(1, rt.Physics.BodyCount);
        Assert.Null(rb.Body);

        rb.GameObject.SetActive(true);
        Assert.Equal(2, rt.Physics.BodyCount);
        Assert.True(rt.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb.GameObject, hit.Collider.GameObject);

        rt.Destroy(rb.GameObject);
        rt.Run(1);
        Assert.Equal(1, rt.Physics.BodyCount);
    }
}
