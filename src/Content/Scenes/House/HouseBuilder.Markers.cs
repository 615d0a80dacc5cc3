using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using static Panselhill.Content.Scenes.HouseLayout;

namespace Panselhill.Content.Scenes;

// The named places the game's scripts and mechanisms use (see src/Content/Scenes/README.md), the random spawn
// groups, the five placed items and the in-world code display.
internal sealed partial class HouseBuilder
{
    private void PlaceMarkers()
    {
        var t = _markers;
        Mark("SpawnPoint", _info.SpawnPoint, _info.SpawnYaw);
        Mark("PanelBlock", Vector3.Zero);
        // At night the grandfather keeps watch in the dining room's north-west corner: the wall between it and the
        // living room hides the living room's doorway from him, so walking in there is not a catch at once.
        Mark("PosGrandPA", Night ? P(11.0f, Ground, 11.2f) : P(6.9f, Ground, 10.9f), Night ? 135f : 160f);
        MechanismSpots();
        HintAndPictureSpots();
        BreakableSpots();
        CodeDisplay();
        if (Night) Mark("spot_keycar", P(-1.2f, Loft, 9.0f), 20f);
    }

    // At night the fixed places of the chain hold other things, so that a player who knows chapter one by heart finds
    // every lock guarding something else: the study (green door) keeps the crowbar, the wine cellar (red door) the
    // saw, the safe the hammer, the boiler room (breakable wall) the petrol and the loft cage (grate) the car key; the
    // second wheel lies by the garage's tyres, the axe lies on the porch's log box and the wrench on the workbench.

    /// <summary>Where the hammer lies inside the safe at night: on the floor of its box.</summary>
    private static readonly Vector3 SafeInside = P(11.0f, Upper + 0.15f, 6.45f);

    private void MechanismSpots()
    {
        Mark("spot_safe", P(11.0f, Upper + 0.1f, 6.8f), 0f);
        Mark("spot_codeDoor", P(-0.05f, Ground, (CodeDoorZ0 + CodeDoorZ1) * 0.5f), 270f);
        Mark("spot_keypad", P(0.15f, 1.35f, 2.5f), 90f);
        Mark("spot_grate", P(-1.5f, Loft, 8f), 180f);
        Moved("spot_jerrycan", P(-1.2f, Loft, 9.0f), 180f, P(13.0f, Basement, 7.2f), 180f);
        Mark("spot_vent", P(4.35f, Ground, 4.0f), 0f);
        Mark("spot_ventTrigger", P(4.35f, 0.3f, 3.55f), 0f);
        Mark("spot_screws1", P(4.35f, 0.33f, 4.02f), 0f);
        Mark("spot_workbench", P(15.45f, Basement + 0.9f, 3.0f), 270f);
        Mark("spot_floorGap", P(FloorGap.Center.X, Upper, FloorGap.Center.Y), 270f);
        Mark("spot_greenDoor", P(6f, Upper, 4.8f), 270f);
        Mark("spot_redDoor", P(6f, Basement, 9.1f), 270f);
        Mark("spot_hatch", P(Hatch.Center.X, Ground, Hatch.Center.Y), 0f);
        Mark("spot_breakableWall", P(10f, Basement, 9.2f), 90f);
        Mark("spot_plank", P(12.0f, Basement, 5.75f), 0f);
        Moved("spot_saw", P(15.4f, Basement + 0.9f, 2.3f), 270f, P(3.2f, Basement + 0.8f, 8.0f), 0f);
        Mark("spot_radio", P(3.8f, Ground + 0.9f, 11.65f), 180f);
        Moved("spot_hammer", P(3.45f, Upper + 0.77f, 5.0f), 90f, SafeInside, 0f);
        Moved("spot_crowbar", P(3.2f, Basement + 0.8f, 8.0f), 0f, P(3.45f, Upper + 0.77f, 5.0f), 90f);
        Moved("spot_wheel2", P(13.0f, Basement, 7.2f), 0f, P(-2.4f, GarageFloor, 7.6f), 0f);
        Moved("spot_axe", P(4.6f, Basement + 0.5f, 2.4f), 0f, P(9.4f, Ground + 0.5f, 12.6f), 0f);
        Moved("spot_wrench01", P(2.9f, Ground + 0.85f, 2.95f), 0f, P(15.4f, Basement + 0.9f, 2.3f), 270f);
        Mark("spot_camera1", P(9.75f, 2.6f, 0.25f), 315f);
        Mark("spot_redCable", P(9.84f, 1.2f, 0.25f), 270f);
        Mark("spot_camera2", P(7.0f, 5.65f, 11.75f), 180f);
        Mark("spot_zone1", P(7.5f, Ground, 5.0f), 0f);
        Mark("spot_zone2", P(7.5f, Upper, 8.0f), 0f);
        Mark("spot_flickerLight", P(7.4f, Basement + Clear, 6.0f), 0f);
        Mark("spot_dver", P(13.4f, Upper, 4.3f), 90f);
        Mark("spot_screws3", P(13.4f, Upper + 1.0f, 4.3f), 90f);
        Mark("spot_dver2", P(12.7f, Ground, 6f), 0f);
        Mark("spot_screws4", P(12.7f, Ground + 1.0f, 6f), 0f);
        Mark("spot_safeZone", P(5.2f, Upper, 11.2f), 180f);
        Mark("spot_codeTablet", P(1.5f, Upper + 0.7f, 6.0f), 90f);
    }

