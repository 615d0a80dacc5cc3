/*
 * Builds tables, seats, a desk and a sideboard from simple parts. Each method opens a prop through
 * LevelBuilder.Prop, places parts by their centres with the floor at y = 0, sets what is solid as
 * one or two plain boxes, and returns the root. Sizes passed in drive the part positions, so legs,
 * aprons and doors follow them, while thicknesses and insets are fixed in metres and set a lower
 * limit on usable sizes.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

public static partial class Furniture
{
    /// <summary>A four-legged table <paramref name="width"/> (X) by <paramref name="depth"/> (Z), top at <paramref name="height"/>.</summary>
    public static GameObject Table(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        float width = 1.4f, float depth = 0.85f, float height = 0.76f, Material? wood = null, Material? cloth = null)
    {
        var p = b.Prop(parent, name, position, yaw);
        var m = wood ?? p.Surfaces.Wood;
        p.Box(V(0, height - 0.02f, 0), V(width, 0.04f, depth), m, "top");
        // Hangs directly under the 4 cm top, from height - 0.14 to height - 0.04. It is inset 6 cm
        // a side and the legs' outer faces only 4 cm, so the legs stand 2 cm proud of it.
        p.Box(V(0, height - 0.09f, 0), V(width - 0.12f, 0.1f, depth - 0.12f), m, "apron");
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            p.Box(V(x * (width * 0.5f - 0.07f), (height - 0.04f) * 0.5f, z * (depth * 0.5f - 0.07f)), V(0.06f, height - 0.04f, 0.06f), m, "leg");
        // Without a cloth there is no runner. With one, its underside rests exactly on the table
        // top and it juts 5 cm past the front and back edges.
        if (cloth != null)
            p.Box(V(0, height + 0.003f, 0), V(width * 0.7f, 0.006f, depth + 0.1f), cloth, "runner");
        p.Solid(V(0, height * 0.5f, 0), V(width, height, depth));
        return p.Root;
    }

    /// <summary>A wooden chair, its seat facing +Z and its back at -Z.</summary>
    public static GameObject Chair(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, Material? wood = null)
    {
        var p = b.Prop(parent, name, position, yaw);
        var m = wood ?? p.Surfaces.Wood;
        const float w = 0.44f, seat = 0.46f;
        p.Box(V(0, seat, 0), V(w, 0.04f, w), m, "seat");
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            p.Box(V(x * (w * 0.5f - 0.03f), seat * 0.5f, z * (w * 0.5f - 0.03f)), V(0.04f, seat, 0.04f), m, "leg");
        for (int x = -1; x <= 1; x += 2)
            p.Box(V(x * (w * 0.5f - 0.03f), seat + 0.25f, -w * 0.5f + 0.03f), V(0.04f, 0.5f, 0.04f), m, "post");
        p.Box(V(0, seat + 0.42f, -w * 0.5f + 0.03f), V(w, 0.12f, 0.03f), m, "backrest");
        p.Box(V(0, seat + 0.2f, -w * 0.5f + 0.03f), V(w - 0.06f, 0.05f, 0.02f), m, "slat");
        // One box up to the post tops at 0.96 m, which also fills the air above the seat; an
        // object laid on the seat would be inside it. BenchWithCushion splits its solid for that
        // reason.
        p.Solid(V(0, (seat + 0.5f) * 0.5f, 0), V(w, seat + 0.5f, w));
        return p.Root;
    }

    /// <summary>A writing desk with a drawer block on the right.</summary>
    public static GameObject Desk(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Box(V(0, 0.75f, 0), V(1.3f, 0.04f, 0.65f), s.DarkWood, "top");
        p.Box(V(0.42f, 0.37f, 0), V(0.42f, 0.74f, 0.6f), s.DarkWood, "drawers");
        for (int i = 0; i < 3; i++)
            p.Box(V(0.42f, 0.15f + i * 0.22f, 0.305f), V(0.36f, 0.18f, 0.02f), s.Wood, "drawer");
        // Legs are needed on the left only, as the drawer block reaches the floor and carries the
        // right side.
        for (int z = -1; z <= 1; z += 2)
            p.Box(V(-0.6f, 0.37f, z * 0.27f), V(0.05f, 0.74f, 0.05f), s.DarkWood, "leg");
        p.Box(V(-0.1f, 0.77f, -0.1f), V(0.4f, 0.01f, 0.3f), s.Paper, "papers");
        p.Solid(V(0, 0.385f, 0), V(1.3f, 0.77f, 0.65f));
        return p.Root;
    }

    /// <summary>A small round-topped side table on a pedestal.</summary>
    public static GameObject SideTable(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, float height = 0.72f)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Cylinder(V(0, height - 0.02f, 0), 0.55f, 0.04f, s.DarkWood, "top");
        p.Cylinder(V(0, height * 0.5f, 0), 0.07f, height - 0.04f, s.DarkWood, "stem");
        p.Cylinder(V(0, 0.03f, 0), 0.4f, 0.06f, s.DarkWood, "foot");
        // Turned by 0.785 radians, about 45 degrees, its corners reach 0.255 m from the centre and
        // stay within the top's 0.275 m radius.
        p.Box(V(0, height + 0.002f, 0), V(0.36f, 0.004f, 0.36f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.785f), s.Linen, "doily");
        p.Solid(V(0, height * 0.5f, 0), V(0.55f, height, 0.55f));
        return p.Root;
    }

    /// <summary>
    /// A hall bench with a back and a seat cushion. The cushion is a child object named
    /// <paramref name="cushionName"/> (a place the game walks an actor to).
    /// </summary>
    public static GameObject BenchWithCushion(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        string cushionName, float width = 1.5f)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        const float seat = 0.45f, depth = 0.45f;
        p.Box(V(0, seat - 0.025f, 0), V(width, 0.05f, depth), s.Wood, "seat");
        for (int x = -1; x <= 1; x += 2)
        {
            p.Box(V(x * (width * 0.5f - 0.04f), seat * 0.5f, 0), V(0.06f, seat, depth), s.Wood, "end");
            p.Box(V(x * (width * 0.5f - 0.04f), seat + 0.2f, -depth * 0.5f + 0.03f), V(0.06f, 0.45f, 0.06f), s.Wood, "post");
        }
        p.Box(V(0, seat + 0.35f, -depth * 0.5f + 0.03f), V(width, 0.16f, 0.04f), s.Wood, "back");
        // Made with LevelBuilder.Part directly so that it carries the caller's name and its object
        // can be turned below. It gets no collider of its own; the bench's two solid boxes do the
        // blocking.
        var cushion = b.Part(p.Transform, cushionName, b.Shapes.Cube, V(-width * 0.18f, seat + 0.045f, 0.02f),
            V(width * 0.5f, 0.08f, depth - 0.06f), Quaternion.Identity, s.RedFabric, solid: false);
        cushion.Transform.LocalRotation = LevelBuilder.Yaw(4f);
        // Seat and back are solid apart, so that something lying on the seat can still be tapped.
        p.Solid(V(0, seat * 0.5f, 0), V(width, seat, depth));
        // Starts at the seat's height and is only 6 cm deep, leaving the space above the rest of
        // the seat open.
        p.Solid(V(0, seat + 0.225f, -depth * 0.5f + 0.03f), V(width, 0.45f, 0.06f));
        return p.Root;
    }

    /// <summary>A long low cupboard with doors and drawers (a dining-room sideboard).</summary>
    public static GameObject Sideboard(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, float width = 1.8f)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Box(V(0, 0.45f, 0), V(width, 0.82f, 0.48f), s.DarkWood, "body");
        p.Box(V(0, 0.88f, 0), V(width + 0.06f, 0.04f, 0.52f), s.DarkWood, "top");
        p.Box(V(0, 0.02f, 0), V(width - 0.04f, 0.04f, 0.44f), s.Black, "plinth");
        // One door per full 0.45 m, the cast dropping the remainder, but at least two: 1.8 m gives
        // 4 and 0.8 m gives 2. At 1.8 m each bay is then 1.74 / 4 = 0.435 m, and its door is 3 cm
        // narrower to leave a visible gap.
        int doors = Math.Max(2, (int)(width / 0.45f));
        float dw = (width - 0.06f) / doors;
        for (int i = 0; i < doors; i++)
        {
            float x = -width * 0.5f + 0.03f + dw * (i + 0.5f);
            p.Box(V(x, 0.35f, 0.245f), V(dw - 0.03f, 0.5f, 0.02f), s.Wood, "door");
            p.Box(V(x, 0.72f, 0.245f), V(dw - 0.03f, 0.14f, 0.02f), s.Wood, "drawer");
            p.Box(V(x, 0.72f, 0.26f), V(0.08f, 0.02f, 0.02f), s.Chrome, "handle");
        }
        // Takes the overhanging top's width and depth, not the narrower body's.
        p.Solid(V(0, 0.45f, 0), V(width + 0.06f, 0.9f, 0.52f));
        return p.Root;
    }
}
