using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The hint popup (the resource "UI/infobox"): when it starts it shows <see cref="VariblesGlobal.infoboxText"/> in
/// its text widget "infoboxText", and it removes itself after <see cref="TimeLeft"/> seconds of game time. Popups are
/// made through <see cref="Hint.Show"/>.
/// </summary>
public sealed class infoboxText : Component
{
    /// <summary>Name of the popup's text widget.</summary>
    public const string TextObjectName = "infoboxText";

    /// <summary>How long a popup stays, in seconds of game time.</summary>
    public const float Lifetime = 5f;

    /// <summary>Game seconds until the popup goes; it is removed in the frame this reaches 0 or less.</summary>
    public float TimeLeft = Lifetime;

    protected override void Start()
    {
        var widget = FindOwnTextWidget() ?? Find(TextObjectName)?.GetComponent<UiText>();
        if (widget != null) widget.Text = VariblesGlobal.infoboxText;
    }

    protected override void Update()
    {
        TimeLeft -= Time.DeltaTime;
        if (TimeLeft <= 0f) Destroy(GameObject);
    }

    // The popup's own widget first, so that an unrelated object of the same name elsewhere cannot take the text.
    private UiText? FindOwnTextWidget() => FindInChildren(Transform);

    private static UiText? FindInChildren(Transform parent)
    {
        if (parent.GameObject.Name == TextObjectName && parent.GameObject.GetComponent<UiText>() is { } own) return own;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindInChildren(children[i]);
            if (found != null) return found;
        }
        return null;
    }
}
