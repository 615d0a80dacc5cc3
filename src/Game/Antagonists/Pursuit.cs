using System.Globalization;
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// What the grandmother, the grandfather and the dog do alike: the sight test, the halt on the spot, the animator
/// switch, the catch camera's fall and reset, the death count and the player's return to "SpawnPoint". Each pursuer
/// keeps its own fields and numbers and calls these from its steps; nothing here keeps state.
/// </summary>
internal static class Pursuit
{
    /// <summary>Height of a pursuer's eye above its position, in units.</summary>
    public const float EyeHeight = 1.7f;

    /// <summary>Height above the player rig's position that the sight ray aims at, in units.</summary>
    public const float AimHeight = 0.8f;

    /// <summary>Farthest distance at which a pursuer sees the player, in units (inclusive).</summary>
    public const float SightRange = 50f;

    /// <summary>Distance within which a sighting turns into a catch, in units (inclusive).</summary>
    public const float CatchRange = 2f;

    /// <summary>Roll added to the catch camera as it is knocked over, in degrees.</summary>
    public const float KnockRoll = 45f;

    /// <summary>Least draw order of a catch camera: above the player's cameras (0 and 1) and above the wardrobe and
    /// climbing cameras (5), so a catch shows whatever the player was looking through. A scene that draws its catch
    /// camera higher keeps its own order.</summary>
    public const float CatchCameraDepth = 6f;

    public const string PlayerHeadTag = "PlayerHead";
    public const string BulletTag = "bullet";
    public const string SpawnPointName = "SpawnPoint";
    public const string SkullTextName = "IcoSkullText";
    public const string DeadmanSound = "sound/deadman";

    /// <summary>Seconds a pursuer's laugh after a kick lasts, for the face that laughs it.</summary>
    public const float LaughTime = 1.6f;

    /// <summary>Delay of the interstitial request made at every respawn, in game seconds.</summary>
    public const float RespawnAdDelay = 0.5f;

    /// <summary>
    /// Whether the pursuer <paramref name="self"/> sees the player rig at <paramref name="player"/>: the player is not
    /// hidden, the mode is not ghost, the rig is within <see cref="SightRange"/>, its bearing is below
    /// <paramref name="angleSee"/> degrees or it is within <paramref name="near"/> units, and the first collider on
    /// the ray from the eye to the aim point carries the tag "PlayerHead".
    /// </summary>
    /// <param name="ownBody">The pursuer's solid collider, which the ray passes through.</param>
    /// <param name="distance">Distance from the pursuer to the rig, in units, whatever the answer.</param>
    public static bool Sees(Component self, Collider? ownBody, Vector3 player, float angleSee, float near, out float distance)
    {
        var at = self.Transform.Position;
        distance = Vector3.Distance(at, player);
        if (VariblesGlobal.PlayerHide != 0 || VariblesGlobal.GameMode < 1 || distance > SightRange) return false;
        if (!(Bearing(self.Transform.Forward, at, player) < angleSee || distance <= near)) return false;
        return HeadInView(self.Runtime, at, player, ownBody);
    }

    /// <summary>
    /// The horizontal bearing of <paramref name="player"/> seen from <paramref name="at"/>: the angle in degrees
    /// (0 to 180) between <paramref name="forward"/> and the level direction to the player; 0 when either is zero.
    /// Worked in double precision so that straight ahead, square and straight behind come out as exactly 0, 90
    /// and 180, and a sight angle of 180 then truly leaves the point behind out.
    /// </summary>
    public static float Bearing(Vector3 forward, Vector3 at, Vector3 player)
    {
        double fx = forward.X, fy = forward.Y, fz = forward.Z;
        double dx = player.X - at.X, dz = player.Z - at.Z;
        double lengths = Math.Sqrt((fx * fx + fy * fy + fz * fz) * (dx * dx + dz * dz));
        if (lengths < 1e-15) return 0f;
        double cos = Math.Clamp((fx * dx + fz * dz) / lengths, -1.0, 1.0);
        return (float)(Math.Acos(cos) * (180.0 / Math.PI));
    }

