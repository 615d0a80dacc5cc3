using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// Light fittings with their light: a bare or shaded bulb hanging from the ceiling, a table lamp, a fluorescent
/// tube. Each builder makes a prop named <c>name</c> and returns its <see cref="Light"/> (on a child named "light"),
/// so that a flickering script can find the fitting by name and drive the light.
/// </summary>
public static class Lamps
{
    /// <summary>Warm colour of an old incandescent bulb.</summary>
    public static readonly Color Warm = new(1f, 0.74f, 0.45f);

    /// <summary>
    /// A bulb hanging <paramref name="drop"/> metres on its cord from the ceiling point <paramref name="ceiling"/>
    /// (local to <paramref name="parent"/>), with a fabric shade when <paramref name="shade"/>.
    /// </summary>
    public static Light CeilingBulb(LevelBuilder b, Transform parent, string name, Vector3 ceiling, Color color,
        float intensity = 1f, float range = 6f, float drop = 0.5f, bool shade = true)
    {
        var p = b.Prop(parent, name, ceiling);
        var s = b.Surfaces;
        p.SmallCylinder(new Vector3(0, -drop * 0.5f, 0), 0.012f, drop, s.Black, "cord");
        p.SmallCylinder(new Vector3(0, -drop - 0.03f, 0), 0.04f, 0.06f, s.DarkMetal, "socket");
        p.Ball(new Vector3(0, -drop - 0.1f, 0), new Vector3(0.08f, 0.1f, 0.08f), s.Bulb, "bulb");
        if (shade) p.Cone(new Vector3(0, -drop - 0.05f, 0), 0.42f, 0.2f, s.Shade, "shade");
        return p.Light("light", new Vector3(0, -drop - 0.12f, 0), color, intensity, range);
    }

    /// <summary>A lamp with a glowing cone shade standing on a surface at <paramref name="position"/>.</summary>
    public static Light TableLamp(LevelBuilder b, Transform parent, string name, Vector3 position, Color color,
        float intensity = 0.6f, float range = 3.5f)
    {
        var p = b.Prop(parent, name, position);
        var s = b.Surfaces;
        p.Cylinder(new Vector3(0, 0.015f, 0), 0.16f, 0.03f, s.DarkMetal, "base");
        p.SmallCylinder(new Vector3(0, 0.18f, 0), 0.025f, 0.32f, s.Chrome, "stem");
        p.Cylinder(new Vector3(0, 0.38f, 0), 0.3f, 0.2f, s.Shade, "shade");
        return p.Light("light", new Vector3(0, 0.36f, 0), color, intensity, range);
    }

    /// <summary>A fluorescent tube fitting on the ceiling point <paramref name="ceiling"/>, along the prop's X axis
    /// after <paramref name="yaw"/>.</summary>
    public static Light Fluorescent(LevelBuilder b, Transform parent, string name, Vector3 ceiling, float yaw, Color color,
        float intensity = 1f, float range = 7f, float length = 1.2f)
    {
        var p = b.Prop(parent, name, ceiling, yaw);
        var s = b.Surfaces;
        p.Box(new Vector3(0, -0.04f, 0), new Vector3(length + 0.1f, 0.08f, 0.16f), s.Enamel, "housing");
        p.CylinderAlongX(new Vector3(0, -0.1f, 0), 0.04f, length, s.Tube, name: "tube");
        return p.Light("light", new Vector3(0, -0.25f, 0), color, intensity, range);
    }
}
