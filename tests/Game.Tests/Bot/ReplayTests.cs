using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// A run's input recorded and played back at the fixed frame time ends where the run ended: the same scene, the
/// player on the same millimetre, the same deaths and progress. The kept recordings of won chapters (one by car, two
/// by the canoe and by the bridge, and three, the house at night) still win them, or say at which step of the bot's
/// the replay left the bot's way.
/// </summary>
public sealed class ReplayTests
{
    /// <summary>A kept recording of the bot winning a chapter in ghost mode: its file, the seed of its run, its
    /// chapter's scene, the bot's way through the chapter, the ending it plays and the achievement and level it
    /// records.</summary>
    public sealed record Kept(string File, int Seed, string Scene, Func<Runtime, PlayerBot, bool> Play,
        string Ending = "final", string Achievement = "Achievement1", int Level = 1)
    {
        public string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Bot", "Replays", File);
    }

    public static readonly IReadOnlyDictionary<string, Kept> KeptRuns = new Dictionary<string, Kept>
    {
        ["game"] = new("chapter-one-ghost.replay", 3, "game", ChapterOneRun.Play),
        ["game2 canoe"] = new("chapter-two-canoe.replay", 3, "game2", (rt, bot) => ChapterTwoRun.Play(rt, bot, ChapterTwoRun.Way.Canoe),
            ChapterTwoRun.Ending, "Achievement3", 2),
        ["game2 bridge"] = new("chapter-two-bridge.replay", 3, "game2", (rt, bot) => ChapterTwoRun.Play(rt, bot, ChapterTwoRun.Way.Bridge),
            ChapterTwoRun.Ending, "Achievement2", 2),
        ["game3"] = new("chapter-three-ghost.replay", 3, "game3", ChapterThreeRun.Play),
    };

    public static TheoryData<string> Chapters() => new(KeptRuns.Keys);

    internal static string NewDataDirectory() => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "panselhill-game-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Records the bot winning a chapter and replays the recording. With PANSELHILL_WRITE_REPLAY set to the path of a
    /// kept recording, the run of that chapter is also written there, and with it set to a folder, every kept run is
    /// written into it: that is how the kept recordings are made again after a level changed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_recorded_won_chapter_replays_to_the_same_end(string chapter)
    {
        var kept = KeptRuns[chapter];
        var text = new StringWriter { NewLine = "\n" };
        using var run = BotRun.Start(kept.Seed, mode: 0, record: text, scene: kept.Scene);
        Assert.True(kept.Play(run.Rt, run.Bot) && BotRun.ReachVictory(run.Rt, run.Bot, kept.Ending), run.Bot.Failure);
        run.Recorder!.Finish();
        string recorded = RunSummary.Describe(run.Rt);
        if (WritePath(kept) is { } path) File.WriteAllText(path, text.ToString());

        var replayed = RunStart.Replay(new InputReplay(new StringReader(text.ToString())), NewDataDirectory(), quiet: true);
        RunStart.End(replayed);
        Assert.Equal(recorded, RunSummary.Describe(replayed));
        Assert.True(BotRun.Won(replayed, kept.Ending));
    }

    /// <summary>Where the recording of <paramref name="kept"/>'s run is to be written, if a run by hand asks for it.</summary>
    private static string? WritePath(Kept kept)
    {
        if (Environment.GetEnvironmentVariable("PANSELHILL_WRITE_REPLAY") is not { Length: > 0 } asked) return null;
        if (Directory.Exists(asked)) return System.IO.Path.Combine(asked, kept.File);
        return System.IO.Path.GetFileName(asked) == kept.File ? asked : null;
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void The_kept_recording_still_wins_its_chapter(string chapter)
    {
        var kept = KeptRuns[chapter];
        using var file = File.OpenText(kept.Path);
        var replay = new InputReplay(file);
        Assert.Equal(kept.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), replay.Header["seed"]);
        Assert.Equal(kept.Scene, replay.Header["scene"]);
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
        // The drive-off and the victory panel are watched, not aimed at: the crosshair went with the player.
        Assert.False(rt.Ui.ShowCrosshair);
        var progress = rt.Storage.Saves.ReadObject(SaveLoadG.Root)!;
        Assert.Equal((1, kept.Level), ((int)progress[kept.Achievement]!, (int)progress["Level"]!));
    }

    /// <summary>The present icon waits on the network; a recorded run is offline and says so, so its replay loses the
    /// icon on the very frame the run did.</summary>
    [Fact]
    public void A_recorded_run_and_its_replay_give_the_present_icon_the_same_lifetime()
    {
        const int frames = 30;
        var text = new StringWriter { NewLine = "\n" };
        var recorded = new List<bool>();
        using (var run = BotRun.Start(seed: 5, mode: 0, record: text))
        {
            for (int i = 0; i < frames; i++)
            {
                run.Rt.Tick(RunStart.FrameTime);
                recorded.Add(run.Rt.Find("IcoPresent") != null);
            }
            run.Recorder!.Finish();
        }

        var replay = new InputReplay(new StringReader(text.ToString()));
        var replayed = new List<bool>();
        var rt = RunStart.Replay(replay, NewDataDirectory(), (rt, _) => replayed.Add(rt.Find("IcoPresent") != null), quiet: true);
        RunStart.End(rt);

        Assert.Equal("offline", replay.Header["network"]);
        Assert.True(recorded[0], "the game scene shows the present icon at first");
        Assert.False(recorded[^1], "offline, the present icon leaves the hud");
        Assert.Equal(recorded, replayed);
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
