using System.Globalization;
using System.Text;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The host of the desktop edition, standing in for the phone's activity. Every request is written to the log.
/// Toasts are drawn on screen; the privacy-policy, more-games and store pages open in the desktop's browser. There is
/// no advertising: the ad type cannot be asked (so it is 0 in every market), and the ad requests that still reach the
/// host are only logged. With the demo switched on (<c>--host-demo</c>, or the preference <see cref="DemoKey"/> = 1)
/// the host answers the ad type from the preference <see cref="AdTypeKey"/> and plays interstitials, rewarded videos,
/// banners and native ads as plain panels, answering as a phone's host would.
/// </summary>
public sealed class DesktopHost : IAdHost
{
    /// <summary>Preference that switches the advertising demo on (1) or off (anything else).</summary>
    public const string DemoKey = "host.demo";

    /// <summary>Preference with the ad type the demo host reports (default 3).</summary>
    public const string AdTypeKey = "host.adtype";

    /// <summary>Preference with the language type the host reports (default 0).</summary>
    public const string LanguageKey = "host.language";

    /// <summary>Resource path of the panels the host draws.</summary>
    public const string OverlayResource = "UI/DesktopHost";

    /// <summary>The native-ad content the demo answers with: a caption and no pictures, so nothing is downloaded.</summary>
    public const string DemoNativeAnswer = "clickBnText,Play now;logo,;img,;icon,";

    private readonly HostAnswers _answers = new();
    private DesktopHostOverlay? _overlay;

    /// <summary>Makes the desktop host of <paramref name="runtime"/>; its panels are made when first needed.</summary>
    public DesktopHost(Runtime runtime) { Runtime = runtime; }

    /// <summary>Switches the demo on for this process (the <c>--host-demo</c> option); never stored.</summary>
    public static bool DemoFromCommandLine { get; set; }

    public Runtime Runtime { get; }

    public HostAnswers Answers => _answers;

    /// <summary>Whether the advertising demo is on, read at every request.</summary>
    public bool Demo => DemoFromCommandLine || Runtime.Storage.Prefs.GetInt(DemoKey) == 1;

    public bool TryCallActivityInt(string method, out int value)
    {
        value = 0;
        switch (method)
        {
            case "getGGtype":
                if (!Demo) return false;
                value = Runtime.Storage.Prefs.GetInt(AdTypeKey, 3);
                return true;
            case "getLanguageType":
                value = Runtime.Storage.Prefs.GetInt(LanguageKey, 0);
                return true;
            default:
                return false;
        }
    }

    public void CallStatic(string className, string method, object?[] args)
    {
        Runtime.Log.Info("host: " + Describe(method, args));
        if (Always(method, args)) return;
        if (Demo) PlayDemo(method, args);
    }

    private bool Always(string method, object?[] args)
    {
        switch (method)
        {
            case "androidToast": Overlay?.Toast(Text(args, 0) ?? ""); return true;
            case "slts": Overlay?.Toast(AgeNotice(args)); return true;
            case "yszc": Open(GameLinks.PrivacyPolicy); return true;
            case "more": Open(GameLinks.MoreGames); return true;
            case "enterZepaGameCenter":
                if (Open(GameLinks.StoreListing)) _answers.Post("enterZepaGameCenterSucccess");
                return true;
            case "exitGame": Runtime.Device.Quit(); return true;
            default: return false;
        }
    }

    private void PlayDemo(string method, object?[] args)
    {
        var overlay = Overlay;
        switch (method)
        {
            case "showBanner": overlay?.ShowBanner(true); break;
            case "hideBanner": overlay?.ShowBanner(false); break;
            case "showInsert": case "showInsertIdIndex": case "showInsertId": case "showInsertSzie":
                overlay?.ShowInterstitial("Interstitial");
                break;
            case "FullScreenVideo": overlay?.ShowInterstitial("Full-screen video"); break;
            case "showVideo": overlay?.ShowRewarded(); break;
            case "showNative": overlay?.ShowNative(Number(args, 0), Number(args, 1), Number(args, 2)); break;
            case "hideNative": overlay?.HideNative(); break;
            case "showNativeImage_self": case "showNativeImage_selfId": _answers.Post("onRetrurnBtnStr", DemoNativeAnswer); break;
        }
    }

    private bool Open(string address) => Runtime.Device.OpenUrl(address);

    private DesktopHostOverlay? Overlay
    {
        get
        {
            if (_overlay != null && !_overlay.IsDestroyed) return _overlay;
            _overlay = null;
            if (!Runtime.Resources.HasPrefab(OverlayResource)) return null;
            var go = Runtime.Resources.Instantiate(OverlayResource);
            Runtime.DontDestroyOnLoad(go);
            _overlay = go.GetComponent<DesktopHostOverlay>();
            if (_overlay != null) _overlay.Answers = _answers;
            return _overlay;
        }
    }

    private static string AgeNotice(object?[] args)
    {
        string? content = Text(args, 1);
        string age = "Suitable for ages " + Number(args, 0).ToString(CultureInfo.InvariantCulture) + " and up";
        return string.IsNullOrEmpty(content) ? age : age + "\n" + content;
    }

    private static string? Text(object?[] args, int i) => i < args.Length ? args[i] as string : null;

    private static int Number(object?[] args, int i) => i < args.Length && args[i] is int n ? n : 0;

    /// <summary>The request as the log shows it: showNative(30, 10, 40), androidToast("...").</summary>
    public static string Describe(string method, object?[] args)
    {
        var b = new StringBuilder(method).Append('(');
        for (int i = 0; i < args.Length; i++)
        {
            if (i > 0) b.Append(", ");
            switch (args[i])
            {
                case null: b.Append("null"); break;
                case string s: b.Append('"').Append(s).Append('"'); break;
                case IFormattable f: b.Append(f.ToString(null, CultureInfo.InvariantCulture)); break;
                default: b.Append(args[i]); break;
            }
        }
        return b.Append(')').ToString();
    }
}
