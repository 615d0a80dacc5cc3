/*
 * Checks where UiRect puts elements on the screen, from anchors, pivot, position and size through
 * canvas scaling, local scaling and re-parenting. The tests build elements on a UiFixture canvas,
 * set their layout values and compare ScreenRect with rectangles worked out by hand, mostly
 * through AssertRect. Coordinates start at the lower-left corner with y upwards, and the canvas is
 * designed for 1280 x 720, where one unit is one pixel.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.UI;

public class LayoutTests
{
    // Parent: a 400 x 200 panel with its lower-left corner at (100, 50) on a 1280 x 720 screen (scale 1).
    [Theory]
    //          anchorMin  anchorMax   pivot      anchoredPos  sizeDelta     expected x, y, w, h
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 100, 50, 400, 200)]           // stretch, fills the parent
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 110, 70, 380, 160)]      // stretch with margins
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 50, 30, 110, 70, 50, 30)]              // lower-left corner
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 50, 30, 440, 200, 50, 30)]           // upper-right corner
    [InlineData(1, 0, 1, 0, 1, 0, 0, 0, 60, 40, 440, 50, 60, 40)]                // lower-right corner
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 80, 60, 260, 120, 80, 60)] // centred
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 0, 0, 80, 60, 300, 90, 80, 60)]    // centre anchor, top-left pivot
    [InlineData(0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 30, 100, 220, 400, 30)]            // top strip stretched across
    [InlineData(0, 0, 0.5f, 1, 0, 0, 0, 0, 0, 0, 100, 50, 200, 200)]             // left half
    public void Anchors_pivot_position_and_size_place_a_child_in_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY,
        float x, float y, float w, float h)
    {
        var ui = new UiFixture();
        var panel = ui.Image("Panel", new Vector2(100, 50), new Vector2(400, 200));
        var child = ui.Runtime.CreateObject("Child", panel.Transform).AddComponent<UiRect>();
        // The anchors mark out a part of the parent. SizeDelta is added to that part's size, and
        // AnchoredPosition moves the pivot from the matching point within it.
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.SizeDelta = new Vector2(deltaX, deltaY);

        // For the margins case: the size is 400 - 20 by 200 - 40, or 380 x 160, centred on the
        // parent's middle (300, 150), which puts the lower-left corner at (110, 70).
        AssertRect(new UiRectangle(x, y, w, h), child.ScreenRect);
    }

    [Theory]
    //          screen       match  scale
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(1920, 1080, 1f, 1.5f)]
    [InlineData(2400, 1080, 0f, 1.875f)]
    [InlineData(2400, 1080, 1f, 1.5f)]
    [InlineData(2400, 1080, 0.5f, 1.6770510f)] // geometric mean of 1.875 and 1.5
    [InlineData(640, 720, 0f, 0.5f)]
    public void Canvas_scale_blends_width_and_height_ratios_in_log_space(int width, int height, float match, float scale)
    {
        var ui = new UiFixture(width, height);
        var canvas = ui.Canvas.GetComponent<Canvas>()!;
        canvas.MatchWidthOrHeight = match;
        // The scale is (width / 1280)^(1 - match) * (height / 720)^match. For 2400 x 1080 the
        // ratios are 1.875 and 1.5, and a match of 0.5 gives the square root of their product,
        // about 1.677.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The canvas size is the screen measured in canvas units: 2400 x 1080 at scale 1.875 is
        // 1280 x 576.
        Assert.Equal(width / scale, canvas.CanvasSize.X, 2);
        Assert.Equal(height / scale, canvas.CanvasSize.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void Corner_elements_stay_in_their_corners_at_canvas_scale(int width, int height)
    {
        var ui = new UiFixture(width, height);
        // Read from the canvas instead of being written out, so the expectations follow whatever
        // match setting the canvas has by default.
        float s = ui.Canvas.GetComponent<Canvas>()!.ScaleFactor;
        var joystick = ui.Runtime.CreateObject("Fixed Joystick", ui.Canvas.Transform).AddComponent<UiRect>();
        joystick.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(40, 40));
        var drop = ui.Runtime.CreateObject("IcoDropDown", ui.Canvas.Transform).AddComponent<UiRect>();
        drop.Place(Vector2.One, new Vector2(100, 100), new Vector2(-20, -20));
        var field = ui.Runtime.CreateObject("TouchField", ui.Canvas.Transform).AddComponent<UiRect>();
        field.Stretch(left: 640);

        AssertRect(new UiRectangle(40 * s, 40 * s, 200 * s, 200 * s), joystick.ScreenRect);
        // The anchor and pivot are both the upper-right corner, so the lower-left corner lies 100
        // units of size plus 20 of margin, 120 in all, in from the right and top edges.
        AssertRect(new UiRectangle(width - 120 * s, height - 120 * s, 100 * s, 100 * s), drop.ScreenRect);
        AssertRect(new UiRectangle(640 * s, 0, width - 640 * s, height), field.ScreenRect);
    }

    [Fact]
    public void Cached_rectangles_follow_changes_to_the_parent_the_screen_and_the_hierarchy()
    {
        var ui = new UiFixture();
        var a = ui.Image("A", new Vector2(100, 100), new Vector2(200, 200));
        var b = ui.Image("B", new Vector2(600, 100), new Vector2(300, 300));
        var child = ui.Runtime.CreateObject("Child", a.Transform).AddComponent<UiRect>();
        child.Stretch();
        // This first read also fills the cache. Each change below must make the cached rectangle
        // out of date, though none of them touches the child's own layout values.
        AssertRect(new UiRectangle(100, 100, 200, 200), child.ScreenRect);

        a.Rect.SizeDelta = new Vector2(100, 50);
        AssertRect(new UiRectangle(100, 100, 100, 50), child.ScreenRect);

        // Passing false keeps the child's local values instead of its place on the screen, so it
        // stretches over its new parent.
        child.Transform.SetParent(b.Transform, false);
        AssertRect(new UiRectangle(600, 100, 300, 300), child.ScreenRect);

        // Twice the design size gives a scale of 2, so B's rectangle doubles in position and size.
        ui.Runtime.Device.ScreenWidth = 2560;
        ui.Runtime.Device.ScreenHeight = 1440;
        AssertRect(new UiRectangle(1200, 200, 600, 600), child.ScreenRect);
    }

    [Fact]
    public void Local_scale_shrinks_an_element_and_its_children_about_its_pivot()
    {
        var ui = new UiFixture();
        var popup = ui.Image("Popup", new Vector2(200, 200), new Vector2(400, 200));
        // Moving the pivot alone would shift the popup, so the position is set again to keep the
        // unscaled rectangle at (200, 200) with a size of 400 x 200.
        popup.Rect.Pivot = new Vector2(0.5f, 0.5f);
        popup.Rect.AnchoredPosition = new Vector2(400, 300); // pivot (centre) at (400, 300)
        var label = ui.Runtime.CreateObject("Label", popup.Transform).AddComponent<UiRect>();
        label.Place(Vector2.Zero, new Vector2(100, 50));

        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // Halving about the centre (400, 300) leaves 200 x 100, with its corner at (400 - 100, 300
        // - 50).
        AssertRect(new UiRectangle(300, 250, 200, 100), popup.Rect.ScreenRect);
        AssertRect(new UiRectangle(300, 250, 50, 25), label.ScreenRect);
        // The canvas scale is 1 here, so the popup's 0.5 is all that remains, and the child takes
        // it over from its parent.
        Assert.Equal(new Vector2(0.5f, 0.5f), label.PixelsPerUnit);
    }

    [Fact]
    public void Offsets_move_the_corners_without_moving_the_other_corner()
    {
        var ui = new UiFixture();
        var r = ui.Runtime.CreateObject("R", ui.Canvas.Transform).AddComponent<UiRect>();
        r.Stretch();
        r.OffsetMin = new Vector2(10, 20);
        // Setting the upper-right corner must leave the lower-left one at (10, 20). The size
        // becomes 1280 - 10 - 30 = 1240 by 720 - 20 - 40 = 660.
        r.OffsetMax = new Vector2(-30, -40);
        AssertRect(new UiRectangle(10, 20, 1240, 660), r.ScreenRect);
        Assert.Equal(new Vector2(10, 20), r.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), r.OffsetMax);
    }

    [Fact]
    public void Screen_points_convert_to_canvas_units_about_the_pivot()
    {
        var ui = new UiFixture(1920, 1080);
        var r = ui.Runtime.CreateObject("R", ui.Canvas.Transform).AddComponent<UiRect>();
        r.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
        r.Pivot = new Vector2(0.5f, 0.5f); // pivot now at canvas (200, 200) = screen (300, 300)
        // The point is (150, -150) pixels from the pivot; divided by the scale of 1.5 this gives
        // (100, -100) canvas units.
        var local = r.ScreenToLocal(new Vector2(450, 150));
        Assert.Equal(100f, local.X, 3);
        Assert.Equal(-100f, local.Y, 3);
    }

    [Fact]
    public void Adding_components_gives_ui_objects_a_rect_once()
    {
        var ui = new UiFixture();
        var go = ui.Runtime.CreateObject("Button", ui.Canvas.Transform);
        go.AddComponent<UiImage>();
        // Both components need a UiRect. The image brings one along, and the button has to use it
        // instead of adding a second.
        go.AddComponent<UiButton>();
        int rects = 0;
        foreach (var c in go.Components) if (c is UiRect) rects++;
        Assert.Equal(1, rects);
        Assert.NotNull(ui.Canvas.GetComponent<UiRect>());
    }

    /// <summary>
    /// Compares each side within 0.01 pixel, since scaling leaves small float errors, and prints
    /// both whole rectangles on failure.
    /// </summary>
    internal static void AssertRect(UiRectangle expected, UiRectangle actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
