/*
 * Checks when a bake may be skipped: by taking back the last area in memory, or by loading one
 * stored on disk. Room builds the geometry for both kinds of test. The memory tests load two
 * scenes in one runtime, while the disk tests use a new runtime from RuntimeIn for each run, so
 * that only the data directory links them. LastBakeReused and LastBakeSource tell where an area
 * came from, and path queries show that it still works.
 */
using System.Numerics;
using static Panselhill.Engine.Tests.Navigation.NavScene;

namespace Panselhill.Engine.Tests.Navigation;

/// <summary>A scene loaded again with the same static geometry gets its walkable area back without a bake.</summary>
public sealed class BakeReuseTests
{
    /// <summary>
    /// The wall covers z from 0 to 4 on a floor 6 m deep, so the only way past it is the 2 m gap at
    /// the far end.
    /// </summary>
    private static void Room(Runtime rt, float wallX)
    {
        Floor(rt, 0, 0, 10, 6);
        Block(rt, new Vector3(wallX, 0, 0), new Vector3(wallX + 0.2f, 2.5f, 4f), "wall");
    }

    /// <summary>
    /// The first row repeats the first bake exactly; the others change only the wall's place or
    /// only the agent radius, and either must be enough to force a new bake.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.35f, true)]
    [InlineData(5.5f, 0.35f, false)]
    [InlineData(5f, 0.3f, false)]
    public void The_same_geometry_and_settings_reuse_the_last_area(float wallX, float radius, bool reused)
    {
        var rt = NewRuntime();
        rt.Scenes.Register("room", r => Room(r, 5f));
        // The second scene has another name on purpose: geometry and settings decide about reuse,
        // not the scene's name.
        rt.Scenes.Register("again", r => Room(r, wallX));
        rt.Scenes.LoadImmediately("room");
        Bake(rt, Settings(radius: 0.35f));
        int cells = rt.Navigation.CellCount;

        rt.Scenes.LoadImmediately("again");
        Bake(rt, Settings(radius: radius));

        Assert.Equal(reused, rt.Navigation.LastBakeReused);
        if (reused) Assert.Equal(cells, rt.Navigation.CellCount);
        var corners = new List<Vector3>();
        // Both points are near z = 1, so the path has to go round the end of the wall. This must
        // work whether the area was reused or baked.
        Assert.Equal(NavPathStatus.Complete, rt.Navigation.CalculatePath(new Vector3(2, 0, 1), new Vector3(8, 0, 1), corners));
    }

    [Fact]
    public void A_reused_area_comes_back_with_no_cell_closed()
    {
        var rt = NewRuntime();
        void WithLeaf(Runtime r, bool shut)
        {
            Room(r, 5f);
            // The leaf fills the gap between the wall and the far edge, so while it is active it
            // shuts the only way through.
            var leaf = Block(r, new Vector3(4.9f, 0, 4f), new Vector3(5.1f, 2.1f, 6f), "leaf");
            leaf.AddComponent<NavMeshObstacle>();
            leaf.SetActive(shut);
        }
        rt.Scenes.Register("shut", r => WithLeaf(r, true));
        rt.Scenes.Register("open", r => WithLeaf(r, false));
        rt.Scenes.LoadImmediately("shut");
        Bake(rt);
        // A frame runs between the bake and the question about closed cells, here and in the
        // second half alike.
        rt.Tick(1f / 60f);
        Assert.True(rt.Navigation.IsClosed(new Vector3(5, 0, 5), 0.3f));

        rt.Scenes.LoadImmediately("open");
        Bake(rt);
        rt.Tick(1f / 60f);
        // Reuse is expected although the leaf is active in one scene and not in the other, so an
        // obstacle like this must not count as static geometry.
        Assert.True(rt.Navigation.LastBakeReused);
        // Cells closed in the first scene must not stay closed in the area that is handed back.
        Assert.False(rt.Navigation.IsClosed(new Vector3(5, 0, 5), 0.3f));
        Assert.Equal(NavPathStatus.Complete, rt.Navigation.CalculatePath(new Vector3(2, 0, 5), new Vector3(8, 0, 5), new List<Vector3>()));
    }

    /// <summary>
    /// Every call starts a runtime with nothing in memory and the same room, so an area can only be
    /// carried over through the data directory. The caller does the bake.
    /// </summary>
    private static Runtime RuntimeIn(string dataDirectory)
    {
        var rt = new Runtime(new RuntimeOptions
        {
            LogToFile = false, LogToStandardError = false, DataDirectory = dataDirectory, RandomSeed = 7,
        });
        rt.Navigation.KeepBakesOnDisk = true;
        rt.Scenes.Register("room", r => Room(r, 5f));
        rt.Scenes.LoadImmediately("room");
        return rt;
    }

