using System.Numerics;

namespace Panselhill.Engine;

/// <summary>
/// The runtime's sound: the running <see cref="AudioSource"/>s, the listener, and the mixer that turns them into a
/// stereo signal. Everything here runs on the game thread. Sound is pulled: an audio output (the Raylib backend) calls
/// <see cref="Mix"/> from its per-frame update for as many samples as its device has room for, and the mix advances
/// every playing clip by exactly that much; the mixer never runs on the device's own thread. When no output pulls
/// (headless runs, tests, a machine without a sound device) <see cref="DrivenByOutput"/> is false and the runtime's
/// audio step advances the clips by the frame's real time instead, so sounds still end on time and one-shot objects
/// still go away. Clips follow real time, not game time: pausing the game (time scale 0) does not pause its sound.
/// Per frame the system touches only the sources that are playing.
/// </summary>
public sealed partial class AudioSystem
{
    /// <summary>Rate at which the clips advance when no output pulls.</summary>
    public const int ClockSampleRate = AudioClip.DefaultSampleRate;

    private readonly Runtime _runtime;
    /// <summary>Sources playing at once before the lists grow: a catch starts several on top of the footsteps and
    /// the loops, and its first time should not grow them.</summary>
    private const int PlayingCapacity = 64;

    private readonly List<AudioSource> _playing = new(PlayingCapacity);
    private readonly List<AudioSource> _pendingPlay = new(PlayingCapacity);
    private readonly List<AudioSource> _finished = new(PlayingCapacity);
    private readonly List<AudioSource> _finishing = new(PlayingCapacity);
    private readonly Dictionary<string, List<OneShotSound>> _soundPool = new();
    private readonly List<AudioListener> _listeners = new();
    private float _masterVolume = 1f;
    private double _clockFrames;

    internal AudioSystem(Runtime runtime) { _runtime = runtime; }

    /// <summary>Factor on everything that is mixed, 0 to 1 (the game's volume setting).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true nothing is heard and every clip holds where it is, to go on from there when it turns false
    /// (a pause menu). Sources may still be started and stopped meanwhile.</summary>
    public bool Paused { get; set; }

    /// <summary>Set by an audio output while it calls <see cref="Mix"/> every frame; while false the audio step of
    /// each frame advances the clips by the frame's real time.</summary>
    public bool DrivenByOutput { get; set; }

    /// <summary>Called on the game thread each time a source starts a clip (its main clip or a one-shot), with the
    /// source and the clip, before anything of it is heard; the source's object stands where the sound is placed.
    /// For captions: <see cref="AudioClip.CueName"/> tells which sound it is. Must not start sounds itself.</summary>
    public Action<AudioSource, AudioClip>? SoundStarted { get; set; }

    /// <summary>Sources with something to play (paused ones included).</summary>
    public int PlayingSourceCount => _playing.Count;

    /// <summary>The transform sounds are heard from: the last running <see cref="AudioListener"/>, else the shown
    /// camera, else null (then 3D sounds are heard from the world origin facing +Z).</summary>
    public Transform? ListenerTransform
    {
        get
        {
            if (_listeners.Count > 0) return _listeners[^1].Transform;
            return _runtime.Rendering.ActiveCamera?.Transform;
        }
    }

