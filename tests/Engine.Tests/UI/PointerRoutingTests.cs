/*
 * Checks which objects receive pointer events, when a press counts as a click, and how presses
 * drive selection and button state. The tests place images or buttons through UiFixture, script
 * mouse or touch input, run frames, and compare the EventRecorder strings or the state of the UI
 * system. Those strings end in the pointer id: 0 for the mouse, the finger's own number for a
 * touch. They are compared in order, so a change in the order of dispatch shows up here.
 */
using System.Numerics;

namespace Panselhill.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The first two are the centres of 100 x 100 squares that start at (100, 100) and (600, 100),
    /// where the tests put their targets.
    /// </summary>
    private static readonly Vector2 OnA = new(150, 150), OnB = new(650, 150), OnNothing = new(1000, 600);

    private static (UiFixture Ui, EventRecorder A, EventRecorder B) TwoTargets()
    {
        var ui = new UiFixture();
        var a = ui.Image("A", new Vector2(100, 100), new Vector2(100, 100)).GameObject.AddComponent<EventRecorder>();
        var b = ui.Image("B", new Vector2(600, 100), new Vector2(100, 100)).GameObject.AddComponent<EventRecorder>();
        return (ui, a, b);
    }

    [Fact]
    public void Release_goes_to_the_pressed_object_and_clicks_only_over_it()
    {
        var (ui, a, b) = TwoTargets();
        ui.MouseDownAt(OnA);
        ui.MouseAt(OnB);
        ui.MouseUpAt(OnB);
        // Up goes to A, which took the press, although the mouse is over B by then. Press and
        // release are on different objects, so there is no Click.
        Assert.Equal(new[] { "A.Down#0", "A.Drag#0", "A.Up#0" }, a.Events);
        Assert.Empty(b.Events);

        a.Events.Clear();
        ui.MouseDownAt(OnA);
        ui.MouseAt(OnB);
        // The mouse jumps from B back to A in the release frame, yet the list has one Drag: a move
        // that arrives together with the release is not reported as a drag.
        ui.MouseUpAt(OnA);
        Assert.Equal(new[] { "A.Down#0", "A.Drag#0", "A.Up#0", "A.Click#0" }, a.Events);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_presses_releases_and_clicks()
    {
        var (ui, a, b) = TwoTargets();
        ui.Input.MoveMouse(OnA);
        // Press and release are both queued before a frame runs, so reading the input once per
        // frame must not lose either of them.
        ui.Input.Click();
        ui.Frame();
        ui.Frame();
        Assert.Equal(new[] { "A.Down#0", "A.Up#0", "A.Click#0" }, a.Events);
        Assert.Empty(b.Events);
    }

    [Fact]
    public void Two_fingers_press_and_release_two_elements_independently()
    {
        var (ui, a, b) = TwoTargets();
        ui.Input.TouchDown(3, OnA);
        ui.Input.TouchDown(7, OnB);
        ui.Frame();
        // Ten units keep the finger inside B (660 in a range of 600 to 700), so the drag does not
        // cost it the click at the end.
        ui.Input.TouchMove(7, OnB + new Vector2(10, 0));
        ui.Frame();
        ui.Input.TouchUp(3);
        ui.Frame();
        Assert.Equal(new[] { "A.Down#3", "A.Up#3", "A.Click#3" }, a.Events);
        Assert.Equal(new[] { "B.Down#7", "B.Drag#7" }, b.Events);
        Assert.True(ui.Ui.IsPointerOverGameObject(3)); // still reported in the frame it lifts
        ui.Frame();
        Assert.False(ui.Ui.IsPointerOverGameObject(3));
        Assert.True(ui.Ui.IsPointerOverGameObject(7));

        ui.Input.TouchUp(7);
        ui.Frame();
        Assert.Equal(new[] { "B.Down#7", "B.Drag#7", "B.Up#7", "B.Click#7" }, b.Events);
    }

    [Fact]
    public void A_pointer_that_vanishes_is_released_without_a_click()
    {
        var (ui, a, _) = TwoTargets();
        ui.Input.TouchDown(1, OnA);
        ui.Frame();
        // A finger lifted without a last report: the source simply stops listing it.
        ui.Input.TouchUp(1);
        // Swapping the source before the next frame means the runtime finds touch 1 missing and
        // gets no report of its lift. The press must still be closed with Up, but without a Click.
        ui.Runtime.Input.Source = new ScriptedInput();
        ui.Frame();
        Assert.Equal(new[] { "A.Down#1", "A.Up#1" }, a.Events);
    }

    [Fact]
    public void Press_goes_up_the_hierarchy_to_the_nearest_handler()
    {
        var ui = new UiFixture();
        var panel = ui.Image("Panel", new Vector2(100, 100), new Vector2(300, 300));
        var recorder = panel.GameObject.AddComponent<EventRecorder>();
        // Icon covers (110, 110) to (160, 160), so the click at (120, 120) lands on it. It has no
        // handler of its own, and the events go to its parent.
        ui.Image("Icon", new Vector2(10, 10), new Vector2(50, 50), panel.GameObject);
        ui.Click(new Vector2(120, 120));
        Assert.Equal(new[] { "Panel.Down#0", "Panel.Up#0", "Panel.Click#0" }, recorder.Events);
    }

    [Fact]
    public void Handlers_that_do_not_run_get_nothing_and_a_throwing_handler_does_not_stop_the_others()
    {
        var ui = new UiFixture();
        var target = ui.Image("Target", new Vector2(100, 100), new Vector2(100, 100)).GameObject;
        // Added before the recorder, so that an exception which ended the dispatch could cost the
        // recorder its Down event.
        var thrower = target.AddComponent<Thrower>();
        var recorder = target.AddComponent<EventRecorder>();
        var errors = new List<string>();
        ui.Runtime.Log.Written += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };

        ui.Click(OnA);
        Assert.Equal(new[] { "Target.Down#0", "Target.Up#0", "Target.Click#0" }, recorder.Events);
        Assert.Single(errors);

        recorder.Events.Clear();
        recorder.Enabled = false;
        thrower.Enabled = false;
        ui.Click(OnA);
        Assert.Empty(recorder.Events);
        // This is still the one error from the first click, which shows that the disabled Thrower
        // was not called.
        Assert.Single(errors);
    }

    [Fact]
    public void Pointer_over_ui_follows_the_hovering_mouse_and_each_finger()
    {
        var (ui, _, _) = TwoTargets();
        ui.MouseAt(OnA);
        Assert.True(ui.Ui.IsPointerOverGameObject());
        Assert.Equal("A", ui.Ui.GetObjectUnderPointer(0)?.Name);
        ui.MouseAt(OnNothing);
        Assert.False(ui.Ui.IsPointerOverGameObject());

        ui.Input.TouchDown(4, OnB);
        ui.Frame();
        Assert.True(ui.Ui.IsPointerOverGameObject(4));
        Assert.False(ui.Ui.IsPointerOverGameObject(5));
        // The form without an id stays false although finger 4 is over B. To ask about a touch,
        // pass its id.
        Assert.False(ui.Ui.IsPointerOverGameObject()); // fingers replace the mouse
    }

    [Fact]
    public void Selection_stays_after_release_and_clears_on_pressing_something_else()
    {
        var ui = new UiFixture();
        var drop = ui.Button("IcoDropDown", new Vector2(100, 100), new Vector2(100, 100));
        var crouch = ui.Button("Crouch", new Vector2(600, 100), new Vector2(100, 100));
        ui.Image("TouchField", new Vector2(300, 300), new Vector2(200, 200));

        ui.MouseDownAt(OnA);
        Assert.Same(drop.GameObject, ui.Ui.CurrentSelectedGameObject);
        ui.MouseUpAt(OnA);
        Assert.Same(drop.GameObject, ui.Ui.CurrentSelectedGameObject);
        ui.Frame();
        Assert.Same(drop.GameObject, ui.Ui.CurrentSelectedGameObject);

        ui.Click(OnB);
        Assert.Same(crouch.GameObject, ui.Ui.CurrentSelectedGameObject);

        ui.MouseDownAt(new Vector2(400, 400)); // the touch field is UI but not selectable
        Assert.Null(ui.Ui.CurrentSelectedGameObject);
        ui.MouseUpAt(new Vector2(400, 400));

        ui.Click(OnA);
        ui.MouseDownAt(OnNothing);
        Assert.Null(ui.Ui.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_disabled_button_neither_selects_nor_clicks()
    {
        var ui = new UiFixture();
        var button = ui.Button("Drink", new Vector2(100, 100), new Vector2(100, 100));
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        button.Interactable = false;
        ui.Click(OnA);
        Assert.Equal(0, clicks);
        Assert.Null(ui.Ui.CurrentSelectedGameObject);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);

        button.Interactable = true;
        // The button's own flag is true again here, so the missing click is due to the group.
        button.GameObject.AddComponent<UiGroup>().Interactable = false;
        ui.Click(OnA);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Button_runs_its_click_actions_in_order_and_tints_while_pressed()
    {
        var ui = new UiFixture();
        var button = ui.Button("Fire", new Vector2(100, 100), new Vector2(100, 100));
        var log = new List<string>();
        button.OnClick.Add(() => log.Add("first"));
        button.OnClick.Add(() => throw new InvalidOperationException("broken action"));
        // Runs although the action before it threw, and empties the list while the list is being
        // run. The next click then finds no actions, so the log stays at two entries.
        button.OnClick.Add(() => { log.Add("third"); button.OnClick.Clear(); });
        var image = button.GameObject.GetComponent<UiImage>()!;
        image.Color = new Color(1f, 0f, 0f, 0.5f);

        ui.MouseDownAt(OnA);
        Assert.True(button.IsPressed);
        // Pressing scales the colour: red goes from 1 to 0.78, while alpha stays at 0.5.
        Assert.Equal(new Color(0.78f, 0f, 0f, 0.5f), image.DrawColor);
        ui.MouseUpAt(OnA);
        Assert.False(button.IsPressed);
        // Released with the mouse still over it: highlighted; normal once the mouse leaves.
        Assert.Equal(image.Color * button.HighlightedColor, image.DrawColor);
        ui.MouseAt(OnNothing);
        Assert.Equal(image.Color, image.DrawColor);
        Assert.Equal(new[] { "first", "third" }, log);

        ui.Click(OnA);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Released_away_from_the_button_does_not_click()
    {
        var ui = new UiFixture();
        var button = ui.Button("Crouch", new Vector2(100, 100), new Vector2(100, 100));
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        ui.MouseDownAt(OnA);
        ui.MouseUpAt(OnNothing);
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Scene_unload_forgets_pressed_objects_and_the_selection()
    {
        var ui = new UiFixture();
        ui.Runtime.Scenes.Register("next", _ => { });
        var button = ui.Button("IcoDropDown", new Vector2(100, 100), new Vector2(100, 100));
        ui.MouseDownAt(OnA);
        // The button is still held when the load is requested, and it is destroyed by the frame
        // that MouseUpAt runs. The selection must not keep hold of the destroyed object.
        ui.Runtime.Scenes.LoadScene("next");
        ui.MouseUpAt(OnA);
        Assert.Null(ui.Ui.CurrentSelectedGameObject);
        Assert.True(button.IsDestroyed);
    }

    /// <summary>
    /// Handles Down and no other event, so one click causes one exception.
    /// </summary>
    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("handler bug");
    }
}
