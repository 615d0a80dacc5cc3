using System.Runtime.InteropServices;

namespace Panselhill.Window.Tests.UI;

/// <summary>Sets variables in the process's native environment, where the windowing library reads DISPLAY; .NET's
/// own environment block is not seen by native code on Linux.</summary>
internal static partial class NativeEnvironment
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() && SetEnv(name, value, 1) != 0)
            throw new InvalidOperationException($"setenv {name} failed");
    }
}
