using Panselhill.Engine;

namespace Panselhill.Content.Sounds;

/// <summary>
/// The sounds of the bad endings: a body dragged over floorboards and one crawling over grass (looped), the heavy blow and fall of the player
/// knocked back, the grandfather's two-note whistle, the dogs answering from far off, and the player's last gasp.
/// </summary>
public static class BadEndSounds
{
    /// <summary>Length of one loop of the dragging noise: two pulls.</summary>
    public const float DragLoopSeconds = 1.6f;

    /// <summary>Cloth and a body scraping over boards in two pulls, with the knock of the boards' joints; looped.</summary>
    public static AudioClip Dragging(int seed = 131)
    {
        var r = new SynthRandom(seed);
        var loop = Synth.Silence(DragLoopSeconds);
        for (int pull = 0; pull < 2; pull++)
        {
            float at = pull * DragLoopSeconds * 0.5f;
            float len = DragLoopSeconds * 0.5f;
            var scrape = Synth.Filter(Synth.Noise(NoiseColor.Pink, len, seed + pull), FilterKind.BandPass, r.Range(500f, 700f), r.Range(1300f, 1700f), q: 1.1f);
            Synth.Envelope(scrape, [(0f, 0f), (0.06f, 0.8f), (len * 0.6f, 0.6f), (len, 0f)]);
            var cloth = Synth.HighPass(Synth.Noise(NoiseColor.White, len, seed + 10 + pull, 0.25f), 2500f);
            Synth.Envelope(cloth, [(0f, 0f), (0.1f, 0.5f), (len * 0.7f, 0.3f), (len, 0f)]);
            var joint = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.Brown, 0.08f, seed + 20 + pull), r.Range(180f, 260f), q: 3f), 0.05f);
            Synth.Add(loop, scrape, at);
            Synth.Add(loop, cloth, at, 0.6f);
            Synth.Add(loop, joint, at + len * r.Range(0.3f, 0.5f), 0.8f);
        }
        return new AudioClip("dragBody", Synth.Normalize(Synth.LowPass(loop, 3500f), 0.6f));
    }

    /// <summary>Length of one loop of the crawl: two shoves of the hands and heels.</summary>
    public const float CrawlLoopSeconds = 1.4f;

    /// <summary>A body crawling backwards over grass: the rustle and swish of blades under hands and heels in two
    /// shoves, each with a soft thump as a hand comes down on the ground; looped.</summary>
    public static AudioClip Crawling(int seed = 149)
    {
        var r = new SynthRandom(seed);
        var loop = Synth.Silence(CrawlLoopSeconds);
        for (int shove = 0; shove < 2; shove++)
        {
            float at = shove * CrawlLoopSeconds * 0.5f;
            float len = CrawlLoopSeconds * 0.4f;
            var rustle = Synth.HighPass(Synth.Noise(NoiseColor.White, len, seed + shove, 0.6f), r.Range(2200f, 2800f));
            Synth.Envelope(rustle, [(0f, 0f), (0.05f, 0.7f), (len * 0.5f, 0.5f), (len, 0f)]);
            var swish = Synth.Filter(Synth.Noise(NoiseColor.Pink, len, seed + 10 + shove), FilterKind.BandPass, r.Range(900f, 1100f), r.Range(2000f, 2400f), q: 0.9f);
            Synth.Envelope(swish, [(0f, 0f), (0.12f, 0.6f), (len, 0f)]);
            var thump = Synth.Decay(Synth.LowPass(Synth.Noise(NoiseColor.Brown, 0.1f, seed + 20 + shove), 300f), 0.06f);
            Synth.Add(loop, rustle, at);
            Synth.Add(loop, swish, at, 0.7f);
            Synth.Add(loop, thump, at + r.Range(0f, 0.04f), 0.9f);
        }
        return new AudioClip("crawlGrass", Synth.Normalize(Synth.LowPass(loop, 6000f), 0.5f));
    }

    /// <summary>A dull, heavy blow and the body thrown back onto the ground.</summary>
    public static AudioClip DropMe(int seed = 137)
    {
        var blow = Synth.Decay(Synth.Sweep(Waveform.Sine, 120f, 40f, 0.35f), 0.2f, attack: 0.001f);
        var crack = Synth.Decay(Synth.BandPass(Synth.Noise(NoiseColor.White, 0.06f, seed), 1200f, q: 1.2f), 0.025f, attack: 0f);
        var fall = Synth.Decay(Synth.LowPass(Synth.Noise(NoiseColor.Brown, 0.5f, seed + 1), 400f), 0.25f, attack: 0.002f);
        var thud = Synth.Decay(Synth.Sweep(Waveform.Sine, 80f, 30f, 0.4f), 0.25f, attack: 0.002f);
        var s = Synth.Add(Synth.Silence(1.1f), blow);
        s = Synth.Add(s, crack, 0f, 0.6f);
        s = Synth.Add(s, fall, 0.42f, 0.9f);
        s = Synth.Add(s, thud, 0.42f);
        return new AudioClip("SoundDropMe", Synth.Normalize(Synth.Distort(s, 1.3f), 0.9f));
    }

    /// <summary>A sharp whistle through the fingers: a rising call, a short gap, then a long note that falls away.</summary>
    public static AudioClip Whistle(int seed = 139)
    {
        var r = new SynthRandom(seed);
        float[] Note(float from, float to, float len, int s)
        {
            var tone = Synth.Sweep(Waveform.Sine, from, to, len, 0.8f);
            var breath = Synth.BandPass(Synth.Noise(NoiseColor.White, len, s, 0.25f), (from + to) * 0.5f, q: 6f);
            var note = Synth.Tremolo(Synth.Mix(tone, breath), r.Range(5f, 7f), 0.15f);
            Synth.Envelope(note, [(0f, 0f), (0.03f, 1f), (len * 0.8f, 0.85f), (len, 0f)]);
            return note;
        }
        var s = Synth.Silence(1.6f);
        s = Synth.Add(s, Note(1900f, 2700f, 0.28f, seed), 0f);
        s = Synth.Add(s, Note(2800f, 2300f, 0.75f, seed + 1), 0.4f);
        return new AudioClip("SoundSvist", Synth.Normalize(Synth.Reverb(s, 1.1f, 0.3f), 0.8f));
    }

    /// <summary>Several dogs barking at once somewhere off in the yard, coming nearer.</summary>
    public static AudioClip Dogs(int seed = 149)
    {
        var r = new SynthRandom(seed);
        var s = Synth.Silence(3.2f);
        for (int i = 0; i < 9; i++)
        {
            float pitch = r.Range(190f, 340f);
            float len = r.Range(0.16f, 0.26f);
            var voice = Synth.Sweep(Waveform.Saw, pitch * 1.4f, pitch * 0.7f, len);
            var rasp = Synth.Gain(Synth.Noise(NoiseColor.Pink, len, seed + i), 0.6f);
            var bark = Synth.LowPass(Synth.Formants(Synth.Mix(voice, rasp), Vowel.A, q: 5f), 2000f);
            Synth.Envelope(bark, [(0f, 0f), (0.01f, 1f), (len * 0.4f, 0.6f), (len, 0f)]);
            float at = i * 0.32f + r.Range(0f, 0.12f);
            Synth.Add(s, bark, at, 0.45f + 0.55f * i / 8f);
        }
        return new AudioClip("SoundDogs", Synth.Normalize(Synth.Reverb(s, 1.2f, 0.4f), 0.85f));
    }

    /// <summary>The player's last breath: a choked, falling gasp.</summary>
    public static AudioClip DeathMe(int seed = 151)
    {
        var breath = Synth.Formants(Synth.Noise(NoiseColor.Pink, 0.9f, seed), Vowel.A, q: 4f);
        Synth.Envelope(breath, [(0f, 0f), (0.05f, 1f), (0.35f, 0.7f), (0.9f, 0f)]);
        var voice = Synth.Sweep(Waveform.Saw, 180f, 95f, 0.9f, 0.5f);
        var choked = Synth.LowPass(Synth.Formants(voice, Vowel.O, q: 6f), 1800f);
        Synth.Envelope(choked, [(0f, 0f), (0.08f, 0.8f), (0.5f, 0.4f), (0.9f, 0f)]);
        return new AudioClip("SoundDeathMe", Synth.Normalize(Synth.Mix(breath, choked), 0.85f));
    }
}
