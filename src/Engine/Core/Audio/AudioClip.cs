namespace Panselhill.Engine;

/// <summary>
/// A sound held in memory: mono float samples in [-1, 1] at <see cref="SampleRate"/>. Clips are made once (usually
/// by <see cref="Synth"/> in a content recipe) and shared by any number of sources; the clip keeps the array it is
/// given, which must not change afterwards.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Sample rate used when none is given, and the rate of the output device.</summary>
    public const int DefaultSampleRate = 44100;

    internal readonly float[] Data;

    /// <param name="name">Name for logs and lookups.</param>
    /// <param name="samples">The samples; the clip takes ownership of the array.</param>
    /// <param name="sampleRate">Samples per second, 8000 to 192000.</param>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 8000 or > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Data = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The resource path the clip was loaded from (<see cref="Resources.Load{T}"/>), or null for a clip made
    /// directly; set once, when the resources first make it.</summary>
    public string? ResourcePath { get; internal set; }

    /// <summary>What the clip is known by to those watching sounds start: its resource path, else its name.</summary>
    public string CueName => ResourcePath ?? Name;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples.</summary>
    public int SampleCount => Data.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Data.Length / SampleRate;

    /// <summary>The samples, read-only.</summary>
    public ReadOnlySpan<float> Samples => Data;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
