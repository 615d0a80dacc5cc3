/*
 * Turns the builder's surface library into one fixed palette for the house. The constructor calls
 * the library once for each generated surface, choosing finish and colours, and keeps the results
 * in get-only properties, so nothing can be swapped after construction. HouseBuilder makes one
 * palette per scene, right after its LevelBuilder, which the constructor needs. No variant is
 * passed in, so chapter one and the rearranged night house get identical colours.
 */
using Panselhill.Content.Building;
using Panselhill.Engine;

namespace Panselhill.Content.Scenes;

/// <summary>The surfaces of the house, room by room: each room gets its own paper, floor and trim so that a
/// player can tell where they are from what the walls look like.</summary>
internal sealed class HouseMaterials
{
    /// <summary>
    /// A property without an assignment here stays null and fails only where the material is used,
    /// so add both together.
    /// </summary>
    public HouseMaterials(LevelBuilder b)
    {
        var s = b.Surfaces;
        Ceiling = s.Plaster("ceiling", new Color(0.62f, 0.6f, 0.55f), 0.55f, 1);
        // About two thirds of the normal ceiling's brightness, for example 0.4 against 0.62 in
        // red, with the same warm tint.
        CeilingDark = s.Plaster("ceilingDark", new Color(0.4f, 0.38f, 0.35f), 0.7f, 2);
        // The library's shared dark wood, which the wardrobe doors and the radio cabinet also use.
        // To restyle only the trim, give it a surface of its own instead of changing that one.
        Skirting = s.DarkWood;

        // Damask here and in the living room next door, so colour alone separates them: green
        // here, red there.
        HallPaper = s.Wallpaper("hall", new Color(0.3f, 0.33f, 0.24f), new Color(0.42f, 0.38f, 0.22f), WallpaperPattern.Damask, 0.6f, 1);
        LivingPaper = s.Wallpaper("living", new Color(0.42f, 0.16f, 0.13f), new Color(0.55f, 0.38f, 0.22f), WallpaperPattern.Damask, 0.5f, 2);
        DiningPaper = s.Wallpaper("dining", new Color(0.55f, 0.45f, 0.26f), new Color(0.4f, 0.3f, 0.16f), WallpaperPattern.Stripes, 0.55f, 3);
        // The first two colours are equal, so the walls stay plain, while the kitchen floor below
        // passes a pale and a near-black one.
        KitchenWall = s.Tiles("kitchenWall", new Color(0.72f, 0.74f, 0.64f), new Color(0.72f, 0.74f, 0.64f), new Color(0.45f, 0.45f, 0.4f), 0.6f, 4);
        KitchenFloor = s.Tiles("kitchenFloor", new Color(0.75f, 0.73f, 0.66f), new Color(0.12f, 0.12f, 0.12f), new Color(0.3f, 0.3f, 0.28f), 0.6f, 5);
        PantryWall = s.Plaster("pantry", new Color(0.66f, 0.64f, 0.56f), 0.7f, 6);
        // The layout has a bathroom on the ground floor and another upstairs, but this is the only
        // pair of bath surfaces.
        BathWall = s.Tiles("bathWall", new Color(0.52f, 0.64f, 0.66f), new Color(0.7f, 0.76f, 0.76f), new Color(0.4f, 0.44f, 0.44f), 0.55f, 7);
        BathFloor = s.Tiles("bathFloor", new Color(0.7f, 0.7f, 0.68f), new Color(0.3f, 0.42f, 0.45f), new Color(0.35f, 0.35f, 0.33f), 0.5f, 8);
        UtilityWall = s.Plaster("utility", new Color(0.42f, 0.48f, 0.5f), 0.7f, 9);
        Concrete = s.Concrete("floor", new Color(0.4f, 0.39f, 0.37f), 0.6f, 10);

        // The nursery also has diamonds and borders this hall, so keep their colours apart:
        // grey-blue here, yellow there.
        UpperHallPaper = s.Wallpaper("upperHall", new Color(0.34f, 0.38f, 0.44f), new Color(0.5f, 0.5f, 0.52f), WallpaperPattern.Diamonds, 0.6f, 11);
        BedroomPaper = s.Wallpaper("bedroom", new Color(0.52f, 0.55f, 0.6f), new Color(0.36f, 0.4f, 0.5f), WallpaperPattern.Stripes, 0.55f, 12);
        GrandparentsPaper = s.Wallpaper("grandparents", new Color(0.5f, 0.34f, 0.34f), new Color(0.62f, 0.5f, 0.42f), WallpaperPattern.Damask, 0.5f, 13);
        DressingWall = s.Plaster("dressing", new Color(0.6f, 0.46f, 0.44f), 0.5f, 14);
        StudyPaper = s.Wallpaper("study", new Color(0.16f, 0.26f, 0.2f), new Color(0.24f, 0.34f, 0.26f), WallpaperPattern.Stripes, 0.5f, 15);
        NurseryPaper = s.Wallpaper("nursery", new Color(0.62f, 0.58f, 0.38f), new Color(0.45f, 0.55f, 0.6f), WallpaperPattern.Diamonds, 0.7f, 16);
        StorageWall = s.Planks("storageWall", new Color(0.36f, 0.28f, 0.2f), 0.8f, 17);
        CorridorWall = s.Plaster("corridor", new Color(0.5f, 0.48f, 0.42f), 0.9f, 18);

        // The four plank floors are named by tone, not by room, so recolouring one changes it
        // wherever it is laid.
        FloorDark = s.Planks("dark", new Color(0.3f, 0.2f, 0.13f), 0.5f, 21);
        FloorWarm = s.Planks("warm", new Color(0.45f, 0.3f, 0.18f), 0.45f, 22);
        FloorPale = s.Planks("pale", new Color(0.52f, 0.42f, 0.3f), 0.6f, 23);
        FloorWorn = s.Planks("worn", new Color(0.35f, 0.3f, 0.24f), 0.9f, 24);

        // Brick, plaster and concrete all use the name "cellar"; names are distinct only within
        // one kind of finish.
        CellarBrick = s.Brick("cellar", new Color(0.38f, 0.24f, 0.18f), new Color(0.35f, 0.33f, 0.3f), 0.7f, 25);
        CellarPlaster = s.Plaster("cellar", new Color(0.45f, 0.44f, 0.4f), 0.9f, 26);
        CellarFloor = s.Concrete("cellar", new Color(0.3f, 0.29f, 0.27f), 0.8f, 27);
        // YardBuilder.HouseBack repeats these two colours for the same house seen in chapter two,
        // so change both places together.
        OuterBrick = s.Brick("outer", new Color(0.45f, 0.26f, 0.2f), new Color(0.55f, 0.52f, 0.46f), 0.5f, 28);
        GarageWall = s.Concrete("garageWall", new Color(0.46f, 0.46f, 0.45f), 0.7f, 29);
        RoofTiles = s.Tiles("roof", new Color(0.24f, 0.16f, 0.14f), new Color(0.2f, 0.13f, 0.12f), new Color(0.12f, 0.1f, 0.1f), 0.5f, 30);
        Deck = s.Planks("deck", new Color(0.4f, 0.36f, 0.3f), 0.8f, 31);
        Lawn = s.Grass("lawn", new Color(0.16f, 0.22f, 0.12f), 32);
        Path = s.Dirt("path", new Color(0.3f, 0.26f, 0.2f), 33);
        FenceBoards = s.Planks("fence", new Color(0.3f, 0.27f, 0.22f), 0.9f, 34);
        // The same material as Skirting, so treads and trim match.
        StairTread = s.DarkWood;
    }

