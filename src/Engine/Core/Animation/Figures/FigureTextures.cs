using System.Numerics;
using static Panselhill.Engine.TextureNoise;

namespace Panselhill.Engine;

/// <summary>
/// Pictures painted for the figures: an aged face laid over the head's ellipsoid, worn cloth and combed hair. The
/// face is painted in the ellipsoid's own texture space (u round the vertical axis from +X, v from the chin up), so
/// each feature is placed by where it lies on the head seen from the front, in the head's radii: x right, y up, the
/// face at +Z.
/// Each picture is painted once per process and shared by every figure that wears it. A picture is handed out at
/// once and painted on a worker thread while the figure and the rest of the level are built (a face takes tens of
/// milliseconds); its first use waits for it.
/// </summary>
internal static class FigureTextures
{
    private static readonly Lazy<Texture> OldWomanFace = new(() => Face("face-oldwoman", new Color(0.80f, 0.65f, 0.57f), 1.0f, 11));
    private static readonly Lazy<Texture> OldManFace = new(() => Face("face-oldman", new Color(0.77f, 0.58f, 0.48f), 0.8f, 23));

    /// <summary>The grandmother's face: pale skin with deep wrinkles, dark sockets and age spots.</summary>
    public static Texture WomanFace => OldWomanFace.Value;

    /// <summary>The grandfather's weathered face.</summary>
    public static Texture ManFace => OldManFace.Value;

    private static readonly Dictionary<(int, int, int, int), Texture> Cloths = new();

    /// <summary>Cloth of <paramref name="color"/> with a visible weave and, by <paramref name="stains"/> (0..1), dark
    /// blotches of dirt and grease. Cached per colour, stain and seed.</summary>
    public static Texture Cloth(Color color, float stains, int seed, bool knit = false)
    {
        var key = (color.GetHashCode(), (int)(stains * 100f), seed, knit ? 1 : 0);
        lock (Cloths)
        {
            if (Cloths.TryGetValue(key, out var t)) return t;
            t = new Texture($"cloth-{seed}", ClothSize, ClothSize, Task.Run(() => PaintCloth(color, stains, seed, knit)));
            Cloths[key] = t;
            return t;
        }
    }

    private static readonly Dictionary<int, Texture> Hairs = new();

    /// <summary>Hair of <paramref name="color"/> combed along v: fine light and dark streaks.</summary>
    public static Texture Hair(Color color)
    {
        lock (Hairs)
        {
            if (Hairs.TryGetValue(color.GetHashCode(), out var t)) return t;
            t = new Texture("hair", ClothSize, ClothSize, Task.Run(() => PaintHair(color)));
            Hairs[color.GetHashCode()] = t;
            return t;
        }
    }

    private static byte[] PaintHair(Color color)
    {
        var pixels = new byte[ClothSize * ClothSize * 4];
        var rgb = Rgb(color);
        for (int y = 0; y < ClothSize; y++)
        for (int x = 0; x < ClothSize; x++)
        {
            float u = (x + 0.5f) / ClothSize, v = (y + 0.5f) / ClothSize;
            float streak = Fbm(u, v * 0.05f, 64, 4, 2, 91);
            float shade = 0.62f + 0.5f * streak + 0.06f * Fbm(u, v, 8, 2, 92);
            Put(pixels, ClothSize, x, y, rgb * shade);
        }
        return pixels;
    }

    private const int ClothSize = 128;

