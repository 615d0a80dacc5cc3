namespace Panselhill.Engine;

/// <summary>
/// A field-of-view kick: widens a camera's view by <see cref="FovIncrease"/> degrees over <see cref="TimeToIncrease"/>
/// while started, and eases it back over <see cref="TimeToDecrease"/> when stopped. The owner advances it each frame.
/// </summary>
public sealed class FovKick
{
    public float FovIncrease { get; set; } = 3f;
    public float TimeToIncrease { get; set; } = 1f;
    public float TimeToDecrease { get; set; } = 1f;

    private Camera? _camera;
    private float _originalFov;
    private float _amount;
    private bool _kicking;

    public void Setup(Camera camera)
    {
        _camera = camera;
        _originalFov = camera.FieldOfView;
    }

    public void Start() => _kicking = true;
    public void Stop() => _kicking = false;

    public void Advance(float dt)
    {
        if (_camera == null) return;
        float rate = _kicking ? dt / MathF.Max(1e-3f, TimeToIncrease) : -dt / MathF.Max(1e-3f, TimeToDecrease);
        _amount = Math.Clamp(_amount + rate, 0f, 1f);
        _camera.FieldOfView = _originalFov + FovIncrease * _amount;
    }
}
