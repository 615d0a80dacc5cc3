using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;

namespace Panselhill.Content.Scenes;

/// <summary>
/// How the grounds of chapter two look at dusk, over the layout the other yard builders make: the sky and its fog,
/// grass that varies in tone and wears brown along the ways people walk, dirt paths between the places, tufts of
/// long grass where no foot goes, muddy banks running down into a rippling river, and woods all round, dark against
/// the sky and along the wooded path and round the barn's clearing, with bands of far treetops behind them and
/// forest floor under them to the edge of the fog, and the river's sound. Nothing here is walked on or collides:
/// the layout's fences close the grounds.
/// </summary>
internal sealed class YardLook
{
    private static Vector3 P(float x, float y, float z) => new(x, y, z);
    private static Vector2 V(float x, float z) => new(x, z);

    /// <summary>Where the river's surface reaches along X: on into the woods on both sides, past the banks' floors.</summary>
    public const float WaterX0 = -52f, WaterX1 = 52f;

    /// <summary>What the trees keep clear of: the yard with a margin, behind the house, the near bank, the river, the
    /// far bank's edge and its path, and the barn's clearing with a margin (the wooded path is kept clear by distance).</summary>
    private static readonly Area[] Clearings =
    {
        new(-19.5f, -3.5f, 19.5f, 28.5f),
        new(-19.5f, 28f, 19.5f, 30f),
        new(WaterX0, YardRiver.NearEdgeZ - 0.4f, WaterX1, YardRiver.FarEdgeZ + 1.5f),
        new(5.5f, 36f, 10.5f, 47f),
        YardPath.Clearing.Inset(-3f),
    };

    /// <summary>The middle lines of the worn paths: from the porch's way out along the house to the campfire and the
    /// shed, on to the gate, the boathouse, the dock and the bridge, past the bridge into the woods, and from the
    /// campfire to the wooded path's mouth in the west fence.</summary>
    private static readonly Vector2[][] PathLines =
    {
        new[] { V(1.6f, 2.6f), V(3.2f, 4.2f), V(3.4f, 8.5f), V(-0.6f, 11.5f), V(-3f, 10.6f) },
        new[] { V(3.4f, 8.5f), V(6.5f, 10.6f), V(9.9f, 11.6f) },
        new[] { V(9.9f, 11.6f), V(6.8f, 16.5f), V(3.2f, 21.5f), V(0.2f, 25.5f), V(-0.5f, 27.8f) },
        new[] { V(-3.2f, 11.2f), V(-5.4f, 16.5f), V(-7.2f, 22f), V(-7.6f, 24.7f) },
        new[] { V(-0.5f, 28.3f), V(-4f, 29.1f), V(-7.6f, 29.1f) },
        new[] { V(-0.5f, 28.3f), V(4f, 29.2f), V(8f, 29.3f), V(8f, 30f) },
        new[] { V(8f, 36.6f), V(8f, 40f), V(8.6f, 44f), V(9.6f, 48f) },
        new[] { V(-3.2f, 10.8f), V(-8f, 8.6f), V(-13f, 7.2f), V(-18.3f, 6.5f) },
    };

    private readonly LevelBuilder _b;
    private readonly Transform _t;

    public YardLook(LevelBuilder b, Transform world)
    {
        _b = b;
        _t = b.Group("Look", world).Transform;
    }

    /// <summary>The air of the grounds: the sun gone down in the south-east, a band of dusk over the horizon, the
    /// first stars and a rising moon over the river, a cool ambient light and a thin fog the colour of the horizon.</summary>
    public static void Dusk(RenderEnvironment env)
    {
        env.Set(new Color(0.2f, 0.19f, 0.27f), 1f, FogMode.ExponentialSquared, default, 0.035f);
        env.SetSky(DuskSky());
    }

    /// <summary>The grounds' sky at dusk, for the grounds and the ending on their river.</summary>
    public static Sky DuskSky() => new()
    {
        HorizonColor = new Color(0.16f, 0.12f, 0.17f),
        BandColor = new Color(0.3f, 0.2f, 0.25f),
        ZenithColor = new Color(0.05f, 0.06f, 0.13f),
        GlowDirection = new Vector3(0.6f, 0f, -0.7f),
        GlowColor = new Color(0.42f, 0.17f, 0.06f),
        GlowSpread = 55f,
        StarBrightness = 0.75f,
        StarDensity = 0.035f,
        MoonDirection = new Vector3(-0.35f, 0.32f, 0.85f),
        MoonColor = new Color(0.85f, 0.82f, 0.7f),
        MoonRadius = 1.1f,
    };

