using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// Makes the surveillance-camera icon breathe: its square grows to about <see cref="LargestSize"/> pixels and shrinks
/// back to <see cref="SmallestSize"/>, with the step fixed at each turn.
/// </summary>
public sealed class IcoCamera : Component
{
    /// <summary>Size at which the icon turns to grow, in pixels.</summary>
    public const float SmallestSize = 140f;

    /// <summary>Size at which the icon turns to shrink, in pixels.</summary>
    public const float LargestSize = 180f;

    /// <summary>Speed of the pulse, in pixels per second.</summary>
    public const float PulseSpeed = 70f;

    /// <summary>Current side of the icon, in pixels.</summary>
    public float Size = SmallestSize;

    /// <summary>Change of the side per frame, in pixels.</summary>
    public float SizePlus;

    private UiRect? _rect;

    protected override void Start() => _rect = GetComponent<UiRect>();

    protected override void Update()
    {
        if (_rect != null) _rect.SizeDelta = new System.Numerics.Vector2(Size, Size);
        if (Size <= SmallestSize) SizePlus = Time.DeltaTime * PulseSpeed;
        if (Size >= LargestSize) SizePlus = Time.DeltaTime * -PulseSpeed;
        Size += SizePlus;
    }
}
