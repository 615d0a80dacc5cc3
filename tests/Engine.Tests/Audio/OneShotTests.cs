/*
 * Checks how sound objects start, report themselves and disappear when their sound is over. The
 * first class mostly instantiates a registered door sound and steps the runtime frame by frame,
 * since without a pulling output the frame clock moves the sound on. Frames of 1/60 s match 735
 * samples, so clip lengths decide in which tick an object must go. The other two classes cover the
 * callback and listing for registered clips, and the loudness worked out for a source.
 */
using System.Numerics;
using static Panselhill.Engine.Tests.Audio.AudioBench;

namespace Panselhill.Engine.Tests.Audio;

public class OneShotTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Registers a door sound of the given length at volume 0.5 and instantiates it once. The
    /// factory counts in a local because a lambda cannot capture an out parameter; clipsMade is a
    /// copy taken after that first Instantiate, so later factory calls do not change it.
    /// </summary>
    private static Runtime WithDoorSound(out int clipsMade, float seconds = 0.1f)
    {
        var rt = TestRuntime.Create();
        int made = 0;
        rt.Audio.RegisterSoundResource(rt.Resources, "Sound/SoundDoor2", () =>
        {
            made++;
            return Constant(0.2f, Synth.SampleCount(seconds));
        }, volume: 0.5f);
        clipsMade = 0;
        rt.Resources.Instantiate("Sound/SoundDoor2");
        clipsMade = made;
        return rt;
    }

    [Fact]
    public void A_sound_resource_plays_itself_and_is_gone_at_the_end_of_the_frame_its_clip_ends()
    {
        // 0.1 s is exactly 6 frames of 735 samples at 60 frames per second.
        var rt = WithDoorSound(out _);
        var go = rt.Find("SoundDoor2")!;
        // Object and source are fetched up front because Find returns null once the object is
        // gone.
        var source = go.GetComponent<AudioSource>()!;

        // Five frames cover 3675 of the 4410 samples, so the sound still plays; the sixth reaches
        // the end and must remove the object within that same tick.
        rt.Run(5, Frame);
        Assert.True(source.IsPlaying);
        Assert.False(go.IsDestroyed);

        rt.Tick(Frame);
        Assert.True(go.IsDestroyed);
        Assert.Null(rt.Find("SoundDoor2"));
    }

    [Fact]
    public void Sound_resources_share_one_clip_and_carry_their_volume()
    {
        var rt = WithDoorSound(out int made);
        var second = rt.Resources.Instantiate("Sound/SoundDoor2");

        var first = rt.Find("SoundDoor2")!.GetComponent<AudioSource>()!;
        var other = second.GetComponent<AudioSource>()!;
        Assert.Same(first.Clip, other.Clip);
        // The path serves both as something to instantiate and as a clip asset, and both give the
        // same clip instance.
        Assert.Same(first.Clip, rt.Resources.Load<AudioClip>("Sound/SoundDoor2"));
        Assert.Equal(1, made);
        Assert.Equal(0.5f, other.Volume);
    }

    [Fact]
    public void Sound_keeps_playing_while_game_time_is_stopped()
    {
        var rt = WithDoorSound(out _);
        var go = rt.Find("SoundDoor2")!;
        rt.Time.TimeScale = 0f;

        // Six frames of real time play the 0.1 s out even though scaled time stands still.
        rt.Run(6, Frame);

        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void When_an_output_pulls_the_sound_ends_with_the_mixed_samples_not_with_frames()
    {
        var rt = WithDoorSound(out _);
        // Set before the first tick, so the frame clock has not moved the sound on at all.
        rt.Audio.DrivenByOutput = true;
        var go = rt.Find("SoundDoor2")!;

        // 20 frames are more than three times the clip's length, so a sound still tied to frames
        // would be gone by now.
        rt.Run(20, Frame);
        Assert.False(go.IsDestroyed);

        Mix(rt, Synth.SampleCount(0.1f));
        // Mixing the last sample does not ask for the object's removal; the next tick notices the
        // end and destroys it.
        Assert.False(go.IsDestroyRequested);
        rt.Tick(Frame);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_one_shot_object_without_a_clip_goes_away_at_once()
    {
        var rt = TestRuntime.Create();
        var go = rt.CreateObject("empty");
        go.AddComponent<AudioSource>();
        go.AddComponent<OneShotSound>();

        rt.Tick(Frame);

        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_paused_one_shot_object_stays()
    {
        var rt = WithDoorSound(out _);
        var go = rt.Find("SoundDoor2")!;
        // One frame lets the automatic start happen, so the pause catches a sound in progress. The
        // 30 frames that follow are five times its length.
        rt.Tick(Frame);
        go.GetComponent<AudioSource>()!.Pause();

        rt.Run(30, Frame);

        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void Play_clip_at_point_places_a_3D_sound_that_cleans_up_after_itself()
    {
        var rt = TestRuntime.Create();
        // 735 samples are one frame at 60 per second, so the single tick below both plays the clip
        // and removes the object.
        var go = rt.Audio.PlayClipAtPoint(Constant(0.2f, 735), new Vector3(1f, 2f, 3f), 0.8f);
        var s = go.GetComponent<AudioSource>()!;

        Assert.Equal(new Vector3(1f, 2f, 3f), go.Transform.Position);
        Assert.Equal(1f, s.SpatialBlend);
        Assert.Equal(0.8f, s.Volume);
        rt.Tick(Frame);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_source_with_a_one_shot_sound_is_removed_after_its_last_one_shot()
    {
        var rt = TestRuntime.Create();
        var go = rt.CreateObject("bang");
        // Added before the source, so the removal must also work when the source comes later.
        go.AddComponent<OneShotSound>();
        var s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        // After two ticks 1470 samples have passed: the first shot is over, the second is not, and
        // the object must stay. The third tick reaches 2205, past the longer shot.
        s.PlayOneShot(Constant(0.2f, 1000));
        s.PlayOneShot(Constant(0.2f, 2000));

        rt.Tick(Frame);
        rt.Tick(Frame);
        Assert.False(go.IsDestroyed);
        rt.Tick(Frame);
        Assert.True(go.IsDestroyed);
    }
}

public class SoundStartedTests
{
    [Fact]
    public void Each_start_of_a_clip_is_reported_by_its_resource_path_or_its_name_with_the_source_in_place()
    {
        var rt = TestRuntime.Create();
        var made = new AudioClip("madeHere", new float[4410]);
        // The clips made for paths carry other names, knockClip and humClip, so the expected
        // values show that the resource path wins over the clip's name.
        rt.Audio.RegisterSoundResource(rt.Resources, "Sound/knock", () => new AudioClip("knockClip", new float[4410]), spatialBlend: 1f);
        rt.Resources.RegisterAsset("loops/hum", () => new AudioClip("humClip", new float[4410]));
        var heard = new List<(string Name, Vector3 At, bool Loop)>();
        rt.Audio.SoundStarted = (source, clip) => heard.Add((clip.CueName, source.Transform.Position, source.Loop));

        // The position is set after Instantiate and before the tick, so the report must wait for
        // the tick to carry the right place.
        rt.Resources.Instantiate("Sound/knock").Transform.Position = new Vector3(-3f, 0f, 1f);
        var hum = rt.CreateObject("hum").AddComponent(new AudioSource { Clip = rt.Resources.Load<AudioClip>("loops/hum"), Loop = true });
        rt.Tick(1f / 60f);
        // Reported without a further tick. The clip came from no resource, so its own name is
        // used, and the loop flag is read from the source, not from the shot.
        hum.PlayOneShot(made);

        Assert.Equal(new[] { ("Sound/knock", new Vector3(-3f, 0f, 1f), false), ("loops/hum", Vector3.Zero, true), ("madeHere", Vector3.Zero, true) },
            heard.ToArray());
    }

    [Fact]
    public void The_registered_clips_are_listed_without_being_made()
    {
        var rt = TestRuntime.Create();
        int made = 0;
        rt.Audio.RegisterSoundResource(rt.Resources, "Sound/a", () => { made++; return new AudioClip("a", new float[10]); });
        rt.Resources.RegisterAsset("loops/b", () => { made++; return new AudioClip("b", new float[10]); });
        // An asset of another type, which the listing by AudioClip has to leave out.
        rt.Resources.RegisterAsset("pictures/c", () => new object());
        var paths = new List<string>();
        rt.Resources.AssetPathsOf<AudioClip>(paths);
        // Sorted here so that the test does not depend on the listing's order; ordinal sorting
        // puts the capital S before the small l.
        Assert.Equal(new[] { "Sound/a", "loops/b" }, paths.Order(StringComparer.Ordinal).ToArray());
        Assert.Equal(0, made);
    }
}

public class LoudnessTests
{
    [Theory]
    [InlineData(0f, 40f, 0.5f, false, true, 0.5f)]
    [InlineData(1f, 0.5f, 0.5f, false, true, 0.5f)]
    [InlineData(1f, 25f, 1f, false, true, 0f)]
    [InlineData(0.5f, 25f, 1f, false, true, 0.5f)]
    [InlineData(1f, 0.5f, 1f, true, true, 0f)]
    [InlineData(0f, 0.5f, 1f, false, false, 0f)]
    public void A_source_is_as_loud_as_its_volume_faded_by_distance_as_its_blend_asks_and_silent_when_muted_or_stopped(
        float blend, float distance, float volume, bool mute, bool playing, float expected)
    {
        var rt = TestRuntime.Create();
        rt.CreateObject("ears").AddComponent<AudioListener>();
        var go = rt.CreateObject("source");
        go.Transform.Position = new Vector3(distance, 0f, 0f);
        // The clip is all zeros, yet levels above 0 are expected: loudness comes from the source's
        // settings and state, not from its samples. At blend 0.5 and 25 units, past the maximum of
        // 20, half the level ignores distance and the other half has faded out, which leaves 0.5.
        var source = go.AddComponent(new AudioSource
        {
            Clip = new AudioClip("tone", new float[44100]), Loop = true, SpatialBlend = blend, MaxDistance = 20f, Volume = volume,
            Mute = mute, PlayOnAwake = playing,
        });
        // Lets the automatic start take place; with PlayOnAwake off the source stays stopped and
        // must read 0.
        rt.Tick(1f / 60f);
        Assert.Equal(expected, rt.Audio.Loudness(source), 3);
    }
}
