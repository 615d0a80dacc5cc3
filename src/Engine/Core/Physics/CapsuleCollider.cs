using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Panselhill.Engine;

/// <summary>A capsule standing along the object's Y axis, <see cref="Height"/> from end to end. The radius scales
/// with the larger of the X and Z scales, the height with the Y scale; a height below twice the radius is a sphere.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>Length from end to end, caps included, in local units.</summary>
    public float Height
    {
        get => _height;
        set { if (_height == value) return; _height = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale)
    {
        float r = MathF.Max(MathF.Abs(_radius) * MathF.Max(absScale.X, absScale.Z), MinimumSize);
        float length = MathF.Abs(_height) * absScale.Y - 2f * r;
        if (length < MinimumSize) return new SphereColliderShape(this, r);
        return new CapsuleColliderShape(this, r, length);
    }
}
