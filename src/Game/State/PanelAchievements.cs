using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The achievements panel of the main menu: when it first starts in a menu visit it writes the four captions and
/// removes the tick of every achievement not earned, so the ticks show the achievements as they stood then.
/// </summary>
public sealed class PanelAchievements : Component
{
    protected override void Start()
    {
        Captions.Set(Runtime, "TextAchive1", VariblesGlobalText.Text58);
        Captions.Set(Runtime, "TextAchive2", VariblesGlobalText.Text60);
        Captions.Set(Runtime, "TextAchive3", VariblesGlobalText.Text59);
        Captions.Set(Runtime, "TextAchive4", VariblesGlobalText.Text61);
        RemoveTickUnless(VariblesGlobal.Achievement1, "Acheck1");
        RemoveTickUnless(VariblesGlobal.Achievement2, "Acheck2");
        RemoveTickUnless(VariblesGlobal.Achievement3, "Acheck3");
        RemoveTickUnless(VariblesGlobal.Achievement4, "Acheck4");
    }

    private void RemoveTickUnless(int earned, string tick)
    {
        if (earned != 0) return;
        var mark = Find(tick);
        if (mark == null) return;
        // Gone from finds at once, not only at the end of the frame.
        mark.SetActive(false);
        Destroy(mark);
    }

}
