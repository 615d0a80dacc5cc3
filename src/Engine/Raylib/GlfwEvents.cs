using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// Hears every key and mouse-button press and release of the window in the order GLFW reports them. Raylib keeps
/// only the state at each poll (and a queue of key presses, no releases), so a click shorter than a frame, as xdotool
/// or a touchpad's tap-to-click makes, never shows in it. The GLFW inside the raylib library reports each event through
/// a callback; <see cref="TryInstall"/> puts callbacks in front of raylib's own, which still run, so raylib's state
/// stays right. The library does not export GLFW's functions, so they are looked up in its ELF symbol table. Where
/// that cannot be done (Windows, macOS, a stripped library) it returns false and the caller samples the state once per
/// frame instead.
/// <para>The callbacks run inside raylib's event poll on the window's thread, as every frame step does. They store
/// the raw GLFW codes (key codes are raylib's key numbers; mouse buttons 0 left, 1 right, 2 middle) in a fixed
/// buffer that <see cref="Drain"/> empties; nothing is allocated per event.</para>
/// </summary>
internal static unsafe class GlfwEvents
{
    /// <summary>Events kept between two drains; a frame never brings this many, and any beyond are dropped.</summary>
    public const int Capacity = 256;

    private const int GlfwRelease = 0, GlfwPress = 1;

    private static readonly InputEvent[] Buffer = new InputEvent[Capacity];
    private static int _count;
    private static nint _raylibKeyCallback;
    private static nint _raylibMouseCallback;
    private static (nint SetKey, nint SetMouse)? _setters;
    private static bool _lookedUp;

    /// <summary>Makes sure the callbacks sit on <paramref name="window"/> (raylib's GLFW window handle); called every
    /// frame, since a new window (which may reuse a closed one's address) starts with raylib's callbacks alone.
    /// Returns false where GLFW's functions cannot be found.</summary>
    public static bool TryInstall(nint window)
    {
        if (window == 0) return false;
        if (!_lookedUp)
        {
            _lookedUp = true;
            _setters = FindSetters();
        }
        if (_setters is not var (setKey, setMouse)) return false;
        delegate* unmanaged<nint, int, int, int, int, void> onKey = &OnKey;
        delegate* unmanaged<nint, int, int, int, void> onMouse = &OnMouseButton;
        nint key = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, nint>)setKey)(window, onKey);
        nint mouse = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, nint>)setMouse)(window, onMouse);
        if (key != (nint)onKey || mouse != (nint)onMouse)
        {
            _count = 0;
            _raylibKeyCallback = key;
            _raylibMouseCallback = mouse;
        }
        return true;
    }

    /// <summary>Appends the events heard since the last drain to <paramref name="into"/> in order, and forgets them.</summary>
    public static void Drain(List<InputEvent> into)
    {
        for (int i = 0; i < _count; i++) into.Add(Buffer[i]);
        _count = 0;
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is GlfwPress or GlfwRelease) Record(new InputEvent(InputDevice.Keyboard, key, action == GlfwPress));
        if (_raylibKeyCallback != 0)
            ((delegate* unmanaged<nint, int, int, int, int, void>)_raylibKeyCallback)(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action is GlfwPress or GlfwRelease) Record(new InputEvent(InputDevice.Mouse, button, action == GlfwPress));
        if (_raylibMouseCallback != 0)
            ((delegate* unmanaged<nint, int, int, int, void>)_raylibMouseCallback)(window, button, action, mods);
    }

    private static void Record(InputEvent e)
    {
        if (_count < Capacity) Buffer[_count++] = e;
    }

    /// <summary>The addresses of glfwSetKeyCallback and glfwSetMouseButtonCallback inside the loaded raylib library,
    /// or null. An exported raylib function, found both ways, confirms the load address.</summary>
    private static (nint, nint)? FindSetters()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib)) return null;
            if (!NativeLibrary.TryGetExport(raylib, "InitWindow", out var initWindow)) return null;
            if (!TryLocate(initWindow, out var path, out var loadBase)) return null;
            var symbols = ElfSymbols.Read(File.ReadAllBytes(path), "InitWindow", "glfwSetKeyCallback", "glfwSetMouseButtonCallback");
            if (symbols.Count != 3 || loadBase + (nint)symbols["InitWindow"] != initWindow) return null;
            return (loadBase + (nint)symbols["glfwSetKeyCallback"], loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException
                                      or EntryPointNotFoundException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The file and load address of the library holding <paramref name="address"/>, through dladdr.</summary>
    private static bool TryLocate(nint address, out string path, out nint loadBase)
    {
        path = "";
        loadBase = 0;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr))
            return false;
        DlInfo info;
        if (((delegate* unmanaged<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0) return false;
        path = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        loadBase = info.FileBase;
        return path.Length > 0 && File.Exists(path);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    /// <summary>Reads function addresses (relative to the load address) from a 64-bit little-endian ELF file's full
    /// symbol table, which also lists the functions a library keeps to itself.</summary>
    internal static class ElfSymbols
    {
        private const int SymbolTableType = 2, FunctionType = 2, SymbolSize = 24;

        /// <summary>The wanted names that are defined functions in the file, with their values; names not found are
        /// left out. Throws <see cref="ArgumentException"/> for a file that is not a 64-bit little-endian ELF.</summary>
        public static Dictionary<string, ulong> Read(byte[] file, params string[] wanted)
        {
            ReadOnlySpan<byte> f = file;
            if (f.Length < 64 || f[0] != 0x7F || f[1] != 'E' || f[2] != 'L' || f[3] != 'F' || f[4] != 2 || f[5] != 1)
                throw new ArgumentException("not a 64-bit little-endian ELF file");
            long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
            int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
            var found = new Dictionary<string, ulong>();
            for (int i = 0; i < count; i++)
            {
                var section = f.Slice(checked((int)(sectionsAt + (long)i * entrySize)), 64);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
                var names = Section(f, checked((int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..])), sectionsAt, entrySize);
                var table = f.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[24..])),
                                    checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..])));
                for (int s = 0; s + SymbolSize <= table.Length; s += SymbolSize) Match(table.Slice(s, SymbolSize), names, wanted, found);
            }
            return found;
        }

        private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> f, int index, long sectionsAt, int entrySize)
        {
            var header = f.Slice(checked((int)(sectionsAt + (long)index * entrySize)), 64);
            return f.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..])),
                           checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..])));
        }

        private static void Match(ReadOnlySpan<byte> symbol, ReadOnlySpan<byte> names, string[] wanted, Dictionary<string, ulong> found)
        {
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if ((symbol[4] & 0xF) != FunctionType || value == 0) return;
            var name = names[checked((int)BinaryPrimitives.ReadUInt32LittleEndian(symbol))..];
            int end = name.IndexOf((byte)0);
            if (end < 0) return;
            name = name[..end];
            foreach (var w in wanted)
                if (name.Length == w.Length && Encoding.ASCII.GetString(name) == w) found[w] = value;
        }
    }
}
