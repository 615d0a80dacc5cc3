using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Host;

/// <summary>
/// The host bridge's objects: the ad manager and the localization kit, made once before the first scene and kept
/// across scene loads, and the panels of the desktop host. The manager's market comes from the preference
/// <see cref="MarketKey"/> (0 international, the default; 1 or 2 domestic), so the domestic behaviour can be seen.
/// </summary>
public static class HostObjects
{
    /// <summary>Preference with the ad manager's market.</summary>
    public const string MarketKey = "host.market";

    /// <summary>Draw order of the manager's canvas and of the desktop host's panels, above every game canvas.</summary>
    public const int ManagerSortOrder = 900, HostSortOrder = 1000;

    internal static readonly Color Card = new(0.1f, 0.1f, 0.12f, 0.96f);
    internal static readonly Color Cover = new(0f, 0f, 0f, 0.78f);
    internal static readonly Color Accent = new(0.95f, 0.72f, 0.2f);

    /// <summary>Registers the resources; called once at start-up.</summary>
    public static void Register(Runtime rt)
    {
        rt.Resources.RegisterPrefab(DesktopHost.OverlayResource, DesktopHostPanels.Build);
        HostResources.Register(rt);
    }

    /// <summary>Makes the "ADManager" and "LanguageManager" objects unless they exist; both survive scene loads.</summary>
    public static void Create(Runtime rt)
    {
        if (ADManager._instance is not { IsDestroyed: false }) CreateManager(rt);
        if (LanguageManager._instance is not { IsDestroyed: false }) rt.CreateObject("LanguageManager").AddComponent<LanguageManager>();
    }

    private static void CreateManager(Runtime rt)
    {
        var go = rt.CreateObject(ADManager.ObjectName);
        go.SetActive(false);
        var manager = go.AddComponent<ADManager>();
        manager.Locale_area = (gnhw)Math.Clamp(rt.Storage.Prefs.GetInt(MarketKey), 0, 2);
        var canvasObject = HudKit.Canvas(rt, "Canvas_AD");
        canvasObject.Transform.SetParent(go.Transform, false);
        canvasObject.GetComponent<Canvas>()!.SortOrder = ManagerSortOrder;
        Logo(rt, canvasObject.Transform);
        Placeholders(rt, canvasObject.Transform);
        if (HostBridge.For(rt) is DesktopHost { Demo: true }) DemoPanel.Build(rt, canvasObject.Transform);
        go.SetActive(true);
    }

    // The publisher's logo over everything for the first moments in the domestic market.
    private static void Logo(Runtime rt, Transform canvas)
    {
        var logo = HudKit.Image(rt, "Image", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0.02f, 0.02f, 0.03f));
        logo.Rect.Stretch();
        HudKit.Text(rt, "Publisher", logo.Transform, new Vector2(0.5f, 0.5f), new Vector2(800, 120), Vector2.Zero, "PANSELHILL", 72, color: Accent);
        logo.GameObject.SetActive(false);
    }

    // The manager's test placeholders; the desktop host draws its own panels, so these stay empty and hidden.
    private static void Placeholders(Runtime rt, Transform canvas)
    {
        var test = HudKit.Group(rt, "ADTest", canvas, new Vector2(0.5f, 0.5f), new Vector2(1280, 720));
        foreach (var name in new[] { "native", "nativeImg", "InsertTest", "videoTest", "InsertVideo", "gameCenterDialog" })
            HudKit.Group(rt, name, test.Transform, new Vector2(0.5f, 0.5f), new Vector2(400, 240));
        HudKit.Group(rt, "bannerTest", test.Transform, new Vector2(0.5f, 0f), new Vector2(640, 80), pivot: new Vector2(0.5f, 0.5f));
        test.SetActive(false);
    }

    /// <summary>A dark rounded card with a title, centred in <paramref name="parent"/>.</summary>
    internal static UiImage CardWithTitle(Runtime rt, string name, Transform parent, Vector2 size, string title, out UiText titleText)
    {
        var card = HudKit.Image(rt, name, parent, new Vector2(0.5f, 0.5f), size, Vector2.Zero, Card, cornerRadius: 18f);
        titleText = HudKit.Text(rt, "Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(size.X - 40, 60), new Vector2(0, -50), title, 34, color: Accent);
        return card;
    }

    /// <summary>A rounded text button.</summary>
    internal static UiButton TextButton(Runtime rt, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position,
        string caption, Action onClick, float fontSize = 24)
    {
        var button = HudKit.Button(rt, name, parent, anchor, size, position, null, cornerRadius: 12f);
        button.GetComponent<UiImage>()!.Color = new Color(0.26f, 0.27f, 0.3f, 1f);
        var text = HudKit.Text(rt, "Caption", button.Transform, new Vector2(0.5f, 0.5f), size, Vector2.Zero, caption, fontSize);
        text.Rect.Stretch();
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A full-screen shade that catches the pointer, so nothing under it is pressed.</summary>
    internal static UiImage Shade(Runtime rt, string name, Transform parent)
    {
        var shade = HudKit.Image(rt, name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Cover);
        shade.Rect.Stretch();
        return shade;
    }
}
