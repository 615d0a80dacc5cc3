using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// The fire button "IcoShoot", shown by the hand while the stun gun is held. A click on it, or on desktop the F key
/// while it is shown, fires one charge from <see cref="VariblesGlobal.Ammo"/>: a "bullet" projectile leaves the
/// muzzle "BulletPos" along the view of "FirstPersonCharacter". Nothing fires while the player hides; with no charges
/// left a hint says so. The projectile's resource decides how long it lives.
/// </summary>
public sealed class IcoShoot : Component
{
    /// <summary>Name of the fire button this script sits on.</summary>
    public const string ButtonName = "IcoShoot";

    /// <summary>Path of the projectile's resource.</summary>
    public const string BulletResource = "bullet";

    /// <summary>Sound resource of the shot.</summary>
    public const string ShotSound = "Sound/electricsound";

    /// <summary>Name of the charge counter's text.</summary>
    public const string CounterName = "IcoBulletText";

    /// <summary>The one push given to the projectile, in newtons over one fixed step.</summary>
    public const float PushForce = 1300f;

    /// <summary>The head "FirstPersonCharacter": its forward is the aim.</summary>
    public GameObject? PlayerC;

    /// <summary>The muzzle point "BulletPos", where the projectile starts.</summary>
    public GameObject? BulletPos;

    protected override void Start()
    {
        PlayerC = Find("FirstPersonCharacter");
        BulletPos = Find("BulletPos");
        GetComponent<UiButton>()?.OnClick.Add(Shoot);
        SceneSounds.Prepare(this, ShotSound);
    }

    // Update runs only while the button is shown, so the key fires only while the stun gun is held.
    protected override void Update()
    {
        if (GameControls.FirePressed(Runtime) && !PanelSetup.IsPaused(Runtime)) Shoot();
    }

    /// <summary>Fires one charge, or hints that none is left. Bound to the button's click.</summary>
    public void Shoot()
    {
        if (VariblesGlobal.PlayerHide == 1) return;
        if (VariblesGlobal.Ammo <= 0)
        {
            Hint.Show(Runtime, VariblesGlobalText.Text1);
            return;
        }
        VariblesGlobal.Ammo--;
        var counter = Runtime.Objects.FindIncludingInactive(CounterName)?.GetComponent<UiText>();
        if (counter != null) counter.Text = VariblesGlobal.Ammo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Launch();
        SceneSounds.Play(this, ShotSound, Transform.Position);
    }

    private void Launch()
    {
        if (PlayerC == null || BulletPos == null) return;
        var bullet = Instantiate(BulletResource);
        bullet.Transform.Position = BulletPos.Transform.Position;
        bullet.Transform.Rotation = PlayerC.Transform.Rotation;
        bullet.GetComponent<Rigidbody>()?.AddForce(PlayerC.Transform.Forward * PushForce);
    }
}
