using System.Diagnostics;
using Panselhill.App;
using Panselhill.Content;
using Panselhill.Content.Building;
using Panselhill.Engine;
using Panselhill.Engine.Raylib;

AppOptions options;
try
{
    options = AppOptions.Parse(args);
}
catch (ArgumentException e)
{
    return Refuse(e.Message);
}
if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Usage(SceneNames()));
    return 0;
}
if (options.DataDirectory != null && Storage.WritableProblem(options.DataDirectory) is string noData)
    return Refuse($"option --data-dir cannot use \"{options.DataDirectory}\": {noData}");
if (options.ScreenshotPath != null && OutputFiles.Problem(options.ScreenshotPath) is string noShot)
    return Refuse($"option --screenshot cannot write \"{options.ScreenshotPath}\": {noShot}");
if (options.MapPath != null && OutputFiles.Problem(options.MapPath) is string noMap)
    return Refuse($"option --map cannot write \"{options.MapPath}\": {noMap}");
if (options.RecordPath != null && OutputFiles.Problem(options.RecordPath) is string noRecord)
    return Refuse($"option --record cannot write \"{options.RecordPath}\": {noRecord}");
if (options.ReplayPath != null)
    return ReplayRun.Run(options.ReplayPath, options.DataDirectory,
        new ReplayRun.Watch(options.Headless, options.Frames, options.ScreenshotPath, options.Fullscreen));

// A recorded run is always seeded, so that its replay draws the same random spawns.
int? seed = options.Seed ?? (options.RecordPath != null ? Random.Shared.Next() : null);
var runtime = new Runtime(new RuntimeOptions
{
    DataDirectory = options.DataDirectory,
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
    RandomSeed = seed,
    CacheTextures = true,
    // A recorded run and its replay must not wait on a server's answer; runs without a window need no network.
    Offline = options.RecordPath != null || options.Headless || options.MapPath != null || options.FiguresPath != null,
});
RunStart.Prepare(runtime);
// The clips are synthesised on spare cores while the first scene is built, instead of when its scripts start; the
// radio's tune first, which the house's build asks for.
Panselhill.Content.Sounds.RadioSounds.MakeInBackground(runtime.Storage.CacheDirectory);
runtime.Resources.MakeInBackground<AudioClip>();
// A scene whose walls have not changed since the last run starts without baking its walkable area.
runtime.Navigation.KeepBakesOnDisk = true;
if (options.FiguresPath != null) return FigureSheetRun.Run(runtime, options.FiguresPath);
string scene = options.Scene ?? GameContent.StartScene;
(TextWriter Writer, List<(string, string)> Header)? recording = null;
if (!runtime.Scenes.Exists(scene))
    return Refuse($"there is no scene \"{scene}\"; the scenes are {string.Join(", ", runtime.Scenes.Names.Order())}");
if (options.MapPath != null)
{
    try { SceneMap.Render(runtime, scene, options.MapPath); }
    catch (IOException e)
    {
        Console.Error.WriteLine($"Panselhill: could not write the map {options.MapPath}: {e.Message}");
        return 1;
    }
    catch (Exception e)
    {
        return BuildFailed(e);
    }
    Console.WriteLine($"map of \"{scene}\" written to {options.MapPath}");
    return 0;
}
Panselhill.Content.Scenes.Openings.PlayWhenStartedDirectly = !options.SkipOpening && options.At == null;
if (options.BadEnd is int badEnd) Panselhill.Game.VariblesGlobal.BadEndNumber = badEnd;
try
{
    if (options.RecordPath != null) recording = RecordingFor(runtime, options.RecordPath, seed!.Value, scene, options.Mode);
}
catch (Exception e)
{
    return BuildFailed(e);
}
Panselhill.Game.DesktopHost.DemoFromCommandLine = options.HostDemo;

