#pragma warning disable CS8981 // the screen keeps the script name its scene knows it by
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The chapter screen ("chapters"): a chapter button covers the screen with the loading panel and names its scene;
/// about a second later that scene is loaded, once. A second press within that second changes the chapter, so the
/// last one pressed is loaded. No chapter is locked.
/// </summary>
public sealed class selectchapter : Component
{
    /// <summary>Seconds between the press and the load.</summary>
    public const float LoadDelay = 1f;

    public string NameChapter = "";
    public int state;
    public float timerLoad;

    protected override void Update()
    {
        if (NameChapter.Length == 0)
        {
            if (GameControls.BackPressed(Runtime.Input)) Back();
            return;
        }
        if (state == 2) return;
        state = 1;
        timerLoad += Time.DeltaTime;
        if (timerLoad > LoadDelay && state == 1)
        {
            state = 2;
            Runtime.Scenes.LoadScene(NameChapter);
        }
    }

    public void Chapter1() => Choose(SceneNames.Game);
    public void Chapter2() => Choose(SceneNames.Game2);
    public void Chapter3() => Choose(SceneNames.Game3);

    /// <summary>Back to the mode screen (the back button and Escape).</summary>
    public void Back() => Runtime.Scenes.LoadScene(SceneNames.Pregame);

    private void Choose(string scene)
    {
        if (state != 2 && Find(LoadingPanel.ObjectName) == null) LoadingPanel.Show(Runtime);
        NameChapter = scene;
    }
}
