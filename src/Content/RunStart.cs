using System.Globalization;
using System.Text.Json.Nodes;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content;

/// <summary>
/// How a run of the game begins, in one place for the executable, its replays and the test bots, so that a recorded
/// run and its replay start from the same state: the progress file and settings read, the game registered, the mode
/// chosen, the host's objects made and the first scene loaded. Also what a recording's header keeps of that start,
/// and the replay of a recording.
/// </summary>
public static class RunStart
{
    /// <summary>Seconds every frame of a recorded or replayed run counts as.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Readies a new runtime: fresh game values, the progress file and settings, the game's scenes.</summary>
    public static void Prepare(Runtime rt)
    {
        VariblesGlobal.ResetToProcessStart();
        PursuerMemory.ResetToProcessStart();
        GameLoad.ChooseSpawn = null;
        LetGoOfSingletons(null);
        showtishi._instance = null;
        guoneishow.hasshow = false;
        SaveLoadG.Use(rt.Storage);
        GameSettings.Apply(rt);
        GameContent.Register(rt);
    }

    /// <summary>Chooses game mode <paramref name="mode"/> (null keeps the default), makes the host's objects and
    /// loads <paramref name="scene"/>.</summary>
    public static void Enter(Runtime rt, string scene, int? mode)
    {
        if (mode is int m) VariblesGlobal.GameMode = m;
        Host.HostObjects.Create(rt);
        Hud.CaptionOverlay.Create(rt);
        rt.Scenes.LoadImmediately(scene);
    }

    /// <summary>The header of a recording of a run that starts now in <paramref name="rt"/> (prepared, not yet
    /// entered): its seed, scene, mode, screen size, whether the network is off and the progress file it starts
    /// with. A recorded run should be offline (<see cref="RuntimeOptions.Offline"/>), as its replay is.</summary>
    public static List<(string, string)> RecordingHeader(Runtime rt, int seed, string scene, int? mode)
    {
        var c = CultureInfo.InvariantCulture;
        var header = new List<(string, string)>
        {
            ("seed", seed.ToString(c)),
            ("scene", scene),
            ("size", rt.Device.ScreenWidth.ToString(c) + "x" + rt.Device.ScreenHeight.ToString(c)),
        };
        if (mode is int m) header.Add(("mode", m.ToString(c)));
        // A chapter opened directly plays its opening only when the run asked for it; the replay must do the same.
        header.Add(("opening", Scenes.Openings.PlayWhenStartedDirectly ? "play" : "skip"));
        header.Add(("network", rt.Web.Offline ? "offline" : "online"));
        if (rt.Storage.Saves.ReadObject(SaveLoadG.Root) is { } progress) header.Add(("progress", progress.ToJsonString()));
        return header;
    }

    /// <summary>
    /// Plays <paramref name="replay"/> from its start to its end at <see cref="FrameTime"/> in a headless runtime
    /// keeping its files in <paramref name="dataDirectory"/> (which should be new: the run starts from the progress
    /// file the recording began with), and returns the runtime as the run left it. <paramref name="eachFrame"/>, if
    /// given, is called after every frame with the frame's number. Throws <see cref="InvalidDataException"/> when the
    /// header lacks what a start needs.
    /// </summary>
    public static Runtime Replay(InputReplay replay, string dataDirectory, Action<Runtime, int>? eachFrame = null, bool quiet = false)
    {
        var rt = BeginReplay(replay, dataDirectory, quiet, out int frames);
        for (int i = 0; i < frames && !rt.QuitRequested; i++)
        {
            rt.Tick(FrameTime);
            eachFrame?.Invoke(rt, i);
        }
        return rt;
    }

    /// <summary>
    /// Starts the run <paramref name="replay"/> recorded, as <see cref="Replay"/> does, and returns its runtime before
    /// the first frame, with <paramref name="frames"/> the number of frames the recording plays; the caller ticks it
    /// at <see cref="FrameTime"/> (a window that shows the replay). The runtime's screen is the recorded size, its
    /// input is <paramref name="replay"/> and its network is off, as in the recorded run.
    /// </summary>
    public static Runtime BeginReplay(InputReplay replay, string dataDirectory, bool quiet, out int frames)
    {
        var h = replay.Header;
        int seed = HeaderInt(h, "seed");
        string scene = h.TryGetValue("scene", out var s) ? s : throw new InvalidDataException("the recording names no scene");
        var (width, height) = RecordedSize(replay);
        int? mode = h.ContainsKey("mode") ? HeaderInt(h, "mode") : null;
        var rt = new Runtime(new RuntimeOptions
        {
            DataDirectory = dataDirectory,
            ScreenWidth = width,
            ScreenHeight = height,
            RandomSeed = seed,
            InputSource = replay,
            LogToFile = !quiet,
            LogToStandardError = false,
            Offline = true,
        });
        // Recordings made before runs were recorded offline say nothing of it; their probes failed in a frame or two.
        if (h.TryGetValue("network", out var network) && network != "offline")
            rt.Log.Warn("replay: the run was recorded with the network on; this replay is offline, so what waited on the network may differ");
        if (h.TryGetValue("progress", out var progress) && JsonNode.Parse(progress) is JsonObject saved)
            rt.Storage.Saves.WriteObject(SaveLoadG.Root, saved);
        Prepare(rt);
        if (!rt.Scenes.Exists(scene)) throw new InvalidDataException($"the recording starts in \"{scene}\", a scene the game does not have");
        bool playOpening = Scenes.Openings.PlayWhenStartedDirectly;
        // Recordings made before chapters had openings say nothing of them and started at once.
        Scenes.Openings.PlayWhenStartedDirectly = h.TryGetValue("opening", out var opening) && opening == "play";
        try { Enter(rt, scene, mode); }
        finally { Scenes.Openings.PlayWhenStartedDirectly = playOpening; }
        frames = replay.EndFrame ?? replay.LastFrame + 1;
        return rt;
    }

    /// <summary>The window size the run was recorded in (1280x720 when the recording does not say).</summary>
    public static (int Width, int Height) RecordedSize(InputReplay replay)
    {
        var size = (replay.Header.TryGetValue("size", out var wh) ? wh : "1280x720").Split('x');
        if (size.Length != 2 || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 64 || h < 64)
            throw new InvalidDataException($"the recording's size \"{wh}\" is not WIDTHxHEIGHT");
        return (w, h);
    }

    /// <summary>Ends a run that shares its process with later ones (a test, a replay): the ad and language managers
    /// it made are let go, so that the next runtime makes its own as a new game does, instead of finding these.</summary>
    public static void End(Runtime rt) => LetGoOfSingletons(rt);

    /// <summary>Clears the managers of <paramref name="owner"/>, or of any runtime when null.</summary>
    private static void LetGoOfSingletons(Runtime? owner)
    {
        if (ADManager._instance is { } ads && (owner == null || ads.Runtime == owner)) ADManager._instance = null;
        if (LanguageManager._instance is { } language && (owner == null || language.Runtime == owner)) LanguageManager._instance = null;
    }

    private static int HeaderInt(IReadOnlyDictionary<string, string> h, string name)
        => h.TryGetValue(name, out var v) && int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n : throw new InvalidDataException($"the recording's {name} is missing or not a whole number");
}
