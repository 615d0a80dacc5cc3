/*
 * Assembles bathroom and laundry pieces from boxes and cylinders placed in a prop's own axes, with
 * y = 0 at the floor. Each builder opens a prop, adds the drawn parts, then adds a single collider
 * and hands back the root. The builders keep no state and don't call one another, so one piece can
 * be resized alone, but its collider numbers must be changed along with its parts.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

public static partial class Furniture
{
    /// <summary>A claw-footed bath 1.6 m long along the prop's Z axis.</summary>
    public static GameObject Bathtub(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        const float w = 0.75f, l = 1.6f, h = 0.6f;
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            p.SmallCylinder(V(x * (w * 0.5f - 0.1f), 0.06f, z * (l * 0.5f - 0.15f)), 0.08f, 0.12f, s.Chrome, "foot");
        // Starts at 0.12, where the feet end, and stops at the rim: 0.48 tall, centred at 0.36.
        p.Box(V(0, 0.12f + (h - 0.12f) * 0.5f, 0), V(w, h - 0.12f, l), s.Porcelain, "tub");
        // The tub is a filled box, so this sheet must lie on its top face, from 0.6 to 0.602; any
        // lower and the box would hide it.
        p.Box(V(0, h + 0.001f, 0), V(w - 0.1f, 0.002f, l - 0.1f), b.Palette.Plain("water", new Color(0.12f, 0.14f, 0.12f)), "inside");
        p.Cylinder(V(0, h + 0.15f, -l * 0.5f + 0.04f), 0.03f, 0.3f, s.Chrome, "tap");
        p.Solid(V(0, h * 0.5f, 0), V(w, h, l));
        return p.Root;
    }

    /// <summary>A toilet with a high cistern and a pull chain.</summary>
    public static GameObject Toilet(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Cylinder(V(0, 0.2f, 0.05f), 0.3f, 0.4f, s.Porcelain, "pedestal");
        p.Box(V(0, 0.41f, 0.08f), V(0.38f, 0.04f, 0.46f), s.DarkWood, "seat");
        p.Box(V(0, 1.7f, -0.2f), V(0.45f, 0.25f, 0.18f), s.Porcelain, "cistern");
        p.Cylinder(V(-0.12f, 1.0f, -0.25f), 0.04f, 1.3f, s.Chrome, "pipe");
        p.Box(V(0.15f, 1.35f, -0.12f), V(0.01f, 0.6f, 0.01f), s.Chrome, "chain");
        // Covers the pedestal and seat only, up to 0.44; the cistern, pipe and chain don't block.
        p.Solid(V(0, 0.22f, 0.05f), V(0.4f, 0.44f, 0.55f));
        return p.Root;
    }

    /// <summary>A pedestal washbasin with a mirror above it.</summary>
    public static GameObject Washbasin(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Cylinder(V(0, 0.4f, -0.05f), 0.16f, 0.8f, s.Porcelain, "pedestal");
        p.Box(V(0, 0.85f, 0), V(0.55f, 0.14f, 0.42f), s.Porcelain, "basin");
        p.Cylinder(V(0, 1.0f, -0.16f), 0.03f, 0.18f, s.Chrome, "tap");
        p.Box(V(0, 1.5f, -0.19f), V(0.5f, 0.65f, 0.02f), b.Palette.Plain("mirror", new Color(0.32f, 0.36f, 0.38f)), "mirror");
        // Its front face, at -0.1925, stays behind the glass at -0.18, leaving a 3 cm border
        // visible all round.
        p.Box(V(0, 1.5f, -0.2f), V(0.56f, 0.71f, 0.015f), s.DarkWood, "mirrorFrame");
        p.Solid(V(0, 0.46f, -0.02f), V(0.55f, 0.92f, 0.42f));
        return p.Root;
    }

    /// <summary>An old top-loading washing machine with a mangle.</summary>
    public static GameObject WashingMachine(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Cylinder(V(0, 0.45f, 0), 0.62f, 0.8f, s.Enamel, "drum");
        p.Cylinder(V(0, 0.87f, 0), 0.56f, 0.04f, s.DarkMetal, "lid");
        for (int x = -1; x <= 1; x += 2)
            p.Box(V(x * 0.28f, 0.04f, 0), V(0.06f, 0.08f, 0.6f), s.DarkMetal, "foot");
        p.CylinderAlongX(V(0, 1.08f, 0), 0.09f, 0.5f, s.Linen, name: "roller");
        // Centres 0.1 apart with a 0.09 diameter leave a 1 cm gap between the rollers.
        p.CylinderAlongX(V(0, 0.98f, 0), 0.09f, 0.5f, s.Linen, name: "roller");
        for (int x = -1; x <= 1; x += 2)
            p.Box(V(x * 0.27f, 1.0f, 0), V(0.03f, 0.3f, 0.1f), s.DarkMetal, "frame");
        // Reaches 1.2 to take in the mangle, whose frame ends at 1.15.
        p.Solid(V(0, 0.6f, 0), V(0.64f, 1.2f, 0.64f));
        return p.Root;
    }
}
