namespace Panselhill.Engine;

public enum LightType { Point, Spot, Directional }

/// <summary>A light the lighting shader uses while the component runs. Colour may be changed at any time.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Distance in units at which a point or spot light has faded out.</summary>
    public float Range { get; set; } = 8f;
    /// <summary>Full cone angle in degrees of a spot light.</summary>
    public float SpotAngle { get; set; } = 60f;

    protected internal override void OnEnable() => Runtime.Rendering.AddLight(this);
    protected internal override void OnDisable() => Runtime.Rendering.RemoveLight(this);
}
