/*
 * Checks the order and number of hook calls a component receives as its object is created, ticked,
 * switched off and on, or disabled. Probes write their hooks to a journal, and the tests compare
 * it exactly where the whole sequence matters or look for single entries where it does not.
 * Clearing the journal midway limits a check to what happens afterwards.
 */
namespace Panselhill.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_start_runs_once()
    {
        var rt = TestRuntime.Create();
        // Matching the fixed step to the tick length gives exactly one FixedUpdate per tick, which
        // the expected journal depends on.
        rt.Time.FixedDeltaTime = 1f / 60f;
        var journal = new List<string>();
        var p = rt.CreateObject("a").AddComponent(new Probe { Journal = journal });
        // Awake and OnEnable run inside AddComponent, before any tick; Start waits for the first
        // frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);

        rt.Tick(1f / 60f);
        rt.Tick(1f / 60f);
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "a.Start", "a.Fixed", "a.Update", "a.Late",
            "a.Fixed", "a.Update", "a.Late",
        }, journal);
    }

    [Fact]
    public void Inactive_parent_stops_children_and_reactivation_does_not_restart()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        var parent = rt.CreateObject("p");
        var child = rt.CreateObject("c", parent.Transform);
        child.AddComponent(new Probe { Journal = journal });
        rt.Tick(0.016f);
        journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also takes the
        // parent into account.
        Assert.True(child.ActiveSelf);
        rt.Tick(0.016f);
        // An exact match on the single entry proves that the tick ran no step on the child.
        Assert.Equal(new[] { "c.OnDisable" }, journal);

        journal.Clear();
        parent.SetActive(true);
        rt.Tick(0.016f);
        Assert.Equal("c.OnEnable", journal[0]);
        Assert.DoesNotContain("c.Start", journal);
        Assert.DoesNotContain("c.Awake", journal);
        Assert.Contains("c.Update", journal);
    }

    [Fact]
    public void Component_added_to_inactive_object_wakes_on_first_activation()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        var go = rt.CreateObject("x");
        // The object must be switched off before the component is added, as AddComponent on an
        // active object would run Awake straight away.
        go.SetActive(false);
        go.AddComponent(new Probe { Journal = journal });
        rt.Tick(0.016f);
        Assert.Empty(journal);
        go.SetActive(true);
        // Both hooks come from SetActive itself; no tick follows the activation.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, journal);
    }

    [Fact]
    public void Disabled_component_skips_steps_but_its_object_stays_findable()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        var p = rt.CreateObject("x").AddComponent(new Probe { Journal = journal });
        rt.Tick(0.016f);
        journal.Clear();
        p.Enabled = false;
        rt.Tick(0.016f);
        Assert.Equal(new[] { "x.OnDisable" }, journal);
        // Enabled switches off the component alone, so the object remains active and Find still
        // returns it.
        Assert.NotNull(rt.Find("x"));
    }

    [Fact]
    public void Script_exception_is_logged_and_other_scripts_keep_running()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        // The throwing script is created first and shares the journal with the good one, so the
        // final count filters by name.
        rt.CreateObject("bad").AddComponent(new Probe { Journal = journal, OnUpdate = _ => throw new InvalidOperationException("boom") });
        rt.CreateObject("good").AddComponent(new Probe { Journal = journal });
        rt.Tick(0.016f);
        rt.Tick(0.016f);
        // One update per tick shows that the exception stops neither the rest of its frame nor the
        // next frame.
        Assert.Equal(2, journal.Count(j => j == "good.Update"));
    }

    [Fact]
    public void Object_made_during_update_starts_before_its_first_update_in_the_next_frame()
    {
        var rt = TestRuntime.Create();
        var journal = new List<string>();
        bool made = false;
        rt.CreateObject("maker").AddComponent(new Probe
        {
            Journal = new List<string>(),
            OnUpdate = p =>
            {
                // The flag limits the maker to one object, as its Update runs again in the second
                // tick.
                if (made) return;
                made = true;
                p.Runtime.CreateObject("late").AddComponent(new Probe { Journal = journal });
            },
        });
        rt.Tick(0.016f);
        // Awake and OnEnable happen during creation, but the new object gets no Start, Update or
        // LateUpdate in the frame that made it.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, journal);
        rt.Tick(0.016f);
        // Only the first three entries are fixed; whether a FixedUpdate comes between Start and
        // Update is left open.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start" }, journal.Take(3));
        Assert.Contains("late.Update", journal);
    }
}
