using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The grandmother's bad ending, on the player's camera in "badend": the player is dragged along the floor while the
/// view follows the look target "LookCamera1", then lifted, struck by the grandmother, kicked over, and the death
/// panel closes it 22.34 s in. It stays only when <see cref="VariblesGlobal.BadEndNumber"/> is 0; a number that
/// names neither ending shows the death panel at once, since nothing else would play.
/// </summary>
/// <remarks>Its object carries the camera, the looped dragging noise (an audio source) and a small solid box, which
/// the kick turns into a falling body.</remarks>
public sealed class chapter1velka1 : BadEndCamera
{
    public const string LookTargetName = "LookCamera1";
    public const string KickSound = "sound/kickSound";
    public const string LaughSound = "soundHuman/SoundVelkaLaught2";

    /// <summary>The scene's still camera, switched on when the number names neither ending, so that the death panel
    /// stands over the yard rather than over nothing.</summary>
    public const string FallbackCameraName = "CameraFilm";

    /// <summary>Speed of the drag along x while <see cref="TimerMove"/> lasts, in units per second.</summary>
    public const float DragSpeed = 2f;

    /// <summary>Speed at which the view is lifted in phase 7, in units per second.</summary>
    public const float LiftSpeed = 0.8f;

    /// <summary>The kick's push along the camera's right side, in newtons for one physics step.</summary>
    public const float KickForce = 100f;

    /// <summary>Last phase in which the camera is held at <see cref="CamPos"/>; from the kick on it falls freely.</summary>
    public const int LastHeldPhase = 9;

    /// <summary>The lengths of phases 0 to 12, in seconds.</summary>
    private static readonly float[] Phases = { 3f, 3f, 3f, 3f, 4f, 1f, 1f, 1.1f, 0.04f, 1f, 1f, 1.2f, 1f };

    public chapter1velka1() : base((float[])Phases.Clone()) { }

    protected override void Start()
    {
        if (!BadEnd.Keep(this, BadEnd.Grandmother))
        {
            if (!BadEnd.IsEnding(VariblesGlobal.BadEndNumber)) NothingToPlay();
            return;
        }
        TakeScene(LookTargetName);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Tick(dt)) CamPos.X += DragSpeed * dt;
        BadEnd.Look(this, LookCamera1);
        PhaseStep(dt);
        if (StateLook <= LastHeldPhase) Transform.Position = CamPos;
    }

    private void PhaseStep(float dt)
    {
        switch (StateLook)
        {
            case 0: MoveTarget(2f, 0f, 0f, dt); break;
            case 1: MoveTarget(3f, 0f, 0f, dt); break;
            case 2:
            case 4: MoveTarget(2f, 0f, -0.15f, dt); break;
            case 3: MoveTarget(1.6f, 0f, 0.3f, dt); break;
            case 6:
                StopDrag();
                MoveTarget(0f, -1.2f, -5f, dt);
                break;
            case 7:
                MoveTarget(7f, 0.003f, 6.2f, dt);
                CamPos.Y += LiftSpeed * dt;
                break;
            case 9: chapter1velka1velka.Action = 1; break;
            case 10: Kick(); break;
            case 12: Death(); break;
        }
    }

    private void Kick()
    {
        if (StateAddForce != 0) return;
        StateAddForce = 1;
        BadEnd.Play(this, KickSound);
        BadEnd.Play(this, LaughSound);
        BadEnd.Push(GameObject, Transform.Right * KickForce);
    }

    private void Death()
    {
        if (StateDeath != 0) return;
        StateDeath = 1;
        BadEnd.Play(this, BadEnd.DeadmanSound);
        BadEnd.ShowDeathPanel(this);
    }

    // The catch that loads this scene sets 0 or 1; any other number would leave a still, empty scene.
    private void NothingToPlay()
    {
        Runtime.Log.Warn($"badend: no ending for BadEndNumber {VariblesGlobal.BadEndNumber}; the death panel is shown at once.");
        Runtime.Objects.FindIncludingInactive(FallbackCameraName)?.SetActive(true);
        BadEnd.ShowDeathPanel(this);
    }
}
