using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>What a pursuer's footsteps tell beyond the sound itself: whether it runs, and how near a pursuer that
/// sees the player is (0 none, 1 upon them).</summary>
public interface IPursuerSteps
{
    bool Running { get; }
    float Threat { get; }
}

/// <summary>
/// The captions: every sound with a meaning (<see cref="CaptionCues"/>) shows as a short line in brackets at the bottom
/// centre, in the current language, with where it comes from for a sound placed in the world, fading after a few
/// seconds. A cue heard again while its line shows refreshes that line instead of adding one. Sounds that go on (the
/// pursuers' footsteps, the radio, the car) are captioned while they are heard within their range; footsteps say when
/// their pursuer runs. With the danger glow on, the screen's edge towards a pursuer that sees the player and is near
/// glows red. Lives for the whole run on its own canvas; shows nothing while captions are off, and waits hidden while
/// the sound is held by a pause.
/// </summary>
public sealed class CaptionLines : Component
{
    public const string LinePrefix = "CaptionLine", ShadePrefix = "CaptionShade";

    /// <summary>Names of the glow images at the left, right, bottom (behind) and top (ahead) edges.</summary>
    public static readonly string[] GlowNames = { "GlowLeft", "GlowRight", "GlowBehind", "GlowAhead" };

    /// <summary>Lines shown at once; a new cue beyond that replaces the line nearest its end.</summary>
    public const int MaxLines = 3;

    /// <summary>Seconds a line shows after its sound last started (or was last heard near), the last of them fading.</summary>
    public const float ShowTime = 4f, FadeTime = 1f;

    /// <summary>Loudness (0..1, before the master volume) from which a sound counts as heard: the same fade a hearing
    /// player meets, so a caption never tells of a sound too faint to make out.</summary>
    public const float Audible = 0.05f;

    /// <summary>A placed sound nearer than this (metres, across the floor) has no side.</summary>
    public const float Beside = 1f;

    /// <summary>Height difference (metres) from which a sound is above or below rather than to a side.</summary>
    public const float Storey = 2f;

    /// <summary>Opacity of an edge's glow when a pursuer is upon the player: a hint, not a wall of red.</summary>
    public const float GlowStrength = 0.45f;

    private const int DirectionCount = 6;
    private static readonly int CueCount = Enum.GetValues<Cue>().Length;

    private struct Line
    {
        public Cue Cue;
        public CueDirection Direction;
        public float Left;
        public bool Used;
        public UiText? Text;
        public UiImage? Shade;
        public string? Shown;
    }

    private struct Loop
    {
        public AudioSource Source;
        public CueRule Rule;
        public IPursuerSteps? Steps;
    }

    private readonly Line[] _lines = new Line[MaxLines];
    private readonly List<Loop> _loops = new();
    private readonly UiImage?[] _glows = new UiImage?[4];
    private readonly float[] _glow = new float[4];
    private string?[] _texts = Array.Empty<string?>();
    private string? _language;
    private string? _scene;
    private int _column;
    private Action<AudioSource, AudioClip>? _hook;

    /// <summary>The caption lines of <paramref name="runtime"/>, or null when none were made.</summary>
    public static CaptionLines? Of(Runtime runtime) => runtime.Find(ObjectName)?.GetComponent<CaptionLines>();

    /// <summary>Name of the object carrying the captions.</summary>
    public const string ObjectName = "Captions";

    /// <summary>The text a line shows now, or null when it is empty; for tests and screenshots.</summary>
    public string? LineText(int index) => _lines[index].Used ? _lines[index].Shown : null;

    protected override void Awake()
    {
        for (int i = 0; i < MaxLines; i++)
        {
            var go = PanelParts.Find(GameObject, LinePrefix + i);
            _lines[i].Text = go?.GetComponent<UiText>();
            _lines[i].Shade = PanelParts.Find(GameObject, ShadePrefix + i)?.GetComponent<UiImage>();
            Show(ref _lines[i], false);
        }
        for (int i = 0; i < _glows.Length; i++)
        {
            _glows[i] = PanelParts.Find(GameObject, GlowNames[i])?.GetComponent<UiImage>();
            SetAlpha(_glows[i], 0f);
        }
        _hook = OnSoundStarted;
        Runtime.Audio.SoundStarted += _hook;
    }

    protected override void OnDestroy()
    {
        if (_hook != null) Runtime.Audio.SoundStarted -= _hook;
    }

