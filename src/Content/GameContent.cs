using Panselhill.Content.Resources;
using Panselhill.Content.Scenes;
using Panselhill.Content.TestRoom;
using Panselhill.Engine;

namespace Panselhill.Content;

/// <summary>Registers every scene and resource of the game with a runtime.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens with.</summary>
    public const string StartScene = HouseScene.SceneName;

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(HouseScene.SceneName, GameScenes.Chapter(HouseScene.Build));
        rt.Scenes.Register(Game2Scene.SceneName, GameScenes.Chapter(Game2Scene.Build));
        rt.Scenes.Register(Game3Scene.SceneName, GameScenes.Chapter(Game3Scene.Build));
        rt.Scenes.Register(TestRoomScene.Name, TestRoomScene.Build);
        rt.Scenes.Register(BadEndScene.SceneName, BadEndScene.Build);
        GameResources.Register(rt);
        Host.HostObjects.Register(rt);
    }
}
