using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// The part of a material that must be the same for surfaces to share one draw call. Colour is not in it: merged
/// geometry carries its material's colour in the vertex colours.
/// </summary>
public readonly record struct ShadingKey(Texture? Texture, Color Emission, bool Unlit, bool Transparent,
    float WorldUVScale, Vector2 TextureScale, Vector2 TextureOffset)
{
    public static ShadingKey Of(Material m)
        => new(m.Texture, m.Emission, m.Unlit, m.Transparent, m.WorldUVScale, m.TextureScale, m.TextureOffset);
}

/// <summary>One merged piece of static geometry: every static surface of one shading in one cell of the grid.</summary>
public sealed class StaticChunk
{
    internal StaticChunk(Mesh mesh, ShadingKey shading, Bounds bounds, int sources, ulong zones)
    {
        Mesh = mesh; Shading = shading; Bounds = bounds; SourceCount = sources; Zones = zones;
    }

    /// <summary>The merged triangles in world space, material colours baked into the vertex colours.</summary>
    public Mesh Mesh { get; }
    public ShadingKey Shading { get; }
    /// <summary>World-space box around the chunk's triangles (may reach past its cell for large pieces).</summary>
    public Bounds Bounds { get; }
    /// <summary>How many renderers were merged into it.</summary>
    public int SourceCount { get; }
    /// <summary>The <see cref="RoomGraph"/> zones its pieces reach into: it can only be seen when one of them is.</summary>
    public ulong Zones { get; }
}

/// <summary>
/// Merges the static renderers of a scene into chunks: one per set of rooms and shading (see <see cref="RoomGraph"/>:
/// a piece inside one room goes with that room, a door casing with both rooms it joins), and for what lies outside
/// every room a grid of <see cref="ChunkSize"/> metre cells, one chunk per cell and shading (more if one would pass
/// 65,535 vertices). A renderer outside the rooms belongs to the cell of its bounds' centre. A few hundred chunks
/// then stand for thousands of boxes, and whole chunks are culled at once: a room's chunks when it is out of sight. The owner
/// (the renderer) calls <see cref="NeedsRebuild"/> each frame, which is cheap: it compares the registry's
/// <see cref="RenderRegistry.StaticVersion"/> and the settings of the few materials involved.
/// </summary>
public sealed class StaticBatcher
{
    private readonly List<StaticChunk> _chunks = new();
    private readonly List<(Material Material, ShadingKey Shading, Color Color)> _materials = new();
    private int _builtVersion = -1;
    private int _builtRooms = -1;

    /// <param name="chunkSize">Edge of the grid cells outside the rooms, in metres.</param>
    /// <param name="roomCellSize">Edge of the cells a room's pieces are cut into, in metres: small enough that each
    /// cell is lit by the few lights near it.</param>
    public StaticBatcher(float chunkSize = 16f, float roomCellSize = 4f)
    {
        if (!(chunkSize > 0f)) throw new ArgumentOutOfRangeException(nameof(chunkSize), chunkSize, "Chunk size must be positive.");
        if (!(roomCellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(roomCellSize), roomCellSize, "Cell size must be positive.");
        ChunkSize = chunkSize;
        RoomCellSize = roomCellSize;
    }

    /// <summary>Edge of a grid cell outside the rooms, in metres.</summary>
    public float ChunkSize { get; }

    /// <summary>Edge of a grid cell inside the rooms, in metres.</summary>
    public float RoomCellSize { get; }

    public IReadOnlyList<StaticChunk> Chunks => _chunks;

    /// <summary>True when the static set changed since the last build, or a merged material's colour or shading did.</summary>
    public bool NeedsRebuild(RenderRegistry registry)
    {
        if (registry.StaticVersion != _builtVersion || registry.Rooms.Version != _builtRooms) return true;
        for (int i = 0; i < _materials.Count; i++)
        {
            var (m, shading, color) = _materials[i];
            if (m.Color != color || ShadingKey.Of(m) != shading) return true;
        }
        return false;
    }

    /// <summary>Makes the next <see cref="NeedsRebuild"/> true (the owner changed how chunks are prepared).</summary>
    public void Invalidate() => _builtVersion = -1;

    /// <summary>Rebuilds the chunks from the registry's static renderers. The previous chunks' meshes are dropped;
    /// whoever uploaded them should release them first.</summary>
    public void Rebuild(RenderRegistry registry)
    {
        var rooms = registry.Rooms;
        Build(registry.StaticRenderers, rooms);
        _builtVersion = registry.StaticVersion;
        _builtRooms = rooms.Version;
    }

    /// <summary>Merges <paramref name="renderers"/> (those without mesh or material are left out), sorted into the
    /// zones of <paramref name="rooms"/> (none: everything is exterior).</summary>
    public void Build(IReadOnlyList<MeshRenderer> renderers, RoomGraph? rooms = null)
    {
        _chunks.Clear();
        _materials.Clear();
        var groups = new Dictionary<(ulong, int, int, int, ShadingKey), List<MeshRenderer>>();
        var order = new List<(ulong, int, int, int, ShadingKey)>();
        var seenMaterials = new HashSet<Material>();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || r.Material == null || r.Mesh.Vertices.Length == 0) continue;
            var bounds = r.Bounds;
            ulong zones = rooms?.ZonesOf(bounds) ?? RoomGraph.ExteriorMask;
            var centre = bounds.Center;
            float cell = zones == RoomGraph.ExteriorMask ? ChunkSize : RoomCellSize;
            var key = (zones, CellOf(centre.X, cell), CellOf(centre.Y, cell), CellOf(centre.Z, cell), ShadingKey.Of(r.Material));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(r);
            if (seenMaterials.Add(r.Material)) _materials.Add((r.Material, ShadingKey.Of(r.Material), r.Material.Color));
        }
        var builder = new MeshBuilder(4096);
        foreach (var key in order) MergeGroup(builder, key, groups[key]);
    }

    /// <summary>The grid cell index of a coordinate.</summary>
    public int Cell(float coordinate) => CellOf(coordinate, ChunkSize);

    private static int CellOf(float coordinate, float size) => (int)MathF.Floor(coordinate / size);

    private void MergeGroup(MeshBuilder builder, (ulong Zones, int X, int Y, int Z, ShadingKey Shading) key, List<MeshRenderer> members)
    {
        builder.Clear();
        var bounds = Bounds.Empty;
        int sources = 0;
        foreach (var r in members)
        {
            var mesh = r.Mesh!;
            if (!builder.HasRoomFor(mesh.Vertices.Length))
            {
                Flush(builder, key, bounds, sources);
                builder.Clear();
                bounds = Bounds.Empty;
                sources = 0;
            }
            var world = r.Transform.LocalToWorld;
            builder.Append(mesh, world, r.Material!.Color);
            bounds.Encapsulate(mesh.Bounds.Transformed(world));
            sources++;
        }
        Flush(builder, key, bounds, sources);
    }

    private void Flush(MeshBuilder builder, (ulong Zones, int X, int Y, int Z, ShadingKey Shading) key, Bounds bounds, int sources)
    {
        if (builder.VertexCount == 0) return;
        var mesh = builder.ToMesh($"static chunk {key.X},{key.Y},{key.Z}");
        // Merged meshes always carry colours, so that baked tints are never taken for "no colours".
        if (mesh.Colors.Length == 0)
        {
            var white = new Color[mesh.Vertices.Length];
            Array.Fill(white, Color.White);
            mesh.Colors = white;
        }
        _chunks.Add(new StaticChunk(mesh, key.Shading, bounds, sources, key.Zones));
    }
}
