using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// A run's input recorded and played back at the fixed frame time ends where the run ended: the same scene, the
/// player on the same millimetre, the same deaths and progress. The kept recordings of won chapters (chapter one by
/// car, chapter two by the canoe and by the bridge) still win them, or say at which step of the bot's the replay left
/// the bot's way.
/// </summary>
public sealed class ReplayTests
{
    /// <summary>A kept recording: the bot's run it holds, where it starts and ends, and what the win records.</summary>
    public sealed record Kept(int Seed, string Scene, string Ending, Func<Runtime, PlayerBot, bool> Play, string Achievement, int Level)
    {
        public string File(string name) => Path.Combine(AppContext.BaseDirectory, "Bot", "Replays", name + ".replay");
    }

    /// <summary>The kept recordings by name (the file's name in Replays/ without ".replay").</summary>
    public static readonly Dictionary<string, Kept> KeptRuns = new()
    {
        ["chapter-one-ghost"] = new(3, "game", "final", ChapterOneRun.Play, "Achievement1", 1),
        ["chapter-two-canoe"] = new(3, "game2", ChapterTwoRun.Ending, (rt, bot) => ChapterTwoRun.Play(rt, bot, ChapterTwoRun.Way.Canoe), "Achievement3", 2),
        ["chapter-two-bridge"] = new(3, "game2", ChapterTwoRun.Ending, (rt, bot) => ChapterTwoRun.Play(rt, bot, ChapterTwoRun.Way.Bridge), "Achievement2", 2),
    };

    public static TheoryData<string> KeptNames() => new(KeptRuns.Keys);

    internal static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "panselhill-game-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Records the bot winning a chapter and replays the recording. With PANSELHILL_WRITE_REPLAY set to a kept
    /// recording's path, or to a folder for all of them, the recording is also written there: that is how the kept
    /// recordings are made again after the level changed.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeptNames))]
    public void A_recorded_won_chapter_replays_to_the_same_end(string name)
    {
        var kept = KeptRuns[name];
        var text = new StringWriter { NewLine = "\n" };
        using var run = BotRun.Start(kept.Seed, mode: 0, record: text, scene: kept.Scene);
        Assert.True(kept.Play(run.Rt, run.Bot) && BotRun.ReachVictory(run.Rt, run.Bot, kept.Ending), run.Bot.Failure);
        run.Recorder!.Finish();
        string recorded = RunSummary.Describe(run.Rt);
        if (WritePath(name) is { } path) File.WriteAllText(path, text.ToString());

        var replayed = RunStart.Replay(new InputReplay(new StringReader(text.ToString())), NewDataDirectory(), quiet: true);
        RunStart.End(replayed);
        Assert.Equal(recorded, RunSummary.Describe(replayed));
        Assert.True(BotRun.Won(replayed, kept.Ending));
    }

    /// <summary>Where the recording <paramref name="name"/> is to be written, if a run by hand asks for it.</summary>
    private static string? WritePath(string name)
    {
        if (Environment.GetEnvironmentVariable("PANSELHILL_WRITE_REPLAY") is not { Length: > 0 } asked) return null;
        if (Directory.Exists(asked)) return Path.Combine(asked, name + ".replay");
        return Path.GetFileName(asked) == name + ".replay" ? asked : null;
    }

    [Theory]
    [MemberData(nameof(KeptNames))]
    public void The_kept_recording_still_wins_its_chapter(string name)
    {
        var kept = KeptRuns[name];
        using var file = File.OpenText(kept.File(name));
        var replay = new InputReplay(file);
        Assert.Equal(kept.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), replay.Header["seed"]);
        string? wentWrong = null;
        int next = 0;
        var rt = RunStart.Replay(replay, NewDataDirectory(), (rt, frame) =>
        {
            // A mark tells where the bot stood and what it held when it began a step, before the frame of its number.
            while (next < replay.Marks.Count && replay.Marks[next].Frame <= frame + 1)
            {
                var (at, text) = replay.Marks[next++];
                if (wentWrong != null || at != frame + 1) continue;
                wentWrong = Diverged(rt, Mark.Parse(text), at);
            }
        }, quiet: true);
        RunStart.End(rt);
        Assert.True(BotRun.Won(rt, kept.Ending), wentWrong ?? $"the replay ended in \"{rt.Scenes.ActiveSceneName}\" without the victory panel, " +
                                                            "though every step of the bot began where it had");
        var progress = rt.Storage.Saves.ReadObject(SaveLoadG.Root)!;
        Assert.Equal((1, kept.Level), ((int)progress[kept.Achievement]!, (int)progress["Level"]!));
    }

    /// <summary>Why the replayed run is not where the bot was at <paramref name="mark"/>, or null if it is.</summary>
    private static string? Diverged(Runtime rt, Mark mark, int frame)
    {
        var rig = rt.Find(RunSummary.PlayerName);
        var feet = rig == null ? (Vector3?)null : rig.Transform.Position - new Vector3(0, Content.Player.PlayerRig.StandingCentre, 0);
        bool placed = (feet, mark.Feet) switch
        {
            (Vector3 f, Vector3 m) => Vector3.Distance(f, m) < 0.5f,
            (null, null) => true,
            _ => false,
        };
        if (placed && VariblesGlobal.SelectObject == mark.Held) return null;
        return $"the replay left the recorded run at frame {frame}, as the bot began \"{mark.Step}\": it stood at {(mark.Feet?.ToString() ?? "nowhere")} " +
               $"holding \"{mark.Held}\", the replay's player stands at {(feet?.ToString() ?? "nowhere")} holding \"{VariblesGlobal.SelectObject}\" " +
               "(re-make the recording as the README says if the level changed on purpose)";
    }
}
