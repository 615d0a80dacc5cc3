/*
 * Synthesizes the door and lock sounds in code and registers each under its resource path.
 * Register hands the runtime a factory per path, and each factory shapes raw samples through
 * Synth, levels them and wraps them in a named clip. Knock is the building block shared by the
 * locked rattle and the safe's click.
 */
using Panselhill.Engine;

namespace Panselhill.Content.Resources;

/// <summary>The sounds of doors and locks: hinges, the locked rattle, the grate, the safe and the keypad.</summary>
public static class DoorResources
{
    public static void Register(Runtime rt)
    {
        // The last argument is the spatial blend: 0 plays flat, 0.8 mostly from the object's
        // position.
        Sound(rt, "Sound/SoundDoor2", () => Hinge(71, 0.6f), 0.8f);
        Sound(rt, "Sound/doorOpen", () => Hinge(73, 0.45f), 0f);
        Sound(rt, "Sound/doorClose", () => Rattle(79), 0f);
        Sound(rt, "Sound/OpenMetal", () => Metal(83), 0.8f);
        Sound(rt, "Sound/safeclick", () => Click(89, 1800f, 0.12f), 0.8f);
        Sound(rt, "Sound/soundBeep", () => Tone(1000f, 0.09f), 0.8f);
        Sound(rt, "Sound/openCode", () => Tone(1500f, 0.35f), 0.8f);
    }

    private static void Sound(Runtime rt, string path, Func<AudioClip> clip, float spatialBlend) =>
        rt.Audio.RegisterSoundResource(rt.Resources, path, clip, volume: 1f, spatialBlend: spatialBlend);

    /// <summary>A door swinging on an old hinge: a rising creak in a small room.</summary>
    private static AudioClip Hinge(int seed, float length)
    {
        // Pitch climbs linearly from 80 to 280; at length 0.6 it passes 180 at 0.3 s.
        var creak = Synth.Pulses(t => 80f + 200f * t / length, length, seed, jitter: 0.3f);
        // Shapes the samples in place. Points must stay in time order, so length * 0.7 has to
        // exceed 0.05.
        Synth.Envelope(creak, [(0f, 0f), (0.05f, 0.7f), (length * 0.7f, 1f), (length, 0f)]);
        return new AudioClip("door" + seed, Synth.Normalize(Synth.Reverb(creak, 0.3f, 0.2f), 0.8f));
    }

    /// <summary>A locked door shaken in its frame: three quick wooden knocks.</summary>
    private static AudioClip Rattle(int seed)
    {
        var clip = Synth.Silence(0.4f);
        // Knocks start at 0, 0.1 and 0.2 s; the last ends at 0.28 s, inside the 0.4 s buffer.
        for (int i = 0; i < 3; i++) clip = Synth.Add(clip, Knock(seed + i, 160f + 20f * i, 0.08f), 0.1f * i);
        return new AudioClip("doorClose", Synth.Normalize(clip, 0.8f));
    }

    /// <summary>A grate forced open: a ringing metallic clang.</summary>
    private static AudioClip Metal(int seed)
    {
        var ring = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.White, 0.8f, seed), 2400f, q: 12f), 0.35f, attack: 0.002f);
        return new AudioClip("OpenMetal", Synth.Normalize(Synth.Reverb(ring, 0.4f, 0.3f), 0.8f));
    }

    private static AudioClip Click(int seed, float pitch, float length) =>
        new("click" + seed, Synth.Normalize(Knock(seed, pitch, length), 0.8f));

    /// <summary>
    /// Returns unlevelled samples, so callers normalize after any mixing.
    /// </summary>
    private static float[] Knock(int seed, float pitch, float length) =>
        Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.Pink, length, seed), pitch, q: 6f), length * 0.5f, attack: 0.001f);

    private static AudioClip Tone(float pitch, float length)
    {
        var tone = Synth.Sweep(Waveform.Sine, pitch, pitch, length);
        // Short ramps keep the tone from popping at either end; length must exceed 0.015 s to keep
        // the points ordered.
        Synth.Envelope(tone, [(0f, 0f), (0.005f, 1f), (length - 0.01f, 1f), (length, 0f)]);
        return new AudioClip("beep" + (int)pitch, Synth.Normalize(tone, 0.6f));
    }
}
