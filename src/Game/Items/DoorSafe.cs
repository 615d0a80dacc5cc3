using System.Numerics;

namespace Panselhill.Game;

/// <summary>
/// The safe door: with the screwdriver in hand a tap swings it open and slides it <see cref="Slide"/> units along
/// world x, or closes it again. Without the screwdriver a tap shows the hint for a sharp tool.
/// </summary>
public sealed class DoorSafe : DoorBase
{
    /// <summary>How far the door moves along world x when it opens, in units.</summary>
    public const float Slide = 1.34f;

    private const string Tool = "Screwdriver";

    public bool Open;
    public float Angle = 90f;
    public float AngleY;

    protected override void Start()
    {
        base.Start();
        AngleY = Transform.LocalEulerAngles.Y;
        PrepareSound("Sound/safeclick");
    }

    protected override void OnMouseDown()
    {
        if (!InReach) return;
        if (VariblesGlobal.SelectObject == Tool) Press();
        else ShowHint(VariblesGlobalText.Text12);
    }

    protected override void OnMouseUp()
    {
        if (IsTap()) OpenClose();
    }

    /// <summary>Toggles the safe door in one step.</summary>
    public void OpenClose()
    {
        Open = !Open;
        SetYaw(Open ? AngleY + Angle : AngleY);
        Transform.Position += new Vector3(Open ? Slide : -Slide, 0, 0);
        Sound("Sound/safeclick");
    }
}
