/*
 * Measures the managed memory a busy physics scene allocates per step and requires it to be zero.
 * The nested house builds the scene once in its constructor, and its step method then drives the
 * door, the player, the simulation and a batch of queries. The test runs one long warm-up so that
 * first-time work is over, then measures a second run of equal length.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Physics;

/// <summary>The per-step paths must not allocate once a scene runs: a house of 500 static boxes, loose crates, a
/// moving kinematic door, a player walking in circles through a trigger zone, and a hundred sight rays per step.</summary>
public class SteadyStateAllocationTests
{
    /// <summary>Counts trigger and contact callbacks without allocating.</summary>
    public sealed class Counter : Component
    {
        public int Enters, Exits, Contacts;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
        protected internal override void OnCollisionEnter(Collision collision) => Contacts++;
    }

    public sealed class HitCounter : Component, IControllerColliderHitHandler
    {
        public int Hits;
        public void OnControllerColliderHit(ControllerColliderHit hit) => Hits++;
    }

    private sealed class House
    {
        public readonly Runtime Rt = TestRuntime.Create();
        public readonly CharacterController Player;
        public readonly Rigidbody Door;
        public readonly Counter Zone;
        public readonly List<Collider> Found = new();
        /// <summary>
        /// Steps taken so far; simulated time is derived from it, so the motion carries on unbroken
        /// from the warm-up into the measured window.
        /// </summary>
        private int _step;

        public House()
        {
            Scene.Floor(Rt);
            for (int i = 0; i < 500; i++)
            {
                // Lays the 500 boxes out in 20 rows of 25: i = 26 is column 1 of row 1, at x -18.4
                // and z 9.6.
                float x = -20f + (i % 25) * 1.6f, z = 8f + (i / 25) * 1.6f;
                Scene.Box(Rt, "Wall", new Vector3(x, 1f, z), new Vector3(0.5f, 2f, 0.5f));
            }
            for (int i = 0; i < 10; i++)
                Scene.DynamicBox(Rt, "Crate", new Vector3(-4f + i * 0.9f, 0.5f + (i % 3), -6f), size: 0.6f)
                    .GameObject.AddComponent<Counter>();
            Door = Scene.DynamicBox(Rt, "Door", new Vector3(0, 1, -6), size: 1f);
            Door.IsKinematic = true;
            Zone = Scene.Box(Rt, "Zone", new Vector3(3, 1, 0), new Vector3(1.5f, 2, 1.5f), trigger: true).AddComponent<Counter>();
            Player = Scene.Player(Rt, Vector3.Zero);
            Player.GameObject.AddComponent<HitCounter>();
        }

        public void Step()
        {
            float t = _step++ * Scene.Step;
            Door.Transform.Position = new Vector3(MathF.Sin(t) * 3f, 1f, -6f);
            var wish = new Vector3(MathF.Cos(t * 0.7f), 0, -MathF.Sin(t * 0.7f)) * 2f;
            // Turning 2 m/s at 0.7 rad/s gives a circle of about 2.9 m radius, which brushes the
            // zone at x 3. The extra 2 m/s downwards presses the player onto the floor.
            Player.Move((wish + new Vector3(0, -2f, 0)) * Scene.Step);
            Rt.Physics.Step(Scene.Step);
            var eye = Player.Transform.Position + new Vector3(0, 0.7f, 0);
            for (int i = 0; i < 100; i++)
            {
                // A hundred steps of 0.0628 rad add up to about 6.28, one full turn around the
                // eye.
                float a = i * 0.0628f;
                Rt.Physics.Raycast(eye, new Vector3(MathF.Cos(a), -0.1f, MathF.Sin(a)), out _, ignore: Player);
            }
            Rt.Physics.SphereCast(eye, 0.4f, -Vector3.UnitY, out _, 1f, ignore: Player);
            // The same list is handed over each step, so the test itself creates no new one.
            Rt.Physics.OverlapSphere(eye, 2f, Found);
        }
    }

    [Fact]
    public void AHouseStepAllocatesNothingOnceWarm()
    {
        var house = new House();
        for (int i = 0; i < 900; i++) house.Step();
        int entersBefore = house.Zone.Enters;

        // The counter belongs to the calling thread, so both readings and the steps between them
        // must stay on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 900; i++) house.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the zero below: without a fresh entry, the trigger callback path would not have
        // been exercised while measuring.
        Assert.True(house.Zone.Enters > entersBefore, "the walk should pass through the zone during the window");
        Assert.Equal(0, allocated);
    }
}
