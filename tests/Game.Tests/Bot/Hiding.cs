using System.Numerics;
using Panselhill.Content.Player;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// What a careful player does in classic mode when a grandparent comes: get into a wardrobe that can be reached
/// first, by the way one walks and not through the pursuer, wait in it until the pursuers have gone away for a while,
/// and step out with Space. With no wardrobe near, or while a grandparent sees it (a wardrobe refuses to hide a player
/// in sight), it first runs away from the pursuer, out of sight. Installed as the bot's guard, so it interrupts
/// whatever the bot was doing; the bot then goes on with it.
/// </summary>
public sealed class Hiding
{
    /// <summary>How near the grandmother may come (straight, and by the way she walks) before the bot hides, in
    /// metres.</summary>
    public const float Near = 12f, NearByWay = 18f;

    /// <summary>The same for the grandfather once he has left his post: he goes to where a camera or his own eyes
    /// saw the player, searches there and goes back, so he is left to pass unless he comes close.</summary>
    public const float GrandfatherNear = 8f, GrandfatherNearByWay = 10f;

    /// <summary>How much of the way ahead the bot looks along for a pursuer standing on it, in metres.</summary>
    private const float LookAhead = 12f;

    /// <summary>Seconds the pursuers must have stayed away before the bot steps out.</summary>
    public const float AllClear = 4f;

    /// <summary>Longest an escape (running off and getting into a wardrobe) may take before the bot gives it up, in
    /// seconds.</summary>
    public const float LongestEscape = 30f;

    /// <summary>A way that passes this near a pursuer goes through it, in metres.</summary>
    private const float Between = 3f;

    /// <summary>A wardrobe farther than this by the way is not run to at once: the bot runs off first.</summary>
    private const float FarWardrobe = 26f;

    /// <summary>How far the bot runs off before it looks again, in metres of way, and for how long at most.</summary>
    private const float FleeWay = 14f, FleeSeconds = 4f;

    /// <summary>The pursuers walk at about 2.6 m/s and the player runs at 4: a way up to this many times theirs is
    /// run before they could get there.</summary>
    private const float Outrun = 1.4f;

    private readonly Runtime _rt;
    private readonly PlayerBot _bot;
    private readonly List<Vector3> _way = new(), _theirWay = new();
    private readonly List<(GameObject Wardrobe, List<Vector3> Places)> _wardrobes = new();
    private readonly List<Vector3> _refuges = new();

    /// <summary>The way the bot was walking when the escape began, and where it stood then.</summary>
    private readonly List<Vector3> _ahead = new();
    private Vector3 _aheadFrom;
    private GameObject? _grandmother, _grandfather;

    public Hiding(Runtime rt, PlayerBot bot)
    {
        _rt = rt;
        _bot = bot;
        bot.Guard = Watch;
    }

    /// <summary>Escapes begun, the hides in which the bot got into a wardrobe, the times it ran off, the hides the
    /// hint refused because a grandparent saw it, and why the escapes that ended outside failed.</summary>
    public int Tried { get; private set; }
    public int Hidden { get; private set; }
    public int Fled { get; private set; }
    public int Refused { get; private set; }
    public List<string> Missed { get; } = new();

    private void Watch()
    {
        if (_bot.Frame % 6 != 0 || VariblesGlobal.PlayerHide != 0) return;
        if (_wardrobes.Count == 0) Survey();
        _ahead.Clear();
        _ahead.AddRange(_bot.Way);
        _aheadFrom = _bot.Feet;
        var (threat, _) = Threat(seeing: true);
        if (threat == null) return;
        Tried++;
        _bot.Halt();
        _bot.Note($"escapes from {Who(threat)} at {threat.Transform.Position:0.0}");
        int stopAt = _bot.StopAt, deaths = VariblesGlobal.Death;
        _bot.StopAt = Math.Min(stopAt, _bot.Frame + (int)(LongestEscape / PlayerBot.Dt));
        string? why = Escape(deaths);
        _bot.StopAt = stopAt;
        if (why != null) Missed.Add($"{why} ({_bot.Failure ?? "no failure"}; MaSee {VariblesGlobal.MaSee} PaSee {VariblesGlobal.PaSee})");
        if (!_bot.TimeUp) _bot.Forgive();
    }

