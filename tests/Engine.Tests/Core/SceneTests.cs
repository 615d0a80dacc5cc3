/*
 * Covers switching between registered scenes: when a requested load happens, which objects survive
 * it, and what becomes of the work the old scene's objects left pending. LoadScene only records a
 * request that the next tick carries out, while LoadImmediately switches within the call. Most
 * setups use probes whose journal shows the order of teardown and build-up.
 */
namespace Panselhill.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Registers both scenes but loads neither; each test picks its own starting point. The shared
    /// journal puts the hooks of both scenes into one sequence.
    /// </summary>
    private static Runtime WithTwoScenes(List<string> journal)
    {
        var rt = TestRuntime.Create();
        rt.Scenes.Register("one", r => r.CreateObject("inOne").AddComponent(new Probe { Journal = journal }));
        rt.Scenes.Register("two", r => r.CreateObject("inTwo").AddComponent(new Probe { Journal = journal }));
        return rt;
    }

    [Fact]
    public void Load_takes_effect_at_the_next_frame()
    {
        var journal = new List<string>();
        var rt = WithTwoScenes(journal);
        rt.Scenes.LoadImmediately("one");
        rt.Tick(0.016f);

        rt.Scenes.LoadScene("two");
        Assert.Equal("one", rt.Scenes.ActiveSceneName);
        Assert.NotNull(rt.Find("inOne"));
        Assert.Null(rt.Find("inTwo"));

        journal.Clear();
        rt.Tick(0.016f);
        Assert.Equal("two", rt.Scenes.ActiveSceneName);
        Assert.Null(rt.Find("inOne"));
        Assert.NotNull(rt.Find("inTwo"));
        // The old scene is fully torn down before the new one is built, and the new object starts
        // within the same tick. The steps that follow are cut off by Take.
        Assert.Equal(new[] { "inOne.OnDisable", "inOne.OnDestroy", "inTwo.Awake", "inTwo.OnEnable", "inTwo.Start" }, journal.Take(5));
        Assert.Equal("two", rt.Find("inTwo")!.SceneName);
    }

    [Fact]
    public void Kept_objects_survive_loads_and_keep_running()
    {
        var journal = new List<string>();
        var rt = WithTwoScenes(journal);
        rt.Scenes.LoadImmediately("one");
        var keeper = rt.CreateObject("ADManager");
        var child = rt.CreateObject("part", keeper.Transform);
        child.AddComponent(new Probe { Journal = journal });
        // Only the root is marked to be kept; its child has to be carried along with it.
        rt.DontDestroyOnLoad(keeper);

        rt.Scenes.LoadScene("two");
        rt.Tick(0.016f);
        // Returning to the first scene checks that the kept objects outlast a second load, not
        // just one.
        rt.Scenes.LoadScene("one");
        rt.Tick(0.016f);
        Assert.Same(keeper, rt.Find("ADManager"));
        Assert.NotNull(rt.Find("part"));
        Assert.DoesNotContain("part.OnDestroy", journal);
        Assert.Contains("part.Update", journal);
    }

    [Fact]
    public void Last_request_in_a_frame_wins_and_unknown_scene_is_refused()
    {
        var rt = WithTwoScenes(new List<string>());
        rt.Scenes.LoadScene("one");
        rt.Scenes.LoadScene("two");
        rt.Tick(0.016f);
        Assert.Equal("two", rt.Scenes.ActiveSceneName);
        // An unknown name is refused at the call itself, not when the next frame would load it.
        Assert.Throws<ArgumentException>(() => rt.Scenes.LoadScene("nowhere"));
    }

    [Fact]
    public void Delayed_calls_of_unloaded_scene_objects_are_dropped()
    {
        var rt = WithTwoScenes(new List<string>());
        rt.Scenes.LoadImmediately("one");
        bool fired = false;
        // The call is due after 0.1 s, but its object goes away with the scene at the next frame;
        // running for 0.5 s passes well beyond the due time.
        rt.Find("inOne")!.GetComponent<Probe>()!.Invoke(() => fired = true, 0.1f);
        rt.Scenes.LoadScene("two");
        rt.RunFor(0.5f);
        Assert.False(fired);
    }

    private sealed class UnloadWitness : Component
    {
        public readonly List<bool> SeenWhileDisabled = new();

        /// <summary>
        /// Records the flag at the moment of the hook, since it has dropped again by the time the
        /// test can look.
        /// </summary>
        protected internal override void OnDisable() => SeenWhileDisabled.Add(Runtime.Scenes.IsUnloading);
    }

    [Fact]
    public void A_component_going_away_can_tell_leaving_the_scene_from_being_switched_off()
    {
        var rt = TestRuntime.Create();
        rt.Scenes.Register("one", r => r.CreateObject("witness").AddComponent<UnloadWitness>());
        rt.Scenes.Register("two", _ => { });
        rt.Scenes.LoadImmediately("one");
        // The reference is taken now because Find cannot return the witness once its scene is
        // gone.
        var witness = rt.Find("witness")!.GetComponent<UnloadWitness>()!;
        witness.GameObject.SetActive(false);
        witness.GameObject.SetActive(true);
        rt.Scenes.LoadImmediately("two");
        // The first entry comes from SetActive(false), the second from the unload; switching back
        // on adds none.
        Assert.Equal(new[] { false, true }, witness.SeenWhileDisabled);
        Assert.False(rt.Scenes.IsUnloading);
    }
}
