using System.Numerics;

using Counter = Panselhill.Engine.Tests.Physics.SteadyStateAllocationTests.Counter;

namespace Panselhill.Engine.Tests.Physics;

/// <summary>The first touches of a scene allocate nothing: a crate falling on the floor and going to sleep, a second
/// crate landing on it, a kinematic door pushed into a wall, a mover passing through a trigger zone, and a rigidbody
/// switched on in the middle of the run (a catch camera) falling among them. The physics engine keeps
/// per-world and per-body storage that it would otherwise grow at each of these firsts.</summary>
[Collection(Name)]
public class FirstTouchAllocationTests
{
    /// <summary>Runs alone, as a measurement should: beside the other tests it now and then counted a growth of
    /// storage the process shares with them, which a scene alone never meets.</summary>
    public const string Name = "first touches, alone";

    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class Alone { }

    private sealed class Room
    {
        public readonly Runtime Rt = TestRuntime.Create();
        private readonly Rigidbody _lower, _upper, _door, _mover;
        private readonly GameObject _camera;
        public readonly Counter Zone, Lower, Camera;
        private int _frame;

        public Room()
        {
            Scene.Floor(Rt);
            Scene.Box(Rt, "Wall", new Vector3(6, 1, 0), new Vector3(0.4f, 2, 4));
            Zone = Scene.Box(Rt, "Zone", new Vector3(0, 1, 6), new Vector3(1, 2, 1), trigger: true).AddComponent<Counter>();
            _lower = Scene.DynamicBox(Rt, "Lower", new Vector3(0, 3, 0), size: 0.8f);
            Lower = _lower.GameObject.AddComponent<Counter>();
            _upper = Scene.DynamicBox(Rt, "Upper", new Vector3(0, 30, 0), size: 0.6f);
            _door = Scene.DynamicBox(Rt, "Door", new Vector3(3, 1, 0));
            _door.IsKinematic = true;
            _door.GameObject.AddComponent<Counter>();
            _mover = Scene.DynamicBox(Rt, "Mover", Zone.Transform.Position + new Vector3(3, 0, 0), size: 0.4f);
            _mover.IsKinematic = true;
            _camera = Scene.DynamicBox(Rt, "CatchCamera", new Vector3(-3, 2, 0), size: 0.3f).GameObject;
            Camera = _camera.AddComponent<Counter>();
            _camera.SetActive(false);
        }

        public void Frame()
        {
            float t = _frame++ * Scene.Step;
            // The door swings into the wall and back; the mover walks through the zone and out again.
            _door.Transform.Position = new Vector3(3f + 3f * MathF.Sin(t * 2f), 1f, 0f);
            _mover.Transform.Position = Zone.Transform.Position + new Vector3(MathF.Cos(t) * 3f, 0f, 0f);
            if (_frame == 90) _upper.Transform.Position = new Vector3(0f, 2.5f, 0f);
            if (_frame == 120) _camera.SetActive(true);
            Rt.Tick(Scene.Step);
        }
    }

    [Fact]
    public void A_scenes_first_touches_allocate_nothing()
    {
        // A first room runs everything once, so that code and process-wide tables are in place; the second room's
        // world and bodies are new, as a freshly loaded scene's are.
        var first = new Room();
        for (int i = 0; i < 420; i++) first.Frame();

        var room = new Room();
        for (int i = 0; i < 5; i++) room.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 5; i < 420; i++) room.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(room.Lower.Contacts > 0, "the lower crate should land");
        Assert.True(room.Camera.Contacts > 0, "the camera should land once switched on");
        Assert.True(room.Zone.Exits > 0, "the mover should leave the zone");
        Assert.True(room.Rt.Physics.BodyCount > 0);
        Assert.Equal(0, allocated);
    }
}
