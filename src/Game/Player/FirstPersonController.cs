using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The player's first-person rig: walks the character capsule with the movement input, falls under gravity, plays
/// footsteps that never repeat the same clip twice in a row, bobs the camera and turns the view. Run speed follows the
/// crouch state and the energy drink. Loose physics objects the player walks into get a push.
/// </summary>
public sealed class FirstPersonController : Component, IControllerColliderHitHandler
{
    public bool m_IsWalking;
    public float m_WalkSpeed = 2f;
    public float m_RunSpeed = 4f;
    public float m_RunstepLenghten = 0.7f;
    public float m_JumpSpeed = 4f;
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 2f;
    public MouseLook m_MouseLook = new();
    public bool m_UseHeadBob = true;
    public HeadBob m_HeadBob = new();
    public LandingBob m_JumpBob = new();
    public float m_StepInterval = 3f;
    public AudioClip[] m_FootstepSounds = Array.Empty<AudioClip>();
    public AudioClip? m_JumpSound;
    public AudioClip? m_LandSound;

    /// <summary>Movement input (x strafe, y forward), written by <see cref="MoveScript"/> every frame.</summary>
    public Vector2 RunAxis;
    /// <summary>Jump input; nothing in the game scenes sets it.</summary>
    public bool JumpAxis;

    private Camera? m_Camera;
    private bool m_Jump;
    private Vector2 m_Input;
    private Vector3 m_MoveDir = Vector3.Zero;
    private CharacterController m_CharacterController = null!;
    private CollisionFlags m_CollisionFlags;
    private bool m_PreviouslyGrounded;
    private Vector3 m_OriginalCameraPosition;
    private float m_StepCycle;
    private float m_NextStep;
    private bool m_Jumping;
    private AudioSource? m_AudioSource;

    /// <summary>Where the step cycle stands (units of travel plus speed); for tests and the HUD.</summary>
    public float StepCycle => m_StepCycle;
    public float NextStep => m_NextStep;
    public Vector3 MoveDir => m_MoveDir;

    /// <summary>Drops the speed the rig had (a fall's, say), for a rig that was just put somewhere else.</summary>
    public void StopFalling()
    {
        m_MoveDir = Vector3.Zero;
        m_Jumping = false;
    }

    /// <summary>Turns the rig to face <paramref name="yawDegrees"/> (world heading about the vertical) with the view
    /// level, and the look goes on from there: for a rig put somewhere else (a respawn, a placing), whose look would
    /// otherwise turn it back to the heading it had.</summary>
    public void Face(float yawDegrees)
    {
        Transform.EulerAngles = new Vector3(0, yawDegrees, 0);
        var camera = m_Camera ?? GameObject.GetComponentInChildren<Camera>();
        if (camera == null) return;
        camera.Transform.LocalRotation = Quaternion.Identity;
        m_MouseLook.Init(Transform, camera.Transform);
    }

    protected override void Start()
    {
        m_CharacterController = GetComponent<CharacterController>()!;
        m_Camera = GameObject.GetComponentInChildren<Camera>();
        m_OriginalCameraPosition = m_Camera!.Transform.LocalPosition;
        m_HeadBob.Setup(m_Camera.Transform, m_StepInterval);
        m_StepCycle = 0f;
        m_NextStep = m_StepCycle / 2f;
        m_Jumping = false;
        m_AudioSource = GetComponent<AudioSource>();
        m_MouseLook.Init(Transform, m_Camera.Transform);
    }

    protected override void Update()
    {
        m_RunSpeed = VariblesGlobal.PositionUP ? VariblesGlobal.EnergySpeed + 4f : VariblesGlobal.EnergySpeed * 0.5f + 2f;
        RotateView();
        m_Jump = JumpAxis;
        m_JumpBob.Advance(Time.DeltaTime);

        bool grounded = m_CharacterController.IsGrounded;
        if (!m_PreviouslyGrounded && grounded)
        {
            m_JumpBob.DoBobCycle();
            PlayLandingSound();
            m_MoveDir.Y = 0f;
            m_Jumping = false;
        }
        if (!grounded && !m_Jumping && m_PreviouslyGrounded) m_MoveDir.Y = 0f;
        m_PreviouslyGrounded = grounded;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        GetInput(out float speed);
        Vector3 desiredMove = Transform.Forward * m_Input.Y + Transform.Right * m_Input.X;
        desiredMove = GroundedMove(desiredMove);
        m_MoveDir.X = desiredMove.X * speed;
        m_MoveDir.Z = desiredMove.Z * speed;

        if (m_CharacterController.IsGrounded)
        {
            m_MoveDir.Y = -m_StickToGroundForce;
            if (m_Jump)
            {
                m_MoveDir.Y = m_JumpSpeed;
                PlayJumpSound();
                m_Jump = false;
                m_Jumping = true;
            }
        }
        else
        {
            m_MoveDir += Runtime.Physics.Gravity * m_GravityMultiplier * dt;
        }
        m_CollisionFlags = m_CharacterController.Move(m_MoveDir * dt);
        ProgressStepCycle(speed, dt);
        UpdateCameraPosition(speed, dt);
        m_MouseLook.UpdateCursorLock();
    }