    public Material Ceiling { get; }
    public Material CeilingDark { get; }
    public Material Skirting { get; }
    public Material HallPaper { get; }
    public Material LivingPaper { get; }
    public Material DiningPaper { get; }
    public Material KitchenWall { get; }
    public Material KitchenFloor { get; }
    public Material PantryWall { get; }
    public Material BathWall { get; }
    public Material BathFloor { get; }
    public Material UtilityWall { get; }
    public Material Concrete { get; }
    public Material UpperHallPaper { get; }
    public Material BedroomPaper { get; }
    public Material GrandparentsPaper { get; }
    public Material DressingWall { get; }
    public Material StudyPaper { get; }
    public Material NurseryPaper { get; }
    public Material StorageWall { get; }
    public Material CorridorWall { get; }
    public Material FloorDark { get; }
    public Material FloorWarm { get; }
    public Material FloorPale { get; }
    public Material FloorWorn { get; }
    public Material CellarBrick { get; }
    public Material CellarPlaster { get; }
    public Material CellarFloor { get; }
    public Material OuterBrick { get; }
    public Material GarageWall { get; }
    public Material RoofTiles { get; }
    public Material Deck { get; }
    public Material Lawn { get; }
    /// <summary>
    /// Inside this class the bare name Path means this material; System.IO.Path would need its full
    /// name.
    /// </summary>
    public Material Path { get; }
    public Material FenceBoards { get; }
    public Material StairTread { get; }
}
