using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The one way the game shows a hint: a popup on the canvas that stays for a few seconds. Only one popup is on
/// screen at a time; a hint that arrives while one is shown is dropped, not queued.
/// </summary>
public static class Hint
{
    /// <summary>Path of the popup resource.</summary>
    public const string ResourcePath = "UI/infobox";

    /// <summary>Name of the popup object while it is on screen.</summary>
    public const string PopupName = "infobox";

    /// <summary>Name of the UI root the popup is put under.</summary>
    public const string CanvasName = "Canvas";

    /// <summary>
    /// Shows <paramref name="text"/> (as a rule a slot of <see cref="VariblesGlobalText"/>) unless a popup is already
    /// on screen: stores it in <see cref="VariblesGlobal.infoboxText"/>, makes the popup resource under "Canvas" at
    /// its own placement on the canvas and names it "infobox". Called from game scripts on the game thread.
    /// </summary>
    /// <returns>True if a popup was made; false if one was on screen or the scene has no "Canvas".</returns>
    public static bool Show(Runtime runtime, string text)
    {
        if (runtime.Find(PopupName) != null) return false;
        var canvas = runtime.Find(CanvasName);
        if (canvas == null) return false;
        VariblesGlobal.infoboxText = text;
        var popup = runtime.Resources.Instantiate(ResourcePath, canvas.Transform, worldPositionStays: false);
        popup.Name = PopupName;
        return true;
    }
}