    /// <summary>The river's dark water, rippling downstream (east) between woods.</summary>
    public static Material RiverWater(LevelBuilder b)
    {
        var material = b.Palette.Plain("water.river", new Color(0.05f, 0.07f, 0.09f));
        material.Water ??= new WaterSurface { RippleLength = 2.2f, RippleStrength = 0.1f, Flow = new Vector2(0.35f, 0.04f), ShoreAngle = 9f, Reflectivity = 0.9f };
        return material;
    }

    /// <summary>The river's surface over <paramref name="area"/> at height <paramref name="y"/>: dark water that
    /// reflects the sky, its ripples drifting downstream (east). Not merged with the level: the renderer draws it
    /// with the water program.</summary>
    public static GameObject Water(LevelBuilder b, Transform parent, Area area, float y)
    {
        var go = b.Runtime.CreateObject("water", parent);
        go.Transform.LocalPosition = new Vector3(area.Center.X, y, area.Center.Y);
        go.AddComponent(new MeshRenderer { Mesh = Primitives.Plane(area.Width, area.Depth), Material = RiverWater(b) });
        go.AddComponent<NavMeshIgnore>();
        return go;
    }

    /// <summary>The river's flowing water, looped on the water nearest the listener.</summary>
    public const string RiverSound = "yard/river";

    public void Build()
    {
        Lawn();
        Paths();
        Tufts();
        Banks();
        Woods();
        RiverVoice();
    }

    private void RiverVoice()
    {
        var go = _b.Runtime.CreateObject("riverSound", _t);
        var voice = go.AddComponent<RiverVoice>();
        voice.X0 = WaterX0;
        voice.X1 = WaterX1;
        voice.Z0 = YardRiver.NearEdgeZ + 0.5f;
        voice.Z1 = YardRiver.FarEdgeZ - 0.5f;
        voice.Y = YardRiver.WaterY;
        go.Transform.Position = new Vector3(0f, YardRiver.WaterY, YardRiver.NearEdgeZ + 0.5f);
        var source = go.AddComponent<AudioSource>();
        source.Clip = _b.Runtime.Resources.Load<AudioClip>(RiverSound);
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0.55f;
        source.SpatialBlend = 1f;
        source.MinDistance = 2.5f;
        source.MaxDistance = 24f;
    }

    // ----- ground -----

    /// <summary>A skin over the yard's grass in the same material, its vertex colours varying the tone in broad
    /// patches and wearing it brown near the paths; the level's own ground stays under it for walking.</summary>
    private void Lawn()
    {
        var grass = _b.Surfaces.Grass("dusk", new Color(0.2f, 0.24f, 0.12f), 51);
        // Not into the shed, its store or the boathouse, whose plank floors lie at the grass's height.
        var floored = new[] { YardBuilder.ShedArea.Inset(-0.15f), YardBuilder.StoreArea.Inset(-0.15f), YardMechanisms.Boathouse.Inset(-0.15f) };
        foreach (var a in Area.Subtract(new Area(-18f, -0.15f, 18f, 28f), floored))
            Skin("lawn", a, 0.006f, 3.2f, grass, worn: true);
        Skin("lawn", new Area(-19f, 28f, 19f, YardRiver.NearEdgeZ), 0.006f, 3.2f, grass, worn: true);
        // Plain and in the trees' material, so that it is merged with the trees standing on it into the same draws.
        var floor = Trees.Material(_b);
        // Forest floor from the yard's fences and the path's out to where the fog closes: over the level's own grass
        // there, and beyond it.
        var beyond = new Area(-112f, -112f, 30f, 45f);
        var river = new Area(WaterX0, YardRiver.NearEdgeZ, WaterX1, YardRiver.FarEdgeZ);
        foreach (var a in Area.Subtract(new Area(-126f, -126f, 56f, 72f), new[] { beyond, river }))
            Skin("forestFloor", a, 0f, 12f, floor, worn: false, ForestFloor);
        foreach (var a in Area.Subtract(beyond, new[] { new Area(-18f, -0.3f, 18f, 28f), YardRiver.Grounds, YardPath.Clearing }))
            Skin("forestFloor", a, 0.006f, 12f, floor, worn: false, ForestFloor);
    }

