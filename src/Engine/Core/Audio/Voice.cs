namespace Panselhill.Engine;

/// <summary>One clip being played by a source: where it is and what gain it was last mixed at, so that the next
/// block can ramp from there instead of jumping (a jump in gain clicks).</summary>
internal struct Voice
{
    public AudioClip Clip;
    /// <summary>Read position in clip samples; fractional when resampling.</summary>
    public double Position;
    /// <summary>Extra gain of this voice on top of the source's volume (one-shot volume scale).</summary>
    public float Scale;
    public bool Loop;
    public float GainLeft;
    public float GainRight;
    public bool HasGains;

    public Voice(AudioClip clip, double position, float scale, bool loop)
    {
        Clip = clip;
        Position = position;
        Scale = scale;
        Loop = loop;
        GainLeft = GainRight = 0f;
        HasGains = false;
    }

    /// <summary>
    /// Adds <paramref name="frames"/> frames of this voice to <paramref name="output"/> (stereo interleaved), reading
    /// the clip <paramref name="step"/> samples per frame with linear interpolation and moving the gain linearly from
    /// the last block's to the target. With no output the position only advances.
    /// </summary>
    /// <returns>False once a voice that does not loop has played to its end.</returns>
    public bool Render(Span<float> output, int frames, double step, float targetLeft, float targetRight)
    {
        if (Clip.Data.Length == 0) return false;
        if (!HasGains) { GainLeft = targetLeft; GainRight = targetRight; HasGains = true; }
        bool audible = !output.IsEmpty && (GainLeft > 0f || GainRight > 0f || targetLeft > 0f || targetRight > 0f);
        if (audible) Accumulate(output, frames, step, targetLeft, targetRight);
        else Position += step * frames;
        GainLeft = targetLeft;
        GainRight = targetRight;
        return Wrap();
    }

    private void Accumulate(Span<float> output, int frames, double step, float targetLeft, float targetRight)
    {
        float[] data = Clip.Data;
        int length = data.Length;
        double pos = Position;
        float gl = GainLeft, gr = GainRight;
        float dl = (targetLeft - gl) / frames, dr = (targetRight - gr) / frames;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!Loop) break;
                pos %= length;
            }
            int i = (int)pos;
            float frac = (float)(pos - i);
            float a = data[i];
            float b = i + 1 < length ? data[i + 1] : Loop ? data[0] : 0f;
            float s = a + (b - a) * frac;
            gl += dl;
            gr += dr;
            output[2 * f] += s * gl;
            output[2 * f + 1] += s * gr;
            pos += step;
        }
        Position = pos;
    }

    private bool Wrap()
    {
        int length = Clip.Data.Length;
        if (Position < length) return true;
        if (!Loop || length == 0) return false;
        Position %= length;
        return true;
    }
}
