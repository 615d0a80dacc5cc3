using Panselhill.Content.TestRoom;
using Panselhill.Engine;

namespace Panselhill.Content;

/// <summary>Registers every scene and resource of the game with a runtime.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens with.</summary>
    public const string StartScene = TestRoomScene.Name;

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(TestRoomScene.Name, TestRoomScene.Build);
    }
}
