using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// The two ways out of chapter two as a player who knows the grounds plays them: the canoe (the dark key to the
/// boathouse, the paddle from it, a tap on the canoe at the dock) and the bridge (the wire cutters on the red cable,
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

    /// <summary>The dark key opens the boathouse, the paddle lies in it, and the paddle in the hand rows the canoe
    /// away from the dock.</summary>
    private static bool Canoe(Runtime rt, PlayerBot bot)
    {
        if (!bot.Fetch("gm_KeyDark", "KeyDark")) return false;
        if (!bot.Use("doorKeyDark", "KeyDark", () => DoorOpen(rt, "doorKeyDark"))) return false;
        if (!bot.Fetch("gm_canoe_paddle", "canoePaddle")) return false;
        return bot.Use("canoe", "canoePaddle", () => Ended(rt));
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
