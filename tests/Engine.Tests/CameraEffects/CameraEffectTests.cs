/*
 * Drives the curve and the two camera bobs with fixed time steps and checks what they give back.
 * The curve is evaluated at chosen times, the landing dip is started once and advanced past its
 * end, and the head bob is set up on a transform and sampled for 300 frames, five simulated
 * seconds. Each test makes its own objects, so the tests share no state.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.CameraEffects;

public class CameraEffectTests
{
    /// <summary>
    /// The keys span 0 to 2, so with Loop on 2.5 wraps to 0.5 and gives 1, and -0.5 wraps to 1.5
    /// and gives -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, -1f)]
    [InlineData(2.5f, 1f)]   // wraps when looping
    [InlineData(-0.5f, -1f)]
    public void A_looping_curve_passes_through_its_keys_and_wraps(float t, float expected)
    {
        var c = new Curve((0f, 0f), (0.5f, 1f), (1f, 0f), (1.5f, -1f), (2f, 0f)) { Loop = true };
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void An_open_curve_clamps_outside_its_keys_and_rejects_unordered_keys()
    {
        var c = new Curve((0f, 2f), (1f, 4f));
        Assert.Equal(2f, c.Evaluate(-3f));
        Assert.Equal(4f, c.Evaluate(9f));
        Assert.InRange(c.Evaluate(0.5f), 2.9f, 3.1f);
        Assert.Throws<ArgumentException>(() => new Curve((1f, 0f), (0.5f, 1f)));
    }

    [Fact]
    public void Landing_dip_goes_down_and_comes_back_to_zero_after_its_duration()
    {
        var bob = new LandingBob { BobDuration = 0.2f, BobAmount = 0.1f };
        Assert.Equal(0f, bob.Offset);
        bob.DoBobCycle();
        float deepest = 0f;
        // Twelve steps of 0.02 s make 0.24 s, past the 0.2 s duration, so the checks after the
        // loop see a finished dip.
        for (int i = 0; i < 12; i++)
        {
            bob.Advance(0.02f);
            deepest = MathF.Max(deepest, bob.Offset);
            Assert.InRange(bob.Offset, 0f, 0.1f + 1e-5f);
        }
        Assert.True(deepest > 0.09f);
        Assert.Equal(0f, bob.Offset);
        Assert.False(bob.Running);
    }

    [Fact]
    public void Head_bob_sways_around_the_resting_position_and_stays_still_without_speed()
    {
        var rt = TestRuntime.Create();
        var cam = rt.CreateObject("cam").Transform;
        cam.LocalPosition = new Vector3(0, 0.8f, 0);
        var bob = new HeadBob();
        bob.Setup(cam, 3f);
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            var p = bob.DoHeadBob(4f, 1f / 60f);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            Assert.Equal(0f, p.Z);
        }
        Assert.InRange(maxY - 0.8f, 0.03f, bob.VerticalBobRange + 1e-4f);
        Assert.InRange(0.8f - minY, 0.03f, bob.VerticalBobRange + 1e-4f);
        Assert.True(maxX > 0.02f && minX < -0.02f);

        var still = new HeadBob();
        still.Setup(cam, 3f);
        var first = still.DoHeadBob(0f, 1f / 60f);
        // At zero speed a further frame of time must not move the result.
        Assert.Equal(first, still.DoHeadBob(0f, 1f / 60f));
    }
}
