/*
 * Checks how flags choose the state an animator plays, and which mistakes in building a state
 * machine are refused. The first class drives the finished controllers of the game's figures: it
 * sets flags, runs some frames so that the transitions can happen, and reads the current state's
 * name. The second builds small controllers by hand, where states and flags are added first and
 * the controller is then given to an animator, which freezes it.
 */
namespace Panselhill.Engine.Tests.Animation;

/// <summary>Which state the figures' animators play for the flags the game sets.</summary>
public class AnimatorStateTests
{
    /// <summary>
    /// Each call makes its own runtime, so no flags or time carry over from one figure to another.
    /// </summary>
    private static Figure Make(FigureKind kind, out Runtime rt)
    {
        rt = TestRuntime.Create();
        return FigureGeometry.Build(rt, kind);
    }

    [Theory]
    [InlineData(FigureKind.OldWoman, "walk", "walk")]
    [InlineData(FigureKind.OldWoman, "search", "search")]
    [InlineData(FigureKind.OldWoman, "die", "die")]
    [InlineData(FigureKind.OldWoman, "attack", "attack")]
    [InlineData(FigureKind.OldWoman, "idle", "idle")]
    [InlineData(FigureKind.OldMan, "walk", "walk")]
    [InlineData(FigureKind.OldMan, "search", "search")]
    [InlineData(FigureKind.OldMan, "die", "die")]
    [InlineData(FigureKind.OldMan, "attack", "attack")]
    [InlineData(FigureKind.Dog, "walk", "walk")]
    [InlineData(FigureKind.Dog, "run", "run")]
    [InlineData(FigureKind.Dog, "die", "die")]
    [InlineData(FigureKind.Dog, "attack", "attack")]
    [InlineData(FigureKind.Dog, "eat", "eat")]
    [InlineData(FigureKind.Dog, "idle", "idle")]
    [InlineData(FigureKind.Arm, "pistol", "pistol")]
    [InlineData(FigureKind.Arm, "keypos", "keypos")]
    [InlineData(FigureKind.Arm, "sawpos", "sawpos")]
    [InlineData(FigureKind.Arm, "wood", "wood")]
    public void Each_flag_alone_plays_its_state_and_the_figure_goes_back_when_it_is_cleared(FigureKind kind, string flag, string state)
    {
        var f = Make(kind, out var rt);
        // The resting state is read from the controller, so the rows need not name it.
        string home = f.Animator.Controller!.DefaultState!.Name;
        rt.Run(10);
        Assert.Equal(home, f.Animator.CurrentStateName);

        f.Animator.SetBool(flag, true);
        // Half a second for the transition to the flag's state to take place.
        rt.Run(30);
        Assert.Equal(state, f.Animator.CurrentStateName);
        // The name alone could match by chance of labelling; this also ties the playing clip to
        // the one the controller holds for that state.
        Assert.Equal(f.Animator.Controller.FindState(state)!.Clip, f.Animator.CurrentState!.Clip);

        f.Animator.SetBool(flag, false);
        rt.Run(30);
        Assert.Equal(home, f.Animator.CurrentStateName);
    }

    /// <summary>
    /// Each row runs with its flags in the given order and reversed, on a new figure. For "walk"
    /// and "die" this means that "die" must interrupt the walk, and also that a later "walk" must
    /// not lift a figure that is already down.
    /// </summary>
    [Theory]
    [InlineData(FigureKind.OldWoman, "die", new[] { "walk", "die" })]
    [InlineData(FigureKind.OldWoman, "die", new[] { "die", "attack", "search", "walk" })]
    [InlineData(FigureKind.OldMan, "attack", new[] { "walk", "attack" })]
    [InlineData(FigureKind.OldMan, "search", new[] { "walk", "search" })]
    [InlineData(FigureKind.Dog, "die", new[] { "run", "walk", "die" })]
    [InlineData(FigureKind.Dog, "attack", new[] { "eat", "attack" })]
    [InlineData(FigureKind.Dog, "run", new[] { "walk", "run" })]
    public void When_several_flags_are_set_the_stronger_one_wins_in_any_order(FigureKind kind, string winner, string[] flags)
    {
        foreach (var order in new[] { flags, flags.Reverse().ToArray() })
        {
            var f = Make(kind, out var rt);
            foreach (var flag in order)
            {
                f.Animator.SetBool(flag, true);
                // The pause lets each flag take effect before the next one is set, so the later
                // flag meets a state already playing.
                rt.Run(20);
            }
            rt.Run(60);
            Assert.Equal(winner, f.Animator.CurrentStateName);
        }
    }

    /// <summary>
    /// "walk" stays set throughout. The 300 frames are 5 s in which "die" must hold against it, and
    /// once "die" is cleared the walk has to be back within 5 frames.
    /// </summary>
    [Fact]
    public void A_figure_knocked_down_while_walking_stays_down_until_die_is_cleared_then_walks_on()
    {
        var f = Make(FigureKind.OldMan, out var rt);
        f.Animator.SetBool("walk", true);
        rt.Run(30);
        f.Animator.SetBool("die", true);
        rt.Run(300);
        Assert.Equal("die", f.Animator.CurrentStateName);

        f.Animator.SetBool("die", false);
        rt.Run(5);
        Assert.Equal("walk", f.Animator.CurrentStateName);
    }

