using System.Numerics;
using Panselhill.Content.Building;

namespace Panselhill.Content.Scenes;

/// <summary>
/// The plan of the house, in metres: +X east, +Z north, the front (south) wall on z = 0. The main block is 16 × 12 m
/// over a basement, with a garage annex on the west (its floor 0.9 m below the ground floor, a loft over its north
/// half), a back porch on the north and a fenced yard behind. Rooms are given by their inside rectangles; walls
/// between rooms are two 0.1 m leaves on the shared line, outer walls a 0.2 m shell outside it.
/// </summary>
internal static class HouseLayout
{
    // ----- heights -----
    public const float Basement = -3f;
    public const float Ground = 0f;
    public const float Upper = 3f;
    public const float GarageFloor = -0.9f;
    public const float Loft = 1.8f;
    /// <summary>Clear height of the house's storeys.</summary>
    public const float Clear = 2.8f;
    /// <summary>Height of the ventilation duct: a crouched player (a ball of the rig's width) must crawl through it,
    /// a standing pursuer must not.</summary>
    public const float VentHeight = 0.85f;
    public const float GarageCeiling = 3.9f;
    public const float Shell = 0.2f;

    // ----- the main block and its annexes -----
    public static readonly Area Block = new(0, 0, 16, 12);
    public static readonly Area Garage = new(-7f, 0, -0.2f, 9.6f);
    public static readonly Area LoftArea = new(-7f, 4.5f, -0.2f, 9.6f);
    public static readonly Area Porch = new(6f, 12.2f, 10f, 14.6f);
    public static readonly Area Yard = new(-7.3f, 9.8f, 16.3f, 20f);

    // ----- ground floor -----
    public static readonly Area Hall = new(6, 0, 10, 12);
    public static readonly Area Living = new(10, 0, 16, 6);
    public static readonly Area Dining = new(10, 6, 16, 12);
    public static readonly Area Kitchen = new(0, 6, 6, 12);
    public static readonly Area Pantry = new(0, 3.4f, 2.6f, 6);
    public static readonly Area Bathroom = new(2.6f, 3.4f, 6, 6);
    public static readonly Area Utility = new(0, 0, 6, 3.4f);

    // ----- upper floor -----
    public static readonly Area UpperHall = new(6, 0, 10, 12);
    public static readonly Area Bedroom = new(10, 0, 13.4f, 6);
    public static readonly Area Dressing = new(13.4f, 0, 16, 6);
    public static readonly Area Grandparents = new(10, 6, 16, 12);
    public static readonly Area UpperBath = new(0, 0, 6, 3.4f);
    public static readonly Area StorageRoom = new(0, 3.4f, 3f, 8.2f);
    public static readonly Area Study = new(3f, 3.4f, 6, 6.2f);
    public static readonly Area GapCorridor = new(3f, 6.2f, 6, 8.2f);
    public static readonly Area Nursery = new(0, 8.2f, 6, 12);
    /// <summary>The closet in the nursery's north-east corner, entered by a low opening: the safe zone.</summary>
    public static readonly Area SafeCloset = new(4.4f, 10.4f, 6f, 12f);

    // ----- basement -----
    public static readonly Area BasementHall = new(6, 0, 10, 12);
    public static readonly Area Workshop = new(10, 0, 16, 6);
    public static readonly Area BoilerRoom = new(10, 6, 16, 12);
    public static readonly Area WineCellar = new(0, 6, 6, 12);
    public static readonly Area CoalCellar = new(0, 0, 6, 6);

    // ----- stairs -----
    /// <summary>The main flight (and the cellar flight under it) run north along the hall's east wall.</summary>
    public const float StairX0 = 8.8f, StairX1 = 9.9f, StairFootZ = 2.5f;
    public static float StairWidth => StairX1 - StairX0;
    public static float StairCenterX => (StairX0 + StairX1) * 0.5f;
    /// <summary>Where the flights reach the next floor: 17 steps of 0.26 m.</summary>
    public static float StairTopZ => StairFootZ + 17 * Stairs.DefaultRun;
    /// <summary>The open well in the upper floor over the main flight (south of it the head room is enough).</summary>
    public static Area Stairwell => new(StairX0, 3.3f, StairX1, StairTopZ);
    /// <summary>The pit in the ground floor over the cellar flight.</summary>
    public static Area CellarPit => new(StairX0, StairFootZ, StairX1, StairTopZ);

    /// <summary>The hole in the gap corridor's floor (and the kitchen ceiling under it).</summary>
    public static readonly Area FloorGap = new(3.5f, 6.3f, 5.3f, 8.1f);
    /// <summary>The hatch from the pantry floor down to the coal cellar.</summary>
    public static readonly Area Hatch = new(0.8f, 4.3f, 1.6f, 5.1f);

    /// <summary>Garage steps down from the code door, and the loft stair along the garage's west wall.</summary>
    public const float CodeDoorZ0 = 1.2f, CodeDoorZ1 = 2.2f;
    public const float LoftStairX0 = -7f, LoftStairX1 = -6f, LoftStairFootZ = 0.9f;

    public static Vector3 At(Area a, float fx, float fz, float y) => a.At(fx, fz, y);
}
