/*
 * Checks what the hand does when the held item's name changes: which model, pose and buttons show,
 * and where the item's world object ends up. The name lives in the global SelectObject, which the
 * hand follows frame by frame, so a test writes globals and then steps frames before it asserts.
 * Emptying or replacing the name puts the old item back into the world, unless a used-up condition
 * for that item holds. The globals are static and shared with the running game, and each test sets
 * them only after its fixture is built.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Items;

public sealed class HandTests
{
    /// <summary>
    /// The hand animator's pose flags. The item table checks all four, so a flag left on beside the
    /// right one fails too.
    /// </summary>
    private static readonly string[] Poses = { "pistol", "keypos", "sawpos", "wood" };

    /// <summary>
    /// Builds the fixture with one plain box named like the item's world object. It carries no
    /// pick-up script and lies off to the side at (5, 0.2, 5), so a drop shows as a clear move to
    /// the drop point.
    /// </summary>
    private static HandFixture WithWorldObject(string world) => new(rt =>
    {
        var go = rt.CreateObject(world);
        go.Transform.Position = new Vector3(5, 0.2f, 5);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
    });

    /// <summary>Gives the item as a pick-up does: the name into the hand, the world object hidden.</summary>
    private static void Give(HandFixture f, string item, GameObject world)
    {
        VariblesGlobal.SelectObject = item;
        world.SetActive(false);
        // The hand reacts to the name while frames run, so callers can assert on model, pose and
        // buttons straight after this.
        f.Frames(2);
    }

    /// <summary>
    /// Each row gives the held name, the model in the hand, the world object, the one pose that
    /// must be on, and the drop offset along the world axes. Two names may share a model, as wheel1
    /// and wheel2 do with FPS_wheel, yet each brings back its own world object.
    /// </summary>
    [Theory]
    [InlineData("KeyDark", "FPS_keyDark", "gm_KeyDark", "keypos", 0f, 0f, 0f)]
    [InlineData("KeyGreen", "FPS_keyGreen", "gm_KeyGreen", "keypos", 0f, 0f, 0f)]
    [InlineData("KeyRed", "FPS_keyRed", "gm_KeyRed", "keypos", 0f, 0f, 0f)]
    [InlineData("Saw", "FPS_saw", "gm_Saw", "sawpos", 0f, 0f, -0.3f)]
    [InlineData("Pistol", "FPS_pistol", "gm_Pistol", "pistol", 0f, 0f, 0f)]
    [InlineData("Crowbar", "FPS_crowbar", "gm_crowbar", "sawpos", 0.6f, 0f, 0.3f)]
    [InlineData("Axe", "FPS_axe", "gm_axe", "sawpos", 0.6f, 0f, 0f)]
    [InlineData("Screwdriver", "FPS_screwdriver", "gm_screwdriver", "sawpos", 0f, 0f, -0.1f)]
    [InlineData("Knife", "FPS_knife", "gm_knife", "sawpos", 0.1f, 0f, 0f)]
    [InlineData("wrench01", "FPS_wrench01", "gm_wrench01", "sawpos", 0.1f, 0f, 0f)]
    [InlineData("Kusachki", "FPS_kusachki", "gm_kusachki", "sawpos", 0.3f, 0f, 0f)]
    [InlineData("Wood", "FPS_wood", "gm_wood", "wood", 0.2f, 0.24f, -1.5f)]
    [InlineData("Code", "FPS_tabcode", "gm_tabcode", "keypos", 0f, 0f, 0f)]
    [InlineData("Molotok", "FPS_molotok", "gm_molotok", "sawpos", 0f, 0f, 0f)]
    [InlineData("wheel1", "FPS_wheel", "gm_wheel1", "wood", 0f, 0f, 0f)]
    [InlineData("wheel2", "FPS_wheel", "gm_wheel2", "wood", 0f, 0f, 0f)]
    [InlineData("jerrycan", "FPS_jerrycan", "gm_jerrycan", "wood", 0f, 0f, 0f)]
    [InlineData("keycar", "FPS_keycar", "gm_keycar", "keypos", 0f, 0f, 0f)]
    [InlineData("canoePaddle", "FPS_canoe_paddle", "gm_canoe_paddle", "sawpos", 0f, 0f, 0f)]
    [InlineData("map", "FPS_map", "gm_map", "wood", 0f, 0f, 0f)]
    [InlineData("meat", "FPS_meat", "gm_meat", "wood", 0f, 0f, 0f)]
    public void Each_item_shows_its_model_and_pose_and_drops_at_its_offset(string item, string model, string world,
        string pose, float dx, float dy, float dz)
    {
        var f = WithWorldObject(world);
        var worldObject = f.Get(world);
        Give(f, item, worldObject);

        Assert.True(f.Hand.ActiveSelf);
        Assert.True(f.Get(model).ActiveInHierarchy);
        Assert.True(f.Get(MeHuman.DropButtonName).ActiveInHierarchy);
        Assert.False(worldObject.ActiveSelf);
        foreach (var p in Poses) Assert.Equal(p == pose, f.HandAnimator.GetBool(p));

        // Turned away from +Z, so an offset turned with the view would land elsewhere.
        f.Rig.Transform.EulerAngles = new Vector3(0, 90, 0);
        f.Frames(1);
        // The click goes straight to the button component. Tapping it through the screen is
        // covered by the tap rule tests.
        f.Get(MeHuman.DropButtonName).GetComponent<UiButton>()!.Click();
        f.Frames(1);

        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(worldObject.ActiveSelf);
        // The offset is added to the drop point unrotated, then the height is replaced by the
        // floor's. For Wood that means 0.2 further along X, 1.5 back along Z and Y at 0, so its
        // 0.24 of height does not show in the resting place.
        Assert.True(Vector3.Distance(OnFloor(f.DropPoint + new Vector3(dx, dy, dz)), worldObject.Transform.Position) < 1e-3f,
            $"{world} lies at {worldObject.Transform.Position}");
        Assert.False(f.Hand.ActiveSelf);
        Assert.False(f.Get(model).ActiveInHierarchy);
        Assert.False(f.Get(MeHuman.DropButtonName).ActiveInHierarchy);
    }

    /// <summary>
    /// Held name, world object, and the action that makes the item count as used: a marker object
    /// appearing in the scene for the board and the wheels, or the car's fuel value for the can.
    /// </summary>
    public static readonly TheoryData<string, string, Action<Runtime>> Consumptions = new()
    {
        { "Wood", "gm_wood", rt => rt.CreateObject("set_wood") },
        { "wheel1", "gm_wheel1", rt => rt.CreateObject("NormalCar1_FrontLeftWheel") },
        { "wheel2", "gm_wheel2", rt => rt.CreateObject("NormalCar1_FrontRightWheel") },
        { "jerrycan", "gm_jerrycan", _ => VariblesGlobal.carBenzin = 1 },
    };

    [Theory]
    [MemberData(nameof(Consumptions))]
    public void A_used_up_item_leaves_the_hand_without_coming_back_into_the_world(string item, string world, Action<Runtime> useUp)
    {
        var f = WithWorldObject(world);
        var worldObject = f.Get(world);
        Give(f, item, worldObject);

        // The name is emptied and the condition met before the next frame runs, so the hand finds
        // both together. With the name empty and no condition met, it would drop the item instead.
        VariblesGlobal.SelectObject = "";
        useUp(f.Rt);
        f.Frames(2);

        // Staying inactive is what tells a used item from a dropped one, since both leave the hand
        // empty.
        Assert.False(worldObject.ActiveSelf);
        Assert.False(f.Hand.ActiveSelf);
        Assert.Equal(0, VariblesGlobal.ActionDropDown);
    }

    /// <summary>
    /// The markers are near misses: wheel2 is paired with the left wheel's marker, and the board
    /// with a name that merely contains set_wood. Accepting either as use would make the item
    /// vanish instead of returning to the world.
    /// </summary>
    [Theory]
    [InlineData("wheel2", "gm_wheel2", "NormalCar1_FrontLeftWheel")] // the other wheel's place on the car
    [InlineData("Wood", "gm_wood", "not_set_wood")]
    public void An_item_whose_condition_is_not_met_is_dropped(string item, string world, string marker)
    {
        var f = WithWorldObject(world);
        var worldObject = f.Get(world);
        Give(f, item, worldObject);
        VariblesGlobal.SelectObject = "";
        f.Rt.CreateObject(marker);
        f.Frames(1);
        Assert.True(worldObject.ActiveSelf);
    }

    [Fact]
    public void The_petrol_can_leaves_the_hand_at_once_when_the_car_is_fuelled_another_way()
    {
        var f = WithWorldObject("gm_jerrycan");
        Give(f, "jerrycan", f.Get("gm_jerrycan"));
        // The name still says jerrycan here, unlike in the used-up cases above. The hand has to
        // notice the fuel by itself, clear the name and keep the can out of the world, all within
        // one frame.
        VariblesGlobal.carBenzin = 1;
        f.Frames(1);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.False(f.Hand.ActiveSelf);
        Assert.False(f.Get("gm_jerrycan").ActiveSelf);
    }

    /// <summary>Where a thing dropped at <paramref name="dropPoint"/> comes to rest: on the fixture's floor under it.</summary>
    private static Vector3 OnFloor(Vector3 dropPoint) => dropPoint with { Y = 0f };

    [Fact]
    public void Taking_a_second_item_leaves_the_first_on_the_floor_under_the_drop_point()
    {
        // The two items stand 0.8 apart, to the left and right of the view, so each tap hits just
        // one of them.
        var f = new HandFixture(rt =>
        {
            HandFixture.Item<KeyRed>(rt, "gm_KeyRed", new Vector3(0.4f, 0.9f, 2f));
            HandFixture.Item<Screwdriver>(rt, "gm_screwdriver", new Vector3(-0.4f, 0.9f, 2f));
        });
        var key = f.Get("gm_KeyRed");
        f.Tap(key);
        f.Frames(2);
        Assert.True(f.Get("FPS_keyRed").ActiveInHierarchy);

        f.Tap(f.Get("gm_screwdriver"));
        f.Frames(1);
        // The first item must already be back in the world at this point. The model and pose of
        // the second are checked one frame later, so the swap may spread over two frames.
        Assert.True(key.ActiveSelf);
        Assert.True(Vector3.Distance(OnFloor(f.DropPoint), key.Transform.Position) < 1e-3f);
        f.Frames(1);
        Assert.False(f.Get("FPS_keyRed").ActiveInHierarchy);
        Assert.True(f.Get("FPS_screwdriver").ActiveInHierarchy);
        Assert.True(f.HandAnimator.GetBool("sawpos"));
        Assert.False(f.Get("gm_screwdriver").ActiveSelf);
    }

    [Fact]
    public void Swapping_the_stun_gun_for_the_crowbar_hides_the_fire_button_and_counter()
    {
        var f = WithWorldObject("gm_Pistol");
        // Set before the gun is given, so the counter has 3 to show when it appears.
        VariblesGlobal.Ammo = 3;
        Give(f, "Pistol", f.Get("gm_Pistol"));
        Assert.True(f.Get(MeHuman.ShootButtonName).ActiveInHierarchy);
        Assert.True(f.Get(MeHuman.BulletName).ActiveInHierarchy);
        Assert.Equal("3", f.Get(MeHuman.BulletTextName).GetComponent<UiText>()!.Text);

        // Overwriting the name without emptying it first is a swap. No drop is requested, yet the
        // gun must return to the world as the crowbar appears.
        VariblesGlobal.SelectObject = "Crowbar";
        f.Frames(2);
        Assert.False(f.Get(MeHuman.ShootButtonName).ActiveInHierarchy);
        Assert.False(f.Get(MeHuman.BulletName).ActiveInHierarchy);
        Assert.True(f.Get("gm_Pistol").ActiveSelf);
        Assert.True(f.Get("FPS_crowbar").ActiveInHierarchy);
    }

    [Fact]
    public void The_tablet_shows_the_door_code()
    {
        var f = WithWorldObject("gm_tabcode");
        // The code is in place before the tablet is taken, and the text on the model must match it
        // digit for digit.
        VariblesGlobal.CODEnumberGenerate = "4711";
        Give(f, "Code", f.Get("gm_tabcode"));
        Assert.Equal("4711", f.Get(MeHuman.CodeTextName).GetComponent<TextMesh>()!.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("screwdriver")] // names compare exactly
    public void An_empty_or_unknown_name_keeps_the_hand_and_drop_button_hidden_and_clears_a_drop_request(string name)
    {
        var f = new HandFixture();
        VariblesGlobal.SelectObject = name;
        // A drop is requested with nothing to drop. The request must still go back to 0 and not
        // stay pending.
        VariblesGlobal.ActionDropDown = 1;
        f.Frames(2);
        Assert.False(f.Hand.ActiveSelf);
        Assert.False(f.Get(MeHuman.DropButtonName).ActiveInHierarchy);
        Assert.Equal(0, VariblesGlobal.ActionDropDown);
    }

    [Theory]
    [InlineData(Key.G)]
    [InlineData(Key.Q)]
    public void The_drop_keys_work_like_the_drop_button(Key key)
    {
        var f = WithWorldObject("gm_axe");
        Give(f, "Axe", f.Get("gm_axe"));
        // The key is held for one frame and released for the next, and the drop has to be complete
        // after those two.
        f.Input.KeyDown(key);
        f.Frames(1);
        f.Input.KeyUp(key);
        f.Frames(1);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(f.Get("gm_axe").ActiveSelf);
    }

    [Fact]
    public void A_catch_leaves_the_held_key_where_the_player_was()
    {
        var f = WithWorldObject("gm_KeyGreen");
        Give(f, "KeyGreen", f.Get("gm_KeyGreen"));
        // Read before the drop, because the item belongs where the player stood at that moment.
        var dropPoint = f.DropPoint;
        // Stands in for a catch by making the same two changes in one frame: the hand is emptied
        // and a drop is requested.
        VariblesGlobal.SelectObject = "";
        VariblesGlobal.ActionDropDown = 1;
        f.Frames(1);
        Assert.True(Vector3.Distance(OnFloor(dropPoint), f.Get("gm_KeyGreen").Transform.Position) < 0.05f);
    }

    /// <summary>
    /// The timer counts down in seconds. From 60, one second leaves 59 and the speed is 2; from 3,
    /// a second and a half leaves 1.5, under the two-second limit, so the speed is 0.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, 2f)]   // working
    [InlineData(3f, 1.5f, 0f)]  // the last two seconds give nothing
    [InlineData(0f, 1f, 0.7f)]  // no drink: the speed is left alone
    public void The_drink_timer_gives_extra_speed_until_two_seconds_remain(float timeLeft, float after, float expectedSpeed)
    {
        var f = new HandFixture();
        // 0.7 is neither the boosted nor the spent speed, so finding it unchanged proves that
        // nothing wrote to it.
        VariblesGlobal.EnergySpeed = 0.7f;
        VariblesGlobal.BankaEnergyTime = timeLeft;
        f.Run(after);
        Assert.Equal(expectedSpeed, VariblesGlobal.EnergySpeed);
    }

    /// <summary>
    /// Zero means that no zone hides the group; a value of 1 must turn it off within one frame.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_crouch_group_shows_only_while_no_zone_hides_it(int tCanvasUpDown, bool shown)
    {
        var f = new HandFixture();
        VariblesGlobal.tCanvasUpDown = tCanvasUpDown;
        f.Frames(1);
        Assert.Equal(shown, f.Get(MeHuman.CrouchGroupName).ActiveSelf);
    }
}
