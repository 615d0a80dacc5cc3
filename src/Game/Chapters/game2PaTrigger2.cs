#pragma warning disable CS8981 // named as the scene refers to it
namespace Panselhill.Game;

/// <summary>The grounds' watched place: the player walking in while the grandfather keeps his post summons him
/// there, with no camera and no icon.</summary>
public sealed class game2PaTrigger2 : SurveillanceZone
{
    protected override bool ShowsIcon => false;
}
