using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Content.Resources;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Scenes;

// The hiding places: every wardrobe shell gets its two doors, standing open, and the hiding mechanism at its
// "spot_wardrobe" marker: a tap target across the opening, the hiding script and the wardrobe's own camera at eye
// height inside, looking out between the doors, off until the player hides there.
internal sealed partial class HouseBuilder
{
    /// <summary>Names of the wardrobe markers the house's furniture leaves inside the shells (the fourth only at night).</summary>
    private static readonly string[] WardrobeSpots = ["spot_wardrobe1", "spot_wardrobe2", "spot_wardrobe3", "spot_wardrobe4"];

    /// <summary>Height of the wardrobe camera above the marker, which stands on the wardrobe's floor.</summary>
    internal const float WardrobeEyeHeight = 1.5f;

    /// <summary>Inner half-width of the opening and the distance of the opening in front of the marker.</summary>
    private const float OpeningHalfWidth = 0.61f, OpeningAhead = 0.42f;

    /// <summary>How far the doors stand open, in degrees from shut.</summary>
    private const float DoorOpenDegrees = 95f;

    private void FitWardrobes()
    {
        foreach (var name in WardrobeSpots)
        {
            var spot = _b.Runtime.Objects.FindIncludingInactive(name);
            if (spot == null) continue;
            Doors(spot.Transform);
            HidingPlace(spot.Transform);
        }
    }

    private void Doors(Transform spot)
    {
        var wood = _b.Surfaces.DarkWood;
        float leaf = OpeningHalfWidth;
        float turn = DoorOpenDegrees * MathUtil.Deg2Rad;
        for (int side = -1; side <= 1; side += 2)
        {
            // Each leaf turns outward about its hinge at the side of the opening.
            var hinge = new Vector3(side * OpeningHalfWidth, 0, OpeningAhead + 0.02f);
            var along = new Vector3(-side * MathF.Cos(turn), 0, MathF.Sin(turn));
            var centre = hinge + along * (leaf * 0.5f) + new Vector3(0, 1.02f, 0);
            var rotation = LevelBuilder.Yaw(side * DoorOpenDegrees);
            _b.Block(spot, "wardrobeDoor", centre, new Vector3(leaf, 1.96f, 0.03f), rotation, wood, solid: false);
            var knob = hinge + along * (leaf * 0.88f) + new Vector3(0, 1.05f, 0) + Vector3.Transform(new Vector3(0, 0, 0.03f), rotation);
            _b.Block(spot, "wardrobeKnob", knob, new Vector3(0.03f, 0.06f, 0.03f), _b.Surfaces.Chrome, solid: false);
        }
    }

    private void HidingPlace(Transform spot)
    {
        var go = _b.Runtime.CreateObject("wardrobeHide", spot);
        go.Transform.LocalPosition = new Vector3(0, WardrobeEyeHeight, 0);
        var target = go.AddComponent<BoxCollider>();
        target.IsTrigger = true;
        target.Center = new Vector3(0, 1.0f - WardrobeEyeHeight, OpeningAhead);
        target.Size = new Vector3(OpeningHalfWidth * 2f, 1.95f, 0.1f);
        var camera = go.AddComponent<Camera>();
        camera.Depth = PlayerActionResources.ActionCameraDepth;
        camera.FieldOfView = 70f;
        // Off until the player hides here, so it never takes the view, not even for the first frame.
        camera.Enabled = false;
        go.AddComponent<CameraHide>();
    }
}
