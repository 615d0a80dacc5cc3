/*
 * Checks the on-screen joystick through simulated mouse, touch and keys. MakeStick builds a
 * background, a knob and the Joystick component; the tests then feed input through UiFixture and
 * read Direction, IsHeld and the knob's position. Direction is the pointer's offset from the
 * centre divided by the background's half size, with the movement keys added and the length
 * limited to 1.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.UI;

public class JoystickTests
{
    // Background 200 x 200 at (40, 40): centre (140, 140), half size 100. The knob is a 80 x 80 child at the centre.
    private static readonly Vector2 Centre = new(140, 140);

    /// <summary>
    /// The default screen gives a canvas scale of 1, so pixels and canvas units agree. The knob is
    /// anchored at the background's centre, which makes its AnchoredPosition the offset from the
    /// centre.
    /// </summary>
    private static (UiFixture Ui, Joystick Stick, UiRect Handle) MakeStick(int width = 1280, int height = 720)
    {
        var ui = new UiFixture(width, height);
        var background = ui.Image("Fixed Joystick", new Vector2(40, 40), new Vector2(200, 200));
        var handle = ui.Runtime.CreateObject("Handle", background.Transform).AddComponent<UiImage>();
        handle.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(80, 80));
        var stick = background.GameObject.AddComponent<Joystick>();
        return (ui, stick, handle.Rect);
    }

    [Theory]
    [InlineData(1000, 140)]   // far right, off the stick
    [InlineData(140, -500)]   // far below the screen
    [InlineData(1000, 1000)]  // far up and right
    [InlineData(-300, 900)]   // far up and left
    [InlineData(239, 239)]    // the corner of the background: each axis near 1, together longer than 1
    public void Direction_is_never_longer_than_one_at_extreme_drags(float x, float y)
    {
        var (ui, stick, _) = MakeStick();
        // The press has to land on the stick for it to take the pointer; the following move then
        // drags far outside it.
        ui.MouseDownAt(Centre + new Vector2(10, 0));
        ui.MouseAt(new Vector2(x, y));
        var d = stick.Direction;
        // The lower bound matters too: a long drag must give full tilt. For (239, 239) each axis
        // is 99 / 100 = 0.99, a length of about 1.4 that is cut to 1.
        Assert.InRange(d.Length(), 0.999f, 1.0001f);
        Assert.InRange(d.X, -1f, 1f);
        Assert.InRange(d.Y, -1f, 1f);
        // Limiting the length must keep the angle, so the result is the normalised offset and not
        // each axis clamped on its own.
        var expected = Vector2.Normalize(new Vector2(x, y) - Centre);
        Assert.Equal(expected.X, d.X, 3);
        Assert.Equal(expected.Y, d.Y, 3);
    }

    [Fact]
    public void Direction_is_the_offset_over_the_half_size_and_resets_on_release()
    {
        var (ui, stick, handle) = MakeStick();
        ui.MouseDownAt(Centre + new Vector2(50, -25));
        Assert.Equal(new Vector2(0.5f, -0.25f), stick.Direction);
        Assert.True(stick.IsHeld);
        Assert.Equal(new Vector2(50, -25), handle.AnchoredPosition);

        // The release happens far from the stick and must still let go of it.
        ui.MouseUpAt(new Vector2(900, 600));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, handle.AnchoredPosition);
    }

    [Fact]
    public void Direction_follows_screen_scaling()
    {
        var (ui, stick, _) = MakeStick(1920, 1080); // scale 1.5: centre at (210, 210), half size 150
        // 75 pixels over a half size of 150 pixels gives 0.5.
        ui.MouseDownAt(new Vector2(210 + 75, 210));
        Assert.Equal(0.5f, stick.Direction.X, 4);
        Assert.Equal(0f, stick.Direction.Y, 4);
    }

    [Fact]
    public void Keys_add_to_the_stick_and_the_sum_is_clamped()
    {
        var (ui, stick, handle) = MakeStick();
        ui.Input.KeyDown(Key.W);
        ui.Frame();
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        Assert.Equal(new Vector2(0, 100), handle.AnchoredPosition); // the knob shows the keys too

        ui.MouseDownAt(Centre + new Vector2(50, 0));
        // The drag alone is cut to (1, 0). W is still held and adds (0, 1); the sum (1, 1) is
        // scaled back to length 1, or 0.7071 per axis.
        ui.MouseAt(Centre + new Vector2(300, 0));
        Assert.Equal(1f, stick.Direction.Length(), 4);
        Assert.Equal(0.7071f, stick.Direction.X, 3);
        Assert.Equal(0.7071f, stick.Direction.Y, 3);

        // Takes effect on the next read of Direction, without a frame in between, and leaves the
        // drag as it was.
        stick.IncludeMoveVector = false;
        Assert.Equal(new Vector2(1, 0), stick.Direction);
    }

    [Fact]
    public void The_finger_that_pressed_drives_it_and_a_second_finger_is_ignored()
    {
        var (ui, stick, _) = MakeStick();
        // Finger 1 goes down in a frame of its own, so it is clearly the one that owns the stick.
        ui.Input.TouchDown(1, Centre + new Vector2(50, 0));
        ui.Frame();
        ui.Input.TouchDown(2, Centre + new Vector2(0, 50));
        ui.Frame();
        Assert.Equal(new Vector2(0.5f, 0), stick.Direction);

        ui.Input.TouchMove(2, Centre + new Vector2(0, 90));
        ui.Input.TouchMove(1, Centre + new Vector2(-30, 0));
        ui.Frame();
        Assert.Equal(new Vector2(-0.3f, 0), stick.Direction);

        // Lifting the ignored finger must not release the stick; that takes finger 1.
        ui.Input.TouchUp(2);
        ui.Frame();
        Assert.True(stick.IsHeld);
        ui.Input.TouchUp(1);
        ui.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Small_tilts_inside_the_dead_zone_count_as_none()
    {
        var (ui, stick, _) = MakeStick();
        stick.DeadZone = 0.2f;
        ui.MouseDownAt(Centre + new Vector2(15, 0));
        Assert.Equal(Vector2.Zero, stick.Direction);
        // 15 / 100 = 0.15 is inside the dead zone of 0.2 and gives zero, while 0.3 is reported
        // unchanged, not rescaled to start from the zone's edge.
        ui.MouseAt(Centre + new Vector2(30, 0));
        Assert.Equal(0.3f, stick.Direction.X, 4);
    }

    [Fact]
    public void Switching_the_stick_off_lets_go()
    {
        var (ui, stick, _) = MakeStick();
        ui.MouseDownAt(Centre + new Vector2(60, 0));
        // No frame runs before the checks, so the stick has to let go during the switch-off
        // itself.
        stick.GameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
    }
}
