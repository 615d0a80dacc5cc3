/*
 * Maps fixed surface names, and names chosen by a level, to materials obtained from one palette.
 * Textured members first ask the palette's texture generator for a picture, then hand it to the
 * palette with a string name and a tiling scale; plain, glowing and glass ones pass colours only.
 * No material is stored here, so sharing between callers rests on the palette and on the name
 * strings staying distinct. C# evaluates arguments first, so the generator call runs on every read
 * of a textured member, before the palette is given the name.
 */
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// The common surfaces every level shares: woods, metals, fabrics, ceramics, glass, lamp glow. Furniture builders
/// take theirs from here; rooms pick wallpapers and floors through the <see cref="Palette"/> helpers below. Each
/// property is made on first use and shared afterwards.
/// </summary>
public sealed class Surfaces
{
    /// <summary>
    /// The only state of an instance; every material and texture request goes through it.
    /// </summary>
    private readonly Palette _p;

    /// <summary>
    /// Only keeps the reference. No texture or material is requested until a property or helper is
    /// used.
    /// </summary>
    public Surfaces(Palette palette) { _p = palette; }

    /// <summary>
    /// Read from the palette on each use, so the surfaces draw on the palette's own generator
    /// rather than a second one.
    /// </summary>
    private ProceduralTextures T => _p.Textures;

    // ----- wood -----
    public Material Wood => _p.Textured("wood", T.WoodPlanks(new Color(0.42f, 0.27f, 0.16f), planks: 8, age: 0.45f, seed: 11), 1.2f);
    /// <summary>
    /// The tiling scale works as repeats per metre: 8 planks at 1.2 give boards of 1 / 1.2 / 8,
    /// about 0.10 m. Changing either number alone changes the board width.
    /// </summary>
    public Material DarkWood => _p.Textured("wood.dark", T.WoodPlanks(new Color(0.24f, 0.14f, 0.08f), planks: 8, age: 0.5f, seed: 12), 1.2f);
    public Material PaleWood => _p.Textured("wood.pale", T.WoodPlanks(new Color(0.62f, 0.49f, 0.33f), planks: 8, age: 0.4f, seed: 13), 1.2f);
    /// <summary>
    /// Four planks at 1.0 make boards 0.25 m wide, much broader than those of the bare woods above.
    /// </summary>
    public Material PaintedWood => _p.Textured("wood.painted", T.WoodPlanks(new Color(0.72f, 0.7f, 0.62f), planks: 4, age: 0.6f, seed: 14), 1.0f);
    public Material GreenPaint => _p.Textured("wood.green", T.WoodPlanks(new Color(0.26f, 0.36f, 0.28f), planks: 4, age: 0.6f, seed: 15), 1.0f);
    /// <summary>
    /// Uses the same plank count and scale as the Planks helper, so crate boards match its width: 1
    /// / 1.6 / 4, about 0.16 m.
    /// </summary>
    public Material Crate => _p.Textured("wood.crate", T.WoodPlanks(new Color(0.5f, 0.38f, 0.22f), planks: 4, age: 0.7f, seed: 16), 1.6f);

    // ----- metal, stone, ceramic -----
    public Material Metal => _p.Textured("metal", T.Metal(new Color(0.5f, 0.5f, 0.52f), rust: 0.25f, seed: 21), 0.8f);
    public Material DarkMetal => _p.Textured("metal.dark", T.Metal(new Color(0.18f, 0.18f, 0.2f), rust: 0.3f, seed: 22), 0.8f);
    public Material Rust => _p.Textured("metal.rust", T.Metal(new Color(0.42f, 0.26f, 0.16f), rust: 0.9f, seed: 23), 0.8f);
    /// <summary>
    /// Comes from the same generator as the bare metals; the pale colour and low rust value set it
    /// apart.
    /// </summary>
    public Material Enamel => _p.Textured("metal.enamel", T.Metal(new Color(0.86f, 0.85f, 0.8f), rust: 0.1f, seed: 24), 0.5f);
    public Material Chrome => _p.Plain("chrome", new Color(0.7f, 0.72f, 0.75f));
    public Material Porcelain => _p.Plain("porcelain", new Color(0.88f, 0.88f, 0.85f));
    /// <summary>
    /// Drawn by the concrete generator, but under its own name, which cannot meet the "concrete."
    /// names of the helper below.
    /// </summary>
    public Material Stone => _p.Textured("stone", T.Concrete(new Color(0.45f, 0.43f, 0.4f), stains: 0.5f, seed: 25), 0.7f);
    public Material Soot => _p.Plain("soot", new Color(0.06f, 0.05f, 0.05f));
    public Material Rubber => _p.Plain("rubber", new Color(0.07f, 0.07f, 0.07f));

