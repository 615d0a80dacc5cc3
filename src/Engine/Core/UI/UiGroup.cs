namespace Panselhill.Engine;

/// <summary>
/// Settings for a whole UI subtree: fades it (<see cref="Alpha"/> multiplies every graphic below), lets pointers
/// through it (<see cref="BlocksRaycasts"/> false) or switches its selectables off (<see cref="Interactable"/> false).
/// Nested groups combine. Only while enabled.
/// </summary>
public sealed class UiGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of everything below, 0..1. A group at alpha 0 still catches pointers unless
    /// <see cref="BlocksRaycasts"/> is false, as an invisible touch area should.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the graphics below can be hit by pointers.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the buttons and other selectables below react to pointers.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True unless an enabled group on <paramref name="go"/> or above it is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiGroup g && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }
}
