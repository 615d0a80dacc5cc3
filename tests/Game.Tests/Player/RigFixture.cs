using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Player;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Player;

/// <summary>The player rig and HUD on a large floor, driven frame by frame with scripted input.</summary>
public sealed class RigFixture
{
    public const float Dt = 1f / 60f;
    public readonly Runtime Rt;
    public readonly ScriptedInput Input;
    public readonly GameObject Rig;
    public readonly FirstPersonController Controller;
    public readonly CharacterController Capsule;
    public readonly Transform Camera;

    public RigFixture(Vector3? feet = null, Action<Runtime>? extra = null)
    {
        Rt = GameRuntime.Create(out Input);
        var rigFeet = feet ?? Vector3.Zero;
        Rt.Scenes.Register("rig", rt =>
        {
            var floor = rt.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
            extra?.Invoke(rt);
            PlayerRig.Build(rt, rigFeet);
            GameHud.Build(rt);
        });
        Rt.Scenes.LoadImmediately("rig");
        Rig = Rt.Find("FPSController")!;
        Controller = Rig.GetComponent<FirstPersonController>()!;
        Capsule = Rig.GetComponent<CharacterController>()!;
        Camera = Rt.Find("FirstPersonCharacter")!.Transform;
        Controller.m_MouseLook.lockCursor = false;
        Run(0.5f);
    }

    public void Run(float seconds) => Rt.RunFor(seconds, Dt);

    /// <summary>Screen point inside the touch field, away from every button and the joystick.</summary>
    public static readonly Vector2 FieldPoint = new(640, 420);

    /// <summary>Screen point at the joystick's centre.</summary>
    public static readonly Vector2 StickCentre = new(170, 160);

    public float HorizontalSpeed => new Vector2(Capsule.Velocity.X, Capsule.Velocity.Z).Length();

    /// <summary>Pitch of the camera in degrees, positive looking up.</summary>
    public float PitchUp => MathF.Asin(Math.Clamp(Camera.Forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;

    /// <summary>Heading of the rig in degrees about +Y (0 = +Z, 90 = +X).</summary>
    public float Yaw => MathF.Atan2(Rig.Transform.Forward.X, Rig.Transform.Forward.Z) * MathUtil.Rad2Deg;
}
