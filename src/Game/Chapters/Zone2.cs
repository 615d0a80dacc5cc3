namespace Panselhill.Game;

/// <summary>The upper hall's camera zone; its camera cannot be switched off.</summary>
public sealed class Zone2 : SurveillanceZone
{
}
