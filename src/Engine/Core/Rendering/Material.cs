using System.Numerics;

namespace Panselhill.Engine;

/// <summary>How a surface looks: a tint, an optional picture tiled over the mesh's UVs, and light response.
/// Materials are shared between renderers; the renderer groups draws by material.</summary>
public sealed class Material
{
    private static int _nextId;

    public Material(string name, Color color, Texture? texture = null)
    {
        Name = name; Color = color; Texture = texture;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }
    public int Id { get; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    /// <summary>Light the surface gives off by itself (lamp shades, screens), added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn without lighting or fog (UI-like props, the sky).</summary>
    public bool Unlit { get; set; }
    /// <summary>Repeats of the texture per UV unit (1, 1 shows it once over the mesh's 0..1 UVs).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Shift of the texture in UV units, applied after <see cref="TextureScale"/>.</summary>
    public Vector2 TextureOffset { get; set; }
    /// <summary>0 uses the mesh's UVs. Above 0 the texture is laid onto each surface from the world axis it faces
    /// most, this many repeats per metre, so that pieces built from many boxes (walls, floors) line up without seams.</summary>
    public float WorldUVScale { get; set; }
    /// <summary>Drawn as water in the backend's water program when set (see <see cref="WaterSurface"/>); null for an
    /// ordinary surface. Honoured on renderers that are not static: merged static geometry draws as an ordinary surface.</summary>
    public WaterSurface? Water { get; set; }
    /// <summary>Alpha below 1 is blended; such surfaces are drawn after opaque ones.</summary>
    public bool Transparent => Color.A < 0.999f;
}
