/*
 * Checks the two buttons of the victory panel: their captions, the store page and the way back to
 * the main menu. Ending puts the panel under the canvas of a PanelFixture and swaps the device's
 * launcher for one that only records, so no outside program starts.
 */
using Panselhill.Engine;

namespace Panselhill.Game.Tests.State;

public class FinishUiTests
{
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public readonly List<string[]> Calls = new();
        /// <summary>
        /// Keeps the program first and its arguments after it, so call[0] is the opener and
        /// call[1..] the rest.
        /// </summary>
        public void Launch(string program, IReadOnlyList<string> arguments) => Calls.Add([program, .. arguments]);
    }

    /// <summary>A victory panel as an ending scene would make it: the buttons' strip under "Canvas".</summary>
    private static PanelFixture Ending(out RecordingLauncher launcher)
    {
        var f = new PanelFixture("main");
        launcher = new RecordingLauncher();
        f.Rt.Device.Launcher = launcher;
        // Locked as the chapter before the ending left it.
        f.Rt.Input.CursorLocked = true;
        f.Rt.Resources.Instantiate(FinishUi.ResourcePath, f.Rt.Find("Canvas")!.Transform);
        f.Frames(2);
        return f;
    }

    [Fact]
    public void The_buttons_show_the_main_menu_and_rate_captions()
    {
        var f = Ending(out _);
        Assert.Equal(VariblesGlobalText.Text31, f.Text(FinishUi.MainMenuTextName));
        Assert.Equal(VariblesGlobalText.Text30, f.Text(FinishUi.RateTextName));
    }

    [Fact]
    public void Rate_opens_the_games_store_page_with_the_system_opener_as_one_argument()
    {
        var f = Ending(out var launcher);
        f.Click(FinishUi.RateName);

        var call = Assert.Single(launcher.Calls);
        Assert.Equal(DeviceServices.OpenerFor(f.Rt.Device.Platform), call[0]);
        // Comparing the whole rest of the call proves that the address is passed as a single
        // argument.
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=" + f.Rt.Device.PackageIdentifier }, call[1..]);
        Assert.Null(f.Rt.Scenes.PendingLoad);
    }

    [Fact]
    public void Main_menu_covers_the_screen_and_loads_the_main_menu()
    {
        var f = Ending(out var launcher);
        f.Click(FinishUi.MainMenuName);

        Assert.NotNull(f.Rt.Find("PanelLoad"));
        // The load is still pending after the click, so its target can be read here.
        Assert.Equal("main", f.Rt.Scenes.PendingLoad);
        Assert.Empty(launcher.Calls);
    }
}
