namespace Panselhill.Engine;

/// <summary>Shape of an oscillator's cycle.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}

/// <summary>Spectrum of a noise: white (even, hiss), pink (−3 dB per octave, rain, wind), brown (−6 dB per octave,
/// rumble).</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}

/// <summary>How a sweep moves between its two values: evenly in hertz, or evenly in musical pitch.</summary>
public enum SweepCurve
{
    Linear,
    Exponential,
}

/// <summary>
/// Makes sounds in code, for content recipes (creaks, footsteps, impacts, zaps, voices, drones). Sounds are plain
/// mono float arrays at a sample rate (44100 Hz unless given) so that steps compose freely; <see cref="ToClip"/> makes
/// the result playable. Generators return new arrays; envelopes, filters and shapers change the array in place and
/// return it for chaining; steps that change the length (echo, reverb, mixing, joining) return a new array.
/// Everything is deterministic: randomness comes from explicit seeds (<see cref="SynthRandom"/>).
/// Made at load time, not per frame: these allocate.
/// </summary>
public static partial class Synth
{
    /// <summary>The sample rate used when none is given.</summary>
    public const int Rate = AudioClip.DefaultSampleRate;

    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Number of samples in <paramref name="seconds"/>, rounded; never negative.</summary>
    public static int SampleCount(float seconds, int rate = Rate) => Math.Max(0, (int)MathF.Round(seconds * rate));

    /// <summary>A silent buffer, to place other sounds into with <see cref="Add"/>.</summary>
    public static float[] Silence(float seconds, int rate = Rate) => new float[SampleCount(seconds, rate)];

    /// <summary>A steady tone of <paramref name="frequency"/> hertz.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f, int rate = Rate)
        => Sweep(wave, frequency, frequency, seconds, amplitude, SweepCurve.Linear, rate);

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> over its length (a kick's
    /// drop, a zap's fall, a gulp's rise). An exponential sweep needs both ends above 0; otherwise it is linear.</summary>
    public static float[] Sweep(Waveform wave, float fromHz, float toHz, float seconds, float amplitude = 1f,
        SweepCurve curve = SweepCurve.Exponential, int rate = Rate)
    {
        var s = new float[SampleCount(seconds, rate)];
        bool exponential = curve == SweepCurve.Exponential && fromHz > 0f && toHz > 0f;
        float ratio = exponential ? toHz / fromHz : 0f;
        float n = Math.Max(1, s.Length - 1);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / n;
            float f = exponential ? fromHz * MathF.Pow(ratio, t) : fromHz + (toHz - fromHz) * t;
            s[i] = amplitude * Oscillate(wave, ref phase, f / rate);
        }
        return s;
    }

