using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using static Panselhill.Content.Scenes.HouseLayout;

namespace Panselhill.Content.Scenes;

// Light: weak warm bulbs where the old couple live, a greenish tube in the kitchen, bare bulbs below, a cold tube in
// the garage, moonlight falling in through some windows, and a dark fog. Ranges stay near the size of a room because
// light goes through walls (there are no shadows): a bulb should not light the room next door.
internal sealed partial class HouseBuilder
{
    private static readonly Color Moon = new(0.42f, 0.52f, 0.8f);
    private static readonly Color KitchenTube = new(0.72f, 1f, 0.78f);
    private static readonly Color Bare = new(1f, 0.8f, 0.55f);
    private static readonly Color Cold = new(0.72f, 0.86f, 1f);
    private static readonly Color Fire = new(1f, 0.45f, 0.15f);

    private void Light()
    {
        var env = _b.Runtime.Rendering.Environment;
        Air(env, Night);
        env.SetSky(NightSky(env.FogColor));
        _b.DirectionalLight(_lights, "moon", Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), Moon, Night ? 0.14f : 0.08f);
        MoonThroughWindows();
        if (Night) NightLights();
        else HouseLights();
    }

    /// <summary>The house's ambient light and dark fog, with its lamps on or at night.</summary>
    public static void Air(RenderEnvironment env, bool night) => env.Set(
        night ? new Color(0.07f, 0.08f, 0.13f) : new Color(0.1f, 0.1f, 0.12f), 1f, FogMode.ExponentialSquared,
        night ? new Color(0.01f, 0.012f, 0.025f) : new Color(0.015f, 0.015f, 0.02f), night ? 0.08f : 0.065f);

    /// <summary>The night seen through the windows: the fog's own dark at the horizon, a little lighter above it, and
    /// stars; the moon stands too high to be seen from inside.</summary>
    private static Sky NightSky(Color fog) => new()
    {
        HorizonColor = fog,
        BandColor = new Color(0.035f, 0.035f, 0.06f),
        ZenithColor = new Color(0.012f, 0.014f, 0.035f),
        GlowColor = Color.Black,
        StarBrightness = 0.6f,
        MoonColor = Color.Black,
    };

    private void HouseLights()
    {
        var t = _lights;
        float g = Ground + Clear, u = Upper + Clear;
        Lamps.CeilingBulb(_b, t, "lamp_hall", P(7.4f, g, 1.8f), Lamps.Warm, 0.9f, 6f);
        Lamps.CeilingBulb(_b, t, "lamp_hallBack", P(7.4f, g, 9.8f), Lamps.Warm, 0.7f, 5.5f);
        Lamps.TableLamp(_b, t, "lamp_living", P(13.2f, Ground + 0.6f, 5.2f), Lamps.Warm, 0.9f, 5f);
        _b.PointLight(t, "fireGlow", P(15.1f, 0.3f, 4.6f), Fire, 0.7f, 3.5f);
        Lamps.CeilingBulb(_b, t, "lamp_dining", P(13f, g, 9f), Lamps.Warm, 0.9f, 5.5f, 0.7f);
        Lamps.Fluorescent(_b, t, "lamp_kitchen", P(2.8f, g, 9.6f), 0f, KitchenTube, 0.9f, 6.5f);
        Lamps.CeilingBulb(_b, t, "lamp_pantry", P(1.9f, g, 4.6f), Bare, 0.5f, 3.2f, 0.3f, shade: false);
        Lamps.CeilingBulb(_b, t, "lamp_bathroom", P(4.6f, g, 4.9f), Cold, 0.55f, 3.5f, 0.3f, shade: false);
        Lamps.CeilingBulb(_b, t, "lamp_utility", P(2.6f, g, 1.7f), Bare, 0.6f, 4.5f, 0.35f, shade: false);
        Lamps.CeilingBulb(_b, t, "lamp_porch", P(8f, 2.7f, 12.7f), new Color(1f, 0.85f, 0.5f), 0.6f, 5f, 0.1f, shade: false);

        Lamps.CeilingBulb(_b, t, "lamp_upperHall", P(7.4f, u, 3.2f), Lamps.Warm, 0.6f, 5.5f);
        Lamps.TableLamp(_b, t, "lamp_sideTable", P(9.4f, Upper + 0.72f, 10.9f), Lamps.Warm, 0.7f, 4f);
        Lamps.TableLamp(_b, t, "lamp_bedroom", P(12.45f, Upper + 0.62f, 5.62f), Lamps.Warm, 0.8f, 4.5f);
        Lamps.TableLamp(_b, t, "lamp_grandparents", P(13.4f, Upper + 0.62f, 11.62f), Lamps.Warm, 0.5f, 4f);
        Lamps.TableLamp(_b, t, "lamp_study", P(3.3f, Upper + 0.77f, 5.3f), new Color(0.8f, 1f, 0.7f), 0.6f, 3.5f);
        _b.PointLight(t, "nightLight", P(3.4f, Upper + 0.6f, 8.55f), new Color(0.5f, 0.6f, 1f), 0.35f, 3f);
        Lamps.CeilingBulb(_b, t, "lamp_storage", P(1.5f, u, 5.8f), Bare, 0.4f, 4f, 0.4f, shade: false);

        BasementLights(0.8f, 0.9f);
        Lamps.Fluorescent(_b, t, "lamp_garage", P(-3.9f, GarageCeiling, 2.5f), 90f, Cold, 0.8f, 7.5f);
        Lamps.CeilingBulb(_b, t, "lamp_underLoft", P(-2.0f, Loft - 0.2f, 7.2f), Bare, 0.4f, 4f, 0.2f, shade: false);
    }

    private void NightLights()
    {
        var t = _lights;
        float g = Ground + Clear, u = Upper + Clear;
        Lamps.CeilingBulb(_b, t, "lamp_hallBack", P(7.4f, g, 9.8f), Lamps.Warm, 0.45f, 5f);
        Lamps.Fluorescent(_b, t, "lamp_kitchen", P(2.8f, g, 9.6f), 0f, KitchenTube, 0.45f, 5f);
        Lamps.TableLamp(_b, t, "lamp_sideTable", P(9.4f, Upper + 0.72f, 10.9f), Cold, 0.4f, 3.5f);
        Lamps.TableLamp(_b, t, "lamp_bedroom", P(12.45f, Upper + 0.62f, 5.62f), Lamps.Warm, 0.5f, 4f);
        Lamps.CeilingBulb(_b, t, "lamp_storage", P(1.5f, u, 5.8f), Bare, 0.3f, 3.5f, 0.4f, shade: false);
        _b.PointLight(t, "fireGlow", P(15.1f, 0.3f, 4.6f), Fire, 0.5f, 3.5f);
        BasementLights(0.6f, 0.6f);
        Lamps.Fluorescent(_b, t, "lamp_garage", P(-3.9f, GarageCeiling, 2.5f), 90f, Cold, 0.5f, 7f);
        Torch();
    }

    private static readonly Color TorchBeam = new(1f, 0.93f, 0.78f);

    /// <summary>The player's torch, built at the spawn point shining ahead; it moves to the player's view at start.</summary>
    private void Torch()
    {
        var at = _info.SpawnPoint + new Vector3(0, 1.6f, 0);
        var ahead = at + Vector3.Transform(Vector3.UnitZ, LevelBuilder.Yaw(_info.SpawnYaw));
        var torch = _b.SpotLight(_lights, Scenes.HeadTorch.ObjectName, at, ahead, TorchBeam, 1.0f, 12f, 40f);
        torch.IsStatic = false; // it goes where the player looks
        torch.GameObject.AddComponent<Scenes.HeadTorch>();
    }

    /// <summary>Bare bulbs below ground; the one in the basement hall is the flickering light.</summary>
    private void BasementLights(float hall, float work)
    {
        var t = _lights;
        float c = Basement + Clear;
        Lamps.CeilingBulb(_b, t, "flickerLamp", P(7.4f, c, 6.0f), Bare, hall, 6f, 0.35f, shade: false);
        Lamps.CeilingBulb(_b, t, "lamp_basementSouth", P(7.4f, c, 1.2f), Bare, hall * 0.6f, 4.5f, 0.35f, shade: false);
        Lamps.CeilingBulb(_b, t, "lamp_workshop", P(14.4f, c, 3.0f), Bare, work, 5f, 0.5f, shade: false);
        _b.PointLight(t, "boilerGlow", P(14.6f, Basement + 0.6f, 9.8f), Fire, work * 0.8f, 4f);
        Lamps.CeilingBulb(_b, t, "lamp_wineCellar", P(3f, c, 9f), Bare, 0.42f, 4.5f, 0.3f, shade: false);
        Lamps.CeilingBulb(_b, t, "lamp_coalCellar", P(3.2f, c, 3.2f), Bare, 0.55f, 5f, 0.3f, shade: false);
    }

    /// <summary>Cold spots standing outside a few windows, shining in and down across the floor.</summary>
    private void MoonThroughWindows()
    {
        var t = _lights;
        float k = Night ? 0.75f : 0.55f;
        Moonbeam(t, "moon_living", P(12.1f, 2.6f, -2.2f), P(12.6f, Ground, 3.2f), k);
        Moonbeam(t, "moon_bedroom", P(11.7f, 5.6f, -2.2f), P(11.8f, Upper, 3.0f), k);
        Moonbeam(t, "moon_grandparents", P(12.7f, 5.6f, 14.2f), P(12.9f, Upper, 8.6f), k);
        Moonbeam(t, "moon_kitchen", P(2.9f, 2.7f, 14.2f), P(2.8f, Ground, 8.6f), k);
        Moonbeam(t, "moon_nursery", P(2.3f, 5.6f, 14.2f), P(2.4f, Upper, 9.2f), k);
        Moonbeam(t, "moon_loft", P(-3.6f, 3.8f, 12.0f), P(-3.6f, Loft, 6.8f), k);
        Moonbeam(t, "moon_dining", P(18.2f, 2.6f, 8.9f), P(13.6f, Ground, 9.0f), k * 0.8f);
    }

    private void Moonbeam(Transform t, string name, Vector3 from, Vector3 to, float intensity)
        => _b.SpotLight(t, name, from, to, Moon, intensity, Vector3.Distance(from, to) + 2f, 42f);
}
