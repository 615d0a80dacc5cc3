using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>The ventilation duct's volume: <see cref="VariblesGlobal.tCanvasUpDown"/> is 1 while the player is in
/// the duct (the on-screen crouch button is hidden there) and 0 once they are out.</summary>
public sealed class Ventilyaciya : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(OneTimeHint.PlayerTag)) VariblesGlobal.tCanvasUpDown = 1;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(OneTimeHint.PlayerTag)) VariblesGlobal.tCanvasUpDown = 0;
    }
}
