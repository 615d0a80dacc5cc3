using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// The two ways out of chapter two as a player who knows the grounds plays them: the canoe (the ladder to the barn's
/// loft mended and climbed for the dark key, the dark key to the boathouse, the paddle from it, a tap on the canoe at
/// the dock) and the bridge (the wire cutters on the red cable,
/// the powered gate opened, the board laid over the bridge's gap, the walk over it and on past its far end). Each step
/// walks, aims and taps through <see cref="PlayerBot"/> and is checked by what the player would see come of it.
/// </summary>
public static class ChapterTwoRun
{
    public enum Way { Canoe, Bridge }

    /// <summary>The scene the chapter ends in, either way.</summary>
    public const string Ending = "final2";

    /// <summary>Plays from the first playable frame of "game2" until the ending is on its way; false with the bot's
    /// <see cref="PlayerBot.Failure"/> when a step could not be done.</summary>
    public static bool Play(Runtime rt, PlayerBot bot, Way way)
    {
        if (!bot.WaitUntilPlayable()) return false;
        return way == Way.Canoe ? Canoe(rt, bot) : Bridge(rt, bot);
    }

    /// <summary>Whether the chapter's ending is loading or shown.</summary>
    public static bool Ended(Runtime rt) => rt.Scenes.PendingLoad == Ending || rt.Scenes.ActiveSceneName == Ending;

    private static bool DoorOpen(Runtime rt, string name) => rt.Find(name)?.GetComponent<Door>() is { Open: true };

    private static bool Shown(Runtime rt, string name) => rt.Objects.FindIncludingInactive(name) is { ActiveSelf: true };

    /// <summary>The nails and the hammer (from the shed's store behind the green door) mend the barn's ladder, the
    /// ladder leads up to the loft where the dark key lies, the hay bales lead down again, the dark key opens the
    /// boathouse, the paddle lies in it, and the paddle in the hand rows the canoe away from the dock.</summary>
    private static bool Canoe(Runtime rt, PlayerBot bot)
    {
        if (!bot.Use("Gvozdi", "", () => VariblesGlobal.game2_Gvozdi > 0)) return false;
        if (!bot.Fetch("gm_KeyGreen", "KeyGreen")) return false;
        if (!OpenDoor(rt, bot, "doorGreen", "KeyGreen")) return false;
        if (!bot.Fetch("gm_molotok", "Molotok")) return false;
        if (!bot.Use("ladderBroken", "Molotok", () => Shown(rt, ladderBroken.RepairedName))) return false;
        if (!bot.Climb(ladderBroken.RepairedName, "tp_ladder")) return false;
        if (!bot.Fetch("gm_KeyDark", "KeyDark")) return false;
        if (!DownTheBales(rt, bot)) return false;
        if (!OpenDoor(rt, bot, "doorKeyDark", "KeyDark")) return false;
        if (!bot.Fetch("gm_canoe_paddle", "canoePaddle")) return false;
        return bot.Use("canoe", "canoePaddle", () => Ended(rt));
    }

    /// <summary>Opens the locked door <paramref name="door"/> with <paramref name="key"/>, unless a pursuer has
    /// pushed it open already: then the way is free, and a tap would only shut it again.</summary>
    private static bool OpenDoor(Runtime rt, PlayerBot bot, string door, string key)
    {
        if (!DoorOpen(rt, door)) return bot.Use(door, key, () => DoorOpen(rt, door));
        bot.Note($"finds {door} pushed open");
        return true;
    }

    /// <summary>The hay bales step down from the loft's edge along the barn's south wall, each too tall to climb
    /// back: the bot walks to the top one along the wall and straight on west over them to the floor.</summary>
    private static bool DownTheBales(Runtime rt, PlayerBot bot)
    {
        bot.Note("walks down the hay bales");
        var bales = new List<GameObject>();
        foreach (var go in rt.Objects.All)
            if (go.Name == "haybale" && go.ActiveInHierarchy) bales.Add(go);
        if (bales.Count == 0) return bot.Fail("sees no hay bales to walk down");
        bales.Sort((a, b) => b.Transform.Position.Y.CompareTo(a.Transform.Position.Y));
        var top = bales[0].Transform.Position;
        var foot = bales[^1].Transform.Position;
        var along = Vector3.Normalize((foot - top) with { Y = 0 });
        var loftEnd = new Vector3(top.X, bot.Feet.Y, top.Z) - along * 1.2f;
        if (!bot.WalkTo(loftEnd, 0.4f)) return false;
        // Below the middle of the lowest bale the feet are on the floor.
        return bot.WalkStraight(foot + along * 2f, () => bot.Feet.Y < foot.Y);
    }

    /// <summary>The cutters take the power off the gate, the gate opens onto the river bank, the board closes the
    /// bridge's gap, and the walk over the bridge reaches the exit past its far end.</summary>
    private static bool Bridge(Runtime rt, PlayerBot bot)
    {
        if (!bot.Fetch("gm_kusachki", "Kusachki")) return false;
        if (!bot.Use("redCable", "Kusachki", () => Shown(rt, RedCabel.GreenDoorName))) return false;
        if (!bot.Use("gatePowered", "Kusachki", () => DoorOpen(rt, "gatePowered"))) return false;
        if (!bot.Fetch("gm_wood", "Wood")) return false;
        if (!bot.Use("bridgeGap", "Wood", () => Shown(rt, ActionWood.LaidBoardName))) return false;
        return CrossBridge(rt, bot);
    }

    /// <summary>From the bridge's near head straight over it and on to the exit past it.</summary>
    public static bool CrossBridge(Runtime rt, PlayerBot bot)
    {
        bot.Note("crosses the bridge");
        var exit = rt.Find("Game2FinishMost")!.Transform.Position;
        var gap = rt.Find("bridgeGap")!.Transform.Position;
        var along = Vector3.Normalize((exit - gap) with { Y = 0 });
        if (!bot.WalkTo(BridgeHead(gap, along), 1.5f)) return false;
        return bot.WalkStraight(exit + along * 2f, () => Ended(rt));
    }

    /// <summary>A place on the bridge's deck on the yard's side of the gap at <paramref name="gap"/>, the bridge
    /// running along <paramref name="along"/> away from the yard.</summary>
    public static Vector3 BridgeHead(Vector3 gap, Vector3 along) => gap - along * 2.4f;
}
