using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// What the player's cameras of the two bad endings share: the camera's own position and the look target's, both
/// moved by the script; the dragging noise on the camera's object; the lengths of the thirteen phases and the
/// one-shot guards. Each ending keeps its own rates and phase steps.
/// </summary>
public abstract class BadEndCamera : Component
{
    public Vector3 CamPos;
    public Vector3 LookPos;

    /// <summary>The look target ("LookCamera1" or "LookCamera2"), moved by the phases.</summary>
    public GameObject? LookCamera1;

    /// <summary>The dragging noise on the camera's own object.</summary>
    public AudioSource? Drag;

    /// <summary>Seconds of each phase, 0 to 12.</summary>
    public float[] TimerLook;

    /// <summary>Seconds the camera keeps sliding.</summary>
    public float TimerMove = 17.5f;

    /// <summary>The current phase; 13 once the last is over.</summary>
    public int StateLook;

    public int StateAddForce;
    public int StateDeath;

    protected BadEndCamera(float[] phases) => TimerLook = phases;

    /// <summary>Takes the camera's position, the look target <paramref name="lookTarget"/> and its position, and
    /// the own audio source.</summary>
    protected void TakeScene(string lookTarget)
    {
        CamPos = Transform.Position;
        LookCamera1 = Find(lookTarget);
        if (LookCamera1 != null) LookPos = LookCamera1.Transform.Position;
        Drag = GetComponent<AudioSource>();
    }

    /// <summary>Moves the look target by the rates (units per second) times <paramref name="dt"/>.</summary>
    protected void MoveTarget(float x, float y, float z, float dt)
    {
        LookPos += new Vector3(x, y, z) * dt;
        if (LookCamera1 != null) LookCamera1.Transform.Position = LookPos;
    }

    /// <summary>Counts the sliding time down and advances the phase clock; true while the camera still slides.</summary>
    protected bool Tick(float dt)
    {
        TimerMove -= dt;
        BadEnd.AdvancePhase(TimerLook, ref StateLook, dt);
        return TimerMove > 0f;
    }

    /// <summary>Silences the dragging noise.</summary>
    protected void StopDrag()
    {
        if (Drag != null) Drag.Volume = 0f;
    }
}
