using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// What the devices did since the previous frame, written by an <see cref="IInputSource"/>. Positions are screen
/// pixels with the origin at the bottom-left corner and y up.
/// </summary>
public sealed class InputSnapshot
{
    /// <summary>Every press and release of a key, mouse button or gamepad button since the previous poll, in the order
    /// they happened. The runtime empties the list before each poll; the source appends. Buttons are reported only
    /// here: the runtime derives which are held from these events.</summary>
    public readonly List<InputEvent> Events = new(64);
    public Vector2 MousePosition;
    /// <summary>Mouse movement this frame in pixels (x right, y up); meaningful also while the pointer is locked.</summary>
    public Vector2 MouseDelta;
    public float Scroll;
    /// <summary>Fingers down this frame (a finger lifted this frame is still listed once with its last position).</summary>
    public readonly List<(int Id, Vector2 Position, bool Down)> Touches = new();
    public bool GamepadAvailable;
    public readonly float[] GamepadAxes = new float[(int)GamepadAxis.Count];
    /// <summary>Set by the source when the window asked to close.</summary>
    public bool CloseRequested;
}

/// <summary>Where a runtime's input comes from: the window backend polls its devices, tests script events.
/// Both fill the same snapshot, so both go through the same input path.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> with the devices' state now and appends the button events since the last
    /// poll. Called once at the start of every frame.</summary>
    void Poll(InputSnapshot state, float realDeltaSeconds);

    /// <summary>Locks and hides the system pointer, or frees and shows it.</summary>
    void SetCursorLocked(bool locked);
}
