/*
 * Checks that NavMeshObstacle opens and closes parts of an area that was baked once. TwoRooms and
 * Leaf build the scene, which is baked with the obstacle in place; a test then changes the
 * obstacle, lets the runtime tick or calls the navigation update itself, and queries again. A shut
 * doorway shows up as a Partial path from Left to Right, an open one as Complete.
 */
using System.Numerics;
using static Panselhill.Engine.Tests.Navigation.NavScene;

namespace Panselhill.Engine.Tests.Navigation;

/// <summary>Obstacles that come and go: a wall with a doorway at x = 5 (z 2.4 .. 3.6) between two rooms, the doorway
/// shut by a static leaf that is an obstacle, or a pit in the doorway that a board bridges.</summary>
public sealed class ObstacleTests
{
    private const float Dt = 1f / 60f;
    private static readonly Vector3 Left = new(2, 0, 3), Right = new(8, 0, 3), Doorway = new(5, 0, 3);

    private static Runtime TwoRooms()
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 10, 6);
        Block(rt, new Vector3(4.9f, 0, 0), new Vector3(5.1f, 2.5f, 2.4f), "wall");
        Block(rt, new Vector3(4.9f, 0, 3.6f), new Vector3(5.1f, 2.5f, 6f), "wall");
        return rt;
    }

    private static GameObject Leaf(Runtime rt)
    {
        // Unlike a door on a body, this leaf has only a collider and the obstacle component. It
        // fills the 1.2 m opening from side to side.
        var leaf = Box(rt, new Vector3(5, 1.05f, 3), new Vector3(0.06f, 2.1f, 1.2f), default, "leaf");
        leaf.AddComponent<NavMeshObstacle>();
        return leaf;
    }

    /// <summary>What is done to the leaf after the bake, and whether the doorway is then shut to paths.</summary>
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("component off", false)]
    [InlineData("object off", false)]
    [InlineData("collider off", false)]
    [InlineData("destroyed", false)]
    [InlineData("loose on a falling body", false)]
    [InlineData("moved into the left room", false)]
    [InlineData("switched off and on again", true)]
    public void A_leaf_shuts_its_doorway_to_paths_while_it_is_there(string change, bool shut)
    {
        var rt = TwoRooms();
        var leaf = Leaf(rt);
        var nav = Bake(rt);
        rt.Tick(Dt);
        var corners = new List<Vector3>();
        // Proves that the leaf shuts the doorway to begin with; without this, the cases that
        // expect an open doorway could pass even if the leaf had no effect.
        Assert.Equal(NavPathStatus.Partial, nav.CalculatePath(Left, Right, corners));

        switch (change)
        {
            case "component off": leaf.GetComponent<NavMeshObstacle>()!.Enabled = false; break;
            case "object off": leaf.SetActive(false); break;
            case "collider off": leaf.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "destroyed": rt.Destroy(leaf); break;
            // Two ticks of 1/60 s leave the leaf practically in place, so the doorway opens
            // because of the body and not because the leaf has fallen away.
            case "loose on a falling body": leaf.AddComponent<Rigidbody>(); break;
            case "moved into the left room": leaf.Transform.Position = new Vector3(1, 1.05f, 1); break;
            case "switched off and on again":
                leaf.SetActive(false);
                rt.Tick(Dt);
                leaf.SetActive(true);
                break;
        }
        // The change gets two ticks to take effect, so it need not show after the first one.
        rt.Tick(Dt);
        rt.Tick(Dt);

        Assert.Equal(shut ? NavPathStatus.Partial : NavPathStatus.Complete, nav.CalculatePath(Left, Right, corners));
        Assert.Equal(shut, nav.IsClosed(Doorway, 0.3f));
    }

    [Fact]
    public void A_shut_leaf_is_left_out_of_the_bake_so_the_doorway_opens_without_a_new_bake()
    {
        var rt = TwoRooms();
        var leaf = Leaf(rt);
        var nav = Bake(rt);
        int version = nav.Version;
        rt.Tick(Dt);
        // Had the leaf been baked as a wall, the nearest floor would be 0.03 + 0.35 = 0.38 m from
        // the doorway's centre, outside the 0.3 m asked for. A hit therefore shows that the floor
        // under the leaf was baked.
        Assert.True(nav.SamplePosition(Doorway, 0.3f, out Vector3 _));
        rt.Destroy(leaf);
        rt.Tick(Dt);
        rt.Tick(Dt);
        Assert.False(nav.IsClosed(Doorway, 0.3f));
        // Agents notice the change, but the area was not baked again.
        Assert.True(nav.Version > version);
        Assert.Equal(1, nav.RegionCount);
    }

    [Fact]
    public void An_agent_walking_to_a_shut_doorway_replans_through_it_once_it_opens()
    {
        var rt = TwoRooms();
        var leaf = Leaf(rt);
        Bake(rt);
        var bot = Agent(rt, Left, "bot");
        rt.Tick(Dt);
        bot.SetDestination(Right);
        rt.RunFor(4f, Dt);
        Assert.True(bot.Transform.Position.X < 4.9f, $"walked through the shut doorway to {bot.Transform.Position}");
        // The destination is not set again, so the agent has to notice the opening and replan by
        // itself.
        leaf.SetActive(false);
        rt.RunFor(6f, Dt);
        Assert.True(Vector3.Distance(bot.Transform.Position, Right) < 0.3f, $"the bot stopped at {bot.Transform.Position}");
    }

    [Theory]
    [InlineData(false, NavPathStatus.Partial)]
    [InlineData(true, NavPathStatus.Complete)]
    public void A_board_over_a_pit_carries_paths_only_while_it_is_laid(bool laid, NavPathStatus status)
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 4.5f, 6);
        Floor(rt, 5.5f, 0, 10, 6);
        // The pit is 1 m wide, from x = 4.5 to 5.5. The board rests 0.2 m on each floor, and its
        // 0.04 m top is well below the 0.35 m step limit.
        var board = Block(rt, new Vector3(4.3f, 0, 1.5f), new Vector3(5.7f, 0.04f, 4.5f), "board");
        board.AddComponent<NavMeshObstacle>().ClosesWhileAbsent = true;
        var nav = Bake(rt);
        // The board is switched only after the bake, so both cases start from an area that
        // includes it.
        board.SetActive(laid);
        rt.Tick(Dt);
        Assert.Equal(status, nav.CalculatePath(Left, Right, new List<Vector3>()));
    }

    [Fact]
    public void Opening_and_shutting_a_doorway_allocates_nothing_once_warmed_up()
    {
        var rt = TwoRooms();
        var leaf = Leaf(rt);
        var nav = Bake(rt);
        var corners = new List<Vector3>();
        void Toggle(int i)
        {
            // Even calls enable the obstacle and odd ones disable it. The warm-up ends on 199,
            // disabled, so each measured call, from 0 on, really flips the state.
            leaf.GetComponent<NavMeshObstacle>()!.Enabled = i % 2 == 0;
            nav.Update(Dt);
            nav.CalculatePath(Left, Right, corners);
        }
        for (int i = 0; i < 200; i++) Toggle(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Toggle(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
