using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// An input source driven by code: tests and scripted runs hold keys, move and press the mouse and put fingers down.
/// The state set here is what the next frame sees; mouse movement accumulates until a frame reads it. Every press and
/// release is reported as it was made, so a press and release between two frames is a click shorter than a frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> _events = new();
    private Vector2 _mouse;
    private Vector2 _pendingDelta;
    private readonly Dictionary<int, Vector2> _touches = new();
    private readonly List<int> _lifted = new();
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];

    public bool CursorLocked { get; private set; }
    public bool GamepadConnected { get; set; }

    public void KeyDown(Key k) => _events.Add(InputEvent.OfKey(k, true));
    public void KeyUp(Key k) => _events.Add(InputEvent.OfKey(k, false));

    /// <summary>A key pressed and released before the next frame.</summary>
    public void TapKey(Key k)
    {
        KeyDown(k);
        KeyUp(k);
    }

    /// <summary>Moves the mouse to a screen position (bottom-left origin); the movement counts as mouse delta.</summary>
    public void MoveMouse(Vector2 position)
    {
        _pendingDelta += position - _mouse;
        _mouse = position;
    }

    /// <summary>Moves the mouse by a delta without a position change (as a locked pointer does).</summary>
    public void MoveMouseBy(Vector2 delta) => _pendingDelta += delta;

    public void MouseDown(int button = 0) => _events.Add(InputEvent.OfMouse(button, true));
    public void MouseUp(int button = 0) => _events.Add(InputEvent.OfMouse(button, false));

    /// <summary>A mouse button pressed and released before the next frame, as a quick click or a touchpad tap is.</summary>
    public void Click(int button = 0)
    {
        MouseDown(button);
        MouseUp(button);
    }

    public void GamepadButtonDown(GamepadButton b) => _events.Add(InputEvent.OfGamepad(b, true));
    public void GamepadButtonUp(GamepadButton b) => _events.Add(InputEvent.OfGamepad(b, false));

    public void TouchDown(int id, Vector2 position) => _touches[id] = position;
    public void TouchMove(int id, Vector2 position) { if (_touches.ContainsKey(id)) _touches[id] = position; }
    public void TouchUp(int id) { if (_touches.ContainsKey(id)) _lifted.Add(id); }

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = value;

    public void Poll(InputSnapshot s, float dt)
    {
        s.Events.AddRange(_events);
        _events.Clear();
        s.MousePosition = _mouse;
        s.MouseDelta = _pendingDelta;
        _pendingDelta = Vector2.Zero;
        s.Touches.Clear();
        foreach (var (id, pos) in _touches) s.Touches.Add((id, pos, !_lifted.Contains(id)));
        foreach (var id in _lifted) _touches.Remove(id);
        _lifted.Clear();
        s.GamepadAvailable = GamepadConnected;
        Array.Copy(_axes, s.GamepadAxes, _axes.Length);
    }

    public void SetCursorLocked(bool locked) => CursorLocked = locked;
}
