using System.Globalization;
using Xunit.Abstractions;

namespace Panselhill.Window.Tests.Rendering;

/// <summary>
/// The window benchmark in a short run: it flies through the scenes twice and reports sensible counts, and no
/// frame of the second lap allocates. Times are not checked (they depend on the machine); what is drawn is.
/// </summary>
public class RenderBenchTests
{
    private readonly ITestOutputHelper _out;
    public RenderBenchTests(ITestOutputHelper output) { _out = output; }

    private sealed record Row(string Scene, int Views, double Ratio, int Draws, int Triangles, double SlotsPerTriangle, double BytesPerFrame);

    [Fact]
    public void A_short_run_draws_every_scene_culled_to_what_is_seen_hides_nothing_visible_and_allocates_nothing_on_its_second_lap()
    {
        if (!TestDisplay.Require(_out.WriteLine, out var display)) return;
        var r = AppProcess.RunBench(display, TimeSpan.FromSeconds(300), "--render", "--smoke", "--check-culling", "--scenes", "game,game2,testroom");
        _out.WriteLine(r.StdOut);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var rows = Rows(r.StdOut);
        Assert.Equal(new[] { "game", "game2", "testroom" }, rows.Select(x => x.Scene));
        foreach (var row in rows)
        {
            Assert.True(row.Draws > 0 && row.Triangles > 0, $"{row.Scene} drew nothing");
            Assert.True(row.Ratio > 0 && double.IsFinite(row.Ratio), $"{row.Scene}: no bare frame to compare with");
            Assert.InRange(row.SlotsPerTriangle, 0, 4);
            // The second lap sees nothing for the first time: drawing it allocates nothing (the benchmark also
            // fails then, listing the frames).
            Assert.True(row.BytesPerFrame == 0, $"{row.Scene} allocated {row.BytesPerFrame} bytes per frame on its second lap");
        }
        // What the rooms and portals leave out is hidden: drawing everything in the frustum changes next to no pixel
        // of the unlit picture (a few may tie in depth).
        var culling = CullingChecks(r.StdOut);
        Assert.Equal(3, culling.Count);
        Assert.All(culling, share => Assert.InRange(share, 0, 0.5));
        var house = rows[0];
        Assert.True(house.Views >= 3, "the house's rooms were not visited");
        // The whole house is some 37,000 triangles; a view inside it shows a few rooms.
        Assert.InRange(house.Triangles, 500, 15000);
    }

    private static List<Row> Rows(string output)
    {
        var rows = new List<Row>();
        foreach (var line in output.Split('\n'))
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(x => x != "/").ToArray();
            if (f.Length != 12 || !int.TryParse(f[1], out int views)) continue;
            rows.Add(new Row(f[0], views, D(f[6]), int.Parse(f[7]), int.Parse(f[8]), D(f[9]), D(f[11])));
        }
        return rows;
    }

    /// <summary>The percentages of wrongly hidden pixels the culling check printed, one per scene.</summary>
    private static List<double> CullingChecks(string output)
    {
        var shares = new List<double>();
        foreach (var line in output.Split('\n'))
        {
            const string mark = "at worst ";
            int at = line.IndexOf(mark, StringComparison.Ordinal);
            if (!line.Contains("culling check", StringComparison.Ordinal) || at < 0) continue;
            var rest = line[(at + mark.Length)..];
            shares.Add(D(rest[..rest.IndexOf('%')]));
        }
        return shares;
    }

    private static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}
