using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// Builds a small model (an item the player picks up) as ONE mesh coloured per vertex, so that a moving object is a
/// single renderer and a single draw. Parts are the unit <see cref="Shapes"/>, scaled, turned and tinted. Used at
/// scene build time only.
/// </summary>
public sealed class ModelBuilder
{
    private readonly MeshBuilder _mesh = new(512);
    private readonly Shapes _shapes;

    public ModelBuilder(Shapes shapes) { _shapes = shapes; }

    /// <summary>A box part of full size <paramref name="size"/>.</summary>
    public ModelBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
        => Add(_shapes.Cube, center, size, rotation ?? Quaternion.Identity, color);

    /// <summary>An upright cylinder part (axis Y), turned by <paramref name="rotation"/> if given.</summary>
    public ModelBuilder Cylinder(Vector3 center, float diameter, float height, Color color, Quaternion? rotation = null, bool smooth = false)
        => Add(smooth ? _shapes.SmoothCylinder : _shapes.Cylinder, center, new Vector3(diameter, height, diameter), rotation ?? Quaternion.Identity, color);

    /// <summary>A cylinder part lying along X.</summary>
    public ModelBuilder CylinderAlongX(Vector3 center, float diameter, float length, Color color, bool smooth = false)
        => Cylinder(center, diameter, length, color, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f), smooth);

    /// <summary>A cylinder part lying along Z.</summary>
    public ModelBuilder CylinderAlongZ(Vector3 center, float diameter, float length, Color color)
        => Cylinder(center, diameter, length, color, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));

    /// <summary>A ball or egg part.</summary>
    public ModelBuilder Ball(Vector3 center, Vector3 size, Color color)
        => Add(_shapes.Sphere, center, size, Quaternion.Identity, color);

    private ModelBuilder Add(Mesh unit, Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        if (!_mesh.Append(unit, m, color)) throw new InvalidOperationException("A model holds at most 65,535 vertices.");
        return this;
    }

    /// <summary>The model so far as a new mesh.</summary>
    public Mesh ToMesh(string name) => _mesh.ToMesh(name);
}
