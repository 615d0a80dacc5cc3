using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// A door leaf that closes the portal of the opening it hangs in (see <see cref="RoomGraph"/>) while it stands shut:
/// running and within <see cref="OpenAngle"/> of the turn it had when added. Put it on the leaf's hinge object,
/// which stands in the opening; a leaf taken away or switched off leaves the portal open.
/// </summary>
public sealed class PortalDoor : Component
{
    private Quaternion _closed = Quaternion.Identity;

    /// <summary>Turn in degrees from the shut position past which the leaf counts as open.</summary>
    public float OpenAngle { get; set; } = 2f;

    /// <summary>Whether the leaf is running and stands shut.</summary>
    public bool IsClosed
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            float dot = MathF.Abs(Quaternion.Dot(Transform.LocalRotation, _closed));
            return dot >= MathF.Cos(OpenAngle * 0.5f * MathUtil.Deg2Rad);
        }
    }

    protected internal override void Awake() => _closed = Transform.LocalRotation;
    protected internal override void OnEnable() => Runtime.Rendering.Rooms.AddDoor(this);
    protected internal override void OnDisable() => Runtime.Rendering.Rooms.RemoveDoor(this);
}
