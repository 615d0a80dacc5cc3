using System.Numerics;
using static Panselhill.Engine.Tests.Navigation.NavScene;

namespace Panselhill.Engine.Tests.Navigation;

/// <summary>A scene loaded again with the same static geometry gets its walkable area back without a bake.</summary>
public sealed class BakeReuseTests
{
    private static void Room(Runtime rt, float wallX)
    {
        Floor(rt, 0, 0, 10, 6);
        Block(rt, new Vector3(wallX, 0, 0), new Vector3(wallX + 0.2f, 2.5f, 4f), "wall");
    }

    [Theory]
    [InlineData(5f, 0.35f, true)]
    [InlineData(5.5f, 0.35f, false)]
    [InlineData(5f, 0.3f, false)]
    public void The_same_geometry_and_settings_reuse_the_last_area(float wallX, float radius, bool reused)
    {
        var rt = NewRuntime();
        rt.Scenes.Register("room", r => Room(r, 5f));
        rt.Scenes.Register("again", r => Room(r, wallX));
        rt.Scenes.LoadImmediately("room");
        Bake(rt, Settings(radius: 0.35f));
        int cells = rt.Navigation.CellCount;

        rt.Scenes.LoadImmediately("again");
        Bake(rt, Settings(radius: radius));

        Assert.Equal(reused, rt.Navigation.LastBakeReused);
        if (reused) Assert.Equal(cells, rt.Navigation.CellCount);
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, rt.Navigation.CalculatePath(new Vector3(2, 0, 1), new Vector3(8, 0, 1), corners));
    }

    [Fact]
    public void A_reused_area_comes_back_with_no_cell_closed()
    {
        var rt = NewRuntime();
        void WithLeaf(Runtime r, bool shut)
        {
            Room(r, 5f);
            var leaf = Block(r, new Vector3(4.9f, 0, 4f), new Vector3(5.1f, 2.1f, 6f), "leaf");
            leaf.AddComponent<NavMeshObstacle>();
            leaf.SetActive(shut);
        }
        rt.Scenes.Register("shut", r => WithLeaf(r, true));
        rt.Scenes.Register("open", r => WithLeaf(r, false));
        rt.Scenes.LoadImmediately("shut");
        Bake(rt);
        rt.Tick(1f / 60f);
        Assert.True(rt.Navigation.IsClosed(new Vector3(5, 0, 5), 0.3f));

        rt.Scenes.LoadImmediately("open");
        Bake(rt);
        rt.Tick(1f / 60f);
        Assert.True(rt.Navigation.LastBakeReused);
        Assert.False(rt.Navigation.IsClosed(new Vector3(5, 0, 5), 0.3f));
        Assert.Equal(NavPathStatus.Complete, rt.Navigation.CalculatePath(new Vector3(2, 0, 5), new Vector3(8, 0, 5), new List<Vector3>()));
    }
}
