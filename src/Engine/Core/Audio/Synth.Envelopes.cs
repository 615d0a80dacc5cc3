namespace Panselhill.Engine;

public static partial class Synth
{
    // ln(1000): an exponential decay falls by 60 dB, to inaudible, over its stated length.
    private const float SixtyDecibels = 6.9077553f;

    /// <summary>
    /// Shapes the sound with an attack-decay-sustain-release envelope: rises to full over <paramref name="attack"/>
    /// seconds, falls to <paramref name="sustain"/> (0..1) over <paramref name="decay"/>, holds, and falls to silence
    /// over the last <paramref name="release"/> seconds of the buffer. In place.
    /// </summary>
    public static float[] Adsr(float[] s, float attack, float decay, float sustain, float release, int rate = Rate)
    {
        float a = Math.Max(0f, attack) * rate, d = Math.Max(0f, decay) * rate, r = Math.Max(0f, release) * rate;
        float releaseStart = Math.Max(0f, s.Length - r);
        for (int i = 0; i < s.Length; i++)
        {
            float level = i < a ? i / a
                : i < a + d ? 1f - (1f - sustain) * (i - a) / d
                : sustain;
            if (i >= releaseStart && r > 0f) level *= (s.Length - i) / r;
            s[i] *= level;
        }
        return s;
    }

    /// <summary>Shapes the sound as a struck thing: a short linear <paramref name="attack"/>, then an exponential
    /// fall that is 60 dB down after <paramref name="seconds"/>. In place.</summary>
    public static float[] Decay(float[] s, float seconds, float attack = 0.002f, int rate = Rate)
    {
        float a = Math.Max(0f, attack) * rate;
        float k = SixtyDecibels / (Math.Max(1e-4f, seconds) * rate);
        for (int i = 0; i < s.Length; i++)
        {
            float level = MathF.Exp(-k * i);
            if (i < a) level *= i / a;
            s[i] *= level;
        }
        return s;
    }

    /// <summary>
    /// Shapes the sound by straight lines between (seconds, level) points in time order; before the first point the
    /// first level holds, after the last the last. In place. For example <c>[(0, 0), (0.01f, 1), (0.4f, 0)]</c>.
    /// </summary>
    public static float[] Envelope(float[] s, ReadOnlySpan<(float Time, float Level)> points, int rate = Rate)
    {
        if (points.IsEmpty) return s;
        int k = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / rate;
            while (k < points.Length - 1 && t >= points[k + 1].Time) k++;
            s[i] *= LevelAt(points, k, t);
        }
        return s;
    }

    /// <summary>Fades in over the first <paramref name="fadeIn"/> seconds and out over the last
    /// <paramref name="fadeOut"/> seconds, in place (removes clicks at the ends of cut noise).</summary>
    public static float[] Fade(float[] s, float fadeIn, float fadeOut, int rate = Rate)
    {
        int fin = Math.Min(s.Length, SampleCount(fadeIn, rate));
        int fout = Math.Min(s.Length, SampleCount(fadeOut, rate));
        for (int i = 0; i < fin; i++) s[i] *= (float)i / fin;
        for (int i = 0; i < fout; i++) s[s.Length - 1 - i] *= (float)i / fout;
        return s;
    }

    /// <summary>Wobbles the loudness <paramref name="hz"/> times a second by <paramref name="depth"/> (0..1): the
    /// pulses of a laugh, a flickering hum. In place.</summary>
    public static float[] Tremolo(float[] s, float hz, float depth, int rate = Rate)
    {
        depth = Math.Clamp(depth, 0f, 1f);
        for (int i = 0; i < s.Length; i++)
        {
            float lfo = 0.5f - 0.5f * MathF.Cos(TwoPi * hz * i / rate);
            s[i] *= 1f - depth + depth * lfo;
        }
        return s;
    }

    private static float LevelAt(ReadOnlySpan<(float Time, float Level)> points, int k, float t)
    {
        var p = points[k];
        if (t <= p.Time || k == points.Length - 1) return p.Level;
        var q = points[k + 1];
        float span = q.Time - p.Time;
        return span <= 0f ? q.Level : p.Level + (q.Level - p.Level) * (t - p.Time) / span;
    }
}
