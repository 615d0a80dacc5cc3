using System.Numerics;

namespace Panselhill.Engine.Tests.Audio;

/// <summary>Clips with known content, sources placed in a quiet runtime, and measurements of mixed output.</summary>
internal static class AudioBench
{
    public const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A runtime whose clips advance only through explicit <see cref="AudioSystem.Mix"/> calls.</summary>
    public static Runtime PulledRuntime()
    {
        var rt = TestRuntime.Create();
        rt.Audio.DrivenByOutput = true;
        return rt;
    }

    public static AudioClip Sine(float hz, float seconds, float amplitude = 1f)
        => new("sine", Synth.Tone(Waveform.Sine, hz, seconds, amplitude), Rate);

    /// <summary>A clip of one repeated value: every mixed frame shows the gain applied to it directly.</summary>
    public static AudioClip Constant(float value, int samples, int rate = Rate)
    {
        var data = new float[samples];
        Array.Fill(data, value);
        return new AudioClip("dc", data, rate);
    }

    /// <summary>A source that plays only when told to.</summary>
    public static AudioSource Source(Runtime rt, AudioClip clip, Vector3 position = default, float spatialBlend = 0f)
    {
        var go = rt.CreateObject("source");
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.PlayOnAwake = false;
        s.SpatialBlend = spatialBlend;
        return s;
    }

    /// <summary>An <see cref="AudioListener"/> at <paramref name="position"/> turned <paramref name="yawDegrees"/>
    /// about +Y.</summary>
    public static AudioListener Listener(Runtime rt, Vector3 position = default, float yawDegrees = 0f)
    {
        var go = rt.CreateObject("ears");
        go.Transform.Position = position;
        go.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        return go.AddComponent<AudioListener>();
    }

    public static float[] Mix(Runtime rt, int frames)
    {
        var buffer = new float[frames * 2];
        rt.Audio.Mix(buffer, Rate);
        return buffer;
    }

    public static float Rms(float[] stereo, int channel)
    {
        double sum = 0;
        int n = stereo.Length / 2;
        for (int i = 0; i < n; i++) sum += stereo[2 * i + channel] * stereo[2 * i + channel];
        return (float)Math.Sqrt(sum / n);
    }

    /// <summary>Frames in which either channel is not silent.</summary>
    public static int SoundingFrames(float[] stereo)
    {
        int count = 0;
        for (int i = 0; i < stereo.Length / 2; i++)
            if (stereo[2 * i] != 0f || stereo[2 * i + 1] != 0f) count++;
        return count;
    }
}
