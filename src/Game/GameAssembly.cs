namespace Panselhill.Game;

/// <summary>Marker for the game's scripts assembly.</summary>
public static class GameAssembly { }
