using System.Globalization;
using Panselhill.Engine;

namespace Panselhill.App;

/// <summary>
/// A gamepad played from a file, on top of the real devices: for trying the game with a pad on a machine that has
/// none (a display server without input devices, say). Each line is "SECONDS press BUTTON", "SECONDS release BUTTON",
/// "SECONDS tap BUTTON" (pressed for a tenth of a second) or "SECONDS axis AXIS VALUE" (held until changed), the
/// seconds counted from the first frame; buttons and axes by their names (South, DPadUp, LeftY, RightTrigger, ...);
/// '#' starts a comment. The pad counts as connected from the start.
/// </summary>
public sealed class PadScript : IInputSource
{
    private const float TapLength = 0.1f;

    private readonly IInputSource _devices;
    private readonly List<Step> _steps;
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private int _next;
    private float _clock;

    private readonly record struct Step(float At, GamepadButton Button, GamepadAxis Axis, bool Down, float Value, bool IsAxis);

    private PadScript(IInputSource devices, List<Step> steps)
    {
        _devices = devices;
        _steps = steps;
    }

    /// <summary>Reads <paramref name="path"/>; throws <see cref="ArgumentException"/> naming the first line it cannot
    /// follow.</summary>
    public static Func<IInputSource, IInputSource> Load(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"option --pad-script cannot read \"{path}\": {e.Message}");
        }
        var steps = new List<Step>();
        for (int i = 0; i < lines.Length; i++) Parse(lines[i], i + 1, steps);
        steps.Sort((a, b) => a.At.CompareTo(b.At));
        return devices => new PadScript(devices, steps);
    }

    private static void Parse(string line, int number, List<Step> steps)
    {
        int hash = line.IndexOf('#');
        var words = (hash >= 0 ? line[..hash] : line).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) return;
        string Problem() => $"option --pad-script: line {number} (\"{line.Trim()}\") is not SECONDS press|release|tap BUTTON or SECONDS axis AXIS VALUE";
        if (words.Length < 3 || !float.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float at) || !float.IsFinite(at) || at < 0f)
            throw new ArgumentException(Problem());
        if (words[1] == "axis")
        {
            if (words.Length != 4 || !Enum.TryParse(words[2], true, out GamepadAxis axis) || axis == GamepadAxis.Count
                || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
                throw new ArgumentException(Problem());
            steps.Add(new Step(at, default, axis, false, Math.Clamp(value, -1f, 1f), true));
            return;
        }
        if (words.Length != 3 || !Enum.TryParse(words[2], true, out GamepadButton button) || button == GamepadButton.Count)
            throw new ArgumentException(Problem());
        switch (words[1])
        {
            case "press": steps.Add(new Step(at, button, default, true, 0f, false)); break;
            case "release": steps.Add(new Step(at, button, default, false, 0f, false)); break;
            case "tap":
                steps.Add(new Step(at, button, default, true, 0f, false));
                steps.Add(new Step(at + TapLength, button, default, false, 0f, false));
                break;
            default: throw new ArgumentException(Problem());
        }
    }

    public void Poll(InputSnapshot state, float realDeltaSeconds)
    {
        _devices.Poll(state, realDeltaSeconds);
        // A frame that loaded a scene can take seconds; the script's time goes on as if it had been short.
        _clock += Math.Min(realDeltaSeconds, 0.1f);
        for (; _next < _steps.Count && _steps[_next].At <= _clock; _next++)
        {
            var step = _steps[_next];
            if (step.IsAxis) _axes[(int)step.Axis] = step.Value;
            else state.Events.Add(InputEvent.OfGamepad(step.Button, step.Down));
        }
        state.GamepadAvailable = true;
        for (int a = 0; a < _axes.Length; a++)
            if (_axes[a] != 0f) state.GamepadAxes[a] = _axes[a];
    }

    public void SetCursorLocked(bool locked) => _devices.SetCursorLocked(locked);
}
