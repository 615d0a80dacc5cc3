/*
 * Draws the menu icons from formulas instead of image files. Each icon property gives Get a key, a
 * shape function and a colour; the function takes a point with the origin in the middle and y up,
 * and returns a signed distance that is negative inside the drawing. Union joins shapes, Cut
 * removes the second from the first, and MathF.Abs(d) - w turns an outline into a band 2w thick.
 * Flag works apart from this: it paints full-colour pixels from 0..1 coordinates with y down and
 * keeps the result in Cache.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Hud;

// The menus' pictures: the ticked and unticked boxes, the menu's buttons (characters, achievements, language, policy,
// partners, quit, home, back) and the flags of the language panel.
public static partial class HudIcons
{
    private static readonly Color Bone = new(0.9f, 0.86f, 0.78f);

    /// <summary>
    /// Scaling p by 1.25 shrinks the tick to 0.8 of its size, and dividing the result by 1.25 turns
    /// it back into a true distance, so the edge is as sharp as the frame's.
    /// </summary>
    public static Texture BoxChecked => Get("boxChecked", p => Union(BoxFrame(p), TickShape(p * 1.25f) / 1.25f), Bone);
    public static Texture BoxUnchecked => Get("boxUnchecked", BoxFrame, Bone);
    public static Texture People => Get("people", PeopleShape, Bone);
    public static Texture Trophy => Get("trophy", TrophyShape, new Color(0.95f, 0.8f, 0.45f));
    public static Texture Globe => Get("globe", GlobeShape, Bone);
    public static Texture Shield => Get("shield", ShieldShape, Bone);
    public static Texture Door => Get("door", DoorShape, Bone);
    public static Texture House => Get("house", HouseShape, Bone);
    /// <summary>
    /// A quarter turn of Arrow: the picture's left point (-0.3, 0) reads Arrow at (0, 0.3), so
    /// Arrow's top ends up on the left.
    /// </summary>
    public static Texture Back => Get("back", p => Arrow(new Vector2(p.Y, -p.X)), Bone);
    public static Texture Play => Get("play", p => Triangle(p, new Vector2(-0.22f, 0.32f), new Vector2(-0.22f, -0.32f), new Vector2(0.3f, 0f)), Bone);
    public static Texture Star => Get("star", StarShape, new Color(0.95f, 0.8f, 0.45f));
    public static Texture Page => Get("page", PageShape, Bone);
    public static Texture Question => Get("question", QuestionShape, Bone);

    /// <summary>
    /// A band 0.07 thick centred on the box's outline, so the half width runs from 0.325 inside to
    /// 0.395 outside.
    /// </summary>
    private static float BoxFrame(Vector2 p) => MathF.Abs(Box(p, new Vector2(0.36f, 0.36f), 0.06f)) - 0.035f;

    private static float PeopleShape(Vector2 p)
    {
        float one = Union(Circle(p - new Vector2(-0.14f, 0.14f), 0.1f), Ellipse(p, new Vector2(-0.14f, -0.2f), new Vector2(0.17f, 0.2f)));
        float two = Union(Circle(p - new Vector2(0.16f, 0.18f), 0.11f), Ellipse(p, new Vector2(0.16f, -0.18f), new Vector2(0.19f, 0.22f)));
        // The front figure, grown by 0.03, is cut from the one behind before the two are joined;
        // without that gap they would merge into one blot.
        return Cut(Union(Cut(one, two - 0.03f), two), Box(p - new Vector2(0, -0.47f), new Vector2(0.5f, 0.06f)));
    }

    private static float TrophyShape(Vector2 p)
    {
        // The ellipse would reach up to y 0.40; the box removes it from 0.28 upwards and leaves a
        // flat rim.
        float cup = Cut(Ellipse(p, new Vector2(0, 0.16f), new Vector2(0.2f, 0.24f)), Box(p - new Vector2(0, 0.38f), new Vector2(0.3f, 0.1f)));
        float handles = Union(MathF.Abs(Circle(p - new Vector2(-0.2f, 0.2f), 0.09f)) - 0.025f, MathF.Abs(Circle(p - new Vector2(0.2f, 0.2f), 0.09f)) - 0.025f);
        float stem = Box(p - new Vector2(0, -0.14f), new Vector2(0.04f, 0.1f));
        float foot = Box(p - new Vector2(0, -0.3f), new Vector2(0.16f, 0.05f), 0.02f);
        return Union(Union(cup, handles), Union(stem, foot));
    }

    private static float GlobeShape(Vector2 p)
    {
        float rim = MathF.Abs(Circle(p, 0.36f)) - 0.03f;
        float meridian = MathF.Abs(Ellipse(p, Vector2.Zero, new Vector2(0.15f, 0.36f))) - 0.025f;
        float equator = Box(p, new Vector2(0.36f, 0.022f));
        float parallels = Union(Box(p - new Vector2(0, 0.18f), new Vector2(0.3f, 0.02f)), Box(p - new Vector2(0, -0.18f), new Vector2(0.3f, 0.02f)));
        // Taking the maximum with a circle keeps only what lies in both. Its radius 0.39 is the
        // rim's outer edge, 0.36 + 0.03, so no line sticks out of the globe.
        return MathF.Max(Union(Union(rim, meridian), Union(equator, parallels)), Circle(p, 0.39f));
    }

    private static float ShieldShape(Vector2 p)
    {
        float body = Union(Box(p - new Vector2(0, 0.14f), new Vector2(0.28f, 0.2f), 0.04f),
            Triangle(p, new Vector2(-0.28f, -0.02f), new Vector2(0.28f, -0.02f), new Vector2(0, -0.4f)));
        float hole = Union(Box(p - new Vector2(0, 0.12f), new Vector2(0.2f, 0.15f), 0.03f),
            Triangle(p, new Vector2(-0.2f, 0.0f), new Vector2(0.2f, 0.0f), new Vector2(0, -0.29f)));
        float keyhole = Union(Circle(p - new Vector2(0, 0.08f), 0.06f), Box(p - new Vector2(0, -0.04f), new Vector2(0.025f, 0.08f)));
        // The keyhole is joined after the cut, because it lies inside the hole and would be
        // removed with it.
        return Union(Cut(body, hole), keyhole);
    }

    private static float DoorShape(Vector2 p)
    {
        float frame = MathF.Abs(Box(p - new Vector2(0, 0.02f), new Vector2(0.22f, 0.36f))) - 0.03f;
        // Two triangles sharing a diagonal form the open leaf. Its free edge at x 0.06 is shorter
        // than the hinge edge at x -0.19, which makes it look swung open.
        float leaf = Triangle(p, new Vector2(-0.19f, 0.34f), new Vector2(0.06f, 0.26f), new Vector2(-0.19f, -0.33f));
        leaf = Union(leaf, Triangle(p, new Vector2(0.06f, 0.26f), new Vector2(0.06f, -0.26f), new Vector2(-0.19f, -0.33f)));
        float knob = Circle(p - new Vector2(0.0f, 0.0f), 0.03f);
        return Union(frame, Cut(leaf, knob));
    }

    private static float HouseShape(Vector2 p)
    {
        float roof = Triangle(p, new Vector2(-0.38f, 0.02f), new Vector2(0.38f, 0.02f), new Vector2(0, 0.36f));
        float walls = Box(p - new Vector2(0, -0.17f), new Vector2(0.27f, 0.2f));
        // The opening's lower edge, -0.25 - 0.12 = -0.37, matches the bottom of the walls, so the
        // door reaches the ground.
        float door = Box(p - new Vector2(0.08f, -0.25f), new Vector2(0.06f, 0.12f));
        float window = Box(p - new Vector2(-0.12f, -0.12f), new Vector2(0.06f, 0.06f));
        return Cut(Cut(Union(roof, walls), door), window);
    }

    private static float StarShape(Vector2 p)
    {
        float d = float.MaxValue;
        for (int k = 0; k < 5; k++)
        {
            // Points are 72 degrees apart, with the notches 36 degrees to either side. For k = 0
            // the tip is (0, 0.42) and the left notch about (-0.10, 0.14). Neighbouring points
            // share a notch, so the triangles to the centre close up without gaps.
            float a = k * MathF.Tau / 5f, half = MathF.Tau / 10f;
            var tip = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 0.42f;
            var left = new Vector2(MathF.Sin(a - half), MathF.Cos(a - half)) * 0.17f;
            var right = new Vector2(MathF.Sin(a + half), MathF.Cos(a + half)) * 0.17f;
            d = Union(d, Union(Triangle(p, tip, right, left), Triangle(p, Vector2.Zero, left, right)));
        }
        return d;
    }

    private static float PageShape(Vector2 p)
    {
        float sheet = Cut(MathF.Abs(Box(p, new Vector2(0.25f, 0.34f), 0.03f)) - 0.03f,
            Triangle(p, new Vector2(0.1f, 0.4f), new Vector2(0.3f, 0.4f), new Vector2(0.3f, 0.2f)));
        // Runs parallel to the cut corner and just inside it, closing the outline that the cut
        // opened.
        float fold = Segment(p, new Vector2(0.1f, 0.34f), new Vector2(0.25f, 0.19f), 0.03f);
        float lines = float.MaxValue;
        for (int i = 0; i < 4; i++) lines = Union(lines, Box(p - new Vector2(-0.03f, 0.12f - i * 0.12f), new Vector2(0.13f, 0.022f)));
        return Union(Union(sheet, fold), lines);
    }

    private static float QuestionShape(Vector2 p)
    {
        // The box takes the lower left part out of the ring. The ring's lowest point, 0.14 - 0.17
        // = -0.03, is where the stem starts, and both have the half width 0.055.
        float hook = Cut(MathF.Abs(Circle(p - new Vector2(0, 0.14f), 0.17f)) - 0.055f, Box(p - new Vector2(-0.12f, 0.0f), new Vector2(0.12f, 0.1f)));
        float stem = Segment(p, new Vector2(0f, -0.03f), new Vector2(0f, -0.1f), 0.055f);
        float dot = Circle(p - new Vector2(0, -0.3f), 0.065f);
        return Union(Union(hook, stem), dot);
    }

    /// <summary>A flag picture, drawn by <paramref name="paint"/> from the flag's coordinates (0..1 each, y down).</summary>
    public static Texture Flag(string name, Func<float, float, Color> paint)
    {
        // Lookup, painting and storing share one lock, so two threads can't both build the same
        // flag. The name alone is the key: a second call with the same name returns the first
        // picture and never calls its paint.
        lock (Cache)
        {
            if (Cache.TryGetValue("flag_" + name, out var t)) return t;
            const int w = 96, h = 64;
            t = new Texture("flag_" + name, w, h) { Repeat = false };
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, paint((x + 0.5f) / w, (y + 0.5f) / h));
            // Stored only when every pixel is done, so a paint that throws leaves no half-drawn
            // flag behind.
            Cache["flag_" + name] = t;
            return t;
        }
    }
}
