using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The grandmother. She walks between the landmarks of her scene, searching for a few seconds at each, and goes
/// wherever a noise draws her (<see cref="PositionGo"/>). When she sees the player she follows, and within
/// <see cref="Pursuit.CatchRange"/> she catches: her catch camera takes over the screen, is knocked over, and four
/// seconds later the player stands at "SpawnPoint" again with one more death, while she is back where she started.
/// In hard mode the catch then ends the chapter in "badend". A stun-gun hit lays her down for
/// <see cref="StunTime"/> seconds.
/// </summary>
/// <remarks>Her object carries a navigation agent, an animator with "walk", "search", "die", "attack" and "idle", the
/// footsteps' audio source, a solid body and a trigger the projectile can enter.</remarks>
public sealed class HumanMa : Component
{
    public const string CatchCameraName = "CameraGrandMA";
    public const string KickSound = "sound/kickSound";
    public const string LaughSound = "soundHuman/SoundVelkaLaught2";

    /// <summary>Within this many units she notices the player in any direction.</summary>
    public const float NearSight = 7f;

    /// <summary>How long she keeps the player in mind after the last sighting, in seconds.</summary>
    public const float SightMemory = 1f;

    /// <summary>Distance from a goal at which she stops to search, in units.</summary>
    public const float ArrivalDistance = 2f;

    public const float SearchTime = 5f;
    public const float StunTime = 120f;
    public const float AttackTime = 1f;
    public const float CaughtTime = 4f;

    /// <summary>Standing still in patrol for longer than this many seconds makes her pick another landmark.</summary>
    public const float StuckTime = 6f;

    /// <summary>Moves shorter than this since the previous frame, in units, count as standing still.</summary>
    public const float StillDistance = 0.01f;

    /// <summary>The landmarks of the house, drawn uniformly: chapter one ("game") and the same house later in the
    /// night ("game3"), where some of the pieces of furniture with these names stand in the basement.</summary>
    public static readonly string[] HouseLandmarks = { "table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4" };

    /// <summary>The landmarks of the grounds ("game2"), drawn uniformly.</summary>
    public static readonly string[] GroundsLandmarks = { "campfireStones", "treeStump1", "Stairs758", "treeStump2" };

    private static readonly string[] Parameters = { "die", "search", "idle", "attack", "walk" };

    public GameObject? Player;
    public GameObject? CameraGrandMA;
    public AudioSource? StepSound;
    public Vector3 CameraGrandMApos;
    public Vector3 CameraGrandMArot;
    public Vector3 HumanMaPos;

    /// <summary>World point the grandmother heads for next. Written by the player's actions (a hide may draw her to
    /// the wardrobe, breaking things draws her to the noise) on the game thread; read by her own steps. Shared by
    /// every grandmother and kept across scene loads.</summary>
    public static Vector3 PositionGo;

    /// <summary>Her world position at the end of the previous frame (the stuck watch compares against it).</summary>
    public static Vector3 PositionOld;

    public NavMeshAgent? navMeshAgent;

    /// <summary>The animator parameter switched on last; null before the first switch.</summary>
    public string? AnimT2;

    /// <summary>0 patrol, 1 search, 2 stunned, 3 attack, 4 caught.</summary>
    public int State;

    public float TimerSearch;
    public float TimerDie;
    public float TimerZastryala;
    public float TimerAttack = AttackTime;
    public float TimerAttackOfftime = CaughtTime;
    public float TimerSee;

    /// <summary>Seconds left of the laugh after a kick (0 when none plays); the face opens its mouth meanwhile.</summary>
    public float TimerLaugh;

    /// <summary>Name of the scene she started in; it picks her landmarks.</summary>
    public string sceneName = "";

    /// <summary>Her sight angle in degrees: 130, 90 in easy mode, 160 in hard mode.</summary>
    public float AngleSee = 130f;

    private Animator? _animator;
    private Collider? _body;
    private UiText? _skull;
    private GameObject? _spawn;
    private Vector3[] _landmarks = Array.Empty<Vector3>();

    protected override void Start()
    {
        sceneName = Runtime.Scenes.ActiveSceneName;
        StepSound = GetComponent<AudioSource>();
        Pursuit.PrepareCatch(this, KickSound, Pursuit.DeadmanSound, LaughSound);
        Player = Find("FPSController");
        CameraGrandMA = Pursuit.FindCatchCamera(Runtime, CatchCameraName);
        navMeshAgent = GetComponent<NavMeshAgent>();
        _animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        _body = Pursuit.SolidBody(GameObject);
        _skull = Runtime.Objects.FindIncludingInactive(Pursuit.SkullTextName)?.GetComponent<UiText>();
        _spawn = Runtime.Objects.FindIncludingInactive(Pursuit.SpawnPointName);
        FindLandmarks();
        string? first = InHouse ? "table45" : sceneName == "game2" ? "Stairs758" : null;
        if (first != null && Pursuit.TryPosition(Runtime, first, out var goal)) PositionGo = goal;

        HumanMaPos = Transform.Position;
        SetAnimate("walk");
        if (CameraGrandMA != null)
        {
            CameraGrandMApos = CameraGrandMA.Transform.LocalPosition;
            CameraGrandMArot = CameraGrandMA.Transform.LocalEulerAngles;
            CameraGrandMA.SetActive(false);
        }
        ApplyMode();
    }

    private bool InHouse => sceneName is "game" or "game3";

