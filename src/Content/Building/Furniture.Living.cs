/*
 * Builds living room and hall furniture from boxes and cylinders, in the same axes as the kitchen
 * pieces: floor at y = 0, front toward +Z. Each builder opens a Prop, adds drawn parts and solid
 * boxes, and returns the prop's Root. Sofa and Armchair only choose width, fabric and cushion
 * count and leave the building to Upholstered. Bookcase gets its frame from ShelfCarcass, which
 * Shelves uses as well, and then fills it with blocks of books from a seeded Random. The solid
 * boxes are simpler than the drawn shapes, and thin or high parts may stick out of them.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

public static partial class Furniture
{
    /// <summary>An upholstered sofa <paramref name="width"/> wide, seat toward +Z.</summary>
    public static GameObject Sofa(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        float width = 1.9f, Material? fabric = null)
        => Upholstered(b, parent, name, position, yaw, width, fabric ?? b.Surfaces.GreenFabric, Math.Max(1, (int)(width / 0.6f)));

    /// <summary>A deep armchair, seat toward +Z.</summary>
    public static GameObject Armchair(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, Material? fabric = null)
        => Upholstered(b, parent, name, position, yaw, 0.9f, fabric ?? b.Surfaces.RedFabric, 1);

    /// <summary>
    /// The cushion count must be at least 1, since the seat is divided by it. Sofa cuts width / 0.6
    /// down to a whole number, so 1.9 gives 3 cushions; Armchair passes 1.
    /// </summary>
    private static GameObject Upholstered(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        float width, Material fabric, int cushions)
    {
        var p = b.Prop(parent, name, position, yaw);
        const float depth = 0.88f, arm = 0.17f;
        for (int x = -1; x <= 1; x += 2)
        for (int z = -1; z <= 1; z += 2)
            p.Cylinder(V(x * (width * 0.5f - 0.08f), 0.04f, z * (depth * 0.5f - 0.08f)), 0.05f, 0.08f, p.Surfaces.DarkWood, "foot");
        // Rests on the feet at 0.08 and ends at 0.42, 5 mm above the underside of the cushions, so
        // no gap shows between them.
        p.Box(V(0, 0.25f, 0.02f), V(width, 0.34f, depth - 0.04f), fabric, "base");
        p.Box(V(0, 0.66f, -depth * 0.5f + 0.11f), V(width, 0.52f, 0.22f), fabric, "back");
        for (int x = -1; x <= 1; x += 2)
            p.Box(V(x * (width * 0.5f - arm * 0.5f), 0.5f, 0.02f), V(arm, 0.36f, depth - 0.04f), fabric, "arm");
        // Room between the arms. The default sofa has 1.9 - 0.34 = 1.56, so three cushions get
        // 0.52 each, centred at -0.52, 0 and 0.52 and drawn 2 cm narrower to show the seams.
        float inner = width - arm * 2f;
        for (int i = 0; i < cushions; i++)
        {
            float cw = inner / cushions;
            p.Box(V(-inner * 0.5f + cw * (i + 0.5f), 0.47f, 0.08f), V(cw - 0.02f, 0.11f, depth - 0.3f), fabric, "cushion");
        }
        // One box up to the top of the back at 0.92, so the air above the seat is solid too.
        p.Solid(V(0, 0.46f, 0), V(width, 0.92f, depth));
        return p.Root;
    }

    /// <summary>A rocking chair on curved runners (the runners are two flat boxes).</summary>
    public static GameObject RockingChair(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var m = p.Surfaces.Wood;
        for (int x = -1; x <= 1; x += 2)
        {
            p.Box(V(x * 0.24f, 0.04f, 0), V(0.04f, 0.04f, 0.9f), m, "runner");
            p.Box(V(x * 0.24f, 0.26f, 0.12f), V(0.04f, 0.44f, 0.04f), m, "leg");
            // A negative turn about X tips the top toward -Z, so the post leans back about 10
            // degrees. Its foot ends near y = 0.03, inside the runner.
            p.Box(V(x * 0.24f, 0.5f, -0.2f), V(0.04f, 0.95f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.18f), m, "post");
            p.Box(V(x * 0.24f, 0.62f, -0.02f), V(0.05f, 0.04f, 0.4f), m, "armrest");
        }
        p.Box(V(0, 0.46f, -0.02f), V(0.5f, 0.04f, 0.42f), m, "seat");
        // Needs the same angle as the posts to lie along them: 0.35 above the post's centre the
        // lean has moved the post back about 0.06, from z = -0.2 to about -0.264, close to the
        // -0.27 used here.
        p.Box(V(0, 0.85f, -0.27f), V(0.46f, 0.5f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.18f), m, "back");
        p.Box(V(0, 0.5f, -0.02f), V(0.44f, 0.05f, 0.38f), p.Surfaces.Blanket, "cushion");
        // Shorter than the runners, whose ends reach 5 cm past it at front and back.
        p.Solid(V(0, 0.5f, 0), V(0.56f, 1f, 0.8f));
        return p.Root;
    }

    /// <summary>A brick fireplace against a wall (its back at -Z) with a dark firebox, a mantel shelf and a few
    /// glowing embers.</summary>
    public static GameObject Fireplace(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, Material brick)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        const float w = 1.6f, d = 0.5f, h = 1.15f;
        // The cheeks cover 0.36 to 0.8 on each side and leave an opening of w - 0.88 = 0.72, the
        // width that the lintel and the firebox repeat. A new cheek width must change all three.
        for (int x = -1; x <= 1; x += 2)
            p.Box(V(x * (w * 0.5f - 0.22f), h * 0.5f, 0), V(0.44f, h, d), brick, "cheek");
        p.Box(V(0, h - 0.15f, 0), V(w - 0.88f, 0.3f, d), brick, "lintel");
        // Only a slab 0.1 deep at the back, as high as the lintel's underside at 0.85, so the
        // opening stays 0.4 deep in front of it.
        p.Box(V(0, (h - 0.3f) * 0.5f, -d * 0.5f + 0.05f), V(w - 0.88f, h - 0.3f, 0.1f), s.Soot, "firebox");
        p.Box(V(0, h + 0.03f, 0.04f), V(w + 0.12f, 0.06f, d + 0.12f), s.DarkWood, "mantel");
        // Reaches z = 0.5, a quarter of a metre in front of the brick; that strip lies outside the
        // solid boxes. Its top at 0.06 carries the embers.
        p.Box(V(0, 0.03f, 0.1f), V(w + 0.1f, 0.06f, d + 0.3f), s.Stone, "hearth");
        p.Box(V(0, 0.09f, -0.05f), V(0.5f, 0.06f, 0.22f), b.Palette.Glowing("embers", new Color(0.3f, 0.08f, 0.02f), new Color(0.5f, 0.14f, 0.03f)), "embers");
        p.CylinderAlongX(V(0, 0.15f, -0.02f), 0.09f, 0.45f, s.Bark, name: "log");
        // Starts at 1.2, just inside the mantel, and ends at 2.7, so a lower ceiling would cut
        // through it.
        p.Box(V(0, h + 0.8f, -d * 0.5f + 0.15f), V(w - 0.4f, 1.5f, 0.3f), brick, "chimneyBreast");
        p.Solid(V(0, h * 0.5f, 0), V(w, h, d));
        // A second box because the chimney breast is narrower and shallower than the hearth block;
        // a single box would also fill the space above the mantel.
        p.Solid(V(0, h + 0.8f, -d * 0.5f + 0.15f), V(w - 0.4f, 1.5f, 0.3f));
        return p.Root;
    }

    /// <summary>An old television set with a faintly lit screen on a low cabinet.</summary>
    public static GameObject Television(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Box(V(0, 0.25f, 0), V(0.9f, 0.5f, 0.45f), s.DarkWood, "stand");
        p.Box(V(0, 0.78f, -0.02f), V(0.62f, 0.52f, 0.48f), s.Wood, "case");
        p.Box(V(-0.06f, 0.8f, 0.225f), V(0.42f, 0.36f, 0.02f), s.Screen, "screen");
        // Two knobs one above the other, at 0.88 and 0.74, each turned a quarter about X so that
        // its flat end faces the viewer.
        for (int i = 0; i < 2; i++)
            p.Cylinder(V(0.22f, 0.88f - i * 0.14f, 0.23f), 0.05f, 0.02f, s.Black, "knob").Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        // A positive turn about Z tips the top toward -X, and the next rod mirrors it, which makes
        // a V. The lower ends sit at about y = 0.96, hidden inside the case, whose top is at 1.04.
        p.Box(V(-0.08f, 1.1f, -0.05f), V(0.01f, 0.3f, 0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f), s.Chrome, "antenna");
        p.Box(V(0.08f, 1.1f, -0.05f), V(0.01f, 0.3f, 0.01f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f), s.Chrome, "antenna");
        // Ends at the top of the case; the antennas stay outside it.
        p.Solid(V(0, 0.52f, 0), V(0.9f, 1.04f, 0.48f));
        return p.Root;
    }

    /// <summary>A tall case clock with a pale face.</summary>
    public static GameObject CaseClock(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Box(V(0, 0.1f, 0), V(0.5f, 0.2f, 0.32f), s.DarkWood, "plinth");
        p.Box(V(0, 0.95f, 0), V(0.4f, 1.5f, 0.26f), s.DarkWood, "trunk");
        p.Box(V(0, 1.95f, 0), V(0.5f, 0.5f, 0.3f), s.DarkWood, "hood");
        // Centred on the hood's front plane at z = 0.15, so half of its 2 cm thickness is sunk and
        // 1 cm shows.
        p.Cylinder(V(0, 1.95f, 0.15f), 0.34f, 0.02f, s.Paper, "face").Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        // Its back touches the trunk's front at z = 0.13, so it lies on the wood and not inside
        // it.
        p.Box(V(0, 1.0f, 0.135f), V(0.05f, 0.6f, 0.01f), b.Palette.Plain("brass", new Color(0.55f, 0.43f, 0.18f)), "pendulum");
        p.Solid(V(0, 1.1f, 0), V(0.5f, 2.2f, 0.32f));
        return p.Root;
    }

    /// <summary>A bookcase <paramref name="width"/> wide with rows of books of mixed heights.</summary>
    public static GameObject Bookcase(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw,
        float width = 1.0f, float height = 2.0f, int seed = 0)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        const float depth = 0.32f;
        // Five spaces need six boards. The divisor 5 in the height formula below must stay equal
        // to this count; books go into the lower four spaces.
        ShelfCarcass(p, width, height, depth, s.DarkWood, 5);
        var random = new Random(seed);
        // Takes off both side boards of 0.03, so the rows run exactly between their inner faces.
        float inner = width - 0.06f;
        for (int shelf = 0; shelf < 4; shelf++)
        {
            float baseY = 0.08f + shelf * (height - 0.1f) / 5f + 0.02f;
            float x = -inner * 0.5f;
            // More than 0.08 is left whenever the loop runs, so the Min below cannot make a block
            // thinner than that.
            while (x < inner * 0.5f - 0.08f)
            {
                float w = 0.08f + (float)random.NextDouble() * 0.2f;
                // Cuts the last block to the room left: at x = 0.35 in a case with inner = 0.94, a
                // drawn 0.2 becomes 0.12.
                w = MathF.Min(w, inner * 0.5f - x);
                float h = 0.2f + (float)random.NextDouble() * 0.1f;
                // One box stands for a whole group of books. It is 5 mm narrower than its share,
                // which leaves a dark line between neighbours.
                p.Box(V(x + w * 0.5f, baseY + h * 0.5f, 0.01f), V(w - 0.005f, h, depth - 0.08f), s.Book(random.Next(6)), "books");
                // About one block in five is followed by a gap of 6 cm. This draw and the three
                // above keep their order, or a given seed fills the case differently.
                x += w + (random.NextDouble() < 0.2 ? 0.06f : 0f);
            }
        }
        p.Solid(V(0, height * 0.5f, 0), V(width, height, depth));
        return p.Root;
    }

    /// <summary>A standing coat rack with two coats.</summary>
    public static GameObject CoatRack(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw)
    {
        var p = b.Prop(parent, name, position, yaw);
        var s = p.Surfaces;
        p.Cylinder(V(0, 0.9f, 0), 0.05f, 1.8f, s.DarkWood, "pole");
        p.Cylinder(V(0, 0.02f, 0), 0.45f, 0.04f, s.DarkWood, "foot");
        p.Box(V(0.12f, 1.25f, 0), V(0.1f, 0.8f, 0.3f), s.BrownFabric, "coat");
        // Shorter than the other coat but set higher, so both end at the same shoulder height of
        // 1.65.
        p.Box(V(-0.1f, 1.35f, 0.05f), V(0.08f, 0.6f, 0.26f), s.GreenFabric, "coat");
        // Its underside at 1.79 is 1 cm below the top of the pole, so it does not float.
        p.Cylinder(V(0, 1.83f, 0), 0.34f, 0.08f, s.Black, "hat");
        p.Solid(V(0, 0.9f, 0), V(0.4f, 1.8f, 0.4f));
        return p.Root;
    }

    /// <summary>Side boards, a top, a bottom and evenly spaced shelves.</summary>
    private static void ShelfCarcass(Prop p, float width, float height, float depth, Material m, int shelves)
    {
        // The side boards stand inside the given width, so the outer size is exactly width by
        // height by depth.
        for (int x = -1; x <= 1; x += 2)
            p.Box(V(x * (width * 0.5f - 0.015f), height * 0.5f, 0), V(0.03f, height, depth), m, "side");
        p.Box(V(0, height * 0.5f, -depth * 0.5f + 0.005f), V(width, height, 0.01f), m, "back");
        // The loop includes the last index: shelves is the number of spaces, and there is one
        // board more. It must not be 0, as it divides the height.
        for (int i = 0; i <= shelves; i++)
        {
            float y = 0.06f + i * (height - 0.1f) / shelves;
            // Each end goes 1.5 cm into a side board, halfway through, so no joint shows and
            // nothing sticks out at the side.
            p.Box(V(0, y, 0), V(width - 0.03f, 0.025f, depth), m, "shelf");
        }
    }
}
