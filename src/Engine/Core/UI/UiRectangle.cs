using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// An axis-aligned rectangle with its origin at the bottom-left corner and y up, in screen pixels or canvas units
/// (whichever the member that returns it says).
/// </summary>
public readonly struct UiRectangle : IEquatable<UiRectangle>
{
    public readonly float X, Y, Width, Height;

    public UiRectangle(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    /// <summary>The rectangle spanned by two corners given in any order.</summary>
    public static UiRectangle FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new UiRectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float Right => X + Width;
    public float Top => Y + Height;

    /// <summary>True for points on the left and bottom edges and inside; the right and top edges belong to the
    /// neighbour, so two touching rectangles never both contain a point.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public bool Equals(UiRectangle o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override bool Equals(object? obj) => obj is UiRectangle r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(UiRectangle a, UiRectangle b) => a.Equals(b);
    public static bool operator !=(UiRectangle a, UiRectangle b) => !a.Equals(b);
    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
