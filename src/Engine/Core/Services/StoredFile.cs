using System.Globalization;

namespace Panselhill.Engine;

/// <summary>How reading a stored file (a save or the preferences) went.</summary>
public enum StoredRead
{
    /// <summary>There is no file.</summary>
    Missing,
    /// <summary>The bytes were read.</summary>
    Read,
    /// <summary>The file is there but could not be read now (permissions, a lock, a vanished disk): its content is
    /// unknown, so it must be neither replaced nor moved.</summary>
    Unavailable,
    /// <summary>What is there cannot be a stored file: not a regular file, too large, or (for text) not UTF-8.</summary>
    Unreadable,
}

/// <summary>
/// Reading and keeping aside the files the storage owns. Reads never open anything but a regular file (a named pipe
/// or a device at the path would block or never end) and never take more than <see cref="MaxBytes"/>. Copies kept
/// aside get the date and time in their names and never replace an older copy.
/// </summary>
internal static class StoredFile
{
    /// <summary>Largest stored file read; the game's own files are a few hundred bytes.</summary>
    internal const int MaxBytes = 1 << 20;

    /// <summary>Opens a stored file for reading; tests swap it to make a read fail for a while.</summary>
    internal delegate Stream Opener(string path);

    internal static readonly Opener DefaultOpener =
        static p => new FileStream(p, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);

    internal static StoredRead TryRead(string path, out byte[]? bytes, out string reason, Opener? open = null)
    {
        bytes = null;
        reason = "";
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: return StoredRead.Missing;
            case FileKind.Regular: break;
            case FileKind.Directory:
                // Someone's folder: never a stored file, and never moved away.
                reason = "a folder stands in its place";
                return StoredRead.Unavailable;
            default:
                reason = "it is not a regular file";
                return StoredRead.Unreadable;
        }
        try
        {
            using var stream = (open ?? DefaultOpener)(path);
            var buffer = new byte[(stream.CanSeek ? Math.Min(stream.Length, MaxBytes) : MaxBytes) + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > MaxBytes)
            {
                reason = $"it is larger than {MaxBytes} bytes";
                return StoredRead.Unreadable;
            }
            bytes = buffer.AsSpan(0, total).ToArray();
            return StoredRead.Read;
        }
        catch (FileNotFoundException) { return StoredRead.Missing; }
        catch (DirectoryNotFoundException) { return StoredRead.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return StoredRead.Unavailable;
        }
    }

    /// <summary>
    /// Keeps the file at <paramref name="path"/> under a new name beside it, "&lt;stem&gt;.&lt;tag&gt;.&lt;date-time&gt;&lt;ext&gt;"
    /// (a number is added when that name is taken), moved or copied. A kept copy is reported in one line; a failure
    /// only through <paramref name="failure"/>, so that the caller says in one line what it means.
    /// </summary>
    /// <returns>The new path, or null when nothing was kept.</returns>
    internal static string? KeepAside(string path, string tag, bool move, Storage storage, string extension, out string failure)
    {
        failure = "";
        string dir = Path.GetDirectoryName(path) ?? ".";
        string name = Path.GetFileName(path);
        string stem = name.EndsWith(extension, StringComparison.Ordinal) ? name[..^extension.Length] : name;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt <= 100; attempt++)
        {
            string suffix = attempt == 1 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture);
            string to = Path.Combine(dir, $"{stem}.{tag}.{stamp}{suffix}{extension}");
            if (FileKinds.Of(to, followLinks: false) != FileKind.Missing) continue;
            try
            {
                if (move) File.Move(path, to, overwrite: false);
                else File.Copy(path, to, overwrite: false);
                storage.Report(LogLevel.Warn, $"kept {path} as it was: {(move ? "moved" : "copied")} to {to}");
                return to;
            }
            catch (IOException) when (File.Exists(to))
            {
                // Taken between the look and the move: try the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = $"could not keep {path} aside as {to}: {e.Message}";
                return null;
            }
        }
        failure = $"could not keep {path} aside: every name for this second is taken";
        return null;
    }
}
