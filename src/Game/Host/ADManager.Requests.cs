using Panselhill.Engine;

namespace Panselhill.Game;

// Requests from the game to the host, each gated by the ad type as the host's advertising allows.
public sealed partial class ADManager
{
    private static readonly object?[] NoArguments = Array.Empty<object?>();

    /// <summary>Asks for the banner (ad types other than 0).</summary>
    public void showBanner()
    {
        if (ggtype != 0) Call("showBanner");
    }

    /// <summary>Hides the banner.</summary>
    public void hideBanner() => Call("hideBanner");

    /// <summary>Asks for an interstitial (ad types 2, 3 and above), keeping the interval.</summary>
    public void showInsert()
    {
        if (ggtype == 0 || ggtype == 1) return;
        if (IntervalAllows()) Call("showInsert");
    }

    /// <summary>Asks for an interstitial (ad type 1), keeping the interval.</summary>
    public void showInsertg1()
    {
        if (ggtype != 1) return;
        if (IntervalAllows()) Call("showInsert");
    }

    /// <summary>Asks for the interstitial of the host's slot <paramref name="id"/>, keeping the interval.</summary>
    public void showInsertIdIndex(int id)
    {
        if (ggtype != 0 && IntervalAllows()) Call("showInsertIdIndex", id);
    }

    /// <summary>Asks for the interstitial named <paramref name="id"/>, keeping the interval.</summary>
    public void showInsertId(string? id)
    {
        if (ggtype != 0 && IntervalAllows()) Call("showInsertId", id);
    }

    /// <summary>Asks for an interstitial whose close button has the size <paramref name="size"/>, keeping the
    /// interval.</summary>
    public void showInsertCloseSize(int size)
    {
        if (ggtype != 0 && IntervalAllows()) Call("showInsertSzie", size);
    }

    /// <summary>Asks for a full-screen video (no interval).</summary>
    public void showFullScreenVideo()
    {
        if (ggtype != 0) Call("FullScreenVideo");
    }

    /// <summary>Asks for a rewarded video; <paramref name="success"/> runs when it was watched to the end,
    /// <paramref name="failure"/> when it was closed early or there was none. Without ads the reward is granted at
    /// once.</summary>
    public void showVideo(Action? success, Action? failure)
    {
        action = success;
        falsecb = failure;
        RequestVideo();
    }

    /// <summary>Asks for a rewarded video reported to <paramref name="adc"/> with <paramref name="index"/>.</summary>
    public void showVideo(ADCallback? adc, int index)
    {
        action = null;
        adcallback = adc;
        ADIndex = index;
        RequestVideo();
    }

    private void RequestVideo()
    {
        if (ggtype == 0)
        {
            Runtime.Log.Info("ADManager: no ads; the rewarded video counts as watched");
            onVideoComplete(null);
            return;
        }
        Call("showVideo");
    }

    /// <summary>Asks the host to draw a native ad at (<paramref name="x"/>, <paramref name="y"/>) with the size
    /// <paramref name="size"/> (ad types other than 0).</summary>
    public void showNative(int x, int y, int size)
    {
        if (ggtype != 0) Call("showNative", x, y, size);
    }

    /// <summary>Hides the host-drawn native ad.</summary>
    public void hideNative() => Call("hideNative");

    /// <summary>Asks for the content of a self-drawn native ad; <paramref name="callback"/> gets the host's answer,
    /// or null at once without ads.</summary>
    public void showNativeImage(Action<string?>? callback)
    {
        snircb = callback;
        if (ggtype == 0) Answer(callback, null);
        else Call("showNativeImage_self");
    }

    /// <summary>Like <see cref="showNativeImage"/> for the ad position <paramref name="id"/>, telling the host where
    /// the panel's picture (<paramref name="adstr"/>) and button (<paramref name="btnstr"/>) are on screen.</summary>
    public void showNativeImageId(Action<string?>? callback, string? id, string? adstr, string? btnstr, int index)
    {
        snircb = callback;
        if (ggtype == 0) Answer(callback, null);
        else Call("showNativeImage_selfId", id, adstr, btnstr, index);
    }

    /// <summary>Reports a click on a self-drawn native ad.</summary>
    public void nativeImageBtnClicked() => Call("nativeImageBtnClicked_self");

    /// <summary>Opens the store's game center; <paramref name="success"/> runs when the host reports the visit.</summary>
    public void enterZepaGameCenter(Action? success)
    {
        evgcsuccb = success;
        Call("enterZepaGameCenter");
    }

    /// <summary>Sends the analytics event <paramref name="str"/>.</summary>
    public void onEvent(string? str) => Call("onEvent", str);

    /// <summary>Opens the privacy policy.</summary>
    public void yizc() => Call("yszc");

    /// <summary>Opens the publisher's more-games page.</summary>
    public void more() => Call("more");

    /// <summary>Shows the host's age-rating notice.</summary>
    public void showslts(int age, string? content) => Call("slts", age, content);

    /// <summary>Asks for an interstitial, then hands the exit to the host.</summary>
    public void exitGame()
    {
        showInsert();
        Call("exitGame");
    }

    /// <summary>Shows a short toast.</summary>
    public void androidToast(string? str) => Call("androidToast", str);

    /// <summary>Stores the callback for the host's exit message.</summary>
    public void reigstExitCb(Action? cb) => exitcb = cb;

    private bool IntervalAllows()
    {
        if (insertTimeCount > 0f)
        {
            Runtime.Log.Info("==插屏间隔未到==" + insertTimeCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return false;
        }
        insertTimeCount = insertTimeLimit;
        return true;
    }

    private void Call(string method) => Send(method, NoArguments);

    private void Call(string method, params object?[] args) => Send(method, args);

    private void Send(string method, object?[] args)
    {
        try { _host.CallStatic(calssl, method, args); }
        catch (Exception ex) { Runtime.Log.Warn($"ADManager: the host failed on {method}: {ex.Message}"); }
    }

    private void Answer(Action<string?>? callback, string? answer)
    {
        if (callback == null) return;
        try { callback(answer); }
        catch (Exception ex) { Runtime.Log.Error($"ADManager: a native-ad receiver failed: {ex}"); }
    }
}
