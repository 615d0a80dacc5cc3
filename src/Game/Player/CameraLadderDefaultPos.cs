using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The climbing camera made by <see cref="ladder"/>: it rises up the ladder with a slight, growing sideways sway
/// and after <see cref="TimeLeft"/> seconds puts the rig at the arrival point "tp_ladder" and removes itself. The rig
/// is not frozen meanwhile.
/// </summary>
public sealed class CameraLadderDefaultPos : Component
{
    /// <summary>Height above which the camera stops rising, in world units.</summary>
    public const float TopHeight = 6f;

    /// <summary>Rising speed, in units per second.</summary>
    public const float ClimbSpeed = 0.9f;

    /// <summary>Growth of the sideways drift speed, in units per frame per second.</summary>
    public const float SwayGrowth = 0.003f;

    public GameObject? Player;

    /// <summary>The arrival point at the top; without one the climb only shows and the rig stays.</summary>
    public GameObject? TP_ladder;

    /// <summary>Current height of the camera.</summary>
    public float Ypos;

    /// <summary>Sideways drift per frame, growing with time.</summary>
    public float Xpos;

    /// <summary>Seconds until the player is put at the top.</summary>
    public float TimeLeft = 4f;

    private bool _arrived;

    protected override void Start()
    {
        Player = Find("FPSController");
        TP_ladder = Find("tp_ladder");
        Ypos = Transform.Position.Y;
    }

    protected override void Update()
    {
        if (_arrived) return;
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        if (p.Y < TopHeight) Ypos += dt * ClimbSpeed;
        Xpos += dt * SwayGrowth;
        Transform.Position = new System.Numerics.Vector3(p.X + Xpos, Ypos, p.Z);
        TimeLeft -= dt;
        if (TimeLeft < 0f) Arrive();
    }

    private void Arrive()
    {
        _arrived = true;
        var capsule = Player?.GetComponent<CharacterController>();
        if (Player != null && TP_ladder != null)
        {
            if (capsule != null) capsule.Enabled = false;
            Player.Transform.Position = TP_ladder.Transform.Position;
            if (capsule != null) capsule.Enabled = true;
        }
        Destroy(GameObject);
    }
}