    private static byte[] PaintCloth(Color color, float stains, int seed, bool knit)
    {
        var pixels = new byte[ClothSize * ClothSize * 4];
        var baseRgb = Rgb(color);
        for (int y = 0; y < ClothSize; y++)
        for (int x = 0; x < ClothSize; x++)
        {
            float u = (x + 0.5f) / ClothSize, v = (y + 0.5f) / ClothSize;
            float weave = knit
                ? 0.84f + 0.16f * MathF.Abs(MathF.Sin(MathF.PI * (x * 0.25f + (y % 8 < 4 ? 0.25f : -0.25f) * (y % 4) * 0.5f)))
                : 0.9f + 0.1f * ((x / 2 + y / 2) % 2 == 0 ? MathF.Sin(MathF.PI * (x % 2 + 0.5f) * 0.5f) : MathF.Sin(MathF.PI * (y % 2 + 0.5f) * 0.5f));
            float fuzz = 0.9f + 0.2f * Fbm(u, v, 8, 3, seed);
            var rgb = baseRgb * weave * fuzz;
            if (stains > 0f)
            {
                float blot = Fbm(u, v, 4, 4, seed + 7);
                float dirt = SmoothStep(0.72f - 0.22f * stains, 0.8f - 0.2f * stains, blot);
                rgb = Vector3.Lerp(rgb, rgb * new Vector3(0.55f, 0.5f, 0.42f), dirt * 0.8f);
            }
            Put(pixels, ClothSize, x, y, rgb);
        }
        return pixels;
    }

    private const int FaceWidth = 512, FaceHeight = 256;

    private static Texture Face(string name, Color skin, float age, int seed)
        => new(name, FaceWidth, FaceHeight, Task.Run(() => PaintFace(skin, age, seed))) { Repeat = false };

    private static byte[] PaintFace(Color skin, float age, int seed)
    {
        var pixels = new byte[FaceWidth * FaceHeight * 4];
        var skinRgb = Rgb(skin);
        for (int y = 0; y < FaceHeight; y++)
        {
            // Rows are stored from the top; v runs from the chin (0) to the crown (1).
            float v = 1f - (y + 0.5f) / FaceHeight;
            float polar = MathF.PI * v, ring = MathF.Sin(polar), height = -MathF.Cos(polar);
            for (int x = 0; x < FaceWidth; x++)
            {
                float u = (x + 0.5f) / FaceWidth, a = MathF.Tau * u;
                var p = new Vector3(ring * MathF.Cos(a), height, ring * MathF.Sin(a));
                Put(pixels, FaceWidth, x, y, FacePixel(p, u, v, skinRgb, age, seed));
            }
        }
        return pixels;
    }

