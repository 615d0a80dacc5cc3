#pragma warning disable CS8981 // the screen keeps the script name its scene knows it by
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The mode screen ("pregame"): four ticked boxes for ghost, classic, hard and easy with the chosen mode's
/// description. Classic is chosen again at every visit. Starting covers the screen with the loading panel and opens the
/// chapter screen on the next frame, so the cover is drawn first.
/// </summary>
public sealed class pregame : Component
{
    /// <summary>The box objects, in the order they are unticked.</summary>
    public static readonly string[] Boxes = { "Ghost", "Easy", "Classic", "Hard" };

    /// <summary>The ticked and the unticked box pictures.</summary>
    public Texture? ImgCheck, ImgUnCheck;

    public bool ClickStart;

    protected override void Start()
    {
        ClickStart = false;
        VariblesGlobal.GameMode = 1;
        Captions.Set(Runtime, "TextGhost", VariblesGlobalText.Text37);
        Captions.Set(Runtime, "TextEasy", VariblesGlobalText.Text55);
        Captions.Set(Runtime, "TextClassic", VariblesGlobalText.Text38);
        Captions.Set(Runtime, "TextHard", VariblesGlobalText.Text39);
        Captions.Set(Runtime, "TextStart", VariblesGlobalText.Text25);
        Captions.Set(Runtime, "TextDesc", VariblesGlobalText.Text41);
        Captions.Set(Runtime, "TextTitle", VariblesGlobalText.Text43);
    }

    protected override void Update()
    {
        if (ClickStart)
        {
            ClickStart = false;
            Runtime.Scenes.LoadScene(SceneNames.Chapters);
        }
        else if (GameControls.BackPressed(Runtime.Input)) HOME();
    }

    public void SelectGhost() => Choose("Ghost", 0, VariblesGlobalText.Text40);
    public void SelectClassic() => Choose("Classic", 1, VariblesGlobalText.Text41);
    public void SelectHard() => Choose("Hard", 2, VariblesGlobalText.Text42);
    public void SelectEasy() => Choose("Easy", 3, VariblesGlobalText.Text56);

    public void StartGame()
    {
        LoadingPanel.Show(Runtime);
        if (ADManager._instance is { istan: true } ads) ads.insertdelay1 = 0.5f;
        ClickStart = true;
    }

    public void HOME() => Runtime.Scenes.LoadScene(SceneNames.Main);

    /// <summary>Unticks every box, then ticks the one named <paramref name="CheckName"/>.</summary>
    public void AllUnCheck(string CheckName)
    {
        foreach (var box in Boxes) SetPicture(box, ImgUnCheck);
        SetPicture(CheckName, ImgCheck);
    }

    private void Choose(string box, int mode, string description)
    {
        AllUnCheck(box);
        VariblesGlobal.GameMode = mode;
        Captions.Set(Runtime, "TextDesc", description);
    }

    private void SetPicture(string objectName, Texture? picture)
    {
        var image = Find(objectName)?.GetComponent<UiImage>();
        if (image != null) image.Texture = picture;
    }

}
