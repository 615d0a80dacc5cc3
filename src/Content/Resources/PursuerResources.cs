using Panselhill.Content.Sounds;
using Panselhill.Engine;

namespace Panselhill.Content.Resources;

/// <summary>Ready-made objects and sounds of the pursuers: the sounds of a catch, the laughs, the dog's attack, and
/// the footstep loops their objects play.</summary>
internal static class PursuerResources
{
    /// <summary>Assets (not self-playing resources) of the footstep loops, loaded by the pursuers' audio sources.</summary>
    public const string GrandmotherSteps = "pursuers/stepsGrandMA", GrandfatherSteps = "pursuers/stepsGrandPA",
        DogSteps = "pursuers/stepsDog";

    /// <summary>The sounds of a catch, the laughs and the dog's attack, by resource path.</summary>
    public static readonly string[] CatchSounds =
    {
        "sound/kickSound", "sound/deadman", "soundHuman/SoundVelkaLaught1", "soundHuman/SoundVelkaLaught2",
        "soundHuman/SoundGrandpaLaught1", "sound/soundDogAttack",
    };

    /// <summary>Makes the clips of <see cref="CatchSounds"/> now. Synthesizing them takes a moment and several
    /// megabytes of scratch, which belongs in the scene's loading rather than in the frame of the first catch.</summary>
    public static void Prepare(Runtime rt)
    {
        foreach (var path in CatchSounds) rt.Resources.Load<AudioClip>(path);
    }

    /// <summary>Registers the resources with the runtime; called once at start-up.</summary>
    public static void Register(Runtime rt)
    {
        var res = rt.Resources;
        // A catch is heard where the player lies, so these play flat rather than from the resource's origin.
        rt.Audio.RegisterSoundResource(res, "sound/kickSound", () => PursuerSounds.Kick(), volume: 1f);
        rt.Audio.RegisterSoundResource(res, "sound/deadman", () => PursuerSounds.DeadMan(), volume: 0.9f);
        rt.Audio.RegisterSoundResource(res, "soundHuman/SoundVelkaLaught1", () => PursuerSounds.Cackle("SoundVelkaLaught1", 89, 6), volume: 0.9f);
        rt.Audio.RegisterSoundResource(res, "soundHuman/SoundVelkaLaught2", () => PursuerSounds.Cackle("SoundVelkaLaught2", 97, 9), volume: 0.9f);
        rt.Audio.RegisterSoundResource(res, "soundHuman/SoundGrandpaLaught1", () => PursuerSounds.LowLaugh(), volume: 0.9f);
        rt.Audio.RegisterSoundResource(res, "sound/soundDogAttack", () => PursuerSounds.DogAttack(), volume: 1f);
        res.RegisterAsset(GrandmotherSteps, () => PursuerSounds.ShufflingSteps("stepsGrandMA", 41));
        res.RegisterAsset(GrandfatherSteps, () => PursuerSounds.ShufflingSteps("stepsGrandPA", 43, weight: 1.3f));
        res.RegisterAsset(DogSteps, () => PursuerSounds.PaddingSteps());
    }
}
