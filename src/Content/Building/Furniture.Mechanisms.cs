using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

// Models of the things that move, break or get used: door leaves, the grate, the safe, the keypad, the lid and its
// screws, the cable, the boards, the stun gun and the car key. Whatever a script turns, slides or shows again is one
// vertex-coloured mesh (drawn with Items.ItemMaterial), because merged static geometry does not follow a moved object.
public static partial class Furniture
{
    private static readonly Color Brass = new(0.62f, 0.5f, 0.22f);
    private static readonly Color Iron = new(0.2f, 0.2f, 0.22f);
    private static readonly Color Steel = new(0.42f, 0.44f, 0.46f);
    private static readonly Color Keyhole = new(0.02f, 0.02f, 0.02f);

    /// <summary>Thickness of the door leaves, in metres.</summary>
    public const float LeafThickness = 0.045f;

    /// <summary>
    /// A panelled door leaf in its hinge's axes: from the hinge at x = 0 to x = <paramref name="width"/>, standing on
    /// y = 0, centred on z = 0. Four raised panels, a knob and a key plate of <paramref name="plate"/> on both faces.
    /// </summary>
    public static Mesh DoorLeaf(Shapes shapes, float width, float height, Color wood, Color panel, Color plate)
    {
        const float t = LeafThickness;
        var m = new ModelBuilder(shapes).Box(V(width * 0.5f, height * 0.5f, 0), V(width, height, t), wood);
        float panelWidth = (width - 0.3f) * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            float face = side * t * 0.5f;
            for (int col = 0; col < 2; col++)
            {
                float x = 0.1f + panelWidth * 0.5f + col * (panelWidth + 0.1f);
                m.Box(V(x, height * 0.72f, face + side * 0.006f), V(panelWidth, height * 0.4f, 0.012f), panel);
                m.Box(V(x, height * 0.25f, face + side * 0.006f), V(panelWidth, height * 0.3f, 0.012f), panel);
            }
            float kx = width - 0.08f;
            m.CylinderAlongZ(V(kx, 1.0f, face + side * 0.018f), 0.022f, 0.036f, Brass);
            m.Ball(V(kx, 1.0f, face + side * 0.042f), V(0.062f, 0.062f, 0.04f), Brass);
            // The key plate is large and coloured: it tells which key opens the door from across the room.
            m.Box(V(kx, 0.84f, face + side * 0.005f), V(0.1f, 0.2f, 0.01f), plate);
            m.Box(V(kx, 0.81f, face + side * 0.011f), V(0.014f, 0.04f, 0.004f), Keyhole);
        }
        return m.ToMesh("doorLeaf");
    }

    /// <summary>
    /// A padlock hanging on both faces of a locked leaf (axes as <see cref="DoorLeaf"/>), below its key plate: the
    /// child <see cref="Game.Door.LockSignName"/> of <paramref name="leaf"/>, which the door hides once it is unlocked.
    /// Drawn only; the leaf's collider takes the taps.
    /// </summary>
    public static GameObject Padlock(LevelBuilder b, Transform leaf, float width)
    {
        const float t = LeafThickness;
        var m = new ModelBuilder(b.Shapes);
        float kx = width - 0.08f;
        for (int side = -1; side <= 1; side += 2)
        {
            float face = side * (t * 0.5f + 0.03f);
            m.Box(V(kx, 0.6f, face), V(0.07f, 0.065f, 0.03f), new Color(0.72f, 0.58f, 0.2f));
            m.Box(V(kx, 0.6f, face + side * 0.016f), V(0.012f, 0.025f, 0.003f), Keyhole);
            m.Box(V(kx - 0.025f, 0.66f, face), V(0.01f, 0.06f, 0.01f), Steel);
            m.Box(V(kx + 0.025f, 0.66f, face), V(0.01f, 0.06f, 0.01f), Steel);
            m.Box(V(kx, 0.69f, face), V(0.06f, 0.01f, 0.01f), Steel);
            m.Box(V(kx, 0.71f, face - side * 0.01f), V(0.012f, 0.05f, 0.012f), Steel);
        }
        var go = b.Runtime.CreateObject(Game.Door.LockSignName, leaf);
        go.AddComponent(new MeshRenderer { Mesh = m.ToMesh("padlock"), Material = Items.ItemMaterial(b) });
        return go;
    }

    /// <summary>How much larger than its leaf a door's trigger for the pursuers is, on each face, in metres.</summary>
    public const float PursuerTriggerMargin = 0.2f;

    /// <summary>
    /// Makes <paramref name="hinge"/> a door leaf of <paramref name="size"/> (width, height) reaching along its +X:
    /// the mesh, a solid box on a kinematic body (the walkable area is baked through it and the pursuers stop against
    /// it) and, when <paramref name="pursuersOpen"/>, a trigger <see cref="PursuerTriggerMargin"/> proud of both faces
    /// so that a pursuer meets it before the leaf stops him. While it stands shut it hides the room behind it from the
    /// renderer (<see cref="PortalDoor"/>).
    /// </summary>
    public static void HingedLeaf(LevelBuilder b, GameObject hinge, Mesh mesh, Vector2 size, bool pursuersOpen)
    {
        hinge.AddComponent(new MeshRenderer { Mesh = mesh, Material = Items.ItemMaterial(b) });
        hinge.AddComponent(new Rigidbody { IsKinematic = true });
        hinge.AddComponent(new PortalDoor());
        var centre = V(size.X * 0.5f, size.Y * 0.5f, 0);
        hinge.AddComponent(new BoxCollider { Center = centre, Size = V(size.X, size.Y, LeafThickness + 0.01f) });
        if (!pursuersOpen) return;
        hinge.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = centre,
            Size = V(size.X - 0.1f, size.Y - 0.1f, LeafThickness + 2 * PursuerTriggerMargin),
        });
    }

    /// <summary>A plain steel door leaf with a push plate and a lever, axes as <see cref="DoorLeaf"/>.</summary>
    public static Mesh SteelDoorLeaf(Shapes shapes, float width, float height)
    {
        const float t = LeafThickness;
        var m = new ModelBuilder(shapes).Box(V(width * 0.5f, height * 0.5f, 0), V(width, height, t), new Color(0.3f, 0.33f, 0.32f));
        for (int side = -1; side <= 1; side += 2)
        {
            float face = side * t * 0.5f;
            m.Box(V(width * 0.5f, height * 0.5f, face + side * 0.004f), V(width - 0.16f, height - 0.2f, 0.008f), new Color(0.36f, 0.39f, 0.38f));
            m.Box(V(width - 0.1f, 1.0f, face + side * 0.025f), V(0.14f, 0.025f, 0.025f), Steel);
            m.Box(V(width - 0.04f, 1.0f, face + side * 0.012f), V(0.04f, 0.1f, 0.024f), Steel);
            m.Box(V(width * 0.5f, height - 0.35f, face + side * 0.009f), V(0.3f, 0.1f, 0.004f), new Color(0.75f, 0.6f, 0.1f));
        }
        return m.ToMesh("steelDoor");
    }

    /// <summary>
    /// The loft grate: a barred iron gate <paramref name="width"/> wide and <paramref name="height"/> tall with a
    /// padlocked hasp, in its pivot's axes. The pivot lies <paramref name="pivotHeight"/> above the grate's foot, so
    /// the foot is at y = -<paramref name="pivotHeight"/>; the bars are in the plane z = 0.
    /// </summary>
    public static Mesh Grate(Shapes shapes, float width, float height, float pivotHeight)
    {
        var m = new ModelBuilder(shapes);
        float y0 = -pivotHeight, y1 = height - pivotHeight, mid = (y0 + y1) * 0.5f;
        m.Box(V(0, y0 + 0.03f, 0), V(width, 0.06f, 0.05f), Iron);
        m.Box(V(0, y1 - 0.03f, 0), V(width, 0.06f, 0.05f), Iron);
        m.Box(V(0, mid, 0), V(width, 0.05f, 0.04f), Iron);
        m.Box(V(-width * 0.5f + 0.03f, mid, 0), V(0.06f, height, 0.05f), Iron);
        m.Box(V(width * 0.5f - 0.03f, mid, 0), V(0.06f, height, 0.05f), Iron);
        for (float x = -width * 0.5f + 0.14f; x < width * 0.5f - 0.1f; x += 0.11f)
            m.Cylinder(V(x, mid, 0), 0.022f, height - 0.08f, Iron);
        m.Box(V(width * 0.5f - 0.1f, mid, -0.04f), V(0.08f, 0.1f, 0.02f), Steel);
        m.Box(V(width * 0.5f - 0.1f, mid - 0.09f, -0.05f), V(0.07f, 0.08f, 0.03f), Brass);
        return m.ToMesh("grate");
    }

    /// <summary>
    /// The safe's door <paramref name="width"/> × <paramref name="height"/>, in the axes of a pivot that lies
    /// <paramref name="inset"/> behind its front plane and <paramref name="inset"/> left of its left edge: the leaf
    /// spans x from inset to inset + width, z from inset to inset + its thickness, y from 0. A dial, a handle and
    /// hinge knuckles on the outside.
    /// </summary>
    public static Mesh SafeDoor(Shapes shapes, float width, float height, float inset)
    {
        const float t = 0.05f;
        var front = inset + t;
        var m = new ModelBuilder(shapes)
            .Box(V(inset + width * 0.5f, height * 0.5f, inset + t * 0.5f), V(width, height, t), new Color(0.22f, 0.26f, 0.24f))
            .Box(V(inset + width * 0.5f, height * 0.5f, front + 0.004f), V(width - 0.06f, height - 0.06f, 0.008f), new Color(0.27f, 0.31f, 0.29f))
            .CylinderAlongZ(V(inset + width * 0.45f, height * 0.62f, front + 0.02f), 0.13f, 0.03f, Steel)
            .CylinderAlongZ(V(inset + width * 0.45f, height * 0.62f, front + 0.04f), 0.05f, 0.02f, Iron)
            .Box(V(inset + width * 0.45f, height * 0.3f, front + 0.035f), V(0.16f, 0.025f, 0.025f), Steel)
            .Box(V(inset + width * 0.45f, height * 0.9f, front + 0.01f), V(0.2f, 0.03f, 0.004f), Brass);
        for (int i = 0; i < 2; i++)
            m.Cylinder(V(inset + width - 0.01f, height * (0.22f + i * 0.56f), front), 0.03f, 0.09f, Iron);
        return m.ToMesh("safeDoor");
    }

    /// <summary>
    /// The safe's steel box without its door, its front toward +Z, <paramref name="size"/> outside: walls only, so
    /// that what lies inside can be tapped once the door is open.
    /// </summary>
    public static GameObject SafeBody(LevelBuilder b, Transform parent, string name, Vector3 position, float yaw, Vector3 size)
    {
        var p = b.Prop(parent, name, position, yaw);
        var steel = b.Palette.Plain("safe.steel", new Color(0.2f, 0.24f, 0.22f));
        const float w = 0.05f;
        float hx = size.X * 0.5f, hz = size.Z * 0.5f;
        void Wall(Vector3 c, Vector3 s)
        {
            p.Box(c, s, steel, "wall");
            p.Solid(c, s);
        }
        Wall(V(0, size.Y * 0.5f, -hz + w * 0.5f), V(size.X, size.Y, w));
        Wall(V(-hx + w * 0.5f, size.Y * 0.5f, 0), V(w, size.Y, size.Z));
        Wall(V(hx - w * 0.5f, size.Y * 0.5f, 0), V(w, size.Y, size.Z));
        Wall(V(0, w * 0.5f, 0), V(size.X, w, size.Z));
        Wall(V(0, size.Y - w * 0.5f, 0), V(size.X, w, size.Z));
        p.Box(V(0, size.Y * 0.5f, -hz + w + 0.002f), V(size.X - 2 * w, size.Y - 2 * w, 0.004f), b.Palette.Plain("safe.inside", new Color(0.08f, 0.08f, 0.07f)), "inside");
        return p.Root;
    }

    /// <summary>One key of the keypad, a square cap with <paramref name="digit"/> raised on its face (+Z); the cap's
    /// back is at z = 0.</summary>
    public static Mesh KeypadKey(Shapes shapes, char digit, float size)
    {
        const float depth = 0.012f;
        var m = new ModelBuilder(shapes).Box(V(0, 0, depth * 0.5f), V(size, size, depth), new Color(0.62f, 0.62f, 0.58f));
        var rows = PixelFont.Rows(digit);
        if (rows == null) return m.ToMesh("key");
        float px = size * 0.11f;
        float left = -(PixelFont.GlyphWidth - 1) * px * 0.5f, top = (PixelFont.GlyphHeight - 1) * px * 0.5f;
        for (int r = 0; r < PixelFont.GlyphHeight; r++)
            for (int c = 0; c < PixelFont.GlyphWidth; c++)
                if ((rows[r] & (1 << (PixelFont.GlyphWidth - 1 - c))) != 0)
                    // Seen from in front (looking toward -Z) the key's +X is on the viewer's left.
                    m.Box(V(-left - c * px, top - r * px, depth + 0.0015f), V(px, px, 0.003f), new Color(0.05f, 0.05f, 0.05f));
        return m.ToMesh("key" + digit);
    }

    /// <summary>
    /// A ventilation lid <paramref name="width"/> × <paramref name="height"/>: a frame with slats, its foot at y = 0,
    /// its back at z = 0 and its face toward +Z. The screws that hold it are separate objects.
    /// </summary>
    public static Mesh VentLid(Shapes shapes, float width, float height)
    {
        var metal = new Color(0.5f, 0.5f, 0.48f);
        var m = new ModelBuilder(shapes)
            .Box(V(0, height * 0.5f, 0.006f), V(width, height, 0.012f), new Color(0.12f, 0.12f, 0.12f))
            .Box(V(0, 0.03f, 0.015f), V(width, 0.06f, 0.01f), metal)
            .Box(V(0, height - 0.03f, 0.015f), V(width, 0.06f, 0.01f), metal)
            .Box(V(-width * 0.5f + 0.03f, height * 0.5f, 0.015f), V(0.06f, height, 0.01f), metal)
            .Box(V(width * 0.5f - 0.03f, height * 0.5f, 0.015f), V(0.06f, height, 0.01f), metal);
        for (float y = 0.12f; y < height - 0.08f; y += 0.07f)
            m.Box(V(0, y, 0.02f), V(width - 0.1f, 0.035f, 0.01f), metal, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f));
        return m.ToMesh("ventLid");
    }

    /// <summary>A big screw head with a cross slot, its underside at z = 0, facing +Z.</summary>
    public static Mesh ScrewHead(Shapes shapes)
        => new ModelBuilder(shapes)
            .CylinderAlongZ(V(0, 0, 0.006f), 0.032f, 0.012f, new Color(0.72f, 0.7f, 0.62f))
            .Box(V(0, 0, 0.0125f), V(0.024f, 0.004f, 0.002f), Keyhole)
            .Box(V(0, 0, 0.0125f), V(0.004f, 0.024f, 0.002f), Keyhole)
            .ToMesh("screw");

    /// <summary>
    /// A door leaf screwed shut into its frame (the screws are separate objects), centred on its object, a crossbar
    /// and a warning scrawl on the face toward +Z.
    /// </summary>
    public static Mesh ScrewedLeaf(Shapes shapes, float width, float height)
    {
        var wood = new Color(0.34f, 0.24f, 0.16f);
        var m = new ModelBuilder(shapes).Box(Vector3.Zero, V(width, height, LeafThickness), wood);
        for (int side = -1; side <= 1; side += 2)
        {
            float face = side * LeafThickness * 0.5f;
            for (int i = 0; i < 4; i++)
                m.Box(V(-width * 0.5f + width * (i + 0.5f) / 4f, 0, face + side * 0.004f), V(0.01f, height - 0.1f, 0.008f), new Color(0.26f, 0.18f, 0.12f));
            m.Box(V(0, 0, face + side * 0.016f), V(width + 0.04f, 0.12f, 0.03f), new Color(0.4f, 0.3f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f * side));
        }
        return m.ToMesh("screwedLeaf");
    }

    /// <summary>A sawn board lying flat, <paramref name="length"/> along X, <paramref name="width"/> across, bottom at y = 0.</summary>
    public static Mesh Board(Shapes shapes, float length, float width, float thickness, int boards)
    {
        var m = new ModelBuilder(shapes);
        float each = width / boards;
        for (int i = 0; i < boards; i++)
        {
            float z = -width * 0.5f + each * (i + 0.5f);
            var tone = i % 2 == 0 ? new Color(0.58f, 0.44f, 0.28f) : new Color(0.52f, 0.39f, 0.24f);
            m.Box(V(0, thickness * 0.5f, z), V(length, thickness, each - 0.006f), tone);
            m.Box(V(length * 0.5f - 0.004f, thickness * 0.5f, z), V(0.008f, thickness * 0.9f, each - 0.02f), new Color(0.8f, 0.68f, 0.48f));
        }
        return m.ToMesh("board");
    }

    /// <summary>The splintered ends of the broken floorboards sticking out over a gap <paramref name="length"/> long
    /// along X and <paramref name="width"/> across, centred on the origin, just under the floor line y = 0.</summary>
    public static Mesh SplinteredEnds(Shapes shapes, float length, float width)
    {
        var m = new ModelBuilder(shapes);
        var wood = new Color(0.4f, 0.33f, 0.25f);
        int boards = (int)(width / 0.14f);
        for (int i = 0; i < boards; i++)
        {
            float z = -width * 0.5f + 0.07f + i * 0.14f;
            float a = 0.08f + ((i * 37) % 5) * 0.045f, c = 0.06f + ((i * 53) % 4) * 0.05f;
            m.Box(V(-length * 0.5f + a * 0.5f, -0.025f, z), V(a, 0.03f, 0.12f), wood, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.08f * (i % 3)));
            m.Box(V(length * 0.5f - c * 0.5f, -0.025f, z), V(c, 0.03f, 0.12f), wood, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f * (i % 2)));
        }
        return m.ToMesh("splinters");
    }

    /// <summary>
    /// A red cable coming up out of a junction box at <paramref name="bottom"/> and running up the wall to
    /// <paramref name="top"/>, with a slack loop bowing out toward +Z on the way; the wall is at z = 0.
    /// </summary>
    public static Mesh HangingCable(Shapes shapes, float bottom, float top)
    {
        var red = new Color(0.72f, 0.06f, 0.04f);
        const float thick = 0.022f;
        float loopBottom = bottom + 0.04f, loopTop = top - 0.12f;
        var m = new ModelBuilder(shapes)
            .Cylinder(V(0, (bottom + loopBottom) * 0.5f, 0), thick, loopBottom - bottom + 0.01f, red)
            .Cylinder(V(0, (loopTop + top) * 0.5f, 0), thick, top - loopTop + 0.01f, red);
        float r = (loopTop - loopBottom) * 0.5f, cy = (loopTop + loopBottom) * 0.5f;
        const int steps = 10;
        var last = V(0, loopBottom, 0);
        for (int i = 1; i <= steps; i++)
        {
            float a = MathF.PI * i / steps;
            var next = V(0, cy - r * MathF.Cos(a), r * 0.7f * MathF.Sin(a));
            var d = next - last;
            m.Cylinder((last + next) * 0.5f, thick, d.Length() + 0.006f, red, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(d.Z, d.Y)));
            last = next;
        }
        return m.ToMesh("redCable");
    }

    /// <summary>A rubber assembly mat with a parts tray, for the workbench top; bottom at y = 0, <paramref name="length"/> along X.</summary>
    public static Mesh AssemblyMat(Shapes shapes, float length, float depth)
        => new ModelBuilder(shapes)
            .Box(V(0, 0.003f, 0), V(length, 0.006f, depth), new Color(0.12f, 0.3f, 0.2f))
            .Box(V(length * 0.35f, 0.02f, -depth * 0.25f), V(0.18f, 0.03f, 0.12f), new Color(0.5f, 0.12f, 0.1f))
            .Box(V(-length * 0.3f, 0.007f, depth * 0.3f), V(0.2f, 0.002f, 0.14f), new Color(0.82f, 0.78f, 0.66f))
            .Box(V(-length * 0.3f, 0.0085f, depth * 0.3f), V(0.12f, 0.001f, 0.006f), new Color(0.2f, 0.2f, 0.6f))
            .ToMesh("assemblyMat");

    /// <summary>The assembled stun gun lying on its side: a yellow body, a black grip and two electrodes, along X.</summary>
    public static Mesh StunGun(Shapes shapes)
        => new ModelBuilder(shapes)
            .Box(V(0.02f, 0.025f, 0), V(0.17f, 0.05f, 0.07f), new Color(0.95f, 0.75f, 0.1f))
            .Box(V(-0.06f, 0.025f, -0.07f), V(0.05f, 0.045f, 0.11f), new Color(0.08f, 0.08f, 0.08f), LevelBuilder.Yaw(-15f))
            .Box(V(-0.01f, 0.012f, -0.045f), V(0.025f, 0.02f, 0.04f), new Color(0.15f, 0.15f, 0.15f))
            .Box(V(0.115f, 0.035f, 0.018f), V(0.025f, 0.008f, 0.008f), Steel)
            .Box(V(0.115f, 0.035f, -0.018f), V(0.025f, 0.008f, 0.008f), Steel)
            .Box(V(0.0f, 0.051f, 0), V(0.06f, 0.004f, 0.03f), new Color(0.1f, 0.5f, 0.9f))
            .ToMesh("stunGun");

    /// <summary>A car key: a black plastic head with a ring and a steel blade, lying flat along X.</summary>
    public static Mesh CarKey(Shapes shapes)
        => new ModelBuilder(shapes)
            .Box(V(-0.03f, 0.007f, 0), V(0.05f, 0.014f, 0.032f), new Color(0.05f, 0.05f, 0.05f))
            .Box(V(-0.03f, 0.0145f, 0), V(0.02f, 0.002f, 0.014f), new Color(0.7f, 0.1f, 0.1f))
            .Box(V(0.03f, 0.005f, 0), V(0.07f, 0.006f, 0.014f), Steel)
            .Cylinder(V(-0.07f, 0.003f, 0), 0.035f, 0.005f, Steel)
            .ToMesh("carKey");

    /// <summary>A ladder leaning back against a wall behind it (-Z) by <paramref name="lean"/> radians from the
    /// upright, <paramref name="height"/> long; with <paramref name="broken"/> one rail is snapped short and most rungs
    /// are missing.</summary>
    public static Mesh LeaningLadder(Shapes shapes, float height, bool broken, float lean = 0.2f)
    {
        var wood = broken ? new Color(0.36f, 0.3f, 0.22f) : new Color(0.6f, 0.46f, 0.28f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -lean);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var m = new ModelBuilder(shapes);
        float right = broken ? height * 0.45f : height;
        m.Box(V(-0.22f, 0, 0) + up * (height * 0.5f), V(0.06f, height, 0.06f), wood, tilt);
        m.Box(V(0.22f, 0, 0) + up * (right * 0.5f), V(0.06f, right, 0.06f), wood, tilt);
        for (float y = 0.3f; y < height - 0.1f; y += 0.3f)
        {
            if (broken && (y > right || ((int)(y * 10) % 3 == 0))) continue;
            m.Box(up * y, V(0.44f, 0.04f, 0.04f), wood, tilt);
        }
        if (broken)
        {
            m.Box(V(0.1f, 0.02f, 0.35f), V(0.4f, 0.04f, 0.04f), wood, LevelBuilder.Yaw(30f));
            m.Box(V(0.32f, 0.04f, 0.2f), V(0.06f, 0.06f, height * 0.45f), wood, LevelBuilder.Yaw(-10f));
        }
        return m.ToMesh(broken ? "brokenLadder" : "ladder");
    }

    /// <summary>A side of meat hanging from a hook, its hook point at the origin.</summary>
    public static Mesh HangingMeat(Shapes shapes)
        => new ModelBuilder(shapes)
            .Box(V(0, -0.04f, 0), V(0.012f, 0.08f, 0.012f), Steel)
            .Ball(V(0, -0.38f, 0), V(0.38f, 0.6f, 0.22f), new Color(0.55f, 0.1f, 0.1f))
            .Ball(V(0.04f, -0.3f, 0.06f), V(0.22f, 0.3f, 0.12f), new Color(0.82f, 0.72f, 0.62f))
            .Cylinder(V(0, -0.12f, 0), 0.05f, 0.14f, new Color(0.88f, 0.85f, 0.78f))
            .ToMesh("bigMeat");

    /// <summary>A planked trapdoor of <paramref name="size"/> with an iron ring, hinged on its edge at z = 0 and
    /// reaching toward -Z, centred on y = 0.</summary>
    public static Mesh HatchLid(Shapes shapes, Vector3 size)
    {
        var m = new ModelBuilder(shapes);
        int planks = 5;
        float each = size.X / planks;
        for (int i = 0; i < planks; i++)
            m.Box(V(-size.X * 0.5f + each * (i + 0.5f), 0, -size.Z * 0.5f), V(each - 0.008f, size.Y, size.Z), i % 2 == 0 ? new Color(0.45f, 0.33f, 0.2f) : new Color(0.4f, 0.29f, 0.17f));
        foreach (float z in new[] { -0.12f, -size.Z + 0.12f })
            m.Box(V(0, size.Y * 0.5f + 0.004f, z), V(size.X - 0.04f, 0.008f, 0.06f), Iron);
        m.Cylinder(V(0, size.Y * 0.5f + 0.006f, -size.Z + 0.1f), 0.1f, 0.012f, Iron);
        m.Cylinder(V(0, size.Y * 0.5f + 0.008f, -size.Z + 0.1f), 0.07f, 0.013f, new Color(0.3f, 0.22f, 0.13f));
        return m.ToMesh("hatch");
    }

    /// <summary>The glowing surface of a signal lamp (the keypad's lamps, the powered gate's).</summary>
    public static Material Signal(LevelBuilder b, string name, Color color)
        => b.Palette.Glowing("signal." + name, color, color * 0.9f);
}
