using System.Numerics;

namespace Panselhill.Engine;

/// <summary>Settings a runtime is made with.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for saves, preferences and the log; null picks the per-user data folder.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Screen size in pixels used until a window reports its own (headless runs keep it).</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Where input comes from each frame; null means no input (a scripted source can be set later).</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Write log lines to standard error as well as the log file.</summary>
    public bool LogToStandardError { get; set; } = true;

    /// <summary>Write the log file in the data folder.</summary>
    public bool LogToFile { get; set; } = true;

    /// <summary>Seed for <see cref="Runtime.Random"/>; null seeds from the clock.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>Keep generated textures in the data folder's "Cache" folder and read them back on the next run
    /// instead of painting them again (see <see cref="ProceduralTextures"/>).</summary>
    public bool CacheTextures { get; set; }

    /// <summary>Start with the network off (<see cref="WebRequests.Offline"/>): every web request fails at the next
    /// frame and nothing is sent, so a run does not depend on how fast a server answers (recordings, replays, tests).</summary>
    public bool Offline { get; set; }
}

/// <summary>
/// One running game: the scene objects and the owner of the frame loop. A frame (<see cref="Tick"/>) runs, in order:
/// a pending scene load; input; start-up of new components; fixed steps (script fixed steps, then the physics world
/// and its trigger and contact callbacks) as many as the accumulated game time asks, capped; pointer events for UI and
/// colliders; frame steps; due delayed calls; navigation agents and animators; late steps; audio; then the objects
/// destroyed during the frame are removed. Drawing happens outside, after the frame, from what the frame left.
/// Headless: nothing here needs a window.
/// </summary>
public sealed partial class Runtime
{
    private readonly PhaseList _update = new(ComponentHooks.PhaseUpdate);
    private readonly PhaseList _fixed = new(ComponentHooks.PhaseFixed);
    private readonly PhaseList _late = new(ComponentHooks.PhaseLate);
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private float _fixedAccumulator;

