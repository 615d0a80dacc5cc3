namespace Panselhill.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform while the component runs ("switching the mesh renderer
/// off" hides the object without stopping its scripts). A static renderer never moves after the scene is built; the
/// backend merges static renderers into large chunks.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? _mesh;
    private Material? _material;
    private bool _isStatic;

    // Slots in the registry's lists, for constant-time removal; -1 while not registered.
    internal int RegistryIndex = -1;
    internal int GroupIndex = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set { if (_mesh == value) return; _mesh = value; StaticSetChanged(); }
    }

    public Material? Material
    {
        get => _material;
        set { if (_material == value) return; _material = value; StaticSetChanged(); }
    }

    /// <summary>Set while building a scene for level geometry that never moves, turns or switches off. Static
    /// renderers are merged into chunks when first drawn: moving one afterwards, or changing its mesh's arrays, does
    /// not show until <see cref="RenderRegistry.MarkStaticChanged"/> is called. Switching one on or off, or changing
    /// its mesh, material or this flag, is noticed by itself (at the price of a rebuild).</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            if (RegistryIndex >= 0) Runtime.Rendering.RegroupRenderer(this);
        }
    }

    /// <summary>The world-space box around the mesh as placed now (empty without a mesh).</summary>
    public Bounds Bounds => _mesh == null ? Bounds.Empty : _mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnable() => Runtime.Rendering.AddRenderer(this);
    protected internal override void OnDisable() => Runtime.Rendering.RemoveRenderer(this);

    private void StaticSetChanged()
    {
        if (_isStatic && RegistryIndex >= 0) Runtime.Rendering.MarkStaticChanged();
    }
}
