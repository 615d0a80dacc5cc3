using Panselhill.Content.Sounds;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Resources;

/// <summary>The ready-made objects of the chapters' endings, hints and zones: the crashes of the car's escape.</summary>
public static class ChapterResources
{
    public static void Register(Runtime rt)
    {
        rt.Audio.RegisterSoundResource(rt.Resources, CameraFinish.FirstCrash, () => EndingSounds.GateCrash(), volume: 1f, spatialBlend: 0.3f);
        rt.Audio.RegisterSoundResource(rt.Resources, CameraFinish.SecondCrash, () => EndingSounds.FenceCrash(), volume: 0.8f, spatialBlend: 0.3f);
    }
}
