/*
 * Builds the chapter screen in one pass: the script object first, then the backdrop, title, three
 * cards and back button on one root. The script has to exist before the buttons because its
 * methods are handed to them as click actions. Nothing here runs after the build; clicks go
 * straight to the script.
 */
using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Menus;

/// <summary>
/// Scene "chapters", the chapter screen: three pictured chapter buttons ("Chapter1" the house, "Chapter2" the
/// grounds, "Chapter3" the house at night) and the way back to the mode screen. The script
/// <see cref="selectchapter"/> runs it.
/// </summary>
public static class ChaptersScene
{
    public const string SceneName = SceneNames.Chapters;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Runtime rt)
    {
        GameScenes.PrepareIfStartedDirectly(rt);
        var screen = rt.CreateObject("selectchapter").AddComponent<selectchapter>();
        var root = MenuKit.Screen(rt, MenuPictures.Backdrop(rt));
        MenuResources.Ambience(rt);
        MenuKit.Title(rt, root, "PANSELHILL", new Vector2(0, -80), 64);
        (Texture Picture, Action Press)[] chapters =
        {
            (MenuPictures.ChapterHouse(rt), screen.Chapter1),
            (MenuPictures.ChapterGrounds(rt), screen.Chapter2),
            (MenuPictures.ChapterNight(rt), screen.Chapter3),
        };
        // The index gives both the name and the place: offsets are -370, 0 and 370, so cards 340
        // wide stand 30 apart. The (i - 1) centres the row for exactly three chapters.
        for (int i = 0; i < chapters.Length; i++)
        {
            string number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var card = MenuKit.Panel(rt, "Chapter" + number, root, Centre, new Vector2(340, 270), new Vector2((i - 1) * 370, 0));
            card.AddComponent<UiButton>().OnClick.Add(chapters[i].Press);
            // The picture lies over the card that holds the button, so it must not take the
            // pointer, or clicks on it would miss the button. HudKit.Text already does this for
            // the number.
            HudKit.Image(rt, "Chapter" + number + "Picture", card.Transform, Centre, new Vector2(320, 200), new Vector2(0, 24), Color.White,
                chapters[i].Picture).RaycastTarget = false;
            HudKit.Text(rt, "Chapter" + number + "Number", card.Transform, new Vector2(0.5f, 0f), new Vector2(120, 56), new Vector2(0, 34),
                number, 48, color: MenuKit.Bone);
        }
        MenuKit.IconButton(rt, "ButtonBack", root, new Vector2(0, 0), 80, new Vector2(70, 70), HudIcons.Back, screen.Back);
    }
}
