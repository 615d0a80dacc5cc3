/*
 * Assembles the character viewer's room, figures and buttons; what happens after a press is left
 * to the attached scripts. Build makes the stage first, then the ChInfoMain object, whose methods
 * the buttons call at the end. In between, Figure fits each built body with sound and a camera,
 * and Build adds that figure's own script last. The three figures share one spot on the turntable.
 */
using System.Numerics;
using Panselhill.Content.Antagonists;
using Panselhill.Content.Building;
using Panselhill.Content.Hud;
using Panselhill.Content.Resources;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Menus;

/// <summary>
/// Scene "infocharacter", the character viewer: a dark papered room with a turntable lit from above, on which the
/// game's three figures ("GrandMA", "GrandPA", "DogGrandPa") stand in turn, each with its footsteps and its catch
/// camera; round buttons below choose the figure, leave the stage empty or lead back to the menu. The scripts
/// <see cref="ChInfoMain"/>, <see cref="ChInfoMa"/>, <see cref="ChInfoPa"/> and <see cref="ChInfoDog"/> run it.
/// </summary>
public static class InfoCharacterScene
{
    public const string SceneName = SceneNames.InfoCharacter;

    public static void Build(Runtime rt)
    {
        GameScenes.PrepareIfStartedDirectly(rt);
        Stage(rt);
        // The viewer is kept because Buttons binds its methods as handlers.
        var viewer = rt.CreateObject("ChInfoMain").AddComponent<ChInfoMain>();
        // Figure returns the root only after adding the audio source and the catch camera, so the
        // script joins a complete object.
        Figure(rt, FigureBuilder.BuildOldWoman(rt), Pursuers.GrandmotherName, Pursuers.GrandmotherCamera, PursuerResources.GrandmotherSteps,
            new Vector3(0f, 1.6f, 1.15f)).AddComponent<ChInfoMa>();
        Figure(rt, FigureBuilder.BuildOldMan(rt), Pursuers.GrandfatherName, Pursuers.GrandfatherCamera, PursuerResources.GrandfatherSteps,
            new Vector3(0f, 1.65f, 1.2f)).AddComponent<ChInfoPa>();
        Figure(rt, FigureBuilder.BuildDog(rt, null, FigureControllers.DogPursuer), Pursuers.DogName, Pursuers.DogCamera,
            PursuerResources.DogSteps, new Vector3(0f, 1.1f, 1.3f)).AddComponent<ChInfoDog>();
        rt.CreateObject("RotateCharacter").AddComponent<RotateCharacter>();
        Buttons(rt, viewer);
    }

    private static GameObject Figure(Runtime rt, Figure figure, string name, string cameraName, string steps, Vector3 cameraAt)
    {
        var go = figure.Root;
        go.Name = name;
        // The turntable is 0.12 high and centred at 0.06, so its top, where the figure's root
        // goes, is at 0.12.
        go.Transform.Position = new Vector3(0f, 0.12f, 0f);
        var source = go.AddComponent<AudioSource>();
        source.Clip = rt.Resources.Load<AudioClip>(steps);
        source.Loop = true;
        // The looping steps start at volume 0 and stay silent until something raises it.
        source.Volume = 0f;
        // The camera stands more than a unit out along z, on the side of the stage camera, and its
        // half turn points it back at the figure.
        PursuerBody.CatchCamera(rt, go, cameraName, cameraAt, new Vector3(12f, 180f, 0f));
        return go;
    }

    private static void Stage(Runtime rt)
    {
        rt.Rendering.Environment.Set(new Color(0.45f, 0.45f, 0.55f), 0.08f, FogMode.Exponential, new Color(0.01f, 0.01f, 0.015f), 0.08f);
        var b = new LevelBuilder(rt);
        var s = b.Surfaces;
        var room = b.Group("Stage").Transform;
        var paper = s.Wallpaper("stagePaper", new Color(0.26f, 0.2f, 0.18f), new Color(0.18f, 0.1f, 0.1f), WallpaperPattern.Damask, 0.7f, 41);
        // The floor is 0.2 thick and centred at -0.1, which puts its surface at height 0, where
        // the walls, 4 high and centred at 2, begin.
        b.Block(room, "floor", new Vector3(0, -0.1f, 0), new Vector3(10f, 0.2f, 10f), s.DarkWood);
        b.Block(room, "wallBack", new Vector3(0, 2f, -3f), new Vector3(10f, 4f, 0.2f), paper);
        // The side walls run from z -4 to 4, so the stage camera at 3.6 still stands between them;
        // no wall closes the front.
        b.Block(room, "wallLeft", new Vector3(-3.6f, 2f, 0), new Vector3(0.2f, 4f, 8f), paper);
        b.Block(room, "wallRight", new Vector3(3.6f, 2f, 0), new Vector3(0.2f, 4f, 8f), paper);
        b.Part(room, "turntable", b.Shapes.SmoothCylinder, new Vector3(0, 0.06f, 0), new Vector3(2.2f, 0.12f, 2.2f), Quaternion.Identity, s.Rug, true);
        b.SpotLight(room, "stageLight", new Vector3(0.6f, 3.6f, 1.6f), new Vector3(0, 0.8f, 0), new Color(1f, 0.78f, 0.55f), 2.2f, 8f, 50f);
        b.PointLight(room, "rimLight", new Vector3(-1.6f, 2.2f, -2.2f), new Color(0.35f, 0.5f, 0.6f), 1.2f, 5f);
        var eye = rt.CreateObject("CameraStage");
        eye.Transform.Position = new Vector3(0f, 1.25f, 3.6f);
        // The direction is target minus eye, so the position must be set first. From height 1.25
        // it drops 0.4 over 3.6 units, a tilt of about 6 degrees.
        eye.Transform.LocalRotation = MathUtil.LookRotation(new Vector3(0f, 0.85f, 0f) - eye.Transform.Position, Vector3.UnitY);
        eye.AddComponent<Camera>().FieldOfView = 45f;
        eye.AddComponent<AudioListener>();
    }

    private static void Buttons(Runtime rt, ChInfoMain viewer)
    {
        // The bare canvas is used rather than MenuKit.Screen, whose full-screen backdrop would
        // cover the stage.
        var root = HudKit.Canvas(rt).Transform;
        (string Name, Texture Icon, Action Press)[] row =
        {
            ("ButtonMa", MenuPortraits.Grandmother(rt), viewer.SelectMa),
            ("ButtonPa", MenuPortraits.Grandfather(rt), viewer.SelectPa),
            ("ButtonDog", MenuPortraits.Dog(rt), viewer.SelectDog),
            ("ButtonSon", HudIcons.Question, viewer.SelectSon),
        };
        // The 1.5 is half of the last index, giving x of -180, -60, 60 and 180; another entry
        // needs a new value to keep the row centred.
        for (int i = 0; i < row.Length; i++)
            MenuKit.IconButton(rt, row[i].Name, root, new Vector2(0.5f, 0f), 96, new Vector2((i - 1.5f) * 120f, 80), row[i].Icon, row[i].Press);
        MenuKit.IconButton(rt, "ButtonBackMenu", root, new Vector2(0, 0), 80, new Vector2(70, 70), HudIcons.Back, viewer.BackMenu);
    }
}
