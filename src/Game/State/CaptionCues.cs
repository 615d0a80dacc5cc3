namespace Panselhill.Game;

/// <summary>How a sound is captioned: its cue, and for a sound that goes on (a loop such as footsteps or the radio)
/// the distance in metres within which it counts as near enough to caption; 0 captions it wherever it is heard.</summary>
public readonly record struct CueRule(Cue Cue, float NearRange = 0f);

/// <summary>
/// Which sound says what. Sounds are known by their resource path, or by their clip's name for clips a scene makes
/// itself (<c>AudioClip.CueName</c>). Every sound the game registers is either here or among the ambient ones that
/// carry no meaning; adding a caption to a new sound is one line here (and its words in <see cref="CaptionTexts"/>).
/// </summary>
public static class CaptionCues
{
    /// <summary>Distance within which a pursuer's footsteps are captioned, in metres.</summary>
    public const float StepsRange = 10f;

    public static readonly Dictionary<string, CueRule> Rules = new(StringComparer.Ordinal)
    {
        ["Sound/doorClose"] = new(Cue.DoorLocked),
        ["Sound/SoundDoor2"] = new(Cue.DoorCreaks),
        ["Sound/doorOpen"] = new(Cue.DoorSwings),
        ["Sound/OpenMetal"] = new(Cue.Grate),
        ["Sound/safeclick"] = new(Cue.Safe),
        ["Sound/soundBeep"] = new(Cue.KeypadKey),
        ["Sound/openCode"] = new(Cue.KeypadLamp),
        ["pursuers/stepsGrandMA"] = new(Cue.GrandmotherSteps, StepsRange),
        ["pursuers/stepsGrandPA"] = new(Cue.GrandfatherSteps, StepsRange),
        ["pursuers/stepsDog"] = new(Cue.DogSteps, StepsRange),
        // Only the grandfather laughs this one: in a catch (one time in four) and as he knocks the player down.
        ["soundHuman/SoundVelkaLaught1"] = new(Cue.GrandfatherLaugh),
        ["soundHuman/SoundVelkaLaught2"] = new(Cue.Cackle),
        ["soundHuman/SoundGrandpaLaught1"] = new(Cue.GrandfatherLaugh),
        [GameLoad.BarkSound] = new(Cue.DogBarks),
        ["sound/soundDogAttack"] = new(Cue.DogSnarls),
        ["sound/kickSound"] = new(Cue.Blow),
        ["sound/deadman"] = new(Cue.Caught),
        [WallBreak.BreakSound] = new(Cue.WallBreaks),
        [SmashBase.BreakSound] = new(Cue.WoodBreaks),
        [warbench.AssembleSound] = new(Cue.MetalClangs),
        [ladderBroken.RepairSound] = new(Cue.Repaired),
        [ScrewBase.CrashSound] = new(Cue.DoorCrashes),
        [RedCabel.ResetSound] = new(Cue.Cable),
        ["soundRadio"] = new(Cue.Radio, 12f),
        [CameraHide.CabinetSound] = new(Cue.Wardrobe),
        [IcoBankaEnergy.DrinkSound] = new(Cue.Drink),
        [IcoShoot.ShotSound] = new(Cue.StunGun),
        [MeHuman.PutSound] = new(Cue.PutDown),
        ["BMWX54"] = new(Cue.CarEngine, 30f),
        [CameraFinish.FirstCrash] = new(Cue.CarCrash),
        [CameraFinish.SecondCrash] = new(Cue.CarCrash),
        [chapter1grandpa1.DropSound] = new(Cue.Blow),
        [chapter1grandpa1.WhistleSound] = new(Cue.Whistle),
        [chapter1grandpa1.DogsSound] = new(Cue.DogBarks),
        [chapter1dog2.DeathSound] = new(Cue.Caught),
        ["badend/drag"] = new(Cue.Dragged),
        ["badend/crawl"] = new(Cue.Crawl),
    };

    /// <summary>Sounds that carry no meaning of their own: the night wind under the menus and the opening flight, the
    /// river of the grounds, and the player's own steps.</summary>
    public static readonly HashSet<string> Ambient = new(StringComparer.Ordinal)
    {
        "menu/nightWind", "opening/flightWind", "yard/river", "footstep1", "footstep2", "footstep3", "footstep4", "footstep5", "landing",
    };

    /// <summary>The walking form of a running cue; the cue itself for any other. A pursuer's walking and running
    /// share one caption line.</summary>
    public static Cue Walking(Cue cue) => cue switch
    {
        Cue.GrandmotherRunning => Cue.GrandmotherSteps,
        Cue.GrandfatherRunning => Cue.GrandfatherSteps,
        Cue.DogRunning => Cue.DogSteps,
        _ => cue,
    };

    /// <summary>The running form of a footsteps cue; the cue itself for any other.</summary>
    public static Cue Running(Cue steps) => steps switch
    {
        Cue.GrandmotherSteps => Cue.GrandmotherRunning,
        Cue.GrandfatherSteps => Cue.GrandfatherRunning,
        Cue.DogSteps => Cue.DogRunning,
        _ => steps,
    };
}
