using System.Numerics;
using Panselhill.Content.Hud;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Resources;

/// <summary>
/// The settings panel "UI/PanelSetup" over a dimmed screen: the sensitivity caption with its − value + row, the
/// master volume row (a speaker), the brightness row, the switches of fullscreen (a screen), the captions and the
/// danger glow (each with a tick when on), one button per language, each named in its own language, the main-menu
/// button and a close cross.
/// </summary>
public static class SetupPanelResource
{
    /// <summary>Size of the panel's box in canvas units (1280x720 reference).</summary>
    public static readonly Vector2 BoxSize = new(780, 610);

    /// <summary>Each language of <see cref="PanelSetup.Languages"/> named in itself, in the same order; the main menu's
    /// language panel shows them too.</summary>
    public static readonly string[] LanguageLabels = { "English", "Русский", "Deutsch", "Türkçe", "Español", "日本語", "中文" };

    private static readonly Vector2 StepButton = new(90, 58);
    private static readonly Vector2 Switch = new(210, 58);

    /// <summary>Registers the panel with the runtime's resources; called once at start-up.</summary>
    public static void Register(Runtime rt) => rt.Resources.RegisterPrefab(IcoSetup.PanelResource, Build);

    private static GameObject Build(Runtime rt)
    {
        var root = PanelKit.Backdrop(rt, PanelSetup.PanelName);
        var box = PanelKit.Box(rt, "SetupBox", root.Transform, BoxSize).Transform;
        PanelKit.IconButton(rt, PanelSetup.CloseName, box, new Vector2(60, 60), new Vector2(-42, -42), HudIcons.Cross, new Vector2(1, 1));

        HudKit.Text(rt, PanelSetup.SensTitleName, box, new Vector2(0.5f, 0.5f), new Vector2(560, 46), new Vector2(0, 252), "", 32);
        StepRow(rt, box, 192, PanelSetup.MinusName, PanelSetup.SensTextName, PanelSetup.PlusName);
        StepRow(rt, box, 124, PanelSetup.VolumeMinusName, PanelSetup.VolumeTextName, PanelSetup.VolumePlusName);
        var speaker = HudKit.Image(rt, "IcoVolume", box, new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2(-290, 124), Color.White, HudIcons.Speaker);
        speaker.RaycastTarget = false;
        StepRow(rt, box, 56, PanelSetup.BrightnessMinusName, PanelSetup.BrightnessTextName, PanelSetup.BrightnessPlusName);
        HudKit.Text(rt, PanelSetup.BrightnessTitleName, box, new Vector2(0.5f, 0.5f), new Vector2(150, 56), new Vector2(-300, 56), "", 22);

        // A plain switch under the screen picture, which keeps its own shape.
        HudKit.Image(rt, PanelSetup.FullscreenName, box, new Vector2(0.5f, 0.5f), Switch, new Vector2(-250, -22), PanelKit.ButtonColor,
            cornerRadius: 12f).GameObject.AddComponent<UiButton>();
        var screen = HudKit.Image(rt, "IcoFullscreen", box, new Vector2(0.5f, 0.5f), new Vector2(52, 52), new Vector2(-250, -22), Color.White,
            HudIcons.Screen);
        screen.RaycastTarget = false;
        Tick(rt, box, PanelSetup.FullscreenTickName, -250);
        PanelKit.TextButton(rt, PanelSetup.CaptionsName, PanelSetup.CaptionsTextName, box, Switch, new Vector2(0, -22), "", 22);
        Tick(rt, box, PanelSetup.CaptionsTickName, 0);
        PanelKit.TextButton(rt, PanelSetup.GlowName, PanelSetup.GlowTextName, box, Switch, new Vector2(250, -22), "", 22);
        Tick(rt, box, PanelSetup.GlowTickName, 250);

        LanguageRow(rt, box, -110);
        PanelKit.TextButton(rt, PanelSetup.MainMenuName, PanelSetup.MainMenuTextName, box, new Vector2(360, 72), new Vector2(0, -225), "", 30,
            PanelKit.AccentColor);

        root.AddComponent<PanelSetup>();
        return root;
    }

    /// <summary>The tick at the right end of the switch whose middle is at <paramref name="x"/>; shown while it is on.</summary>
    private static void Tick(Runtime rt, Transform box, string name, float x)
    {
        var tick = HudKit.Image(rt, name, box, new Vector2(0.5f, 0.5f), new Vector2(40, 40), new Vector2(x + Switch.X / 2f - 24f, -22), Color.White,
            HudIcons.Tick);
        tick.RaycastTarget = false;
        tick.GameObject.SetActive(false);
    }

    private static void StepRow(Runtime rt, Transform box, float y, string minus, string value, string plus)
    {
        PanelKit.TextButton(rt, minus, minus + "Caption", box, StepButton, new Vector2(-170, y), "−", 40);
        HudKit.Text(rt, value, box, new Vector2(0.5f, 0.5f), new Vector2(200, 58), new Vector2(0, y), "", 38);
        PanelKit.TextButton(rt, plus, plus + "Caption", box, StepButton, new Vector2(170, y), "+", 40);
    }

    private static void LanguageRow(Runtime rt, Transform box, float y)
    {
        const float width = 100f, gap = 4f;
        int count = PanelSetup.Languages.Length;
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) / 2f) * (width + gap);
            string name = PanelSetup.LanguagePrefix + PanelSetup.Languages[i];
            PanelKit.TextButton(rt, name, name + "Caption", box, new Vector2(width, 54), new Vector2(x, y), LanguageLabels[i], 22);
        }
    }
}
