/*
 * Answers which hooks a component type overrides by scanning its methods on the first request,
 * then serving the cached result. Has maps a loop phase number to the matching flag.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Panselhill.Engine;

/// <summary>Which per-step hooks a component type overrides, found once per type by reflection so that the loop
/// walks only the components that have work in a phase.</summary>
internal sealed class ComponentHooks
{
    /// <summary>
    /// PhaseCount is a total, not a phase, so Has(3) gives false.
    /// </summary>
    public const int PhaseUpdate = 0, PhaseFixed = 1, PhaseLate = 2, PhaseCount = 3;

    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    /// <summary>
    /// One instance is shared by all callers asking about a type, so changing a flag later would
    /// affect them all.
    /// </summary>
    public bool Update, Fixed, Late, Start, MouseDown, MouseUp, TriggerEnter, TriggerExit, CollisionEnter;

    public static ComponentHooks For(Type t) => Cache.GetOrAdd(t, Build);

    private static ComponentHooks Build(Type t) => new()
    {
        Update = Overrides(t, nameof(Component.Update)),
        Fixed = Overrides(t, nameof(Component.FixedUpdate)),
        Late = Overrides(t, nameof(Component.LateUpdate)),
        Start = Overrides(t, nameof(Component.Start)),
        MouseDown = Overrides(t, nameof(Component.OnMouseDown)),
        MouseUp = Overrides(t, nameof(Component.OnMouseUp)),
        TriggerEnter = Overrides(t, nameof(Component.OnTriggerEnter)),
        TriggerExit = Overrides(t, nameof(Component.OnTriggerExit)),
        CollisionEnter = Overrides(t, nameof(Component.OnCollisionEnter)),
    };

    private static bool Overrides(Type t, string name)
    {
        // The scan includes inherited methods, so an override in an intermediate base class
        // counts. A same-named method declared with "new" is its own base definition and does not.
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component))
                return true;
        return false;
    }

    public bool Has(int phase) => phase switch
    {
        PhaseUpdate => Update,
        PhaseFixed => Fixed,
        PhaseLate => Late,
        _ => false,
    };
}
