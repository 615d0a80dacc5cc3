/*
 * Supplies the host features' UI objects by resource path: Register ties each path to a builder,
 * and placement code such as HostPlacements then asks Resources.Instantiate for the path, so
 * Register must run first. A builder makes a root object, adds its script, builds the pictures and
 * buttons, and hands the script the references it works with. Roots that come from the HudKit and
 * HostObjects helpers need a parent while being built, so Present and PageButton borrow one from
 * ScratchParent and give it back through Detach.
 */
using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Host;

/// <summary>
/// The host components as resources a menu or panel places under its canvas, each named after its script:
/// "UI/Native_Selfad" (a self-drawn native ad), "UI/IcoPresent" (the present icon), "UI/showiconzidon" (the
/// repeating host-drawn native ad), "UI/showtishi" (the notice), "UI/ZepaScript" (the game-center button with its
/// layer), "UI/YszcScripte" and "UI/MoreScript" (the privacy-policy and more-games buttons).
/// </summary>
public static class HostResources
{
    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterPrefab("UI/Native_Selfad", NativePanel);
        rt.Resources.RegisterPrefab("UI/IcoPresent", Present);
        rt.Resources.RegisterPrefab("UI/showiconzidon", r =>
        {
            // This object gets only the script and its numbers, with no rectangle or pictures of
            // its own.
            var go = r.CreateObject("showiconzidon");
            var c = go.AddComponent<showiconzidon>();
            (c.x, c.y, c.s, c.time2) = (70, 5, 25, 30f);
            return go;
        });
        rt.Resources.RegisterPrefab("UI/showtishi", Notice);
        rt.Resources.RegisterPrefab("UI/ZepaScript", GameCenter);
        // The last argument picks the script's click method once the script exists. The position
        // is only a default: HostPlacements.MainMenu moves the button into its corner row.
        rt.Resources.RegisterPrefab("UI/YszcScripte", r => PageButton<YszcScripte>(r, "YszcScripte", "Privacy policy", new Vector2(-90, -40), s => s.clickMore));
        rt.Resources.RegisterPrefab("UI/MoreScript", r => PageButton<MoreScript>(r, "MoreScript", "More games", new Vector2(-90, -110), s => s.clickMore));
    }

    /// <summary>A self-drawn native ad: main picture (the visible panel), logo, caption button.</summary>
    public static GameObject NativePanel(Runtime rt)
    {
        var go = rt.CreateObject("Native_Selfad");
        // Kept inactive until the script has its picture, logo, button and caption, so that it is
        // not switched on with null references.
        go.SetActive(false);
        go.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(520, 300), new Vector2(60, 0));
        var panel = go.AddComponent<Native_Selfad>();
        var bg = HudKit.Image(rt, "bg", go.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.32f, 0.24f, 0.42f), cornerRadius: 14f);
        // The zero size passed above does not matter, because Stretch fits the picture to the
        // root; a caller resizes the whole ad through the root's UiRect, as HostPlacements.QuitAd
        // does.
        bg.Rect.Stretch();
        HudKit.Text(rt, "Sponsored", bg.Transform, new Vector2(1f, 1f), new Vector2(140, 30), new Vector2(-80, -22), "Sponsored", 18);
        var logo = HudKit.Image(rt, "logo", bg.Transform, new Vector2(0f, 1f), new Vector2(72, 72), new Vector2(56, -56), new Color(1, 1, 1, 0.9f), cornerRadius: 12f);
        var button = HudKit.Image(rt, "clickBtn", bg.Transform, new Vector2(0.5f, 0f), new Vector2(220, 58), new Vector2(0, 50), HostObjects.Accent, cornerRadius: 29f);
        var click = button.GameObject.AddComponent<UiButton>();
        // The handler is bound to this panel instance, so the script has to be added before the
        // button is wired.
        click.OnClick.Add(panel.onAdClick);
        var caption = HudKit.Text(rt, "adtext", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, "", 26, color: new Color(0.1f, 0.08f, 0.05f));
        caption.Rect.Stretch();
        (panel.bg, panel.logo, panel.clickBtn, panel.adtext) = (bg, logo, button.GameObject, caption);
        go.SetActive(true);
        return go;
    }

    private static GameObject Present(Runtime rt)
    {
        var icon = HudKit.Image(rt, "IcoPresent", ScratchParent(rt), new Vector2(1f, 1f), new Vector2(72, 72), new Vector2(-60, -150), HostObjects.Accent, cornerRadius: 14f);
        // Two bars, 14x72 and 72x14, cross in the middle of the 72x72 icon. They ignore the
        // pointer so that a press on them reaches the icon itself.
        HudKit.Image(rt, "Ribbon", icon.Transform, new Vector2(0.5f, 0.5f), new Vector2(14, 72), Vector2.Zero, new Color(0.75f, 0.15f, 0.15f)).RaycastTarget = false;
        HudKit.Image(rt, "Ribbon2", icon.Transform, new Vector2(0.5f, 0.5f), new Vector2(72, 14), Vector2.Zero, new Color(0.75f, 0.15f, 0.15f)).RaycastTarget = false;
        icon.GameObject.AddComponent<IcoPresent>();
        return Detach(icon.GameObject);
    }

    private static GameObject Notice(Runtime rt)
    {
        var go = rt.CreateObject("showtishi");
        go.AddComponent<UiRect>().Stretch();
        // The script sits on the root, which stays active, while only the shade below it is hidden
        // and shown. Putting the script on the shade would switch it off together with the notice.
        var notice = go.AddComponent<showtishi>();
        var shade = HostObjects.Shade(rt, "tishichuangpanl", go.Transform);
        var card = HostObjects.CardWithTitle(rt, "Card", shade.Transform, new Vector2(700, 380), "Take a break", out _);
        HudKit.Text(rt, "Body", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(620, 150), new Vector2(0, 10),
            "You have been playing for a while. The game is paused until you close this notice.", 26);
        HostObjects.TextButton(rt, "Close", card.Transform, new Vector2(0.5f, 0f), new Vector2(220, 60), new Vector2(0, 60), "Close", notice.closep);
        notice.tishichuangpanl = shade.GameObject;
        shade.GameObject.SetActive(false);
        return go;
    }

    private static GameObject GameCenter(Runtime rt)
    {
        var go = rt.CreateObject("ZepaScript");
        // Inactive while it is built, so that the script is switched on only after btn1, btn2 and
        // gamecenterLayer are set.
        go.SetActive(false);
        go.AddComponent<UiRect>().Stretch();
        var zepa = go.AddComponent<ZepaScript>();
        zepa.btn1 = HostObjects.TextButton(rt, "btn1", go.Transform, new Vector2(1f, 1f), new Vector2(160, 56), new Vector2(-90, -180), "Game center", zepa.clickbtn).GameObject;
        // Made after btn1, so the open layer is drawn over that button and its shade catches the
        // pointer there.
        var layer = HostObjects.Shade(rt, "gamecenterLayer", go.Transform);
        // HostPlacements.MainMenu looks up "Card/Close" under this layer to restyle the button, so
        // renaming either object breaks the main menu.
        var card = HostObjects.CardWithTitle(rt, "Card", layer.Transform, new Vector2(600, 320), "Game center", out _);
        HudKit.Text(rt, "Body", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(540, 90), new Vector2(0, 20),
            "Visit the store's game center once a day.", 26);
        zepa.btn2 = HostObjects.TextButton(rt, "btn2", card.Transform, new Vector2(0.5f, 0f), new Vector2(220, 60), new Vector2(-120, 60), "Visit", zepa.open).GameObject;
        // Closing only hides the layer and does not go through the script. The two buttons are 220
        // wide with centres 240 apart (-120 and 120), which leaves a gap of 20.
        HostObjects.TextButton(rt, "Close", card.Transform, new Vector2(0.5f, 0f), new Vector2(220, 60), new Vector2(120, 60), "Close",
            () => layer.GameObject.SetActive(false));
        zepa.gamecenterLayer = layer.GameObject;
        // The layer is hidden before the root is switched on, so the feature starts with just btn1
        // showing.
        layer.GameObject.SetActive(false);
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Builds a text button whose click is handled by a script on the same object. TextButton wants
    /// a handler at once, but the script can only be added when the button exists, so an empty
    /// handler goes in first and is then replaced by the one that click picks from the new script.
    /// </summary>
    private static GameObject PageButton<T>(Runtime rt, string name, string caption, Vector2 position, Func<T, Action> click) where T : Component, new()
    {
        var button = HostObjects.TextButton(rt, name, ScratchParent(rt), new Vector2(1f, 1f), new Vector2(180, 56), position, caption, () => { });
        var script = button.GameObject.AddComponent<T>();
        button.OnClick.Clear();
        button.OnClick.Add(click(script));
        return Detach(button.GameObject);
    }

    // The kit's builders place children in a parent; a resource's root is a root object, so it is built under a
    // scratch parent and taken out.
    private static Transform ScratchParent(Runtime rt) => rt.CreateObject("scratch").Transform;

    /// <summary>
    /// Frees a built root from its scratch parent and returns it. The parent is read first, since
    /// it can't be reached from the object after SetParent(null), and it is destroyed last, since
    /// destroying it earlier would take the built object with it. The object must have a parent.
    /// </summary>
    private static GameObject Detach(GameObject go)
    {
        var scratch = go.Transform.Parent!;
        go.Transform.SetParent(null, false);
        scratch.GameObject.Runtime.Destroy(scratch.GameObject);
        return go;
    }
}
