using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>The shapes of tree the kit grows.</summary>
public enum TreeKind
{
    /// <summary>A dark fir: tiers of cones on a thin trunk, the sharp silhouette of the woods.</summary>
    Fir,
    /// <summary>A leafy tree: a forked trunk under two lumpy crowns.</summary>
    Broadleaf,
    /// <summary>A dead tree: bare crooked boughs against the sky.</summary>
    Bare,
}

/// <summary>
/// Trees for the outdoors, made to be seen in numbers against a dusk sky: each is one static mesh of about 35 to 80
/// triangles in vertex colours, on one shared plain material, so that the renderer merges whole woods into a few
/// draws per 16 m cell and culls them cell by cell. A handful of shapes of each kind, each a unit tall, are built
/// once and shared; a tree picks one by its seed and is scaled to its height. Crowns never discard pixels, so the
/// software renderer keeps its early depth test.
/// <see cref="Tree"/> places one tree, <see cref="Woods"/> fills an area, <see cref="Treeline"/> draws the far edge
/// of the woods as one jagged band of crowns.
/// </summary>
public static class Trees
{
    /// <summary>Shapes built of each kind.</summary>
    public const int ShapesPerKind = 4;

    private static readonly Lazy<Mesh[]>[] Meshes =
    {
        new(() => Build(TreeKind.Fir)), new(() => Build(TreeKind.Broadleaf)), new(() => Build(TreeKind.Bare)),
    };

    /// <summary>The shared material of every tree: white, so that the meshes' own colours show.</summary>
    public static Material Material(LevelBuilder b) => b.Palette.Plain("trees", Color.White);

    /// <summary>The mesh of one shape of <paramref name="kind"/>, a unit tall, its foot at the origin.</summary>
    public static Mesh Shape(TreeKind kind, int index) => Meshes[(int)kind].Value[((index % ShapesPerKind) + ShapesPerKind) % ShapesPerKind];

