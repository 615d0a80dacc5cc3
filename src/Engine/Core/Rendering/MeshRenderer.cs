namespace Panselhill.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform while the component runs ("switching the mesh renderer
/// off" hides the object without stopping its scripts). A static renderer never moves after the scene is built; the
/// backend merges static renderers into large chunks.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>Set while building a scene for level geometry that never moves, turns or switches off.</summary>
    public bool IsStatic { get; set; }

    protected internal override void OnEnable() => Runtime.Rendering.AddRenderer(this);
    protected internal override void OnDisable() => Runtime.Rendering.RemoveRenderer(this);
}
