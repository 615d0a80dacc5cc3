using System.Numerics;
using Panselhill.Content.Resources;
using Panselhill.Content.Scenes;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content.Antagonists;

/// <summary>
/// The pursuers of the game scenes: the grandmother "GrandMA" (script <see cref="HumanMa"/>), the grandfather
/// "GrandPA" (<see cref="HumanPa"/>) and, in "game2", the dog "DogGrandPa" (<see cref="DogGrandpa"/>), each with
/// its catch camera ("CameraGrandMA", "CameraGrandPA", "CameraDogPA") under it. <see cref="Place"/> puts them into
/// the chapter being built; the scripts then take over (the grandfather walks to "PosGrandPA", the dog reads and
/// removes its post markers).
/// </summary>
public static class Pursuers
{
    public const string Tag = "Bot";
    public const string GrandmotherName = "GrandMA", GrandfatherName = "GrandPA", DogName = "DogGrandPa";
    public const string GrandmotherCamera = "CameraGrandMA", GrandfatherCamera = "CameraGrandPA", DogCamera = "CameraDogPA";

    /// <summary>Walking speeds in metres per second in classic and ghost mode (the scripts change them in the other
    /// modes; the dog's script sets its own).</summary>
    public const float GrandmotherSpeed = 2.6f, GrandfatherSpeed = 2.8f, DogSpeed = 3.6f;

    /// <summary>Speed, metres per second, at which the grandfather's heavy walk keeps pace with the ground.</summary>
    public const float GrandfatherStrideSpeed = 1.75f;

    /// <summary>Where each catch camera hangs under its pursuer (local position, then local Euler angles in degrees):
    /// in front of the face at the height of the caught player's eyes, looking back at it. The dog's sits low, as a
    /// player knocked down by the dog sees it: just above its head, looking into its jaws.</summary>
    public static readonly (Vector3 Position, Vector3 Euler) GrandmotherCameraPlace = (new(0f, 1.6f, 1.15f), new(12f, 180f, 0f)),
        GrandfatherCameraPlace = (new(0f, 1.65f, 1.2f), new(10f, 180f, 0f)),
        DogCameraPlace = (new(0f, 1.1f, 1.3f), new(14f, 180f, 0f));

    /// <summary>Where the grandmother starts in each chapter: by the dining table in chapter one, at the north end of
    /// the basement hall later in the night, and in the grounds by the far tree stump with her back to the house. Her first goal in the
    /// grounds is the back steps where the player starts, so she starts as far from them as the yard allows.</summary>
    private static readonly Vector3 HouseStart = new(11.2f, HouseLayout.Ground, 7.2f);
    private static readonly Vector3 NightStart = new(7.6f, HouseLayout.Basement, 10.6f);
    private static readonly Vector3 GroundsStart = new(7.6f, 0f, 21.2f);

    /// <summary>Puts the pursuers of the scene being built into it; called by the chapter builder after the level
    /// and before the player. Scenes without pursuers are left alone.</summary>
    public static void Place(Runtime rt)
    {
        switch (rt.Scenes.ActiveSceneName)
        {
            case HouseScene.SceneName:
                Grandmother(rt, HouseStart, 0f);
                Grandfather(rt);
                break;
            case Game3Scene.SceneName:
                Grandmother(rt, NightStart, 180f);
                Grandfather(rt);
                break;
            case Game2Scene.SceneName:
                Grandmother(rt, GroundsStart, 0f);
                Grandfather(rt);
                Dog(rt);
                break;
            default:
                return;
        }
        PursuerResources.Prepare(rt);
    }

    /// <summary>The grandmother with her script, standing at <paramref name="feet"/>.</summary>
    public static GameObject Grandmother(Runtime rt, Vector3 feet, float yawDegrees)
    {
        var go = GrandmotherBody(rt, feet, yawDegrees);
        go.AddComponent<HumanMa>();
        return go;
    }

