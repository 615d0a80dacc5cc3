using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// What a careful player does in classic mode: when the grandmother comes near, get into the nearest wardrobe, wait
/// in it until she has gone away for a while, and step out with Space. Installed as the bot's guard, so it interrupts
/// whatever the bot was doing; the bot then goes on with it.
/// </summary>
public sealed class Hiding
{
    /// <summary>How near the grandmother may come on the bot's floor before it hides, in metres.</summary>
    public const float Near = 12f;

    /// <summary>Seconds she must have stayed beyond <see cref="Near"/> before the bot steps out.</summary>
    public const float AllClear = 4f;

    /// <summary>Longest the way to a wardrobe may take before the bot gives it up, in seconds.</summary>
    public const float LongestWay = 20f;

    private readonly Runtime _rt;
    private readonly PlayerBot _bot;
    private GameObject? _grandmother;

    public Hiding(Runtime rt, PlayerBot bot)
    {
        _rt = rt;
        _bot = bot;
        bot.Guard = Watch;
    }

    /// <summary>Hides begun, hides in which the bot got into the wardrobe, and why the others failed.</summary>
    public int Tried { get; private set; }
    public int Hidden { get; private set; }
    public List<string> Missed { get; } = new();

    private void Watch()
    {
        if (_bot.Frame % 6 != 0 || VariblesGlobal.PlayerHide != 0) return;
        _grandmother ??= FindGrandmother();
        if (_grandmother == null) return;
        var d = _grandmother.Transform.Position - _bot.Rig.Transform.Position;
        if (d.Length() > Near || MathF.Abs(d.Y) > 2.5f) return;
        var wardrobe = Nearest();
        if (wardrobe == null) return;
        Tried++;
        _bot.Halt();
        _bot.Note($"hides from the grandmother in {wardrobe.Name} at {wardrobe.Transform.Position:0.0}");
        int stopAt = _bot.StopAt;
        _bot.StopAt = Math.Min(stopAt, _bot.Frame + (int)(LongestWay / PlayerBot.Dt));
        bool inside = _bot.GoAndTap(wardrobe, VariblesGlobal.SelectObject) && VariblesGlobal.PlayerHide == 1;
        _bot.StopAt = stopAt;
        if (!inside) Missed.Add((_bot.Failure ?? "tapped, not inside") + $" MaSee {VariblesGlobal.MaSee}");
        if (!_bot.TimeUp) _bot.Forgive();
        if (!inside) return;
        Hidden++;
        float away = 0f;
        for (int i = 0; i < 60 * 60 && away < AllClear && VariblesGlobal.PlayerHide == 1; i++)
        {
            away = Vector3.Distance(_grandmother.Transform.Position, _bot.Rig.Transform.Position) > Near ? away + PlayerBot.Dt : 0f;
            _bot.Step();
        }
        _bot.Note("steps out of the wardrobe");
        _bot.TapKey(Key.Space);
        _bot.Wait(0.3f);
    }

    private GameObject? FindGrandmother()
    {
        foreach (var go in _rt.Objects.All)
            if (go.GetComponent<HumanMa>() != null && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>The wardrobe nearest the bot in a straight line, or null.</summary>
    private GameObject? Nearest()
    {
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        var at = _bot.Rig.Transform.Position;
        foreach (var go in _rt.Objects.All)
        {
            if (go.GetComponent<CameraHide>() == null || !go.ActiveInHierarchy) continue;
            var d = go.Transform.Position - at;
            if (d.Length() >= bestDistance) continue;
            bestDistance = d.Length();
            best = go;
        }
        return best;
    }
}
