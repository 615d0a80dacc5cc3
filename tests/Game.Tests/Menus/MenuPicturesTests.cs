/*
 * Checks the painted menu portraits and the menu's night sound by measuring the pixels and samples
 * themselves. The portrait test paints on a bare runtime, reads the corners and the middle of the
 * texture, then looks in the same runtime for leftovers of the painting. The sound tests take two
 * routes: one starts a menu scene through MenuFixture and mixes real audio output, the other
 * inspects the raw samples of the wind clip. Thresholds are loose, so the artwork and the sound
 * can change without breaking them.
 */
using Panselhill.Content.Menus;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Menus;

public class MenuPicturesTests
{
    public static TheoryData<string> Portraits => new() { "grandmother", "grandfather", "dog" };

    private static Texture Paint(Runtime rt, string who) => who switch
    {
        "grandmother" => MenuPortraits.Grandmother(rt),
        "grandfather" => MenuPortraits.Grandfather(rt),
        _ => MenuPortraits.Dog(rt),
    };

    [Theory]
    [MemberData(nameof(Portraits))]
    public void A_portrait_shows_its_figure_lit_in_the_middle_on_a_clear_ground_and_leaves_no_figure_behind(string who)
    {
        var rt = GameRuntime.Create();
        var picture = Paint(rt, who);
        Assert.Equal(0, picture.GetPixel(0, 0).A8);
        Assert.Equal(0, picture.GetPixel(picture.Width - 1, 0).A8);
        int solid = 0;
        float brightest = 0f;
        // The scan covers the middle half of each side, a quarter of the pixels. The threshold
        // below is a sixteenth of the picture, so a quarter of the scanned window must be nearly
        // opaque: for 256 by 256, more than 4096 of 16384 pixels.
        for (int y = picture.Height / 4; y < picture.Height * 3 / 4; y++)
        for (int x = picture.Width / 4; x < picture.Width * 3 / 4; x++)
        {
            var c = picture.GetPixel(x, y);
            if (c.A > 0.9f) solid++;
            brightest = MathF.Max(brightest, MathF.Max(c.R, MathF.Max(c.G, c.B)));
        }
        Assert.True(solid > picture.Width * picture.Height / 16, $"only {solid} pixels of the {who} in the middle of the picture");
        Assert.True(brightest > 0.2f, $"the {who} is not lit: brightest {brightest}");
        // A frame passes before the search, so that removals which wait for a tick are done.
        rt.Tick(1f / 60f);
        Assert.Empty(rt.Rendering.Cameras);
        Assert.Null(rt.Find("OldWoman"));
        Assert.Null(rt.Find("OldMan"));
    }
}

public class MenuSoundTests
{
    [Theory]
    [InlineData("Policy")]
    [InlineData("main")]
    [InlineData("pregame")]
    [InlineData("chapters")]
    public void The_night_is_heard_under_the_menu_screens(string scene)
    {
        var m = new MenuFixture().Start(scene);
        m.Run(30);
        // Two channels of 4800 samples are a tenth of a second at 48000 Hz.
        var mix = new float[2 * 4800];
        m.Rt.Audio.Mix(mix, 48000);
        float peak = 0f;
        foreach (var v in mix) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.True(peak > 0.01f, $"silent menu: peak {peak}");
    }

    [Fact]
    public void The_night_loop_joins_its_end_to_its_start_without_a_click()
    {
        var clip = Panselhill.Content.Sounds.MenuSounds.NightWind();
        var s = clip.Samples;
        // When the clip loops, the last sample is followed by the first, so their difference is
        // the step heard at the seam. It is held against the largest step among the first 2000
        // samples: with steps up to 0.02, a seam of 0.03 still passes.
        float jump = MathF.Abs(s[0] - s[^1]);
        float typical = 0f;
        for (int i = 1; i < 2000; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(jump <= typical * 1.5f, $"seam jump {jump} against steps up to {typical}");
    }
}
