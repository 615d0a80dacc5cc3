namespace Panselhill.Engine;

/// <summary>
/// Files the game writes on request, such as screenshots and plans: they go only to a new path or over a regular
/// file, never through a symbolic link or into a named pipe, a device or a folder, and they appear whole (written
/// beside the target, then moved over it). Any thread.
/// </summary>
public static class OutputFiles
{
    /// <summary>Why nothing may be written at <paramref name="path"/>, or null when it is a new path or a regular
    /// file. Makes the missing folders of the path, so that a folder that cannot be made is found before the work.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "no file name was given";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }
        if (Path.EndsInDirectorySeparator(full)) return "it names a folder, not a file";
        switch (FileKinds.Of(full, followLinks: false))
        {
            case FileKind.SymbolicLink: return "it is a symbolic link, which is never written through";
            case FileKind.Directory: return "it is a folder";
            case FileKind.Special: return "it is a named pipe, a device or a socket, not a regular file";
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"its folder cannot be made: {e.Message}";
        }
    }

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/> as described on the class. Throws
    /// <see cref="IOException"/> with a message for the player when it may not or cannot be written.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        if (Problem(path) is string why) throw new IOException(why);
        try { AtomicFile.Write(Path.GetFullPath(path), data); }
        catch (UnauthorizedAccessException e) { throw new IOException(e.Message, e); }
    }

    /// <summary>Moves the finished file <paramref name="written"/> (in the target's folder) over
    /// <paramref name="path"/> as described on the class; removes it and throws <see cref="IOException"/> when that
    /// may not or cannot be done.</summary>
    public static void MoveInto(string written, string path)
    {
        try
        {
            if (Problem(path) is string why) throw new IOException(why);
            File.Move(written, Path.GetFullPath(path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(written); }
            catch (Exception) { /* the move's error matters more than a leftover picture */ }
            throw e as IOException ?? new IOException(e.Message, e);
        }
    }

    /// <summary>A path for a file being written, beside <paramref name="path"/> and with the same extension, that
    /// start-up cleaning does not mistake for a save.</summary>
    public static string TemporaryBeside(string path)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        return Path.Combine(dir, "." + Path.GetFileNameWithoutExtension(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".part" + Path.GetExtension(full));
    }
}
