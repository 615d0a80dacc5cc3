using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A hinged door turning about the vertical axis. A locked door rattles unless its key is in the hand; a tap with
/// the key unlocks it for good and opens it. A pursuer running into a closed door opens it, locked or not, and the
/// lock stays set. A <see cref="Sealed"/> door is the exception: pursuers leave it shut, so that a room whose only way
/// in is a mechanism stays that way.
/// </summary>
public class Door : DoorBase
{
    public bool Lock;
    public string LockNameKey = "";
    public bool Open;
    public float Angle = 90f;
    public string typeGO = "door";
    public float AngleY;
    /// <summary>Pursuers running into the door leave it shut.</summary>
    public bool Sealed;

    protected override void Start()
    {
        base.Start();
        AngleY = Transform.LocalEulerAngles.Y;
    }

    protected override void OnMouseDown()
    {
        if (Lock && VariblesGlobal.SelectObject != LockNameKey)
        {
            Rattle();
            return;
        }
        if (!InReach) return;
        Press();
        Lock = false;
    }

    protected override void OnMouseUp()
    {
        if (IsTap()) OpenClose();
    }

    /// <summary>Toggles the door in one step and makes its sound.</summary>
    public void OpenClose()
    {
        Open = !Open;
        SetYaw(Open ? AngleY + Angle : AngleY);
        if (typeGO == "door") Sound("Sound/SoundDoor2");
        else if (Runtime.Resources.HasPrefab("Sound/doorOpen")) Instantiate("Sound/doorOpen");
    }

    protected void Rattle()
    {
        if (Runtime.Resources.HasPrefab("Sound/doorClose")) Instantiate("Sound/doorClose");
    }

    protected override void OnTriggerEnter(Collider other) => OnPursuer(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => OnPursuer(collision.GameObject);

    private void OnPursuer(GameObject other)
    {
        if (!Open && !Sealed && IsPursuer(other)) OpenClose();
    }
}
