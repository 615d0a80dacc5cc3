using System.Diagnostics;
using Panselhill.Content;
using Panselhill.Engine;
using Xunit.Abstractions;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// The bot plays chapter one in ghost mode from the start of "game" to the victory panel of "final", through the
/// input alone, for a sample of the random spawns: each seed draws its own places for the keys, the screwdriver,
/// the cutters and the first wheel. Afterwards the progress file holds the chapter as won.
/// </summary>
public sealed class ChapterOneBotTests
{
    private readonly ITestOutputHelper _out;
    public ChapterOneBotTests(ITestOutputHelper output) { _out = output; }

    public static TheoryData<int> Seeds() => SeedsUpTo(20);

    /// <summary>Seeds 1 to <paramref name="last"/>, or the range "FIRST-LAST" (or the one seed) that a longer run by
    /// hand asks for in PANSELHILL_BOT_SEEDS.</summary>
    internal static TheoryData<int> SeedsUpTo(int last)
    {
        var data = new TheoryData<int>();
        var (first, end) = SeedRange(Environment.GetEnvironmentVariable("PANSELHILL_BOT_SEEDS"), last);
        for (int seed = first; seed <= end; seed++) data.Add(seed);
        return data;
    }

    private static (int, int) SeedRange(string? asked, int last)
    {
        if (string.IsNullOrWhiteSpace(asked)) return (1, last);
        var parts = asked.Split('-', 2);
        int first = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        return (first, parts.Length == 2 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : first);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_bot_finishes_chapter_one_by_car_in_ghost_mode(int seed)
    {
        using var run = BotRun.PlayToVictory(seed, "game", ChapterOneRun.Play, _out);
        var progress = run.Rt.Storage.Saves.ReadObject(SaveLoadG.Root)!;
        Assert.Equal(1, (int)progress["Achievement1"]!);
        Assert.Equal(1, (int)progress["Level"]!);
    }

    /// <summary>
    /// The bot wins whatever points the five spawn groups put their items on. The suite plays three placements that
    /// between them use every point (all first, all second, all third); PANSELHILL_BOT_PLACEMENTS=all plays every
    /// placement there is, by hand, and lists those that fail.
    /// </summary>
    [Fact]
    public void The_bot_finishes_chapter_one_whatever_points_the_spawns_choose()
    {
        var counts = SpawnPointCounts();
        bool all = Environment.GetEnvironmentVariable("PANSELHILL_BOT_PLACEMENTS") == "all";
        var placements = all ? EveryPlacement(counts) : EachPointOnce(counts);
        _out.WriteLine($"points per group {string.Join(" x ", counts)}: {placements.Count} placements");
        var failed = new List<string>();
        var sw = Stopwatch.StartNew();
        foreach (var chosen in placements)
        {
            using var run = BotRun.Start(1, mode: 0, spawns: (group, _, _) => chosen[group]);
            bool won = ChapterOneRun.Play(run.Rt, run.Bot) && BotRun.ReachVictory(run.Rt, run.Bot);
            string name = string.Join("", chosen.Select(i => (char)('1' + i)));
            _out.WriteLine($"{name}: {(won ? "won" : run.Bot.Failure)} after {run.Bot.Frame * PlayerBot.Dt:0} s of play");
            if (!won) failed.Add($"{name}: {run.Bot.Failure}");
        }
        _out.WriteLine($"{placements.Count - failed.Count} of {placements.Count} won in {sw.Elapsed.TotalSeconds:0} s");
        Assert.True(failed.Count == 0, $"{failed.Count} of {placements.Count} placements (point of each group, from 1) failed: " + string.Join("; ", failed));
    }

    /// <summary>How many points each spawn group of chapter one has, as the scene's start sees them.</summary>
    private static int[] SpawnPointCounts()
    {
        var counts = new int[GameLoad.SpawnGroups.Length];
        using var run = BotRun.Start(1, mode: 0, spawns: (group, points, drawn) =>
        {
            counts[group] = points;
            return drawn;
        });
        run.Bot.Step();
        Assert.DoesNotContain(0, counts);
        return counts;
    }

    private static List<int[]> EveryPlacement(int[] counts)
    {
        var all = new List<int[]> { Array.Empty<int>() };
        foreach (int n in counts)
            all = all.SelectMany(p => Enumerable.Range(0, n).Select(i => p.Append(i).ToArray())).ToList();
        return all;
    }

    private static List<int[]> EachPointOnce(int[] counts)
    {
        var some = new List<int[]>();
        for (int i = 0; i < counts.Max(); i++) some.Add(counts.Select(n => Math.Min(i, n - 1)).ToArray());
        return some;
    }
}

/// <summary>A bot's run: a quiet runtime seeded for the random spawns, started as the game starts, in a chapter's
/// scene ("game" unless asked); with a writer given, its input is recorded there with the bot's steps as marks.</summary>
public sealed class BotRun : IDisposable
{
    public required Runtime Rt { get; init; }
    public required PlayerBot Bot { get; init; }
    public InputRecorder? Recorder { get; init; }

