using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// Unit meshes shared by every part of a level: a part is one of these, scaled and placed by its transform. A cube
/// and a cylinder of size 1 (the cylinder on the Y axis, radius 0.5), a sphere of diameter 1, a cone and a ramp.
/// Their texture coordinates mean nothing once scaled; textured materials lay their pictures by world position.
/// </summary>
public sealed class Shapes
{
    /// <summary>Box from -0.5 to 0.5 on every axis.</summary>
    public Mesh Cube { get; } = Primitives.Box(Vector3.One);

    /// <summary>Cylinder of diameter 1 and height 1 on the Y axis, twelve sides: cheap enough to use often.</summary>
    public Mesh Cylinder { get; } = Primitives.Cylinder(0.5f, 1f, segments: 12);

    /// <summary>Cylinder of diameter 1 and height 1 with six sides, for small round things seen in numbers (jars,
    /// bottles, knobs, cords), where twelve sides would spend triangles nobody sees.</summary>
    public Mesh SmallCylinder { get; } = Primitives.Cylinder(0.5f, 1f, segments: 6);

    /// <summary>Cylinder of diameter 1 and height 1 with twenty sides, for large round things seen up close (wheels).</summary>
    public Mesh SmoothCylinder { get; } = Primitives.Cylinder(0.5f, 1f, segments: 20);

    /// <summary>Sphere of diameter 1, coarse (80 triangles): round props are small or soft (pumpkins, heaps, crowns).</summary>
    public Mesh Sphere { get; } = Primitives.Sphere(0.5f, segments: 8, rings: 6);

    /// <summary>Cone of diameter 1 and height 1, tip up.</summary>
    public Mesh Cone { get; } = Primitives.Cone(0.5f, 1f, segments: 12);

    /// <summary>Ramp of size 1 rising toward +Z.</summary>
    public Mesh Wedge { get; } = Primitives.Wedge(Vector3.One);
}
