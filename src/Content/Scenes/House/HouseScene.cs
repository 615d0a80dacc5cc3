using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;

namespace Panselhill.Content.Scenes;

/// <summary>
/// Scene "game", chapter one: the old couple's house at night. Two storeys over a basement, a garage with the car
/// and a loft, a back porch and a small fenced yard. The named objects the game looks for are listed in
/// src/Content/Scenes/README.md.
/// </summary>
public static class HouseScene
{
    public const string SceneName = "game";

    /// <summary>Where the player wakes up: the small bedroom upstairs, facing its door.</summary>
    public static readonly Vector3 SpawnPosition = new(12.6f, HouseLayout.Upper, 1.9f);

    /// <summary>Facing of the player at <see cref="SpawnPosition"/>, in degrees (toward the door on the west).</summary>
    public const float SpawnYaw = 270f;

    /// <summary>The objects the grandmother patrols between, the grandfather's post and the opening's bench cushion.</summary>
    public static readonly string[] Landmarks =
        { "table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4", "PosGrandPA", "benchCushion782q1" };

    /// <summary>Spawn point, bounds and storeys of the built scene (after <see cref="Landmarks"/>, which it uses).</summary>
    public static readonly SceneInfo Info = HouseInfo(SceneName, SpawnPosition, SpawnYaw);

    /// <summary>Builds the scene into <paramref name="rt"/>; registered as the builder of "game".</summary>
    public static void Build(Runtime rt) => new HouseBuilder(rt, HouseVariant.ChapterOne, Info).Build();

    internal static SceneInfo HouseInfo(string scene, Vector3 spawn, float yaw) => new(scene, spawn, yaw,
        new Bounds(new Vector3(-9f, -3.5f, -3f), new Vector3(19f, 9f, 21f)),
        new[]
        {
            new MapStorey("basement", HouseLayout.Basement, HouseLayout.Basement - 1f),
            new MapStorey("ground", HouseLayout.Ground, HouseLayout.GarageFloor - 0.6f),
            new MapStorey("garage loft", HouseLayout.Loft, HouseLayout.Loft - 0.4f, HouseLayout.Garage.Inset(-0.2f)),
            new MapStorey("upper", HouseLayout.Upper, HouseLayout.Upper - 0.4f, new Area(-0.2f, -0.2f, 16.2f, 12.2f)),
        },
        Landmarks);
}

/// <summary>Which dressing of the house to build on the same walls.</summary>
internal enum HouseVariant
{
    /// <summary>Chapter one: every room lit as the old couple leave it.</summary>
    ChapterOne,
    /// <summary>Chapter three: the same house later in the night, fewer and colder lights, things moved.</summary>
    NightRearranged,
}