    /// <summary>
    /// Registers at <paramref name="path"/> a prefab that plays a sound by being made: an object with an
    /// <see cref="AudioSource"/> that starts the clip at once and a <see cref="OneShotSound"/> that removes the object
    /// when the clip has ended. The clip is made by <paramref name="clip"/> on first use and shared (it is also
    /// registered as the asset <paramref name="path"/>). <paramref name="spatialBlend"/> 1 makes it a 3D sound heard
    /// where the object is placed.
    /// </summary>
    public void RegisterSoundResource(Resources resources, string path, Func<AudioClip> clip, float volume = 1f, float spatialBlend = 0f)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(clip);
        resources.RegisterAsset(path, clip);
        string name = path[(path.LastIndexOf('/') + 1)..];
        resources.RegisterPrefab(path, rt =>
        {
            var go = rt.CreateObject(name);
            go.AddComponent(new AudioSource
            {
                Clip = resources.Load<AudioClip>(path),
                Volume = volume,
                SpatialBlend = spatialBlend,
                PlayOnAwake = true,
            });
            go.AddComponent<OneShotSound>();
            return go;
        });
    }

    /// <summary>Plays the sound resource <paramref name="path"/> (one registered with
    /// <see cref="RegisterSoundResource"/>) once at <paramref name="position"/>. The object that plays it is kept,
    /// switched off, when the sound ends, and the next call for the same path plays it again, so a sound heard over
    /// and over builds nothing after its first time; a second object is made only while the first still plays. The
    /// objects belong to the scene and go with it. Call on the game thread.</summary>
    /// <returns>The object playing the sound.</returns>
    public GameObject PlaySoundResource(string path, Vector3 position) => PlayPooled(path, position);

    /// <summary>Plays the sound resource <paramref name="path"/> once where the resource places itself, from an object
    /// kept for reuse as <see cref="PlaySoundResource(string, Vector3)"/> does. Call on the game thread.</summary>
    /// <returns>The object playing the sound.</returns>
    public GameObject PlaySoundResource(string path) => PlayPooled(path, null);

    private GameObject PlayPooled(string path, Vector3? position)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_soundPool.TryGetValue(path, out var pool)) _soundPool[path] = pool = new List<OneShotSound>(2);
        var shot = TakeIdle(pool);
        if (shot != null)
        {
            if (position is { } p) shot.Transform.Position = p;
            shot.GameObject.SetActive(true);
            return shot.GameObject;
        }
        var made = _runtime.Resources.Instantiate(path);
        if (position is { } at) made.Transform.Position = at;
        shot = made.GetComponent<OneShotSound>();
        if (shot != null)
        {
            shot.KeptForReuse = true;
            pool.Add(shot);
        }
        return made;
    }

    /// <summary>Makes, switched off and silent, the object <see cref="PlaySoundResource(string, Vector3)"/> will play
    /// <paramref name="path"/> from, unless one is kept already: called when a scene starts, so that the first time
    /// the sound is heard builds nothing either.</summary>
    public void PrepareSoundResource(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_soundPool.TryGetValue(path, out var pool)) _soundPool[path] = pool = new List<OneShotSound>(2);
        if (TakeIdle(pool) != null) return;
        var made = _runtime.Resources.Instantiate(path);
        var shot = made.GetComponent<OneShotSound>();
        if (shot == null)
        {
            _runtime.Destroy(made);
            return;
        }
        // Switched off before the audio system starts it: it was only queued, so nothing is heard.
        made.SetActive(false);
        shot.KeptForReuse = true;
        pool.Add(shot);
    }

    private static OneShotSound? TakeIdle(List<OneShotSound> pool)
    {
        for (int i = pool.Count - 1; i >= 0; i--)
        {
            var shot = pool[i];
            if (shot.IsDestroyed || shot.GameObject.IsDestroyRequested) pool.RemoveAt(i);
            else if (!shot.GameObject.ActiveSelf) return shot;
        }
        return null;
    }

    /// <summary>Plays <paramref name="clip"/> once as a 3D sound at <paramref name="position"/> from a temporary
    /// object that removes itself when the clip has ended.</summary>
    /// <returns>The temporary object.</returns>
    public GameObject PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var go = _runtime.CreateObject("One shot audio");
        go.Transform.Position = position;
        go.AddComponent(new AudioSource { Clip = clip, Volume = volume, SpatialBlend = 1f, PlayOnAwake = true });
        go.AddComponent<OneShotSound>();
        return go;
    }

    /// <summary>The runtime's audio step, once per frame after the late steps: starts the sources that asked to play
    /// when switched on, advances the clips by <paramref name="realDt"/> seconds if no output pulls, and has the
    /// objects of finished one-shot sounds destroyed at the end of this frame.</summary>
    internal void Update(float realDt)
    {
        StartPending();
        if (!DrivenByOutput && !Paused) AdvanceClock(realDt);
        FinishSources();
    }

    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal void MarkPlaying(AudioSource s)
    {
        if (s.PlayingIndex >= 0) return;
        s.PlayingIndex = _playing.Count;
        _playing.Add(s);
    }

    internal void QueuePlay(AudioSource s)
    {
        if (s.PlayPending) return;
        s.PlayPending = true;
        _pendingPlay.Add(s);
    }

    /// <summary>Drops every reference to a source that stopped running.</summary>
    internal void Forget(AudioSource s)
    {
        Unlist(s);
        if (s.PlayPending) { s.PlayPending = false; _pendingPlay.Remove(s); }
        _finished.Remove(s);
    }

    private void Unlist(AudioSource s)
    {
        int i = s.PlayingIndex;
        if (i < 0) return;
        int last = _playing.Count - 1;
        if (i != last)
        {
            var moved = _playing[last];
            _playing[i] = moved;
            moved.PlayingIndex = i;
        }
        _playing.RemoveAt(last);
        s.PlayingIndex = -1;
    }

    private void StartPending()
    {
        for (int i = 0; i < _pendingPlay.Count; i++)
        {
            var s = _pendingPlay[i];
            if (!s.PlayPending) continue;
            s.PlayPending = false;
            if (!s.IsActiveAndEnabled || !s.PlayOnAwake) continue;
            s.Play();
            // A one-shot object with nothing to play is done at once.
            if (!s.HasVoices) _finished.Add(s);
        }
        _pendingPlay.Clear();
    }

    private void AdvanceClock(float realDt)
    {
        _clockFrames += realDt * (double)ClockSampleRate;
        int frames = (int)_clockFrames;
        _clockFrames -= frames;
        if (frames > 0) MixSources(Span<float>.Empty, frames, ClockSampleRate);
    }

    private void FinishSources()
    {
        // A kept one-shot is switched off at once, which takes it out of the finished list: walk a copy.
        _finishing.AddRange(_finished);
        _finished.Clear();
        for (int i = 0; i < _finishing.Count; i++)
        {
            var s = _finishing[i];
            if (!s.IsDestroyed && !s.HasVoices) s.OneShot?.SourceFinished();
        }
        _finishing.Clear();
    }
}
