/*
 * Pins the fog maths of RenderEnvironment and its reset on a scene load. FogFactor is checked
 * against worked numbers first, then serves as the reference for the shader's terms and for
 * VisibleDistance, so an error in it shows up in several tests. The last test goes through a
 * Runtime, loading two scenes in turn to see which environment settings outlive a load.
 */
namespace Panselhill.Engine.Tests.Rendering;

public class RenderEnvironmentTests
{
    /// <summary>
    /// Linear fog keeps (end - distance) / (end - start), clamped: from 5 to 15 at distance 10 that
    /// is 0.5. Exponential keeps e^-(density * distance), here e^-1 = 0.36788. The squared mode
    /// squares that product first, so 0.1 * 5 gives e^-0.25 = 0.77880.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Off, 0f, 0f, 0f, 1000f, 1f)]
    [InlineData(FogMode.Linear, 5f, 15f, 0f, 3f, 1f)]
    [InlineData(FogMode.Linear, 5f, 15f, 0f, 10f, 0.5f)]
    [InlineData(FogMode.Linear, 5f, 15f, 0f, 20f, 0f)]
    [InlineData(FogMode.Linear, 8f, 8f, 0f, 9f, 0f)]      // a hard edge
    [InlineData(FogMode.Exponential, 0f, 0f, 0.1f, 10f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 0f, 0f, 0.1f, 10f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 0f, 0f, 0.1f, 5f, 0.77880f)]
    public void Fog_factor_is_the_share_of_a_surfaces_own_colour_kept(FogMode mode, float start, float end, float density, float distance, float kept)
    {
        var e = new RenderEnvironment { FogMode = mode, FogStart = start, FogEnd = end, FogDensity = density };
        Assert.Equal(kept, e.FogFactor(distance), 4);
    }

    [Theory]
    [InlineData(FogMode.Off, 0f, 0f, 0f)]
    [InlineData(FogMode.Linear, 2f, 25f, 0f)]
    [InlineData(FogMode.Linear, 10f, 10f, 0f)]
    [InlineData(FogMode.Exponential, 0f, 0f, 0.08f)]
    [InlineData(FogMode.ExponentialSquared, 0f, 0f, 0.08f)]
    public void The_shaders_fog_formula_matches_the_fog_factor(FogMode mode, float start, float end, float density)
    {
        var e = new RenderEnvironment { FogMode = mode, FogStart = start, FogEnd = end, FogDensity = density };
        var t = e.ShaderFogTerms();
        // Steps of 0.37 fall at about 9.99 and 10.36 around the hard edge at 10. The jump itself
        // is not sampled, so a steep but finite slope can match it.
        for (float d = 0f; d <= 40f; d += 0.37f)
        {
            // X and Y carry the linear ramp, Z and W the two exponents. The power is of 2, not e,
            // so a density has to be scaled: with the other terms neutral, a density of 0.08 needs
            // Z near 0.08 / ln 2 = 0.1154.
            float kept = Math.Clamp(t.X + t.Y * d, 0f, 1f) * MathF.Pow(2f, -t.Z * d - t.W * d * (t.W * d));
            Assert.Equal(e.FogFactor(d), kept, 3);
        }
    }

    [Theory]
    [InlineData(FogMode.Linear)]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    public void Nothing_shows_beyond_the_visible_distance(FogMode mode)
    {
        var e = new RenderEnvironment { FogMode = mode, FogStart = 2f, FogEnd = 25f, FogDensity = 0.08f };
        float d = e.VisibleDistance;
        Assert.True(float.IsFinite(d) && d > 0f);
        Assert.True(e.FogFactor(d) <= RenderEnvironment.HiddenFogFactor + 1e-4f);
        // A distance that is far too long would pass the check above; this one bounds it from the
        // other side.
        Assert.True(e.FogFactor(d * 0.8f) > RenderEnvironment.HiddenFogFactor);
        Assert.True(float.IsPositiveInfinity(new RenderEnvironment().VisibleDistance));
    }

    [Fact]
    public void Each_scene_starts_from_the_default_environment()
    {
        var rt = TestRuntime.Create();
        rt.Scenes.Register("foggy", r =>
        {
            r.Rendering.Environment.FogMode = FogMode.Linear;
            r.Rendering.Environment.AmbientIntensity = 0.2f;
        });
        rt.Scenes.Register("plain", _ => { });
        rt.Scenes.LoadImmediately("foggy");
        rt.Tick(1f / 60f);
        Assert.Equal(FogMode.Linear, rt.Rendering.Environment.FogMode);
        Assert.Equal(0.2f, rt.Rendering.Environment.AmbientIntensity);

        // The setup of "plain" touches nothing, so the values read below can only come from the
        // reset on load.
        rt.Scenes.LoadImmediately("plain");
        Assert.Equal(FogMode.Off, rt.Rendering.Environment.FogMode);
        Assert.Equal(1f, rt.Rendering.Environment.AmbientIntensity);

        rt.Rendering.Environment.FogMode = FogMode.Exponential; // a script changing it mid-scene keeps its change
        rt.Tick(1f / 60f);
        Assert.Equal(FogMode.Exponential, rt.Rendering.Environment.FogMode);
    }
}
