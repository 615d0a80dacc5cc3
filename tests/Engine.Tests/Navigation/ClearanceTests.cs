/*
 * Compares the moves a baked area permits with exact distances to the obstacles placed in the
 * scene. ObstacleOnFloor and Clutter each return an area together with a function giving the
 * distance to its obstacles. The tests go through links and diagonals or try random straight
 * moves, and Closest samples each permitted move along its length. Moves the area does not permit
 * are skipped or merely counted.
 */
using System.Numerics;
using static Panselhill.Engine.Tests.Navigation.NavScene;

namespace Panselhill.Engine.Tests.Navigation;

/// <summary>Every straight move the baked area allows (its links, its diagonals, and the legs the path smoothing may
/// take) must keep the agent radius from obstacles at every point, not only at cell centres.</summary>
public sealed class ClearanceTests
{
    /// <summary>
    /// The scenes here are baked without explicit settings, so this must equal the agent radius
    /// those bakes use.
    /// </summary>
    private const float Radius = 0.35f;

    private static (NavArea area, Func<float, float, float> distance) ObstacleOnFloor(string kind)
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 10, 10);
        var distance = BakeTests.Obstacle(rt, kind, new Vector3(5.03f, 0, 4.97f));
        return (Bake(rt).Area!, distance);
    }

    /// <summary>A floor strewn with seeded, turned boxes of all sizes: many corners at all angles near cells.</summary>
    private static (NavArea area, Func<float, float, float> distance) Clutter(int seed)
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 10, 10);
        // The seed makes a failing layout repeatable, since every place, size and angle below is
        // drawn from it in a fixed order.
        var random = new Random(seed);
        var boxes = new List<(Vector3 center, float hx, float hz, Quaternion inverse)>();
        for (int i = 0; i < 14; i++)
        {
            // Centres fall between 1 and 9 m on both axes, and boxes may overlap. At a height of
            // 0.5 m each 1 m tall box stands on the floor.
            var center = new Vector3(1f + (float)random.NextDouble() * 8f, 0.5f, 1f + (float)random.NextDouble() * 8f);
            float sx = 0.1f + (float)random.NextDouble() * 1.2f, sz = 0.1f + (float)random.NextDouble() * 1.2f;
            float yaw = (float)random.NextDouble() * 90f;
            Box(rt, center, new Vector3(sx, 1f, sz), new Vector3(0, yaw, 0));
            boxes.Add((center, sx * 0.5f, sz * 0.5f, Quaternion.Inverse(MathUtil.FromEuler(0, yaw, 0))));
        }
        // Distance to the nearest box, measured in each box's own frame. Inside a box it is 0
        // rather than negative, which is enough because anything below the radius fails.
        float Distance(float x, float z)
        {
            float best = float.PositiveInfinity;
            foreach (var (c, hx, hz, inv) in boxes)
            {
                var local = Vector3.Transform(new Vector3(x - c.X, 0, z - c.Z), inv);
                float dx = MathF.Max(MathF.Abs(local.X) - hx, 0f), dz = MathF.Max(MathF.Abs(local.Z) - hz, 0f);
                best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
            }
            return best;
        }
        return (Bake(rt).Area!, Distance);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Links_and_diagonals_keep_the_radius_among_clutter(int seed)
    {
        var (area, distance) = Clutter(seed);
        for (int s = 0; s < area.SpanCount; s++)
            for (int i = 0; i < 8; i++)
            {
                // Indices 0 to 3 are the span's links and 4 to 7 its diagonals; a negative result
                // means there is no such move.
                int t = i < 4 ? area.Link(s, i) : area.Diagonal(s, i - 4);
                if (t < 0) continue;
                float d = Closest(distance, area.SpanPoint(s), area.SpanPoint(t));
                Assert.True(d >= Radius - 1e-3f, $"move {area.SpanPoint(s)}->{area.SpanPoint(t)} passes {d:F3} m from a box");
            }
    }

    /// <summary>
    /// Smallest distance over 41 evenly spaced points, both ends included, seen from above. On a
    /// move 1 m long the points are 2.5 cm apart.
    /// </summary>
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
        // If the bake produced few or no diagonals, the checks above would pass without testing
        // them.
        Assert.True(diagonals > 1000);
    }

    [Theory]
    [MemberData(nameof(BakeTests.ObstacleKinds), MemberType = typeof(BakeTests))]
    public void Straight_moves_reported_clear_keep_the_radius(string kind)
    {
        var (area, distance) = ObstacleOnFloor(kind);
        // The length of the name gives a seed that is the same in every run, unlike a string's
        // hash code, and differs between these kinds.
        var random = new Random(kind.Length);
        int clear = 0, refused = 0;
        for (int trial = 0; trial < 3000; trial++)
        {
            // Moves around the obstacle: both ends within 2.5 m of it, anywhere in their cells.
            var a = new Vector3(5f + Spread(random), 0, 5f + Spread(random));
            var b = new Vector3(5f + Spread(random), 0, 5f + Spread(random));
            int sa = area.SpanAt(a.X, 0, a.Z, 0.01f), sb = area.SpanAt(b.X, 0, b.Z, 0.01f);
            // Points off the walkable area, such as those inside the obstacle, have no span and
            // are dropped.
            if (sa < 0 || sb < 0) continue;
            // A refusal is not checked for being needed; only moves reported clear must prove
            // their distance.
            if (!area.Clear(sa, a, sb, b)) { refused++; continue; }
            clear++;
            float d = Closest(distance, a, b);
            Assert.True(d >= Radius - 1e-3f, $"{a} -> {b} passes {d:F3} m from the {kind}");
        }
        // A check that always refused or always agreed would fail here, as both answers must turn
        // up more than a hundred times.
        Assert.True(clear > 100 && refused > 100, $"{clear} clear, {refused} refused");
    }

    /// <summary>
    /// Gives an offset from -2.5 up to 2.5, so the trial points lie between 2.5 and 7.5 m on each
    /// axis.
    /// </summary>
    private static float Spread(Random random) => (float)(random.NextDouble() * 5.0 - 2.5);
}
