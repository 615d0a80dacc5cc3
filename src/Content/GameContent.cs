using Panselhill.Content.Menus;
using Panselhill.Content.Resources;
using Panselhill.Content.Scenes;
using Panselhill.Content.TestRoom;
using Panselhill.Engine;

namespace Panselhill.Content;

/// <summary>Registers every scene and resource of the game with a runtime.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens with: the consent screen.</summary>
    public const string StartScene = PolicyScene.SceneName;

    /// <summary>The window's titles: the game's name, and in a chapter the chapter too.</summary>
    public const string Title = "Panselhill";
    public const string ChapterOne = Title + " \u2014 Chapter 1: the house";
    public const string ChapterTwo = Title + " \u2014 Chapter 2: the grounds";
    public const string ChapterThree = Title + " \u2014 Chapter 3: the house at night";

    public static void Register(Runtime rt)
    {
        Register(rt, PolicyScene.SceneName, PolicyScene.Build);
        Register(rt, MainMenuScene.SceneName, MainMenuScene.Build);
        Register(rt, PregameScene.SceneName, PregameScene.Build);
        Register(rt, ChaptersScene.SceneName, ChaptersScene.Build);
        Register(rt, InfoCharacterScene.SceneName, InfoCharacterScene.Build);
        Register(rt, HouseScene.SceneName, GameScenes.Chapter(HouseScene.Build), ChapterOne);
        Register(rt, Game2Scene.SceneName, GameScenes.Chapter(Game2Scene.Build), ChapterTwo);
        Register(rt, Game3Scene.SceneName, GameScenes.Chapter(Game3Scene.Build), ChapterThree);
        Register(rt, TestRoomScene.Name, TestRoomScene.Build);
        Register(rt, BadEndScene.SceneName, BadEndScene.Build);
        Register(rt, FinalScene.SceneName, FinalScene.Build);
        Register(rt, Final2Scene.SceneName, Final2Scene.Build);
        GameResources.Register(rt);
        MenuResources.Register(rt);
        Host.HostObjects.Register(rt);
    }

    /// <summary>Registers a scene that names itself in the window's title as it loads.</summary>
    private static void Register(Runtime rt, string name, Action<Runtime> build, string title = Title)
    {
        rt.Scenes.Register(name, r =>
        {
            r.Device.WindowTitle = title;
            build(r);
        });
    }
}