    /// <summary>Runs off and hides until the pursuers have gone; null when it did, else why it ended outside.</summary>
    private string? Escape(int deaths)
    {
        while (!_bot.TimeUp)
        {
            if (VariblesGlobal.Death != deaths || VariblesGlobal.PlayerHide != 0)
            {
                _bot.Note($"caught at {_bot.Feet:0.0} (grandmother at {_grandmother?.Transform.Position:0.0}, grandfather at {_grandfather?.Transform.Position:0.0})");
                return "caught";
            }
            var (who, why) = Threat(seeing: true);
            if (why == Danger.None) return null;
            // The grandfather on the way walks back to his post; the grandmother may come on to the bot.
            bool waitForWay = why == Danger.OnTheWay && who == _grandfather;
            var best = waitForWay ? default : BestWardrobe();
            if (best.Wardrobe != null)
            {
                if (GetIn(best.Wardrobe, best.Place))
                {
                    Hidden++;
                    WaitInside();
                    return null;
                }
                continue;
            }
            if (waitForWay)
            {
                // The bot waits out of sight until the way is free, and hides if he comes after all.
                if (!OutOfSight(_bot.Feet) && Flee()) continue;
                _bot.Wait(0.5f);
                continue;
            }
            if (!Flee()) _bot.Wait(0.2f);
        }
        return VariblesGlobal.Death != deaths ? "caught" : "no way out in time";
    }

    // ----- who is coming -----

    /// <summary>Finds the pursuers, the hiding places and the wardrobes' places to tap them from, once.</summary>
    private void Survey()
    {
        foreach (var go in _rt.Objects.All)
        {
            if (!go.ActiveInHierarchy) continue;
            if (go.GetComponent<HumanMa>() != null) _grandmother = go;
            else if (go.GetComponent<HumanPa>() != null) _grandfather = go;
            else if (go.GetComponent<CameraHide>() != null)
                _wardrobes.Add((go, _bot.StandingPlacesFor(go, CameraHide.Reach)));
        }
        var cells = new List<NavCell>();
        _rt.Navigation.GetCells(cells);
        // Places to run to, about two metres apart over the whole walkable area.
        var taken = new HashSet<(int, int, int)>();
        foreach (var cell in cells)
            if (taken.Add(((int)MathF.Floor(cell.Center.X / 2f), (int)MathF.Floor(cell.Center.Y / 1.5f), (int)MathF.Floor(cell.Center.Z / 2f))))
                _refuges.Add(cell.Center);
    }

    private IEnumerable<GameObject> Pursuers()
    {
        if (_grandmother is { ActiveInHierarchy: true }) yield return _grandmother;
        if (_grandfather is { ActiveInHierarchy: true }) yield return _grandfather;
    }

    private string Who(GameObject pursuer) => pursuer == _grandmother ? "the grandmother" : "the grandfather";

    private static bool Stunned(GameObject pursuer)
        => pursuer.GetComponent<HumanMa>() is { State: 2 } || pursuer.GetComponent<HumanPa>() is { State: 2 };

    /// <summary>Whether a grandparent sees the player now, as its eyes following the player show.</summary>
    private static bool Seen() => VariblesGlobal.MaSee != 0 || VariblesGlobal.PaSee != 0;

    /// <summary>Why a pursuer is to be escaped from, worst first.</summary>
    private enum Danger { None, OnTheWay, Near, Sees }

    /// <summary>
    /// The pursuer to escape from and why: one that sees the bot (when <paramref name="seeing"/> counts), that comes
    /// near, or that stands on the way the bot was walking. The grandfather keeping his post is left alone until he
    /// sees it: he stays there.
    /// </summary>
    private (GameObject? Who, Danger Why) Threat(bool seeing)
    {
        (GameObject? Who, Danger Why) worst = (null, Danger.None);
        foreach (var p in Pursuers())
        {
            if (Stunned(p)) continue;
            bool grandfather = p == _grandfather;
            var why = Danger.None;
            if (seeing && (grandfather ? VariblesGlobal.PaSee : VariblesGlobal.MaSee) != 0) why = Danger.Sees;
            else if (grandfather && HumanPa.CameraPosition) continue;
            // Straight and by the way, so that one coming up the stairs counts and one behind a wall does not.
            else if (Vector3.Distance(p.Transform.Position, _bot.Feet) < (grandfather ? GrandfatherNear : Near)
                     && WayLength(p.Transform.Position, _bot.Feet, _theirWay) < (grandfather ? GrandfatherNearByWay : NearByWay))
                why = Danger.Near;
            else if (OnWayAhead(p.Transform.Position)) why = Danger.OnTheWay;
            if (why > worst.Why) worst = (p, why);
        }
        return worst;
    }

