/*
 * Checks what a tap on the car changes: the wheel and petrol counts, the item in the hand, the
 * hint on screen and, with the car repaired and the key held, the escape to "final". Garage builds
 * a scene with one car and sets the distance. The tests then tap through TapWith, or call f.Tap
 * themselves where an open popup or the length of the press matters. Outcomes are read from the
 * static fields of VariblesGlobal, so a test sets the hand or level it needs after Garage has
 * returned.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Panselhill.Engine;
using Panselhill.Game.Tests.Items;

namespace Panselhill.Game.Tests.Chapters;

/// <summary>
/// The car as the player meets it: a box ahead of the rig with its two hidden wheels, tapped through scripted presses
/// on what the camera shows, with items put into the hand as a pick-up would.
/// </summary>
public sealed class ActionCarTests
{
    private static (HandFixture F, GameObject Car) Garage(float distance = 3f)
    {
        var f = new HandFixture(rt =>
        {
            var car = rt.CreateObject("car");
            car.Transform.Position = new Vector3(0, 0.7f, 10);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.4f, 1.2f);
            // The wheels get the names ActionCar's constants give, and they exist before the
            // component that hides them is added.
            foreach (var name in new[] { ActionCar.FrontLeftWheelName, ActionCar.FrontRightWheelName })
                rt.CreateObject(name, car.Transform).AddComponent(new MeshRenderer { Mesh = Primitives.Box(new Vector3(0.5f)) });
            car.AddComponent<ActionCar>();
        });
        // Saving goes through a static class, so it is pointed at this runtime's storage; the
        // escape test reads its file back from there.
        SaveLoadG.Use(f.Rt.Storage);
        // An empty "final" gives the escape a scene to load without building the real ending.
        f.Rt.Scenes.Register("final", _ => { });
        var car = f.Get("car");
        // The car's middle stands at the given distance from the rig.
        f.PlaceAhead(car, distance);
        return (f, car);
    }

    /// <summary>Taps the car with <paramref name="held"/> in the hand, the hint popup cleared first.</summary>
    private static void TapWith(HandFixture f, GameObject car, string held)
    {
        // A hint is dropped while another popup is open, so without this the hint read after
        // several taps would be the first one, not the last.
        f.ClosePopup();
        VariblesGlobal.SelectObject = held;
        f.Tap(car);
        f.Frames(1);
    }

    /// <summary>
    /// The text lives in a static and says nothing about visibility, so it counts as a hint only
    /// while the popup is shown.
    /// </summary>
    private static string? ShownHint(HandFixture f) => f.PopupShown ? VariblesGlobal.infoboxText : null;

    private static bool Shown(HandFixture f, string wheel) => f.Get(wheel).ActiveSelf;

    /// <summary>
    /// The hint follows what is missing, in a fixed order: Text5 until both wheels are on, Text6
    /// while petrol is lacking, Text7 when just the key is. So wheel1, jerrycan, keycar still gives
    /// Text5, with one wheel fitted. Wheels and petrol leave the hand when used; the key and the
    /// screwdriver stay in it.
    /// </summary>
    public static TheoryData<string[], int, int, string, TextSlot> Taps() => new()
    {
        // Items tapped one after the other, then the wheels and petrol counted, what the hand holds and the last hint.
        { new[] { "" }, 0, 0, "", TextSlot.Text5 },
        { new[] { "keycar" }, 0, 0, "keycar", TextSlot.Text5 },
        { new[] { "jerrycan" }, 0, 1, "", TextSlot.Text5 },
        { new[] { "wheel1" }, 1, 0, "", TextSlot.Text5 },
        { new[] { "wheel1", "wheel2" }, 2, 0, "", TextSlot.Text6 },
        { new[] { "wheel2", "wheel1", "keycar" }, 2, 0, "keycar", TextSlot.Text6 },
        { new[] { "wheel1", "wheel2", "jerrycan" }, 2, 1, "", TextSlot.Text7 },
        { new[] { "wheel1", "jerrycan", "keycar" }, 1, 1, "keycar", TextSlot.Text5 },
        { new[] { "wheel1", "wheel2", "jerrycan", "Screwdriver" }, 2, 1, "Screwdriver", TextSlot.Text7 },
    };


    [Theory]
    [MemberData(nameof(Taps))]
    public void Each_tap_fits_what_the_hand_holds_and_then_says_what_is_still_missing(string[] items, int wheels, int petrol, string hand, TextSlot hint)
    {
        var (f, car) = Garage();
        foreach (var item in items) TapWith(f, car, item);
        Assert.Equal((wheels, petrol, hand), (VariblesGlobal.carKoleso, VariblesGlobal.carBenzin, VariblesGlobal.SelectObject));
        Assert.Equal(VariblesGlobalText.Get(hint), ShownHint(f));
        // The item decides which wheel appears, not the order of fitting: wheel1 shows the front
        // left one, wheel2 the front right.
        Assert.Equal(Array.IndexOf(items, "wheel1") >= 0, Shown(f, ActionCar.FrontLeftWheelName));
        Assert.Equal(Array.IndexOf(items, "wheel2") >= 0, Shown(f, ActionCar.FrontRightWheelName));
        // No row escapes, not even the one with the car fully repaired, because there the hand
        // holds a screwdriver instead of the key.
        Assert.Null(f.Rt.Scenes.PendingLoad);
    }

    [Fact]
    public void At_start_both_wheels_are_hidden_and_the_counters_cleared()
    {
        // Values other than zero go in before the scene is built, so the zeros below must come
        // from setting it up.
        VariblesGlobal.carKoleso = 2;
        VariblesGlobal.carBenzin = 3;
        var (f, _) = Garage();
        Assert.False(Shown(f, ActionCar.FrontLeftWheelName));
        Assert.False(Shown(f, ActionCar.FrontRightWheelName));
        Assert.Equal((0, 0), (VariblesGlobal.carKoleso, VariblesGlobal.carBenzin));
    }

    [Fact]
    public void A_hint_that_finds_a_popup_on_screen_is_dropped_but_the_wheel_is_still_fitted()
    {
        var (f, car) = Garage();
        // The tap is made with f.Tap because TapWith would close this popup first.
        Hint.Show(f.Rt, "already here");
        VariblesGlobal.SelectObject = "wheel1";
        f.Tap(car);
        Assert.Equal(1, VariblesGlobal.carKoleso);
        Assert.Equal("already here", VariblesGlobal.infoboxText);
    }

    /// <summary>
    /// The level afterwards is the larger of the old level and 1, so a player who is already at 2
    /// is not set back.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_key_with_the_car_repaired_escapes_raising_the_level_to_one_and_earning_the_achievement(int levelBefore, int levelAfter)
    {
        var (f, car) = Garage();
        VariblesGlobal.Level = levelBefore;
        foreach (var item in new[] { "wheel1", "wheel2", "jerrycan", "keycar" }) TapWith(f, car, item);

        Assert.Equal("final", f.Rt.Scenes.ActiveSceneName);
        Assert.Equal((levelAfter, 1), (VariblesGlobal.Level, VariblesGlobal.Achievement1));
        Assert.Equal("keycar", VariblesGlobal.SelectObject);
        // The file is parsed as well as the statics checked, which shows that the escape saved the
        // new values and did not just change them in memory.
        var saved = JsonNode.Parse(File.ReadAllText(f.Rt.Storage.Saves.PathOf(SaveLoadG.Root)))!;
        Assert.Equal(levelAfter, (int)saved["Level"]!);
        Assert.Equal(1, (int)saved["Achievement1"]!);
    }

    /// <summary>
    /// Reach is measured to the car's middle: at 5.05 the tap fails although the near side of the
    /// box is closer than 5. A frame here lasts 0.01 s, so 30 frames are the longest press that
    /// counts.
    /// </summary>
    [Theory]
    [InlineData(5f, 10, true)]      // at the reach, a quick tap
    [InlineData(5.05f, 10, false)]  // beyond it
    [InlineData(2f, 30, true)]      // 0.3 s
    [InlineData(2f, 31, false)]     // 0.31 s
    public void A_tap_counts_within_five_units_and_the_tap_time(float distance, int frames, bool counts)
    {
        var (f, car) = Garage(distance);
        VariblesGlobal.SelectObject = "wheel1";
        f.Tap(car, frames);
        Assert.Equal(counts ? 1 : 0, VariblesGlobal.carKoleso);
    }
}
