using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// A piece of furniture or dressing being built: a root object placed and turned in the level, with static parts
/// and colliders given in the root's own axes (front toward +Z, floor at y = 0). Parts only draw; the collision of
/// a prop is the few boxes added with <see cref="Solid"/> on the root, which keeps physics and navigation simple.
/// </summary>
public readonly struct Prop
{
    private readonly LevelBuilder _b;

    internal Prop(LevelBuilder builder, GameObject root)
    {
        _b = builder;
        Root = root;
    }

    public GameObject Root { get; }
    public Transform Transform => Root.Transform;
    public Surfaces Surfaces => _b.Surfaces;

    /// <summary>A box part of full size <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public GameObject Box(Vector3 center, Vector3 size, Material material, string name = "part")
        => _b.Part(Root.Transform, name, _b.Shapes.Cube, center, size, Quaternion.Identity, material, solid: false);

    /// <summary>A box part turned by <paramref name="rotation"/> about its centre.</summary>
    public GameObject Box(Vector3 center, Vector3 size, Quaternion rotation, Material material, string name = "part")
        => _b.Part(Root.Transform, name, _b.Shapes.Cube, center, size, rotation, material, solid: false);

    /// <summary>An upright cylinder of <paramref name="diameter"/> and <paramref name="height"/> centred at <paramref name="center"/>.</summary>
    public GameObject Cylinder(Vector3 center, float diameter, float height, Material material, string name = "part")
        => _b.Part(Root.Transform, name, _b.Shapes.Cylinder, center, new Vector3(diameter, height, diameter), Quaternion.Identity, material, solid: false);

    /// <summary>A small eight-sided upright cylinder (jars, tins, knobs).</summary>
    public GameObject SmallCylinder(Vector3 center, float diameter, float height, Material material, string name = "part")
        => _b.Part(Root.Transform, name, _b.Shapes.SmallCylinder, center, new Vector3(diameter, height, diameter), Quaternion.Identity, material, solid: false);

    /// <summary>A cylinder lying along the prop's X axis (an axle, a rolled rug, a log).</summary>
    public GameObject CylinderAlongX(Vector3 center, float diameter, float length, Material material, bool smooth = false, string name = "part")
        => _b.Part(Root.Transform, name, smooth ? _b.Shapes.SmoothCylinder : _b.Shapes.Cylinder, center,
            new Vector3(diameter, length, diameter), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f), material, solid: false);

    /// <summary>A cylinder lying along the prop's Z axis.</summary>
    public GameObject CylinderAlongZ(Vector3 center, float diameter, float length, Material material, string name = "part", bool small = false)
        => _b.Part(Root.Transform, name, small ? _b.Shapes.SmallCylinder : _b.Shapes.Cylinder, center,
            new Vector3(diameter, length, diameter), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f), material, solid: false);

    /// <summary>A cone of <paramref name="diameter"/> at its base, tip up.</summary>
    public GameObject Cone(Vector3 center, float diameter, float height, Material material, string name = "part")
        => _b.Part(Root.Transform, name, _b.Shapes.Cone, center, new Vector3(diameter, height, diameter), Quaternion.Identity, material, solid: false);

    /// <summary>A ball (or an egg shape for unequal sizes).</summary>
    public GameObject Ball(Vector3 center, Vector3 size, Material material, string name = "part")
        => _b.Part(Root.Transform, name, _b.Shapes.Sphere, center, size, Quaternion.Identity, material, solid: false);

    /// <summary>Adds a collider box to the root: what the player and the pursuers bump into.</summary>
    public BoxCollider Solid(Vector3 center, Vector3 size)
    {
        _b.CountCollider();
        return Root.AddComponent(new BoxCollider { Center = center, Size = size });
    }

    /// <summary>A point light at <paramref name="position"/> in the prop's axes.</summary>
    public Light Light(string name, Vector3 position, Color color, float intensity, float range)
        => _b.PointLight(Root.Transform, name, position, color, intensity, range);

    /// <summary>An empty child marker at <paramref name="position"/> in the prop's axes, facing the prop's front
    /// turned by <paramref name="yaw"/>.</summary>
    public GameObject Marker(string name, Vector3 position, float yaw = 0f)
    {
        var go = _b.Runtime.CreateObject(name, Root.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = LevelBuilder.Yaw(yaw);
        return go;
    }
}
