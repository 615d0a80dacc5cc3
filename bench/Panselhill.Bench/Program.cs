using System.Diagnostics;
using Panselhill.Content;
using Panselhill.Engine;

// Headless frame cost of a scene: milliseconds and bytes allocated per frame in steady state.
// Usage: dotnet run -c Release --project bench/Panselhill.Bench [-- --scene NAME[,NAME...] --frames N --check --show-allocating]
// --show-allocating lists the measured frames that allocated, to find what did: the part of the frame and the
// component that allocated most. Several scenes run one after another, each in a process of its own, so that none
// profits from what an earlier one made; --scene chapters is "game,game2,game3".
// With --render first, the window benchmark runs instead (see RenderBench).
if (args.Length > 0 && args[0] == "--render") return RenderBench.Run(args);
string scene = "testroom";
int frames = 1200, warmup = 600;
bool check = false, showAllocating = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scene": scene = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--warmup": warmup = int.Parse(args[++i]); break;
        case "--check": check = true; break;
        case "--show-allocating": showAllocating = true; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
if (scene == "chapters") scene = "game,game2,game3";
if (scene.Contains(',')) return RunEach(scene.Split(','), args);

var dataDir = Path.Combine(Path.GetTempPath(), "panselhill-bench");
var input = new ScriptedInput();
var runtime = new Runtime(new RuntimeOptions
{
    DataDirectory = dataDir, LogToFile = false, InputSource = input, RandomSeed = 7,
    // A measurement sends nothing over the network: the present icon's probe fails at once, as in a recording.
    Offline = true,
});
GameContent.Register(runtime);
// The captions run as in the game; without a sound device they are on.
Panselhill.Content.Hud.CaptionOverlay.Create(runtime);
runtime.Scenes.LoadImmediately(scene);

// Walk forward and turn while measuring, so movement, collision and look paths are exercised.
const float dt = 1f / 60f;
void Frame(int i)
{
    if (i % 240 == 0) input.KeyDown(Key.W);
    if (i % 240 == 120) input.KeyUp(Key.W);
    input.KeyDown(i % 480 < 240 ? Key.D : Key.A);
    input.KeyUp(i % 480 < 240 ? Key.A : Key.D);
    runtime.Tick(dt);
}

for (int i = 0; i < warmup; i++) Frame(i);
var samples = new double[frames];
var frameBytes = new long[frames];
// A frame that loads a scene (a chapter reloaded after a catch) builds a whole level, and the frame that asks for
// the load shows a loading panel over the level about to be thrown away; neither is a steady-state frame, so their
// bytes are reported apart and left out of the check.
var loadedScene = new bool[frames];
// Where each frame allocated, kept for the frames that did: the part of the frame and the component that allocated most.
var trace = new AllocationTrace();
var topPart = new AllocationTrace.Part[frames];
var topPartBytes = new long[frames];
var topComponent = new Component?[frames];
var topComponentBytes = new long[frames];
runtime.AllocationTrace = trace;
var sw = new Stopwatch();
GC.Collect();
GC.WaitForPendingFinalizers();
// Counted on the game thread only: the runtime's own background work (tiered compilation) allocates now and then
// on other threads, which no frame path can avoid.
long before = GC.GetAllocatedBytesForCurrentThread();
int gen0 = GC.CollectionCount(0);
sw.Start();
for (int i = 0; i < frames; i++)
{
    long t0 = Stopwatch.GetTimestamp();
    long b0 = GC.GetAllocatedBytesForCurrentThread();
    int loads = runtime.Scenes.LoadCount;
    Frame(warmup + i);
    frameBytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
    loadedScene[i] = runtime.Scenes.LoadCount != loads || runtime.Scenes.PendingLoad != null;
    topPart[i] = trace.TopPart;
    topPartBytes[i] = trace.BytesIn(topPart[i]);
    topComponent[i] = trace.TopComponent;
    topComponentBytes[i] = trace.TopComponentBytes;
    samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
}
sw.Stop();
long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
long loadBytes = 0;
int loadFrames = 0;
for (int i = 0; i < frames; i++)
{
    if (!loadedScene[i]) continue;
    loadBytes += frameBytes[i];
    loadFrames++;
}
allocated -= loadBytes;
Array.Sort(samples);
double perFrameBytes = (double)allocated / frames;
Console.WriteLine($"scene \"{scene}\", {runtime.Objects.Count} objects, {runtime.Navigation.Agents.Count} walking agents, {frames} frames after {warmup} warm-up frames");
Console.WriteLine($"ms per frame: mean {sw.Elapsed.TotalMilliseconds / frames:0.000}, median {samples[frames / 2]:0.000}, p99 {samples[(int)(frames * 0.99)]:0.000}");
Console.WriteLine($"bytes allocated per frame: {perFrameBytes:0.0} ({allocated} in all), gen0 collections: {GC.CollectionCount(0) - gen0}");
if (loadFrames > 0) Console.WriteLine($"scene loads: {loadFrames} frames, {loadBytes} bytes (not counted above)");
string Where(int i)
{
    string where = $"frame {warmup + i} (t = {(warmup + i) * dt:0.00} s): {frameBytes[i]} bytes";
    if (loadedScene[i]) return where + ", loaded or asked for a scene";
    where += $", {topPartBytes[i]} in {AllocationTrace.NameOf(topPart[i])}";
    if (topComponent[i] is { } c)
        where += $", {topComponentBytes[i]} by {c.GetType().Name} on \"{c.GameObject.Name}\"";
    return where;
}
if (showAllocating || (check && allocated > 0))
{
    var output = check && allocated > 0 ? Console.Error : Console.Out;
    for (int i = 0; i < frames; i++)
        if (frameBytes[i] > 0 && (showAllocating || !loadedScene[i]))
            output.WriteLine($"scene \"{scene}\" {Where(i)}");
}
if (check && allocated > 0)
{
    Console.Error.WriteLine($"scene \"{scene}\": steady-state frames allocated {allocated} bytes (frames listed above)");
    return 1;
}
return 0;

// Runs this benchmark again for each scene with the same options; fails if any run failed.
static int RunEach(string[] scenes, string[] args)
{
    int failed = 0;
    foreach (var one in scenes)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!);
        // Started through the dotnet host, the benchmark names its own assembly first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--scene") { i++; continue; }
            start.ArgumentList.Add(args[i]);
        }
        start.ArgumentList.Add("--scene");
        start.ArgumentList.Add(one);
        using var child = Process.Start(start)!;
        child.WaitForExit();
        if (child.ExitCode != 0) failed++;
    }
    if (failed > 0) Console.Error.WriteLine($"{failed} of {scenes.Length} scenes failed");
    return failed > 0 ? 1 : 0;
}
