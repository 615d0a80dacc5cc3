using Panselhill.Engine;

namespace Panselhill.Game.Tests.Host;

/// <summary>A host that records every request and answers the queries with set values.</summary>
public sealed class RecordingHost : IAdHost
{
    public readonly List<(string Method, object?[] Args)> Calls = new();
    public readonly List<string> ClassNames = new();

    /// <summary>The answer to "getGGtype"; null plays an unreachable host.</summary>
    public int? AdType;

    /// <summary>The answer to "getLanguageType"; null plays an unreachable host.</summary>
    public int? LanguageType = 0;

    public HostAnswers Answers { get; } = new();

    public void CallStatic(string className, string method, object?[] args)
    {
        ClassNames.Add(className);
        Calls.Add((method, args));
    }

    public bool TryCallActivityInt(string method, out int value)
    {
        int? answer = method switch { "getGGtype" => AdType, "getLanguageType" => LanguageType, _ => null };
        value = answer ?? 0;
        return answer != null;
    }

    public void Clear()
    {
        Calls.Clear();
        ClassNames.Clear();
    }

    public int Count(string method) => Calls.Count(c => c.Method == method);

    public IEnumerable<string> Toasts => Calls.Where(c => c.Method == "androidToast").Select(c => (string)c.Args[0]!);
}

/// <summary>Records the addresses handed to the desktop's opener instead of starting it.</summary>
public sealed class RecordingLauncher : IProcessLauncher
{
    public readonly List<(string Program, string[] Args)> Launched = new();

    public void Launch(string program, IReadOnlyList<string> arguments) => Launched.Add((program, arguments.ToArray()));
}

/// <summary>Runtimes with an ad manager on a recording host; resets the process-wide host state before and after.</summary>
public abstract class HostTestBase : IDisposable
{
    protected readonly Runtime Rt;
    protected readonly RecordingHost Host = new();
    protected readonly RecordingLauncher Launcher = new();
    protected readonly List<string> LogLines = new();

    protected HostTestBase()
    {
        ResetStatics();
        Rt = GameRuntime.Create();
        Rt.Device.Launcher = Launcher;
        Rt.Log.Written += (_, line) => LogLines.Add(line);
        HostBridge.Current = Host;
    }

    public void Dispose()
    {
        Release();
        ResetStatics();
        Rt.Web.Dispose();
    }

    /// <summary>Frees what a test class holds besides the runtime.</summary>
    protected virtual void Release() { }

    private static void ResetStatics()
    {
        ADManager._instance = null;
        HostBridge.Current = null;
        DesktopHost.DemoFromCommandLine = false;
        InertEnable.intime = 0;
        LanguageManager._instance = null;
        LanguageManager.changeType = 2;
        showtishi._instance = null;
        guoneishow.hasshow = false;
        Native_Selfad.allAd.Clear();
        ZepaScript.Today = static () => DateTime.Now;
        VariblesGlobal.ResetToProcessStart();
    }

    /// <summary>An "ADManager" object with its settings applied before it wakes, and the child placeholders the
    /// manager looks for.</summary>
    protected ADManager MakeManager(gnhw market = gnhw.EN, int? adType = 2, Action<ADManager>? setup = null)
    {
        Host.AdType = adType;
        var go = Rt.CreateObject(ADManager.ObjectName);
        go.SetActive(false);
        var m = go.AddComponent<ADManager>();
        m.Locale_area = market;
        setup?.Invoke(m);
        go.SetActive(true);
        Rt.Run(1);
        Host.Clear();
        return m;
    }

    /// <summary>An object with <typeparamref name="T"/> whose settings <paramref name="setup"/> applies before it
    /// wakes, as a scene would place it.</summary>
    protected T Make<T>(string name, Action<T>? setup = null, Transform? parent = null) where T : Component, new()
    {
        var go = Rt.CreateObject(name, parent);
        go.SetActive(false);
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    /// <summary>Runs frames of <paramref name="dt"/> real time until <paramref name="seconds"/> have passed.</summary>
    protected void RunFor(float seconds, float dt = 0.1f) => Rt.RunFor(seconds, dt);
}
