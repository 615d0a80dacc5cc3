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
        for (int y = picture.Height / 4; y < picture.Height * 3 / 4; y++)
        for (int x = picture.Width / 4; x < picture.Width * 3 / 4; x++)
        {
            var c = picture.GetPixel(x, y);
            if (c.A > 0.9f) solid++;
            brightest = MathF.Max(brightest, MathF.Max(c.R, MathF.Max(c.G, c.B)));
        }
        Assert.True(solid > picture.Width * picture.Height / 16, $"only {solid} pixels of the {who} in the middle of the picture");
        Assert.True(brightest > 0.2f, $"the {who} is not lit: brightest {brightest}");
        rt.Tick(1f / 60f);
        Assert.Empty(rt.Rendering.Cameras);
        Assert.Null(rt.Find("OldWoman"));
        Assert.Null(rt.Find("OldMan"));
    }
}
