using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A failing lamp: over every 8 seconds of game time its light fades from grey to black in the first second, stays
/// black for six and comes back to grey in the last.
/// </summary>
public sealed class LightChange : Component
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f), Black = new(0f, 0f, 0f, 1f);

    /// <summary>Half the cycle, in seconds: the ping-pong's range.</summary>
    public const float HalfCycle = 4f;

    /// <summary>The colour last given to the light.</summary>
    public Color lerpedColor = Color.White;

    private Light? _light;

    protected override void Start()
    {
        _light = GetComponent<Light>();
        if (_light != null) _light.IsStatic = false; // it changes every frame: lit per pixel, never worked out ahead
    }

    protected override void Update()
    {
        lerpedColor = Color.Lerp(Grey, Black, Math.Clamp(PingPong(Time.TimeSinceStart, HalfCycle), 0f, 1f));
        if (_light != null) _light.Color = lerpedColor;
    }

    /// <summary><paramref name="t"/> bounced between 0 and <paramref name="length"/>: rising for one length, falling
    /// for the next.</summary>
    public static float PingPong(float t, float length)
    {
        float m = t % (2f * length);
        if (m < 0f) m += 2f * length;
        return length - MathF.Abs(m - length);
    }
}
