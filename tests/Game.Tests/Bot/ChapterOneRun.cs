using System.Numerics;
using Panselhill.Content.Resources;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// The way out of chapter one as a player who knows the house plays it: what to fetch for what, in an order in which
/// every tool is at hand when it is needed. Each step walks, aims and taps through <see cref="PlayerBot"/>; what a
/// step is checked by is what the player would see come of it (a door swung open, a board laid, the car's wheel on).
/// </summary>
public static class ChapterOneRun
{
    /// <summary>Plays from the first playable frame of "game" until the car drives off to "final"; false with the
    /// bot's <see cref="PlayerBot.Failure"/> when a step could not be done.</summary>
    public static bool Play(Runtime rt, PlayerBot bot)
    {
        if (!bot.WaitUntilPlayable()) return false;
        return CodeDoor(rt, bot)
            && SecondWheel(rt, bot)
            && FirstWheel(rt, bot)
            && Petrol(rt, bot)
            && CarKey(rt, bot)
            && Drive(rt, bot);
    }

    internal static bool Shown(Runtime rt, string name) => rt.Objects.FindIncludingInactive(name) is { ActiveSelf: true };

    internal static bool DoorOpen(Runtime rt, string name) => rt.Find(name)?.GetComponent<DoorBase>() switch
    {
        Door d => d.Open,
        DoorCode c => c.Open,
        DoorSafe s => s.Open,
        _ => false,
    };

    /// <summary>The saw cuts the board from the plank, the board bridges the floor gap, the display past it shows the
    /// code, and the code opens the garage door.</summary>
    internal static bool CodeDoor(Runtime rt, PlayerBot bot)
    {
        if (!bot.Fetch("gm_Saw", "Saw")) return false;
        if (!bot.Use("plank", "Saw", () => Shown(rt, "gm_wood"))) return false;
        if (!bot.Fetch("gm_wood", "Wood")) return false;
        if (!bot.Use("floorGap", "Wood", () => Shown(rt, "set_wood"))) return false;
        bot.Note("reads the code");
        var display = rt.Find("textcode")!;
        var shown = display.Transform.Position;
        if (!bot.WalkTo(shown, 0.5f, thereAlready: () => Vector3.Distance(bot.Feet, shown) < 2.5f)) return false;
        string code = display.GetComponent<TextMesh>()!.Text;
        if (code.Length != 4 || !int.TryParse(code, out _)) return bot.Fail($"the display shows \"{code}\", not a code");
        // The green lamp says the code was taken; a stroke that missed its key is made good by typing it again.
        for (int round = 0; round < 3 && !LampGreen(rt); round++)
            foreach (char digit in code)
            {
                if (!bot.Use("codeKey" + digit, "", () => true)) return false;
                bot.Wait(0.2f);
            }
        return bot.Use("doorCode", "", () => DoorOpen(rt, "doorCode"));
    }

    private static bool LampGreen(Runtime rt) => rt.Find("CodeColorGreen")?.GetComponent<MeshRenderer>()?.Enabled == true;

    /// <summary>The green key opens the door to the hammer, the hammer breaks the basement wall, and the wheel behind
    /// it goes onto the car.</summary>
    private static bool SecondWheel(Runtime rt, PlayerBot bot)
    {
        if (!bot.Fetch("gm_KeyGreen", "KeyGreen")) return false;
        if (!bot.Use("doorGreen", "KeyGreen", () => DoorOpen(rt, "doorGreen"))) return false;
        return BreakWall(rt, bot) && bot.Fetch("gm_wheel2", "wheel2") && ToCar(rt, bot, "wheel2", () => VariblesGlobal.carKoleso >= 1);
    }

    /// <summary>The hammer breaks the basement wall, and the bot waits until the way through is clear.</summary>
    internal static bool BreakWall(Runtime rt, PlayerBot bot)
    {
        if (!bot.Fetch("gm_molotok", "Molotok")) return false;
        if (!bot.Use("breakableWall", "Molotok", () => rt.Find("breakableWall") == null)) return false;
        // The bricks fall and settle before the way through is clear.
        bot.Wait(BreakableResources.SettleTime + 0.5f);
        return true;
    }

    private static bool FirstWheel(Runtime rt, PlayerBot bot)
        => bot.Fetch("gm_wheel1", "wheel1") && ToCar(rt, bot, "wheel1", () => VariblesGlobal.carKoleso >= 2);

    /// <summary>The red key opens the door to the crowbar, the crowbar forces the loft grate, and the petrol behind it
    /// goes into the car.</summary>
    private static bool Petrol(Runtime rt, PlayerBot bot)
    {
        if (!bot.Fetch("gm_KeyRed", "KeyRed")) return false;
        if (!bot.Use("doorRed", "KeyRed", () => DoorOpen(rt, "doorRed"))) return false;
        if (!bot.Fetch("gm_crowbar", "Crowbar")) return false;
        return ForceGrate(rt, bot) && bot.Fetch("gm_jerrycan", "jerrycan") && ToCar(rt, bot, "jerrycan", () => VariblesGlobal.carBenzin >= 1);
    }

    /// <summary>The crowbar in the hand forces the loft grate.</summary>
    internal static bool ForceGrate(Runtime rt, PlayerBot bot)
        => bot.Use("grate", "Crowbar", () => rt.Find("grate")?.GetComponent<DoorReshetka>() is not { } g || g.Open);

    /// <summary>The screwdriver opens the safe, and the car key from it starts the car.</summary>
    private static bool CarKey(Runtime rt, PlayerBot bot)
    {
        if (!bot.Fetch("gm_screwdriver", "Screwdriver")) return false;
        if (!bot.Use("safeDoor", "Screwdriver", () => DoorOpen(rt, "safeDoor"))) return false;
        return bot.Fetch("gm_keycar", "keycar");
    }

    internal static bool ToCar(Runtime rt, PlayerBot bot, string held, Func<bool> fitted) => bot.Use("car", held, fitted);

    /// <summary>The car key tapped on the repaired car drives the player out to "final".</summary>
    internal static bool Drive(Runtime rt, PlayerBot bot)
        => bot.Use("car", "keycar", () => rt.Scenes.PendingLoad == "final" || rt.Scenes.ActiveSceneName == "final");
}