    /// <summary>Colour of the forest floor, leaf litter and needles in the dusk.</summary>
    private static readonly Color ForestFloor = new(0.1f, 0.09f, 0.06f);

    /// <summary>A flat grid over <paramref name="area"/> at height <paramref name="y"/>, cells about
    /// <paramref name="cell"/> metres, tinted by broad noise (and browner near the paths when <paramref name="worn"/>),
    /// times <paramref name="tint"/> (white when not given).</summary>
    private void Skin(string name, Area area, float y, float cell, Material material, bool worn, Color? tint = null)
    {
        var times = tint ?? Color.White;
        int nx = Math.Max(1, (int)MathF.Ceiling(area.Width / cell)), nz = Math.Max(1, (int)MathF.Ceiling(area.Depth / cell));
        var m = new MeshBuilder((nx + 1) * (nz + 1));
        for (int j = 0; j <= nz; j++)
        for (int i = 0; i <= nx; i++)
        {
            float x = area.X0 + area.Width * i / nx, z = area.Z0 + area.Depth * j / nz;
            m.AddVertex(P(x, y, z), Vector3.UnitY, Vector2.Zero, Tone(x, z, worn) * times);
        }
        for (int j = 0; j < nz; j++)
        for (int i = 0; i < nx; i++)
        {
            int a = j * (nx + 1) + i, b = a + 1, c = a + nx + 1, d = c + 1;
            // Seen from above, +X is right and +Z is up the picture: c, d, b, a runs clockwise.
            m.AddQuad(c, d, b, a);
        }
        Static(name, m.ToMesh(name), material);
    }

    private static Color Tone(float x, float z, bool worn)
    {
        float broad = ValueNoise.At(x * 0.09f, z * 0.09f, 3) * 0.65f + ValueNoise.At(x * 0.31f, z * 0.31f, 4) * 0.35f;
        float v = 0.62f + 0.38f * broad;
        var c = new Color(v, v * (0.96f + 0.06f * ValueNoise.At(x * 0.05f, z * 0.05f, 5)), v * 0.92f);
        if (!worn) return c;
        float wear = Math.Clamp(1.6f - DistanceToPath(x, z) * 0.7f, 0f, 1f);
        return Color.Lerp(c, new Color(0.85f * v, 0.7f * v, 0.5f * v), wear * 0.8f);
    }

    private static float DistanceToPath(float x, float z)
    {
        float best = float.MaxValue;
        foreach (var line in PathLines) best = MathF.Min(best, DistanceToLine(line, new Vector2(x, z)));
        return best;
    }

    /// <summary>Worn dirt paths along <see cref="PathLines"/>: ribbons with ragged edges a little over the grass.</summary>
    private void Paths()
    {
        var dirt = PathDirt();
        var random = new Random(81);
        var m = new MeshBuilder(1024);
        foreach (var line in PathLines) Ribbon(m, line, 1.1f, 0.012f, random);
        Static("paths", m.ToMesh("paths"), dirt);
    }

    private Material PathDirt() => _b.Surfaces.Dirt("path", new Color(0.32f, 0.27f, 0.2f), 52);

