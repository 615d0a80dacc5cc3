namespace Panselhill.Engine;

/// <summary>
/// A smooth curve through keys (time, value) with tangents chosen automatically (Catmull-Rom style), evaluated
/// with the time wrapped into the key range when <see cref="Loop"/> is set, clamped otherwise.
/// </summary>
public sealed class Curve
{
    private readonly float[] _t;
    private readonly float[] _v;

    public Curve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.");
        _t = new float[keys.Length];
        _v = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0 && keys[i].Time <= keys[i - 1].Time) throw new ArgumentException("Keys must be in increasing time.");
            _t[i] = keys[i].Time;
            _v[i] = keys[i].Value;
        }
    }

    public bool Loop { get; set; }

    public float StartTime => _t[0];
    public float EndTime => _t[^1];
    public float Length => _t[^1] - _t[0];

    public float Evaluate(float time)
    {
        int n = _t.Length;
        if (n == 1) return _v[0];
        if (Loop && Length > 0f)
        {
            time = (time - _t[0]) % Length;
            if (time < 0f) time += Length;
            time += _t[0];
        }
        if (time <= _t[0]) return _v[0];
        if (time >= _t[n - 1]) return _v[n - 1];
        int i = 0;
        while (time > _t[i + 1]) i++;
        float t0 = _t[i], t1 = _t[i + 1];
        float u = (time - t0) / (t1 - t0);
        float m0 = Tangent(i) * (t1 - t0), m1 = Tangent(i + 1) * (t1 - t0);
        float u2 = u * u, u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * _v[i] + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * _v[i + 1] + (u3 - u2) * m1;
    }

    private float Tangent(int i)
    {
        int n = _t.Length;
        if (i == 0 || i == n - 1)
        {
            // Looping curves share the slope across the seam so the wrap is smooth; open ends are flat.
            if (!Loop || n < 3) return 0f;
            float dv = _v[1] - _v[n - 2], dt = (_t[1] - _t[0]) + (_t[n - 1] - _t[n - 2]);
            return dv / dt;
        }
        return (_v[i + 1] - _v[i - 1]) / (_t[i + 1] - _t[i - 1]);
    }
}
