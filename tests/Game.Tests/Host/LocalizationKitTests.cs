/*
 * Checks how the localization kit turns the game's texts and pictures into the market's language,
 * and how FileManager collects untranslated texts into a file. Most tests make an ad manager for a
 * market, then a LanguageManager, build a few labels or images, and compare them after a direct
 * call or a frame. The manager has to come first, because the kit works out its language as it
 * wakes. The kit, the collector's memory of seen texts and its file name are static, so tests that
 * need a fresh one clear or restore it themselves.
 */
using System.Text;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Host;

public class LocalizationKitTests : HostTestBase
{
    /// <summary>
    /// isChinese says which column the scene's texts were written in, and print turns on the text
    /// collector. Both are set while the object is inactive, so the kit sees them when it wakes.
    /// </summary>
    private LanguageManager MakeKit(bool isChinese = false, bool print = false)
        => Make<LanguageManager>("LanguageManager", k => { k.isChinese = isChinese; k.printTextArrr = print; });

    private UiText Label(string text, Transform? parent = null)
    {
        var t = Rt.CreateObject("Label", parent).AddComponent<UiText>();
        t.Text = text;
        return t;
    }

    /// <summary>
    /// A text is looked up in the authored column only. That is why "暂停" stays as it is when the
    /// kit expects English originals, and why a text missing from the table comes back unchanged.
    /// </summary>
    [Theory]
    // market, authored in Chinese, text before, text after
    [InlineData(gnhw.CN, false, "PAUSE", "暂停")]
    [InlineData(gnhw.EN, false, "PAUSE", "PAUSE")]
    [InlineData(gnhw.EN, true, "暂停", "PAUSE")]
    [InlineData(gnhw.CN, true, "暂停", "暂停")]
    [InlineData(gnhw.CN, false, "暂停", "暂停")]
    [InlineData(gnhw.EN, true, "PAUSE", "PAUSE")]
    [InlineData(gnhw.CN, false, "Not in the table", "Not in the table")]
    public void Texts_are_translated_from_the_authored_column_into_the_market_language(gnhw market, bool isChinese, string before, string after)
    {
        MakeManager(market, 2);
        var kit = MakeKit(isChinese);
        var root = Rt.CreateObject("Panel");
        var inner = Rt.CreateObject("Inner", root.Transform);
        // Puts the label under an inactive parent: hidden panels must be translated too, since
        // they may be opened later.
        inner.SetActive(false);
        var label = Label(before, inner.Transform);
        kit.changeTextPart(root);
        Assert.Equal(after, label.Text);
    }

    [Fact]
    public void The_root_itself_and_the_canvas_are_translated()
    {
        MakeManager(gnhw.CN, 2);
        var kit = MakeKit();
        var canvas = Label("Settings");
        // changeText takes no root, so the label gets the name "Canvas" to serve as the scene's
        // canvas.
        canvas.GameObject.Name = "Canvas";
        var child = Label("Main Menu", canvas.Transform);
        kit.changeText();
        Assert.Equal(("设置", "主菜单"), (canvas.Text, child.Text));
    }

