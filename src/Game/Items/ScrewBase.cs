using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// A screw of one of the four screw groups: a tap with the wrench removes it and counts it in the group's counter.
/// The group's fourth screw knocks loose what the group holds (<see cref="Release"/>), which goes
/// <see cref="LooseLifetime"/> seconds later. Without the wrench a tap shows the wrench hint.
/// </summary>
public abstract class ScrewBase : RepairBase
{
    /// <summary>Screws per group: the counter passing <see cref="GroupSize"/> - 1 completes the group.</summary>
    public const int GroupSize = 4;

    /// <summary>How long a knocked-loose lid or door stays, in seconds of game time.</summary>
    public const float LooseLifetime = 2f;

    /// <summary>The lid that the first two groups hold.</summary>
    public const string LidName = "Krishka";

    /// <summary>Force of the push that throws a door out, in newtons acting over one fixed step.</summary>
    public const float DoorPush = 100f;

    public const string CrashSound = "sound/SoundDoorCrash";

    private const string Tool = "wrench01";

    public override float Reach => 3f;

    protected override bool RequirementMet => Holding(Tool);

    protected override string? MissingHint => VariblesGlobalText.Text17;

    /// <summary>The group's count of removed screws in the global state (reset at every game scene's start).</summary>
    protected abstract ref int Counter { get; }

    /// <summary>Knocks loose what the completed group held.</summary>
    protected abstract void Release();

    protected override void Start()
    {
        base.Start();
        PrepareSound(CrashSound);
    }

    protected override void TakeObject()
    {
        ref int removed = ref Counter;
        removed++;
        if (removed > GroupSize - 1) Release();
        Runtime.Destroy(GameObject);
    }

    /// <summary>Gives <paramref name="loose"/> a dynamic body, so that it falls, and a timer that removes it.</summary>
    protected static Rigidbody Loosen(GameObject loose)
    {
        var body = loose.GetComponent<Rigidbody>() ?? loose.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.WakeUp();
        loose.AddComponent<Destroy>().DestroyTimer = LooseLifetime;
        return body;
    }

    /// <summary>Drops the lid "Krishka".</summary>
    protected void DropLid()
    {
        var lid = Find(LidName);
        if (lid != null) Loosen(lid);
    }

    /// <summary>Throws the door <paramref name="doorName"/> away from the player with the crash sound.</summary>
    protected void ThrowDoor(string doorName)
    {
        var door = Find(doorName);
        if (door != null)
        {
            var body = Loosen(door);
            if (Player != null) body.AddForce(Player.Transform.Forward * DoorPush);
        }
        Sound(CrashSound);
    }
}
