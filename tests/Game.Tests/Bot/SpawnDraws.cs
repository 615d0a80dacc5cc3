using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// Which random spawn points a chapter's seeded bot sample draws. A sample of seeds is worth as much as the places it
/// draws: the chapter is proven finishable from a point only if one of its seeds puts the group's item there.
/// </summary>
internal static class SpawnDraws
{
    /// <summary>The points of every spawn group of <paramref name="scene"/> that none of <paramref name="seeds"/>
    /// draws, as "tag at position"; checks on the way that each group has two to four points.</summary>
    public static List<string> Undrawn(string scene, IEnumerable<int> seeds)
    {
        var undrawn = new HashSet<string>();
        var drawn = new HashSet<string>();
        foreach (int seed in seeds)
        {
            using var run = BotRun.Start(seed, mode: 0, scene: scene);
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
        return undrawn.ToList();
    }
}
