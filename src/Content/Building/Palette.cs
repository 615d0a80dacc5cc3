using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// The materials of one scene by name. Each is made once and then handed out again, so that every box of the same
/// surface shares one material and the renderer can merge the static geometry by material. Textured materials lay
/// their picture by world position (<see cref="Material.WorldUVScale"/>), so a wall built from many boxes shows no
/// seams. Owned by a <see cref="LevelBuilder"/>; made at scene build time, never per frame.
/// </summary>
public sealed class Palette
{
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);

    /// <summary>An empty palette whose textured materials use <paramref name="textures"/> (the runtime's cache).</summary>
    public Palette(ProceduralTextures textures) { Textures = textures; }

    /// <summary>The runtime's texture generator (its textures are cached per parameter set).</summary>
    public ProceduralTextures Textures { get; }

    /// <summary>Number of distinct materials made so far.</summary>
    public int Count => _materials.Count;

    /// <summary>A material defined earlier; throws if <paramref name="name"/> is unknown.</summary>
    public Material this[string name] => _materials.TryGetValue(name, out var m)
        ? m
        : throw new KeyNotFoundException($"The palette has no material \"{name}\".");

    public bool TryGet(string name, out Material material) => _materials.TryGetValue(name, out material!);

    /// <summary>An untextured surface of one colour.</summary>
    public Material Plain(string name, Color color)
        => GetOrAdd(name, () => new Material(name, color));

    /// <summary>A surface showing <paramref name="texture"/>, repeated <paramref name="repeatsPerMetre"/> times per
    /// metre of world, tinted by <paramref name="tint"/> (white keeps the picture's colours).</summary>
    public Material Textured(string name, Texture texture, float repeatsPerMetre, Color? tint = null)
        => GetOrAdd(name, () => new Material(name, tint ?? Color.White, texture) { WorldUVScale = repeatsPerMetre });

    /// <summary>A surface that gives off light of its own (bulbs, lamp shades, a lit screen).</summary>
    public Material Glowing(string name, Color color, Color emission)
        => GetOrAdd(name, () => new Material(name, color) { Emission = emission });

    /// <summary>A see-through surface; <paramref name="color"/>'s alpha sets how much shows through.</summary>
    public Material Glass(string name, Color color)
        => GetOrAdd(name, () => new Material(name, color.A < 0.999f ? color : color.WithAlpha(0.25f)));

    private Material GetOrAdd(string name, Func<Material> make)
    {
        if (_materials.TryGetValue(name, out var existing)) return existing;
        var m = make();
        _materials[name] = m;
        return m;
    }
}
