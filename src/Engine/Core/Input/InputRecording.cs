using System.Globalization;
using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// The text file of a recorded run. It starts with <see cref="Magic"/>, then header lines "NAME VALUE" (the seed and
/// whatever else the run was started with), then one line per frame in which something came from the devices:
/// "FRAME" followed by its items, each a letter and its numbers:
/// "e DEVICE BUTTON d|u" a press or release (<see cref="InputEvent"/>), "p X Y" the mouse moved to, "m DX DY" mouse
/// movement, "s V" scroll, "t ID X Y d|u" a finger, "g 0|1" a gamepad came or went, "a AXIS V" a gamepad axis moved,
/// "q" the window asked to close. Positions and axes are written when they change, everything else as it happens.
/// Lines "# FRAME TEXT" are marks a recording program left for a reader (what it meant to do then); "end FRAME" closes
/// a run that ended in order. Numbers are invariant-culture text that reads back to the same bits.
/// </summary>
public static class InputRecording
{
    public const string Magic = "panselhill-input 1";

    internal static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}

/// <summary>
/// Passes another source's input through unchanged and writes every frame of it to a <see cref="InputRecording"/>
/// file. Writing a frame formats into a reused buffer, so recording allocates nothing per frame. Dispose (or
/// <see cref="Finish"/>) writes the end line and closes the file.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private readonly IInputSource _inner;
    private readonly TextWriter _out;
    private readonly char[] _line = new char[4096];
    private int _length;
    private Vector2 _mouse;
    private bool _gamepad;
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private bool _finished;

    /// <summary>Starts a recording of <paramref name="inner"/> into <paramref name="output"/> (owned from now on),
    /// writing <paramref name="header"/> first, in order.</summary>
    public InputRecorder(IInputSource inner, TextWriter output, IEnumerable<(string Name, string Value)> header)
    {
        _inner = inner;
        _out = output;
        _out.WriteLine(InputRecording.Magic);
        foreach (var (name, value) in header)
        {
            if (name.Length == 0 || name.Contains(' ') || value.Contains('\n'))
                throw new ArgumentException($"header \"{name}\" cannot be written on one line");
            _out.WriteLine(name + " " + value);
        }
    }

    /// <summary>Frames polled so far; the frame being played is numbered this minus one.</summary>
    public int Frames { get; private set; }

    /// <summary>Writes a mark for the frame about to be polled (a note for whoever replays the file).</summary>
    public void Mark(string text)
    {
        if (text.Contains('\n')) throw new ArgumentException("a mark is one line");
        _out.WriteLine("# " + Frames.ToString(CultureInfo.InvariantCulture) + " " + text);
    }

    public void Poll(InputSnapshot state, float realDeltaSeconds)
    {
        int eventsBefore = state.Events.Count;
        _inner.Poll(state, realDeltaSeconds);
        Write(state, eventsBefore);
        Frames++;
    }

    public void SetCursorLocked(bool locked) => _inner.SetCursorLocked(locked);

    /// <summary>Writes the end line and closes the file; later frames are no longer written.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        _out.WriteLine("end " + Frames.ToString(CultureInfo.InvariantCulture));
        _out.Dispose();
    }

    public void Dispose() => Finish();

    private void Write(InputSnapshot s, int eventsBefore)
    {
        if (_finished) return;
        _length = 0;
        Number(Frames);
        int empty = _length;
        for (int i = eventsBefore; i < s.Events.Count; i++)
        {
            var e = s.Events[i];
            Item('e');
            Number((int)e.Device);
            Number(e.Button);
            Flag(e.Down);
        }
        if (!InputRecording.SameBits(s.MousePosition.X, _mouse.X) || !InputRecording.SameBits(s.MousePosition.Y, _mouse.Y))
        {
            _mouse = s.MousePosition;
            Item('p');
            Number(_mouse.X);
            Number(_mouse.Y);
        }
        if (s.MouseDelta != Vector2.Zero)
        {
            Item('m');
            Number(s.MouseDelta.X);
            Number(s.MouseDelta.Y);
        }
        if (s.Scroll != 0f)
        {
            Item('s');
            Number(s.Scroll);
        }
        foreach (var (id, position, down) in s.Touches)
        {
            Item('t');
            Number(id);
            Number(position.X);
            Number(position.Y);
            Flag(down);
        }
        if (s.GamepadAvailable != _gamepad)
        {
            _gamepad = s.GamepadAvailable;
            Item('g');
            Number(_gamepad ? 1 : 0);
        }
        for (int a = 0; a < _axes.Length && a < s.GamepadAxes.Length; a++)
        {
            if (InputRecording.SameBits(s.GamepadAxes[a], _axes[a])) continue;
            _axes[a] = s.GamepadAxes[a];
            Item('a');
            Number(a);
            Number(_axes[a]);
        }
        if (s.CloseRequested) Item('q');
        if (_length == empty) return;
        _line[_length++] = '\n';
        _out.Write(_line.AsSpan(0, _length));
    }

    /// <summary>Starts an item: its letter, after making sure the item fits on the line.</summary>
    private void Item(char letter)
    {
        Room();
        _line[_length++] = ' ';
        _line[_length++] = letter;
    }

    /// <summary>The press or release that ends an event's or a finger's item.</summary>
    private void Flag(bool down)
    {
        _line[_length++] = ' ';
        _line[_length++] = down ? 'd' : 'u';
    }

    private void Number(int n)
    {
        if (_length > 0) _line[_length++] = ' ';
        n.TryFormat(_line.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
    }

    private void Number(float f)
    {
        _line[_length++] = ' ';
        f.TryFormat(_line.AsSpan(_length), out int written, "R", CultureInfo.InvariantCulture);
        _length += written;
    }

    /// <summary>Longest item: a finger, its letter and four numbers.</summary>
    private const int LongestItem = 2 + 4 * 18;

    // A frame with more items than a line holds (a burst of keys) goes on under the same frame number on the next line.
    private void Room()
    {
        if (_length + LongestItem < _line.Length - 1) return;
        _line[_length++] = '\n';
        _out.Write(_line.AsSpan(0, _length));
        _length = 0;
        Number(Frames);
    }
}