if (options.Headless)
{
    if (EnterScene() is var refused and not 0) return refused;
    int frames = options.Frames ?? 120;
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < frames && !runtime.QuitRequested; i++) runtime.Tick(1f / 60f);
    sw.Stop();
    Console.WriteLine($"headless: {frames} frames of \"{scene}\" in {sw.Elapsed.TotalMilliseconds:0} ms");
    runtime.Storage.Save();
    return 0;
}

if (options.RenderScale is float renderScale)
{
    runtime.Storage.Prefs.SetFloat(HostOptions.RenderScalePreference, renderScale);
    runtime.Storage.Prefs.Save();
}

InputRecorder? recorder = null;
int exit = RaylibHost.Run(runtime, new HostOptions
{
    Title = runtime.Device.WindowTitle,
    // The first scene is built on another thread while the window opens and its programs compile.
    BuildScene = EnterScene,
    Width = options.Width,
    Height = options.Height,
    Fullscreen = options.Fullscreen,
    ScreenshotPath = options.ScreenshotPath,
    Frames = options.ScreenshotPath != null ? options.Frames ?? 120 : options.Frames,
    FixedFrameTime = options.ScreenshotPath != null || recording != null ? RunStart.FrameTime : null,
    FontDirectory = Path.Combine(AppContext.BaseDirectory, "Fonts"),
    WrapInput = WrapInput(options.PadScript, recording),
});
if (recorder != null)
{
    recorder.Finish();
    Console.WriteLine($"input of {recorder.Frames} frames (seed {seed}) recorded to {options.RecordPath}");
    Console.WriteLine(Panselhill.Game.RunSummary.Describe(runtime));
}
else recording?.Writer.Dispose();
return exit;

// The devices as the run sees them: a scripted gamepad on top of them, and the recorder on top of both.
Func<IInputSource, IInputSource>? WrapInput(Func<IInputSource, IInputSource>? pad, (TextWriter Writer, List<(string, string)> Header)? rec)
{
    if (pad == null && rec == null) return null;
    return devices =>
    {
        var source = pad?.Invoke(devices) ?? devices;
        return rec is var (writer, header) ? recorder = new InputRecorder(source, writer, header) : source;
    };
}

// Enters the first scene and places the player as the options ask: 0, or the exit code after saying what went wrong.
int EnterScene()
{
    try
    {
        RunStart.Enter(runtime, scene, options.Mode);
        if (options.At is var (feet, yaw) && !GameScenes.PlacePlayer(runtime, feet, yaw))
            return Refuse($"option --at: the scene \"{scene}\" has no player to place");
        if (options.Hold != null && !DeveloperStart.Hold(runtime, options.Hold))
            return Refuse($"option --hold: \"{options.Hold}\" is not a held item");
        return 0;
    }
    catch (Exception e)
    {
        return BuildFailed(e);
    }
}

// One line on standard error (the details in the log) for a first scene that could not be built, and the exit code.
int BuildFailed(Exception e)
{
    runtime.Log.Error($"building the scene \"{scene}\" failed: {e}");
    Console.Error.WriteLine($"Panselhill: the scene \"{scene}\" could not be built: {e.Message} (details in {runtime.Storage.LogFilePath})");
    return 1;
}

// The file and the header of the recording of a run about to enter its first scene.
static (TextWriter, List<(string, string)>) RecordingFor(Runtime runtime, string path, int seed, string scene, int? mode)
    => (new StreamWriter(path, append: false) { NewLine = "\n" }, RunStart.RecordingHeader(runtime, seed, scene, mode));

// One line on standard error for a command line that cannot be followed, and the exit code for it.
static int Refuse(string message)
{
    Console.Error.WriteLine($"Panselhill: {message} (--help lists the options)");
    return 2;
}

// The scenes the game registers, asked of a runtime that writes nothing anywhere.
static IEnumerable<string> SceneNames()
{
    var quiet = new Runtime(new RuntimeOptions
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "panselhill-help-" + Guid.NewGuid().ToString("N")),
        LogToFile = false,
        LogToStandardError = false,
    });
    GameContent.Register(quiet);
    return quiet.Scenes.Names.Order();
}
