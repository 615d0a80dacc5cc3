#pragma warning disable CS8981 // named as the scene refers to it
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>A car passing along the world X axis at <see cref="Speed"/> units per second (set on the object).</summary>
public sealed class game2FinishTaxi : Component
{
    public float Speed;
    public float Xpos;

    protected override void Start() => Xpos = Transform.Position.X;

    protected override void Update()
    {
        Xpos += Speed * Time.DeltaTime;
        var p = Transform.Position;
        Transform.Position = new Vector3(Xpos, p.Y, p.Z);
    }
}