    private static void Ribbon(MeshBuilder m, Vector2[] line, float width, float y, Random random)
    {
        int previousLeft = -1, previousRight = -1;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = new Vector3(line[i].X, 0f, line[i].Y);
            var d = new Vector3(line[i + 1].X, 0f, line[i + 1].Y) - a;
            float length = d.Length();
            var dir = d / length;
            var side = new Vector3(dir.Z, 0f, -dir.X); // to the right of the way
            int steps = Math.Max(1, (int)MathF.Ceiling(length / 0.7f));
            for (int s = i == 0 ? 0 : 1; s <= steps; s++)
            {
                var c = a + d * ((float)s / steps);
                bool end = (i == 0 && s == 0) || (i + 2 == line.Length && s == steps);
                float half = width * 0.5f * (end ? 0.55f : 0.75f + 0.35f * (float)random.NextDouble());
                float shift = (float)(random.NextDouble() - 0.5) * 0.15f;
                var colour = new Color(0.9f + 0.1f * (float)random.NextDouble(), 0.9f, 0.88f);
                int left = m.AddVertex(c - side * (half - shift) + new Vector3(0f, y, 0f), Vector3.UnitY, Vector2.Zero, colour);
                int right = m.AddVertex(c + side * (half + shift) + new Vector3(0f, y, 0f), Vector3.UnitY, Vector2.Zero, colour);
                if (previousLeft >= 0) m.AddQuad(left, right, previousRight, previousLeft);
                previousLeft = left;
                previousRight = right;
            }
        }
    }

    /// <summary>Tufts of long grass where nobody walks: along the fences, the house wall and the bank.</summary>
    private void Tufts()
    {
        var random = new Random(91);
        var m = new MeshBuilder(2048);
        for (int i = 0; i < 12; i++)
        {
            Tuft(m, P(-17.5f + (float)random.NextDouble() * 0.6f, 0, (float)random.NextDouble() * 28f), random);
            Tuft(m, P(17.5f - (float)random.NextDouble() * 0.6f, 0, (float)random.NextDouble() * 28f), random);
        }
        for (int i = 0; i < 11; i++)
        {
            float x = -18f + (float)random.NextDouble() * 36f;
            Tuft(m, P(x, 0, 27.5f + (float)random.NextDouble() * 0.4f), random);
            Tuft(m, P(x, 0, 29.5f + (float)random.NextDouble() * 0.2f), random);
            if (MathF.Abs(x) > 2.6f) Tuft(m, P(x, 0, 0.35f + (float)random.NextDouble() * 0.4f), random);
        }
        Static("tufts", m.ToMesh("tufts"), Trees.Material(_b));
    }

    /// <summary>Four blades leaning out from one root, each a thin two-sided triangle; none on the floors of the
    /// boathouse, the dock or the bridge.</summary>
    private static void Tuft(MeshBuilder m, Vector3 at, Random random)
    {
        if (YardMechanisms.Boathouse.Inset(-0.2f).Contains(at)
            || (at.X > YardRiver.DockX0 - 0.3f && at.X < YardRiver.DockX1 + 0.3f && at.Z > YardRiver.DockZ0 - 0.3f)
            || (at.X > YardRiver.BridgeX0 - 0.3f && at.X < YardRiver.BridgeX1 + 0.3f && at.Z > YardRiver.NearEdgeZ - 1f)) return;
        float height = 0.25f + (float)random.NextDouble() * 0.3f;
        var root = new Color(0.07f, 0.09f, 0.05f);
        var tip = new Color(0.2f, 0.22f, 0.11f) * (0.8f + 0.4f * (float)random.NextDouble());
        for (int k = 0; k < 4; k++)
        {
            float a = (float)random.NextDouble() * MathF.PI * 2f;
            var out1 = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var across = new Vector3(-out1.Z, 0f, out1.X) * 0.035f;
            var top = at + out1 * (height * 0.45f) + new Vector3(0f, height * (0.7f + 0.3f * (float)random.NextDouble()), 0f);
            Blade(m, at, top, across, root, tip);
        }
    }

    /// <summary>One thin blade from a root <paramref name="across"/> wide each way up to a point, seen from both sides.</summary>
    private static void Blade(MeshBuilder m, Vector3 root, Vector3 top, Vector3 across, Color foot, Color tip)
    {
        var n = Vector3.Normalize(Vector3.Cross(across, top - root));
        int i0 = m.AddVertex(root - across, n, Vector2.Zero, foot), i1 = m.AddVertex(root + across, n, Vector2.Zero, foot);
        int i2 = m.AddVertex(top, n, Vector2.Zero, tip);
        m.AddTriangle(i0, i2, i1);
        m.AddTriangle(i0, i1, i2);
    }

    // ----- the river -----

    /// <summary>Muddy slopes from each bank's edge down under the water, along the whole river, with reeds at the
    /// waterline; they hide the banks' upright faces and meet the surface at a soft line.</summary>
    private void Banks()
    {
        // The paths' dirt, darkened in the vertex colours: one draw less in every cell along the river.
        var mud = PathDirt();
        var m = new MeshBuilder(256);
        Slope(m, YardRiver.NearEdgeZ, +1f);
        Slope(m, YardRiver.FarEdgeZ, -1f);
        Static("bankSlope", m.ToMesh("bankSlope"), mud);
        var random = new Random(93);
        var reeds = new MeshBuilder(2048);
        for (float x = WaterX0 + 2f; x < WaterX1 - 2f; x += 1.3f + (float)random.NextDouble() * 2.5f)
        {
            if (x > YardRiver.DockX0 - 0.5f && x < YardRiver.DockX1 + 1.5f) continue;
            if (x > YardRiver.BridgeX0 - 0.3f && x < YardRiver.BridgeX1 + 0.3f) continue;
            bool near = random.NextDouble() < 0.5;
            float z = near ? YardRiver.NearEdgeZ + 0.45f : YardRiver.FarEdgeZ - 0.45f;
            Reeds(reeds, P(x, YardRiver.WaterY - 0.05f, z + ((float)random.NextDouble() - 0.5f) * 0.3f), random);
        }
        Static("reeds", reeds.ToMesh("reeds"), Trees.Material(_b));
    }

    /// <summary>A slope from the bank's edge at <paramref name="edgeZ"/> (ground height) down to below the water,
    /// running toward the river along <paramref name="toward"/> (±1 in Z).</summary>
    private static void Slope(MeshBuilder m, float edgeZ, float toward)
    {
        const float run = 1.1f, drop = 0.75f;
        var normal = Vector3.Normalize(new Vector3(0f, run, -toward * drop));
        var top0 = P(WaterX0, 0.004f, edgeZ - toward * 0.05f);
        var top1 = P(WaterX1, 0.004f, edgeZ - toward * 0.05f);
        var low0 = P(WaterX0, -drop, edgeZ + toward * run);
        var low1 = P(WaterX1, -drop, edgeZ + toward * run);
        int a = m.AddVertex(top0, normal, Vector2.Zero, new Color(0.5f, 0.52f, 0.45f));
        int b = m.AddVertex(top1, normal, Vector2.Zero, new Color(0.5f, 0.52f, 0.45f));
        int c = m.AddVertex(low1, normal, Vector2.Zero, new Color(0.32f, 0.29f, 0.26f));
        int d = m.AddVertex(low0, normal, Vector2.Zero, new Color(0.32f, 0.29f, 0.26f));
        if (Vector3.Dot(Vector3.Cross(top1 - top0, low1 - top0), normal) > 0f) m.AddQuad(a, b, c, d);
        else m.AddQuad(a, d, c, b);
    }

    /// <summary>A clump of reeds standing in the shallows: tall thin two-sided blades.</summary>
    private static void Reeds(MeshBuilder m, Vector3 at, Random random)
    {
        var foot = new Color(0.06f, 0.07f, 0.04f);
        var tip = new Color(0.2f, 0.19f, 0.1f);
        int blades = 4 + random.Next(4);
        for (int k = 0; k < blades; k++)
        {
            var root = at + new Vector3(((float)random.NextDouble() - 0.5f) * 0.5f, 0f, ((float)random.NextDouble() - 0.5f) * 0.3f);
            float height = 0.9f + (float)random.NextDouble() * 0.8f;
            float a = (float)random.NextDouble() * MathF.PI * 2f;
            var lean = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (0.12f * height);
            var across = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * 0.025f;
            Blade(m, root, root + lean + new Vector3(0f, height, 0f), across, foot, tip);
        }
    }

    // ----- the woods -----

    /// <summary>Woods in a belt round the open grounds and along both sides of the wooded path and round the barn's
    /// clearing, with bands of far treetops behind them, and the yard's few trees.</summary>
    private void Woods()
    {
        var woods = _b.Group("Woods", _t);
        woods.AddComponent<NavMeshIgnore>();
        var t = woods.Transform;
        // A belt of single trees some ten metres deep round the open grounds; behind it two bands of treetops, the
        // outer one taller, close the view at a fraction of the triangles. The wooded path runs out through them.
        Func<float, float, bool> offTrack = (x, z) => TrackDistance(x, z) > TrackClear;
        Trees.Woods(_b, t, new Area(-31f, -14f, -19f, 37.5f), 3.6f, 101, Clearings, where: offTrack);
        Trees.Woods(_b, t, new Area(19f, -14f, 31f, 37.5f), 3.6f, 102, Clearings);
        Trees.Woods(_b, t, new Area(-19f, -14f, 19f, -3.5f), 3f, 103, Clearings);
        Trees.Woods(_b, t, new Area(-31f, 37.5f, 31f, 48f), 3.6f, 104, Clearings);
        Func<float, float, bool> farFromTrack = (x, z) => TrackDistance(x, z) > TrackTreeline - 1f;
        Ring(t, new Area(-40f, -22f, 40f, 56f), 12f, 1.4f, 111, farFromTrack);
        Ring(t, new Area(-50f, -32f, 50f, 66f), 16f, 2.4f, 121, farFromTrack);
        PathWoods(t);
    }

    /// <summary>How far from the track's middle line the trees beside it stand, from and to, and its bands of treetops.</summary>
    private const float TrackClear = 4.6f, TrackWoods = 11f, TrackTreeline = 12.5f;

    /// <summary>Trees along both sides of the track beyond its fences and round the barn's clearing, and bands of
    /// treetops behind them.</summary>
    private void PathWoods(Transform t)
    {
        var around = YardPath.Clearing.Inset(-TrackWoods);
        Trees.Woods(_b, t, new Area(-112f, -112f, -31f, 20f), 2.6f, 131, Clearings, where: (x, z) =>
        {
            float d = TrackDistance(x, z);
            return d > TrackClear && (d < TrackWoods || around.Contains(x, z));
        });
        foreach (float side in new[] { -1f, 1f })
        {
            var line = YardPath.Offset(side * TrackTreeline);
            for (int i = 0; i + 1 < line.Length; i++)
            {
                var mid = (YardPath.Points[i] + YardPath.Points[i + 1]) * 0.5f;
                Trees.Treeline(_b, t, "treeline", P(line[i].X, 0, line[i].Y), P(line[i + 1].X, 0, line[i + 1].Y), 12f, 1.4f,
                    P(mid.X, 0, mid.Y), 141 + i * 2 + (side > 0 ? 1 : 0), (x, z) => !around.Contains(x, z) && TrackDistance(x, z) > TrackTreeline - 1f);
            }
        }
        var ring = YardPath.Clearing.Inset(-TrackTreeline);
        Ring(t, ring, 12f, 1.4f, 161, (x, z) => TrackDistance(x, z) > TrackTreeline - 1f);
    }

    /// <summary>Distance on the ground from the wooded track's middle line.</summary>
    private static float TrackDistance(float x, float z) => DistanceToLine(YardPath.Points, new Vector2(x, z));

    private static float DistanceToLine(IReadOnlyList<Vector2> line, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>Four bands of treetops along the edges of <paramref name="area"/>, facing its middle, their crowns
    /// about <paramref name="crown"/> metres wide, left out where <paramref name="where"/> says no.</summary>
    private void Ring(Transform t, Area area, float height, float crown, int seed, Func<float, float, bool>? where = null)
    {
        var inside = new Vector3(area.Center.X, 0f, area.Center.Y);
        var sw = P(area.X0, 0, area.Z0);
        var se = P(area.X1, 0, area.Z0);
        var ne = P(area.X1, 0, area.Z1);
        var nw = P(area.X0, 0, area.Z1);
        Trees.Treeline(_b, t, "treeline", sw, se, height, crown, inside, seed, where);
        Trees.Treeline(_b, t, "treeline", se, ne, height, crown, inside, seed + 1, where);
        Trees.Treeline(_b, t, "treeline", ne, nw, height, crown, inside, seed + 2, where);
        Trees.Treeline(_b, t, "treeline", nw, sw, height, crown, inside, seed + 3, where);
    }

    /// <summary>Smooth value noise in 0..1 on a unit grid, seeded: broad patches for the ground's tones.</summary>
    private static class ValueNoise
    {
        public static float At(float x, float z, int seed)
        {
            int x0 = (int)MathF.Floor(x), z0 = (int)MathF.Floor(z);
            float fx = Smooth(x - x0), fz = Smooth(z - z0);
            float a = Hash(x0, z0, seed), b = Hash(x0 + 1, z0, seed), c = Hash(x0, z0 + 1, seed), d = Hash(x0 + 1, z0 + 1, seed);
            return a + (b - a) * fx + (c - a) * fz + (a - b - c + d) * fx * fz;
        }

        private static float Smooth(float t) => t * t * (3f - 2f * t);

        private static float Hash(int x, int z, int seed)
        {
            uint h = (uint)(x * 374761393 + z * 668265263 + seed * 144665);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xffffff) / (float)0xffffff;
        }
    }

    private void Static(string name, Mesh mesh, Material material)
    {
        var go = _b.Runtime.CreateObject(name, _t);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, IsStatic = true });
    }
}
