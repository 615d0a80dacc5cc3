#pragma warning disable CS8981 // the market enum keeps the name the scenes know it by
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Market of the ad manager: <see cref="EN"/> is international, any other value domestic.</summary>
public enum gnhw
{
    EN = 0,
    CN = 1,
    APP = 2,
}

/// <summary>
/// The game's only bridge to the phone host: banners, interstitials, full-screen and rewarded videos, native ads,
/// toasts, the policy, more-games and game-center pages and analytics events. One object "ADManager" kept across
/// scene loads, reached through <see cref="_instance"/>. The ad type (<see cref="ggtype"/>) is asked of the host once
/// at wake-up and gates every advertising request; interstitials keep a minimum interval in real time; the banner is
/// asked for again every 15 s; delayed interstitials written by other scripts into <see cref="insertdelay"/> (game
/// time) and <see cref="insertdelay1"/> (real time) fire once. The host's answers arrive through its answer queue and
/// are handled here by method name.
/// </summary>
public sealed partial class ADManager : Component
{
    /// <summary>Name of the scene object the host addresses its answers to.</summary>
    public const string ObjectName = "ADManager";

    /// <summary>The running ad manager, or null while none exists. Writers test it before every request.</summary>
    public static ADManager? _instance;

    // ----- settings placed on the scene object -----

    /// <summary>Fully qualified name of the host class whose static methods are called.</summary>
    public string calssl = "com.game.common.ZorvoMainActivity";

    /// <summary>Market; anything but <see cref="gnhw.EN"/> is domestic mode.</summary>
    public gnhw Locale_area = gnhw.EN;

    /// <summary>The more-games button and the repeating native ad are enabled.</summary>
    public bool hasMore;

    /// <summary>Skips the start-up logo and hides the more-games button.</summary>
    public bool isApplication;

    /// <summary>Outside domestic mode, asks for an interstitial every <see cref="inserttime"/> seconds of real time.</summary>
    public bool hasInsert_Seconds = true;

    /// <summary>Panel openings after which <see cref="InertEnable"/> asks for interstitials.</summary>
    public int startAdtime;

    /// <summary>When true, starting a game from the mode screen and closing the black opening overlay schedule an
    /// interstitial.</summary>
    public bool istan;

    /// <summary>Seconds of game time after which the manager asks for an interstitial (stops while paused); written by
    /// other scripts, counted down and fired once.</summary>
    public float insertdelay;

    /// <summary>Like <see cref="insertdelay"/>, counted in real time so that it runs while the game is paused.</summary>
    public float insertdelay1;

    // ----- state -----

    /// <summary>Domestic market (true) or international (false); fixed at wake-up.</summary>
    public bool isGuoNei;

    /// <summary>The ad type fixed at wake-up: 0 no ads, 1 interstitials through <see cref="showInsertg1"/> only, 2 and
    /// 3 through <see cref="showInsert"/>.</summary>
    public int ggtype;

    /// <summary>Shortest time between two interstitial requests, in seconds, from the ad type.</summary>
    public int insertTimeLimit;

    /// <summary>Real seconds left until the next interstitial may be requested.</summary>
    public float insertTimeCount;

    /// <summary>Banner re-request period in seconds.</summary>
    public float bannertimejg = 15f;

    /// <summary>Real seconds since the last periodic banner request.</summary>
    public float bjgcount;

    /// <summary>Period of the automatic interstitial outside domestic mode, in seconds.</summary>
    public float inserttime = 60f;

    /// <summary>Real seconds since the last automatic interstitial.</summary>
    public float insertcount;

    /// <summary>Set once the start-up logo has been hidden.</summary>
    public bool isads;

    /// <summary>Success and failure callbacks of the last rewarded-video request; kept until the next request.</summary>
    public Action? action, falsecb;

    /// <summary>Interface callback of the last rewarded-video request and the index it was made with.</summary>
    public ADCallback? adcallback;

    public int ADIndex;

    /// <summary>Receiver of the host's answer to the last native-image request.</summary>
    public Action<string?>? snircb;

    /// <summary>Success callback of the last game-center request.</summary>
    public Action? evgcsuccb;