    // ----- cloth -----
    public Material Linen => _p.Textured("fabric.linen", T.Fabric(new Color(0.78f, 0.75f, 0.68f), new Color(0.7f, 0.68f, 0.6f), seed: 31), 2f);
    /// <summary>
    /// Passes a stripe count, unlike Linen, which leaves it to the generator's default.
    /// </summary>
    public Material RedFabric => _p.Textured("fabric.red", T.Fabric(new Color(0.45f, 0.12f, 0.1f), new Color(0.3f, 0.08f, 0.06f), stripes: 8, seed: 32), 1.5f);
    public Material GreenFabric => _p.Textured("fabric.green", T.Fabric(new Color(0.2f, 0.3f, 0.2f), new Color(0.15f, 0.2f, 0.14f), seed: 33), 1.5f);
    public Material BrownFabric => _p.Textured("fabric.brown", T.Fabric(new Color(0.36f, 0.25f, 0.17f), new Color(0.3f, 0.2f, 0.13f), seed: 34), 1.5f);
    public Material BlueFabric => _p.Textured("fabric.blue", T.Fabric(new Color(0.2f, 0.24f, 0.38f), new Color(0.7f, 0.7f, 0.72f), stripes: 4, seed: 35), 1.5f);
    public Material Blanket => _p.Textured("fabric.blanket", T.Fabric(new Color(0.42f, 0.3f, 0.22f), new Color(0.6f, 0.5f, 0.3f), stripes: 8, seed: 36), 1.2f);
    public Material Curtain => _p.Textured("fabric.curtain", T.Fabric(new Color(0.38f, 0.12f, 0.14f), new Color(0.3f, 0.09f, 0.1f), stripes: 16, seed: 37), 2f);
    public Material Rug => _p.Textured("fabric.rug", T.Fabric(new Color(0.4f, 0.16f, 0.1f), new Color(0.55f, 0.42f, 0.2f), stripes: 8, seed: 38), 0.8f);
    public Material Sacking => _p.Textured("fabric.sack", T.Fabric(new Color(0.55f, 0.46f, 0.32f), new Color(0.5f, 0.42f, 0.28f), seed: 39), 3f);

    // ----- small things -----
    public Material Paper => _p.Plain("paper", new Color(0.82f, 0.78f, 0.66f));
    public Material Black => _p.Plain("black", new Color(0.03f, 0.03f, 0.03f));
    public Material Pumpkin => _p.Plain("pumpkin", new Color(0.85f, 0.42f, 0.08f));
    public Material Leaves => _p.Plain("leaves", new Color(0.1f, 0.16f, 0.08f));
    public Material Bark => _p.Plain("bark", new Color(0.2f, 0.15f, 0.1f));
    public Material Coal => _p.Plain("coal", new Color(0.05f, 0.05f, 0.06f));
    public Material Screen => _p.Glowing("screen", new Color(0.08f, 0.1f, 0.1f), new Color(0.05f, 0.07f, 0.08f));
    /// <summary>
    /// The fourth colour component is the alpha, 0.22, so the pane is mostly see-through.
    /// </summary>
    public Material WindowGlass => _p.Glass("glass", new Color(0.55f, 0.65f, 0.75f, 0.22f));
    public Material Bulb => _p.Glowing("bulb", new Color(1f, 0.9f, 0.7f), new Color(1f, 0.82f, 0.55f));
    public Material Shade => _p.Glowing("shade", new Color(0.75f, 0.6f, 0.4f), new Color(0.35f, 0.25f, 0.12f));
    public Material Tube => _p.Glowing("tube", new Color(0.85f, 1f, 0.9f), new Color(0.6f, 0.85f, 0.7f));

