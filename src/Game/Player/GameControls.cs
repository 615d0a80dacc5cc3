using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The player's actions on the keyboard and on a gamepad, in one place so the two never drift apart. On the pad
/// (positions by place, Xbox names in brackets): South (A) taps what the crosshair shows, as a click does (the input
/// layer's tap button, while the view is under the pad or the mouse); East (B) crouches or stands up, and backs out of
/// menus; West (X) drops the held item; North (Y) leaves the hiding place, or drinks; the right bumper or trigger
/// fires the stun gun; Start opens the settings and closes them again.
/// </summary>
public static class GameControls
{
    public const GamepadButton Crouch = GamepadButton.East, Back = GamepadButton.East, Drop = GamepadButton.West,
        Use = GamepadButton.North, Fire = GamepadButton.RightBumper, Settings = GamepadButton.Start;

    /// <summary>How far (0..1) a trigger must be pulled to count as pressed.</summary>
    public const float TriggerPull = 0.5f;

    /// <summary>How far (0..1) a stick must lean to take the view from the mouse.</summary>
    public const float StickLean = 0.5f;

    private static long _triggerFrame = -1;
    private static bool _triggerBefore, _triggerNow;

    public static bool CrouchPressed(Input input) =>
        input.GetKeyDown(Key.C) || input.GetKeyDown(Key.LeftControl) || input.GetGamepadButtonDown(Crouch);

    public static bool DropPressed(Input input) =>
        input.GetKeyDown(Key.G) || input.GetKeyDown(Key.Q) || input.GetGamepadButtonDown(Drop);

    public static bool LeavePressed(Input input) =>
        input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(Use);

    public static bool DrinkPressed(Input input) => input.GetKeyDown(Key.E) || input.GetGamepadButtonDown(Use);

    public static bool FirePressed(Runtime runtime) =>
        runtime.Input.GetKeyDown(Key.F) || runtime.Input.GetGamepadButtonDown(Fire) || TriggerPulled(runtime);

    /// <summary>Escape, or the pad's back button: close a panel, go back a screen.</summary>
    public static bool BackPressed(Input input) => input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(Back);

    /// <summary>Escape or Start: open (or close) the settings.</summary>
    public static bool SettingsPressed(Input input) => input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(Settings);

    /// <summary>True while a pad's stick leans far enough to show the player is playing with it.</summary>
    public static bool PadSteers(Input input) =>
        input.GamepadAvailable && (Leans(input, GamepadAxis.LeftX) || Leans(input, GamepadAxis.LeftY)
            || Leans(input, GamepadAxis.RightX) || Leans(input, GamepadAxis.RightY));

    private static bool Leans(Input input, GamepadAxis axis) => MathF.Abs(input.GetGamepadAxis(axis)) >= StickLean;

    /// <summary>True on the frame the right trigger passes <see cref="TriggerPull"/>; asked any number of times in a
    /// frame, it answers the same.</summary>
    private static bool TriggerPulled(Runtime runtime)
    {
        long frame = runtime.Time.FrameCount;
        if (frame != _triggerFrame)
        {
            _triggerBefore = frame == _triggerFrame + 1 && _triggerNow;
            _triggerNow = runtime.Input.GamepadAvailable && runtime.Input.GetGamepadAxis(GamepadAxis.RightTrigger) >= TriggerPull;
            _triggerFrame = frame;
        }
        return _triggerNow && !_triggerBefore;
    }
}