    /// <summary>Callback for the host's exit message, registered by <see cref="reigstExitCb"/>.</summary>
    public Action? exitcb;

    /// <summary>The publisher logo and the test placeholders under "Canvas_AD", found at start-up.</summary>
    public GameObject? logoimg, native, nativeImg, InsertTest, bannerTest, videoTest, InsertVideo, gameCenterDialog;

    private IAdHost _host = null!;

    /// <summary>The host this manager talks to.</summary>
    public IAdHost Host => _host;

    protected override void Awake()
    {
        if (_instance == null || _instance.IsDestroyed) _instance = this;
        else Destroy(GameObject);
        Runtime.DontDestroyOnLoad(GameObject);
        if (_instance != this) return;
        _host = HostBridge.For(Runtime);
        isGuoNei = Locale_area != gnhw.EN;
        ggtype = getGGType();
        Runtime.Log.Info("==ggtype==" + ggtype);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        if (_instance != this) return;
        insertTimeLimit = ggtype switch { 1 => 1, 2 => 30, 3 => 1, _ => 0 };
        FindPlaceholders();
        PlaceBannerPlaceholder();
        ShowStartLogo();
        showBanner();
    }

    protected override void Update()
    {
        if (_instance != this) return;
        DeliverAnswers();
        float real = Time.UnscaledDeltaTime;
        if (insertTimeCount > 0f) insertTimeCount -= real;
        StepBanner(real);
        StepDelayedInterstitials(real);
        StepAutomaticInterstitial(real);
        StepTimeouts();
    }

    /// <summary>The ad type: the host's answer to "getGGtype", then 3 whatever it said outside domestic mode. An
    /// unreachable host leaves 0 in every market: no ads are requested.</summary>
    public int getGGType()
    {
        if (!_host.TryCallActivityInt("getGGtype", out int type))
        {
            Runtime.Log.Info("ADManager: the host does not answer the ad type; no ads");
            return 0;
        }
        return isGuoNei ? type : 3;
    }

    private void FindPlaceholders()
    {
        var canvas = Child(Transform, "Canvas_AD");
        logoimg = Child(canvas, "Image");
        var test = Child(canvas, "ADTest");
        native = Child(test, "native");
        nativeImg = Child(test, "nativeImg");
        InsertTest = Child(test, "InsertTest");
        bannerTest = Child(test, "bannerTest");
        videoTest = Child(test, "videoTest");
        InsertVideo = Child(test, "InsertVideo");
        gameCenterDialog = Child(test, "gameCenterDialog");
    }

    private static GameObject? Child(GameObject? parent, string name) => parent == null ? null : Child(parent.Transform, name);

    private static GameObject? Child(Transform parent, string name)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == name) return children[i].GameObject;
        return null;
    }

    private void PlaceBannerPlaceholder()
    {
        var rect = bannerTest?.GetComponent<UiRect>();
        if (rect == null) return;
        var p = rect.AnchoredPosition;
        rect.AnchoredPosition = new System.Numerics.Vector2(p.X, rect.Size.Y / 2f);
    }

    private void ShowStartLogo()
    {
        if (isApplication || logoimg == null) return;
        if (!isGuoNei)
        {
            logoimg.SetActive(false);
            return;
        }
        logoimg.SetActive(true);
        Invoke(HideLogo, 2.5f);
    }

    private void HideLogo()
    {
        logoimg?.SetActive(false);
        isads = true;
    }

    private void StepBanner(float real)
    {
        bjgcount += real;
        if (bjgcount < bannertimejg) return;
        bjgcount = 0f;
        showBanner();
    }

    private void StepDelayedInterstitials(float real)
    {
        if (insertdelay > 0f)
        {
            insertdelay -= Time.FrameDeltaTime;
            if (insertdelay <= 0f) showInsert();
        }
        if (insertdelay1 > 0f)
        {
            insertdelay1 -= real;
            if (insertdelay1 <= 0f) showInsert();
        }
    }

    private void StepAutomaticInterstitial(float real)
    {
        if (isGuoNei || !hasInsert_Seconds) return;
        insertcount += real;
        if (insertcount < inserttime) return;
        insertcount = 0f;
        showInsert();
    }
}