    protected override void Update()
    {
        FollowLanguage();
        ForgetLeftScene();
        bool on = GameSettings.CaptionsOn(Runtime);
        Array.Clear(_glow);
        // While the sound is held (a pause panel) nothing is heard: the lines wait, hidden, for it to go on.
        bool held = Runtime.Audio.Paused;
        WatchLoops(on && !held);
        float dt = Time.UnscaledDeltaTime;
        for (int i = 0; i < MaxLines; i++)
        {
            if (held) Show(ref _lines[i], false);
            else Age(ref _lines[i], on, dt);
        }
        ShowGlow(on && GameSettings.ThreatGlowOn(Runtime));
    }

    /// <summary>What was heard in a scene is not heard once it is left: the lines of the last scene go at once.</summary>
    private void ForgetLeftScene()
    {
        string scene = Runtime.Scenes.ActiveSceneName;
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        _loops.Clear();
        for (int i = 0; i < MaxLines; i++)
        {
            _lines[i].Used = false;
            Show(ref _lines[i], false);
        }
    }

    /// <summary>Shows (or refreshes) the caption of <paramref name="cue"/> heard from <paramref name="direction"/>; a
    /// pursuer's steps turning to running (or back) change their line rather than add one.</summary>
    public void Post(Cue cue, CueDirection direction)
    {
        ForgetLeftScene();
        if (!GameSettings.CaptionsOn(Runtime)) return;
        FollowLanguage();
        int slot = -1;
        for (int i = 0; i < MaxLines; i++)
            if (_lines[i].Used && CaptionCues.Walking(_lines[i].Cue) == CaptionCues.Walking(cue)) { slot = i; break; }
        if (slot < 0) slot = FreeSlot();
        ref var line = ref _lines[slot];
        line.Cue = cue;
        line.Direction = direction;
        line.Left = ShowTime;
        line.Used = true;
        Write(ref line, _texts[(int)cue * DirectionCount + (int)direction]);
    }

