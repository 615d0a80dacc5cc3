using System.Numerics;
using Panselhill.Engine;
using Panselhill.Game.Tests.Levels;

namespace Panselhill.Game.Tests.Chapters;

/// <summary>Chapter one won in the built house: the car repaired and started with real taps from beside it, then
/// the ending played to its victory panel and its main-menu button.</summary>
public sealed class HouseEscapeTests
{
    /// <summary>Beside the car's right flank in the garage, within reach of its middle.</summary>
    private static readonly Vector3 BesideTheCar = new(-2.1f, -0.9f, 2.5f);

    [Fact]
    public void The_repaired_car_drives_out_of_the_house_into_the_ending_and_its_victory_panel_leads_to_the_main_menu()
    {
        var rt = HouseMechanismsTests.LoadHouse(out var input);
        SaveLoadG.Use(rt.Storage);
        var rig = rt.Find("FPSController")!;
        var chain = new HouseMechanismsTests.Chain(rt, input, rig);
        Assert.False(rt.Objects.FindIncludingInactive(ActionCar.FrontLeftWheelName)!.ActiveSelf);

        // Walking in shows the car's own hint first; it is read and gone before the first tap.
        Content.GameScenes.PlacePlayer(rt, BesideTheCar, 270f);
        chain.Frames(3);
        Assert.Equal(VariblesGlobalText.Text14, VariblesGlobal.infoboxText);
        rt.Destroy(rt.Find(Hint.PopupName)!);
        chain.TapFromHere(rt.Find("car")!, "wheel1");
        Assert.True(rt.Find(ActionCar.FrontLeftWheelName) != null, "the first wheel is not on its hub");
        Assert.Equal(VariblesGlobalText.Text5, VariblesGlobal.infoboxText);
        chain.TapFromHere(rt.Find("car")!, "wheel2");
        Assert.True(rt.Find(ActionCar.FrontRightWheelName) != null, "the second wheel is not on its hub");
        chain.TapFromHere(rt.Find("car")!, "jerrycan");
        Assert.Equal((2, 1), (VariblesGlobal.carKoleso, VariblesGlobal.carBenzin));
        chain.TapFromHere(rt.Find("car")!, "keycar");

        Assert.Equal("final", rt.Scenes.ActiveSceneName);
        Assert.Equal((1, 1), (VariblesGlobal.Level, VariblesGlobal.Achievement1));

        var victory = rt.Objects.FindIncludingInactive("Panel2")!;
        rt.RunFor(16f, 1f / 60f);
        Assert.True(victory.ActiveInHierarchy, "no victory panel 16 s into the ending");
        var button = rt.Find(FinishUi.MainMenuName)!.GetComponent<UiRect>()!.ScreenRect;
        input.MoveMouse(new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f));
        rt.Tick(1f / 60f);
        input.MouseDown();
        rt.Tick(1f / 60f);
        input.MouseUp();
        rt.Tick(1f / 60f);
        Assert.Equal("main", rt.Scenes.PendingLoad ?? rt.Scenes.ActiveSceneName);
    }
}
