namespace Panselhill.Game;

/// <summary>Deeper in the safe zone: instead of a hint, the first visit opens the rating panel "UI/PanelSafeZone"
/// under "Canvas" (without looking for one already open), and the volume is gone.</summary>
public sealed class HelpSafeZona2 : OneTimeHint
{
    protected override string HintText => "";

    protected override void Reached()
    {
        var canvas = Find(Hint.CanvasName);
        if (canvas == null || !Runtime.Resources.HasPrefab(PanelSafeZone.ResourcePath)) return;
        Instantiate(PanelSafeZone.ResourcePath, canvas.Transform).Name = PanelSafeZone.ObjectName;
    }
}
