namespace Panselhill.Engine;

/// <summary>Curve helpers for pose functions. Waves take whole numbers of cycles per clip so that looping clips end
/// exactly where they begin.</summary>
internal static class ClipMath
{
    public const float Tau = MathF.PI * 2f;

    /// <summary>sin of <paramref name="cycles"/> turns over the clip, shifted by <paramref name="shift"/> of a turn.</summary>
    public static float Wave(float phase, int cycles = 1, float shift = 0f) => MathF.Sin(Tau * (phase * cycles + shift));

    /// <summary>0..1 ease in and out of a 0..1 input (clamped).</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Eased progress of <paramref name="phase"/> through the window [start, end].</summary>
    public static float Span(float phase, float start, float end) => Smooth((phase - start) / (end - start));

    /// <summary>A hump rising from 0 at <paramref name="start"/> to 1 in the middle and back to 0 at
    /// <paramref name="end"/>; 0 outside.</summary>
    public static float Bump(float phase, float start, float end)
    {
        if (phase <= start || phase >= end) return 0f;
        return MathF.Sin(MathF.PI * (phase - start) / (end - start));
    }

    public static float Positive(float x) => x > 0f ? x : 0f;
}
