using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The grandparents' dog in the grounds of "game2". It trots after the grandfather until a pursuer has reached the
/// chapter's trigger (<see cref="VariblesGlobal.game2_PosGrandPA"/>), then waits in turn at four posts, running at
/// <see cref="RunSpeed"/> from the first post on. It sees all round within <see cref="NearSight"/> and, outside easy
/// mode, at any bearing; it bites like the grandparents catch, and a bite while the dark door is still locked starts
/// the chapter again. Meat laid near it keeps it eating for up to a minute; what the player carries and the dark
/// door decide which posts it picks.
/// </summary>
/// <remarks>Its object carries a navigation agent, an animator with "isIdle", "isWalking", "isWalking2",
/// "isAttacking", "isEat" and "die", the footsteps' audio source, a solid body and a trigger the projectile can
/// enter.</remarks>
public sealed class DogGrandpa : Component
{
    public const string CatchCameraName = "CameraDogPA";
    public const string AttackSound = "sound/soundDogAttack";
    public const string LoadingPanelResource = LoadingPanel.ResourcePath;
    public const string LoadingPanelName = LoadingPanel.ObjectName;

    /// <summary>Speed at start, while it follows the grandfather, in units per second.</summary>
    public const float TrotSpeed = 3.6f;

    /// <summary>Speed once it has seen the player or reached a post, and after eating, in units per second.</summary>
    public const float RunSpeed = 9f;

    /// <summary>Speed on its way to the meat, in units per second.</summary>
    public const float MeatSpeed = 3f;

    /// <summary>Within this many units it notices the player in any direction.</summary>
    public const float NearSight = 12f;

    /// <summary>How long it keeps the player in mind after the last sighting, in seconds.</summary>
    public const float SightMemory = 4f;

    /// <summary>Distance from a goal at which it stops, in units.</summary>
    public const float ArrivalDistance = 2.5f;

    public const float PostWaitTime = 5f;
    public const float StunTime = 5f;
    public const float BiteTime = 1.5f;
    public const float BittenTime = 4f;

    /// <summary>The fixed push that knocks its catch camera over, in newtons.</summary>
    public const float BiteKick = 40f;

    /// <summary>Meat within this many units draws it to eat.</summary>
    public const float MeatReach = 7f;

    /// <summary>Within this many units of the meat it shows the eating animation.</summary>
    public const float EatDistance = 2f;

    public const float EatTime = 60f;

    /// <summary>A player within this many units of the dog as it starts eating gets the hint.</summary>
    public const float HintDistance = 10f;

    /// <summary>Standing still in patrol for longer than this many seconds makes it pick another goal.</summary>
    public const float StuckTime = 6f;

    /// <summary>Moves shorter than this since the previous frame, in units, count as standing still.</summary>
    public const float StillDistance = 0.01f;

    // "die" is switched off with the rest: the stunned pose must end when the dog gets up.
    private static readonly string[] Parameters = { "isIdle", "isWalking", "isWalking2", "isAttacking", "isEat", "die" };

    public GameObject? Player;

    /// <summary>The dog's catch camera, "CameraDogPA".</summary>
    public GameObject? CameraGrandMA;

    public GameObject? GrandPA;

    /// <summary>The meat bait; without one the dog never eats.</summary>
    public GameObject? gm_meat;

    public GameObject? doorKeyDark;
    public Vector3 DogPos1, DogPos2, DogPos3, DogPos0;
    public AudioSource? StepSound;
    public Vector3 CameraGrandMApos;
    public Vector3 CameraGrandMArot;

    /// <summary>The dog's start position; it returns there after a bite.</summary>
    public Vector3 HumanMaPos;

    /// <summary>The dog's current goal; shared by every dog.</summary>
    public static Vector3 PositionGo;

    /// <summary>Its world position at the end of the previous frame (the stuck watch compares against it).</summary>
    public static Vector3 PositionOld;

    public NavMeshAgent? navMeshAgent;

    /// <summary>The animator parameter switched on last; null before the first switch.</summary>
    public string? AnimT2;

    /// <summary>0 patrol, 1 waiting at a post, 2 stunned, 3 bite, 4 bitten, 5 eating.</summary>
    public int State;

    public float TimerSearch;
    public float TimerDie;
    public float TimerZastryala;
    public float TimerAttack = BiteTime;
    public float TimerAttackOfftime = BittenTime;
    public float TimerSee;
    public float TimerEat;

    /// <summary>Name of the scene it started in.</summary>
    public string sceneName = "";

    /// <summary>Its sight angle in degrees: 210 (all round), 140 in easy mode, 240 in hard mode.</summary>
    public float AngleSee = 210f;

