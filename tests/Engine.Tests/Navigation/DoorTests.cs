/*
 * Checks how a NavMeshAgent copes with a door whose leaf carries a kinematic body. Doorway bakes
 * two rooms with the leaf shut and then adds the bot, so the planned path runs straight through
 * the leaf, which has to hold the bot back at run time. The tests move the leaf with SwingOpen,
 * directly or through DoorOpener's trigger, and expect the bot to arrive without a second
 * SetDestination.
 */
using System.Numerics;
using static Panselhill.Engine.Tests.Navigation.NavScene;

namespace Panselhill.Engine.Tests.Navigation;

/// <summary>Door leaves are moving bodies, left out of the bake: agents must press against a closed leaf, wait, and
/// carry on once it swings away.</summary>
public sealed class DoorTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// The leaf is 0.06 m thick and centred on x = 5, so its side towards the bot lies at 4.97.
    /// </summary>
    private const float LeafFace = 5f - 0.03f;
    /// <summary>
    /// After the 90 degree turn the leaf's 1.2 m side runs along X, covering x 5.1 to 6.3 near z =
    /// 4.3, clear of the bot's line at z = 3.
    /// </summary>
    private static readonly Vector3 Open = new(5.7f, 1.05f, 4.3f);

    /// <summary>Moves the leaf aside when a collider tagged "Bot" enters the trigger in front of the door.</summary>
    private sealed class DoorOpener : Component
    {
        public GameObject Leaf = null!;
        public int Entered;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag("Bot")) return;
            Entered++;
            SwingOpen(Leaf);
        }
    }

    private static void SwingOpen(GameObject leaf)
    {
        leaf.Transform.Position = Open;
        leaf.Transform.EulerAngles = new Vector3(0, 90, 0);
    }

    /// <summary>Two rooms split by a wall at x = 5 with a doorway at z 2.4 .. 3.6 closed by a leaf; a bot on the left.</summary>
    private static (Runtime rt, GameObject leaf, NavMeshAgent bot) Doorway()
    {
        var rt = NewRuntime();
        Floor(rt, 0, 0, 10, 6);
        Block(rt, new Vector3(4.9f, 0, 0), new Vector3(5.1f, 2.5f, 2.4f), "wall");
        Block(rt, new Vector3(4.9f, 0, 3.6f), new Vector3(5.1f, 2.5f, 6f), "wall");
        var leaf = Box(rt, new Vector3(5, 1.05f, 3), new Vector3(0.06f, 2.1f, 1.2f), default, "leaf");
        // The body must be added before Bake, because it is what keeps the leaf out of the baked
        // area.
        var hinge = leaf.AddComponent<Rigidbody>();
        hinge.IsKinematic = true;
        hinge.UseGravity = false;
        Bake(rt);
        var bot = Agent(rt, new Vector3(2, 0, 3), "bot");
        bot.GameObject.Tag = "Bot";
        var body = bot.GameObject.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f;
        body.Height = 1.7f;
        body.Center = new Vector3(0, 0.85f, 0);
        var rb = bot.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return (rt, leaf, bot);
    }

    [Fact]
    public void The_bake_walks_through_a_doorway_whose_leaf_is_a_body()
    {
        var (rt, _, _) = Doorway();
        var corners = new List<Vector3>();
        Assert.True(rt.Navigation.FindPath(new Vector3(2, 0, 3), new Vector3(8, 0, 3), corners));
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void An_agent_presses_against_a_closed_leaf_and_goes_on_once_it_opens()
    {
        var (rt, leaf, bot) = Doorway();
        var target = new Vector3(8, 0, 3);
        bot.SetDestination(target);

        // Checked after each of the 180 ticks (3 s), so a brief slip through the leaf fails too,
        // not just a wrong final position.
        for (int frame = 0; frame < 180; frame++)
        {
            rt.Tick(Dt);
            Assert.True(bot.Transform.Position.X <= LeafFace - bot.Radius + 0.01f, $"frame {frame}: through the leaf");
        }
        Assert.True(bot.IsBlocked);
        Assert.True(bot.Transform.Position.X >= LeafFace - bot.Radius - 0.05f, "pressed against the leaf, not short of it");
        Assert.True(bot.HasPath);

        SwingOpen(leaf);
        rt.RunFor(3f, Dt);
        Assert.False(bot.IsBlocked);
        Assert.True(Vector3.Distance(bot.Transform.Position, target) < 0.01f);
    }

    [Fact]
    public void The_bots_own_collider_walks_into_the_door_trigger_and_the_door_lets_it_through()
    {
        var (rt, leaf, bot) = Doorway();
        // Added after the bake, so it does not shape the area. A 0.35 m capsule touches it at x =
        // 4.05, before it would meet the leaf at 4.62.
        var sensor = Block(rt, new Vector3(4.4f, 0, 2.4f), new Vector3(4.95f, 2f, 3.6f), "door sensor");
        sensor.GetComponent<BoxCollider>()!.IsTrigger = true;
        var opener = sensor.AddComponent<DoorOpener>();
        opener.Leaf = leaf;
        var target = new Vector3(8, 0, 3);
        bot.SetDestination(target);

        rt.RunFor(5f, Dt);

        Assert.Equal(1, opener.Entered);
        Assert.True(Vector3.Distance(bot.Transform.Position, target) < 0.01f);
    }
}
