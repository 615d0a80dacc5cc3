using Panselhill.Engine;

namespace Panselhill.Content.Antagonists;

/// <summary>Keeps a grandparent's eyes on the shown camera, whatever it does: for the scenes where she has the player
/// already (the bad end), with no pursuit and no sight flag to go by.</summary>
public sealed class WatchingEyes : Component
{
    public FigureFace? Face;

    protected override void LateUpdate()
    {
        var viewer = Runtime.Rendering.ActiveCamera;
        if (Face == null || viewer == null) return;
        Face.LookAt(viewer.Transform.Position, Time.DeltaTime);
    }
}
