/*
 * Switches colliders and a rigidbody's object off and on and checks what rays find, how many
 * bodies remain and how much is allocated. Most tests build one object five metres ahead of the
 * origin and probe it with a ray along +Z. The allocation tests first repeat the switch as a
 * warm-up, then compare the thread's allocation counter around further switches. The rigidbody
 * test hides the whole object rather than the collider alone.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Physics;

/// <summary>A static or controller collider switched off and on again (a capsule moved by a respawn, a door unlocked)
/// leaves the world while off, is found again in its new place and size once on, and switching it costs nothing after
/// the first time.</summary>
public class SwitchedOffColliderTests
{
    public static TheoryData<string> Kinds => new() { "static box", "controller capsule" };

    /// <summary>
    /// Both kinds stand at z 5 and cross height 1, so the same ray finds either. An unknown kind
    /// falls through to the controller.
    /// </summary>
    private static Collider Make(Runtime rt, string kind) => kind == "static box"
        ? Scene.Box(rt, "Crate", new Vector3(0, 1, 5), new Vector3(1, 2, 1)).GetComponent<BoxCollider>()!
        : Scene.Player(rt, new Vector3(0, 0, 5));

    private static bool HitsAt(Runtime rt, float x, out RaycastHit hit)
        => rt.Physics.Raycast(new Vector3(x, 1f, 0f), Vector3.UnitZ, out hit, 20f);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Switched_off_it_is_gone_and_switched_on_it_is_found_where_it_now_stands(string kind)
    {
        var rt = TestRuntime.Create();
        var c = Make(rt, kind);
        rt.Physics.Step(Scene.Step);
        Assert.True(HitsAt(rt, 0f, out _));

        c.Enabled = false;
        // No physics step runs between the switch and this ray, so the removal has to take effect
        // at once.
        Assert.False(HitsAt(rt, 0f, out _));
        Assert.False(c.IsInPhysicsWorld);
        // Moved while off: the collider must take its place from the transform when it is switched
        // on, again without a step.
        c.Transform.Position += new Vector3(3f, 0f, 0f);
        c.Enabled = true;

        Assert.True(c.IsInPhysicsWorld);
        Assert.False(HitsAt(rt, 0f, out _));
        Assert.True(HitsAt(rt, 3f, out var hit));
        Assert.Same(c, hit.Collider);
    }

    [Fact]
    public void A_size_changed_while_off_is_the_size_it_comes_back_with()
    {
        var rt = TestRuntime.Create();
        var box = (BoxCollider)Make(rt, "static box");
        box.Enabled = false;
        box.Size = new Vector3(8f, 2f, 1f);
        box.Enabled = true;
        // The old half width of 0.5 would miss x 3; the new one of 4 covers it.
        Assert.True(HitsAt(rt, 3f, out _));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Switching_it_off_and_on_again_allocates_nothing_after_the_first_time(string kind)
    {
        var rt = TestRuntime.Create();
        var c = Make(rt, kind);
        rt.Physics.Step(Scene.Step);
        // The first rounds let the physics world and the runtime finish their first-time work.
        for (int i = 0; i < 10; i++)
        {
            c.Enabled = false;
            c.Enabled = true;
            rt.Physics.Step(Scene.Step);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            c.Enabled = false;
            c.Enabled = true;
            rt.Physics.Step(Scene.Step);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_rigidbody_hidden_and_shown_again_falls_again_from_where_it_is_shown_and_builds_nothing()
    {
        var rt = TestRuntime.Create();
        Scene.Floor(rt);
        var crate = Scene.DynamicBox(rt, "Crate", new Vector3(0, 3, 5));
        // It is called directly and never turned into a delegate, so capturing the crate adds no
        // heap allocation to the measured window.
        void HideAndShowAt(float height)
        {
            crate.GameObject.SetActive(false);
            crate.Transform.Position = new Vector3(0, height, 5);
            crate.GameObject.SetActive(true);
        }
        for (int i = 0; i < 30; i++) rt.Physics.Step(Scene.Step);
        // Three full rounds of hiding, showing and falling serve as warm-up before the
        // measurement.
        for (int round = 0; round < 3; round++)
        {
            HideAndShowAt(3f);
            for (int i = 0; i < 180; i++) rt.Physics.Step(Scene.Step);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Height 4 differs from the warm-up's 3, so the crate has to start from the newly set
        // position.
        HideAndShowAt(4f);
        for (int i = 0; i < 5; i++) rt.Physics.Step(Scene.Step);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // These steps fall outside the measured window; they only give the crate time to pick up
        // speed for the checks below.
        for (int i = 0; i < 25; i++) rt.Physics.Step(Scene.Step);

        Assert.InRange(crate.Transform.Position.Y, 0.5f, 3.9f);
        Assert.True(crate.Velocity.Y < -1f, "shown again, the crate falls");
        // The ray is cast at the crate's current height, because the crate is still falling.
        Assert.True(rt.Physics.Raycast(new Vector3(0, crate.Transform.Position.Y, 0), Vector3.UnitZ, out var hit, 20f));
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Destroyed_while_off_it_never_comes_back(string kind)
    {
        var rt = TestRuntime.Create();
        var c = Make(rt, kind);
        c.Enabled = false;
        rt.Destroy(c.GameObject);
        rt.Tick(Scene.Step);
        rt.Physics.Step(Scene.Step);
        Assert.False(HitsAt(rt, 0f, out _));
        // The object was alone in the world, so a count of zero shows that neither the switch nor
        // the destroy left a body behind.
        Assert.Equal(0, rt.Physics.BodyCount);
    }
}
