/*
 * Checks which language a fill of the static text slots ends up with, and which slots it writes.
 * The base set is Chinese; the override sets replace it slot by slot and leave some gaps, while
 * English answers for languages that have no set. Most tests call Fill directly and read back
 * through Get, and one runs the filler component in a scene to check how the chosen and the device
 * language are weighed. As the slots are static, a test that compares two languages must copy the
 * first before filling the second.
 */
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Text;

public class LanguageTextTests
{
    private const string BaseText1 = "没有更多的子弹。";
    private const string RussianText1 = "Закончились патроны.";
    private const string EnglishText1 = "No more charges.";

    /// <summary>The slots no screen shows; every other slot has a base text.</summary>
    private static readonly TextSlot[] Unused = { TextSlot.Text23, TextSlot.Text27, TextSlot.Text53, TextSlot.Text54 };

    /// <summary>
    /// These slots have a translation only in the Russian set among the overrides, so they are gaps
    /// in the other four.
    /// </summary>
    private static readonly TextSlot[] EnergyAndAchievements =
        { TextSlot.Text57, TextSlot.Text58, TextSlot.Text59, TextSlot.Text60, TextSlot.Text61 };

    private static readonly TextSlot[] Quotations = { TextSlot.NO_translate1, TextSlot.NO_translate2 };

    private static readonly TextSlot[] EndingAndSafeZoneCaptions =
    {
        TextSlot.Text29, TextSlot.Text30, TextSlot.Text31, TextSlot.Text32, TextSlot.Text33, TextSlot.Text34, TextSlot.Text35,
    };

    /// <summary>The slots each override set leaves to the base set.</summary>
    public static TheoryData<string, TextSlot[]> Gaps => new()
    {
        { "Russian", Array.Empty<TextSlot>() },
        { "German", EnergyAndAchievements },
        { "Turkish", EnergyAndAchievements },
        { "Spanish", [.. EnergyAndAchievements, .. Quotations] },
        { "Japanese", [.. EndingAndSafeZoneCaptions, TextSlot.Text43, .. EnergyAndAchievements, .. Quotations] },
    };

    /// <summary>
    /// Casts the indexes from 0 to SlotCount - 1 to slots, which relies on the enum being numbered
    /// without holes from 0.
    /// </summary>
    private static IEnumerable<TextSlot> ShownSlots()
    {
        for (int i = 0; i < VariblesGlobalText.SlotCount; i++)
            if (Array.IndexOf(Unused, (TextSlot)i) < 0) yield return (TextSlot)i;
    }

    /// <summary>
    /// Copies the base texts out of the static slots, which stay filled with Chinese afterwards.
    /// Call it before filling the language under test, or that language is overwritten.
    /// </summary>
    private static Dictionary<TextSlot, string> BaseSet()
    {
        VariblesGlobalText.Fill("Chinese");
        var texts = new Dictionary<TextSlot, string>();
        foreach (var slot in ShownSlots()) texts[slot] = VariblesGlobalText.Get(slot);
        return texts;
    }

    /// <summary>
    /// A chosen language wins over the system's, and "" means no choice, so the system language
    /// decides. Names are matched by case: "russian" finds no set and reads English. Korean has no
    /// set either, while "ChineseSimplified" leads to the base texts.
    /// </summary>
    [Theory]
    // chosen language, system language, expected Text1
    [InlineData("Russian", "English", RussianText1)]
    [InlineData("German", "Russian", "Keine Munition mehr.")]
    [InlineData("Turkish", "Russian", "Daha fazla mühimmat yok.")]
    [InlineData("Spanish", "Russian", "Los cartuchos han acabado.")]
    [InlineData("Japanese", "Russian", "弾薬が終わりました。")]
    [InlineData("English", "Russian", EnglishText1)]
    [InlineData("Chinese", "Russian", BaseText1)]
    [InlineData("", "Russian", RussianText1)]
    [InlineData("", "ChineseSimplified", BaseText1)]
    [InlineData("", "Korean", EnglishText1)]
    [InlineData("", "English", EnglishText1)]
    [InlineData("russian", "English", EnglishText1)]
    public void The_filler_of_a_starting_scene_writes_the_chosen_or_else_the_system_language(string chosen, string system, string text1)
    {
        // The runtime comes first because creating one starts from fresh global values; a choice
        // or leftover text written before it would not last until the scene loads.
        var rt = GameRuntime.Create();
        // Leftovers of an earlier language must not survive a fill.
        VariblesGlobalText.Fill("Turkish");
        rt.Device.SystemLanguage = system;
        VariblesGlobal.SelectLanguage = chosen;
        rt.Scenes.Register("main", r => r.CreateObject("VariblesGlobalText").AddComponent<VariblesGlobalText>());
        rt.Scenes.LoadImmediately("main");
        rt.Tick(1f / 60f);

        Assert.Equal(text1, VariblesGlobalText.Text1);
        // The base text of this slot is in Latin letters, so it is checked by its wording: the
        // Turkish leftover would not stand out by its script.
        if (text1 == BaseText1) Assert.Equal("Village\n PANSELHILL", VariblesGlobalText.Text47);
    }

    [Theory]
    [MemberData(nameof(Gaps))]
    public void An_override_set_writes_every_shown_slot_but_its_gaps_which_keep_the_base_text(string language, TextSlot[] gaps)
    {
        var baseSet = BaseSet();
        VariblesGlobalText.Fill(language);
        var wrong = new List<string>();
        foreach (var slot in ShownSlots())
        {
            string now = VariblesGlobalText.Get(slot);
            bool isGap = Array.IndexOf(gaps, slot) >= 0;
            // Works in both directions: a gap must equal the base text and any other slot must
            // differ from it. For Japanese, Text43 has to stay Chinese while Text36 must not. An
            // override that repeats the base text word for word is therefore reported as well;
            // list such a slot as a gap.
            if (isGap != (now == baseSet[slot])) wrong.Add($"{slot}: \"{now}\"");
        }
        Assert.True(wrong.Count == 0, $"{language}: " + string.Join(", ", wrong));
    }

