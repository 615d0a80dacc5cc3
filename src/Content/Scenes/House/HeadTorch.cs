using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Scenes;

/// <summary>
/// The small torch the player carries through the house at night: a spot light that, once the scene has started,
/// hangs just below and to the right of the player's view camera and shines where the player looks. The house at
/// night is lit too little to find one's way by its lamps alone; the torch's short, narrow beam shows the thing
/// looked at and leaves the rest of the room dark. In a scene without a player it stays where it was built.
/// </summary>
public sealed class HeadTorch : Component
{
    public const string ObjectName = "headTorch";

    /// <summary>Where the torch sits under the view camera, in its local axes (metres): right, down, a little ahead.</summary>
    public static readonly Vector3 Offset = new(0.12f, -0.1f, 0.05f);

    /// <summary>The beam points this many degrees below the view, as a torch held at the chest does: the floor and
    /// the things on it ahead catch it, the ceiling over the player little.</summary>
    public const float Droop = 6f;

    protected override void Start()
    {
        var view = Runtime.Objects.FindIncludingInactive("CameraFPS");
        if (view != null) HangUnder(view.Transform);
    }

    /// <summary>Hangs the torch under <paramref name="view"/>, shining where it looks (the player's camera at start;
    /// a benchmark's flying camera to measure what the torch costs).</summary>
    public void HangUnder(Transform view)
    {
        Transform.SetParent(view, worldPositionStays: false);
        Transform.LocalPosition = Offset;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Droop * MathUtil.Deg2Rad);
    }
}
