using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Translates the UI below its object every time it is enabled; placed on objects that carry a text.</summary>
public sealed class TranslateObject_enable : Component
{
    protected override void OnEnable()
    {
        var kit = LanguageManager._instance;
        if (kit == null) return;
        Runtime.Log.Info("TranslateObject_enable: " + (GetComponent<UiText>()?.Text ?? ""));
        kit.changeTextPart(GameObject);
    }
}
