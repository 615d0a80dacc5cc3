namespace Panselhill.Engine;

/// <summary>
/// What the renderer draws: the running cameras (the shown one is <see cref="ActiveCamera"/>), lights, mesh
/// renderers and 3D texts, plus the scene's <see cref="Environment"/> (ambient light and fog) and the shared
/// <see cref="Textures"/> generator. Components register themselves while they run.
/// </summary>
public sealed partial class RenderRegistry
{
    private readonly Runtime _runtime;
    private readonly List<Camera> _cameras = new();
    private readonly RenderEnvironment _environment = new();
    private int _environmentLoad;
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

    /// <summary>Ambient light and fog of the active scene. Every scene load starts again from the defaults, so a
    /// scene builder sets what its scene needs; scripts may change it at any time.</summary>
    public RenderEnvironment Environment
    {
        get
        {
            // The scene manager counts loads before it runs a builder, so the first look after a load (from the
            // builder or, if it set nothing, from the renderer) sees the defaults.
            int load = _runtime.Scenes.LoadCount;
            if (_environmentLoad != load)
            {
                _environmentLoad = load;
                _environment.Reset();
            }
            return _environment;
        }
    }

    /// <summary>Generated textures of this runtime, made once per set of parameters.</summary>
    public ProceduralTextures Textures { get; } = new();

    internal void AddCamera(Camera c)
    {
        c.ActivationOrder = ++_cameraOrder;
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
}
