/*
 * Checks the consent screen, the scene "Policy": agreeing opens the main menu at once, and a timer
 * of about 2.5 s opens it without any press. The tests press buttons through MenuFixture and read
 * the active scene, the panels and the addresses caught by RecordingLauncher. The last test
 * instead puts a progress file in place before the scene starts, then reads the VariblesGlobal
 * statics and the file.
 */
using System.Text;

namespace Panselhill.Game.Tests.Menus;

public class ConsentScreenTests
{
    [Fact]
    public void The_menu_opens_two_and_a_half_seconds_later_even_when_nothing_is_pressed()
    {
        var m = new MenuFixture().Start("Policy");
        m.RunFor(2.4f);
        Assert.Equal("Policy", m.Scene);
        m.RunFor(0.2f);
        Assert.Equal("main", m.Scene);
    }

    [Fact]
    public void Declining_shows_the_second_panel_and_the_menu_still_opens_on_time()
    {
        var m = new MenuFixture().Start("Policy");
        m.Click("btnNo");
        Assert.True(m.Object("Panel3").ActiveInHierarchy);
        m.Click("btnPanel3Back");
        Assert.Null(m.Rt.Find("Panel3"));
        Assert.True(m.Object("Panel1").ActiveInHierarchy);
        m.Click("btnNo");
        m.Press(Engine.Key.Escape);
        Assert.Null(m.Rt.Find("Panel3"));
        // Three clicks and the Escape have already taken 11 frames, about 0.18 s, so this wait
        // ends near 2.7 s, past the timer.
        m.RunFor(2.5f);
        Assert.Equal("main", m.Scene);
    }

    [Theory]
    [InlineData("btnYes", "main")]
    [InlineData("btnShowParntners", "main")]
    public void Agreeing_opens_the_menu_at_once(string button, string scene)
    {
        var m = new MenuFixture().Start("Policy");
        m.Click(button);
        // A click lasts 0.05 s, far less than the timer, so the change of scene comes from the
        // button.
        Assert.Equal(scene, m.Scene);
    }

    [Fact]
    public void Agreeing_after_declining_opens_the_menu()
    {
        var m = new MenuFixture().Start("Policy");
        m.Click("btnNo");
        m.Click("btnPanel3Agree");
        Assert.Equal("main", m.Scene);
    }

    [Fact]
    public void The_policy_button_opens_the_privacy_page_with_the_system_opener()
    {
        var m = new MenuFixture().Start("Policy");
        m.Click("btnPolicyWeb");
        // RecordingLauncher gathers launch arguments, so the address must be the sole argument
        // handed over.
        Assert.Equal(new[] { GameLinks.PrivacyPolicy }, m.Opened.Addresses);
        Assert.Equal("Policy", m.Scene);
    }

    [Fact]
    public void It_loads_the_progress_file_and_writes_it_back_and_makes_one_for_a_new_player()
    {
        var m = new MenuFixture();
        string path = m.Rt.Storage.Saves.PathOf(SaveLoadG.Root);
        Assert.False(File.Exists(path));
        m.Start("Policy");
        Assert.True(File.Exists(path));

        var again = new MenuFixture();
        string second = again.Rt.Storage.Saves.PathOf(SaveLoadG.Root);
        // File.WriteAllText does not create folders, so the folder has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(second)!);
        File.WriteAllText(second, "{\"Sensitivity\":1.5,\"Level\":2,\"Achievement1\":1,\"Achievement2\":1,\"Achievement3\":0,\"Achievement4\":0,\"Other\":7}",
            new UTF8Encoding(false));
        again.Start("Policy");
        Assert.Equal(1.5f, VariblesGlobal.Sensitivity, 3);
        Assert.Equal(1, VariblesGlobal.Achievement2);
        using var written = System.Text.Json.JsonDocument.Parse(File.ReadAllText(second));
        // A key outside the progress values must still be in the file after the scene has run.
        Assert.Equal(7, written.RootElement.GetProperty("Other").GetInt32());
    }
}
