using System.Diagnostics;
using System.Numerics;
using Panselhill.Engine;
using Panselhill.Engine.Raylib;
using Panselhill.Window.Tests.Rendering;
using Xunit.Abstractions;

namespace Panselhill.Window.Tests.Input;

/// <summary>
/// The real window's input as a desktop player gives it: xdotool clicks, taps keys, moves and resizes the window
/// while the host runs a small scene in this process, with the pointer locked as the game locks it. The window is
/// smaller than the screen, so it opens centred, away from the screen's corner. The display is one no other test
/// draws on, so the clicks and keys reach this window.
/// </summary>
[Collection(InProcessWindow.Name)]
public class InputWindowTests
{
    private const int Width = 800, Height = 450;
    private readonly ITestOutputHelper _output;

    public InputWindowTests(ITestOutputHelper output) { _output = output; }

    [Theory]
    [InlineData("click 1", "Mouse 0", true)]
    [InlineData("click 3", "Mouse 1", false)]
    [InlineData("key F11", "Keyboard F11", false)]
    [InlineData("key alt+Return", "Keyboard Enter", false)]
    public void A_click_or_key_tap_shorter_than_a_frame_is_a_press_and_then_a_release(string command, string button, bool tapsTheBox)
    {
        if (!TestDisplay.RequireQuiet(_output.WriteLine, out var display)) return;
        var run = Run(display, command);
        _output.WriteLine(string.Join("\n", run.Events));

        var presses = run.Events.FindAll(e => e.EndsWith(button + " down"));
        var releases = run.Events.FindAll(e => e.EndsWith(button + " up"));
        Assert.True(presses.Count == 1 && releases.Count == 1, $"{button}: {presses.Count} presses, {releases.Count} releases");
        Assert.True(FrameOf(presses[0]) < FrameOf(releases[0]), $"{presses[0]} is not before {releases[0]}");
        Assert.Equal(tapsTheBox ? new[] { "down", "up" } : Array.Empty<string>(), run.BoxTaps);
        if (command.StartsWith("key")) Assert.True(run.LargestWidth > Width, "the window never went fullscreen");
    }

    [Theory]
    [InlineData("")]
    [InlineData("search --name {title} windowmove 37 51")]
    [InlineData("search --name {title} windowsize 640 400")]
    [InlineData("key F11")]
    public void The_view_does_not_turn_by_itself_when_the_pointer_locks_or_the_window_moves_or_resizes(string command)
    {
        if (!TestDisplay.RequireQuiet(_output.WriteLine, out var display)) return;
        var run = Run(display, command);
        Assert.Equal(Vector2.Zero, run.Look);
    }

    private static int FrameOf(string e) => int.Parse(e[..e.IndexOf(':')]);

    private sealed record Result(List<string> Events, List<string> BoxTaps, Vector2 Look, int LargestWidth);

    /// <summary>Runs the scene until the command has run and the window has settled, and says what the input saw.</summary>
    private Result Run(string display, string command)
    {
        string title = "PanselhillInputTest" + Guid.NewGuid().ToString("N")[..8];
        var rt = new Runtime(new RuntimeOptions
        {
            LogToFile = false, LogToStandardError = false, DataDirectory = AppProcess.TempDir(),
            ScreenWidth = Width, ScreenHeight = Height,
        });
        var camera = rt.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 1, -5);
        camera.AddComponent<Camera>();
        var box = rt.CreateObject("Box");
        box.Transform.Position = new Vector3(0, 1, 0);
        box.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);
        var taps = box.AddComponent<Tappable>();
        var driver = rt.CreateObject("Driver").AddComponent<Driver>();
        driver.Arguments = command.Replace("{title}", title);
        driver.Display = display;

        int code;
        using (NativeEnvironment.Override("DISPLAY", display))
            code = RaylibHost.Run(rt, new HostOptions { Width = Width, Height = Height, Title = title, Frames = 5000, VSync = false });
        Assert.Equal(0, code);
        Assert.True(driver.Failure == null, driver.Failure);
        Assert.True(driver.Done, $"the run ended before xdotool {driver.Arguments} was done");
        return new Result(driver.Events, taps.Events, driver.Look, driver.LargestWidth);
    }

    /// <summary>Notes the pointer hooks the box receives.</summary>
    private sealed class Tappable : Component
    {
        public readonly List<string> Events = new();
        protected override void OnMouseDown() => Events.Add("down");
        protected override void OnMouseUp() => Events.Add("up");
    }

    /// <summary>Locks the pointer as the game does, lets the window settle, runs xdotool once, lets the window settle
    /// again and ends the run; meanwhile it notes every input event with its frame, the look movement and the window
    /// width.</summary>
    private sealed class Driver : Component
    {
        /// <summary>Real seconds given to the window before and after the command: enough for the system to move it,
        /// resize it or lock the pointer, and for the frames that follow to report it.</summary>
        private const float SettleSeconds = 0.6f;
        public string Arguments = "";
        public string Display = "";
        public readonly List<string> Events = new();
        public Vector2 Look;
        public int LargestWidth;
        public bool Done;
        public string? Failure;
        private Process? _xdotool;
        private bool _started;
        private float _wait = SettleSeconds;

        protected override void Start() => Runtime.Input.CursorLocked = true;

        protected override void Update()
        {
            Note();
            if (_xdotool != null)
            {
                if (!_xdotool.HasExited) return;
                if (_xdotool.ExitCode != 0) Failure = $"xdotool {Arguments} failed: {_xdotool.StandardError.ReadToEnd()}";
                _xdotool = null;
                _wait = SettleSeconds;
            }
            _wait -= Runtime.Time.UnscaledDeltaTime;
            if (_wait > 0f) return;
            if (_started || Arguments.Length == 0)
            {
                Done = true;
                Runtime.Quit();
                return;
            }
            _started = true;
            try
            {
                _xdotool = StartXdotool(Arguments, Display);
            }
            catch (InvalidOperationException e)
            {
                Failure = e.Message;
                Runtime.Quit();
            }
        }

        private void Note()
        {
            var input = Runtime.Input;
            foreach (var e in input.Events)
                Events.Add($"{Runtime.Time.FrameCount}: {e.Device} {ButtonName(e)} {(e.Down ? "down" : "up")}");
            Look += Abs(input.LookDelta);
            LargestWidth = Math.Max(LargestWidth, Runtime.Device.ScreenWidth);
        }

        private static string ButtonName(InputEvent e) => e.Device == InputDevice.Keyboard ? ((Key)e.Button).ToString() : e.Button.ToString();

        private static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));

        private static Process StartXdotool(string arguments, string display)
        {
            var psi = new ProcessStartInfo("xdotool", arguments) { RedirectStandardError = true, UseShellExecute = false };
            psi.Environment["DISPLAY"] = display;
            try
            {
                return Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start");
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException($"xdotool could not be run (install the xdotool package): {e.Message}", e);
            }
        }
    }
}
