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
    Console.Error.WriteLine($"Panselhill: {e.Message}\n\n{AppOptions.Usage}");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

var runtime = new Runtime(new RuntimeOptions
{
    DataDirectory = options.DataDirectory,
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
    RandomSeed = options.Seed,
});
Panselhill.Game.SaveLoadG.Use(runtime.Storage);
// A scene whose walls have not changed since the last run starts without baking its walkable area.
runtime.Navigation.KeepBakesOnDisk = true;
GameContent.Register(runtime);
string scene = options.Scene ?? GameContent.StartScene;
if (!runtime.Scenes.Exists(scene))
{
    Console.Error.WriteLine($"Panselhill: there is no scene \"{scene}\". Scenes: {string.Join(", ", runtime.Scenes.Names.Order())}");
    return 2;
}
try
{
    if (options.MapPath != null)
    {
        SceneMap.Render(runtime, scene, options.MapPath);
        Console.WriteLine($"map of \"{scene}\" written to {options.MapPath}");
        return 0;
    }
    if (options.Mode is int mode) Panselhill.Game.VariblesGlobal.GameMode = mode;
    runtime.Scenes.LoadImmediately(scene);
    if (options.At is var (feet, yaw) && !GameScenes.PlacePlayer(runtime, feet, yaw))
        Console.Error.WriteLine($"Panselhill: the scene \"{scene}\" has no player to place; --at ignored");
    if (options.Hold != null && !DeveloperStart.Hold(runtime, options.Hold))
        Console.Error.WriteLine($"Panselhill: \"{options.Hold}\" is not a held item; --hold ignored");
}
catch (Exception e)
{
    runtime.Log.Error($"building the scene \"{scene}\" failed: {e}");
    Console.Error.WriteLine($"Panselhill: the scene \"{scene}\" could not be built: {e.Message} (details in {runtime.Storage.LogFilePath})");
    return 1;
}

if (options.Headless)
{
    int frames = options.Frames ?? 120;
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < frames && !runtime.QuitRequested; i++) runtime.Tick(1f / 60f);
    sw.Stop();
    Console.WriteLine($"headless: {frames} frames of \"{scene}\" in {sw.Elapsed.TotalMilliseconds:0} ms");
    runtime.Storage.Save();
    return 0;
}

return RaylibHost.Run(runtime, new HostOptions
{
    Width = options.Width,
    Height = options.Height,
    Fullscreen = options.Fullscreen,
    ScreenshotPath = options.ScreenshotPath,
    Frames = options.ScreenshotPath != null ? options.Frames ?? 120 : options.Frames,
    FixedFrameTime = options.ScreenshotPath != null ? 1f / 60f : null,
    FontDirectory = Path.Combine(AppContext.BaseDirectory, "Fonts"),
});
