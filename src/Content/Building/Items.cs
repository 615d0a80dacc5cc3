using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// The things the player carries, as simple recognisable models: keys, a screwdriver, wire cutters, a wheel, a piece
/// of meat. Each is one object with one renderer (not static: it gets picked up and moved) and a solid box collider
/// without a rigidbody, large enough to be tapped. The model rests with its bottom at the object's origin, so an item
/// placed at a spawn point lies on the surface under it. The navigation bake leaves items out. Scripts are attached
/// later by the game.
/// </summary>
public static class Items
{
    /// <summary>Smallest collider side, in metres: tiny things still have to be hit by a tap ray.</summary>
    public const float MinimumColliderSize = 0.12f;

    /// <summary>A key with a coloured bow and a luggage tag of the same colour.</summary>
    public static GameObject Key(LevelBuilder b, Transform? parent, string name, Vector3 position, float yaw, Color color)
    {
        var brass = new Color(0.62f, 0.5f, 0.22f);
        var m = new ModelBuilder(b.Shapes)
            .Cylinder(new Vector3(-0.05f, 0.006f, 0), 0.05f, 0.012f, color)
            .Box(new Vector3(0.02f, 0.006f, 0), new Vector3(0.1f, 0.01f, 0.014f), brass)
            .Box(new Vector3(0.06f, 0.006f, 0.015f), new Vector3(0.02f, 0.01f, 0.025f), brass)
            .Box(new Vector3(-0.1f, 0.004f, 0.03f), new Vector3(0.05f, 0.006f, 0.035f), color, LevelBuilder.Yaw(25f));
        return Place(b, parent, name, position, yaw, m.ToMesh(name));
    }

    /// <summary>A screwdriver with a two-tone handle, lying along its X axis.</summary>
    public static GameObject Screwdriver(LevelBuilder b, Transform? parent, string name, Vector3 position, float yaw)
    {
        var m = new ModelBuilder(b.Shapes)
            .CylinderAlongX(new Vector3(-0.06f, 0.017f, 0), 0.034f, 0.1f, new Color(0.8f, 0.6f, 0.05f))
            .CylinderAlongX(new Vector3(-0.005f, 0.017f, 0), 0.03f, 0.02f, new Color(0.1f, 0.1f, 0.1f))
            .CylinderAlongX(new Vector3(0.06f, 0.017f, 0), 0.008f, 0.12f, new Color(0.7f, 0.72f, 0.75f))
            .Box(new Vector3(0.122f, 0.017f, 0), new Vector3(0.012f, 0.004f, 0.01f), new Color(0.7f, 0.72f, 0.75f));
        return Place(b, parent, name, position, yaw, m.ToMesh(name));
    }

    /// <summary>Wire cutters with red dipped handles, lying flat.</summary>
    public static GameObject WireCutters(LevelBuilder b, Transform? parent, string name, Vector3 position, float yaw)
    {
        var red = new Color(0.7f, 0.08f, 0.06f);
        var steel = new Color(0.45f, 0.47f, 0.5f);
        var m = new ModelBuilder(b.Shapes)
            .Box(new Vector3(-0.05f, 0.01f, 0.018f), new Vector3(0.13f, 0.018f, 0.02f), red, LevelBuilder.Yaw(8f))
            .Box(new Vector3(-0.05f, 0.01f, -0.018f), new Vector3(0.13f, 0.018f, 0.02f), red, LevelBuilder.Yaw(-8f))
            .Cylinder(new Vector3(0.03f, 0.01f, 0), 0.03f, 0.02f, steel)
            .Box(new Vector3(0.065f, 0.01f, 0.006f), new Vector3(0.06f, 0.016f, 0.012f), steel, LevelBuilder.Yaw(-6f))
            .Box(new Vector3(0.065f, 0.01f, -0.006f), new Vector3(0.06f, 0.016f, 0.012f), steel, LevelBuilder.Yaw(6f));
        return Place(b, parent, name, position, yaw, m.ToMesh(name));
    }

