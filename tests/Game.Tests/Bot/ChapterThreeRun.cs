using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// The way out of chapter three, the house at night, as a player who has learnt where things lie now: the red key
/// opens the wine cellar with the saw in it, and the saw starts the floor gap's chain to the garage code; the
/// screwdriver opens the safe with the hammer in it, which breaks through to the petrol by the boiler; the second
/// wheel lies by the garage's tyres; the green key opens the study with the crowbar, and the crowbar forces the loft
/// grate where the car key lies. The steps are chapter one's (see <see cref="ChapterOneRun"/>) in this order.
/// </summary>
public static class ChapterThreeRun
{
    /// <summary>Plays from the first playable frame of "game3" until the car drives off to "final"; false with the
    /// bot's <see cref="PlayerBot.Failure"/> when a step could not be done.</summary>
    public static bool Play(Runtime rt, PlayerBot bot)
    {
        if (!bot.WaitUntilPlayable()) return false;
        return LeaveTheNursery(rt, bot)
            && CodeDoor(rt, bot)
            && Petrol(rt, bot)
            && Wheels(rt, bot)
            && CarKey(rt, bot)
            && ChapterOneRun.Drive(rt, bot);
    }

    /// <summary>The player wakes behind the nursery's shut door.</summary>
    private static bool LeaveTheNursery(Runtime rt, PlayerBot bot)
        => bot.Use("doorNursery", "", () => ChapterOneRun.DoorOpen(rt, "doorNursery"));

    private static bool CodeDoor(Runtime rt, PlayerBot bot)
    {
        if (!bot.Fetch("gm_KeyRed", "KeyRed")) return false;
        if (!bot.Use("doorRed", "KeyRed", () => ChapterOneRun.DoorOpen(rt, "doorRed"))) return false;
        return ChapterOneRun.CodeDoor(rt, bot);
    }

    private static bool Petrol(Runtime rt, PlayerBot bot)
    {
        if (!bot.Fetch("gm_screwdriver", "Screwdriver")) return false;
        if (!bot.Use("safeDoor", "Screwdriver", () => ChapterOneRun.DoorOpen(rt, "safeDoor"))) return false;
        return ChapterOneRun.BreakWall(rt, bot)
            && bot.Fetch("gm_jerrycan", "jerrycan")
            && ChapterOneRun.ToCar(rt, bot, "jerrycan", () => VariblesGlobal.carBenzin >= 1);
    }

    private static bool Wheels(Runtime rt, PlayerBot bot)
        => bot.Fetch("gm_wheel2", "wheel2") && ChapterOneRun.ToCar(rt, bot, "wheel2", () => VariblesGlobal.carKoleso >= 1)
           && bot.Fetch("gm_wheel1", "wheel1") && ChapterOneRun.ToCar(rt, bot, "wheel1", () => VariblesGlobal.carKoleso >= 2);

    private static bool CarKey(Runtime rt, PlayerBot bot)
    {
        if (!bot.Fetch("gm_KeyGreen", "KeyGreen")) return false;
        if (!bot.Use("doorGreen", "KeyGreen", () => ChapterOneRun.DoorOpen(rt, "doorGreen"))) return false;
        return bot.Fetch("gm_crowbar", "Crowbar") && ChapterOneRun.ForceGrate(rt, bot) && bot.Fetch("gm_keycar", "keycar");
    }
}
