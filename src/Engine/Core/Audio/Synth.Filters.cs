namespace Panselhill.Engine;

/// <summary>Which band a filter lets through.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>Vowel colours for <see cref="Synth.Formants(float[], Vowel, float, int)"/>.</summary>
public enum Vowel
{
    A,
    E,
    I,
    O,
    U,
}

public static partial class Synth
{
    // Steps between coefficient updates of a sweeping filter: often enough to sound smooth, rare enough to be cheap.
    private const int SweepBlock = 16;

    /// <summary>Keeps what is below <paramref name="cutoffHz"/> (muffles: through a wall, a dull thud). In place.
    /// <paramref name="q"/> above 0.7 adds a resonant peak at the cutoff.</summary>
    public static float[] LowPass(float[] s, float cutoffHz, float q = 0.7071f, int rate = Rate)
        => Filter(s, FilterKind.LowPass, cutoffHz, cutoffHz, q, rate);

    /// <summary>Keeps what is above <paramref name="cutoffHz"/> (thins: a tinny radio, removing rumble). In place.</summary>
    public static float[] HighPass(float[] s, float cutoffHz, float q = 0.7071f, int rate = Rate)
        => Filter(s, FilterKind.HighPass, cutoffHz, cutoffHz, q, rate);

    /// <summary>Keeps a band around <paramref name="centerHz"/>, narrower for a higher <paramref name="q"/>; a high q
    /// rings like a struck body (wood at a few hundred hertz, glass at several thousand). In place, peak gain 1.</summary>
    public static float[] BandPass(float[] s, float centerHz, float q = 1f, int rate = Rate)
        => Filter(s, FilterKind.BandPass, centerHz, centerHz, q, rate);

    /// <summary>A filter whose frequency glides exponentially from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> over the buffer (a wah, a closing door's muffling). In place.</summary>
    public static float[] Filter(float[] s, FilterKind kind, float fromHz, float toHz, float q = 0.7071f, int rate = Rate)
    {
        var f = new Biquad();
        float lo = Math.Max(1f, fromHz), hi = Math.Max(1f, toHz);
        float n = Math.Max(1, s.Length - 1);
        for (int start = 0; start < s.Length; start += SweepBlock)
        {
            f.Set(kind, lo * MathF.Pow(hi / lo, start / n), q, rate);
            int end = Math.Min(s.Length, start + SweepBlock);
            for (int i = start; i < end; i++) s[i] = f.Process(s[i]);
        }
        return s;
    }

    /// <summary>
    /// Colours a buzzy source (a saw or pulse at voice pitch, or noise for a whisper) like a vocal tract: the sum of
    /// band-passes at <paramref name="centersHz"/>, each higher one a little quieter. Returns a new buffer.
    /// </summary>
    public static float[] Formants(float[] s, ReadOnlySpan<float> centersHz, float q = 8f, int rate = Rate)
    {
        var sum = new float[s.Length];
        var band = new float[s.Length];
        for (int k = 0; k < centersHz.Length; k++)
        {
            Array.Copy(s, band, s.Length);
            BandPass(band, centersHz[k], q, rate);
            float weight = 1f / (1 + k);
            for (int i = 0; i < sum.Length; i++) sum[i] += band[i] * weight;
        }
        return sum;
    }

    /// <summary><see cref="Formants(float[], ReadOnlySpan{float}, float, int)"/> with the first three formants of a
    /// vowel (adult averages): "a" for a laugh, "o"/"u" for a moan.</summary>
    public static float[] Formants(float[] s, Vowel vowel, float q = 8f, int rate = Rate)
        => Formants(s, VowelFormants(vowel), q, rate);

    /// <summary>The first three formant frequencies of a vowel, in hertz.</summary>
    public static float[] VowelFormants(Vowel vowel) => vowel switch
    {
        Vowel.A => new[] { 730f, 1090f, 2440f },
        Vowel.E => new[] { 530f, 1840f, 2480f },
        Vowel.I => new[] { 270f, 2290f, 3010f },
        Vowel.O => new[] { 570f, 840f, 2410f },
        _ => new[] { 300f, 870f, 2240f },
    };

    /// <summary>Second-order filter section (the audio cookbook formulas), direct form I.</summary>
    private struct Biquad
    {
        private float _b0, _b1, _b2, _a1, _a2;
        private float _x1, _x2, _y1, _y2;

        public void Set(FilterKind kind, float hz, float q, int rate)
        {
            float f = Math.Clamp(hz, 1f, rate * 0.49f);
            float w = TwoPi * f / rate;
            float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * Math.Max(0.05f, q));
            float a0 = 1f + alpha;
            switch (kind)
            {
                case FilterKind.HighPass:
                    _b0 = (1f + cos) / 2f; _b1 = -(1f + cos); _b2 = _b0;
                    break;
                case FilterKind.BandPass:
                    _b0 = alpha; _b1 = 0f; _b2 = -alpha;
                    break;
                default:
                    _b0 = (1f - cos) / 2f; _b1 = 1f - cos; _b2 = _b0;
                    break;
            }
            _b0 /= a0; _b1 /= a0; _b2 /= a0;
            _a1 = -2f * cos / a0;
            _a2 = (1f - alpha) / a0;
        }

        public float Process(float x)
        {
            float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x;
            _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