    /// <summary>The grandfather with his script, standing on his post marker "PosGrandPA".</summary>
    public static GameObject Grandfather(Runtime rt)
    {
        var post = rt.Objects.FindIncludingInactive("PosGrandPA")?.Transform
                   ?? throw new InvalidOperationException("A scene with the grandfather needs a \"PosGrandPA\".");
        var go = GrandfatherBody(rt, post.Position, post.EulerAngles.Y);
        go.AddComponent<HumanPa>();
        return go;
    }

    /// <summary>The dog with its script, in the place of the level's "DogGrandPa" marker, which goes.</summary>
    public static GameObject Dog(Runtime rt)
    {
        var marker = rt.Objects.FindIncludingInactive(DogName)
                     ?? throw new InvalidOperationException("A scene with the dog needs a \"DogGrandPa\" marker.");
        var feet = marker.Transform.Position;
        float yaw = marker.Transform.EulerAngles.Y;
        // Switched off at once so that finds by name see only the dog; the object itself goes at the end of the frame.
        marker.SetActive(false);
        rt.Destroy(marker);
        var go = DogBody(rt, feet, yaw);
        go.AddComponent<DogGrandpa>();
        return go;
    }

    /// <summary>The grandmother's object without its script: the figure, agent, body, footsteps and catch camera.</summary>
    public static GameObject GrandmotherBody(Runtime rt, Vector3 feet, float yawDegrees)
    {
        var figure = FigureBuilder.BuildOldWoman(rt);
        var go = PursuerBody.Dress(figure, GrandmotherName, feet, yawDegrees, GrandmotherSpeed,
            1.55f, Load(rt, PursuerResources.GrandmotherSteps));
        PursuerBody.Grandparent(go, figure, PursuerKind.Grandmother);
        PursuerBody.CatchCamera(rt, go, GrandmotherCamera, GrandmotherCameraPlace.Position, GrandmotherCameraPlace.Euler);
        return go;
    }

    /// <summary>The grandfather's object without its script.</summary>
    public static GameObject GrandfatherBody(Runtime rt, Vector3 feet, float yawDegrees)
    {
        var figure = FigureBuilder.BuildOldMan(rt);
        var go = PursuerBody.Dress(figure, GrandfatherName, feet, yawDegrees, GrandfatherSpeed,
            1.6f, Load(rt, PursuerResources.GrandfatherSteps));
        PursuerBody.Grandparent(go, figure, PursuerKind.Grandfather);
        // His heavy walk covers more ground a step, so it plays slower at the same pace.
        go.GetComponent<PursuerGait>()!.StrideSpeed = GrandfatherStrideSpeed;
        PursuerBody.CatchCamera(rt, go, GrandfatherCamera, GrandfatherCameraPlace.Position, GrandfatherCameraPlace.Euler);
        return go;
    }

    /// <summary>The dog's object without its script.</summary>
    public static GameObject DogBody(Runtime rt, Vector3 feet, float yawDegrees)
    {
        var figure = FigureBuilder.BuildDog(rt, null, FigureControllers.DogPursuer);
        var go = PursuerBody.Dress(figure, DogName, feet, yawDegrees, DogSpeed, 0.9f, Load(rt, PursuerResources.DogSteps));
        var gait = go.GetComponent<PursuerGait>()!;
        gait.WalkParameter = FigureControllers.IsWalking;
        gait.RunParameter = FigureControllers.IsRunning;
        gait.StrideSpeed = 2.5f;
        gait.Kind = PursuerKind.Dog;
        PursuerBody.CatchCamera(rt, go, DogCamera, DogCameraPlace.Position, DogCameraPlace.Euler);
        return go;
    }

    private static AudioClip Load(Runtime rt, string path)
        => rt.Resources.Load<AudioClip>(path) ?? throw new InvalidOperationException($"The sound \"{path}\" is not registered.");
}
