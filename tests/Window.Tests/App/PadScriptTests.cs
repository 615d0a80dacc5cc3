/*
 * Writes short pad scripts to temporary files, loads them with PadScript over a ScriptedInput and
 * polls the result with chosen frame lengths. The tests then compare the button events and axis
 * values left in the snapshot.
 */
using Panselhill.App;
using Panselhill.Engine;

namespace Panselhill.Window.Tests.App;

public class PadScriptTests
{
    private static IInputSource Script(params string[] lines)
    {
        var path = Path.Combine(Path.GetTempPath(), "panselhill-pad-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllLines(path, lines);
        return PadScript.Load(path)(new ScriptedInput());
    }

    [Fact]
    public void The_script_presses_taps_and_leans_at_its_times_on_top_of_the_devices()
    {
        // The lines are out of time order on purpose of the check: with 0.1 s frames, 0.2 falls
        // due in frame 1, 0.35 in frame 3 and 0.65 in frame 6.
        var pad = Script("# a comment", "0.2 tap South", "0.1 axis LeftY 0.8  # walk", "0.35 press east", "0.5 axis LeftY 0", "0.65 release East");
        var seen = new List<string>();
        var state = new InputSnapshot();
        for (int frame = 0; frame < 8; frame++)
        {
            // Clearing both means the 0.8 seen in frame 2 was written again by that poll.
            state.Events.Clear();
            Array.Clear(state.GamepadAxes);
            pad.Poll(state, 0.1f);
            Assert.True(state.GamepadAvailable);
            foreach (var e in state.Events) seen.Add($"{frame}:{(GamepadButton)e.Button}:{(e.Down ? "down" : "up")}");
            if (frame == 2) Assert.Equal(0.8f, state.GamepadAxes[(int)GamepadAxis.LeftY]);
            if (frame == 6) Assert.Equal(0f, state.GamepadAxes[(int)GamepadAxis.LeftY]);
        }
        Assert.Equal(new[] { "1:South:down", "2:South:up", "3:East:down", "6:East:up" }, seen);
    }

    [Fact]
    public void A_frame_that_took_seconds_moves_the_script_on_by_no_more_than_a_short_one()
    {
        var pad = Script("0.5 tap North");
        var state = new InputSnapshot();
        pad.Poll(state, 5f);
        Assert.Empty(state.Events);
    }
}
