using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The invisible volume past the bridge, the other way out of chapter two: walking in earns the bridge's
/// achievement, raises the chapter completed to two, saves and plays the ending "final2" on foot.</summary>
public sealed class Game2FinishMost : Component
{
    protected override void Start() => OneTimeHint.HideOwnMesh(this);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(OneTimeHint.PlayerTag)) return;
        VariblesGlobal.Achievement2 = 1;
        Escape.RaiseLevel(2);
        SaveLoadG.SaveData();
        VariblesGlobal.game2_Final = 1;
        Escape.Leave(Runtime, Escape.ChapterTwoEnding);
    }
}
