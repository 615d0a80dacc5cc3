namespace Panselhill.Game;

/// <summary>The code door: taps do nothing until the keypad has been solved in this process.</summary>
public sealed class DoorCode : DoorBase
{
    /// <summary>Value of <see cref="VariblesGlobal.CODEnumberGenerateOpen"/> once the code has been typed.</summary>
    public const string Solved = "OPEN";

    public bool Open;
    public float Angle = 90f;
    public float AngleY;

    protected override void Start()
    {
        base.Start();
        AngleY = Transform.LocalEulerAngles.Y;
        PrepareSound("Sound/SoundDoor2");
    }

    protected override void OnMouseDown()
    {
        if (InReach) Press();
    }

    protected override void OnMouseUp()
    {
        if (IsTap()) OpenClose();
    }

    /// <summary>Toggles the door if the code is solved.</summary>
    public void OpenClose()
    {
        if (VariblesGlobal.CODEnumberGenerateOpen != Solved) return;
        Open = !Open;
        SetYaw(Open ? AngleY + Angle : AngleY);
        Sound("Sound/SoundDoor2");
    }
}
