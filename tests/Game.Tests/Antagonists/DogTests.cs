/*
 * Runs the dog in a simulated "game2" and checks its sight, choice of posts, meal, stun and bite.
 * Each test builds a fresh fixture through Setup, moves the player, the meat or the dog by hand,
 * advances simulated time and then reads the dog's state and speed. In these checks State 0 is
 * travelling, 1 waiting after an arrival, 2 stunned, 3 biting, 4 the time after the bite and 5
 * drawn to meat. The goal and the sight flag are static, read from DogGrandpa and VariblesGlobal
 * rather than from the dog instance.
 */
using System.Numerics;
using Panselhill.Engine;
using static Panselhill.Game.Tests.Antagonists.PursuitFixture;

namespace Panselhill.Game.Tests.Antagonists;

/// <summary>The dog in "game2": its all-round sight, the posts and its speeds, the meat, and the bite with the dark
/// door locked or open.</summary>
public sealed class DogTests
{
    private static readonly Vector3 At = new(0, PlayerCentre, 0);

    /// <summary>Somewhere more than 50 units from every post, landmark and pursuer start of the fixture.</summary>
    private static readonly Vector3 FarAway = new(-75, PlayerCentre, 75);

    /// <summary>
    /// Turns a bearing into a horizontal offset, with 0° along +Z and 90° along +X. For example,
    /// 90° at 50 units gives about (50, 0, 0), and 180° at 30 units gives (0, 0, -30), behind a dog
    /// that looks along +Z.
    /// </summary>
    private static Vector3 AtBearing(float degrees, float distance)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r) * distance, 0, MathF.Cos(r) * distance);
    }

    /// <summary>
    /// The dog is created inside the fixture's callback, so its reference is only filled once the
    /// constructor has run the callback. The grandfather, when wanted, is created before the dog.
    /// The player begins at FarAway, about 106 units from At and so well outside the dog's sight;
    /// PlacePlayer takes body centres but playerFeet takes feet, hence the subtraction of
    /// PlayerCentre.
    /// </summary>
    private static (PursuitFixture F, DogGrandpa Dog) Setup(int mode = 1, bool bake = false, bool locked = false,
        bool grandfather = false, Vector3? dogAt = null)
    {
        DogGrandpa dog = null!;
        var f = new PursuitFixture(rt =>
        {
            if (grandfather) Grandfather(rt, PostPosition);
            dog = Dog(rt, dogAt ?? At);
        }, scene: "game2", mode: mode, bake: bake, darkDoorLocked: locked, playerFeet: FarAway - new Vector3(0, PlayerCentre, 0));
        return (f, dog);
    }

    /// <summary>
    /// Columns are mode, bearing from straight ahead, distance, and whether the dog sees. The mode
    /// 3 rows bracket two limits: at 20 units it sees at 139° but not at 141°, while directly
    /// behind it sees at 12 units but not at 12.5. Modes 1 and 2 have no such blind sector, 50
    /// units is within range and 52 is not, and in mode 0 even 5 units straight ahead goes unseen.
    /// </summary>
    public static TheoryData<int, float, float, bool> SightCases => new()
    {
        { 1, 180f, 30f, true },
        { 2, 180f, 30f, true },
        { 3, 180f, 30f, false },
        { 3, 141f, 20f, false },
        { 3, 139f, 20f, true },
        { 3, 180f, 12f, true },
        { 3, 180f, 12.5f, false },
        { 3, 0f, 50f, true },
        { 1, 90f, 50f, true },
        { 1, 0f, 52f, false },
        { 0, 0f, 5f, false },
    };

    [Theory]
    [MemberData(nameof(SightCases))]
    public void It_sees_all_round_except_in_easy_mode_beyond_12_units(int mode, float bearing, float distance, bool seen)
    {
        var (f, dog) = Setup(mode);
        Place(dog, At);
        f.PlacePlayer(At + AtBearing(bearing, distance));
        f.Run(0.2f);
        Assert.Equal(seen ? 1 : 0, VariblesGlobal.DogSee);
        Assert.Equal(seen ? DogGrandpa.RunSpeed : DogGrandpa.TrotSpeed, dog.navMeshAgent!.Speed);
    }

    /// <summary>
    /// Brackets the memory from both sides: 3.9 s after the player vanishes the flag still holds,
    /// and at 4.1 s it has dropped. The goal is then FarAway, where the player was moved to, not
    /// the place 20 units ahead where the dog last had him in view.
    /// </summary>
    [Fact]
    public void Sight_memory_lasts_4_s()
    {
        var (f, dog) = Setup();
        Place(dog, At);
        f.PlacePlayer(At + new Vector3(0, 0, 20));
        f.Run(0.1f);
        Assert.Equal(1, VariblesGlobal.DogSee);
        f.PlacePlayer(FarAway);
        f.Run(3.9f);
        Assert.Equal(1, VariblesGlobal.DogSee);
        f.Run(0.2f);
        Assert.Equal(0, VariblesGlobal.DogSee);
        Assert.Equal(FarAway, DogGrandpa.PositionGo);
    }

    /// <summary>
    /// The ground is baked because the dog has to walk here. It first reaches the grandfather's
    /// post at a trot with no waiting time, and only an arrival at one of DogPosts starts the wait
    /// and raises the speed, which then stays raised when it sets off again.
    /// </summary>
    [Fact]
    public void It_follows_the_grandfather_then_runs_at_9_from_the_first_post_it_reaches()
    {
        var (f, dog) = Setup(bake: true, grandfather: true, dogAt: PostPosition + new Vector3(-6, 0, -6));
        Assert.Equal(PostPosition, DogGrandpa.PositionGo);
        Assert.True(f.RunUntil(() => dog.State == 1, 10f));
        Assert.Equal(DogGrandpa.TrotSpeed, dog.navMeshAgent!.Speed);
        Assert.Equal(0f, dog.TimerSearch);

        // This flag releases the dog from the grandfather's post. IndexOf gives -1 while the goal
        // is still some other place, so the wait below ends only when one of DogPosts has been
        // chosen.
        VariblesGlobal.game2_PosGrandPA = 1;
        Assert.True(f.RunUntil(() => Array.IndexOf(DogPosts, DogGrandpa.PositionGo) >= 0, 10f));
        Assert.Equal(DogGrandpa.TrotSpeed, dog.navMeshAgent.Speed);
        Assert.True(f.RunUntil(() => dog.State == 1, 40f));
        Assert.Equal(DogGrandpa.RunSpeed, dog.navMeshAgent.Speed);
        Assert.Equal(DogGrandpa.PostWaitTime, dog.TimerSearch);
        f.Tick();
        Assert.Equal("isIdle", dog.AnimT2);
        Assert.Equal(0f, dog.StepSound!.Volume);
        f.Run(6f);
        Assert.Equal(0, dog.State);
        Assert.Equal(DogGrandpa.RunSpeed, dog.navMeshAgent.Speed);
        Assert.Equal(1f, dog.StepSound.Volume);
    }

    /// <summary>
    /// The last argument has two meanings. Where held has no length it is a count, so 4 means posts
    /// 0 to 3 must all turn up and nothing else; otherwise it is the index of the only post
    /// allowed. "Wood" leads to post 3 even with the door locked, which otherwise limits the draw
    /// to posts 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(false, "", 4)]
    [InlineData(true, "", 2)]
    [InlineData(false, "canoePaddle", 2)]
    [InlineData(true, "Wood", 3)]
    public void The_dark_door_and_the_held_item_decide_the_posts(bool locked, string held, int expected)
    {
        var (f, dog) = Setup(locked: locked);
        VariblesGlobal.game2_PosGrandPA = 1;
        VariblesGlobal.SelectObject = held;
        var drawn = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // A wait that has already run out makes the next tick choose a new goal, so 40 choices
            // are collected without any walking.
            dog.State = 1;
            dog.TimerSearch = 0f;
            f.Tick();
            drawn.Add(Array.IndexOf(DogPosts, DogGrandpa.PositionGo));
        }
        if (held.Length == 0) Assert.Equal(Enumerable.Range(0, expected), drawn.OrderBy(p => p));
        else Assert.Equal(new[] { expected }, drawn);
    }

    /// <summary>
    /// The eating time runs from the frame the meat is noticed, so the walk to it counts as part of
    /// the minute. After the first tick, 4 s and 55.8 s the dog is still in State 5; 0.3 s more
    /// ends the meal and puts the meat back at MeatStart.
    /// </summary>
    [Fact]
    public void Meat_6_units_away_with_the_player_at_8_draws_it_slowly_for_a_minute_then_goes_back()
    {
        var dogAt = new Vector3(0, 0, 0);
        var (f, dog) = Setup(bake: true, dogAt: dogAt);
        VariblesGlobal.game2_PosGrandPA = 1;
        var meat = f.Rt.Find("gm_meat")!;
        var dropped = dogAt + new Vector3(6, 0.2f, 0);
        meat.Transform.Position = dropped;
        f.PlacePlayer(dogAt + new Vector3(0, PlayerCentre, -8));
        f.Tick();
        Assert.Equal(5, dog.State);
        Assert.Equal(DogGrandpa.MeatSpeed, dog.navMeshAgent!.Speed);
        Assert.Equal(DogGrandpa.EatTime, dog.TimerEat);
        Assert.NotNull(f.Rt.Find(Hint.PopupName));
        Assert.Equal(VariblesGlobalText.Text51, VariblesGlobal.infoboxText);

        // At 1.5 units the player is as close as in the bite test, yet he is not caught: the meal
        // takes precedence over the bite.
        f.PlacePlayer(dogAt + new Vector3(0, PlayerCentre, -1.5f));
        f.Run(4f);
        Assert.Equal(5, dog.State);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.True(Vector3.Distance(dog.Transform.Position, dropped) <= DogGrandpa.EatDistance);
        Assert.Equal("isEat", dog.AnimT2);

        f.PlacePlayer(FarAway);
        f.Run(55.8f);
        Assert.Equal(5, dog.State);
        f.Run(0.3f);
        Assert.NotEqual(5, dog.State);
        Assert.Equal(DogGrandpa.RunSpeed, dog.navMeshAgent.Speed);
        Assert.Equal(MeatStart, meat.Transform.Position);
    }

    /// <summary>
    /// Ending takes two ticks after the meat is moved out of reach: the first only zeroes TimerEat,
    /// and the second sees the empty timer and leaves State 5. The meat goes back to MeatStart even
    /// from where it was moved to.
    /// </summary>
    [Fact]
    public void Meat_taken_away_while_it_eats_ends_the_meal_on_the_next_frame()
    {
        var (f, dog) = Setup();
        var meat = f.Rt.Find("gm_meat")!;
        meat.Transform.Position = At + new Vector3(0, 0, 5);
        f.Tick();
        Assert.Equal(5, dog.State);
        meat.Transform.Position = At + new Vector3(0, 0, 20);
        f.Tick();
        Assert.Equal(0f, dog.TimerEat);
        f.Tick();
        Assert.NotEqual(5, dog.State);
        Assert.Equal(DogGrandpa.RunSpeed, dog.navMeshAgent!.Speed);
        Assert.Equal(MeatStart, meat.Transform.Position);
    }

    /// <summary>
    /// Nothing is baked, so the dog stays put: meat 5 units off keeps it in the approach, while
    /// meat 1 unit off has it eating already. The stun must override both phases and last its full
    /// time, after which the meat, still lying there, draws the dog again.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(1f)]
    public void A_hit_while_it_goes_to_the_meat_or_eats_it_stuns_it_for_the_whole_stun(float meatDistance)
    {
        var (f, dog) = Setup();
        var meat = f.Rt.Find("gm_meat")!;
        meat.Transform.Position = dog.Transform.Position + new Vector3(0, 0, meatDistance);
        f.Run(1f);
        Assert.Equal(5, dog.State);
        f.Shoot(dog);
        Assert.Equal(2, dog.State);
        f.Run(DogGrandpa.StunTime - 0.5f);
        Assert.Equal(2, dog.State);
        f.Run(1f);
        Assert.Equal(5, dog.State);
    }

    [Fact]
    public void Meat_in_the_players_hand_does_not_draw_it()
    {
        var (f, dog) = Setup();
        var meat = f.Rt.Find("gm_meat")!;
        meat.Transform.Position = At + new Vector3(0, 0, 5);
        // An inactive object stands for meat that has been picked up. Its position, 5 units off,
        // would otherwise draw the dog, so only the inactive state can explain the trot.
        meat.SetActive(false);
        f.Run(0.5f);
        Assert.NotEqual(5, dog.State);
        Assert.Equal(DogGrandpa.TrotSpeed, dog.navMeshAgent!.Speed);
    }

    /// <summary>
    /// Follows the bite through its phases: State 3 lasts about 1.5 s, State 4 up to about 4 s, and
    /// the death is counted by the time State 4 ends. The door then decides the outcome, either a
    /// pending reload of "game2" behind a loading panel or a respawn in the running scene.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bite_counts_a_death_then_reloads_the_chapter_while_the_dark_door_is_locked_or_respawns(bool locked)
    {
        var (f, dog) = Setup(locked: locked);
        f.Rt.Resources.RegisterPrefab(DogGrandpa.LoadingPanelResource, rt => rt.CreateObject("loading"));
        // Taken before the dog is moved 10 units away, so the respawn branch can tell a real
        // return to its start from a dog that merely stayed where it bit.
        var home = dog.Transform.Position;
        Place(dog, At + new Vector3(10, 0, 0));
        VariblesGlobal.BankaEnergyTime = 40f;
        VariblesGlobal.EnergySpeed = MeHuman.DrinkBoost;
        f.PlacePlayer(At + new Vector3(10, 0, 1.5f));
        Assert.True(f.RunUntil(() => dog.State == 3, 0.5f));
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        // The bite ends a drink's boost with its time.
        Assert.Equal((0f, 0f), (VariblesGlobal.BankaEnergyTime, VariblesGlobal.EnergySpeed));
        f.Run(1.4f);
        Assert.Equal(3, dog.State);
        Assert.Equal("isAttacking", dog.AnimT2);
        f.Run(0.2f);
        Assert.Equal(4, dog.State);
        // In State 4 the catch camera's body is left to physics, so the view can fall.
        Assert.False(f.CatchCameraOf(DogGrandpa.CatchCameraName)!.GetComponent<Rigidbody>()!.IsKinematic);

        Assert.True(f.RunUntil(() => dog.State != 4, 4.1f));
        Assert.Equal(1, dog.State);
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal("1", f.SkullText);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.False(f.CatchCameraOf(DogGrandpa.CatchCameraName)!.ActiveSelf);
        if (locked)
        {
            Assert.Equal("game2", f.Rt.Scenes.PendingLoad);
            Assert.NotNull(f.Rt.Find(DogGrandpa.LoadingPanelName));
            Assert.Same(f.Rt.Find(Hint.CanvasName)!.Transform, f.Rt.Find(DogGrandpa.LoadingPanelName)!.Transform.Parent);
        }
        else
        {
            Assert.Null(f.Rt.Scenes.PendingLoad);
            Assert.Equal(f.SpawnPoint, f.Player.Transform.Position);
            Assert.Equal(home, dog.Transform.Position);
        }
    }
}
