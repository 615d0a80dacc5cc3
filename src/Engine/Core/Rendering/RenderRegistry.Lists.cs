namespace Panselhill.Engine;

public sealed partial class RenderRegistry
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _static = new();
    private readonly List<MeshRenderer> _dynamic = new();
    private readonly List<Light> _lights = new();
    private readonly List<TextMesh> _texts = new();

    /// <summary>Every running mesh renderer, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    /// <summary>The running renderers marked <see cref="MeshRenderer.IsStatic"/>.</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers => _static;
    /// <summary>The running renderers drawn one by one each frame.</summary>
    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;
    public IReadOnlyList<Light> Lights => _lights;
    /// <summary>The running 3D texts.</summary>
    public IReadOnlyList<TextMesh> Texts => _texts;

    /// <summary>Bumped whenever the set of static renderers (or what they draw) changes; the renderer rebuilds its
    /// merged chunks when it sees a new value.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>Bumped whenever a renderer joins or leaves <see cref="DynamicRenderers"/> or a text joins or leaves
    /// <see cref="Texts"/>; the renderer uploads the newcomers' meshes when it sees a new value.</summary>
    public int DrawnVersion { get; private set; }

    /// <summary>Asks for the merged static geometry to be rebuilt before the next frame is drawn: call after moving
    /// static objects or editing the arrays of meshes they use.</summary>
    public void MarkStaticChanged() => StaticVersion++;

    internal void AddRenderer(MeshRenderer r)
    {
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
        AddToGroup(r);
    }

    internal void RemoveRenderer(MeshRenderer r)
    {
        if (r.RegistryIndex < 0) return;
        RemoveFromGroup(r);
        SwapRemove(_renderers, r.RegistryIndex, static (m, i) => m.RegistryIndex = i);
        r.RegistryIndex = -1;
    }

    /// <summary>Moves a running renderer between the static and dynamic lists after its flag changed.</summary>
    internal void RegroupRenderer(MeshRenderer r)
    {
        // The renderer is still in the list of its former kind.
        var former = r.IsStatic ? _dynamic : _static;
        SwapRemove(former, r.GroupIndex, static (m, i) => m.GroupIndex = i);
        StaticVersion++;
        AddToGroup(r);
    }

    internal void AddLight(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void RemoveLight(Light l) => _lights.Remove(l);
    internal void AddText(TextMesh t)
    {
        if (_texts.Contains(t)) return;
        _texts.Add(t);
        DrawnVersion++;
    }

    internal void RemoveText(TextMesh t)
    {
        if (_texts.Remove(t)) DrawnVersion++;
    }

    private void AddToGroup(MeshRenderer r)
    {
        var list = r.IsStatic ? _static : _dynamic;
        r.GroupIndex = list.Count;
        list.Add(r);
        if (r.IsStatic) StaticVersion++;
        else DrawnVersion++;
    }

    private void RemoveFromGroup(MeshRenderer r)
    {
        var list = r.IsStatic ? _static : _dynamic;
        SwapRemove(list, r.GroupIndex, static (m, i) => m.GroupIndex = i);
        r.GroupIndex = -1;
        if (r.IsStatic) StaticVersion++;
        else DrawnVersion++;
    }

    private static void SwapRemove(List<MeshRenderer> list, int index, Action<MeshRenderer, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
    }
}
