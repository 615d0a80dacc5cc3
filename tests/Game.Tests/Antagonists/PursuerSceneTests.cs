/*
 * Checks the pursuers in two settings: inside the real chapters loaded through LoadChapter, and on
 * small hand-built ground made with Fixture, Block and DoorInWall. The hand-built tests share one
 * order: lay the geometry, bake navigation if the pursuer must walk, create the pursuer, run two
 * frames, then give a goal, a kick or a shot. Time moves only when a test runs or ticks the
 * runtime, so each assertion reads the state at a known simulated moment. Each test, and each
 * theory row, creates its own runtime.
 */
using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Antagonists;
using Panselhill.Content.Scenes;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Antagonists;

/// <summary>The pursuers as the chapters hold them: their objects, agents, animators, bodies and catch cameras.</summary>
public sealed class PursuerSceneTests
{
    /// <summary>
    /// These names are matched as text against the animator's parameters, so renaming a flag in a
    /// controller means renaming it here too.
    /// </summary>
    private static readonly string[] GrandparentFlags = { "walk", "search", "die", "attack", "idle" };
    private static readonly string[] DogFlags = { "isIdle", "isWalking", "isWalking2", "isAttacking", "isEat", "die" };

    /// <summary>
    /// Content must be registered before the scene is loaded by name. The 0.2 s run afterwards lets
    /// the chapter's objects go through their first updates, so callers inspect a running scene and
    /// not one just built.
    /// </summary>
    private static Runtime LoadChapter(string scene)
    {
        var rt = GameRuntime.Create();
        GameContent.Register(rt);
        rt.Scenes.LoadImmediately(scene);
        rt.RunFor(0.2f);
        return rt;
    }

    /// <summary>
    /// Objects already marked for destruction are left out, so a marker or duplicate that is on its
    /// way out does not spoil a count of one.
    /// </summary>
    private static int CountNamed(Runtime rt, string name)
    {
        int n = 0;
        foreach (var go in rt.Objects.All)
            if (go.Name == name && !go.IsDestroyRequested) n++;
        return n;
    }

    /// <summary>
    /// The two comma-separated lists run in parallel: pursuer i owns camera i, so both need the
    /// same order and length. In "game2" the third pair is DogGrandPa with CameraDogPA.
    /// </summary>
    [Theory]
    [InlineData("game", "GrandMA,GrandPA", "CameraGrandMA,CameraGrandPA")]
    [InlineData("game3", "GrandMA,GrandPA", "CameraGrandMA,CameraGrandPA")]
    [InlineData("game2", "GrandMA,GrandPA,DogGrandPa", "CameraGrandMA,CameraGrandPA,CameraDogPA")]
    public void Each_chapter_holds_its_pursuers_ready_to_walk_and_catch(string scene, string names, string cameras)
    {
        var rt = LoadChapter(scene);
        var pursuerNames = names.Split(',');
        var cameraNames = cameras.Split(',');
        for (int i = 0; i < pursuerNames.Length; i++)
        {
            string name = pursuerNames[i];
            Assert.Equal(1, CountNamed(rt, name));
            var go = rt.Find(name);
            Assert.NotNull(go);
            Assert.Equal("Bot", go.Tag);

            var agent = go.GetComponent<NavMeshAgent>();
            Assert.NotNull(agent);
            // Being on the mesh is checked separately from having an agent, because a pursuer
            // placed off the baked area would still carry the component.
            Assert.True(agent.IsOnNavMesh, $"{name} in {scene} stands on the walkable area");
            Assert.Equal(PursuerBody.AgentRadius, agent.Radius);
            Assert.Equal(PursuerBody.AgentHeight, agent.Height);

            var animator = go.GetComponent<Animator>();
            Assert.NotNull(animator);
            // GetParameterIndex is held to be zero or more for a known flag, so index 0 counts as
            // found. Only the dog's name selects the dog's list; any other name is checked against
            // the grandparents' flags.
            foreach (var flag in name == Pursuers.DogName ? DogFlags : GrandparentFlags)
                Assert.True(animator.GetParameterIndex(flag) >= 0, $"{name} has the flag {flag}");

            var steps = go.GetComponent<AudioSource>();
            Assert.NotNull(steps);
            Assert.True(steps.Loop && steps.Clip != null, $"{name} carries looped footsteps");
            Assert.NotNull(go.GetComponent<Rigidbody>());
            // Both kinds are required: the trigger reports what enters it, as the projectile test
            // further down relies on, while the other collider is the solid body.
            Assert.Contains(go.Components, c => c is Collider { IsTrigger: true });
            Assert.Contains(go.Components, c => c is Collider { IsTrigger: false });

            // The lookup includes inactive objects, so a catch camera that is switched off until
            // it is needed is still found.
            var camera = rt.Objects.FindIncludingInactive(cameraNames[i]);
            Assert.NotNull(camera);
            Assert.Equal(1, CountNamed(rt, cameraNames[i]));
            Assert.Same(go.Transform, camera.Transform.Parent);
            Assert.True(camera.GetComponent<Camera>()!.Depth > 1f, "a catch camera draws over the player's cameras");
            // The camera has to stay kinematic while it rides on its pursuer; the kick tests below
            // release it themselves before pushing it.
            Assert.True(camera.GetComponent<Rigidbody>()!.IsKinematic);
        }
    }

