using System.Numerics;

namespace Panselhill.Engine;

/// <summary>What a ray or sweep hit.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit (a character controller counts as one).</summary>
    public Collider Collider;

    /// <summary>World point on the hit collider's surface.</summary>
    public Vector3 Point;

    /// <summary>Unit surface normal at <see cref="Point"/>, facing the caster.</summary>
    public Vector3 Normal;

    /// <summary>How far the ray (or the swept shape) travelled before the hit, in metres.</summary>
    public float Distance;

    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Trigger colliders are passed through.</summary>
    Ignore,
    /// <summary>Trigger colliders can be hit like solid ones.</summary>
    Collide,
    /// <summary>Only the trigger colliders that a tap would pick (their object listens for pointer presses) can be
    /// hit; other triggers are passed through. For placing things where a tap can reach them.</summary>
    Tappable,
}
