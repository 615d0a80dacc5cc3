/*
 * Builds the desktop host's canvas in code and connects it to one DesktopHostOverlay. Build
 * creates the canvas and the overlay component, then passes both to a helper for each panel. Each
 * helper creates its objects under the canvas root, stores in the overlay's fields the references
 * needed to show or change them later, and switches its panel off. Button presses go the other
 * way, into methods of that same overlay instance.
 */
using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Host;

/// <summary>The desktop host's panels ("UI/DesktopHost"): the toast, and the demo's banner, interstitial, rewarded
/// video and native ad, each hidden until the host shows it.</summary>
internal static class DesktopHostPanels
{
    /// <summary>
    /// Returns the canvas root still active with its panels inactive, so showing a panel only takes
    /// activating the object stored in the overlay. Each call makes a new canvas with its own
    /// overlay.
    /// </summary>
    public static GameObject Build(Runtime rt)
    {
        var root = HudKit.Canvas(rt, "DesktopHost");
        root.GetComponent<Canvas>()!.SortOrder = HostObjects.HostSortOrder;
        // Added before the panels, because the helpers write to its fields and bind button clicks
        // to its methods.
        var overlay = root.AddComponent<DesktopHostOverlay>();
        Banner(rt, root.Transform, overlay);
        Native(rt, root.Transform, overlay);
        Interstitial(rt, root.Transform, overlay);
        Rewarded(rt, root.Transform, overlay);
        Toast(rt, root.Transform, overlay);
        return root;
    }

    /// <summary>
    /// The 150 offset is 106 above the banner's 44, more than either one's height (64 and 80), so
    /// with equal pivots the two can show together without overlapping.
    /// </summary>
    private static void Toast(Runtime rt, Transform root, DesktopHostOverlay overlay)
    {
        var box = HudKit.Image(rt, "Toast", root, new Vector2(0.5f, 0f), new Vector2(720, 64), new Vector2(0, 150),
            new Color(0.06f, 0.06f, 0.07f, 0.9f), cornerRadius: 32f);
        // Keeps the box from catching pointer input meant for what lies beneath it.
        box.RaycastTarget = false;
        var text = HudKit.Text(rt, "ToastText", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, "", 26);
        // The text is created with zero size and takes its area from the box: 720 by 64 less the
        // margins leaves 672 by 52. Best fit then picks a size from 14 to 26 for messages of
        // differing length.
        text.Rect.Stretch(24, 6, 24, 6);
        text.BestFit = true;
        text.BestFitMinSize = 14;
        text.BestFitMaxSize = 26;
        overlay.toastPanel = box.GameObject;
        overlay.toastText = text;
        box.GameObject.SetActive(false);
    }

    private static void Banner(Runtime rt, Transform root, DesktopHostOverlay overlay)
    {
        var strip = HudKit.Image(rt, "Banner", root, new Vector2(0.5f, 0f), new Vector2(640, 80), new Vector2(0, 44),
            new Color(0.16f, 0.32f, 0.6f, 0.95f), cornerRadius: 6f);
        HudKit.Text(rt, "BannerText", strip.Transform, new Vector2(0.5f, 0.5f), new Vector2(620, 70), Vector2.Zero,
            "Banner ad (demo)", 28);
        overlay.banner = strip.GameObject;
        strip.GameObject.SetActive(false);
    }

    private static void Native(Runtime rt, Transform root, DesktopHostOverlay overlay)
    {
        var box = HudKit.Image(rt, "NativeAd", root, new Vector2(0f, 1f), new Vector2(400, 120), Vector2.Zero,
            new Color(0.2f, 0.45f, 0.3f, 0.95f), cornerRadius: 10f);
        var text = HudKit.Text(rt, "NativeText", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero,
            "Native ad drawn by the host (demo)", 22);
        text.Rect.Stretch(10, 6, 10, 6);
        text.BestFit = true;
        overlay.nativeAd = box.GameObject;
        box.GameObject.SetActive(false);
    }

    private static void Interstitial(Runtime rt, Transform root, DesktopHostOverlay overlay)
    {
        var shade = HostObjects.Shade(rt, "Interstitial", root);
        // The title is kept, unlike the rewarded card's, so that the overlay can change it after
        // the panel is built.
        var card = HostObjects.CardWithTitle(rt, "Card", shade.Transform, new Vector2(760, 440), "Interstitial (demo)", out var title);
        HudKit.Text(rt, "Body", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(680, 160), new Vector2(0, 10),
            "A phone would show a full-screen advertisement here. The desktop edition shows none unless the demo is on.", 24);
        HostObjects.TextButton(rt, "Close", card.Transform, new Vector2(0.5f, 0f), new Vector2(220, 60), new Vector2(0, 60),
            "Close", overlay.CloseInterstitial);
        overlay.interstitial = shade.GameObject;
        overlay.interstitialTitle = title;
        // Hiding the shade hides the card and its button with it.
        shade.GameObject.SetActive(false);
    }

    private static void Rewarded(Runtime rt, Transform root, DesktopHostOverlay overlay)
    {
        var shade = HostObjects.Shade(rt, "RewardedVideo", root);
        var card = HostObjects.CardWithTitle(rt, "Card", shade.Transform, new Vector2(760, 440), "Rewarded video (demo)", out _);

        // This group and "Playing" cover the same 760 by 300 area of the card. Only the shade
        // above them is switched off here, so the overlay gets a reference to each to switch
        // between them.
        var choice = HudKit.Group(rt, "Choice", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(760, 300), new Vector2(0, -40));
        HudKit.Text(rt, "Body", choice.Transform, new Vector2(0.5f, 1f), new Vector2(680, 100), new Vector2(0, -50),
            "Watch the video to the end for the reward, or play an ad network that has no video.", 24);
        // Centres at -150 and 150 with widths of 260 leave a gap of 40 between the two buttons.
        HostObjects.TextButton(rt, "Play", choice.Transform, new Vector2(0.5f, 0f), new Vector2(260, 60), new Vector2(-150, 70),
            "Play the video", overlay.PlayVideo);
        HostObjects.TextButton(rt, "NoAd", choice.Transform, new Vector2(0.5f, 0f), new Vector2(260, 60), new Vector2(150, 70),
            "No ad available", overlay.NoVideo);

        var playing = HudKit.Group(rt, "Playing", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(760, 300), new Vector2(0, -40));
        // Starts empty; the overlay writes the remaining time through videoCountdown.
        var countdown = HudKit.Text(rt, "Countdown", playing.Transform, new Vector2(0.5f, 1f), new Vector2(680, 100), new Vector2(0, -50),
            "", 40, color: HostObjects.Accent);
        HostObjects.TextButton(rt, "CloseEarly", playing.Transform, new Vector2(0.5f, 0f), new Vector2(260, 60), new Vector2(0, 70),
            "Close early", overlay.CloseVideoEarly);

        overlay.rewarded = shade.GameObject;
        overlay.videoChoice = choice;
        overlay.videoPlaying = playing;
        overlay.videoCountdown = countdown;
        shade.GameObject.SetActive(false);
    }
}
