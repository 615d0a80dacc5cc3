/*
 * Taps real pick-up scripts in front of the player and checks what each one changes: the held
 * name, a counter, the hint popup, and whether the object is hidden or destroyed. Hints share one
 * popup and one text, infoboxText, so a hint that comes while the popup is open is dropped and not
 * queued. Several tests therefore open, close or mark the popup between taps to tell a new hint
 * from an old one.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Items;

public sealed class PickupTests
{
    /// <summary>
    /// Two metres along the view from the rig's start, near enough for a tap to count.
    /// </summary>
    private static readonly Vector3 Ahead = new(0, 0.9f, 2f);

    /// <summary>
    /// Places two items of one kind 0.4 to either side of the centre. Their boxes are 0.3 wide,
    /// which leaves a gap of 0.5, so each tap takes the intended one.
    /// </summary>
    private static (HandFixture F, GameObject[] Items) Two<T>(string name) where T : PickUp, new()
    {
        var f = new HandFixture(rt =>
        {
            HandFixture.Item<T>(rt, name + "1", Ahead + new Vector3(0.4f, 0, 0));
            HandFixture.Item<T>(rt, name + "2", Ahead - new Vector3(0.4f, 0, 0));
        });
        return (f, new[] { f.Get(name + "1"), f.Get(name + "2") });
    }

    [Fact]
    public void The_stun_gun_explains_itself_on_the_first_take_only()
    {
        var f = new HandFixture(rt => HandFixture.Item<Pistol>(rt, "gm_Pistol", Ahead));
        var gun = f.Get("gm_Pistol");
        f.Tap(gun);
        Assert.Equal("Pistol", VariblesGlobal.SelectObject);
        Assert.True(f.PopupShown);
        Assert.Equal(VariblesGlobalText.Text3, VariblesGlobal.infoboxText);

        f.ClosePopup();
        // Emptying the name drops the gun, which makes it active again. It then lies at the drop
        // point and has to be moved back into view for the second tap.
        VariblesGlobal.SelectObject = "";
        f.Frames(2);
        f.MoveTo(gun, Ahead);
        f.Tap(gun);
        Assert.Equal("Pistol", VariblesGlobal.SelectObject);
        Assert.False(f.PopupShown);
    }

    [Fact]
    public void A_second_charge_under_the_first_hint_adds_the_charge_without_a_hint()
    {
        var (f, batteries) = Two<Battery>("Battery");
        f.Tap(batteries[0]);
        Assert.True(f.PopupShown);
        // The popup stays open and its text is marked, so a second hint would show up as a changed
        // text even though the popup was already there.
        VariblesGlobal.infoboxText = "first";
        f.Tap(batteries[1]);
        f.Frames(1);
        Assert.Equal(2, VariblesGlobal.Ammo);
        Assert.Equal("first", VariblesGlobal.infoboxText);
        Assert.True(batteries[0].IsDestroyed && batteries[1].IsDestroyed);
    }

    [Fact]
    public void A_charge_taken_while_the_stun_gun_is_held_updates_its_counter()
    {
        var f = new HandFixture(rt => HandFixture.Item<Battery>(rt, "Battery", Ahead));
        // The gun is held by name alone and no world object exists for it. The counter must follow
        // the charge while the gun stays in the hand.
        VariblesGlobal.SelectObject = "Pistol";
        f.Frames(2);
        f.Tap(f.Get("Battery"));
        Assert.Equal("1", f.Get(MeHuman.BulletTextName).GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void A_part_one_hint_skipped_under_a_popup_is_lost_but_the_part_two_hint_shows()
    {
        var (f, parts) = Two<PartPistol>("PartPistol");
        // Any open popup blocks the hint of the first part, but the part itself still counts.
        Hint.Show(f.Rt, "something else");
        f.Tap(parts[0]);
        Assert.Equal(1, VariblesGlobal.PartPistol);
        Assert.Equal("something else", VariblesGlobal.infoboxText);

        f.ClosePopup();
        f.Tap(parts[1]);
        Assert.Equal(2, VariblesGlobal.PartPistol);
        // The second part brings its own text; the missed first hint is not made up for.
        Assert.Equal(VariblesGlobalText.Text10, VariblesGlobal.infoboxText);
    }

    [Fact]
    public void Drinks_put_one_drink_button_on_the_canvas_and_count_on_it()
    {
        var (f, drinks) = Two<BankaEnergy>("BankaEnergy");
        f.Tap(drinks[0]);
        // Kept from the first drink, so the later check can tell that the second one reused this
        // button and did not build another.
        var button = f.Rt.Find(BankaEnergy.ButtonName)!;
        Assert.Equal(Hint.CanvasName, button.Transform.Parent!.GameObject.Name);
        Assert.Equal(VariblesGlobalText.Text57, VariblesGlobal.infoboxText);
        f.Tap(drinks[1]);
        f.Frames(1);

        Assert.Equal(2, VariblesGlobal.BankaEnergy);
        Assert.Same(button, f.Rt.Find(BankaEnergy.ButtonName));
        Assert.Equal("2", f.Rt.Find(BankaEnergy.CounterName)!.GetComponent<UiText>()!.Text);
        Assert.True(drinks[0].IsDestroyed && drinks[1].IsDestroyed);
    }

    /// <summary>
    /// The hint is given as a field name, with an empty name for no hint, so its text is read when
    /// the test asserts and not when this table is built. The held name can differ from the
    /// script's, as with tabcode and Code.
    /// </summary>
    public static readonly TheoryData<Func<Runtime, PickUp>, string, string> HandItems = new()
    {
        { rt => HandFixture.Item<Screwdriver>(rt, "gm_screwdriver", Ahead), "Screwdriver", nameof(VariblesGlobalText.Text21) },
        { rt => HandFixture.Item<jerrycan>(rt, "gm_jerrycan", Ahead), "jerrycan", nameof(VariblesGlobalText.Text16) },
        { rt => HandFixture.Item<wheel2>(rt, "gm_wheel2", Ahead), "wheel2", nameof(VariblesGlobalText.Text16) },
        { rt => HandFixture.Item<tabcode>(rt, "gm_tabcode", Ahead), "Code", "" },
        { rt => HandFixture.Item<Kusachki>(rt, "gm_kusachki", Ahead), "Kusachki", "" },
    };

    [Theory]
    [MemberData(nameof(HandItems))]
    public void A_hand_item_goes_into_the_hand_with_its_hint(Func<Runtime, PickUp> make, string held, string hintSlot)
    {
        PickUp? item = null;
        // The fixture builds its scene inside the constructor, so the item is already assigned
        // when the tap needs it.
        var f = new HandFixture(rt => item = make(rt));
        f.Tap(item!.GameObject);
        Assert.Equal(held, VariblesGlobal.SelectObject);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(hintSlot.Length > 0, f.PopupShown);
        if (hintSlot.Length > 0)
            Assert.Equal(typeof(VariblesGlobalText).GetField(hintSlot)!.GetValue(null), VariblesGlobal.infoboxText);
    }

    [Fact]
    public void The_meat_stays_active_for_the_hand_to_hide_and_keep_at_its_resting_place()
    {
        var f = new HandFixture(rt => HandFixture.Item<meat>(rt, "gm_meat", Ahead));
        // Far from where the meat is tapped, so ending up here shows that it was moved and not
        // just hidden in place.
        VariblesGlobal.game2_meatCoor = new Vector3(7, 0.5f, 7);
        var bait = f.Get("gm_meat");
        f.Tap(bait);
        Assert.Equal("meat", VariblesGlobal.SelectObject);
        f.Frames(2);
        Assert.False(bait.ActiveSelf);
        Assert.Equal(new Vector3(7, 0.5f, 7), bait.Transform.Position);
    }

    [Fact]
    public void The_nails_are_counted_once_and_removed()
    {
        var f = new HandFixture(rt => HandFixture.Item<Gvozi>(rt, "Gvozdi", Ahead));
        var nails = f.Get("Gvozdi");
        f.Tap(nails);
        f.Frames(1);
        Assert.Equal(1, VariblesGlobal.game2_Gvozdi);
        Assert.Equal(VariblesGlobalText.Text45, VariblesGlobal.infoboxText);
        Assert.True(nails.IsDestroyed);
    }
}
