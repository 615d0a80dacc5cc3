using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The desktop settings kept as preferences of this machine rather than in the progress file: the master volume,
/// 0 to 1 in steps of a tenth (1 until the player changes it); the captions (on by default only where no sound can be
/// heard, for want of a sound device); the danger glow that goes with them (off by default); and the brightness, a
/// gamma factor on the 3D view (1 keeps the look as designed). Saved at each change.
/// </summary>
public static class GameSettings
{
    /// <summary>Preference keys of the captions (1 on, 0 off, missing: follow the sound device), the danger glow and
    /// the brightness.</summary>
    public const string CaptionsKey = "Captions", ThreatGlowKey = "ThreatGlow", BrightnessKey = "Brightness";

    /// <summary>Brightness range and step; <see cref="DefaultBrightness"/> draws the scenes as designed.</summary>
    public const float MinBrightness = 0.5f, MaxBrightness = 2f, BrightnessStep = 0.1f, DefaultBrightness = 1f;

    /// <summary>Whether captions show: the player's choice, else on exactly when no sound device plays the game's
    /// sound.</summary>
    public static bool CaptionsOn(Runtime runtime)
    {
        int stored = runtime.Storage.Prefs.GetInt(CaptionsKey, -1);
        return stored < 0 ? !runtime.Audio.DrivenByOutput : stored != 0;
    }

    /// <summary>Whether the danger glow shows (only ever with captions).</summary>
    public static bool ThreatGlowOn(Runtime runtime) => runtime.Storage.Prefs.GetInt(ThreatGlowKey, 0) != 0;

    /// <summary>Turns the captions on or off and saves the choice.</summary>
    public static void SetCaptions(Runtime runtime, bool on) => SaveInt(runtime, CaptionsKey, on ? 1 : 0);

    /// <summary>Turns the danger glow on or off and saves the choice.</summary>
    public static void SetThreatGlow(Runtime runtime, bool on) => SaveInt(runtime, ThreatGlowKey, on ? 1 : 0);

    /// <summary>The saved brightness, within range.</summary>
    public static float Brightness(Runtime runtime) => ClampBrightness(runtime.Storage.Prefs.GetFloat(BrightnessKey, DefaultBrightness));

    /// <summary>Changes the brightness by <paramref name="steps"/> steps (kept within range), applies and saves it,
    /// and gives the new value.</summary>
    public static float StepBrightness(Runtime runtime, int steps)
    {
        float value = ClampBrightness(Brightness(runtime) + steps * BrightnessStep);
        runtime.Rendering.Brightness = value;
        runtime.Storage.Prefs.SetFloat(BrightnessKey, value);
        runtime.Storage.Prefs.Save();
        return value;
    }

    private static float ClampBrightness(float value) =>
        float.IsFinite(value) ? Math.Clamp(MathF.Round(value * 10f) / 10f, MinBrightness, MaxBrightness) : DefaultBrightness;

    private static void SaveInt(Runtime runtime, string key, int value)
    {
        runtime.Storage.Prefs.SetInt(key, value);
        runtime.Storage.Prefs.Save();
    }

    /// <summary>Preference key of the master volume.</summary>
    public const string VolumeKey = "MasterVolume";

    /// <summary>One press of a volume button.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>Sets the audio's master volume and the brightness from the preferences; called once at start-up.</summary>
    public static void Apply(Runtime runtime)
    {
        runtime.Audio.MasterVolume = Tenths(runtime.Storage.Prefs.GetFloat(VolumeKey, 1f));
        runtime.Rendering.Brightness = Brightness(runtime);
    }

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
