using Panselhill.Engine;

namespace Panselhill.Content.Sounds;

/// <summary>The sounds of the breakables and repairs: a wall caving in, wood smashed, the workbench's metallic hit,
/// a repair done, a door knocked out and the power cut.</summary>
public static class BreakSounds
{
    /// <summary>A brick wall caving in: a deep blow, then crumbling rubble and a few heavy lumps landing, in a
    /// room.</summary>
    public static AudioClip WallCollapse(int seed = 101)
    {
        var r = new SynthRandom(seed);
        var blow = Synth.Decay(Synth.Sweep(Waveform.Sine, 110f, 40f, 0.5f), 0.45f, attack: 0.003f);
        var crumble = Synth.LowPass(Synth.Multiply(Synth.Noise(NoiseColor.Brown, 1.3f, seed),
            Synth.Pulses(t => 90f - 60f * t, 1.3f, seed + 1, jitter: 0.8f)), 1800f);
        Synth.Envelope(crumble, [(0f, 0f), (0.05f, 1f), (0.5f, 0.7f), (1.3f, 0f)]);
        var clip = Synth.Silence(1.7f);
        clip = Synth.Add(clip, blow, 0f);
        clip = Synth.Add(clip, Synth.Gain(crumble, 6f), 0.03f, 0.8f);
        for (int i = 0; i < 4; i++)
            clip = Synth.Add(clip, Thud(seed + 2 + i, r.Range(70f, 120f), 0.25f), 0.25f + 0.22f * i + r.Range(0f, 0.08f), 0.6f);
        return new AudioClip("wallBreak", Synth.Normalize(Synth.Reverb(clip, 0.5f, 0.25f), 0.9f));
    }

    /// <summary>Wood smashed with an axe: a sharp crack, splinters, and the staves or boards clattering down.</summary>
    public static AudioClip WoodSmash(int seed = 113)
    {
        var r = new SynthRandom(seed);
        var crack = Synth.Decay(Synth.HighPass(Synth.Noise(NoiseColor.White, 0.12f, seed), 900f), 0.08f, attack: 0.0005f);
        var splinters = Synth.BandPass(Synth.Pulses(t => 400f - 300f * t, 0.5f, seed + 1, jitter: 0.7f), 2600f, q: 3f);
        Synth.Envelope(splinters, [(0f, 1f), (0.5f, 0f)]);
        var clip = Synth.Silence(1.1f);
        clip = Synth.Add(clip, crack, 0f);
        clip = Synth.Add(clip, Thud(seed + 2, 150f, 0.2f), 0f, 0.8f);
        clip = Synth.Add(clip, Synth.Gain(splinters, 4f), 0.01f, 0.6f);
        for (int i = 0; i < 5; i++)
            clip = Synth.Add(clip, Knock(seed + 3 + i, r.Range(500f, 900f), 0.1f), 0.3f + 0.11f * i + r.Range(0f, 0.05f), 0.5f);
        return new AudioClip("breakwood", Synth.Normalize(Synth.Reverb(clip, 0.3f, 0.2f), 0.85f));
    }

    /// <summary>Metal parts struck together on a bench: a bright clang with inharmonic partials ringing out.</summary>
    public static AudioClip MetalHit(int seed = 127)
    {
        float[] partials = [520f, 1370f, 2210f, 3380f];
        var ring = Synth.Silence(0.9f);
        for (int i = 0; i < partials.Length; i++)
            ring = Synth.Add(ring, Synth.Decay(Synth.Tone(Waveform.Sine, partials[i], 0.9f), 0.8f - 0.15f * i, attack: 0.001f),
                0f, 1f / (i + 1));
        var strike = Synth.Decay(Synth.HighPass(Synth.Noise(NoiseColor.White, 0.03f, seed), 2000f), 0.025f, attack: 0f);
        var clip = Synth.Add(ring, strike, 0f, 0.7f);
        return new AudioClip("metalhit", Synth.Normalize(Synth.Reverb(clip, 0.3f, 0.15f), 0.8f));
    }

