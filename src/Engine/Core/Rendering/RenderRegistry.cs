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
    private readonly RoomGraph _rooms = new();
    private int _roomsLoad;
    private long _cameraOrder;

    internal RenderRegistry(Runtime runtime)
    {
        _runtime = runtime;
        Textures = new ProceduralTextures(runtime.Options.CacheTextures ? runtime.Storage.CacheDirectory : null);
    }

    public IReadOnlyList<Camera> Cameras => _cameras;

    private float _brightness = 1f;

    /// <summary>Gamma factor the window backend applies to the drawn 3D view (the interface is left as it is): 1 draws
    /// colours as they are, above 1 lifts the dark tones, below 1 deepens them. Kept within 0.25..4.</summary>
    public float Brightness
    {
        get => _brightness;
        set => _brightness = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 4f) : 1f;
    }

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
            if (FirstLookSinceLoad(ref _environmentLoad)) _environment.Reset();
            return _environment;
        }
    }

    /// <summary>Rooms and portals of the active scene, for drawing only what can be seen. Every scene load starts
    /// with none (everything then counts as exterior and is drawn when in view); a level builder adds them.</summary>
    public RoomGraph Rooms
    {
        get
        {
            if (FirstLookSinceLoad(ref _roomsLoad)) _rooms.Clear();
            return _rooms;
        }
    }

    /// <summary>True once per scene load for each caller's counter. The scene manager counts loads before it runs a
    /// builder, so the first look after a load (from the builder or, if it set nothing, from the renderer) starts
    /// from nothing.</summary>
    private bool FirstLookSinceLoad(ref int seenLoad)
    {
        int load = _runtime.Scenes.LoadCount;
        if (seenLoad == load) return false;
        seenLoad = load;
        return true;
    }

    /// <summary>Generated textures of this runtime, made once per set of parameters.</summary>
    public ProceduralTextures Textures { get; }

    internal void AddCamera(Camera c)
    {
        c.ActivationOrder = ++_cameraOrder;
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
}
