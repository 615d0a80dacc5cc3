using Panselhill.Engine;

namespace Panselhill.Game;

// The host's answers by method name, and the real-time timeouts of the manager's own components.
public sealed partial class ADManager
{
    // A timeout is due at a point of the real-time clock rather than counted down frame by frame, so that one
    // registered during a frame, before or after this manager's step, waits for real time to pass from there.
    private const float DueTolerance = 1e-5f;

    private readonly Dictionary<Action, float> _times = new();
    private readonly List<Action> _timeSnapshot = new();

    /// <summary>Callbacks waiting in <see cref="setTimeOut"/>.</summary>
    public int PendingTimeouts => _times.Count;

    /// <summary>
    /// Handles one host answer by its method name: "onVideoShow", "onVideoComplete", "onVideoClose", "onVideoFailed",
    /// "enterZepaGameCenterSucccess", "onRetrurnBtnStr" (with the native-ad string) and "zorvoExitGame". Any other
    /// name, and any argument, is logged or ignored; nothing the host sends can stop the game. Game thread.
    /// </summary>
    public void Receive(string? method, string? argument)
    {
        switch (method)
        {
            case "onVideoShow": onVideoShow(argument); break;
            case "onVideoComplete": onVideoComplete(argument); break;
            case "onVideoClose": onVideoClose(argument); break;
            case "onVideoFailed": onVideoFailed(argument); break;
            case "enterZepaGameCenterSucccess": enterZepaGameCenterSucccess(argument); break;
            case "onRetrurnBtnStr": onRetrurnBtnStr(argument); break;
            case "zorvoExitGame": zorvoExitGame(argument); break;
            default: Runtime.Log.Info("ADManager: the host sent an unknown message " + Shorten(method)); break;
        }
    }

    /// <summary>The host shows the rewarded video.</summary>
    public void onVideoShow(string? str)
    {
        if (adcallback != null) Run(adcallback, ADIndex, 3);
        androidToast(isGuoNei ? "观看完整视频可获得奖励" : "Watch the full video for a reward");
    }

    /// <summary>The rewarded video was watched to the end: the success callback, or else the interface, is told.</summary>
    public void onVideoComplete(string? str)
    {
        if (Find(ObjectName) == null)
        {
            Runtime.Log.Info("ADManager");
            return;
        }
        if (action != null) Run(action);
        else if (adcallback != null) Run(adcallback, ADIndex, 0);
        androidToast(isGuoNei ? "成功获得奖励" : "Reward for success");
    }

    /// <summary>The rewarded video was closed before its end: the interface, then the failure callback.</summary>
    public void onVideoClose(string? str)
    {
        if (adcallback != null) Run(adcallback, ADIndex, 2);
        if (falsecb != null) Run(falsecb);
        androidToast(isGuoNei ? "未观看完整视频无法获得奖励" : "No reward for not watching full video");
    }

    /// <summary>No rewarded video was available: the interface, then the failure callback.</summary>
    public void onVideoFailed(string? str)
    {
        if (adcallback != null) Run(adcallback, ADIndex, 1);
        if (falsecb != null) Run(falsecb);
        androidToast(isGuoNei ? "暂时无广告" : "No advertising for the time being");
    }

    /// <summary>The host reports a visit of the game center.</summary>
    public void enterZepaGameCenterSucccess(string? str)
    {
        if (evgcsuccb != null) Run(evgcsuccb);
    }

    /// <summary>The host's content for the last native-image request; without ads there is no content to show.</summary>
    public void onRetrurnBtnStr(string? str)
    {
        if (ggtype != 0) Answer(snircb, str);
    }

    /// <summary>The host is closing the game.</summary>
    public void zorvoExitGame(string? str)
    {
        if (exitcb != null) Run(exitcb);
    }

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="seconds"/> of real time, on the first frame
    /// by which that much real time has passed since this call. Registering the same callback again restarts it.</summary>
    public void setTimeOut(Action callback, float seconds)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _times[callback] = Time.UnscaledTime + seconds;
    }

    private void DeliverAnswers()
    {
        var answers = _host.Answers;
        // Only what was waiting when this frame began: a host that answers an answer cannot keep the frame busy.
        for (int n = answers.Count; n > 0 && answers.TryTake(out var a); n--) Receive(a.Method, a.Argument);
    }

    private void StepTimeouts()
    {
        if (_times.Count == 0) return;
        _timeSnapshot.Clear();
        foreach (var key in _times.Keys) _timeSnapshot.Add(key);
        float now = Time.UnscaledTime + DueTolerance;
        for (int i = 0; i < _timeSnapshot.Count; i++)
        {
            var cb = _timeSnapshot[i];
            if (!_times.TryGetValue(cb, out float due) || due > now) continue;
            _times.Remove(cb);
            Run(cb);
        }
        _timeSnapshot.Clear();
    }

    private void Run(Action callback)
    {
        try { callback(); }
        catch (Exception ex) { Runtime.Log.Error($"ADManager: a callback failed: {ex}"); }
    }

    private void Run(ADCallback callback, int index, int which)
    {
        try
        {
            switch (which)
            {
                case 0: callback.onVideoComplete(index); break;
                case 1: callback.onVideoFailed(index); break;
                case 2: callback.onVideoClose(index); break;
                default: callback.onVideoShow(index); break;
            }
        }
        catch (Exception ex) { Runtime.Log.Error($"ADManager: a video callback failed: {ex}"); }
    }

    private static string Shorten(string? s)
    {
        if (s == null) return "(null)";
        return s.Length <= 60 ? "\"" + s + "\"" : "\"" + s[..60] + "...\"";
    }
}