    private void HintAndPictureSpots()
    {
        Mark("spot_hintWardrobe", P(15.88f, 1.5f, 1.8f), 270f);
        Mark("spot_hintCar", P(-0.24f, 0.7f, 4.2f), 270f);
        Mark("spot_hintFloorGap", P(6.12f, Upper + 1.45f, 8.15f), 90f);
        Mark("spot_safeZoneHint1", P(5.2f, Upper + 1.0f, 11.88f), 180f);
        Mark("spot_safeZoneHint2", P(5.88f, Upper + 1.0f, 10.9f), 270f);
        Mark("spot_picture1", P(6.14f, 1.65f, 7.7f), 90f);
        Mark("spot_picture2", P(10.14f, 1.7f, 3.8f), 90f);
        Mark("spot_picture3", P(15.86f, 1.6f, 10.9f), 270f);
        Mark("spot_picture7", P(6.14f, Upper + 1.6f, 6.0f), 90f);
    }

    /// <summary>Where the barrels and boxes that hide the stun-gun parts, batteries and the energy drink stand.</summary>
    private void BreakableSpots()
    {
        Mark("spot_breakable1", P(6.55f, Basement, 11.3f), 0f);
        Mark("spot_breakable2", P(6.55f, Basement, 0.6f), 0f);
        Mark("spot_breakable3", P(12.4f, Basement, 5.4f), 0f);
        Mark("spot_breakable4", P(15.4f, Basement, 6.6f), 0f);
        Mark("spot_breakable5", P(0.6f, Basement, 6.6f), 0f);
        Mark("spot_breakable6", P(5.2f, Basement, 5.3f), 0f);
    }

    /// <summary>The lit display on the storage room's wall (past the floor gap) that shows the garage code.</summary>
    private void CodeDisplay()
    {
        Decor.CodeDisplay(_b, _markers, P(0.15f, Upper + 1.45f, 5.8f), 270f, 0.2f);
    }

    private GameObject Mark(string name, Vector3 position, float yaw = 0f, string? tag = null)
        => _b.Marker(name, position, yaw, _markers, tag);

    /// <summary>A spot that lies elsewhere at night: at <paramref name="day"/> in chapter one, at
    /// <paramref name="night"/> in chapter three.</summary>
    private void Moved(string name, Vector3 day, float dayYaw, Vector3 night, float nightYaw)
        => Mark(name, Night ? night : day, Night ? nightYaw : dayYaw);

    // ----- items and their spawn groups -----

    /// <summary>Tags of the random spawn groups, in the order their items are listed in <see cref="ItemNames"/>.</summary>
    internal static readonly string[] SpawnTags = { "GreenKey", "RedKey", "SpawnScrewdriver", "Kusachki", "SpawnWheel" };

    /// <summary>The placed items, one per spawn group.</summary>
    internal static readonly string[] ItemNames = { "gm_KeyGreen", "gm_KeyRed", "gm_screwdriver", "gm_kusachki", "gm_wheel1" };

    private void PlaceItems()
    {
        var groups = Night ? NightSpawns : HouseSpawns;
        for (int g = 0; g < SpawnTags.Length; g++)
        {
            var points = groups[g];
            for (int i = 0; i < points.Length; i++)
                Mark($"spawn_{SpawnTags[g]}_{i + 1}", points[i], 0f, SpawnTags[g]);
        }
        var k = _items;
        Items.Key(_b, k, "gm_KeyGreen", groups[0][0], 30f, new Color(0.15f, 0.6f, 0.2f));
        Items.Key(_b, k, "gm_KeyRed", groups[1][0], 200f, new Color(0.75f, 0.12f, 0.1f));
        Items.Screwdriver(_b, k, "gm_screwdriver", groups[2][0], 75f);
        Items.WireCutters(_b, k, "gm_kusachki", groups[3][0], 140f);
        Items.Wheel(_b, k, "gm_wheel1", groups[4][0], 0f);
    }

    // Spawn points lie on a floor or a piece of furniture in rooms open from the start (never behind the green or
    // red door, the code door, the floor gap, the breakable wall, the grate or in the safe zone), each group in
    // different rooms, so that every draw can be finished.
    private static readonly Vector3[][] HouseSpawns =
    {
        new[] { P(2.6f, 0.76f, 9.0f), P(12.1f, 0.45f, 3.8f), P(3.4f, Upper + 0.5f, 8.55f) },
        new[] { P(14.4f, 0.9f, 6.37f), P(10.36f, Upper + 0.93f, 11.4f), P(11.0f, Basement + 0.6f, 5.4f) },
        new[] { P(2.4f, 0.85f, 2.9f), P(7.2f, Upper + 0.5f, 0.4f), P(0.6f, Basement + 0.7f, 0.6f) },
        new[] { P(2.2f, 0.5f, 4.5f), P(5.3f, Ground, 4.4f), P(9.4f, 0.5f, 12.6f) },
        new[] { P(7.4f, Basement, 10.5f), P(3.0f, Ground, 16.2f), P(4.6f, Ground, 2.0f) },
    };

    private static readonly Vector3[][] NightSpawns =
    {
        new[] { P(13.4f, 0.76f, 9.2f), P(10.36f, Upper + 0.93f, 4.3f), P(3.6f, Basement + 1.2f, 5.3f) },
        new[] { P(0.42f, 0.88f, 8.9f), P(3.0f, Upper, 1.6f), P(15.6f, Upper + 0.62f, 11.5f) },
        new[] { P(2.2f, 0.5f, 4.5f), P(14.0f, Upper, 4.6f), P(9.3f, Basement + 0.6f, 11.3f) },
        new[] { P(12.1f, 0.45f, 4.1f), P(2.9f, 0.76f, 9.1f), P(3.1f, 0.85f, 2.9f) },
        new[] { P(12.0f, Ground, 15.0f), P(5.0f, Basement, 1.0f), P(7.0f, Ground, 14.0f) },
    };
}
