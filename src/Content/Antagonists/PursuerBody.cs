using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Antagonists;

/// <summary>
/// What a pursuer's object carries besides its script: the figure (its root is the pursuer's object, so the
/// animator sits beside the script), the walking agent, a kinematic body that the agent carries along (a solid
/// capsule that stops the player and a wider trigger capsule that meets door leaves and the stun-gun projectile), the
/// looped footsteps, the <see cref="PursuerGait"/> and the catch camera under it.
/// </summary>
public static class PursuerBody
{
    /// <summary>Sizes the walkable area was baked for, in metres: every pursuer's agent uses them.</summary>
    public const float AgentRadius = 0.35f, AgentHeight = 1.7f;

    /// <summary>Radius of the trigger capsule. The agent stops a skin short of a door leaf with its own radius, so a
    /// wider trigger still reaches into the leaf and the door hears the pursuer.</summary>
    public const float TriggerRadius = 0.5f;

    /// <summary>Height above the feet where the solid capsule begins, in metres: the walkable area's step height.</summary>
    public const float SolidLift = 0.35f;

    /// <summary>Draw order of the catch cameras: above the player's cameras (0 and 1) and the wardrobe and
    /// climbing cameras.</summary>
    public const float CatchCameraDepth = 8f;

    /// <summary>The catch camera's body: heavy enough that a kick of 250 to 750 sends it off at 1.4 to 4 m/s, and
    /// damped so it settles on the floor within about a second of landing.</summary>
    public const float CatchCameraMass = 3f, CatchCameraDrag = 0.6f, CatchCameraAngularDrag = 2.5f;

    /// <summary>Size of the catch camera's box, in metres: a box tumbles and then lies still on a face.</summary>
    public static readonly Vector3 CatchCameraSize = new(0.18f, 0.16f, 0.24f);

    /// <summary>Makes <paramref name="figure"/>'s root into a pursuer named <paramref name="name"/> standing at
    /// <paramref name="feet"/>, facing <paramref name="yawDegrees"/>, walking at <paramref name="speed"/> metres
    /// per second. <paramref name="bodyHeight"/> is the height of its solid capsule (kept below the 1.7 m eye of the
    /// sight test, so its own sight ray starts clear of it).</summary>
    public static GameObject Dress(Figure figure, string name, Vector3 feet, float yawDegrees, float speed,
        float bodyHeight, AudioClip footsteps)
    {
        var go = figure.Root;
        go.Name = name;
        go.Tag = Pursuers.Tag;
        go.Transform.Position = feet;
        go.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        AddBody(go, bodyHeight);
        AddAgent(go, speed);
        AddFootsteps(go, footsteps);
        go.AddComponent<PursuerGait>();
        return go;
    }

    /// <summary>What a grandparent adds to <see cref="Dress"/>: the hurried chase gait while it sees the player, and
    /// the face that follows the player with its eyes and laughs.</summary>
    public static void Grandparent(GameObject go, Figure figure, PursuerKind kind)
    {
        var gait = go.GetComponent<PursuerGait>()!;
        gait.Kind = kind;
        gait.RunParameter = FigureControllers.Chase;
        gait.RunWhenSeeing = true;
        gait.RunStrideSpeed = ChaseStrideSpeed;
        // Hard mode drives them at up to 3.8 m/s; the chase keeps pace that far.
        gait.RunRateMax = 2.4f;
        var face = go.AddComponent<PursuerFace>();
        face.Face = figure.Face;
        face.Kind = kind;
    }

    /// <summary>Speed, metres per second, at which the chase's quicker, longer steps keep pace with the ground.</summary>
    public const float ChaseStrideSpeed = 1.7f;

    private static void AddBody(GameObject go, float bodyHeight)
    {
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // The solid part starts a stair step above the feet, so it never rests on the floor or scrapes the steps the
        // agent climbs; nothing the player can be is lower than that.
        var solid = go.AddComponent<CapsuleCollider>();
        solid.Radius = 0.3f;
        solid.Height = bodyHeight - SolidLift;
        solid.Center = new Vector3(0f, (bodyHeight + SolidLift) * 0.5f, 0f);
        var trigger = go.AddComponent<CapsuleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TriggerRadius;
        trigger.Height = AgentHeight;
        trigger.Center = new Vector3(0f, AgentHeight * 0.5f, 0f);
    }

    private static void AddAgent(GameObject go, float speed)
    {
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = AgentRadius;
        agent.Height = AgentHeight;
        agent.Speed = speed;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 240f;
        agent.StoppingDistance = 0.1f;
    }

    private static void AddFootsteps(GameObject go, AudioClip clip)
    {
        var steps = go.AddComponent<AudioSource>();
        steps.Clip = clip;
        steps.Loop = true;
        steps.PlayOnAwake = true;
        steps.Volume = 0f;
        steps.SpatialBlend = 1f;
        steps.MinDistance = 1.5f;
        steps.MaxDistance = 18f;
    }

    /// <summary>
    /// The camera that shows a catch, under <paramref name="pursuer"/> at <paramref name="localPosition"/>, turned to
    /// look back at the pursuer's face from <paramref name="localEuler"/> degrees. It starts active (its pursuer's
    /// script finds it by name and switches it off) and kinematic, riding along until the kick makes it fall.
    /// </summary>
    public static GameObject CatchCamera(Runtime rt, GameObject pursuer, string name, Vector3 localPosition, Vector3 localEuler)
    {
        var go = rt.CreateObject(name, pursuer.Transform);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalEulerAngles = localEuler;
        var camera = go.AddComponent<Camera>();
        camera.Depth = CatchCameraDepth;
        camera.FieldOfView = 62f;
        camera.NearClip = 0.03f;
        go.AddComponent<BoxCollider>().Size = CatchCameraSize;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = CatchCameraMass;
        body.Drag = CatchCameraDrag;
        body.AngularDrag = CatchCameraAngularDrag;
        return go;
    }
}
