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

    public static TheoryData<int> Seeds() => BotRun.Seeds("PANSELHILL_BOT_SEEDS", 20);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_bot_finishes_chapter_one_by_car_in_ghost_mode(int seed)
    {
        var sw = Stopwatch.StartNew();
        using var run = BotRun.Start(seed, mode: 0);
        bool won = ChapterOneRun.Play(run.Rt, run.Bot) && BotRun.ReachVictory(run.Rt, run.Bot);
        _out.WriteLine($"seed {seed}: {(won ? "won" : "failed")} after {run.Bot.Frame * PlayerBot.Dt:0} s of play in {sw.Elapsed.TotalSeconds:0.0} s");
        foreach (var step in run.Bot.Trail) _out.WriteLine(step);
        Assert.True(won, $"seed {seed}: {run.Bot.Failure}");
        var progress = run.Rt.Storage.Saves.ReadObject(SaveLoadG.Root)!;
        Assert.Equal(1, (int)progress["Achievement1"]!);
        Assert.Equal(1, (int)progress["Level"]!);
    }
}

/// <summary>A bot's run: a quiet runtime seeded for the random spawns, started as the game starts, in "game" or the
/// chapter asked for;
/// with a writer given, its input is recorded there with the bot's steps as marks.</summary>
public sealed class BotRun : IDisposable
{
    public required Runtime Rt { get; init; }
    public required PlayerBot Bot { get; init; }
    public InputRecorder? Recorder { get; init; }

    /// <summary>Seeds 1 to <paramref name="usual"/>, or the range "FIRST-LAST" (or the one seed) that a longer run
    /// by hand asks for in the environment variable <paramref name="variable"/>.</summary>
    public static TheoryData<int> Seeds(string variable, int usual)
    {
        var (first, last) = SeedRange(Environment.GetEnvironmentVariable(variable), usual);
        var data = new TheoryData<int>();
        for (int seed = first; seed <= last; seed++) data.Add(seed);
        return data;
    }

    private static (int, int) SeedRange(string? asked, int usual)
    {
        if (string.IsNullOrWhiteSpace(asked)) return (1, usual);
        var parts = asked.Split('-', 2);
        int first = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        return (first, parts.Length == 2 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : first);
    }

    public static BotRun Start(int seed, int mode, TextWriter? record = null, string scene = "game")
    {
        var input = new ScriptedInput();
        var rt = new Runtime(new RuntimeOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "panselhill-game-tests", Guid.NewGuid().ToString("N")),
            LogToFile = false,
            LogToStandardError = false,
            InputSource = input,
            RandomSeed = seed,
        });
        RunStart.Prepare(rt);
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

    /// <summary>Lets go of what the run left in the process, for the tests after it.</summary>
    public void Dispose() => RunStart.End(Rt);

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
