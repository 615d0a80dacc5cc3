using System.Numerics;

namespace Panselhill.Engine;

/// <summary>A press point this frame: a finger, or the mouse as finger 0. Screen pixels, bottom-left origin.</summary>
public struct Pointer
{
    public int Id;
    public Vector2 Position;
    public Vector2 Delta;
    /// <summary>Held down this frame.</summary>
    public bool Down;
    /// <summary>Went down this frame.</summary>
    public bool Pressed;
    /// <summary>Went up this frame.</summary>
    public bool Released;
}

/// <summary>
/// What the player's devices did this frame, read by scripts and by the UI and collider pointer events.
/// The mouse is touch pointer 0 when no finger is down. With the pointer locked (<see cref="CursorLocked"/>) the mouse
/// turns the view through <see cref="LookDelta"/> and the pointer sits at the screen centre (the crosshair).
/// Desktop habits map onto the touch design: WASD and the arrows (and a gamepad's left stick) make
/// <see cref="MoveVector"/>, which on-screen joysticks add to their own vector.
/// </summary>
public sealed class Input
{
    /// <summary>Turn speed of a gamepad's right stick, in look pixels per second at full tilt.</summary>
    public const float GamepadLookPixelsPerSecond = 450f;
    public const float GamepadDeadZone = 0.15f;

    /// <summary>Number of mouse buttons the input knows: 0 left, 1 right, 2 middle.</summary>
    public const int MouseButtonCount = 3;

    /// <summary>Most button events that may wait for later frames. Past this the rest take effect at once (their final
    /// state wins), so a flood of presses can never build an ever-growing backlog.</summary>
    public const int MaxPendingEvents = 64;

    /// <summary>Frames after locking the pointer whose mouse movement does not turn the view: the system moves the
    /// hidden pointer to the window's middle, and on some desktops that jump arrives as one large movement.</summary>
    public const int LockSettleFrames = 2;

    private int _lockSettleFrames;

    private readonly Runtime _runtime;
    private IInputSource? _source;
    private readonly InputSnapshot _now = new();
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _prevKeys = new bool[(int)Key.Count];
    private readonly bool[] _buttons = new bool[MouseButtonCount];
    private readonly bool[] _prevButtons = new bool[MouseButtonCount];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _prevPad = new bool[(int)GamepadButton.Count];
    private readonly List<InputEvent> _queue = new(MaxPendingEvents * 2);
    private readonly List<InputEvent> _events = new(MaxPendingEvents);
    private readonly Dictionary<int, Vector2> _prevTouches = new();
    private readonly List<Touch> _touches = new();
    private readonly List<Pointer> _pointers = new();
    private bool _prevMousePointerDown;
    private bool _prevPadPointerDown;
    private Vector2 _prevMousePointerPos;
    private bool _cursorLocked;

    internal Input(Runtime runtime, IInputSource? source)
    {
        _runtime = runtime;
        _source = source;
    }

    /// <summary>The source polled each frame. Tests swap in a <see cref="ScriptedInput"/>.</summary>
    public IInputSource? Source
    {
        get => _source;
        set => _source = value;
    }

    // ----- keys and mouse -----

    public bool GetKey(Key k) => _keys[(int)k];
    public bool GetKeyDown(Key k) => _keys[(int)k] && !_prevKeys[(int)k];
    public bool GetKeyUp(Key k) => !_keys[(int)k] && _prevKeys[(int)k];

    public bool GetMouseButton(int b) => _buttons[b];
    public bool GetMouseButtonDown(int b) => _buttons[b] && !_prevButtons[b];
    public bool GetMouseButtonUp(int b) => !_buttons[b] && _prevButtons[b];

    /// <summary>
    /// The presses and releases that took effect this frame, in the order they happened. Each button changes at most
    /// once a frame, so a press and its release reported together (a click shorter than a frame) become a press in
    /// this frame and a release in the next; the change that has to wait holds back the events after it, so the order
    /// is kept. Owned by the input; valid until the next frame.
    /// </summary>
    public IReadOnlyList<InputEvent> Events => _events;