    [Fact]
    public void The_dog_takes_the_place_of_its_marker_in_the_grounds()
    {
        var rt = LoadChapter("game2");
        var dog = rt.Find(Pursuers.DogName)!;
        Assert.NotNull(dog.GetComponent<DogGrandpa>());
        // The comparer accepts a distance of up to 0.6 in any direction, which leaves room for
        // movement during the 0.2 s that LoadChapter has already run.
        Assert.Equal(Game2Scene.DogStart, dog.Transform.Position, new Vector3Comparer(0.6f));
    }

    /// <summary>
    /// Flag and state names differ on purpose in the data: "isWalking2" must lead to "run", while
    /// "isWalking" leads to "walk".
    /// </summary>
    [Theory]
    [InlineData("isWalking", "walk")]
    [InlineData("isWalking2", "run")]
    [InlineData("isAttacking", "attack")]
    [InlineData("isEat", "eat")]
    [InlineData("die", "die")]
    [InlineData("isIdle", "idle")]
    public void Each_flag_of_the_dog_shows_its_motion(string flag, string state)
    {
        var rt = GameRuntime.Create();
        var dog = FigureBuilder.BuildDog(rt, null, FigureControllers.DogPursuer);
        dog.Animator.SetBool(flag, true);
        // The animator is advanced by hand for half a second, with no runtime frame, so only the
        // controller's own transitions decide the state.
        dog.Animator.Evaluate(0.5f);
        Assert.Equal(state, dog.Animator.CurrentStateName);
    }

    [Fact]
    public void A_pursuer_walking_into_a_closed_door_opens_it_and_walks_through()
    {
        var rt = Fixture();
        var door = DoorInWall(rt);
        // The bake comes after the floor, walls and door exist and before the pursuer does, so her
        // own colliders are not in the world when the mesh is made.
        rt.Navigation.Bake(new NavBakeSettings());
        var pursuer = Pursuers.GrandmotherBody(rt, new Vector3(0f, 0f, -3f), 0f);
        rt.Run(2);
        pursuer.GetComponent<NavMeshAgent>()!.SetDestination(new Vector3(0f, 0f, 3f));
        rt.RunFor(5f);
        Assert.True(door.Open);
        // She starts at z = -3 and heads for z = 3, so passing z = 2 means she has covered 5 of
        // the 6 units and is well clear of the leaf at z = 0.
        Assert.True(pursuer.Transform.Position.Z > 2f, $"she got through, at {pursuer.Transform.Position}");
    }

    [Fact]
    public void A_closed_door_stops_a_pursuer_that_is_not_tagged_as_one()
    {
        var rt = Fixture();
        var door = DoorInWall(rt);
        rt.Navigation.Bake(new NavBakeSettings());
        var walker = Pursuers.GrandmotherBody(rt, new Vector3(0f, 0f, -3f), 0f);
        // The tag is the only difference from the test above, and it is changed before the first
        // frame, so nothing sees her as a pursuer even briefly.
        walker.Tag = "Untagged";
        rt.Run(2);
        walker.GetComponent<NavMeshAgent>()!.SetDestination(new Vector3(0f, 0f, 3f));
        rt.RunFor(5f);
        Assert.False(door.Open);
        Assert.True(walker.Transform.Position.Z < 0f);
    }

