/*
 * Exercises the HUD's action buttons on the full player rig: the energy drink, the stun gun, the
 * pulsing camera icon and the script that hides a mesh. ActionsFixture supplies the rig, the
 * canvas and the key presses, while stock, charges, timer and hiding live in VariblesGlobal. A
 * test therefore sets those values first, then adds or finds the button, lets a frame run and
 * acts. Results are read back from the same globals, from the counters on the HUD and from the
 * objects present in the runtime.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Player;

public class ActionButtonsTests
{
    /// <summary>
    /// Puts the drink button on the HUD canvas under the name the tests look it up by, then runs a
    /// frame so its script has started. Set the number of drinks before calling, as the counter is
    /// read straight afterwards.
    /// </summary>
    private static GameObject DrinkButton(ActionsFixture fx)
    {
        var button = fx.Rt.Resources.Instantiate("UI/IcoBankaEnergy", fx.Rt.Find(Hint.CanvasName)!.Transform);
        button.Name = "IcoBankaEnergy";
        fx.F.Run(RigFixture.Dt);
        return button;
    }

    /// <summary>
    /// Inactive objects are searched too, so a hidden counter can be read; a missing one throws.
    /// </summary>
    private static string Counter(ActionsFixture fx, string name) => fx.Rt.Objects.FindIncludingInactive(name)!.GetComponent<UiText>()!.Text;

    [Fact]
    public void A_drink_starts_the_timer_and_a_drink_while_one_is_active_does_nothing()
    {
        var fx = new ActionsFixture();
        VariblesGlobal.BankaEnergy = 2;
        var button = DrinkButton(fx).GetComponent<UiButton>()!;
        Assert.Equal("2", Counter(fx, IcoBankaEnergy.CounterName));

        button.Click();
        Assert.Equal(1, VariblesGlobal.BankaEnergy);
        // No frame runs between the click and this line, so the timer still holds its full value
        // and can be compared exactly.
        Assert.Equal(IcoBankaEnergy.DrinkSeconds, VariblesGlobal.BankaEnergyTime);
        Assert.Equal("1", Counter(fx, IcoBankaEnergy.CounterName));

        // After a second the timer is below its full value, so a second drink that restarted it
        // would show up as a difference.
        fx.F.Run(1f);
        float left = VariblesGlobal.BankaEnergyTime;
        button.Click();
        Assert.Equal(1, VariblesGlobal.BankaEnergy);
        Assert.Equal(left, VariblesGlobal.BankaEnergyTime);
        Assert.Equal("1", Counter(fx, IcoBankaEnergy.CounterName));
    }

    [Fact]
    public void The_last_drink_removes_the_button_and_the_key_drinks_too()
    {
        var fx = new ActionsFixture();
        VariblesGlobal.BankaEnergy = 1;
        DrinkButton(fx);
        fx.PressKey(Key.E);
        Assert.Equal(0, VariblesGlobal.BankaEnergy);
        // PressKey runs two frames, so the timer may already have lost a little and is given a
        // lower bound instead of an exact value.
        Assert.True(VariblesGlobal.BankaEnergyTime > 59f);
        Assert.Null(fx.Rt.Objects.FindIncludingInactive("IcoBankaEnergy"));
    }

    /// <summary>
    /// Arms the player and attaches the shooting script to the HUD's own button, which may be
    /// inactive until then. Charges and the selected object are set first, because the script
    /// decides from them whether the button shows; the check inside stops a test from going on with
    /// a hidden button.
    /// </summary>
    private static IcoShoot StunGun(ActionsFixture fx, int ammo)
    {
        VariblesGlobal.Ammo = ammo;
        VariblesGlobal.SelectObject = "Pistol";
        var shoot = fx.Rt.Objects.FindIncludingInactive(IcoShoot.ButtonName)!.AddComponent<IcoShoot>();
        fx.F.Run(0.1f);
        Assert.True(shoot.GameObject.ActiveInHierarchy);
        return shoot;
    }

    [Fact]
    public void Firing_without_charges_hints_and_launches_nothing()
    {
        var fx = new ActionsFixture();
        var shoot = StunGun(fx, 0);
        shoot.GetComponent<UiButton>()!.Click();
        fx.F.Run(RigFixture.Dt);
        Assert.Equal(0, VariblesGlobal.Ammo);
        Assert.Null(fx.Rt.Find(IcoShoot.BulletResource));
        Assert.NotNull(fx.Popup);
        Assert.Equal(VariblesGlobalText.Text1, VariblesGlobal.infoboxText);
    }

    [Fact]
    public void A_shot_spends_a_charge_and_the_projectile_flies_along_the_view_falls_and_goes()
    {
        var fx = new ActionsFixture();
        StunGun(fx, 3);
        // View direction and muzzle position are taken before the shot, as the fixed line the
        // flight is measured against.
        var aim = fx.F.Camera.Forward;
        var muzzle = fx.Rt.Find("BulletPos")!.Transform.Position;

        fx.PressKey(Key.F);
        Assert.Equal(2, VariblesGlobal.Ammo);
        Assert.Equal("2", Counter(fx, "IcoBulletText"));
        var bullet = fx.Rt.Find(IcoShoot.BulletResource);
        Assert.NotNull(bullet);
        Assert.Equal("bullet", bullet.Tag);
        Assert.True(bullet.GetComponent<Rigidbody>()!.ContinuousCollision);

        fx.F.Run(0.3f);
        var flown = bullet.Transform.Position - muzzle;
        // The dot product gives the distance covered along the view. The point at that distance on
        // the straight line is where a projectile without gravity would be, and the real one must
        // be at least 0.1 lower.
        float along = Vector3.Dot(flown, aim);
        Assert.True(along > 4f, $"the projectile flew {along} units along the view");
        var straight = muzzle + aim * along;
        Assert.True(bullet.Transform.Position.Y < straight.Y - 0.1f, "the projectile falls");

        fx.F.Run(5f);
        Assert.Null(fx.Rt.Find(IcoShoot.BulletResource));
        Assert.Equal(2, VariblesGlobal.Ammo);
    }

    [Fact]
    public void Nothing_fires_while_the_player_hides()
    {
        var fx = new ActionsFixture();
        var shoot = StunGun(fx, 3);
        VariblesGlobal.PlayerHide = 1;
        // Shoot is called directly, so the refusal has to come from the script itself and not from
        // a blocked button. Unlike an empty gun, hiding gives no hint.
        shoot.Shoot();
        fx.F.Run(RigFixture.Dt);
        Assert.Equal(3, VariblesGlobal.Ammo);
        Assert.Null(fx.Rt.Find(IcoShoot.BulletResource));
        Assert.Null(fx.Popup);
    }

    [Fact]
    public void The_camera_icon_breathes_between_its_two_sizes()
    {
        var fx = new ActionsFixture();
        var icon = HudIconOnCanvas(fx);
        float smallest = float.MaxValue, largest = 0f;
        // The run has to be long enough to reach both ends of the pulse, since the ranges below
        // expect the extremes near 140 and 180.
        for (int i = 0; i < 240; i++)
        {
            fx.Rt.Tick(RigFixture.Dt);
            var size = icon.SizeDelta;
            Assert.Equal(size.X, size.Y);
            smallest = MathF.Min(smallest, size.X);
            largest = MathF.Max(largest, size.X);
        }
        Assert.InRange(smallest, 138f, 141f);
        Assert.InRange(largest, 179f, 182f);
    }

    private static UiRect HudIconOnCanvas(ActionsFixture fx)
    {
        var go = fx.Rt.CreateObject("IcoCamera", fx.Rt.Find(Hint.CanvasName)!.Transform);
        var rect = go.AddComponent<UiRect>();
        go.AddComponent<IcoCamera>();
        return rect;
    }

    [Fact]
    public void A_collider_only_object_shows_no_mesh_but_still_blocks()
    {
        var fx = new ActionsFixture();
        var go = fx.Rt.CreateObject("blocker");
        var mesh = go.AddComponent<MeshRenderer>();
        var box = go.AddComponent<BoxCollider>();
        go.AddComponent<NoRender>();
        // The script gets a frame to act. The mesh is switched off while the collider on the same
        // object stays on.
        fx.F.Run(RigFixture.Dt);
        Assert.False(mesh.Enabled);
        Assert.True(box.Enabled);
    }
}
