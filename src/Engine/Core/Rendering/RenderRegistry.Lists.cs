namespace Panselhill.Engine;

public sealed partial class RenderRegistry
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<Light> Lights => _lights;

    internal void AddRenderer(MeshRenderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void RemoveRenderer(MeshRenderer r) => _renderers.Remove(r);
    internal void AddLight(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void RemoveLight(Light l) => _lights.Remove(l);
}
