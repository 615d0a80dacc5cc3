using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The grandfather. He keeps his post ("PosGrandPA", removed once read) and leaves it when he sees the player or
/// when a surveillance zone summons him through <see cref="State2"/>; after searching where he went he walks back.
/// Sight, chase, catch, respawn and stun work as the grandmother's (<see cref="HumanMa"/>) with his own numbers;
/// his catch in hard mode ends the chapter in "badend" with the grandfather's ending.
/// </summary>
/// <remarks>His object carries a navigation agent, an animator with "walk", "search", "die", "attack" and "idle", the
/// footsteps' audio source, a solid body and a trigger the projectile can enter.</remarks>
public sealed class HumanPa : Component
{
    public const string CatchCameraName = "CameraGrandPA";
    public const string PostName = "PosGrandPA";
    public const string KickSound = "sound/kickSound";
    public const string LaughSound = "soundHuman/SoundGrandpaLaught1";
    public const string SecondLaughSound = "soundHuman/SoundVelkaLaught1";

    /// <summary>Within this many units he notices the player in any direction.</summary>
    public const float NearSight = 7f;

    /// <summary>How long he keeps the player in mind after the last sighting, in seconds.</summary>
    public const float SightMemory = 1f;

    /// <summary>Distance from a goal at which he stops (to search, or to stand at his post), in units.</summary>
    public const float ArrivalDistance = 2f;

    /// <summary>Distance from his post within which he counts as standing at it, in units.</summary>
    public const float PostDistance = 1f;

    public const float SearchTime = 5f;
    public const float StunTime = 200f;
    public const float AttackTime = 1f;
    public const float CaughtTime = 4f;

    /// <summary>Standing still in post duty for longer than this many seconds sends him to his post again.</summary>
    public const float StuckTime = 6f;

    /// <summary>Moves shorter than this since the previous frame, in units, count as standing still.</summary>
    public const float StillDistance = 0.01f;

    private static readonly string[] Parameters = { "die", "search", "idle", "attack", "walk" };

    public GameObject? Player;
    public GameObject? CameraGrandPA;
    public AudioSource? StepSound;
    public Vector3 CameraGrandPApos;
    public Vector3 CameraGrandPArot;
    public Vector3 HumanPAPos;

    /// <summary>His post, read from "PosGrandPA" at start-up.</summary>
    public Vector3 DefaultPosition;

    /// <summary>The point he is walking to; shared by every grandfather.</summary>
    public static Vector3 PositionGo;

    /// <summary>His world position at the end of the previous frame (the stuck watch compares against it).</summary>
    public static Vector3 PositionOld;

    /// <summary>True while he stands at his post. The surveillance zones summon him only then.</summary>
    public static bool CameraPosition = true;

    /// <summary>Set to 1 by a surveillance zone to summon him: on his next frame he takes the player's position as
    /// his goal and clears it.</summary>
    public static int State2;

    public NavMeshAgent? navMeshAgent;

    /// <summary>The animator parameter switched on last; null before the first switch.</summary>
    public string? AnimT2;

    /// <summary>0 post duty, 1 search, 2 stunned, 3 attack, 4 caught.</summary>
    public int State;

    public float TimerSearch;
    public float TimerDie;
    public float TimerZastryala;
    public float TimerAttack = AttackTime;
    public float TimerAttackOfftime = CaughtTime;
    public float TimerSee;

    /// <summary>Seconds left of the laugh after a kick (0 when none plays); the face opens its mouth meanwhile.</summary>
    public float TimerLaugh;

    /// <summary>Name of the scene he started in.</summary>
    public string sceneName = "";

    /// <summary>His sight angle in degrees: 150, 100 in easy mode, 180 in hard mode.</summary>
    public float AngleSee = 150f;

    private Animator? _animator;
    private Collider? _body;
    private UiText? _skull;
    private GameObject? _spawn;

    protected override void Start()
    {
        sceneName = Runtime.Scenes.ActiveSceneName;
        StepSound = GetComponent<AudioSource>();
        Pursuit.PrepareCatch(this, KickSound, Pursuit.DeadmanSound, LaughSound, SecondLaughSound);
        Player = Find("FPSController");
        CameraGrandPA = Pursuit.FindCatchCamera(Runtime, CatchCameraName);
        navMeshAgent = GetComponent<NavMeshAgent>();
        _animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        _body = Pursuit.SolidBody(GameObject);
        _skull = Runtime.Objects.FindIncludingInactive(Pursuit.SkullTextName)?.GetComponent<UiText>();
        _spawn = Runtime.Objects.FindIncludingInactive(Pursuit.SpawnPointName);
        var post = Runtime.Objects.FindIncludingInactive(PostName);
        var postPosition = post?.Transform.Position ?? Transform.Position;
        PositionGo = postPosition;
        DefaultPosition = postPosition;
        HumanPAPos = postPosition;

        SetAnimate("idle");
        if (CameraGrandPA != null)
        {
            CameraGrandPApos = CameraGrandPA.Transform.LocalPosition;
            CameraGrandPArot = CameraGrandPA.Transform.LocalEulerAngles;
            CameraGrandPA.SetActive(false);
        }
        if (post != null) Destroy(post);
        ApplyMode();
    }

