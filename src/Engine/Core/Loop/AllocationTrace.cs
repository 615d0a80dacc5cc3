namespace Panselhill.Engine;

/// <summary>
/// Where a frame allocated: bytes of managed memory the game thread allocated in each part of
/// <see cref="Runtime.Tick"/>, and the component whose step allocated most. Set <see cref="Runtime.AllocationTrace"/>
/// to one to have every frame measured (the benchmark and allocation tests do; the game does not). Reading the
/// figures allocates nothing; they hold the last frame until the next one begins.
/// </summary>
public sealed class AllocationTrace
{
    /// <summary>The parts of a frame, in the order they run.</summary>
    public enum Part
    {
        SceneLoad, Input, Web, Starts, FixedScripts, Physics, Pointers, Updates, DelayedCalls, Navigation,
        Animation, LateUpdates, Audio, Destroys,
    }

    /// <summary>Number of <see cref="Part"/> values.</summary>
    public const int PartCount = (int)Part.Destroys + 1;

    private static readonly string[] PartNames =
    {
        "scene load", "input", "web requests", "component starts", "fixed steps of scripts", "physics step",
        "pointer events", "frame steps of scripts", "delayed calls", "navigation", "animation", "late steps of scripts",
        "audio", "destroys",
    };

    private readonly long[] _bytes = new long[PartCount];
    private long _mark;
    private Part _current;

    /// <summary>Bytes the last frame allocated in all its parts.</summary>
    public long FrameBytes { get; private set; }

    /// <summary>The component whose step, start or callback allocated most in the last frame, or null.</summary>
    public Component? TopComponent { get; private set; }

    /// <summary>Bytes <see cref="TopComponent"/> allocated in the last frame.</summary>
    public long TopComponentBytes { get; private set; }

    /// <summary>Bytes the last frame allocated in <paramref name="part"/>.</summary>
    public long BytesIn(Part part) => _bytes[(int)part];

    /// <summary>A short readable name of <paramref name="part"/>.</summary>
    public static string NameOf(Part part) => PartNames[(int)part];

    /// <summary>The part that allocated most in the last frame.</summary>
    public Part TopPart
    {
        get
        {
            int best = 0;
            for (int i = 1; i < PartCount; i++) if (_bytes[i] > _bytes[best]) best = i;
            return (Part)best;
        }
    }

    internal void BeginFrame()
    {
        Array.Clear(_bytes);
        FrameBytes = 0;
        TopComponent = null;
        TopComponentBytes = 0;
        _current = Part.SceneLoad;
        _mark = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Closes the part running so far and opens <paramref name="next"/>; parts may be entered again.</summary>
    internal void Enter(Part next)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        _bytes[(int)_current] += now - _mark;
        FrameBytes += now - _mark;
        _current = next;
        _mark = now;
    }

    internal void EndFrame() => Enter(_current);

    internal void Component(Component c, long bytes)
    {
        if (bytes <= TopComponentBytes) return;
        TopComponent = c;
        TopComponentBytes = bytes;
    }
}
