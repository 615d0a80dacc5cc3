using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// A run's input recorded and played back at the fixed frame time ends where the run ended: the same scene, the
/// player on the same millimetre, the same deaths and progress. The kept recording of a won chapter one still wins it,
/// or says at which step of the bot's the replay left the bot's way.
/// </summary>
public sealed class ReplayTests
{
    /// <summary>The kept recording of the bot winning chapter one in ghost mode.</summary>
    public static readonly string KeptReplay = Path.Combine(AppContext.BaseDirectory, "Bot", "Replays", "chapter-one-ghost.replay");

    /// <summary>Seed of the kept recording's run.</summary>
    public const int KeptSeed = 3;

    internal static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "panselhill-game-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Records the bot winning chapter one and replays the recording. With PANSELHILL_WRITE_REPLAY set to a path the
    /// recording is also written there: that is how the kept recording is made again after the level changed.
    /// </summary>
    [Fact]
    public void A_recorded_won_chapter_replays_to_the_same_end()
    {
        var text = new StringWriter { NewLine = "\n" };
        using var run = BotRun.Start(KeptSeed, mode: 0, record: text);
        Assert.True(ChapterOneRun.Play(run.Rt, run.Bot) && BotRun.ReachVictory(run.Rt, run.Bot), run.Bot.Failure);
        run.Recorder!.Finish();
        string recorded = RunSummary.Describe(run.Rt);
        if (Environment.GetEnvironmentVariable("PANSELHILL_WRITE_REPLAY") is { Length: > 0 } path) File.WriteAllText(path, text.ToString());

        var replayed = RunStart.Replay(new InputReplay(new StringReader(text.ToString())), NewDataDirectory(), quiet: true);
        RunStart.End(replayed);
        Assert.Equal(recorded, RunSummary.Describe(replayed));
        Assert.True(BotRun.Won(replayed));
    }

    [Fact]
    public void The_kept_recording_still_wins_chapter_one()
    {
        using var file = File.OpenText(KeptReplay);
        var replay = new InputReplay(file);
        Assert.Equal(KeptSeed.ToString(System.Globalization.CultureInfo.InvariantCulture), replay.Header["seed"]);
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
        Assert.True(BotRun.Won(rt), wentWrong ?? $"the replay ended in \"{rt.Scenes.ActiveSceneName}\" without the victory panel, " +
                                                 "though every step of the bot began where it had");
        // The drive-off and the victory panel are watched, not aimed at: the crosshair went with the player.
        Assert.False(rt.Ui.ShowCrosshair);
        var progress = rt.Storage.Saves.ReadObject(SaveLoadG.Root)!;
        Assert.Equal((1, 1), ((int)progress["Achievement1"]!, (int)progress["Level"]!));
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
