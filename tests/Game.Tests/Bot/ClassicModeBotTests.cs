using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// The bot in classic mode, where the grandparents see and catch: it plays chapter one for three minutes and escapes
/// whenever a grandparent sees it, comes near or stands on its way: into the wardrobe it reaches first by the way it
/// walks and not past a pursuer, or first away out of sight. A bot that walks up to the grandmother is caught, counted
/// dead once and put back at the spawn point facing its heading, from where it plays on.
/// </summary>
public sealed class ClassicModeBotTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public ClassicModeBotTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    /// <summary>
    /// Eight seeds, each drawing its own places for the keys and tools (a couple of seconds each). No catch is
    /// allowed: a run is deterministic, so a catch is a rule of the escape that failed, not bad luck. The runs do not
    /// get far: the first hide is in the upstairs wardrobe, north of the upstairs hall's camera, so every step out
    /// crosses it and summons the grandfather from his post right below, and the bot hides again.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_bot_hides_from_the_grandmother_and_is_not_caught_in_minutes_of_play(int seed)
    {
        using var run = BotRun.Start(seed, mode: 1);
        var hiding = new Hiding(run.Rt, run.Bot);
        run.Bot.StopAt = 60 * 180;
        bool won = ChapterOneRun.Play(run.Rt, run.Bot);
        _out.WriteLine($"seed {seed}: {(won ? "won" : run.Bot.Failure)}; {hiding.Tried} escapes, {hiding.Hidden} hides, " +
                       $"{hiding.Fled} runs off, {hiding.Refused} hides refused in sight, deaths {VariblesGlobal.Death}");
        foreach (var m in hiding.Missed) _out.WriteLine("missed: " + m);
        foreach (var step in run.Bot.Trail) _out.WriteLine(step);
        Assert.True(won || run.Bot.TimeUp, run.Bot.Failure);
        Assert.True(hiding.Hidden > 0, "the bot never got into a wardrobe");
        Assert.True(VariblesGlobal.Death == 0, $"caught {VariblesGlobal.Death} times; last steps: {string.Join("; ", run.Bot.Trail.TakeLast(6))}");
    }

    [Fact]
    public void A_bot_that_walks_up_to_the_grandmother_is_caught_once_and_plays_on_from_the_spawn_point_and_its_replay_ends_the_same()
    {
        var text = new StringWriter { NewLine = "\n" };
        using var run = BotRun.Start(1, mode: 1, record: text);
        var bot = run.Bot;
        Assert.True(bot.WaitUntilPlayable(), bot.Failure);
        var spawnPoint = run.Rt.Objects.FindIncludingInactive("SpawnPoint")!.Transform;
        var spawn = spawnPoint.Position;
        GameObject grandmother = null!;
        foreach (var go in run.Rt.Objects.All)
            if (go.GetComponent<HumanMa>() != null) grandmother = go;

        // Once held, the bot lets go of the keys and the mouse, as a caught player does, until it is put back.
        Vector3? woke = null, wokeFacing = null;
        bot.Guard = () =>
        {
            if (VariblesGlobal.PlayerHide != 1 || woke != null) return;
            bot.Halt();
            while (VariblesGlobal.PlayerHide == 1 && !bot.TimeUp) bot.Step();
            (woke, wokeFacing) = (bot.Rig.Transform.Position, bot.Rig.Transform.Forward);
        };
        bot.StopAt = 60 * 180;
        while (VariblesGlobal.Death == 0 && !bot.TimeUp)
        {
            var her = grandmother.Transform.Position;
            // Within reach of her the walk is over at once: the bot stands and lets her come.
            bot.WalkTo(her, 1f, seconds: 2f, thereAlready: () => VariblesGlobal.Death > 0);
            bot.Wait(0.2f);
        }
        bot.Guard = null;
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.True(woke is { } at && Vector3.Distance(at, spawn) < 0.1f, $"caught, the player woke at {woke}, not at the spawn point {spawn}");
        Assert.True(Vector3.Dot(wokeFacing!.Value, spawnPoint.Forward) > 0.99f,
            $"caught, the player faces {wokeFacing}, not the spawn point's heading {spawnPoint.Forward}");
        Assert.Equal("game", run.Rt.Scenes.ActiveSceneName);

        // Back at the spawn point the player walks again, and is not caught again at once.
        bot.Wait(1f);
        var from = bot.Feet;
        Assert.True(bot.WalkTo(from + bot.Rig.Transform.Forward * 1.5f, 0.5f, seconds: 10f) || Vector3.Distance(bot.Feet, from) > 0.5f,
            $"the player did not walk from {from} after the respawn");
        Assert.Equal(1, VariblesGlobal.Death);

        run.Recorder!.Finish();
        string recorded = RunSummary.Describe(run.Rt);
        Assert.Contains("deaths 1", recorded);
        var replayed = RunStart.Replay(new InputReplay(new StringReader(text.ToString())), ReplayTests.NewDataDirectory(), quiet: true);
        RunStart.End(replayed);
        Assert.Equal(recorded, RunSummary.Describe(replayed));
    }
}
