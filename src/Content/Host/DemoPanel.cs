using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Host;

/// <summary>The host bridge's test panel ("Demo" under the ad manager's canvas, made only with the demo on): a
/// column of buttons at the left edge, one per host operation, the reward count, and a self-drawn native ad.</summary>
internal static class DemoPanel
{
    private const float ButtonHeight = 26f, Gap = 3f, Width = 200f;

    public static void Build(Runtime rt, Transform canvas)
    {
        var root = HudKit.Group(rt, "Demo", canvas, new Vector2(0f, 0.5f), new Vector2(250, 720), new Vector2(0, 0), new Vector2(0f, 0.5f));
        root.SetActive(false);
        var demo = root.AddComponent<Demo>();
        var menu = HudKit.Group(rt, "Menu", root.Transform, new Vector2(0f, 1f), new Vector2(Width, 560), new Vector2(8, -100), new Vector2(0f, 1f));
        demo.menu = menu;
        demo.countText = HudKit.Text(rt, "Count", menu.Transform, new Vector2(0f, 1f), new Vector2(Width, ButtonHeight), Vector2.Zero,
            "0", 18, TextAnchor.MiddleLeft, HostObjects.Accent, new Vector2(0f, 1f));
        var buttons = new (string Caption, Action Click)[]
        {
            ("Interstitial", demo.Interstitial), ("Interstitial by id", demo.InterstitialById),
            ("Full-screen video", demo.FullScreenVideo), ("Rewarded video", demo.RewardedVideo),
            ("Native image", demo.NativeImage), ("Native image click", demo.NativeImageClick), ("Event", demo.Event),
            ("Banner show", demo.ShowBanner), ("Banner hide", demo.HideBanner), ("Native show", demo.ShowNative),
            ("Native hide", demo.HideNative), ("Age notice", demo.AgeNotice), ("More games", demo.MoreGames),
            ("Privacy policy", demo.PrivacyPolicy), ("Game center", demo.GameCenter),
            ("Interstitial, close size", demo.InterstitialWithCloseSize), ("Notice", () => OpenNotice(rt, canvas)),
            ("Exit", demo.Exit),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = HostObjects.TextButton(rt, "Demo" + i, menu.Transform, new Vector2(0f, 1f), new Vector2(Width, ButtonHeight),
                new Vector2(0, -(i + 1) * (ButtonHeight + Gap)), buttons[i].Caption, buttons[i].Click, 16);
            b.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 1f);
        }
        var native = HostResources.NativePanel(rt);
        native.Transform.SetParent(canvas, false);
        native.SetActive(false);
        demo.nativeImage = native;
        root.SetActive(true);
    }

    // The notice normally comes from the menus every 45 s; the demo opens it at once under the manager's canvas.
    private static void OpenNotice(Runtime rt, Transform canvas)
    {
        var notice = showtishi._instance;
        if (notice != null && !notice.IsDestroyed)
        {
            notice.showtiship();
            return;
        }
        // A new notice resumes the game when it starts, so it is opened just after that.
        notice = rt.Resources.Instantiate("UI/showtishi", canvas).GetComponent<showtishi>()!;
        notice.InvokeRealtime(notice.showtiship, 0.1f);
    }
}
