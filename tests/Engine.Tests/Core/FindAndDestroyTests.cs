/*
 * Pins down how objects are found by name and tag, when destruction takes effect, and what
 * reparenting does to positions. Each test builds its own runtime, so lookups see only the objects
 * made there. Probe components supply the hook journal and a way to run code in the middle of a
 * frame.
 */
namespace Panselhill.Engine.Tests.Core;

public class FindAndDestroyTests
{
    [Fact]
    public void Find_by_name_sees_only_active_objects_earliest_first()
    {
        var rt = TestRuntime.Create();
        var first = rt.CreateObject("door");
        var second = rt.CreateObject("door");
        Assert.Same(first, rt.Find("door"));

        first.SetActive(false);
        Assert.Same(second, rt.Find("door"));

        var parent = rt.CreateObject("room");
        second.Transform.SetParent(parent.Transform);
        // The second door stays active itself; switching off its parent is enough to hide it from
        // Find.
        parent.SetActive(false);
        Assert.Null(rt.Find("door"));
        // With inactive objects included, creation order decides again, so the first door is
        // returned although it was switched off.
        Assert.Same(first, rt.Objects.FindIncludingInactive("door"));
    }

    [Fact]
    public void Rename_and_retag_update_the_finds()
    {
        var rt = TestRuntime.Create();
        var go = rt.CreateObject("Clone");
        go.Name = "infobox";
        go.Tag = "Bot";
        // The lookups must follow the new name and tag at once, with no tick in between, and stop
        // answering to the old ones.
        Assert.Null(rt.Find("Clone"));
        Assert.Same(go, rt.Find("infobox"));
        Assert.Same(go, rt.FindWithTag("Bot"));
        Assert.Null(rt.FindWithTag("Untagged"));
    }

    [Fact]
    public void Find_with_tag_lists_active_ones()
    {
        var rt = TestRuntime.Create();
        var a = rt.CreateObject("a"); a.Tag = "Bot";
        var b = rt.CreateObject("b"); b.Tag = "Bot";
        var c = rt.CreateObject("c"); c.Tag = "Bot";
        // The inactive object sits between the other two, so the result shows both the skipping
        // and the kept order.
        b.SetActive(false);
        var found = new List<GameObject>();
        rt.Objects.FindAllWithTag("Bot", found);
        Assert.Equal(new[] { a, c }, found);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_children()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        var parent = rt.CreateObject("p");
        var child = rt.CreateObject("c", parent.Transform);
        // The probe sits on the child while only the parent is destroyed, so its journal shows
        // that destruction reaches down the hierarchy.
        child.AddComponent(new Probe { Journal = journal });
        bool seenDuringFrame = false;
        rt.CreateObject("killer").AddComponent(new Probe
        {
            Journal = new List<string>(),
            OnUpdate = k =>
            {
                if (parent.IsDestroyRequested) return;
                k.Destroy(parent);
                // Evaluated inside the same Update, right after the request: parent and child must
                // both still be found.
                seenDuringFrame = k.Find("p") != null && k.Find("c") != null;
            },
        });
        rt.Tick(0.016f);
        Assert.True(seenDuringFrame);
        Assert.Null(rt.Find("p"));
        Assert.Null(rt.Find("c"));
        Assert.True(child.IsDestroyed);
        // OnDestroy has to be the last hook the child receives.
        Assert.Equal("c.OnDestroy", journal[^1]);
        Assert.DoesNotContain(rt.Objects.All, o => o == parent || o == child);
    }

    [Fact]
    public void Destroy_with_delay_counts_game_time()
    {
        var rt = TestRuntime.Create();
        var go = rt.CreateObject("x");
        rt.Destroy(go, 0.5f);
        // The checks fall at 0.45 s and 0.55 s, one step either side of the 0.5 s delay, so
        // rounding in the summed steps cannot tip the result.
        rt.RunFor(0.45f, 0.05f);
        Assert.NotNull(rt.Find("x"));
        rt.RunFor(0.1f, 0.05f);
        Assert.Null(rt.Find("x"));
    }

    [Fact]
    public void Reparenting_keeps_world_position_or_local_values()
    {
        var rt = TestRuntime.Create();
        var parent = rt.CreateObject("p");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var a = rt.CreateObject("a");
        a.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        a.Transform.SetParent(parent.Transform, worldPositionStays: true);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.Transform.Position);
        // The local value is recomputed to hold the world position: 1 - 10 = -9 on x.
        Assert.Equal(new System.Numerics.Vector3(-9, 2, 3), a.Transform.LocalPosition);

        var b = rt.CreateObject("b");
        b.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Here the local (1, 2, 3) is kept and the parent's offset is added, so x becomes 10 + 1 =
        // 11.
        Assert.Equal(new System.Numerics.Vector3(11, 2, 3), b.Transform.Position);
    }
}