    /// <summary>Mouse position in screen pixels, bottom-left origin (the screen centre while locked).</summary>
    public Vector2 MousePosition => _cursorLocked ? ScreenCentre : _now.MousePosition;

    public Vector2 MouseDelta => _now.MouseDelta;
    public float Scroll => _now.Scroll;

    /// <summary>True when the window asked to close this frame.</summary>
    public bool CloseRequested => _now.CloseRequested;

    // ----- touches -----

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The pointers of this frame: every finger, or the mouse as pointer 0 when no finger is down.</summary>
    public IReadOnlyList<Pointer> Pointers => _pointers;

    // ----- pointer lock and the desktop mapping -----

    /// <summary>Whether the system pointer is locked to the window and hidden (mouse-look play).</summary>
    public bool CursorLocked
    {
        get => _cursorLocked;
        set
        {
            if (_cursorLocked == value) return;
            _cursorLocked = value;
            _source?.SetCursorLocked(value);
            if (value) _lockSettleFrames = LockSettleFrames;
        }
    }

    public Vector2 ScreenCentre => new(_runtime.Device.ScreenWidth * 0.5f, _runtime.Device.ScreenHeight * 0.5f);

    /// <summary>Movement wish from the keyboard (WASD, arrows) and a gamepad's left stick; x strafe, y forward;
    /// length at most 1.</summary>
    public Vector2 MoveVector { get; private set; }

    /// <summary>View turn wish of this frame in screen pixels (x right, y up): the mouse while the pointer is locked,
    /// plus a gamepad's right stick.</summary>
    public Vector2 LookDelta { get; private set; }

    public bool GamepadAvailable => _now.GamepadAvailable;
    public float GetGamepadAxis(GamepadAxis a) => _now.GamepadAxes[(int)a];
    public bool GetGamepadButton(GamepadButton b) => _pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _pad[(int)b] && !_prevPad[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => !_pad[(int)b] && _prevPad[(int)b];

    internal void BeginFrame(float realDelta)
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_buttons, _prevButtons, _buttons.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        _now.Events.Clear();
        _now.MouseDelta = Vector2.Zero;
        _now.Scroll = 0f;
        _now.CloseRequested = false;
        _source?.Poll(_now, realDelta);
        ApplyEvents();
        BuildTouches();
        BuildPointers();
        AddPadPointer();
        BuildDesktopMapping(realDelta);
    }

    /// <summary>Takes this frame's events after those still waiting and applies them in order, one change per button;
    /// the first event that would change a button a second time waits, with all after it, for the next frame.</summary>
    private void ApplyEvents()
    {
        _queue.AddRange(_now.Events);
        _events.Clear();
        int next = 0;
        for (; next < _queue.Count; next++)
        {
            var e = _queue[next];
            var (held, before) = States(e.Device);
            if ((uint)e.Button >= (uint)held.Length || held[e.Button] == e.Down) continue;
            if (held[e.Button] != before[e.Button]) break;
            held[e.Button] = e.Down;
            _events.Add(e);
        }
        if (_queue.Count - next > MaxPendingEvents)
        {
            for (; next < _queue.Count; next++)
            {
                var e = _queue[next];
                var (held, _) = States(e.Device);
                if ((uint)e.Button < (uint)held.Length) held[e.Button] = e.Down;
            }
        }
        _queue.RemoveRange(0, next);
    }

    private (bool[] Held, bool[] Before) States(InputDevice device) => device switch
    {
        InputDevice.Keyboard => (_keys, _prevKeys),
        InputDevice.Mouse => (_buttons, _prevButtons),
        _ => (_pad, _prevPad),
    };