    /// <summary>A job done: two bright rising notes, the second held.</summary>
    public static AudioClip Complete()
    {
        var first = Note(660f, 0.16f);
        var second = Note(990f, 0.45f);
        var clip = Synth.Add(Synth.Silence(0.65f), first, 0f);
        clip = Synth.Add(clip, second, 0.14f);
        return new AudioClip("SoundComplete", Synth.Normalize(Synth.Reverb(clip, 0.3f, 0.2f), 0.6f));
    }

    /// <summary>A door knocked out of its frame: a splintering wrench, a heavy wooden slam on the floor and a
    /// rattle as it settles.</summary>
    public static AudioClip DoorCrash(int seed = 131)
    {
        var wrench = Synth.BandPass(Synth.Pulses(t => 120f + 200f * t, 0.25f, seed, jitter: 0.6f), 1200f, q: 4f);
        Synth.Envelope(wrench, [(0f, 0f), (0.03f, 1f), (0.25f, 0f)]);
        var clip = Synth.Silence(1.4f);
        clip = Synth.Add(clip, Synth.Gain(wrench, 3f), 0f, 0.5f);
        clip = Synth.Add(clip, Thud(seed + 1, 60f, 0.5f), 0.3f);
        clip = Synth.Add(clip, Knock(seed + 2, 300f, 0.3f), 0.3f, 0.8f);
        for (int i = 0; i < 3; i++) clip = Synth.Add(clip, Thud(seed + 3 + i, 90f + 15f * i, 0.15f), 0.55f + 0.12f * i, 0.35f / (i + 1));
        return new AudioClip("SoundDoorCrash", Synth.Normalize(Synth.Reverb(clip, 0.45f, 0.25f), 0.9f));
    }

    /// <summary>Power cut off: a spark's crackle, a relay's click and the mains hum falling away.</summary>
    public static AudioClip ElectricalReset(int seed = 137)
    {
        const float length = 1.2f;
        var hum = Synth.Mix(Synth.Sweep(Waveform.Saw, 100f, 30f, length, 0.5f), Synth.Sweep(Waveform.Sine, 50f, 15f, length));
        Synth.Envelope(hum, [(0f, 1f), (length, 0f)]);
        var spark = Synth.Multiply(Synth.Noise(NoiseColor.White, 0.25f, seed), Synth.Pulses(300f, 0.25f, seed + 1, jitter: 0.8f));
        Synth.Envelope(spark, [(0f, 1f), (0.25f, 0f)]);
        var click = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.White, 0.04f, seed + 2), 3000f, q: 5f), 0.03f, attack: 0f);
        var clip = Synth.Silence(length);
        clip = Synth.Add(clip, Synth.LowPass(hum, 600f), 0f, 0.6f);
        clip = Synth.Add(clip, Synth.Gain(spark, 6f), 0f, 0.7f);
        clip = Synth.Add(clip, click, 0.2f);
        return new AudioClip("SoundElectricalReset", Synth.Normalize(clip, 0.8f));
    }

    private static float[] Thud(int seed, float pitch, float length)
    {
        var body = Synth.Decay(Synth.Sweep(Waveform.Sine, pitch * 1.6f, pitch, length), length * 0.8f, attack: 0.002f);
        var dust = Synth.Decay(Synth.LowPass(Synth.Noise(NoiseColor.Brown, length, seed), pitch * 6f), length * 0.5f, attack: 0.001f);
        return Synth.Add(body, dust, 0f, 0.6f);
    }

    private static float[] Knock(int seed, float pitch, float length) =>
        Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.Pink, length, seed), pitch, q: 6f), length * 0.5f, attack: 0.001f);

    private static float[] Note(float pitch, float length)
    {
        var tone = Synth.Mix(Synth.Tone(Waveform.Sine, pitch, length), Synth.Tone(Waveform.Triangle, pitch * 2f, length, 0.2f));
        Synth.Envelope(tone, [(0f, 0f), (0.01f, 1f), (length * 0.5f, 0.6f), (length, 0f)]);
        return tone;
    }
}
