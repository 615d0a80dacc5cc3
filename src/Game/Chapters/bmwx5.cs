#pragma warning disable CS8981 // named as the scene refers to it
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The escaping car of the ending "final": from rest it speeds up by <see cref="Acceleration"/> units per second
/// per second along the world X axis. A frame that finds it above <see cref="TopSpeed"/> clamps the speed and
/// leaves the car where it is.
/// </summary>
public sealed class bmwx5 : Component
{
    public const float Acceleration = 3f;
    public const float TopSpeed = 60f;

    /// <summary>Units per second along +X.</summary>
    public float Speed;

    protected override void Update()
    {
        if (Speed > TopSpeed)
        {
            Speed = TopSpeed;
            return;
        }
        float dt = Time.DeltaTime;
        Speed += Acceleration * dt;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + Speed * dt, p.Y, p.Z);
    }
}
