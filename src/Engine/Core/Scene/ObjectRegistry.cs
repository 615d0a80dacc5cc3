namespace Panselhill.Engine;

/// <summary>Every live scene object of a runtime, indexed by name and tag for the finds scripts do at start-up.</summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject> _all = new();
    private readonly Dictionary<string, List<GameObject>> _byName = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new();
    private int _nextId = 1;

    internal int NextId() => _nextId++;

    /// <summary>All live objects in creation order (active or not).</summary>
    public IReadOnlyList<GameObject> All => _all;

    public int Count => _all.Count;

    internal void Add(GameObject go)
    {
        _all.Add(go);
        AddTo(_byName, go.Name, go);
        AddTo(_byTag, go.Tag, go);
    }

    internal void Remove(GameObject go)
    {
        _all.Remove(go);
        RemoveFrom(_byName, go.Name, go);
        RemoveFrom(_byTag, go.Tag, go);
    }

    internal void Rename(GameObject go, string oldName, string newName)
    {
        if (go.IsDestroyed) return;
        RemoveFrom(_byName, oldName, go);
        AddTo(_byName, newName, go);
    }

    internal void Retag(GameObject go, string oldTag, string newTag)
    {
        if (go.IsDestroyed) return;
        RemoveFrom(_byTag, oldTag, go);
        AddTo(_byTag, newTag, go);
    }

    /// <summary>The earliest-made object with this name that is active in the hierarchy, or null.</summary>
    public GameObject? Find(string name)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        foreach (var go in list)
            if (go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Like <see cref="Find"/> but also returns inactive objects (for engine tools and tests).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        if (!_byName.TryGetValue(name, out var list) || list.Count == 0) return null;
        return list[0];
    }

    /// <summary>The earliest-made active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var go in list)
            if (go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Adds every active object with this tag to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var go in list)
            if (go.ActiveInHierarchy) results.Add(go);
    }

    private static void AddTo(Dictionary<string, List<GameObject>> map, string key, GameObject go)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<GameObject>(1);
        list.Add(go);
    }

    private static void RemoveFrom(Dictionary<string, List<GameObject>> map, string key, GameObject go)
    {
        if (map.TryGetValue(key, out var list)) list.Remove(go);
    }
}
