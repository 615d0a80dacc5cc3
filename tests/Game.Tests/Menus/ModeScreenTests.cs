/*
 * Drives the mode screen, scene "pregame", with clicks and keys through MenuFixture and reads the
 * outcome from the static game state, the object tree and the name of the current scene. Mode,
 * texts and the advert manager are static, so a test sets what it depends on and the advert test
 * restores what it replaced. The last class follows the start buttons of two successive screens
 * and reads the delay they leave on the manager.
 */
using Panselhill.Content.Hud;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Menus;

public class ModeScreenTests
{
    private static readonly string[] Boxes = { "Ghost", "Easy", "Classic", "Hard" };

    /// <summary>
    /// Walks through all four boxes, so a tick left behind on another row fails as surely as a
    /// missing one. Textures are compared by reference: the screen must use the shared HudIcons
    /// instances, not equal copies.
    /// </summary>
    private static void AssertOnlyTicked(MenuFixture m, string box)
    {
        foreach (var b in Boxes)
            Assert.Same(b == box ? HudIcons.BoxChecked : HudIcons.BoxUnchecked, m.Object(b).GetComponent<UiImage>()!.Texture);
    }

    /// <summary>
    /// The mode numbers do not follow the box order: Easy is 3, although its box stands between
    /// Ghost and Classic.
    /// </summary>
    [Theory]
    [InlineData("RowGhost", "Ghost", 0, TextSlot.Text40)]
    [InlineData("RowClassic", "Classic", 1, TextSlot.Text41)]
    [InlineData("RowHard", "Hard", 2, TextSlot.Text42)]
    [InlineData("RowEasy", "Easy", 3, TextSlot.Text56)]
    public void A_row_ticks_its_box_alone_chooses_its_mode_and_shows_its_description(string row, string box, int mode, TextSlot description)
    {
        var m = new MenuFixture("Russian").Start("pregame");
        // The screen opens with Classic ticked, so Hard is chosen first to make the Classic row
        // prove a real change. For the Hard row this becomes a second click on the same row, which
        // must leave it chosen.
        m.Click("RowHard");
        m.Click(row);
        Assert.Equal(mode, VariblesGlobal.GameMode);
        Assert.Equal(VariblesGlobalText.Get(description), m.Text("TextDesc"));
        AssertOnlyTicked(m, box);
    }

    [Fact]
    public void Opening_it_after_a_hard_run_chooses_classic_again()
    {
        var m = new MenuFixture().Start("main");
        VariblesGlobal.GameMode = 2;
        m.Click("ButtonStart");
        Assert.Equal("pregame", m.Scene);
        Assert.Equal(1, VariblesGlobal.GameMode);
        Assert.Equal(VariblesGlobalText.Text41, m.Text("TextDesc"));
        AssertOnlyTicked(m, "Classic");
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("Japanese")]
    public void Every_caption_comes_from_the_text_slots_of_the_language(string language)
    {
        // The fixture comes first because it sets the language, and the slots read below hold the
        // texts of the language in force.
        var m = new MenuFixture(language).Start("pregame");
        (string Name, string Slot)[] captions =
        {
            ("TextGhost", VariblesGlobalText.Text37), ("TextEasy", VariblesGlobalText.Text55), ("TextClassic", VariblesGlobalText.Text38),
            ("TextHard", VariblesGlobalText.Text39), ("TextStart", VariblesGlobalText.Text25), ("TextDesc", VariblesGlobalText.Text41),
            ("TextTitle", VariblesGlobalText.Text43),
        };
        foreach (var (name, slot) in captions) Assert.Equal(slot, m.Text(name));
        // The loop would also pass if both sides held the wrong language; one literal caption ties
        // the slots to Russian.
        if (language == "Russian") Assert.Equal("Призрак", m.Text("TextGhost"));
    }

    [Fact]
    public void Start_covers_the_screen_with_the_loading_panel_before_the_chapter_screen_opens()
    {
        var m = new MenuFixture().Start("pregame");
        // The click is played by hand, a frame at a time, because the panel must be seen before
        // the scene changes: press in the first frame, release in the second with the panel up and
        // "pregame" still current, "chapters" in the third.
        var at = m.Object("ButtonStart").GetComponent<UiRect>()!.ScreenRect.Center;
        m.Input.MoveMouse(at);
        m.Input.MouseDown();
        m.Run(1);
        m.Input.MouseUp();
        m.Run(1);
        var panel = m.Object("PanelLoad");
        Assert.Equal("Canvas", panel.Transform.Parent!.GameObject.Name);
        Assert.Equal("pregame", m.Scene);
        m.Run(1);
        Assert.Equal("chapters", m.Scene);
    }

    [Fact]
    public void Home_and_escape_lead_back_to_the_menu()
    {
        var m = new MenuFixture().Start("pregame");
        m.Click("ButtonHome");
        Assert.Equal("main", m.Scene);
        // Start leads from the main menu to the mode screen again, so Escape is tried from the
        // same place as the home button.
        m.Click("ButtonStart");
        m.Press(Key.Escape);
        m.Run(1);
        Assert.Equal("main", m.Scene);
    }
}

public class MenuAdRequestTests
{
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void Starting_a_game_asks_for_a_delayed_advert_only_where_the_market_wants_one(bool istan, float delay)
    {
        var m = new MenuFixture().Start("main");
        var ads = m.Rt.CreateObject("ADManager").AddComponent<ADManager>();
        // The clicks change the scene, and the manager has to outlive that for its delay to be
        // read afterwards.
        m.Rt.DontDestroyOnLoad(ads.GameObject);
        ADManager._instance = ads;
        try
        {
            ads.istan = istan;
            // The manager counts its delays down from the frame they are set in.
            m.Click("ButtonStart");
            Assert.InRange(ads.insertdelay1, 0.4f, 0.5f);
            // The first click, in the main menu, sets the delay whatever istan is. Clearing it
            // lets the second click, now on the mode screen, be measured alone: 0.4 to 0.5 with
            // istan, -0.1 to 0 without.
            ads.insertdelay1 = 0f;
            m.Click("ButtonStart");
            Assert.InRange(ads.insertdelay1, delay - 0.1f, delay);
        }
        finally
        {
            // The instance is static and would otherwise reach tests that run later.
            ADManager._instance = null;
        }
    }
}