/// <summary>
/// Plays a <see cref="InputRecording"/> file back as the input of a runtime, frame by frame: the frame numbered n
/// gets what the recorded run's frame n got. Read whole at construction; a file that is not a recording, or a line
/// it cannot read, is refused with an <see cref="InvalidDataException"/> that names the line.
/// </summary>
public sealed class InputReplay : IInputSource
{
    private readonly List<Frame> _frames = new();
    private readonly Dictionary<string, string> _header = new(StringComparer.Ordinal);
    private readonly List<(int Frame, string Text)> _marks = new();
    private int _next;
    private Vector2 _mouse;
    private bool _gamepad;
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];

    private sealed class Frame
    {
        public int Number;
        public readonly List<InputEvent> Events = new();
        public Vector2? Mouse;
        public Vector2 Delta;
        public float Scroll;
        public readonly List<(int Id, Vector2 Position, bool Down)> Touches = new();
        public bool? Gamepad;
        public readonly List<(int Axis, float Value)> Axes = new();
        public bool Close;
    }

    /// <summary>Reads the recording in <paramref name="text"/>.</summary>
    public InputReplay(TextReader text)
    {
        string? line = text.ReadLine();
        if (line != InputRecording.Magic) throw new InvalidDataException($"not an input recording (its first line is not \"{InputRecording.Magic}\")");
        int number = 1;
        bool inFrames = false;
        while ((line = text.ReadLine()) != null)
        {
            number++;
            if (line.Length == 0) continue;
            try
            {
                if (line.StartsWith("# ", StringComparison.Ordinal)) ReadMark(line);
                else if (line.StartsWith("end ", StringComparison.Ordinal)) EndFrame = int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
                else if (char.IsAsciiDigit(line[0])) { ReadFrame(line); inFrames = true; }
                else if (!inFrames) ReadHeader(line);
                else throw new FormatException("a header line among the frames");
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException or ArgumentException)
            {
                throw new InvalidDataException($"line {number} of the recording cannot be read: {e.Message} (\"{line}\")", e);
            }
        }
    }

    /// <summary>The header's values by name, as the recording program wrote them.</summary>
    public IReadOnlyDictionary<string, string> Header => _header;

    /// <summary>The marks the recording program left, by frame, in order.</summary>
    public IReadOnlyList<(int Frame, string Text)> Marks => _marks;

    /// <summary>Number of frames the recorded run played when it ended in order, or null when the file stops short
    /// (the run was cut off): then <see cref="LastFrame"/> tells how far it got.</summary>
    public int? EndFrame { get; private set; }

    /// <summary>The last frame in which anything came from the devices, or -1.</summary>
    public int LastFrame => _frames.Count > 0 ? _frames[^1].Number : -1;

    /// <summary>Frames played back so far.</summary>
    public int Frames { get; private set; }

    public void Poll(InputSnapshot s, float realDeltaSeconds)
    {
        s.MouseDelta = Vector2.Zero;
        s.Scroll = 0f;
        s.Touches.Clear();
        s.CloseRequested = false;
        if (_next < _frames.Count && _frames[_next].Number == Frames)
        {
            var f = _frames[_next++];
            s.Events.AddRange(f.Events);
            if (f.Mouse is Vector2 m) _mouse = m;
            s.MouseDelta = f.Delta;
            s.Scroll = f.Scroll;
            s.Touches.AddRange(f.Touches);
            if (f.Gamepad is bool g) _gamepad = g;
            foreach (var (axis, value) in f.Axes) _axes[axis] = value;
            s.CloseRequested = f.Close;
        }
        s.MousePosition = _mouse;
        s.GamepadAvailable = _gamepad;
        Array.Copy(_axes, s.GamepadAxes, Math.Min(_axes.Length, s.GamepadAxes.Length));
        Frames++;
    }

    /// <summary>The pointer lock is the game's own: the recorded input already holds what locking it changed.</summary>
    public void SetCursorLocked(bool locked) { }

    private void ReadHeader(string line)
    {
        int space = line.IndexOf(' ');
        if (space <= 0) throw new FormatException("a header line is a name and a value");
        _header[line[..space]] = line[(space + 1)..];
    }

    private void ReadMark(string line)
    {
        int space = line.IndexOf(' ', 2);
        if (space < 0) space = line.Length;
        _marks.Add((int.Parse(line.AsSpan(2, space - 2), CultureInfo.InvariantCulture), space < line.Length ? line[(space + 1)..] : ""));
    }

    private void ReadFrame(string line)
    {
        var items = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int number = Int(items[0]);
        // A frame long enough to be written in pieces continues on the next line under the same number.
        Frame f;
        if (_frames.Count > 0 && _frames[^1].Number == number) f = _frames[^1];
        else
        {
            if (_frames.Count > 0 && number < _frames[^1].Number) throw new FormatException("frames out of order");
            f = new Frame { Number = number };
            _frames.Add(f);
        }
        for (int i = 1; i < items.Length;)
        {
            switch (items[i++])
            {
                case "e":
                    f.Events.Add(new InputEvent((InputDevice)Int(items[i]), Int(items[i + 1]), Down(items[i + 2])));
                    i += 3;
                    break;
                case "p": f.Mouse = new Vector2(Float(items[i]), Float(items[i + 1])); i += 2; break;
                case "m": f.Delta = new Vector2(Float(items[i]), Float(items[i + 1])); i += 2; break;
                case "s": f.Scroll = Float(items[i++]); break;
                case "t":
                    f.Touches.Add((Int(items[i]), new Vector2(Float(items[i + 1]), Float(items[i + 2])), Down(items[i + 3])));
                    i += 4;
                    break;
                case "g": f.Gamepad = Int(items[i++]) != 0; break;
                case "a":
                    int axis = Int(items[i]);
                    if (axis < 0 || axis >= _axes.Length) throw new FormatException($"no gamepad axis {axis}");
                    f.Axes.Add((axis, Float(items[i + 1])));
                    i += 2;
                    break;
                case "q": f.Close = true; break;
                case var other: throw new FormatException($"unknown item \"{other}\"");
            }
        }
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    private static float Float(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static bool Down(string s) => s switch
    {
        "d" => true,
        "u" => false,
        _ => throw new FormatException($"\"{s}\" is neither d nor u"),
    };
}
