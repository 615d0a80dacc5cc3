using System.Numerics;
using Panselhill.Content.Sounds;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Player;

/// <summary>
/// The player's first-person rig as every game scene holds it:
/// "FPSController" (tag "Player": the character capsule, the rig's audio source, the controller and the bridge from
/// the on-screen controls) with the head "FirstPersonCharacter" (the main camera; it bobs), the view camera
/// "CameraFPS" under it (the one shown while playing; the hand "FPSHand2" and the held items hang under it, see
/// <see cref="HandRig"/>), the drop point
/// "FPSimpulse" ahead of the chest, and "PlayerHead", the collider a pursuer's sight must reach.
/// The rig's position is the middle of the capsule, <see cref="StandingCentre"/> above the floor.
/// </summary>
public static class PlayerRig
{
    public const float Radius = 0.35f;
    public const float Height = 1.8f;
    /// <summary>Height of the rig's origin (the capsule's middle) above the floor it stands on.</summary>
    public const float StandingCentre = Height / 2f;
    /// <summary>Eye height above the rig's origin.</summary>
    public const float EyeHeight = 0.72f;
    /// <summary>The "PlayerHead" ball: its centre above the rig's origin and its radius.</summary>
    public const float HeadBallHeight = 0.55f, HeadBallRadius = 0.45f;

    /// <summary>Builds the rig standing on the floor at <paramref name="feet"/>, facing <paramref name="yawDegrees"/>.</summary>
    public static GameObject Build(Runtime rt, Vector3 feet, float yawDegrees = 0f)
    {
        var rig = rt.CreateObject("FPSController");
        rig.Tag = "Player";
        rig.Transform.Position = feet + new Vector3(0, StandingCentre, 0);
        rig.Transform.EulerAngles = new Vector3(0, yawDegrees, 0);

        var cc = rig.AddComponent<CharacterController>();
        cc.Radius = Radius;
        cc.Height = Height;
        cc.StepOffset = 0.35f;
        cc.SlopeLimit = 50f;

        var audio = rig.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 0f;
        audio.Volume = 0.8f;

        var head = rt.CreateObject("FirstPersonCharacter", rig.Transform);
        head.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var mainCamera = head.AddComponent<Camera>();
        mainCamera.Depth = 0f;
        mainCamera.FieldOfView = 62f;

        var view = rt.CreateObject("CameraFPS", head.Transform);
        var viewCamera = view.AddComponent<Camera>();
        viewCamera.Depth = 1f;
        viewCamera.FieldOfView = 62f;
        viewCamera.NearClip = 0.03f;
        view.AddComponent<AudioListener>();

        var muzzle = rt.CreateObject("BulletPos", view.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.2f, -0.15f, 0.6f);

        var drop = rt.CreateObject("FPSimpulse", rig.Transform);
        drop.Transform.LocalPosition = new Vector3(0, -0.2f, 0.9f);

        // A ball around the chest and head, wider than the capsule there, so a look from outside meets it before the
        // capsule. It stays well above the feet so it never shoves what the player stands on.
        var playerHead = rt.CreateObject("PlayerHead", rig.Transform);
        playerHead.Tag = "PlayerHead";
        playerHead.Transform.LocalPosition = new Vector3(0, HeadBallHeight, 0);
        var headBody = playerHead.AddComponent<Rigidbody>();
        headBody.IsKinematic = true;
        headBody.UseGravity = false;
        playerHead.AddComponent<SphereCollider>().Radius = HeadBallRadius;

        var fpc = rig.AddComponent<FirstPersonController>();
        fpc.m_IsWalking = false;
        fpc.m_WalkSpeed = 2f;
        fpc.m_RunstepLenghten = 0.7f;
        fpc.m_StickToGroundForce = 10f;
        fpc.m_GravityMultiplier = 2f;
        fpc.m_StepInterval = 2.6f;
        fpc.m_UseHeadBob = true;
        fpc.m_FootstepSounds = new[] { PlayerSounds.Footstep(1), PlayerSounds.Footstep(2), PlayerSounds.Footstep(3), PlayerSounds.Footstep(4) };
        fpc.m_LandSound = PlayerSounds.Landing();
        fpc.m_JumpSound = PlayerSounds.Footstep(5);
        rig.AddComponent<MoveScript>();
        rig.AddComponent<CrosshairHint>();
        HandRig.Build(rt, rig);
        return rig;
    }
}
