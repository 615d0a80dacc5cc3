namespace Panselhill.Engine;

/// <summary>A value keyed at phases of a clip, eased between neighbouring keys and held before the first key and
/// after the last. Made once as a static table; reading it allocates nothing.</summary>
internal sealed class KeyCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <param name="times">Rising phases of the keys, shared by the curves of one clip.</param>
    /// <param name="values">One value per key.</param>
    public KeyCurve(float[] times, params float[] values)
    {
        if (times.Length != values.Length || times.Length == 0)
            throw new ArgumentException("A curve needs one value for each key time.");
        _times = times;
        _values = values;
    }

    public float At(float phase)
    {
        if (phase <= _times[0]) return _values[0];
        for (int i = 1; i < _times.Length; i++)
        {
            if (phase < _times[i])
            {
                float t = ClipMath.Smooth((phase - _times[i - 1]) / (_times[i] - _times[i - 1]));
                return _values[i - 1] + (_values[i] - _values[i - 1]) * t;
            }
        }
        return _values[^1];
    }
}
