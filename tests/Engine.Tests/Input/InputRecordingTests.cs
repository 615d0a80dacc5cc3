/*
 * Runs scripted input through a recorder into text held in memory, and then through a replay,
 * comparing the two frame by frame. The caller clears a snapshot's events before each poll, and
 * the snapshot is turned into one string so that a difference in any recorded part shows. Other
 * tests cover marks, a recording without an end line, and files or header pairs that must be
 * refused. Frames are numbered from 0 by the order of the polls.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.Input;

/// <summary>
/// A recording gives back, frame by frame, exactly what its source gave the runtime: every press and release in order,
/// the mouse to the bit, fingers, the gamepad and the close request; and a file that is not a recording, or a line it
/// cannot read, is refused with the line's number.
/// </summary>
public class InputRecordingTests
{
    /// <summary>Scripted frames: what the source does before each frame, by the frame's number.</summary>
    public static TheoryData<string, Action<ScriptedInput, int>> Scripts() => new()
    {
        { "keys held and tapped, mouse buttons clicked", (s, f) =>
            {
                if (f == 1) s.KeyDown(Key.W);
                // A release, a tap and a click fall in the same frame, so their order within it
                // has to survive the recording.
                if (f == 4) { s.KeyUp(Key.W); s.TapKey(Key.Space); s.Click(); }
                if (f == 6) s.MouseDown(1);
                if (f == 7) s.MouseUp(1);
            } },
        { "the mouse moved to odd fractions and by deltas", (s, f) =>
            {
                // These values have no short decimal form, so a recording that rounds them would
                // fail the comparison by bits.
                s.MoveMouse(new Vector2(f * 0.1f + 1e-7f, 719.999f - f));
                if (f % 2 == 0) s.MoveMouseBy(new Vector2(-f / 3f, MathF.PI * f));
            } },
        { "fingers down, moved and lifted", (s, f) =>
            {
                if (f == 0) s.TouchDown(3, new Vector2(10.5f, 20.25f));
                if (f == 2) s.TouchMove(3, new Vector2(11.125f, 19f));
                if (f == 3) s.TouchDown(4, new Vector2(600, 300));
                if (f == 5) s.TouchUp(3);
                if (f == 6) s.TouchUp(4);
            } },
        { "a gamepad that comes, moves its sticks and presses", (s, f) =>
            {
                if (f == 2) s.GamepadConnected = true;
                // The stick is set in each frame from 2 on, also in frame 7, where the gamepad
                // goes away, and after it.
                if (f >= 2) s.SetAxis(GamepadAxis.LeftY, -f / 7f);
                if (f == 3) s.GamepadButtonDown(GamepadButton.South);
                if (f == 5) s.GamepadButtonUp(GamepadButton.South);
                if (f == 7) s.GamepadConnected = false;
            } },
        { "a burst of more key events in one frame than one line holds", (s, f) =>
            {
                if (f != 3) return;
                // 400 taps make 800 events in frame 3, spread over 20 key values, and they must
                // all come back in that one frame.
                for (int i = 0; i < 400; i++) s.TapKey((Key)(i % 20));
            } },
        { "nothing at all", (_, _) => { } },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_replay_gives_each_frame_what_the_recorded_source_gave(string what, Action<ScriptedInput, int> script)
    {
        const int Frames = 9;
        var source = new ScriptedInput();
        var file = new StringWriter();
        // A header value may hold spaces, as "a room" does; a name may not.
        var recorder = new InputRecorder(source, file, new[] { ("seed", "7"), ("scene", "a room") });
        var recorded = new List<string>();
        var state = new InputSnapshot();
        for (int f = 0; f < Frames; f++)
        {
            script(source, f);
            state.Events.Clear();
            recorder.Poll(state, 0.016f);
            recorded.Add(Describe(state));
        }
        // Writes the end, from which the replay learns its end frame. With frames 0 to 8 polled,
        // that is 9.
        recorder.Finish();

        var replay = new InputReplay(new StringReader(file.ToString()));
        Assert.Equal(Frames, replay.EndFrame);
        Assert.Equal("a room", replay.Header["scene"]);
        // A fresh snapshot, so nothing left over from the recording can hide a value that the
        // replay fails to set.
        var again = new InputSnapshot();
        for (int f = 0; f < Frames; f++)
        {
            again.Events.Clear();
            // The frame time differs from the recorded 0.016 on purpose: a replay advances by one
            // frame per poll, not by time.
            replay.Poll(again, 1f);
            Assert.True(recorded[f] == Describe(again), $"{what}: frame {f} replays as {Describe(again)}, recorded {recorded[f]}");
        }
    }

    /// <summary>Everything a frame's snapshot holds, with floats by their bits.</summary>
    private static string Describe(InputSnapshot s)
    {
        // Bits tell apart values that print or compare alike, such as 0 and -0.
        static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8");
        var parts = new List<string>();
        foreach (var e in s.Events) parts.Add(e.ToString());
        parts.Add($"at {Bits(s.MousePosition.X)},{Bits(s.MousePosition.Y)} by {Bits(s.MouseDelta.X)},{Bits(s.MouseDelta.Y)} scroll {Bits(s.Scroll)}");
        foreach (var (id, p, down) in s.Touches) parts.Add($"finger {id} {Bits(p.X)},{Bits(p.Y)} {down}");
        parts.Add($"pad {s.GamepadAvailable} " + string.Join(",", s.GamepadAxes.Select(Bits)));
        parts.Add($"close {s.CloseRequested}");
        return string.Join("; ", parts);
    }

    [Fact]
    public void Marks_and_a_run_cut_short_are_read_back()
    {
        var source = new ScriptedInput();
        var file = new StringWriter();
        var recorder = new InputRecorder(source, file, Array.Empty<(string, string)>());
        var state = new InputSnapshot();
        // A mark takes the number of the next frame to be polled: 0 here, and 2 for the one made
        // after two polls.
        recorder.Mark("begins");
        source.TapKey(Key.A);
        recorder.Poll(state, 0f);
        recorder.Poll(state, 0f);
        recorder.Mark("goes on | with a bar");
        source.TapKey(Key.D);
        recorder.Poll(state, 0f);
        // No end line: the run was cut off.
        var replay = new InputReplay(new StringReader(file.ToString()));
        // Without an end line the end frame is null, but the last frame is still known from the
        // third poll, number 2, where D was tapped.
        Assert.Null(replay.EndFrame);
        Assert.Equal(2, replay.LastFrame);
        Assert.Equal(new[] { (0, "begins"), (2, "goes on | with a bar") }, replay.Marks);
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { "", "not an input recording" },
        { "panselhill-input 9\n", "not an input recording" },
        { InputRecording.Magic + "\nseed 1\n0 e 0 5 x\n", "line 3" },
        { InputRecording.Magic + "\n0 z 1\n", "unknown item \"z\"" },
        { InputRecording.Magic + "\n0 m 1\n", "line 2" },
        { InputRecording.Magic + "\n5 m 1 1\n3 m 1 1\n", "frames out of order" },
        { InputRecording.Magic + "\n0 a 99 1\n", "no gamepad axis 99" },
        { InputRecording.Magic + "\n0 m 1 1\nseed 2\n", "a header line among the frames" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_read_is_refused_with_its_line(string text, string message)
    {
        // The constructor itself throws, so a bad line is found before the first frame is
        // replayed.
        var e = Assert.Throws<InvalidDataException>(() => new InputReplay(new StringReader(text)));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("", "value")]
    [InlineData("two words", "value")]
    [InlineData("name", "two\nlines")]
    public void A_header_that_would_not_stay_on_one_line_is_refused(string name, string value)
    {
        // Refused when the recorder is created, before a frame is polled. An empty name, a space
        // in the name and a line break in the value are the three cases.
        Assert.Throws<ArgumentException>(() => new InputRecorder(new ScriptedInput(), new StringWriter(), new[] { (name, value) }));
    }
}
