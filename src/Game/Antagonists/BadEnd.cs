using System.Numerics;
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>
/// What the scripts of the scene "badend" share: which of the two endings a script belongs to, the phase clock of
/// the two cameras, the figures' slow turn towards the player, the animator switch and the death panel. Nothing here
/// keeps state; each script keeps its own fields.
/// </summary>
internal static class BadEnd
{
    /// <summary><see cref="VariblesGlobal.BadEndNumber"/> of the grandmother's ending.</summary>
    public const int Grandmother = 0;

    /// <summary><see cref="VariblesGlobal.BadEndNumber"/> of the grandfather's ending.</summary>
    public const int Grandfather = 1;

    public const string DeathPanelName = "mPanelDead";
    public const string CanvasName = "Canvas";
    public const string DeadmanSound = "sound/deadman";

    /// <summary>Where the dogs run when the grandfather whistles.</summary>
    public const string DogGoalName = "GrandPa1";

    /// <summary>The animation the dogs start in.</summary>
    public const string DogStartAnimation = "isWalking2";

    /// <summary>Share of the remaining turn a figure makes each frame, whatever the frame's length.</summary>
    public const float TurnShare = 0.1f;

    /// <summary>The figures' animator booleans, switched off before the chosen one is switched on.</summary>
    public static readonly string[] FigureParameters = { "die", "search", "idle", "attack", "walk" };

    /// <summary>The dogs' animator booleans.</summary>
    public static readonly string[] DogParameters = { "isIdle", "isWalking", "isWalking2", "isAttacking", "isEat" };

    /// <summary>True when the chosen ending is <paramref name="ending"/>. Otherwise the script's object is switched
    /// off at once, so that nothing of it is drawn or runs for the rest of the frame, and removed.</summary>
    public static bool Keep(Component self, int ending)
    {
        if (VariblesGlobal.BadEndNumber == ending) return true;
        self.GameObject.SetActive(false);
        self.Destroy(self.GameObject);
        return false;
    }

    /// <summary>True for a number that names one of the two endings.</summary>
    public static bool IsEnding(int number) => number == Grandmother || number == Grandfather;

    /// <summary>
    /// Counts the current phase's entry of <paramref name="timers"/> down by <paramref name="dt"/> while
    /// <paramref name="state"/> is a phase of the table, and moves on to the next phase once that entry is below 0.
    /// After the last phase <paramref name="state"/> rests at the length of the table.
    /// </summary>
    public static void AdvancePhase(float[] timers, ref int state, float dt)
    {
        if (state >= timers.Length) return;
        timers[state] -= dt;
        if (timers[state] < 0f) state++;
    }

    /// <summary>Turns <paramref name="self"/> a tenth of the way towards facing <paramref name="player"/> on the
    /// horizontal plane. The share is per frame, so at a low frame rate the turn takes longer.</summary>
    public static void TurnTowards(Transform self, GameObject? player)
    {
        if (player == null) return;
        var at = self.Position;
        var target = player.Transform.Position;
        var flat = new Vector3(target.X - at.X, 0f, target.Z - at.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        var facing = MathUtil.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        self.Rotation = Quaternion.Slerp(self.Rotation, facing, TurnShare);
    }

    /// <summary>Switches <paramref name="on"/> on after every other parameter of <paramref name="parameters"/>, unless
    /// it is <paramref name="last"/>, the one switched on before; returns the parameter now on.</summary>
    public static string SetAnimate(Animator? animator, string[] parameters, string last, string on)
    {
        if (on == last) return last;
        Pursuit.Switch(animator, parameters, on);
        return on;
    }

    /// <summary>Makes the sound resource <paramref name="path"/> where <paramref name="self"/> is.</summary>
    public static void Play(Component self, string path) => Pursuit.Play(self, path);

    /// <summary>Creates the death panel "UI/PanelDeath" named "mPanelDead" under "Canvas".</summary>
    public static void ShowDeathPanel(Component self)
    {
        var canvas = self.Find(CanvasName);
        if (canvas == null) return;
        self.Instantiate(PanelDeath.ResourcePath, canvas.Transform).Name = DeathPanelName;
    }

    /// <summary>Once the grandfather has whistled (<see cref="VariblesGlobal.BadEndDog1"/> 1) and while the dog has
    /// not yet answered (<paramref name="action"/> 0): <paramref name="action"/> becomes 2 and the dog's agent is sent
    /// to "GrandPa1". True in the frame it answers.</summary>
    public static bool AnswerWhistle(Component dog, NavMeshAgent? agent, ref int action)
    {
        if (VariblesGlobal.BadEndDog1 != 1 || action != 0) return false;
        action = 2;
        if (agent != null && Pursuit.TryPosition(dog.Runtime, DogGoalName, out var goal)) agent.SetDestination(goal);
        return true;
    }

    /// <summary>Turns the view to look at <paramref name="target"/>, unless a physics body carries it: then the
    /// fall turns it, since setting its rotation every frame would move the body by script and let it sink
    /// through the floor it lands on.</summary>
    public static void Look(Component view, GameObject? target)
    {
        if (target == null) return;
        var body = view.GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic) return;
        view.Transform.LookAt(target.Transform.Position);
    }

    /// <summary>Mass of the player's view once it is knocked over, in kilograms: a push of 100 to 600 newtons for
    /// one step sends it off at about 0.7 to 4 metres per second, a stagger rather than a flight.</summary>
    public const float ViewMass = 3f;

    /// <summary>Linear and angular drag of the falling view, so that it settles within about a second.</summary>
    public const float ViewDrag = 0.6f, ViewAngularDrag = 2.5f;

    /// <summary>Gives <paramref name="camera"/> a dynamic physics body, if it has none, and pushes it with
    /// <paramref name="force"/> for one physics step.</summary>
    public static void Push(GameObject camera, Vector3 force)
    {
        var body = camera.GetComponent<Rigidbody>() ?? camera.AddComponent<Rigidbody>();
        body.Mass = ViewMass;
        body.Drag = ViewDrag;
        body.AngularDrag = ViewAngularDrag;
        body.ContinuousCollision = true;
        body.IsKinematic = false;
        body.AddForce(force);
    }
}
