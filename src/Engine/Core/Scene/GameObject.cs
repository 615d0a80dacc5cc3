namespace Panselhill.Engine;

/// <summary>
/// A named object of a scene: a transform, a tag, an active flag and a list of components.
/// Objects are made through <see cref="Runtime.CreateObject"/> (or by a scene builder or resource factory) and
/// belong to one runtime. Destroying is deferred to the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _name;
    private string _tag = "Untagged";

    internal GameObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        _name = name;
        Transform = new Transform(this);
        Id = runtime.Objects.NextId();
    }

    /// <summary>The runtime that owns this object.</summary>
    public Runtime Runtime { get; }

    /// <summary>A number unique within the runtime, stable for the object's life.</summary>
    public int Id { get; }

    public Transform Transform { get; }

    public string Name
    {
        get => _name;
        set { if (_name == value) return; Runtime.Objects.Rename(this, _name, value); _name = value; }
    }

    public string Tag
    {
        get => _tag;
        set { if (_tag == value) return; Runtime.Objects.Retag(this, _tag, value); _tag = value; }
    }

    /// <summary>Name of the scene the object was made in; kept objects keep the name of their first scene.</summary>
    public string SceneName { get; internal set; } = "";

    /// <summary>Survives scene loads (set through <see cref="Runtime.DontDestroyOnLoad"/>).</summary>
    public bool KeepOnLoad { get; internal set; }

    /// <summary>True once <see cref="Runtime.Destroy(GameObject)"/> was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>True after the object has been removed; references to it are stale.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents: only such objects run their components.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Adds a component. Its Awake runs at once if the object is active, otherwise at first activation.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an existing, unattached component instance (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (c.GameObject != null) throw new InvalidOperationException("Component is already attached.");
        c.Attach(this);
        _components.Add(c);
        if (_activeInHierarchy) Runtime.ActivateComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public bool CompareTag(string tag) => _tag == tag;

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void OnParentChanged() => RefreshActive();

    /// <summary>Recomputes the hierarchy flag and runs enable/disable hooks where it changed.</summary>
    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            // Snapshot by index: hooks may add components to this object.
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (now) Runtime.ActivateComponent(c);
                else Runtime.DeactivateComponent(c);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    public override string ToString() => $"GameObject({_name})";
}
