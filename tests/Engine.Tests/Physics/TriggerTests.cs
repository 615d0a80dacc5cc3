/*
 * Checks who is told when something enters or leaves a trigger, and that triggers never act as
 * solid obstacles. Recorders on the objects log each callback as "enter:" or "exit:" with the
 * other object's tag, and the tests compare the whole list, so a repeated or missing callback
 * fails. The player tests share a walkway that puts the player inside the zone, then end the
 * overlap in different ways: walking out, deactivating, destroying or teleporting. The remaining
 * tests build their own scenes for falling bodies, moving sensors and scene loads.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A floor, a 2 m hint zone centred at z 5 and a player walking along +Z from z 0.</summary>
    private sealed class Walkway
    {
        /// <summary>
        /// Each walkway has its own runtime, so recorded events cannot leak from one test into
        /// another.
        /// </summary>
        public readonly Runtime Rt = TestRuntime.Create();
        public readonly GameObject Zone;
        public readonly PhysicsRecorder ZoneEvents, PlayerEvents;
        public readonly Walker Walker;

        public Walkway()
        {
            Scene.Floor(Rt);
            Zone = Scene.Box(Rt, "Hint", new Vector3(0, 1, 5), new Vector3(2, 2, 2), tag: "Zone", trigger: true);
            ZoneEvents = Zone.AddComponent<PhysicsRecorder>();
            var player = Scene.Player(Rt, Vector3.Zero);
            PlayerEvents = player.GameObject.AddComponent<PhysicsRecorder>();
            Walker = player.GameObject.AddComponent<Walker>();
        }

        /// <summary>Walks at 3 m/s until the player's centre reaches <paramref name="z"/>.</summary>
        public void WalkTo(float z)
        {
            Walker.Wish = new Vector3(0, 0, 3);
            // The limit of 600 runs ends the loop if the player gets stuck, so the test fails on
            // its checks instead of hanging.
            for (int i = 0; i < 600 && Walker.Transform.Position.Z < z; i++) Rt.Run(1);
            Walker.Wish = Vector3.Zero;
            // One more run with no wish lets the stop take effect before the caller looks at the
            // events.
            Rt.Run(1);
        }
    }

    [Fact]
    public void APlayerWalkingThroughAZoneEntersAndLeavesItOnceOnBothSides()
    {
        var w = new Walkway();
        // The zone spans z 4 to 6, so 5 is its middle and 9 is well clear of it.
        w.WalkTo(5f);
        Assert.Equal(new[] { "enter:Player" }, w.ZoneEvents.Events);
        Assert.Equal(new[] { "enter:Zone" }, w.PlayerEvents.Events);

        w.WalkTo(9f);
        Assert.Equal(new[] { "enter:Player", "exit:Player" }, w.ZoneEvents.Events);
        Assert.Equal(new[] { "enter:Zone", "exit:Zone" }, w.PlayerEvents.Events);
    }

    [Fact]
    public void DeactivatingThePlayerInsideRaisesOneExitOnTheZoneOnly()
    {
        var w = new Walkway();
        w.WalkTo(5f);
        w.Walker.GameObject.SetActive(false);
        w.Rt.RunFor(0.5f);

        Assert.Equal(new[] { "enter:Player", "exit:Player" }, w.ZoneEvents.Events);
        // The player's own recorder sits on the deactivated object and must not hear the exit,
        // unlike the zone's.
        Assert.Equal(new[] { "enter:Zone" }, w.PlayerEvents.Events);

        // The player comes back still inside the zone, which must count as a new entry although it
        // never walked in.
        w.Walker.GameObject.SetActive(true);
        w.Rt.RunFor(0.2f);
        Assert.Equal(new[] { "enter:Player", "exit:Player", "enter:Player" }, w.ZoneEvents.Events);
    }

    [Fact]
    public void DestroyingThePlayerInsideRaisesOneExitAndNothingOnTheDeadObject()
    {
        var w = new Walkway();
        w.WalkTo(5f);
        w.Rt.Destroy(w.Walker.GameObject);
        w.Rt.RunFor(0.5f);

        Assert.Equal(new[] { "enter:Player", "exit:Player" }, w.ZoneEvents.Events);
        // The recorder reference stays readable after the destroy, which makes it possible to
        // check that no late exit was logged.
        Assert.Equal(new[] { "enter:Zone" }, w.PlayerEvents.Events);
    }

    [Fact]
    public void SwitchingTheControllerOffAndOnAroundATeleportLeavesAndEntersZones()
    {
        var w = new Walkway();
        w.WalkTo(5f);
        var cc = w.Walker.Controller;
        // Only the controller goes off here; the object stays active, so in contrast to
        // deactivating it, both sides must hear the exit.
        cc.Enabled = false;
        // This is 9 m short of the zone's near face, so switching on again must not raise another
        // entry.
        cc.Transform.Position = new Vector3(0, 0.92f, -5);
        cc.Enabled = true;
        w.Rt.RunFor(0.2f);

        Assert.Equal(new[] { "enter:Player", "exit:Player" }, w.ZoneEvents.Events);
        Assert.Equal(new[] { "enter:Zone", "exit:Zone" }, w.PlayerEvents.Events);
    }

    [Fact]
    public void RemovingTheZoneWithThePlayerInsideTellsThePlayer()
    {
        var w = new Walkway();
        w.WalkTo(5f);
        w.Rt.Destroy(w.Zone);
        w.Rt.RunFor(0.2f);

        Assert.Equal(new[] { "enter:Zone", "exit:Zone" }, w.PlayerEvents.Events);
        // The destroyed zone gets no exit callback of its own; only the surviving player is told.
        Assert.Equal(new[] { "enter:Player" }, w.ZoneEvents.Events);
    }

    [Fact]
    public void StaticGeometryAndOtherTriggersDoNotSetOffATrigger()
    {
        var rt = TestRuntime.Create();
        // The zone covers the origin, where the three objects below are placed, so they all
        // overlap it from the start.
        var zone = Scene.Box(rt, "Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var events = zone.AddComponent<PhysicsRecorder>();
        Scene.Box(rt, "Pillar", Vector3.Zero, Vector3.One, tag: "Static");
        Scene.Box(rt, "Other zone", Vector3.Zero, Vector3.One, tag: "Trigger", trigger: true);
        // A body that could move, made kinematic and a trigger: having a rigidbody must not be
        // enough to set off another trigger.
        var kinematicTrigger = Scene.DynamicBox(rt, "Moving zone", Vector3.Zero);
        kinematicTrigger.IsKinematic = true;
        kinematicTrigger.GetComponent<BoxCollider>()!.IsTrigger = true;

        rt.RunFor(0.5f);

        Assert.Empty(events.Events);
    }

    [Fact]
    public void ATriggerNeverPushesAFallingBody()
    {
        var rt = TestRuntime.Create();
        Scene.Floor(rt);
        // The zone fills heights 2.5 to 3.5, between the crate's start at 6 and the floor.
        var zone = Scene.Box(rt, "Zone", new Vector3(0, 3, 0), new Vector3(4, 1, 4), tag: "Zone", trigger: true);
        var zoneEvents = zone.AddComponent<PhysicsRecorder>();
        var crate = Scene.DynamicBox(rt, "Crate", new Vector3(0, 6, 0), size: 0.5f, tag: "Crate");

        rt.RunFor(3f);

        // A 0.5 m crate resting on the floor has its centre at 0.25, so it was not held up by the
        // zone.
        Assert.InRange(crate.Transform.Position.Y, 0.22f, 0.27f);
        Assert.Equal(new[] { "enter:Crate", "exit:Crate" }, zoneEvents.Events);
    }

    [Fact]
    public void ATriggerOnAMovingPursuerCatchesAProjectileAndTellsThePursuersObject()
    {
        var rt = TestRuntime.Create();
        var pursuer = rt.CreateObject("Grandma");
        pursuer.Tag = "Bot";
        var body = pursuer.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var pursuerEvents = pursuer.AddComponent<PhysicsRecorder>();
        // The trigger is on a child while the rigidbody is on the parent, so one overlap has to
        // reach the recorders on both objects.
        var sensor = Scene.Box(rt, "Sensor", new Vector3(0, 1, 0), new Vector3(1, 2, 1), tag: "Sensor", trigger: true,
            parent: pursuer.Transform);
        var sensorEvents = sensor.AddComponent<PhysicsRecorder>();
        // Moving the parent carries the sensor along to z 8, where it spans 7.5 to 8.5.
        pursuer.Transform.Position = new Vector3(0, 0, 8);

        var bullet = Scene.DynamicBox(rt, "Bullet", new Vector3(0, 1, 0), size: 0.1f, tag: "bullet");
        bullet.UseGravity = false;
        bullet.ContinuousCollision = true;
        // At 20 m/s the bullet reaches the sensor after about 0.37 s and leaves it after about
        // 0.43 s, well within the one second run.
        bullet.AddForce(new Vector3(0, 0, 20), ForceMode.VelocityChange);
        rt.RunFor(1f);

        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, sensorEvents.Events);
        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, pursuerEvents.Events);
    }

    [Fact]
    public void ASceneLoadEndsOverlapsWithoutCallbacksOnKeptObjects()
    {
        var rt = TestRuntime.Create();
        Scene.Floor(rt);
        // The player starts at the zone's centre, so the overlap begins without any walking.
        var player = Scene.Player(rt, new Vector3(0, 0, 5));
        var playerEvents = player.GameObject.AddComponent<PhysicsRecorder>();
        rt.DontDestroyOnLoad(player.GameObject);
        rt.Scenes.Register("next", static r => Scene.Floor(r));
        var zone = Scene.Box(rt, "Hint", new Vector3(0, 1, 5), new Vector3(2, 2, 2), tag: "Zone", trigger: true);
        rt.Run(2);
        Assert.Equal(new[] { "enter:Zone" }, playerEvents.Events);

        rt.Scenes.LoadImmediately("next");
        rt.RunFor(0.5f);

        Assert.True(zone.IsDestroyed);
        // Unlike destroying a zone on its own, a scene load must not send the kept player an exit.
        Assert.Equal(new[] { "enter:Zone" }, playerEvents.Events);
    }
}
