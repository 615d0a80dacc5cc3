using System.Numerics;

namespace Panselhill.Engine;

/// <summary>Which sides of a character controller's capsule touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    /// <summary>A wall or anything too steep to walk on.</summary>
    Sides = 1,
    /// <summary>A ceiling met while moving up.</summary>
    Above = 2,
    /// <summary>Ground under the capsule: the controller is grounded.</summary>
    Below = 4,
}

/// <summary>
/// What a character controller touched during a move, passed to
/// <see cref="IControllerColliderHitHandler.OnControllerColliderHit"/>. The controller reuses the instance for every
/// hit: read it during the call.
/// </summary>
public sealed class ControllerColliderHit
{
    /// <summary>The controller that moved.</summary>
    public CharacterController Controller { get; internal set; } = null!;

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>World point of the touch on the collider's surface.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit surface normal at <see cref="Point"/>, facing the controller.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Unit direction of the whole move asked for (zero for a zero move).</summary>
    public Vector3 MoveDirection { get; internal set; }

    /// <summary>Distance the controller had travelled in this move when it touched the collider, in metres.</summary>
    public float MoveLength { get; internal set; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The touched collider's rigidbody (push it from the callback), or null for static geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>Components on a character controller's object that want its contacts implement this. Called during
/// <see cref="CharacterController.Move"/>, once per collider touched in that move, once the capsule is at its new
/// place but while the controller's <see cref="CharacterController.Velocity"/>, flags and grounded state still
/// describe the previous move.</summary>
public interface IControllerColliderHitHandler
{
    /// <summary>Called for one collider the controller touched; <paramref name="hit"/> is reused after the call.</summary>
    void OnControllerColliderHit(ControllerColliderHit hit);
}
