using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// Plays the runtime's mix through Raylib's audio device: a 44.1 kHz stereo stream of 32-bit floats with two buffers
/// of <see cref="BufferFrames"/> frames (about 46 ms, two to three frames of latency at 60 frames per second). The
/// host calls <see cref="Update"/> once per frame on the game thread; it refills each buffer the device has finished
/// with by calling <see cref="AudioSystem.Mix"/>, so mixing happens on the game thread, never in the device's
/// callback, and the runtime's sources need no locking. With no sound device (or no usable audio library) the game
/// runs silent: one log line says so, and the runtime's own clock keeps sounds ending on time.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>Frames per stream buffer. Larger survives slower frames without gaps, smaller answers sooner.</summary>
    public const int BufferFrames = 1024;

    public const int SampleRate = AudioClip.DefaultSampleRate;

    // The device holds two buffers; more fills than that in one update would mean the loop misread the device.
    private const int MaxFillsPerUpdate = 4;

    private readonly Runtime _runtime;
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _deviceOpen;
    private bool _streaming;

    /// <summary>Opens the default sound device and starts the stream, or settles for silence.</summary>
    public RaylibAudioOutput(Runtime runtime)
    {
        _runtime = runtime;
        try
        {
            Open();
        }
        catch (Exception)
        {
            // Whatever the native side throws (a missing library, a broken driver), the game goes on without sound.
            Close();
        }
        if (!_streaming) _runtime.Log.Once("audio.silent", "audio: no sound device, running silent");
    }

    /// <summary>True while sound goes to a device; false when running silent.</summary>
    public bool IsActive => _streaming;

    /// <summary>Called once per frame on the game thread: fills every stream buffer the device has played.</summary>
    public void Update()
    {
        if (!_streaming) return;
        for (int i = 0; i < MaxFillsPerUpdate && Rl.IsAudioStreamProcessed(_stream); i++)
        {
            _runtime.Audio.Mix(_buffer, SampleRate);
            fixed (float* data = _buffer) Rl.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    /// <summary>Stops the stream and closes the device; the runtime's clock takes over advancing the sounds.</summary>
    public void Dispose() => Close();

    private void Open()
    {
        Probe();
        // A device that failed to start is not open: closing it would only make Raylib complain.
        _deviceOpen = Rl.IsAudioDeviceReady();
        if (!_deviceOpen) return;
        Rl.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Rl.LoadAudioStream(SampleRate, 32, 2);
        if (!Rl.IsAudioStreamValid(_stream)) { Close(); return; }
        Rl.PlayAudioStream(_stream);
        _streaming = true;
        _runtime.Audio.DrivenByOutput = true;
    }

    /// <summary>Starts the sound device without the sound libraries' own reports: with no device they print a page of
    /// errors on every start (each backend and each device name they try), where one line in the log says it all.</summary>
    private static void Probe()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            using var quiet = new QuietStandardError();
            Rl.InitAudioDevice();
        }
        finally
        {
            Rl.SetTraceLogLevel(RaylibHost.TraceLevel);
        }
    }

    private void Close()
    {
        _runtime.Audio.DrivenByOutput = false;
        try
        {
            if (_streaming) Rl.UnloadAudioStream(_stream);
            if (_deviceOpen) Rl.CloseAudioDevice();
        }
        catch (Exception)
        {
            // Closing must not fail the shutdown; the process is about to let go of the device anyway.
        }
        _streaming = false;
        _deviceOpen = false;
    }
}
