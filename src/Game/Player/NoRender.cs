using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Switches its object's mesh off at start-up, for objects that only act as colliders.</summary>
public sealed class NoRender : Component
{
    protected override void Start()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
    }
}
