namespace Panselhill.Game;

/// <summary>
/// The powered door of the second level: like <see cref="Door"/>, but it answers the player only once the red cable
/// is cut; before that a tap shows the wire hint and rattles. It may start open.
/// </summary>
public sealed class DoorGame2 : Door
{
    protected override void Start()
    {
        base.Start();
        PrepareSound("Sound/doorClose");
        if (Open) SetYaw(AngleY + Angle);
    }

    protected override void OnMouseDown()
    {
        if (VariblesGlobal.game2_OpenDoor != 1)
        {
            ShowHint(VariblesGlobalText.Text50);
            Rattle();
            return;
        }
        if (InReach) Press();
    }
}