    private void BuildTouches()
    {
        _touches.Clear();
        foreach (var (id, pos, down) in _now.Touches)
        {
            bool had = _prevTouches.TryGetValue(id, out var prev);
            var phase = !down ? TouchPhase.Ended : !had ? TouchPhase.Began : prev == pos ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch { FingerId = id, Position = pos, DeltaPosition = had ? pos - prev : Vector2.Zero, Phase = phase });
        }
        // A finger the source no longer lists at all was lifted without a last report.
        _prevTouches.Clear();
        foreach (var (id, pos, down) in _now.Touches)
            if (down) _prevTouches[id] = pos;
    }

    private void BuildPointers()
    {
        _pointers.Clear();
        if (_touches.Count > 0)
        {
            foreach (var t in _touches)
            {
                _pointers.Add(new Pointer
                {
                    Id = t.FingerId, Position = t.Position, Delta = t.DeltaPosition,
                    Down = t.Phase != TouchPhase.Ended && t.Phase != TouchPhase.Canceled,
                    Pressed = t.Phase == TouchPhase.Began,
                    Released = t.Phase == TouchPhase.Ended || t.Phase == TouchPhase.Canceled,
                });
            }
            _prevMousePointerDown = false;
            return;
        }
        bool down = _buttons[0];
        var pos = MousePosition;
        // The mouse is always pointer 0, pressed or hovering, so UI can tell what lies under it.
        _pointers.Add(new Pointer
        {
            Id = 0, Position = pos, Delta = pos - _prevMousePointerPos,
            Down = down, Pressed = down && !_prevMousePointerDown, Released = !down && _prevMousePointerDown,
        });
        _prevMousePointerDown = down;
        _prevMousePointerPos = pos;
    }

    /// <summary>Pointer id of <see cref="GamepadTapButton"/>'s presses.</summary>
    public const int GamepadPointerId = 1000;

    /// <summary>The gamepad button that, while the pointer is locked for mouse-look, presses at the screen centre as a
    /// pointer of its own (<see cref="GamepadPointerId"/>), so a pad taps what the crosshair shows the way a click does.
    /// While the pointer is free the button is left to the UI's focus. <see cref="GamepadButton.Count"/> turns it off.</summary>
    public GamepadButton GamepadTapButton { get; set; } = GamepadButton.South;

    private void AddPadPointer()
    {
        bool down = GamepadTapButton < GamepadButton.Count && _pad[(int)GamepadTapButton] && _cursorLocked;
        if (down || _prevPadPointerDown)
        {
            _pointers.Add(new Pointer
            {
                Id = GamepadPointerId, Position = ScreenCentre,
                Down = down, Pressed = down && !_prevPadPointerDown, Released = !down && _prevPadPointerDown,
            });
        }
        _prevPadPointerDown = down;
    }

    private void BuildDesktopMapping(float dt)
    {
        var v = Vector2.Zero;
        if (GetKey(Key.W) || GetKey(Key.Up)) v.Y += 1f;
        if (GetKey(Key.S) || GetKey(Key.Down)) v.Y -= 1f;
        if (GetKey(Key.D) || GetKey(Key.Right)) v.X += 1f;
        if (GetKey(Key.A) || GetKey(Key.Left)) v.X -= 1f;
        if (_now.GamepadAvailable)
        {
            v.X += DeadZone(_now.GamepadAxes[(int)GamepadAxis.LeftX]);
            v.Y += DeadZone(_now.GamepadAxes[(int)GamepadAxis.LeftY]);
        }
        MoveVector = MathUtil.ClampMagnitude(v, 1f);

        var look = _cursorLocked && _lockSettleFrames == 0 ? _now.MouseDelta : Vector2.Zero;
        if (_lockSettleFrames > 0) _lockSettleFrames--;
        if (_now.GamepadAvailable)
        {
            look.X += DeadZone(_now.GamepadAxes[(int)GamepadAxis.RightX]) * GamepadLookPixelsPerSecond * dt;
            look.Y += DeadZone(_now.GamepadAxes[(int)GamepadAxis.RightY]) * GamepadLookPixelsPerSecond * dt;
        }
        LookDelta = look;
    }

    private static float DeadZone(float v) => MathF.Abs(v) < GamepadDeadZone ? 0f : v;
}
