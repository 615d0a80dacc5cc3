using System.Globalization;
using System.Text;

namespace Panselhill.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warn,
    Error,
}

/// <summary>
/// Diagnostic lines of one run, each stamped with the local time and its level, written to standard error (if asked)
/// and to the log file (if a path is given). The file is started fresh for each run; the previous run's file is kept
/// beside it with ".old" appended. Any thread may write. Logging never throws: a line that cannot be written is
/// dropped, and a log file that cannot be opened leaves only standard error.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private readonly bool _toStdErr;
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);
    private StreamWriter? _file;

    /// <param name="toStdErr">Also write every line to the process's standard error.</param>
    /// <param name="filePath">Log file to create (its folder is made if missing), or null for none.</param>
    public Log(bool toStdErr, string? filePath)
    {
        _toStdErr = toStdErr;
        FilePath = filePath;
        if (filePath != null) _file = OpenFile(filePath);
    }

    /// <summary>The log file this run writes, or null. It may not exist if it could not be created.</summary>
    public string? FilePath { get; }

    /// <summary>Raised after each line is written, on the writing thread, with the line as given (no stamp).
    /// Handlers must be quick; an exception from one is swallowed.</summary>
    public event Action<LogLevel, string>? Written;

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warn(string line) => Write(LogLevel.Warn, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Writes <paramref name="line"/> the first time <paramref name="key"/> is seen in this run and ignores
    /// later calls with the same key: for conditions that would otherwise repeat every frame.</summary>
    /// <returns>True if the line was written now.</returns>
    public bool Once(string key, string line, LogLevel level = LogLevel.Info)
    {
        lock (_gate)
        {
            if (!_onceKeys.Add(key)) return false;
        }
        Write(level, line);
        return true;
    }

    /// <summary>Writes one line at <paramref name="level"/>.</summary>
    public void Write(LogLevel level, string line)
    {
        string stamped = Stamp(level, line);
        lock (_gate)
        {
            WriteToFile(stamped);
            WriteToStdErr(stamped);
        }
        RaiseWritten(level, line);
    }

    /// <summary>Closes the log file; later lines go only to standard error.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            try { _file?.Dispose(); }
            catch (Exception) { /* closing a broken file must not fail the shutdown */ }
            _file = null;
        }
    }

    private static string Stamp(LogLevel level, string line)
    {
        var sb = new StringBuilder(line.Length + 32);
        sb.Append(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        sb.Append(level switch { LogLevel.Warn => " WARN  ", LogLevel.Error => " ERROR ", _ => " INFO  " });
        sb.Append(line);
        return sb.ToString();
    }

    private static StreamWriter? OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception)
        {
            return null;
        }
    }

    private void WriteToFile(string stamped)
    {
        if (_file == null) return;
        try { _file.WriteLine(stamped); }
        catch (Exception) { /* a full or vanished disk drops the line */ }
    }

    private void WriteToStdErr(string stamped)
    {
        if (!_toStdErr) return;
        try { Console.Error.WriteLine(stamped); }
        catch (Exception) { /* a closed standard error drops the line */ }
    }

    private void RaiseWritten(LogLevel level, string line)
    {
        var handlers = Written;
        if (handlers == null) return;
        try { handlers(level, line); }
        catch (Exception) { /* a listener's fault must not reach the code that logged */ }
    }
}
