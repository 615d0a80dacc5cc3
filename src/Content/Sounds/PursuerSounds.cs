using Panselhill.Engine;

namespace Panselhill.Content.Sounds;

/// <summary>
/// The pursuers' sounds: their looped footsteps, the catch (the kick, the heavy fall with its sting), the
/// grandmother's cackles, the grandfather's laugh and the dog's attack. All are made once at start-up.
/// </summary>
public static class PursuerSounds
{
    /// <summary>Length of one loop of the grandparents' steps: two slow steps, each with the sole dragged after it.</summary>
    public const float ShuffleLoopSeconds = 1.3f;

    /// <summary>Length of one loop of the dog's steps: one stride of four paws.</summary>
    public const float PadLoopSeconds = 0.42f;

    /// <summary>An old person's slow steps on floorboards, looped: a soft heel, the board's knock and the scrape of
    /// the sole pulled along. <paramref name="weight"/> lowers and thickens the steps (the grandfather's are
    /// heavier).</summary>
    public static AudioClip ShufflingSteps(string name, int seed, float weight = 1f)
    {
        var r = new SynthRandom(seed);
        var loop = Synth.Silence(ShuffleLoopSeconds);
        for (int step = 0; step < 2; step++)
        {
            float at = step * ShuffleLoopSeconds * 0.5f + r.Range(0f, 0.03f);
            float heel = r.Range(60f, 80f) / weight;
            var thump = Synth.Decay(Synth.Sweep(Waveform.Sine, heel * 1.7f, heel, 0.14f), 0.1f * weight, attack: 0.003f);
            var knock = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.Pink, 0.09f, seed + step), r.Range(300f, 480f), q: 4f),
                0.06f, attack: 0.002f);
            var scrape = Synth.BandPass(Synth.Noise(NoiseColor.Pink, 0.32f, seed + 10 + step), r.Range(1400f, 2000f), q: 1.2f);
            Synth.Envelope(scrape, [(0f, 0f), (0.08f, 0.35f), (0.22f, 0.25f), (0.32f, 0f)]);
            AddWrapped(loop, thump, at, 0.9f);
            AddWrapped(loop, knock, at + 0.004f, 0.6f);
            AddWrapped(loop, scrape, at + 0.12f, 0.45f);
        }
        return new AudioClip(name, Synth.Normalize(Synth.LowPass(loop, 3000f), 0.5f));
    }

    /// <summary>A big dog's quick padding, looped: four soft paw falls a stride with the odd click of claws.</summary>
    public static AudioClip PaddingSteps(int seed = 61)
    {
        var r = new SynthRandom(seed);
        var loop = Synth.Silence(PadLoopSeconds);
        for (int paw = 0; paw < 4; paw++)
        {
            float at = paw * PadLoopSeconds / 4f + r.Range(0f, 0.015f);
            var pad = Synth.Decay(Synth.LowPass(Synth.Noise(NoiseColor.Brown, 0.06f, seed + paw), r.Range(500f, 800f)), 0.035f, attack: 0.002f);
            var claw = Synth.Decay(Synth.HighPass(Synth.Noise(NoiseColor.White, 0.02f, seed + 20 + paw), 3500f), 0.008f, attack: 0f);
            AddWrapped(loop, pad, at, 0.9f);
            AddWrapped(loop, claw, at + 0.01f, r.Range(0.1f, 0.3f));
        }
        return new AudioClip("dogSteps", Synth.Normalize(loop, 0.45f));
    }

    /// <summary>The kick: a short swish of a leg and a dull blow.</summary>
    public static AudioClip Kick(int seed = 71)
    {
        var swish = Synth.BandPass(Synth.Noise(NoiseColor.Pink, 0.16f, seed), 900f, q: 0.8f);
        Synth.Envelope(swish, [(0f, 0f), (0.12f, 0.6f), (0.16f, 0f)]);
        var blow = Synth.Decay(Synth.Sweep(Waveform.Sine, 140f, 45f, 0.3f), 0.16f, attack: 0.001f);
        var slap = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.White, 0.05f, seed + 1), 1600f, q: 1.5f), 0.02f, attack: 0f);
        var s = Synth.Add(Synth.Add(Synth.Silence(0.5f), swish), blow, 0.14f);
        s = Synth.Add(s, slap, 0.14f, 0.5f);
        return new AudioClip("kickSound", Synth.Normalize(Synth.Distort(s, 1.5f), 0.9f));
    }

    /// <summary>A body falling heavily onto boards, then a dark, swelling low chord that dies away.</summary>
    public static AudioClip DeadMan(int seed = 73)
    {
        var fall = Synth.Decay(Synth.Sweep(Waveform.Sine, 90f, 32f, 0.6f), 0.35f, attack: 0.002f);
        var boards = Synth.Decay(Synth.LowPass(Synth.Noise(NoiseColor.Brown, 0.4f, seed), 600f), 0.2f, attack: 0.001f);
        var rattle = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.Pink, 0.3f, seed + 1), 420f, q: 3f), 0.12f, attack: 0f);
        var thud = Synth.Add(Synth.Add(fall, boards, 0f, 0.8f), rattle, 0.05f, 0.4f);

        // A minor second over a low fifth, detuned, swelling in and fading: the sting after the fall.
        float seconds = 3.2f;
        var chord = Synth.Mix(
            Synth.Tone(Waveform.Saw, 55f, seconds, 0.5f),
            Synth.Tone(Waveform.Saw, 55.6f, seconds, 0.4f),
            Synth.Tone(Waveform.Saw, 82.4f, seconds, 0.35f),
            Synth.Tone(Waveform.Sine, 116.5f, seconds, 0.3f),
            Synth.Tone(Waveform.Triangle, 123.5f, seconds, 0.25f));
        chord = Synth.Filter(chord, FilterKind.LowPass, 300f, 1200f);
        Synth.Envelope(chord, [(0f, 0f), (0.4f, 0.8f), (1.2f, 0.6f), (seconds, 0f)]);
        var s = Synth.Add(Synth.Add(Synth.Silence(3.6f), thud), chord, 0.15f, 0.7f);
        return new AudioClip("deadman", Synth.Normalize(Synth.Reverb(s, 1.6f, 0.3f), 0.9f));
    }

    /// <summary>The grandmother's cackle: a run of high, cracked "he" syllables falling in pitch, breathy, with a
    /// quaver in the voice. Seeds and lengths tell her two laughs apart.</summary>
    public static AudioClip Cackle(string name, int seed, int syllables)
    {
        var r = new SynthRandom(seed);
        float gap = 0.17f, len = 0.13f;
        var s = Synth.Silence(syllables * gap + 0.6f);
        float pitch = r.Range(420f, 470f);
        for (int i = 0; i < syllables; i++)
        {
            float p0 = pitch * (1f - 0.035f * i), p1 = p0 * 0.8f;
            float vibrato = r.Range(5.5f, 7f);
            var voice = Synth.Tone(Waveform.Saw, t => p0 + (p1 - p0) * t / len + 12f * MathF.Sin(t * vibrato * 6.283f), len);
            var breath = Synth.Gain(Synth.Noise(NoiseColor.Pink, len, seed + i), 0.5f);
            var syllable = Synth.Formants(Synth.Mix(voice, breath), i % 2 == 0 ? Vowel.E : Vowel.I, q: 6f);
            Synth.Envelope(syllable, [(0f, 0f), (0.01f, 1f), (len * 0.5f, 0.6f), (len, 0f)]);
            s = Synth.Add(s, syllable, i * gap + r.Range(0f, 0.02f), 1f - 0.04f * i);
        }
        // A last wheezing breath in.
        var wheeze = Synth.BandPass(Synth.Noise(NoiseColor.Pink, 0.4f, seed + 99), 1800f, q: 2f);
        Synth.Envelope(wheeze, [(0f, 0f), (0.2f, 0.3f), (0.4f, 0f)]);
        s = Synth.Add(s, wheeze, syllables * gap + 0.05f);
        return new AudioClip(name, Synth.Normalize(Synth.Reverb(Synth.Tremolo(s, 11f, 0.25f), 0.8f, 0.25f), 0.85f));
    }

    /// <summary>The grandfather's laugh: slow, low, rasping "ho" syllables.</summary>
    public static AudioClip LowLaugh(int seed = 79)
    {
        var r = new SynthRandom(seed);
        const int syllables = 4;
        float gap = 0.3f, len = 0.22f;
        var s = Synth.Silence(syllables * gap + 0.6f);
        for (int i = 0; i < syllables; i++)
        {
            float p0 = r.Range(118f, 128f) * (1f - 0.04f * i), p1 = p0 * 0.82f;
            var voice = Synth.Tone(Waveform.Saw, t => p0 + (p1 - p0) * t / len, len);
            var rasp = Synth.Gain(Synth.Noise(NoiseColor.Pink, len, seed + i), 0.35f);
            var syllable = Synth.Formants(Synth.Distort(Synth.Mix(voice, rasp), 2f), Vowel.O, q: 5f);
            Synth.Envelope(syllable, [(0f, 0f), (0.025f, 1f), (len * 0.6f, 0.7f), (len, 0f)]);
            s = Synth.Add(s, syllable, i * gap, 1f - 0.08f * i);
        }
        return new AudioClip("SoundGrandpaLaught1", Synth.Normalize(Synth.Reverb(Synth.LowPass(s, 2500f), 0.9f, 0.25f), 0.85f));
    }

    /// <summary>The dog going for the player: a rising snarl through bared teeth, then two sharp barks.</summary>
    public static AudioClip DogAttack(int seed = 83)
    {
        var r = new SynthRandom(seed);
        float snarlLen = 0.8f;
        var growl = Synth.Tone(Waveform.Saw, t => 80f + 30f * t / snarlLen + 6f * MathF.Sin(t * 31f), snarlLen);
        var hiss = Synth.Gain(Synth.Noise(NoiseColor.Pink, snarlLen, seed), 0.7f);
        var snarl = Synth.Formants(Synth.Distort(Synth.Mix(growl, hiss), 3f), Vowel.A, q: 4f);
        Synth.Tremolo(snarl, 24f, 0.6f);
        Synth.Envelope(snarl, [(0f, 0f), (0.2f, 0.7f), (0.7f, 1f), (snarlLen, 0f)]);

        float[] Bark(float pitch, int s)
        {
            float len = r.Range(0.16f, 0.2f);
            var voice = Synth.Sweep(Waveform.Saw, pitch * 1.5f, pitch * 0.7f, len);
            var rasp = Synth.Gain(Synth.Noise(NoiseColor.White, len, s), 0.6f);
            var bark = Synth.Formants(Synth.Distort(Synth.Mix(voice, rasp), 2.5f), Vowel.A, q: 5f);
            Synth.Envelope(bark, [(0f, 0f), (0.006f, 1f), (len * 0.3f, 0.7f), (len, 0f)]);
            return bark;
        }
        var all = Synth.Add(Synth.Silence(1.6f), snarl);
        all = Synth.Add(all, Bark(r.Range(330f, 370f), seed + 1), snarlLen - 0.05f);
        all = Synth.Add(all, Bark(r.Range(300f, 340f), seed + 2), snarlLen + 0.22f, 0.9f);
        return new AudioClip("soundDogAttack", Synth.Normalize(Synth.LowPass(Synth.Reverb(all, 0.6f, 0.2f), 4000f), 0.9f));
    }

    /// <summary>Adds <paramref name="source"/> into the loop at <paramref name="atSeconds"/>, carrying what runs past
    /// the end round to the start, so the loop has no seam.</summary>
    private static void AddWrapped(float[] loop, float[] source, float atSeconds, float gain)
    {
        int offset = Synth.SampleCount(atSeconds);
        for (int i = 0; i < source.Length; i++) loop[(offset + i) % loop.Length] += source[i] * gain;
    }
}