    /// <summary>A run that loads the stored area walks on the very area the bake made (a replay bakes afresh what the
    /// recorded run may have loaded), every cell height and link the same.</summary>
    [Fact]
    public void A_stored_bake_loads_as_the_same_area_bit_for_bit()
    {
        // A fresh directory for each run makes sure that the first runtime finds no stored bake.
        string dir = Path.Combine(Path.GetTempPath(), "panselhill-nav-tests", Guid.NewGuid().ToString("N"));
        var baked = RuntimeIn(dir);
        Bake(baked);
        var loaded = RuntimeIn(dir);
        Bake(loaded);
        // Without this check the comparison below might only compare two separate bakes.
        Assert.Equal(NavBakeSource.Loaded, loaded.Navigation.LastBakeSource);

        NavArea a = baked.Navigation.Area!, b = loaded.Navigation.Area!;
        Assert.Equal((a.OriginX, a.OriginZ, a.CellSize, a.SizeX, a.SizeZ, a.Radius, a.Height, a.StepHeight),
            (b.OriginX, b.OriginZ, b.CellSize, b.SizeX, b.SizeZ, b.Radius, b.Height, b.StepHeight));
        Assert.Equal(Bits(a.Y), Bits(b.Y));
        Assert.Equal(Bits(a.Landmarks), Bits(b.Landmarks));
        foreach (var (x, y) in new[] { (a.ColumnStart, b.ColumnStart), (a.Column, b.Column), (a.SpanX, b.SpanX), (a.SpanZ, b.SpanZ),
                     (a.Links, b.Links), (a.Region, b.Region), (a.BlockerStart, b.BlockerStart) })
            Assert.Equal(x, y);
        Assert.Equal(a.Diagonals, b.Diagonals);
        Assert.Equal(a.Blockers, b.Blockers);
        Assert.Equal((a.RegionCount, a.LandmarkCount), (b.RegionCount, b.LandmarkCount));
    }

    /// <summary>
    /// Comparing bits is stricter than comparing floats: 0 and -0 are equal as floats but have
    /// different bits.
    /// </summary>
    private static int[] Bits(float[] values) => Array.ConvertAll(values, BitConverter.SingleToInt32Bits);

    /// <summary>What happens to the stored file between two runs, and where the second run's area comes from.</summary>
    [Theory]
    [InlineData("nothing", NavBakeSource.Loaded)]
    [InlineData("cut short", NavBakeSource.Baked)]
    [InlineData("one byte changed", NavBakeSource.Baked)]
    [InlineData("garbage", NavBakeSource.Baked)]
    [InlineData("empty", NavBakeSource.Baked)]
    public void A_stored_bake_is_loaded_by_the_next_run_and_a_spoilt_one_is_baked_anew(string damage, NavBakeSource second)
    {
        string dir = Path.Combine(Path.GetTempPath(), "panselhill-nav-tests", Guid.NewGuid().ToString("N"));
        var first = RuntimeIn(dir);
        Bake(first);
        Assert.Equal(NavBakeSource.Baked, first.Navigation.LastBakeSource);
        int cells = first.Navigation.CellCount;
        // One bake must leave exactly one file, which is the one damaged below.
        var file = Assert.Single(Directory.GetFiles(Path.Combine(dir, "navigation")));
        var bytes = File.ReadAllBytes(file);
        // The case "nothing" matches no label, so the file stays as it was written.
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]); break;
            case "one byte changed":
                // Flips a single bit a third of the way in. The length stays the same, so the
                // damage shows only in the content.
                bytes[bytes.Length / 3] ^= 0x40;
                File.WriteAllBytes(file, bytes);
                break;
            // Keeps the length but fills the file with the pattern 0, 37, 74 and so on, wrapping
            // at 256.
            case "garbage": File.WriteAllBytes(file, new byte[bytes.Length].Select((_, i) => (byte)(i * 37)).ToArray()); break;
            case "empty": File.WriteAllBytes(file, []); break;
        }

        var next = RuntimeIn(dir);
        Bake(next);
        Assert.Equal(second, next.Navigation.LastBakeSource);
        // Loaded or baked anew, the area must have as many cells as the first one, so damage may
        // cost time but not change the result.
        Assert.Equal(cells, next.Navigation.CellCount);
        Assert.Equal(NavPathStatus.Complete, next.Navigation.CalculatePath(new Vector3(2, 0, 1), new Vector3(8, 0, 1), new List<Vector3>()));
        // A spoilt file was replaced by the new bake.
        var third = RuntimeIn(dir);
        Bake(third);
        Assert.Equal(NavBakeSource.Loaded, third.Navigation.LastBakeSource);
    }
}
