#pragma warning disable CS8981 // the ladder script keeps the name the scenes know it by
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The ladder of chapter two. A tap on it from its foot (rig within <see cref="Reach"/> and below
/// <see cref="FootHeight"/>) starts the climb: the climbing camera "CameraLaddern" appears at the ladder and, after
/// its climb, puts the player at the top. The ladder stands where that camera starts.
/// </summary>
public sealed class ladder : Component, ITappable
{
    /// <summary>Largest distance from the rig to the ladder at which a press or release counts, in units.</summary>
    public const float Reach = 5f;

    /// <summary>World height the rig must be below for a tap to start the climb.</summary>
    public const float FootHeight = 3f;

    /// <summary>Path of the climbing camera's resource.</summary>
    public const string ClimbResource = "CameraLaddern";

    /// <summary>Where the climbing camera starts, in world units.</summary>
    public static readonly Vector3 ClimbStart = new(-89.54f, 2.2f, -90.31f);

    public GameObject? Player;

    /// <summary>Game time of the last accepted press, in seconds.</summary>
    public float clickTime = TapRule.NoPress;

    /// <summary>Where the climbing camera is made; set at start-up.</summary>
    public Vector3 CameraLadderDefaultPos;

    protected override void Start()
    {
        Player = Find("FPSController");
        CameraLadderDefaultPos = ClimbStart;
    }

    protected override void OnMouseDown()
    {
        if (TapRule.InReach(Player, Transform, Reach)) clickTime = Time.TimeSinceStart;
    }

    protected override void OnMouseUp()
    {
        if (TapRule.QuickEnough(clickTime, Time.TimeSinceStart) && TapRule.InReach(Player, Transform, Reach)) TakeObject();
    }

    /// <summary>Starts the climb if the player stands at the foot of the ladder.</summary>
    public void TakeObject()
    {
        if (Player == null || Player.Transform.Position.Y >= FootHeight) return;
        var climb = Instantiate(ClimbResource);
        climb.Transform.Position = CameraLadderDefaultPos;
        climb.Transform.EulerAngles = new Vector3(0, 90f, 0);
    }

    float ITappable.TapReach => Reach;
}
