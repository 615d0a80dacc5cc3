using Panselhill.Engine;

namespace Panselhill.Content.Sounds;

/// <summary>The sound of the chapter-two opening flight: wind over the grounds at dusk with a low, uneasy drone.</summary>
public static class OpeningSounds
{
    /// <summary>Length of one loop of the flight's wind, in seconds.</summary>
    public const float WindLoopSeconds = 6f;

    /// <summary>Gusting wind and a low detuned drone, looped without a seam.</summary>
    public static AudioClip FlightWind(int seed = 161)
    {
        var wind = Synth.Filter(Synth.Noise(NoiseColor.Pink, WindLoopSeconds, seed), FilterKind.BandPass, 300f, 900f, q: 0.8f);
        wind = Synth.Tremolo(wind, 1f / WindLoopSeconds * 2f, 0.5f);
        var drone = Synth.Mix(
            Synth.Tone(Waveform.Sine, 55f, WindLoopSeconds, 0.5f),
            Synth.Tone(Waveform.Sine, 82.5f, WindLoopSeconds, 0.3f),
            Synth.Tone(Waveform.Triangle, 110.5f, WindLoopSeconds, 0.15f));
        var s = Synth.Mix(Synth.Gain(wind, 0.7f), drone);
        // Both ends faded a little, so the loop's joint is a soft dip rather than a click.
        return new AudioClip("flightWind", Synth.Normalize(Synth.Fade(s, 0.05f, 0.05f), 0.55f));
    }
}