    private void FindLandmarks()
    {
        var names = InHouse ? HouseLandmarks : sceneName == "game2" ? GroundsLandmarks : null;
        if (names != null) _landmarks = Pursuit.Positions(Runtime, names);
    }

    private void ApplyMode()
    {
        if (VariblesGlobal.GameMode == 3)
        {
            AngleSee = 90f;
            if (navMeshAgent != null) navMeshAgent.Speed = 1.8f;
        }
        else if (VariblesGlobal.GameMode == 2)
        {
            AngleSee = 160f;
            if (navMeshAgent != null) navMeshAgent.Speed = 3.5f;
        }
    }

    protected override void Update()
    {
        if (VariblesGlobal.PauseGame) TeleporteT(Transform.Position);
        LookForPlayer();
        RememberSighting();
        switch (State)
        {
            case 0: Patrol(); break;
            case 1: Search(); break;
            case 2: Stunned(); break;
            case 3: Attack(); break;
            case 4: Caught(); break;
        }
        WatchStuck();
    }

    private void LookForPlayer()
    {
        if (Player == null || State == 2) return;
        var p = Player.Transform.Position;
        if (!Pursuit.Sees(this, _body, p, AngleSee, NearSight, out float distance)) return;
        VariblesGlobal.MaSee = 1;
        TimerSee = 0f;
        TimerSearch = 0f;
        if (distance <= Pursuit.CatchRange && State != 3 && State != 4) State = 3;
        PositionGo = p;
    }

    private void RememberSighting()
    {
        if (VariblesGlobal.MaSee != 1) return;
        TimerSee += Time.DeltaTime;
        if (TimerSee <= SightMemory) return;
        VariblesGlobal.MaSee = 0;
        if (Player != null) PositionGo = Player.Transform.Position;
    }

    private void Patrol()
    {
        SetAnimate("walk");
        GoDefault();
    }

    private void Search()
    {
        SetAnimate("search");
        TimerSearch -= Time.DeltaTime;
        if (TimerSearch > 0f) return;
        GeneratePosition();
        State = 0;
    }

    private void Stunned()
    {
        TeleporteT(Transform.Position);
        SetAnimate("die");
        TimerDie -= Time.DeltaTime;
        if (TimerDie <= 0f) State = 0;
    }

    private void Attack()
    {
        VariblesGlobal.PlayerHide = 1;
        Pursuit.EndDrink();
        TeleporteT(Transform.Position);
        CameraGrandMA?.SetActive(true);
        SetAnimate("attack");
        TimerAttack -= Time.DeltaTime;
        if (TimerAttack <= 0f) Kick();
    }

    private void Kick()
    {
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
        TimerAttack = AttackTime;
        Pursuit.KnockOver(CameraGrandMA, VariblesGlobal.SpeedKick);
        State = 4;
        Pursuit.Play(this, KickSound);
        Pursuit.Play(this, Pursuit.DeadmanSound);
        if (Runtime.Random.Next(0, 3) != 0) return;
        Pursuit.Play(this, LaughSound);
        TimerLaugh = Pursuit.LaughTime;
    }

    private void Caught()
    {
        TimerLaugh = MathF.Max(0f, TimerLaugh - Time.DeltaTime);
        TimerAttackOfftime -= Time.DeltaTime;
        if (TimerAttackOfftime > 0f) return;
        Pursuit.CountDeath(_skull);
        Pursuit.PutBack(CameraGrandMA, CameraGrandMApos, CameraGrandMArot);
        TimerAttackOfftime = CaughtTime;
        State = 0;
        Pursuit.Respawn(Runtime, Player, _spawn);
        TeleporteT(HumanMaPos);
        if (VariblesGlobal.GameMode != 2) return;
        VariblesGlobal.BadEndNumber = 0;
        Pursuit.Load(Runtime, "badend");
    }

    private void WatchStuck()
    {
        var here = Transform.Position;
        if (Vector3.Distance(PositionOld, here) < StillDistance && State == 0)
        {
            SetAnimate("idle");
            TimerZastryala += Time.DeltaTime;
            if (TimerZastryala > StuckTime)
            {
                TimerZastryala = 0f;
                GeneratePosition();
            }
        }
        else TimerZastryala = 0f;
        PositionOld = here;
    }

    /// <summary>Walks towards <see cref="PositionGo"/>, or starts a search once within <see cref="ArrivalDistance"/>.</summary>
    private void GoDefault()
    {
        if (Vector3.Distance(Transform.Position, PositionGo) <= ArrivalDistance)
        {
            State = 1;
            TimerSearch = SearchTime;
        }
        else Pursuit.Go(navMeshAgent, PositionGo);
    }

    /// <summary>Draws the next landmark of her scene as <see cref="PositionGo"/> (the same one may come twice).</summary>
    private void GeneratePosition()
    {
        SetAnimate("walk");
        if (_landmarks.Length == 0) return;
        PositionGo = _landmarks[Runtime.Random.Next(0, _landmarks.Length)];
    }

    private void SetAnimate(string AnimT)
    {
        if (AnimT == AnimT2) return;
        AnimT2 = AnimT;
        Pursuit.Switch(_animator, Parameters, AnimT);
        if (StepSound != null) StepSound.Volume = AnimT == "walk" ? 1f : 0f;
    }

    private void TeleporteT(Vector3 PosTeleport) => Pursuit.Halt(navMeshAgent, Transform, PosTeleport);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Pursuit.BulletTag) || State == 3 || State == 4) return;
        State = 2;
        TimerDie = StunTime;
    }
}
