using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;

namespace Panselhill.Content.Scenes;

/// <summary>
/// Scene "game3", chapter three: the house of chapter one later in the night. The same walls, fewer and colder
/// lights and a torch in the player's hand, the keys and tools in other places (each lock guards something else),
/// the grandmother's rounds down in the basement, the grandfather keeping watch in the dining room, and the player
/// waking in the nursery.
/// </summary>
public static class Game3Scene
{
    public const string SceneName = "game3";

    /// <summary>Where the player wakes up: the nursery upstairs, facing its door.</summary>
    public static readonly Vector3 SpawnPosition = new(1.8f, HouseLayout.Upper, 9.3f);

    public const float SpawnYaw = 90f;

    public static readonly SceneInfo Info = HouseScene.HouseInfo(SceneName, SpawnPosition, SpawnYaw);

    /// <summary>Builds the scene into <paramref name="rt"/>; registered as the builder of "game3".</summary>
    public static void Build(Runtime rt) => new HouseBuilder(rt, HouseVariant.NightRearranged, Info).Build();
}
