using System.Globalization;
using System.Text;
using System.Text.Json;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.State;

public class SaveLoadGTests
{
    private const string Full =
        "{\"Sensitivity\":1.25,\"Level\":2,\"Achievement1\":1,\"Achievement2\":0,\"Achievement3\":1,\"Achievement4\":0}";

    private readonly Runtime rt;
    private readonly string path;

    public SaveLoadGTests()
    {
        rt = GameRuntime.Create();
        SaveLoadG.Use(rt.Storage);
        path = rt.Storage.Saves.PathOf(SaveLoadG.Root);
    }

    private void WriteFile(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
    }

    private string FileText() => File.ReadAllText(path);

    /// <summary>A scene object carrying the progress script starts.</summary>
    private void StartUp()
    {
        rt.Scenes.Register("game", r => r.CreateObject("SaveLoad").AddComponent<SaveLoadG>());
        rt.Scenes.LoadImmediately("game");
        rt.Tick(1f / 60f);
    }

    /// <summary>Each key's value as written in the file, in file order.</summary>
    private List<(string Key, string Raw)> Written()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var list = new List<(string, string)>();
        foreach (var p in doc.RootElement.EnumerateObject()) list.Add((p.Name, p.Value.GetRawText()));
        return list;
    }

    private static (float, int, int, int, int, int) Values() => (VariblesGlobal.Sensitivity, VariblesGlobal.Level,
        VariblesGlobal.Achievement1, VariblesGlobal.Achievement2, VariblesGlobal.Achievement3, VariblesGlobal.Achievement4);

    [Fact]
    public void First_launch_creates_the_file_with_the_defaults_in_key_order_as_utf8_without_bom()
    {
        StartUp();

        Assert.Equal(Path.Combine(rt.Storage.DataDirectory, "QuickSave", "save.txt.json"), path);
        var bytes = File.ReadAllBytes(path);
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(new[] { ("Sensitivity", "0.4"), ("Level", "0"), ("Achievement1", "0"), ("Achievement2", "0"),
            ("Achievement3", "0"), ("Achievement4", "0") }, Written());
    }

    [Fact]
    public void A_full_file_is_loaded_at_start_up_and_written_back_with_the_same_values()
    {
        WriteFile(Full);
        StartUp();

        Assert.Equal((1.25f, 2, 1, 0, 1, 0), Values());
        Assert.NotEqual(Full, FileText());
        Assert.Equal(new[] { ("Sensitivity", "1.25"), ("Level", "2"), ("Achievement1", "1"), ("Achievement2", "0"),
            ("Achievement3", "1"), ("Achievement4", "0") }, Written());
    }

    [Theory]
    // A key that is missing or cannot be parsed stops the load there: the keys before it are loaded, it and the
    // later ones keep their values, and the file is left as it was.
    [InlineData("{\"Sensitivity\":1.25,\"Level\":2,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1}", 5)]
    [InlineData("{\"Sensitivity\":1.25,\"Level\":2.5,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1,\"Achievement4\":1}", 1)]
    [InlineData("{\"Level\":2,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":1,\"Achievement4\":1}", 0)]
    [InlineData("{\"Sensitivity\":\"fast\",\"Level\":2}", 0)]
    [InlineData("{\"Sensitivity\":1.25,\"Level\":2,\"Achievement1\":1,\"Achievement2\":null}", 3)]
    public void A_load_stops_at_the_first_missing_or_unreadable_key(string json, int loaded)
    {
        WriteFile(json);
        VariblesGlobal.Achievement4 = 7;
        StartUp();

        var expected = new object[] { 1.25f, 2, 1, 1, 1, 1 };
        var before = new object[] { 0.4f, 0, 0, 0, 0, 7 };
        var (s, l, a1, a2, a3, a4) = Values();
        var now = new object[] { s, l, a1, a2, a3, a4 };
        for (int i = 0; i < 6; i++) Assert.Equal(i < loaded ? expected[i] : before[i], now[i]);
        Assert.Equal(json, FileText());
    }

    [Fact]
    public void Keys_the_game_does_not_use_survive_every_save()
    {
        WriteFile("{\"Volume\":0.8,\"Sensitivity\":0.7,\"Level\":1,\"Achievement1\":0,\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":0,\"Name\":\"Ana\"}");
        StartUp();
        VariblesGlobal.Level = 2;
        SaveLoadG.SaveData();
        SaveLoadG.SaveData();

        var written = Written();
        Assert.Contains(("Volume", "0.8"), written);
        Assert.Contains(("Name", "\"Ana\""), written);
        Assert.Contains(("Level", "2"), written);
        Assert.Equal(("Volume", "0.8"), written[0]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("null")]
    public void An_empty_file_loads_nothing_and_the_next_save_writes_a_whole_object(string content)
    {
        WriteFile(content);
        StartUp();
        Assert.Equal((0.4f, 0, 0, 0, 0, 0), Values());

        VariblesGlobal.Achievement2 = 1;
        SaveLoadG.SaveData();
        Assert.Equal(SaveLoadG.Keys, Written().ConvertAll(k => k.Key));
        Assert.Contains(("Achievement2", "1"), Written());
    }

    [Theory]
    [InlineData("{\"Sensitivity\":1.25,")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Level\":1,\"Level\":2}")]
    public void A_file_that_is_not_a_json_object_is_kept_aside_and_saving_works_again(string content)
    {
        WriteFile(content);
        StartUp();
        Assert.Equal((0.4f, 0, 0, 0, 0, 0), Values());

        VariblesGlobal.Level = 1;
        SaveLoadG.SaveData();
        string aside = rt.Storage.Saves.PathOf(SaveLoadG.Root + SaveLoadG.UnreadableSuffix);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(("Level", "1"), Written());

        VariblesGlobal.Level = 2;
        SaveLoadG.SaveData();
        Assert.Contains(("Level", "2"), Written());
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void Loading_without_a_file_loads_and_writes_nothing()
    {
        VariblesGlobal.Level = 2;
        SaveLoadG.LoadData();
        Assert.False(File.Exists(path));
        Assert.Equal(2, VariblesGlobal.Level);
    }

    [Theory]
    [InlineData(0.4f, "0.4")]
    [InlineData(1.25f, "1.25")]
    [InlineData(0.1f, "0.1")]
    [InlineData(2f, "2")]
    [InlineData(1f / 3f, "0.33333334")]
    public void Sensitivity_is_written_as_the_shortest_text_that_reads_back_with_a_point_in_any_locale(float value, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            VariblesGlobal.Sensitivity = value;
            SaveLoadG.SaveData();
            Assert.Equal(("Sensitivity", text), Written()[0]);

            VariblesGlobal.Sensitivity = 9f;
            SaveLoadG.LoadData();
            Assert.Equal(value, VariblesGlobal.Sensitivity);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_chosen_language_is_never_saved()
    {
        VariblesGlobal.SelectLanguage = "German";
        SaveLoadG.SaveData();
        Assert.DoesNotContain("German", FileText());
    }
}
