using System.Diagnostics;

namespace Panselhill.Window.Tests;

/// <summary>
/// An X display for window tests: the caller's own DISPLAY if set, otherwise a private Xvfb server started once for
/// the test run. Under CI (CI=true) a missing display is a failure, not a skip.
/// </summary>
public static class TestDisplay
{
    private static readonly object Gate = new();
    private static Process? _xvfb;
    private static string? _display;
    private static string? _why;
    private static Process? _quietXvfb;
    private static string? _quietDisplay;

    /// <summary>The display to use, or null with <paramref name="why"/> saying why there is none.</summary>
    public static string? Acquire(out string why)
    {
        lock (Gate)
        {
            if (_display == null && _why == null) Start();
            why = _why ?? "";
            return _display;
        }
    }

    /// <summary>True when the test should go on; false (after reporting) when no display exists outside CI.
    /// Throws under CI, where window tests must run for real.</summary>
    public static bool Require(Action<string> report, out string display)
    {
        var d = Acquire(out var why);
        if (d != null) { display = d; return true; }
        display = "";
        if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            throw new InvalidOperationException($"No display for window tests under CI: {why}");
        report($"window test not run: {why}");
        return false;
    }

    /// <summary>Like <see cref="Require"/>, but a display of its own that no other test draws on, for tests that send
    /// real clicks and keys, which go to whatever window lies under the pointer. A private Xvfb server is started once
    /// for them; without Xvfb the shared display is used.</summary>
    public static bool RequireQuiet(Action<string> report, out string display)
    {
        lock (Gate)
        {
            if (_quietDisplay == null && FindOnPath("Xvfb") is string xvfb)
                _quietDisplay = StartXvfb(xvfb, out _quietXvfb, out _);
        }
        if (_quietDisplay != null) { display = _quietDisplay; return true; }
        return Require(report, out display);
    }

    private static void Start()
    {
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own)) { _display = own; return; }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) { _why = "no DISPLAY and no Xvfb on PATH (install the xvfb package)"; return; }
        _display = StartXvfb(xvfb, out _xvfb, out _why);
    }

    /// <summary>Starts an Xvfb server on a free display number and returns that display, or null with the reason.</summary>
    private static string? StartXvfb(string xvfb, out Process? server, out string? why)
    {
        server = null;
        why = null;
        try
        {
            // -displayfd makes the server pick a free display number and write it to the given descriptor (stdout);
            // -noreset keeps it from restarting when its last window closes, which refuses the next test's window.
            var psi = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
            if (string.IsNullOrWhiteSpace(line)) { why = "Xvfb started but gave no display number"; return null; }
            server = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { p.Kill(); } catch { } };
            return ":" + line.Trim();
        }
        catch (Exception e)
        {
            why = $"Xvfb could not start: {e.Message}";
            return null;
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