    /// <summary>
    /// The last two rows set the same flag and differ in speed: at 3.6 the dog stays in "walk", at
    /// 9 it must change to "run" by itself. The rate range belongs to the motion shown, which is
    /// why the faster row expects the lower rate.
    /// </summary>
    [Theory]
    [InlineData("grandmother", 2.6f, "walk", "walk", 1.6f, 2.4f)]
    [InlineData("dog", 3.6f, "isWalking", "walk", 1.2f, 1.6f)]
    [InlineData("dog", 9f, "isWalking", "run", 1.1f, 1.4f)]
    public void The_steps_keep_pace_with_the_agent_and_a_fast_dog_runs(string who, float speed, string flag, string state,
        float minRate, float maxRate)
    {
        var rt = Fixture();
        Block(rt, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        rt.Navigation.Bake(new NavBakeSettings());
        var go = who == "dog" ? Pursuers.DogBody(rt, new Vector3(0f, 0f, -15f), 0f) : Pursuers.GrandmotherBody(rt, new Vector3(0f, 0f, -15f), 0f);
        var agent = go.GetComponent<NavMeshAgent>()!;
        var animator = go.GetComponent<Animator>()!;
        agent.Speed = speed;
        rt.Run(2);
        agent.SetDestination(new Vector3(0f, 0f, 15f));
        animator.SetBool(flag, true);
        // The agent must still be moving when the rate is read: at speed 9 it covers at most 13.5
        // of the 30 units in 1.5 s.
        rt.RunFor(1.5f);
        Assert.Equal(state, animator.CurrentStateName);
        Assert.InRange(animator.Speed, minRate, maxRate);

        // The walking flag stays set after the stop, so a standing dog must fall back from "run"
        // to "walk" and the playback rate must return to exactly 1.
        agent.Stop();
        rt.RunFor(0.5f);
        Assert.Equal(1f, animator.Speed);
        Assert.Equal("walk", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(250f)]
    [InlineData(350f)]
    [InlineData(750f)]
    public void A_kicked_catch_camera_topples_and_comes_to_rest_on_the_floor(float kick)
    {
        var rt = Fixture();
        Block(rt, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        var pursuer = Pursuers.GrandmotherBody(rt, Vector3.Zero, 0f);
        rt.Run(2);
        var camera = rt.Find(Pursuers.GrandmotherCamera)!;
        var start = camera.Transform.Position;
        var e = camera.Transform.EulerAngles;
        // The roll comes before the kick because the force follows the camera's own right axis,
        // which the 45 degree turn tilts out of the horizontal.
        camera.Transform.EulerAngles = new Vector3(e.X, e.Y, e.Z - 45f);
        var body = camera.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.AddForce(camera.Transform.Right * kick);

        rt.RunFor(1f);
        Assert.True(camera.Transform.Position.Y < 0.3f, $"down on the floor within a second, at {camera.Transform.Position}");
        rt.RunFor(2f);
        Assert.True(body.Velocity.Length() < 0.1f && body.AngularVelocity.Length() < 0.2f, "at rest");
        // Distance is measured on X and Z alone, so the drop to the floor does not count. The
        // lower bound shows the kick moved the camera, the upper one that it did not slide away.
        float travelled = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(camera.Transform.Position.X, camera.Transform.Position.Z));
        Assert.InRange(travelled, 0.3f, 4f);
        Assert.Same(pursuer.Transform, camera.Transform.Parent);
    }

    [Theory]
    [InlineData(250f)]
    [InlineData(750f)]
    public void A_catch_camera_kicked_beside_the_caught_player_falls_clear_of_him(float kick)
    {
        var rt = Fixture();
        Block(rt, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        var pursuer = Pursuers.GrandmotherBody(rt, Vector3.Zero, 0f);
        // The player as the agent leaves him: pressed against his head ball, the camera just inside it.
        Content.Player.PlayerRig.Build(rt, new Vector3(0f, 0f, 0.8f), 180f);
        rt.Run(2);
        var camera = rt.Find(Pursuers.GrandmotherCamera)!;
        var e = camera.Transform.EulerAngles;
        camera.Transform.EulerAngles = new Vector3(e.X, e.Y, e.Z - 45f);
        var body = camera.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.AddForce(camera.Transform.Right * kick);
        float fastest = 0f;
        // 180 ticks of 1/60 s make three seconds. The speed is sampled after each tick because a
        // short burst from overlapping bodies would have died down before a single check at the
        // end.
        for (int i = 0; i < 180; i++)
        {
            rt.Tick(1f / 60f);
            fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        Assert.True(camera.Transform.Position.Y < 0.3f, $"on the floor, at {camera.Transform.Position}");
        Assert.True(fastest < 6f, $"it was flung at {fastest:0.0} m/s");
        Assert.Same(pursuer.Transform, camera.Transform.Parent);
    }

    /// <summary>
    /// The heights differ because the bullet flies level from z = 4 towards the pursuer at the
    /// origin and has to meet the dog's lower body.
    /// </summary>
    [Theory]
    [InlineData("grandmother", 1.2f)]
    [InlineData("dog", 0.6f)]
    public void The_stun_guns_projectile_enters_the_pursuers_trigger(string who, float height)
    {
        var rt = Fixture();
        Block(rt, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        var go = who == "dog" ? Pursuers.DogBody(rt, Vector3.Zero, 0f) : Pursuers.GrandmotherBody(rt, Vector3.Zero, 0f);
        // The probe joins the pursuer's own object, so it receives the same trigger events as the
        // pursuer's scripts.
        var probe = go.AddComponent<TriggerProbe>();
        rt.Run(2);
        var bullet = rt.Resources.Instantiate(IcoShoot.BulletResource);
        bullet.Transform.Position = new Vector3(0f, height, 4f);
        bullet.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, -IcoShoot.PushForce));
        rt.RunFor(0.5f);
        Assert.Contains("bullet", probe.Tags);
    }

    /// <summary>
    /// Records the tag of whatever enters, in order and with repeats; the test asks only that
    /// "bullet" is among them.
    /// </summary>
    private sealed class TriggerProbe : Component
    {
        public readonly List<string> Tags = new();
        protected override void OnTriggerEnter(Collider other) => Tags.Add(other.GameObject.Tag);
    }

    /// <summary>An empty runtime that knows the game's resources (the pursuers' sounds among them).</summary>
    private static Runtime Fixture()
    {
        var rt = GameRuntime.Create();
        GameContent.Register(rt);
        return rt;
    }

    /// <summary>A floor and a wall across z = 0 with a 1.2 m doorway, closed by a door leaf hung on a kinematic hinge.</summary>
    private static Door DoorInWall(Runtime rt)
    {
        // The walls span x from -6 to -0.6 and from 0.6 to 6, the full width of the 12 unit floor,
        // so the doorway is the only way across.
        Block(rt, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 12f));
        Block(rt, "wallWest", new Vector3(-3.3f, 1.25f, 0f), new Vector3(5.4f, 2.5f, 0.2f));
        Block(rt, "wallEast", new Vector3(3.3f, 1.25f, 0f), new Vector3(5.4f, 2.5f, 0.2f));
        var hinge = rt.CreateObject("door");
        hinge.Transform.Position = new Vector3(-0.6f, 0f, 0f);
        var body = hinge.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var leaf = rt.CreateObject("leaf", hinge.Transform);
        // The hinge stands at x = -0.6 and the leaf's centre 0.6 further on, so the 1.2 wide leaf
        // fills the gap exactly, from the floor up to 2.1.
        leaf.Transform.LocalPosition = new Vector3(0.6f, 1.05f, 0f);
        leaf.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 2.1f, 0.05f);
        return hinge.AddComponent<Door>();
    }

    /// <summary>
    /// The position is the centre of the box: a floor 1 thick at y = -0.5 has its top at y = 0,
    /// where the pursuers stand.
    /// </summary>
    private static void Block(Runtime rt, string name, Vector3 centre, Vector3 size)
    {
        var go = rt.CreateObject(name);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal yet can differ in every bit, so one constant
        /// hash keeps equal values from getting different hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
