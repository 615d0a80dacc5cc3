using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// Furniture from boxes and cylinders. Every builder makes a <see cref="Prop"/> named <c>name</c> at
/// <c>position</c> (on the floor) turned by <c>yaw</c> degrees, its front toward the prop's +Z, and returns its root.
/// Parts only draw; each piece has one or a few collider boxes on its root.
/// </summary>
public static partial class Furniture
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A bed, head at the back (-Z) against a wall: <paramref name="width"/> 0.9 for one, 1.4 for two.</summary>
    public static GameObject Bed(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        float width = 0.95f, Material? blanket = null, Material? frame = null)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        var wood = frame ?? s.DarkWood;
        const float length = 2f;
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            p.Box(V(x * (width * 0.5f - 0.04f), 0.15f, z * (length * 0.5f - 0.04f)), V(0.07f, 0.3f, 0.07f), wood, "leg");
        p.Box(V(0, 0.33f, 0), V(width, 0.14f, length), wood, "frame");
        p.Box(V(0, 0.49f, 0.02f), V(width - 0.06f, 0.18f, length - 0.08f), s.Linen, "mattress");
        p.Box(V(0, 0.52f, 0.3f), V(width + 0.03f, 0.2f, 1.36f), blanket ?? s.Blanket, "blanket");
        int pillows = width > 1.2f ? 2 : 1;
        for (int i = 0; i < pillows; i++)
        {
            float x = pillows == 1 ? 0f : (i == 0 ? -1f : 1f) * width * 0.24f;
            p.Box(V(x, 0.63f, -0.72f), V(pillows == 1 ? 0.6f : width * 0.42f, 0.11f, 0.36f), s.Linen, "pillow");
        }
        p.Box(V(0, 0.55f, -length * 0.5f - 0.03f), V(width + 0.1f, 1.1f, 0.06f), wood, "headboard");
        p.Box(V(0, 1.12f, -length * 0.5f - 0.03f), V(width + 0.16f, 0.06f, 0.09f), wood, "headboardCap");
        p.Box(V(0, 0.35f, length * 0.5f + 0.03f), V(width + 0.1f, 0.7f, 0.05f), wood, "footboard");
        p.Solid(V(0, 0.35f, 0), V(width + 0.1f, 0.7f, length + 0.12f));
        p.Solid(V(0, 0.6f, -length * 0.5f - 0.03f), V(width + 0.1f, 1.2f, 0.08f));
        return p.Root;
    }

    /// <summary>
    /// The body of a tall old wardrobe with its front left open: back, sides, top, plinth, cornice and a hanging
    /// rail, deep and wide enough for a person to stand inside. An empty marker named <paramref name="spotName"/>
    /// stands inside on its floor, facing out, where the wardrobe's doors and hiding script will be attached.
    /// </summary>
    public static GameObject WardrobeShell(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        string spotName, float width = 1.3f, float depth = 0.95f, float height = 2.15f)
    {
        var p = b.Prop(parent, name, position, yaw);
        var wood = p.Surfaces.DarkWood;
        const float board = 0.04f;
        float hw = width * 0.5f, hd = depth * 0.5f;
        p.Box(V(0, height * 0.5f, -hd + board * 0.5f), V(width, height, board), wood, "back");
        for (int x = -1; x <= 1; x += 2)
        {
            p.Box(V(x * (hw - board * 0.5f), height * 0.5f, 0), V(board, height, depth), wood, "side");
            p.Solid(V(x * (hw - board * 0.5f), height * 0.5f, 0), V(board, height, depth));
        }
        p.Box(V(0, height - board * 0.5f, 0), V(width, board, depth), wood, "top");
        p.Box(V(0, height + 0.04f, 0.01f), V(width + 0.08f, 0.08f, depth + 0.06f), wood, "cornice");
        p.Box(V(0, 0.04f, 0), V(width, 0.08f, depth), wood, "plinth");
        p.CylinderAlongX(V(0, height - 0.25f, -0.05f), 0.025f, width - 0.1f, p.Surfaces.Chrome, name: "rail");
        // Two hangers with old coats give the inside some shape.
        p.Box(V(-hw * 0.55f, height - 0.75f, -0.05f), V(0.08f, 0.95f, 0.5f), p.Surfaces.BrownFabric, "coat");
        p.Box(V(hw * 0.6f, height - 0.7f, -0.05f), V(0.06f, 0.85f, 0.45f), p.Surfaces.GreenFabric, "coat");
        p.Solid(V(0, height * 0.5f, -hd + board * 0.5f), V(width, height, board));
        p.Solid(V(0, height - board * 0.5f, 0), V(width, board, depth));
        p.Marker(spotName, V(0, 0.08f, 0.05f));
        return p.Root;
    }

    /// <summary>A bedside cabinet with a drawer.</summary>
    public static GameObject Nightstand(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Box(V(0, 0.3f, 0), V(0.45f, 0.6f, 0.4f), s.Wood, "body");
        p.Box(V(0, 0.61f, 0), V(0.49f, 0.03f, 0.44f), s.DarkWood, "top");
        p.Box(V(0, 0.45f, 0.2f), V(0.38f, 0.14f, 0.02f), s.DarkWood, "drawer");
        p.Box(V(0, 0.45f, 0.215f), V(0.08f, 0.025f, 0.02f), s.Chrome, "handle");
        p.Solid(V(0, 0.31f, 0), V(0.49f, 0.62f, 0.44f));
        return p.Root;
    }

    /// <summary>A chest of drawers with a mirror on top.</summary>
    public static GameObject Dresser(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, bool mirror = true)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Box(V(0, 0.45f, 0), V(1.1f, 0.9f, 0.5f), s.Wood, "body");
        p.Box(V(0, 0.91f, 0), V(1.16f, 0.03f, 0.54f), s.DarkWood, "top");
        for (int i = 0; i < 3; i++)
        {
            float y = 0.2f + i * 0.26f;
            p.Box(V(0, y, 0.25f), V(1.0f, 0.22f, 0.02f), s.DarkWood, "drawer");
            p.Box(V(-0.25f, y, 0.265f), V(0.1f, 0.025f, 0.02f), s.Chrome, "handle");
            p.Box(V(0.25f, y, 0.265f), V(0.1f, 0.025f, 0.02f), s.Chrome, "handle");
        }
        if (mirror)
        {
            p.Box(V(0, 1.35f, -0.2f), V(0.7f, 0.8f, 0.04f), s.DarkWood, "mirrorFrame");
            p.Box(V(0, 1.35f, -0.175f), V(0.6f, 0.7f, 0.01f), b.Palette.Plain("mirror", new Color(0.32f, 0.36f, 0.38f)), "mirror");
        }
        p.Solid(V(0, 0.46f, 0), V(1.16f, 0.92f, 0.54f));
        return p.Root;
    }

    /// <summary>An old cot with bars, for the nursery.</summary>
    public static GameObject Crib(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        const float w = 0.7f, l = 1.3f, h = 1.0f;
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            p.Box(V(x * w * 0.5f, h * 0.5f, z * l * 0.5f), V(0.05f, h, 0.05f), s.PaintedWood, "post");
        p.Box(V(0, 0.35f, 0), V(w, 0.06f, l), s.PaintedWood, "base");
        p.Box(V(0, 0.42f, 0), V(w - 0.05f, 0.1f, l - 0.05f), s.BlueFabric, "mattress");
        for (int x = -1; x <= 1; x += 2)
            p.Box(V(x * w * 0.5f, h - 0.03f, 0), V(0.04f, 0.04f, l), s.PaintedWood, "rail");
        for (int z = -1; z <= 1; z += 2)
            p.Box(V(0, h - 0.03f, z * l * 0.5f), V(w, 0.04f, 0.04f), s.PaintedWood, "rail");
        for (int i = 0; i < 8; i++)
        {
            float z = -l * 0.5f + l * (i + 0.5f) / 8f;
            for (int x = -1; x <= 1; x += 2)
                p.Box(V(x * w * 0.5f, 0.66f, z), V(0.02f, 0.6f, 0.02f), s.PaintedWood, "bar");
        }
        p.Solid(V(0, h * 0.5f, 0), V(w + 0.05f, h, l + 0.05f));
        return p.Root;
    }

    /// <summary>A bare mattress on the floor with a blanket (a hideout, a lumber room).</summary>
    public static GameObject Mattress(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        p.Box(V(0, 0.08f, 0), V(0.85f, 0.16f, 1.9f), p.Surfaces.Linen, "mattress");
        p.Box(V(0.05f, 0.17f, 0.35f), V(0.8f, 0.04f, 1.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.08f), p.Surfaces.Blanket, "blanket");
        p.Solid(V(0, 0.09f, 0), V(0.85f, 0.18f, 1.9f));
        return p.Root;
    }
}
