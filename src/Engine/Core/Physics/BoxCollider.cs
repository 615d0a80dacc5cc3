using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Panselhill.Engine;

/// <summary>A box of full size <see cref="Size"/> in the object's local axes, scaled by the object's lossy scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local units (not half extents).</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale)
    {
        var s = Vector3.Max(JitterMath.AbsScale(_size) * absScale, new Vector3(MinimumSize));
        return new BoxColliderShape(this, JitterMath.ToJ(s));
    }
}
