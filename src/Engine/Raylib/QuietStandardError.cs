using System.Runtime.InteropServices;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// Sends the process's standard error to /dev/null until disposed, for native calls that print a page of
/// diagnostics when they fail in an expected way (the sound libraries probing for a device that is not there). Only
/// on Linux and macOS; elsewhere, or if the descriptors cannot be moved, it does nothing. Use on the game thread,
/// for as short a call as possible: everything written to standard error meanwhile is lost.
/// </summary>
internal sealed class QuietStandardError : IDisposable
{
    private const int StandardError = 2, WriteOnly = 1;
    private int _saved = -1;

    public QuietStandardError()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            Console.Error.Flush();
            int devNull = Open("/dev/null", WriteOnly);
            if (devNull < 0) return;
            _saved = Dup(StandardError);
            if (_saved >= 0 && Dup2(devNull, StandardError) < 0)
            {
                Close(_saved);
                _saved = -1;
            }
            Close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    /// <summary>Puts standard error back where it was.</summary>
    public void Dispose()
    {
        if (_saved < 0) return;
        Dup2(_saved, StandardError);
        Close(_saved);
        _saved = -1;
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