    /// <summary>
    /// An unknown name is ignored on writing, reads as false and has index -1, so scripts may set a
    /// flag that a figure does not have.
    /// </summary>
    [Fact]
    public void Setting_or_reading_a_flag_the_controller_lacks_changes_nothing()
    {
        var f = Make(FigureKind.OldWoman, out var rt);
        f.Animator.SetBool("walk", true);
        rt.Run(30);
        for (int i = 0; i < 3; i++) f.Animator.SetBool("jump", true);
        Assert.False(f.Animator.GetBool("jump"));
        Assert.Equal(-1, f.Animator.GetParameterIndex("jump"));
        rt.Run(30);
        Assert.Equal("walk", f.Animator.CurrentStateName);

        // An animator with neither rig nor controller must accept flags and survive its updates
        // without throwing.
        var bare = rt.CreateObject("bare").AddComponent<Animator>();
        bare.SetBool("walk", true);
        Assert.False(bare.GetBool("walk"));
        rt.Run(2);
    }

    [Fact]
    public void Flags_can_be_set_by_index_and_read_back()
    {
        var f = Make(FigureKind.Dog, out var rt);
        int eat = f.Animator.GetParameterIndex("eat");
        f.Animator.SetBool(eat, true);
        Assert.True(f.Animator.GetBool("eat"));
        Assert.True(f.Animator.GetBool(eat));
        // A bad index throws, unlike an unknown name; an index of -1 from GetParameterIndex is
        // therefore worth checking before use.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Animator.SetBool(99, true));
        rt.Run(30);
        Assert.Equal("eat", f.Animator.CurrentStateName);
    }

    /// <summary>
    /// State and time are read before a frame has run, so Play must act at once. The second
    /// argument is the starting point as a share of the clip, here halfway.
    /// </summary>
    [Fact]
    public void Play_jumps_to_a_state_without_fading_and_unknown_states_are_refused()
    {
        var f = Make(FigureKind.OldWoman, out var rt);
        f.Animator.Play("search", 0.5f);
        Assert.Equal("search", f.Animator.CurrentStateName);
        Assert.False(f.Animator.IsInTransition);
        Assert.Equal(0.5f, f.Animator.NormalizedTime, 4);
        Assert.Throws<ArgumentException>(() => f.Animator.Play("dance"));
        // No flag asks for search, so the next update heads home.
        rt.Run(1);
        Assert.Equal("idle", f.Animator.CurrentStateName);
    }
}

/// <summary>Building and sharing state machine definitions.</summary>
public class AnimatorControllerTests
{
    /// <summary>
    /// A one-second looping clip that writes nothing to the pose. It gives the hand-built states
    /// something valid to play, while the tests look only at names and errors.
    /// </summary>
    private static readonly AnimationClip Still = new("still", HumanoidBones.Layout, 1f, true, static (_, _) => { });

    /// <summary>
    /// Giving a controller to an animator freezes it, including the transitions of its states,
    /// because several animators may share one definition. The shared grandparent controller must
    /// refuse changes as well, though no animator is given it here.
    /// </summary>
    [Fact]
    public void A_controller_in_use_can_no_longer_change()
    {
        var rt = TestRuntime.Create();
        var c = new AnimatorController("test", HumanoidBones.Layout);
        var idle = c.AddState("idle", Still);
        rt.CreateObject("a").AddComponent<Animator>().Controller = c;

        Assert.True(c.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => c.AddBool("late"));
        Assert.Throws<InvalidOperationException>(() => c.AddState("late", Still));
        Assert.Throws<InvalidOperationException>(() => idle.AddTransition(idle));
        Assert.Throws<InvalidOperationException>(() => FigureControllers.Grandparent.AddBool("late"));
    }

    /// <summary>
    /// Refused in turn: a flag name used twice, a state name used twice, a condition on a flag that
    /// was not added, and a clip made for another bone layout.
    /// </summary>
    [Fact]
    public void Set_up_mistakes_are_reported_at_once()
    {
        var c = new AnimatorController("test", HumanoidBones.Layout);
        var idle = c.AddState("idle", Still);
        c.AddBool("walk");
        Assert.Throws<ArgumentException>(() => c.AddBool("walk"));
        Assert.Throws<ArgumentException>(() => c.AddState("idle", Still));
        Assert.Throws<ArgumentException>(() => c.AddAnyStateTransition(idle).When("run"));
        Assert.Throws<ArgumentException>(() => c.AddState("bark", DogClips.Idle));

        var rt = TestRuntime.Create();
        var a = rt.CreateObject("a").AddComponent<Animator>();
        // The rig is set first, so that assigning the controller finds dog bones where it needs
        // humanoid ones.
        a.Rig = new FigureRig(DogBones.Layout, a.Transform);
        Assert.Throws<ArgumentException>(() => a.Controller = c);
        // A controller without states has nothing to start in and is refused on assignment.
        Assert.Throws<InvalidOperationException>(() =>
            rt.CreateObject("b").AddComponent<Animator>().Controller = new AnimatorController("empty", HumanoidBones.Layout));
    }

    [Fact]
    public void Transitions_out_of_the_current_state_need_all_their_conditions()
    {
        var rt = TestRuntime.Create();
        // No blend time, so a switch is complete in the frame that makes it.
        var c = new AnimatorController("test", HumanoidBones.Layout) { DefaultBlendTime = 0f };
        c.AddBool("a");
        c.AddBool("b");
        var idle = c.AddState("idle", Still);
        var both = c.AddState("both", Still);
        // Chained When calls are joined by "and": "a" alone must leave the animator in "idle" for
        // three frames, and adding "b" must move it on in the next one.
        idle.AddTransition(both).When("a").When("b");
        var animator = rt.CreateObject("x").AddComponent<Animator>();
        animator.Rig = new FigureRig(HumanoidBones.Layout, animator.Transform);
        animator.Controller = c;

        animator.SetBool("a", true);
        rt.Run(3);
        Assert.Equal("idle", animator.CurrentStateName);
        animator.SetBool("b", true);
        rt.Run(1);
        Assert.Equal("both", animator.CurrentStateName);
    }
}
