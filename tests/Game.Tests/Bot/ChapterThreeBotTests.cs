using System.Numerics;
using Panselhill.Engine;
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
        var undrawn = new HashSet<string>();
        var drawn = new HashSet<string>();
        foreach (int seed in Seeds())
        {
            using var run = BotRun.Start(seed, mode: 0, scene: "game3");
            // The points go once the scene's start has moved each item to the one drawn.
            var groups = new List<(string Tag, string Item, List<Vector3> Points)>();
            foreach (var (tag, item) in GameLoad.SpawnGroups)
            {
                var points = new List<GameObject>();
                run.Rt.Objects.FindAllWithTag(tag, points);
                Assert.InRange(points.Count, 2, 4);
                groups.Add((tag, item, points.ConvertAll(p => p.Transform.Position)));
            }
            run.Bot.Step();
            foreach (var (tag, item, points) in groups)
            {
                var at = run.Rt.Find(item)!.Transform.Position;
                foreach (var point in points)
                {
                    string name = $"{tag} at {point}";
                    if (Vector3.Distance(point, at) < 0.05f) drawn.Add(name);
                    else undrawn.Add(name);
                }
            }
        }
        undrawn.ExceptWith(drawn);
        Assert.True(undrawn.Count == 0, $"no seed played draws {string.Join("; ", undrawn)}");
    }
}
