namespace Panselhill.Engine;

/// <summary>Placeholder: diagnostic lines to standard error and the log file.</summary>
public sealed class Log
{
    public Log(bool toStdErr, string? filePath) { }
    public void Info(string line) { }
    public void Warn(string line) { }
    public void Error(string line) { Console.Error.WriteLine(line); }
}