    private void ApplyMode()
    {
        if (VariblesGlobal.GameMode == 3)
        {
            AngleSee = 100f;
            if (navMeshAgent != null) navMeshAgent.Speed = 2f;
        }
        else if (VariblesGlobal.GameMode == 2)
        {
            AngleSee = 180f;
            if (navMeshAgent != null) navMeshAgent.Speed = 3.8f;
        }
    }

    protected override void Update()
    {
        if (VariblesGlobal.PauseGame) TeleporteT(Transform.Position);
        LookForPlayer();
        RememberSighting();
        AnswerSummons();
        switch (State)
        {
            case 0: KeepPost(); break;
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
        VariblesGlobal.PaSee = 1;
        TimerSee = 0f;
        TimerSearch = 0f;
        if (distance <= Pursuit.CatchRange && State != 3 && State != 4) State = 3;
        PositionGo = p;
    }

    private void RememberSighting()
    {
        if (VariblesGlobal.PaSee != 1) return;
        TimerSee += Time.DeltaTime;
        if (TimerSee <= SightMemory) return;
        VariblesGlobal.PaSee = 0;
        if (Player != null) PositionGo = Player.Transform.Position;
    }

    private void AnswerSummons()
    {
        if (State2 != 1) return;
        State2 = 0;
        if (Player != null) PositionGo = Player.Transform.Position;
    }

    private void KeepPost()
    {
        if (Vector3.Distance(Transform.Position, DefaultPosition) <= PostDistance)
        {
            CameraPosition = true;
            SetAnimate("idle");
        }
        else CameraPosition = false;
        GoDefault();
    }

    private void Search()
    {
        SetAnimate("search");
        TimerSearch -= Time.DeltaTime;
        if (TimerSearch > 0f) return;
        PositionGo = DefaultPosition;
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
        CameraGrandPA?.SetActive(true);
        SetAnimate("attack");
        TimerAttack -= Time.DeltaTime;
        if (TimerAttack <= 0f) Kick();
    }

    private void Kick()
    {
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
        TimerAttack = AttackTime;
        Pursuit.KnockOver(CameraGrandPA, VariblesGlobal.SpeedKick);
        State = 4;
        Pursuit.Play(this, KickSound);
        Pursuit.Play(this, Pursuit.DeadmanSound);
        switch (Runtime.Random.Next(0, 4))
        {
            case 0: Pursuit.Play(this, LaughSound); TimerLaugh = Pursuit.LaughTime; break;
            case 1: Pursuit.Play(this, SecondLaughSound); TimerLaugh = Pursuit.LaughTime; break;
        }
    }

    private void Caught()
    {
        TimerLaugh = MathF.Max(0f, TimerLaugh - Time.DeltaTime);
        TimerAttackOfftime -= Time.DeltaTime;
        if (TimerAttackOfftime > 0f) return;
        Pursuit.CountDeath(_skull);
        Pursuit.PutBack(CameraGrandPA, CameraGrandPApos, CameraGrandPArot);
        TimerAttackOfftime = CaughtTime;
        State = 0;
        Pursuit.Respawn(Runtime, Player, _spawn);
        TeleporteT(HumanPAPos);
        if (VariblesGlobal.GameMode != 2) return;
        VariblesGlobal.BadEndNumber = 1;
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
                PositionGo = DefaultPosition;
            }
        }
        else TimerZastryala = 0f;
        PositionOld = here;
    }

    /// <summary>Walks towards <see cref="PositionGo"/>. Arriving away from his post starts a search; arriving at it
    /// keeps the post as his goal.</summary>
    private void GoDefault()
    {
        if (Vector3.Distance(Transform.Position, PositionGo) <= ArrivalDistance)
        {
            if (!CameraPosition)
            {
                State = 1;
                TimerSearch = SearchTime;
            }
            else PositionGo = DefaultPosition;
        }
        else SetAnimate("walk");
        Pursuit.Go(navMeshAgent, PositionGo);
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