    [Theory]
    // English stands in for every language without a set of its own; Chinese reads the base set it is written in.
    [InlineData("English", true)]
    [InlineData("Korean", true)]
    [InlineData("French", true)]
    [InlineData("Unknown", true)]
    [InlineData("", true)]
    [InlineData("russian", true)]
    [InlineData("Chinese", false)]
    [InlineData("ChineseSimplified", false)]
    [InlineData("ChineseTraditional", false)]
    public void English_and_languages_without_a_set_read_every_shown_slot_in_english_and_chinese_the_base_set(string language, bool english)
    {
        var baseSet = BaseSet();
        VariblesGlobalText.Fill(language);
        var wrong = new List<string>();
        foreach (var slot in ShownSlots())
        {
            string now = VariblesGlobalText.Get(slot);
            // English is judged by script, not by wording: the slot must hold something and no
            // East Asian character. The Chinese rows are compared exactly with the base set.
            bool ok = english ? now.Length > 0 && !HasChinese(now) : now == baseSet[slot];
            if (!ok) wrong.Add($"{slot}: \"{now}\"");
        }
        Assert.True(wrong.Count == 0, $"{language}: " + string.Join(", ", wrong));
        // Slots without a text must read "" in either case, so a fallback may not put a
        // placeholder there.
        foreach (var slot in Unused) Assert.Equal("", VariblesGlobalText.Get(slot));
    }

    /// <summary>
    /// The first range runs from the ideographic space and punctuation, such as U+3002, through
    /// kana to the end of the common ideographs. The second holds the full-width forms, such as the
    /// comma U+FF0C. "and" binds tighter than "or", so the pattern reads as two closed ranges.
    /// </summary>
    private static bool HasChinese(string text)
    {
        foreach (char c in text)
            if (c is >= '\u3000' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF') return true;
        return false;
    }

    [Fact]
    public void Every_shown_slot_has_a_base_text_and_unused_slots_are_empty_never_null()
    {
        // Russian has no gaps, so each shown slot already holds a text when the Chinese fill
        // replaces it. Comparing the unused slots with "" also refuses null.
        VariblesGlobalText.Fill("Russian");
        VariblesGlobalText.Fill("Chinese");
        foreach (var slot in ShownSlots()) Assert.False(string.IsNullOrEmpty(VariblesGlobalText.Get(slot)), slot.ToString());
        foreach (var slot in Unused) Assert.Equal("", VariblesGlobalText.Get(slot));
    }

    /// <summary>
    /// The Chinese texts in the Spanish, Japanese and German rows are intended: those slots are
    /// gaps of their sets and show the base text unchanged.
    /// </summary>
    [Theory]
    // Texts kept exactly: trailing and doubled spaces, line breaks, odd punctuation.
    [InlineData("Chinese", TextSlot.Text3, "你拿起了你拿起了电击枪。 它能使人在短时间内昏迷。 把电击枪的弹药放上去。  ")]
    [InlineData("Chinese", TextSlot.Text36, "去\n 钓鱼")]
    [InlineData("Russian", TextSlot.NO_translate2, "Помните, что на протяжении всей истории \nбыли тираны и убийцы, и какое-то время  \nони казались непобедимыми. Но в конце \nони всегда падают. Всегда.")]
    [InlineData("German", TextSlot.Text33, "Sie sind in der sicheren Zone. \nGeben ,Sie bitte , 1 Minute. \nMacht es Spaß zu spielen?")]
    [InlineData("Turkish", TextSlot.Text50, "Gücü kapatmaya çalışmalıyım\n kapi. Tel direk nereye gidiyor??")]
    [InlineData("Spanish", TextSlot.Text29, "¡VICTORIA!")]
    [InlineData("Spanish", TextSlot.NO_translate1, "这个世界是个危险的地方， \n不是因为那些邪恶的人，\n 而是因为那些不这么做的人 \n做点什么吧。")]
    [InlineData("Japanese", TextSlot.Text47, "村\nパンセルヒル")]
    [InlineData("Japanese", TextSlot.Text43, "游戏模式。")]
    [InlineData("German", TextSlot.Text57, "你找到了一种能量饮料。喝酒会加快速度。")]
    public void Texts_are_kept_letter_for_letter(string language, TextSlot slot, string text)
    {
        VariblesGlobalText.Fill(language);
        Assert.Equal(text, VariblesGlobalText.Get(slot));
    }

    /// <summary>
    /// Ties three things together for each index: the enum name, the public static field of that
    /// name and what Get returns. Same compares references, so Get must hand out the field's own
    /// string. Renaming a slot without its field fails at the null check.
    /// </summary>
    [Fact]
    public void Every_slot_has_a_field_of_its_name_that_get_reads()
    {
        VariblesGlobalText.Fill("Japanese");
        for (int i = 0; i < VariblesGlobalText.SlotCount; i++)
        {
            var slot = (TextSlot)i;
            var field = typeof(VariblesGlobalText).GetField(slot.ToString());
            Assert.NotNull(field);
            Assert.Same(VariblesGlobalText.Get(slot), field!.GetValue(null));
        }
    }

    [Fact]
    public void The_german_workbench_hint_is_german()
    {
        VariblesGlobalText.Fill("German");
        Assert.Contains("Werkbank", VariblesGlobalText.Text11);
    }
}
