using System.Numerics;
using Panselhill.Content;
using Panselhill.Content.Player;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Bot;

/// <summary>
/// A player that plays through the input alone: it walks with W (and backs off with S and A/D when it is stuck),
/// turns the view with mouse movement, and taps with a click at the crosshair. It finds its way along the walkable
/// area's paths to a place from which its target can be tapped, and it sees what a player sees: where it stands,
/// where things are, what lies under the crosshair and what the hand holds. It never calls a script.
/// </summary>
public sealed class PlayerBot
{
    public const float Dt = 1f / 60f;

    /// <summary>Largest turn of the view in one frame, in degrees, as a quick flick of the mouse.</summary>
    private const float TurnPerFrame = 9f;

    /// <summary>Share of the turn still to make that one frame's mouse movement makes.</summary>
    private const float TurnShare = 0.4f;

    /// <summary>Distance within which a tap aims surely even at a keypad's key, in metres.</summary>
    private const float SureAim = 1.8f;

    private readonly Runtime _rt;
    private readonly ScriptedInput _input;
    private readonly List<Vector3> _corners = new();
    private readonly List<string> _trail = new();
    private bool _walking;
    private int _unstick;
    private float _lastYawTurn;

    public PlayerBot(Runtime rt, ScriptedInput input)
    {
        _rt = rt;
        _input = input;
    }

    /// <summary>Frame at which the bot stops whatever it does and fails with the time up; none by default.</summary>
    public int StopAt { get; set; } = int.MaxValue;

    /// <summary>Whether the time given to the run is up.</summary>
    public bool TimeUp => Frame >= StopAt;

    /// <summary>Frames the bot has played.</summary>
    public int Frame { get; private set; }

    /// <summary>The steps done so far, newest last, for the message of a run that went wrong.</summary>
    public IReadOnlyList<string> Trail => _trail;

    /// <summary>The corners of the way the bot walks now, nearest first (empty when it stands).</summary>
    public IReadOnlyList<Vector3> Way => _walking ? _corners : Array.Empty<Vector3>();

    /// <summary>Set when a step could not be done: what the bot tried, where it stood.</summary>
    public string? Failure { get; private set; }

    public GameObject Rig => _rt.Find("FPSController") ?? throw new InvalidOperationException("no player in the scene");

    public Vector3 Feet => Rig.Transform.Position - new Vector3(0, PlayerRig.StandingCentre, 0);

    /// <summary>The camera the player sees through (the one a tap casts its ray from).</summary>
    private Camera View => _rt.Rendering.ActiveCamera ?? Rig.GetComponentInChildren<Camera>()!;

    /// <summary>Looked at before every frame: may take over for a while (to hide, say) and returns when the bot may
    /// go on with what it was doing. Not asked again while it runs.</summary>
    public Action? Guard { get; set; }

    private bool _guarding;

    /// <summary>Set while the mouse button is down for a tap, which a guard must not cut in two.</summary>
    private bool _clicking;

    /// <summary>Runs one frame with what the bot holds down now.</summary>
    public void Step()
    {
        if (Guard != null && !_guarding && !_clicking)
        {
            _guarding = true;
            try { Guard(); }
            finally { _guarding = false; }
        }
        _rt.Tick(Dt);
        Frame++;
    }

    /// <summary>Lets go of the walking key (before a guard takes over, say).</summary>
    public void Halt() => StopWalking();

    /// <summary>Forgets a failure that the caller recovers from.</summary>
    public void Forgive() => Failure = null;

    public void TapKey(Key key) => _input.TapKey(key);

