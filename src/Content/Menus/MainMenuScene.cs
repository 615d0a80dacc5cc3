/*
 * Lays out the main menu as one tree of widgets under the canvas root and binds the buttons to the
 * scripts. Build creates StartUiMain early, because Buttons and the panel methods take its methods
 * as click handlers. The backdrop and portraits come first and the modal panels after the ordinary
 * buttons, since later widgets lie over earlier ones. Many captions are created empty and found by
 * their object names, so those names are part of the contract with the scripts.
 */
using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Menus;

/// <summary>
/// Scene "main", the main menu: the house on its hill at night between the portraits of the grandmother
/// ("ImageBG_velka") and the grandfather ("ImageBG_grandpa"), the dog ("GermanDog") lying in front; the game's name,
/// START, SETTINGS (the settings panel of <see cref="IcoSetup"/>), the round buttons for the characters, achievements, language, privacy policy and quitting, the version
/// caption, "Panel2" (the invitation to rate the game, from the second visit on) and the panels "PanelAchievements",
/// "PanelLanguage" and "PanelQuit"; the host objects of <see cref="Host.HostPlacements.MainMenu"/>. The script <see cref="StartUiMain"/> runs it.
/// </summary>
public static class MainMenuScene
{
    public const string SceneName = SceneNames.Main;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Runtime rt)
    {
        // SaveLoad is created here only on a direct start; on the other path this scene adds none
        // of its own.
        if (GameScenes.StartedDirectly(rt)) rt.CreateObject("SaveLoad").AddComponent<SaveLoadG>();
        rt.CreateObject("VariblesGlobalText").AddComponent<VariblesGlobalText>();
        var menu = rt.CreateObject("StartUiMain").AddComponent<StartUiMain>();
        // Screen must run before any widget is made: it supplies the root that they hang on, and
        // its backdrop has to lie behind them.
        var root = MenuKit.Screen(rt, MenuPictures.Backdrop(rt));
        MenuResources.Ambience(rt);
        Pictures(rt, root);
        MenuKit.Title(rt, root, "PANSELHILL", new Vector2(0, -110), 96);
        Buttons(rt, root, menu);
        Panel2(rt, root, menu);
        // With the pivot at zero, the caption's lower left corner, not its middle, sits 14 and 8
        // units from the screen's corner.
        HudKit.Text(rt, "TextVersion", root, new Vector2(0, 0), new Vector2(240, 30), new Vector2(14, 8), "", 18,
            TextAnchor.LowerLeft, MenuKit.Dim, pivot: Vector2.Zero);
        Host.HostPlacements.MainMenu(rt, root);
        AchievementsPanel(rt, root, menu);
        LanguagePanel(rt, root);
        // QuitPanel returns the full-screen cover, not the plate in its middle, so the placement
        // receives the whole panel.
        Host.HostPlacements.QuitAd(rt, QuitPanel(rt, root, menu));
        Host.HostPlacements.HealthNotice(rt, root);
    }

    /// <summary>The portraits are placed from the middle of the screen outwards, so that on a squarer screen they
    /// slide off its edges rather than over the buttons.</summary>
    private static void Pictures(Runtime rt, Transform root)
    {
        var bottomMiddle = new Vector2(0.5f, 0f);
        var ma = HudKit.Image(rt, "ImageBG_velka", root, bottomMiddle, new Vector2(384, 640), new Vector2(-250, 0), Color.White,
            MenuPortraits.Grandmother(rt));
        var pa = HudKit.Image(rt, "ImageBG_grandpa", root, bottomMiddle, new Vector2(384, 640), new Vector2(250, 0), Color.White,
            MenuPortraits.Grandfather(rt));
        // The dog spans x 56 to 384 and so overlaps the grandfather, who begins at 250; being
        // created after him, it lies in front.
        var dog = HudKit.Image(rt, "GermanDog", root, bottomMiddle, new Vector2(328, 200), new Vector2(220, -4), Color.White,
            MenuPortraits.Dog(rt));
        // The pivot decides which edge the x position refers to. The grandmother's right edge is
        // held at -250 and the grandfather's left edge at 250, which leaves the middle 500 units
        // free for the buttons.
        ma.Rect.Pivot = new Vector2(1f, 0f);
        pa.Rect.Pivot = new Vector2(0f, 0f);
        dog.Rect.Pivot = new Vector2(0.5f, 0f);
        foreach (var picture in new[] { ma, pa, dog })
        {
            // A shade darker than painted, so the owners stay in the night around the house.
            picture.Color = new Color(0.8f, 0.74f, 0.72f);
            // The portraits are decoration and must not catch the pointer.
            picture.RaycastTarget = false;
        }
    }

    private static void Buttons(Runtime rt, Transform root, StartUiMain menu)
    {
        MenuKit.TextButton(rt, "ButtonStart", root, Centre, new Vector2(360, 86), new Vector2(0, 40), "TextStart", menu.loadscnes1, 46);
        // No handler is passed, because IcoSetup on the same object wires the button.
        MenuKit.TextButton(rt, "ButtonSetting", root, Centre, new Vector2(300, 64), new Vector2(0, -50), "TextSetting", null, 32)
            .GameObject.AddComponent<IcoSetup>();
        (string Name, Texture Icon, Action Press)[] row =
        {
            ("ButtonCharacters", HudIcons.People, menu.infoCharacters),
            ("ButtonAchievements", HudIcons.Trophy, menu.ShowAchivments),
            ("ButtonLanguage", HudIcons.Globe, menu.ShowLanguagePanel),
            ("ButtonPolicy", HudIcons.Page, menu.ShowPolicy),
            ("ButtonQuit", HudIcons.Door, menu.ShowQuit),
        };
        // The offset follows the row's length, so it stays centred when entries change: five give
        // -200 to 200 in steps of 100. Dividing by 2f keeps the half step an even count needs.
        // With buttons 78 wide the row reaches 239 to each side, just inside the portraits at 250.
        for (int i = 0; i < row.Length; i++)
            MenuKit.IconButton(rt, row[i].Name, root, Centre, 78, new Vector2((i - (row.Length - 1) / 2f) * 100f, -146), row[i].Icon, row[i].Press);
    }

    private static void Panel2(Runtime rt, Transform root, StartUiMain menu)
    {
        var panel = MenuKit.Panel(rt, "Panel2", root, new Vector2(0.5f, 0f), new Vector2(300, 70), new Vector2(0, 40));
        var rate = MenuKit.TextButton(rt, "ButtonRate", panel.Transform, Centre, new Vector2(280, 56), Vector2.Zero, "TextRate", menu.RateGame, 28);
        // TextButton returns the button, so its caption is looked up by the name passed above; the
        // two strings must agree, or Find yields nothing and the next access throws.
        rate.GameObject.Transform.Find("TextRate")!.GameObject.AddComponent<SlotCaption>().Slot = TextSlot.Text30;
        HudKit.Image(rt, "Panel2Star", rate.Transform, new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(14, 0), Color.White, HudIcons.Star)
            .RaycastTarget = false;
    }

    private static void AchievementsPanel(Runtime rt, Transform root, StartUiMain menu)
    {
        var plate = MenuKit.Modal(rt, "PanelAchievements", root, new Vector2(640, 440), out var panel);
        // The script sits on the cover, the object named PanelAchievements, and not on the plate.
        panel.AddComponent<PanelAchievements>();
        HudKit.Image(rt, "AchievementsTrophy", plate, new Vector2(0.5f, 1f), new Vector2(72, 72), new Vector2(0, -52), Color.White, HudIcons.Trophy)
            .RaycastTarget = false;
        // Counting starts at 1 because the number becomes part of the object names, Abox1 to Abox4
        // and likewise for ticks and captions.
        for (int n = 1; n <= 4; n++)
        {
            // Rows are 72 apart. After the further 30 taken off below, they sit at 50, -22, -94
            // and -166, so the last box ends at -192, inside the plate's half height of 220.
            float y = 80 - (n - 1) * 72;
            var box = HudKit.Image(rt, "Abox" + n, plate, Centre, new Vector2(52, 52), new Vector2(-250, y - 30), Color.White, HudIcons.BoxUnchecked);
            box.RaycastTarget = false;
            // The tick is a child of its box, so it moves with it, yet remains a separate object
            // that can be switched alone. It is larger than the box and overhangs it.
            HudKit.Image(rt, "Acheck" + n, box.Transform, Centre, new Vector2(60, 60), new Vector2(4, 6), Color.White, HudIcons.Tick)
                .RaycastTarget = false;
            var caption = HudKit.Text(rt, "TextAchive" + n, plate, Centre, new Vector2(460, 56), new Vector2(40, y - 30), "", 30,
                TextAnchor.MiddleLeft, MenuKit.Bone);
            // Longer captions shrink from size 30 down to 14 to stay in their box.
            caption.BestFit = true;
            caption.BestFitMinSize = 14;
            caption.BestFitMaxSize = 30;
        }
        MenuKit.IconButton(rt, "ButtonCloseAchievements", plate, new Vector2(1, 1), 56, new Vector2(-40, -40), HudIcons.Cross, menu.HideAchivements);
    }

    private static void LanguagePanel(Runtime rt, Transform root)
    {
        var plate = MenuKit.Modal(rt, "PanelLanguage", root, new Vector2(760, 400), out var panel);
        // The script must exist before Flags.All, which binds its methods to the languages.
        var choose = panel.AddComponent<ChangeLanguage>();
        HudKit.Image(rt, "LanguageGlobe", plate, new Vector2(0.5f, 1f), new Vector2(68, 68), new Vector2(0, -50), Color.White, HudIcons.Globe)
            .RaycastTarget = false;
        var languages = Flags.All(choose);
        for (int i = 0; i < languages.Length; i++)
        {
            // The split into four and three fits the seven languages of Flags. An eighth would
            // land at x 340 and, at 150 wide, stick out past the plate's edge at 380.
            int row = i < 4 ? 0 : 1, col = row == 0 ? i : i - 4, count = row == 0 ? 4 : 3;
            // Each row is centred on its own count: the upper at -255, -85, 85 and 255, the lower
            // at -170, 0 and 170.
            var at = new Vector2((col - (count - 1) / 2f) * 170f, 40 - row * 130);
            var button = MenuKit.Panel(rt, "Button" + languages[i].Code, plate, Centre, new Vector2(150, 116), at);
            // 108 by 72 is the three to two shape that the flag painting assumes; another ratio
            // would squash discs and stars.
            HudKit.Image(rt, "Flag" + languages[i].Code, button.Transform, Centre, new Vector2(108, 72), new Vector2(0, 12), Color.White, languages[i].Flag)
                .RaycastTarget = false;
            HudKit.Text(rt, "Caption" + languages[i].Code, button.Transform, new Vector2(0.5f, 0f), new Vector2(140, 28), new Vector2(0, 18),
                languages[i].Name, 20, color: MenuKit.Bone);
            // The button is added by hand, since MenuKit's helpers make either a caption or an
            // icon, not both; it therefore lacks their press and highlight colours.
            var press = button.AddComponent<UiButton>();
            press.OnClick.Add(languages[i].Press);
        }
        MenuKit.IconButton(rt, "ButtonLanguageBack", plate, new Vector2(0, 1), 56, new Vector2(40, -40), HudIcons.Back, choose.BackButon);
    }

    private static GameObject QuitPanel(Runtime rt, Transform root, StartUiMain menu)
    {
        // The name comes from StartUiMain, so the scene and the script cannot drift apart.
        var plate = MenuKit.Modal(rt, StartUiMain.QuitPanelName, root, new Vector2(420, 260), out var panel);
        HudKit.Image(rt, "QuitDoor", plate, new Vector2(0.5f, 1f), new Vector2(90, 90), new Vector2(-20, -70), Color.White, HudIcons.Door)
            .RaycastTarget = false;
        // The question mark starts at x 15, where the door still reaches to 25, and is made second
        // so that it lies on top.
        HudKit.Image(rt, "QuitQuestion", plate, new Vector2(0.5f, 1f), new Vector2(60, 60), new Vector2(45, -60), Color.White, HudIcons.Question)
            .RaycastTarget = false;
        MenuKit.IconButton(rt, "ButtonQuitYes", plate, new Vector2(0.5f, 0f), 76, new Vector2(-70, 64), HudIcons.Tick, menu.ExitApp);
        MenuKit.IconButton(rt, "ButtonQuitNo", plate, new Vector2(0.5f, 0f), 76, new Vector2(70, 64), HudIcons.Cross, menu.HideQuit);
        return panel;
    }
}