    private static bool HeadInView(Runtime rt, Vector3 at, Vector3 player, Collider? ownBody)
    {
        var eye = at + new Vector3(0f, EyeHeight, 0f);
        var aim = player + new Vector3(0f, AimHeight, 0f);
        return rt.Physics.Raycast(eye, aim - eye, out var hit, float.PositiveInfinity, QueryTriggers.Ignore, ownBody)
               && hit.Collider.GameObject.CompareTag(PlayerHeadTag);
    }

    /// <summary>The pursuer's first solid collider: its body, which its own sight ray must not stop at.</summary>
    public static Collider? SolidBody(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && !c.IsTrigger) return c;
        return null;
    }

    /// <summary>Halts the pursuer at <paramref name="point"/>: the agent stops, drops its path, is warped there and
    /// gets it as its destination, and the object is put there. <see cref="Go"/> sets it moving again.</summary>
    public static void Halt(NavMeshAgent? agent, Transform transform, Vector3 point)
    {
        if (agent != null)
        {
            agent.IsStopped = true;
            agent.ResetPath();
            agent.Warp(point);
            agent.SetDestination(point);
        }
        transform.Position = point;
    }

    /// <summary>Sends the agent towards <paramref name="target"/>, moving again if a halt stopped it.</summary>
    public static void Go(NavMeshAgent? agent, Vector3 target)
    {
        if (agent == null) return;
        if (agent.IsStopped) agent.IsStopped = false;
        agent.SetDestination(target);
    }

    /// <summary>Switches every parameter of <paramref name="parameters"/> off, in their order, then
    /// <paramref name="on"/> on. Names the animator lacks are ignored.</summary>
    public static void Switch(Animator? animator, string[] parameters, string on)
    {
        if (animator == null) return;
        for (int i = 0; i < parameters.Length; i++) animator.SetBool(parameters[i], false);
        animator.SetBool(on, true);
    }

    /// <summary>Makes the sound resource <paramref name="path"/> at the pursuer. A scene that does not provide the
    /// sound stays silent rather than failing the catch. The sound's object is reused by the next catch.</summary>
    public static void Play(Component self, string path)
    {
        SceneSounds.Play(self, path, self.Transform.Position);
    }

    /// <summary>Death counts up to this one are shown from texts made once.</summary>
    public const int CachedDeathTexts = 100;

    private static string[]? _deathTexts;

    /// <summary>Makes ready what a catch uses, so that it builds and formats nothing: silent objects for the sound
    /// resources <paramref name="paths"/> the pursuer plays (those the scene provides) and the death counter's texts
    /// (start-up only).</summary>
    public static void PrepareCatch(Component self, params string[] paths)
    {
        _deathTexts ??= CountTexts(CachedDeathTexts);
        foreach (var path in paths)
            SceneSounds.Prepare(self, path);
    }

    /// <summary>The death counter's text for <paramref name="deaths"/>: made once for the usual counts.</summary>
    public static string DeathText(int deaths)
    {
        var texts = _deathTexts ??= CountTexts(CachedDeathTexts);
        return (uint)deaths < (uint)texts.Length ? texts[deaths] : deaths.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] CountTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>The catch camera found by <paramref name="name"/>, active or not, raised to
    /// <see cref="CatchCameraDepth"/> when its scene drew it lower.</summary>
    public static GameObject? FindCatchCamera(Runtime rt, string name)
    {
        var go = rt.Objects.FindIncludingInactive(name);
        var camera = go?.GetComponent<Camera>();
        if (camera != null && camera.Depth < CatchCameraDepth) camera.Depth = CatchCameraDepth;
        return go;
    }

    /// <summary>Knocks the catch camera over: rolls it by <see cref="KnockRoll"/>, hands it to the simulation and
    /// pushes it along its right side with <paramref name="force"/> newtons for one physics step.</summary>
    public static void KnockOver(GameObject? camera, float force)
    {
        if (camera == null) return;
        var t = camera.Transform;
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(e.X, e.Y, e.Z - KnockRoll);
        var body = camera.GetComponent<Rigidbody>();
        if (body == null) return;
        body.IsKinematic = false;
        body.AddForce(t.Right * force);
    }

    /// <summary>Stands the catch camera up again at its stored local placement, held by script, and switches it off.
    /// Its speed from the fall is dropped so that the next kick starts from rest.</summary>
    public static void PutBack(GameObject? camera, Vector3 localPosition, Vector3 localEuler)
    {
        if (camera == null) return;
        var body = camera.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        camera.Transform.LocalEulerAngles = localEuler;
        camera.Transform.LocalPosition = localPosition;
        camera.SetActive(false);
    }

    /// <summary>The respawn's bookkeeping: the HUD goes back to normal, the player is no longer held, one more death
    /// is counted and shown on <paramref name="skull"/>, and an interstitial is asked for if the ad manager runs.</summary>
    public static void CountDeath(UiText? skull)
    {
        VariblesGlobal.tCanvasUpDown = 0;
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.Death++;
        if (ADManager._instance != null) ADManager._instance.insertdelay = RespawnAdDelay;
        if (skull != null) skull.Text = DeathText(VariblesGlobal.Death);
    }

    /// <summary>A catch ends an energy drink at once: its time and its extra run speed, which the hand's timer would
    /// otherwise leave at the boost once the time is gone.</summary>
    public static void EndDrink()
    {
        VariblesGlobal.BankaEnergyTime = 0f;
        VariblesGlobal.EnergySpeed = 0f;
    }

    /// <summary>
    /// Puts the player rig at <paramref name="spawn"/> (its capsule switched off for the move), facing the spawn
    /// point's heading with the view level, as at the start: kept as it was, the heading could face the player into a
    /// wall of a small starting room. A player caught while hidden leaves the wardrobe first (its camera off, the
    /// leave button gone), and a climb begun during the catch is dropped, so that neither takes the player away from
    /// the spawn point afterwards.
    /// </summary>
    public static void Respawn(Runtime rt, GameObject? player, GameObject? spawn)
    {
        rt.Find(ShowMe.ObjectName)?.GetComponent<ShowMe>()?.ShowMePls();
        var climb = rt.Find(ladder.ClimbResource);
        if (climb != null) rt.Destroy(climb);
        if (player == null || spawn == null) return;
        var capsule = player.GetComponent<CharacterController>();
        if (capsule != null) capsule.Enabled = false;
        player.Transform.Position = spawn.Transform.Position;
        player.GetComponent<FirstPersonController>()?.Face(spawn.Transform.EulerAngles.Y);
        if (capsule != null) capsule.Enabled = true;
    }

    /// <summary>Asks for <paramref name="scene"/> to be loaded, if the game has it; a build without it keeps playing
    /// and says so in the log.</summary>
    public static void Load(Runtime rt, string scene)
    {
        if (rt.Scenes.Exists(scene)) rt.Scenes.LoadScene(scene);
        else rt.Log.Warn($"The scene \"{scene}\" is not part of this build; the pursuer's catch stays in this scene.");
    }

    /// <summary>The position of the object named <paramref name="name"/>, active or not; false when the scene lacks it.</summary>
    public static bool TryPosition(Runtime rt, string name, out Vector3 position)
    {
        var go = rt.Objects.FindIncludingInactive(name);
        position = go?.Transform.Position ?? default;
        return go != null;
    }

    /// <summary>The positions of those of <paramref name="names"/> the scene has, in their order (start-up only).</summary>
    public static Vector3[] Positions(Runtime rt, string[] names)
    {
        var found = new List<Vector3>(names.Length);
        foreach (var name in names)
            if (TryPosition(rt, name, out var position)) found.Add(position);
        return found.ToArray();
    }
}
