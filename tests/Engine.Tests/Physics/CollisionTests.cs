/*
 * Checks which collision events physics sends, to whom and how often. Each test builds a runtime,
 * attaches a PhysicsRecorder to the objects of interest before time runs, lets the simulation run
 * for a fixed time and then compares the recorded event list as a whole, so a repeated or extra
 * event fails as surely as a missing one. The last test records no events and judges by where the
 * crate ends up.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void ABoxLandingOnTheFloorTellsBothSidesOnceWithTheOthersTag()
    {
        var rt = TestRuntime.Create();
        var floor = Scene.Floor(rt);
        var floorEvents = floor.AddComponent<PhysicsRecorder>();
        var crate = Scene.DynamicBox(rt, "Crate", new Vector3(0, 3, 0), tag: "Crate");
        var crateEvents = crate.GameObject.AddComponent<PhysicsRecorder>();

        rt.RunFor(3f);

        Assert.Equal(new[] { "collision:Floor" }, crateEvents.Events);
        Assert.Equal(new[] { "collision:Crate" }, floorEvents.Events);
        // Each side gets the normal that points towards itself: up for the crate, down for the
        // floor. Relative velocity is likewise the other's velocity minus one's own, so the
        // falling crate sees the floor coming up at it.
        Assert.Equal(1f, crateEvents.LastNormal.Y, 2);
        Assert.Equal(-1f, floorEvents.LastNormal.Y, 2);
        Assert.InRange(crateEvents.LastPoint.Y, -0.05f, 0.05f);
        Assert.True(crateEvents.LastRelativeVelocity.Y > 5f, $"relative velocity {crateEvents.LastRelativeVelocity}");
        Assert.True(floorEvents.LastRelativeVelocity.Y < -5f);
    }

    [Fact]
    public void TwoDynamicBodiesMeetingTellEachOtherOnce()
    {
        var rt = TestRuntime.Create();
        var left = Scene.DynamicBox(rt, "Left", new Vector3(-2, 5, 0), tag: "Left");
        var right = Scene.DynamicBox(rt, "Right", new Vector3(2, 5, 0), tag: "Right");
        var leftEvents = left.GameObject.AddComponent<PhysicsRecorder>();
        var rightEvents = right.GameObject.AddComponent<PhysicsRecorder>();
        // Without gravity both stay at y 5 and meet head on, closing at 6 m/s.
        foreach (var rb in new[] { left, right }) rb.UseGravity = false;
        left.Velocity = new Vector3(3, 0, 0);
        right.Velocity = new Vector3(-3, 0, 0);

        rt.RunFor(1.5f);

        Assert.Equal(new[] { "collision:Right" }, leftEvents.Events);
        Assert.Equal(new[] { "collision:Left" }, rightEvents.Events);
        Assert.Equal(-1f, leftEvents.LastNormal.X, 2);
    }

    /// <summary>
    /// The wheel has the collider but no body, and the cart has the body but no collider; a contact
    /// must reach both.
    /// </summary>
    [Fact]
    public void TheRigidbodysObjectHearsAboutItsChildCollidersContacts()
    {
        var rt = TestRuntime.Create();
        Scene.Floor(rt);
        var cart = rt.CreateObject("Cart");
        cart.Transform.Position = new Vector3(0, 2, 0);
        var wheel = Scene.Box(rt, "Wheel", new Vector3(0, -0.5f, 0), new Vector3(0.5f), parent: cart.Transform);
        cart.AddComponent<Rigidbody>();
        var cartEvents = cart.AddComponent<PhysicsRecorder>();
        var wheelEvents = wheel.AddComponent<PhysicsRecorder>();

        rt.RunFor(2f);

        Assert.Equal(new[] { "collision:Floor" }, wheelEvents.Events);
        Assert.Equal(new[] { "collision:Floor" }, cartEvents.Events);
    }

    [Fact]
    public void AFastProjectileReportsTheWallThatStopsItAndNotTheBlockItSkims()
    {
        var rt = TestRuntime.Create();
        var block = Scene.Box(rt, "Block", new Vector3(0, 0, 0), new Vector3(4, 1, 1), tag: "Block");
        var blockEvents = block.AddComponent<PhysicsRecorder>();
        var wall = Scene.Box(rt, "Wall", new Vector3(8, 0.6f, 0), new Vector3(0.1f, 2, 2), tag: "Wall");
        var bullet = rt.CreateObject("Bullet");
        bullet.Tag = "bullet";
        // The block's top is at 0.5 and the bullet's lowest point at 0.56 - 0.05 = 0.51, so it
        // passes with 1 cm to spare.
        bullet.Transform.Position = new Vector3(-6, 0.56f, 0);
        bullet.AddComponent<SphereCollider>().Radius = 0.05f;
        var rb = bullet.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        // At 120 m/s the bullet crosses the 0.1 m wall in under a millisecond, so checking overlap
        // at step ends alone could miss it.
        rb.ContinuousCollision = true;
        rb.Velocity = new Vector3(120, 0, 0);
        var bulletEvents = bullet.AddComponent<PhysicsRecorder>();

        rt.RunFor(0.5f);

        Assert.Empty(blockEvents.Events);
        Assert.Equal(new[] { "collision:Wall" }, bulletEvents.Events);
    }

    [Fact]
    public void IgnoredPairsPassThroughEachOther()
    {
        var rt = TestRuntime.Create();
        var floor = Scene.Floor(rt);
        var crate = Scene.DynamicBox(rt, "Crate", new Vector3(0, 2, 0));
        // Set before the first step, so the pair never gets to touch. Ending below y -1 takes the
        // crate clean through the floor.
        rt.Physics.IgnoreCollision(floor.GetComponent<Collider>()!, crate.GetComponent<Collider>()!);

        rt.RunFor(1f);

        Assert.True(crate.Transform.Position.Y < -1f);
    }
}
