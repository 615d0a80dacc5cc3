using System.Numerics;

namespace Panselhill.Engine.Tests.Physics;

/// <summary>Builders for the small scenes the physics tests stand on.</summary>
internal static class Scene
{
    public const float Step = 1f / 60f;

    public static GameObject Box(Runtime rt, string name, Vector3 position, Vector3 size, string tag = "Untagged",
        bool trigger = false, Transform? parent = null)
    {
        var go = rt.CreateObject(name, parent);
        go.Tag = tag;
        if (parent == null) go.Transform.Position = position;
        else go.Transform.LocalPosition = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>A 40 m square floor whose top face is at <paramref name="top"/>.</summary>
    public static GameObject Floor(Runtime rt, float top = 0f)
        => Box(rt, "Floor", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40), tag: "Floor");

    public static Rigidbody DynamicBox(Runtime rt, string name, Vector3 position, float size = 1f, string tag = "Untagged",
        float mass = 1f)
    {
        var go = Box(rt, name, position, new Vector3(size), tag);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A player rig: a 1.8 m tall controller of radius 0.4 standing with its feet at <paramref name="feet"/>.</summary>
    public static CharacterController Player(Runtime rt, Vector3 feet, string tag = "Player")
    {
        var go = rt.CreateObject("Player");
        go.Tag = tag;
        go.Transform.Position = feet + new Vector3(0, 0.9f + 0.02f, 0);
        return go.AddComponent<CharacterController>();
    }

    public static float FeetY(CharacterController cc) => cc.Transform.Position.Y - cc.Height * 0.5f;
}

/// <summary>Writes the physics callbacks its object receives as short lines ("enter:Player", "collision:Floor").</summary>
public sealed class PhysicsRecorder : Component
{
    public readonly List<string> Events = new();
    public Collision? LastCollision;
    public Vector3 LastNormal, LastPoint, LastRelativeVelocity;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Tag);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Tag);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("collision:" + collision.GameObject.Tag);
        LastNormal = collision.Normal;
        LastPoint = collision.Point;
        LastRelativeVelocity = collision.RelativeVelocity;
    }
}

/// <summary>Walks its controller at a set horizontal velocity every fixed step, with gravity, as a player script does.</summary>
public sealed class Walker : Component
{
    public Vector3 Wish;
    public float VerticalSpeed;
    public bool GroundedEveryStep = true;
    public int Steps;
    public CharacterController Controller = null!;

    protected internal override void Awake() => Controller = GetComponent<CharacterController>()!;

    protected internal override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        VerticalSpeed = Controller.IsGrounded ? -2f : VerticalSpeed - 9.81f * dt;
        Controller.Move(new Vector3(Wish.X, VerticalSpeed, Wish.Z) * dt);
        if (Steps++ > 0) GroundedEveryStep &= Controller.IsGrounded;
    }
}
