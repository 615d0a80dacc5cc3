using System.Runtime.InteropServices;

namespace Panselhill.Window.Tests.Rendering;

/// <summary>
/// Changes a variable in the process's native environment, which is what the window library reads (.NET keeps its
/// own copy, so Environment.SetEnvironmentVariable would not reach it). Restored on dispose. Only for tests that run
/// alone (see <see cref="InProcessWindow"/>).
/// </summary>
internal sealed class NativeEnvironment : IDisposable
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv(string name);

    private readonly string _name;
    private readonly string? _previous;

    private NativeEnvironment(string name, string? value)
    {
        _name = name;
        _previous = Marshal.PtrToStringUTF8(GetEnv(name));
        Apply(value);
    }

    /// <summary>Sets <paramref name="name"/> to <paramref name="value"/>, or removes it for null.</summary>
    public static NativeEnvironment Override(string name, string? value) => new(name, value);

    public void Dispose() => Apply(_previous);

    private void Apply(string? value)
    {
        if (value == null) UnsetEnv(_name);
        else SetEnv(_name, value, 1);
    }
}

/// <summary>Tests that open a raylib window inside the test process. Raylib has one window per process and reads
/// the process environment, so these run one at a time and apart from every other test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindow
{
    public const string Name = "In-process raylib window";
}
