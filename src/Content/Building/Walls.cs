using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>Which face of a wall gets the skirting board: the side its line's normal points to, or the other.</summary>
public enum WallFace { None, Positive, Negative }

/// <summary>
/// Straight walls along a <see cref="WallLine"/>, cut around every <see cref="Opening"/> declared on that line:
/// full-height pieces between openings, a lintel above each and a parapet below windows and vents. Each piece is a
/// static box with a collider; a skirting board runs along the floor on one face.
/// </summary>
public static class Walls
{
    /// <summary>Height of skirting boards, in metres.</summary>
    public const float SkirtingHeight = 0.12f;

    /// <summary>How far skirting stands out of the wall face, in metres.</summary>
    public const float SkirtingDepth = 0.025f;

    /// <summary>
    /// Builds the wall on <paramref name="line"/> from <paramref name="from"/> to <paramref name="to"/> (metres along
    /// it), from <paramref name="baseY"/> up by <paramref name="height"/>, <paramref name="thickness"/> thick with its
    /// middle <paramref name="offset"/> metres off the line along the normal. Returns the number of boxes made.
    /// </summary>
    /// <remarks>The line is cut at every opening's edges; each stretch between cuts keeps the heights no opening over
    /// it takes (so a window above a door leaves the wall between them), and neighbouring stretches with the same
    /// heights become one box.</remarks>
    public static int Straight(LevelBuilder b, Transform parent, string name, WallLine line, float from, float to,
        float baseY, float height, float thickness, float offset, Material material,
        WallFace skirtingFace = WallFace.None, Material? skirting = null)
    {
        if (to - from < 1e-3f) return 0;
        float top = baseY + height;
        var openings = new List<Opening>();
        b.OpeningsOn(line, from, to, baseY, top, openings);
        var cuts = new List<float> { from, to };
        foreach (var o in openings)
        {
            if (o.From > from && o.From < to) cuts.Add(o.From);
            if (o.To > from && o.To < to) cuts.Add(o.To);
        }
        cuts.Sort();
        int made = 0;
        var runSpans = new List<(float Y0, float Y1)>();
        var spans = new List<(float Y0, float Y1)>();
        float runStart = from;
        for (int i = 0; i + 1 < cuts.Count; i++)
        {
            float a0 = cuts[i], a1 = cuts[i + 1];
            if (a1 - a0 < 1e-4f) continue;
            SolidSpans(openings, (a0 + a1) * 0.5f, baseY, top, spans);
            if (i > 0 && !SameSpans(spans, runSpans))
            {
                made += Run(b, parent, name, line, runStart, a0, runSpans, baseY, top, thickness, offset, material, skirtingFace, skirting);
                runStart = a0;
            }
            runSpans.Clear();
            runSpans.AddRange(spans);
        }
        made += Run(b, parent, name, line, runStart, to, runSpans, baseY, top, thickness, offset, material, skirtingFace, skirting);
        return made;
    }

    /// <summary>The heights between <paramref name="baseY"/> and <paramref name="top"/> that no opening over the
    /// point <paramref name="along"/> takes, bottom up.</summary>
    private static void SolidSpans(List<Opening> openings, float along, float baseY, float top, List<(float Y0, float Y1)> spans)
    {
        spans.Clear();
        float y = baseY;
        // Openings on one line never overlap each other, so sorting their bottoms is enough.
        var over = new List<Opening>();
        foreach (var o in openings)
            if (o.From < along && o.To > along) over.Add(o);
        over.Sort(static (p, q) => p.Bottom.CompareTo(q.Bottom));
        foreach (var o in over)
        {
            float gap0 = MathF.Max(o.Bottom, baseY), gap1 = MathF.Min(o.Top, top);
            if (gap0 - y > 1e-3f) spans.Add((y, gap0));
            y = MathF.Max(y, gap1);
        }
        if (top - y > 1e-3f) spans.Add((y, top));
    }

    private static bool SameSpans(List<(float Y0, float Y1)> a, List<(float Y0, float Y1)> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (MathF.Abs(a[i].Y0 - b[i].Y0) > 1e-4f || MathF.Abs(a[i].Y1 - b[i].Y1) > 1e-4f) return false;
        return true;
    }

    private static int Run(LevelBuilder b, Transform parent, string name, WallLine line, float a0, float a1,
        List<(float Y0, float Y1)> spans, float baseY, float top, float thickness, float offset, Material material,
        WallFace face, Material? skirting)
    {
        int made = 0;
        foreach (var (y0, y1) in spans)
        {
            bool onFloor = y0 <= baseY + 1e-4f;
            string piece = onFloor && y1 >= top - 1e-4f ? name : onFloor ? name + ".below" : name + ".above";
            made += Piece(b, parent, piece, line, a0, a1, y0, y1, thickness, offset, material,
                onFloor ? face : WallFace.None, skirting, onFloor);
        }
        return made;
    }

    private static int Piece(LevelBuilder b, Transform parent, string name, WallLine line, float a0, float a1,
        float y0, float y1, float thickness, float offset, Material material, WallFace face, Material? skirting, bool onFloor)
    {
        if (a1 - a0 < 1e-3f || y1 - y0 < 1e-3f) return 0;
        var center = line.Point((a0 + a1) * 0.5f, (y0 + y1) * 0.5f, offset);
        b.Block(parent, name, center, Size(line, a1 - a0, y1 - y0, thickness), material);
        if (!onFloor || face == WallFace.None || skirting == null || y1 - y0 < SkirtingHeight) return 1;
        float side = face == WallFace.Positive ? 1f : -1f;
        float skirtOffset = offset + side * (thickness + SkirtingDepth) * 0.5f;
        var skirtCenter = line.Point((a0 + a1) * 0.5f, y0 + SkirtingHeight * 0.5f, skirtOffset);
        b.Block(parent, "skirting", skirtCenter, Size(line, a1 - a0, SkirtingHeight, SkirtingDepth), skirting, solid: false);
        return 2;
    }

    /// <summary>World size of a box running <paramref name="length"/> along the line.</summary>
    internal static Vector3 Size(WallLine line, float length, float height, float thickness)
        => line.AtConstantX ? new Vector3(thickness, height, length) : new Vector3(length, height, thickness);
}