    /// <summary>Whether <paramref name="at"/> is on the first <see cref="LookAhead"/> metres of the way the bot
    /// walks.</summary>
    private bool OnWayAhead(Vector3 at)
    {
        var way = _ahead;
        var from = _aheadFrom;
        float walked = 0f;
        for (int i = 0; i < way.Count && walked < LookAhead; i++)
        {
            if (MathF.Abs(way[i].Y - at.Y) < 2.5f && FlatDistanceToSegment(at, from, way[i]) < Between) return true;
            walked += Vector3.Distance(from, way[i]);
            from = way[i];
        }
        return false;
    }

    // ----- where to go -----

    /// <summary>Length of the walked way from <paramref name="from"/> to <paramref name="to"/> (filled into
    /// <paramref name="way"/>), or infinity when there is none to it.</summary>
    private float WayLength(Vector3 from, Vector3 to, List<Vector3> way)
    {
        if (_rt.Navigation.CalculatePath(from, to, way) != NavPathStatus.Complete || way.Count == 0) return float.PositiveInfinity;
        float length = Vector3.Distance(from, way[0]);
        for (int i = 1; i < way.Count; i++) length += Vector3.Distance(way[i - 1], way[i]);
        return length;
    }

    /// <summary>Whether <paramref name="way"/> passes within <see cref="Between"/> of a pursuer.</summary>
    private bool Through(List<Vector3> way)
    {
        foreach (var p in Pursuers())
        {
            if (Stunned(p)) continue;
            var at = p.Transform.Position;
            for (int i = 1; i < way.Count; i++)
                if (MathF.Abs(way[i].Y - at.Y) < 2.5f && FlatDistanceToSegment(at, way[i - 1], way[i]) < Between) return true;
        }
        return false;
    }

