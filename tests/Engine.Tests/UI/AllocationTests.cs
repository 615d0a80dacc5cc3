/*
 * Guards the UI's per-frame work against garbage by comparing GC.GetAllocatedBytesForCurrentThread
 * before and after it and expecting a difference of zero. Both tests warm up first, so that
 * one-time allocations fall outside the measurement. The counter covers the calling thread alone,
 * so work moved to another thread would go unnoticed.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.UI;

public class AllocationTests
{
    [Fact]
    public void Pointer_events_draw_lists_and_unchanged_layouts_allocate_nothing_per_frame()
    {
        var ui = new UiFixture();
        var stick = ui.Image("Fixed Joystick", new Vector2(40, 40), new Vector2(200, 200));
        ui.Image("Handle", new Vector2(60, 60), new Vector2(80, 80), stick.GameObject);
        var joystick = stick.GameObject.AddComponent<Joystick>();
        ui.Button("IcoDropDown", new Vector2(1100, 40), new Vector2(100, 100));
        var counter = ui.Runtime.CreateObject("IcoSkullText", ui.Canvas.Transform).AddComponent<UiText>();
        counter.Rect.Place(Vector2.One, new Vector2(300, 60), new Vector2(-20, -20));
        counter.Text = "Skulls: 3 / 5\nНайди ключ 找到钥匙";
        var list = new List<UiDrawItem>();

        long allocated = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            // A finger drags the stick around while the mouse hovers over the button; the layout moves the knob.
            float angle = frame * 0.1f, reach = frame == 0 ? 0f : 150f;
            // Frame 0 presses the exact centre of the stick, (140, 140), so that the stick takes
            // the finger; later frames circle 150 units out, beyond its half size of 100.
            ui.Input.TouchDown(0, new Vector2(140, 140) + reach * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            ui.Input.TouchDown(1, new Vector2(1150, 90));
            ui.Runtime.Input.BeginFrame(1f / 60f);
            // Measuring starts after the input has been fed in, so what the scripted input
            // allocates does not count.
            long before = GC.GetAllocatedBytesForCurrentThread();
            ui.Ui.ProcessPointers();
            joystick.LateUpdate();
            ui.Ui.GetDrawList(list);
            counter.GetLayout();
            long after = GC.GetAllocatedBytesForCurrentThread();
            // The first 10 frames are left out: lists and caches may still be growing then.
            if (frame >= 10) allocated += after - before;
        }
        Assert.Equal(0, allocated);
        Assert.True(ui.Ui.IsPointerOverGameObject(1));
        Assert.True(joystick.IsHeld);
    }

    [Fact]
    public void A_text_with_room_made_for_it_lays_out_a_long_new_string_without_allocating()
    {
        var ui = new UiFixture();
        var line = ui.Runtime.CreateObject("CaptionLine0", ui.Canvas.Transform).AddComponent<UiText>();
        line.Rect.Place(new Vector2(0.5f, 0f), new Vector2(1200, 60), new Vector2(0, 40));
        line.Text = "[a door]";
        line.GetLayout();
        string longer = "[heavy footsteps running, somewhere behind you, coming closer]";
        // Must come before the measurement, as this is where the room for the longer string is
        // made.
        line.ReserveCharacters(longer.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        line.Text = longer;
        var layout = line.GetLayout();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Holds because the string is plain ASCII, with one codepoint per char.
        Assert.Equal(longer.Length, layout.Codepoints.Length);
        Assert.Equal(0, allocated);
    }
}
