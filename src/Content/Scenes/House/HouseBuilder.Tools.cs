using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Content.Player;
using Panselhill.Engine;

namespace Panselhill.Content.Scenes;

// The tools and parts of the chain that lie in fixed places: each on its spot (the spots differ by chapter, see
// PlaceMarkers), made from its hand model and laid flat, so the hammer on the study desk is the hammer the hand then
// holds.
internal sealed partial class HouseBuilder
{
    private static readonly Quaternion OnItsSide = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
    private static readonly Quaternion FaceUp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);

    /// <summary>World object, hand model it is made from, spot it lies on, how it lies.</summary>
    private static readonly (string Item, string Model, string Spot, Quaternion Lay)[] PlacedTools =
    {
        ("gm_molotok", "FPS_molotok", "spot_hammer", OnItsSide),
        ("gm_crowbar", "FPS_crowbar", "spot_crowbar", OnItsSide),
        ("gm_Saw", "FPS_saw", "spot_saw", OnItsSide),
        ("gm_axe", "FPS_axe", "spot_axe", OnItsSide),
        ("gm_wrench01", "FPS_wrench01", "spot_wrench01", OnItsSide),
        ("gm_jerrycan", "FPS_jerrycan", "spot_jerrycan", Quaternion.Identity),
        ("gm_tabcode", "FPS_tabcode", "spot_codeTablet", FaceUp),
    };

    private void PlaceTools()
    {
        foreach (var (item, model, spot, lay) in PlacedTools)
        {
            var marker = _b.Runtime.Objects.FindIncludingInactive(spot)?.Transform;
            if (marker == null) continue;
            Items.FromHandModel(_b, _items, item, marker.Position, marker.EulerAngles.Y, HandModel(model), lay);
        }
        if (_b.Runtime.Objects.FindIncludingInactive("spot_wheel2")?.Transform is { } hub)
            Items.Wheel(_b, _items, "gm_wheel2", hub.Position, 0f);
        if (_b.Runtime.Objects.FindIncludingInactive("spot_keycar")?.Transform is { } key)
            PlaceItem("gm_keycar", Furniture.CarKey(_b.Shapes), key.Position, key.EulerAngles.Y);
    }

    internal static Func<ModelBuilder, ModelBuilder> HandModel(string name)
    {
        foreach (var (model, build) in HandRig.Models)
            if (model == name) return build;
        throw new InvalidOperationException($"No hand model \"{name}\".");
    }
}
