using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// Runs a runtime in a desktop window: opens the window, feeds the runtime the frame time, the window size and the
/// devices, and draws each frame (3D scene, then the interface over it) until the window is closed or the game
/// quits. Escape is not a quit key (the game uses it to free the mouse pointer); F11 and Alt+Enter toggle
/// fullscreen.
/// </summary>
public static class RaylibHost
{
    /// <summary>Exit code when no window could be opened.</summary>
    public const int NoWindowExitCode = 3;
    /// <summary>Exit code when the screenshot could not be written.</summary>
    public const int ScreenshotFailedExitCode = 4;
    /// <summary>Exit code when the game stopped on an error.</summary>
    public const int CrashExitCode = 1;

    /// <summary>What raylib reports while the window is open: it reports every step of start-up, and only what needs
    /// attention is kept.</summary>
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    /// <summary>
    /// Runs <paramref name="runtime"/> until the window closes, the game quits or the asked number of frames is
    /// done, and returns the process exit code: 0, or one of the codes above after one line on standard error.
    /// Blocks the calling thread, which becomes the window's thread; <see cref="HostOptions.BuildScene"/>, if given,
    /// runs on the thread pool meanwhile. The runtime's input source is replaced by the window's.
    /// </summary>
    public static int Run(Runtime runtime, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        var loads = new LoadTimes(runtime);
        // The window keeps the title it opens with until the game changes its own (a chapter names itself as it loads).
        string title = runtime.Device.WindowTitle;
        // A thread of its own: the pool may be busy with what the game makes in the background meanwhile.
        var building = options.BuildScene is { } build ? Task.Factory.StartNew(build, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default) : null;
        if (!OpenWindow(options, out var why))
        {
            Console.Error.WriteLine($"Panselhill: could not open a window: {why}");
            Settle(building);
            return NoWindowExitCode;
        }
        try
        {
            runtime.Log.Info($"Graphics: {NativeProbe.GraphicsDescription() ?? "unknown (the driver could not be asked)"}");
            loads.WindowOpen();
            return RunLoop(runtime, options, loads, title, building);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Panselhill: stopped on an error: {e}");
            return CrashExitCode;
        }
        finally
        {
            Settle(building);
            // Raylib keeps the borderless state past the window; a later window in this process starts windowed.
            if (IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
            CloseWindow();
        }
    }

    /// <summary>Waits for a scene still being built when the run ends early, so that nothing touches the runtime after
    /// the run; what it threw was reported by the run or no longer matters.</summary>
    private static void Settle(Task? building)
    {
        try { building?.Wait(); }
        catch (AggregateException) { }
    }

    private static bool OpenWindow(HostOptions options, out string why)
    {
        why = NativeProbe.MissingDisplay() ?? "";
        if (why.Length > 0) return false;
        SetTraceLogLevel(TraceLevel);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync && options.FixedFrameTime == null) flags |= ConfigFlags.VSyncHint;
        if (options.Multisample) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(Math.Max(options.Width, 64), Math.Max(options.Height, 64), options.Title);
        if (!IsWindowReady())
        {
            why = "the display refused an OpenGL 3.3 window (see the messages above)";
            return false;
        }
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(options.PaceFixedFrames && options.FixedFrameTime is float step && step > 0f ? (int)MathF.Round(1f / step) : 0);
        if (options.Fullscreen) ToggleBorderlessWindowed();
        return true;
    }

