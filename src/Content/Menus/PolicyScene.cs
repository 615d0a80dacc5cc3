using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Menus;

/// <summary>
/// Scene "Policy", the consent screen and the first screen of the app: the house at night, the game's name and
/// "Panel1" with agree, decline, partners and privacy-policy buttons; "Panel3", shown after declining, offers to agree
/// after all or to go back. The script <see cref="UI_policy"/> runs it and opens the menu after 2.5 s in any case.
/// </summary>
public static class PolicyScene
{
    public const string SceneName = SceneNames.Policy;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Runtime rt)
    {
        var policy = rt.CreateObject("UI_policy").AddComponent<UI_policy>();
        var root = MenuKit.Screen(rt, MenuPictures.Backdrop(rt));
        MenuResources.Ambience(rt);
        MenuKit.Title(rt, root, "PANSELHILL", new Vector2(0, -150), 104);

        var panel1 = MenuKit.Panel(rt, "Panel1", root, new Vector2(0.5f, 0f), new Vector2(560, 200), new Vector2(0, 150));
        HudKit.Image(rt, "Panel1Shield", panel1.Transform, new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(80, 0), Color.White, HudIcons.Shield)
            .RaycastTarget = false;
        MenuKit.IconButton(rt, "btnYes", panel1.Transform, Centre, 96, new Vector2(-40, 0), HudIcons.Tick, policy.btnYes);
        MenuKit.IconButton(rt, "btnNo", panel1.Transform, Centre, 72, new Vector2(70, 0), HudIcons.Cross, policy.btnNo);
        MenuKit.IconButton(rt, "btnShowParntners", panel1.Transform, Centre, 60, new Vector2(160, 36), HudIcons.People, policy.btnShowParntners);
        MenuKit.IconButton(rt, "btnPolicyWeb", panel1.Transform, Centre, 60, new Vector2(160, -36), HudIcons.Page, policy.btnPolicyWeb);

        // The one thing the consent is about that needs no translation: where the policy can be read.
        HudKit.Text(rt, "TextPolicyAddress", panel1.Transform, new Vector2(0.5f, 0f), new Vector2(540, 26), new Vector2(0, -22),
            GameLinks.PrivacyPolicy, 18, color: MenuKit.Dim);

        var plate = MenuKit.Modal(rt, "Panel3", root, new Vector2(460, 260), out var panel3);
        HudKit.Image(rt, "Panel3Shield", plate, new Vector2(0.5f, 1f), new Vector2(96, 96), new Vector2(0, -70), Color.White, HudIcons.Shield)
            .RaycastTarget = false;
        HudKit.Image(rt, "Panel3Cross", plate, new Vector2(0.5f, 1f), new Vector2(56, 56), new Vector2(44, -96), Color.White, HudIcons.Cross)
            .RaycastTarget = false;
        MenuKit.IconButton(rt, "btnPanel3Agree", plate, new Vector2(0.5f, 0f), 80, new Vector2(70, 64), HudIcons.Tick, policy.btnPanel3Agree);
        MenuKit.IconButton(rt, "btnPanel3Back", plate, new Vector2(0.5f, 0f), 80, new Vector2(-70, 64), HudIcons.Back, policy.btnPanel3Back);
        panel3.SetActive(false);

        policy.Panel1 = panel1;
        policy.Panel3 = panel3;
    }
}
