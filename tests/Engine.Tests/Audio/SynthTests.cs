/*
 * Checks the sound synthesis toolkit by generating short buffers, passing them through one
 * operation and measuring what comes out. Pitch is judged by counting zero crossings, filters and
 * noise by RMS levels, and envelopes and echoes by single samples at indexes worked out from the
 * sample rate. Several operations change the buffer they are given, so a test clones a signal it
 * needs again after filtering. The last tests run whole example recipes and check length, level,
 * ending and repeatability.
 */
namespace Panselhill.Engine.Tests.Audio;

public class SynthTests
{
    private const int Rate = Synth.Rate;

    /// <summary>
    /// Counts changes of sign, two per cycle of a plain wave. Zero counts as positive, so a wave
    /// that touches zero from above and turns back adds nothing.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    /// <summary>Level of a sine of <paramref name="hz"/> after <paramref name="filter"/>, measured past its settling.</summary>
    private static float LevelThrough(Func<float[], float[]> filter, float hz)
    {
        // The first tenth of a second is skipped, and the factor turns the RMS of a sine back into
        // its peak, so 1 means the filter let the tone through unchanged.
        var s = filter(Synth.Tone(Waveform.Sine, hz, 0.5f));
        return Synth.Rms(s.AsSpan(Rate / 10)) * MathF.Sqrt(2f);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Every_waveform_cycles_at_its_frequency_within_its_amplitude(Waveform wave)
    {
        var s = Synth.Tone(wave, 441f, 1f, 0.5f);

        Assert.Equal(Rate, s.Length);
        // 441 cycles in one second give 882 crossings, with two either way for the ends of the
        // buffer.
        Assert.InRange(ZeroCrossings(s), 2 * 441 - 2, 2 * 441 + 2);
        Assert.InRange(Synth.Peak(s), 0.45f, 0.56f);
    }

    [Theory]
    [InlineData(SweepCurve.Linear, 800f)]
    [InlineData(SweepCurve.Exponential, 400f)]
    public void A_sweep_passes_the_middle_at_the_frequency_its_curve_gives(SweepCurve curve, float middleHz)
    {
        var s = Synth.Sweep(Waveform.Sine, 100f, 1600f, 1f, 1f, curve);

        // Crossings in the 0.1 s around the middle: about 2 per cycle.
        int crossings = ZeroCrossings(s.AsSpan(Rate * 45 / 100, Rate / 10));

        // Two crossings per cycle over 0.1 s make the divisor 0.2. Halfway, the exponential sweep
        // is at the geometric mean, sqrt(100 * 1600) = 400 Hz; the linear one is at 850 Hz, inside
        // the 736 to 864 Hz accepted around 800.
        Assert.InRange(crossings / 0.2f, middleHz * 0.92f, middleHz * 1.08f);
    }

    [Fact]
    public void A_frequency_contour_is_followed()
    {
        var s = Synth.Tone(Waveform.Sine, t => t < 0.5f ? 200f : 800f, 1f);

        // Half a second at 200 Hz is 100 cycles, so 200 crossings; at 800 Hz it is 800.
        Assert.InRange(ZeroCrossings(s.AsSpan(0, Rate / 2)), 198, 202);
        Assert.InRange(ZeroCrossings(s.AsSpan(Rate / 2)), 798, 802);
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds(NoiseColor color)
    {
        var a = Synth.Noise(color, 0.2f, seed: 11, amplitude: 0.7f);
        var b = Synth.Noise(color, 0.2f, seed: 11, amplitude: 0.7f);
        var c = Synth.Noise(color, 0.2f, seed: 12, amplitude: 0.7f);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // The amplitude is the exact peak of the finished noise, whatever its colour, not a loose
        // upper limit.
        Assert.Equal(0.7f, Synth.Peak(a), 5);
    }

    [Fact]
    public void Noise_colours_tilt_the_spectrum_down_from_white_to_brown()
    {
        static float Brightness(NoiseColor c)
        {
            var n = Synth.Noise(c, 1f, seed: 3);
            // The share of the level that lies above 4 kHz. Dividing by the full RMS cancels
            // loudness differences between the colours, and the clone keeps the noise intact for
            // that division.
            return Synth.Rms(Synth.HighPass((float[])n.Clone(), 4000f)) / Synth.Rms(n);
        }

        float white = Brightness(NoiseColor.White), pink = Brightness(NoiseColor.Pink), brown = Brightness(NoiseColor.Brown);

        Assert.True(white > pink && pink > brown, $"white {white}, pink {pink}, brown {brown}");
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 100f, true)]
    [InlineData(FilterKind.LowPass, 8000f, false)]
    [InlineData(FilterKind.HighPass, 8000f, true)]
    [InlineData(FilterKind.HighPass, 100f, false)]
    [InlineData(FilterKind.BandPass, 1000f, true)]
    [InlineData(FilterKind.BandPass, 100f, false)]
    [InlineData(FilterKind.BandPass, 8000f, false)]
    public void Filters_pass_their_band_and_cut_the_rest(FilterKind kind, float hz, bool passes)
    {
        // Equal start and end frequencies keep the cutoff fixed. A Q of 0.7071 gives low and high
        // pass no bump at the cutoff. A tone that should be cut must fall to a tenth, which is 20
        // dB down.
        float level = LevelThrough(s => Synth.Filter(s, kind, 1000f, 1000f, kind == FilterKind.BandPass ? 2f : 0.7071f), hz);

        if (passes) Assert.InRange(level, 0.9f, 1.1f);
        else Assert.InRange(level, 0f, 0.1f);
    }

    [Fact]
    public void A_swept_low_pass_opens_over_the_buffer()
    {
        // The cutoff starts a decade below the 3000 Hz tone and ends two octaves above it. An
        // untouched sine has an RMS of 0.707, so more than 0.6 at the end means the filter is
        // nearly open.
        var s = Synth.Filter(Synth.Tone(Waveform.Sine, 3000f, 1f), FilterKind.LowPass, 300f, 12000f);

        Assert.True(Synth.Rms(s.AsSpan(0, Rate / 5)) < 0.1f);
        Assert.True(Synth.Rms(s.AsSpan(Rate * 4 / 5)) > 0.6f);
    }

    [Fact]
    public void Formants_colour_a_buzz_towards_the_vowel_bands()
    {
        var buzz = Synth.Tone(Waveform.Saw, 110f, 0.5f);
        var a = Synth.Formants(buzz, Vowel.A);
        var i = Synth.Formants(buzz, Vowel.I);

        // "i" has a low first formant (270 Hz) and a high second (2290 Hz); "a" sits between (730, 1090 Hz).
        float LowShare(float[] s) => Synth.Rms(Synth.LowPass((float[])s.Clone(), 400f)) / Synth.Rms(s);
        // The first formant of "i" lies under the 400 Hz cutoff and that of "a" well above it, so
        // "i" must keep the larger share of its level down there.
        Assert.True(LowShare(i) > LowShare(a));
        Assert.Equal(buzz.Length, a.Length);
    }

    [Fact]
    public void An_exponential_decay_is_60_dB_down_at_its_length()
    {
        // A square wave at 0 Hz holds one value of magnitude 1, so the samples show the envelope
        // itself; the absolute value makes its sign irrelevant.
        var s = Synth.Decay(Synth.Tone(Waveform.Square, 0f, 1f), 0.5f, attack: 0f);

        Assert.Equal(1f, MathF.Abs(s[0]), 3);
        // 60 dB down is a factor of 1000, hence 0.001 at half a second.
        Assert.Equal(0.001f, MathF.Abs(s[Rate / 2]), 4);
    }

    [Fact]
    public void Adsr_rises_falls_to_the_sustain_holds_and_releases()
    {
        var s = new float[Rate];
        Array.Fill(s, 1f);

        // On this one-second buffer of ones the level rises until 0.1 s, falls until 0.2 s, holds
        // until 0.8 s and is released over the last 0.2 s: the release is counted back from the
        // end of the buffer.
        Synth.Adsr(s, attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);

        Assert.Equal(0.5f, s[Rate / 20], 2);          // half way up
        Assert.Equal(1f, s[Rate / 10], 2);            // top
        Assert.Equal(0.75f, s[Rate * 15 / 100], 2);   // half way down
        Assert.Equal(0.5f, s[Rate / 2], 3);           // sustain
        Assert.Equal(0.25f, s[Rate * 9 / 10], 2);     // half way through the release
        Assert.Equal(0f, s[^1], 3);
    }

    [Fact]
    public void A_breakpoint_envelope_joins_its_points_with_lines()
    {
        var s = new float[Rate];
        Array.Fill(s, 1f);

        Synth.Envelope(s, [(0.2f, 0f), (0.4f, 1f), (0.8f, 0.5f)]);

        // Before the first point its level holds, and after the last point that one's does. In
        // between, 0.6 s is halfway from 0.4 to 0.8 s and so halfway from 1 to 0.5.
        Assert.Equal(0f, s[Rate / 10], 4);
        Assert.Equal(0.5f, s[Rate * 3 / 10], 3);
        Assert.Equal(0.75f, s[Rate * 6 / 10], 3);
        Assert.Equal(0.5f, s[Rate * 9 / 10], 4);
    }

    [Fact]
    public void Echo_repeats_an_impulse_fading_by_the_feedback()
    {
        var impulse = new float[10];
        impulse[0] = 1f;

        var s = Synth.Echo(impulse, delaySeconds: 0.1f, feedback: 0.5f, wet: 0.8f);

        int d = Rate / 10;
        Assert.Equal(1f, s[0]);
        // The first repeat has the wet level, and each later one is multiplied by the feedback:
        // 0.8, 0.4, 0.2. The dry impulse keeps its 1.
        Assert.Equal(0.8f, s[d], 5);
        Assert.Equal(0.4f, s[2 * d], 5);
        Assert.Equal(0.2f, s[3 * d], 5);
        Assert.True(s.Length > 10 * d, "the tail outlasts the audible repeats");
    }

    [Fact]
    public void Reverb_adds_a_tail_of_its_decay_time_that_fades()
    {
        var clap = Synth.Decay(Synth.Noise(NoiseColor.White, 0.05f, 1), 0.05f);

        var s = Synth.Reverb(clap, decaySeconds: 1f, wet: 0.5f);

        // A decay of one second adds exactly one second of samples behind the input.
        Assert.Equal(clap.Length + Rate, s.Length);
        float early = Synth.Rms(s.AsSpan(clap.Length, Rate / 10));
        float late = Synth.Rms(s.AsSpan(s.Length - Rate / 10));
        // The last tenth of a second must be under 5% of the first tenth after the clap, about 26
        // dB lower.
        Assert.True(early > 0f && late < early * 0.05f, $"early {early}, late {late}");
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
    }

    [Fact]
    public void Add_places_a_sound_and_grows_the_buffer_when_it_runs_past_the_end()
    {
        var target = new float[100];
        var hit = new float[] { 1f, 1f };

        // Dividing a sample index by the rate gives the start time in seconds. This sound fits, so
        // it is added into the target itself and the same array is returned.
        var inside = Synth.Add(target, hit, 10f / Rate, 0.5f);
        var past = Synth.Add(target, hit, 99f / Rate);

        Assert.Same(target, inside);
        Assert.Equal(0.5f, target[10]);
        // Two samples from index 99 need 101 places, so a longer array comes back.
        Assert.Equal(101, past.Length);
        Assert.Equal(new[] { 1f, 1f }, past[99..]);
    }

    [Fact]
    public void Mix_and_concat_keep_every_part()
    {
        var a = new float[] { 1f, 1f, 1f };
        var b = new float[] { 0.5f };

        Assert.Equal(new[] { 1.5f, 1f, 1f }, Synth.Mix(a, b));
        // Still expects the three ones of a after the mix above, so Mix must not write into its
        // inputs.
        Assert.Equal(new[] { 1f, 1f, 1f, 0.5f }, Synth.Concat(a, b));
    }

    [Fact]
    public void Normalize_sets_the_peak_and_leaves_silence_alone()
    {
        var s = new float[] { 0.1f, -0.4f, 0.2f };

        // Works in place: the largest magnitude is 0.4, so the factor is 2 and signs are kept. A
        // silent buffer has a peak of 0 to divide by, and must come back as zeros instead of NaN.
        Synth.Normalize(s, 0.8f);

        Assert.Equal(new[] { 0.2f, -0.8f, 0.4f }, s);
        Assert.Equal(new float[3], Synth.Normalize(new float[3]));
    }

    [Fact]
    public void Pulses_fall_at_their_rate()
    {
        var regular = Synth.Pulses(100f, 1f, seed: 1);
        var jittered = Synth.Pulses(100f, 1f, seed: 1, jitter: 1f);

        static int Count(float[] s) => s.Count(x => x != 0f);
        // Each pulse is taken as one non-zero sample; the range allows for whether one falls on
        // the very edge of the second. Jitter moves pulses about, so its range is wider.
        Assert.InRange(Count(regular), 99, 100);
        Assert.InRange(Count(jittered), 70, 130);
        Assert.Equal(jittered, Synth.Pulses(100f, 1f, seed: 1, jitter: 1f));
    }

    [Fact]
    public void The_random_source_repeats_its_sequence_for_a_seed()
    {
        var a = new SynthRandom(42);
        var b = new SynthRandom(42);
        var other = new SynthRandom(43);

        for (int i = 0; i < 100; i++)
        {
            float x = a.NextFloat();
            Assert.Equal(x, b.NextFloat());
            // The upper bound is just under 1, because the range leaves 1 out.
            Assert.InRange(x, 0f, 0.9999999f);
        }
        Assert.NotEqual(new SynthRandom(42).NextBits(), other.NextBits());
    }

    /// <summary>
    /// Each row has a name, a recipe taking a seed and the shortest length accepted in seconds. The
    /// creak's 0.9 is the low end of its random range, 0.45 is the length of the kick's sweep, and
    /// two beats at 70 per minute last 1.71 s. Kick and heartbeat ignore the seed.
    /// </summary>
    public static TheoryData<string, Func<int, float[]>, float> Recipes => new()
    {
        { "door creak", seed => ExampleRecipes.DoorCreak(seed), 0.9f },
        { "kick", _ => ExampleRecipes.Kick(), 0.45f },
        { "heartbeat", _ => ExampleRecipes.Heartbeat(70f, 2), 2 * 60f / 70f },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Example_recipes_make_clean_repeatable_sounds(string name, Func<int, float[]> recipe, float minimumSeconds)
    {
        var first = recipe(5);
        var again = recipe(5);
        var clip = Synth.ToClip(name, first);

        Assert.Equal(first, again);
        Assert.True(clip.Length >= minimumSeconds, $"{name} lasts {clip.Length} s");
        Assert.All(first, x => Assert.True(float.IsFinite(x)));
        Assert.InRange(Synth.Peak(first), 0.5f, 1f);
        // A sound that stops well away from zero jumps to silence, and that jump is heard as a
        // click.
        Assert.True(MathF.Abs(first[^1]) < 0.05f, $"{name} ends with a click");
    }

    [Fact]
    public void The_door_creak_changes_with_its_seed()
    {
        Assert.NotEqual(ExampleRecipes.DoorCreak(1), ExampleRecipes.DoorCreak(2));
    }

    [Fact]
    public void The_kick_carries_its_energy_in_the_bass()
    {
        var kick = ExampleRecipes.Kick();

        float bass = Synth.Rms(Synth.LowPass((float[])kick.Clone(), 200f));
        float treble = Synth.Rms(Synth.HighPass((float[])kick.Clone(), 2000f));

        // The bass must be more than 10 times the treble, a gap of 20 dB, so the short noise click
        // cannot outweigh the thump.
        Assert.True(bass > 10f * treble, $"bass {bass}, treble {treble}");
    }
}
