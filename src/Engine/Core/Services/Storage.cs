namespace Panselhill.Engine;

/// <summary>
/// The per-user data folder of the game and what lives in it: the preferences (<see cref="Prefs"/>), the save files
/// (<see cref="Saves"/>) and the log file. The folder is chosen once, at construction, in this order:
/// <list type="number">
/// <item>the folder given to the constructor (the <c>--data-dir</c> option, or a test's temporary folder), so that a
/// test or an explicit command line is never redirected by the environment;</item>
/// <item>the environment variable <c>PANSELHILL_DATA_DIR</c>;</item>
/// <item>the platform's place for application data: <c>$XDG_DATA_HOME/Panselhill</c> (default
/// <c>~/.local/share/Panselhill</c>) on Linux, <c>%APPDATA%\Panselhill</c> on Windows,
/// <c>~/Library/Application Support/Panselhill</c> on macOS.</item>
/// </list>
/// Nothing is created until something is written.
/// </summary>
public sealed class Storage
{
    /// <summary>Environment variable that moves the data folder when no folder is given explicitly.</summary>
    public const string DataDirectoryVariable = "PANSELHILL_DATA_DIR";

    /// <summary>Name of the game's folder under the platform's application-data folder.</summary>
    public const string FolderName = "Panselhill";

    private Log? _log;

    /// <param name="dataDirectory">Explicit data folder, or null to use the environment and platform default.</param>
    public Storage(string? dataDirectory)
    {
        DataDirectory = ResolveDataDirectory(dataDirectory, HostPlatforms.Environment, HostPlatforms.Current);
        Prefs = new Preferences(Path.Combine(DataDirectory, Preferences.FileName), this);
        Saves = new SaveFiles(Path.Combine(DataDirectory, SaveFiles.FolderName), this);
    }

    /// <summary>Absolute path of the data folder (it may not exist yet).</summary>
    public string DataDirectory { get; }

    /// <summary>Where the runtime's log file goes.</summary>
    public string LogFilePath => Path.Combine(DataDirectory, "panselhill.log");

    /// <summary>Folder of what runs make and keep to make it faster next time (see <see cref="BuildCache"/>); it
    /// may be emptied at any time.</summary>
    public string CacheDirectory => Path.Combine(DataDirectory, "Cache");

    /// <summary>Key-value preferences, loaded on first use, written by <see cref="Save"/>.</summary>
    public Preferences Prefs { get; }

    /// <summary>Named JSON save files in the "QuickSave" folder.</summary>
    public SaveFiles Saves { get; }

    /// <summary>Writes changed preferences to disk. The host calls it at exit; scripts may call it after a change that
    /// must survive a crash.</summary>
    public void Save() => Prefs.Save();

    /// <summary>Removes the temporary files that cut-short writes of the preferences and the saves left behind;
    /// the runtime calls it once as it starts, after its log is attached.</summary>
    public void RemoveStaleTemporaryFiles()
    {
        AtomicFile.RemoveStale(DataDirectory, this);
        Saves.RemoveStaleTemporaryFiles();
    }

    /// <summary>Why <paramref name="directory"/> cannot be the data folder, or null when it can: it is made if
    /// missing and a file is written in it and removed again. For a folder given on the command line, checked
    /// before the game starts so that no run goes on without being able to save.</summary>
    public static string? WritableProblem(string directory)
    {
        if (string.IsNullOrWhiteSpace(directory)) return "no folder was given";
        try
        {
            string full = Path.GetFullPath(directory);
            var kind = FileKinds.Of(full);
            if (kind is not (FileKind.Missing or FileKind.Directory)) return $"{full} is not a folder";
            Directory.CreateDirectory(full);
            string probe = Path.Combine(full, ".panselhill-write-check-" + Guid.NewGuid().ToString("N"));
            using (var s = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                s.WriteByte(0);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Picks the data folder from an explicit folder, the environment and the platform, in the order described on
    /// <see cref="Storage"/>. <paramref name="environment"/> returns a variable's value or null when it is unset or
    /// empty. Relative results are made absolute against the working directory.
    /// </summary>
    public static string ResolveDataDirectory(string? explicitDirectory, Func<string, string?> environment, HostPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory)) return Path.GetFullPath(explicitDirectory);
        var fromEnv = environment(DataDirectoryVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        return Path.GetFullPath(Path.Combine(PlatformDataRoot(environment, platform), FolderName));
    }

    private static string PlatformDataRoot(Func<string, string?> environment, HostPlatform platform)
    {
        switch (platform)
        {
            case HostPlatform.Windows:
                return environment("APPDATA") ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            case HostPlatform.MacOS:
                return Path.Combine(Home(environment), "Library", "Application Support");
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (xdg != null && Path.IsPathRooted(xdg)) return xdg;
                return Path.Combine(Home(environment), ".local", "share");
        }
    }

    private static string Home(Func<string, string?> environment)
        => environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>The runtime hands its log over once both exist; storage problems are reported there.</summary>
    internal void AttachLog(Log log) => _log = log;

    /// <summary>Writes one line about the stored files to the runtime's log (dropped before the log is attached).
    /// For the game's own storage steps, such as the progress file's, so that their lines sit with these.</summary>
    public void Report(LogLevel level, string line) => _log?.Write(level, line);
}