    public void Wait(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Dt); i < n; i++) Step();
    }

    /// <summary>Hears each step as the bot begins it, with where the player stands and what the hand holds (a
    /// recording keeps them as marks).</summary>
    public event Action<string>? Noted;

    public void Note(string step)
    {
        _trail.Add($"{Frame * Dt:0.0} s: {step}");
        Vector3? feet = _rt.Find(RunSummary.PlayerName) is { } rig ? rig.Transform.Position - new Vector3(0, PlayerRig.StandingCentre, 0) : null;
        Noted?.Invoke(Mark.Of(step, feet, VariblesGlobal.SelectObject));
    }

    /// <summary>Marks the run as failed with <paramref name="what"/> and where the bot stands.</summary>
    public bool Fail(string what)
    {
        string where = _rt.Find("FPSController") != null ? Feet.ToString("0.00") : $"no player, in \"{_rt.Scenes.ActiveSceneName}\"";
        Failure ??= $"{what} (at {where} after {Frame * Dt:0.0} s, holding \"{VariblesGlobal.SelectObject}\"); last steps: " +
                    string.Join("; ", _trail.Skip(Math.Max(0, _trail.Count - 4)));
        StopWalking();
        return false;
    }

    /// <summary>Waits until the player can turn the view (an opening may hold the camera), at most
    /// <paramref name="seconds"/>.</summary>
    public bool WaitUntilPlayable(float seconds = 60f)
    {
        for (int i = 0; i < seconds / Dt; i++)
        {
            if (_rt.Find("FPSController") is { } rig && rig.GetComponentInChildren<Camera>() is { Enabled: true }
                && VariblesGlobal.MouseLookControll)
                return true;
            Step();
        }
        return Fail("the player never got control");
    }

    // ----- walking -----

    /// <summary>Walks to <paramref name="goal"/> along the walkable area's path until the feet are within
    /// <paramref name="near"/> metres of it (flat) on its floor. Where the path ends short of the goal (a crossing the
    /// area does not know, like a laid board) it walks straight on from the path's end.</summary>
    public bool WalkTo(Vector3 goal, float near = 0.5f, float seconds = 120f, Func<bool>? thereAlready = null)
    {
        int limit = (int)(seconds / Dt);
        Vector3 lastCheck = Feet;
        int stuckFrames = 0;
        for (int i = 0; i < limit; i++)
        {
            var at = Feet;
            if (Arrived(at, goal, near) || (i % 10 == 0 && thereAlready?.Invoke() == true))
            {
                StopWalking();
                return true;
            }
            if (i % 20 == 0) Plan(at, goal);
            if (i % 60 == 59)
            {
                stuckFrames = Vector3.Distance(lastCheck, at) < 0.25f ? stuckFrames + 60 : 0;
                lastCheck = at;
                if (stuckFrames >= 120) Unstick();
            }
            if (TimeUp) return Fail("the time of the run is up");
            if (_unstick > 0) _unstick--;
            else Steer(at);
            Step();
            if (Feet.Y < -20f) return Fail("fell out of the world");
        }
        return Fail($"could not walk to {goal:0.00}");
    }

    /// <summary>Walks straight at <paramref name="goal"/>, without a path (over a bridge, onto a board the walkable
    /// area does not know), turning toward it as it goes, until <paramref name="done"/> holds; false when the feet
    /// come within <paramref name="near"/> metres of it (flat) first or the time is up. The player may leave the scene
    /// on the way (an exit it walks into): then only <paramref name="done"/> tells.</summary>
    public bool WalkStraight(Vector3 goal, Func<bool> done, float near = 0.4f, float seconds = 30f)
    {
        for (int i = 0, limit = (int)(seconds / Dt); i < limit; i++)
        {
            if (done())
            {
                StopWalking();
                return true;
            }
            if (_rt.Find("FPSController") == null || TimeUp) break;
            var at = Feet;
            if (new Vector2(at.X - goal.X, at.Z - goal.Z).Length() < near) break;
            float turn = TurnToward(goal - at, 0f, pitch: false, keepTurning: true);
            Hold(Key.W, MathF.Abs(turn) < 30f);
            Step();
        }
        StopWalking();
        return done() || Fail($"walked straight toward {goal:0.00} and it did not come to pass");
    }

    private static bool Arrived(Vector3 at, Vector3 goal, float near)
        => new Vector2(at.X - goal.X, at.Z - goal.Z).Length() < near && MathF.Abs(at.Y - goal.Y) < 0.7f;

    private void Plan(Vector3 at, Vector3 goal)
    {
        _rt.Navigation.CalculatePath(at, goal, _corners);
        // A path cut short ends at the edge the area knows: from there the goal is straight ahead.
        if (_corners.Count == 0 || Vector3.Distance(_corners[^1], goal) > 0.3f) _corners.Add(goal);
    }

    /// <summary>Turns toward the next corner more than a stride ahead and walks while roughly facing it.</summary>
    private void Steer(Vector3 at)
    {
        Vector3 next = _corners.Count > 0 ? _corners[^1] : at;
        foreach (var c in _corners)
            if (new Vector2(c.X - at.X, c.Z - at.Z).Length() > 0.45f) { next = c; break; }
        float turn = TurnToward(next - at, 0f, pitch: false);
        Hold(Key.W, MathF.Abs(turn) < 30f);
    }

    /// <summary>Backs off and sidesteps for a moment, as a player who walked into a corner does; taps a shut door
    /// ahead first.</summary>
    private void Unstick()
    {
        StopWalking();
        if (TapShutDoorAhead()) return;
        var side = (Frame / 120) % 2 == 0 ? Key.A : Key.D;
        _input.KeyDown(Key.S);
        _input.KeyDown(side);
        for (int i = 0; i < 30; i++) Step();
        _input.KeyUp(Key.S);
        _input.KeyUp(side);
        _unstick = 0;
    }

    private bool TapShutDoorAhead()
    {
        var f = Rig.Transform.Forward;
        foreach (var go in _rt.Objects.All)
        {
            if (go.GetComponent<Door>() is not { Open: false, Lock: false } || !go.ActiveInHierarchy) continue;
            var to = go.Transform.Position - Rig.Transform.Position;
            if (new Vector2(to.X, to.Z).Length() < 2f && Vector3.Dot(Vector3.Normalize(to), f) > 0f)
            {
                Note($"opens {go.Name}");
                return Tap(go, "");
            }
        }
        return false;
    }

    private void Hold(Key key, bool down)
    {
        if (key == Key.W)
        {
            if (down == _walking) return;
            _walking = down;
        }
        if (down) _input.KeyDown(key);
        else _input.KeyUp(key);
    }

    private void StopWalking() => Hold(Key.W, false);

    /// <summary>Moves the mouse to turn the view toward <paramref name="direction"/>, at most a flick per frame;
    /// returns the yaw still to turn, in degrees.</summary>
    private float TurnToward(Vector3 direction, float pitchWanted, bool pitch, bool keepTurning = false)
    {
        var f = Rig.Transform.Forward;
        float yaw = Wrap(Deg(MathF.Atan2(direction.X, direction.Z)) - Deg(MathF.Atan2(f.X, f.Z)));
        // About a half turn either way is as short: choosing anew each frame, with the view a frame late, could swing
        // the view back and forth across it for ever, so where asked a turn begun goes on the way it began.
        if (keepTurning && MathF.Abs(yaw) > 150f && yaw * _lastYawTurn < 0f) yaw += MathF.Sign(_lastYawTurn) * 360f;
        float dy = 0f;
        if (pitch)
        {
            var v = View.Transform.Forward;
            float down = Deg(MathF.Atan2(-v.Y, new Vector2(v.X, v.Z).Length()));
            dy = pitchWanted - down;
        }
        // The look may follow the mouse a frame late, so each frame turns a part of what is left, as a hand eases in.
        var turn = new Vector2(Math.Clamp(yaw * TurnShare, -TurnPerFrame, TurnPerFrame), -Math.Clamp(dy * TurnShare, -TurnPerFrame, TurnPerFrame));
        _lastYawTurn = turn.X;
        _input.MoveMouseBy(turn / VariblesGlobal.Sensitivity);
        return MathF.Sqrt(yaw * yaw + dy * dy);
    }

    private static float Deg(float radians) => radians * MathUtil.Rad2Deg;

    private static float Wrap(float a)
    {
        while (a > 180f) a -= 360f;
        while (a < -180f) a += 360f;
        return a;
    }

    // ----- looking and tapping -----

    /// <summary>Aims the crosshair at the middle of <paramref name="target"/>'s collider from where the player stands
    /// and clicks there, holding <paramref name="held"/> (checked, not given: the hand must hold it already).
    /// False when the crosshair never lands on it.</summary>
    public bool Tap(GameObject target, string held)
    {
        if (VariblesGlobal.SelectObject != held) return Fail($"wanted to tap {target.Name} with \"{held}\"");
        var collider = target.GetComponent<Collider>();
        if (collider == null) return Fail($"{target.Name} has nothing to tap");
        float left = 0f;
        for (int i = 0; i < 90 && !TimeUp; i++)
        {
            var aim = collider.Transform.TransformPoint(collider.Center);
            var to = aim - View.Transform.Position;
            float down = Deg(MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()));
            left = TurnToward(to, down, pitch: true);
            Step();
            if (left >= 0.8f || UnderCrosshair(to.Length() + 0.5f) != target) continue;
            // The view may still follow the last mouse movement: the hand rests before the click.
            Step();
            Step();
            if (UnderCrosshair(to.Length() + 0.5f) == target)
            {
                _clicking = true;
                _input.MouseDown();
                Wait(0.1f);
                _input.MouseUp();
                _clicking = false;
                Wait(0.1f);
                return true;
            }
        }
        var seen = UnderCrosshair(6f);
        return Fail($"could not get {target.Name} under the crosshair (it shows {seen?.Name ?? "nothing"}, {left:0.0} degrees off)");
    }

    /// <summary>What the player sees at the crosshair within <paramref name="distance"/> metres.</summary>
    public GameObject? UnderCrosshair(float distance)
    {
        var view = View.Transform;
        return _rt.Physics.PickObject(new Ray(view.Position, view.Forward), distance);
    }

    /// <summary>Walks to a place from which <paramref name="target"/> can be tapped and taps it: first from where
    /// the crosshair finds it on the way, then from the best places near it in turn.</summary>
    public bool GoAndTap(GameObject target, string held)
    {
        var reach = target.GetComponent<ITappable>()?.TapReach ?? 3f;
        var collider = target.GetComponent<Collider>()!;
        var places = StandingPlacesFor(target, reach);
        if (places.Count == 0) return Fail($"found no place to tap {target.Name} at {target.Transform.Position:0.00} from");
        for (int i = 0; i < places.Count; i++)
        {
            // On the way the bot stops where it sees the target close enough for a sure aim at a small thing.
            Func<bool>? early = i == 0
                ? () => Vector3.Distance(Rig.Transform.Position, target.Transform.Position) < MathF.Min(reach - 0.3f, SureAim)
                        && Sees(target, reach, collider.Transform.TransformPoint(collider.Center), Feet)
                : null;
            if (WalkTo(places[i], 0.3f, thereAlready: early) && Tap(target, held)) return true;
            if (i + 1 < places.Count) Failure = null;
        }
        return false;
    }

    /// <summary>
    /// Walkable places near <paramref name="target"/> from which a standing player is within <paramref name="reach"/>
    /// of it and sees its collider's middle unhidden: the best of the nearest ring first, then a couple more in other
    /// directions. Only places on the floor the player stands on count (a table top is walkable area of its own).
    /// </summary>
    public List<Vector3> StandingPlacesFor(GameObject target, float reach)
    {
        var places = new List<Vector3>();
        var collider = target.GetComponent<Collider>();
        if (collider == null) return places;
        var aim = collider.Transform.TransformPoint(collider.Center);
        int home = _rt.Navigation.SamplePosition(Feet, 1f, out NavHit own) ? own.Region : -1;
        var found = new List<(float Cost, Vector3 Place)>();
        foreach (float radius in new[] { 0.7f, 1.0f, 1.4f, 1.8f, 2.3f })
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.PI / 8f;
                for (float drop = 0f; drop <= 2.5f; drop += 0.5f)
                {
                    var probe = new Vector3(aim.X + MathF.Sin(a) * radius, aim.Y - drop, aim.Z + MathF.Cos(a) * radius);
                    if (!_rt.Navigation.SamplePosition(probe, 0.4f, out NavHit hit) || hit.Region != home || !Sees(target, reach, aim, hit.Position)) continue;
                    found.Add((radius + 0.05f * Vector3.Distance(hit.Position, Feet), hit.Position));
                }
            }
        found.Sort((x, y) => x.Cost.CompareTo(y.Cost));
        foreach (var (_, place) in found)
        {
            if (places.Count == 3) break;
            if (places.TrueForAll(p => Vector3.Distance(p, place) > 0.5f)) places.Add(place);
        }
        return places;
    }

    private bool Sees(GameObject target, float reach, Vector3 aim, Vector3 feet)
    {
        if (Vector3.Distance(feet + new Vector3(0, PlayerRig.StandingCentre, 0), target.Transform.Position) > reach - 0.3f) return false;
        var eye = feet + new Vector3(0, PlayerRig.StandingCentre + PlayerRig.EyeHeight, 0);
        var to = aim - eye;
        return _rt.Physics.PickObject(new Ray(eye, Vector3.Normalize(to)), to.Length() + 0.5f) == target;
    }

    /// <summary>Walks to the item <paramref name="worldObject"/> and takes it with a tap; true once the hand holds
    /// <paramref name="item"/>.</summary>
    public bool Fetch(string worldObject, string item)
    {
        Note($"fetches {item}");
        if (VariblesGlobal.SelectObject == item) return true;
        var go = _rt.Find(worldObject);
        if (go == null) return Fail($"sees no {worldObject}");
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (!GoAndTap(go, VariblesGlobal.SelectObject)) return false;
            if (VariblesGlobal.SelectObject == item) return true;
            Failure = null;
        }
        return Fail($"tapped {worldObject} but the hand holds \"{VariblesGlobal.SelectObject}\"");
    }

    /// <summary>Waits, letting go of the keys, until <paramref name="done"/> holds (a scripted climb, a door that swings),
    /// at most <paramref name="seconds"/>; false with <paramref name="what"/> when it never does.</summary>
    public bool WaitFor(Func<bool> done, float seconds, string what)
    {
        StopWalking();
        for (int i = 0, n = (int)(seconds / Dt); i < n && !TimeUp; i++)
        {
            if (done()) return true;
            Step();
        }
        return done() || Fail(what);
    }

    /// <summary>Climbs the ladder <paramref name="ladderName"/> as the game climbs it: a tap at its foot, then hands
    /// off while the climb plays, until the player stands at <paramref name="top"/> (the place the climb puts the
    /// player), at most <paramref name="seconds"/> after the tap.</summary>
    public bool Climb(string ladderName, string top, float seconds = 8f)
    {
        Note($"climbs {ladderName}");
        var go = _rt.Find(ladderName);
        var arrival = _rt.Objects.FindIncludingInactive(top);
        if (go == null || arrival == null) return Fail($"sees no {ladderName} with {top} above it");
        var at = arrival.Transform.Position;
        bool Up() => Vector3.Distance(Rig.Transform.Position, at) < 0.6f;
        for (int attempt = 0; attempt < 3 && !Up(); attempt++)
        {
            if (!GoAndTap(go, VariblesGlobal.SelectObject)) return false;
            if (!WaitFor(Up, seconds, "the climb did not end at the top")) Failure = null;
        }
        return Up() || Fail($"tapped {ladderName} and was not taken up to {top}");
    }

    /// <summary>Taps <paramref name="target"/> holding <paramref name="held"/> until <paramref name="done"/> holds.</summary>
    public bool Use(string target, string held, Func<bool> done)
    {
        Note($"taps {target} with \"{held}\"");
        var go = _rt.Find(target);
        if (go == null) return Fail($"sees no {target}");
        for (int attempt = 0; attempt == 0 || (attempt < 3 && !done()); attempt++)
        {
            if (!GoAndTap(go, held)) return false;
            Wait(0.2f);
        }
        return done() || Fail($"tapped {target} with \"{held}\" and nothing came of it");
    }
}

/// <summary>A bot's step as a recording keeps it: "STEP | at X Y Z | holding ITEM" ("at -" with no player in the
/// scene).</summary>
public readonly record struct Mark(string Step, Vector3? Feet, string Held)
{
    public static string Of(string step, Vector3? feet, string held)
        => FormattableString.Invariant($"{step} | at {(feet is Vector3 f ? $"{f.X:0.000} {f.Y:0.000} {f.Z:0.000}" : "-")} | holding {held}");

    public static Mark Parse(string text)
    {
        var parts = text.Split(" | ");
        var at = parts[1]["at ".Length..].Split(' ');
        var c = System.Globalization.CultureInfo.InvariantCulture;
        Vector3? feet = at.Length == 3 ? new Vector3(float.Parse(at[0], c), float.Parse(at[1], c), float.Parse(at[2], c)) : null;
        return new Mark(parts[0], feet, parts[2]["holding ".Length..]);
    }
}