    /// <summary>A spare wheel lying flat: tyre, rim and hub nuts.</summary>
    public static GameObject Wheel(LevelBuilder b, Transform? parent, string name, Vector3 position, float yaw)
    {
        var m = new ModelBuilder(b.Shapes)
            .Cylinder(new Vector3(0, 0.095f, 0), 0.58f, 0.19f, new Color(0.07f, 0.07f, 0.07f), smooth: true)
            .Cylinder(new Vector3(0, 0.1f, 0), 0.34f, 0.192f, new Color(0.55f, 0.56f, 0.58f), smooth: true)
            .Cylinder(new Vector3(0, 0.1f, 0), 0.12f, 0.2f, new Color(0.3f, 0.3f, 0.32f));
        return Place(b, parent, name, position, yaw, m.ToMesh(name));
    }

    /// <summary>A raw joint of meat on the bone.</summary>
    public static GameObject Meat(LevelBuilder b, Transform? parent, string name, Vector3 position, float yaw)
    {
        var m = new ModelBuilder(b.Shapes)
            .Ball(new Vector3(0, 0.07f, 0), new Vector3(0.26f, 0.14f, 0.18f), new Color(0.55f, 0.1f, 0.1f))
            .Ball(new Vector3(0.03f, 0.11f, 0.02f), new Vector3(0.14f, 0.06f, 0.1f), new Color(0.8f, 0.7f, 0.6f))
            .CylinderAlongX(new Vector3(0.17f, 0.06f, 0), 0.04f, 0.12f, new Color(0.88f, 0.85f, 0.78f))
            .Ball(new Vector3(0.23f, 0.06f, 0), new Vector3(0.06f, 0.06f, 0.06f), new Color(0.88f, 0.85f, 0.78f));
        return Place(b, parent, name, position, yaw, m.ToMesh(name));
    }

    /// <summary>
    /// A carried thing made from its hand model (<paramref name="build"/>, as held: pointing along +Z out of the fist),
    /// turned by <paramref name="lay"/> into the way it lies on a surface, centred over the object's origin with its
    /// lowest point on it. One model serves the hand and the world, so what the player sees lying is what they hold.
    /// </summary>
    public static GameObject FromHandModel(LevelBuilder b, Transform? parent, string name, Vector3 position, float yaw,
        Func<ModelBuilder, ModelBuilder> build, Quaternion lay)
    {
        var mesh = build(new ModelBuilder(b.Shapes)).ToMesh(name);
        Lay(mesh, lay);
        return Place(b, parent, name, position, yaw, mesh);
    }

    private static void Lay(Mesh mesh, Quaternion lay)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        for (int i = 0; i < vertices.Length; i++) vertices[i] = Vector3.Transform(vertices[i], lay);
        for (int i = 0; i < normals.Length; i++) normals[i] = Vector3.Transform(normals[i], lay);
        mesh.MarkChanged();
        var bounds = mesh.Bounds;
        var shift = new Vector3(-bounds.Center.X, -mesh.BoundsMin.Y, -bounds.Center.Z);
        for (int i = 0; i < vertices.Length; i++) vertices[i] += shift;
        mesh.MarkChanged();
    }

    /// <summary>Light an item gives off by itself: too faint to light anything, enough that a dark key on a dark floor
    /// or in the hand in an unlit room still shows its shape.</summary>
    public static readonly Color Glint = new(0.05f, 0.05f, 0.055f);

    /// <summary>The white material that lets an item's vertex colours show, with the items' faint <see cref="Glint"/>.</summary>
    public static Material ItemMaterial(LevelBuilder b)
    {
        var m = b.Palette.Plain("items", Color.White);
        m.Emission = Glint;
        return m;
    }

    private static GameObject Place(LevelBuilder b, Transform? parent, string name, Vector3 position, float yaw, Mesh mesh)
    {
        var go = b.Runtime.CreateObject(name, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = LevelBuilder.Yaw(yaw);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = ItemMaterial(b) });
        var bounds = mesh.Bounds;
        var size = Vector3.Max(bounds.Size, new Vector3(MinimumColliderSize));
        var center = bounds.Center;
        center.Y = MathF.Max(center.Y, size.Y * 0.5f);
        go.AddComponent(new BoxCollider { Center = center, Size = size });
        // It is picked up and carried off, so the pursuers' walkable area must not bake it in as an obstacle.
        go.AddComponent<NavMeshIgnore>();
        return go;
    }
}