    [Fact]
    public void Pictures_are_replaced_only_from_the_last_folder()
    {
        foreach (var folder in LanguageManager.PictureFolders)
        {
            string f = folder;
            // The folder's length makes the name unique to it: "chinese/Textures" gives "only_16"
            // and "chinese/UI 2.0/2.0" gives "only_18".
            Rt.Resources.RegisterAsset(f + "/only_" + f.Length, () => new Texture("only_" + f.Length, 1, 1));
            // All folders hold a picture of this name, and Repeat marks the one from the last
            // folder, so the checks below can tell which one was taken.
            Rt.Resources.RegisterAsset(f + "/shared", () => new Texture("shared", 1, 1) { Repeat = f.EndsWith("2.0/2.0") });
        }
        // Lies one level below the last folder and isn't marked with Repeat, so the check on
        // spriteArr also covers pictures in subfolders.
        Rt.Resources.RegisterAsset("chinese/UI 2.0/2.0/deeper/shared", () => new Texture("shared", 2, 2));
        MakeManager(gnhw.CN, 2);
        var kit = MakeKit();
        Assert.All(kit.spriteArr, s => Assert.True(s.Name == "shared" ? s.Repeat : s.Name == "only_" + "chinese/UI 2.0/2.0".Length));

        var root = Rt.CreateObject("Panel");
        UiImage Picture(string name)
        {
            var image = Rt.CreateObject(name, root.Transform).AddComponent<UiImage>();
            image.Texture = new Texture(name, 1, 1);
            return image;
        }
        var shared = Picture("shared");
        var fromFirstFolder = Picture("only_" + "chinese/Textures".Length);
        var empty = Rt.CreateObject("empty", root.Transform).AddComponent<UiImage>();
        var keep = fromFirstFolder.Texture;
        kit.changeTextPart(root);
        Assert.True(shared.Texture!.Repeat);
        // This picture's name exists only in the first folder, so the image must keep the very
        // same texture object.
        Assert.Same(keep, fromFirstFolder.Texture);
        Assert.Null(empty.Texture);
    }

    [Fact]
    public void An_unreachable_host_loads_no_pictures()
    {
        Rt.Resources.RegisterAsset("chinese/UI 2.0/2.0/a", () => new Texture("a", 1, 1));
        Host.LanguageType = null;
        Assert.Empty(MakeKit().spriteArr);
        // Zero is a real answer and lets the pictures load; only null makes the query fail.
        Host.LanguageType = 0;
        // The first kit still holds the static instance. Clearing it lets the second kit wake
        // without finding another.
        LanguageManager._instance = null;
        Assert.Single(MakeKit().spriteArr);
    }

    /// <summary>
    /// Replacement happens when exactly one of "market is CN" and "authored in Chinese" is true.
    /// For CN with Chinese originals the text already fits and stays "old".
    /// </summary>
    [Theory]
    // market, authored in Chinese, replaced
    [InlineData(gnhw.CN, true, false)]
    [InlineData(gnhw.CN, false, true)]
    [InlineData(gnhw.EN, true, true)]
    [InlineData(gnhw.EN, false, false)]
    public void An_item_marker_replaces_its_text_and_picture_only_when_language_and_authoring_differ(gnhw market, bool isChinese, bool replaced)
    {
        MakeManager(market, 2);
        MakeKit(isChinese);
        var picture = new Texture("new", 1, 1);
        var go = Rt.CreateObject("Item");
        var text = go.AddComponent<UiText>();
        text.Text = "old";
        var image = Rt.CreateObject("Pic", go.Transform).AddComponent<UiImage>();
        image.GameObject.AddComponent<ItemTransalte>().trancsprite = picture;
        // The value is set after the marker joins an active object, so this works only because the
        // marker reads it during the next frame and not while being added.
        go.AddComponent<ItemTransalte>().transstr = "new";
        Rt.Run(1);
        Assert.Equal(replaced ? "new" : "old", text.Text);
        Assert.Equal(replaced, image.Texture == picture);
    }

    [Fact]
    public void Markers_translate_at_start_and_at_every_enabling()
    {
        MakeManager(gnhw.CN, 2);
        MakeKit();
        var once = Label("Start");
        once.GameObject.AddComponent<TranslateObject>();
        var each = Make<TranslateObject_enable>("Each", m => m.GameObject.AddComponent<UiText>().Text = "Ghost").GetComponent<UiText>()!;
        Rt.Run(1);
        Assert.Equal(("开始", "幽灵"), (once.Text, each.Text));
        each.Text = "Close";
        // No frame runs between the switch and the check, so the translation has to happen inside
        // the enabling itself.
        each.GameObject.SetActive(false);
        each.GameObject.SetActive(true);
        Assert.Equal("关闭", each.Text);
    }

