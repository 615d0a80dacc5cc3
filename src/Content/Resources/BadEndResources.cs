using Panselhill.Content.Sounds;
using Panselhill.Engine;

namespace Panselhill.Content.Resources;

/// <summary>The sounds of the bad endings by path, and the dragging and crawling noises the player's cameras loop there.</summary>
internal static class BadEndResources
{
    /// <summary>Asset (not a self-playing resource) of the dragging noise, loaded by the cameras' audio sources.</summary>
    public const string DragLoop = "badend/drag";

    /// <summary>Asset of the player's own crawl over the grass, looped by the grandfather's ending's camera.</summary>
    public const string CrawlLoop = "badend/crawl";

    /// <summary>The self-playing sounds the endings make, by path; the catch sounds of the pursuers come on top.</summary>
    public static readonly string[] Sounds =
        { "sound/SoundDropMe", "soundHuman/SoundSvist", "soundHuman/SoundDogs", "soundHuman/SoundDeathMe" };

    /// <summary>Registers the resources with the runtime; called once at start-up.</summary>
    public static void Register(Runtime rt)
    {
        var res = rt.Resources;
        // Heard where the player lies, so they play flat.
        rt.Audio.RegisterSoundResource(res, Sounds[0], () => BadEndSounds.DropMe(), volume: 1f);
        rt.Audio.RegisterSoundResource(res, Sounds[1], () => BadEndSounds.Whistle(), volume: 0.8f);
        rt.Audio.RegisterSoundResource(res, Sounds[2], () => BadEndSounds.Dogs(), volume: 0.9f);
        rt.Audio.RegisterSoundResource(res, Sounds[3], () => BadEndSounds.DeathMe(), volume: 0.9f);
        res.RegisterAsset(DragLoop, () => BadEndSounds.Dragging());
        res.RegisterAsset(CrawlLoop, () => BadEndSounds.Crawling());
    }

    /// <summary>Makes every clip the endings play now, in the scene's loading rather than in the frame that plays it.</summary>
    public static void Prepare(Runtime rt)
    {
        foreach (var path in Sounds) rt.Resources.Load<AudioClip>(path);
        PursuerResources.Prepare(rt);
    }
}
