/*
 * Runs a pursuer and the player through catches and stuns, and checks states, cameras, items and
 * positions at set times. Chase wraps a PursuitFixture with one grandparent and gives both pursuer
 * classes the same access to State, so a test can run for either. In the states seen here, 2 is
 * stunned, 3 is the attack and 4 is the time with the fallen camera; a catch ends with the respawn
 * and state 0. Time moves through Tick, Run and RunUntil, and much of the outcome is read from the
 * static VariblesGlobal, so checks depend on where they stand between steps.
 */
using System.Numerics;
using Panselhill.Engine;
using Panselhill.Game.Tests.Player;
using static Panselhill.Game.Tests.Antagonists.PursuitFixture;

namespace Panselhill.Game.Tests.Antagonists;

/// <summary>The grandparents' catch with the real player rig: the chase on baked ground, the catch camera's fall,
/// the respawn, the bad end in hard mode, stuns and a catch of a player who was hidden or climbing.</summary>
public sealed class CatchTests
{
    private const string HeldWorldObject = "gm_screwdriver";

    /// <summary>One pursuer and the real rig 10 units ahead of it, holding the screwdriver.</summary>
    private sealed class Chase
    {
        public readonly PursuitFixture F;
        public readonly Component Pursuer;
        public readonly GameObject Camera;
        public readonly bool Grandfather;
        public readonly Vector3 Home;

        public Chase(bool grandfather, int mode = 1, bool bake = true)
        {
            Grandfather = grandfather;
            var start = Vector3.Zero;
            // The grandmother goes back to where she started, the grandfather to his post.
            Home = grandfather ? PostPosition : start;
            Component? p = null;
            // PursuitFixture has to run this callback inside its constructor, because p is read
            // straight afterwards. The item starts about 22 units from the player, so finding it
            // near the place of the catch later means that it was moved.
            F = new PursuitFixture(rt =>
            {
                p = grandfather ? Grandfather(rt, start) : Grandmother(rt, start);
                var item = rt.CreateObject(HeldWorldObject);
                item.Transform.Position = new Vector3(20, 0.2f, 20);
                item.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            }, mode: mode, realRig: true, bake: bake, playerFeet: new Vector3(0, 0, 10));
            Pursuer = p!;
            Camera = F.CatchCameraOf(grandfather ? HumanPa.CatchCameraName : HumanMa.CatchCameraName)!;
            F.Run(0.1f);
            // Puts the screwdriver in the player's hand. The hand knows it as "Screwdriver" and
            // the world as HeldWorldObject, and the world object is switched off while it is held.
            VariblesGlobal.SelectObject = "Screwdriver";
            F.Rt.Objects.FindIncludingInactive(HeldWorldObject)!.SetActive(false);
        }

        public int State => Grandfather ? ((HumanPa)Pursuer).State : ((HumanMa)Pursuer).State;