    private static readonly Action<Component> UpdateStep = static c => c.Runtime.RunGuarded(c, ComponentHooks.PhaseUpdate);
    private static readonly Action<Component> FixedStep = static c => c.Runtime.RunGuarded(c, ComponentHooks.PhaseFixed);
    private static readonly Action<Component> LateStep = static c => c.Runtime.RunGuarded(c, ComponentHooks.PhaseLate);
    // Made with the class: a lambda written at its call is made the first time that path runs, which for a
    // component switched off or removed may be in the middle of play.
    private static readonly Action<Component> StartHook = static x => x.Start();
    private static readonly Action<Component> AwakeHook = static x => x.Awake();
    private static readonly Action<Component> EnableHook = static x => x.OnEnable();
    private static readonly Action<Component> DisableHook = static x => x.OnDisable();
    private static readonly Action<Component> DestroyHook = static x => x.OnDestroy();

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Storage = new Storage(Options.DataDirectory);
        Log = new Log(Options.LogToStandardError, Options.LogToFile ? Storage.LogFilePath : null);
        Time = new Time();
        Objects = new ObjectRegistry();
        Delayed = new DelayedCalls(this, Time);
        Scenes = new SceneManager(this);
        Resources = new Resources(this);
        Random = Options.RandomSeed is int seed ? new Random(seed) : new Random();
        Device = new DeviceServices(this, Options.ScreenWidth, Options.ScreenHeight);
        Storage.RemoveStaleTemporaryFiles();
        Input = new Input(this, Options.InputSource);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Ui = new UiSystem(this);
        Rendering = new RenderRegistry(this);
        Web = new WebRequests(this);
    }

    public RuntimeOptions Options { get; }
    public Time Time { get; }
    public ObjectRegistry Objects { get; }
    public DelayedCalls Delayed { get; }
    public SceneManager Scenes { get; }
    public Resources Resources { get; }
    public Input Input { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public RenderRegistry Rendering { get; }
    public DeviceServices Device { get; }
    public Storage Storage { get; }
    public WebRequests Web { get; }
    public Log Log { get; }

    /// <summary>The runtime's random source; seeded in tests so that draws repeat.</summary>
    public Random Random { get; set; }

    /// <summary>Set by a quit request; the host ends the loop when it sees it.</summary>
    public bool QuitRequested { get; internal set; }

    // ----- objects -----

    /// <summary>Makes an active object at the origin, as a root or under <paramref name="parent"/> (local placement).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name) { SceneName = Scenes.ActiveSceneName };
        Objects.Add(go);
        if (parent != null) go.Transform.SetParent(parent, false);
        else go.RefreshActive();
        return go;
    }

    /// <summary>The active object with this name, or null.</summary>
    public GameObject? Find(string name) => Objects.Find(name);

    public GameObject? FindWithTag(string tag) => Objects.FindWithTag(tag);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        go.Transform.Root.GameObject.KeepOnLoad = true;
    }

    /// <summary>Removes the object and its children at the end of this frame. Its components stop at once.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyRequested || go.IsDestroyed) return;
        go.IsDestroyRequested = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Removes the object after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject go, float delay)
    {
        if (delay <= 0f) Destroy(go);
        else Delayed.ScheduleDestroy(go, delay);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    // ----- the frame -----

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        var trace = AllocationTrace;
        trace?.BeginFrame();
        float real = Math.Clamp(realDeltaSeconds, 0f, Time.MaximumDeltaTime);
        Scenes.ApplyPending();

        Time.UnscaledDeltaTime = real;
        Time.UnscaledTime += real;
        Time.FrameDeltaTime = real * Time.TimeScale;
        Time.TimeSinceStart += Time.FrameDeltaTime;

        trace?.Enter(AllocationTrace.Part.Input);
        Input.BeginFrame(real);
        trace?.Enter(AllocationTrace.Part.Web);
        Web.DeliverCompleted();
        trace?.Enter(AllocationTrace.Part.Starts);
        FlushStarts();
        RunFixedSteps(trace);
        trace?.Enter(AllocationTrace.Part.Pointers);
        Ui.ProcessPointers();
        Ui.ProcessNavigation();
        Physics.ProcessPointerPicking();
        trace?.Enter(AllocationTrace.Part.Starts);
        FlushStarts();
        trace?.Enter(AllocationTrace.Part.Updates);
        _update.Walk(UpdateStep);
        trace?.Enter(AllocationTrace.Part.DelayedCalls);
        Delayed.Run();
        trace?.Enter(AllocationTrace.Part.Navigation);
        Navigation.Update(Time.FrameDeltaTime);
        trace?.Enter(AllocationTrace.Part.Animation);
        Animation.Update(Time.FrameDeltaTime);
        trace?.Enter(AllocationTrace.Part.LateUpdates);
        _late.Walk(LateStep);
        trace?.Enter(AllocationTrace.Part.Audio);
        Audio.Update(real);
        trace?.Enter(AllocationTrace.Part.Destroys);
        ProcessDestroys();
        Time.FrameCount++;
        trace?.EndFrame();
    }

    /// <summary>When set, every frame records where it allocated (see <see cref="Engine.AllocationTrace"/>);
    /// null in the game, where the measuring would only cost time.</summary>
    public AllocationTrace? AllocationTrace { get; set; }

    /// <summary>The game thread's allocation counter when tracing, for <see cref="TraceComponent"/>.</summary>
    internal long TraceMark() => AllocationTrace != null ? GC.GetAllocatedBytesForCurrentThread() : 0;

    internal void TraceComponent(Component c, long mark)
    {
        if (AllocationTrace is { } trace) trace.Component(c, GC.GetAllocatedBytesForCurrentThread() - mark);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> each (tests and scripted runs).</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(dt);
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Run(frames, dt);
    }

    private void RunFixedSteps(AllocationTrace? trace)
    {
        _fixedAccumulator += Time.FrameDeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= step - 1e-6f && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.InFixedStep = true;
            Time.FixedTime += step;
            trace?.Enter(AllocationTrace.Part.FixedScripts);
            _fixed.Walk(FixedStep);
            trace?.Enter(AllocationTrace.Part.Physics);
            Physics.Step(step);
            Time.InFixedStep = false;
            _fixedAccumulator -= step;
            steps++;
        }
        if (steps == Time.MaxFixedStepsPerFrame && _fixedAccumulator > step) _fixedAccumulator = 0f;
        if (_fixedAccumulator < 0f) _fixedAccumulator = 0f;
        Time.FixedInterpolation = step > 0 ? _fixedAccumulator / step : 0f;
    }

    private void RunGuarded(Component c, int phase)
    {
        if (!c.Started) return;
        long mark = TraceMark();
        try
        {
            switch (phase)
            {
                case ComponentHooks.PhaseUpdate: c.Update(); break;
                case ComponentHooks.PhaseFixed: c.FixedUpdate(); break;
                default: c.LateUpdate(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{c} failed in its {(phase == 0 ? "frame" : phase == 1 ? "fixed" : "late")} step: {ex}");
        }
        TraceComponent(c, mark);
    }

    /// <summary>Runs a script hook, logging instead of stopping the frame if it throws.</summary>
    internal void Guard(Component c, Action<Component> hook, string what)
    {
        long mark = TraceMark();
        try { hook(c); }
        catch (Exception ex) { Log.Error($"{c} failed in {what}: {ex}"); }
        TraceComponent(c, mark);
    }

    private void FlushStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                c.StartQueued = false;
                if (c.Started || c.IsDestroyed) continue;
                if (!c.IsActiveAndEnabled) continue; // starts when it first runs
                c.Started = true;
                if (c.Hooks.Start) Guard(c, StartHook, "Start");
            }
            _startBatch.Clear();
        }
    }

    // ----- component activation -----

    internal void ActivateComponent(Component c)
    {
        if (c.IsDestroyed || c.Running || !c.Enabled || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Guard(c, AwakeHook, "Awake");
            // Awake may have switched the object off or the component off.
            if (c.IsDestroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) return;
        }
        c.Running = true;
        if (c.Hooks.Update) _update.Add(c);
        if (c.Hooks.Fixed) _fixed.Add(c);
        if (c.Hooks.Late) _late.Add(c);
        if (!c.Started && !c.StartQueued) { c.StartQueued = true; _startQueue.Add(c); }
        Guard(c, EnableHook, "OnEnable");
    }

    internal void DeactivateComponent(Component c)
    {
        if (!c.Running) return;
        c.Running = false;
        _update.Remove(c);
        _fixed.Remove(c);
        _late.Remove(c);
        Guard(c, DisableHook, "OnDisable");
    }

    // ----- removal -----

    private void ProcessDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++) RemoveComponent(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        // OnDestroy hooks may destroy more objects; they go in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var go = _destroyQueue[i];
            if (!go.IsDestroyed) RemoveObject(go);
        }
        _destroyQueue.Clear();
    }

    private void RemoveObject(GameObject go)
    {
        // Children first, as a unit: stop everything, then tell every component it is going.
        go.Transform.SetParent(null, true);
        go.IsDestroyed = true;
        go.RefreshActive();
        RemoveTree(go);
    }

    private void RemoveTree(GameObject go)
    {
        go.IsDestroyed = true;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) RemoveTree(children[i].GameObject);
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            c.IsDestroyed = true;
            Delayed.CancelAll(c);
            if (c.Awoken) Guard(c, DestroyHook, "OnDestroy");
        }
        Objects.Remove(go);
    }

    private void RemoveComponent(Component c)
    {
        if (c.IsDestroyed) return;
        DeactivateComponent(c);
        c.IsDestroyed = true;
        Delayed.CancelAll(c);
        if (c.Awoken) Guard(c, DestroyHook, "OnDestroy");
        c.GameObject.RemoveComponent(c);
    }

    internal void UnloadSceneObjects()
    {
        var all = Objects.All;
        var doomed = new List<GameObject>();
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (go.Transform.Parent == null && !go.KeepOnLoad) doomed.Add(go);
        }
        foreach (var go in doomed) if (!go.IsDestroyed) RemoveObject(go);
        _destroyQueue.RemoveAll(static g => g.IsDestroyed);
        _fixedAccumulator = 0f;
        Physics.OnSceneUnloaded();
        Navigation.OnSceneUnloaded();
        Ui.OnSceneUnloaded();
    }

    internal void OnSceneBuilt()
    {
        Physics.OnSceneBuilt();
        Navigation.OnSceneBuilt();
    }
}
