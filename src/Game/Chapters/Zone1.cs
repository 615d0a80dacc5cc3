namespace Panselhill.Game;

/// <summary>The hall's camera zone, silent once the red cable has been cut (<see cref="VariblesGlobal.Camera01"/>).</summary>
public sealed class Zone1 : SurveillanceZone
{
    protected override bool CameraOff => VariblesGlobal.Camera01 != 0;
}
