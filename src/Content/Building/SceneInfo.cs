using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Content.Building;

/// <summary>
/// One storey of a scene for the plan drawn by <see cref="SceneMap"/>: its floor height, the lowest surface that still
/// belongs to it, optionally the part of the ground plane it covers (a loft over the garage only), and whether its
/// panel shows only that part, drawn larger (a level spread far and wide, drawn a part at a time).
/// </summary>
public sealed class MapStorey
{
    public MapStorey(string name, float floorY, float lowestY, Area? region = null, bool zoomed = false)
    {
        Name = name; FloorY = floorY; LowestY = lowestY; Region = region; Zoomed = zoomed && region != null;
    }

    public string Name { get; }

    /// <summary>Height of the storey's main floor, in metres.</summary>
    public float FloorY { get; }

    /// <summary>Surfaces from here up to the plan's cut height belong to this storey (steps down, a sunken garage).</summary>
    public float LowestY { get; }

    /// <summary>Part of the ground plane the storey covers; null for all of it.</summary>
    public Area? Region { get; }

    /// <summary>Whether the storey's panel shows only its region, at the scale that fits it, rather than the whole
    /// level at the scale every panel shares.</summary>
    public bool Zoomed { get; }

    /// <summary>Height of the horizontal cut the plan is drawn at: what reaches above it is wall.</summary>
    public float CutY => FloorY + 1.5f;

    public bool Covers(float x, float z) => Region is not Area r || r.Contains(x, z);
}

/// <summary>
/// What the game's start-up code, tests and the map need to know about a built level: where the player starts (the
/// rig's feet) and faces, the box the level lies in, and its storeys.
/// </summary>
public sealed class SceneInfo
{
    public SceneInfo(string sceneName, Vector3 spawnPoint, float spawnYaw, Bounds bounds, IReadOnlyList<MapStorey> storeys,
        IReadOnlyList<string>? landmarks = null)
    {
        SceneName = sceneName; SpawnPoint = spawnPoint; SpawnYaw = spawnYaw; Bounds = bounds; Storeys = storeys;
        Landmarks = landmarks ?? Array.Empty<string>();
    }

    public string SceneName { get; }

    /// <summary>Where the player's feet stand at the start and after a respawn.</summary>
    public Vector3 SpawnPoint { get; }

    /// <summary>Direction the player faces at the start, in degrees (0 toward +Z).</summary>
    public float SpawnYaw { get; }

    /// <summary>The box every reachable place of the level lies in.</summary>
    public Bounds Bounds { get; }

    /// <summary>Storeys from the lowest up.</summary>
    public IReadOnlyList<MapStorey> Storeys { get; }

    /// <summary>Names of the objects the pursuers walk between and watch from (drawn and labelled on the map).</summary>
    public IReadOnlyList<string> Landmarks { get; }

    /// <summary>Name of the object that carries a built scene's info (see <see cref="LevelInfo"/>).</summary>
    public const string ObjectName = "LevelInfo";

    /// <summary>Puts this info into the scene being built, on an object named <see cref="ObjectName"/>, so that tools
    /// looking at a built scene (the map) find it.</summary>
    public LevelInfo Attach(Runtime runtime)
    {
        var go = runtime.CreateObject(ObjectName);
        return go.AddComponent(new LevelInfo { Info = this });
    }

    /// <summary>The info a built scene carries, or null.</summary>
    public static SceneInfo? Find(Runtime runtime)
        => runtime.Objects.FindIncludingInactive(ObjectName)?.GetComponent<LevelInfo>()?.Info;
}

/// <summary>Holds the <see cref="SceneInfo"/> of the scene it was built in. It has no hooks, so it costs nothing per frame.</summary>
public sealed class LevelInfo : Component
{
    public SceneInfo? Info { get; set; }
}
