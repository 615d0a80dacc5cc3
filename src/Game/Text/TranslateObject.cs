using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Translates the UI below its object once, when it starts.</summary>
public sealed class TranslateObject : Component
{
    protected override void Start() => LanguageManager._instance?.changeTextPart(GameObject);
}