    [Theory]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 1)]
    public void The_language_type_needs_a_live_ad_manager_in_domestic_mode(bool manager, bool domestic, int type)
    {
        if (manager) MakeManager(domestic ? gnhw.CN : gnhw.EN, 2);
        var kit = MakeKit();
        Assert.Equal(type, LanguageManager.getLanguageType());
        // The kit keeps its own number: 1 when getLanguageType gives 1, and 0 when it gives 2.
        Assert.Equal(type == 1 ? 1 : 0, kit.languagType);
    }

    [Fact]
    public void The_text_collector_writes_each_new_text_once_as_a_table_row_and_skips_numbers()
    {
        // The set of seen texts is static, so texts from an earlier test would otherwise be taken
        // as known and left out of the file.
        FileManager.addht.Clear();
        var kit = MakeKit(print: true);
        var root = Rt.CreateObject("Root");
        Label("Play", root.Transform);
        Label("Play", root.Transform);
        Label("12.5", root.Transform);
        Label("", root.Transform);
        Label("Say \"hi\"\\now", root.Transform).GameObject.SetActive(false);
        FileManager.addRootText(root);
        FileManager.partText(root);
        var lines = File.ReadAllLines(FileManager.FilePath!, Encoding.UTF8);
        // Five labels leave two rows: the second "Play" is a repeat, and "12.5" and "" count as
        // numbers. The inactive label is still collected, with its quotes and backslash escaped.
        Assert.Equal(new[] { "{\"1.0\",\"Play\",\"\"},", "{\"1.0\",\"Say \\\"hi\\\"\\\\now\",\"\"}," }, lines);
        // Starting again from a root removes the earlier file, and since the texts are known by
        // now, no new one appears.
        FileManager.addRootText(root);
        Assert.False(File.Exists(FileManager.FilePath));

        kit.printTextArrr = false;
        // Forgets the seen texts, so that the switched-off collector is the only thing left to
        // prevent a file.
        FileManager.addht.Clear();
        FileManager.partText(root);
        Assert.False(File.Exists(FileManager.FilePath));
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/tmp/abs.txt")]
    [InlineData("")]
    public void The_collection_file_stays_in_the_data_folder(string name)
    {
        MakeKit(print: true);
        string keep = FileManager.FileName;
        try
        {
            // FileName is static, so the finally block restores it even when an assertion fails. A
            // refused name gives a null path, and collecting must then still run without throwing.
            FileManager.FileName = name;
            Assert.Null(FileManager.FilePath);
            FileManager.partText(Label("x").GameObject);
        }
        finally { FileManager.FileName = keep; }
    }

    /// <summary>
    /// An empty text counts as a number, which keeps it out of the collection. A sign and a leading
    /// point are accepted; a second point, a letter or a trailing space is not.
    /// </summary>
    [Theory]
    [InlineData("123", true)]
    [InlineData("-1.5", true)]
    [InlineData("+.5", true)]
    [InlineData("", true)]
    [InlineData("1.2.3", false)]
    [InlineData("12a", false)]
    [InlineData("1 ", false)]
    public void Numbers_are_told_from_words(string text, bool numeric)
    {
        Assert.Equal(numeric, FileManager.IsNumeric(text));
    }

    [Fact]
    public void Any_text_survives_lookup_the_number_test_and_a_row_that_reads_back_the_same()
    {
        MakeManager(gnhw.CN, 2);
        MakeKit();
        var random = new Random(7);
        var rows = LanguageConfig.languageArray;
        for (int i = 0; i < 100_000; i++)
        {
            // Starts from a cell of the real table, one of its first three columns, so that the
            // altered texts stay near entries the lookup knows.
            string text = Fuzz.Text(random, rows[random.Next(rows.Length)][random.Next(3)]);
            string translated = LanguageManager.getLanguageText(text);
            Assert.NotNull(translated);
            FileManager.IsNumeric(text);
            // Reads the written row back, so a character that Row escapes wrongly shows up as a
            // difference.
            Assert.Equal(text, Fuzz.ReadRow(FileManager.Row(text)));
        }
    }
}
