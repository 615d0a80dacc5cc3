/*
 * Measures the managed bytes this thread allocates over 120 frames with an item in the hand, and
 * requires exactly zero.
 */
namespace Panselhill.Game.Tests.Items;

public sealed class HandAllocationTests
{
    [Theory]
    [InlineData("Pistol")]
    [InlineData("Code")]
    [InlineData("Wood")]
    public void Holding_an_item_allocates_nothing_per_frame(string item)
    {
        var f = new HandFixture();
        VariblesGlobal.Ammo = 3;
        VariblesGlobal.CODEnumberGenerate = "1234";
        VariblesGlobal.SelectObject = item;
        // A second of warm-up keeps first-use allocations out of the measured span.
        f.Run(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
