/*
 * Writes each hook as "object name.hook" before running any callback, so an entry stands even if
 * the callback throws.
 */
namespace Panselhill.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Assign a shared list before AddComponent: on an active object Awake runs inside that call
    /// and would otherwise be noted in this private default list.
    /// </summary>
    public List<string> Journal = new();
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnFixed;

    private void Note(string what) => Journal.Add($"{Name}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void FixedUpdate() { Note("Fixed"); OnFixed?.Invoke(this); }
    protected internal override void LateUpdate() => Note("Late");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