    /// <summary>The move along the ground: projected onto the surface under the rig and made unit length.</summary>
    private Vector3 GroundedMove(Vector3 desiredMove)
    {
        var cc = m_CharacterController;
        var normal = Vector3.Zero;
        if (Runtime.Physics.SphereCast(Transform.Position, cc.Radius, -Vector3.UnitY, out var hit, cc.Height / 2f,
                QueryTriggers.Ignore, ignore: null))
            normal = hit.Normal;
        return MathUtil.NormalizeSafe(MathUtil.ProjectOnPlane(desiredMove, normal));
    }

    private void GetInput(out float speed)
    {
        speed = m_IsWalking ? m_WalkSpeed : m_RunSpeed;
        m_Input = RunAxis;
        if (m_Input.LengthSquared() > 1f) m_Input = Vector2.Normalize(m_Input);
    }

    private void ProgressStepCycle(float speed, float dt)
    {
        var v = m_CharacterController.Velocity;
        if (v.LengthSquared() > 0f && (m_Input.X != 0f || m_Input.Y != 0f))
            m_StepCycle += (v.Length() + speed * (m_IsWalking ? 1f : m_RunstepLenghten)) * dt;
        if (!(m_StepCycle > m_NextStep)) return;
        m_NextStep = m_StepCycle + m_StepInterval;
        PlayFootStepAudio();
    }

    private void PlayFootStepAudio()
    {
        if (!m_CharacterController.IsGrounded || m_FootstepSounds.Length < 2 || m_AudioSource == null) return;
        int n = Runtime.Random.Next(1, m_FootstepSounds.Length);
        m_AudioSource.Clip = m_FootstepSounds[n];
        m_AudioSource.PlayOneShot(m_AudioSource.Clip);
        m_FootstepSounds[n] = m_FootstepSounds[0];
        m_FootstepSounds[0] = m_AudioSource.Clip;
    }

    private void UpdateCameraPosition(float speed, float dt)
    {
        if (!m_UseHeadBob || m_Camera == null) return;
        var cam = m_Camera.Transform;
        var v = m_CharacterController.Velocity;
        Vector3 newCameraPosition;
        if (v.LengthSquared() > 0f && m_CharacterController.IsGrounded)
        {
            newCameraPosition = m_HeadBob.DoHeadBob(v.Length() + speed * (m_IsWalking ? 1f : m_RunstepLenghten), dt);
            newCameraPosition.Y -= m_JumpBob.Offset;
        }
        else
        {
            newCameraPosition = cam.LocalPosition;
            newCameraPosition.Y = m_OriginalCameraPosition.Y - m_JumpBob.Offset;
        }
        cam.LocalPosition = newCameraPosition;
    }

    private void PlayJumpSound()
    {
        if (m_AudioSource == null || m_JumpSound == null) return;
        m_AudioSource.Clip = m_JumpSound;
        m_AudioSource.Play();
    }

    private void PlayLandingSound()
    {
        if (m_AudioSource != null && m_LandSound != null)
        {
            m_AudioSource.Clip = m_LandSound;
            m_AudioSource.Play();
        }
        m_NextStep = m_StepCycle + 0.5f;
    }

    private void RotateView()
    {
        if (m_Camera != null) m_MouseLook.LookRotation(Transform, m_Camera.Transform);
    }

    /// <summary>Pushes loose bodies the capsule walks into; standing on something pushes nothing.</summary>
    /// <remarks>The push follows the rig's own velocity (<see cref="m_MoveDir"/>), not the capsule's measured one:
    /// a capsule held up by the box it pushes has moved nowhere, and would never push at all. Only its horizontal
    /// part pushes: the downward speed that keeps a grounded rig on the floor would press the body into the floor.</remarks>
    public void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (m_CollisionFlags == CollisionFlags.Below) return;
        var body = hit.Rigidbody;
        if (body == null || body.IsKinematic) return;
        var push = new Vector3(m_MoveDir.X, 0f, m_MoveDir.Z);
        body.AddForceAtPosition(push * 0.1f, hit.Point, ForceMode.Impulse);
    }
}
