using System.Numerics;

namespace Panselhill.Content.Building;

/// <summary>A straight wall line on the ground plane: either x = const (the wall runs north-south) or z = const
/// (it runs east-west). Walls and openings on the same line meet.</summary>
public readonly record struct WallLine(bool AtConstantX, float Value)
{
    /// <summary>The line x = <paramref name="x"/>, running along Z.</summary>
    public static WallLine X(float x) => new(true, x);

    /// <summary>The line z = <paramref name="z"/>, running along X.</summary>
    public static WallLine Z(float z) => new(false, z);

    /// <summary>Unit direction the line runs in (+Z or +X).</summary>
    public Vector3 Along => AtConstantX ? Vector3.UnitZ : Vector3.UnitX;

    /// <summary>Unit normal of the line (+X or +Z).</summary>
    public Vector3 Normal => AtConstantX ? Vector3.UnitX : Vector3.UnitZ;

    /// <summary>World point at <paramref name="along"/> metres on the line (the Z or X coordinate), height
    /// <paramref name="y"/>, shifted <paramref name="offset"/> metres along <see cref="Normal"/>.</summary>
    public Vector3 Point(float along, float y, float offset = 0f)
        => AtConstantX ? new Vector3(Value + offset, y, along) : new Vector3(along, y, Value + offset);
}

/// <summary>What fills an opening and how it is trimmed.</summary>
public enum OpeningKind
{
    /// <summary>A doorway: wooden casing on both faces; a door may be hung in it later.</summary>
    Doorway,
    /// <summary>A wide opening between two parts of one space: no casing.</summary>
    Passage,
    /// <summary>A window: frame, sill, glazing bars and a solid glass pane.</summary>
    Window,
    /// <summary>A low duct mouth (crawl-through vent): lined with metal.</summary>
    Vent,
}

/// <summary>
/// A hole in every wall built on <see cref="Line"/> between <see cref="From"/> and <see cref="To"/> (metres along the
/// line) and between the world heights <see cref="Bottom"/> and <see cref="Top"/>. Declared once on a
/// <see cref="LevelBuilder"/>, it cuts both rooms' wall leaves and the outer shell, and gets its trim once.
/// </summary>
public sealed class Opening
{
    /// <summary>An opening from <paramref name="from"/> to <paramref name="to"/> metres along <paramref name="line"/>
    /// (its Z or X coordinate) and from world height <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public Opening(string name, OpeningKind kind, WallLine line, float from, float to, float bottom, float top)
    {
        if (!(to > from)) throw new ArgumentException($"Opening \"{name}\" must be wider than zero.");
        if (!(top > bottom)) throw new ArgumentException($"Opening \"{name}\" must be taller than zero.");
        Name = name; Kind = kind; Line = line; From = from; To = to; Bottom = bottom; Top = top;
    }

    public string Name { get; }
    public OpeningKind Kind { get; }
    public WallLine Line { get; }
    public float From { get; }
    public float To { get; }
    public float Bottom { get; }
    public float Top { get; }

    /// <summary>Full thickness of the wall the trim is made for, in metres (two 0.1 m leaves by default).</summary>
    public float Thickness { get; init; } = 0.2f;

    /// <summary>Where the middle of that thickness lies from the line, along the line's normal.</summary>
    public float CenterOffset { get; init; }

    public float Width => To - From;
    public float Height => Top - Bottom;

    /// <summary>Middle of the opening's sill or threshold, in the middle of the wall.</summary>
    public Vector3 BottomCenter => Line.Point((From + To) * 0.5f, Bottom, CenterOffset);

    /// <summary>Whether this opening cuts a wall on <paramref name="line"/> between <paramref name="from"/> and
    /// <paramref name="to"/> and between the heights <paramref name="y0"/> and <paramref name="y1"/>.</summary>
    public bool Cuts(WallLine line, float from, float to, float y0, float y1)
        => line.AtConstantX == Line.AtConstantX && MathF.Abs(line.Value - Line.Value) < 0.01f
           && To > from + 1e-3f && From < to - 1e-3f && Top > y0 + 1e-3f && Bottom < y1 - 1e-3f;
}
