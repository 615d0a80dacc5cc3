using System.Globalization;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The floor of last resort under a game scene, on the player rig: a player who ends up below the scene's lowest
/// floor (through a gap in the level, or pushed out of it) is put back at "SpawnPoint" at once, with no fall speed
/// left, and the log says where they fell. Costs one comparison per frame.
/// </summary>
public sealed class FloorOfLastResort : Component
{
    /// <summary>World height below which the rig's origin is out of the world; set by the scene.</summary>
    public float Floor = -50f;

    private GameObject? _spawn;
    private FirstPersonController? _controller;

    protected override void Start()
    {
        _spawn = Find("SpawnPoint");
        _controller = GetComponent<FirstPersonController>();
    }

    // After the frame's moves, so that no frame ends with the player drawn below the world.
    protected override void LateUpdate()
    {
        var at = Transform.Position;
        if (at.Y >= Floor || _spawn == null) return;
        Runtime.Log.Warn(string.Format(CultureInfo.InvariantCulture,
            "The player fell out of the world at ({0:F2}, {1:F2}, {2:F2}) and is put back at the spawn point.", at.X, at.Y, at.Z));
        Pursuit.Respawn(Runtime, GameObject, _spawn);
        _controller?.StopFalling();
    }
}
