using System.Diagnostics;
using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Building;
using Panselhill.Content.Scenes;
using Panselhill.Engine;
using Panselhill.Engine.Raylib;
using static Raylib_cs.Raylib;

/// <summary>
/// The window benchmark: opens a window, flies a camera through every scene (the spawn point, then the middle of every
/// room, each view turned once all round) and prints per scene the median and 95th-percentile frame time, draws,
/// submitted triangles and light slots per triangle, next to a bare raylib frame of the same triangles drawn right
/// after each frame. The ratio of the two is the figure that counts: absolute times vary from machine to machine.
/// </summary>
internal static class RenderBench
{
    private const float Dt = 1f / 60f;
    private const float EyeHeight = 1.6f;
    /// <summary>Frames of each scene not measured: they compile programs and upload the level.</summary>
    private const int WarmUpFrames = 5;

    private sealed record View(string Name, Vector3 Eye, float Yaw);

    private sealed class Sample
    {
        public readonly List<double> Game = new(), Bare = new();
        public long Draws, Triangles, LightSlotTriangles;
        public int Frames;
        /// <summary>From asking for the scene to the end of its first drawn frame.</summary>
        public double LoadMs;
        /// <summary>Bytes the game thread allocated in the measured frames (ticking and drawing).</summary>
        public long Allocated;
        /// <summary>With the culling check: the largest share of pixels that differ between the bare frame of what
        /// was drawn and the bare frame of everything in the frustum, and the view it was seen at.</summary>
        public double WorstCulled = -1;
        public string WorstView = "";
        /// <summary>The measured frames that allocated, with where.</summary>
        public readonly List<string> AllocatingFrames = new();
    }

    private sealed class Settings
    {
        public readonly List<string> Scenes = new();
        public int FramesPerView = 120, Width = 1280, Height = 720, MaxViews = int.MaxValue, LightsPerDraw = -1, Laps = 1;
        public float RenderScale = 1f;
        public bool Prepass, CheckCulling, Bake = true, CheckAllocations, ShowAllocating;
        public string? Shots;
    }

