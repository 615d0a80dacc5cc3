using System.Numerics;

namespace Panselhill.Engine;

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>What a character controller touched during a move.</summary>
public sealed class ControllerColliderHit
{
    public CharacterController Controller { get; internal set; } = null!;
    public Collider Collider { get; internal set; } = null!;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 MoveDirection { get; internal set; }
    public float MoveLength { get; internal set; }
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>Components on a character controller's object that want its contacts implement this.</summary>
public interface IControllerColliderHitHandler
{
    void OnControllerColliderHit(ControllerColliderHit hit);
}

/// <summary>
/// A capsule moved by displacements with collision, sliding and steps; no physics body pushes it. Standing upright
/// along +Y, centred at the object's position plus <see cref="Center"/>.
/// </summary>
public sealed class CharacterController : Component
{
    public float Radius { get; set; } = 0.4f;
    public float Height { get; set; } = 1.8f;
    public Vector3 Center { get; set; }
    public float StepOffset { get; set; } = 0.35f;
    public float SlopeLimit { get; set; } = 45f;
    public float SkinWidth { get; set; } = 0.02f;
    public bool IsGrounded { get; internal set; }
    public Vector3 Velocity { get; internal set; }
    public CollisionFlags CollisionFlags { get; internal set; }
    public CollisionFlags Move(Vector3 motion) => throw new NotImplementedException();
}
