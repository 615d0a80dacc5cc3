namespace Panselhill.Engine.Raylib;

/// <summary>
/// Bytes the window's thread allocated in each frame of a run with a known length: in the game's frame, the sound,
/// the drawing of the scene and that of the interface. Reported once at the end, with the frames that allocated and where, so that a window run shows
/// whether steady play allocates. Frames that load a scene (or ask for one) and the first second after the start and
/// after each load are left out: they upload the scene and make its text atlases.
/// </summary>
internal sealed class FrameAllocations
{
    /// <summary>Frames left out at the start and after a load: they upload the scene's meshes and textures and make
    /// its text atlases.</summary>
    internal const int WarmUp = 60;

    /// <summary>Allocating frames described in the report.</summary>
    private const int Described = 8;

    private readonly Runtime _runtime;
    private readonly AllocationTrace _trace = new();
    private readonly Entry[] _worst = new Entry[Described];
    private int _worstCount;
    private long _frameStart, _tickEnd, _soundEnd, _sceneEnd;
    private int _loads;
    private long _total;
    private int _frames, _allocating, _loading;
    private int _settledAt = WarmUp;

    private struct Entry
    {
        public int Frame;
        public long Tick, Sound, Scene, Interface;
        public AllocationTrace.Part Part;
        public long PartBytes;
        public Component? Component;
        public long ComponentBytes;
    }

    public FrameAllocations(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AllocationTrace = _trace;
    }

    public void BeginFrame()
    {
        _loads = _runtime.Scenes.LoadCount;
        _frameStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void AfterTick() => _tickEnd = GC.GetAllocatedBytesForCurrentThread();

    public void AfterSound() => _soundEnd = GC.GetAllocatedBytesForCurrentThread();

    public void AfterScene() => _sceneEnd = GC.GetAllocatedBytesForCurrentThread();

    public void EndFrame(int frame)
    {
        long end = GC.GetAllocatedBytesForCurrentThread();
        if (_runtime.Scenes.LoadCount != _loads || _runtime.Scenes.PendingLoad != null)
        {
            _loading++;
            _settledAt = frame + WarmUp;
            return;
        }
        if (frame <= _settledAt) return;
        _frames++;
        long bytes = end - _frameStart;
        if (bytes == 0) return;
        _allocating++;
        _total += bytes;
        Keep(new Entry
        {
            Frame = frame, Tick = _tickEnd - _frameStart, Sound = _soundEnd - _tickEnd, Scene = _sceneEnd - _soundEnd,
            Interface = end - _sceneEnd, Part = _trace.TopPart,
            PartBytes = _trace.BytesIn(_trace.TopPart), Component = _trace.TopComponent, ComponentBytes = _trace.TopComponentBytes,
        });
    }

    /// <summary>Keeps the first allocating frames: the first time something allocates is what tells most.</summary>
    private void Keep(in Entry e)
    {
        if (_worstCount < _worst.Length) _worst[_worstCount++] = e;
    }

    public void Report(Log log)
    {
        if (_frames == 0) return;
        log.Info($"Allocations over {_frames} frames after the first {WarmUp} ({_loading} loading a scene and the {WarmUp} after each left out): " +
                 $"{_total} bytes in {_allocating} frames");
        for (int i = 0; i < _worstCount; i++)
        {
            ref var e = ref _worst[i];
            string where = e.Tick > 0 ? $", {e.PartBytes} in {AllocationTrace.NameOf(e.Part)}" : "";
            if (e.Tick > 0 && e.Component is { } c) where += $", {e.ComponentBytes} by {c.GetType().Name} on \"{c.GameObject.Name}\"";
            log.Info($"  frame {e.Frame}: {e.Tick} bytes in the game's frame{where}; {e.Sound} in sound, {e.Scene} drawing " +
                     $"the scene, {e.Interface} drawing the interface");
        }
    }
}
