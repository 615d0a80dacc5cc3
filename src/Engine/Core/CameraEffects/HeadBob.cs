using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// A curve-driven head bob for a first-person camera: as the walker covers ground the camera sways sideways once and
/// dips twice per stride. Set up once with the camera and the stride length, then asked each frame for the camera's
/// local position at the current bob speed.
/// </summary>
public sealed class HeadBob
{
    /// <summary>The sway over one stride, from -1 to 1 and back; looped.</summary>
    public Curve BobCurve { get; set; } = new((0f, 0f), (0.5f, 1f), (1f, 0f), (1.5f, -1f), (2f, 0f)) { Loop = true };

    public float HorizontalBobRange { get; set; } = 0.04f;
    public float VerticalBobRange { get; set; } = 0.05f;
    /// <summary>Dips per sideways sway.</summary>
    public float VerticalToHorizontalRatio { get; set; } = 2f;

    private Vector3 _original;
    private float _cycleX, _cycleY, _interval = 1f;
    private Transform? _camera;

    /// <summary>Remembers the camera's resting local position and the stride length in units.</summary>
    public void Setup(Transform camera, float bobBaseInterval)
    {
        _camera = camera;
        _original = camera.LocalPosition;
        _interval = MathF.Max(0.01f, bobBaseInterval);
    }

    /// <summary>Advances the bob by <paramref name="speed"/> × <paramref name="dt"/> units of travel and returns the
    /// camera's local position.</summary>
    public Vector3 DoHeadBob(float speed, float dt)
    {
        float x = _original.X + BobCurve.Evaluate(_cycleX) * HorizontalBobRange;
        float y = _original.Y + BobCurve.Evaluate(_cycleY) * VerticalBobRange;
        float step = speed * dt / _interval * BobCurve.Length * 0.5f;
        _cycleX += step;
        _cycleY += step * VerticalToHorizontalRatio;
        if (_cycleX > BobCurve.EndTime) _cycleX -= BobCurve.Length;
        if (_cycleY > BobCurve.EndTime) _cycleY -= BobCurve.Length;
        return new Vector3(x, y, _original.Z);
    }
}
