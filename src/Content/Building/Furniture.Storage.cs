/*
 * Builds storeroom and cellar props from plain boxes, cylinders and balls. Each method opens a
 * prop through LevelBuilder.Prop, which makes a group at the given position and yaw, then adds
 * parts in the prop's own axes, with the floor at y = 0, the front toward +Z and parts placed by
 * their centres. A simple solid box, separate from the visible parts, is set last, and the prop's
 * root is returned. No state is kept here between calls.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

public static partial class Furniture
{
    /// <summary>A slatted wooden crate of full size <paramref name="size"/> standing on the floor.</summary>
    public static GameObject Crate(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, Vector3 size)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Box(V(0, size.Y * 0.5f, 0), size, s.Crate, "body");
        // A batten's centre lies 0.4 e inside the crate's face and half its thickness is 0.5 e, so
        // it stands out by 0.1 e, or 5 mm. Without that step its outer side would coincide with
        // the body's.
        const float e = 0.05f;
        // Darker edge battens make the crate read as a crate.
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            p.Box(V(x * (size.X * 0.5f - e * 0.4f), size.Y * 0.5f, z * (size.Z * 0.5f - e * 0.4f)), V(e, size.Y + 0.005f, e), s.Wood, "batten");
        for (int y = 0; y <= 1; y++)
        {
            p.Box(V(0, y * size.Y, size.Z * 0.5f - e * 0.4f), V(size.X + 0.005f, e, e), s.Wood, "batten");
            p.Box(V(0, y * size.Y, -size.Z * 0.5f + e * 0.4f), V(size.X + 0.005f, e, e), s.Wood, "batten");
        }
        p.Solid(V(0, size.Y * 0.5f, 0), size);
        return p.Root;
    }

    /// <summary>A wooden barrel with two iron hoops.</summary>
    public static GameObject Barrel(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        float diameter = 0.6f, float height = 0.9f)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Cylinder(V(0, height * 0.5f, 0), diameter, height, s.Wood, "staves");
        // The belly spans 0.25 to 0.75 of the height and is wider than the hoops (1.08 against
        // 1.05), so a hoop moved into that span would vanish inside it.
        p.Cylinder(V(0, height * 0.5f, 0), diameter * 1.08f, height * 0.5f, s.Wood, "belly");
        p.Cylinder(V(0, height * 0.18f, 0), diameter * 1.05f, 0.05f, s.DarkMetal, "hoop");
        p.Cylinder(V(0, height * 0.82f, 0), diameter * 1.05f, 0.05f, s.DarkMetal, "hoop");
        p.Solid(V(0, height * 0.5f, 0), V(diameter * 1.08f, height, diameter * 1.08f));
        return p.Root;
    }

    /// <summary>
    /// A heavy workbench 2 m long with a vice, a lower shelf and a pegboard of tools on the wall behind (-Z).
    /// </summary>
    public static GameObject Workbench(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        const float w = 2.0f, d = 0.8f, h = 0.9f;
        p.Box(V(0, h - 0.04f, 0), V(w, 0.08f, d), s.Wood, "top");
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            p.Box(V(x * (w * 0.5f - 0.08f), (h - 0.08f) * 0.5f, z * (d * 0.5f - 0.08f)), V(0.09f, h - 0.08f, 0.09f), s.Wood, "leg");
        p.Box(V(0, 0.2f, 0), V(w - 0.1f, 0.03f, d - 0.1f), s.Wood, "shelf");
        p.Box(V(w * 0.5f - 0.2f, h + 0.06f, d * 0.5f - 0.08f), V(0.22f, 0.12f, 0.16f), s.DarkMetal, "vice");
        p.CylinderAlongZ(V(w * 0.5f - 0.2f, h + 0.04f, d * 0.5f + 0.05f), 0.02f, 0.2f, s.Chrome, "viceHandle");
        p.Box(V(0, h + 0.6f, -d * 0.5f - 0.02f), V(w, 0.9f, 0.02f), s.Crate, "pegboard");
        // The fixed seed gives the same tools on each call. A pass draws the length first and the
        // height second, so an added or swapped draw changes the tools that follow.
        var random = new Random(5);
        for (int i = 0; i < 9; i++)
        {
            float x = -w * 0.5f + 0.2f + i * 0.2f;
            float len = 0.15f + (float)random.NextDouble() * 0.2f;
            // Centres fall between 1.5 and 1.7 m and half lengths stay below 0.175 m, which keeps
            // the tools within the pegboard's 1.05 to 1.95 m.
            p.Box(V(x, h + 0.6f + (float)random.NextDouble() * 0.2f, -d * 0.5f), V(0.03f + (i % 3) * 0.02f, len, 0.02f),
                i % 2 == 0 ? s.DarkMetal : s.Wood, "tool");
        }
        p.Box(V(-0.5f, 0.3f, 0), V(0.4f, 0.16f, 0.25f), s.Rust, "toolbox");
        p.Solid(V(0, h * 0.5f, 0), V(w, h, d));
        return p.Root;
    }

    /// <summary>A coal-fired boiler: a tall riveted cylinder with a fire door and pipes up to the ceiling,
    /// <paramref name="ceiling"/> metres above the floor it stands on.</summary>
    public static GameObject Boiler(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, float ceiling = 2.6f)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Box(V(0, 0.1f, 0), V(1.0f, 0.2f, 1.0f), s.Stone, "base");
        p.Cylinder(V(0, 0.95f, 0), 0.9f, 1.5f, s.Rust, "body");
        p.Cylinder(V(0, 1.75f, 0), 0.7f, 0.1f, s.DarkMetal, "crown");
        p.Box(V(0, 0.6f, 0.45f), V(0.36f, 0.3f, 0.06f), s.DarkMetal, "fireDoor");
        p.Box(V(0, 0.6f, 0.47f), V(0.2f, 0.06f, 0.02f), b.Palette.Glowing("fireGlow", new Color(0.35f, 0.1f, 0.02f), new Color(0.6f, 0.2f, 0.04f)), "glow");
        // Flue and pipe fill the gap from the crown's top at 1.8 m to the ceiling: for 2.6 the
        // centre is 2.2 and the length 0.8. A ceiling of 1.8 or less leaves no positive length.
        p.Cylinder(V(0.2f, (1.8f + ceiling) * 0.5f, 0), 0.15f, ceiling - 1.8f, s.DarkMetal, "flue");
        p.Cylinder(V(-0.25f, (1.8f + ceiling) * 0.5f, -0.1f), 0.08f, ceiling - 1.8f, s.Metal, "pipe");
        // The cylinder is made standing along Y; a quarter turn about X points its flat face to
        // the front.
        p.Cylinder(V(0.32f, 1.5f, 0.28f), 0.14f, 0.03f, s.Paper, "gauge").Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        p.Solid(V(0, 0.9f, 0), V(1.0f, 1.8f, 1.0f));
        return p.Root;
    }

    /// <summary>A heap of coal against a wall.</summary>
    public static GameObject CoalPile(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var coal = p.Surfaces.Coal;
        // The balls are centred near the floor, so about half of each is sunk. The tallest ends at
        // 0.05 + 0.35 = 0.4 m, the height of the solid box.
        p.Ball(V(0, 0.05f, 0), V(1.6f, 0.7f, 1.1f), coal, "heap");
        p.Ball(V(0.35f, 0.05f, 0.25f), V(0.9f, 0.4f, 0.8f), coal, "heap");
        p.Ball(V(-0.4f, 0.0f, 0.3f), V(0.8f, 0.3f, 0.6f), coal, "heap");
        p.Box(V(0.7f, 0.25f, 0.5f), V(0.05f, 0.5f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f), p.Surfaces.DarkMetal, "shovel");
        p.Solid(V(0, 0.2f, 0), V(1.5f, 0.4f, 1.0f));
        return p.Root;
    }

    /// <summary>A wine rack of dusty bottles.</summary>
    public static GameObject WineRack(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, float width = 1.2f)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        const float h = 1.8f, d = 0.35f;
        ShelfCarcass(p, width, h, d, s.DarkWood, 6);
        var bottle = b.Palette.Plain("bottle", new Color(0.08f, 0.14f, 0.08f));
        for (int row = 0; row < 6; row++)
        for (float x = -width * 0.5f + 0.1f; x < width * 0.5f - 0.05f; x += 0.11f)
        {
            // Leaves gaps by arithmetic instead of chance, so a given width yields the same rack
            // each time. In the first column of a 1.2 m rack x is -0.5 and the cast gives -20: row
            // 0 has remainder -2 and gets a bottle, row 2 has 14 - 20 = -6, remainder 0, and stays
            // empty.
            if ((row * 7 + (int)(x * 40)) % 3 == 0) continue;
            p.CylinderAlongZ(V(x, 0.13f + row * (h - 0.1f) / 6f, 0.02f), 0.08f, 0.3f, bottle, "bottle", small: true);
        }
        p.Solid(V(0, h * 0.5f, 0), V(width, h, d));
        return p.Root;
    }
}
