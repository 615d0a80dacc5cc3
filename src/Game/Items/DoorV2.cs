using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A hatch turning about its horizontal x axis, silently. A locked hatch ignores the player; a pursuer bumping into
/// it toggles it whatever its state.
/// </summary>
public sealed class DoorV2 : DoorBase
{
    public bool Lock;
    public bool Open;
    public float Angle = 90f;
    public float AngleX;

    protected override void Start()
    {
        base.Start();
        AngleX = Transform.LocalEulerAngles.X;
    }

    protected override void OnMouseDown()
    {
        if (!Lock && InReach) Press();
    }

    protected override void OnMouseUp()
    {
        if (!Lock && IsTap()) OpenClose();
    }

    /// <summary>Toggles the hatch in one step.</summary>
    public void OpenClose()
    {
        Open = !Open;
        SetPitch(Open ? AngleX + Angle : AngleX);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsPursuer(collision.GameObject)) OpenClose();
    }
}