    /// <summary>Starts the run in <paramref name="scene"/>; <paramref name="spawns"/>, if given, chooses the random
    /// spawns' points (see <see cref="GameLoad.ChooseSpawn"/>).</summary>
    public static BotRun Start(int seed, int mode, TextWriter? record = null, string scene = "game",
        Func<int, int, int, int>? spawns = null)
    {
        var input = new ScriptedInput();
        var rt = new Runtime(new RuntimeOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "panselhill-game-tests", Guid.NewGuid().ToString("N")),
            LogToFile = false,
            LogToStandardError = false,
            Offline = true,
            InputSource = input,
            RandomSeed = seed,
        });
        RunStart.Prepare(rt);
        GameLoad.ChooseSpawn = spawns;
        InputRecorder? recorder = null;
        if (record != null)
        {
            recorder = new InputRecorder(input, record, RunStart.RecordingHeader(rt, seed, scene, mode));
            rt.Input.Source = recorder;
        }
        RunStart.Enter(rt, scene, mode);
        var bot = new PlayerBot(rt, input);
        if (recorder != null) bot.Noted += note => recorder.Mark(note);
        return new BotRun { Rt = rt, Bot = bot, Recorder = recorder };
    }

    /// <summary>Plays <paramref name="scene"/> in ghost mode with <paramref name="play"/> on to the victory panel of
    /// <paramref name="ending"/>, writing the bot's steps to <paramref name="output"/>; fails the test where the bot
    /// could not go on.</summary>
    public static BotRun PlayToVictory(int seed, string scene, Func<Runtime, PlayerBot, bool> play, ITestOutputHelper output,
        string ending = "final")
    {
        var sw = Stopwatch.StartNew();
        var run = Start(seed, mode: 0, scene: scene);
        bool won = play(run.Rt, run.Bot) && ReachVictory(run.Rt, run.Bot, ending);
        output.WriteLine($"seed {seed}: {(won ? "won" : "failed")} after {run.Bot.Frame * PlayerBot.Dt:0} s of play in {sw.Elapsed.TotalSeconds:0.0} s");
        foreach (var step in run.Bot.Trail) output.WriteLine(step);
        if (!won) run.Dispose();
        Assert.True(won, $"seed {seed}: {run.Bot.Failure}");
        return run;
    }

    /// <summary>Lets go of what the run left in the process, for the tests after it.</summary>
    public void Dispose()
    {
        GameLoad.ChooseSpawn = null;
        RunStart.End(Rt);
    }

    /// <summary>Plays on in the ending <paramref name="ending"/> until its victory panel shows.</summary>
    public static bool ReachVictory(Runtime rt, PlayerBot bot, string ending = "final")
    {
        bot.Note(ending == "final" ? "drives off" : $"watches {ending}");
        for (int i = 0; i < 60 * 60; i++)
        {
            if (Won(rt, ending)) return true;
            bot.Step();
        }
        return bot.Fail($"no victory panel in \"{rt.Scenes.ActiveSceneName}\"");
    }

    /// <summary>Whether the ending <paramref name="ending"/> shows its victory panel.</summary>
    public static bool Won(Runtime rt, string ending = "final") => rt.Scenes.ActiveSceneName == ending && rt.Find("Panel2") is { ActiveSelf: true };
}
