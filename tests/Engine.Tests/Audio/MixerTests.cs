/*
 * Renders short stereo blocks through the audio mixer and compares their samples with values
 * worked out by hand. A typical test builds a pulled runtime, adds sources over constant, ramp or
 * sine clips, starts them and then mixes. The samples come back interleaved, so frame f has its
 * left value at 2 * f and its right value at 2 * f + 1. Mixing also moves the playing positions
 * on, so successive calls in a test hear successive stretches of a clip and cannot be reordered.
 * Constant clips expose gains, while ramps show which clip sample was read.
 */
using System.Numerics;
using static Panselhill.Engine.Tests.Audio.AudioBench;

namespace Panselhill.Engine.Tests.Audio;

public class MixerTests
{
    /// <summary>
    /// Gain of the near channel when a sound is fully to one side. Its square is 2, the same total
    /// power as a centred sound with gain 1 in both channels. It is a constant because attribute
    /// arguments cannot call MathF.Sqrt.
    /// </summary>
    private const float Sqrt2 = 1.41421356f;

    [Theory]
    [InlineData(1.00f, 0.50f, 1.00f)]
    [InlineData(0.50f, 1.00f, 1.00f)]
    [InlineData(0.70f, 1.00f, 1.00f)]
    [InlineData(1.00f, 0.60f, 0.50f)]
    public void A_flat_sine_comes_out_at_its_level_in_both_channels(float amplitude, float volume, float master)
    {
        var rt = PulledRuntime();
        rt.Audio.MasterVolume = master;
        var s = Source(rt, Sine(441f, 1f, amplitude));
        s.Volume = volume;
        s.Play();

        var out1 = Mix(rt, 4400);   // 44 whole cycles

        // The RMS of a sine is its peak divided by the square root of 2, which holds over whole
        // cycles. The last case gives 1 * 0.6 * 0.5 / 1.414 = 0.212. The peaks stay at 0.7 or
        // lower, away from the level where loud sums are bent.
        float expected = amplitude * volume * master / MathF.Sqrt(2f);
        Assert.Equal(expected, Rms(out1, 0), 3);
        Assert.Equal(expected, Rms(out1, 1), 3);
    }

    [Fact]
    public void Loud_sums_are_bent_below_full_scale_not_wrapped()
    {
        var rt = PulledRuntime();
        // Three constants of 0.4 add up to 1.2, which is over full scale.
        for (int i = 0; i < 3; i++) Source(rt, Constant(0.4f, Rate)).Play();

        var out1 = Mix(rt, 256);

        // The upper bound lies below 1, so a plain clamp to full scale would fail here as well as
        // a wrapped value.
        Assert.All(out1, x => Assert.InRange(x, 0.95f, 0.999f));
    }

    [Theory]
    // Listener at the origin facing +Z unless turned; the source is within its minimum distance, so only the pan acts.
    [InlineData(5f, 0f, 0f, 0f, 0f, Sqrt2)]
    [InlineData(-5f, 0f, 0f, 0f, Sqrt2, 0f)]
    [InlineData(0f, 0f, 5f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, -5f, 0f, 1f, 1f)]
    // Turned to face +X, the listener's right is -Z: a source at -Z is on the right, one at +X straight ahead.
    [InlineData(0f, 0f, -5f, 90f, 0f, Sqrt2)]
    [InlineData(5f, 0f, 0f, 90f, 1f, 1f)]
    public void A_3D_source_pans_by_the_listeners_right_axis(float x, float y, float z, float yaw, float left, float right)
    {
        var rt = PulledRuntime();
        Listener(rt, Vector3.Zero, yaw);
        var s = Source(rt, Constant(0.25f, Rate), new Vector3(x, y, z), spatialBlend: 1f);
        s.MinDistance = 10f;
        s.Play();

        // The very first frame is checked below, so a source must start with its pan already in
        // place instead of gliding towards it.
        var out1 = Mix(rt, 64);

        // A source fully to the right gives 0 on the left and 0.25 * 1.414 = 0.354 on the right.
        Assert.Equal(0.25f * left, out1[0], 4);
        Assert.Equal(0.25f * right, out1[1], 4);
    }

    [Fact]
    public void A_half_spatial_source_pans_half_way()
    {
        var rt = PulledRuntime();
        Listener(rt);
        var s = Source(rt, Constant(0.25f, Rate), new Vector3(5f, 0f, 0f), spatialBlend: 0.5f);
        s.MinDistance = 10f;
        s.Play();

        var out1 = Mix(rt, 8);

        // Left above zero tells this from a full pan, where the left channel would be silent;
        // right above left tells it from no pan at all.
        Assert.True(out1[1] > out1[0] && out1[0] > 0f, $"left {out1[0]}, right {out1[1]}");
    }

