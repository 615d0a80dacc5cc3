using System.Buffers;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Panselhill.Engine.Raylib;

/// <summary>A mesh as uploaded to the GPU, kept while it is drawn.</summary>
internal sealed class GpuMesh
{
    public RlMesh Mesh;
    public int Version;
    public long LastUsedFrame;
    public int TriangleCount;
}

/// <summary>A texture as uploaded to the GPU.</summary>
internal sealed class GpuTexture
{
    public Texture2D Texture;
    public int Version;
    public long LastUsedFrame;
}

/// <summary>
/// The GPU copies of the scene's meshes and textures, keyed by their ids. A copy is made on first use and remade
/// when the source's version changes; copies not used for a while, or left from an earlier scene, are freed by
/// <see cref="Sweep"/>. Lookups allocate nothing once everything is uploaded.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    private readonly Dictionary<int, GpuMesh> _meshes = new();
    private readonly Dictionary<int, GpuTexture> _textures = new();
    private readonly List<int> _doomed = new();
    private readonly Texture2D _white;

    public GpuResources()
    {
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Raylib's 1×1 white texture, for untextured surfaces.</summary>
    public Texture2D White => _white;

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    /// <summary>The uploaded form of <paramref name="mesh"/>, or null for an empty mesh.</summary>
    public GpuMesh? Get(Mesh mesh, long frame)
    {
        if (mesh.Vertices.Length == 0 || mesh.Indices.Length == 0) return null;
        if (_meshes.TryGetValue(mesh.Id, out var gpu))
        {
            if (gpu.Version != mesh.Version)
            {
                UnloadMesh(gpu.Mesh);
                gpu.Mesh = Upload(mesh);
                gpu.Version = mesh.Version;
                gpu.TriangleCount = mesh.Indices.Length / 3;
            }
        }
        else
        {
            gpu = new GpuMesh { Mesh = Upload(mesh), Version = mesh.Version, TriangleCount = mesh.Indices.Length / 3 };
            _meshes[mesh.Id] = gpu;
            // Room for a sweep to free every copy at once, made now rather than in the frame that sweeps.
            _doomed.EnsureCapacity(_meshes.Count);
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>The uploaded form of <paramref name="texture"/>, or the white texture for none.</summary>
    public Texture2D Get(Texture? texture, long frame)
    {
        if (texture == null) return _white;
        if (_textures.TryGetValue(texture.Id, out var gpu))
        {
            if (gpu.Version != texture.Version)
            {
                UnloadTexture(gpu.Texture);
                gpu.Texture = Upload(texture);
                gpu.Version = texture.Version;
            }
        }
        else
        {
            gpu = new GpuTexture { Texture = Upload(texture), Version = texture.Version };
            _textures[texture.Id] = gpu;
            _doomed.EnsureCapacity(_textures.Count);
        }
        gpu.LastUsedFrame = frame;
        return gpu.Texture;
    }

    /// <summary>Marks the uploaded form of <paramref name="mesh"/>, if there is one, as used in <paramref name="frame"/>
    /// without uploading it.</summary>
    public void Touch(Mesh mesh, long frame)
    {
        if (_meshes.TryGetValue(mesh.Id, out var gpu)) gpu.LastUsedFrame = frame;
    }

    /// <summary>Marks the uploaded form of <paramref name="texture"/>, if there is one, as used in
    /// <paramref name="frame"/> without uploading it.</summary>
    public void Touch(Texture texture, long frame)
    {
        if (_textures.TryGetValue(texture.Id, out var gpu)) gpu.LastUsedFrame = frame;
    }

    /// <summary>Makes room for <paramref name="count"/> meshes and as many textures, so that uploading that many
    /// does not grow the tables; when they must grow, they grow by half again, so that objects joining a scene a few
    /// at a time do not grow them each time.</summary>
    public void Reserve(int count)
    {
        if (count <= _reserved) return;
        _reserved = Math.Max(count, _reserved + _reserved / 2);
        _meshes.EnsureCapacity(_reserved);
        _textures.EnsureCapacity(_reserved);
    }

    private int _reserved;

    /// <summary>Frees the GPU copy of one mesh at once (merged chunks that were rebuilt).</summary>
    public void Release(Mesh mesh)
    {
        if (!_meshes.Remove(mesh.Id, out var gpu)) return;
        UnloadMesh(gpu.Mesh);
    }

    /// <summary>Frees every copy last used before <paramref name="oldestKeptFrame"/>.</summary>
    public void Sweep(long oldestKeptFrame)
    {
        _doomed.Clear();
        foreach (var (id, gpu) in _meshes)
            if (gpu.LastUsedFrame < oldestKeptFrame) _doomed.Add(id);
        foreach (var id in _doomed)
        {
            _meshes.Remove(id, out var gpu);
            UnloadMesh(gpu!.Mesh);
        }
        _doomed.Clear();
        foreach (var (id, gpu) in _textures)
            if (gpu.LastUsedFrame < oldestKeptFrame) _doomed.Add(id);
        foreach (var id in _doomed)
        {
            _textures.Remove(id, out var gpu);
            UnloadTexture(gpu!.Texture);
        }
        _doomed.Clear();
    }

    public void Dispose() => Sweep(long.MaxValue);

    private static unsafe RlMesh Upload(Mesh source)
    {
        int n = source.Vertices.Length;
        var mesh = new RlMesh(n, source.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        if (source.UV2s.Length == n)
        {
            mesh.AllocTexCoords2();
            source.UV2s.AsSpan().CopyTo(mesh.TexCoords2As<Vector2>());
        }
        source.Vertices.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        var normals = mesh.NormalsAs<Vector3>();
        if (source.Normals.Length == n) source.Normals.AsSpan().CopyTo(normals);
        else normals.Fill(Vector3.UnitY);
        var uvs = mesh.TexCoordsAs<Vector2>();
        if (source.UVs.Length == n) source.UVs.AsSpan().CopyTo(uvs);
        else uvs.Clear();
        var colors = mesh.ColorsAs<RlColor>();
        if (source.Colors.Length == n)
            for (int i = 0; i < n; i++)
            {
                var c = source.Colors[i];
                colors[i] = new RlColor(c.R8, c.G8, c.B8, c.A8);
            }
        else colors.Fill(new RlColor(255, 255, 255, 255));
        source.Indices.AsSpan(0, mesh.TriangleCount * 3).CopyTo(mesh.IndicesAs<ushort>());
        UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe Texture2D Upload(Texture source)
    {
        // Mipmaps keep distant floors from shimmering and are cheaper for a software rasteriser to sample;
        // blending between two of them (trilinear) would double the sampling cost for a hardly visible gain.
        // They are made here rather than by the driver, which is slow at it on a software renderer.
        int levels = source.Filter && source.Mipmaps ? TextureMips.LevelCount(source.Width, source.Height) : 1;
        byte[]? chain = levels > 1 ? ArrayPool<byte>.Shared.Rent(TextureMips.ChainBytes(source.Width, source.Height)) : null;
        uint id;
        try
        {
            if (chain != null) TextureMips.Build(source.Pixels, source.Width, source.Height, chain);
            fixed (byte* p = chain ?? source.Pixels)
                id = Rlgl.LoadTexture(p, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        }
        finally
        {
            if (chain != null) ArrayPool<byte>.Shared.Return(chain);
        }
        var tex = new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetTextureFilter(tex, source.Filter ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(tex, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }
}
