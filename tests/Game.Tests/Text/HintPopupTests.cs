/*
 * Shows hints in a bare scene and follows the popup from creation to removal. Scene prepares a
 * runtime with the popup's resource registered and, unless told otherwise, a canvas to hang it on.
 * Hint.Show returns whether the hint was accepted, and the frames ticked afterwards fill the
 * widget and use up its lifetime. The accepted text is also kept in the static
 * VariblesGlobal.infoboxText, which the tests read to tell a shown hint from a dropped one.
 */
using Panselhill.Content.Hud;
using Panselhill.Content.Resources;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Text;

public class HintPopupTests
{
    // A quarter second is exact in binary, so the frame in which 5 s run out is known.
    private const float Frame = 0.25f;
    /// <summary>
    /// 20 frames of 0.25 s make exactly 5 s.
    /// </summary>
    private const int FramesInLifetime = 20;

    private static Runtime Scene(bool withCanvas = true)
    {
        var rt = GameRuntime.Create();
        InfoboxResource.Register(rt);
        rt.Scenes.Register("testroom", r => { if (withCanvas) HudKit.Canvas(r); });
        rt.Scenes.LoadImmediately("testroom");
        rt.Tick(Frame);
        return rt;
    }

    /// <summary>
    /// Takes the popup's first child as the text widget, so it works only while a popup exists and
    /// that child order holds.
    /// </summary>
    private static UiText Widget(Runtime rt) =>
        rt.Find(Hint.PopupName)!.Transform.Children[0].GameObject.GetComponent<UiText>()!;

    [Fact]
    public void A_hint_makes_the_named_popup_under_the_canvas_which_shows_the_text()
    {
        var rt = Scene();
        Assert.True(Hint.Show(rt, "你需要汽油。"));
        rt.Tick(Frame);

        var popup = rt.Find(Hint.PopupName);
        Assert.NotNull(popup);
        Assert.Same(rt.Find(Hint.CanvasName)!.Transform, popup!.Transform.Parent);
        Assert.Equal(InfoboxResource.BoxPosition, popup.GetComponent<UiRect>()!.AnchoredPosition);
        Assert.Equal("你需要汽油。", VariblesGlobal.infoboxText);
        Assert.Equal(infoboxText.TextObjectName, Widget(rt).Name);
        Assert.Equal("你需要汽油。", Widget(rt).Text);
    }

    [Fact]
    public void The_popup_stays_five_seconds_of_game_time()
    {
        var rt = Scene();
        Hint.Show(rt, "Нужен бензин.");
        // After 19 frames 4.75 s have passed and the popup must still be there; the next tick
        // reaches 5.0 s and must remove it.
        rt.Run(FramesInLifetime - 1, Frame);
        Assert.NotNull(rt.Find(Hint.PopupName));

        rt.Tick(Frame);
        Assert.Null(rt.Find(Hint.PopupName));
    }

    [Fact]
    public void A_paused_game_keeps_the_popup()
    {
        var rt = Scene();
        Hint.Show(rt, "Test");
        // Ticks go on while the game time stands still: 40 frames would be 10 s, twice the
        // lifetime, if the popup counted unscaled time.
        rt.Time.TimeScale = 0f;
        rt.Run(FramesInLifetime * 2, Frame);
        Assert.NotNull(rt.Find(Hint.PopupName));
    }

    [Fact]
    public void A_second_hint_while_a_popup_is_shown_is_dropped_and_one_after_it_is_shown()
    {
        var rt = Scene();
        Assert.True(Hint.Show(rt, "first"));
        rt.Tick(Frame);
        Assert.False(Hint.Show(rt, "second"));
        rt.Tick(Frame);

        Assert.Equal("first", VariblesGlobal.infoboxText);
        Assert.Equal("first", Widget(rt).Text);
        Assert.Single(rt.Find(Hint.CanvasName)!.Transform.Children);

        // Two frames have already passed since the first hint, so these 20 bring it to 5.5 s and
        // the canvas is free for the third.
        rt.Run(FramesInLifetime, Frame);
        Assert.True(Hint.Show(rt, "third"));
        rt.Tick(Frame);
        Assert.Equal("third", Widget(rt).Text);
    }

    [Fact]
    public void Without_a_canvas_the_hint_is_dropped()
    {
        var rt = Scene(withCanvas: false);
        Assert.False(Hint.Show(rt, "lost"));
        Assert.Null(rt.Find(Hint.PopupName));
        // "Test" is the value a process starts with, so a dropped hint must leave the stored text
        // alone.
        Assert.Equal("Test", VariblesGlobal.infoboxText);
    }

    [Theory]
    [InlineData("Spanish", TextSlot.Text12)]
    [InlineData("German", TextSlot.Text50)]
    [InlineData("Japanese", TextSlot.Text10)]
    [InlineData("Russian", TextSlot.Text57)]
    public void Long_hints_fit_the_box_without_losing_a_line(string language, TextSlot slot)
    {
        var rt = Scene();
        var fonts = FontMetricsMeasurer.TryLoadBundled(BundledFonts.DefaultDirectory);
        Assert.NotNull(fonts);
        // The font files' own metrics, as the window draws with, not the headless estimate.
        rt.Ui.TextMeasurer = fonts;
        VariblesGlobalText.Fill(language);
        Hint.Show(rt, VariblesGlobalText.Get(slot));
        rt.Tick(Frame);
        var widget = Widget(rt);
        var layout = widget.GetLayout();
        var last = layout.Lines[^1];
        // The characters behind the end of the last laid-out line are those the box had no room
        // for. Only white space may be among them; a letter there means that the hint was cut.
        var after = layout.Codepoints[(last.Start + last.Count)..];
        foreach (int c in after) Assert.True(char.IsWhiteSpace((char)c), $"dropped from \"{widget.Text}\" at {last.Start + last.Count}");
        // The em size is in pixels, so the minimum of 18 units is scaled by the pixels per unit:
        // at 2 pixels per unit it would be 36. This keeps the text from fitting merely by becoming
        // tiny.
        Assert.True(layout.EmSize >= 18f * widget.Rect.PixelsPerUnit.Y, $"shrunk to {layout.EmSize}");
    }
}
