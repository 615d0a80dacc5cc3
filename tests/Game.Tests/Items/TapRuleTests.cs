/*
 * Pins down when a press and release count as a tap on an item: both must happen within reach,
 * close enough in time, and not on a button in front of it. Each case puts one item straight ahead
 * at a chosen distance, plays the mouse through the fixture, and reads the result from the held
 * name.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Items;

public sealed class TapRuleTests
{
    /// <summary>
    /// The item is created ten metres away and then moved, so the distance is measured from where
    /// the rig actually stands once the scene has settled.
    /// </summary>
    private static (HandFixture F, GameObject Item) SetUp<T>(string name, float distance) where T : PickUp, new()
    {
        var f = new HandFixture(rt => HandFixture.Item<T>(rt, name, new Vector3(0, 0, 10)));
        var item = f.Get(name);
        f.PlaceAhead(item, distance);
        return (f, item);
    }

    [Theory]
    [InlineData(30, 3f, true)]     // exactly 0.3 s at exactly the reach
    [InlineData(31, 3f, false)]    // 0.31 s
    [InlineData(10, 3.01f, false)] // just out of reach
    [InlineData(10, 1.5f, true)]
    [InlineData(200, 1.5f, false)] // held for two seconds
    public void A_tap_takes_the_saw_only_within_its_time_and_reach(int frames, float distance, bool taken)
    {
        var (f, saw) = SetUp<Saw>("gm_Saw", distance);
        // The release is handled this many frames after the press, so 30 frames of 0.01 s make
        // 0.30 s and still count, while 31 make 0.31 s and do not.
        f.Tap(saw, frames);
        Assert.Equal(taken ? "Saw" : "", VariblesGlobal.SelectObject);
        Assert.Equal(!taken, saw.ActiveSelf);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_takes_the_saw()
    {
        var (f, saw) = SetUp<Saw>("gm_Saw", 2f);
        f.Input.MoveMouse(f.ScreenPointOf(saw.Transform.Position));
        // Press and release both arrive before the next frame, so the tap must not depend on
        // seeing the button held during a frame.
        f.Input.Click();
        f.Frames(2);
        Assert.Equal("Saw", VariblesGlobal.SelectObject);
        Assert.False(saw.ActiveSelf);
    }

    [Fact]
    public void Walking_out_of_reach_between_press_and_release_takes_nothing()
    {
        var (f, key) = SetUp<KeyRed>("gm_KeyRed", 2.8f);
        f.Press(f.ScreenPointOf(key.Transform.Position));
        // The press at 2.8 is within the reach of 3, but the step makes it 3.3 by the release, so
        // reach has to be checked again there.
        f.StepBack(0.5f);
        f.Frames(3);
        f.Release();
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(key.ActiveSelf);
    }

    [Fact]
    public void A_press_out_of_reach_does_not_count_even_if_the_release_is_in_reach()
    {
        var (f, key) = SetUp<KeyGreen>("gm_KeyGreen", 3.4f);
        f.Press(f.ScreenPointOf(key.Transform.Position));
        // Only the press was too far away, at 3.4; the release at 2 is well inside.
        f.PlaceAhead(key, 2f);
        f.Frames(3);
        f.Release();
        Assert.Equal("", VariblesGlobal.SelectObject);
    }

    /// <summary>
    /// The board has its own reach of 5, where the saw's ends at 3, and the limit itself still
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void The_board_is_taken_from_further_away(float distance, bool taken)
    {
        var (f, board) = SetUp<WoodGM>("gm_wood", distance);
        f.Tap(board);
        Assert.Equal(taken ? "Wood" : "", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void Tapping_the_drop_button_drops_the_held_item_and_leaves_the_key_behind_it()
    {
        var (f, key) = SetUp<KeyDark>("gm_KeyDark", 10f);
        var button = f.Get(MeHuman.DropButtonName);
        var rect = button.GetComponent<UiRect>()!.ScreenRect;
        var onButton = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var ray = f.Rt.Rendering.ActiveCamera!.ScreenPointToRay(onButton);
        // Puts the key on the camera ray through the button's centre, 1.8 along it, so one screen
        // point covers both and the key is near enough to be taken.
        f.MoveTo(key, ray.Origin + ray.Direction * 1.8f);

        VariblesGlobal.SelectObject = "Screwdriver";
        f.Frames(2);
        Assert.True(button.ActiveInHierarchy);
        f.Press(onButton);
        f.Frames(3);
        f.Release();
        f.Frames(1);

        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(key.ActiveSelf);

        // With the hand empty the button is gone and the same tap reaches the key: it really lay behind the button.
        Assert.False(button.ActiveInHierarchy);
        // The same point and timing as before, so the button alone made the difference.
        f.Press(onButton);
        f.Frames(3);
        f.Release();
        Assert.Equal("KeyDark", VariblesGlobal.SelectObject);
    }
}
