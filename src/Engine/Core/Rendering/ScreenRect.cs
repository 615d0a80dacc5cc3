using System.Numerics;

namespace Panselhill.Engine;

/// <summary>A rectangle in normalised device coordinates (-1..1 on both axes, y up): the part of the screen a
/// portal or a box covers.</summary>
public readonly record struct ScreenRect(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>The whole screen.</summary>
    public static ScreenRect Full => new(-1f, -1f, 1f, 1f);

    public bool IsEmpty => MinX >= MaxX || MinY >= MaxY;

    public ScreenRect Intersect(in ScreenRect o)
        => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    public ScreenRect Union(in ScreenRect o)
        => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    public bool Contains(in ScreenRect o) => o.MinX >= MinX && o.MinY >= MinY && o.MaxX <= MaxX && o.MaxY <= MaxY;

    public bool Overlaps(in ScreenRect o) => o.MinX < MaxX && o.MaxX > MinX && o.MinY < MaxY && o.MaxY > MinY;

    /// <summary>
    /// The screen rectangle around <paramref name="box"/> seen through <paramref name="viewProjection"/> (row-vector
    /// convention). A box wholly behind the camera's plane gives an empty rectangle. False when the box reaches across
    /// that plane: its picture then has no bounded rectangle, and callers treat it as covering the whole screen.
    /// </summary>
    public static bool TryProject(in Bounds box, in Matrix4x4 viewProjection, out ScreenRect rect)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        int behind = 0;
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(c, 1f), viewProjection);
            if (clip.W < 1e-3f)
            {
                behind++;
                continue;
            }
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        if (behind == 8)
        {
            rect = default;
            return true;
        }
        if (behind > 0)
        {
            rect = Full;
            return false;
        }
        rect = new ScreenRect(minX, minY, maxX, maxY);
        return true;
    }
}
