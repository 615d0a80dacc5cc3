using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RGamepadAxis = Raylib_cs.GamepadAxis;
using RGamepadButton = Raylib_cs.GamepadButton;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// Reads the window's devices into the runtime's input snapshot once per frame: keyboard, mouse (position with the
/// origin moved to the bottom-left, movement with y up, valid while the pointer is locked), wheel, fingers, the
/// first gamepad (sticks with y up positive, triggers 0..1) and the window's close request.
/// <para>Fingers: on the desktop Raylib mirrors the mouse as touch point 0 while a button is held. A single touch
/// point lying on the mouse position is that mirror, not a finger, and is left out, so the mouse is reported once,
/// as the mouse (the runtime then makes it pointer 0). Every other touch point is a finger. A finger that is gone is
/// reported once more as lifted at its last position, as the snapshot expects.</para>
/// Allocates nothing per frame.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private const float MirrorDistance = 1f;

    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    /// <summary>Engine key for each Raylib key code (0 = none), for the queue of presses.</summary>
    private static readonly Key[] FromRaylib = BuildReverseMap();

    private List<(int Id, Vector2 Position)> _fingers = new();
    private List<(int Id, Vector2 Position)> _previousFingers = new();

    public void Poll(InputSnapshot state, float realDeltaSeconds)
    {
        if (!RL.IsWindowReady()) return;
        int height = RL.GetScreenHeight();
        PollKeys(state);
        PollMouse(state, height);
        PollFingers(state, height);
        PollGamepad(state);
        state.CloseRequested = RL.WindowShouldClose();
    }

    /// <summary>Locking hides the pointer and keeps it in the window so that mouse movement turns the view.</summary>
    public void SetCursorLocked(bool locked)
    {
        if (!RL.IsWindowReady()) return;
        if (locked) RL.DisableCursor();
        else RL.EnableCursor();
    }

    /// <summary>The Raylib key for one of the engine's keys (<see cref="KeyboardKey.Null"/> for none).</summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)KeyMap.Length ? KeyMap[(int)key] : KeyboardKey.Null;

    /// <summary>Held keys, plus every key pressed since the last frame: a quick tap that went down and up between two
    /// frames is still seen as down for one frame (and up the next).</summary>
    private static void PollKeys(InputSnapshot s)
    {
        for (int k = 1; k < (int)Key.Count; k++) s.Keys[k] = RL.IsKeyDown(KeyMap[k]);
        for (int code = (int)RL.GetKeyPressed(); code != 0; code = (int)RL.GetKeyPressed())
            if ((uint)code < (uint)FromRaylib.Length && FromRaylib[code] != Key.None) s.Keys[(int)FromRaylib[code]] = true;
    }

    private static Key[] BuildReverseMap()
    {
        int max = 0;
        foreach (var k in KeyMap) max = Math.Max(max, (int)k);
        var map = new Key[max + 1];
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != KeyboardKey.Null) map[(int)KeyMap[k]] = (Key)k;
        return map;
    }

    private static void PollMouse(InputSnapshot s, int height)
    {
        var p = RL.GetMousePosition();
        s.MousePosition = new Vector2(p.X, height - p.Y);
        var d = RL.GetMouseDelta();
        s.MouseDelta = new Vector2(d.X, -d.Y);
        s.MouseButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
        s.MouseButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
        s.MouseButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
        s.Scroll = RL.GetMouseWheelMove();
    }

    private void PollFingers(InputSnapshot s, int height)
    {
        (_previousFingers, _fingers) = (_fingers, _previousFingers);
        _fingers.Clear();
        int count = RL.GetTouchPointCount();
        var mouse = RL.GetMousePosition();
        for (int i = 0; i < count; i++)
        {
            var p = RL.GetTouchPosition(i);
            if (count == 1 && Vector2.Distance(p, mouse) < MirrorDistance) continue;
            _fingers.Add((RL.GetTouchPointId(i), new Vector2(p.X, height - p.Y)));
        }
        s.Touches.Clear();
        foreach (var (id, position) in _fingers) s.Touches.Add((id, position, true));
        foreach (var (id, position) in _previousFingers)
            if (!Contains(_fingers, id)) s.Touches.Add((id, position, false));
    }

    private static bool Contains(List<(int Id, Vector2 Position)> fingers, int id)
    {
        foreach (var f in fingers) if (f.Id == id) return true;
        return false;
    }

    private static void PollGamepad(InputSnapshot s)
    {
        s.GamepadAvailable = RL.IsGamepadAvailable(0);
        if (!s.GamepadAvailable)
        {
            Array.Clear(s.GamepadAxes);
            Array.Clear(s.GamepadButtons);
            return;
        }
        s.GamepadAxes[(int)GamepadAxis.LeftX] = RL.GetGamepadAxisMovement(0, RGamepadAxis.LeftX);
        s.GamepadAxes[(int)GamepadAxis.LeftY] = -RL.GetGamepadAxisMovement(0, RGamepadAxis.LeftY);
        s.GamepadAxes[(int)GamepadAxis.RightX] = RL.GetGamepadAxisMovement(0, RGamepadAxis.RightX);
        s.GamepadAxes[(int)GamepadAxis.RightY] = -RL.GetGamepadAxisMovement(0, RGamepadAxis.RightY);
        // Raylib reports triggers from -1 (released) to 1 (fully pressed).
        s.GamepadAxes[(int)GamepadAxis.LeftTrigger] = Trigger(RL.GetGamepadAxisMovement(0, RGamepadAxis.LeftTrigger));
        s.GamepadAxes[(int)GamepadAxis.RightTrigger] = Trigger(RL.GetGamepadAxisMovement(0, RGamepadAxis.RightTrigger));
        for (int b = 0; b < (int)GamepadButton.Count; b++) s.GamepadButtons[b] = RL.IsGamepadButtonDown(0, ButtonMap[b]);
    }

    private static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private static readonly RGamepadButton[] ButtonMap =
    {
        RGamepadButton.RightFaceDown,  // South
        RGamepadButton.RightFaceRight, // East
        RGamepadButton.RightFaceLeft,  // West
        RGamepadButton.RightFaceUp,    // North
        RGamepadButton.LeftTrigger1,   // LeftBumper
        RGamepadButton.RightTrigger1,  // RightBumper
        RGamepadButton.MiddleRight,    // Start
        RGamepadButton.MiddleLeft,     // Select
        RGamepadButton.LeftThumb,      // LeftStick
        RGamepadButton.RightThumb,     // RightStick
    };

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return map;
    }
}
