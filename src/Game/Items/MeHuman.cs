using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The player's hand. Each frame it turns the held-item name <see cref="VariblesGlobal.SelectObject"/> into what the
/// player sees: the hand "FPSHand2" with the item's hand model and pose, the drop button, and for the stun gun the
/// fire button and charge counter. When an item leaves the hand without being used up it puts the item's world
/// object back at the drop point "FPSimpulse" plus the item's offset. It also keeps the crouch/stand group's
/// visibility and the energy-drink timer. One per game scene; every object it needs must be active at scene start.
/// </summary>
public sealed class MeHuman : Component
{
    /// <summary>How a row of <see cref="Vocabulary"/> leaves the hand besides being dropped.</summary>
    public enum Consumption { Never, SetWoodExists, FrontLeftWheelOnCar, FrontRightWheelOnCar, CarFuelled }

    /// <summary>One held item: its name, hand model, world object, hand pose, drop offset (world axes, added to the
    /// drop point) and the condition that uses it up.</summary>
    public readonly record struct HeldItem(string Name, string HandModel, string WorldObject, string Pose, Vector3 DropOffset,
        Consumption ConsumedWhen = Consumption.Never);

    public const string HandName = "FPSHand2", DropPointName = "FPSimpulse";
    public const string ShootButtonName = "IcoShoot", DropButtonName = "IcoDropDown", BulletName = "IcoBullet",
        BulletTextName = "IcoBulletText", CrouchGroupName = "icoDownUp", CodeTextName = "FPS_textcode";
    public const string SetWoodName = "set_wood", FrontLeftWheelName = "NormalCar1_FrontLeftWheel",
        FrontRightWheelName = "NormalCar1_FrontRightWheel";
    public const string PutSound = "Sound/SoundPut";

    /// <summary>Extra run speed while a drink works, and the time left at which it stops working, in seconds.</summary>
    public const float DrinkBoost = 2f, DrinkFadeTime = 2f;

    /// <summary>Every name the hand knows. Both wheels share one hand model.</summary>
    public static readonly HeldItem[] Vocabulary =
    {
        new("KeyDark", "FPS_keyDark", "gm_KeyDark", FigureControllers.KeyPose, Vector3.Zero),
        new("KeyGreen", "FPS_keyGreen", "gm_KeyGreen", FigureControllers.KeyPose, Vector3.Zero),
        new("KeyRed", "FPS_keyRed", "gm_KeyRed", FigureControllers.KeyPose, Vector3.Zero),
        new("Saw", "FPS_saw", "gm_Saw", FigureControllers.SawPose, new Vector3(0, 0, -0.3f)),
        new("Pistol", "FPS_pistol", "gm_Pistol", FigureControllers.Pistol, Vector3.Zero),
        new("Crowbar", "FPS_crowbar", "gm_crowbar", FigureControllers.SawPose, new Vector3(0.6f, 0, 0.3f)),
        new("Axe", "FPS_axe", "gm_axe", FigureControllers.SawPose, new Vector3(0.6f, 0, 0)),
        new("Screwdriver", "FPS_screwdriver", "gm_screwdriver", FigureControllers.SawPose, new Vector3(0, 0, -0.1f)),
        new("Knife", "FPS_knife", "gm_knife", FigureControllers.SawPose, new Vector3(0.1f, 0, 0)),
        new("wrench01", "FPS_wrench01", "gm_wrench01", FigureControllers.SawPose, new Vector3(0.1f, 0, 0)),
        new("Kusachki", "FPS_kusachki", "gm_kusachki", FigureControllers.SawPose, new Vector3(0.3f, 0, 0)),
        new("Wood", "FPS_wood", "gm_wood", FigureControllers.Wood, new Vector3(0.2f, 0.24f, -1.5f), Consumption.SetWoodExists),
        new("Code", "FPS_tabcode", "gm_tabcode", FigureControllers.KeyPose, Vector3.Zero),
        new("Molotok", "FPS_molotok", "gm_molotok", FigureControllers.SawPose, Vector3.Zero),
        new("wheel1", "FPS_wheel", "gm_wheel1", FigureControllers.Wood, Vector3.Zero, Consumption.FrontLeftWheelOnCar),
        new("wheel2", "FPS_wheel", "gm_wheel2", FigureControllers.Wood, Vector3.Zero, Consumption.FrontRightWheelOnCar),
        new("jerrycan", "FPS_jerrycan", "gm_jerrycan", FigureControllers.Wood, Vector3.Zero, Consumption.CarFuelled),
        new("keycar", "FPS_keycar", "gm_keycar", FigureControllers.KeyPose, Vector3.Zero),
        new("canoePaddle", "FPS_canoe_paddle", "gm_canoe_paddle", FigureControllers.SawPose, Vector3.Zero),
        new("map", "FPS_map", "gm_map", FigureControllers.Wood, Vector3.Zero),
        new("meat", "FPS_meat", "gm_meat", FigureControllers.Wood, Vector3.Zero),
    };