    /// <summary>Red, yellow, green, blue, brown and grey book spines, in that order.</summary>
    public Material Book(int index)
    {
        // Wraps any index, negative ones included, because % keeps the sign in C#. With six
        // colours, 8 gives 2 (green), and -1 gives -1, then 5, then 5 (grey). The sum stays
        // between 1 and 11, so it cannot overflow. The name uses the wrapped index, so 2 and 8 ask
        // for the same material.
        int i = ((index % BookColours.Length) + BookColours.Length) % BookColours.Length;
        return _p.Plain("book." + i, BookColours[i]);
    }

    /// <summary>
    /// Order and count are part of what Book returns: moving an entry recolours existing books, and
    /// adding one changes where indices wrap.
    /// </summary>
    private static readonly Color[] BookColours =
    {
        new(0.4f, 0.1f, 0.08f), new(0.55f, 0.45f, 0.15f), new(0.14f, 0.28f, 0.16f),
        new(0.12f, 0.16f, 0.32f), new(0.33f, 0.2f, 0.12f), new(0.35f, 0.34f, 0.32f),
    };

    // ----- room surfaces: helpers for the wallpapers, floors and masonry of a level -----

    /// <summary>Papered wall (see <see cref="ProceduralTextures.Wallpaper"/>), one motif repeat per 0.6 m or so.</summary>
    public Material Wallpaper(string name, Color paper, Color motif, WallpaperPattern pattern, float age = 0.5f, int seed = 0)
        => _p.Textured("wallpaper." + name, T.Wallpaper(paper, motif, pattern, age, seed), 1.4f);

    /// <summary>
    /// The prefix keeps a level's name apart from the other helpers' names, so "hall" can serve for
    /// both plaster and wallpaper. Colour, stains and seed are not part of the name, so give each
    /// different look its own.
    /// </summary>
    public Material Plaster(string name, Color color, float stains = 0.45f, int seed = 0)
        => _p.Textured("plaster." + name, T.Plaster(color, stains, seed), 0.6f);

    /// <summary>Boarded floor or wall, planks about 15 cm wide.</summary>
    public Material Planks(string name, Color wood, float age = 0.45f, int seed = 0)
        => _p.Textured("planks." + name, T.WoodPlanks(wood, planks: 4, age: age, seed: seed), 1.6f);

    /// <summary>Floor or wall tiles about 15 cm square.</summary>
    public Material Tiles(string name, Color a, Color b, Color grout, float age = 0.4f, int seed = 0)
        => _p.Textured("tiles." + name, T.FloorTiles(a, b, grout, tiles: 4, age: age, seed: seed), 1.6f);

    /// <summary>
    /// Eight rows at 1.5 repeats per metre make each course 1 / 1.5 / 8, about 0.08 m high, mortar
    /// included.
    /// </summary>
    public Material Brick(string name, Color brick, Color mortar, float age = 0.45f, int seed = 0)
        => _p.Textured("brick." + name, T.Brick(brick, mortar, rows: 8, age: age, seed: seed), 1.5f);

    /// <summary>
    /// At 0.4 one picture spans 2.5 m, against about 1.4 m for Stone, which uses the same
    /// generator.
    /// </summary>
    public Material Concrete(string name, Color color, float stains = 0.5f, int seed = 0)
        => _p.Textured("concrete." + name, T.Concrete(color, stains, seed), 0.4f);

    /// <summary>
    /// Has the lowest scale here, one repeat in about 2.9 m, which makes the repetition less
    /// obvious on open ground.
    /// </summary>
    public Material Grass(string name, Color color, int seed = 0) => _p.Textured("grass." + name, T.Grass(color, seed), 0.35f);

    public Material Dirt(string name, Color color, int seed = 0) => _p.Textured("dirt." + name, T.Dirt(color, seed), 0.4f);
}
