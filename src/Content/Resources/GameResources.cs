using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Sounds;
using Panselhill.Engine;

namespace Panselhill.Content.Resources;

/// <summary>The ready-made objects game scripts create by path: mode marks, sounds, the hint popup and the carried
/// items' resources.</summary>
public static class GameResources
{
    public static void Register(Runtime rt)
    {
        ModeIcon(rt, "UI/icoGhost", HudIcons.Ghost);
        ModeIcon(rt, "UI/icoDevil", HudIcons.Devil);
        ModeIcon(rt, "UI/IcoChick", HudIcons.Chick);
        rt.Audio.RegisterSoundResource(rt.Resources, "sound/soundDogVoice", () => AnimalSounds.DogBark(), volume: 1f, spatialBlend: 0.7f);
        InfoboxResource.Register(rt);
        PanelResources.Register(rt);
        ItemResources.Register(rt);
        PlayerActionResources.Register(rt);
        DoorResources.Register(rt);
        BreakableResources.Register(rt);
        PursuerResources.Register(rt);
        ChapterResources.Register(rt);
        BadEndResources.Register(rt);
        rt.Resources.RegisterAsset(Scenes.Openings.FlightWind, () => OpeningSounds.FlightWind());
        rt.Resources.RegisterAsset(Scenes.YardLook.RiverSound, () => RiverSounds.Flow());
    }

    /// <summary>The mark of the chosen game mode, at the top of the screen beside the death counter.</summary>
    private static void ModeIcon(Runtime rt, string path, Texture picture)
    {
        rt.Resources.RegisterPrefab(path, r =>
        {
            var go = r.CreateObject(path[(path.IndexOf('/') + 1)..]);
            var rect = go.AddComponent<UiRect>();
            rect.Place(new Vector2(0, 1), new Vector2(56, 56), new Vector2(190, -46));
            rect.Pivot = new Vector2(0.5f, 0.5f);
            var image = go.AddComponent<UiImage>();
            image.Texture = picture;
            image.RaycastTarget = false;
            return go;
        });
    }
}
