namespace Panselhill.Engine;

/// <summary>
/// Replaces a file so that a reader sees either the old content or the new, never a part: the bytes go to a temporary
/// file in the same folder (same volume, so the final move is a rename), are flushed to the disk, and only then is the
/// temporary file moved over the target. If anything fails the temporary file is removed and the target is untouched.
/// </summary>
internal static class AtomicFile
{
    internal const string TempSuffix = ".tmp";

    /// <summary>Opens the temporary file for writing; tests swap this to make a write fail part-way.</summary>
    internal delegate Stream TempOpener(string tempPath);

    internal static readonly TempOpener DefaultOpener =
        static p => new FileStream(p, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough);

    /// <summary>Writes <paramref name="data"/> to <paramref name="path"/>, making its folder if needed. Throws the
    /// underlying IO error if the write fails, after cleaning up.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data, TempOpener? open = null)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + TempSuffix);
        try
        {
            using (var s = (open ?? DefaultOpener)(temp))
            {
                s.Write(data);
                if (s is FileStream fs) fs.Flush(flushToDisk: true);
                else s.Flush();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>True for the name of a temporary file <see cref="Write"/> makes: "." + target name + "." + eight
    /// hexadecimal digits + ".tmp".</summary>
    internal static bool IsTemporaryName(string fileName)
    {
        const int Tag = 8;
        if (fileName.Length < 1 + 1 + 1 + Tag + TempSuffix.Length || fileName[0] != '.') return false;
        if (!fileName.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        int tagStart = fileName.Length - TempSuffix.Length - Tag;
        if (fileName[tagStart - 1] != '.') return false;
        for (int i = tagStart; i < tagStart + Tag; i++)
            if (!char.IsAsciiHexDigitLower(fileName[i])) return false;
        return true;
    }

    /// <summary>Removes from <paramref name="folder"/> the temporary files of writes that never finished (the
    /// process was killed between the write and the move), logging one line per file. A missing folder is fine.</summary>
    internal static void RemoveStale(string folder, Storage storage)
    {
        string[] names;
        try
        {
            if (!Directory.Exists(folder)) return;
            names = Directory.GetFiles(folder, "." + "*" + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            storage.Report(LogLevel.Warn, $"could not look for unfinished writes in {folder}: {e.Message}");
            return;
        }
        foreach (var path in names)
        {
            if (!IsTemporaryName(Path.GetFileName(path)) || FileKinds.Of(path, followLinks: false) != FileKind.Regular) continue;
            try
            {
                long bytes = new FileInfo(path).Length;
                File.Delete(path);
                storage.Report(LogLevel.Info, $"removed {path} ({bytes} bytes), left by a write that never finished");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                storage.Report(LogLevel.Warn, $"could not remove the unfinished write {path}: {e.Message}");
            }
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { /* the original error matters more than a leftover temporary file */ }
    }
}
