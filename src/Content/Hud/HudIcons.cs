/*
 * Each property asks Get for a picture under its own name. Get returns the cached texture or has
 * Draw make it on the first request, under one lock. Draw samples a shape function at each pixel
 * centre, and Coverage turns the signed distance into alpha. The shape functions build their
 * outlines from the primitives (Circle, Ellipse, Box, Triangle, Segment), joined with Union and
 * pierced with Cut. They hold no state, so the cache is the only thing the calls share.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Hud;

/// <summary>
/// The HUD's pictures, drawn in code from signed-distance shapes (smooth edges at any size): the joystick rings,
/// the skull of the death counter, the crouch and stand arrows, the drop hand, the stun-gun bolt and battery, the
/// mode marks, and the settings panel's gear, close cross, speaker, screen and tick. Made once per process.
/// </summary>
public static partial class HudIcons
{
    private const int Size = 128;
    /// <summary>
    /// Keyed by name alone: on a hit the shape and colours passed to Get are ignored, so two icons
    /// under one name would both show whichever was drawn first.
    /// </summary>
    private static readonly Dictionary<string, Texture> Cache = new();

    /// <summary>
    /// Gives the distance from a point to an outline, negative inside, in units where the whole
    /// picture is 1 wide.
    /// </summary>
    private delegate float Shape(Vector2 p);

    /// <summary>
    /// Taking the absolute distance to a circle of 0.46 and subtracting 0.035 leaves a band from
    /// radius 0.425 to 0.495, just inside the picture's edge at 0.5. The dark fill reaches 0.45,
    /// under the band, so no gap shows between them.
    /// </summary>
    public static Texture Ring => Get("ring", p => MathF.Abs(Circle(p, 0.46f)) - 0.035f, new Color(1, 1, 1, 0.9f), fill: p => Circle(p, 0.45f), fillColor: new Color(0, 0, 0, 0.28f));
    public static Texture Knob => Get("knob", p => Circle(p, 0.42f), new Color(0.95f, 0.93f, 0.9f, 0.85f));
    public static Texture Disc => Get("disc", p => Circle(p, 0.47f), new Color(0.12f, 0.11f, 0.1f, 0.7f));

    public static Texture Skull => Get("skull", SkullShape, new Color(0.93f, 0.9f, 0.84f));
    /// <summary>
    /// Negating Y before the call mirrors the up arrow, so both arrows follow any change to Arrow.
    /// </summary>
    public static Texture ArrowDown => Get("down", p => Arrow(new Vector2(p.X, -p.Y)), Color.White);
    public static Texture ArrowUp => Get("up", Arrow, Color.White);
    public static Texture Hand => Get("hand", HandShape, Color.White);
    public static Texture Bolt => Get("bolt", BoltShape, new Color(1f, 0.9f, 0.35f));
    public static Texture Battery => Get("battery", BatteryShape, new Color(0.6f, 0.95f, 0.55f));
    public static Texture Ghost => Get("ghost", GhostShape, new Color(0.85f, 0.92f, 1f));
    public static Texture Devil => Get("devil", DevilShape, new Color(0.95f, 0.25f, 0.2f));
    public static Texture Chick => Get("chick", ChickShape, new Color(1f, 0.85f, 0.25f));
    public static Texture Gear => Get("gear", GearShape, new Color(0.93f, 0.9f, 0.84f));
    public static Texture Cross => Get("cross", CrossShape, Color.White);
    public static Texture Speaker => Get("speaker", SpeakerShape, new Color(0.93f, 0.9f, 0.84f));
    public static Texture Screen => Get("screen", ScreenShape, new Color(0.93f, 0.9f, 0.84f));
    public static Texture Tick => Get("tick", TickShape, new Color(0.55f, 0.95f, 0.5f));
    public static Texture Can => Get("can", p => Box(p, new Vector2(0.2f, 0.38f), 0.08f), new Color(0.4f, 0.85f, 1f));

    private static Texture Get(string name, Shape shape, Color color, Shape? fill = null, Color fillColor = default)
    {
        // The lock is held through Draw, so threads asking at once for a new name get one texture
        // and the drawing is done once.
        lock (Cache)
        {
            if (Cache.TryGetValue(name, out var t)) return t;
            t = Draw(name, shape, color, fill, fillColor);
            Cache[name] = t;
            return t;
        }
    }

    private static Texture Draw(string name, Shape shape, Color color, Shape? fill, Color fillColor)
    {
        var tex = new Texture("icon_" + name, Size, Size) { Repeat = false };
        float px = 1f / Size;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Shape space: -0.5..0.5, y up.
            var p = new Vector2((x + 0.5f) / Size - 0.5f, 0.5f - (y + 0.5f) / Size);
            // Distances are compared with the size of one pixel (1/128), which keeps the soft edge
            // equally wide in pixels if Size changes.
            float a = Coverage(shape(p), px);
            // Only alpha varies along the edge; the colour stays whole because these colours are
            // not premultiplied.
            var c = color.WithAlpha(color.A * a);
            if (fill != null)
            {
                float fa = Coverage(fill(p), px) * fillColor.A;
                c = Over(c, fillColor.WithAlpha(fa));
            }
            tex.SetPixel(x, y, c);
        }
        return tex;
    }

    /// <summary>
    /// A ramp 1.5 pixels wide centred on the outline: a distance of 0 gives 0.5, 0.75 pixels
    /// outside gives 0, and 0.75 pixels inside gives 1.
    /// </summary>
    private static float Coverage(float d, float px) => Math.Clamp(0.5f - d / (1.5f * px), 0f, 1f);

    /// <summary>
    /// Source-over blending for colours that are not premultiplied, hence the division by the
    /// resulting alpha. White at 0.9 over black at 0.28 gives alpha 0.9 + 0.28 * 0.1 = 0.928 and a
    /// red of 0.9 / 0.928, about 0.97.
    /// </summary>
    private static Color Over(Color top, Color under)
    {
        float a = top.A + under.A * (1 - top.A);
        // Both layers are fully transparent here, and the division below would be 0 / 0.
        if (a <= 0f) return Color.Clear;
        return new Color((top.R * top.A + under.R * under.A * (1 - top.A)) / a,
            (top.G * top.A + under.G * under.A * (1 - top.A)) / a,
            (top.B * top.A + under.B * under.A * (1 - top.A)) / a, a);
    }

    // Signed distances: negative inside.
    private static float Circle(Vector2 p, float r) => p.Length() - r;
    /// <summary>
    /// An approximation: the sign is right, but the length is scaled by the smaller radius. For
    /// radii 0.06 and 0.13, a point 0.013 beyond the long end gives 0.006, so the soft edge is
    /// wider there.
    /// </summary>
    private static float Ellipse(Vector2 p, Vector2 c, Vector2 r) => (((p - c) / r).Length() - 1f) * MathF.Min(r.X, r.Y);
    /// <summary>
    /// The rounding stays within the half size: the box is shrunk by round and grown back by it.
    /// With half 0.2 and round 0.08 the core is 0.12 and the side still lies at 0.2.
    /// </summary>
    private static float Box(Vector2 p, Vector2 half, float round = 0f)
    {
        var q = Vector2.Abs(p) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }
    private static float Union(float a, float b) => MathF.Min(a, b);
    /// <summary>
    /// Inside a and outside b. Order matters in the shapes: what is united after a cut is not
    /// pierced by it.
    /// </summary>
    private static float Cut(float a, float b) => MathF.Max(a, -b);

    /// <summary>Distance to a triangle's edges (exact near the edges, which is all the coverage needs).</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Twice the signed area, positive when the corners run counter-clockwise with y up. Edge's
        // normal points outward for that order, and the sign flips it for the other, so mirrored
        // pairs such as the devil's horns need no reordering.
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        float outward = area > 0f ? 1f : -1f;
        // Signed distance to the endless line through a and b. The two points must differ, or
        // normalising the zero vector gives NaN.
        static float Edge(Vector2 p, Vector2 a, Vector2 b)
        {
            var e = b - a;
            return Vector2.Dot(p - a, Vector2.Normalize(new Vector2(e.Y, -e.X)));
        }
        return MathF.Max(outward * Edge(p, a, b), MathF.Max(outward * Edge(p, b, c), outward * Edge(p, c, a)));
    }

    private static float SkullShape(Vector2 p)
    {
        float head = Union(Circle(p - new Vector2(0, 0.06f), 0.33f), Box(p - new Vector2(0, -0.22f), new Vector2(0.17f, 0.12f), 0.05f));
        float eyes = Union(Circle(p - new Vector2(-0.12f, 0.02f), 0.085f), Circle(p - new Vector2(0.12f, 0.02f), 0.085f));
        float nose = Triangle(p, new Vector2(0, -0.06f), new Vector2(-0.04f, -0.14f), new Vector2(0.04f, -0.14f));
        // The teeth are three slits cut out of the jaw. They reach down to -0.35, just past the
        // jaw's bottom at -0.34, so they stay open at the chin.
        float teeth = Union(Box(p - new Vector2(-0.06f, -0.29f), new Vector2(0.012f, 0.06f)), Box(p - new Vector2(0.06f, -0.29f), new Vector2(0.012f, 0.06f)));
        teeth = Union(teeth, Box(p - new Vector2(0, -0.29f), new Vector2(0.012f, 0.06f)));
        return Cut(Cut(Cut(head, eyes), nose), teeth);
    }

    private static float Arrow(Vector2 p)
    {
        // The shaft's top at 0.08 runs into the head, whose base is at 0.04, so no seam shows
        // between them.
        float shaft = Box(p - new Vector2(0, -0.12f), new Vector2(0.08f, 0.2f), 0.02f);
        float head = Triangle(p, new Vector2(0, 0.36f), new Vector2(-0.28f, 0.04f), new Vector2(0.28f, 0.04f));
        return Union(shaft, head);
    }

    private static float HandShape(Vector2 p)
    {
        float palm = Box(p - new Vector2(0, -0.12f), new Vector2(0.2f, 0.17f), 0.08f);
        // Each finger's rounding equals its half width, which makes the ends semicircles. The
        // lower ends sit at or below 0, under the palm's top at 0.05, so the fingers grow out of
        // it.
        float f = Box(p - new Vector2(-0.15f, 0.14f), new Vector2(0.045f, 0.15f), 0.045f);
        f = Union(f, Box(p - new Vector2(-0.05f, 0.19f), new Vector2(0.045f, 0.19f), 0.045f));
        f = Union(f, Box(p - new Vector2(0.05f, 0.17f), new Vector2(0.045f, 0.17f), 0.045f));
        f = Union(f, Box(p - new Vector2(0.15f, 0.1f), new Vector2(0.045f, 0.12f), 0.045f));
        float thumb = Ellipse(p, new Vector2(-0.25f, -0.12f), new Vector2(0.06f, 0.13f));
        return Union(Union(palm, f), thumb);
    }

    private static float BoltShape(Vector2 p)
    {
        float a = Triangle(p, new Vector2(0.08f, 0.42f), new Vector2(-0.22f, -0.04f), new Vector2(0.06f, -0.04f));
        // Nearly the first triangle given a half turn; the two overlap between y -0.04 and 0.06,
        // which forms the bolt's kink.
        float b = Triangle(p, new Vector2(-0.08f, -0.42f), new Vector2(0.22f, 0.06f), new Vector2(-0.06f, 0.06f));
        return Union(a, b);
    }

    private static float BatteryShape(Vector2 p)
    {
        // The absolute distance turns the solid box into a hollow wall 0.06 thick. Its inner side
        // lies at 0.14 from the middle, leaving a gap of 0.04 beside the charge bar, which is 0.1
        // to each side.
        float body = MathF.Abs(Box(p - new Vector2(0, -0.04f), new Vector2(0.17f, 0.32f), 0.04f)) - 0.03f;
        float cap = Box(p - new Vector2(0, 0.33f), new Vector2(0.07f, 0.04f));
        float charge = Box(p - new Vector2(0, -0.14f), new Vector2(0.1f, 0.18f));
        return Union(Union(body, cap), charge);
    }

    private static float GhostShape(Vector2 p)
    {
        float body = Union(Circle(p - new Vector2(0, 0.08f), 0.28f), Box(p - new Vector2(0, -0.12f), new Vector2(0.28f, 0.2f)));
        // Three circles centred near the body's bottom edge bite scallops out of it and leave
        // points between them.
        float hem = Union(Circle(p - new Vector2(-0.19f, -0.33f), 0.09f), Union(Circle(p - new Vector2(0, -0.33f), 0.09f), Circle(p - new Vector2(0.19f, -0.33f), 0.09f)));
        body = Cut(body, hem);
        float eyes = Union(Ellipse(p, new Vector2(-0.1f, 0.1f), new Vector2(0.05f, 0.08f)), Ellipse(p, new Vector2(0.1f, 0.1f), new Vector2(0.05f, 0.08f)));
        return Cut(body, eyes);
    }

    private static float DevilShape(Vector2 p)
    {
        float face = Circle(p - new Vector2(0, -0.06f), 0.3f);
        float horns = Union(Triangle(p, new Vector2(-0.3f, 0.42f), new Vector2(-0.26f, 0.08f), new Vector2(-0.08f, 0.2f)),
            Triangle(p, new Vector2(0.3f, 0.42f), new Vector2(0.26f, 0.08f), new Vector2(0.08f, 0.2f)));
        float eyes = Union(Triangle(p, new Vector2(-0.2f, 0.04f), new Vector2(-0.04f, -0.02f), new Vector2(-0.16f, -0.08f)),
            Triangle(p, new Vector2(0.2f, 0.04f), new Vector2(0.04f, -0.02f), new Vector2(0.16f, -0.08f)));
        // A crescent: the upper ellipse removes the top of the lower one, so on the middle line
        // only y -0.26 to -0.20 remains.
        float grin = Cut(Ellipse(p, new Vector2(0, -0.17f), new Vector2(0.17f, 0.09f)), Ellipse(p, new Vector2(0, -0.12f), new Vector2(0.19f, 0.08f)));
        // The horns join last, so the eyes and the grin are cut from the face alone.
        return Union(Cut(Cut(face, eyes), grin), horns);
    }

    private static float ChickShape(Vector2 p)
    {
        float body = Union(Circle(p - new Vector2(0, -0.1f), 0.27f), Circle(p - new Vector2(0.02f, 0.2f), 0.16f));
        // Both base corners lie inside the head circle, so the beak grows out of it without a
        // notch.
        float beak = Triangle(p, new Vector2(0.16f, 0.22f), new Vector2(0.32f, 0.18f), new Vector2(0.16f, 0.14f));
        float eye = Circle(p - new Vector2(0.07f, 0.24f), 0.03f);
        return Cut(Union(body, beak), eye);
    }
    private static float GearShape(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        // Eight teeth: the rim's radius swings between the root and the tip of a tooth.
        float tooth = Math.Clamp(MathF.Cos(angle * 8f) * 2.2f, -1f, 1f) * 0.5f + 0.5f;
        float wheel = p.Length() - (0.3f + 0.1f * tooth);
        return Cut(wheel, Circle(p, 0.12f));
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length() - width;
    }

    private static float CrossShape(Vector2 p) =>
        Union(Segment(p, new Vector2(-0.26f, -0.26f), new Vector2(0.26f, 0.26f), 0.055f),
            Segment(p, new Vector2(-0.26f, 0.26f), new Vector2(0.26f, -0.26f), 0.055f));

    private static float SpeakerShape(Vector2 p)
    {
        float box = Box(p - new Vector2(-0.24f, 0), new Vector2(0.08f, 0.1f), 0.02f);
        // The cone is a four-sided flare, split along a diagonal into two triangles.
        float cone = Triangle(p, new Vector2(-0.2f, 0.1f), new Vector2(0.02f, 0.3f), new Vector2(0.02f, -0.3f));
        cone = Union(cone, Triangle(p, new Vector2(-0.2f, -0.1f), new Vector2(-0.2f, 0.1f), new Vector2(0.02f, -0.3f)));
        // The largest float is neutral for Union, so the first arc replaces it.
        float waves = float.MaxValue;
        for (int i = 0; i < 2; i++)
        {
            float r = 0.17f + 0.12f * i;
            float arc = MathF.Abs(Circle(p - new Vector2(0.02f, 0), r)) - 0.025f;
            // Taking the larger distance intersects the ring with the half plane x > 0.08, which
            // keeps only the part in front of the cone.
            waves = Union(waves, MathF.Max(arc, 0.06f - (p.X - 0.02f)));
        }
        return Union(Union(box, cone), waves);
    }

    private static float ScreenShape(Vector2 p)
    {
        float frame = MathF.Abs(Box(p, new Vector2(0.36f, 0.26f), 0.03f)) - 0.03f;
        float corners = float.MaxValue;
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sy = -1; sy <= 1; sy += 2)
        {
            // The signs mirror one bracket into four corners, with both arms pointing inward: for
            // (1, 1) they run from (0.2, 0.12) to (0.11, 0.12) and to (0.2, 0.05).
            var c = new Vector2(0.2f * sx, 0.12f * sy);
            corners = Union(corners, Segment(p, c, c + new Vector2(-0.09f * sx, 0), 0.03f));
            corners = Union(corners, Segment(p, c, c + new Vector2(0, -0.07f * sy), 0.03f));
        }
        return Union(frame, corners);
    }

    /// <summary>
    /// Both strokes share the point (-0.08, -0.2), where their round ends form the joint.
    /// </summary>
    private static float TickShape(Vector2 p) =>
        Union(Segment(p, new Vector2(-0.28f, 0.02f), new Vector2(-0.08f, -0.2f), 0.06f),
            Segment(p, new Vector2(-0.08f, -0.2f), new Vector2(0.3f, 0.24f), 0.06f));
}
