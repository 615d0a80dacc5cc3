using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A hinged door turning about the vertical axis. A locked door rattles unless its key is in the hand, and shows a
/// padlock (its child <see cref="LockSignName"/>) while it is locked; a tap with the key unlocks it for good, the
/// padlock goes, and the door opens. A pursuer running into a closed door opens it, locked or not, and the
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

    /// <summary>Name of the child that shows the door is locked (a padlock); it is hidden once the door is unlocked.</summary>
    public const string LockSignName = "lockSign";

    private GameObject? _lockSign;

    protected override void Start()
    {
        base.Start();
        AngleY = Transform.LocalEulerAngles.Y;
        _lockSign = Transform.Find(LockSignName)?.GameObject;
        _lockSign?.SetActive(Lock);
        PrepareSound(typeGO == "door" ? "Sound/SoundDoor2" : "Sound/doorOpen");
        if (Lock) PrepareSound("Sound/doorClose");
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
        _lockSign?.SetActive(false);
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
        else SceneSounds.Play(this, "Sound/doorOpen");
    }

    protected void Rattle()
    {
        SceneSounds.Play(this, "Sound/doorClose");
    }

    protected override void OnTriggerEnter(Collider other) => OnPursuer(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => OnPursuer(collision.GameObject);

    private void OnPursuer(GameObject other)
    {
        if (!Open && !Sealed && IsPursuer(other)) OpenClose();
    }
}
