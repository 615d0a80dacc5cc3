using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The desktop settings kept as preferences of this machine rather than in the progress file: the master volume,
/// 0 to 1 in steps of a tenth (1 until the player changes it). Saved at each change.
/// </summary>
public static class GameSettings
{
    /// <summary>Preference key of the master volume.</summary>
    public const string VolumeKey = "MasterVolume";

    /// <summary>One press of a volume button.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>Sets the audio's master volume from the preferences; called once at start-up.</summary>
    public static void Apply(Runtime runtime) =>
        runtime.Audio.MasterVolume = Tenths(runtime.Storage.Prefs.GetFloat(VolumeKey, 1f));

    /// <summary>Changes the master volume by <paramref name="steps"/> steps (kept within 0..1), saves it and gives
    /// the new volume.</summary>
    public static float StepVolume(Runtime runtime, int steps)
    {
        float volume = Tenths(runtime.Audio.MasterVolume + steps * VolumeStep);
        runtime.Audio.MasterVolume = volume;
        runtime.Storage.Prefs.SetFloat(VolumeKey, volume);
        runtime.Storage.Prefs.Save();
        return volume;
    }

    // Whole tenths, so repeated steps never drift off the values the panel shows.
    private static float Tenths(float volume) =>
        float.IsFinite(volume) ? Math.Clamp(MathF.Round(volume * 10f) / 10f, 0f, 1f) : 1f;
}
