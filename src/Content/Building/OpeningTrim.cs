using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// The trim of an opening, built once in the frame of its threshold marker (local +Z across the wall, +X along it,
/// y = 0 at the opening's bottom): door casings and linings, window frames with glazing bars, sills and a solid
/// pane, metal lining for vents. Trim only draws; a window's pane also blocks.
/// </summary>
internal static class OpeningTrim
{
    private const float CasingWidth = 0.07f;
    private const float CasingDepth = 0.025f;
    private const float LiningDepth = 0.02f;

    public static void Build(LevelBuilder b, Transform marker, Opening o)
    {
        switch (o.Kind)
        {
            case OpeningKind.Doorway: Doorway(b, marker, o); break;
            case OpeningKind.Window: Window(b, marker, o); break;
            case OpeningKind.Vent: Vent(b, marker, o); break;
        }
    }

    private static void Doorway(LevelBuilder b, Transform t, Opening o)
    {
        var wood = b.Surfaces.DarkWood;
        Casing(b, t, o, wood, bottom: 0f);
        Linings(b, t, o, wood, withSill: false);
    }

    private static void Window(LevelBuilder b, Transform t, Opening o)
    {
        var frame = b.Surfaces.PaintedWood;
        float w = o.Width, h = o.Height, d = o.Thickness;
        Casing(b, t, o, frame, bottom: -CasingWidth);
        Linings(b, t, o, frame, withSill: true);
        b.Block(t, "glass", new Vector3(0, h * 0.5f, 0), new Vector3(w, h, 0.012f), b.Surfaces.WindowGlass, solid: false);
        b.Block(t, "bar", new Vector3(0, h * 0.5f, 0), new Vector3(0.04f, h, 0.05f), frame, solid: false);
        b.Block(t, "bar", new Vector3(0, h * 0.62f, 0), new Vector3(w, 0.04f, 0.05f), frame, solid: false);
        // The pane blocks the whole reveal so that nobody climbs into the window.
        b.Collider(t, "pane", new Vector3(0, h * 0.5f, 0), new Vector3(w, h, d));
        for (int side = -1; side <= 1; side += 2)
            b.Block(t, "sill", new Vector3(0, -0.02f, side * (d * 0.5f + 0.03f)), new Vector3(w + 0.16f, 0.04f, 0.08f), frame, solid: false);
    }

    private static void Vent(LevelBuilder b, Transform t, Opening o)
    {
        var metal = b.Surfaces.Metal;
        float w = o.Width, h = o.Height, d = o.Thickness;
        for (int side = -1; side <= 1; side += 2)
            b.Block(t, "ventLining", new Vector3(side * (w * 0.5f + 0.005f), h * 0.5f, 0), new Vector3(0.01f, h, d + 0.01f), metal, solid: false);
        b.Block(t, "ventLining", new Vector3(0, h + 0.005f, 0), new Vector3(w, 0.01f, d + 0.01f), metal, solid: false);
        b.Block(t, "ventLining", new Vector3(0, 0.005f, 0), new Vector3(w, 0.01f, d + 0.01f), metal, solid: false);
    }

    /// <summary>Architrave on both faces: two jambs and a head.</summary>
    private static void Casing(LevelBuilder b, Transform t, Opening o, Material m, float bottom)
    {
        float w = o.Width, h = o.Height, d = o.Thickness;
        float jambHeight = h - bottom + CasingWidth;
        for (int face = -1; face <= 1; face += 2)
        {
            float z = face * (d * 0.5f + CasingDepth * 0.5f);
            for (int side = -1; side <= 1; side += 2)
                b.Block(t, "casing", new Vector3(side * (w * 0.5f + CasingWidth * 0.5f), bottom + jambHeight * 0.5f, z),
                    new Vector3(CasingWidth, jambHeight, CasingDepth), m, solid: false);
            b.Block(t, "casing", new Vector3(0, h + CasingWidth * 0.5f, z), new Vector3(w + CasingWidth * 2f, CasingWidth, CasingDepth), m, solid: false);
            if (bottom < 0f)
                b.Block(t, "casing", new Vector3(0, bottom + CasingWidth * 0.5f, z), new Vector3(w + CasingWidth * 2f, CasingWidth, CasingDepth), m, solid: false);
        }
    }

    /// <summary>Boards covering the cut edges of the wall inside the opening, standing a few millimetres proud so
    /// that they never share a plane with the wall ends.</summary>
    private static void Linings(LevelBuilder b, Transform t, Opening o, Material m, bool withSill)
    {
        float w = o.Width, h = o.Height, d = o.Thickness;
        for (int side = -1; side <= 1; side += 2)
            b.Block(t, "lining", new Vector3(side * (w * 0.5f + LiningDepth * 0.5f - 0.005f), h * 0.5f, 0),
                new Vector3(LiningDepth, h, d + 0.004f), m, solid: false);
        b.Block(t, "lining", new Vector3(0, h - LiningDepth * 0.5f + 0.005f, 0), new Vector3(w, LiningDepth, d + 0.004f), m, solid: false);
        if (withSill)
            b.Block(t, "lining", new Vector3(0, LiningDepth * 0.5f - 0.005f, 0), new Vector3(w, LiningDepth, d + 0.004f), m, solid: false);
    }
}
