namespace Panselhill.Engine;

/// <summary>
/// Scenes by name. A scene is a builder that makes its objects in a fresh runtime state. A load asked for during a
/// frame takes effect at the start of the next frame: every object not kept across loads is destroyed, the active
/// scene's name changes, then the builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Runtime>> _builders = new();
    private readonly Runtime _runtime;
    private string? _pending;

    internal SceneManager(Runtime runtime) { _runtime = runtime; }

    /// <summary>Name of the scene whose builder ran last ("" before any load).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Scene that will be loaded at the start of the next frame, or null.</summary>
    public string? PendingLoad => _pending;

    /// <summary>Number of loads completed; lets a component notice it survived a load.</summary>
    public int LoadCount { get; private set; }

    /// <summary>True while the objects of the scene being left are destroyed, so that a component going away can tell
    /// leaving the scene from being switched off within it.</summary>
    public bool IsUnloading { get; private set; }

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<Runtime> builder) => _builders[name] = builder;

    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to be loaded at the start of the next frame. A later request in the
    /// same frame wins.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        _pending = name;
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadImmediately(string name)
    {
        LoadScene(name);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        IsUnloading = true;
        try { _runtime.UnloadSceneObjects(); }
        finally { IsUnloading = false; }
        ActiveSceneName = name;
        LoadCount++;
        _builders[name](_runtime);
        _runtime.OnSceneBuilt();
    }
}