    /// <summary>
    /// One tree of <paramref name="kind"/>, <paramref name="height"/> metres tall, standing at
    /// <paramref name="position"/>; <paramref name="seed"/> picks its shape, turn and girth. A solid tree gets a box
    /// collider round its trunk (nobody walks through it, the pursuers' walkable area goes round it).
    /// </summary>
    public static GameObject Tree(LevelBuilder b, Transform parent, string name, Vector3 position, float height, int seed,
        TreeKind kind = TreeKind.Broadleaf, bool solid = true)
    {
        var random = new Random(seed);
        var go = b.Runtime.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = LevelBuilder.Yaw((float)random.NextDouble() * 360f);
        float girth = 0.85f + (float)random.NextDouble() * 0.3f;
        go.Transform.LocalScale = new Vector3(height * girth, height, height * girth);
        go.AddComponent(new MeshRenderer { Mesh = Shape(kind, random.Next(ShapesPerKind)), Material = Material(b), IsStatic = true });
        if (solid)
        {
            // In the unit tree's own axes: the trunk is about 0.05 wide and stands to a third of the height.
            go.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.17f, 0f), Size = new Vector3(TrunkWidth(kind), 0.34f, TrunkWidth(kind)) });
        }
        return go;
    }

    private static float TrunkWidth(TreeKind kind) => kind == TreeKind.Fir ? 0.045f : 0.06f;

    /// <summary>
    /// Fills <paramref name="area"/> with trees, about <paramref name="density"/> to every 100 m², on a jittered
    /// grid (so that they never clump or line up), leaving out every tree whose crown would reach into one of
    /// <paramref name="clearings"/>, and every tree where <paramref name="where"/> (given x and z) says no. Mostly
    /// firs, some leafy and some dead trees, 6 to 14 m tall. Solid trees get
    /// trunk colliders; the woods beyond the places people walk need none when a fence or a closure stands before
    /// them. Returns the number of trees.
    /// </summary>
    public static int Woods(LevelBuilder b, Transform parent, Area area, float density, int seed,
        IReadOnlyList<Area>? clearings = null, bool solid = false, float minHeight = 6f, float maxHeight = 14f,
        Func<float, float, bool>? where = null)
    {
        if (!(density > 0f)) return 0;
        var random = new Random(seed);
        float step = MathF.Sqrt(100f / density);
        int count = 0;
        for (float z = area.Z0 + step * 0.5f; z < area.Z1; z += step)
        for (float x = area.X0 + step * 0.5f; x < area.X1; x += step)
        {
            float px = x + ((float)random.NextDouble() - 0.5f) * step * 0.8f;
            float pz = z + ((float)random.NextDouble() - 0.5f) * step * 0.8f;
            float height = minHeight + (float)random.NextDouble() * (maxHeight - minHeight);
            double roll = random.NextDouble();
            var kind = roll < 0.62 ? TreeKind.Fir : roll < 0.88 ? TreeKind.Broadleaf : TreeKind.Bare;
            int treeSeed = random.Next();
            if (!area.Contains(px, pz) || InClearing(px, pz, CrownRadius(kind, height), clearings)) continue;
            if (where != null && !where(px, pz)) continue;
            Tree(b, parent, "tree", new Vector3(px, 0f, pz), height, treeSeed, kind, solid);
            count++;
        }
        return count;
    }

    /// <summary>How far a crown reaches from the trunk, in metres, for a tree <paramref name="height"/> tall.</summary>
    public static float CrownRadius(TreeKind kind, float height) => height * (kind == TreeKind.Fir ? 0.2f : 0.3f);

    private static bool InClearing(float x, float z, float margin, IReadOnlyList<Area>? clearings)
    {
        if (clearings == null) return false;
        for (int i = 0; i < clearings.Count; i++)
            if (clearings[i].Inset(-margin).Contains(x, z)) return true;
        return false;
    }

    /// <summary>
    /// The far edge of the woods as one band: an upright strip from below the ground to a jagged line of crowns
    /// about <paramref name="height"/> metres tall, from <paramref name="from"/> to <paramref name="to"/>, its face
    /// toward <paramref name="facing"/> (a point on the side it is seen from). Crowns half to one and a half times
    /// <paramref name="crown"/> metres wide, three triangles each, left out where <paramref name="where"/> (given x
    /// and z) says no: what closes the view where single trees would cost too much. Drawn only.
    /// </summary>
    public static GameObject Treeline(LevelBuilder b, Transform parent, string name, Vector3 from, Vector3 to, float height,
        float crown, Vector3 facing, int seed, Func<float, float, bool>? where = null)
    {
        var random = new Random(seed);
        var along = to - from;
        along.Y = 0f;
        float length = along.Length();
        var dir = along / MathF.Max(length, 1e-4f);
        var normal = new Vector3(-dir.Z, 0f, dir.X);
        if (Vector3.Dot(facing - from, normal) < 0f) normal = -normal;
        var m = new MeshBuilder(256);
        var foot = Dark(0.035f);
        var top = Dark(0.07f);
        float shoulder1 = height * (0.45f + 0.25f * Noise(random));
        for (float done = 0f; done < length - 1e-3f;)
        {
            // Crowns of uneven width and height, some standing well above their neighbours.
            float step = MathF.Min(crown * (0.5f + Noise(random)), length - done);
            var p0 = from + dir * done;
            var p1 = from + dir * (done + step);
            done += step;
            float shoulder0 = shoulder1;
            shoulder1 = height * (0.45f + 0.25f * Noise(random));
            float tip = height * (0.6f + 0.55f * Noise(random) * Noise(random) + 0.2f * Noise(random));
            var tipAt = Vector3.Lerp(p0, p1, 0.3f + 0.4f * Noise(random)) + new Vector3(0f, tip, 0f);
            if (where != null && !where(tipAt.X, tipAt.Z)) continue;
            var a = p0 + new Vector3(0f, -1f, 0f);
            var c = p1 + new Vector3(0f, -1f, 0f);
            var d = p1 + new Vector3(0f, shoulder1, 0f);
            var e = p0 + new Vector3(0f, shoulder0, 0f);
            Facing(m, normal, (a, foot), (c, foot), (d, top));
            Facing(m, normal, (a, foot), (d, top), (e, top));
            Facing(m, normal, (e, top), (d, top), (tipAt, top));
        }
        var go = b.Runtime.CreateObject(name, parent);
        go.AddComponent(new MeshRenderer { Mesh = m.ToMesh(name), Material = Material(b), IsStatic = true });
        return go;
    }

    /// <summary>A triangle of the three corners wound so that its front faces along <paramref name="normal"/>.</summary>
    private static void Facing(MeshBuilder m, Vector3 normal, (Vector3 P, Color C) a, (Vector3 P, Color C) b, (Vector3 P, Color C) c)
    {
        if (Vector3.Dot(Vector3.Cross(b.P - a.P, c.P - a.P), normal) < 0f) (b, c) = (c, b);
        int i = m.AddVertex(a.P, normal, Vector2.Zero, a.C);
        int j = m.AddVertex(b.P, normal, Vector2.Zero, b.C);
        int k = m.AddVertex(c.P, normal, Vector2.Zero, c.C);
        m.AddTriangle(i, j, k);
    }

    private static float Noise(Random random) => (float)random.NextDouble();

    private static Color Dark(float v) => new(v * 0.85f, v * 1.1f, v * 0.8f);

    // ----- the shapes -----

    private static readonly Color BarkColour = new(0.13f, 0.1f, 0.08f);

    private static Mesh[] Build(TreeKind kind)
    {
        var shapes = new Mesh[ShapesPerKind];
        for (int i = 0; i < ShapesPerKind; i++)
        {
            var random = new Random(9100 + (int)kind * 31 + i);
            var m = new MeshBuilder(256);
            switch (kind)
            {
                case TreeKind.Fir: Fir(m, random); break;
                case TreeKind.Broadleaf: Broadleaf(m, random); break;
                default: Bare(m, random); break;
            }
            shapes[i] = m.ToMesh($"tree.{kind}.{i}");
        }
        return shapes;
    }

    /// <summary>A trunk and three tiers of six-sided cones, darker below.</summary>
    private static void Fir(MeshBuilder m, Random random)
    {
        Limb(m, Vector3.Zero, new Vector3(0f, 0.45f, 0f), 0.024f, 0.01f, 5, BarkColour);
        const int tiers = 3;
        float shade = 0.75f + (float)random.NextDouble() * 0.3f;
        for (int i = 0; i < tiers; i++)
        {
            float t = (float)i / tiers;
            float bottom = 0.12f + t * 0.72f + (float)random.NextDouble() * 0.04f;
            float height = 0.46f - t * 0.22f;
            float radius = (0.21f - t * 0.12f) * (0.9f + (float)random.NextDouble() * 0.2f);
            var colour = new Color(0.05f, 0.085f, 0.055f) * (shade * (0.8f + 0.35f * t));
            // Only the lowest tier shows its underside; the others' sit inside the tier below.
            bool cap = i == 0;
            Piece(m, p => Primitives.AddCylinder(p, new Vector3(0f, height * 0.5f, 0f), radius, 0f, height, 6, caps: cap),
                Matrix4x4.CreateRotationY((float)random.NextDouble() * 6.28f) * Matrix4x4.CreateTranslation(0f, bottom, 0f), colour);
        }
    }

    /// <summary>A trunk forking into two boughs under two lumpy crowns.</summary>
    private static void Broadleaf(MeshBuilder m, Random random)
    {
        var fork = new Vector3(0f, 0.36f, 0f);
        Limb(m, Vector3.Zero, fork, 0.032f, 0.022f, 5, BarkColour);
        float shade = 0.8f + (float)random.NextDouble() * 0.3f;
        for (int k = 0; k < 2; k++)
        {
            float a = (float)random.NextDouble() * 6.28f + k * MathF.PI;
            var end = fork + new Vector3(MathF.Cos(a) * 0.12f, 0.22f + (float)random.NextDouble() * 0.1f, MathF.Sin(a) * 0.12f);
            Limb(m, fork, end, 0.018f, 0.01f, 4, BarkColour);
            float r = 0.17f + (float)random.NextDouble() * 0.07f;
            var centre = end + new Vector3(0f, r * 0.35f, 0f);
            var colour = new Color(0.07f, 0.095f, 0.05f) * (shade * (k == 0 ? 1f : 0.85f));
            Piece(m, p => Primitives.AddSphere(p, Vector3.Zero, 1f, 4, 3),
                Matrix4x4.CreateScale(r * 1.15f, r * 0.8f, r) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(centre), colour, lumpy: true);
        }
    }

    /// <summary>A crooked trunk with four or five bare boughs, every other one with a twig.</summary>
    private static void Bare(MeshBuilder m, Random random)
    {
        var top = new Vector3(((float)random.NextDouble() - 0.5f) * 0.06f, 0.62f, ((float)random.NextDouble() - 0.5f) * 0.06f);
        Limb(m, Vector3.Zero, top, 0.03f, 0.012f, 5, BarkColour);
        int boughs = 4 + random.Next(2);
        for (int k = 0; k < boughs; k++)
        {
            float a = k * MathF.PI * 2f / boughs + (float)random.NextDouble() * 0.8f;
            float h = 0.3f + (float)random.NextDouble() * 0.3f;
            var start = top * (h / 0.62f);
            var end = start + new Vector3(MathF.Cos(a) * 0.2f, 0.14f + (float)random.NextDouble() * 0.2f, MathF.Sin(a) * 0.2f);
            Limb(m, start, end, 0.012f, 0.004f, 4, BarkColour);
            if (k % 2 == 1) continue;
            var twig = Vector3.Lerp(start, end, 0.6f);
            Limb(m, twig, twig + new Vector3(MathF.Cos(a + 0.9f) * 0.08f, 0.1f, MathF.Sin(a + 0.9f) * 0.08f), 0.006f, 0.002f, 3, BarkColour);
        }
    }

    /// <summary>A tapered limb from <paramref name="from"/> to <paramref name="to"/>, open at both ends.</summary>
    private static void Limb(MeshBuilder m, Vector3 from, Vector3 to, float r0, float r1, int sides, Color colour)
    {
        var d = to - from;
        float length = d.Length();
        var up = d / length;
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var turn = axis.LengthSquared() > 1e-8f
            ? Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(up.Y, -1f, 1f)))
            : Matrix4x4.Identity;
        Piece(m, p => Primitives.AddCylinder(p, new Vector3(0f, length * 0.5f, 0f), r0, r1, length, sides, caps: false),
            turn * Matrix4x4.CreateTranslation(from), colour);
    }

    /// <summary>Adds what <paramref name="make"/> builds, moved by <paramref name="transform"/> and coloured;
    /// a lumpy piece has its vertices pushed in and out a little (by position, so that seams stay shut).</summary>
    private static void Piece(MeshBuilder m, Action<MeshBuilder> make, Matrix4x4 transform, Color colour, bool lumpy = false)
    {
        var part = new MeshBuilder(64);
        make(part);
        var mesh = part.ToMesh();
        if (lumpy)
        {
            var v = mesh.Vertices;
            for (int i = 0; i < v.Length; i++)
            {
                float bump = MathF.Sin(v[i].X * 7.1f + v[i].Y * 3.3f) * MathF.Cos(v[i].Z * 5.7f - v[i].Y * 2.1f);
                v[i] *= 1f + 0.18f * bump;
            }
        }
        // Lighter toward the top of each piece, as the last light of the sky catches it.
        var colours = new Color[mesh.Vertices.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            float lift = Math.Clamp(0.75f + mesh.Vertices[i].Y * 0.6f, 0.6f, 1.3f);
            colours[i] = new Color(colour.R * lift, colour.G * lift, colour.B * lift);
        }
        mesh.Colors = colours;
        m.Append(mesh, transform, Color.White);
    }
}
