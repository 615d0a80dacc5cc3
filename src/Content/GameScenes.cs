using Panselhill.Content.Building;
using Panselhill.Content.Antagonists;
using Panselhill.Content.Hud;
using Panselhill.Content.Player;
using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.Content;

/// <summary>
/// Puts together a playable game scene: the chapter's level with its takeable items and its pursuers, then the player
/// rig (with the hand) standing at "SpawnPoint", the HUD with the host objects it carries, the scene's start-up script and
/// the pause on Escape.
/// </summary>
public static class GameScenes
{
    /// <summary>A scene builder that builds <paramref name="level"/> and adds what every game scene holds.</summary>
    /// <remarks>On the way through the consent screen and the menu the texts are filled and the progress file is
    /// loaded before a chapter opens; a chapter started directly does both itself.</remarks>
    public static Action<Runtime> Chapter(Action<Runtime> level) => rt =>
    {
        PrepareIfStartedDirectly(rt);
        level(rt);
        PickupItems.Equip(rt);
        Pursuers.Place(rt);
        AddPlayer(rt);
        GameHud.Build(rt);
        Host.HostPlacements.GameScene(rt);
        AddActions(rt);
        rt.CreateObject("GameLoad").AddComponent<GameLoad>();
        Scenes.Openings.Add(rt);
        rt.CreateObject("GamePause").AddComponent<GamePause>();
    };

    /// <summary>True while the scene being built is the first of the process: a developer opened it with --scene, so
    /// no consent screen loaded the progress file and no main menu filled the texts.</summary>
    public static bool StartedDirectly(Runtime rt) => rt.Scenes.LoadCount == 1;

    /// <summary>In a scene started directly, fills the texts and loads the progress file as the consent screen and the
    /// menu would have; on the way through them, nothing.</summary>
    public static void PrepareIfStartedDirectly(Runtime rt)
    {
        if (!StartedDirectly(rt)) return;
        rt.CreateObject("VariblesGlobalText").AddComponent<VariblesGlobalText>();
        rt.CreateObject("SaveLoad").AddComponent<SaveLoadG>();
    }

    /// <summary>Puts the player rig with its feet at <paramref name="feet"/>, facing <paramref name="yawDegrees"/>
    /// (a look-around aid for developers); false if the scene has no rig.</summary>
    public static bool PlacePlayer(Runtime rt, System.Numerics.Vector3 feet, float yawDegrees)
    {
        var rig = rt.Find("FPSController");
        var capsule = rig?.GetComponent<CharacterController>();
        if (rig == null || capsule == null) return false;
        capsule.Enabled = false;
        rig.Transform.Position = feet + new System.Numerics.Vector3(0, PlayerRig.StandingCentre, 0);
        rig.Transform.EulerAngles = new System.Numerics.Vector3(0, yawDegrees, 0);
        capsule.Enabled = true;
        return true;
    }

    /// <summary>Puts the player's action scripts on the HUD buttons that carry them.</summary>
    private static void AddActions(Runtime rt)
    {
        rt.Objects.FindIncludingInactive(IcoShoot.ButtonName)?.AddComponent<IcoShoot>();
    }

    /// <summary>How far below the spawn point a level without bounds ends, in metres.</summary>
    private const float OutOfWorldDepth = 30f;

    /// <summary>
    /// The level marks where the player's feet stand; the rig's origin is the middle of its capsule, and a respawn
    /// puts the rig at the marker, so the marker is raised to that height here.
    /// </summary>
    private static void AddPlayer(Runtime rt)
    {
        var spawn = rt.Objects.FindIncludingInactive("SpawnPoint")?.Transform
                    ?? throw new InvalidOperationException("A game scene needs a \"SpawnPoint\".");
        var feet = spawn.Position;
        float yaw = spawn.EulerAngles.Y;
        spawn.Position = feet + new System.Numerics.Vector3(0, PlayerRig.StandingCentre, 0);
        var rig = PlayerRig.Build(rt, feet, yaw);
        // Below the lowest place the level lets one stand, the player is out of the world.
        float lowest = SceneInfo.Find(rt)?.Bounds.Min.Y ?? feet.Y - OutOfWorldDepth;
        rig.AddComponent<FloorOfLastResort>().Floor = lowest;
    }
}
