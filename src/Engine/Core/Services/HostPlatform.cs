using System.Runtime.InteropServices;

namespace Panselhill.Engine;

/// <summary>The desktop operating system the game runs on; decides folders and the program that opens addresses.</summary>
public enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
    /// <summary>Any other Unix-like system; treated like Linux.</summary>
    Other,
}

internal static class HostPlatforms
{
    /// <summary>The platform of this process.</summary>
    public static HostPlatform Current { get; } =
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : OperatingSystem.IsLinux() ? HostPlatform.Linux
        : HostPlatform.Other;

    /// <summary>Reads a process environment variable, treating an empty value as unset.</summary>
    public static string? Environment(string name)
    {
        var v = System.Environment.GetEnvironmentVariable(name);
        return string.IsNullOrEmpty(v) ? null : v;
    }
}
