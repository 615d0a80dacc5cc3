using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;
using static Panselhill.Content.Scenes.HouseLayout;

namespace Panselhill.Content.Scenes;

/// <summary>
/// Builds the house into a runtime: structure (openings first, then rooms, shell, stairs, roof), furniture, lights,
/// markers and items. The walls are the same in every variant; the variant picks the lights and where things lie.
/// One instance builds one scene.
/// </summary>
internal sealed partial class HouseBuilder
{
    private readonly LevelBuilder _b;
    private readonly HouseVariant _variant;
    private readonly SceneInfo _info;
    private readonly Transform _structure;
    private readonly Transform _openings;
    private readonly Transform _furniture;
    private readonly Transform _lights;
    private readonly Transform _markers;
    private readonly Transform _items;

    public HouseBuilder(Runtime rt, HouseVariant variant, SceneInfo info)
    {
        _b = new LevelBuilder(rt);
        _variant = variant;
        _info = info;
        _structure = _b.Group("House").Transform;
        _openings = _b.Group("Openings", _structure).Transform;
        _furniture = _b.Group("Furniture").Transform;
        _lights = _b.Group("Lights").Transform;
        _markers = _b.Group("Markers").Transform;
        _items = _b.Group("Items").Transform;
        _m = new HouseMaterials(_b);
    }

    private readonly HouseMaterials _m;

    private bool Night => _variant == HouseVariant.NightRearranged;

    public void Build()
    {
        DeclareOpenings();
        BuildRooms();
        BuildShell();
        BuildStairs();
        BuildGarage();
        BuildPorchAndYard();
        BuildRoof();
        Furnish();
        FitWardrobes();
        Light();
        PlaceMarkers();
        PlaceItems();
        PlaceTools();
        HangDoors();
        BuildMechanisms();
        PlaceRadio();
        _info.Attach(_b.Runtime);
        _b.Runtime.Navigation.BakeOnSceneBuilt = NavigationSettings(_info);
    }

    /// <summary>The pursuers' walkable area: their size, limited to the level's box.</summary>
    internal static NavBakeSettings NavigationSettings(SceneInfo? info = null) => new()
    {
        AgentRadius = 0.35f,
        AgentHeight = 1.7f,
        MaxStepHeight = 0.35f,
        CellSize = 0.2f,
        Bounds = info is null ? null : new NavBounds(info.Bounds.Min, info.Bounds.Max),
    };
}
