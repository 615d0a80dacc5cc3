namespace Panselhill.Engine;

/// <summary>
/// The state machines of the game's figures. Each figure has one boolean per motion; when none is set it idles.
/// If several are set, the earlier one in the list wins: die, attack, then the rest, so a figure that is knocked
/// down while walking lies down. "idle" is accepted but changes nothing: a figure idles whenever no other flag is set.
/// The controllers are shared and frozen; each figure keeps its own parameter values.
/// </summary>
public static class FigureControllers
{
    public const string Walk = "walk", Search = "search", Die = "die", Attack = "attack", Idle = "idle";
    public const string Run = "run", Eat = "eat";

    /// <summary>The grandparents' hurried gait: set by the figure's owner, not by the pursuers' scripts, while a
    /// walking grandparent chases the player; it only shows while "walk" is on too.</summary>
    public const string Chase = "chase";
    public const string Pistol = "pistol", KeyPose = "keypos", SawPose = "sawpos", Wood = "wood";

    /// <summary>Parameter names of <see cref="DogPursuer"/>, as the dog's script calls them.</summary>
    public const string IsIdle = "isIdle", IsWalking = "isWalking", IsRunning = "isWalking2", IsAttacking = "isAttacking",
        IsEating = "isEat";

    /// <summary>The name of every hand pose's state; with none of the flags set the hand is in this one.</summary>
    public const string DefaultHold = "default";

    /// <summary>The grandmother and the grandfather: walk, search, die (lying stunned), attack (reach, grab and kick),
    /// idle, and the chase gait over the walk.</summary>
    public static AnimatorController Grandparent { get; } = BuildGrandparent("Grandparent", HumanoidClips.Walk, HumanoidClips.Attack);

    /// <summary>The grandfather: the grandparents' states and parameters, with his own heavier walk and a catch
    /// fitted to his height.</summary>
    public static AnimatorController Grandfather { get; } = BuildGrandparent("Grandfather", HumanoidClips.HeavyWalk, HumanoidClips.TallAttack);

    /// <summary>The dog: walk, run, idle, die, attack (a bite), eat.</summary>
    public static AnimatorController Dog { get; } = BuildDog();

    /// <summary>The dog as a pursuer drives it: "isWalking" trots, "isWalking2" runs, "isAttacking" bites, "isEat"
    /// eats, "die" lies stunned, "isIdle" (or no flag) stands. Same clips and priorities as <see cref="Dog"/>.</summary>
    public static AnimatorController DogPursuer { get; } = BuildDogPursuer();

    /// <summary>The first-person arm: pistol, keypos, sawpos, wood; otherwise the default hold.</summary>
    public static AnimatorController Hand { get; } = BuildHand();

    private static AnimatorController BuildGrandparent(string name, AnimationClip walk, AnimationClip attack)
    {
        var c = new AnimatorController(name, HumanoidBones.Layout) { DefaultBlendTime = 0.25f };
        c.AddState(Idle, HumanoidClips.Idle);
        c.AddBoolState(Die, HumanoidClips.Die, Die, blendIn: 0.15f, blendOut: 0.9f);
        c.AddBoolState(Attack, attack, Attack, blendIn: 0.12f);
        c.AddBoolState(Search, HumanoidClips.Search, Search, blendIn: 0.4f, blendOut: 0.4f);
        // The chase needs both flags: a grandparent that stops walking stands still at once, whoever clears "chase".
        var home = c.DefaultState!;
        c.AddBool(Walk);
        c.AddBool(Chase);
        var chase = c.AddState(Chase, HumanoidClips.Chase);
        c.AddAnyStateTransition(chase, 0.3f).When(Chase).When(Walk);
        chase.AddTransition(home).When(Walk, false);
        c.AddBoolState(Walk, walk, Walk);
        c.AddBool(Idle);
        return Frozen(c);
    }

    private static AnimatorController BuildDog()
    {
        var c = new AnimatorController("Dog", DogBones.Layout) { DefaultBlendTime = 0.2f };
        c.AddState(Idle, DogClips.Idle);
        c.AddBoolState(Die, DogClips.Die, Die, blendIn: 0.12f, blendOut: 0.7f);
        c.AddBoolState(Attack, DogClips.Attack, Attack, blendIn: 0.1f);
        c.AddBoolState(Eat, DogClips.Eat, Eat, blendIn: 0.4f, blendOut: 0.4f);
        c.AddBoolState(Run, DogClips.Run, Run, blendIn: 0.15f);
        c.AddBoolState(Walk, DogClips.Walk, Walk);
        c.AddBool(Idle);
        return Frozen(c);
    }

    private static AnimatorController BuildDogPursuer()
    {
        var c = new AnimatorController("DogPursuer", DogBones.Layout) { DefaultBlendTime = 0.2f };
        c.AddState(Idle, DogClips.Idle);
        c.AddBoolState(Die, DogClips.Die, Die, blendIn: 0.12f, blendOut: 0.7f);
        c.AddBoolState(Attack, DogClips.Attack, IsAttacking, blendIn: 0.1f);
        c.AddBoolState(Eat, DogClips.Eat, IsEating, blendIn: 0.4f, blendOut: 0.4f);
        c.AddBoolState(Run, DogClips.Run, IsRunning, blendIn: 0.15f);
        c.AddBoolState(Walk, DogClips.Walk, IsWalking);
        c.AddBool(IsIdle);
        return Frozen(c);
    }

    private static AnimatorController BuildHand()
    {
        var c = new AnimatorController("Hand", ArmBones.Layout) { DefaultBlendTime = 0.25f };
        c.AddState(DefaultHold, HandPoses.Default);
        c.AddBoolState(Pistol, HandPoses.Pistol, Pistol);
        c.AddBoolState(SawPose, HandPoses.Saw, SawPose);
        c.AddBoolState(Wood, HandPoses.Wood, Wood);
        c.AddBoolState(KeyPose, HandPoses.Key, KeyPose);
        return Frozen(c);
    }

    // Shared by every figure of every runtime, so nobody may change them after start-up.
    private static AnimatorController Frozen(AnimatorController c)
    {
        c.Freeze();
        return c;
    }
}
