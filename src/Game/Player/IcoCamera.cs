using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// Makes the surveillance-camera icon breathe: its square grows to about <see cref="LargestSize"/> pixels and shrinks
/// back to <see cref="SmallestSize"/>, with the step fixed at each turn. After <see cref="ShowSeconds"/> on screen
/// it hides itself; shown again, it starts its pulse and its time afresh. The icon is kept rather than rebuilt, so
/// that showing it costs nothing in the middle of play.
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

    /// <summary>How long the icon stays on screen each time it shows, in seconds of game time; zero keeps it up.</summary>
    public float ShowSeconds;

    private UiRect? _rect;
    private float _timeLeft;

    protected override void Start() => _rect = GetComponent<UiRect>();

    protected override void OnEnable()
    {
        Size = SmallestSize;
        SizePlus = 0f;
        _timeLeft = ShowSeconds;
    }

    protected override void Update()
    {
        if (_rect != null) _rect.SizeDelta = new System.Numerics.Vector2(Size, Size);
        if (Size <= SmallestSize) SizePlus = Time.DeltaTime * PulseSpeed;
        if (Size >= LargestSize) SizePlus = Time.DeltaTime * -PulseSpeed;
        Size += SizePlus;
        if (ShowSeconds <= 0f) return;
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft <= 0f) GameObject.SetActive(false);
    }
}
