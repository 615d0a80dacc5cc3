using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Panselhill.Engine;

/// <summary>A Jitter shape that knows the collider it was made for, so that tree proxies, contacts and query hits
/// lead back to the scene without a lookup table.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class BoxColliderShape(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = owner;
}

internal sealed class SphereColliderShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = owner;
}

internal sealed class CapsuleColliderShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = owner;
}

/// <summary>A collider's shape placed away from its body's origin: a collider on a child of the rigidbody's object,
/// or one with a centre offset.</summary>
internal sealed class OffsetColliderShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = owner;
}
