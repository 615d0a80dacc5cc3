using System.Text;
using Panselhill.Content;
using Panselhill.Content.Hud;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Levels;

/// <summary>
/// Each chapter played as the frame-loop benchmark plays it (walking and turning with the captions on, while the
/// pursuers go about their work, catch the player and the scene plays its timed sounds) allocates nothing once warmed
/// up. A failure names each frame that allocated, the part of the frame and the script that did.
/// </summary>
public sealed class ChapterAllocationTests
{
    private const float Step = 1f / 60f;
    private const int WarmUpFrames = 600, MeasuredFrames = 1200;

    [Theory]
    [InlineData("game")]
    [InlineData("game2")]
    [InlineData("game3")]
    public void A_chapter_allocates_nothing_per_frame_in_steady_state(string scene)
    {
        var rt = GameRuntime.Create(out var input, seed: 7);
        GameContent.Register(rt);
        CaptionOverlay.Create(rt);
        rt.Scenes.LoadImmediately(scene);
        for (int i = 0; i < WarmUpFrames; i++) Frame(rt, input, i);

        var trace = new AllocationTrace();
        rt.AllocationTrace = trace;
        var found = new StringBuilder();
        long total = 0;
        for (int i = WarmUpFrames; i < WarmUpFrames + MeasuredFrames; i++)
        {
            int loads = rt.Scenes.LoadCount;
            Frame(rt, input, i);
            // A scene load (a chapter reloaded after a bite) builds a level; it is no steady frame.
            bool loading = rt.Scenes.LoadCount != loads || rt.Scenes.PendingLoad != null;
            if (trace.FrameBytes == 0 || loading) continue;
            total += trace.FrameBytes;
            found.Append($"frame {i}: {trace.FrameBytes} bytes, {trace.BytesIn(trace.TopPart)} in {AllocationTrace.NameOf(trace.TopPart)}");
            if (trace.TopComponent is { } c) found.Append($", {trace.TopComponentBytes} by {c.GetType().Name} on \"{c.GameObject.Name}\"");
            found.Append("; ");
        }
        Assert.True(total == 0, $"\"{scene}\" allocated {total} bytes in steady frames: {found}");
    }

    /// <summary>Walks forward and back and turns, as the benchmark does.</summary>
    private static void Frame(Runtime rt, ScriptedInput input, int i)
    {
        if (i % 240 == 0) input.KeyDown(Key.W);
        if (i % 240 == 120) input.KeyUp(Key.W);
        input.KeyDown(i % 480 < 240 ? Key.D : Key.A);
        input.KeyUp(i % 480 < 240 ? Key.A : Key.D);
        rt.Tick(Step);
    }
}
