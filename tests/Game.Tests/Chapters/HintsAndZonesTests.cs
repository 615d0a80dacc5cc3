/*
 * Places one scripted trigger volume in front of a player rig and reads the outcome from popups,
 * icons, panels and the static fields of VariblesGlobal and HumanPa. With builds the volume and
 * resets the HumanPa flags, WalkTo and its shortcuts move the rig, and the test then compares the
 * state. A test that needs other flag values has to set them after With and before walking in. The
 * lamp and world-text tests at the end need no player and run their script alone in a bare
 * runtime.
 */
using System.Numerics;
using Panselhill.Content.Player;
using Panselhill.Engine;
using Panselhill.Game.Tests.Items;
using Panselhill.Game.Tests.Menus;

namespace Panselhill.Game.Tests.Chapters;

/// <summary>
/// The chapter's volumes met by the player rig walking into them: a box two metres wide five metres ahead of the
/// rig, which the test moves the rig into and out of.
/// </summary>
public sealed class HintsAndZonesTests
{
    /// <summary>
    /// The centre of a two-metre cube, which therefore spans z 5 to 7 and y 0 to 2.
    /// </summary>
    internal static readonly Vector3 VolumeAt = new(0, 1f, 6f);

    /// <summary>
    /// The flags are static and are set before the fixture exists, so nothing left by an earlier
    /// test reaches the new scripts. A unit box scaled by two gives mesh and collider the same
    /// extent, and the script goes on last, when both are in place.
    /// </summary>
    internal static HandFixture With<T>(string name = "volume") where T : Component, new()
    {
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
        return new HandFixture(rt =>
        {
            var go = rt.CreateObject(name);
            go.Transform.Position = VolumeAt;
            go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            go.AddComponent(new MeshRenderer { Mesh = Primitives.Box(Vector3.One) });
            go.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One });
            go.AddComponent<T>();
        });
    }

    /// <summary>Puts the rig's feet at z (x and y 0) and lets the physics see the move.</summary>
    internal static void WalkTo(HandFixture f, float z)
    {
        // The rig is put in place rather than walked, so nothing between the two points is
        // touched. The capsule is off while the transform is written, so that the controller does
        // not interfere with the jump. The transform marks the capsule's centre, hence
        // StandingCentre as the height for feet at 0.
        var capsule = f.Rig.GetComponent<CharacterController>()!;
        capsule.Enabled = false;
        f.Rig.Transform.Position = new Vector3(0, PlayerRig.StandingCentre, z);
        capsule.Enabled = true;
        f.Frames(3);
    }

    /// <summary>A pursuer's body (tagged "Bot") standing in the volume for a few frames.</summary>
    internal static void PursuerInTheVolume(HandFixture f)
    {
        // A kinematic body stays where it is put instead of falling. It is not removed afterwards,
        // so it still stands in the volume when the player enters.
        var bot = f.Rt.CreateObject("pursuer");
        bot.Tag = "Bot";
        bot.AddComponent(new Rigidbody { IsKinematic = true });
        bot.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f });
        bot.Transform.Position = VolumeAt;
        f.Frames(3);
    }

    /// <summary>The current language's text of the slot named <paramref name="slot"/>; tables name slots because they
    /// are read before the test runs, when another language may still be chosen.</summary>
    internal static string SlotText(string slot) => (string)typeof(VariblesGlobalText).GetField(slot)!.GetValue(null)!;

    internal static void WalkIn(HandFixture f) => WalkTo(f, VolumeAt.Z);

    private static void WalkOut(HandFixture f) => WalkTo(f, 0f);

    /// <summary>
    /// The rows hold factories, not fixtures, because the table is read before the tests run and
    /// each test must build its own runtime.
    /// </summary>
    public static TheoryData<Func<HandFixture>, string> OneTimeHints() => new()
    {
        { () => With<HelpShkaff>(), nameof(VariblesGlobalText.Text13) },
        { () => With<HelpCar>(), nameof(VariblesGlobalText.Text14) },
        { () => With<HelpDiraPol>(), nameof(VariblesGlobalText.Text22) },
        { () => With<HelpSafeZona>(), nameof(VariblesGlobalText.Text28) },
    };

    [Theory]
    [MemberData(nameof(OneTimeHints))]
    public void A_hint_volume_is_invisible_shows_its_hint_on_the_first_entry_and_is_gone(Func<HandFixture> make, string slot)
    {
        string text = SlotText(slot);
        var f = make();
        var volume = f.Get("volume");
        Assert.False(volume.GetComponent<MeshRenderer>()!.Enabled);
        WalkIn(f);
        Assert.True(f.PopupShown);
        Assert.Equal(text, VariblesGlobal.infoboxText);
        Assert.Null(f.Rt.Objects.FindIncludingInactive("volume"));
    }

    [Theory]
    [MemberData(nameof(OneTimeHints))]
    public void A_hint_that_meets_a_popup_on_screen_is_lost_for_good(Func<HandFixture> make, string slot)
    {
        string text = SlotText(slot);
        var f = make();
        Hint.Show(f.Rt, "already here");
        WalkIn(f);
        Assert.Equal("already here", VariblesGlobal.infoboxText);
        Assert.Null(f.Rt.Objects.FindIncludingInactive("volume"));
        // The popup is closed so that a second entry would be free to show the hint; only the
        // missing volume then explains why nothing appears.
        f.ClosePopup();
        WalkOut(f);
        WalkIn(f);
        Assert.False(f.PopupShown, $"\"{text}\" came back");
    }

    [Fact]
    public void A_pursuer_walking_into_a_hint_volume_leaves_it_for_the_player()
    {
        var f = With<HelpCar>();
        // Had the pursuer used up the one-time volume, the player's entry afterwards would show
        // nothing.
        PursuerInTheVolume(f);
        Assert.False(f.PopupShown);
        WalkIn(f);
        Assert.Equal(VariblesGlobalText.Text14, VariblesGlobal.infoboxText);
    }

    [Fact]
    public void Deeper_in_the_safe_zone_the_rating_panel_opens_with_its_texts_and_frees_the_pointer_until_it_is_closed()
    {
        var f = With<HelpSafeZona2>();
        // The launcher records the address instead of opening it, so the test can read what the
        // yes button asked for.
        var launcher = new RecordingLauncher();
        f.Rt.Device.Launcher = launcher;
        // The pointer starts locked so that both changes can be seen: opening the panel frees it
        // and closing locks it again.
        f.Rt.Input.CursorLocked = true;
        WalkIn(f);
        var panel = f.Rt.Find(PanelSafeZone.ObjectName);
        Assert.NotNull(panel);
        Assert.Null(f.Rt.Objects.FindIncludingInactive("volume"));
        Assert.False(f.Rt.Input.CursorLocked);
        string TextOf(string name) => f.Rt.Find(name)!.GetComponent<UiText>()!.Text;
        Assert.Equal(
            (VariblesGlobalText.Text33, VariblesGlobalText.Text34, VariblesGlobalText.Text35, VariblesGlobalText.Text32),
            (TextOf(PanelSafeZone.RequestTextName), TextOf(PanelSafeZone.YesTextName), TextOf(PanelSafeZone.NoTextName), TextOf(PanelSafeZone.CloseTextName)));

        Click(f, PanelSafeZone.YesButtonName);
        var address = Assert.Single(launcher.Addresses);
        Assert.EndsWith("details?id=" + f.Rt.Device.PackageIdentifier, address);
        // The yes button leaves the panel open; only the close button removes it.
        Assert.NotNull(f.Rt.Find(PanelSafeZone.ObjectName));

        Click(f, PanelSafeZone.CloseButtonName);
        Assert.Null(f.Rt.Find(PanelSafeZone.ObjectName));
        Assert.True(f.Rt.Input.CursorLocked);
    }

    /// <summary>
    /// Aims at the middle of the button's screen rectangle: x 100 and width 40 give 120. The frame
    /// before the press lets the interface see the pointer there, and the one after the release
    /// lets the click take effect.
    /// </summary>
    private static void Click(HandFixture f, string button)
    {
        var rect = f.Rt.Find(button)!.GetComponent<UiRect>()!.ScreenRect;
        f.Input.MoveMouse(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        f.Frames(1);
        f.Press(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        f.Release();
        f.Frames(1);
    }

    /// <summary>
    /// The cut cable silences zone 1 only; zones 2 and 3 summon him with the value at 1 as well.
    /// With him away from his post no zone summons him, whatever the cable.
    /// </summary>
    public static TheoryData<int, int, bool, bool> Zones() => new()
    {
        // zone 1, 2 or the grounds' (3), the red cable cut, the grandfather at his post, whether he is summoned
        { 1, 0, true, true },
        { 1, 1, true, false },
        { 2, 1, true, true },
        { 2, 0, true, true },
        { 3, 1, true, true },
        { 1, 0, false, false },
        { 2, 0, false, false },
        { 3, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_surveillance_zone_summons_the_grandfather_at_his_post_unless_its_camera_is_off(int zone, int cableCut, bool atPost, bool summons)
    {
        var f = zone switch { 1 => With<Zone1>(), 2 => With<Zone2>(), _ => With<game2PaTrigger2>() };
        // Both values are set after With, which sets CameraPosition to true and would overwrite
        // the rows that need false.
        VariblesGlobal.Camera01 = cableCut;
        HumanPa.CameraPosition = atPost;
        Assert.False(f.Get("volume").GetComponent<MeshRenderer>()!.Enabled);
        WalkIn(f);
        Assert.Equal(summons ? 1 : 0, HumanPa.State2);
        // The grounds' watched place has no camera to show.
        Assert.Equal(summons && zone != 3, f.Rt.Find(SurveillanceZone.IconName) != null);
        // The flag is static, so it is put back for tests that do not go through With.
        HumanPa.CameraPosition = true;
    }

    [Fact]
    public void Entering_again_while_the_icon_is_up_summons_him_again_without_a_second_icon()
    {
        var f = With<Zone2>();
        WalkIn(f);
        // Cleared by hand so that the 1 checked below can only come from the second entry.
        HumanPa.State2 = 0;
        WalkOut(f);
        WalkIn(f);
        Assert.Equal(1, HumanPa.State2);
        int icons = 0;
        // Counted over all objects, because Find returns a single object and would hide a
        // duplicate.
        foreach (var go in f.Rt.Objects.All)
            if (go.Name == SurveillanceZone.IconName) icons++;
        Assert.Equal(1, icons);
        // Unlike a hint, a zone keeps its volume and can be triggered again.
        Assert.NotNull(f.Rt.Objects.FindIncludingInactive("volume"));
    }

    [Fact]
    public void The_camera_icon_pulses_then_goes_and_the_next_entry_shows_it_again()
    {
        var f = With<Zone1>();
        WalkIn(f);
        var icon = f.Rt.Find(SurveillanceZone.IconName)!.GetComponent<IcoCamera>()!;
        f.Run(0.5f);
        // The lower bound lies above the smallest size, so an icon that never grew would fail; the
        // upper one leaves room for a step past the largest.
        Assert.InRange(icon.Size, IcoCamera.SmallestSize + 1f, IcoCamera.LargestSize + 2f);
        // Added to the half second already run, this passes the icon's whole lifetime with time to
        // spare.
        f.Run(Content.Resources.ChapterResources.CameraIconSeconds);
        Assert.Null(f.Rt.Find(SurveillanceZone.IconName));
        WalkOut(f);
        WalkIn(f);
        Assert.NotNull(f.Rt.Find(SurveillanceZone.IconName));
    }

    [Fact]
    public void The_duct_flag_is_up_exactly_while_the_player_is_inside()
    {
        var f = With<Ventilyaciya>();
        Assert.Equal(0, VariblesGlobal.tCanvasUpDown);
        WalkIn(f);
        Assert.Equal(1, VariblesGlobal.tCanvasUpDown);
        // At z 6.5 the rig is still inside the box, which ends at 7, so a move within the volume
        // must not drop the flag.
        WalkTo(f, VolumeAt.Z + 0.5f);
        Assert.Equal(1, VariblesGlobal.tCanvasUpDown);
        WalkOut(f);
        Assert.Equal(0, VariblesGlobal.tCanvasUpDown);
        WalkIn(f);
        Assert.Equal(1, VariblesGlobal.tCanvasUpDown);
    }

    /// <summary>
    /// The grey falls from 0.5 to 0 in the first second, stays black until the seventh and climbs
    /// back by the eighth. For 8.75 s the cycle is 0.75 s old, so the grey is 0.5 times 0.25, or
    /// 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(7f, 0f)]
    [InlineData(7.5f, 0.25f)]
    [InlineData(8f, 0.5f)]
    [InlineData(8.75f, 0.125f)]
    [InlineData(16.25f, 0.375f)]
    public void The_failing_lamp_fades_from_grey_to_black_and_back_every_eight_seconds(float seconds, float grey)
    {
        var rt = GameRuntime.Create();
        var lamp = rt.CreateObject("lamp");
        var light = lamp.AddComponent(new Light { Color = new Color(1f, 0.8f, 0.6f) });
        var script = lamp.AddComponent<LightChange>();
        Assert.Equal(Color.White, script.lerpedColor);
        // Steps of 0.125 are exact in binary and each row is a multiple of them, 8.75 s being 70
        // steps, so the colours can be compared without a tolerance.
        rt.Run((int)MathF.Round(seconds / 0.125f), 0.125f);
        // A tick of zero length runs the script once more without moving the clock, so the colour
        // belongs to the full time. For the row at 0 s it is the only tick.
        rt.Tick(0f);
        var expected = new Color(grey, grey, grey, 1f);
        Assert.Equal(expected, light.Color);
        Assert.Equal(expected, script.lerpedColor);
    }

    /// <summary>
    /// Slots are given by name because attribute arguments must be constants, while the texts
    /// depend on the language. A null slot means the text stays as placed, as for 0, 8 and -1.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, nameof(VariblesGlobalText.NO_translate1))]
    [InlineData(2, nameof(VariblesGlobalText.NO_translate2))]
    [InlineData(3, nameof(VariblesGlobalText.Text19))]
    [InlineData(4, nameof(VariblesGlobalText.Text36))]
    [InlineData(5, nameof(VariblesGlobalText.Text47))]
    [InlineData(6, nameof(VariblesGlobalText.Text48))]
    [InlineData(7, nameof(VariblesGlobalText.Text52))]
    [InlineData(8, null)]
    [InlineData(-1, null)]
    public void A_world_text_shows_the_slot_its_number_picks_and_any_other_number_leaves_it_as_placed(int number, string? slot)
    {
        var rt = GameRuntime.Create();
        var go = rt.CreateObject("words");
        var text = go.AddComponent(new TextMesh { Text = "as placed" });
        // The number is set after the component is added but before the first tick, so the script
        // has to read it no earlier than that tick.
        go.AddComponent<Pictures>().Number = number;
        rt.Tick(1f / 60f);
        var expected = slot == null ? "as placed" : SlotText(slot);
        Assert.Equal(expected, text.Text);
    }
}
