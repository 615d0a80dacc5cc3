/*
 * Checks two lookup functions as plain calls, so no window opens. Key mapping is tested by chosen
 * pairs and by a sweep that demands a distinct, non-null result for each engine key, while atlas
 * sizing is tested by sample values.
 */
using Panselhill.Engine;
using Panselhill.Engine.Raylib;
using Raylib_cs;

namespace Panselhill.Window.Tests.UI;

/// <summary>Tables of the window backend that need no window: key codes and font atlas sizes.</summary>
public class BackendMappingTests
{
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.W, KeyboardKey.W)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(Key.RightAlt, KeyboardKey.RightAlt)]
    [InlineData(Key.None, KeyboardKey.Null)]
    public void Engine_keys_map_to_their_raylib_keys(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, RaylibInput.ToRaylib(key));
    }

    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var seen = new Dictionary<KeyboardKey, Key>();
        // The loop skips None and stops before Count, so it relies on the enum values running
        // without gaps between them.
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var raylib = RaylibInput.ToRaylib(k);
            Assert.True(raylib != KeyboardKey.Null, $"{k} is not mapped");
            // TryAdd keeps the first entry on a clash, so the message can name the earlier key
            // beside the current one.
            Assert.True(seen.TryAdd(raylib, k), $"{k} and {seen.GetValueOrDefault(raylib)} share {raylib}");
        }
    }

    /// <summary>
    /// The samples pin both limits, 1 giving 4 and 500 giving 128, and rounding to the nearest
    /// size: 33 drops to 32 while 35 rises to 36.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(13.4f, 13)]
    [InlineData(32f, 32)]
    [InlineData(33f, 32)]
    [InlineData(35f, 36)]
    [InlineData(63f, 64)]
    [InlineData(70f, 72)]
    [InlineData(500f, 128)]
    public void Text_sizes_share_atlases_in_steps_above_32_pixels(float em, int atlasEm)
    {
        Assert.Equal(atlasEm, FontCache.AtlasEmFor(em));
    }
}
