using System.Diagnostics;

namespace Panselhill.Window.Tests;

/// <summary>Runs the game executable as a player would start it, on a given display, and collects what it printed.</summary>
public static class AppProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The built game next to the tests (the test project references the app).</summary>
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Panselhill.dll");

    /// <summary>The benchmark next to the tests (the test project references it).</summary>
    public static string BenchDll => Path.Combine(AppContext.BaseDirectory, "Panselhill.Bench.dll");

    public static Result Run(string? display, TimeSpan timeout, params string[] args) => RunDll(AppDll, display, timeout, args);

    /// <summary>Runs the benchmark with <paramref name="args"/>, as <see cref="Run"/> runs the game.</summary>
    public static Result RunBench(string? display, TimeSpan timeout, params string[] args) => RunDll(BenchDll, display, timeout, args);

    private static Result RunDll(string dll, string? display, TimeSpan timeout, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            try { p.Kill(entireProcessTree: true); } catch { }
            throw new TimeoutException($"the game did not exit within {timeout.TotalSeconds:0} s: {stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A fresh folder for one test's data and screenshots.</summary>
    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "panselhill-window-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
