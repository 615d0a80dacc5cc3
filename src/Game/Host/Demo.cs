using System.Globalization;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The test panel of the host bridge: one button per host operation, and the count of rewards earned with the
/// rewarded video (kept in the preference "gooditme"). Its menu steps aside between 2 s and 4 s after start, so the
/// host's own drawing under it can be seen.
/// </summary>
public sealed class Demo : Component
{
    /// <summary>Preference key of the reward count.</summary>
    public const string CountKey = "gooditme";

    /// <summary>Shows the reward count.</summary>
    public UiText? countText;

    /// <summary>The column of buttons.</summary>
    public GameObject? menu;

    /// <summary>A self-drawn native-ad panel shown by the native-image button.</summary>
    public GameObject? nativeImage;

    /// <summary>The interstitial name sent by the interstitial-by-id button.</summary>
    public string insertId = "demo";

    private Action? _reward, _gameCenter, _hideMenu, _showMenu;

    private static ADManager? Manager => ADManager._instance;

    protected override void Awake() => ShowCount(Runtime.Storage.Prefs.GetInt(CountKey));

    protected override void Start()
    {
        if (menu == null) return;
        Invoke(_hideMenu ??= () => menu.SetActive(false), 2f);
        Invoke(_showMenu ??= () => menu.SetActive(true), 4f);
    }

    public void Interstitial() => Manager?.showInsertIdIndex(1);
    public void InterstitialById() => Manager?.showInsertId(insertId);
    public void FullScreenVideo() => Manager?.showFullScreenVideo();
    public void RewardedVideo() => Manager?.showVideo(_reward ??= Reward, null);
    public void NativeImage() => nativeImage?.SetActive(true);
    public void NativeImageClick() => Manager?.nativeImageBtnClicked();
    public void Event() => Manager?.onEvent("enterGame");
    public void ShowBanner() => Manager?.showBanner();
    public void HideBanner() => Manager?.hideBanner();
    public void ShowNative() => Manager?.showNative(30, 10, 40);
    public void HideNative() => Manager?.hideNative();
    public void AgeNotice() => Manager?.showslts(16, null);
    public void MoreGames() => Manager?.more();
    public void PrivacyPolicy() => Manager?.yizc();
    public void Exit() => Manager?.exitGame();
    public void GameCenter() => Manager?.enterZepaGameCenter(_gameCenter ??= () => Runtime.Log.Info("获得奖励"));
    public void InterstitialWithCloseSize() => Manager?.showInsertCloseSize(50);

    private void Reward()
    {
        Runtime.Log.Info("这里写获得奖励的方法");
        var prefs = Runtime.Storage.Prefs;
        int count = prefs.GetInt(CountKey) + 1;
        prefs.SetInt(CountKey, count);
        prefs.Save();
        ShowCount(count);
    }

    private void ShowCount(int count)
    {
        if (countText != null) countText.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