    [Fact]
    public void The_shown_camera_hears_when_there_is_no_listener_and_a_listener_takes_over()
    {
        var rt = PulledRuntime();
        var cam = rt.CreateObject("camera");
        // The source at x = 5 lies between the camera at x = 10 and the later listener at x = 0.
        // Both are 5 units away, inside the minimum distance of 10, so the change of ears shows up
        // purely as a change of side.
        cam.Transform.Position = new Vector3(10f, 0f, 0f);
        cam.AddComponent<Camera>();
        var s = Source(rt, Constant(0.25f, Rate), new Vector3(5f, 0f, 0f), spatialBlend: 1f);
        s.MinDistance = 10f;
        s.Play();

        // This block has to be mixed before the listener exists, because a listener takes over
        // from the camera.
        var heardByCamera = Mix(rt, 4);
        Listener(rt, new Vector3(0f, 0f, 0f));
        var heardByListener = Mix(rt, 4);

        Assert.True(heardByCamera[0] > heardByCamera[1], "the source is to the camera's left");
        // The gains glide from one block to the next; by the block's last frame they have arrived.
        Assert.True(heardByListener[7] > heardByListener[6], "the source is to the listener's right");
    }

    [Theory]
    [InlineData(AudioRolloff.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 0.4285714f)]   // (2/4 - 2/16) / (1 - 2/16)
    [InlineData(AudioRolloff.Logarithmic, 8f, 0.1428571f)]   // (2/8 - 2/16) / (1 - 2/16)
    [InlineData(AudioRolloff.Logarithmic, 16f, 0f)]
    [InlineData(AudioRolloff.Logarithmic, 40f, 0f)]
    [InlineData(AudioRolloff.Linear, 2f, 1f)]
    [InlineData(AudioRolloff.Linear, 9f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 16f, 0f)]
    public void A_3D_source_fades_with_distance_between_its_limits(AudioRolloff rolloff, float distance, float gain)
    {
        var rt = PulledRuntime();
        Listener(rt);
        // Straight ahead the pan gain is 1 in both channels, so what is left in the samples is the
        // distance gain. Linear rolloff at distance 9 gives (16 - 9) / (16 - 2) = 0.5.
        var s = Source(rt, Constant(0.5f, Rate), new Vector3(0f, 0f, distance), spatialBlend: 1f);
        s.MinDistance = 2f;
        s.MaxDistance = 16f;
        s.Rolloff = rolloff;
        s.Play();

        var out1 = Mix(rt, 4);

        Assert.Equal(0.5f * gain, out1[0], 4);
        Assert.Equal(0.5f * gain, out1[1], 4);
    }

    [Fact]
    public void A_2D_source_ignores_distance()
    {
        var rt = PulledRuntime();
        Listener(rt);
        // No blend is passed, so this also pins the helper's source as 2D: at 300 units it is
        // still heard at its full 0.5.
        Source(rt, Constant(0.5f, Rate), new Vector3(300f, 0f, 0f)).Play();

        var out1 = Mix(rt, 4);

        Assert.Equal(0.5f, out1[0], 5);
        Assert.Equal(0.5f, out1[1], 5);
    }