    /// <summary>The colour of the face at the point <paramref name="p"/> of the unit sphere.</summary>
    private static Vector3 FacePixel(Vector3 p, float u, float v, Vector3 skin, float age, int seed)
    {
        float mottle = Fbm(u, v, 16, 8, 3, seed);
        var rgb = skin * (0.9f + 0.16f * mottle);
        // Age spots, brown and blotchy, thickest on the temples and the backs of the cheeks.
        float spots = Fbm(u, v, 48, 24, 2, seed + 3);
        rgb = Vector3.Lerp(rgb, skin * new Vector3(0.72f, 0.58f, 0.46f), SmoothStep(0.7f, 0.76f, spots) * 0.7f * age);
        if (p.Z <= 0.05f) return rgb;

        float x = MathF.Abs(p.X), y = p.Y;
        float front = SmoothStep(0.05f, 0.35f, p.Z);
        // Sunken, bruised sockets round the eyes and a hollow under the cheekbones.
        float socket = Blob(x - FaceLayout.EyeX, (y - FaceLayout.EyeY) * 1.3f, 0.2f);
        rgb *= 1f - 0.38f * socket * front;
        rgb = Vector3.Lerp(rgb, rgb * new Vector3(0.85f, 0.75f, 0.9f), socket * front);
        float hollow = Blob(x - 0.5f, (y + 0.25f) * 1.4f, 0.18f);
        rgb *= 1f - 0.12f * hollow * front;
        // A little colour on the cheeks and the nose, thin bluish lips.
        rgb = Vector3.Lerp(rgb, rgb * new Vector3(1.08f, 0.86f, 0.84f), Blob(x - 0.42f, y + 0.12f, 0.16f) * 0.6f * front);
        float lips = Blob(x * 0.25f / FaceLayout.MouthHalfWidth, (y - FaceLayout.MouthY) * 5f, 0.25f);
        rgb = Vector3.Lerp(rgb, new Vector3(0.56f, 0.36f, 0.38f), lips * 0.7f * front);

        float crease = 0f;
        // Forehead: three long, wavy lines.
        for (int i = 0; i < 3; i++)
        {
            float row = 0.36f + 0.1f * i + 0.025f * MathF.Sin(x * 9f + i);
            crease += Line(y - row, 0.012f) * (1f - SmoothStep(0.35f, 0.55f, x));
        }
        // Frown lines between the brows.
        crease += Line(x - 0.06f - 0.05f * (y - 0.2f), 0.012f) * Within(y, 0.16f, 0.32f);
        // Crow's feet fanning out from the outer corners of the eyes.
        for (int i = -1; i <= 1; i++)
        {
            float dx = x - (FaceLayout.EyeX + 0.16f), dy = y - FaceLayout.EyeY - i * 0.9f * dx;
            crease += Line(dy, 0.01f) * Within(dx, 0f, 0.12f);
        }
        // Bags under the eyes: two arcs each.
        for (int i = 0; i < 2; i++)
        {
            float dx = x - FaceLayout.EyeX;
            float arc = FaceLayout.EyeY - 0.1f - 0.05f * i + 1.2f * dx * dx;
            crease += Line(y - arc, 0.01f) * Within(MathF.Abs(dx), 0f, 0.15f) * 0.8f;
        }
        // Deep folds from the nose to the corners of the mouth, and on down to the chin.
        float fold = x - (0.15f + 0.55f * (FaceLayout.NoseY - 0.05f - y));
        crease += 1.3f * Line(fold, 0.016f) * Within(y, FaceLayout.MouthY - 0.05f, FaceLayout.NoseY - 0.05f);
        float jowl = x - (FaceLayout.MouthHalfWidth + 0.04f + 0.15f * (FaceLayout.MouthY - y));
        crease += Line(jowl, 0.013f) * Within(y, FaceLayout.MouthY - 0.3f, FaceLayout.MouthY);
        // Fine lines above the upper lip.
        for (int i = 0; i < 4; i++)
            crease += 0.6f * Line(x - 0.03f - 0.045f * i, 0.007f) * Within(y, FaceLayout.MouthY + 0.02f, FaceLayout.MouthY + 0.09f);
        // The cheeks sag in the neck below the jaw.
        crease += Line(y + 0.82f - 0.25f * x * x, 0.02f) * 0.7f;

        crease = MathF.Min(crease, 1.4f) * age * front;
        return rgb * (1f - 0.42f * crease);
    }

    private static float Blob(float dx, float dy, float radius)
    {
        float d2 = (dx * dx + dy * dy) / (radius * radius);
        return MathF.Exp(-d2 * 2f);
    }

    private static float Line(float distance, float halfWidth) => MathF.Max(0f, 1f - MathF.Abs(distance) / halfWidth);

    private static float Within(float x, float low, float high) => SmoothStep(low, low + 0.03f, x) * (1f - SmoothStep(high - 0.03f, high, x));

    private static void Put(byte[] pixels, int width, int x, int y, Vector3 rgb)
    {
        var c = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
        int i = (y * width + x) * 4;
        pixels[i] = (byte)c.X;
        pixels[i + 1] = (byte)c.Y;
        pixels[i + 2] = (byte)c.Z;
        pixels[i + 3] = 255;
    }
}

/// <summary>Where the features of a grandparent's face lie on the head, seen from the front in the head's radii
/// (x right, y up from the head's centre). The face picture and the face's parts both follow it.</summary>
internal static class FaceLayout
{
    public const float EyeX = 0.36f, EyeY = 0.1f;
    public const float BrowY = 0.27f;
    public const float NoseY = -0.05f;
    public const float MouthY = -0.45f, MouthHalfWidth = 0.2f;

    /// <summary>The point of the head's surface at front-view place (<paramref name="x"/>, <paramref name="y"/>), in
    /// the head's own space, for a head of <paramref name="radii"/> centred at <paramref name="centre"/>.</summary>
    public static Vector3 OnSurface(Vector3 centre, Vector3 radii, float x, float y, float sink = 0f)
    {
        float z = MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y));
        return centre + new Vector3(x * radii.X, y * radii.Y, z * radii.Z - sink);
    }
}