    private static readonly string[] Poses =
        { FigureControllers.Pistol, FigureControllers.KeyPose, FigureControllers.SawPose, FigureControllers.Wood };

    private static readonly Dictionary<string, int> RowByName = BuildRowIndex();

    public GameObject? MyHand;
    public GameObject? FPSimpulse;
    public GameObject? IcoShoot, IcoDropDown, IcoBullet, icoDownUp;
    public string AnimT2 = "";
    public string TMP_selectObject = "";

    // Indexed like Vocabulary; the two wheels' entries hold the same hand model.
    private readonly GameObject?[] _handModels = new GameObject?[Vocabulary.Length];
    private readonly GameObject?[] _worldObjects = new GameObject?[Vocabulary.Length];
    private readonly List<GameObject> _distinctHandModels = new();
    private Animator? _animator;
    private UiText? _bulletText;
    private TextMesh? _codeText;
    private int _lastAmmoShown = int.MinValue;

    /// <summary>The row of <paramref name="name"/> in <see cref="Vocabulary"/>, or -1 for a name the hand does not
    /// know (treated as an empty hand). Names compare exactly.</summary>
    public static int RowOf(string name) => RowByName.TryGetValue(name, out int row) ? row : -1;

    /// <summary>The world object the hand shows again for row <paramref name="row"/>; null if it was not in the
    /// scene at start-up.</summary>
    public GameObject? WorldObjectOf(int row) => _worldObjects[row];

    /// <summary>The hand model of row <paramref name="row"/>.</summary>
    public GameObject? HandModelOf(int row) => _handModels[row];

    protected override void Start()
    {
        SceneSounds.Prepare(this, PutSound);
        FPSimpulse = Find(DropPointName);
        MyHand = Find(HandName);
        _animator = MyHand?.GetComponent<Animator>();
        _codeText = Find(CodeTextName)?.GetComponent<TextMesh>();
        for (int i = 0; i < Vocabulary.Length; i++)
        {
            _handModels[i] = Find(Vocabulary[i].HandModel);
            if (_handModels[i] is { } model && !_distinctHandModels.Contains(model)) _distinctHandModels.Add(model);
            _worldObjects[i] = Find(Vocabulary[i].WorldObject);
        }
        foreach (var model in _distinctHandModels) model.SetActive(false);
        MyHand?.SetActive(false);
        SetAnimate(FigureControllers.Pistol);

        IcoShoot = Find(ShootButtonName);
        IcoDropDown = Find(DropButtonName);
        IcoBullet = Find(BulletName);
        _bulletText = Find(BulletTextName)?.GetComponent<UiText>();
        IcoShoot?.SetActive(false);
        IcoDropDown?.SetActive(false);
        IcoBullet?.SetActive(false);
        icoDownUp = Find(CrouchGroupName);
    }

    protected override void Update()
    {
        icoDownUp?.SetActive(VariblesGlobal.tCanvasUpDown == 0);
        RunDrinkTimer();
        DetectChange();
        RunItemBranch(RowOf(TMP_selectObject));
    }

