using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Collects vertices and triangles and turns them into a <see cref="Mesh"/>. Primitives add their shapes to one, and
/// the static batcher appends whole transformed meshes. Front faces follow the mesh convention: (a, b, c) with
/// Vector3.Cross(b - a, c - a) pointing out. A builder can be cleared and reused; its buffers keep their capacity.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>Most vertices one mesh can hold (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    private Vector3[] _positions;
    private Vector3[] _normals;
    private Vector2[] _uvs;
    private Color[] _colors;
    private int[] _indices;
    private int _vertexCount;
    private int _indexCount;
    private bool _hasColors;

    public MeshBuilder(int vertexCapacity = 256)
    {
        vertexCapacity = Math.Max(vertexCapacity, 4);
        _positions = new Vector3[vertexCapacity];
        _normals = new Vector3[vertexCapacity];
        _uvs = new Vector2[vertexCapacity];
        _colors = new Color[vertexCapacity];
        _indices = new int[vertexCapacity * 3 / 2];
    }

    public int VertexCount => _vertexCount;
    public int IndexCount => _indexCount;

    /// <summary>Whether any vertex so far has a colour other than white; if none has, meshes get no colour array.</summary>
    public bool HasColors => _hasColors;

    /// <summary>Tint given to the vertices added from now on by the primitive helpers.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _hasColors = false;
        CurrentColor = Color.White;
    }

    /// <summary>Whether <paramref name="vertices"/> more vertices still fit one mesh.</summary>
    public bool HasRoomFor(int vertices) => _vertexCount + vertices <= MaxVertices;

    /// <summary>Adds a vertex in <see cref="CurrentColor"/> and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, CurrentColor);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (_vertexCount >= MaxVertices) throw new InvalidOperationException("A mesh holds at most 65,535 vertices.");
        EnsureVertices(_vertexCount + 1);
        int i = _vertexCount++;
        _positions[i] = position;
        _normals[i] = normal;
        _uvs[i] = uv;
        _colors[i] = color;
        if (color != Color.White) _hasColors = true;
        return i;
    }

    /// <summary>A triangle whose front is the side from which a, b, c appear clockwise.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        EnsureIndices(_indexCount + 3);
        _indices[_indexCount++] = a;
        _indices[_indexCount++] = b;
        _indices[_indexCount++] = c;
    }

    /// <summary>Two triangles for the corners a, b, c, d in clockwise order seen from the front
    /// (for example top-left, top-right, bottom-right, bottom-left).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Appends <paramref name="mesh"/> moved by <paramref name="transform"/> (row-vector convention, as
    /// <see cref="Transform.LocalToWorld"/>), its colours multiplied by <paramref name="tint"/>. Normals follow the
    /// inverse transpose so that stretched shapes keep correct lighting; a mirroring transform flips the winding so
    /// that fronts stay outside. Returns false, adding nothing, if the mesh would not fit.
    /// </summary>
    public bool Append(Mesh mesh, in Matrix4x4 transform, Color tint)
    {
        int n = mesh.Vertices.Length;
        if (!HasRoomFor(n)) return false;
        EnsureVertices(_vertexCount + n);
        EnsureIndices(_indexCount + mesh.Indices.Length);
        NormalMatrix(transform, out var normalMatrix, out bool mirrored);
        bool hasNormals = mesh.Normals.Length == n, hasUvs = mesh.UVs.Length == n, hasColors = mesh.Colors.Length == n;
        int baseIndex = _vertexCount;
        for (int i = 0; i < n; i++)
        {
            int o = baseIndex + i;
            _positions[o] = Vector3.Transform(mesh.Vertices[i], transform);
            _normals[o] = hasNormals ? MathUtil.NormalizeSafe(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)) : Vector3.UnitY;
            _uvs[o] = hasUvs ? mesh.UVs[i] : Vector2.Zero;
            var c = hasColors ? mesh.Colors[i] * tint : tint;
            _colors[o] = c;
            if (c != Color.White) _hasColors = true;
        }
        _vertexCount += n;
        var src = mesh.Indices;
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            _indices[_indexCount++] = baseIndex + src[i];
            _indices[_indexCount++] = baseIndex + (mirrored ? src[i + 2] : src[i + 1]);
            _indices[_indexCount++] = baseIndex + (mirrored ? src[i + 1] : src[i + 2]);
        }
        return true;
    }

    /// <summary>Makes a new mesh from what was added.</summary>
    public Mesh ToMesh(string name = "mesh")
    {
        var mesh = new Mesh(name);
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Replaces the arrays of <paramref name="mesh"/> with what was added and marks it changed.</summary>
    public void WriteTo(Mesh mesh)
    {
        mesh.Vertices = _positions.AsSpan(0, _vertexCount).ToArray();
        mesh.Normals = _normals.AsSpan(0, _vertexCount).ToArray();
        mesh.UVs = _uvs.AsSpan(0, _vertexCount).ToArray();
        mesh.Colors = _hasColors ? _colors.AsSpan(0, _vertexCount).ToArray() : Array.Empty<Color>();
        var idx = new ushort[_indexCount];
        for (int i = 0; i < _indexCount; i++) idx[i] = (ushort)_indices[i];
        mesh.Indices = idx;
        mesh.MarkChanged();
    }

    /// <summary>The matrix that carries normals under <paramref name="m"/>, and whether m mirrors space.</summary>
    internal static void NormalMatrix(in Matrix4x4 m, out Matrix4x4 normalMatrix, out bool mirrored)
    {
        var linear = m;
        linear.M41 = 0; linear.M42 = 0; linear.M43 = 0;
        mirrored = linear.GetDeterminant() < 0f;
        normalMatrix = Matrix4x4.Invert(linear, out var inv) ? Matrix4x4.Transpose(inv) : linear;
    }

    private void EnsureVertices(int count)
    {
        if (count <= _positions.Length) return;
        int cap = Math.Min(Math.Max(count, _positions.Length * 2), MaxVertices);
        Array.Resize(ref _positions, cap);
        Array.Resize(ref _normals, cap);
        Array.Resize(ref _uvs, cap);
        Array.Resize(ref _colors, cap);
    }

    private void EnsureIndices(int count)
    {
        if (count <= _indices.Length) return;
        Array.Resize(ref _indices, Math.Max(count, _indices.Length * 2));
    }
}
