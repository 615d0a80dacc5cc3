using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// A solid contact that began during the last fixed step, as one side sees it; passed to
/// <see cref="Component.OnCollisionEnter"/>. The physics world reuses the instance for the next callback: read it
/// during the call and keep what you need, not the object.
/// </summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigidbody, or null for static geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>World point where the contact began.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit contact normal in world space, pointing from the other collider towards this side.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of the other side's body minus this side's, in m/s, just before the contact was resolved.
    /// A ball landing on a floor sees it pointing up.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
