/*
 * Attaches an allocation trace to a runtime and ticks it through quiet frames, one frame with
 * known allocations, and a quiet frame again. The two private components allocate on demand, one
 * in Update and one in LateUpdate, so the test decides which part and which script should stand
 * out.
 */
namespace Panselhill.Engine.Tests.Core;

/// <summary>The allocation trace tells which part of a frame allocated and which script did most of it.</summary>
public class AllocationTraceTests
{
    private sealed class Allocates : Component
    {
        public int Bytes;
        /// <summary>
        /// Storing the array in a field makes it outlive the call, so the allocation cannot be
        /// optimised away.
        /// </summary>
        public object? Kept;
        protected internal override void Update() { if (Bytes > 0) Kept = new byte[Bytes]; }
    }

    private sealed class AllocatesLate : Component
    {
        public bool On;
        public object? Kept;
        protected internal override void LateUpdate() { if (On) Kept = new byte[100]; }
    }

    [Fact]
    public void A_frame_reports_its_bytes_by_part_and_the_script_that_allocated_most()
    {
        var rt = TestRuntime.Create();
        var small = rt.CreateObject("Small").AddComponent<Allocates>();
        var large = rt.CreateObject("Large").AddComponent<Allocates>();
        var late = rt.CreateObject("Late").AddComponent<AllocatesLate>();
        var trace = new AllocationTrace();
        rt.AllocationTrace = trace;
        // The trace is read only after the fifth tick, which leaves the earlier ones to absorb
        // first-frame work.
        for (int i = 0; i < 5; i++) rt.Tick(1f / 60f);
        Assert.Equal(0, trace.FrameBytes);
        Assert.Null(trace.TopComponent);

        small.Bytes = 200;
        large.Bytes = 5000;
        late.On = true;
        rt.Tick(1f / 60f);

        Assert.Same(large, trace.TopComponent);
        // The upper bound leaves room for the array's object header and length on top of its 5000
        // elements.
        Assert.InRange(trace.TopComponentBytes, 5000, 5200);
        Assert.Equal(AllocationTrace.Part.Updates, trace.TopPart);
        Assert.InRange(trace.BytesIn(AllocationTrace.Part.Updates), 5200, 5600);
        Assert.InRange(trace.BytesIn(AllocationTrace.Part.LateUpdates), 100, 200);
        Assert.Equal(0, trace.BytesIn(AllocationTrace.Part.Physics));
        long parts = 0;
        for (int p = 0; p < AllocationTrace.PartCount; p++) parts += trace.BytesIn((AllocationTrace.Part)p);
        // The parts must add up to the frame total, so no byte is counted twice or left
        // unassigned.
        Assert.Equal(trace.FrameBytes, parts);

        small.Bytes = large.Bytes = 0;
        late.On = false;
        rt.Tick(1f / 60f);
        Assert.Equal(0, trace.FrameBytes);
        Assert.Null(trace.TopComponent);
    }
}
