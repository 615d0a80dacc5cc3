using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Replaces its object's text or picture by the values set here when the language differs from the one
/// the UI was authored in.</summary>
public sealed class ItemTransalte : Component
{
    /// <summary>The replacement text.</summary>
    public string? transstr;

    /// <summary>The replacement picture.</summary>
    public Texture? trancsprite;

    protected override void Start()
    {
        bool authoredChinese = LanguageManager._instance?.isChinese ?? false;
        bool chinese = LanguageManager.getLanguageType() == 1;
        if (chinese == authoredChinese) return;
        if (GetComponent<UiText>() is { } text) text.Text = transstr ?? "";
        if (GetComponent<UiImage>() is { } image && trancsprite != null && image.Texture != trancsprite) image.Texture = trancsprite;
    }
}
