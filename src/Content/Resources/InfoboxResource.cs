using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Resources;

/// <summary>
/// The hint popup "UI/infobox": a dark rounded box at the top centre of the canvas, clear of the HUD's corners, with
/// the wrapping text "infoboxText". The text picks the largest size that fits, so the longest hints of every
/// language fit on two or three lines while short ones are shown large on one. Nothing in it catches the pointer,
/// so looking and walking go on under it.
/// </summary>
public static class InfoboxResource
{
    /// <summary>Size of the box in canvas units (1280x720 reference).</summary>
    public static readonly Vector2 BoxSize = new(860, 140);

    /// <summary>Offset of the box's centre from the top centre of the canvas.</summary>
    public static readonly Vector2 BoxPosition = new(0, -110);

    private const float Padding = 22f;
    private static readonly Color BoxColor = new(0.04f, 0.04f, 0.05f, 0.82f);

    /// <summary>Registers the popup with the runtime's resources; called once at start-up.</summary>
    public static void Register(Runtime rt) => rt.Resources.RegisterPrefab(Hint.ResourcePath, Build);

    private static GameObject Build(Runtime rt)
    {
        var box = rt.CreateObject(Hint.PopupName);
        var rect = box.AddComponent<UiRect>();
        rect.Place(new Vector2(0.5f, 1f), BoxSize, BoxPosition);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = box.AddComponent<UiImage>();
        image.Color = BoxColor;
        image.CornerRadius = 18f;
        image.RaycastTarget = false;

        var text = HudKit.Text(rt, infoboxText.TextObjectName, box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero,
            "", 28);
        text.Rect.Stretch(Padding, Padding * 0.6f, Padding, Padding * 0.6f);
        text.BestFit = true;
        text.BestFitMinSize = 16;
        text.BestFitMaxSize = 30;

        box.AddComponent<infoboxText>();
        return box;
    }
}
