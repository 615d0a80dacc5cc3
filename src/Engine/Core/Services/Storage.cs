namespace Panselhill.Engine;

/// <summary>Placeholder: the per-user data folder, preferences and save files.</summary>
public sealed class Storage
{
    public Storage(string? dataDirectory) { DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "panselhill"); }
    public string DataDirectory { get; }
    public string LogFilePath => Path.Combine(DataDirectory, "panselhill.log");
}
