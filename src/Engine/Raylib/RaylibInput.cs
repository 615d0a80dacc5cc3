namespace Panselhill.Engine.Raylib;

/// <summary>Placeholder: polls keyboard, mouse, touches and gamepad from Raylib into the runtime's input snapshot.</summary>
public sealed class RaylibInput : IInputSource
{
    public void Poll(InputSnapshot state, float realDeltaSeconds) { }
    public void SetCursorLocked(bool locked) { }
}