    [Theory]
    [InlineData(1f, Rate, 4410)]
    [InlineData(2f, Rate, 2205)]
    [InlineData(0.5f, Rate, 8820)]
    [InlineData(1f, Rate / 2, 8820)]   // a 22050 Hz clip keeps its duration at 44100 Hz
    public void Pitch_and_clip_rate_set_how_long_a_clip_sounds(float pitch, int clipRate, int expectedFrames)
    {
        var rt = PulledRuntime();
        var s = Source(rt, Constant(0.5f, 4410, clipRate));
        s.Pitch = pitch;
        s.Play();

        // 10000 frames outlast the longest case of 8820, so every clip ends inside the block and
        // the source must report that it has stopped.
        var out1 = Mix(rt, 10000);

        // The length is clip samples * output rate / clip rate / pitch: 4410 / 2 = 2205 at double
        // pitch, and 4410 * 2 = 8820 for a clip at half the rate. One frame either way is allowed
        // for rounding at the end.
        Assert.InRange(SoundingFrames(out1), expectedFrames - 1, expectedFrames + 1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Pitch_two_plays_an_octave_higher()
    {
        var rt = PulledRuntime();
        var s = Source(rt, Sine(441f, 1f, 0.5f));
        s.Pitch = 2f;
        s.Play();

        var out1 = Mix(rt, Rate / 10);

        // A sine crosses zero twice a cycle. At pitch 2 the 441 Hz tone becomes 882 Hz, about 88
        // cycles in a tenth of a second and so about 176 crossings; unpitched it would give about
        // 88. The loop compares neighbouring left samples.
        int crossings = 0;
        for (int i = 1; i < out1.Length / 2; i++)
            if ((out1[2 * i - 2] < 0f) != (out1[2 * i] < 0f)) crossings++;
        Assert.InRange(crossings, 2 * 88 - 2, 2 * 88 + 2);
    }

    [Fact]
    public void Linear_interpolation_fills_between_samples_at_half_speed()
    {
        var rt = PulledRuntime();
        var s = Source(rt, new AudioClip("ramp", new[] { 0f, 0.2f, 0.4f, 0.6f }));
        s.Pitch = 0.5f;
        s.Play();

        // At half speed frame f reads position f / 2, so frame 1 falls midway between 0 and 0.2
        // and gives 0.1. Six frames end at position 2.5, before the clip's last sample.
        var out1 = Mix(rt, 6);

        float[] left = { out1[0], out1[2], out1[4], out1[6], out1[8], out1[10] };
        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f }, left, new ToleranceComparer(1e-5f));
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_keeps_playing()
    {
        var rt = PulledRuntime();
        var ramp = new float[100];
        // Each sample has its own value, so one skipped or repeated at the seam of the loop would
        // show.
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / 200f;
        var s = Source(rt, new AudioClip("ramp", ramp));
        s.Loop = true;
        s.Play();

        var out1 = Mix(rt, 250);

        for (int f = 0; f < 250; f++) Assert.Equal(ramp[f % 100], out1[2 * f], 6);
        Assert.True(s.IsPlaying);
        // 250 frames are two and a half rounds of 100, which leaves the position at sample 50: the
        // time wraps with the loop instead of counting on.
        Assert.Equal(50f / Rate, s.Time, 6);
    }

    [Fact]
    public void One_shots_overlap_on_one_source_and_end_one_by_one()
    {
        var rt = PulledRuntime();
        var s = Source(rt, Constant(0f, 10));
        var shot = Constant(0.2f, 100);

        // The main clip is not started; the source sounds through its one-shots alone.
        s.PlayOneShot(shot);
        var first = Mix(rt, 50);
        s.PlayOneShot(shot, 0.5f);
        Assert.Equal(2, s.OneShotCount);
        var overlap = Mix(rt, 50);
        // The second shot began at frame 50 and runs to frame 150, so it fills the first 50 frames
        // of this block by itself at 0.2 * 0.5 = 0.1. Frame 55 is past its end.
        var tail = Mix(rt, 60);

        Assert.Equal(0.2f, first[0], 5);
        Assert.Equal(0.3f, overlap[0], 5);
        Assert.Equal(0.1f, tail[0], 5);
        Assert.Equal(0f, tail[2 * 55], 5);
        Assert.Equal(0, s.OneShotCount);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_one_shot_follows_the_source_volume_and_the_main_clip_goes_on_beneath_it()
    {
        var rt = PulledRuntime();
        var s = Source(rt, Constant(0.1f, 1000));
        s.Volume = 0.5f;
        s.Play();
        s.PlayOneShot(Constant(0.4f, 10), 0.5f);

        var out1 = Mix(rt, 20);

        // Source volume scales both parts and the shot's own volume scales the shot: 0.5 * (0.1 +
        // 0.2) = 0.15. By frame 15 the 10-sample shot is over and the main clip alone gives 0.05.
        Assert.Equal(0.5f * (0.1f + 0.4f * 0.5f), out1[0], 5);
        Assert.Equal(0.05f, out1[2 * 15], 5);
    }

    [Fact]
    public void Pause_holds_the_place_and_unpause_carries_on()
    {
        var rt = PulledRuntime();
        var ramp = new float[1000];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / 2000f;
        var s = Source(rt, new AudioClip("ramp", ramp));
        s.Play();
        Mix(rt, 100);

        s.Pause();
        // These 100 frames must not count: after the pause the source resumes at sample 100, where
        // the first block stopped, and not at 200.
        var paused = Mix(rt, 100);
        Assert.True(s.IsPaused);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, SoundingFrames(paused));

        s.UnPause();
        var resumed = Mix(rt, 1);
        Assert.Equal(ramp[100], resumed[0], 6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_the_whole_audio_silences_every_source_and_holds_its_place_pulled_or_clocked(bool pulled)
    {
        var rt = pulled ? PulledRuntime() : TestRuntime.Create();
        var ramp = new float[Rate];
        // The ramp starts at 0.1 so that even its first sample differs from silence.
        for (int i = 0; i < ramp.Length; i++) ramp[i] = 0.1f + i / (2f * Rate);
        var a = Source(rt, new AudioClip("ramp", ramp));
        var b = Source(rt, new AudioClip("ramp", ramp));
        a.Play();
        b.Play();
        rt.Run(3);
        float heldA = a.Time, heldB = b.Time;

        rt.Audio.Paused = true;
        if (pulled) Assert.Equal(0, SoundingFrames(Mix(rt, 500)));
        rt.Run(20);
        Assert.Equal(heldA, a.Time);
        Assert.Equal(heldB, b.Time);
        // A pause of the whole audio leaves the sources reporting that they play, unlike Pause on
        // a single source, which turns IsPlaying off.
        Assert.True(a.IsPlaying && b.IsPlaying);

        rt.Audio.Paused = false;
        // Both sources stand at the same place in the same ramp, so the mix is twice one sample.
        // Multiplying the held time by the rate and rounding turns it back into a sample index.
        if (pulled) Assert.Equal(2f * ramp[(int)MathF.Round(heldA * Rate)], Mix(rt, 1)[0], 3);
        rt.Run(3);
        Assert.True(a.Time > heldA);
    }

    [Fact]
    public void Stop_silences_everything_and_play_starts_over()
    {
        var rt = PulledRuntime();
        var ramp = new float[1000];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = 0.1f + i / 2000f;
        var s = Source(rt, new AudioClip("ramp", ramp));
        s.Play();
        s.PlayOneShot(Constant(0.3f, 500));
        Mix(rt, 100);

        // Both the ramp and the 500-sample shot have sound left at this point, so either one
        // surviving the stop would be heard in the next block, and a surviving shot would also
        // raise the sample checked after Play.
        s.Stop();
        Assert.Equal(0, SoundingFrames(Mix(rt, 10)));
        s.Play();
        Assert.Equal(ramp[0], Mix(rt, 1)[0], 6);
    }

    [Fact]
    public void Setting_the_time_while_stopped_makes_play_start_there()
    {
        var rt = PulledRuntime();
        var ramp = new float[Rate];
        // Each sample equals its own time in seconds, so the value heard is the position it was
        // read from.
        for (int i = 0; i < ramp.Length; i++) ramp[i] = (float)i / Rate;
        var s = Source(rt, new AudioClip("ramp", ramp));

        s.Time = 0.5f;
        s.Play();

        Assert.Equal(0.5f, Mix(rt, 1)[0], 4);
    }

    [Fact]
    public void Switching_the_object_off_stops_its_sound()
    {
        var rt = PulledRuntime();
        var s = Source(rt, Constant(0.5f, Rate));
        // A looping clip does not run out, so silence afterwards must come from switching the
        // object off.
        s.Loop = true;
        s.Play();

        s.GameObject.SetActive(false);

        Assert.False(s.IsPlaying);
        Assert.Equal(0, SoundingFrames(Mix(rt, 10)));
        Assert.Equal(0, rt.Audio.PlayingSourceCount);
    }

    [Fact]
    public void Muted_sources_advance_silently()
    {
        var rt = PulledRuntime();
        var s = Source(rt, Constant(0.5f, 100));
        s.Mute = true;
        s.Play();

        Assert.Equal(0, SoundingFrames(Mix(rt, 50)));
        Assert.Equal(50f / Rate, s.Time, 6);
    }

    [Fact]
    public void Play_on_awake_plays_a_clip_set_after_the_component_was_added()
    {
        var rt = PulledRuntime();
        var s = rt.CreateObject("radio").AddComponent<AudioSource>();
        // The clip arrives after the component is attached, so the automatic start cannot be
        // settled inside AddComponent; it has to wait until mixing.
        s.Clip = Constant(0.3f, 100);

        var out1 = Mix(rt, 4);

        Assert.Equal(0.3f, out1[0], 5);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_switched_off_in_the_same_frame_keeps_the_source_quiet()
    {
        var rt = PulledRuntime();
        var s = rt.CreateObject("radio").AddComponent<AudioSource>();
        s.Clip = Constant(0.3f, 100);
        // Works because the automatic start has not happened yet; a start made during AddComponent
        // would already be playing.
        s.PlayOnAwake = false;

        Assert.Equal(0, SoundingFrames(Mix(rt, 4)));
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_again_each_time_the_object_is_switched_on()
    {
        var rt = PulledRuntime();
        var s = rt.CreateObject("radio").AddComponent<AudioSource>();
        s.Clip = Constant(0.3f, 10);
        // The 10-sample clip runs out inside this block, so the sound heard after switching back
        // on must be a new start and not a remainder.
        Assert.Equal(10, SoundingFrames(Mix(rt, 20)));
        Assert.False(s.IsPlaying);

        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);

        Assert.Equal(0.3f, Mix(rt, 1)[0], 5);
    }

    [Fact]
    public void Mixing_writes_the_buffer_instead_of_adding_to_it()
    {
        var rt = PulledRuntime();
        Source(rt, Constant(0.25f, Rate)).Play();
        var buffer = new float[16];
        // Filled with 0.5 beforehand, the buffer would end at 0.75 if the mixer added to it.
        Array.Fill(buffer, 0.5f);

        rt.Audio.Mix(buffer, Rate);

        Assert.All(buffer, x => Assert.Equal(0.25f, x, 5));
    }

    [Fact]
    public void A_buffer_that_is_not_stereo_is_refused()
    {
        var rt = PulledRuntime();
        // Seven samples cannot be split into left and right pairs.
        Assert.Throws<ArgumentException>(() => rt.Audio.Mix(new float[7], Rate));
    }

    [Fact]
    public void The_same_scene_mixes_to_the_same_samples()
    {
        // Builds the whole scene anew on each call, so no state carries over between the two
        // renders. It covers an angled listener, a fractional pitch, partial blend and a one-shot
        // of about 2205 frames that ends partway through the eight blocks of 512. The results are
        // compared exactly, without a tolerance.
        float[] Render()
        {
            var rt = PulledRuntime();
            Listener(rt, Vector3.Zero, 30f);
            var a = Source(rt, Sine(300f, 0.2f), new Vector3(3f, 0f, 4f), 1f);
            a.Pitch = 1.37f;
            a.Play();
            var b = Source(rt, new AudioClip("n", Synth.Noise(NoiseColor.Pink, 0.2f, 5)), new Vector3(-2f, 1f, 0f), 0.7f);
            b.Play();
            b.PlayOneShot(Sine(900f, 0.05f), 0.3f);
            var all = new List<float>();
            for (int i = 0; i < 8; i++) all.AddRange(Mix(rt, 512));
            return all.ToArray();
        }

        Assert.Equal(Render(), Render());
    }

    [Fact]
    public void Mixing_allocates_nothing_once_its_lists_have_grown()
    {
        var rt = PulledRuntime();
        Listener(rt);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 8; i++)
        {
            // The index varies the paths taken: odd sources are 3D and even ones 2D, and every
            // third one loops.
            var s = Source(rt, Sine(200f + 50f * i, 0.2f), new Vector3(i, 0f, 2f), i % 2);
            s.Loop = i % 3 == 0;
            sources.Add(s);
        }
        var buffer = new float[2048];
        var shot = Sine(1000f, 0.05f);
        // Starts all sources, then counts the bytes allocated by ten mixes alone; starting the
        // sounds and ticking the runtime stay outside the count. Ten blocks of 1024 frames exceed
        // the 8820 samples of a clip, so sources that end are measured too. The counter is per
        // thread, so tests running on other threads do not disturb it.
        long RoundOfPlay()
        {
            foreach (var s in sources)
            {
                s.Play();
                s.PlayOneShot(shot);
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) rt.Audio.Mix(buffer, Rate);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            rt.Tick(1f / 60f);
            return allocated;
        }

        // Two rounds grow the lists and let the runtime finish compiling the mixer's loops.
        RoundOfPlay();
        RoundOfPlay();

        Assert.Equal(0, RoundOfPlay());
    }

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        private readonly float _tolerance;
        public ToleranceComparer(float tolerance) => _tolerance = tolerance;
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= _tolerance;
        /// <summary>
        /// Values that compare equal must share a hash code, and two floats within the tolerance
        /// can differ in their bits, so one constant serves for them all.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
