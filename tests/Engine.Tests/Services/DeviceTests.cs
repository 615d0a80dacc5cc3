/*
 * Checks how a runtime's device services open addresses, name the opener program, report the
 * application's identity, take a quit request and hold the screen size. The address tests swap in
 * a launcher that records calls, so no browser starts, and they collect the runtime's warnings to
 * see what was logged. An address must either reach the launcher as one argument or be refused
 * with a single warning.
 */
namespace Panselhill.Engine.Tests.Services;

public class DeviceTests
{
    /// <summary>
    /// The call is recorded before Failure is thrown, so a failed launch still shows up in Calls.
    /// The arguments are copied to an array so that a later change to the caller's list cannot
    /// alter the record.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public readonly List<(string Program, string[] Arguments)> Calls = new();
        public Exception? Failure;

        public void Launch(string program, IReadOnlyList<string> arguments)
        {
            Calls.Add((program, arguments.ToArray()));
            if (Failure != null) throw Failure;
        }
    }

    /// <summary>
    /// Warnings are gathered in a local list because a lambda cannot capture an out parameter. The
    /// caller gets that same list, so lines logged later appear in it too.
    /// </summary>
    private static Runtime WithLauncher(out RecordingLauncher launcher, out List<string> warnings)
    {
        var rt = TestRuntime.Create();
        launcher = new RecordingLauncher();
        rt.Device.Launcher = launcher;
        var seen = new List<string>();
        rt.Log.Written += (level, line) => { if (level == LogLevel.Warn) seen.Add(line); };
        warnings = seen;
        return rt;
    }

    /// <summary>
    /// Surrounding blanks are trimmed, but letter case and shell characters in a web address stay
    /// as typed, since no shell reads the argument. A market address is rebuilt from its id alone:
    /// hl=en is dropped.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/", "https://example.com/")]
    [InlineData("http://example.com/games?page=2&x=1", "http://example.com/games?page=2&x=1")]
    [InlineData("  https://example.com/a  ", "https://example.com/a")]
    [InlineData("HTTPS://Example.com/Path", "HTTPS://Example.com/Path")]
    [InlineData("https://example.com/search?q=a; rm -rf /", "https://example.com/search?q=a; rm -rf /")]
    [InlineData("https://example.com/$(reboot)`id`", "https://example.com/$(reboot)`id`")]
    [InlineData("market://details?id=com.panselhill.game", "https://play.google.com/store/apps/details?id=com.panselhill.game")]
    [InlineData("market://details?hl=en&id=com.other_studio.App2", "https://play.google.com/store/apps/details?id=com.other_studio.App2")]
    public void Web_and_store_addresses_go_to_the_opener_as_one_argument(string address, string expected)
    {
        var rt = WithLauncher(out var launcher, out _);

        Assert.True(rt.Device.OpenUrl(address));

        var call = Assert.Single(launcher.Calls);
        // The expected opener follows the platform the tests run on, so this holds on any host.
        Assert.Equal(DeviceServices.OpenerFor(rt.Device.Platform), call.Program);
        Assert.Equal(new[] { expected }, call.Arguments);
    }

    /// <summary>
    /// Shell characters after a valid host are accepted above, but here they sit in the host itself
    /// or in the store id, where they make the address invalid. A line break is refused even after
    /// a valid host.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://x; rm -rf /")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/etc/passwd")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("https://example.com/\nrm -rf /")]
    [InlineData("market://details?id=com.x;touch /tmp/y")]
    [InlineData("market://details")]
    [InlineData("market://search?q=horror")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    public void Anything_else_is_refused_and_logged_without_starting_a_program(string address)
    {
        var rt = WithLauncher(out var launcher, out var warnings);

        Assert.False(rt.Device.OpenUrl(address));

        Assert.Empty(launcher.Calls);
        Assert.Single(warnings);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        var rt = WithLauncher(out var launcher, out var warnings);
        // Process.Start throws this exception type when the program is missing.
        launcher.Failure = new System.ComponentModel.Win32Exception("no such program");

        Assert.False(rt.Device.OpenUrl("https://example.com/"));
        Assert.Single(warnings);
    }

    [Theory]
    [InlineData(HostPlatform.Linux, "xdg-open")]
    [InlineData(HostPlatform.Other, "xdg-open")]
    [InlineData(HostPlatform.MacOS, "open")]
    [InlineData(HostPlatform.Windows, "explorer.exe")]
    public void Each_platform_has_its_opener(HostPlatform platform, string program)
    {
        Assert.Equal(program, DeviceServices.OpenerFor(platform));
    }

    [Fact]
    public void The_application_names_itself()
    {
        var rt = TestRuntime.Create();

        Assert.Equal("com.panselhill.game", rt.Device.PackageIdentifier);
        // The version must begin with two dotted numbers and carry no build metadata, the part
        // that follows a plus sign.
        Assert.Matches(@"^\d+\.\d+", rt.Device.AppVersion);
        Assert.DoesNotContain("+", rt.Device.AppVersion);
        rt.Device.AppVersion = "2.5.1";
        Assert.Equal("2.5.1", rt.Device.AppVersion);
    }

    [Fact]
    public void Quit_asks_the_runtime_to_end()
    {
        var rt = TestRuntime.Create();

        // Quitting raises a flag and returns, so the test can go on to read it.
        rt.Device.Quit();

        Assert.True(rt.QuitRequested);
    }

    [Fact]
    public void The_screen_size_is_the_window_backends_to_set()
    {
        var rt = TestRuntime.Create();

        rt.Device.ScreenWidth = 800;
        rt.Device.ScreenHeight = 600;

        Assert.Equal((800, 600), (rt.Device.ScreenWidth, rt.Device.ScreenHeight));
    }
}
