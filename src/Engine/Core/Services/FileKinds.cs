using System.Runtime.InteropServices;

namespace Panselhill.Engine;

/// <summary>What stands at a path, told apart without opening it (opening a named pipe blocks until a writer comes).</summary>
public enum FileKind
{
    /// <summary>Nothing, or a symbolic link that leads nowhere (when links are followed).</summary>
    Missing,
    /// <summary>A plain file with bytes on the disk.</summary>
    Regular,
    Directory,
    /// <summary>A symbolic link (seen only when links are not followed).</summary>
    SymbolicLink,
    /// <summary>A named pipe, a device or a socket: reading may block or never end.</summary>
    Special,
}

/// <summary>Looks at the kind of a file system entry. Safe to call from any thread; never throws.</summary>
public static class FileKinds
{
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000, LinkType = 0xA000;
    // The runtime's own native shim; its status record starts with two ints, flags and mode.
    private const string NativeLibrary = "libSystem.Native";
    private const int StatusBufferBytes = 512;
    private static bool _nativeMissing;

    /// <summary>The kind of the entry at <paramref name="path"/>; with <paramref name="followLinks"/> a symbolic link
    /// reports what it leads to.</summary>
    public static FileKind Of(string path, bool followLinks = true)
    {
        if (string.IsNullOrEmpty(path)) return FileKind.Missing;
        if (!OperatingSystem.IsWindows() && !_nativeMissing && TryNative(path, followLinks, out var kind)) return kind;
        return FromAttributes(path, followLinks);
    }

    private static bool TryNative(string path, bool followLinks, out FileKind kind)
    {
        kind = FileKind.Missing;
        var status = new byte[StatusBufferBytes];
        try
        {
            int result = followLinks ? Stat(path, status) : LStat(path, status);
            if (result != 0) return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _nativeMissing = true;
            return false;
        }
        int mode = BitConverter.ToInt32(status, 4) & TypeMask;
        kind = mode switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.SymbolicLink,
            _ => FileKind.Special,
        };
        return true;
    }

    private static FileKind FromAttributes(string path, bool followLinks)
    {
        try
        {
            FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
            if (!info.Exists && info.LinkTarget == null) return FileKind.Missing;
            if (info.LinkTarget != null)
            {
                if (!followLinks) return FileKind.SymbolicLink;
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target == null || !target.Exists) return FileKind.Missing;
                info = target;
            }
            return info is DirectoryInfo ? FileKind.Directory : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Missing;
        }
    }

    [DllImport(NativeLibrary, EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, SetLastError = true)]
    private static extern int Stat(string path, [Out] byte[] status);

    [DllImport(NativeLibrary, EntryPoint = "SystemNative_LStat", CharSet = CharSet.Ansi, SetLastError = true)]
    private static extern int LStat(string path, [Out] byte[] status);
}
