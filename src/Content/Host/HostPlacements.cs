using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Content.Menus;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Host;

/// <summary>
/// Where the scenes place the host components. The domestic market's extras sit under a <see cref="Chinese_show"/>
/// group "ChineseOnly", so the international edition never starts them: in "main" the privacy-policy, more-games and
/// game-center buttons in a row in the top right corner; in a game scene the notice that pauses the game every 45 s. A
/// self-drawn native ad sits beside the main menu's quit question (it asks for content each time the question opens),
/// the present icon under the settings button of the HUD, and the once-a-process health notice of the domestic market
/// covers the main menu for its first 2 s.
/// </summary>
public static class HostPlacements
{
    /// <summary>Name of the groups that exist only in the domestic market.</summary>
    public const string DomesticGroup = "ChineseOnly";

    /// <summary>Name of the domestic start-up cover of the main menu.</summary>
    public const string HealthCover = "HealthNotice";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The main menu's domestic buttons under its screen <paramref name="root"/>; placed before the menu's
    /// panels, so that an open panel covers them.</summary>
    public static void MainMenu(Runtime rt, Transform root)
    {
        var domestic = Domestic(rt, root);
        int slot = 0;
        MenuCorner(rt, rt.Resources.Instantiate("UI/YszcScripte", domestic, false), slot++);
        var more = rt.Resources.Instantiate("UI/MoreScript", domestic, false);
        if (MoreScript.Shown(ADManager._instance)) MenuCorner(rt, more, slot++);
        var gameCenter = rt.Resources.Instantiate("UI/ZepaScript", domestic, false).GetComponent<ZepaScript>()!;
        MenuCorner(rt, gameCenter.btn1!, slot);
        MenuLook(rt, gameCenter.btn2!);
        MenuLook(rt, gameCenter.gamecenterLayer!.Transform.Find("Card/Close")!.GameObject);
    }

    /// <summary>The self-drawn native ad beside the main menu's quit question (its cover <paramref name="quitPanel"/>),
    /// clear of the banner at the bottom; it asks for content each time the question opens.</summary>
    public static void QuitAd(Runtime rt, GameObject quitPanel)
    {
        var ad = rt.Resources.Instantiate("UI/Native_Selfad", quitPanel.Transform, false);
        ad.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(380, 250), new Vector2(-14, 0));
        ad.AddComponent<ADGGType>();
    }

    /// <summary>A game scene's host objects on the HUD canvas "Canvas".</summary>
    public static void GameScene(Runtime rt)
    {
        var canvas = rt.Find(Hint.CanvasName)?.Transform ?? throw new InvalidOperationException("A game scene needs its HUD first.");
        rt.Resources.Instantiate("UI/IcoPresent", canvas, false).Name = "IcoPresent";
        rt.Resources.Instantiate("UI/showtishi", Domestic(rt, canvas), false);
    }

    /// <summary>The main menu's cover: in the domestic market the health notice over everything, once per process,
    /// gone after 2 s. It belongs to the menu rather than the consent screen, whose whole time the publisher's logo
    /// covers in that market.</summary>
    public static void HealthNotice(Runtime rt, Transform root)
    {
        var marker = HudKit.Group(rt, "guoneishow", root, Centre, Vector2.Zero);
        marker.GetComponent<UiRect>()!.Stretch();
        var cover = HudKit.Image(rt, HealthCover, marker.Transform, Centre, Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.02f, 0.03f));
        cover.Rect.Stretch();
        HudKit.Text(rt, "HealthTitle", cover.Transform, Centre, new Vector2(900, 70), new Vector2(0, 120), "Healthy gaming", 48,
            color: HostObjects.Accent);
        HudKit.Text(rt, "HealthBody", cover.Transform, Centre, new Vector2(900, 200), new Vector2(0, -30),
            "Say no to harmful games and to pirated copies.\nProtect yourself and beware of fraud.\n" +
            "Play in moderation: too much harms the body.\nPlan your time and enjoy a healthy life.", 30);
        cover.GameObject.AddComponent<loadingEnable>();
        cover.GameObject.SetActive(false);
        marker.AddComponent<guoneishow>().loading = cover.GameObject;
    }

    // The domestic buttons stand in a row in the top right corner, above the title's line, packed from the corner:
    // the policy button, which is always there, in it, and the daily game-center button at the row's open end, so
    // that a button that is not shown leaves no gap.
    private static void MenuCorner(Runtime rt, GameObject button, int slot)
    {
        var size = new Vector2(170, 44);
        button.GetComponent<UiRect>()!.Place(new Vector2(1f, 1f), size, new Vector2(-12 - slot * (size.X + 10), -12));
        MenuLook(rt, button);
    }

    // The host's plain buttons dressed as the menu's own: a dark plate with a red edge and a bone caption.
    private static void MenuLook(Runtime rt, GameObject button)
    {
        const float edge = 3f;
        button.GetComponent<UiImage>()!.Color = MenuKit.Edge;
        var plate = HudKit.Image(rt, "Plate", button.Transform, Centre, Vector2.Zero, Vector2.Zero, MenuKit.Plate, null, 9f);
        plate.Rect.Stretch(edge, edge, edge, edge);
        var caption = button.Transform.Find("Caption")!;
        caption.SetParent(plate.Transform, false);
        var text = caption.GameObject.GetComponent<UiText>()!;
        text.Color = MenuKit.Bone;
        text.FontSize = 22;
    }

    // A full-screen group shown only in the domestic market; what is placed in it starts only there.
    private static Transform Domestic(Runtime rt, Transform parent)
    {
        var group = HudKit.Group(rt, DomesticGroup, parent, Centre, Vector2.Zero);
        group.GetComponent<UiRect>()!.Stretch();
        group.AddComponent<Chinese_show>().chinaShow = showType.chinese_show;
        return group.Transform;
    }
}
