/*
 * Checks that the built house holds the right scripts in the right places, then lets a player meet
 * two of them. The first two tests only inspect one house shared through the class fixture. The
 * last test moves the player, uses up a hint and changes static flags, so it loads a house of its
 * own.
 */
using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;
using Panselhill.Game.Tests.Levels;

namespace Panselhill.Game.Tests.Chapters;

/// <summary>Chapter one's hints, zones and world texts as the house holds them, and met by a player walking in.</summary>
public sealed class HouseHintsAndZonesTests : IClassFixture<HouseMechanismsTests.BuiltHouse>
{
    private readonly Runtime _house;

    /// <summary>
    /// xUnit creates this class anew for each test but passes in the same house, so a change made
    /// to it would show in the other tests.
    /// </summary>
    public HouseHintsAndZonesTests(HouseMechanismsTests.BuiltHouse house) { _house = house.Rt; }

    public static TheoryData<string, Type, Vector3> Volumes() => new()
    {
        // Each volume, its script and a point where a player walking there stands (feet).
        { "HelpShkaff", typeof(HelpShkaff), new Vector3(14.8f, 0f, 1.8f) },
        { "HelpCar", typeof(HelpCar), new Vector3(-1.2f, -0.9f, 4.2f) },
        { "HelpDiraPol", typeof(HelpDiraPol), new Vector3(5.7f, 3f, 7.2f) },
        { "HelpSafeZona", typeof(HelpSafeZona), new Vector3(4.85f, 3f, 11.2f) },
        { "HelpSafeZona2", typeof(HelpSafeZona2), new Vector3(5.5f, 3f, 11.2f) },
        { "Zone1", typeof(Zone1), new Vector3(8f, 0f, 5f) },
        { "Zone2", typeof(Zone2), new Vector3(7.5f, 3f, 8f) },
        { "ventilation", typeof(Ventilyaciya), new Vector3(4.35f, 0f, 3.55f) },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void Each_volume_is_an_invisible_trigger_with_its_script_around_a_place_the_player_reaches(string name, Type script, Vector3 feet)
    {
        var go = _house.Find(name)!;
        // The exact type is compared, so a script derived from the expected one does not count.
        Assert.Contains(go.Components, c => c.GetType() == script);
        var box = go.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        // A volume without a renderer counts as invisible too.
        Assert.False(go.GetComponent<MeshRenderer>()?.Enabled ?? false);
        // The point, 0.3 above the feet, is taken into the volume's own space, where a collider of
        // size one reaches 0.5 to each side of its centre whatever the object's scale. In a volume
        // scaled to 2 m, a point 0.8 m off centre becomes 0.4 and passes. The check relies on the
        // size being in the transform, not in the collider.
        var local = go.Transform.InverseTransformPoint(feet + new Vector3(0, 0.3f, 0)) - box.Center;
        Assert.True(MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f && MathF.Abs(local.Z) <= 0.5f, $"{name} does not hold {feet}");
        // The floor must have a walkable point within 1 of the feet; both safe-zone volumes and
        // the duct are exempt from this.
        Assert.True(_house.Navigation.SamplePosition(feet, 1f, out NavHit _) || name.StartsWith("HelpSafe") || name == "ventilation",
            $"{feet} is not on the walkable floor");
    }

    [Fact]
    public void The_pictures_show_their_texts_and_the_basement_hall_lamp_is_the_failing_one()
    {
        foreach (var (number, slot) in new[] { (1, VariblesGlobalText.NO_translate1), (2, VariblesGlobalText.NO_translate2), (3, VariblesGlobalText.Text19), (7, VariblesGlobalText.Text52) })
        {
            var go = _house.Find("Pictures" + number)!;
            Assert.Equal(number, go.GetComponent<Pictures>()!.Number);
            Assert.Equal(slot, go.GetComponent<TextMesh>()!.Text);
        }
        var lamp = _house.Find("flickerLamp")!.GetComponentInChildren<LightChange>();
        Assert.NotNull(lamp);
        // The script's colour is white until its first update, so any other value shows that the
        // lamp is running.
        Assert.NotEqual(Color.White, lamp.lerpedColor);
    }

    [Fact]
    public void Walking_down_into_the_garage_shows_the_car_hint_and_across_the_hall_summons_the_grandfather()
    {
        var rt = HouseMechanismsTests.LoadHouse(out _);
        // Set after the house has loaded, so that nothing done while loading can change the
        // starting values.
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
        GameScenes.PlacePlayer(rt, new Vector3(-1.2f, -0.9f, 4.2f), 270f);
        rt.RunFor(0.2f, 1f / 60f);
        Assert.Equal(VariblesGlobalText.Text14, VariblesGlobal.infoboxText);
        Assert.Null(rt.Find("HelpCar"));

        GameScenes.PlacePlayer(rt, new Vector3(8f, 0f, 5f), 0f);
        rt.RunFor(0.2f, 1f / 60f);
        Assert.Equal(1, HumanPa.State2);
        Assert.NotNull(rt.Find(SurveillanceZone.IconName));
    }
}
