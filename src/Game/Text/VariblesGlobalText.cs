using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The game's on-screen texts in the current language: 63 static slots (<c>Text1</c>..<c>Text61</c>,
/// <c>NO_translate1</c>, <c>NO_translate2</c>) that screens and hints copy into their text widgets when they start or
/// fire. As a component it is the filler: when its object starts, it fills every slot for the chosen language, or
/// the system language when none was chosen. The slots keep their texts across scene loads until a filler runs
/// again.
/// </summary>
public sealed partial class VariblesGlobalText : Component
{
    /// <summary>Number of slots; <see cref="TextSlot"/> values run from 0 to one less.</summary>
    public const int SlotCount = (int)TextSlot.NO_translate2 + 1;

    // No script may ever read null, even one that runs before the first filler of the process.
    static VariblesGlobalText() => Fill("");

    /// <summary>Fills the slots when the object starts, from <see cref="LanguageName"/>.</summary>
    protected override void Start() => Fill(LanguageName(Runtime));

    /// <summary>
    /// The language the texts are shown in: the player's choice in <see cref="VariblesGlobal.SelectLanguage"/> when
    /// there is one, otherwise the device's system language ("Russian", "English", "ChineseSimplified", ...).
    /// </summary>
    public static string LanguageName(Runtime runtime) =>
        string.IsNullOrEmpty(VariblesGlobal.SelectLanguage) ? runtime.Device.SystemLanguage : VariblesGlobal.SelectLanguage;

    /// <summary>
    /// Writes the base text into every slot, then the override set of <paramref name="languageName"/> over it
    /// (<see cref="TextSets.OverrideFor"/>): the language's own set when the name is exactly one of
    /// <see cref="TextSets.OverrideLanguages"/>, none for Chinese, the English set for any other name.
    /// </summary>
    public static void Fill(string? languageName)
    {
        for (int i = 0; i < SlotCount; i++) SlotRef((TextSlot)i) = "";
        Write(BaseTexts.Entries);
        var overrides = TextSets.OverrideFor(languageName);
        if (overrides != null) Write(overrides);
    }

    /// <summary>The current text of <paramref name="slot"/>.</summary>
    public static string Get(TextSlot slot) => SlotRef(slot);

    private static void Write((TextSlot Slot, string Text)[] entries)
    {
        foreach (var (slot, text) in entries) SlotRef(slot) = text;
    }
}
