namespace Panselhill.Engine;

/// <summary>
/// What the renderer draws: the running cameras (the shown one is <see cref="ActiveCamera"/>), lights and mesh
/// renderers. Components register themselves while they run.
/// </summary>
public sealed partial class RenderRegistry
{
    private readonly Runtime _runtime;
    private readonly List<Camera> _cameras = new();
    private long _cameraOrder;

    internal RenderRegistry(Runtime runtime) { _runtime = runtime; }

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The running camera with the highest depth (latest switched on wins a tie), or null.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (best == null || c.Depth > best.Depth || (c.Depth == best.Depth && c.ActivationOrder > best.ActivationOrder))
                    best = c;
            return best;
        }
    }

    internal void AddCamera(Camera c)
    {
        c.ActivationOrder = ++_cameraOrder;
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
}
