using System.Diagnostics;

namespace Panselhill.Engine;

/// <summary>Starts a program with a list of arguments, each passed as one argument and never through a shell.
/// <see cref="DeviceServices.OpenUrl"/> uses it to hand an address to the desktop's opener; tests record instead.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts <paramref name="program"/> and returns without waiting for it. Throws if it cannot start.</summary>
    void Launch(string program, IReadOnlyList<string> arguments);
}

/// <summary>Starts real processes: no shell, no window, arguments passed verbatim through the argument list.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Launch(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info);
    }
}
