/*
 * Checks when a tap on a wardrobe hides the player, how the player gets out again, and how often
 * hiding draws the grandmother. Scene builds the player with one wardrobe ahead, and fx.Tap
 * presses at it. Being hidden shows in several places that must agree: PlayerHide, the wardrobe's
 * camera, the active camera and the leave button named by ShowMe.ObjectName. Two tests call HideMe
 * directly, to hide without a tap.
 */
using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Player;

public class HidingTests
{
    private static readonly Vector3 WardrobeAhead = new(0, 1.5f, 2.5f);

    /// <summary>
    /// The wardrobe is made inside the fixture's scene callback and captured in a local, so that
    /// callback must have run by the time the constructor returns. Only the distance along Z
    /// varies.
    /// </summary>
    private static (ActionsFixture Fx, CameraHide Wardrobe) Scene(float distance = 2.5f)
    {
        CameraHide? wardrobe = null;
        var fx = new ActionsFixture(extra: rt => wardrobe = ActionsFixture.Wardrobe(rt, WardrobeAhead with { Z = distance }));
        return (fx, wardrobe!);
    }

    /// <summary>
    /// Either grandparent's sight alone blocks hiding, while the dog's alone does not. A refused
    /// tap leaves the player's camera active and puts up a popup with Text4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 0, 1, true)]
    [InlineData(1, 0, 0, false)]
    [InlineData(0, 1, 0, false)]
    [InlineData(1, 1, 1, false)]
    public void A_tap_hides_unless_a_grandparent_sees_the_player(int maSee, int paSee, int dogSee, bool hides)
    {
        var (fx, wardrobe) = Scene();
        VariblesGlobal.MaSee = maSee;
        VariblesGlobal.PaSee = paSee;
        VariblesGlobal.DogSee = dogSee;
        fx.Tap();

        Assert.Equal(hides ? 1 : 0, VariblesGlobal.PlayerHide);
        Assert.Equal(hides, wardrobe.Cam!.Enabled);
        Assert.Equal(hides, fx.Rt.Find(ShowMe.ObjectName) != null);
        Assert.Same(hides ? wardrobe.Cam : fx.Rt.Find("CameraFPS")!.GetComponent<Camera>(), fx.Rt.Rendering.ActiveCamera);
        Assert.Equal(!hides, fx.Popup != null);
        if (!hides) Assert.Equal(VariblesGlobalText.Text4, VariblesGlobal.infoboxText);
    }

    /// <summary>
    /// The cases bracket both limits: a hold of 0.3 s hides and 0.4 s does not, and a wardrobe at
    /// 2.5 is in reach while one at 4.8 is not, even for a short tap.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 2.5f, true)]
    [InlineData(0.4f, 2.5f, false)]
    [InlineData(0.1f, 4.8f, false)]
    public void Only_a_quick_tap_within_reach_hides(float hold, float distance, bool hides)
    {
        var (fx, _) = Scene(distance);
        // The press frame itself takes one frame of the hold.
        fx.Tap(hold - RigFixture.Dt);
        Assert.Equal(hides ? 1 : 0, VariblesGlobal.PlayerHide);
    }

    [Fact]
    public void Walking_out_of_reach_while_pressing_does_not_hide()
    {
        var (fx, wardrobe) = Scene();
        // Stepping back 3 during the hold leaves the wardrobe as far off as a distance of 5.5
        // would, beyond the 4.8 that already fails. Reach therefore has to count at the release,
        // not just at the press.
        fx.Tap(0.1f, whileHeld: () => fx.F.Rig.Transform.Position += new Vector3(0, 0, -3f));
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.False(wardrobe.Cam!.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_leave_button_and_its_keys_let_the_player_out(bool byButton)
    {
        var (fx, wardrobe) = Scene();
        fx.Tap();
        Assert.Equal(1, VariblesGlobal.PlayerHide);

        if (byButton) fx.Rt.Find(ShowMe.ObjectName)!.GetComponent<UiButton>()!.Click();
        else fx.Input.KeyDown(Key.Space);
        fx.F.Run(RigFixture.Dt * 2);

        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.False(wardrobe.Cam!.Enabled);
        // Inactive objects are searched as well, so the leave button must be gone and not merely
        // switched off.
        Assert.Null(fx.Rt.Objects.FindIncludingInactive(ShowMe.ObjectName));
        Assert.Same(fx.Rt.Find("CameraFPS")!.GetComponent<Camera>(), fx.Rt.Rendering.ActiveCamera);
    }

    [Fact]
    public void E_inside_a_wardrobe_only_leaves_and_does_not_drink()
    {
        var (fx, _) = Scene();
        VariblesGlobal.BankaEnergy = 2;
        fx.Rt.Resources.Instantiate("UI/IcoBankaEnergy", fx.Rt.Find(Hint.CanvasName)!.Transform).Name = "IcoBankaEnergy";
        fx.Tap();
        fx.PressKey(Key.E);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(2, VariblesGlobal.BankaEnergy);
        Assert.Equal(0f, VariblesGlobal.BankaEnergyTime);
    }

    [Fact]
    public void A_second_hide_while_hidden_makes_no_second_leave_button()
    {
        var (fx, wardrobe) = Scene();
        fx.Tap();
        // A direct call, as the player is already hidden and the case needs a second hide without
        // leaving first.
        wardrobe.HideMe();
        fx.F.Run(RigFixture.Dt);
        int buttons = 0;
        foreach (var child in fx.Rt.Find(Hint.CanvasName)!.Transform.Children)
            if (child.GameObject.Name == ShowMe.ObjectName) buttons++;
        Assert.Equal(1, buttons);
    }

    [Theory]
    [InlineData(true, 0.25f, 0.42f)]
    [InlineData(false, 0f, 0f)]
    public void About_one_hide_in_three_draws_the_grandmother(bool callGrandMa, float least, float most)
    {
        var (fx, wardrobe) = Scene();
        wardrobe.CallGrandMA = callGrandMa;
        var away = new Vector3(-500, -500, -500);
        var rig = fx.F.Rig.Transform;
        const int hides = 300;
        int drawn = 0;
        for (int i = 0; i < hides; i++)
        {
            // A far-off marker is set before each hide, so any change to PositionGo shows that
            // this hide drew her. It is read with no tick in between, so HideMe must set it at
            // once.
            HumanMa.PositionGo = away;
            wardrobe.HideMe();
            if (HumanMa.PositionGo != away)
            {
                Assert.Equal(rig.Position, HumanMa.PositionGo);
                drawn++;
            }
            // Leaving and ticking one frame ends the round, so the next one starts unhidden and
            // finds its own leave button.
            fx.Rt.Find(ShowMe.ObjectName)!.GetComponent<ShowMe>()!.ShowMePls();
            fx.Rt.Tick(RigFixture.Dt);
        }
        // At one in three, 300 hides should draw her about 100 times, and the bounds allow 75 to
        // 126. With CallGrandMA off both bounds are 0, so a single draw fails.
        Assert.InRange(drawn / (float)hides, least, most);
    }
}
