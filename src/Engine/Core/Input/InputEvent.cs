namespace Panselhill.Engine;

/// <summary>The kind of button an <see cref="InputEvent"/> is about.</summary>
public enum InputDevice : byte
{
    /// <summary>A keyboard key; the button is a <see cref="Key"/>.</summary>
    Keyboard,
    /// <summary>A mouse button: 0 left, 1 right, 2 middle.</summary>
    Mouse,
    /// <summary>A button of the first gamepad; the button is a <see cref="GamepadButton"/>.</summary>
    Gamepad,
}

/// <summary>
/// One press or release of a key or a button, as the devices reported it. Sources report every press and release
/// in the order they happened, so a click or a key tap shorter than a frame is never lost; the runtime derives the
/// held state of each frame from them (<see cref="Input.Events"/>).
/// </summary>
public readonly struct InputEvent : IEquatable<InputEvent>
{
    public readonly InputDevice Device;
    /// <summary>The key, mouse button or gamepad button, by its number in the device's enum.</summary>
    public readonly int Button;
    /// <summary>True for a press, false for a release.</summary>
    public readonly bool Down;

    public InputEvent(InputDevice device, int button, bool down)
    {
        Device = device;
        Button = button;
        Down = down;
    }

    public static InputEvent OfKey(Key key, bool down) => new(InputDevice.Keyboard, (int)key, down);
    public static InputEvent OfMouse(int button, bool down) => new(InputDevice.Mouse, button, down);
    public static InputEvent OfGamepad(GamepadButton button, bool down) => new(InputDevice.Gamepad, (int)button, down);

    public bool Equals(InputEvent other) => Device == other.Device && Button == other.Button && Down == other.Down;
    public override bool Equals(object? obj) => obj is InputEvent e && Equals(e);
    public override int GetHashCode() => ((int)Device << 16) ^ (Button << 1) ^ (Down ? 1 : 0);
    public static bool operator ==(InputEvent a, InputEvent b) => a.Equals(b);
    public static bool operator !=(InputEvent a, InputEvent b) => !a.Equals(b);

    public override string ToString() => $"{Device} {Button} {(Down ? "down" : "up")}";
}
