/*
 * Builds kitchen and pantry furniture out of boxes and cylinders. Each method opens a Prop at the
 * given position and yaw, adds the drawn parts, adds one Solid box and returns the prop's Root.
 * Coordinates are metres in the prop's own axes: y = 0 is the floor, x = 0 the middle of the
 * width, and fronts look toward +Z. Drawn parts and the solid box are set separately, so a change
 * of size has to reach both. Shelves also takes its frame from ShelfCarcass and fills it from a
 * seeded Random.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

public static partial class Furniture
{
    /// <summary>A tall rounded old refrigerator with a chrome handle.</summary>
    public static GameObject Fridge(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        const float w = 0.7f, d = 0.68f, h = 1.62f;
        p.Box(V(0, 0.05f, 0), V(w - 0.06f, 0.1f, d - 0.06f), s.Black, "plinth");
        p.Box(V(0, 0.1f + (h - 0.2f) * 0.5f, 0), V(w, h - 0.2f, d), s.Enamel, "body");
        p.CylinderAlongX(V(0, h - 0.12f, 0.0f), d, w, s.Enamel, name: "roundTop");
        // The strip's back lies 1 mm inside the body (0.339 against a front at 0.34) and the rest
        // stands out, because two faces in the same plane would flicker.
        p.Box(V(0, 1.15f, d * 0.5f + 0.004f), V(w - 0.04f, 0.01f, 0.01f), s.DarkMetal, "doorLine");
        p.Box(V(w * 0.5f - 0.08f, 1.0f, d * 0.5f + 0.03f), V(0.04f, 0.3f, 0.04f), s.Chrome, "handle");
        p.Box(V(0, 1.45f, d * 0.5f + 0.005f), V(0.14f, 0.04f, 0.01f), s.Chrome, "badge");
        p.Solid(V(0, h * 0.5f, 0), V(w, h, d));
        return p.Root;
    }

    /// <summary>An enamel cooker: oven, four rings, knobs and a pot on the stove.</summary>
    public static GameObject Stove(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        const float w = 0.65f, d = 0.6f, h = 0.88f;
        p.Box(V(0, h * 0.5f, 0), V(w, h, d), s.Enamel, "body");
        p.Box(V(0, h + 0.01f, 0), V(w, 0.02f, d), s.DarkMetal, "hob");
        // Steps of 2 give only -1 and 1, so the loops place four rings at x = ±0.15, z = ±0.14.
        // Each spans 0.8975 to 0.9125 in height and so bites 2.5 mm into the hob, whose top is at
        // 0.9.
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            p.Cylinder(V(x * 0.15f, h + 0.025f, z * 0.14f), 0.18f, 0.015f, s.Black, "ring");
        p.Box(V(0, 0.42f, d * 0.5f + 0.01f), V(w - 0.1f, 0.48f, 0.02f), s.Enamel, "ovenDoor");
        p.Box(V(0, 0.45f, d * 0.5f + 0.022f), V(0.3f, 0.16f, 0.01f), s.Black, "ovenWindow");
        p.CylinderAlongX(V(0, 0.69f, d * 0.5f + 0.05f), 0.025f, w - 0.16f, s.Chrome, name: "ovenHandle");
        // A cylinder stands along Y, so a quarter turn about X points the knob out of the front.
        // The step of 0.147 spreads the four from -0.22 to 0.221, nearly even about the middle.
        for (int i = 0; i < 4; i++)
            p.SmallCylinder(V(-0.22f + i * 0.147f, 0.8f, d * 0.5f + 0.015f), 0.045f, 0.03f, s.Black, "knob").Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        p.Box(V(0, h + 0.3f, -d * 0.5f + 0.02f), V(w, 0.6f, 0.04f), s.Enamel, "splashback");
        // Shares x and z with the front left ring; its bottom is at 0.98 - 0.08 = 0.9, the top of
        // the hob.
        p.Cylinder(V(-0.15f, h + 0.1f, 0.14f), 0.24f, 0.16f, s.Metal, "pot");
        // The solid box ends at 0.92, just above the rings; the pot and the splashback rise out of
        // it and are only drawn.
        p.Solid(V(0, (h + 0.04f) * 0.5f, 0), V(w, h + 0.04f, d));
        return p.Root;
    }

    /// <summary>Base cupboards <paramref name="width"/> wide under a worktop; with <paramref name="sink"/> a metal
    /// basin and a tap sit in the middle.</summary>
    public static GameObject Counter(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        float width = 1.2f, bool sink = false, Material? front = null, Material? worktop = null)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        const float d = 0.6f, h = 0.88f;
        var f = front ?? s.GreenPaint;
        p.Box(V(0, 0.05f, 0.02f), V(width - 0.02f, 0.1f, d - 0.08f), s.Black, "plinth");
        // The heights stack without gaps: plinth to 0.1, cupboards to h - 0.04 = 0.84, worktop to
        // h = 0.88.
        p.Box(V(0, 0.1f + (h - 0.14f) * 0.5f, -0.01f), V(width, h - 0.14f, d - 0.02f), f, "cupboards");
        p.Box(V(0, h - 0.02f, 0), V(width + 0.02f, 0.04f, d + 0.02f), worktop ?? s.PaleWood, "worktop");
        // Doors are about half a metre wide: 1.2 / 0.5 = 2.4 rounds to 2 doors of 0.6. Max keeps
        // one door on a very narrow counter, where rounding gives 0 and the division below would
        // fail to give a width.
        int doors = Math.Max(1, (int)MathF.Round(width / 0.5f));
        float dw = width / doors;
        for (int i = 0; i < doors; i++)
        {
            // Middle of door i, counted from the left edge; for a width of 1.2 that is -0.3 and
            // 0.3.
            float x = -width * 0.5f + dw * (i + 0.5f);
            p.Box(V(x, 0.47f, d * 0.5f - 0.015f), V(dw - 0.03f, 0.6f, 0.02f), f, "door");
            p.Box(V(x + dw * 0.3f, 0.68f, d * 0.5f), V(0.02f, 0.1f, 0.02f), s.Chrome, "handle");
        }
        if (sink)
        {
            // No hole is cut in the worktop: the rim rises 5 mm above it and the flat dark basin 3
            // mm above the rim, so both stay visible.
            p.Box(V(0, h - 0.005f, 0), V(0.5f, 0.02f, 0.4f), s.Metal, "basinRim");
            p.Box(V(0, h + 0.006f, 0), V(0.42f, 0.004f, 0.32f), s.DarkMetal, "basin");
            p.Cylinder(V(0, h + 0.15f, -0.24f), 0.03f, 0.3f, s.Chrome, "tap");
            // Reaches from z = -0.25, around the tap, to -0.09, which is over the basin (its back
            // edge is at -0.16).
            p.Box(V(0, h + 0.28f, -0.17f), V(0.03f, 0.03f, 0.16f), s.Chrome, "spout");
        }
        p.Solid(V(0, h * 0.5f, 0), V(width + 0.02f, h, d + 0.02f));
        return p.Root;
    }

    /// <summary>Wall cupboards hung with their bottom at <paramref name="bottom"/> metres.</summary>
    public static GameObject WallCupboard(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        float width = 1.2f, float bottom = 1.45f, Material? front = null)
    {
        // The position is still at floor level; bottom lifts the parts. The back is at z = -0.17,
        // while a Counter's worktop reaches -0.31, so the two need different positions to touch
        // the same wall.
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        var f = front ?? s.GreenPaint;
        const float d = 0.34f, h = 0.7f;
        p.Box(V(0, bottom + h * 0.5f, 0), V(width, h, d), f, "body");
        // Same division as in Counter, so cupboards of equal width have their doors in line.
        int doors = Math.Max(1, (int)MathF.Round(width / 0.5f));
        float dw = width / doors;
        for (int i = 0; i < doors; i++)
        {
            float x = -width * 0.5f + dw * (i + 0.5f);
            p.Box(V(x, bottom + h * 0.5f, d * 0.5f + 0.01f), V(dw - 0.03f, h - 0.04f, 0.02f), f, "door");
            p.Box(V(x + dw * 0.3f, bottom + 0.1f, d * 0.5f + 0.025f), V(0.02f, 0.08f, 0.02f), s.Chrome, "handle");
        }
        // Starts at bottom, which leaves the space underneath free.
        p.Solid(V(0, bottom + h * 0.5f, 0), V(width, h, d));
        return p.Root;
    }

    /// <summary>Open shelves <paramref name="width"/> wide with jars, tins and boxes (a pantry, a cellar).</summary>
    public static GameObject Shelves(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        float width = 1.2f, float height = 1.9f, int seed = 0, Material? wood = null)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        const float depth = 0.4f;
        // The count of 4 is repeated in the loop and in the height formula below; change them
        // together or the goods leave their boards.
        ShelfCarcass(p, width, height, depth, wood ?? s.PaleWood, 4);
        // The same seed gives the same goods. Each item takes five draws in a fixed order, so one
        // more or fewer shifts all that follow.
        var random = new Random(seed);
        var jar = b.Palette.Glass("glass.jar", new Color(0.55f, 0.6f, 0.45f, 0.6f));
        var preserve = b.Palette.Plain("preserve", new Color(0.45f, 0.12f, 0.08f));
        for (int shelf = 0; shelf < 4; shelf++)
        {
            // Top face of the board: its centre as in ShelfCarcass plus half its 0.025 thickness.
            // The fifth, topmost board stays bare. Goods are up to 0.24 tall, so they clear the
            // board above down to a height of about 1.16.
            float y = 0.06f + shelf * (height - 0.1f) / 4f + 0.0125f;
            float x = -width * 0.5f + 0.08f;
            // A width of 0.2 or less never enters this loop and leaves the shelves empty.
            while (x < width * 0.5f - 0.12f)
            {
                int kind = random.Next(4);
                float size = 0.1f + (float)random.NextDouble() * 0.06f;
                float hgt = 0.12f + (float)random.NextDouble() * 0.12f;
                var c = V(x + size * 0.5f, y + hgt * 0.5f, 0.02f - (float)random.NextDouble() * 0.08f);
                switch (kind)
                {
                    case 0: p.SmallCylinder(c, size, hgt, preserve, "jar"); break;
                    case 1: p.SmallCylinder(c, size, hgt, jar, "jar"); break;
                    case 2: p.SmallCylinder(c, size * 0.9f, hgt * 0.8f, s.Metal, "tin"); break;
                    // The box is drawn wider than the rolled size, so size grows too and the step
                    // to the next item allows for it.
                    default: p.Box(c, V(size * 1.6f, hgt, size * 1.8f), s.Crate, "box"); size *= 1.6f; break;
                }
                x += size + 0.03f + (float)random.NextDouble() * 0.08f;
            }
        }
        p.Solid(V(0, height * 0.5f, 0), V(width, height, depth));
        return p.Root;
    }
}