    private Animator? _animator;
    private Collider? _body;
    private UiText? _skull;
    private GameObject? _spawn;
    private Door? _darkDoor;

    protected override void Start()
    {
        TimerEat = 0f;
        DogPos0 = TakeMarker("DogPos0");
        DogPos1 = TakeMarker("DogPos1");
        DogPos2 = TakeMarker("DogPos2");
        DogPos3 = TakeMarker("DogPos3");
        doorKeyDark = Runtime.Objects.FindIncludingInactive("doorKeyDark");
        _darkDoor = doorKeyDark?.GetComponent<Door>();
        GrandPA = Runtime.Objects.FindIncludingInactive("GrandPA");
        sceneName = Runtime.Scenes.ActiveSceneName;
        StepSound = GetComponent<AudioSource>();
        Pursuit.PrepareCatch(this, AttackSound, Pursuit.DeadmanSound);
        Player = Find("FPSController");
        CameraGrandMA = Pursuit.FindCatchCamera(Runtime, CatchCameraName);
        navMeshAgent = GetComponent<NavMeshAgent>();
        if (navMeshAgent != null) navMeshAgent.Speed = TrotSpeed;
        _animator = GameObject.GetComponentInChildren<Animator>(includeInactive: true);
        _body = Pursuit.SolidBody(GameObject);
        _skull = Runtime.Objects.FindIncludingInactive(Pursuit.SkullTextName)?.GetComponent<UiText>();
        _spawn = Runtime.Objects.FindIncludingInactive(Pursuit.SpawnPointName);

        PositionGo = GrandPA?.Transform.Position ?? Transform.Position;
        HumanMaPos = Transform.Position;
        if (CameraGrandMA != null)
        {
            CameraGrandMApos = CameraGrandMA.Transform.LocalPosition;
            CameraGrandMArot = CameraGrandMA.Transform.LocalEulerAngles;
            CameraGrandMA.SetActive(false);
        }
        gm_meat = Runtime.Objects.FindIncludingInactive("gm_meat");
        if (VariblesGlobal.GameMode == 2) AngleSee = 240f;
        else if (VariblesGlobal.GameMode == 3) AngleSee = 140f;
    }

    /// <summary>Reads a post's position from its marker and removes the marker.</summary>
    private Vector3 TakeMarker(string name)
    {
        var marker = Runtime.Objects.FindIncludingInactive(name);
        if (marker == null) return Transform.Position;
        Destroy(marker);
        return marker.Transform.Position;
    }

    /// <summary>Whether the dark door is still locked; a scene without it counts as unlocked.</summary>
    private bool DarkDoorLocked => _darkDoor != null && _darkDoor.Lock;

    protected override void Update()
    {
        if (VariblesGlobal.PauseGame) TeleporteT(Transform.Position);
        LookForPlayer();
        RememberSighting();
        switch (State)
        {
            case 0: Patrol(); break;
            case 1: Wait(); break;
            case 2: Stunned(); break;
            case 3: Bite(); break;
            case 4: Bitten(); break;
            case 5: Eat(); break;
        }
        WatchStuck();
        WatchMeat();
    }

    private void LookForPlayer()
    {
        if (Player == null || State == 2 || State == 5) return;
        var p = Player.Transform.Position;
        if (!Pursuit.Sees(this, _body, p, AngleSee, NearSight, out float distance)) return;
        if (navMeshAgent != null) navMeshAgent.Speed = RunSpeed;
        VariblesGlobal.DogSee = 1;
        TimerSee = 0f;
        TimerSearch = 0f;
        if (distance <= Pursuit.CatchRange && State != 3 && State != 4)
        {
            State = 3;
            Pursuit.Play(this, AttackSound);
        }
        PositionGo = p;
    }

    private void RememberSighting()
    {
        if (VariblesGlobal.DogSee != 1) return;
        TimerSee += Time.DeltaTime;
        if (TimerSee <= SightMemory) return;
        VariblesGlobal.DogSee = 0;
        if (Player != null) PositionGo = Player.Transform.Position;
    }

    private void Patrol()
    {
        SetAnimate("isWalking");
        GoDefault();
    }

