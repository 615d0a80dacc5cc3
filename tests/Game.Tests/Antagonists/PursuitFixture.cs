using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Player;
using Panselhill.Content.Resources;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Antagonists;

/// <summary>
/// A flat ground 160 units square with what a pursuer's scene gives its scripts: the landmarks of "game" or
/// "game2", the grandfather's post, the dog's posts, the dark door, "SpawnPoint", the HUD with "IcoSkullText", the
/// game's resources and a player. The player is either the real rig or a stand-in that is only the rig's
/// "PlayerHead" ball, so that distances can be set exactly. Pursuers are built as the scenes build them: tag
/// "Bot", agent, animator, footsteps, a solid body, a trigger and their catch camera. Scenes "badend" and the
/// fixture's own name (for a reload) are registered.
/// </summary>
public sealed class PursuitFixture
{
    public const float Dt = 1f / 60f;

    /// <summary>Height of the rig's origin above the ground: where the stand-in's origin is too.</summary>
    public const float PlayerCentre = PlayerRig.StandingCentre;

    public static readonly Vector3 SpawnFeet = new(-60, 0, -60);
    public static readonly Vector3 PostPosition = new(40, 0, 40);
    public static readonly Vector3 DarkDoorPosition = new(-70, 0, 70);
    public static readonly Vector3 MeatStart = new(70, 0.2f, -70);

    public static readonly (string Name, Vector3 At)[] HouseLandmarks =
    {
        ("table45", new Vector3(-30, 0, 30)), ("ChairMainRoom", new Vector3(30, 0, 30)), ("pumpkin371", new Vector3(30, 0, -30)),
        ("kitchenFridge", new Vector3(-30, 0, -30)), ("sideTable_4", new Vector3(0, 0, 45)),
    };

    public static readonly (string Name, Vector3 At)[] GroundsLandmarks =
    {
        ("campfireStones", new Vector3(-35, 0, 20)), ("treeStump1", new Vector3(35, 0, 20)),
        ("Stairs758", new Vector3(35, 0, -20)), ("treeStump2", new Vector3(-35, 0, -20)),
    };

    public static readonly Vector3[] DogPosts =
    {
        new(-50, 0, 0), new(50, 0, 0), new(0, 0, 50), new(0, 0, -50),
    };

    public readonly Runtime Rt;
    public readonly string Scene;
    public int BadEndLoads;

    private readonly Action<Runtime>? _level;
    private readonly Action<Runtime> _cast;
    private readonly bool _realRig;
    private readonly bool _bake;
    private readonly bool _darkDoorLocked;

    /// <param name="cast">Adds the pursuers (see <see cref="Grandmother"/> and its kin).</param>
    /// <param name="level">Adds walls and other things before the bake.</param>
    public PursuitFixture(Action<Runtime> cast, string scene = "game", int mode = 1, bool realRig = false,
        bool bake = false, Action<Runtime>? level = null, Vector3? playerFeet = null, bool darkDoorLocked = false)
    {
        Rt = GameRuntime.Create();
        VariblesGlobal.GameMode = mode;
        HumanMa.PositionGo = HumanMa.PositionOld = Vector3.Zero;
        HumanPa.PositionGo = HumanPa.PositionOld = Vector3.Zero;
        HumanPa.State2 = 0;
        HumanPa.CameraPosition = true;
        DogGrandpa.PositionGo = DogGrandpa.PositionOld = Vector3.Zero;
        VariblesGlobalText.Fill(null);
        Scene = scene;
        _cast = cast;
        _level = level;
        _realRig = realRig;
        _bake = bake;
        _darkDoorLocked = darkDoorLocked;
        var feet = playerFeet ?? new Vector3(0, 0, -70);
        GameResources.Register(Rt);
        Rt.Scenes.Register(scene, rt => Build(rt, feet));
        Rt.Scenes.Register("badend", _ => BadEndLoads++);
        Rt.Scenes.LoadImmediately(scene);
        Rt.Tick(Dt);
    }

    public GameObject Player => Rt.Find("FPSController")!;

    public Vector3 SpawnPoint => SpawnFeet + new Vector3(0, PlayerCentre, 0);

    private void Build(Runtime rt, Vector3 feet)
    {
        Block(rt, "ground", new Vector3(0, -0.5f, 0), new Vector3(160, 1, 160));
        _level?.Invoke(rt);
        foreach (var (name, at) in Scene == "game2" ? GroundsLandmarks : HouseLandmarks) rt.CreateObject(name).Transform.Position = at;
        rt.CreateObject(HumanPa.PostName).Transform.Position = PostPosition;
        for (int i = 0; i < DogPosts.Length; i++) rt.CreateObject("DogPos" + i).Transform.Position = DogPosts[i];
        var door = rt.CreateObject("doorKeyDark");
        door.Transform.Position = DarkDoorPosition;
        door.AddComponent<Door>().Lock = _darkDoorLocked;
        var spawn = rt.CreateObject("SpawnPoint");
        spawn.Transform.Position = SpawnFeet + new Vector3(0, PlayerCentre, 0);
        if (_bake) rt.Navigation.Bake(new NavBakeSettings { CellSize = 0.25f });
        _cast(rt);
        if (_realRig) PlayerRig.Build(rt, feet);
        else StandIn(rt, feet);
        GameHud.Build(rt);
    }

