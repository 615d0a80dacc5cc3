using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// Base of every script and engine part attached to a <see cref="GameObject"/>.
/// The runtime calls the hooks a subclass overrides, and only those (it looks once per type):
/// <list type="bullet">
/// <item><see cref="Awake"/> when the component first becomes active, <see cref="OnEnable"/>/<see cref="OnDisable"/>
/// whenever it starts or stops running, <see cref="Start"/> once before its first frame step.</item>
/// <item><see cref="FixedUpdate"/> every fixed physics step (game time), before the physics world steps.</item>
/// <item><see cref="Update"/> every frame, then <see cref="LateUpdate"/> after all updates, animation and agents.</item>
/// <item><see cref="OnMouseDown"/>/<see cref="OnMouseUp"/> for pointer press and release on the object's collider;
/// the release goes to the object that was pressed, wherever the pointer is then.</item>
/// <item><see cref="OnTriggerEnter"/>/<see cref="OnTriggerExit"/> when a collider enters or leaves a trigger volume of
/// this object (called on both sides), <see cref="OnCollisionEnter"/> when a solid contact begins.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which the object or component was destroyed.</item>
/// </list>
/// A component runs while it is enabled and its object is active in the hierarchy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>Game time, frame time and their unscaled forms.</summary>
    public Time Time => GameObject.Runtime.Time;

    internal bool Awoken;
    internal bool Started;
    internal bool Running;
    internal bool StartQueued;
    internal ComponentHooks Hooks = null!;
    internal int[] Slots = null!;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component runs (while its object is active). Switching calls OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject == null) return;
            if (value && GameObject.ActiveInHierarchy) Runtime.ActivateComponent(this);
            else if (!value) Runtime.DeactivateComponent(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject != null && GameObject.ActiveInHierarchy && !IsDestroyed;

    internal void Attach(GameObject go)
    {
        GameObject = go;
        Hooks = ComponentHooks.For(GetType());
        Slots = new int[ComponentHooks.PhaseCount];
        Array.Fill(Slots, -1);
        OnAttached();
    }

    /// <summary>Called when the component is put on its object, before Awake; engine parts use it to register.</summary>
    protected internal virtual void OnAttached() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseUp() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    // Helpers scripts use all the time; they go to the owning runtime.

    /// <summary>The active object with this name, or null (inactive objects are not found).</summary>
    public GameObject? Find(string name) => Runtime.Find(name);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, unless this
    /// component is destroyed first.</summary>
    public void Invoke(Action action, float delay) => Runtime.Delayed.Schedule(this, action, delay, unscaled: false);

    /// <summary>Like <see cref="Invoke"/> but counted in real time, running while the game is paused.</summary>
    public void InvokeRealtime(Action action, float delay) => Runtime.Delayed.Schedule(this, action, delay, unscaled: true);

    /// <summary>Drops every pending delayed call of this component.</summary>
    public void CancelInvoke() => Runtime.Delayed.CancelAll(this);

    public GameObject Instantiate(string resourcePath, Transform? parent = null, bool worldPositionStays = false)
        => Runtime.Resources.Instantiate(resourcePath, parent, worldPositionStays);

    public void Destroy(GameObject go) => Runtime.Destroy(go);
    public void Destroy(GameObject go, float delay) => Runtime.Destroy(go, delay);

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
