/*
 * Checks how the system language name is chosen from an override variable, the UI culture and the
 * locale variables. Detect receives both the culture and a lookup function, so most tests pass
 * made-up environments through Env and leave the process environment alone. The override beats the
 * culture, and the locale variables decide when the culture is the invariant one. The last tests
 * cover setting the language on the device and the list of known names.
 */
using System.Globalization;

namespace Panselhill.Engine.Tests.Services;

public class LanguageTests
{
    /// <summary>
    /// Builds a lookup that gives null both for a missing name and for an empty value, so a blank
    /// column in a test row means the variable is unset. Names must be distinct, because
    /// ToDictionary throws on a duplicate.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars)
    {
        var map = vars.ToDictionary(v => v.Name, v => v.Value);
        return name => map.TryGetValue(name, out var v) && v.Length > 0 ? v : null;
    }

    /// <summary>
    /// Chinese is split by script or region: CN, SG and Hans give the simplified form, TW, HK and
    /// Hant the traditional one. A culture without a mapping gives Unknown, whereas the invariant
    /// culture with no variables set gives English.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", "Russian")]
    [InlineData("de-AT", "German")]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-SG", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh-Hant-TW", "ChineseTraditional")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("tr-TR", "Turkish")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("fr-CA", "French")]
    [InlineData("it-IT", "Italian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("uk-UA", "Ukrainian")]
    [InlineData("be-BY", "Belarusian")]
    [InlineData("pl-PL", "Polish")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("sw-KE", "Unknown")]
    [InlineData("", "English")]
    public void The_ui_culture_names_the_language(string culture, string expected)
    {
        var c = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);

        Assert.Equal(expected, SystemLanguages.Detect(c, Env()));
    }

    /// <summary>
    /// The encoding after the dot and the modifier after the at sign do not affect the result:
    /// de_AT@euro is German. In a LANGUAGE list the first usable entry wins, so uk:ru:en gives
    /// Ukrainian.
    /// </summary>
    [Theory]
    [InlineData("LANG", "ru_RU.UTF-8", "Russian")]
    [InlineData("LANG", "de_AT@euro", "German")]
    [InlineData("LANG", "zh_TW.Big5", "ChineseTraditional")]
    [InlineData("LANG", "zh_CN.GB18030", "ChineseSimplified")]
    [InlineData("LANG", "sr_RS@latin", "SerboCroatian")]
    [InlineData("LANG", "C.UTF-8", "English")]
    [InlineData("LANG", "POSIX", "English")]
    [InlineData("LC_MESSAGES", "ja_JP.UTF-8", "Japanese")]
    [InlineData("LC_ALL", "ko_KR", "Korean")]
    [InlineData("LANGUAGE", "uk:ru:en", "Ukrainian")]
    public void Without_a_culture_the_locale_variables_decide(string variable, string value, string expected)
    {
        Assert.Equal(expected, SystemLanguages.Detect(CultureInfo.InvariantCulture, Env((variable, value))));
    }

    [Theory]
    [InlineData("fr_FR.UTF-8", "es_ES.UTF-8", "", "", "French")]       // LC_ALL before LANG
    [InlineData("", "es_ES.UTF-8", "pl", "", "Polish")]                // the preference list before the locale
    [InlineData("C", "es_ES.UTF-8", "pl", "", "English")]              // the C locale ignores the preference list
    [InlineData("", "", "xx:tr", "", "Turkish")]                       // the first entry with a language
    [InlineData("", "", "", "it_IT.UTF-8", "Italian")]                 // LC_MESSAGES before LANG
    public void The_locale_variables_rank_as_the_C_library_ranks_them(string lcAll, string lang, string language, string lcMessages, string expected)
    {
        // In the xx:tr row no locale is set at all, yet the list still counts: xx has no language,
        // so tr gives Turkish.
        var env = Env(("LC_ALL", lcAll), ("LANG", lang), ("LANGUAGE", language), ("LC_MESSAGES", lcMessages));

        Assert.Equal(expected, SystemLanguages.Detect(CultureInfo.InvariantCulture, env));
    }

    /// <summary>
    /// A value may be a language name in any letter case, with blanks around it, or a locale code.
    /// Plain Chinese means the simplified form.
    /// </summary>
    [Theory]
    [InlineData("German", "German")]
    [InlineData("chinesetraditional", "ChineseTraditional")]
    [InlineData("Chinese", "ChineseSimplified")]
    [InlineData(" chinese ", "ChineseSimplified")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("tr_TR.UTF-8", "Turkish")]
    public void The_override_variable_beats_the_culture(string value, string expected)
    {
        // LANG says Russian and the culture says English, so a result taken from either would fail
        // the row.
        var env = Env((SystemLanguages.OverrideVariable, value), ("LANG", "ru_RU.UTF-8"));

        Assert.Equal(expected, SystemLanguages.Detect(new CultureInfo("en-US"), env));
    }

    [Fact]
    public void The_device_language_can_be_set_for_the_run()
    {
        var rt = TestRuntime.Create();

        rt.Device.SystemLanguage = "Korean";

        Assert.Equal("Korean", rt.Device.SystemLanguage);
    }

    [Fact]
    public void Every_name_the_mapping_gives_is_listed()
    {
        var names = SystemLanguages.KnownNames;

        Assert.Contains("ChineseSimplified", names);
        Assert.Contains("Belarusian", names);
        Assert.Equal(names.Count, names.Distinct().Count());
        // Unknown can be a result of Detect, but it is not a language to offer, so the list leaves
        // it out.
        Assert.DoesNotContain(SystemLanguages.Unknown, names);
    }
}