        public void SetState(int state)
        {
            if (Grandfather) ((HumanPa)Pursuer).State = state;
            else ((HumanMa)Pursuer).State = state;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_catch_counts_a_death_empties_the_hand_where_caught_and_respawns_the_player(bool grandfather)
    {
        var c = new Chase(grandfather);
        var f = c.F;
        Assert.True(f.RunUntil(() => c.State == 3, 10f));
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        Assert.True(c.Camera.ActiveSelf);
        // The view is checked one frame after the camera object was found active.
        f.Tick();
        Assert.Same(c.Camera.GetComponent<Camera>(), f.Rt.Rendering.ActiveCamera);
        var caughtAt = f.Player.Transform.Position;
        var cameraBefore = c.Camera.Transform.Position;
        float upBefore = c.Camera.Transform.Up.Y;

        Assert.True(f.RunUntil(() => c.State == 4, 1.1f));
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.True(c.Camera.Transform.Up.Y < upBefore - 0.1f, "the kick rolls the camera");
        // Once the body is no longer kinematic, physics moves the camera, which the distance check
        // below depends on.
        Assert.False(c.Camera.GetComponent<Rigidbody>()!.IsKinematic);
        f.Run(0.5f);
        var item = f.Rt.Find(HeldWorldObject);
        Assert.NotNull(item);
        Assert.True(Vector3.Distance(item.Transform.Position, caughtAt) < 2f, "the item lies where the player was caught");
        Assert.True(Vector3.Distance(c.Camera.Transform.Position, cameraBefore) > 0.2f, "the camera falls over");
        // The death is counted at the respawn, not at the moment of the catch.
        Assert.Equal(0, VariblesGlobal.Death);

        Assert.True(f.RunUntil(() => c.State == 0, 4f));
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal("1", f.SkullText);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(f.SpawnPoint, f.Player.Transform.Position);
        Assert.Equal(c.Home, c.Pursuer.Transform.Position);
        Assert.False(c.Camera.ActiveSelf);
        Assert.True(c.Camera.GetComponent<Rigidbody>()!.IsKinematic);
        // The camera has to return to its place on the pursuer, or the next catch would start from
        // where it fell.
        Assert.Equal(new Vector3(0, 1.5f, 1.0f), c.Camera.Transform.LocalPosition);
        Assert.Equal(0, f.BadEndLoads);
        f.Run(0.5f);
        Assert.Equal("CameraFPS", f.Rt.Rendering.ActiveCamera!.Name);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void In_hard_mode_the_catch_loads_the_bad_end_in_the_frame_of_the_respawn(bool grandfather, int badEnd)
    {
        var c = new Chase(grandfather, mode: 2);
        var f = c.F;
        // Starts from 7 because the grandmother's result is 0, which could otherwise not be told
        // from a field that was not written.
        VariblesGlobal.BadEndNumber = 7;
        Assert.True(f.RunUntil(() => c.State == 3, 10f));
        // The limit covers one second of attack and four with the fallen camera. Stopping while
        // the load is pending leaves the old scene in place, so the respawn can still be checked;
        // the Tick at the end carries out the load.
        Assert.True(f.RunUntil(() => f.Rt.Scenes.PendingLoad != null, 5.2f));

        Assert.Equal("badend", f.Rt.Scenes.PendingLoad);
        Assert.Equal(badEnd, VariblesGlobal.BadEndNumber);
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal("1", f.SkullText);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(f.SpawnPoint, f.Player.Transform.Position);
        Assert.Equal(c.Home, c.Pursuer.Transform.Position);
        Assert.False(c.Camera.ActiveSelf);
        f.Tick();
        Assert.Equal(1, f.BadEndLoads);
    }

    [Fact]
    public void One_catch_lasts_one_second_of_attack_and_four_with_the_fallen_camera()
    {
        var c = new Chase(false);
        var f = c.F;
        Assert.True(f.RunUntil(() => c.State == 3, 10f));
        // The checks at 0.9, 1.1, 4.9 and 5.1 s bracket the changes of state at 1 s and 5 s.
        f.Run(0.9f);
        Assert.Equal(3, c.State);
        f.Run(0.2f);
        Assert.Equal(4, c.State);
        f.Run(3.8f);
        Assert.Equal(4, c.State);
        f.Run(0.2f);
        Assert.Equal(0, c.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_catch_during_an_energy_drink_ends_the_boost_at_once(bool grandfather)
    {
        var c = new Chase(grandfather);
        var f = c.F;
        VariblesGlobal.BankaEnergyTime = 40f;
        // The remaining drink time turns into speed when a frame runs, so the boost can be checked
        // after this tick.
        f.Tick();
        Assert.Equal(MeHuman.DrinkBoost, VariblesGlobal.EnergySpeed);
        Assert.True(f.RunUntil(() => c.State == 3, 10f));
        Assert.Equal(0f, VariblesGlobal.BankaEnergyTime);
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);
        Assert.True(f.RunUntil(() => c.State == 0, 6f));
        // Checked again after the respawn, because leftover drink time would bring the boost back.
        Assert.Equal(0f, VariblesGlobal.EnergySpeed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_during_a_catch_changes_nothing(bool grandfather)
    {
        var c = new Chase(grandfather);
        var f = c.F;
        Assert.True(f.RunUntil(() => c.State == 3, 10f));
        // Outside a catch a hit leads to state 2. Staying in 3 here and in 4 below shows that the
        // catch is not interrupted, and the single death shows that it does not start over.
        f.Shoot(c.Pursuer);
        Assert.Equal(3, c.State);
        Assert.True(f.RunUntil(() => c.State == 4, 1.1f));
        f.Shoot(c.Pursuer);
        Assert.Equal(4, c.State);
        Assert.True(f.RunUntil(() => c.State == 0, 4.5f));
        Assert.Equal(1, VariblesGlobal.Death);
    }

    [Theory]
    [InlineData("grandmother", 120f)]
    [InlineData("grandfather", 200f)]
    [InlineData("dog", 5f)]
    public void A_hit_stuns_for_the_pursuers_time_a_second_hit_restarts_it_and_a_stunned_pursuer_is_blind(string who, float stun)
    {
        Component p = null!;
        var f = new PursuitFixture(rt => p = who switch
        {
            "grandmother" => Grandmother(rt, Vector3.Zero),
            "grandfather" => Grandfather(rt, Vector3.Zero),
            _ => Dog(rt, Vector3.Zero, meat: false),
        }, scene: who == "dog" ? "game2" : "game");
        // p is held as a plain Component, so its class is picked once here and the rest of the
        // test reads state and timer through the delegates.
        Func<int> state = p switch { HumanMa m => () => m.State, HumanPa g => () => g.State, _ => () => ((DogGrandpa)p).State };
        Func<float> timer = p switch { HumanMa m => () => m.TimerDie, HumanPa g => () => g.TimerDie, _ => () => ((DogGrandpa)p).TimerDie };

        f.Shoot(p);
        Assert.Equal(2, state());
        Assert.InRange(timer(), stun - 0.2f, stun);
        // The player stands 1.5 units away for half of the stun, and neither a catch nor a
        // sighting may follow.
        f.PlacePlayer(p.Transform.Position + new Vector3(0, PlayerCentre, 1.5f));
        f.Run(stun * 0.5f);
        Assert.Equal(2, state());
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(0, VariblesGlobal.MaSee + VariblesGlobal.PaSee + VariblesGlobal.DogSee);

        // The second hit sets the timer back to the full time and does not add to it: the
        // grandmother goes from about 60 s to 120, not to 180.
        f.Shoot(p);
        Assert.InRange(timer(), stun - 0.2f, stun);
        f.PlacePlayer(new Vector3(-70, PlayerCentre, 75));
        f.Run(stun - 0.3f);
        Assert.Equal(2, state());
        f.Run(0.3f);
        // Checks just that the stun is over, since what the pursuer does next is not fixed here.
        Assert.NotEqual(2, state());
    }

    [Fact]
    public void A_player_caught_while_hidden_or_climbing_ends_at_the_spawn_point_looking_through_their_own_camera()
    {
        var c = new Chase(false, bake: false);
        var f = c.F;
        var wardrobe = ActionsFixture.Wardrobe(f.Rt, f.Player.Transform.Position + new Vector3(0, 0, 1));
        f.Tick();
        wardrobe.HideMe();
        f.Tick();
        Assert.NotNull(f.Rt.Find(ShowMe.ObjectName));
        // A catch already under way, and a climb begun late in it: left alone, the climb would put the rig at the
        // top of the ladder after the respawn.
        c.SetState(3);
        f.Run(0.5f);
        // The catch camera must win over the wardrobe's camera, although the player was hiding
        // when the catch began.
        Assert.Same(c.Camera.GetComponent<Camera>(), f.Rt.Rendering.ActiveCamera);
        f.Run(3.5f);
        // About four of the catch's five seconds have passed, so the climb begins shortly before
        // the respawn.
        f.Rt.CreateObject("tp_ladder").Transform.Position = new Vector3(30, 4, 30);
        f.Rt.Resources.Instantiate(ladder.ClimbResource).Transform.Position = new Vector3(30, 2, 30);
        Assert.True(f.RunUntil(() => c.State == 0, 1.5f));

        // A climb that outlived the respawn would have these five seconds to move the player, and
        // the distance check at the end would show it.
        f.Run(5f);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Null(f.Rt.Find(ShowMe.ObjectName));
        Assert.Null(f.Rt.Find(ladder.ClimbResource));
        Assert.False(wardrobe.Cam!.Enabled);
        Assert.Equal("CameraFPS", f.Rt.Rendering.ActiveCamera!.Name);
        Assert.True(Vector3.Distance(f.SpawnPoint, f.Player.Transform.Position) < 0.1f);
    }
}
