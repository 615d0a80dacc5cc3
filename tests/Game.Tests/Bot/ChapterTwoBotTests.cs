using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;
using Xunit.Abstractions;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// The bot plays chapter two in ghost mode from the start of "game2" to the victory panel of "final2", through the
/// input alone, by the canoe and by the bridge, for a sample of the random spawns. Afterwards the progress file holds
/// the chapter as won and the achievement of the way taken.
/// </summary>
public sealed class ChapterTwoBotTests
{
    private readonly ITestOutputHelper _out;
    public ChapterTwoBotTests(ITestOutputHelper output) { _out = output; }

    public static TheoryData<ChapterTwoRun.Way, int> WaysAndSeeds()
    {
        var data = new TheoryData<ChapterTwoRun.Way, int>();
        foreach (var way in new[] { ChapterTwoRun.Way.Canoe, ChapterTwoRun.Way.Bridge })
            foreach (int seed in ChapterOneBotTests.SeedsUpTo(10))
                data.Add(way, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(WaysAndSeeds))]
    public void The_bot_finishes_chapter_two_in_ghost_mode(ChapterTwoRun.Way way, int seed)
    {
        using var run = BotRun.PlayToVictory(seed, "game2", (rt, bot) => ChapterTwoRun.Play(rt, bot, way), _out, ChapterTwoRun.Ending);
        var progress = run.Rt.Storage.Saves.ReadObject(SaveLoadG.Root)!;
        Assert.Equal(2, (int)progress["Level"]!);
        Assert.Equal(1, (int)progress[way == ChapterTwoRun.Way.Canoe ? "Achievement3" : "Achievement2"]!);
    }

    /// <summary>The sample above is worth as much as the places it draws: every point of every group is drawn by one
    /// of its seeds at least, so the chapter is finished from each by both ways.</summary>
    [Fact]
    public void The_seeds_played_draw_every_spawn_point_of_every_group()
    {
        var undrawn = SpawnDraws.Undrawn("game2", ChapterOneBotTests.SeedsUpTo(10));
        Assert.True(undrawn.Count == 0, $"no seed played draws {string.Join("; ", undrawn)}");
    }

    /// <summary>The bot opens the way to the bridge but walks over it without laying the board: it drops into the
    /// gap and wakes at the spawn point in the porch with one death counted, facing the porch's way out with the view
    /// level, whichever way it faced when it fell, and walks on from there. The pursuers are sent away, so that only
    /// the fall can count a death.</summary>
    [Fact]
    public void A_bot_walking_into_the_bridges_gap_without_the_board_falls_and_wakes_in_the_porch_facing_its_way_out()
    {
        using var run = BotRun.Start(1, mode: 1, scene: "game2");
        var (rt, bot) = (run.Rt, run.Bot);
        var pursuers = new List<GameObject>();
        rt.Objects.FindAllWithTag("Bot", pursuers);
        foreach (var pursuer in pursuers) pursuer.SetActive(false);
        Assert.True(bot.WaitUntilPlayable(), bot.Failure);
        var spawn = rt.Objects.FindIncludingInactive("SpawnPoint")!.Transform;

        Assert.True(bot.Fetch("gm_kusachki", "Kusachki") && bot.Use("redCable", "Kusachki", () => VariblesGlobal.game2_OpenDoor == 1)
                    && bot.Use("gatePowered", "Kusachki", () => rt.Find("gatePowered")?.GetComponent<Door>() is { Open: true }), bot.Failure);
        var exit = rt.Find("Game2FinishMost")!.Transform.Position;
        var gap = rt.Find("bridgeGap")!.Transform.Position;
        var along = Vector3.Normalize((exit - gap) with { Y = 0 });
        Assert.True(bot.WalkTo(ChapterTwoRun.BridgeHead(gap, along), 0.4f), bot.Failure);
        bot.Note("walks into the gap");
        Assert.True(bot.WalkStraight(exit, () => VariblesGlobal.Death > 0), bot.Failure);
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal("game2", rt.Scenes.ActiveSceneName);

        bot.Wait(0.5f);
        Assert.True(Vector3.Distance(bot.Rig.Transform.Position, spawn.Position) < 0.3f, $"the player woke at {bot.Feet}, not at the spawn point");
        var heading = bot.Rig.Transform.Forward;
        var spawnHeading = spawn.Forward;
        Assert.True(Vector3.Dot(heading, spawnHeading) > 0.99f, $"the player faces {heading}, not the spawn point's {spawnHeading}");
        var view = bot.Rig.GetComponentInChildren<Camera>()!.Transform.Forward;
        Assert.True(MathF.Abs(view.Y) < 0.05f, $"the view is not level: {view}");

        // Straight ahead out of the porch, as a player who just holds W.
        var woke = bot.Feet;
        Assert.True(bot.WalkStraight(woke + spawnHeading * 4f, () => Vector3.Distance(bot.Feet, woke) > 2.5f, seconds: 5f), bot.Failure);
        Assert.Equal(1, VariblesGlobal.Death);
    }
}
