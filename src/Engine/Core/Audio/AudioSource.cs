namespace Panselhill.Engine;

/// <summary>How a 3D sound fades between <see cref="AudioSource.MinDistance"/> and <see cref="AudioSource.MaxDistance"/>.</summary>
public enum AudioRolloff
{
    /// <summary>Falls like 1/distance (as sound does in the open), shifted so that it reaches silence at the maximum
    /// distance instead of lingering: full volume up to the minimum distance, silent from the maximum on.</summary>
    Logarithmic,

    /// <summary>Falls in a straight line from full volume at the minimum distance to silence at the maximum.</summary>
    Linear,
}

/// <summary>
/// Plays clips from an object: one main clip (<see cref="Clip"/>, with <see cref="Play"/>, <see cref="Stop"/>,
/// <see cref="Pause"/>) and any number of overlapping fire-and-forget <see cref="PlayOneShot"/> sounds. With
/// <see cref="SpatialBlend"/> 1 the sound is placed at the object: quieter with distance from the listener and panned
/// by which side of the listener it is on; with 0 it is heard flat, as music and interface sounds are.
/// Playback runs on real time, so it carries on while the game is paused (time scale 0). Switching the component or
/// its object off stops everything it plays. Used from the game thread.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Most one-shots a source plays at once; a new one beyond that replaces the oldest.</summary>
    public const int MaxOneShots = 16;

    internal Voice Main;
    internal bool MainActive;
    internal Voice[] Shots = new Voice[4];
    internal int ShotCount;
    internal int PlayingIndex = -1;
    internal bool PlayPending;
    internal OneShotSound? OneShot;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 50f;
    private bool _loop;
    private bool _paused;
    private double _startPosition;

    /// <summary>The main clip. Changing it stops the main clip (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            MainActive = false;
            _startPosition = 0;
        }
    }

    /// <summary>Loudness factor, 0 (silent) to 1 (as recorded); values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed factor: 2 plays an octave higher in half the time. Clamped to 0.05..8.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 8f) : 1f;
    }

    /// <summary>Whether the main clip starts over when it ends. Takes effect at once while playing.</summary>
    public bool Loop
    {
        get => _loop;
        set { _loop = value; Main.Loop = value; }
    }

    /// <summary>Start the main clip whenever the source starts running; on by default. The start happens in the audio
    /// step of that frame, so a clip (or this flag) set right after adding the component still counts.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>0 = flat (no distance, no pan), 1 = fully placed at the object; values between blend the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Distance in metres within which a 3D sound is at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Math.Max(0.01f, value);
    }

    /// <summary>Distance in metres from which a 3D sound is silent.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Math.Max(0.02f, value);
    }

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>True while the main clip or a one-shot is playing and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (MainActive || ShotCount > 0);

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/> (or a stop).</summary>
    public bool IsPaused => _paused;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => ShotCount;

    /// <summary>Position in the main clip, in seconds. Setting it while stopped makes the next <see cref="Play"/>
    /// start there. (It hides the component's game clock, which scripts reach through <c>Runtime.Time</c>.)</summary>
    public new float Time
    {
        get
        {
            if (_clip == null) return 0f;
            double samples = MainActive ? Main.Position : _startPosition;
            return (float)(samples / _clip.SampleRate);
        }
        set
        {
            if (_clip == null) return;
            double samples = Math.Clamp((double)value * _clip.SampleRate, 0, _clip.SampleCount);
            if (MainActive) Main.Position = samples;
            else _startPosition = samples;
        }
    }

    /// <summary>Starts the main clip from the beginning (or from a <see cref="Time"/> set while stopped), replacing
    /// what it was playing and ending a pause. Does nothing without a clip or while the source is switched off.</summary>
    public void Play()
    {
        PlayPending = false;
        if (_clip == null || !IsActiveAndEnabled) return;
        Main = new Voice(_clip, _startPosition, 1f, _loop);
        _startPosition = 0;
        MainActive = true;
        _paused = false;
        Runtime.Audio.MarkPlaying(this);
        Runtime.Audio.SoundStarted?.Invoke(this, _clip);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever the source plays, at the source's volume times
    /// <paramref name="volumeScale"/>, its pitch and its place. Ends a pause. Does nothing while the source is switched
    /// off.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        if (ShotCount == MaxOneShots) RemoveShot(0);
        if (ShotCount == Shots.Length) Array.Resize(ref Shots, Math.Min(MaxOneShots, Shots.Length * 2));
        Shots[ShotCount++] = new Voice(clip, 0, Math.Max(0f, volumeScale), false);
        _paused = false;
        Runtime.Audio.MarkPlaying(this);
        Runtime.Audio.SoundStarted?.Invoke(this, clip);
    }

    /// <summary>Stops the main clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        PlayPending = false;
        MainActive = false;
        _paused = false;
        _startPosition = 0;
        ClearShots();
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (MainActive || ShotCount > 0) _paused = true;
    }

    /// <summary>Carries on after <see cref="Pause"/>.</summary>
    public void UnPause() => _paused = false;

    protected internal override void OnEnable()
    {
        OneShot ??= GetComponent<OneShotSound>();
        if (PlayOnAwake) Runtime.Audio.QueuePlay(this);
    }

    protected internal override void OnDisable()
    {
        Stop();
        Runtime.Audio.Forget(this);
    }

    internal bool HasVoices => MainActive || ShotCount > 0;

    internal void RemoveShot(int index)
    {
        ShotCount--;
        for (int i = index; i < ShotCount; i++) Shots[i] = Shots[i + 1];
        Shots[ShotCount] = default;
    }

    private void ClearShots()
    {
        Array.Clear(Shots, 0, ShotCount);
        ShotCount = 0;
    }
}
