using System.Runtime.InteropServices;

namespace Panselhill.Engine.Raylib;

/// <summary>Questions for the operating system and the OpenGL driver that raylib does not answer.</summary>
internal static class NativeProbe
{
    private const uint GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate IntPtr GlGetString(uint name);

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr NativeGetEnv(string name);

    /// <summary>Why no window can open here, or null if it may. Only X11 systems can tell beforehand: without a
    /// DISPLAY variable in the process environment (what the window library reads) there is no screen.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = null;
        try { display = Marshal.PtrToStringUTF8(NativeGetEnv("DISPLAY")); }
        catch (DllNotFoundException) { display = Environment.GetEnvironmentVariable("DISPLAY"); }
        catch (EntryPointNotFoundException) { display = Environment.GetEnvironmentVariable("DISPLAY"); }
        return string.IsNullOrEmpty(display) ? "no display (set DISPLAY or run under xvfb-run)" : null;
    }

    /// <summary>"renderer (OpenGL version, vendor)" of the current context, or null if the driver cannot be asked.
    /// Called once after the window opened.</summary>
    public static string? GraphicsDescription()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        if (!NativeLibrary.TryGetExport(handle, "glGetString", out var fn)) return null;
        var get = Marshal.GetDelegateForFunctionPointer<GlGetString>(fn);
        string? renderer = Marshal.PtrToStringUTF8(get(GlRenderer));
        string? version = Marshal.PtrToStringUTF8(get(GlVersion));
        string? vendor = Marshal.PtrToStringUTF8(get(GlVendor));
        return renderer == null ? null : $"{renderer} (OpenGL {version}, {vendor})";
    }
}