    private void RunDrinkTimer()
    {
        if (VariblesGlobal.BankaEnergyTime <= 0f) return;
        VariblesGlobal.BankaEnergyTime -= Time.DeltaTime;
        VariblesGlobal.EnergySpeed = DrinkBoost;
        if (VariblesGlobal.BankaEnergyTime <= DrinkFadeTime) VariblesGlobal.EnergySpeed = 0f;
    }

    private void DetectChange()
    {
        if (!string.Equals(VariblesGlobal.SelectObjectOld, VariblesGlobal.SelectObject, StringComparison.Ordinal))
        {
            if (VariblesGlobal.SelectObjectOld.Length != 0) SceneSounds.Play(this, PutSound);
            VariblesGlobal.ActionDropDown = 2;
            TMP_selectObject = VariblesGlobal.SelectObjectOld;
        }
        else
        {
            TMP_selectObject = VariblesGlobal.SelectObject;
        }
        VariblesGlobal.SelectObjectOld = VariblesGlobal.SelectObject;
    }

    private void RunItemBranch(int row)
    {
        if (row < 0)
        {
            EmptyHand();
            return;
        }
        ref readonly var item = ref Vocabulary[row];
        switch (item.Name)
        {
            case "Wood":
                HoldBoard(row);
                return;
            case "meat":
                _worldObjects[row]?.SetActive(false);
                Hold(row);
                if (_worldObjects[row] is { } bait) bait.Transform.Position = VariblesGlobal.game2_meatCoor;
                DropIfRequested(row);
                return;
        }
        Hold(row);
        if (item.ConsumedWhen != Consumption.Never && IsConsumed(item.ConsumedWhen)) Consume(row);
        else DropIfRequested(row);
    }

    /// <summary>The board stays hidden in the world while it is held; the plank keeps it inactive until it is
    /// sawn, so it may have to be found now.</summary>
    private void HoldBoard(int row)
    {
        IcoDropDown?.SetActive(true);
        _worldObjects[row] ??= Find(Vocabulary[row].WorldObject);
        _worldObjects[row]?.SetActive(false);
        MyHand?.SetActive(true);
        _handModels[row]?.SetActive(true);
        SetAnimate(Vocabulary[row].Pose);
        if (IsConsumed(Consumption.SetWoodExists)) Consume(row);
        else DropIfRequested(row);
    }

    private void Hold(int row)
    {
        IcoDropDown?.SetActive(true);
        MyHand?.SetActive(true);
        _handModels[row]?.SetActive(true);
        SetAnimate(Vocabulary[row].Pose);
        if (row == PistolRow) ShowStunGunControls();
        else if (row == CodeRow && _codeText != null) _codeText.Text = VariblesGlobal.CODEnumberGenerate;
    }