    /// <summary>Where a sound at <paramref name="position"/> comes from for ears at <paramref name="ears"/>.</summary>
    public static CueDirection DirectionOf(Transform? ears, Vector3 position)
    {
        if (ears == null) return CueDirection.None;
        var d = position - ears.Position;
        float up = d.Y;
        var flat = new Vector3(d.X, 0f, d.Z);
        float across = flat.Length();
        if (MathF.Abs(up) >= Storey && MathF.Abs(up) > across * 0.8f) return up > 0f ? CueDirection.Above : CueDirection.Below;
        if (across < Beside) return CueDirection.None;
        var forward = ears.Forward;
        var right = ears.Right;
        float ahead = Vector3.Dot(flat, Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z) + new Vector3(1e-6f, 0f, 0f)));
        float side = Vector3.Dot(flat, Vector3.Normalize(new Vector3(right.X, 0f, right.Z) + new Vector3(0f, 0f, 1e-6f)));
        if (ahead >= MathF.Abs(side)) return CueDirection.None;
        if (-ahead >= MathF.Abs(side)) return CueDirection.Behind;
        return side > 0f ? CueDirection.Right : CueDirection.Left;
    }

    private void OnSoundStarted(AudioSource source, AudioClip clip)
    {
        if (!CaptionCues.Rules.TryGetValue(clip.CueName, out var rule)) return;
        if (rule.NearRange > 0f || source.Loop)
        {
            Track(source, rule);
            return;
        }
        if (Runtime.Audio.Loudness(source) < Audible) return;
        Post(rule.Cue, Placed(source) ? DirectionOf(Runtime.Audio.ListenerTransform, source.Transform.Position) : CueDirection.None);
    }

    private void Track(AudioSource source, CueRule rule)
    {
        for (int i = 0; i < _loops.Count; i++)
            if (ReferenceEquals(_loops[i].Source, source)) return;
        _loops.Add(new Loop { Source = source, Rule = rule, Steps = source.GetComponent<IPursuerSteps>() });
    }

    /// <summary>Captions each going sound heard within its range and gathers the danger each pursuer brings.</summary>
    private void WatchLoops(bool on)
    {
        var ears = Runtime.Audio.ListenerTransform;
        for (int i = _loops.Count - 1; i >= 0; i--)
        {
            var loop = _loops[i];
            var source = loop.Source;
            if (source.IsDestroyed)
            {
                _loops.RemoveAt(i);
                continue;
            }
            if (!on || !source.IsActiveAndEnabled) continue;
            var direction = Placed(source) ? DirectionOf(ears, source.Transform.Position) : CueDirection.None;
            // The danger is the pursuer's, whether or not its steps can be heard just now.
            if (loop.Steps is { } steps) Gather(steps.Threat, direction);
            if (Runtime.Audio.Loudness(source) < Audible) continue;
            float range = loop.Rule.NearRange > 0f ? loop.Rule.NearRange : source.MaxDistance;
            if (Distance(source) > range) continue;
            var cue = loop.Steps is { Running: true } ? CaptionCues.Running(loop.Rule.Cue) : loop.Rule.Cue;
            Post(cue, direction);
        }
    }

    private static bool Placed(AudioSource source) => source.SpatialBlend >= 0.25f;

    private float Distance(AudioSource source)
    {
        var ears = Runtime.Audio.ListenerTransform;
        return ears == null ? 0f : Vector3.Distance(ears.Position, source.Transform.Position);
    }

    /// <summary>A pursuer ahead or without a side glows at the top edge.</summary>
    private void Gather(float threat, CueDirection direction)
    {
        int edge = direction switch
        {
            CueDirection.Left => 0,
            CueDirection.Right => 1,
            CueDirection.Behind => 2,
            _ => 3,
        };
        _glow[edge] = MathF.Max(_glow[edge], threat);
    }

    private void ShowGlow(bool on)
    {
        for (int i = 0; i < _glows.Length; i++) SetAlpha(_glows[i], on ? _glow[i] * GlowStrength : 0f);
    }

    private void Age(ref Line line, bool on, float dt)
    {
        if (!line.Used) return;
        line.Left -= dt;
        if (line.Left <= 0f || !on)
        {
            line.Used = false;
            Show(ref line, false);
            return;
        }
        Show(ref line, true);
        float alpha = Math.Clamp(line.Left / FadeTime, 0f, 1f);
        SetAlpha(line.Text, alpha);
        SetAlpha(line.Shade, alpha * 0.6f);
    }

    private int FreeSlot()
    {
        int best = 0;
        for (int i = 0; i < MaxLines; i++)
        {
            if (!_lines[i].Used) return i;
            if (_lines[i].Left < _lines[best].Left) best = i;
        }
        return best;
    }

    private void Write(ref Line line, string? text)
    {
        Show(ref line, true);
        SetAlpha(line.Text, 1f);
        SetAlpha(line.Shade, 0.6f);
        if (ReferenceEquals(line.Shown, text)) return;
        line.Shown = text;
        if (line.Text == null) return;
        line.Text.Text = text ?? "";
        if (line.Shade == null) return;
        var layout = line.Text.GetLayout();
        float width = layout.Lines.Length > 0 ? layout.Lines[0].Width : 0f;
        var rect = line.Shade.Rect;
        rect.SizeDelta = new Vector2(width + 28f, rect.SizeDelta.Y);
    }

    private static void Show(ref Line line, bool shown)
    {
        if (line.Text != null && line.Text.GameObject.ActiveSelf != shown) line.Text.GameObject.SetActive(shown);
        if (line.Shade != null && line.Shade.GameObject.ActiveSelf != shown) line.Shade.GameObject.SetActive(shown);
    }

    private static void SetAlpha(UiGraphic? graphic, float alpha)
    {
        if (graphic == null) return;
        var c = graphic.Color;
        if (c.A != alpha) graphic.Color = new Color(c.R, c.G, c.B, alpha);
    }

    /// <summary>Makes every line of the current language once, when the language changes, so that showing a caption
    /// never formats a string.</summary>
    private void FollowLanguage()
    {
        string language = VariblesGlobalText.LanguageName(Runtime);
        if (string.Equals(language, _language, StringComparison.Ordinal) && _texts.Length > 0) return;
        _language = language;
        _column = CaptionTexts.Column(language);
        _texts = new string?[CueCount * DirectionCount];
        for (int c = 0; c < CueCount; c++)
        for (int d = 0; d < DirectionCount; d++)
            _texts[c * DirectionCount + d] = CaptionTexts.Line((Cue)c, (CueDirection)d, _column);
        int longest = 0;
        foreach (var text in _texts) longest = Math.Max(longest, text?.Length ?? 0);
        for (int i = 0; i < MaxLines; i++)
        {
            _lines[i].Text?.ReserveCharacters(longest);
            if (_lines[i].Used) Write(ref _lines[i], _texts[(int)_lines[i].Cue * DirectionCount + (int)_lines[i].Direction]);
        }
    }
}
