using System.Globalization;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A native ad the game draws itself: a main picture (whose object is the visible panel), a logo, a button with its
/// own background and caption. Each enabling reports the picture's and the button's screen rectangles to the host
/// and asks for content; an answer with content shows the panel (hiding every other such panel), sets the caption and
/// downloads the pictures. Without ads, or with an empty answer, the panel stays hidden. Only http and https picture
/// addresses are fetched; a failed download, something that is not a picture or a picture larger than
/// <see cref="maxPictureSide"/> leaves the picture as it was.
/// </summary>
public sealed class Native_Selfad : Component
{
    /// <summary>Every panel enabled at least once in this process, by its object; destroyed ones stay as dead
    /// entries and are skipped.</summary>
    public static readonly Dictionary<GameObject, Native_Selfad> allAd = new();

    public UiText? adtext;
    public UiImage? logo;
    public UiImage? bg;
    public GameObject? clickBtn;

    /// <summary>Ad position passed to the host.</summary>
    public string posid = "0";

    /// <summary>Index passed to the host.</summary>
    public int adIndex;

    /// <summary>Name (without ".png") of the button background among the game's own pictures.</summary>
    public string btnbgname = "";

    /// <summary>Largest width or height, in pixels, of a downloaded picture that is shown.</summary>
    public int maxPictureSide = 2048;

    /// <summary>Size of the root canvas in canvas units, read at each enabling.</summary>
    public float sw, sh;

    /// <summary>The rectangles last reported to the host (see <see cref="RectangleOf"/>).</summary>
    public string adstr = "", btnstr = "";

    private Action? _request;
    private Action<string?>? _answer;

    protected override void OnEnable()
    {
        ReadCanvas();
        allAd.TryAdd(GameObject, this);
        bg?.GameObject.SetActive(false);
        _request ??= Request;
        if (ADManager._instance is { } manager) manager.setTimeOut(_request, 0.01f);
        else Invoke(_request, 0.01f);
    }

    /// <summary>Asks for content again.</summary>
    public void flushAd() => Request();

    /// <summary>The ad's button: reports the click and hides the panel.</summary>
    public void onAdClick()
    {
        ADManager._instance?.nativeImageBtnClicked();
        bg?.GameObject.SetActive(false);
    }

    /// <summary>
    /// An element's screen rectangle in the host's form "x;y;width;height": x from the left and y from the top of the
    /// screen to the element's top-left corner, in pixels; width and height are the element's size in canvas units
    /// scaled by screen size over canvas size (<paramref name="canvasWidth"/>, <paramref name="canvasHeight"/>).
    /// </summary>
    public static string RectangleOf(UiRect rect, float screenWidth, float screenHeight, float canvasWidth, float canvasHeight)
    {
        var screen = rect.ScreenRect;
        var size = rect.Size;
        float x = screen.X;
        float y = screenHeight - (screen.Y + screen.Height);
        float w = canvasWidth > 0f ? screenWidth / canvasWidth * size.X : 0f;
        float h = canvasHeight > 0f ? screenHeight / canvasHeight * size.Y : 0f;
        var c = CultureInfo.InvariantCulture;
        return x.ToString(c) + ";" + y.ToString(c) + ";" + w.ToString(c) + ";" + h.ToString(c);
    }

    private void ReadCanvas()
    {
        var canvas = (bg?.Rect ?? GetComponent<UiRect>())?.Canvas;
        if (canvas != null)
        {
            var size = canvas.CanvasSize;
            sw = size.X;
            sh = size.Y;
        }
        Runtime.Log.Info(sw.ToString(CultureInfo.InvariantCulture) + ":" + sh.ToString(CultureInfo.InvariantCulture));
        Runtime.Log.Info("Native_Selfad");
    }

    private void Request()
    {
        if (IsDestroyed || !IsActiveAndEnabled) return;
        LoadButtonBackground();
        float w = Runtime.Device.ScreenWidth, h = Runtime.Device.ScreenHeight;
        Runtime.Log.Info(w.ToString(CultureInfo.InvariantCulture) + "," + h.ToString(CultureInfo.InvariantCulture));
        if (bg != null) adstr = RectangleOf(bg.Rect, w, h, sw, sh);
        if (clickBtn?.GetComponent<UiRect>() is { } button) btnstr = RectangleOf(button, w, h, sw, sh) + ";" + btnbgname;
        else Runtime.Log.Info("btnstr=null");
        ADManager._instance?.showNativeImageId(_answer ??= OnAnswer, posid, adstr, btnstr, adIndex);
    }

    private void LoadButtonBackground()
    {
        if (string.IsNullOrEmpty(btnbgname)) return;
        var picture = Runtime.Resources.Load<Texture>(btnbgname + ".png");
        if (picture != null && clickBtn?.GetComponent<UiImage>() is { } image) image.Texture = picture;
    }

    private void OnAnswer(string? answer)
    {
        if (IsDestroyed) return;
        var content = NativeAdAnswer.Parse(answer);
        if (content == null) return;
        bg?.GameObject.SetActive(true);
        HideOtherPanels();
        if (adtext != null) adtext.Text = content.Caption;
        if (content.Logo.Length > 0)
        {
            Runtime.Log.Info("logo: " + content.Logo);
            Download(content.Logo, logo);
        }
        if (content.Image.Length > 0)
        {
            Runtime.Log.Info("img：" + content.Image);
            Download(content.Image, bg);
        }
        else if (content.Icon.Length > 0)
        {
            Runtime.Log.Info("icon:" + content.Icon);
            Download(content.Icon, bg);
        }
    }

    private void HideOtherPanels()
    {
        foreach (var (go, panel) in allAd)
        {
            if (go == GameObject || go.IsDestroyed || panel.IsDestroyed) continue;
            var other = panel.bg?.GameObject;
            if (other != null && !other.IsDestroyed && other.ActiveInHierarchy) other.SetActive(false);
        }
    }

    private void Download(string address, UiImage? target)
    {
        if (target == null) return;
        if (!IsWebAddress(address))
        {
            Runtime.Log.Info("Native_Selfad: not fetched, not an http or https address");
            return;
        }
        Runtime.Web.GetTexture(address, picture => Show(target, picture), this);
    }

    private void Show(UiImage target, Texture? picture)
    {
        if (picture == null || target.IsDestroyed) return;
        if (picture.Width > maxPictureSide || picture.Height > maxPictureSide)
        {
            Runtime.Log.Info($"Native_Selfad: a picture of {picture.Width}x{picture.Height} is larger than {maxPictureSide}; refused");
            return;
        }
        target.Texture = picture;
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? address)
        => Uri.TryCreate(address, UriKind.Absolute, out var uri)
           && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;
}
