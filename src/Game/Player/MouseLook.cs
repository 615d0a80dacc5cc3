using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The look state of the first-person rig: yaw turns the rig, pitch turns the camera, both from the look input of
/// this frame (screen pixels) times the player's sensitivity, with the pitch clamped. Also keeps the system pointer
/// locked for mouse-look play: a click on the view locks it, Escape (Alt in the game scenes, where Escape pauses)
/// frees it.
/// </summary>
public sealed class MouseLook
{
    public bool clampVerticalRotation = true;
    public float MinimumX = -90f;
    public float MaximumX = 90f;
    public bool smooth;
    public float smoothTime = 5f;
    public bool lockCursor = true;

    /// <summary>The key that frees the pointer. Escape, unless the scene gives Escape to its pause.</summary>
    public Key FreePointerKey = Key.Escape;

    /// <summary>Look input of this frame in screen pixels, written by <see cref="MoveScript"/>.</summary>
    public Vector2 LookAxis;

    private Quaternion m_CharacterTargetRot;
    private Quaternion m_CameraTargetRot;
    private bool m_cursorIsLocked = true;
    private Runtime? _runtime;
    private System.Numerics.Vector2 _pressedAt;
    private bool _lockCursorBeforePause, _lockedBeforePause;

    /// <summary>Farthest the mouse may travel between press and release for the click to count as a tap, in pixels.</summary>
    public const float TapSlop = 8f;

    /// <summary>True while the pointer is meant to be locked (mouse-look play).</summary>
    public bool CursorIsLocked => m_cursorIsLocked;

    public void Init(Transform character, Transform camera)
    {
        _runtime = character.GameObject.Runtime;
        m_CharacterTargetRot = character.LocalRotation;
        m_CameraTargetRot = camera.LocalRotation;
    }

    public void LookRotation(Transform character, Transform camera)
    {
        if (!VariblesGlobal.MouseLookControll) return;
        float yRot = LookAxis.X * VariblesGlobal.Sensitivity;
        float xRot = LookAxis.Y * VariblesGlobal.Sensitivity;

        m_CharacterTargetRot *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, yRot * MathUtil.Deg2Rad);
        float pitchTurn = clampVerticalRotation ? PitchTurnWithinLimits(m_CameraTargetRot, -xRot) : -xRot;
        m_CameraTargetRot *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchTurn * MathUtil.Deg2Rad);
        if (clampVerticalRotation) m_CameraTargetRot = ClampRotationAroundXAxis(m_CameraTargetRot);

        if (smooth)
        {
            float t = smoothTime * character.GameObject.Runtime.Time.DeltaTime;
            character.LocalRotation = Quaternion.Slerp(character.LocalRotation, m_CharacterTargetRot, Math.Clamp(t, 0f, 1f));
            camera.LocalRotation = Quaternion.Slerp(camera.LocalRotation, m_CameraTargetRot, Math.Clamp(t, 0f, 1f));
        }
        else
        {
            character.LocalRotation = m_CharacterTargetRot;
            camera.LocalRotation = m_CameraTargetRot;
        }
        UpdateCursorLock();
    }

    public void SetCursorLock(bool value)
    {
        lockCursor = value;
        if (!lockCursor && _runtime != null) _runtime.Input.CursorLocked = false;
    }

    /// <summary>Frees the pointer while the game is paused and leaves it alone until <see cref="ResumePointer"/>,
    /// which puts back the state it has now.</summary>
    public void PausePointer()
    {
        _lockCursorBeforePause = lockCursor;
        _lockedBeforePause = _runtime?.Input.CursorLocked ?? false;
        SetCursorLock(false);
    }

    /// <summary>Locks the pointer again if it was locked when the game paused, and manages it as before.</summary>
    public void ResumePointer()
    {
        lockCursor = _lockCursorBeforePause;
        m_cursorIsLocked = _lockedBeforePause;
        if (_runtime != null) _runtime.Input.CursorLocked = _lockedBeforePause;
    }

    public void UpdateCursorLock()
    {
        if (lockCursor) InternalLockUpdate();
    }

    /// <summary>The free key frees the pointer; a tap on the open view (not on a button or the joystick) locks it, and so
    /// does steering with a gamepad's stick, which gives the pad its tap at the crosshair.</summary>
    private void InternalLockUpdate()
    {
        var rt = _runtime;
        if (rt == null) return;
        if (rt.Input.GetMouseButtonDown(0)) _pressedAt = rt.Input.MousePosition;
        if (rt.Input.GetKeyUp(FreePointerKey)) m_cursorIsLocked = false;
        else if (rt.Input.GetMouseButtonUp(0) && !rt.Input.CursorLocked && ViewTapped(rt, _pressedAt)) m_cursorIsLocked = true;
        else if (!rt.Input.CursorLocked && GameControls.PadSteers(rt.Input)) m_cursorIsLocked = true;
        rt.Input.CursorLocked = m_cursorIsLocked;
    }

    // Touch-style players drag on the view and press on-screen controls with the mouse: only a tap (a click that
    // hardly moved) on the view itself asks for mouse-look.
    private static bool ViewTapped(Runtime rt, System.Numerics.Vector2 pressedAt)
    {
        if (rt.Input.TouchCount > 0) return false;
        if (System.Numerics.Vector2.Distance(pressedAt, rt.Input.MousePosition) > TapSlop) return false;
        var over = rt.Ui.GetObjectUnderPointer(0);
        return over == null || over.Name == "TouchField";
    }

    /// <summary>The part of a pitch turn (degrees) that keeps <paramref name="rotation"/>'s pitch within the limits.
    /// A fast drag can turn more than the half turn a rotation can tell apart: clamped only afterwards, a turn past
    /// straight up would read as one from below and stop the view straight down.</summary>
    private float PitchTurnWithinLimits(Quaternion rotation, float turn)
    {
        float pitch = 2f * MathUtil.Rad2Deg * MathF.Atan(rotation.X / rotation.W);
        return Math.Clamp(pitch + turn, MinimumX, MaximumX) - pitch;
    }

    /// <summary>Limits the pitch of a rotation about X to [<see cref="MinimumX"/>, <see cref="MaximumX"/>].</summary>
    public Quaternion ClampRotationAroundXAxis(Quaternion q)
    {
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        float angleX = 2f * MathUtil.Rad2Deg * MathF.Atan(q.X);
        angleX = Math.Clamp(angleX, MinimumX, MaximumX);
        q.X = MathF.Tan(0.5f * MathUtil.Deg2Rad * angleX);
        return Quaternion.Normalize(q);
    }
}
