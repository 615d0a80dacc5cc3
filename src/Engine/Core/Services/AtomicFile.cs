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

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { /* the original error matters more than a leftover temporary file */ }
    }
}