    private static int RunLoop(Runtime runtime, HostOptions options, LoadTimes loads, string shownTitle, Task<int>? building)
    {
        // What needs neither the scene nor the runtime's state comes first, while the scene may still be building.
        using var audio = new RaylibAudioOutput(runtime);
        using var scene = new SceneRenderer(runtime) { DepthPrepass = options.DepthPrepass, BakeStaticLights = options.BakeStaticLights };
        if (building?.GetAwaiter().GetResult() is int refused and not 0) return refused;
        loads.SceneReady();
        IInputSource devices = new RaylibInput();
        runtime.Input.Source = options.WrapInput?.Invoke(devices) ?? devices;
        string fonts = options.FontDirectory ?? Path.Combine(AppContext.BaseDirectory, "Fonts");
        using var ui = new UiRenderer(runtime, fonts);
        scene.TextFonts = ui.Fonts;
        var times = options.Frames is int count && count > 0 ? new FrameTimes(count) : null;
        var allocations = times != null ? new FrameAllocations(runtime) : null;
        long last = Stopwatch.GetTimestamp();
        for (int frame = 1; ; frame++)
        {
            if (WindowShouldClose() || runtime.QuitRequested) return 0;
            allocations?.BeginFrame();
            ShowTitle(runtime.Device.WindowTitle, ref shownTitle);
            ApplyFullscreenRequest(runtime);
            runtime.Device.ScreenWidth = GetScreenWidth();
            runtime.Device.ScreenHeight = GetScreenHeight();
            long now = Stopwatch.GetTimestamp();
            float dt = options.FixedFrameTime ?? (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;

            runtime.Tick(dt);
            loads.AfterTick(now);
            allocations?.AfterTick();
            HandleFullscreenKeys(runtime.Input);
            audio.Update();
            allocations?.AfterSound();
            scene.RenderScale = options.RenderScale ?? runtime.Storage.Prefs.GetFloat(HostOptions.RenderScalePreference, 1f);
            BeginDrawing();
            scene.Draw();
            allocations?.AfterScene();
            ui.Draw();
            if (options.PictureWanted?.Invoke() == true) HandOverPicture(options);
            bool done = options.Frames is int n && frame >= n;
            if (done && options.ScreenshotPath != null)
            {
                bool saved = SaveScreenshot(options.ScreenshotPath, runtime);
                EndDrawing();
                loads.FrameShown();
                times?.Report(runtime.Log);
                allocations?.Report(runtime.Log);
                return saved ? 0 : ScreenshotFailedExitCode;
            }
            EndDrawing();
            loads.FrameShown();
            times?.Add(Stopwatch.GetElapsedTime(now).TotalMilliseconds);
            allocations?.EndFrame(frame);
            if (done)
            {
                times?.Report(runtime.Log);
                allocations?.Report(runtime.Log);
                return 0;
            }
        }
    }

    /// <summary>Puts the game's title on the window when it changed (compared by reference: the game sets a new
    /// string only when it means another title).</summary>
    private static void ShowTitle(string title, ref string shown)
    {
        if (ReferenceEquals(title, shown) || title == shown) return;
        shown = title;
        SetWindowTitle(title);
    }

    /// <summary>Read from the runtime's input, which sees every press, so a quick tap of F11 or Alt+Enter is never
    /// missed (the keypad's Enter counts as Enter).</summary>
    private static void HandleFullscreenKeys(Input input)
    {
        // Alt counts when it is held or let go in the frame Enter went down: a quick chord can release both at once.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt) || input.GetKeyUp(Key.LeftAlt) || input.GetKeyUp(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) ToggleBorderlessWindowed();
    }

    /// <summary>Applies a settings button's fullscreen wish and tells the game where the window stands.</summary>
    private static void ApplyFullscreenRequest(Runtime runtime)
    {
        bool fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (runtime.Device.TakeFullscreenRequest(out bool wanted) && wanted != fullscreen)
        {
            ToggleBorderlessWindowed();
            fullscreen = wanted;
        }
        runtime.Device.IsFullscreen = fullscreen;
    }

    /// <summary>Gives what has been drawn this frame (before it is shown) to the options' picture receiver.</summary>
    private static unsafe void HandOverPicture(HostOptions options)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            options.Picture?.Invoke(image.Width, image.Height, rgba);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Writes what has been drawn this frame (before it is shown) as a PNG, only to a new path or over a
    /// regular file (see <see cref="OutputFiles"/>).</summary>
    private static bool SaveScreenshot(string path, Runtime runtime)
    {
        string full = Path.GetFullPath(path);
        if (OutputFiles.Problem(full) is string why)
        {
            Console.Error.WriteLine($"Panselhill: could not write the screenshot {full}: {why}");
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        // Raylib picks the format from the extension and writes through whatever is at the path, so it writes a
        // fresh ".png" beside the target, which is then moved over it.
        string written = OutputFiles.TemporaryBeside(full + ".png");
        bool ok = ExportImage(image, written);
        UnloadImage(image);
        if (!ok)
        {
            try { File.Delete(written); }
            catch (Exception) { /* nothing was written, or nothing can be done */ }
            Console.Error.WriteLine($"Panselhill: could not write the screenshot {full}");
            return false;
        }
        try { OutputFiles.MoveInto(written, full); }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Panselhill: could not write the screenshot {full}: {e.Message}");
            return false;
        }
        runtime.Log.Info($"Screenshot saved to {full}");
        return true;
    }

    /// <summary>
    /// What a player waits for, in the log: once, how long after the process started the window opened, the first
    /// scene was ready and its first frame was shown; then for each scene loaded later, the time from the start of
    /// the frame that loaded it to that frame shown (building it and uploading what it shows first). Formats its
    /// lines only at those frames.
    /// </summary>
    private sealed class LoadTimes
    {
        private readonly Runtime _runtime;
        private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
        private TimeSpan _windowOpen, _sceneReady;
        private int _loadCount = -1;
        private long _loadFrameStart;
        private bool _started, _loaded;

        public LoadTimes(Runtime runtime) { _runtime = runtime; }

        public void WindowOpen() => _windowOpen = DateTime.Now - _processStart;

        public void SceneReady()
        {
            _sceneReady = DateTime.Now - _processStart;
            _loadCount = _runtime.Scenes.LoadCount;
        }

        /// <summary>After the frame's tick, which applies a load asked for in the frame before; <paramref name="frameStart"/>
        /// is the frame's start (a <see cref="Stopwatch"/> timestamp).</summary>
        public void AfterTick(long frameStart)
        {
            if (_runtime.Scenes.LoadCount == _loadCount) return;
            _loadCount = _runtime.Scenes.LoadCount;
            _loadFrameStart = frameStart;
            _loaded = true;
        }

        public void FrameShown()
        {
            if (!_started)
            {
                _started = true;
                _loaded = false;
                var shown = DateTime.Now - _processStart;
                _runtime.Log.Info($"Start-up: the window opened at {_windowOpen.TotalSeconds:0.00} s, \"{_runtime.Scenes.ActiveSceneName}\" was built at {_sceneReady.TotalSeconds:0.00} s and first shown at {shown.TotalSeconds:0.00} s");
                return;
            }
            if (!_loaded) return;
            _loaded = false;
            _runtime.Log.Info($"Scene \"{_runtime.Scenes.ActiveSceneName}\" loaded and first shown in {Stopwatch.GetElapsedTime(_loadFrameStart).TotalMilliseconds:0} ms");
        }
    }

    /// <summary>Wall time of each frame of a run with a known length, reported once at its end.</summary>
    private sealed class FrameTimes
    {
        /// <summary>First frames left out of the report: they compile programs and upload the scene.</summary>
        private const int WarmUp = 10;
        /// <summary>Frames measured at most; a longer run is reported over its first ones.</summary>
        internal const int MaxFrames = 100_000;
        private readonly double[] _ms;
        private int _count;

        public FrameTimes(int frames) { _ms = new double[Math.Min(frames, MaxFrames)]; }

        public void Add(double ms)
        {
            if (_count < _ms.Length) _ms[_count++] = ms;
        }

        public void Report(Log log)
        {
            int n = _count - WarmUp;
            if (n < 10) return;
            var span = _ms.AsSpan(WarmUp, n);
            span.Sort();
            log.Info($"Frame times over {n} frames: median {span[n / 2]:0.0} ms, 90th percentile {span[n * 9 / 10]:0.0} ms, worst {span[n - 1]:0.0} ms");
        }
    }
}
