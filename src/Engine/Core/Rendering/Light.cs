namespace Panselhill.Engine;

public enum LightType { Point, Spot, Directional }

/// <summary>
/// A light the lighting shader uses while the component runs. Colour and intensity may be changed at any time. Point
/// and spot lights shine from the object's position and fade to nothing at <see cref="Range"/>; a spot light and a
/// directional light shine along the object's +Z. Of the running lights the renderer uses the strongest directional
/// one and the nearest few others (see <see cref="LightSelection"/>).
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    /// <summary>Multiplier of <see cref="Color"/>; 1 lights a surface facing the light at close range in the light's colour.</summary>
    public float Intensity { get; set; } = 1f;
    /// <summary>Distance in units at which a point or spot light has faded out.</summary>
    public float Range { get; set; } = 8f;
    /// <summary>Full cone angle in degrees of a spot light.</summary>
    public float SpotAngle { get; set; } = 60f;

    /// <summary>Set while building a scene for a lamp that never moves, turns or changes: its light is worked out
    /// once for the static geometry it reaches (see <see cref="StaticLighting"/>) instead of for every pixel of every
    /// frame. Changing such a light afterwards still shows, at the price of working that geometry's light out again
    /// once; a light that changes all the time (a torch, a failing lamp) should leave this off.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Direction the light shines in (spot and directional lights): the object's forward axis.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Runtime.Rendering.AddLight(this);
    protected internal override void OnDisable() => Runtime.Rendering.RemoveLight(this);
}
