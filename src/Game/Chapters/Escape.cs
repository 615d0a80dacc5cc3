using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// What every way out of a chapter shares: the chapter completed is raised (never lowered) and saved, the loading
/// panel covers the screen with the completion sound, and the ending scene loads at the start of the next frame.
/// </summary>
public static class Escape
{
    public const string CompleteSound = "Sound/SoundComplete";
    public const string CarEnding = "final";
    public const string ChapterTwoEnding = "final2";

    /// <summary>Makes <see cref="VariblesGlobal.Level"/> <paramref name="level"/> unless it is already higher;
    /// returns whether it was at most <paramref name="level"/> (and so was set).</summary>
    public static bool RaiseLevel(int level)
    {
        if (VariblesGlobal.Level > level) return false;
        VariblesGlobal.Level = level;
        return true;
    }

    /// <summary>The completion sound, where its resource places itself; a scene without it stays silent.</summary>
    public static void SoundComplete(Runtime runtime)
    {
        if (runtime.Resources.HasPrefab(CompleteSound)) runtime.Audio.PlaySoundResource(CompleteSound);
    }

    /// <summary>Covers the screen with the loading panel, plays the completion sound and loads
    /// <paramref name="scene"/>.</summary>
    public static void Leave(Runtime runtime, string scene)
    {
        LoadingPanel.Show(runtime);
        SoundComplete(runtime);
        runtime.Scenes.LoadScene(scene);
    }
}
