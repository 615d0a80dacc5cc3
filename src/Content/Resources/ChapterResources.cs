using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Sounds;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Resources;

/// <summary>
/// The ready-made objects of the chapters' endings, hints and zones: the crashes of the car's escape, the pulsing
/// surveillance-camera icon "UI/IcoCamera" (it goes again after <see cref="CameraIconSeconds"/>) and the safe zone's
/// rating panel "UI/PanelSafeZone".
/// </summary>
public static class ChapterResources
{
    /// <summary>How long the camera icon stays on screen, in seconds of game time.</summary>
    public const float CameraIconSeconds = 4f;

    private static readonly Vector2 SafeZoneBoxSize = new(720, 380);

    public static void Register(Runtime rt)
    {
        rt.Audio.RegisterSoundResource(rt.Resources, CameraFinish.FirstCrash, () => EndingSounds.GateCrash(), volume: 1f, spatialBlend: 0.3f);
        rt.Audio.RegisterSoundResource(rt.Resources, CameraFinish.SecondCrash, () => EndingSounds.FenceCrash(), volume: 0.8f, spatialBlend: 0.3f);
        rt.Resources.RegisterPrefab(SurveillanceZone.IconPath, CameraIcon);
        rt.Resources.RegisterPrefab(PanelSafeZone.ResourcePath, SafeZonePanel);
    }

    /// <summary>The icon at the right under the settings button, clear of the hint popup at the top.</summary>
    private static GameObject CameraIcon(Runtime rt)
    {
        var go = rt.CreateObject(SurveillanceZone.IconName);
        var rect = go.AddComponent<UiRect>();
        rect.Place(new Vector2(1f, 1f), new Vector2(IcoCamera.SmallestSize, IcoCamera.SmallestSize), new Vector2(-130, -200));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = go.AddComponent<UiImage>();
        image.Texture = HudIcons.SurveillanceCamera;
        image.RaycastTarget = false;
        go.AddComponent<IcoCamera>().ShowSeconds = CameraIconSeconds;
        return go;
    }

    /// <summary>A box over the dimmed view: the request, "yes" and "no" under it, and the close button in its corner.</summary>
    private static GameObject SafeZonePanel(Runtime rt)
    {
        var root = PanelKit.Backdrop(rt, PanelSafeZone.ObjectName);
        // Below the middle, so that the safe zone's hint at the top of the screen stays readable over it.
        var box = PanelKit.Box(rt, "SafeZoneBox", root.Transform, SafeZoneBoxSize, new Vector2(0, -40)).Transform;
        var request = HudKit.Text(rt, PanelSafeZone.RequestTextName, box, new Vector2(0.5f, 0.5f), new Vector2(600, 190), new Vector2(0, 45), "", 30);
        request.BestFit = true;
        request.BestFitMinSize = 14;
        request.BestFitMaxSize = 30;
        PanelKit.TextButton(rt, PanelSafeZone.YesButtonName, PanelSafeZone.YesTextName, box, new Vector2(280, 72), new Vector2(-160, -120), "", 28,
            new Color(0.16f, 0.32f, 0.14f, 1f));
        PanelKit.TextButton(rt, PanelSafeZone.NoButtonName, PanelSafeZone.NoTextName, box, new Vector2(280, 72), new Vector2(160, -120), "", 28);
        PanelKit.TextButton(rt, PanelSafeZone.CloseButtonName, PanelSafeZone.CloseTextName, box, new Vector2(170, 52), new Vector2(255, 155), "", 22,
            PanelKit.AccentColor);
        root.AddComponent<PanelSafeZone>();
        return root;
    }
}