    private void Wait()
    {
        SetAnimate("isIdle");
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

    private void Bite()
    {
        VariblesGlobal.PlayerHide = 1;
        Pursuit.EndDrink();
        TeleporteT(Transform.Position);
        CameraGrandMA?.SetActive(true);
        TimerAttack -= Time.DeltaTime;
        if (TimerAttack > 0f)
        {
            SetAnimate("isAttacking");
            return;
        }
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
        TimerAttack = BiteTime;
        Pursuit.KnockOver(CameraGrandMA, BiteKick);
        State = 4;
        Pursuit.Play(this, Pursuit.DeadmanSound);
        SetAnimate("isIdle");
    }

    private void Bitten()
    {
        TimerAttackOfftime -= Time.DeltaTime;
        if (TimerAttackOfftime > 0f) return;
        Pursuit.CountDeath(_skull);
        Pursuit.PutBack(CameraGrandMA, CameraGrandMApos, CameraGrandMArot);
        TimerAttackOfftime = BittenTime;
        State = 1;
        if (!DarkDoorLocked)
        {
            Pursuit.Respawn(Runtime, Player, _spawn);
            TeleporteT(HumanMaPos);
            return;
        }
        LoadingPanel.Show(Runtime);
        Pursuit.Load(Runtime, "game2");
    }

    private void Eat()
    {
        TimerEat -= Time.DeltaTime;
        if (TimerEat <= 0f)
        {
            if (navMeshAgent != null) navMeshAgent.Speed = RunSpeed;
            if (gm_meat != null) gm_meat.Transform.Position = VariblesGlobal.game2_meatCoor;
            State = 0;
            return;
        }
        if (gm_meat == null) return;
        var meat = gm_meat.Transform.Position;
        Pursuit.Go(navMeshAgent, meat);
        if (Vector3.Distance(Transform.Position, meat) <= EatDistance) SetAnimate("isEat");
    }

    private void WatchStuck()
    {
        var here = Transform.Position;
        if (Vector3.Distance(PositionOld, here) < StillDistance && State == 0)
        {
            SetAnimate("isIdle");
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

    /// <summary>
    /// Starts eating meat that lies within <see cref="MeatReach"/>, unless the dog is stunned, biting or already
    /// eating, and ends the meal once the meat is farther. A stun-gun hit beside the meat holds: the dog goes back to
    /// the meat only once the stun is over. Meat in the player's hand has its world object switched off and
    /// counts as gone, so the dog never walks to meat that is not there.
    /// </summary>
    private void WatchMeat()
    {
        if (gm_meat == null) return;
        bool near = gm_meat.ActiveInHierarchy
                    && Vector3.Distance(gm_meat.Transform.Position, Transform.Position) <= MeatReach;
        if (!near)
        {
            TimerEat = 0f;
            return;
        }
        if (State == 2 || State == 3 || State == 4 || State == 5) return;
        if (navMeshAgent != null) navMeshAgent.Speed = MeatSpeed;
        TimerEat = EatTime;
        State = 5;
        if (Player != null && Vector3.Distance(Player.Transform.Position, Transform.Position) <= HintDistance)
            Hint.Show(Runtime, VariblesGlobalText.Text51);
    }

    /// <summary>Stops at a goal within <see cref="ArrivalDistance"/>: at once on to the grandfather while following
    /// him, otherwise after waiting <see cref="PostWaitTime"/> and from then on at full speed.</summary>
    private void GoDefault()
    {
        if (Vector3.Distance(Transform.Position, PositionGo) <= ArrivalDistance)
        {
            State = 1;
            if (VariblesGlobal.game2_PosGrandPA == 0) TimerSearch = 0f;
            else
            {
                TimerSearch = PostWaitTime;
                if (navMeshAgent != null) navMeshAgent.Speed = RunSpeed;
            }
        }
        else Pursuit.Go(navMeshAgent, PositionGo);
    }

    /// <summary>The next goal: the grandfather while the dog still follows him, else a drawn post (only the first two
    /// while the dark door is locked); the paddle in hand sends it to post 2, the board to post 3.</summary>
    private void GeneratePosition()
    {
        SetAnimate("isWalking");
        if (VariblesGlobal.game2_PosGrandPA == 0)
        {
            if (GrandPA != null) PositionGo = GrandPA.Transform.Position;
            return;
        }
        int post = Runtime.Random.Next(0, DarkDoorLocked ? 2 : 4);
        PositionGo = post switch { 0 => DogPos0, 1 => DogPos1, 2 => DogPos2, _ => DogPos3 };
        if (VariblesGlobal.SelectObject == "canoePaddle") PositionGo = DogPos2;
        if (VariblesGlobal.SelectObject == "Wood") PositionGo = DogPos3;
    }

    private void SetAnimate(string AnimT)
    {
        if (AnimT == AnimT2) return;
        AnimT2 = AnimT;
        Pursuit.Switch(_animator, Parameters, AnimT);
        if (StepSound != null) StepSound.Volume = AnimT == "isWalking" || AnimT == "isWalking2" ? 1f : 0f;
    }

    private void TeleporteT(Vector3 PosTeleport) => Pursuit.Halt(navMeshAgent, Transform, PosTeleport);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(Pursuit.BulletTag) || State == 3 || State == 4) return;
        State = 2;
        TimerDie = StunTime;
    }
}
