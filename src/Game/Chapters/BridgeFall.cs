using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// How a fall through the bridge's gap ends, on the gap's fall trigger beside <see cref="game2MostDeathTtrigger"/>:
/// once the trigger has taken the rig's collider, the rig drops under gravity until its eyes reach the water, stays
/// there for <see cref="UnderTime"/>, and then the fall ends as a catch does: one more death counted and shown, the
/// rig back at "SpawnPoint" with its collider, the held item put down there, and in hard mode the yard's bad end.
/// The pursuers do not see a falling player.
/// </summary>
public sealed class BridgeFall : Component
{
    /// <summary>Seconds the view stays at the water before the respawn.</summary>
    public const float UnderTime = 1.2f;

    /// <summary>Gravity of the fall, in units per second squared: the controller's own (twice the world's).</summary>
    public const float FallGravity = 19.6f;

    /// <summary>Height of the river's surface; set by the scene.</summary>
    public float WaterY = -1f;

    /// <summary>Height of the rig's eye above its position, in units.</summary>
    public float EyeHeight = 0.72f;

    private GameObject? _player, _spawn;
    private CharacterController? _capsule;
    private UiText? _skull;
    private bool _falling;
    private float _speed, _timer;

    /// <summary>Whether a fall is under way (from the collider's loss to the respawn).</summary>
    public bool Falling => _falling;

    protected override void Start()
    {
        _player = Find("FPSController");
        _capsule = _player?.GetComponent<CharacterController>();
        _spawn = Runtime.Objects.FindIncludingInactive(Pursuit.SpawnPointName);
        _skull = Runtime.Objects.FindIncludingInactive(Pursuit.SkullTextName)?.GetComponent<UiText>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_falling || !other.CompareTag(OneTimeHint.PlayerTag)) return;
        _falling = true;
        _speed = 0f;
        _timer = UnderTime;
        VariblesGlobal.PlayerHide = 1;
        Pursuit.EndDrink();
    }

    protected override void Update()
    {
        if (!_falling || _player == null) return;
        var at = _player.Transform.Position;
        float bottom = WaterY - EyeHeight;
        if (at.Y > bottom)
        {
            _speed += FallGravity * Time.DeltaTime;
            _player.Transform.Position = new Vector3(at.X, MathF.Max(bottom, at.Y - _speed * Time.DeltaTime), at.Z);
            return;
        }
        _timer -= Time.DeltaTime;
        if (_timer <= 0f) End();
    }

    private void End()
    {
        _falling = false;
        Pursuit.CountDeath(_skull);
        Pursuit.Respawn(Runtime, _player, _spawn);
        if (_capsule != null) _capsule.Enabled = true;
        _player?.GetComponent<FirstPersonController>()?.StopFalling();
        if (VariblesGlobal.SelectObject.Length > 0)
        {
            VariblesGlobal.SelectObject = "";
            VariblesGlobal.ActionDropDown = 1;
        }
        if (VariblesGlobal.GameMode != 2) return;
        VariblesGlobal.BadEndNumber = BadEnd.Grandfather;
        Pursuit.Load(Runtime, "badend");
    }
}
