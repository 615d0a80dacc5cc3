using System.Globalization;
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// What the desktop host draws: toasts, and with the demo on, the stand-ins for the phone's advertising (a banner
/// strip, an interstitial with a close button, a rewarded video that can be watched, closed early or be missing, and
/// a host-drawn native ad). Its buttons answer the game through the host's answer queue. Built from the resource
/// "UI/DesktopHost"; kept across scene loads.
/// </summary>
public sealed class DesktopHostOverlay : Component
{
    /// <summary>How long a toast stays, in real seconds.</summary>
    public const float ToastSeconds = 2.5f;

    /// <summary>Length of the demo's rewarded video, in real seconds.</summary>
    public const float VideoSeconds = 5f;

    public GameObject? toastPanel, banner, interstitial, rewarded, videoChoice, videoPlaying, nativeAd;
    public UiText? toastText, interstitialTitle, videoCountdown;

    /// <summary>Where the buttons' answers go; set by the host.</summary>
    public HostAnswers? Answers;

    // The cards are clicked with the pointer, which mouse-look may hold locked.
    private readonly FreedPointer _pointer = new();

    private float _toastLeft;
    private float _videoLeft;
    private int _shownSecond = -1;

    /// <summary>Shows <paramref name="text"/> as a toast for <see cref="ToastSeconds"/>, replacing any toast.</summary>
    public void Toast(string text)
    {
        if (toastText != null) toastText.Text = text;
        toastPanel?.SetActive(true);
        _toastLeft = ToastSeconds;
    }

    public void ShowBanner(bool show) => banner?.SetActive(show);

    public void ShowInterstitial(string title)
    {
        if (interstitialTitle != null) interstitialTitle.Text = title + " (demo)";
        interstitial?.SetActive(true);
        _pointer.Take(Runtime);
    }

    /// <summary>The interstitial's close button.</summary>
    public void CloseInterstitial()
    {
        interstitial?.SetActive(false);
        GiveBackPointer();
    }

    /// <summary>Opens the rewarded video at its first screen: play it, or have no ad to show.</summary>
    public void ShowRewarded()
    {
        _videoLeft = 0f;
        videoChoice?.SetActive(true);
        videoPlaying?.SetActive(false);
        rewarded?.SetActive(true);
        _pointer.Take(Runtime);
    }

    /// <summary>The video starts: the host reports it shown and counts down to the reward.</summary>
    public void PlayVideo()
    {
        Answers?.Post("onVideoShow");
        _videoLeft = VideoSeconds;
        _shownSecond = -1;
        videoChoice?.SetActive(false);
        videoPlaying?.SetActive(true);
    }

    /// <summary>The player closes the video before its end.</summary>
    public void CloseVideoEarly() => EndVideo("onVideoClose");

    /// <summary>The ad network has no video.</summary>
    public void NoVideo() => EndVideo("onVideoFailed");

    /// <summary>Shows the host-drawn native ad with its top-left corner at <paramref name="x"/>, <paramref name="y"/>
    /// per cent of the screen from the top-left, <paramref name="size"/> per cent of the screen wide.</summary>
    public void ShowNative(int x, int y, int size)
    {
        if (nativeAd == null) return;
        var rect = nativeAd.GetComponent<UiRect>();
        if (rect?.Transform.Parent?.GameObject.GetComponent<UiRect>() is { } parent)
        {
            var area = parent.Size;
            float w = Math.Clamp(size, 5, 100) / 100f * area.X;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = new Vector2(w, w * 0.3f);
            rect.AnchoredPosition = new Vector2(Math.Clamp(x, 0, 95) / 100f * area.X, -Math.Clamp(y, 0, 95) / 100f * area.Y);
        }
        nativeAd.SetActive(true);
    }

    public void HideNative() => nativeAd?.SetActive(false);

    protected override void Update()
    {
        float real = Time.UnscaledDeltaTime;
        StepToast(real);
        StepVideo(real);
    }

    private void StepToast(float real)
    {
        if (_toastLeft <= 0f) return;
        _toastLeft -= real;
        if (_toastLeft <= 0f) toastPanel?.SetActive(false);
    }

    private void StepVideo(float real)
    {
        if (_videoLeft <= 0f) return;
        _videoLeft -= real;
        if (_videoLeft <= 0f)
        {
            EndVideo("onVideoComplete");
            return;
        }
        int second = (int)MathF.Ceiling(_videoLeft);
        if (second == _shownSecond || videoCountdown == null) return;
        _shownSecond = second;
        videoCountdown.Text = "Reward in " + second.ToString(CultureInfo.InvariantCulture) + " s";
    }

    private void EndVideo(string answer)
    {
        _videoLeft = 0f;
        rewarded?.SetActive(false);
        GiveBackPointer();
        Answers?.Post(answer);
    }

    private void GiveBackPointer()
    {
        if (interstitial is { ActiveSelf: true } || rewarded is { ActiveSelf: true }) return;
        _pointer.GiveBack();
    }
}