    /// <summary>The rig's head ball on its own, at the rig's heights, with no controller to move it.</summary>
    private static void StandIn(Runtime rt, Vector3 feet)
    {
        var rig = rt.CreateObject("FPSController");
        rig.Tag = "Player";
        rig.Transform.Position = feet + new Vector3(0, PlayerCentre, 0);
        var head = rt.CreateObject("PlayerHead", rig.Transform);
        head.Tag = "PlayerHead";
        head.Transform.LocalPosition = new Vector3(0, PlayerRig.HeadBallHeight, 0);
        var body = head.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        head.AddComponent<SphereCollider>().Radius = PlayerRig.HeadBallRadius;
    }

    public static GameObject Block(Runtime rt, string name, Vector3 centre, Vector3 size)
    {
        var go = rt.CreateObject(name);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A wall 0.2 thick, 3 tall, along X at <paramref name="z"/> from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    public static GameObject WallAlongX(Runtime rt, float z, float x0, float x1)
        => Block(rt, "wall", new Vector3((x0 + x1) / 2, 1.5f, z), new Vector3(x1 - x0, 3, 0.2f));

    public static HumanMa Grandmother(Runtime rt, Vector3 at, float speed = 2.5f)
        => Pursuer<HumanMa>(rt, "GrandMA", at, speed, HumanMa.CatchCameraName);

    public static HumanPa Grandfather(Runtime rt, Vector3 at, float speed = 2.5f)
        => Pursuer<HumanPa>(rt, "GrandPA", at, speed, HumanPa.CatchCameraName);

    public static DogGrandpa Dog(Runtime rt, Vector3 at, bool meat = true)
    {
        if (meat)
        {
            var bait = rt.CreateObject("gm_meat");
            bait.Transform.Position = MeatStart;
            VariblesGlobal.game2_meatCoor = MeatStart;
        }
        var dog = Pursuer<DogGrandpa>(rt, "Dog", at, 3.6f, DogGrandpa.CatchCameraName);
        dog.GetComponent<Animator>()!.Controller = DogFlags;
        return dog;
    }

    /// <summary>A controller with only the dog's parameters: enough for its script, which sets nothing else.</summary>
    private static readonly AnimatorController DogFlags = BuildDogFlags();

    private static AnimatorController BuildDogFlags()
    {
        var c = new AnimatorController("dog flags", DogBones.Layout);
        c.AddState("stand", DogClips.Idle);
        foreach (var name in new[] { "isIdle", "isWalking", "isWalking2", "isAttacking", "isEat", "die" }) c.AddBool(name);
        return c;
    }

    private static T Pursuer<T>(Runtime rt, string name, Vector3 at, float speed, string cameraName) where T : Component, new()
    {
        var go = rt.CreateObject(name);
        go.Tag = "Bot";
        go.Transform.Position = at;
        go.AddComponent<NavMeshAgent>().Speed = speed;
        go.AddComponent<Animator>().Controller = FigureControllers.Grandparent;
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var solid = go.AddComponent<CapsuleCollider>();
        solid.Radius = 0.3f;
        solid.Height = 1.7f;
        solid.Center = new Vector3(0, 0.85f, 0);
        var trigger = go.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.45f;
        trigger.Height = 1.8f;
        trigger.Center = new Vector3(0, 0.9f, 0);
        CatchCamera(rt, cameraName, go.Transform);
        return go.AddComponent<T>();
    }

    /// <summary>The catch camera as the scenes place it: in front of the pursuer's face, looking back at it.</summary>
    private static void CatchCamera(Runtime rt, string name, Transform pursuer)
    {
        var go = rt.CreateObject(name, pursuer);
        go.Transform.LocalPosition = new Vector3(0, 1.5f, 1.0f);
        go.Transform.LocalEulerAngles = new Vector3(10, 180, 0);
        go.AddComponent<Camera>().Depth = 2f;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 1f;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
    }

    // ----- driving -----

    public void Run(float seconds) => Rt.RunFor(seconds, Dt);

    public void Tick() => Rt.Tick(Dt);

    /// <summary>Frames until <paramref name="done"/> holds; false if <paramref name="maxSeconds"/> pass first.</summary>
    public bool RunUntil(Func<bool> done, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Rt.Tick(Dt);
        }
        return done();
    }

    /// <summary>Puts the player's origin at <paramref name="centre"/> (capsule off for the move).</summary>
    public void PlacePlayer(Vector3 centre)
    {
        var capsule = Player.GetComponent<CharacterController>();
        if (capsule != null) capsule.Enabled = false;
        Player.Transform.Position = centre;
        if (capsule != null) capsule.Enabled = true;
    }

    /// <summary>Puts a pursuer at <paramref name="at"/> facing <paramref name="yaw"/> degrees (0 = +Z).</summary>
    public static void Place(Component pursuer, Vector3 at, float yaw = 0f)
    {
        pursuer.Transform.Position = at;
        pursuer.Transform.EulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>A stun-gun projectile appearing inside the pursuer's trigger; it is gone a few frames later, so that
    /// it cannot hit twice.</summary>
    public void Shoot(Component pursuer)
    {
        var bullet = Rt.Resources.Instantiate(IcoShoot.BulletResource);
        bullet.Transform.Position = pursuer.Transform.Position + new Vector3(0, 1.2f, 0);
        Run(0.05f);
        Rt.Destroy(bullet);
        Run(0.05f);
    }

    public GameObject? CatchCameraOf(string name) => Rt.Objects.FindIncludingInactive(name);

    public string SkullText => Rt.Find("IcoSkullText")!.GetComponent<UiText>()!.Text;
}
