using Panselhill.Engine;

namespace Panselhill.Content.Sounds;

/// <summary>The dog's voice.</summary>
public static class AnimalSounds
{
    /// <summary>A big dog barking twice somewhere outside: a rough, falling "woof" through an open-mouth formant,
    /// with the yard's echo.</summary>
    public static AudioClip DogBark(int seed = 17)
    {
        var r = new SynthRandom(seed);
        float[] Woof(float pitch, int s)
        {
            float len = r.Range(0.22f, 0.3f);
            var voice = Synth.Sweep(Waveform.Saw, pitch * 1.35f, pitch * 0.75f, len);
            var rasp = Synth.Gain(Synth.Noise(NoiseColor.Pink, len, s), 0.5f);
            var throat = Synth.Formants(Synth.Mix(voice, rasp), Vowel.A, q: 5f);
            Synth.Envelope(throat, [(0f, 0f), (0.012f, 1f), (len * 0.35f, 0.7f), (len, 0f)]);
            return Synth.LowPass(throat, 2200f);
        }
        var bark = Synth.Silence(1.2f);
        bark = Synth.Add(bark, Woof(r.Range(260f, 300f), seed), 0f);
        bark = Synth.Add(bark, Woof(r.Range(230f, 270f), seed + 1), r.Range(0.38f, 0.46f), 0.85f);
        return new AudioClip("soundDogVoice", Synth.Normalize(Synth.Reverb(bark, 0.9f, 0.35f), 0.9f));
    }
}
