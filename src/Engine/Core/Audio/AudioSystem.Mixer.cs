using System.Numerics;

namespace Panselhill.Engine;

public sealed partial class AudioSystem
{
    // Below this level the signal passes untouched; above it is bent smoothly towards 1 so loud moments saturate
    // instead of wrapping or clicking at the converter.
    private const float SoftClipKnee = 0.75f;
    private const float Sqrt2 = 1.41421356f;

    /// <summary>
    /// Renders the next <c>stereoInterleaved.Length / 2</c> frames of every playing source into
    /// <paramref name="stereoInterleaved"/> (left, right, left, ...; overwritten, not added to) at
    /// <paramref name="sampleRate"/>, and advances each clip by that much. Sources are summed with their volume, pitch
    /// (by linear interpolation), distance and pan, then the master volume is applied and peaks are soft-clipped to stay
    /// within [-1, 1]. While <see cref="Paused"/> the buffer is silence and nothing advances. Call on the game thread.
    /// Allocates nothing; the same calls give the same samples.
    /// </summary>
    public void Mix(Span<float> stereoInterleaved, int sampleRate)
    {
        if ((stereoInterleaved.Length & 1) != 0) throw new ArgumentException("A stereo buffer holds an even number of samples.", nameof(stereoInterleaved));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        stereoInterleaved.Clear();
        StartPending();
        int frames = stereoInterleaved.Length / 2;
        if (frames == 0 || Paused) return;
        MixSources(stereoInterleaved, frames, sampleRate);
        Finish(stereoInterleaved);
    }

    /// <summary>Renders (or, with an empty output, only advances) every playing source by <paramref name="frames"/>.</summary>
    private void MixSources(Span<float> output, int frames, int sampleRate)
    {
        ListenerPose(out var earPosition, out var earRight);
        // Backwards, so that a finished source swapped out of the list has already been rendered.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (!s.IsPaused) RenderSource(s, output, frames, sampleRate, earPosition, earRight);
            if (s.HasVoices) continue;
            Unlist(s);
            _finished.Add(s);
        }
    }

    private static void RenderSource(AudioSource s, Span<float> output, int frames, int sampleRate, Vector3 earPosition, Vector3 earRight)
    {
        SourceGains(s, earPosition, earRight, out float left, out float right);
        double rate = s.Pitch / (double)sampleRate;
        if (s.MainActive)
        {
            ref var v = ref s.Main;
            s.MainActive = v.Render(output, frames, rate * v.Clip.SampleRate, left, right);
        }
        for (int k = s.ShotCount - 1; k >= 0; k--)
        {
            ref var v = ref s.Shots[k];
            if (!v.Render(output, frames, rate * v.Clip.SampleRate, left * v.Scale, right * v.Scale)) s.RemoveShot(k);
        }
    }

    /// <summary>
    /// Left and right gain of a source: its volume, faded by distance and panned by direction as much as its spatial
    /// blend asks. The pan law keeps a centred sound at 1 in both ears and a sound fully to one side at √2 in that
    /// ear and 0 in the other (constant power).
    /// </summary>
    private static void SourceGains(AudioSource s, Vector3 earPosition, Vector3 earRight, out float left, out float right)
    {
        float volume = s.Mute ? 0f : s.Volume;
        float blend = s.SpatialBlend;
        float pan = 0f;
        if (blend > 0f)
        {
            var offset = s.Transform.Position - earPosition;
            float distance = offset.Length();
            volume *= 1f - blend + blend * DistanceGain(s, distance);
            if (distance > 1e-4f) pan = blend * Math.Clamp(Vector3.Dot(offset / distance, earRight), -1f, 1f);
        }
        if (pan == 0f) { left = right = volume; return; }
        float angle = (pan + 1f) * (MathF.PI / 4f);
        left = volume * MathF.Cos(angle) * Sqrt2;
        right = volume * MathF.Sin(angle) * Sqrt2;
    }

    /// <summary>How loud the listener hears <paramref name="source"/> now, 0 to 1, before the master volume: its volume
    /// (0 while muted or not playing) faded by its distance from the listener as much as its spatial blend asks. For
    /// telling whether a sound is heard at all (captions), not for mixing. Allocates nothing.</summary>
    public float Loudness(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!source.IsPlaying || source.Mute || !source.IsActiveAndEnabled) return 0f;
        float volume = source.Volume, blend = source.SpatialBlend;
        if (blend <= 0f) return volume;
        ListenerPose(out var ears, out _);
        return volume * (1f - blend + blend * DistanceGain(source, Vector3.Distance(source.Transform.Position, ears)));
    }

    /// <summary>Distance fade of a 3D source: 1 within its minimum distance, 0 from its maximum.</summary>
    internal static float DistanceGain(AudioSource s, float distance)
    {
        float min = s.MinDistance, max = Math.Max(s.MaxDistance, s.MinDistance + 0.01f);
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        if (s.Rolloff == AudioRolloff.Linear) return 1f - (distance - min) / (max - min);
        float floor = min / max;
        return (min / distance - floor) / (1f - floor);
    }

    private void ListenerPose(out Vector3 position, out Vector3 right)
    {
        var t = ListenerTransform;
        if (t == null) { position = Vector3.Zero; right = Vector3.UnitX; return; }
        position = t.Position;
        right = t.Right;
    }

    private void Finish(Span<float> output)
    {
        float master = _masterVolume;
        for (int i = 0; i < output.Length; i++) output[i] = SoftClip(output[i] * master);
    }

    /// <summary>Identity up to the knee, then a tanh curve that meets it smoothly and approaches 1.</summary>
    internal static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= SoftClipKnee) return x;
        float bent = SoftClipKnee + (1f - SoftClipKnee) * MathF.Tanh((a - SoftClipKnee) / (1f - SoftClipKnee));
        return x < 0f ? -bent : bent;
    }
}
