using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// What the door, hatch, grate, safe and keypad scripts share: the player rig found at start-up, the press time of
/// the tap rule, a one-step turn about one axis and the sounds they make.
/// </summary>
public abstract class DoorBase : Component, ITappable
{
    /// <summary>Reach of doors and their kin, in units from the player rig to the object.</summary>
    public const float DoorReach = 4f;

    public GameObject? Player;
    public float clickTime = TapRule.NoPress;

    /// <summary>Largest distance from the player rig at which a press or release counts, in units.</summary>
    public virtual float Reach => DoorReach;

    float ITappable.TapReach => Reach;

    protected override void Start() => Player = Find("FPSController");

    protected bool InReach => TapRule.InReach(Player, Transform, Reach);

    /// <summary>Records a press now.</summary>
    protected void Press() => clickTime = Time.TimeSinceStart;

    /// <summary>Whether a release now completes the tap begun at the last accepted press.</summary>
    protected bool IsTap() => TapRule.QuickEnough(clickTime, Time.TimeSinceStart) && InReach;

    protected static bool IsPursuer(GameObject other) => other.CompareTag("Bot");

    /// <summary>Sets the local yaw to <paramref name="yaw"/> degrees, keeping pitch and roll.</summary>
    protected void SetYaw(float yaw)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    /// <summary>Sets the local pitch to <paramref name="pitch"/> degrees, keeping yaw and roll.</summary>
    protected void SetPitch(float pitch)
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(pitch, e.Y, e.Z);
    }

    /// <summary>Makes the sound resource <paramref name="path"/> at this object's position. A scene without that
    /// sound stays silent rather than failing the tap.</summary>
    protected void Sound(string path) => SceneSounds.Play(this, path, Transform.Position);

    /// <summary>Makes ready at start-up a sound played later with <see cref="Sound"/>.</summary>
    protected void PrepareSound(string path) => SceneSounds.Prepare(this, path);

    /// <summary>Shows <paramref name="text"/> as a hint unless a popup is on screen.</summary>
    protected void ShowHint(string text) => Hint.Show(Runtime, text);
}
