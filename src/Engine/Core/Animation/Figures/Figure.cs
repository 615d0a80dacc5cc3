namespace Panselhill.Engine;

/// <summary>A figure made by <see cref="FigureBuilder"/>: its root object (feet or origin at the root's origin,
/// facing +Z), its bones and the animator that moves them. The objects belong to the runtime like any others;
/// destroy <see cref="Root"/> to remove the figure.</summary>
public sealed class Figure
{
    internal Figure(GameObject root, FigureRig rig, Animator animator, IReadOnlyList<MeshRenderer> renderers,
        FigureFace? face = null)
    {
        Face = face;
        Root = root;
        Rig = rig;
        Animator = animator;
        Renderers = renderers;
    }

    public GameObject Root { get; }
    public FigureRig Rig { get; }

    /// <summary>The figure's animator, on <see cref="Root"/>; scripts drive it with <see cref="Animator.SetBool(string, bool)"/>.</summary>
    public Animator Animator { get; }

    /// <summary>The eyes and mouth of a grandparent, for the owner to move; null for figures without a face.</summary>
    public FigureFace? Face { get; }

    /// <summary>Every visible part, for hiding the figure or tinting it.</summary>
    public IReadOnlyList<MeshRenderer> Renderers { get; }

    /// <summary>Triangles over all parts.</summary>
    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (var r in Renderers) n += (r.Mesh?.Indices.Length ?? 0) / 3;
            return n;
        }
    }
}
