namespace Panselhill.Engine;

public static partial class Synth
{
    // Comb and all-pass delays of the reverb in milliseconds: mutually prime-ish so the echoes do not line up into a
    // pitched ring (the classic Schroeder arrangement).
    private static readonly float[] CombMilliseconds = { 29.7f, 37.1f, 41.1f, 43.7f };
    private static readonly float[] AllPassMilliseconds = { 5.0f, 1.7f };
    private const float AllPassGain = 0.7f;
    private const float LongestTail = 10f;

    /// <summary>Multiplies every sample by <paramref name="gain"/>, in place.</summary>
    public static float[] Gain(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Multiplies the sound by <paramref name="by"/> sample for sample (ring modulation, or a custom
    /// envelope made as a sound); past the end of <paramref name="by"/> the sound becomes silent. In place.</summary>
    public static float[] Multiply(float[] s, float[] by)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= i < by.Length ? by[i] : 0f;
        return s;
    }

    /// <summary>Saturates the sound: <paramref name="drive"/> 1 is gentle, 10 is a fuzz (a bark's rasp, an electric
    /// crackle). Peaks stay within the input's range. In place.</summary>
    public static float[] Distort(float[] s, float drive)
    {
        float d = Math.Max(0.01f, drive);
        float scale = 1f / MathF.Tanh(d);
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(d * s[i]) * scale;
        return s;
    }

    /// <summary>Plays the sound backwards, in place.</summary>
    public static float[] Reverse(float[] s)
    {
        Array.Reverse(s);
        return s;
    }

    /// <summary>Scales the sound so that its loudest sample is <paramref name="peak"/>; silence stays silent. In place.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float max = Peak(s);
        return max > 0f ? Gain(s, peak / max) : s;
    }

    /// <summary>The loudest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> s)
    {
        float max = 0f;
        foreach (float x in s) max = Math.Max(max, MathF.Abs(x));
        return max;
    }

    /// <summary>Root mean square level (a sine of amplitude 1 has 0.707).</summary>
    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.IsEmpty) return 0f;
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>The sum of the sounds, as long as the longest. Returns a new buffer.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int length = 0;
        foreach (var p in parts) length = Math.Max(length, p.Length);
        var sum = new float[length];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) sum[i] += p[i];
        return sum;
    }

    /// <summary>
    /// Adds <paramref name="source"/> into <paramref name="target"/> starting <paramref name="atSeconds"/> in, times
    /// <paramref name="gain"/>: placing the hits of a rhythm or the shards of a breaking pane. Returns
    /// <paramref name="target"/> when it is long enough, otherwise a longer copy; use the returned buffer.
    /// </summary>
    public static float[] Add(float[] target, float[] source, float atSeconds = 0f, float gain = 1f, int rate = Rate)
    {
        int offset = SampleCount(atSeconds, rate);
        int needed = offset + source.Length;
        if (needed > target.Length) Array.Resize(ref target, needed);
        for (int i = 0; i < source.Length; i++) target[offset + i] += source[i] * gain;
        return target;
    }

    /// <summary>The sounds one after another. Returns a new buffer.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int length = 0;
        foreach (var p in parts) length += p.Length;
        var all = new float[length];
        int at = 0;
        foreach (var p in parts)
        {
            Array.Copy(p, 0, all, at, p.Length);
            at += p.Length;
        }
        return all;
    }

    /// <summary>
    /// Repeats the sound after every <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/> (0..0.95)
    /// times the last, mixed in at <paramref name="wet"/>. The result is longer by the time the repeats take to fade
    /// by 60 dB (at most 10 s). Returns a new buffer.
    /// </summary>
    public static float[] Echo(float[] s, float delaySeconds, float feedback, float wet = 0.5f, int rate = Rate)
    {
        int delay = Math.Max(1, SampleCount(delaySeconds, rate));
        float fb = Math.Clamp(feedback, 0f, 0.95f);
        int repeats = fb > 0f ? (int)MathF.Ceiling(MathF.Log(0.001f) / MathF.Log(fb)) : 1;
        int tail = Math.Min(SampleCount(LongestTail, rate), delay * repeats);
        var line = new float[delay];
        var output = new float[s.Length + tail];
        for (int i = 0; i < output.Length; i++)
        {
            float dry = i < s.Length ? s[i] : 0f;
            int k = i % delay;
            float echoed = line[k];
            line[k] = dry + echoed * fb;
            output[i] = dry + echoed * wet;
        }
        return output;
    }

    /// <summary>
    /// Places the sound in a room whose reverberation fades by 60 dB in <paramref name="decaySeconds"/> (0.3 a small
    /// room, 1.5 a hall, 3 a cellar that booms), mixed in at <paramref name="wet"/>. The result is longer by the
    /// decay time. Returns a new buffer.
    /// </summary>
    public static float[] Reverb(float[] s, float decaySeconds, float wet = 0.3f, int rate = Rate)
    {
        float decay = Math.Clamp(decaySeconds, 0.05f, LongestTail);
        var output = new float[s.Length + SampleCount(decay, rate)];
        var wetSignal = new float[output.Length];
        foreach (float ms in CombMilliseconds) AddComb(s, wetSignal, ms, decay, rate);
        foreach (float ms in AllPassMilliseconds) AllPass(wetSignal, ms, rate);
        float scale = wet / CombMilliseconds.Length;
        for (int i = 0; i < output.Length; i++) output[i] = (i < s.Length ? s[i] : 0f) + wetSignal[i] * scale;
        return output;
    }

    /// <summary>Wraps the samples into a playable clip named <paramref name="name"/>.</summary>
    public static AudioClip ToClip(string name, float[] s, int rate = Rate) => new(name, s, rate);

    // A feedback comb with a gentle lowpass in the loop, so the tail darkens as it fades like a real room's.
    private static void AddComb(float[] input, float[] output, float milliseconds, float decay, int rate)
    {
        int delay = Math.Max(1, (int)(milliseconds * 0.001f * rate));
        float feedback = MathF.Pow(10f, -3f * (delay / (float)rate) / decay);
        const float damping = 0.2f;
        var line = new float[delay];
        float low = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            int k = i % delay;
            float delayed = line[k];
            low = delayed * (1f - damping) + low * damping;
            line[k] = (i < input.Length ? input[i] : 0f) + low * feedback;
            output[i] += delayed;
        }
    }

    private static void AllPass(float[] s, float milliseconds, int rate)
    {
        int delay = Math.Max(1, (int)(milliseconds * 0.001f * rate));
        var line = new float[delay];
        for (int i = 0; i < s.Length; i++)
        {
            int k = i % delay;
            float delayed = line[k];
            float x = s[i];
            line[k] = x + delayed * AllPassGain;
            s[i] = delayed - x * AllPassGain;
        }
    }
}
