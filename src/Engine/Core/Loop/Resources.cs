namespace Panselhill.Engine;

/// <summary>
/// Ready-made objects ("prefabs") and shared assets by path ("UI/infobox", "Sound/SoundDoor2", "bullet").
/// A prefab is a factory that builds a fresh object tree at its own local placement; assets (clips, pictures,
/// meshes) are made once on first use and shared.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Func<Runtime, GameObject>> _prefabs = new();
    private readonly Dictionary<string, Func<object>> _assetFactories = new();
    private readonly Dictionary<string, object> _assets = new();
    private readonly Dictionary<string, Type> _assetTypes = new();
    private readonly Dictionary<string, Task<object>> _making = new();
    private readonly Runtime _runtime;

    internal Resources(Runtime runtime) { _runtime = runtime; }

    public IEnumerable<string> PrefabPaths => _prefabs.Keys;

    /// <summary>Registers a prefab. The factory makes the root (named after the last path segment unless it names it)
    /// at its prefab placement, as a root object.</summary>
    public void RegisterPrefab(string path, Func<Runtime, GameObject> factory) => _prefabs[path] = factory;

    public bool HasPrefab(string path) => _prefabs.ContainsKey(path);

    /// <summary>Builds the prefab at <paramref name="path"/>. With a parent, <paramref name="worldPositionStays"/> false
    /// keeps the prefab's placement relative to the parent; true keeps it in world space.</summary>
    public GameObject Instantiate(string path, Transform? parent = null, bool worldPositionStays = false)
    {
        if (!_prefabs.TryGetValue(path, out var factory))
            throw new ArgumentException($"No resource at \"{path}\".", nameof(path));
        var go = factory(_runtime);
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays);
        return go;
    }

    /// <summary>Registers an asset made on first use.</summary>
    public void RegisterAsset<T>(string path, Func<T> factory) where T : class
    {
        _assetFactories[path] = factory;
        _assetTypes[path] = typeof(T);
        _assets.Remove(path);
        _making.Remove(path);
    }

    /// <summary>Adds to <paramref name="into"/> the path of every asset registered as a <typeparamref name="T"/> (or
    /// a type derived from it), without making any. For checks over all registered clips, say.</summary>
    public void AssetPathsOf<T>(List<string> into) where T : class
    {
        foreach (var (path, type) in _assetTypes)
            if (typeof(T).IsAssignableFrom(type)) into.Add(path);
    }

    /// <summary>Adds to <paramref name="into"/> every asset of type <typeparamref name="T"/> registered directly in
    /// <paramref name="folder"/> (paths "folder/name", not in folders below it), in the order they were registered,
    /// making each on first use. Allocates nothing beyond what the assets' first making needs.</summary>
    public void LoadAll<T>(string folder, List<T> into) where T : class
    {
        foreach (var path in _assetFactories.Keys)
        {
            if (path.Length <= folder.Length + 1 || !path.StartsWith(folder, StringComparison.Ordinal) || path[folder.Length] != '/') continue;
            if (path.IndexOf('/', folder.Length + 1) >= 0) continue;
            if (Load<T>(path) is { } asset) into.Add(asset);
        }
    }

    /// <summary>Starts making, on the thread pool, every registered <typeparamref name="T"/> not made yet, so that
    /// the first <see cref="Load{T}"/> of each (a scene's start) finds it made or waits only for what is left. Only
    /// for asset types whose factories are pure computations that touch no runtime state (synthesised clips). Call
    /// on the game thread, early in a launch; the assets are handed over on the game thread when loaded.</summary>
    public void MakeInBackground<T>() where T : class
    {
        foreach (var (path, type) in _assetTypes)
        {
            if (!typeof(T).IsAssignableFrom(type) || _assets.ContainsKey(path) || _making.ContainsKey(path)) continue;
            var factory = _assetFactories[path];
            _making[path] = Task.Run(factory);
        }
    }

    /// <summary>The asset at <paramref name="path"/>, made on first call, or null if none is registered or it has
    /// another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (_assets.TryGetValue(path, out var a)) return a as T;
        if (!_assetFactories.TryGetValue(path, out var f)) return null;
        object made;
        if (_making.Remove(path, out var task)) made = task.GetAwaiter().GetResult();
        else made = f();
        if (made is AudioClip clip) clip.ResourcePath ??= path;
        _assets[path] = made;
        return made as T;
    }
}
