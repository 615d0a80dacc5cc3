/*
 * Exercises the resource registry: prefab recipes run anew for every instance, while asset
 * factories run once and their result is shared. Counters inside the factories show how often and
 * when they ran. Further tests cover folder listing and clips made ahead of their first load in
 * the background.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Core;

public class ResourceTests
{
    /// <summary>
    /// The recipe places the object at x = 1 and the canvas stands at x = 10. Keeping local values
    /// gives a world x of 10 + 1 = 11; keeping the world position leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 11f)]
    [InlineData(true, 1f)]
    public void Instantiate_under_a_parent_keeps_local_or_world_placement(bool worldStays, float expectedWorldX)
    {
        var rt = TestRuntime.Create();
        rt.Resources.RegisterPrefab("UI/infobox", r =>
        {
            var go = r.CreateObject("infobox");
            go.Transform.LocalPosition = new Vector3(1, 0, 0);
            return go;
        });
        var canvas = rt.CreateObject("Canvas");
        canvas.Transform.Position = new Vector3(10, 0, 0);
        var made = rt.Resources.Instantiate("UI/infobox", canvas.Transform, worldStays);
        Assert.Same(canvas.Transform, made.Transform.Parent);
        Assert.Equal(expectedWorldX, made.Transform.Position.X, 4);
    }

    [Fact]
    public void Each_instantiation_is_a_fresh_object_and_assets_are_shared()
    {
        var rt = TestRuntime.Create();
        rt.Resources.RegisterPrefab("bullet", r => r.CreateObject("bullet"));
        int made = 0;
        rt.Resources.RegisterAsset("Sound/clip", () => { made++; return new object[1]; });
        var a = rt.Resources.Instantiate("bullet");
        var b = rt.Resources.Instantiate("bullet");
        Assert.NotSame(a, b);
        Assert.Same(rt.Resources.Load<object[]>("Sound/clip"), rt.Resources.Load<object[]>("Sound/clip"));
        Assert.Equal(1, made);
        // Asking for an existing asset as the wrong type gives null, whereas instantiating an
        // unknown prefab throws.
        Assert.Null(rt.Resources.Load<string>("Sound/clip"));
        Assert.Throws<ArgumentException>(() => rt.Resources.Instantiate("missing"));
    }

    [Fact]
    public void A_folder_yields_its_own_assets_of_the_asked_type_in_registration_order()
    {
        var rt = TestRuntime.Create();
        // Registering b before a tells registration order from alphabetical order. The other
        // entries must be left out of "ui" for different reasons: one lies in a subfolder, one
        // only shares the prefix, one has another type and one is the folder's own path.
        rt.Resources.RegisterAsset("ui/b", () => "b");
        rt.Resources.RegisterAsset("ui/a", () => "a");
        rt.Resources.RegisterAsset("ui/sub/c", () => "c");
        rt.Resources.RegisterAsset("uix/d", () => "d");
        rt.Resources.RegisterAsset("ui/n", () => new object[1]);
        rt.Resources.RegisterAsset("ui", () => "root");
        var found = new List<string>();
        rt.Resources.LoadAll("ui", found);
        Assert.Equal(new[] { "b", "a" }, found);
        Assert.Same(found[0], rt.Resources.Load<string>("ui/b"));
        found.Clear();
        rt.Resources.LoadAll("ui/sub", found);
        Assert.Equal(new[] { "c" }, found);
    }

    [Fact]
    public void Clips_made_in_the_background_are_made_once_and_handed_over_at_load_and_other_assets_wait_for_theirs()
    {
        var rt = TestRuntime.Create();
        int clips = 0, pictures = 0;
        rt.Resources.RegisterAsset("sound/bark", () =>
        {
            // The factory may run on a background thread, hence the atomic increment; the
            // picture's counter is plain because that factory is expected to run only at its Load.
            Interlocked.Increment(ref clips);
            return new AudioClip("bark", new float[64]);
        });
        rt.Resources.RegisterAsset("ui/picture", () => { pictures++; return new Texture("picture", 2, 2); });

        rt.Resources.MakeInBackground<AudioClip>();
        // The repeated request must not make the clip a second time.
        rt.Resources.MakeInBackground<AudioClip>();
        // Nothing waits for the background work, so Load has to return the one clip whether or not
        // it is finished.
        var clip = rt.Resources.Load<AudioClip>("sound/bark");

        Assert.NotNull(clip);
        Assert.Same(clip, rt.Resources.Load<AudioClip>("sound/bark"));
        Assert.Equal(1, clips);
        // This has to be checked before the picture is loaded below, since that load runs its
        // factory.
        Assert.Equal(0, pictures);
        Assert.NotNull(rt.Resources.Load<Texture>("ui/picture"));
        Assert.Equal(1, pictures);
    }
}