    private void ShowStunGunControls()
    {
        IcoShoot?.SetActive(true);
        IcoBullet?.SetActive(true);
        // The counter's text is only rebuilt when the number changes, so holding the gun formats nothing per frame.
        if (_bulletText != null && (_lastAmmoShown != VariblesGlobal.Ammo || _bulletText.Text.Length == 0))
        {
            _lastAmmoShown = VariblesGlobal.Ammo;
            _bulletText.Text = VariblesGlobal.Ammo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void DropIfRequested(int row)
    {
        if (VariblesGlobal.ActionDropDown < 1) return;
        if (row == PistolRow)
        {
            IcoBullet?.SetActive(false);
            IcoShoot?.SetActive(false);
        }
        IcoDropDown?.SetActive(false);
        VariblesGlobal.ActionDropDown = 0;
        MyHand?.SetActive(false);
        _handModels[row]?.SetActive(false);
        if (_worldObjects[row] is { } world)
        {
            world.SetActive(true);
            world.Transform.Position = RestingPlace((FPSimpulse?.Transform.Position ?? Transform.Position) + Vocabulary[row].DropOffset, world);
        }
        AnimT2 = "";
    }

    /// <summary>Farthest a dropped thing falls to the surface under it, in units.</summary>
    private const float MaxDropFall = 10f;

    /// <summary>Half the room a dropped item needs beside a wall or furniture, and the gap it keeps from them, in
    /// units.</summary>
    private const float DropClearance = 0.2f, DropGap = 0.05f;

    /// <summary>
    /// Where a dropped item comes to rest: on the player's side of anything solid between the player and the drop
    /// point, on the first surface under that (a low table, or the floor before a high counter), and within tap reach
    /// of where the player stands. World items have no body to fall with and rest with their bottom at their origin;
    /// left hanging at chest height one would stand in the way, and one put beyond a wall or inside a counter could
    /// never be tapped again. Where the surface under the drop point is out of reach (a shaft, a stairwell) the item
    /// lies at the player's feet instead.
    /// </summary>
    private Vector3 RestingPlace(Vector3 dropPoint, GameObject item)
    {
        var own = item.GetComponent<Collider>();
        var body = Transform.Position;
        var target = OnPlayersSide(new Vector3(body.X, dropPoint.Y, body.Z), dropPoint, own);
        if (SurfaceUnder(target, own, out var rest) && Vector3.Distance(rest, body) <= PickUp.DefaultReach) return rest;
        return SurfaceUnder(body, own, out rest) ? rest : target;
    }

    /// <summary>The point on the way from <paramref name="from"/> to <paramref name="to"/> (level, at the drop height)
    /// that a ball of the item's size reaches before it meets something solid or another tap target (an item behind
    /// a wardrobe's opening could not be tapped through it).</summary>
    private Vector3 OnPlayersSide(Vector3 from, Vector3 to, Collider? own)
    {
        var way = to - from;
        float length = way.Length();
        if (length < 1e-4f) return to;
        if (!Runtime.Physics.SphereCast(from, DropClearance, way, out var hit, length, QueryTriggers.Tappable, own)) return to;
        return from + way * (MathF.Max(0f, hit.Distance - DropGap) / length);
    }

    private bool SurfaceUnder(Vector3 point, Collider? own, out Vector3 surface)
    {
        bool found = Runtime.Physics.Raycast(point, -Vector3.UnitY, out var hit, MaxDropFall, QueryTriggers.Ignore, own);
        surface = hit.Point;
        return found;
    }

    private void Consume(int row)
    {
        IcoDropDown?.SetActive(false);
        VariblesGlobal.ActionDropDown = 0;
        MyHand?.SetActive(false);
        _handModels[row]?.SetActive(false);
        VariblesGlobal.SelectObject = "";
        AnimT2 = "";
    }

    private void EmptyHand()
    {
        MyHand?.SetActive(false);
        IcoDropDown?.SetActive(false);
        VariblesGlobal.ActionDropDown = 0;
        AnimT2 = "";
    }

    /// <summary>
    /// The car parts and the board are used up by mechanisms that create a marker object in the same frame as
    /// they empty the hand, so the markers are only searched for in a frame where the item is leaving the hand;
    /// while the item simply stays in the hand no search by name is made.
    /// </summary>
    private bool IsConsumed(Consumption condition) => condition switch
    {
        Consumption.CarFuelled => VariblesGlobal.carBenzin != 0,
        Consumption.SetWoodExists => VariblesGlobal.ActionDropDown >= 1 && Find(SetWoodName) != null,
        Consumption.FrontLeftWheelOnCar => VariblesGlobal.ActionDropDown >= 1 && Find(FrontLeftWheelName) != null,
        Consumption.FrontRightWheelOnCar => VariblesGlobal.ActionDropDown >= 1 && Find(FrontRightWheelName) != null,
        _ => false,
    };

    private void SetAnimate(string pose)
    {
        if (string.Equals(pose, AnimT2, StringComparison.Ordinal)) return;
        AnimT2 = pose;
        if (_animator == null) return;
        foreach (var name in Poses) _animator.SetBool(name, false);
        _animator.SetBool(pose, true);
    }

    private static readonly int PistolRow = RowOf("Pistol");
    private static readonly int CodeRow = RowOf("Code");

    private static Dictionary<string, int> BuildRowIndex()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Vocabulary.Length; i++) index.Add(Vocabulary[i].Name, i);
        return index;
    }
}
