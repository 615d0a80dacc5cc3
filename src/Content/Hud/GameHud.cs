using System.Numerics;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Hud;

/// <summary>
/// The HUD of a game scene, laid out for a phone in landscape and scaled from 1280x720:
/// the transparent "TouchField" over the whole view (drag to look), the "Fixed Joystick" at the bottom left, the
/// skull counter "IcoSkullText" at the top left, the crouch/stand group "icoDownUp" at the bottom right and, above
/// and beside it, the held item's buttons: the drop button "IcoDropDown", the stun gun's fire button "IcoShoot" and
/// its charge counter "IcoBullet" with "IcoBulletText"; the settings button "IcoSetup" at the top right. The hand
/// hides the item buttons at start-up and shows them while they apply.
/// </summary>
public static class GameHud
{
    private static readonly Vector2 BottomLeft = new(0, 0), BottomRight = new(1, 0), TopLeft = new(0, 1), TopRight = new(1, 1);

    /// <summary>The settings button at the top right: it opens the settings panel and pauses the game.</summary>
    public const string SetupButtonName = "IcoSetup";

    public static GameObject Build(Runtime rt)
    {
        var canvas = HudKit.Canvas(rt);
        var root = canvas.Transform;

        var field = HudKit.Image(rt, "TouchField", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.White);
        field.Rect.Stretch();
        field.GameObject.AddComponent<FixedTouchField>();

        BuildJoystick(rt, root);
        BuildSkullCounter(rt, root);
        BuildCrouchGroup(rt, root);
        BuildItemButtons(rt, root);
        BuildSetupButton(rt, root);
        KeepKeysForPlay(root);
        return canvas;
    }

    /// <summary>The on-screen controls stand for keys of their own (crouch, drop, fire), so the keyboard focus
    /// passes them by; panels opened over the HUD later are reached with the keys as usual.</summary>
    private static void KeepKeysForPlay(Transform t)
    {
        if (t.GameObject.GetComponent<UiSelectable>() is { } control) control.Navigable = false;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) KeepKeysForPlay(children[i]);
    }

    private static void BuildJoystick(Runtime rt, Transform root)
    {
        var pad = HudKit.Image(rt, "Fixed Joystick", root, BottomLeft, new Vector2(230, 230), new Vector2(170, 160), Color.White, HudIcons.Ring);
        var stick = pad.GameObject.AddComponent<Joystick>();
        var knob = HudKit.Image(rt, "Handle", pad.Transform, new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero, Color.White, HudIcons.Knob);
        knob.RaycastTarget = false;
        stick.Handle = knob.Rect;
        stick.HandleRange = 0.8f;
        stick.DeadZone = 0.08f;
    }

    private static void BuildSkullCounter(Runtime rt, Transform root)
    {
        var skull = HudKit.Image(rt, "IcoSkull", root, TopLeft, new Vector2(56, 56), new Vector2(50, -46), Color.White, HudIcons.Skull);
        skull.RaycastTarget = false;
        HudKit.Text(rt, "IcoSkullText", skull.Transform, new Vector2(1, 0.5f), new Vector2(80, 50), new Vector2(10, 0), "0", 34,
            TextAnchor.MiddleLeft, pivot: new Vector2(0, 0.5f));
    }

    private static void BuildCrouchGroup(Runtime rt, Transform root)
    {
        var group = HudKit.Group(rt, "icoDownUp", root, BottomRight, new Vector2(120, 120), new Vector2(-120, 100));
        HudKit.Button(rt, "IcoDown", group.Transform, new Vector2(0.5f, 0.5f), new Vector2(110, 110), Vector2.Zero, HudIcons.ArrowDown);
        HudKit.Button(rt, "IcoUp", group.Transform, new Vector2(0.5f, 0.5f), new Vector2(110, 110), Vector2.Zero, HudIcons.ArrowUp);
        group.AddComponent<IcoDown>();
    }

    private static void BuildSetupButton(Runtime rt, Transform root)
    {
        var button = HudKit.Button(rt, SetupButtonName, root, TopRight, new Vector2(72, 72), new Vector2(-56, -50), HudIcons.Gear);
        button.GameObject.AddComponent<IcoSetup>();
    }

    private static void BuildItemButtons(Runtime rt, Transform root)
    {
        var drop = HudKit.Button(rt, MeHuman.DropButtonName, root, BottomRight, new Vector2(100, 100), new Vector2(-120, 250), HudIcons.Hand);
        drop.GameObject.AddComponent<IcoDropDown>();
        HudKit.Button(rt, MeHuman.ShootButtonName, root, BottomRight, new Vector2(120, 120), new Vector2(-270, 110), HudIcons.Bolt);
        var bullet = HudKit.Image(rt, MeHuman.BulletName, root, BottomRight, new Vector2(56, 56), new Vector2(-300, 230), Color.White, HudIcons.Battery);
        bullet.RaycastTarget = false;
        HudKit.Text(rt, MeHuman.BulletTextName, bullet.Transform, new Vector2(1, 0.5f), new Vector2(70, 50), new Vector2(8, 0), "0", 32,
            TextAnchor.MiddleLeft, pivot: new Vector2(0, 0.5f));
    }
}
