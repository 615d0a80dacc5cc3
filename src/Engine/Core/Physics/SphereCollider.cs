using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Panselhill.Engine;

/// <summary>A sphere; its radius scales with the largest axis of the object's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale)
    {
        float s = MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
        return new SphereColliderShape(this, MathF.Max(MathF.Abs(_radius) * s, MinimumSize));
    }
}
