using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Scenes;

/// <summary>
/// Keeps the river's looped sound on the water at the point nearest the listener, so that a long river is heard
/// from wherever one stands along it, louder the closer one comes, and from the side it lies on.
/// </summary>
internal sealed class RiverVoice : Component
{
    /// <summary>The water's extent on the ground plane, and its height.</summary>
    public float X0, X1, Z0, Z1, Y;

    protected override void LateUpdate()
    {
        var ears = Runtime.Audio.ListenerTransform;
        if (ears == null) return;
        var p = ears.Position;
        Transform.Position = new Vector3(Math.Clamp(p.X, X0, X1), Y, Math.Clamp(p.Z, Z0, Z1));
    }
}