    private static float FlatDistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
        return (ap - ab * t).Length();
    }

    /// <summary>The length of the shortest way from any pursuer to <paramref name="place"/>.</summary>
    private float TheirWay(Vector3 place)
    {
        float shortest = float.PositiveInfinity;
        foreach (var p in Pursuers())
            if (!Stunned(p)) shortest = MathF.Min(shortest, WayLength(p.Transform.Position, place, _theirWay));
        return shortest;
    }

    /// <summary>The wardrobe with the shortest way to a place to tap it from, among those the bot gets to before a
    /// pursuer would and whose way does not pass one; none when the nearest is beyond <see cref="FarWardrobe"/>.</summary>
    private (GameObject? Wardrobe, Vector3 Place) BestWardrobe()
    {
        (GameObject? Wardrobe, Vector3 Place) best = default;
        float bestLength = FarWardrobe;
        foreach (var (wardrobe, places) in _wardrobes)
            foreach (var place in places)
            {
                float length = WayLength(_bot.Feet, place, _way);
                if (length >= bestLength || Through(_way) || length > TheirWay(place) * Outrun) continue;
                bestLength = length;
                best = (wardrobe, place);
            }
        return best;
    }

    /// <summary>Runs to the place nearby that leaves the pursuers farthest behind, best out of their sight, for a few
    /// seconds or until a wardrobe can be had; false when no such place is found.</summary>
    private bool Flee()
    {
        var feet = _bot.Feet;
        Vector3? bestPlace = null;
        float bestScore = float.NegativeInfinity;
        foreach (var place in _refuges)
        {
            var d = place - feet;
            if (MathF.Abs(d.Y) > 4f || d.Length() < 3f || d.Length() > FleeWay) continue;
            float mine = WayLength(feet, place, _way);
            if (mine > FleeWay * 1.5f) continue;
            // Cornered, a way past a pursuer is still better than none if it starts away from it.
            float score = TheirWay(place) - mine + (OutOfSight(place) ? 4f : 0f) - (Through(_way) ? (StartsAway(feet, _way) ? 20f : 1000f) : 0f);
            if (score <= bestScore) continue;
            bestScore = score;
            bestPlace = place;
        }
        if (bestPlace is not Vector3 goal) return false;
        Fled++;
        _bot.Note($"runs off to {goal:0.0}");
        int until = _bot.Frame + (int)(FleeSeconds / PlayerBot.Dt);
        _bot.WalkTo(goal, 0.6f, seconds: FleeSeconds + 1f, thereAlready: () => _bot.Frame >= until
            || VariblesGlobal.PlayerHide != 0 || (Threat(seeing: true).Why == Danger.Near && BestWardrobe().Wardrobe != null));
        _bot.Forgive();
        return true;
    }

    /// <summary>Whether the first stretch of <paramref name="way"/> from <paramref name="feet"/> leads away from every
    /// pursuer near.</summary>
    private bool StartsAway(Vector3 feet, List<Vector3> way)
    {
        var first = way.Find(c => new Vector2(c.X - feet.X, c.Z - feet.Z).Length() > 0.5f);
        var along = new Vector2(first.X - feet.X, first.Z - feet.Z);
        foreach (var p in Pursuers())
        {
            var to = new Vector2(p.Transform.Position.X - feet.X, p.Transform.Position.Z - feet.Z);
            if (to.Length() < Near && Vector2.Dot(to, along) > 0f) return false;
        }
        return true;
    }

    /// <summary>Whether no pursuer's eye sees the player's head at <paramref name="feet"/> (a wall or a shut door
    /// between).</summary>
    private bool OutOfSight(Vector3 feet)
    {
        var head = feet + new Vector3(0, PlayerRig.StandingCentre + 0.8f, 0);
        foreach (var p in Pursuers())
        {
            var eye = p.Transform.Position + new Vector3(0, 1.7f, 0);
            var to = head - eye;
            if (to.Length() > 50f) continue;
            var hit = _rt.Physics.PickObject(new Ray(eye, Vector3.Normalize(to)), to.Length() - 0.2f);
            // The player's own body in the way hides nothing.
            if (hit == null || hit.CompareTag("PlayerHead") || hit == _bot.Rig) return false;
        }
        return true;
    }

    // ----- in and out of the wardrobe -----

    /// <summary>Walks to <paramref name="place"/> and taps <paramref name="wardrobe"/>; gives up on the way when a
    /// pursuer gets between. True once inside.</summary>
    private bool GetIn(GameObject wardrobe, Vector3 place)
    {
        _bot.Note($"hides in {wardrobe.Transform.Parent?.GameObject.Name ?? wardrobe.Name} at {wardrobe.Transform.Position:0.0}");
        bool there = _bot.WalkTo(place, 0.3f, seconds: 15f, thereAlready: () => Blocked(place));
        if (!there || Blocked(place))
        {
            _bot.Forgive();
            return false;
        }
        // Seen, the wardrobe would refuse: the bot waits beside it for the eyes to lose it, unless one comes close.
        for (int i = 0; i < 150 && Seen() && !Close(); i++) _bot.Step();
        bool shownBefore = _rt.Find(Hint.PopupName) != null;
        _bot.Tap(wardrobe, VariblesGlobal.SelectObject);
        _bot.Forgive();
        if (VariblesGlobal.PlayerHide == 1) return true;
        if (!shownBefore && _rt.Find(Hint.PopupName) != null && VariblesGlobal.infoboxText == VariblesGlobalText.Text4)
        {
            Refused++;
            _bot.Note("cannot hide while a grandparent sees it");
        }
        return false;
    }

    /// <summary>Whether the way on to <paramref name="place"/> now passes a pursuer.</summary>
    private bool Blocked(Vector3 place) => WayLength(_bot.Feet, place, _way) < float.PositiveInfinity && Through(_way);

    /// <summary>Whether a pursuer is within a few steps of the bot.</summary>
    private bool Close()
    {
        foreach (var p in Pursuers())
            if (!Stunned(p) && Vector3.Distance(p.Transform.Position, _bot.Feet) < 4f) return true;
        return false;
    }

    /// <summary>Waits in the wardrobe until nobody is near. The grandfather is let go at once: stepping out while he
    /// walks back, the bot passes the cameras before he stands at his post again, and they summon him no more.</summary>
    private void WaitInside()
    {
        float away = 0f;
        for (int i = 0; i < 60 * 60 && VariblesGlobal.PlayerHide == 1; i++)
        {
            if (i % 6 == 0)
            {
                var (who, why) = Threat(seeing: false);
                away = why >= Danger.Near ? 0f : away + 6 * PlayerBot.Dt;
                bool grandmotherNear = _grandmother != null && !Stunned(_grandmother)
                    && Vector3.Distance(_grandmother.Transform.Position, _bot.Feet) < Near;
                if (away >= AllClear || (away > 0f && !grandmotherNear && !HumanPa.CameraPosition)) break;
            }
            _bot.Step();
        }
        _bot.Note("steps out of the wardrobe");
        _bot.TapKey(Key.Space);
        _bot.Wait(0.3f);
    }
}
