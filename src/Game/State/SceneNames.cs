namespace Panselhill.Game;

/// <summary>The names of the scenes the game's screens load.</summary>
public static class SceneNames
{
    public const string Policy = "Policy";
    public const string Main = "main";
    public const string Pregame = "pregame";
    public const string Chapters = "chapters";
    public const string InfoCharacter = "infocharacter";
    public const string Game = "game";
    public const string Game2 = "game2";
    public const string Game3 = "game3";
}
