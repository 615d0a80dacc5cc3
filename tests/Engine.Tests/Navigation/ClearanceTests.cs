using System.Numerics;
using static Panselhill.Engine.Tests.Navigation.NavScene;

namespace Panselhill.Engine.Tests.Navigation;

/// <summary>Every straight move the baked area allows (its links, its diagonals, and the legs the path smoothing may
/// take) must keep the agent radius from obstacles at every point, not only at cell centres.</summary>
public sealed class ClearanceTests
{
    private const float Radius = 0.35f;

    private static (NavArea area, Func<float, float, float> distance) ObstacleOnFloor(string kind)
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 10, 10);
        var distance = BakeTests.Obstacle(rt, kind, new Vector3(5.03f, 0, 4.97f));
        return (Bake(rt).Area!, distance);
    }

    private static float Closest(Func<float, float, float> distance, Vector3 a, Vector3 b)
    {
        float best = float.PositiveInfinity;
        for (int k = 0; k <= 40; k++)
        {
            var p = Vector3.Lerp(a, b, k / 40f);
            best = MathF.Min(best, distance(p.X, p.Z));
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(BakeTests.ObstacleKinds), MemberType = typeof(BakeTests))]
    public void Links_and_diagonals_keep_the_radius_along_their_whole_length(string kind)
    {
        var (area, distance) = ObstacleOnFloor(kind);
        int diagonals = 0;
        for (int s = 0; s < area.SpanCount; s++)
        {
            for (int i = 0; i < 8; i++)
            {
                int t = i < 4 ? area.Link(s, i) : area.Diagonal(s, i - 4);
                if (t < 0) continue;
                if (i >= 4) diagonals++;
                float d = Closest(distance, area.SpanPoint(s), area.SpanPoint(t));
                Assert.True(d >= Radius - 1e-3f, $"move {s}->{t} passes {d:F3} m from the {kind}");
            }
        }
        Assert.True(diagonals > 1000);
    }

    [Theory]
    [MemberData(nameof(BakeTests.ObstacleKinds), MemberType = typeof(BakeTests))]
    public void Straight_moves_reported_clear_keep_the_radius(string kind)
    {
        var (area, distance) = ObstacleOnFloor(kind);
        var random = new Random(kind.Length);
        int clear = 0, refused = 0;
        for (int trial = 0; trial < 3000; trial++)
        {
            // Moves around the obstacle: both ends within 2.5 m of it, anywhere in their cells.
            var a = new Vector3(5f + Spread(random), 0, 5f + Spread(random));
            var b = new Vector3(5f + Spread(random), 0, 5f + Spread(random));
            int sa = area.SpanAt(a.X, 0, a.Z, 0.01f), sb = area.SpanAt(b.X, 0, b.Z, 0.01f);
            if (sa < 0 || sb < 0) continue;
            if (!area.Clear(sa, a, sb, b)) { refused++; continue; }
            clear++;
            float d = Closest(distance, a, b);
            Assert.True(d >= Radius - 1e-3f, $"{a} -> {b} passes {d:F3} m from the {kind}");
        }
        Assert.True(clear > 100 && refused > 100, $"{clear} clear, {refused} refused");
    }

    private static float Spread(Random random) => (float)(random.NextDouble() * 5.0 - 2.5);
}
