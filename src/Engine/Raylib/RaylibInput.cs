using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RGamepadAxis = Raylib_cs.GamepadAxis;
using RGamepadButton = Raylib_cs.GamepadButton;

namespace Panselhill.Engine.Raylib;

/// <summary>
/// Reads the window's devices into the runtime's input snapshot once per frame: every key and button press and
/// release since the last frame in order (<see cref="GlfwEvents"/>; where those cannot be heard, the keys and mouse
/// buttons are sampled once per frame, with raylib's queue of key presses so that a quick key tap still counts),
/// the mouse (position with the origin moved to the bottom-left, movement with y up, valid while the pointer is
/// locked), wheel, fingers, the first gamepad (sticks with y up positive, triggers 0..1, buttons as events when they
/// change) and the window's close request.
/// <para>Mouse movement: locking the pointer, moving the window and resizing it make the system put the pointer back,
/// which raylib reports as one large movement in the next frame; that frame's movement is dropped, so the view does
/// not turn by itself.</para>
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

    /// <summary>Engine key for each Raylib key code (0 = none), for the events and the queue of presses.</summary>
    private static readonly Key[] FromRaylib = BuildReverseMap();

    private List<(int Id, Vector2 Position)> _fingers = new();
    private List<(int Id, Vector2 Position)> _previousFingers = new();
    private readonly List<InputEvent> _raw = new(GlfwEvents.Capacity);
    private readonly bool[] _sampledKeys = new bool[(int)Key.Count];
    private readonly bool[] _sampledButtons = new bool[Input.MouseButtonCount];
    private readonly bool[] _padButtons = new bool[(int)GamepadButton.Count];
    private bool _hooked;
    private bool _pointerWarped = true;
    private Vector2 _windowPosition;
    private int _width, _height;

    public void Poll(InputSnapshot state, float realDeltaSeconds)
    {
        if (!RL.IsWindowReady()) return;
        int height = RL.GetScreenHeight();
        unsafe { _hooked = GlfwEvents.TryInstall((nint)RL.GetWindowHandle()); }
        if (_hooked) PollEvents(state);
        else SampleButtons(state);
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
        _pointerWarped = true;
    }

    /// <summary>The Raylib key for one of the engine's keys (<see cref="KeyboardKey.Null"/> for none).</summary>
    public static KeyboardKey ToRaylib(Key key) => (uint)key < (uint)KeyMap.Length ? KeyMap[(int)key] : KeyboardKey.Null;

    /// <summary>The engine key for a Raylib key code (<see cref="Key.None"/> for keys the engine does not use). The
    /// keypad's Enter is Enter.</summary>
    public static Key FromRaylibKey(KeyboardKey key) => (uint)key < (uint)FromRaylib.Length ? FromRaylib[(int)key] : Key.None;

    private void PollEvents(InputSnapshot s)
    {
        _raw.Clear();
        GlfwEvents.Drain(_raw);
        foreach (var e in _raw)
        {
            if (e.Device == InputDevice.Mouse)
            {
                if ((uint)e.Button < Input.MouseButtonCount) s.Events.Add(e);
                continue;
            }
            var key = FromRaylibKey((KeyboardKey)e.Button);
            if (key != Key.None) s.Events.Add(InputEvent.OfKey(key, e.Down));
        }
    }

    /// <summary>Without GLFW's events: the keys and buttons held now, plus every key pressed since the last frame (a
    /// tap that went down and up between two frames is reported as a press and a release).</summary>
    private void SampleButtons(InputSnapshot s)
    {
        for (int code = (int)RL.GetKeyPressed(); code != 0; code = (int)RL.GetKeyPressed())
        {
            var key = FromRaylibKey((KeyboardKey)code);
            if (key == Key.None || _sampledKeys[(int)key]) continue;
            s.Events.Add(InputEvent.OfKey(key, true));
            _sampledKeys[(int)key] = true;
        }
        for (int k = 1; k < (int)Key.Count; k++)
            Report(s, _sampledKeys, k, RL.IsKeyDown(KeyMap[k]), InputDevice.Keyboard);
        for (int b = 0; b < Input.MouseButtonCount; b++)
            Report(s, _sampledButtons, b, RL.IsMouseButtonDown((MouseButton)b), InputDevice.Mouse);
    }

    /// <summary>Adds an event when a sampled button differs from what was last reported.</summary>
    private static void Report(InputSnapshot s, bool[] reported, int button, bool down, InputDevice device)
    {
        if (reported[button] == down) return;
        reported[button] = down;
        s.Events.Add(new InputEvent(device, button, down));
    }

    private static Key[] BuildReverseMap()
    {
        int max = (int)KeyboardKey.KpEnter;
        foreach (var k in KeyMap) max = Math.Max(max, (int)k);
        var map = new Key[max + 1];
        for (int k = 1; k < KeyMap.Length; k++)
            if (KeyMap[k] != KeyboardKey.Null) map[(int)KeyMap[k]] = (Key)k;
        map[(int)KeyboardKey.KpEnter] = Key.Enter;
        return map;
    }

    private void PollMouse(InputSnapshot s, int height)
    {
        var p = RL.GetMousePosition();
        s.MousePosition = new Vector2(p.X, height - p.Y);
        var d = RL.GetMouseDelta();
        s.MouseDelta = WindowSettled() ? new Vector2(d.X, -d.Y) : Vector2.Zero;
        s.Scroll = RL.GetMouseWheelMove();
    }

    /// <summary>False in the first frame after the pointer was locked or freed or the window moved or changed size.</summary>
    private bool WindowSettled()
    {
        var position = RL.GetWindowPosition();
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        bool settled = !_pointerWarped && position == _windowPosition && width == _width && height == _height;
        _pointerWarped = false;
        _windowPosition = position;
        _width = width;
        _height = height;
        return settled;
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

    private void PollGamepad(InputSnapshot s)
    {
        s.GamepadAvailable = RL.IsGamepadAvailable(0);
        if (!s.GamepadAvailable)
        {
            Array.Clear(s.GamepadAxes);
            for (int b = 0; b < (int)GamepadButton.Count; b++) Report(s, _padButtons, b, false, InputDevice.Gamepad);
            return;
        }
        s.GamepadAxes[(int)GamepadAxis.LeftX] = RL.GetGamepadAxisMovement(0, RGamepadAxis.LeftX);
        s.GamepadAxes[(int)GamepadAxis.LeftY] = -RL.GetGamepadAxisMovement(0, RGamepadAxis.LeftY);
        s.GamepadAxes[(int)GamepadAxis.RightX] = RL.GetGamepadAxisMovement(0, RGamepadAxis.RightX);
        s.GamepadAxes[(int)GamepadAxis.RightY] = -RL.GetGamepadAxisMovement(0, RGamepadAxis.RightY);
        // Raylib reports triggers from -1 (released) to 1 (fully pressed).
        s.GamepadAxes[(int)GamepadAxis.LeftTrigger] = Trigger(RL.GetGamepadAxisMovement(0, RGamepadAxis.LeftTrigger));
        s.GamepadAxes[(int)GamepadAxis.RightTrigger] = Trigger(RL.GetGamepadAxisMovement(0, RGamepadAxis.RightTrigger));
        // GLFW reads gamepads only when raylib polls, so their buttons can only be seen as they stand each frame.
        for (int b = 0; b < (int)GamepadButton.Count; b++)
            Report(s, _padButtons, b, RL.IsGamepadButtonDown(0, ButtonMap[b]), InputDevice.Gamepad);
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
        RGamepadButton.LeftFaceUp,     // DPadUp
        RGamepadButton.LeftFaceDown,   // DPadDown
        RGamepadButton.LeftFaceLeft,   // DPadLeft
        RGamepadButton.LeftFaceRight,  // DPadRight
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