    public static int Run(string[] args)
    {
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        var o = new Settings();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--render": break;
                case "--scenes": o.Scenes.AddRange(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries)); break;
                case "--frames": o.FramesPerView = int.Parse(args[++i]); break;
                case "--views": o.MaxViews = int.Parse(args[++i]); break;
                case "--laps": o.Laps = Math.Max(1, int.Parse(args[++i])); break;
                case "--smoke": o.FramesPerView = 8; o.MaxViews = 3; o.Laps = 2; o.CheckAllocations = true; break;
                case "--check": o.CheckAllocations = true; break;
                case "--show-allocating": o.ShowAllocating = true; break;
                case "--shots": o.Shots = args[++i]; break;
                case "--lights-per-draw": o.LightsPerDraw = int.Parse(args[++i]); break;
                case "--prepass": o.Prepass = true; break;
                case "--no-bake": o.Bake = false; break;
                case "--check-culling": o.CheckCulling = true; break;
                case "--render-scale": o.RenderScale = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--size":
                    var wh = args[++i].Split('x');
                    o.Width = int.Parse(wh[0]); o.Height = int.Parse(wh[1]);
                    break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        InitWindow(o.Width, o.Height, "Panselhill render benchmark");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("no window could be opened");
            return 3;
        }
        SetTargetFPS(0);
        try
        {
            return RunScenes(o);
        }
        finally
        {
            CloseWindow();
        }
    }

    private static int RunScenes(Settings o)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "panselhill-render-bench"),
            LogToFile = false, InputSource = new ScriptedInput(), RandomSeed = 7, ScreenWidth = o.Width, ScreenHeight = o.Height,
            CacheTextures = true, Offline = true,
        });
        // As in the game: a level whose walls have not changed is not baked again, and the clips are made on spare
        // cores from the start rather than by the first level that asks for them.
        runtime.Navigation.KeepBakesOnDisk = true;
        GameContent.Register(runtime);
        runtime.Resources.MakeInBackground<AudioClip>();
        // Ghost mode: nobody chases the camera out of the scene.
        Panselhill.Game.VariblesGlobal.GameMode = 0;
        if (o.Scenes.Count == 0) o.Scenes.AddRange(new[] { "game", "game3", "game2", "testroom" });
        if (o.Shots != null) Directory.CreateDirectory(o.Shots);
        using var renderer = new SceneRenderer(runtime) { DepthPrepass = o.Prepass, RenderScale = o.RenderScale, BakeStaticLights = o.Bake };
        if (o.LightsPerDraw >= 0) renderer.MaxLightsPerDraw = o.LightsPerDraw;
        // The game compiles its lighting forms over its first second, on the consent screen; so does the benchmark
        // before its first scene, so that a short first lap does not leave some to the lap measured.
        while (renderer.CompilingPrograms)
        {
            BeginDrawing();
            renderer.Draw();
            EndDrawing();
        }
        Console.WriteLine($"window {o.Width}x{o.Height}, {o.FramesPerView} frames per view, measured on lap {o.Laps}");
        Console.WriteLine("scene      views  frame ms (median / p95)  bare ms (median / p95)  ratio  draws  triangles  light slots per triangle  load ms  bytes per frame");
        int allocating = 0;
        foreach (var name in o.Scenes)
        {
            if (!runtime.Scenes.Exists(name)) { Console.Error.WriteLine($"there is no scene \"{name}\""); return 2; }
            var sample = RunScene(runtime, renderer, name, o, out int views);
            Report(name, views, sample);
            if (o.ShowAllocating || o.CheckAllocations)
            {
                var output = o.CheckAllocations ? Console.Error : Console.Out;
                foreach (var where in sample.AllocatingFrames) output.WriteLine($"{name,-10} {where}");
            }
            if (sample.AllocatingFrames.Count > 0) allocating++;
        }
        if (o.CheckAllocations && allocating > 0)
        {
            Console.Error.WriteLine($"{allocating} of {o.Scenes.Count} scenes allocated in steady frames (listed above)");
            return 1;
        }
        return 0;
    }

    /// <summary>Loads the scene and flies its path <see cref="Settings.Laps"/> times; only the last lap is measured
    /// (earlier ones see everything once, so that first uploads are not counted), and the load time.</summary>
    private static Sample RunScene(Runtime runtime, SceneRenderer renderer, string name, Settings o, out int viewCount)
    {
        long loadStart = Stopwatch.GetTimestamp();
        runtime.Scenes.LoadImmediately(name);
        var camera = runtime.CreateObject("BenchCamera");
        camera.AddComponent(new Camera { Depth = 1e6f });
        var views = Views(runtime);
        if (views.Count > o.MaxViews) views.RemoveRange(o.MaxViews, views.Count - o.MaxViews);
        viewCount = views.Count;
        var sample = new Sample();
        var trace = new AllocationTrace();
        runtime.AllocationTrace = trace;
        int frame = 0;
        for (int lap = 1; lap <= o.Laps; lap++)
        for (int v = 0; v < views.Count; v++)
        {
            var view = views[v];
            for (int f = 0; f < o.FramesPerView; f++, frame++)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                camera.Transform.Position = view.Eye;
                camera.Transform.Rotation = LevelBuilder.Yaw(view.Yaw + 360f * f / o.FramesPerView);
                runtime.Tick(Dt);
                long tickBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                // The player's torch hangs under the player's camera once the scene has started: the flight takes it along.
                if (frame == 0) runtime.Find(HeadTorch.ObjectName)?.GetComponent<HeadTorch>()?.HangUnder(camera.Transform);
                long t0 = Stopwatch.GetTimestamp();
                BeginDrawing();
                renderer.Draw();
                if (o.Shots != null && f == 0 && lap == o.Laps) Shot(Path.Combine(o.Shots, $"{name}_{v:00}_{view.Name}.png"));
                EndDrawing();
                double game = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (frame == 0) sample.LoadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;
                var stats = renderer.Stats;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                long t1 = Stopwatch.GetTimestamp();
                BeginDrawing();
                renderer.DrawBare();
                EndDrawing();
                double bare = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
                if (o.CheckCulling && f % 10 == 0 && lap == o.Laps)
                {
                    double culled = CulledShare(renderer);
                    if (culled > sample.WorstCulled) { sample.WorstCulled = culled; sample.WorstView = $"{view.Name} turned {360f * f / o.FramesPerView:0}"; }
                }
                if (frame < WarmUpFrames || lap < o.Laps) continue;
                sample.Game.Add(game);
                sample.Bare.Add(bare);
                sample.Draws += stats.DrawCalls;
                sample.Triangles += stats.Triangles;
                sample.LightSlotTriangles += stats.LightSlotTriangles;
                sample.Allocated += bytes;
                sample.Frames++;
                if (bytes > 0) sample.AllocatingFrames.Add(Where(trace, view, lap, f, bytes, tickBytes));
            }
        }
        return sample;
    }

    /// <summary>Where a measured frame allocated: in the game's tick (its part and component that allocated most)
    /// or in drawing the scene.</summary>
    private static string Where(AllocationTrace trace, View view, int lap, int f, long bytes, long tickBytes)
    {
        string where = $"lap {lap} at {view.Name} frame {f}: {bytes} bytes, {tickBytes} in the game's tick";
        if (tickBytes > 0) where += $" ({trace.BytesIn(trace.TopPart)} in {AllocationTrace.NameOf(trace.TopPart)}";
        if (tickBytes > 0 && trace.TopComponent is { } c) where += $", {trace.TopComponentBytes} by {c.GetType().Name} on \"{c.GameObject.Name}\"";
        if (tickBytes > 0) where += ")";
        return where + $", {bytes - tickBytes} drawing the scene";
    }

    /// <summary>The spawn point facing its way, the middle of every room at eye height, then every upright portal.</summary>
    private static List<View> Views(Runtime runtime)
    {
        var views = new List<View>();
        var info = SceneInfo.Find(runtime);
        if (info != null) views.Add(new View("spawn", info.SpawnPoint + new Vector3(0, EyeHeight, 0), info.SpawnYaw));
        else views.Add(new View("start", runtime.Rendering.Cameras.Count > 0 ? runtime.Rendering.Cameras[0].Transform.Position : new Vector3(0, EyeHeight, 0), 0f));
        var rooms = runtime.Rendering.Rooms;
        for (int r = 0; r < rooms.RoomCount; r++)
        {
            var inside = rooms.RoomInside(r);
            var c = inside.Center;
            views.Add(new View(rooms.RoomName(r), new Vector3(c.X, MathF.Min(inside.Min.Y + EyeHeight, inside.Max.Y - 0.2f), c.Z), 0f));
        }
        // Then a step before every doorway and window, where a portal is closest to the eye (a wall's thickness
        // away from its middle, so that the eye is not inside the wall).
        for (int p = 0; p < rooms.PortalCount; p++)
        {
            var rect = rooms.Portal(p);
            var size = rect.Size;
            if (size.Y < 1f) continue;
            var c = rect.Center;
            var normal = size.X < size.Z ? Vector3.UnitX : Vector3.UnitZ;
            var eye = new Vector3(c.X, MathF.Min(rect.Min.Y + EyeHeight, rect.Max.Y - 0.15f), c.Z) - normal * 0.3f;
            views.Add(new View($"portal{p:00}", eye, size.X < size.Z ? 90f : 0f));
        }
        return views;
    }

    /// <summary>Share of pixels of the last frame's bare picture that change when everything in the frustum is
    /// drawn: what the rooms and portals hid although it could be seen (0 when the culling is right). Redraws the
    /// frame twice; only for checks.</summary>
    private static unsafe double CulledShare(SceneRenderer renderer)
    {
        var drawn = BarePicture(renderer);
        renderer.CullByRooms = false;
        BeginDrawing();
        renderer.Draw();
        EndDrawing();
        var everything = BarePicture(renderer);
        renderer.CullByRooms = true;
        int differ = 0, n = drawn.Width * drawn.Height;
        byte* a = (byte*)drawn.Data, b = (byte*)everything.Data;
        for (int i = 0; i < n; i++)
        {
            int d = Math.Abs(a[i * 4] - b[i * 4]) + Math.Abs(a[i * 4 + 1] - b[i * 4 + 1]) + Math.Abs(a[i * 4 + 2] - b[i * 4 + 2]);
            if (d > 24) differ++;
        }
        UnloadImage(drawn);
        UnloadImage(everything);
        return (double)differ / n;
    }

    private static Raylib_cs.Image BarePicture(SceneRenderer renderer)
    {
        BeginDrawing();
        renderer.DrawBare();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        EndDrawing();
        return image;
    }

    private static void Shot(string path)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        ExportImage(image, path);
        UnloadImage(image);
    }

    private static void Report(string name, int views, Sample s)
    {
        if (s.Frames == 0) { Console.WriteLine($"{name,-10} {views,5}  no frames measured, load {s.LoadMs:0} ms"); return; }
        double gm = Percentile(s.Game, 0.5), g95 = Percentile(s.Game, 0.95);
        double bm = Percentile(s.Bare, 0.5), b95 = Percentile(s.Bare, 0.95);
        long tris = s.Triangles / s.Frames;
        double slots = s.Triangles > 0 ? (double)s.LightSlotTriangles / s.Triangles : 0;
        if (s.WorstCulled >= 0) Console.WriteLine($"{name,-10} culling check: at worst {s.WorstCulled * 100:0.000}% of the pixels hidden wrongly ({s.WorstView})");
        Console.WriteLine($"{name,-10} {views,5}  {gm,8:0.0} / {g95,-13:0.0}  {bm,8:0.0} / {b95,-12:0.0}  {gm / bm,5:0.00}  {s.Draws / s.Frames,5}  {tris,9}  {slots,6:0.00}  {s.LoadMs,24:0}  {(double)s.Allocated / s.Frames,15:0.0}");
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min((int)(sorted.Length * p), sorted.Length - 1)];
    }
}
