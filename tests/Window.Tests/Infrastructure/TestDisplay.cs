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

    private static void Start()
    {
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own)) { _display = own; return; }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) { _why = "no DISPLAY and no Xvfb on PATH (install the xvfb package)"; return; }
        try
        {
            // -displayfd makes the server pick a free display number and write it to the given descriptor (stdout).
            var psi = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
            if (string.IsNullOrWhiteSpace(line)) { _why = "Xvfb started but gave no display number"; return; }
            _xvfb = p;
            _display = ":" + line.Trim();
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { _xvfb?.Kill(); } catch { } };
        }
        catch (Exception e)
        {
            _why = $"Xvfb could not start: {e.Message}";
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
