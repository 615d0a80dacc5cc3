using Panselhill.Engine;

namespace Panselhill.Content.Sounds;

/// <summary>The sounds of the player's actions: the wardrobe doors, a drink and the stun gun.</summary>
public static class ActionSounds
{
    /// <summary>An old wardrobe's doors pulled shut: a short hinge creak, then two wooden knocks as the leaves meet the
    /// frame, in a small room.</summary>
    public static AudioClip Cabinet(int seed = 31)
    {
        var r = new SynthRandom(seed);
        float creakLength = 0.32f;
        var creak = Synth.Pulses(t => 90f + 260f * t / creakLength, creakLength, seed, jitter: 0.3f);
        creak = Synth.Formants(creak, [r.Range(850f, 950f), r.Range(1700f, 1900f)], q: 9f);
        Synth.Envelope(creak, [(0f, 0f), (0.05f, 0.6f), (0.22f, 1f), (creakLength, 0f)]);
        var clip = Synth.Silence(0.9f);
        clip = Synth.Add(clip, creak, 0f, 0.5f);
        clip = Synth.Add(clip, Knock(seed + 1, r.Range(140f, 170f)), 0.33f);
        clip = Synth.Add(clip, Knock(seed + 2, r.Range(170f, 200f)), 0.41f, 0.8f);
        return new AudioClip("SoundCabinet", Synth.Normalize(Synth.Reverb(clip, 0.35f, 0.2f), 0.8f));
    }

    /// <summary>A gulp from a can: a fizzy hiss as it opens, then two throaty swallows.</summary>
    public static AudioClip Drink(int seed = 43)
    {
        var r = new SynthRandom(seed);
        var fizz = Synth.Decay(Synth.HighPass(Synth.Noise(NoiseColor.White, 0.25f, seed), 3000f), 0.18f, attack: 0.003f);
        var clip = Synth.Silence(0.95f);
        clip = Synth.Add(clip, fizz, 0f, 0.35f);
        clip = Synth.Add(clip, Swallow(seed + 1, r.Range(150f, 175f)), 0.28f);
        clip = Synth.Add(clip, Swallow(seed + 2, r.Range(135f, 160f)), 0.6f, 0.85f);
        return new AudioClip("SoundDrink", Synth.Normalize(Synth.LowPass(clip, 5000f), 0.75f));
    }

    /// <summary>The stun gun's zap: a buzzing, crackling arc that rises and snaps off.</summary>
    public static AudioClip ElectricZap(int seed = 59)
    {
        const float length = 0.45f;
        var buzz = Synth.Sweep(Waveform.Square, 120f, 180f, length, 0.5f);
        var whine = Synth.Sweep(Waveform.Saw, 900f, 2400f, length, 0.25f);
        var crackle = Synth.Multiply(Synth.Noise(NoiseColor.White, length, seed),
            Synth.Pulses(t => 40f + 160f * t / length, length, seed + 1, jitter: 0.6f));
        var arc = Synth.Mix(buzz, whine, Synth.Gain(crackle, 3f));
        arc = Synth.Distort(arc, 2.5f);
        Synth.Envelope(arc, [(0f, 0f), (0.01f, 1f), (length * 0.8f, 0.8f), (length, 0f)]);
        return new AudioClip("electricsound", Synth.Normalize(Synth.HighPass(arc, 90f), 0.8f));
    }

    private static float[] Knock(int seed, float pitch)
    {
        var body = Synth.Decay(Synth.Sweep(Waveform.Sine, pitch * 1.5f, pitch, 0.12f), 0.08f, attack: 0.001f);
        var wood = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.Pink, 0.07f, seed), pitch * 4f, q: 6f), 0.04f, attack: 0.001f);
        return Synth.Add(body, wood, 0f, 0.7f);
    }

    private static float[] Swallow(int seed, float pitch)
    {
        const float length = 0.22f;
        var throat = Synth.Sweep(Waveform.Triangle, pitch * 1.4f, pitch * 0.7f, length);
        var wet = Synth.Gain(Synth.Noise(NoiseColor.Brown, length, seed), 0.6f);
        var gulp = Synth.Formants(Synth.Mix(throat, wet), Vowel.O, q: 4f);
        Synth.Envelope(gulp, [(0f, 0f), (0.02f, 1f), (length * 0.5f, 0.5f), (length, 0f)]);
        return Synth.LowPass(gulp, 1400f);
    }
}
