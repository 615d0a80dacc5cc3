using System.Numerics;

namespace Panselhill.Engine;

/// <summary>A point or spot light as a light map takes it: the lighting program's own inputs.</summary>
public readonly struct BakeLight
{
    public BakeLight(Vector3 position, float range, Vector3 color, Vector3 direction, float spotAngle, bool spot)
    {
        Position = position;
        InverseRangeSquared = 1f / MathF.Max(range * range, 1e-8f);
        Color = color;
        Direction = MathUtil.NormalizeSafe(direction);
        Cone = spot ? SpotCone(spotAngle) : new Vector2(0f, 1f);
        IsSpot = spot;
    }

    /// <summary>Inner edge of a spot light's cone as a share of its half angle: the soft rim is the outer part.</summary>
    public const float SpotInnerShare = 0.7f;

    public Vector3 Position { get; }
    public float InverseRangeSquared { get; }
    /// <summary>Whether the light's range reaches <paramref name="box"/>.</summary>
    public bool Reaches(in Bounds box)
    {
        float d = box.DistanceTo(Position);
        return d * d * InverseRangeSquared < 1f;
    }
    /// <summary>Colour times intensity.</summary>
    public Vector3 Color { get; }
    public Vector3 Direction { get; }
    /// <summary>Scale and offset turning the cosine of the angle to the axis into the cone factor (0 outside, 1 inside).</summary>
    public Vector2 Cone { get; }
    public bool IsSpot { get; }

    /// <summary>Scale and offset that turn the cosine of the angle to a spot's axis into 0 at the cone's edge and 1
    /// inside its inner part, for a full cone of <paramref name="spotAngle"/> degrees.</summary>
    public static Vector2 SpotCone(float spotAngle)
    {
        float half = Math.Clamp(spotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad;
        float outer = MathF.Cos(half), inner = MathF.Cos(half * SpotInnerShare);
        float scale = 1f / MathF.Max(inner - outer, 1e-4f);
        return new Vector2(scale, -outer * scale);
    }

    /// <summary>The light this adds at <paramref name="point"/> on a surface facing <paramref name="normal"/> (unit):
    /// Lambert's cosine times a smooth fall to nothing at the range, times the cone for a spot.</summary>
    public Vector3 At(Vector3 point, Vector3 normal)
    {
        var toLight = Position - point;
        float d2 = Vector3.Dot(toLight, toLight);
        float reach = 1f - d2 * InverseRangeSquared;
        if (reach <= 0f) return Vector3.Zero;
        float facing = Vector3.Dot(normal, toLight);
        if (facing <= 0f) return Vector3.Zero;
        float invD = 1f / MathF.Sqrt(MathF.Max(d2, 1e-8f));
        float f = facing * invD * reach * reach;
        if (IsSpot) f *= Math.Clamp(Vector3.Dot(toLight, Direction) * -invD * Cone.X + Cone.Y, 0f, 1f);
        return Color * f;
    }
}

/// <summary>The light that reaches everything the same way: the ambient light, brighter on faces turned up, and one
/// directional light, as the lighting program adds them.</summary>
public readonly struct BakeSky
{
    public BakeSky(Vector3 ambient, Vector3 sunDirection, Vector3 sunColor)
    {
        Ambient = ambient;
        SunDirection = MathUtil.NormalizeSafe(sunDirection);
        SunColor = sunColor;
    }

    public Vector3 Ambient { get; }
    /// <summary>The way the directional light travels.</summary>
    public Vector3 SunDirection { get; }
    /// <summary>Colour times intensity.</summary>
    public Vector3 SunColor { get; }

    public Vector3 At(Vector3 normal)
        => Ambient * (0.8f + 0.2f * normal.Y) + SunColor * MathF.Max(Vector3.Dot(normal, -SunDirection), 0f);

    public bool Equals(in BakeSky o) => Ambient == o.Ambient && SunDirection == o.SunDirection && SunColor == o.SunColor;
}

/// <summary>
/// The light on one merged mesh from the sky (ambient and directional light) and still lamps, worked out once instead
/// of for every pixel of every frame. Every
/// triangle of the mesh, or pair of triangles making a flat four-sided piece, gets its own rectangle of texels on the
/// map, with a rim of one texel all round, so that smooth sampling inside a piece never reads another piece. Each texel
/// holds the light at the point of the piece's plane under its centre (the rim's too, just past the edge), by the same
/// formula the lighting program uses per pixel, divided by <see cref="Scale"/>. <c>Unwrap</c> lays the mesh
/// out (giving each piece its own vertices and their map coordinates in <see cref="Mesh.UV2s"/>);
/// <see cref="Bake"/> fills the texels.
/// </summary>
public sealed class LightMap
{
    /// <summary>A texel's stored value times this is the light: room for lamps adding up past white.</summary>
    public const float Scale = 2f;

    /// <summary>Most texels along a piece's side (a long piece gets coarser texels).</summary>
    public const int MaxPieceTexels = 256;

    private readonly Piece[] _pieces;
    private readonly Vector3[] _cornerPositions;
    private readonly Vector3[] _cornerNormals;

    private struct Piece
    {
        /// <summary>The point under the centre of the first rim texel's corner: texel (i, j) of the rectangle sits
        /// at Origin + StepU (i + 0.5) + StepV (j + 0.5).</summary>
        public Vector3 Origin, StepU, StepV, Normal;
        public int X, Y, Width, Height; // the rectangle on the map, rim included
        public int FirstCorner, Triangles;
        /// <summary>The vertex normals differ over the piece: each texel takes them blended across its triangle.</summary>
        public bool Smooth;
    }

    private LightMap(Piece[] pieces, Vector3[] cornerPositions, Vector3[] cornerNormals, Texture texture, float longestEdge)
    {
        LongestEdge = longestEdge;
        _pieces = pieces;
        _cornerPositions = cornerPositions;
        _cornerNormals = cornerNormals;
        Texture = texture;
    }

    /// <summary>The map: RGB light over <see cref="Scale"/>, sampled smoothly without smaller copies.</summary>
    public Texture Texture { get; }

    /// <summary>The longest edge of the mesh's triangles, in its units: what varies non-linearly over a triangle
    /// (the distance to the eye, and so the fog) may be worked out per vertex only over short ones.</summary>
    public float LongestEdge { get; }

    /// <summary>How many rectangles the mesh was laid out in.</summary>
    public int PieceCount => _pieces.Length;

    /// <summary>
    /// Lays <paramref name="mesh"/> out on a new map at <paramref name="texelsPerMetre"/> where one of
    /// <paramref name="lamps"/> reaches and <paramref name="skyTexelsPerMetre"/> elsewhere (where only the ambient and
    /// the directional light fall, the same all over a flat piece), both coarser if the map would pass
    /// <paramref name="maxSize"/> texels a side: rewrites the mesh's arrays so that no vertex is shared between
    /// pieces, fills <see cref="Mesh.UV2s"/> and marks it changed. Returns null, leaving the mesh as it was, if it has
    /// no triangles or its pieces would need more vertices than a mesh holds. The map starts dark.
    /// </summary>
    public static LightMap? Unwrap(Mesh mesh, float texelsPerMetre, float skyTexelsPerMetre, ReadOnlySpan<BakeLight> lamps,
        int maxSize = 2048)
    {
        if (mesh.Indices.Length < 3 || !(texelsPerMetre > 0f) || !(skyTexelsPerMetre > 0f)) return null;
        var shapes = FindPieces(mesh);
        int vertexCount = 0;
        var lit = new bool[shapes.Count];
        for (int k = 0; k < shapes.Count; k++)
        {
            vertexCount += shapes[k].VertexCount;
            foreach (ref readonly var lamp in lamps)
                if (lamp.Reaches(shapes[k].Box)) { lit[k] = true; break; }
        }
        if (vertexCount > MeshBuilder.MaxVertices) return null;
        for (float scale = 1f; ; scale *= 0.5f)
        {
            var pieces = Size(shapes, lit, texelsPerMetre * scale, skyTexelsPerMetre * scale);
            if (Pack(pieces, maxSize, out int width, out int height))
                return Build(mesh, shapes, pieces, width, height, vertexCount);
            if (texelsPerMetre * scale < 0.01f) return null;
        }
    }

    /// <summary>Lays <paramref name="mesh"/> out at <paramref name="texelsPerMetre"/> all over (see the other overload).</summary>
    public static LightMap? Unwrap(Mesh mesh, float texelsPerMetre, int maxSize = 2048)
        => Unwrap(mesh, texelsPerMetre, texelsPerMetre, ReadOnlySpan<BakeLight>.Empty, maxSize);

    /// <summary>Works the light of <paramref name="sky"/> and <paramref name="lights"/> out for every texel and marks
    /// the map changed.</summary>
    public void Bake(in BakeSky sky, ReadOnlySpan<BakeLight> lights)
    {
        var pixels = Texture.Pixels;
        int stride = Texture.Width * 4;
        const float toByte = 255f / Scale;
        foreach (ref readonly var p in _pieces.AsSpan())
        {
            for (int j = 0; j < p.Height; j++)
            {
                int row = (p.Y + j) * stride + p.X * 4;
                for (int i = 0; i < p.Width; i++)
                {
                    var point = p.Origin + p.StepU * (i + 0.5f) + p.StepV * (j + 0.5f);
                    var normal = p.Smooth ? NormalAt(p, point) : p.Normal;
                    var light = sky.At(normal);
                    for (int k = 0; k < lights.Length; k++) light += lights[k].At(point, normal);
                    int o = row + i * 4;
                    pixels[o] = ToByte(light.X * toByte);
                    pixels[o + 1] = ToByte(light.Y * toByte);
                    pixels[o + 2] = ToByte(light.Z * toByte);
                    pixels[o + 3] = 255;
                }
            }
        }
        Texture.MarkChanged();
    }

    /// <summary>The light stored for map coordinates <paramref name="uv2"/> (nearest texel), times <see cref="Scale"/>.</summary>
    public Vector3 Sample(Vector2 uv2)
    {
        int x = Math.Clamp((int)(uv2.X * Texture.Width), 0, Texture.Width - 1);
        int y = Math.Clamp((int)(uv2.Y * Texture.Height), 0, Texture.Height - 1);
        var c = Texture.GetPixel(x, y);
        return new Vector3(c.R, c.G, c.B) * Scale;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);

    /// <summary>The vertex normals blended at <paramref name="point"/> across whichever of the piece's triangles it
    /// lies in (or nearest to), as the lighting program blends them across a triangle.</summary>
    private Vector3 NormalAt(in Piece p, Vector3 point)
    {
        var best = Vector3.Zero;
        float bestInside = float.MinValue;
        for (int t = 0; t < p.Triangles; t++)
        {
            int c = p.FirstCorner + t * 3;
            var w = Barycentric(_cornerPositions[c], _cornerPositions[c + 1], _cornerPositions[c + 2], point);
            float inside = MathF.Min(w.X, MathF.Min(w.Y, w.Z));
            if (inside <= bestInside) continue;
            bestInside = inside;
            best = _cornerNormals[c] * w.X + _cornerNormals[c + 1] * w.Y + _cornerNormals[c + 2] * w.Z;
        }
        var n = MathUtil.NormalizeSafe(best);
        return n == Vector3.Zero ? p.Normal : n;
    }

    private static Vector3 Barycentric(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        Vector3 v0 = b - a, v1 = c - a, v2 = p - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        float denom = d00 * d11 - d01 * d01;
        if (MathF.Abs(denom) < 1e-12f) return new Vector3(1f, 0f, 0f);
        float v = (d11 * d20 - d01 * d21) / denom;
        float w = (d00 * d21 - d01 * d20) / denom;
        return new Vector3(1f - v - w, v, w);
    }

    // ----- laying out -----

    /// <summary>One flat piece of the mesh: one triangle, or two sharing an edge in one plane.</summary>
    private struct Shape
    {
        public int FirstIndex, Triangles; // into the mesh's index list, consecutive triangles
        public Vector3 Origin, U, V, Normal;
        public float MinS, MinT, SizeS, SizeT;
        public bool Smooth;
        public int VertexCount;
        public Bounds Box;
    }

    private static List<Shape> FindPieces(Mesh mesh)
    {
        var shapes = new List<Shape>(mesh.Indices.Length / 6 + 1);
        var idx = mesh.Indices;
        int triangles = idx.Length / 3;
        for (int t = 0; t < triangles; t++)
        {
            int sharedA = -1, sharedB = -1;
            bool pair = t + 1 < triangles && FormQuad(mesh, t, t + 1, out sharedA, out sharedB);
            shapes.Add(MakeShape(mesh, t, pair ? 2 : 1, pair ? sharedA : -1, pair ? sharedB : -1));
            if (pair) t++;
        }
        return shapes;
    }

    /// <summary>Whether triangles <paramref name="t0"/> and <paramref name="t1"/> share an edge (two vertices, by
    /// index or position) and lie in one plane facing one way.</summary>
    private static bool FormQuad(Mesh mesh, int t0, int t1, out int sharedA, out int sharedB)
    {
        sharedA = sharedB = -1;
        var idx = mesh.Indices;
        var v = mesh.Vertices;
        int shared = 0, other = -1;
        for (int j = 0; j < 3; j++)
        {
            var q = v[idx[t1 * 3 + j]];
            bool found = false;
            for (int i = 0; i < 3 && !found; i++)
                if (Vector3.DistanceSquared(v[idx[t0 * 3 + i]], q) < 1e-10f)
                {
                    found = true;
                    if (shared == 0) sharedA = idx[t0 * 3 + i]; else sharedB = idx[t0 * 3 + i];
                }
            if (found) shared++;
            else other = idx[t1 * 3 + j];
        }
        if (shared != 2 || other < 0) return false;
        var n0 = FaceNormal(mesh, t0);
        var n1 = FaceNormal(mesh, t1);
        if (n0 == Vector3.Zero || n1 == Vector3.Zero || Vector3.Dot(n0, n1) < 0.9999f) return false;
        return MathF.Abs(Vector3.Dot(v[other] - v[idx[t0 * 3]], n0)) < 1e-4f;
    }

    private static Vector3 FaceNormal(Mesh mesh, int t)
    {
        var idx = mesh.Indices;
        var v = mesh.Vertices;
        var a = v[idx[t * 3]];
        return MathUtil.NormalizeSafe(Vector3.Cross(v[idx[t * 3 + 1]] - a, v[idx[t * 3 + 2]] - a));
    }

    private static Shape MakeShape(Mesh mesh, int firstTriangle, int triangles, int sharedA, int sharedB)
    {
        var idx = mesh.Indices;
        var v = mesh.Vertices;
        int first = firstTriangle * 3;
        var normal = FaceNormal(mesh, firstTriangle);
        // Along an outer edge of the first triangle (never the diagonal a pair shares): a rectangle's sides then
        // run along the map's rows and columns and it fills its texels.
        var axis = Vector3.Zero;
        float longest = -1f;
        for (int e = 0; e < 3; e++)
        {
            int a = idx[first + e], b = idx[first + (e + 1) % 3];
            bool diagonal = (a == sharedA && b == sharedB) || (a == sharedB && b == sharedA);
            var d = v[b] - v[a];
            float len = d.LengthSquared();
            if (diagonal || len <= longest) continue;
            longest = len;
            axis = d;
        }
        if (normal == Vector3.Zero) normal = MathUtil.NormalizeSafe(mesh.Normals.Length == v.Length ? mesh.Normals[idx[first]] : Vector3.UnitY);
        if (normal == Vector3.Zero) normal = Vector3.UnitY;
        var u = MathUtil.NormalizeSafe(axis - normal * Vector3.Dot(axis, normal));
        if (u == Vector3.Zero) u = MathUtil.NormalizeSafe(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var w = Vector3.Cross(normal, u);
        var origin = v[idx[first]];
        float minS = float.MaxValue, maxS = float.MinValue, minT = float.MaxValue, maxT = float.MinValue;
        bool smooth = false;
        var vertexNormals = Vector3.Zero;
        var box = Bounds.Empty;
        for (int k = 0; k < triangles * 3; k++)
        {
            int i = idx[first + k];
            box.Encapsulate(v[i]);
            var d = v[i] - origin;
            float s = Vector3.Dot(d, u), t = Vector3.Dot(d, w);
            minS = MathF.Min(minS, s); maxS = MathF.Max(maxS, s);
            minT = MathF.Min(minT, t); maxT = MathF.Max(maxT, t);
            if (mesh.Normals.Length == v.Length)
            {
                vertexNormals += mesh.Normals[i];
                if (Vector3.Dot(mesh.Normals[i], mesh.Normals[idx[first]]) < 0.9999f) smooth = true;
            }
        }
        // Lit as the program lights it: by the vertex normals (which may face away from the winding's normal).
        var lightNormal = MathUtil.NormalizeSafe(vertexNormals);
        return new Shape
        {
            FirstIndex = first, Triangles = triangles, Origin = origin, U = u, V = w,
            Normal = lightNormal == Vector3.Zero ? normal : lightNormal,
            MinS = minS, MinT = minT, SizeS = maxS - minS, SizeT = maxT - minT, Smooth = smooth,
            VertexCount = DistinctCorners(idx, first, triangles * 3), Box = box,
        };
    }

    private static int DistinctCorners(ushort[] idx, int first, int count)
    {
        int distinct = 0;
        for (int k = 0; k < count; k++)
            if (Array.IndexOf(idx, idx[first + k], first, k) < 0) distinct++;
        return distinct;
    }

    private static Piece[] Size(List<Shape> shapes, bool[] lit, float lampDensity, float skyDensity)
    {
        var pieces = new Piece[shapes.Count];
        for (int k = 0; k < shapes.Count; k++)
        {
            var s = shapes[k];
            float density = lit[k] ? lampDensity : skyDensity;
            int nx = Math.Clamp((int)MathF.Ceiling(s.SizeS * density - 1e-3f), 1, MaxPieceTexels);
            int ny = Math.Clamp((int)MathF.Ceiling(s.SizeT * density - 1e-3f), 1, MaxPieceTexels);
            var stepU = s.U * (MathF.Max(s.SizeS, 1e-5f) / nx);
            var stepV = s.V * (MathF.Max(s.SizeT, 1e-5f) / ny);
            pieces[k] = new Piece
            {
                // The rim texel 0 lies half a texel before the piece's edge: interior texel 1 starts at the edge.
                Origin = s.Origin + s.U * s.MinS + s.V * s.MinT - stepU - stepV,
                StepU = stepU, StepV = stepV, Normal = s.Normal, Smooth = s.Smooth,
                Width = nx + 2, Height = ny + 2, Triangles = s.Triangles,
            };
        }
        return pieces;
    }

    /// <summary>Shelf packing, tallest first, into a map as wide as a power of two that fits their area.</summary>
    private static bool Pack(Piece[] pieces, int maxSize, out int width, out int height)
    {
        long area = 0;
        int widest = 0;
        foreach (var p in pieces) { area += (long)p.Width * p.Height; widest = Math.Max(widest, p.Width); }
        width = 16;
        while (width < maxSize && ((long)width * width < area * 5 / 4 || width < widest)) width *= 2;
        height = 0;
        if (widest > width) return false;
        var order = new int[pieces.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => pieces[b].Height != pieces[a].Height ? pieces[b].Height.CompareTo(pieces[a].Height) : a.CompareTo(b));
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            ref var p = ref pieces[i];
            if (x + p.Width > width) { y += shelf; x = 0; shelf = 0; }
            p.X = x;
            p.Y = y;
            x += p.Width;
            shelf = Math.Max(shelf, p.Height);
        }
        height = (y + shelf + 3) & ~3;
        return height <= maxSize;
    }

    private static LightMap Build(Mesh mesh, List<Shape> shapes, Piece[] pieces, int width, int height, int vertexCount)
    {
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var uv2s = new Vector2[vertexCount];
        bool hasNormals = mesh.Normals.Length == mesh.Vertices.Length;
        bool hasUvs = mesh.UVs.Length == mesh.Vertices.Length;
        bool hasColors = mesh.Colors.Length == mesh.Vertices.Length;
        var colors = hasColors ? new Color[vertexCount] : Array.Empty<Color>();
        var indices = new ushort[mesh.Indices.Length];
        int corners = 0;
        foreach (var s in shapes) corners += s.Triangles * 3;
        var cornerPositions = new Vector3[corners];
        var cornerNormals = new Vector3[corners];
        Span<int> local = stackalloc int[6];
        Span<int> localNew = stackalloc int[6];
        int next = 0, corner = 0;
        for (int k = 0; k < shapes.Count; k++)
        {
            var s = shapes[k];
            ref var p = ref pieces[k];
            p.FirstCorner = corner;
            int known = 0;
            for (int c = 0; c < s.Triangles * 3; c++)
            {
                int old = mesh.Indices[s.FirstIndex + c];
                int found = local[..known].IndexOf(old);
                int n;
                if (found >= 0) n = localNew[found];
                else
                {
                    n = next++;
                    local[known] = old;
                    localNew[known++] = n;
                    positions[n] = mesh.Vertices[old];
                    normals[n] = hasNormals ? mesh.Normals[old] : Vector3.UnitY;
                    if (hasUvs) uvs[n] = mesh.UVs[old];
                    if (hasColors) colors[n] = mesh.Colors[old];
                    uv2s[n] = MapPoint(p, positions[n], width, height);
                }
                indices[s.FirstIndex + c] = (ushort)n;
                cornerPositions[corner] = mesh.Vertices[old];
                cornerNormals[corner++] = hasNormals ? mesh.Normals[old] : s.Normal;
            }
        }
        mesh.Vertices = positions[..next];
        mesh.Normals = normals[..next];
        mesh.UVs = hasUvs ? uvs[..next] : Array.Empty<Vector2>();
        mesh.Colors = hasColors ? colors[..next] : Array.Empty<Color>();
        mesh.UV2s = uv2s[..next];
        mesh.Indices = indices;
        mesh.MarkChanged();
        var texture = new Texture($"{mesh.Name} light", width, height) { Repeat = false, Filter = true, Mipmaps = false };
        float longest = 0f;
        for (int c = 0; c + 2 < cornerPositions.Length; c += 3)
        {
            longest = MathF.Max(longest, Vector3.DistanceSquared(cornerPositions[c], cornerPositions[c + 1]));
            longest = MathF.Max(longest, Vector3.DistanceSquared(cornerPositions[c + 1], cornerPositions[c + 2]));
            longest = MathF.Max(longest, Vector3.DistanceSquared(cornerPositions[c + 2], cornerPositions[c]));
        }
        return new LightMap(pieces, cornerPositions, cornerNormals, texture, MathF.Sqrt(longest));
    }

    /// <summary>Map coordinates of a point of the piece: texel centres sit at half steps, so a point on the piece's
    /// edge samples between its first interior texel and the rim.</summary>
    private static Vector2 MapPoint(in Piece p, Vector3 point, int width, int height)
    {
        var d = point - p.Origin;
        float i = Vector3.Dot(d, p.StepU) / MathF.Max(p.StepU.LengthSquared(), 1e-20f);
        float j = Vector3.Dot(d, p.StepV) / MathF.Max(p.StepV.LengthSquared(), 1e-20f);
        return new Vector2((p.X + i) / width, (p.Y + j) / height);
    }
}