    /// <summary>A tone whose frequency at each moment is <paramref name="frequencyAt"/>(seconds from the start): for
    /// vibrato, barks, laughs and any pitch contour.</summary>
    public static float[] Tone(Waveform wave, Func<float, float> frequencyAt, float seconds, float amplitude = 1f, int rate = Rate)
    {
        ArgumentNullException.ThrowIfNull(frequencyAt);
        var s = new float[SampleCount(seconds, rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
            s[i] = amplitude * Oscillate(wave, ref phase, frequencyAt((float)i / rate) / rate);
        return s;
    }

    /// <summary>Noise of a colour, scaled so that its peak is <paramref name="amplitude"/>.</summary>
    public static float[] Noise(NoiseColor color, float seconds, int seed, float amplitude = 1f, int rate = Rate)
    {
        var s = new float[SampleCount(seconds, rate)];
        var random = new SynthRandom(seed);
        switch (color)
        {
            case NoiseColor.Pink: FillPink(s, ref random); break;
            case NoiseColor.Brown: FillBrown(s, ref random); break;
            default: for (int i = 0; i < s.Length; i++) s[i] = random.NextSigned(); break;
        }
        return Normalize(s, amplitude);
    }

    /// <summary>
    /// Single-sample clicks, <paramref name="perSecondAt"/>(seconds) of them per second, to excite resonant filters:
    /// the stick-slip of a creaking hinge, the crackle of breaking wood, a radio's static. With
    /// <paramref name="jitter"/> 0 they are evenly spaced and equally loud; towards 1 their spacing and height turn
    /// random.
    /// </summary>
    public static float[] Pulses(Func<float, float> perSecondAt, float seconds, int seed, float jitter = 0f, int rate = Rate)
    {
        ArgumentNullException.ThrowIfNull(perSecondAt);
        var s = new float[SampleCount(seconds, rate)];
        var random = new SynthRandom(seed);
        jitter = Math.Clamp(jitter, 0f, 1f);
        double t = 0;
        while (true)
        {
            float perSecond = Math.Max(0.01f, perSecondAt((float)t));
            float mean = 1f / perSecond;
            // Blend of a regular beat and a Poisson process (exponential gaps) of the same mean rate.
            float gap = (1f - jitter) * mean + jitter * -MathF.Log(1f - random.NextFloat()) * mean;
            t += Math.Max(gap, 1f / rate);
            int i = (int)(t * rate);
            if (i >= s.Length) break;
            s[i] += (1f - jitter * 0.7f * random.NextFloat()) * (random.NextFloat() < 0.5f ? -1f : 1f);
        }
        return s;
    }

    /// <summary><see cref="Pulses(Func{float,float},float,int,float,int)"/> at a steady rate.</summary>
    public static float[] Pulses(float perSecond, float seconds, int seed, float jitter = 0f, int rate = Rate)
        => Pulses(_ => perSecond, seconds, seed, jitter, rate);

    /// <summary>One sample of the waveform at <paramref name="phase"/> (cycles, kept in [0, 1)), then advances the
    /// phase by <paramref name="increment"/> cycles. Saw and square use polyBLEP steps so that high notes do not
    /// alias into a whine.</summary>
    private static float Oscillate(Waveform wave, ref double phase, float increment)
    {
        double p = phase;
        double dt = Math.Abs(increment);
        double value = wave switch
        {
            // The falling edge's phase is taken from the same side test as the level, so that rounding near the
            // middle of the cycle cannot pair the level before the edge with the correction after it.
            Waveform.Square => p < 0.5
                ? 1.0 + PolyBlep(p, dt) - PolyBlep(p + 0.5, dt)
                : -1.0 + PolyBlep(p, dt) - PolyBlep(p - 0.5, dt),
            Waveform.Saw => 2.0 * p - 1.0 - PolyBlep(p, dt),
            Waveform.Triangle => 1.0 - 4.0 * Math.Abs((p + 0.25) % 1.0 - 0.5),
            _ => Math.Sin(2.0 * Math.PI * p),
        };
        phase += increment;
        phase -= Math.Floor(phase);
        return (float)value;
    }

    /// <summary>The polynomial correction that rounds off a unit step at phase 0 over one sample on either side.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0.0) return 0.0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }

    // Paul Kellet's economical pink filter: white noise through a bank of one-pole lowpasses.
    private static void FillPink(float[] s, ref SynthRandom random)
    {
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float w = random.NextSigned();
            b0 = 0.99886f * b0 + w * 0.0555179f;
            b1 = 0.99332f * b1 + w * 0.0750759f;
            b2 = 0.96900f * b2 + w * 0.1538520f;
            b3 = 0.86650f * b3 + w * 0.3104856f;
            b4 = 0.55000f * b4 + w * 0.5329522f;
            b5 = -0.7616f * b5 - w * 0.0168980f;
            s[i] = b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f;
            b6 = w * 0.115926f;
        }
    }

    // Integrated white noise with a slight leak, so that it wanders but does not drift off.
    private static void FillBrown(float[] s, ref SynthRandom random)
    {
        float b = 0;
        for (int i = 0; i < s.Length; i++)
        {
            b = (b + 0.02f * random.NextSigned()) / 1.02f;
            s[i] = b;
        }
    }
}
