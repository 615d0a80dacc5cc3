using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A slowly rising camera that keeps a drifting look target in view: it climbs <see cref="RiseSpeed"/> units a
/// second from its own height, while "PromoSphere" drifts up and along +x at <see cref="DriftSpeed"/>. It runs for
/// the life of its scene.
/// </summary>
public sealed class CameraFilm : Component
{
    public const string LookTargetName = "PromoSphere";
    public const float RiseSpeed = 0.1f;
    public const float DriftSpeed = 0.1f;

    /// <summary>The camera's height, in units.</summary>
    public float StartPos;

    /// <summary>Seconds until the look target starts drifting; from the first frame when it is 0.</summary>
    public float Timer1;

    public GameObject? PromoSphere;

    protected override void Start()
    {
        StartPos = Transform.Position.Y;
        PromoSphere = Find(LookTargetName);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        StartPos += RiseSpeed * dt;
        var at = Transform.Position;
        Transform.Position = new Vector3(at.X, StartPos, at.Z);
        Timer1 -= dt;
        if (PromoSphere == null) return;
        if (Timer1 < 0f) PromoSphere.Transform.Position += new Vector3(DriftSpeed * dt, DriftSpeed * dt, 0f);
        Transform.LookAt(PromoSphere.Transform.Position);
    }
}
