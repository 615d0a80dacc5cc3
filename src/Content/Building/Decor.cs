using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// Dressing that makes rooms readable: pictures, rugs, curtains, a pumpkin, plants, pipes, and the yard's fences and
/// trees. Same conventions as <see cref="Furniture"/>: a prop at a floor (or wall) position, front toward +Z.
/// </summary>
public static class Decor
{
    /// <summary>The display "textcode" that shows this run's code: a red 3D text, "----" until the game writes the
    /// code into it, at <paramref name="position"/> facing <paramref name="yaw"/>. Every game scene has one.</summary>
    public static GameObject CodeDisplay(LevelBuilder b, Transform parent, Vector3 position, float yaw, float characterSize)
    {
        var go = b.Runtime.CreateObject("textcode", parent);
        go.Transform.Position = position;
        go.Transform.Rotation = LevelBuilder.Yaw(yaw);
        go.AddComponent(new TextMesh
        {
            Text = "----",
            Color = new Color(1f, 0.3f, 0.22f),
            CharacterSize = characterSize,
            FontSize = 13,
            Anchor = TextMeshAnchor.MiddleCenter,
            Alignment = TextMeshAlignment.Center,
        });
        return go;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A framed picture hanging flat on a wall: <paramref name="position"/> is the middle of its back on the wall
    /// face, its front toward +Z after <paramref name="yaw"/>. The canvas shows a sky band over a land band in the
    /// two given colours (an old landscape seen in the dark).
    /// </summary>
    public static GameObject Picture(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        float width, float height, Color sky, Color land, Material? frame = null)
    {
        var p = b.Prop(parent, name, position, yaw);
        var f = frame ?? b.Palette.Plain("frame.gilt", new Color(0.42f, 0.32f, 0.14f));
        const float border = 0.06f, depth = 0.035f;
        p.Box(V(0, height * 0.5f + border * 0.5f, depth * 0.5f), V(width + border * 2f, border, depth), f, "frame");
        p.Box(V(0, -height * 0.5f - border * 0.5f, depth * 0.5f), V(width + border * 2f, border, depth), f, "frame");
        p.Box(V(width * 0.5f + border * 0.5f, 0, depth * 0.5f), V(border, height, depth), f, "frame");
        p.Box(V(-width * 0.5f - border * 0.5f, 0, depth * 0.5f), V(border, height, depth), f, "frame");
        p.Box(V(0, height * 0.2f, 0.01f), V(width, height * 0.6f, 0.01f), b.Palette.Plain($"canvas.{sky.R8:x2}{sky.G8:x2}{sky.B8:x2}", sky), "canvas");
        p.Box(V(0, -height * 0.3f, 0.01f), V(width, height * 0.4f, 0.01f), b.Palette.Plain($"canvas.{land.R8:x2}{land.G8:x2}{land.B8:x2}", land), "canvas");
        return p.Root;
    }

    /// <summary>A rug lying on the floor with a darker border.</summary>
    public static GameObject Rug(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, float width, float depth,
        Material? material = null)
    {
        var p = b.Prop(parent, name, position, yaw);
        p.Box(V(0, 0.004f, 0), V(width, 0.008f, depth), b.Palette.Plain("rug.border", new Color(0.16f, 0.08f, 0.06f)), "border");
        p.Box(V(0, 0.006f, 0), V(width - 0.16f, 0.008f, depth - 0.16f), material ?? b.Surfaces.Rug, "field");
        return p.Root;
    }

    /// <summary>Two drawn-back curtains and their rod, hanging in front of a window <paramref name="width"/> wide;
    /// <paramref name="position"/> is the middle of the rod's line on the wall face at rod height.</summary>
    public static GameObject Curtains(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, float width,
        float drop = 2.0f, Material? material = null)
    {
        var p = b.Prop(parent, name, position, yaw);
        var m = material ?? b.Surfaces.Curtain;
        p.CylinderAlongX(V(0, 0, 0.08f), 0.03f, width + 0.4f, b.Surfaces.DarkWood, name: "rod");
        for (int side = -1; side <= 1; side += 2)
        for (int fold = 0; fold < 3; fold++)
        {
            float x = side * (width * 0.5f + 0.05f - fold * 0.09f);
            p.Box(V(x, -drop * 0.5f, 0.08f + (fold % 2) * 0.03f), V(0.1f, drop, 0.03f), m, "fold");
        }
        return p.Root;
    }

    /// <summary>A pumpkin on the floor.</summary>
    public static GameObject Pumpkin(LevelBuilder b, Transform parent, string name, Vector3 position, float size = 0.45f)
    {
        var p = b.Prop(parent, name, position);
        var m = b.Surfaces.Pumpkin;
        p.Ball(V(0, size * 0.34f, 0), V(size, size * 0.7f, size), m, "body");
        p.Ball(V(size * 0.18f, size * 0.33f, 0), V(size * 0.7f, size * 0.66f, size * 0.9f), m, "lobe");
        p.Ball(V(-size * 0.18f, size * 0.33f, 0), V(size * 0.7f, size * 0.66f, size * 0.9f), m, "lobe");
        p.SmallCylinder(V(0, size * 0.72f, 0), size * 0.1f, size * 0.15f, b.Palette.Plain("stem", new Color(0.25f, 0.22f, 0.1f)), "stem");
        p.Solid(V(0, size * 0.35f, 0), V(size, size * 0.7f, size));
        return p.Root;
    }

    /// <summary>A potted plant (a pot and a few leafy balls).</summary>
    public static GameObject PottedPlant(LevelBuilder b, Transform parent, string name, Vector3 position, float height = 0.9f)
    {
        var p = b.Prop(parent, name, position);
        p.Cylinder(V(0, 0.15f, 0), 0.34f, 0.3f, b.Palette.Plain("terracotta", new Color(0.45f, 0.22f, 0.13f)), "pot");
        p.Ball(V(0, height * 0.65f, 0), V(0.5f, height * 0.6f, 0.5f), b.Surfaces.Leaves, "leaves");
        p.Ball(V(0.1f, height * 0.85f, 0.05f), V(0.3f, 0.35f, 0.3f), b.Surfaces.Leaves, "leaves");
        p.Solid(V(0, 0.2f, 0), V(0.36f, 0.4f, 0.36f));
        return p.Root;
    }

    /// <summary>A pipe running straight from <paramref name="from"/> to <paramref name="to"/> (axis-aligned or
    /// not), drawn only.</summary>
    public static GameObject Pipe(LevelBuilder b, Transform parent, string name, Vector3 from, Vector3 to, float diameter, Material material)
    {
        var d = to - from;
        float length = d.Length();
        var rotation = Quaternion.Identity;
        if (length > 1e-4f)
        {
            var axis = Vector3.Cross(Vector3.UnitY, d / length);
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, d / length), -1f, 1f));
            if (axis.LengthSquared() > 1e-8f) rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
            else if (d.Y < 0) rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        return b.Part(parent, name, b.Shapes.SmallCylinder, (from + to) * 0.5f, V(diameter, MathF.Max(length, 0.01f), diameter), rotation, material, solid: false);
    }

    /// <summary>
    /// A straight board fence from <paramref name="from"/> to <paramref name="to"/> on the ground at their height,
    /// <paramref name="height"/> tall, with posts every 2 m and one collider along its length.
    /// </summary>
    public static GameObject Fence(LevelBuilder b, Transform parent, string name, Vector3 from, Vector3 to, float height, Material boards)
    {
        var d = to - from;
        d.Y = 0;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        // The fence's own +Z runs along it.
        var p = b.Prop(parent, name, from, yaw);
        p.Box(V(0, height * 0.5f, length * 0.5f), V(0.04f, height, length), boards, "boards");
        int posts = Math.Max(1, (int)MathF.Ceiling(length / 2f));
        for (int i = 0; i <= posts; i++)
            p.Box(V(0.05f, height * 0.5f + 0.05f, length * i / posts), V(0.1f, height + 0.1f, 0.1f), b.Surfaces.DarkWood, "post");
        for (int k = 0; k < 2; k++)
            p.Box(V(0.04f, height * (0.25f + 0.5f * k), length * 0.5f), V(0.05f, 0.08f, length), b.Surfaces.DarkWood, "rail");
        p.Solid(V(0.02f, height * 0.5f, length * 0.5f), V(0.14f, height, length));
        return p.Root;
    }

    /// <summary>A leafy tree of the <see cref="Trees"/> kit, its trunk solid: a box 0.3 to 0.45 m wide over the lower
    /// three fifths of its height.</summary>
    public static GameObject Tree(LevelBuilder b, Transform parent, string name, Vector3 position, float height = 5f, int seed = 0)
    {
        var random = new Random(seed);
        float yaw = (float)random.NextDouble() * 360f;
        float trunk = 0.3f + (float)random.NextDouble() * 0.15f;
        var tree = Trees.Tree(b, parent, name, position, height, seed, TreeKind.Broadleaf, solid: false);
        var p = b.Prop(parent, name + "Trunk", position, yaw);
        p.Solid(V(0, height * 0.3f, 0), V(trunk, height * 0.6f, trunk));
        return tree;
    }

    /// <summary>A low bush (no collider: one can walk through its edge).</summary>
    public static GameObject Bush(LevelBuilder b, Transform parent, string name, Vector3 position, float size = 1f)
    {
        var p = b.Prop(parent, name, position);
        p.Ball(V(0, size * 0.35f, 0), V(size, size * 0.7f, size * 0.9f), b.Surfaces.Leaves, "leaves");
        p.Ball(V(size * 0.3f, size * 0.3f, 0.1f), V(size * 0.6f, size * 0.5f, size * 0.6f), b.Surfaces.Leaves, "leaves");
        return p.Root;
    }
}
