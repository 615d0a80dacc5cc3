using Xunit.Abstractions;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// The bot plays chapter three, the house at night, in ghost mode from the start of "game3" to the victory panel of
/// "final", through the input alone, for a sample of the random spawns: each seed draws its own places for the keys,
/// the screwdriver, the cutters and the first wheel, and together the seeds draw every spawn point of every group.
/// </summary>
public sealed class ChapterThreeBotTests
{
    private readonly ITestOutputHelper _out;
    public ChapterThreeBotTests(ITestOutputHelper output) { _out = output; }

    public static TheoryData<int> Seeds() => ChapterOneBotTests.SeedsUpTo(10);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_bot_finishes_chapter_three_by_car_in_ghost_mode(int seed)
    {
        using var run = BotRun.PlayToVictory(seed, "game3", ChapterThreeRun.Play, _out);
    }

    /// <summary>The sample above is worth as much as the places it draws: every point of every group is drawn by one
    /// of its seeds at least, so the chapter is finished from each.</summary>
    [Fact]
    public void The_seeds_played_draw_every_spawn_point_of_every_group()
    {
        var undrawn = SpawnDraws.Undrawn("game3", Seeds());
        Assert.True(undrawn.Count == 0, $"no seed played draws {string.Join("; ", undrawn)}");
    }
}
