/*
 * Builds the mode screen from code and hands its control to one pregame component. That component
 * is created first, because the mode rows, START and the home button all take its methods as their
 * press handlers. The title, captions and description are created with empty text, so this code
 * settles only their place, size and colour.
 */
using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Menus;

/// <summary>
/// Scene "pregame", the mode screen: the title "TextTitle", four rows with the ticked boxes "Ghost", "Easy",
/// "Classic" and "Hard" and their captions, the chosen mode's description "TextDesc", START and the way home. The
/// script <see cref="pregame"/> runs it.
/// </summary>
public static class PregameScene
{
    public const string SceneName = SceneNames.Pregame;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Runtime rt)
    {
        GameScenes.PrepareIfStartedDirectly(rt);
        var screen = rt.CreateObject("pregame").AddComponent<pregame>();
        // The same two textures are drawn in the rows below, so a box looks alike whether it was
        // set here or swapped by the script.
        screen.ImgCheck = HudIcons.BoxChecked;
        screen.ImgUnCheck = HudIcons.BoxUnchecked;
        var root = MenuKit.Screen(rt, MenuPictures.Backdrop(rt));
        MenuResources.Ambience(rt);
        var title = HudKit.Text(rt, "TextTitle", root, new Vector2(0.5f, 1f), new Vector2(900, 80), new Vector2(0, -80), "", 54, color: MenuKit.Bone);
        title.BestFit = true;

        (string Box, string Caption, Texture Icon, Action Press)[] modes =
        {
            ("Ghost", "TextGhost", HudIcons.Ghost, screen.SelectGhost),
            ("Easy", "TextEasy", HudIcons.Chick, screen.SelectEasy),
            ("Classic", "TextClassic", HudIcons.Skull, screen.SelectClassic),
            ("Hard", "TextHard", HudIcons.Devil, screen.SelectHard),
        };
        // Row centres step down by 100 from 150, giving 150, 50, -50 and -150; at a height of 84
        // that leaves a gap of 16, and a fifth row would land at -250.
        for (int i = 0; i < modes.Length; i++)
        {
            var row = MenuKit.Panel(rt, "Row" + modes[i].Box, root, Centre, new Vector2(400, 84), new Vector2(-260, 150 - i * 100));
            // The whole row is the button, and its two pictures are no raycast targets, so a press
            // on them still counts for the row.
            row.AddComponent<UiButton>().OnClick.Add(modes[i].Press);
            // Classic starts out ticked. The match is on the box name, so renaming that entry
            // would leave every row unticked here.
            HudKit.Image(rt, modes[i].Box, row.Transform, new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(44, 0), Color.White,
                modes[i].Box == "Classic" ? HudIcons.BoxChecked : HudIcons.BoxUnchecked).RaycastTarget = false;
            HudKit.Image(rt, modes[i].Box + "Icon", row.Transform, new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(112, 0), Color.White,
                modes[i].Icon).RaycastTarget = false;
            var caption = HudKit.Text(rt, modes[i].Caption, row.Transform, new Vector2(0, 0.5f), new Vector2(240, 64), new Vector2(270, 0), "", 36,
                TextAnchor.MiddleLeft, MenuKit.Bone);
            caption.BestFit = true;
            // The cap equals the caption's own size of 36, so fitting can shrink a long caption
            // but not enlarge a short one.
            caption.BestFitMaxSize = 36;
        }

        var about = MenuKit.Panel(rt, "PanelDesc", root, Centre, new Vector2(520, 300), new Vector2(250, 50));
        var desc = HudKit.Text(rt, "TextDesc", about.Transform, Centre, new Vector2(470, 260), Vector2.Zero, "", 34, color: MenuKit.Bone);
        desc.BestFit = true;
        desc.BestFitMaxSize = 34;

        MenuKit.TextButton(rt, "ButtonStart", root, Centre, new Vector2(320, 86), new Vector2(250, -230), "TextStart", screen.StartGame, 44);
        MenuKit.IconButton(rt, "ButtonHome", root, new Vector2(0, 0), 80, new Vector2(70, 70), HudIcons.House, screen.HOME);
    }
}
